/*
 * Checks the sample arrays SoundBank returns for each name, without playing anything. One test
 * covers length, loudness and the clip lookup, and the others split the sounds by SoundBank.Loops:
 * loops are tested at their seam, one-shots for silence at both ends.
 */
using Kavuta.Content.Sounds;
using Xunit;

namespace Kavuta.Tests.Content;

public class SoundTests
{
    [Theory]
    [InlineData(SoundBank.Music, 15f, 30f)]
    [InlineData(SoundBank.Click, 0.02f, 0.2f)]
    [InlineData(SoundBank.Roar, 1f, 3f)]
    [InlineData(SoundBank.Howl, 1f, 3f)]
    [InlineData(SoundBank.Bite, 0.1f, 0.6f)]
    [InlineData(SoundBank.Footstep, 0.05f, 0.4f)]
    [InlineData(SoundBank.Rain, 2f, 6f)]
    [InlineData(SoundBank.Success, 0.8f, 2.5f)]
    [InlineData(SoundBank.Failure, 0.8f, 2.5f)]
    public void Every_sound_is_audible_unclipped_and_of_a_fitting_length(string name, float minSeconds, float maxSeconds)
    {
        var s = SoundBank.Samples(name);
        Assert.InRange(s.Length / (float)Synth.SampleRate, minSeconds, maxSeconds);
        Assert.All(s, v => Assert.True(float.IsFinite(v) && MathF.Abs(v) <= 1f));
        Assert.True(s.Max(MathF.Abs) > 0.3f, $"{name} is nearly silent");
        var clip = SoundBank.Clip(name);
        Assert.Equal(name, clip.Name);
        // Same compares references: a second request has to return the very same clip object.
        Assert.Same(clip, SoundBank.Clip(name));
    }

    [Theory]
    [InlineData(SoundBank.Music)]
    [InlineData(SoundBank.Rain)]
    public void Loops_join_their_end_to_their_start_without_a_jump(string name)
    {
        Assert.True(SoundBank.Loops(name));
        var s = SoundBank.Samples(name);
        // Despite its name this ends up as the largest step between neighbouring samples. If that
        // is 0.08, a seam of 0.08 passes and one of 0.2 fails.
        float typicalStep = 0;
        for (int i = 1; i < s.Length; i++) typicalStep = MathF.Max(typicalStep, MathF.Abs(s[i] - s[i - 1]));
        Assert.True(MathF.Abs(s[0] - s[^1]) <= typicalStep, $"seam {MathF.Abs(s[0] - s[^1])} larger than any step inside ({typicalStep})");
    }

    [Fact]
    public void One_shots_start_and_end_in_silence_and_unknown_names_fail()
    {
        foreach (var name in SoundBank.Names.Where(n => !SoundBank.Loops(n)))
        {
            var s = SoundBank.Samples(name);
            Assert.True(MathF.Abs(s[0]) < 0.01f && MathF.Abs(s[^1]) < 0.01f, name);
        }
        // An unknown name has to throw, not yield an empty sound.
        Assert.Throws<KeyNotFoundException>(() => SoundBank.Samples("trumpet"));
    }
}
