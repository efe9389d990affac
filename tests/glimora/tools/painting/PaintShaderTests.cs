/*
 * Feeds small textures with known texels through the paint shaders and reads the results back from
 * the GPU. Merge covers the formula tests with one texel per input, while the copy and preview
 * tests use 8 by 8 noise from fixed seeds, so a failure repeats with the same pixels. Stroke
 * colours are premultiplied by their alpha and target colours are not, and expected values only
 * make sense with that in mind. The preview test runs the same inputs through the merge shader and
 * through paintLayer and compares what would be visible.
 */
using Glimora.Tests.Engine.Graphics;

namespace Glimora.Tests.Tools.Painting;

/// <summary>The paint shaders on the GPU: the merge formulas, the exact copy, and the skin's preview against the merge.</summary>
[Collection(GlCollection.Name)]
public sealed class PaintShaderTests
{
    readonly GlContext _gl;

    public PaintShaderTests(GlContext gl)
    {
        _gl = gl;
        _gl.MakeCurrent();
    }

    /// <summary>
    /// Lays the pixels out as one row. Point filtering keeps a sample from mixing neighbouring
    /// texels, and Apply uploads the pixels before a shader reads them.
    /// </summary>
    static Texture2D Texels(params Color32[] pixels)
    {
        var t = new Texture2D(pixels.Length, 1, mipmaps: false) { FilterMode = FilterMode.Point };
        t.SetPixels32(pixels);
        t.Apply();
        return t;
    }

    static Color32[] Read(RenderTexture target) => GraphicsDevice.Current!.ReadPixels(target, 0, 0, target.Width, target.Height);

    /// <summary>
    /// Merges one texel of stroke and wipe into one texel of target and returns the result. The
    /// stroke travels as the blit's source; the target and the wipe are bound by name.
    /// </summary>
    static Color32 Merge(string? keyword, Color32 target, Color32 stroke, Color32 wipe, float opacity = 1f, bool plain = false)
    {
        // A fresh material per call keeps keywords and opacity from carrying over into the next
        // case.
        var material = new Material(PaintShaders.Merge);
        if (keyword is not null)
        {
            // A null keyword leaves the shader with no merge mode chosen, a case the exactness
            // test covers too.
            material.EnableKeyword(keyword);
        }
        if (plain)
        {
            material.EnableKeyword(PaintManager.DISABLE_NICE_COLOR_MERGE);
        }
        material.SetTexture("_DestinationTex", Texels(target));
        material.SetTexture("_WhipeTex", Texels(wipe));
        material.SetFloat("_Opacity", opacity);
        var output = new RenderTexture(1, 1, 0);
        Glimora.Engine.Graphics.Blit(Texels(stroke), output, material);
        return Read(output)[0];
    }

    static readonly Color32 None = new(0, 0, 0, 0);

    /// <summary>
    /// Compares channel by channel with the tolerance included: at the default of 1, 127 passes for
    /// 128 and 126 does not. The byte differences are computed as int, so a negative one does not
    /// wrap before Abs.
    /// </summary>
    static void Near(Color32 expected, Color32 actual, int tolerance = 1)
    {
        Assert.True(Math.Abs(expected.R - actual.R) <= tolerance && Math.Abs(expected.G - actual.G) <= tolerance
            && Math.Abs(expected.B - actual.B) <= tolerance && Math.Abs(expected.A - actual.A) <= tolerance, $"expected {expected}, got {actual}");
    }

    /// <summary>
    /// Equality is exact here, without Near's tolerance. The targets include colour under zero
    /// alpha and the faintest cover, (1, 1, 1, 1), where a round trip through premultiplied colour
    /// would lose digits.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData(PaintManager.MERGE_NONE)]
    [InlineData(PaintManager.MERGE_NORMAL)]
    [InlineData(PaintManager.MERGE_MAX_ALPHA)]
    [InlineData(PaintManager.MERGE_NO_ALPHA)]
    [InlineData(PaintManager.MERGE_ONLY_ALPHA)]
    public void A_stroke_and_wipe_left_empty_give_the_target_back_exactly(string? keyword)
    {
        // Saves round-trip through this merge after every stroke: any drift would add up.
        foreach (var target in new[] { new Color32(13, 200, 77, 91), new Color32(255, 1, 128, 255), new Color32(90, 40, 10, 0), new Color32(1, 1, 1, 1) })
        {
            Assert.Equal(target, Merge(keyword, target, None, None));
            Assert.Equal(target, Merge(keyword, target, None, None, plain: true));
        }
    }

