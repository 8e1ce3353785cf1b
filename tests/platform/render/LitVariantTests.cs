/*
 * Checks the choice of lit shader variant and the shader text built for it.
 * RaylibRenderBackend.Features turns a material and the state of a draw into LitFeatures flags,
 * and ShaderSources builds a vertex and a fragment shader from such flags. The first test compares
 * the flags for typical materials; the second goes through the flag combinations and reads the
 * generated sources as text, without compiling them.
 */
using System.Text.RegularExpressions;
using Kavuta.Platform.Render;
using Xunit;

namespace Kavuta.Tests.Platform.Render;

public partial class LitVariantTests
{
    /// <summary>
    /// Every pixel has the same alpha, so the two textured cases differ in nothing but how opaque
    /// the texture is.
    /// </summary>
    static Texture2D Texture(byte alpha)
    {
        var t = new Texture2D("t", 2, 2);
        for (int i = 0; i < t.Pixels.Length; i++) t.Pixels[i] = new Color32(200, 100, 50, alpha);
        return t;
    }

    /// <summary>
    /// Each row holds a label, the material, whether the vertex colours are opaque, the draw's own
    /// alpha and the expected flags as a number, which the test casts back.
    /// </summary>
    public static TheoryData<string, Material, bool, float, int> Draws => new()
    {
        // Only what can show through is cut out and blended; the rest replaces the pixel.
        { "solid", new Material("m", Color32.White), true, 1f, (int)(LitFeatures.None) },
        { "see-through colour", new Material("m", new Color32(255, 255, 255, 200)), true, 1f, (int)(LitFeatures.CutOut) },
        { "transparent", new Material("m", Color32.White) { Transparent = true }, true, 1f, (int)(LitFeatures.CutOut) },
        { "see-through vertex colours", new Material("m", Color32.White), false, 1f, (int)(LitFeatures.CutOut) },
        { "faded", new Material("m", Color32.White), true, 0.3f, (int)(LitFeatures.CutOut) },
        { "opaque texture", new Material("m", Color32.White) { MainTexture = Texture(255) }, true, 1f, (int)(LitFeatures.Textured) },
        { "cut-out texture", new Material("m", Color32.White) { MainTexture = Texture(0) }, true, 1f, (int)(LitFeatures.Textured | LitFeatures.CutOut) },
        // Leaves are seen from both sides, each lit as it faces.
        { "two-sided", new Material("m", Color32.White) { CullBack = false }, true, 1f, (int)(LitFeatures.TwoSided) },
    };

    [Theory]
    [MemberData(nameof(Draws))]
    public void A_draw_asks_only_for_what_its_material_needs(string what, Material material, bool colorsOpaque, float alpha, int expectedFeatures)
    {
        var expected = (LitFeatures)expectedFeatures;
        // The label is the failure message, to tell which row went wrong. The second check shows
        // that parts and placed add their own flags and leave the material's alone.
        Assert.True(expected == RaylibRenderBackend.Features(material, colorsOpaque, alpha, parts: false, placed: false), what);
        Assert.Equal(expected | LitFeatures.Parts | LitFeatures.Placed,
            RaylibRenderBackend.Features(material, colorsOpaque, alpha, parts: true, placed: true));
    }

    /// <summary>
    /// Multiline lets ^ match at each line start. From a line like "in vec3 name;" the group
    /// captures "name".
    /// </summary>
    [GeneratedRegex(@"^\s*in\s+\w+\s+(\w+);", RegexOptions.Multiline)]
    private static partial Regex Input();

    [GeneratedRegex(@"^\s*out\s+\w+\s+(\w+);", RegexOptions.Multiline)]
    private static partial Regex Output();

    [Fact]
    public void Every_variant_feeds_its_fragment_shader_all_it_reads_and_leaves_out_what_it_skips()
    {
        // Five flags give 2^5 = 32 combinations. The loop relies on them filling the five lowest
        // bits, so a further flag needs a higher bound.
        for (int i = 0; i < 32; i++)
        {
            var f = (LitFeatures)i;
            bool parts = f.HasFlag(LitFeatures.Parts), placed = f.HasFlag(LitFeatures.Placed), twoSided = f.HasFlag(LitFeatures.TwoSided);
            // Parts and placed matter only to the vertex shader, cut-out and textured only to the
            // fragment shader. Two-sided goes to both and must be the same for each.
            var vertex = ShaderSources.LitVertex(parts, placed, twoSided);
            var fragment = ShaderSources.LitFragment(f.HasFlag(LitFeatures.CutOut), f.HasFlag(LitFeatures.Textured), twoSided);
            var outputs = Output().Matches(vertex).Select(m => m.Groups[1].Value).ToHashSet();
            // Checked in one direction only: an output that the fragment shader doesn't read is
            // allowed.
            foreach (Match m in Input().Matches(fragment))
                Assert.True(outputs.Contains(m.Groups[1].Value), $"{f}: the fragment shader reads {m.Groups[1].Value}, which the vertex shader does not write");
            // These checks look for pieces of shader source, each present exactly when its flag is
            // set. Renaming backLight, matModel or partModel in the shaders means changing them
            // here too.
            Assert.Equal(twoSided, fragment.Contains("backLight", StringComparison.Ordinal));
            Assert.Equal(placed, vertex.Contains("matModel *", StringComparison.Ordinal));
            Assert.Equal(parts, vertex.Contains("partModel[part]", StringComparison.Ordinal));
            Assert.Equal(f.HasFlag(LitFeatures.CutOut), fragment.Contains("discard", StringComparison.Ordinal));
            Assert.Equal(f.HasFlag(LitFeatures.Textured), fragment.Contains("texture(", StringComparison.Ordinal));
        }
    }
}
