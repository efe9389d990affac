namespace Glimora.Tests.Play;

/// <summary>Brows, stubble and water on the face: what the razor, the lotion, the spray and the shower leave in the two paint targets.</summary>
public static class StubbleScenarios
{
    // Head-local points of the first character's face (x towards world +x, the screen's left).
    static readonly Vector2 BrowLeft = new(0.2f, 0.195f);
    static readonly Vector2 AboveBrow = new(0.2f, 0.29f);
    static readonly Vector2 BetweenBrows = new(0f, 0.19f);
    static readonly Vector2 CheekLeft = new(0.24f, -0.12f);

    static (Vector2 Min, Vector2 Max) Around(Vector2 headLocal, float halfWidth, float halfHeight)
    {
        var c = Glimora.Content.HairRootLayout.FaceUv(headLocal);
        var h = new Vector2(halfWidth / 0.9f, halfHeight);
        return (c - h, c + h);
    }

    static float Cover(Color32[] target, Vector2 headLocal, float halfWidth, float halfHeight)
    {
        var (min, max) = Around(headLocal, halfWidth, halfHeight);
        return SalonVisit.Coverage(target, Glimora.Content.PaintRig.TextureSize, min, max);
    }

    static ToolGUI Control(Station station, ToolType tool) => station.toolGUIs.First(c => c.tool == tool);

