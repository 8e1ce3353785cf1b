namespace Kavuta.Platform.Host;

/// <summary>Seconds one window frame spent updating the game, issuing draws, and presenting (where the software renderer finishes).</summary>
public readonly record struct FrameTimings(double Update, double Draw, double Present);
