/*
 * Builds the shell's content one piece at a time (effect pools, curves, back button and dots,
 * lens, item menu, salon) and checks the numbers that other code relies on. Each test makes its
 * piece inside SceneFixture.Load and reads it straight afterwards without stepping a frame, so the
 * values are those the builders leave behind. Geometry is checked as a camera sees it, by turning
 * world sizes and vertices into screen positions.
 */
namespace Glimora.Tests;

[Collection(FrameLoopCollection.Name)]
public sealed class ShellContentTests
{
    [Fact]
    public void The_eight_effect_pools_follow_the_effect_kinds_and_wait_to_be_played()
    {
        ParticleEffectsManager pools = null!;
        SceneFixture.Load(() => pools = ParticlePools.Build());
        // The sequences are compared in order, so a pool must stand at its kind's place in the
        // enum's value order, with none missing or doubled.
        Assert.Equal(Enum.GetValues<EffectType>(), pools.particleFx.Select(p => p.effectType));
        Assert.All(pools.particleFx, p => Assert.False(p.prefab!.PlayOnEnable));
    }

    [Fact]
    public void The_curve_library_fills_every_curve_the_chair_lowers_for_longer_than_its_latest_sound_and_garments_swell_and_land()
    {
        AnimationCurveManager library = null!;
        SceneFixture.Load(() => library = CurveLibrary.Build());
        // Reflection walks the public Curve fields, so a curve field added later and left without
        // keys is reported here by name.
        var empty = typeof(AnimationCurveManager).GetFields()
            .Where(f => f.FieldType == typeof(Curve) && ((Curve)f.GetValue(library)!).Length == 0)
            .Select(f => f.Name)
            .ToList();
        Assert.Empty(empty);
        Assert.NotEmpty(library.combHairCurves);
        Assert.True(library.lowerChair.Duration > 0.5f);
        // The chair's curve must end at 1, so the move it drives is complete when its time is up.
        Assert.Equal(1f, library.lowerChair.Evaluate(library.lowerChair.Duration), 3);

        // A garment swells from its own size over the body, but no more than 0.8 more; a dropped one moves on towards
        // the chest, part of the way, since it already hangs over the body (the wardrobe scenario checks where it ends).
        var swell = library.clothOnCharacterScaleCurve;
        Assert.Equal(0f, swell.Evaluate(0f), 3);
        // The 101 samples include both ends of the curve, and the peak may lie anywhere between
        // them.
        var samples = Enumerable.Range(0, 101).Select(i => swell.Evaluate(swell.Duration * i / 100f)).ToArray();
        Assert.InRange(samples.Max(), 0.3f, 0.8f);
        var placed = library.clothPlacedAnimationCurve;
        Assert.Equal(0f, placed.Evaluate(0f), 3);
        Assert.InRange(placed.Evaluate(placed.Duration), 0.2f, 1f);
    }

    [Fact]
    public void The_back_button_is_a_pop_button_whose_curves_stay_within_0_and_1_and_the_dot_strip_spans_the_row()
    {
        Camera gui = null!;
        SalonGUIManager manager = null!;
        SceneFixture.Load(() =>
        {
            gui = SalonGui.Camera();
            manager = SalonGui.Build(gui);
        });
        var back = manager.backButton!;
        Assert.NotNull(back.ccCollider);
        Assert.True(back.removeByPress);
        foreach (var curve in new[] { back.scaleInCurve, back.scaleOutCurve, back.appearCurve, back.removeCurve, back.removeByPressCurve })
        {
            // The curves are sampled every 0.01, because one whose keys lie within 0 and 1 can
            // still overshoot between them.
            for (var t = 0f; t <= 1f; t += 0.01f)
            {
                Assert.InRange(curve.Evaluate(t), -0.0001f, 1.0001f);
            }
        }
        var strip = (BoxCollider)manager.dots!.touchCollider!;
        // An orthographic camera shows twice its OrthographicSize in world units over the screen's
        // height. With a size of 5 and a height of 1000, a strip 6 units wide covers 6 * 1000 / 10
        // = 600 pixels.
        var pixels = strip.Size.X * strip.Transform.LossyScale.X * Screen.Height / (2f * gui.OrthographicSize);
        Assert.True(pixels >= 0.75f * Screen.Width);
        // Clearing the Gui bit must leave nothing, so this camera draws no other layer.
        Assert.Equal(0, gui.CullingMask & ~(1 << ShellLayers.Gui));
    }

