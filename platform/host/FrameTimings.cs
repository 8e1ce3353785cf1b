namespace Kavuta.Platform.Host;

/// <summary>
/// Seconds one window frame spent updating the game (with walking its 2D layers and preparing its 3D,
/// the texture cameras drawn), issuing the screen's draws, and waiting on swaps (where the software
/// renderer finishes): the last frame's after this update, and its own when it is swapped at once.
/// </summary>
public readonly record struct FrameTimings(double Update, double Draw, double Present);
