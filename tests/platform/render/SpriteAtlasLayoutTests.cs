/*
 * Checks how sprites are given square slots in a shared atlas: which textures qualify, where they
 * go and when their pixels need copying again. The layouts here are 256 wide and take sides from
 * 16 to 128. A slot belongs to one texture and remembers the version last copied, so placing,
 * marking as copied and changing the texture work together.
 */
using Kavuta.Platform.Render;
using Xunit;

namespace Kavuta.Tests.Platform.Render;

public class SpriteAtlasLayoutTests
{
    /// <summary>
    /// A negative height means a square. Each call makes a new texture, so equal sizes still ask
    /// for separate slots.
    /// </summary>
    static Texture2D Sprite(int width, int height = -1, bool smooth = true, bool repeat = false) =>
        new("sprite", width, height < 0 ? width : height) { Smooth = smooth, Repeat = repeat };

    [Fact]
    public void Sprites_of_mixed_sizes_get_aligned_squares_of_their_own_until_the_atlas_is_full()
    {
        var atlas = new SpriteAtlasLayout(256, 16, 128);
        var placed = new List<SpriteAtlasLayout.Slot>();
        // Small ones between big ones: a small one must not spoil a whole cell a big one could take.
        int[] sizes = [16, 128, 32, 64, 16, 128, 64, 16];
        foreach (int size in sizes)
        {
            Assert.True(atlas.TryPlace(Sprite(size), out var slot), $"a {size} sprite found no room");
            Assert.Equal(size, slot.Size);
            Assert.True(slot.X % size == 0 && slot.Y % size == 0, $"{slot} is not on a multiple of its side");
            Assert.True(slot.X + size <= 256 && slot.Y + size <= 256, $"{slot} leaves the atlas");
            // Squares that only touch along a side pass, since the comparisons are strict.
            foreach (var other in placed)
                Assert.False(slot.X < other.X + other.Size && other.X < slot.X + size
                    && slot.Y < other.Y + other.Size && other.Y < slot.Y + size, $"{slot} overlaps {other}");
            placed.Add(slot);
        }
        // The small ones share one quarter: the last quarter still takes a 128, then only small ones fit.
        Assert.True(atlas.TryPlace(Sprite(128), out _));
        Assert.False(atlas.TryPlace(Sprite(128), out _));
        // The small sprites use 9,984 of their quarter's 16,384 pixels, which leaves room for a 32
        // but not for a 128.
        Assert.True(atlas.TryPlace(Sprite(32), out _));
    }

    [Fact]
    public void A_sprite_keeps_its_slot_and_is_copied_again_after_it_changes()
    {
        var atlas = new SpriteAtlasLayout(256, 16, 128);
        var sprite = Sprite(64);
        Assert.True(atlas.TryPlace(sprite, out var first));
        // -1 marks a slot whose pixels have not been copied yet.
        Assert.Equal(-1, first.Version);
        atlas.MarkCopied(sprite);
        Assert.True(atlas.TryGet(sprite, out var copied));
        Assert.Equal(sprite.Version, copied.Version);
        sprite.MarkChanged();
        // Placing a known sprite again returns its old slot with the version from the last copy.
        // The mismatch with the sprite's version is what asks for a new copy.
        Assert.True(atlas.TryPlace(sprite, out var again));
        Assert.Equal((first.X, first.Y), (again.X, again.Y));
        Assert.NotEqual(sprite.Version, again.Version);
    }

    [Theory]
    // Only what samples the same from the atlas as from its own texture goes in.
    [InlineData(64, 64, true, false, true)]
    [InlineData(64, 32, true, false, false)]
    [InlineData(48, 48, true, false, false)]
    [InlineData(64, 64, false, false, false)]
    [InlineData(64, 64, true, true, false)]
    [InlineData(256, 256, true, false, false)]
    [InlineData(8, 8, true, false, false)]
    public void Only_smooth_unrepeated_power_of_two_squares_within_the_limits_fit(int width, int height, bool smooth, bool repeat, bool fits)
    {
        var atlas = new SpriteAtlasLayout(256, 16, 128);
        var sprite = Sprite(width, height, smooth, repeat);
        Assert.Equal(fits, atlas.Fits(sprite));
        // The atlas is empty, so a refusal here can only come from the sprite itself and must
        // agree with Fits.
        Assert.Equal(fits, atlas.TryPlace(sprite, out _));
    }
}
