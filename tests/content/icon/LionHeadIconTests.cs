/*
 * Checks the painted lion icon as raw RGBA bytes and then the two file formats it is written to.
 * The painting is probed at a few relative positions and compared with its mirror image; the PNG
 * is read back from a temporary directory, and the ICO is parsed by hand from its header and
 * entries.
 */
using System.Buffers.Binary;
using Kavuta.Content.Icon;
using Kavuta.Tests.Support;
using Xunit;

namespace Kavuta.Tests.Content.Icon;

public sealed class LionHeadIconTests
{
    static (byte r, byte g, byte b, byte a) At(byte[] rgba, int size, float u, float v)
    {
        // Rows run from the top, 4 bytes per pixel. For size 16, u 0.5 and v 0.42 the pixel is
        // column 8 of row 6, at byte (6 * 16 + 8) * 4 = 416. Both u and v must stay below 1, or
        // the index leaves its row or the array.
        int i = ((int)(v * size) * size + (int)(u * size)) * 4;
        return (rgba[i], rgba[i + 1], rgba[i + 2], rgba[i + 3]);
    }

    [Theory]
    [InlineData(16)]
    [InlineData(64)]
    [InlineData(256)]
    public void The_head_is_a_golden_face_in_a_dark_mane_on_a_clear_ground_and_mirrors_left_to_right(int size)
    {
        var icon = LionHeadIcon.Paint(size);
        Assert.Equal(size * size * 4, icon.Length);
        foreach (var (u, v) in new[] { (0f, 0f), (0.97f, 0f), (0f, 0.97f), (0.97f, 0.97f) })
            Assert.Equal(0, At(icon, size, u, v).a);
        var face = At(icon, size, 0.5f, 0.42f);
        Assert.True(face.a == 255 && face.r > 200 && face.r > face.g && face.g > face.b, $"face {face}");
        var mane = At(icon, size, 0.5f, 0.9f);
        Assert.True(mane.a == 255 && mane.r < 160 && mane.r > mane.b, $"mane {mane}");
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size / 2; x++)
                for (int c = 0; c < 4; c++)
                {
                    // Column x is paired with size - 1 - x, so at size 16 column 0 meets column
                    // 15. Each channel may differ by 2.
                    int left = icon[(y * size + x) * 4 + c], right = icon[(y * size + size - 1 - x) * 4 + c];
                    Assert.True(Math.Abs(left - right) <= 2, $"({x},{y}) is not mirrored: {left} against {right}");
                }
    }

    [Fact]
    public void The_png_reads_back_as_the_pixels_painted()
    {
        var icon = LionHeadIcon.Paint(48);
        using var dir = new TempDirectory();
        File.WriteAllBytes(dir.File("icon.png"), PngEncoder.Encode(48, 48, icon));
        var png = PngImage.Load(dir.File("icon.png"));
        Assert.Equal((48, 48), (png.Width, png.Height));
        Assert.Equal(icon, png.Rgba);
    }

    [Fact]
    public void The_ico_holds_one_png_of_each_size_with_256_written_as_zero()
    {
        int[] sizes = [16, 32, 256];
        var ico = IcoFile.Write(sizes, LionHeadIcon.Paint);
        Assert.Equal((0, 1, 3), (BinaryPrimitives.ReadUInt16LittleEndian(ico), BinaryPrimitives.ReadUInt16LittleEndian(ico.AsSpan(2)), BinaryPrimitives.ReadUInt16LittleEndian(ico.AsSpan(4))));
        for (int i = 0; i < sizes.Length; i++)
        {
            // Entries of 16 bytes follow the 6-byte header, so the third starts at byte 38.
            var entry = ico.AsSpan(6 + 16 * i, 16);
            // The size is a single byte, which cannot hold 256: 256 % 256 gives 0, while 16 and 32
            // stay as they are.
            Assert.Equal(sizes[i] % 256, entry[0]);
            Assert.Equal(32, BinaryPrimitives.ReadUInt16LittleEndian(entry[6..]));
            int length = BinaryPrimitives.ReadInt32LittleEndian(entry[8..]), offset = BinaryPrimitives.ReadInt32LittleEndian(entry[12..]);
            Assert.Equal(PngEncoder.Encode(sizes[i], sizes[i], LionHeadIcon.Paint(sizes[i])), ico.AsSpan(offset, length).ToArray());
        }
        // 512 would also wrap to 0 and read as 256, so it has to be refused.
        Assert.Throws<ArgumentOutOfRangeException>(() => IcoFile.Write([512], LionHeadIcon.Paint));
    }
}
