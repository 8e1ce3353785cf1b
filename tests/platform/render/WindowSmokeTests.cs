/*
 * Runs the game as a child process for 20 frames per scene and judges it by its exit code and the
 * screenshot it leaves in a temporary directory. The process output goes into the failure
 * messages.
 */
using Kavuta.Tests.Support;
using Xunit;

namespace Kavuta.Tests.Platform.Render;

/// <summary>Opens the real window in a child process (under Xvfb when there is no display) and checks its screenshot.</summary>
[Collection(ChildProcesses.Name)]
public class WindowSmokeTests
{
    [Theory]
    [InlineData("Sandbox")]
    [InlineData("Savanna")]
    public void A_scene_renders_to_a_screenshot_with_a_picture_in_it(string scene)
    {
        using var dir = new TempDirectory();
        var shot = dir.File("shot.png");
        var (code, output) = GameProcess.Run("--scene", scene, "--frames", "20", "--screenshot", shot, "--data-dir", dir.Path);

        Assert.True(code == 0, $"exit code {code}:\n{output}");
        Assert.True(File.Exists(shot), $"no screenshot:\n{output}");
        var image = PngImage.Load(shot);
        Assert.Equal((1280, 720), (image.Width, image.Height));
        var colours = new HashSet<(byte, byte, byte)>();
        // Every eighth pixel each way gives 160 * 90 = 14400 samples, enough to tell a drawn scene
        // from a blank or nearly plain one.
        for (int y = 0; y < image.Height; y += 8)
            for (int x = 0; x < image.Width; x += 8)
                colours.Add(image.Pixel(x, y));
        Assert.True(colours.Count > 50, $"only {colours.Count} colours in the picture");
    }
}