    [Fact]
    public void The_lens_shows_its_image_as_seen_inside_the_rim_at_the_glass_s_magnification_stays_flat_when_down_and_is_hidden_from_its_own_camera()
    {
        ZoomManager lens = null!;
        Camera main = null!;
        SceneFixture.Load(() =>
        {
            main = SceneBasics.MainCamera(null);
            lens = SalonLens.Build();
        });
        Assert.Equal(0f, lens.magnifyingCurve.Evaluate(1f), 4);
        Assert.True(lens.magnifierOffsetTransform!.LocalPosition.Y > 0f);
        Assert.Equal(0, lens.GetZoomCamera()!.CullingMask & (1 << ShellLayers.Lens));
        var mesh = lens.zoomArea!.Mesh!;
        // The corners are picked by where the main camera sees them, not by vertex order, so a
        // mirrored or upside-down picture shows up in the texture coordinates.
        var screen = mesh.Vertices.Select(v => main.WorldToScreenPoint(Vector3.Transform(v, lens.zoomArea.Transform.LocalToWorld))).ToArray();
        var uv = mesh.Uv;
        var left = Array.IndexOf(screen, screen.MinBy(s => s.X));
        var right = Array.IndexOf(screen, screen.MaxBy(s => s.X));
        var top = Array.IndexOf(screen, screen.MaxBy(s => s.Y));
        // The picture runs left to right and bottom to top as seen, centred, and ends inside the glass but no further
        // in than where the cream rim is whole, so the face fills the window.
        Assert.Equal(1f, uv[left].X + uv[right].X, 3);
        // The picture reaches as far above the centre as it does to the left. A left edge at -0.02
        // therefore goes with a right edge and a top at 1.02.
        Assert.Equal(uv[top].Y - 0.5f, 0.5f - uv[left].X, 3);
        // The overhang past the picture's edge may be at most 0.5 / 0.94 - 0.5, about 0.032, plus
        // a small tolerance. The next check demands that there is some.
        Assert.InRange(-uv[left].X, 0f, 0.5f / 0.94f - 0.5f + 1e-3f);
        Assert.True(uv[left].X < 0f);
        // Framing only the window keeps the magnification: the view widened to the whole glass is the 18 degrees
        // that the face was framed at, so a finger still lands where the face shows.
        var wholeGlass = MathF.Tan(lens.GetZoomCamera()!.FieldOfView * MathF.PI / 360f) * (0.5f - uv[left].X) / 0.5f;
        Assert.Equal(MathF.Tan(9f * MathF.PI / 180f), wholeGlass, 4);
        Assert.True(Vector3.Distance(main.Transform.Position, lens.zoomArea.Transform.Position) < 10f);
    }

    /// <summary>The menu ignores depth, so only the draw order keeps the lens's glowing bulbs under it, even when the lens is nearer.</summary>
    [Fact]
    public void The_item_menu_draws_over_the_lens_glass_and_bulbs_wherever_the_lens_stands()
    {
        ZoomManager lens = null!;
        GenericMenuSystemUI menu = null!;
        SceneFixture.Load(() =>
        {
            lens = SalonLens.Build();
            menu = ItemMenu.Build(new Node("Gui").AddComponent<SalonGUIManager>());
        });
        // Inactive renderers are included, and OfType drops empty material slots.
        static IEnumerable<Material> Looks(Node node) =>
            node.GetComponentsInChildren<Renderer>(includeInactive: true).SelectMany(r => r.SharedMaterials).OfType<Material>();
        var lensLooks = Looks(lens.Node).ToList();
        var menuLooks = Looks(menu.Node).Concat(Looks(menu.contentPoolPrefab!.Node)).Append(MenuShaders.ItemMaterial("lash")).ToList();
        // These two names prove that the search found the bulbs and the frame; without them the
        // order check could pass on the wrong materials.
        Assert.Contains(lensLooks, m => m.Name == "lens bulbs");
        Assert.Contains(menuLooks, m => m.Name == "menu frame");
        var renderer = Node.Template("r").AddComponent<MeshRenderer>();
        var lensItems = lensLooks.Select(m => new DrawItem(renderer, m, 0, m.RenderQueue, 0.5f)).ToList();
        var menuItems = menuLooks.Select(m => new DrawItem(renderer, m, 0, m.RenderQueue, 5f)).ToList();
        // Reversing puts the menu first, the wrong way round, so a correct result has to come from
        // DrawOrder.Compare.
        var order = lensItems.Concat(menuItems).Reverse().ToList();
        order.Sort(DrawOrder.Compare);
        // If the last lens item comes before the first menu item, the whole lens is drawn before
        // the whole menu.
        var lastLens = order.FindLastIndex(lensItems.Contains);
        var firstMenu = order.FindIndex(menuItems.Contains);
        Assert.True(lastLens < firstMenu, order[lastLens].Material.Name + " of the lens draws after " + order[firstMenu].Material.Name);
    }

    [Fact]
    public void The_salon_music_plays_at_0_35_with_a_short_cross_fade_and_the_chair_carries_the_spawn_point()
    {
        SalonShell.Pieces pieces = default;
        SceneFixture.Load(() =>
        {
            var game = SalonShell.Root();
            var pivot = new Node("pivot");
            var basics = SceneBasics.Build(pivot.Transform);
            pieces = SalonShell.Build(game, basics, pivot.Transform, new Node("cutting").Transform);
        });
        var music = pieces.Game.musicManager;
        Assert.Equal(0.35f, music.Volume);
        Assert.True(music.CrossfadeTime <= 1f);
        Assert.Same(pieces.Chair.Transform, pieces.SpawnPoint.Parent);
        // Position is compared here, not LocalPosition, so moving the chair moves the expected
        // point as well.
        Assert.Equal(new Vector3(0f, 0.35f, -1f), pieces.SpawnPoint.Position);
        Assert.True(Math.Abs(pieces.Radio.Transform.Position.X) < 20f);
    }
}