    [Scenario]
    public static void TheRazorTakesABrowTheLotionGivesItBackAndTheSprayColoursOnlyWhatIsThere(ScenarioContext context)
    {
        using var player = context.Start(SalonVisit.Small);
        var salon = SalonVisit.Enter(player);
        var cutting = salon.Open(StationType.Cutting);
        var start = salon.Target(PaintTarget.Stubble);
        var brow = Cover(start, BrowLeft, 0.06f, 0.01f);
        var above = Cover(salon.Target(PaintTarget.Stubble), AboveBrow, 0.05f, 0.02f);
        var between = Cover(salon.Target(PaintTarget.Stubble), BetweenBrows, 0.03f, 0.015f);
        Assert.True(brow > 0.4f, $"the character starts with a painted brow ({brow:0.00})");

        salon.Pick(Control(cutting, ToolType.ToolRazorHead));
        // The razor leaves skin be right under the fringe's roots, so it takes a child a second go, at other points, to clear the brow.
        salon.Paint(SalonVisit.Scrub(BrowLeft + new Vector2(0.12f, 0f), BrowLeft - new Vector2(0.12f, 0f), passes: 10, steps: 6), framesPerPoint: 3);
        salon.Paint(SalonVisit.Scrub(BrowLeft + new Vector2(0.13f, -0.005f), BrowLeft - new Vector2(0.11f, 0.005f), passes: 10, steps: 7), framesPerPoint: 3);
        player.Wait(0.6f);
        salon.Shot(context, "01-brow-shaved");
        var shaved = Cover(salon.Target(PaintTarget.Stubble), BrowLeft, 0.06f, 0.01f);
        Assert.True(shaved < brow * 0.5f, $"the razor takes the brow off ({brow:0.00} to {shaved:0.00})");

        // The lotion rubbed over the brow and well beyond it, above and between the brows.
        salon.Pick(Control(cutting, ToolType.Grow));
        salon.Paint([.. SalonVisit.Scrub(BrowLeft + new Vector2(0.14f, 0f), BetweenBrows, passes: 4, steps: 6), .. SalonVisit.Scrub(BrowLeft, AboveBrow, passes: 4, steps: 4)], framesPerPoint: 3);
        player.Wait(2.6f);
        salon.Shot(context, "02-brow-regrown");
        var stubble = salon.Target(PaintTarget.Stubble);
        var regrown = Cover(stubble, BrowLeft, 0.06f, 0.01f);
        Assert.True(regrown > shaved + 0.15f, $"the lotion paints the brow back ({shaved:0.00} to {regrown:0.00})");
        // A brow again, not a soft fill of the brow's area: round the brow, where the model has no hairs, none grow.
        var (roundMin, roundMax) = Around(BrowLeft, 0.09f, 0.05f);
        var size0 = Glimora.Content.PaintRig.TextureSize;
        int bare = 0, filled = 0;
        for (var y = (int)(roundMin.Y * size0); y < (int)(roundMax.Y * size0); y++)
        {
            for (var x = (int)(roundMin.X * size0); x < (int)(roundMax.X * size0); x++)
            {
                var i = y * size0 + x;
                if (start[i].A == 0)
                {
                    bare++;
                    filled += stubble[i].A > 40 ? 1 : 0;
                }
            }
        }
        Assert.True(bare > 0 && filled < bare / 20, $"the regrown brow keeps the brow's own shape ({filled} of {bare} bare texels round it took paint)");
        var aboveNow = Cover(stubble, AboveBrow, 0.05f, 0.02f);
        var betweenNow = Cover(stubble, BetweenBrows, 0.03f, 0.015f);
        Assert.True(aboveNow < above + 0.02f, $"no brow above the brow ({above:0.00} to {aboveNow:0.00})");
        Assert.True(betweenNow < between + 0.02f, $"no brow between the brows ({between:0.00} to {betweenNow:0.00})");

        // The big can over the brow and down over the bare cheek: the brow takes the colour, the cheek stays bare.
        salon.SlideTo(MultiStationType.Hair);
        var colour = salon.Open(StationType.Colour);
        var palette = colour.Node.GetComponentInChildren<ColorPickerUniversal>(false)!;
        // A bright well, far from any brow colour.
        player.Tap(salon.OnPalette(palette, 122f, -259f), holdFrames: 3);
        player.Wait(0.5f);
        var spray = (ToolPaint)salon.Game.toolManager!.ToolTypeToTool(ToolType.Paint)!;
        var big = colour.Node.GetComponentsInChildren<ToolGUIColouring>(false).First(c => c.paintSize == PaintSizeType.Big);
        salon.Pick(big);
        var before = salon.Target(PaintTarget.Stubble);
        var cheekBefore = Cover(before, CheekLeft, 0.05f, 0.05f);
        var sprayed = SalonVisit.Scrub(BrowLeft + new Vector2(0.08f, 0f), CheekLeft, passes: 6, steps: 5);
        salon.Paint(sprayed, framesPerPoint: 3, release: false);
        var grownTo = spray.paintCurrentSize;
        player.Release();
        player.Step(2);
        Assert.InRange(grownTo, 0.39f, 0.4f);
        Assert.Equal(spray.paintStartSize, spray.paintCurrentSize);
        player.Wait(0.6f);
        salon.Shot(context, "03-brow-sprayed");
        var after = salon.Target(PaintTarget.Stubble);
        Assert.True(Math.Abs(Cover(after, CheekLeft, 0.05f, 0.05f) - cheekBefore) < 0.01f, "the spray leaves bare skin bare");
        var picked = (Color32)salon.Game.colorManager.GetActiveGradient(ColorPicker.Hair).Evaluate(0f);
        var (browMin, browMax) = Around(BrowLeft, 0.06f, 0.008f);
        var size = Glimora.Content.PaintRig.TextureSize;
        int nearer = 0, texels = 0;
        for (var y = (int)(browMin.Y * size); y < (int)(browMax.Y * size); y++)
        {
            for (var x = (int)(browMin.X * size); x < (int)(browMax.X * size); x++)
            {
                var i = y * size + x;
                if (before[i].A > 128)
                {
                    texels++;
                    nearer += Off(after[i], picked) < Off(before[i], picked) - 30 ? 1 : 0;
                }
            }
        }
        Assert.True(texels > 0 && nearer > texels / 2, $"the brow takes the spray's colour ({nearer} of {texels} texels)");

        // A new stroke starts small again; every unshaved strand grows it, so it is looked at after two frames.
        player.Press(salon.Touching(salon.FacePoint(CheekLeft)));
        player.Step(2);
        Assert.True(spray.paintCurrentSize < 0.1f, $"the patch restarts small ({spray.paintCurrentSize:0.000})");
        player.Release();
        player.Wait(0.5f);
    }

    static int Off(Color32 a, Color32 b) => Math.Abs(a.R - b.R) + Math.Abs(a.G - b.G) + Math.Abs(a.B - b.B);

