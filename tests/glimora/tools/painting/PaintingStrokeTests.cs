/*
 * Drives PaintingManager.MakeDraw and the paint manager's mask checks to pin down when a stroke
 * stays open, when it merges and which face area limits it. The stroke tests watch isDrawing and
 * the target's alpha. The area tests first load a small mask bundle through LoadMasks, because
 * area checks miss until one is loaded. The asset store outlives a single LoadMasks call, so each
 * test registers its bundle under a key of its own.
 */
using Glimora.Tests.Engine.Graphics;

namespace Glimora.Tests.Tools.Painting;

/// <summary>The painting manager's stroke states and face areas, driven through the real rig.</summary>
[Collection(GlCollection.Name)]
public sealed class PaintingStrokeTests
{
    static readonly Vector2 Cheek = new(0.3f, 0.4f);

    public PaintingStrokeTests(GlContext gl) => gl.MakeCurrent();

    /// <summary>
    /// A negative cool-down merges after one frame without a draw, and zero keeps the stroke open
    /// however long it waits here, 30 frames. At 0.2 the stroke is still open after 6 frames and
    /// merged after 16.
    /// </summary>
    [Theory]
    [InlineData(-1f, 1, false)]
    [InlineData(0f, 30, true)]
    [InlineData(0.2f, 6, true)]
    [InlineData(0.2f, 16, false)]
    public void A_strokes_cool_down_decides_when_it_merges(float coolDown, int framesWithoutDraw, bool stillOpen)
    {
        var f = PaintRigFixture.Load();
        var brush = PaintRigFixture.Brush(PaintBrushType.Lipstick);
        f.painting.MakeDraw(Cheek, brush, null, false, false, true, coolDown);
        SceneFixture.Step(framesWithoutDraw);
        var sub = f.painting.paintingManager!;
        Assert.Equal(stillOpen, sub.isDrawing);
        // Lifted either way: the next draw presses the brush again.
        Assert.Equal(-1, sub.lastDrawFrame);
        // Folds the alpha to 0 or 255, so partial cover from the brush counts as merged. An open
        // stroke must have left the target at 0.
        Assert.Equal(stillOpen ? 0 : 255, f.Target(PaintTarget.Makeup, Cheek).A == 0 ? 0 : 255);
    }

    [Fact]
    public void Other_settings_merge_the_open_stroke_first_and_a_stop_on_nothing_open_does_nothing()
    {
        var f = PaintRigFixture.Load();
        // A cool-down of 0 keeps this stroke open, so the merge seen below can only come from the
        // change of settings.
        f.painting.MakeDraw(Cheek, PaintRigFixture.Brush(PaintBrushType.Lipstick), PaintRigFixture.Solid(Color.Red), false, false, true, 0f);
        Assert.Equal(0, f.Target(PaintTarget.Makeup, Cheek).A);
        var other = PaintRigFixture.Brush(PaintBrushType.Gradient);
        f.painting.MakeDraw(new Vector2(0.7f, 0.4f), other, PaintRigFixture.Solid(Color.Blue), false, false, true, 0f);
        // No frame has passed since the second draw, so the first stroke was merged inside that
        // MakeDraw call.
        Assert.True(f.Target(PaintTarget.Makeup, Cheek).A > 200);
        Assert.Same(other, f.painting.paintingManager!.currentBrushSettings);

        f.painting.StopDraw();
        var before = f.Target(PaintTarget.Makeup, new Vector2(0.7f, 0.4f));
        // The second stop finds nothing open; the target must come out equal, not merged again.
        f.painting.StopDraw();
        Assert.Equal(before, f.Target(PaintTarget.Makeup, new Vector2(0.7f, 0.4f)));
        Assert.False(f.painting.paintingManager.isDrawing);
        // A draw mode of None has no sub manager, and MakeDraw reports that by returning false.
        Assert.Null(f.painting.GetSubManager(new BrushSettings { drawMode = PaintDrawMode.None }));
        Assert.False(f.painting.MakeDraw(Cheek, new BrushSettings { drawMode = PaintDrawMode.None }, null, false, false, true, -1f));
    }

