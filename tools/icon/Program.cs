/*
 * Generates both icon files from the same painting code, and exits with 0, or with 2 on a wrong
 * argument count.
 */
using Kavuta.Content.Icon;

// Usage: Kavuta.Icons DIR — writes DIR/kavuta.ico (16 to 256 pixels) and DIR/kavuta.png (256 pixels).
if (args.Length != 1)
{
    Console.Error.WriteLine("usage: Kavuta.Icons DIR");
    return 2;
}
// WriteAllBytes does not create missing folders.
Directory.CreateDirectory(args[0]);
File.WriteAllBytes(Path.Combine(args[0], "kavuta.ico"), IcoFile.Write([16, 24, 32, 48, 64, 128, 256], LionHeadIcon.Paint));
File.WriteAllBytes(Path.Combine(args[0], "kavuta.png"), PngEncoder.Encode(256, 256, LionHeadIcon.Paint(256)));
Console.WriteLine($"icons written to {args[0]}");
return 0;
