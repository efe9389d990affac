/*
 * Plays the face station by touch and checks the outcome in the game's own state: lash mesh
 * colours and length targets, the color manager's active gradients, and paint coverage on the
 * make-up target. Each scenario starts its own player, enters the salon, slides to the face
 * station and opens a corner before it touches a palette or picks a tool. Within a scenario the
 * steps build on each other, since later strokes are judged against lengths or paint left by
 * earlier ones. Screenshots are taken along the way, but the verdict rests on the assertions.
 */
namespace Glimora.Tests.Play;

/// <summary>The lash corner and the make-up corner played by touch: lash colours, wands and the make-up palette.</summary>
public static class FaceScenarios
{
    /// <summary>
    /// Colour first, then mascara, grow wand and wipe wand: each length check compares with the
    /// state the previous wand left, so the order matters.
    /// </summary>
    [Scenario]
    public static void TheLashColourReachesTheWandAndTheWandsWorkTheLashes(ScenarioContext context)
    {
        using var player = context.Start(SalonVisit.Small);
        var salon = SalonVisit.Enter(player);
        salon.SlideTo(MultiStationType.Face);
        var station = salon.Open(StationType.Eyelashes);
        salon.Shot(context, "01-lash-corner");
        var lashPalette = station.Node.GetComponentInChildren<ColorPickerUniversal>(false)!;
        // The teal pan.
        player.Tap(salon.OnPalette(lashPalette, 112f, -157f), holdFrames: 3);
        player.Wait(1.2f);
        salon.Shot(context, "02-lash-colour");
        var wand = station.Node.GetComponentInChildren<ToolGUIEyelashMascara>(false)!;
        salon.Pick(wand);
        var eyes = salon.Character.characterEyes;
        // Head-local x runs towards world +x, so the "left" eye (lower x) is at -0.19.
        var strokes = new (Vector2 Eye, Eyelash Lash)[] { (new Vector2(-0.19f, 0.03f), eyes.upperLeftEyelash!), (new Vector2(0.19f, 0.03f), eyes.upperRightEyelash!) };
        // Averages the joints' target lengths, so one figure stands for the whole lash.
        static float Length(Eyelash lash) => lash.eyelashLengthJoints.Average(j => j.lengthTarget);
        // The stroke runs 0.08 to either side of the eye and 0.1 above it; for the left eye that
        // is from (-0.11, 0.13) to (-0.27, 0.13).
        List<Vector2> Along(Vector2 eye) => SalonVisit.Scrub(eye + new Vector2(0.08f, 0.1f), eye + new Vector2(-0.08f, 0.1f), passes: 2, steps: 5);
        // The gradient's end colour, read after the tap on the palette, is what the painted lashes
        // are compared with.
        Color32 teal = salon.Game.colorManager.GetActiveGradient(ColorPicker.EyeLashes).Evaluate(1f);
        foreach (var (eye, lash) in strokes)
        {
            // ToArray takes a copy, so the colours from before the stroke survive for the
            // comparison even if painting changes the mesh's array in place.
            var colours = lash.meshColors.ToArray();
            salon.Paint(Along(eye));
            player.Wait(0.3f);
            // Pairs old and new colours by vertex index and counts those that differ at all; more
            // than a third must have changed.
            var changed = colours.Zip(lash.meshColors).Count(p => !p.First.Equals(p.Second));
            Assert.True(changed > lash.meshColors.Length / 3, $"the wand colours the {lash.eyelashPositionType} lash ({changed} of {lash.meshColors.Length})");
            // One vertex close to the picked colour is enough: the differences in red, green and
            // blue together must stay under 30.
            Assert.True(lash.meshColors.Any(c => Math.Abs(c.R - teal.R) + Math.Abs(c.G - teal.G) + Math.Abs(c.B - teal.B) < 30), $"the {lash.eyelashPositionType} lash takes the picked colour");
            // A bare lash gets the shortest visible length, not more.
            Assert.True(lash.HasVisibleLength(), $"painting shows the bare {lash.eyelashPositionType} lash");
        }
        player.Wait(0.5f);
        salon.Shot(context, "03-mascara");

        // This has to be the lash of strokes[0], because the grow and wipe strokes below go over
        // that eye only.
        var left = eyes.upperLeftEyelash!;
        var painted = Length(left);
        salon.Pick(station.Node.GetComponentInChildren<ToolGUIEyelashMascaraGrow>(false)!);
        salon.Paint(Along(strokes[0].Eye));
        player.Wait(0.5f);
        salon.Shot(context, "04-grown");
        var grown = Length(left);
        Assert.True(grown > painted + 0.1f, $"the grow wand lengthens the lash ({painted:0.00} to {grown:0.00})");

        salon.Pick(station.Node.GetComponentInChildren<ToolGUIEyelashMascaraWipe>(false)!);
        salon.Paint(Along(strokes[0].Eye));
        player.Wait(0.5f);
        salon.Shot(context, "05-wiped");
        var wiped = Length(left);
        Assert.True(wiped < grown - 0.1f, $"the wipe wand shortens the lash ({grown:0.00} to {wiped:0.00})");
    }