    /// <summary>
    /// Columns are keyword, target, stroke, wipe, opacity and expected result. In the MAX_ALPHA row
    /// the stroke (0, 0, 128, 128) is full blue at half cover. Its weight is 0.5 and the target's
    /// is 0.8 * 0.5 = 0.4, or 5/9 and 4/9 of the sum. Mixing squares gives blue sqrt(5/9) * 255 =
    /// 190 and red sqrt(4/9) * 255 = 170, while the cover stays at the larger alpha, 204. In the
    /// erase row with wipe alpha 64, 255 * (1 - 64/255) leaves 191.
    /// </summary>
    public static TheoryData<string, Color32, Color32, Color32, float, Color32> Formulas => new()
    {
        // Paint over a bare place at half opacity: the brush's colour at half cover.
        { PaintManager.MERGE_NORMAL, None, new(255, 0, 0, 255), None, 0.5f, new(255, 0, 0, 128) },
        { PaintManager.MERGE_NORMAL, new(0, 0, 255, 255), new(255, 0, 0, 255), None, 1f, new(255, 0, 0, 255) },
        // Recolouring leaves bare skin bare and keeps the cover of what is there.
        { PaintManager.MERGE_NO_ALPHA, None, new(255, 0, 0, 255), None, 1f, new(0, 0, 0, 0) },
        { PaintManager.MERGE_NO_ALPHA, new(90, 60, 30, 153), new(0, 0, 255, 255), None, 1f, new(0, 0, 255, 153) },
        { PaintManager.MERGE_MAX_ALPHA, new(255, 0, 0, 204), new(0, 0, 128, 128), None, 1f, new(170, 0, 190, 204) },
        { PaintManager.MERGE_ONLY_ALPHA, new(0, 255, 0, 128), new(255, 0, 0, 255), None, 1f, new(0, 255, 0, 255) },
        { PaintManager.MERGE_ONLY_ALPHA, None, new(255, 0, 0, 255), None, 1f, new(255, 0, 0, 255) },
        // Erasing takes cover away by the wipe's alpha at the opacity, whatever colour the wipe has.
        { PaintManager.MERGE_NORMAL, new(200, 100, 50, 255), None, new(255, 0, 0, 255), 1f, new(200, 100, 50, 0) },
        { PaintManager.MERGE_NORMAL, new(200, 100, 50, 255), None, new(255, 255, 255, 255), 0.5f, new(200, 100, 50, 128) },
        { PaintManager.MERGE_NORMAL, new(200, 100, 50, 255), None, new(0, 0, 0, 64), 1f, new(200, 100, 50, 191) },
        { PaintManager.MERGE_NONE, new(1, 2, 3, 4), new(255, 0, 0, 255), new(0, 0, 0, 255), 1f, new(1, 2, 3, 4) },
    };

    [Theory]
    [MemberData(nameof(Formulas))]
    public void The_merge_formulas_cover_recolour_and_erase(string keyword, Color32 target, Color32 stroke, Color32 wipe, float opacity, Color32 expected) =>
        Near(expected, Merge(keyword, target, stroke, wipe, opacity));

    [Fact]
    public void Colours_mix_by_their_squares_unless_the_plain_mode_is_on()
    {
        var green = new Color32(0, 255, 0, 255);
        // Premultiplied, this is full red at half cover. Mixing squares gives sqrt(0.5) * 255 =
        // 180 for red and for green; the plain mode mixes the values themselves and gives 128 and
        // 127.
        var half = new Color32(128, 0, 0, 128);
        Near(new Color32(180, 180, 0, 255), Merge(PaintManager.MERGE_NORMAL, green, half, None, 1f));
        Near(new Color32(128, 127, 0, 255), Merge(PaintManager.MERGE_NORMAL, green, half, None, 1f, plain: true));
    }