    /// <summary>Two areas side by side in the red and green channels; each interaction area reaches wider than its paint area.</summary>
    static MakeUpMaskBundle Bundle()
    {
        // Builds a texture of ten columns and one row, with the colour chosen from the column
        // number.
        static Texture2D Texture(Func<int, Color32> column)
        {
            var t = new Texture2D(10, 1, mipmaps: false) { FilterMode = FilterMode.Point };
            var p = new Color32[10];
            for (var x = 0; x < 10; x++)
            {
                p[x] = column(x);
            }
            t.SetPixels32(p);
            t.Apply();
            return t;
        }
        // Lips paint covers columns 2 and 3 and lips touch covers 1 to 5. Blush paint covers 5 and
        // 7 with a gap at 6, and blush touch covers 5 to 8. Column 5 is thus in both touch
        // textures, and column 6 is inside the blush's touch but outside its paint.
        var lipsPaint = Texture(x => x is >= 2 and <= 3 ? new Color32(255, 0, 0, 0) : default);
        var lipsTouch = Texture(x => x is >= 1 and <= 5 ? new Color32(255, 0, 0, 0) : default);
        var blushPaint = Texture(x => x is 5 or 7 ? new Color32(0, 255, 0, 0) : default);
        var blushTouch = Texture(x => x is >= 5 and <= 8 ? new Color32(0, 255, 0, 0) : default);
        return new MakeUpMaskBundle
        {
            maskAreas =
            [
                new() { areaType = PaintMaskAreaType.Lips, interactionArea = lipsTouch, paintArea = lipsPaint, channelSelect = new(true, false, false, false) },
                new() { areaType = PaintMaskAreaType.Blush, interactionArea = blushTouch, paintArea = blushPaint, channelSelect = new(false, true, false, false) },
            ],
        };
    }

    /// <summary>
    /// Loads the bundle the way a character does, through an asset key on its rendering, and
    /// returns once the masks are in place.
    /// </summary>
    static void LoadMasks(PaintRigFixture f, MakeUpMaskBundle bundle, CharacterId id = CharacterId.Character_A, string key = "masks")
    {
        // A key already registered keeps its first bundle, and the one passed in is then ignored.
        // Use a new key for a different bundle.
        if (!AssetStore.Exists(key))
        {
            AssetStore.Register(key, () => bundle);
        }
        var face = Node.Template("face").AddComponent<Character>();
        face.charachterId = id;
        face.characterRendering.maskBundleReference = key;
        var load = f.paint.maskManager!.LoadMaskBundle(face);
        // The load finishes over the following frames, so the task is checked after stepping.
        SceneFixture.Step(2);
        Assert.True(load.IsCompletedSuccessfully);
    }

    /// <summary>
    /// The centre of a column: column 5 gives 0.55, clear of the borders where two texels mix.
    /// </summary>
    static Vector2 Column(int x) => new((x + 0.5f) / 10f, 0.5f);

    [Fact]
    public void A_stroke_keeps_its_area_inside_its_touch_texture_and_another_takes_over_only_inside_its_paint()
    {
        var f = PaintRigFixture.Load();
        var bundle = Bundle();
        LoadMasks(f, bundle, key: "area masks");
        PaintMaskAreaType[] areas = [PaintMaskAreaType.Lips, PaintMaskAreaType.Blush];
        var paint = f.paint;
        // Column 1 is in the lips' touch texture but not in their paint, so a stroke that starts
        // with no area picks one by touch.
        Assert.Equal(PaintMaskAreaType.Lips, paint.CheckAndSetPaintMask(Column(1), areas, PaintMaskAreaType.None, true));
        Assert.Equal(1f, paint.brushPaintInstance!.GetFloat("_MaskStrength"));
        Assert.Same(bundle.maskAreas[0].paintArea, paint.maskPaintArea);
        // Inside the lips' touch texture the stroke stays there, though the blush's touch texture is hit too.
        Assert.Equal(PaintMaskAreaType.Lips, paint.CheckAndSetPaintMask(Column(5), areas, PaintMaskAreaType.Lips, false));
        // Beyond it, the blush takes over only where its paint texture is above one half: exactly a half, between
        // a full and an empty texel, is not.
        var half = new Vector2(0.7f, 0.5f);
        Assert.Equal(PaintMaskAreaType.None, paint.CheckAndSetPaintMask(half, areas, PaintMaskAreaType.Lips, false));
        // With no area found the mask strength drops to 0, so the last area's texture stops
        // limiting the brush.
        Assert.Equal(0f, paint.brushPaintInstance.GetFloat("_MaskStrength"));
        Assert.Equal(PaintMaskAreaType.Blush, paint.CheckAndSetPaintMask(Column(7), areas, PaintMaskAreaType.None, true));
        // The filter follows the area's channelSelect, here green, so areas can share a texture
        // with one channel each.
        Assert.Equal(new Vector4(0f, 1f, 0f, 0f), paint.maskFilter);
        Assert.False(paint.CheckPaintMask(Column(6), PaintMaskAreaType.Blush, PaintMaskSpace.PaintArea));
        Assert.True(paint.CheckPaintMask(Column(6), PaintMaskAreaType.Blush, PaintMaskSpace.InteractionArea));
    }

