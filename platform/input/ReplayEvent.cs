using System.Numerics;

namespace Kavuta.Platform.Input;

public enum ReplayEventKind { Key, Axis, ClickObject, ClickPoint, Pointer }

/// <summary>One line of a replay: at a frame, hold or release a key, set an axis, click a control or a point, or move the mouse to a point.</summary>
public sealed record ReplayEvent(int Frame, ReplayEventKind Kind, string Name, float Value, Vector2 Point, int Line);
