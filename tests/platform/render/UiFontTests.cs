using Kavuta.Platform.Render;
using Xunit;

namespace Kavuta.Tests.Platform.Render;

public sealed class UiFontTests
{
    [Fact]
    public void Each_smaller_level_is_the_rounded_mean_of_the_pixels_beneath_it_down_to_one()
    {
        // 4 x 2, one channel: levels 4 x 2, 2 x 1 and 1 x 1.
        byte[] pixels = [0, 10, 200, 255, 1, 3, 100, 255];
        var chain = UiFont.MipChain(pixels, 4, 2, 1, out int levels);
        Assert.Equal(3, levels);
        Assert.Equal([0, 10, 200, 255, 1, 3, 100, 255, /* (0+10+1+3)/4, (200+255+100+255)/4 */ 4, 203, /* (4+203)/2 as four */ 104], chain);
    }

    [Fact]
    public void Channels_are_averaged_apart_and_a_one_pixel_high_row_is_counted_twice()
    {
        // 3 x 1, two channels: the 1 x 1 level covers columns 0 and 1 of the single row.
        byte[] pixels = [10, 200, 20, 100, 250, 0];
        var chain = UiFont.MipChain(pixels, 3, 1, 2, out int levels);
        Assert.Equal(2, levels);
        Assert.Equal([10, 200, 20, 100, 250, 0, 15, 150], chain);
    }
}