    /// <summary>How many hair vertices a still spray of some frames plainly recolours (a faint tint at the patch's rim does not count), and how many shine.</summary>
    static (int Changed, int Shiny) Hold(SalonVisit salon, ToolGUIColouring can, Vector2 headLocal, int frames)
    {
        salon.Pick(can);
        var hair = salon.Character.characterHairs.hairRenderer!;
        var colours = hair.colors.ToArray();
        var at = salon.Touching(salon.FacePoint(headLocal));
        salon.Player.Press(at);
        for (var i = 0; i < frames; i++)
        {
            salon.Player.MoveTo(at + new Vector2(i % 2, 0f));
            salon.Player.Step();
        }
        salon.Player.Release();
        salon.Player.Wait(0.4f);
        return (colours.Zip(hair.colors).Count(p => Off(p.First, p.Second) > 90), hair.uvs2.Count(u => u.Y > 0.05f));
    }

    [Scenario]
    public static void EachCanSpraysItsOwnWayAndTheStripRunsRootToTip(ScenarioContext context)
    {
        using var player = context.Start(SalonVisit.Small);
        var salon = SalonVisit.Enter(player);
        salon.SlideTo(MultiStationType.Hair);
        var colour = salon.Open(StationType.Colour);
        var palette = colour.Node.GetComponentInChildren<ColorPickerUniversal>(false)!;
        var cans = colour.Node.GetComponentsInChildren<ToolGUIColouring>(false).ToDictionary(c => c.paintSize);
        player.Tap(salon.OnPalette(palette, -118f, -177f), holdFrames: 3);
        player.Wait(0.5f);

        // The same still spray on either side of the head: the small can's patch is narrower.
        var big = Hold(salon, cans[PaintSizeType.Big], new Vector2(0.3f, 0.35f), 50);
        var small = Hold(salon, cans[PaintSizeType.Small], new Vector2(-0.3f, 0.35f), 50);
        salon.Shot(context, "01-big-and-small");
        Assert.True(small.Changed > 0 && small.Changed < big.Changed, $"the small can is narrower ({small.Changed} against {big.Changed} vertices)");
        Assert.Equal(0, big.Shiny);

        var shine = Hold(salon, cans[PaintSizeType.Shine], new Vector2(0f, 0.4f), 50);
        salon.Shot(context, "02-shine");
        Assert.True(shine.Shiny > 20, $"the shine can leaves gloss ({shine.Shiny} vertices)");

        // A colour off the strip sprays the whole gradient along each strand.
        player.Tap(salon.OnPalette(palette, -130f, -70f), holdFrames: 3);
        player.Wait(0.5f);
        Assert.True(salon.Game.colorManager.IsFullGradient, "the strip picks a full gradient");
        Hold(salon, cans[PaintSizeType.Big], new Vector2(0.25f, 0.1f), 150);
        player.Wait(0.5f);
        salon.Shot(context, "03-strip");
        var gradient = salon.Game.colorManager.GetActiveGradient(ColorPicker.Hair);
        var (root, tip) = ((Color32)gradient.Evaluate(0f), (Color32)gradient.Evaluate(1f));
        var renderer = salon.Character.characterHairs.hairRenderer!;
        var strands = salon.Character.characterHairs.hairs.Where(h => h.isPainted && h.customLineRenderer is { vertexCount: > 2 }).ToList();
        var rootToTip = strands.Count(h =>
        {
            var line = h.customLineRenderer!;
            var first = renderer.colors[line.indexOffset];
            var last = renderer.colors[line.indexOffset + 2 * line.vertexCount - 2];
            return Off(first, root) < Off(first, tip) && Off(last, tip) < Off(last, root);
        });
        Assert.True(rootToTip > strands.Count / 4, $"the strip colour runs from root to tip ({rootToTip} of {strands.Count} sprayed strands)");
    }

