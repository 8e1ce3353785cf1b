using System.Numerics;

namespace Kavuta.Platform.Input;

public enum ReplayEventKind { Key, Axis, ClickObject, ClickPoint }

/// <summary>One line of a replay: at a frame, hold or release a key, set an axis, or click a control or a point.</summary>
public sealed record ReplayEvent(int Frame, ReplayEventKind Kind, string Name, float Value, Vector2 Point, int Line);
