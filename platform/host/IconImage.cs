namespace Kavuta.Platform.Host;

/// <summary>A square picture for the window's icon: <paramref name="Size"/> pixels a side, 8-bit RGBA, rows from the top.</summary>
public sealed record IconImage(int Size, byte[] Rgba);