    /// <summary>Foam on the hair takes on the spray's colour where the can passes close, and stays white further off.</summary>
    [Scenario]
    public static void TheSprayTintsOnlyTheFoamWithinReach(ScenarioContext context)
    {
        using var player = context.Start(SalonVisit.Small);
        var salon = SalonVisit.Enter(player);
        salon.SlideTo(MultiStationType.Misc);
        salon.Open(StationType.Shower);
        Assert.Equal(ToolType.Shampoo, salon.Game.toolManager.selectedTool?.type);
        salon.Paint(SalonVisit.Scrub(new Vector2(0.25f, 0.3f), new Vector2(-0.25f, 0.3f), passes: 4, steps: 8));
        player.Wait(0.5f);
        var foam = salon.Character.characterHairs.hairs.SelectMany(h => h.attachedParticles).Where(p => p.renderer is not null).ToList();
        Assert.True(foam.Count > 10, $"the shampoo foams the hair ({foam.Count} quads)");

        salon.SlideTo(MultiStationType.Hair);
        var colour = salon.Open(StationType.Colour);
        var palette = colour.Node.GetComponentInChildren<ColorPickerUniversal>(false)!;
        var can = colour.Node.GetComponentsInChildren<ToolGUIColouring>(false).First(c => c.paintSize == PaintSizeType.Big);
        player.Tap(salon.OnPalette(palette, -118f, -177f), holdFrames: 3);
        player.Wait(0.5f);
        foam = salon.Character.characterHairs.hairs.SelectMany(h => h.attachedParticles).Where(p => p.renderer is not null).ToList();
        var white = foam.ToDictionary(p => p, p => p.renderer!.colors[p.renderIndexOffset]);
        var aim = salon.FacePoint(new Vector2(0.3f, 0.35f));
        Hold(salon, can, new Vector2(0.3f, 0.35f), 60);
        salon.Shot(context, "01-foam-sprayed");
        static int Off(Color32 a, Color32 b) => Math.Abs(a.R - b.R) + Math.Abs(a.G - b.G) + Math.Abs(a.B - b.B);
        var tinted = foam.Where(p => p.renderer is not null && Off(p.renderer.colors[p.renderIndexOffset], white[p]) > 30).ToList();
        Assert.True(tinted.Count > 0, "foam near the can takes its colour");
        var reach = tinted.Max(p => Vector2.Distance(new Vector2(p.position.X, p.position.Y), new Vector2(aim.X, aim.Y)));
        Console.WriteLine($"foam: {foam.Count} quads, {tinted.Count} tinted, the furthest {reach:0.00} from the can's aim");
        Assert.True(foam.Count(p => Vector2.Distance(new Vector2(p.position.X, p.position.Y), new Vector2(aim.X, aim.Y)) > 0.45f && white.ContainsKey(p)
            && Off(p.renderer!.colors[p.renderIndexOffset], white[p]) > 30) == 0, "foam far from the can stays white");
    }

    /// <summary>Texels of a target that hold something new: a drop, a smear or paint.</summary>
    static int Marked(Color32[] target, Color32[] before) => target.Zip(before).Count(p => p.First.A > p.Second.A + 20);

    /// <summary>How much pink a target holds in a face rectangle: alpha times how much redder than blue its colour is.</summary>
    static float Pink(Color32[] target, Vector2 headLocal, float halfWidth, float halfHeight)
    {
        var size = Glimora.Content.PaintRig.TextureSize;
        var (min, max) = Around(headLocal, halfWidth, halfHeight);
        var (sum, n) = (0f, 0);
        for (var y = Math.Max(0, (int)(min.Y * size)); y < Math.Min(size, (int)(max.Y * size)); y++)
        {
            for (var x = Math.Max(0, (int)(min.X * size)); x < Math.Min(size, (int)(max.X * size)); x++)
            {
                var p = target[y * size + x];
                sum += p.A / 255f * Math.Max(0, p.R - p.B) / 255f;
                n++;
            }
        }
        return n == 0 ? 0f : sum / n;
    }

    /// <summary>How much a target holds more than before, in texels of full alpha.</summary>
    static float Added(Color32[] target, Color32[] before) => target.Zip(before).Sum(p => Math.Max(0, p.First.A - p.Second.A)) / 255f;

    /// <summary>Writes a paint target laid over a plain skin tone as a picture, to see what it holds (rows from the bottom).</summary>
    static void SaveOnSkin(ScenarioContext context, string name, Color32[] target)
    {
        var size = Glimora.Content.PaintRig.TextureSize;
        var skin = new Color32(214, 150, 110, 255);
        var picture = target.Select(p => new Color32(
            (byte)(skin.R + (p.R - skin.R) * p.A / 255), (byte)(skin.G + (p.G - skin.G) * p.A / 255), (byte)(skin.B + (p.B - skin.B) * p.A / 255), 255)).ToArray();
        var texture = new Texture2D(size, size, mipmaps: false, name);
        texture.SetPixels32(picture);
        File.WriteAllBytes(context.Output(name + ".png"), texture.EncodeToPNG());
    }

