using Kavuta.Content.Models.Clips;
using Kavuta.Platform.Engine;

namespace Kavuta.Content.Models;

/// <summary>A model the game ships: its builder and the clips written for it.</summary>
public sealed record ModelEntry(string Name, Func<SceneObject> Build, Func<IReadOnlyList<ClipData>> Clips);
