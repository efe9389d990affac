/*
 * Sends strokes through MakeDraw and reads the target, stroke and wipe textures to see where the
 * paint is at each stage. A draw first goes to the stroke texture and reaches the target on a
 * merge, which comes from frames without a draw, from StopDraw or from a conflicting stroke. Tests
 * therefore step the scene or stop the stroke before reading a target. Left and Right are points
 * far enough apart for one to act as the untouched control of the other.
 */
using Glimora.Tests.Engine.Graphics;

namespace Glimora.Tests.Tools.Painting;

/// <summary>Strokes through the real rig on the GPU: where paint lands, when it merges, and which target it goes to.</summary>
[Collection(GlCollection.Name)]
public sealed class PaintingPipelineTests
{
    readonly GlContext _gl;
    static readonly Vector2 Left = new(0.3f, 0.6f);
    static readonly Vector2 Right = new(0.7f, 0.6f);

    public PaintingPipelineTests(GlContext gl)
    {
        _gl = gl;
        _gl.MakeCurrent();
    }

    [Fact]
    public void A_tap_lands_where_the_finger_is_shows_in_the_stroke_and_merges_when_no_draw_follows()
    {
        var f = PaintRigFixture.Load();
        var brush = PaintRigFixture.Brush(PaintBrushType.Lipstick);
        // With a cool-down of -1 the stroke merges once a frame passes without a draw, so the
        // reads before Step still find it unmerged.
        Assert.True(f.painting.MakeDraw(Left, brush, PaintRigFixture.Solid(Color.Red), true, false, true, -1f));

        // Drawn but not merged: the skin shows the stroke texture meanwhile.
        var stroke = PaintRigFixture.At(f.Texture(PaintTarget.Makeup, b => b.brushTexture), Left);
        Assert.True(stroke.A > 200 && stroke.R > 200 && stroke.G < 30, stroke.ToString());
        Assert.Equal(0, f.Target(PaintTarget.Makeup, Left).A);

        // After the merge the paint is in the target and the stroke texture is empty again; paint
        // left there would be merged a second time.
        SceneFixture.Step(2);
        var merged = f.Target(PaintTarget.Makeup, Left);
        Assert.True(merged.A > 200 && merged.R > 200 && merged.G < 30, merged.ToString());
        Assert.Equal(0, f.Target(PaintTarget.Makeup, Right).A);
        Assert.Equal(0, f.Target(PaintTarget.Stubble, Left).A);
        Assert.Equal(0, PaintRigFixture.At(f.Texture(PaintTarget.Makeup, b => b.brushTexture), Left).A);
    }

    [Fact]
    public void The_mirror_brush_grows_the_other_cheek_as_the_stroke_goes_on()
    {
        var f = PaintRigFixture.Load();
        var mirror = Glimora.Content.PaintBrushSettings.FacePaintMirror;
        // Counts the draws, so the finger climbs by 0.02 per call: 0.60, 0.62, 0.64 and so on. The
        // mirrored side has to grow with a moving stroke, not from a single tap.
        var i = 0;
        // A held stroke draws inside the frame, as a tool's main-thread half does.
        new Node("finger").AddComponent<FramePainter>(p => p.draw = () => f.painting.MakeDraw(Left + new Vector2(0f, 0.02f * i++), mirror, null, false, false, true, -1f));
        SceneFixture.Step(6);
        // Merges at once, so the targets can be read without another step.
        f.painting.StopDraw();
        var own = f.Target(PaintTarget.Makeup, Left);
        // The mirror flips the horizontal coordinate about the middle: 1 - 0.3 = 0.7 at the same
        // height.
        var twin = f.Target(PaintTarget.Makeup, new Vector2(1f - Left.X, Left.Y));
        Assert.True(own.A > 128, own.ToString());
        Assert.True(twin.A > 128, twin.ToString());
        Assert.Equal(0, f.Target(PaintTarget.Makeup, new Vector2(0.5f, 0.2f)).A);
    }

    [Fact]
    public void Shaving_within_a_showers_cool_down_leaves_its_droplets_out_of_the_stubble()
    {
        var f = PaintRigFixture.Load();
        // The shower's strokes stay open for its cool-down, one painting and one erasing.
        var droplets = PaintRigFixture.Brush(PaintBrushType.Lipstick);
        var showerErase = PaintRigFixture.Brush(PaintBrushType.Lipstick, mode: PaintDrawMode.Erase);
        // The cool-down of 5 keeps both strokes open when the razor arrives. They differ in draw
        // mode, so painting and erasing are open side by side.
        f.painting.MakeDraw(Left, droplets, PaintRigFixture.Solid(Color.Red), false, false, true, 5f);
        f.painting.MakeDraw(Right, showerErase, null, false, false, true, 5f);
        SceneFixture.Step(1);

        var razor = PaintRigFixture.Brush(PaintBrushType.Razor, PaintTarget.Stubble, PaintDrawMode.Erase);
        f.painting.MakeDraw(new Vector2(0.5f, 0.2f), razor, null, false, false, true, 0.2f);
        // The razor's draw on another target has already closed the painting stroke. Were it still
        // open, its droplets could be merged into the stubble.
        Assert.False(f.painting.paintingManager!.isDrawing);
        // Long enough for the razor's 0.2 cool-down to run out and its own merge to happen before
        // the textures are read.
        SceneFixture.Step(30);

        Assert.True(f.Target(PaintTarget.Makeup, Left).A > 200);
        Assert.Equal(0, f.Target(PaintTarget.Stubble, Left).A);
        Assert.Equal(0, PaintRigFixture.At(f.Texture(PaintTarget.Stubble, b => b.brushTexture), Left).A);
    }