    [Fact]
    public void The_copy_keeps_every_channel_even_under_no_cover()
    {
        var random = new Random(5);
        var pixels = new Color32[64];
        for (var i = 0; i < pixels.Length; i++)
        {
            // Every fourth pixel has zero alpha but keeps a random colour, which a blended or
            // premultiplying copy would lose.
            pixels[i] = new Color32((byte)random.Next(256), (byte)random.Next(256), (byte)random.Next(256), (byte)(i % 4 == 0 ? 0 : random.Next(256)));
        }
        var source = new Texture2D(8, 8, mipmaps: false);
        source.SetPixels32(pixels);
        source.Apply();
        var target = new RenderTexture(8, 8, 0);
        TextureBlitter.SafeBlit(source, target, new Material(PaintShaders.Copy), true);
        Assert.Equal(pixels, Read(target));

        // Saved as a picture and loaded back, a target comes in unchanged.
        var saved = new Texture2D(1, 1, mipmaps: false);
        // The texture starts at 1 by 1, so loading has to take the picture's own size for the 64
        // pixels to match below.
        Assert.True(saved.LoadImage(target.EncodeToPNG()));
        var again = new RenderTexture(8, 8, 0);
        TextureBlitter.SafeBlit(saved, again, new Material(PaintShaders.Copy), true);
        Assert.Equal(pixels, Read(again));
    }

    /// <summary>
    /// Wraps paintLayer in a full-screen quad so the skin's blend can be drawn into a plain target.
    /// The three samplers are target, stroke and wipe, in the order paintLayer receives them.
    /// </summary>
    const string PreviewSource = """
        #include "paint-blend.glsl"
        uniform sampler2D _T;
        uniform sampler2D _B;
        uniform sampler2D _W;
        #include "quad.glsl"
        #ifdef FRAGMENT
        void main() { o_Color = paintLayer(_T, _B, _W, v_Uv); }
        #endif
        """;

    [Theory]
    [InlineData(PaintManager.MERGE_NORMAL)]
    [InlineData(PaintManager.MERGE_NO_ALPHA)]
    [InlineData(PaintManager.MERGE_MAX_ALPHA)]
    public void The_skins_preview_of_a_stroke_is_what_the_merge_then_writes(string keyword)
    {
        var random = new Random(9);
        // Makes 64 noise texels with zero alpha on every third one. Next excludes its upper bound,
        // so Next(a + 1) keeps a premultiplied channel at or below its alpha, and at alpha 0 the
        // colour is 0. C is called once per channel, so the three differ.
        Texture2D Random8(bool premultiplied)
        {
            var t = new Texture2D(8, 8, mipmaps: false);
            var p = new Color32[64];
            for (var i = 0; i < p.Length; i++)
            {
                var a = (byte)(i % 3 == 0 ? 0 : random.Next(256));
                byte C() => premultiplied ? (byte)random.Next(a + 1) : (byte)random.Next(256);
                p[i] = new Color32(C(), C(), C(), a);
            }
            t.SetPixels32(p);
            t.Apply();
            return t;
        }
        var target = Random8(false);
        var stroke = Random8(true);
        var wipe = Random8(true);

        var merge = new Material(PaintShaders.Merge);
        merge.EnableKeyword(keyword);
        merge.SetTexture("_DestinationTex", target);
        merge.SetTexture("_WhipeTex", wipe);
        // The opacity must equal the preview's below, or the two results differ for a reason other
        // than the formulas.
        merge.SetFloat("_Opacity", 0.7f);
        var merged = new RenderTexture(8, 8, 0);
        Glimora.Engine.Graphics.Blit(stroke, merged, merge);

        var preview = new Material(Draw.Shader(PreviewSource));
        preview.EnableKeyword(keyword);
        preview.SetTexture("_T", target);
        preview.SetTexture("_B", stroke);
        preview.SetTexture("_W", wipe);
        preview.SetFloat("_Opacity", 0.7f);
        var shown = new RenderTexture(8, 8, 0);
        // No source is passed because the preview reads its three inputs from its own uniforms.
        Glimora.Engine.Graphics.Blit(null, shown, preview);

        // Compared as shown on the skin, premultiplied: a colour under no cover is never seen.
        static Color32 Shown(Color32 c) => new((byte)(c.R * c.A / 255), (byte)(c.G * c.A / 255), (byte)(c.B * c.A / 255), c.A);
        var a = Read(merged);
        var b = Read(shown);
        for (var i = 0; i < a.Length; i++)
        {
            Near(Shown(a[i]), Shown(b[i]));
        }
    }
}