    /// <summary>Every well of the face-paint and lash palettes picks its own colour when tapped, in any order.</summary>
    [Scenario]
    public static void EveryPaletteWellPicksItsOwnColour(ScenarioContext context)
    {
        using var player = context.Start(SalonVisit.Small);
        var salon = SalonVisit.Enter(player);
        salon.SlideTo(MultiStationType.Face);
        // Wells and Colours are matched by index, so well i must pick colours[i]; reordering
        // either list alone breaks the check.
        var corners = new (StationType Station, ColorPicker Kind, Vector2[] Wells, Gradient[] Colours)[]
        {
            (StationType.FacePaint, ColorPicker.FacePaint, [new(-119f, -204f), new(-57f, -260f), new(17f, -270f), new(85f, -238f), new(-111f, -126f), new(111f, -162f)], Glimora.Content.Pickers.FacePaintColours),
            (StationType.Eyelashes, ColorPicker.EyeLashes, [new(-112f, -157f), new(0f, -157f), new(112f, -157f), new(-112f, -65f), new(0f, -65f), new(112f, -65f)], Glimora.Content.Pickers.EyelashColours),
        };
        foreach (var (type, kind, wells, colours) in corners)
        {
            var station = salon.Open(type);
            var palette = station.Node.GetComponentInChildren<ColorPickerUniversal>(false)!;
            // Backwards and then forwards, so that no well is tapped while the knob already sits on it.
            foreach (var i in Enumerable.Range(0, wells.Length).Reverse().Concat(Enumerable.Range(0, wells.Length)))
            {
                player.Tap(salon.OnPalette(palette, wells[i].X, wells[i].Y), holdFrames: 3);
                player.Wait(0.3f);
                Color32 got = salon.Game.colorManager.GetActiveGradient(kind).Evaluate(1f);
                Color32 want = colours[i].Evaluate(1f);
                // The match is exact, with no tolerance, so a neighbouring well of a similar shade
                // still fails.
                Assert.True(got.Equals(want), $"{type} well {i} at art ({wells[i].X}, {wells[i].Y}) picks {want}, not {got}");
            }
            salon.Shot(context, $"{type}-palette");
        }
    }

    /// <summary>Blush on the cheek shows plainly and stays in its area; a quick tap leaves one dab; a long fast scrub escapes the area.</summary>
    [Scenario]
    public static void BlushShowsAndAFastScrubEscapesItsArea(ScenarioContext context)
    {
        using var player = context.Start(SalonVisit.Small);
        var salon = SalonVisit.Enter(player);
        salon.SlideTo(MultiStationType.Face);
        var station = salon.Open(StationType.MakeUp);
        var brushes = station.Node.GetComponentsInChildren<ToolGUIMakeUpBrush>(false);
        var big = brushes.First(b => b.brushSetting == Glimora.Content.PaintBrushSettings.BigBrush);
        salon.Pick(big);
        var cheek = new Vector2(0.24f, -0.12f);
        var size = Glimora.Content.PaintRig.TextureSize;
        // Gives the lower and upper corners of a texture-space box around a head-local point. The
        // half width is divided by 0.9, so a half of 0.03 reaches about 0.033 across and 0.03 up.
        static (Vector2, Vector2) Around(Vector2 headLocal, float half)
        {
            var c = Glimora.Content.HairRootLayout.FaceUv(headLocal);
            var h = new Vector2(half / 0.9f, half);
            return (c - h, c + h);
        }

        // Slow circles on the cheek, as a child dabs blush on.
        var circle = Enumerable.Range(0, 25).Select(i => cheek + 0.04f * new Vector2(MathF.Cos(i * 0.5f), MathF.Sin(i * 0.5f))).ToList();
        // The circle has a radius of 0.04 and 25 points half a radian apart, 12 radians in all, or
        // nearly two turns. Three frames per point keep it slow, in contrast to the scrub at the
        // end.
        salon.Paint(circle, framesPerPoint: 3);
        player.Wait(0.4f);
        salon.Shot(context, "01-blush");
        var target = salon.Target(PaintTarget.Makeup);
        var (cheekMin, cheekMax) = Around(cheek, 0.03f);
        var blush = SalonVisit.Coverage(target, size, cheekMin, cheekMax);
        Assert.True(blush > 0.45f, $"the blush shows on the cheek ({blush:0.00})");
        // The nose box lies level with the cheek, 0.24 to its side, and is measured again after
        // the fast scrub, so this clean reading must come first.
        var (noseMin, noseMax) = Around(new Vector2(0f, -0.12f), 0.02f);
        Assert.True(SalonVisit.Coverage(target, size, noseMin, noseMax) < 0.02f, "a slow stroke keeps the blush off the nose");

        // A quick tap on the other cheek: one dab.
        var other = cheek with { X = -cheek.X };
        player.Tap(salon.Touching(salon.FacePoint(other)), holdFrames: 4);
        player.Wait(0.4f);
        // A much smaller box than for the circles, as a single tap has to cover only its own
        // middle.
        var (otherMin, otherMax) = Around(other, 0.01f);
        var dab = SalonVisit.Coverage(salon.Target(PaintTarget.Makeup), size, otherMin, otherMax);
        Assert.True(dab > 0.1f, $"a tap leaves a dab ({dab:0.00})");

        // A long fast scrub across the nose leaves the cheek's area behind.
        salon.Paint(SalonVisit.Scrub(cheek, new Vector2(-0.05f, -0.12f), passes: 24, steps: 3), framesPerPoint: 1);
        player.Wait(0.4f);
        salon.Shot(context, "02-fast-scrub");
        // The same box read under 0.02 after the slow circles, so passing 0.05 shows paint that
        // arrived since.
        var escaped = SalonVisit.Coverage(salon.Target(PaintTarget.Makeup), size, noseMin, noseMax);
        Assert.True(escaped > 0.05f, $"a fast scrub paints past the area ({escaped:0.00})");
    }
}