    [Fact]
    public void Spray_colour_stays_on_stubble_even_when_a_razor_erases_the_same_target_meanwhile()
    {
        var f = PaintRigFixture.Load();
        var brows = PaintRigFixture.Brush(PaintBrushType.Lipstick, PaintTarget.Stubble);
        // Lays down stubble at Left and lets it merge, so the spray has covered skin to recolour.
        f.painting.MakeDraw(Left, brows, PaintRigFixture.Solid(new Color(0.3f, 0.2f, 0.1f)), false, false, true, -1f);
        SceneFixture.Step(2);

        var spray = PaintRigFixture.Brush(PaintBrushType.Gradient, PaintTarget.Stubble, PaintDrawMode.NoAlpha, size: 3f);
        // Bare skin 0.05 beside the stubble. The spray is centred between the two and sized to
        // reach both.
        var bare = Left + new Vector2(0.05f, 0f);
        f.painting.MakeDraw(Left + new Vector2(0.02f, 0f), spray, PaintRigFixture.Solid(Color.Green), false, true, false, 0.2f);
        // Proves the spray did reach the bare point. Without this, the zero found there at the end
        // could simply mean that it missed.
        Assert.True(PaintRigFixture.At(f.Texture(PaintTarget.Stubble, b => b.brushTexture), bare).A > 100);
        var razor = PaintRigFixture.Brush(PaintBrushType.Razor, PaintTarget.Stubble, PaintDrawMode.Erase);
        f.painting.MakeDraw(Right, razor, null, false, false, true, 0.2f);
        // The razor draws while the spray is still open, and the merge material must keep the
        // spray's recolour mode; a normal merge would put green cover on bare skin.
        Assert.True(f.paint.brushMergeInstance!.IsKeywordEnabled(PaintManager.MERGE_NO_ALPHA));
        SceneFixture.Step(30);

        // The spray recoloured the stubble there and put nothing on bare skin between.
        var stubble = f.Target(PaintTarget.Stubble, Left);
        Assert.True(stubble.G > 100 && stubble.A == 255, stubble.ToString());
        Assert.Equal(0, f.Target(PaintTarget.Stubble, bare).A);
    }

    [Fact]
    public void Stubble_requests_draw_every_point_in_its_colour_and_merge_in_the_same_frame()
    {
        var f = PaintRigFixture.Load();
        var brown = new Color32(90, 50, 20, 255);
        var black = new Color32(20, 20, 20, 255);
        // Points and colours are paired by index: Left is brown and Right is black.
        f.rig.MakeUpAndStubble.PaintNewStubble([Left, Right], [brown, black]);
        // The request draws at once and leaves the stroke open; the single step that follows must
        // merge it.
        Assert.True(f.painting.paintingManager!.isDrawing);
        SceneFixture.Step(1);
        Assert.False(f.painting.paintingManager.isDrawing);
        var a = f.Target(PaintTarget.Stubble, Left);
        var b = f.Target(PaintTarget.Stubble, Right);
        // Brown has red 90 against black's 20, so the order of the red channels shows that the
        // colours were not swapped or shared.
        Assert.True(a.A > 0 && a.R > b.R, $"{a} {b}");
        Assert.True(b.A > 0);
        Assert.Equal(0, f.Target(PaintTarget.Makeup, Left).A);
    }

    [Fact]
    public void A_character_without_start_textures_starts_clear_and_one_with_them_starts_with_them_exactly()
    {
        var f = PaintRigFixture.Load();
        var start = new Texture2D(512, 512, mipmaps: false);
        var pixels = start.PixelsView;
        // Row 300, column 150, read back from the target as x 150, y 300.
        pixels[300 * 512 + 150] = new Color32(10, 20, 30, 40);
        start.Apply();
        f.paint.SetUpTarget(PaintTarget.Stubble, start);
        // A null start texture clears the target instead of keeping what was there.
        f.paint.SetUpTarget(PaintTarget.Makeup, null);
        Assert.Equal(new Color32(10, 20, 30, 40), GraphicsDevice.Current!.ReadPixels(f.Texture(PaintTarget.Stubble, b => b.targetTexture), 150, 300, 1, 1)[0]);
        Assert.All(GraphicsDevice.Current.ReadPixels(f.Texture(PaintTarget.Makeup, b => b.targetTexture), 0, 0, 512, 512), p => Assert.Equal(0, p.A));
        // The wipe texture must start empty in every channel, since wipe alpha left in it would
        // take cover from the new start texture at the next merge.
        Assert.All(GraphicsDevice.Current.ReadPixels(f.Texture(PaintTarget.Stubble, b => b.whipeTexture), 0, 0, 512, 512), p => Assert.Equal(default, p));
    }

    /// <summary>Calls a draw in every frame, as a held tool does.</summary>
    sealed class FramePainter : Behaviour
    {
        public Action? draw;

        /// <summary>
        /// Runs inside the frame update, so the stroke receives a draw before the frame can count
        /// as one without; a null draw does nothing.
        /// </summary>
        protected internal override void OnFrame() => draw?.Invoke();
    }
}