    /// <summary>Carries the shower's handle from its hook onto a point of the face and holds it there, trembling a little.</summary>
    static void Shower(SalonVisit salon, Station shower, Vector2 headLocal, int frames, Action<int>? each = null)
    {
        var handle = Control(shower, ToolType.Shower);
        var from = salon.OnScreen(handle.Node, handle.collider!.WorldBounds.Center);
        var face = salon.Touching(salon.FacePoint(headLocal));
        var player = salon.Player;
        player.Press(from);
        for (var i = 1; i <= 20; i++)
        {
            player.MoveTo(Vector2.Lerp(from, face, i / 20f));
            player.Step();
        }
        for (var i = 0; i < frames; i++)
        {
            player.MoveTo(face + new Vector2(2f * MathF.Sin(i * 0.3f), 0f));
            player.Step();
            each?.Invoke(i);
        }
        player.Release();
        player.Step(2);
    }

    /// <summary>
    /// The shower on a clean cheek leaves drops that run down below it, the towel wipes them away, and a blush under the
    /// shower runs down and fades; none of the water reaches the stubble, even with the razor at work before it dries.
    /// </summary>
    [Scenario]
    public static void ShowerDropsRunDownTheTowelWipesThemAndBlushRunsAndFades(ScenarioContext context)
    {
        using var player = context.Start(SalonVisit.Small);
        var salon = SalonVisit.Enter(player);
        var notes = new List<string>();
        var size = Glimora.Content.PaintRig.TextureSize;
        var bundle = salon.Game.paintManager!.paintTargetManager.GetPaintBundle(PaintTarget.Makeup)!;
        var stubbleBefore = salon.Target(PaintTarget.Stubble);
        var cheekUv = Glimora.Content.HairRootLayout.FaceUv(CheekLeft);
        int Below(Color32[] target, Color32[] before, float under)
        {
            var count = 0;
            for (var y = 0; y < (int)((cheekUv.Y - under) * size); y++)
            {
                for (var x = 0; x < size; x++)
                {
                    count += target[y * size + x].A > before[y * size + x].A + 20 ? 1 : 0;
                }
            }
            return count;
        }

        // A clean cheek: drops show in the stroke while the water runs, and stay on the face once it has dried in.
        salon.SlideTo(MultiStationType.Misc);
        var shower = salon.Open(StationType.Shower);
        var clean = salon.Target(PaintTarget.Makeup);
        var strokeAlpha = new List<int>();
        Shower(salon, shower, CheekLeft, 120, i =>
        {
            if (i % 30 == 29)
            {
                strokeAlpha.Add(salon.Texture(bundle.brushTexture!).Max(p => p.A));
            }
            if (i == 90)
            {
                salon.Shot(context, "01-showering-a-clean-face");
            }
        });
        player.Wait(6f);
        salon.Shot(context, "02-drops-on-the-face");
        var wet = salon.Target(PaintTarget.Makeup);
        SaveOnSkin(context, "02-target-drops", wet);
        var drops = Marked(wet, clean);
        var ran = Below(wet, clean, 0.06f);
        var water = Added(wet, clean);
        notes.Add($"clean face: the stroke's highest alpha by half second {string.Join(" ", strokeAlpha)}; {drops} wet texels ({water:0} in full alpha, at most {wet.Max(p => p.A)}), {ran} of them more than 0.06 below the water");
        File.WriteAllLines(context.Output("notes.txt"), notes);
        Assert.True(strokeAlpha.Max() > 60, $"drops show while the water runs ({string.Join(" ", strokeAlpha)})");
        Assert.True(drops > 300, $"the drops stay on the face ({drops} texels)");
        Assert.True(ran > 0.1f * drops, $"the drops run down below the water ({ran} of {drops})");

        // The towel wipes the drops away.
        salon.Pick(Control(shower, ToolType.Towel));
        foreach (var across in new[] { -0.06f, 0f, 0.06f })
        {
            salon.Paint(SalonVisit.Scrub(CheekLeft + new Vector2(across, 0.08f), CheekLeft + new Vector2(across, -0.24f), passes: 4, steps: 6));
        }
        player.Wait(0.5f);
        salon.Shot(context, "03-towelled");
        var dried = salon.Target(PaintTarget.Makeup);
        SaveOnSkin(context, "03-target-towelled", dried);
        var towelled = Added(dried, clean);
        notes.Add($"after the towel: {Marked(dried, clean)} wet texels ({towelled:0} in full alpha)");
        File.WriteAllLines(context.Output("notes.txt"), notes);
        Assert.True(towelled < 0.25f * water, $"the towel wipes the drops ({water:0} to {towelled:0})");

        // A soft blush runs and fades under the water, over two showers.
        salon.SlideTo(MultiStationType.Face);
        var makeUp = salon.Open(StationType.MakeUp);
        var blush = makeUp.Node.GetComponentsInChildren<ToolGUIMakeUpBrush>(false).First(b => b.brushSetting == Glimora.Content.PaintBrushSettings.BigBrush);
        salon.Pick(blush);
        salon.Paint(SalonVisit.Scrub(CheekLeft + new Vector2(0.05f, 0.04f), CheekLeft - new Vector2(0.05f, 0.04f), passes: 1, steps: 4));
        player.Wait(0.5f);
        salon.Shot(context, "04-blush");
        var madeUp = salon.Target(PaintTarget.Makeup);
        SaveOnSkin(context, "04-target-blush", madeUp);
        var underCheek = CheekLeft - new Vector2(0f, 0.13f);
        var cheek = new List<(float Cover, float Pink)>();
        var under = new List<(float Cover, float Pink)>();
        void Measure(Color32[] target)
        {
            cheek.Add((Cover(target, CheekLeft, 0.05f, 0.04f), Pink(target, CheekLeft, 0.05f, 0.04f)));
            under.Add((Cover(target, underCheek, 0.05f, 0.06f), Pink(target, underCheek, 0.05f, 0.06f)));
        }
        Measure(madeUp);
        salon.SlideTo(MultiStationType.Misc);
        shower = salon.Open(StationType.Shower);
        for (var round = 0; round < 2; round++)
        {
            Shower(salon, shower, CheekLeft + new Vector2(0f, 0.03f), 120);
            if (round == 0)
            {
                salon.Shot(context, "05-blush-under-the-shower");
                player.Wait(6f);
                var once = salon.Target(PaintTarget.Makeup);
                SaveOnSkin(context, "05-target-blush-showered-once", once);
                Measure(once);
            }
        }
        player.Step(2);

        // Straight to the razor, while the drops' stroke is still open.
        salon.SlideTo(MultiStationType.Hair);
        var cutting = salon.Open(StationType.Cutting);
        salon.Pick(Control(cutting, ToolType.ToolRazorHead));
        salon.Paint(SalonVisit.Scrub(new Vector2(0.25f, 0.28f), new Vector2(-0.25f, 0.28f), passes: 2, steps: 6));
        player.Wait(6f);
        salon.Shot(context, "06-blush-ran-and-shaved");
        var washed = salon.Target(PaintTarget.Makeup);
        SaveOnSkin(context, "06-target-blush-ran", washed);
        Measure(washed);
        static string Row(IEnumerable<(float Cover, float Pink)> box) => string.Join(" -> ", box.Select(m => $"{m.Cover:0.000}/{m.Pink:0.000}"));
        notes.Add($"blush, coverage/pink after each shower: on the cheek {Row(cheek)}; below it {Row(under)}");
        File.WriteAllLines(context.Output("notes.txt"), notes);
        Assert.True(cheek[^1].Pink < 0.8f * cheek[0].Pink, "the blush fades under the water");
        // The water itself adds cover (its drops); what must not grow is the blush.
        Assert.True(cheek.Max(m => m.Pink) < 1.15f * cheek[0].Pink, "the water leaves no stronger disc of blush");
        Assert.True(under[^1].Pink > under[0].Pink + 0.01f, "the blush runs down below the cheek");

        // Below the scalp's line (where the razor makes stubble) nothing new may show in the stubble target.
        var stubble = salon.Target(PaintTarget.Stubble);
        var trails = 0;
        for (var y = 0; y < size; y++)
        {
            var local = Glimora.Content.FaceLayout.Local(new Vector2(0.5f, (y + 0.5f) / size));
            if (local.Y > 0.12f)
            {
                continue;
            }
            for (var x = 0; x < size; x++)
            {
                var i = y * size + x;
                trails += stubble[i].A > stubbleBefore[i].A + 20 ? 1 : 0;
            }
        }
        Assert.True(trails < 20, $"no droplet trails in the stubble ({trails} texels)");
    }
}