    [Fact]
    public void The_size_in_an_area_applies_only_when_set_and_masks_go_with_a_fast_stroke()
    {
        var f = PaintRigFixture.Load();
        LoadMasks(f, Bundle(), key: "size masks");
        var brush = PaintRigFixture.Brush(PaintBrushType.Lipstick, size: 1f);
        brush.masksAreas = [PaintMaskAreaType.Lips];
        // The scale of the particle system shows which size the draw applied.
        var particles = ((PaintParticleBrush)f.paint.GetPaintBrush(brush)!).brushParticleSystem!;
        f.painting.MakeDraw(Column(2), brush, null, false, true, true, 0f);
        Assert.Equal(PaintMaskAreaType.Lips, f.painting.GetMask(brush));
        // The brush is in the lips, but sizeInMask has not been set, so the normal size of 1
        // holds.
        Assert.Equal(1f, particles.Transform.LocalScale.X, 3);
        brush.sizeInMask = 0.5f;
        f.painting.MakeDraw(Column(3), brush, null, false, true, true, 0f);
        Assert.Equal(0.5f, particles.Transform.LocalScale.X, 3);
        // Masks off for this draw: the area is dropped from the materials.
        f.painting.MakeDraw(Column(3), brush, null, false, false, true, 0f);
        // Leaving the area also brings the size back from 0.5 to 1, although the point has not
        // moved.
        Assert.Equal(PaintMaskAreaType.None, f.painting.GetMask(brush));
        Assert.Null(f.paint.maskPaintArea);
        Assert.Equal(1f, particles.Transform.LocalScale.X, 3);
    }

    [Fact]
    public void An_area_asked_for_survives_the_merge_of_a_stroke_with_other_settings()
    {
        var f = PaintRigFixture.Load();
        var bundle = Bundle();
        // Turns the second area into the brow while keeping its textures, so column 6 lies in its
        // touch texture but not in its paint.
        bundle.maskAreas[1].areaType = PaintMaskAreaType.Eyebrow;
        LoadMasks(f, bundle, key: "brow masks");
        var spray = PaintRigFixture.Brush(PaintBrushType.Gradient, PaintTarget.Stubble, PaintDrawMode.NoAlpha);
        f.painting.MakeDraw(Column(6), spray, null, false, true, false, 0.2f);
        // The spray must still be open here, or the lotion's draw would have nothing to merge and
        // the test would prove nothing.
        Assert.True(f.painting.paintingManager!.isDrawing);

        // The lotion asks for the brow, then draws with settings of its own: the spray's stroke is merged on the way.
        var lotion = PaintRigFixture.Brush(PaintBrushType.Lipstick, PaintTarget.Stubble);
        // The area is set before the draw that merges the spray. Closing the old stroke must not
        // clear it, or the lotion would paint without its limit.
        f.painting.SetMask(lotion, PaintMaskAreaType.Eyebrow);
        f.painting.MakeDraw(Column(6), lotion, null, false, true, false, 2f);
        Assert.Equal(PaintMaskAreaType.Eyebrow, f.painting.GetMask(lotion));
        Assert.Same(bundle.maskAreas[1].paintArea, f.paint.maskPaintArea);
        Assert.Equal(1f, f.paint.brushPaintInstance!.GetFloat("_MaskStrength"));
    }

    [Fact]
    public void Masks_load_once_per_kind_of_face_and_a_failed_load_faults_the_set_up()
    {
        var f = PaintRigFixture.Load();
        var bundle = Bundle();
        // The reference count stands for loads: it is 1 after the first face and stays 1 for a
        // second face of the same kind.
        LoadMasks(f, bundle, CharacterId.Character_B, "masks b");
        Assert.Same(bundle, f.paint.maskManager!.GetLoadedMaskBundle());
        Assert.Equal(1, AssetStore.ReferenceCount("masks b"));
        LoadMasks(f, bundle, CharacterId.Character_B, "masks b");
        Assert.Equal(1, AssetStore.ReferenceCount("masks b"));

        // Without a reference a face has no masks; every test misses and SetMask still records the area.
        var bare = Node.Template("bare").AddComponent<Character>();
        bare.charachterId = CharacterId.Character_C;
        // With nothing to load the task is complete at once, without a step, and the previous
        // bundle's reference is released.
        Assert.True(f.paint.maskManager.LoadMaskBundle(bare).IsCompletedSuccessfully);
        Assert.Equal(0, AssetStore.ReferenceCount("masks b"));
        Assert.Null(f.paint.maskManager.GetMaskArea(PaintMaskAreaType.Lips));
        var brush = PaintRigFixture.Brush(PaintBrushType.Lipstick);
        // The area is recorded for the brush even with no masks loaded, but there is no paint
        // texture to apply, so maskPaintArea stays null.
        f.painting.SetMask(brush, PaintMaskAreaType.Lips);
        Assert.Equal(PaintMaskAreaType.Lips, f.painting.GetMask(brush));
        Assert.Null(f.paint.maskPaintArea);

        AssetStore.Register("broken masks", () => throw new InvalidOperationException("no such asset"));
        var broken = Node.Template("broken").AddComponent<Character>();
        broken.charachterId = CharacterId.Character_D;
        broken.characterRendering.maskBundleReference = "broken masks";
        // The factory's exception does not come out of this call; it ends up in the task, where a
        // caller that never looks at the task would miss it.
        var load = f.paint.maskManager.LoadMaskBundle(broken);
        SceneFixture.Step(2);
        Assert.True(load.IsFaulted);
    }
}
