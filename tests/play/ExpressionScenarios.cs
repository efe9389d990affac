namespace Glimora.Tests.Play;

/// <summary>What the character's face and hair show, measured on the pose the animator writes and the hair the game draws.</summary>
public static class ExpressionScenarios
{
    /// <summary>The head's roll in degrees, either way from upright.</summary>
    static float Tilt(Transform head)
    {
        var z = head.LocalEulerAngles.Z;
        return z > 180f ? z - 360f : z;
    }

    static float Lid(Character character) => character.characterEyes.upperLeftEyelash!.GetEyelidOpenLocValue();

    static readonly string[] BaseStates = ["idle_a_loop_happy", "idle_b_loop_cool", "idle_c_loop_emo", "idle_select", "shower_loop", "hairspray_start",
        "hairspray_loop", "Hairdryer Blend Loop", "hairdryer_end", "still_pose_loop", "hair_grow_loop"];

    /// <summary>The layers that play something other than their rest state, with their weights.</summary>
    static string Layers(CharacterAnimator animator)
    {
        string[] rest = ["empty", "None", "rest", "idle_a_loop_happy", "idle_b_loop_cool", "idle_c_loop_emo"];
        var a = animator.animator!;
        return string.Join(" ", Enumerable.Range(0, 13)
            .Where(i => a.GetLayerWeight(i) > 0f && !rest.Any(animator.GetCurrentAnimatorStateInfo(i).IsName))
            .Select(i => $"{(AnimatorLayer)i}:{a.GetLayerWeight(i):0.00}"));
    }

    static Transform Head(Character character) => character.characterReferences!.transforms!.headTranslation!;

    /// <summary>
    /// A cool character at rest holds its head tilted and its lids low with the mood's idle; a tap's look fades in over
    /// about 0.2 s and the head eases back when it ends.
    /// </summary>
    [Scenario]
    public static void AtRestTheMoodShowsAndALookEasesInAndBack(ScenarioContext context)
    {
        using var player = context.Start(SalonVisit.Small);
        // The second look idles cool: its head leans 2.8 to 5.2 degrees and its lids hang a little.
        var salon = SalonVisit.Enter(player, look: 1);
        var character = salon.Character;
        var animator = character.characterAnimator;
        var lookAt = character.characterAnimationController.lookAt;
        var head = Head(character);
        // Past the glance at the tools on arrival.
        player.Wait(3f);
        var weights = new List<float>();
        var tilts = new List<float>();
        var lids = new List<float>();
        var series = new List<string> { "time\tlook layer\ttilt\tlid\treacting\tidle break" };
        for (var i = 0; i < 4 * 60; i++)
        {
            player.Step();
            weights.Add(animator.GetLayerWeight(AnimatorLayer.LookAt));
            var reacting = !animator.GetCurrentAnimatorStateInfo((int)AnimatorLayer.Reactions).IsName("None");
            var idleBreak = !animator.GetCurrentAnimatorStateInfo((int)AnimatorLayer.IdleBreaker).IsName("empty");
            series.Add($"{GameTime.Time:0.000}\t{weights[^1]:0.000}\t{Tilt(head):0.00}\t{Lid(character):0.000}\t{reacting}\t{idleBreak}");
            // The idle alone: a glance or an idle break moves the head its own way.
            if (!reacting && !idleBreak)
            {
                tilts.Add(Tilt(head));
                lids.Add(Lid(character));
            }
        }
        File.WriteAllLines(context.Output("at-rest.tsv"), series);
        salon.Shot(context, "01-cool-at-rest");
        var rest = $"at rest: look layer {weights.Max():0.00} at most, tilt {tilts.Min():0.0} to {tilts.Max():0.0} degrees, lids {lids.Min():0.00} to {lids.Max():0.00}";

        // A tap beside the head: the layer's rise and fall, and how far the head turns from one frame to the next.
        var face = character.characterHairs.hairCenter!.Position;
        player.Tap(salon.OnScreen(character.Node, face + new Vector3(0.6f, 0.05f, 0f)));
        float? risen = null, fallen = null, lookedAt = null, endedAt = null;
        var biggestStep = 0f;
        var previous = Tilt(head);
        var start = GameTime.Time;
        for (var i = 0; i < 150; i++)
        {
            player.Step();
            var t = GameTime.Time - start;
            var w = animator.GetLayerWeight(AnimatorLayer.LookAt);
            if (lookAt.IsLooking && lookedAt is null)
            {
                lookedAt = t;
            }
            if (lookedAt is not null && risen is null && w >= 0.99f)
            {
                risen = t - lookedAt;
                salon.Shot(context, "02-looking");
            }
            if (lookedAt is not null && !lookAt.IsLooking && endedAt is null)
            {
                endedAt = t;
            }
            if (endedAt is not null && fallen is null && w <= 0.01f)
            {
                fallen = t - endedAt;
            }
            if (endedAt is not null)
            {
                biggestStep = MathF.Max(biggestStep, MathF.Abs(Tilt(head) - previous));
            }
            previous = Tilt(head);
        }
        var look = $"look: rises in {risen:0.000} s, falls in {fallen:0.000} s after the look ends, the head turns at most {biggestStep:0.00} degrees a frame on the way back";
        File.WriteAllLines(context.Output("measured.txt"), [rest, look]);

        Assert.True(weights.Max() < 0.01f, rest);
        Assert.True(tilts.Min() > 2f && tilts.Max() < 6f, rest);
        Assert.True(tilts.Count > 120 && lids.Average() > 0.15f, rest);
        Assert.InRange(risen ?? -1f, 0.15f, 0.3f);
        Assert.InRange(fallen ?? -1f, 0.3f, 0.5f);
        Assert.True(biggestStep < 1f, look);
    }

    /// <summary>The water shuts the eyes, the spray screws them up, and the dryer's air pushes the head away.</summary>
    [Scenario]
    public static void TheShowerShutsTheEyesTheSpraySquintsAndTheDryerPushesTheHead(ScenarioContext context)
    {
        using var player = context.Start(SalonVisit.Small);
        var salon = SalonVisit.Enter(player, look: 0);
        var character = salon.Character;
        var head = Head(character);
        var camera = salon.Game.cameraManager.mainCamera!;
        Vector2 Near(float x, float y) => SalonVisit.OnScreen(camera, character.characterHairs.hairCenter!.Position + new Vector3(x, y, 0f));
        var notes = new List<string>();

        // Holds a tool's stroke over the head, with the finger wandering a little, and averages what the face does.
        var states = new Dictionary<string, int>();
        string Poses() => string.Join(", ", states.Select(p => $"{p.Key} {p.Value}"));
        ToolGUI Control(Func<ToolGUI, bool> which) => salon.Game.stationManager.station!.toolGUIs.First(c => which(c) && c.Node.ActiveInHierarchy);
        (float Lids, float HeadX) Hold(ToolGUI? pick, Vector2 from, Func<int, Vector2> at, string shot)
        {
            if (pick is not null)
            {
                salon.Pick(pick);
            }
            var restX = head.LocalPosition.X;
            player.Press(from);
            var lids = new List<float>();
            var xs = new List<float>();
            states.Clear();
            for (var i = 0; i < 4 * 60; i++)
            {
                player.MoveTo(at(i));
                player.Step();
                if (i >= 60)
                {
                    lids.Add(Lid(character));
                    xs.Add(head.LocalPosition.X - restX);
                    var state = character.characterAnimator.GetCurrentAnimatorStateInfo((int)AnimatorLayer.Base);
                    var name = BaseStates.FirstOrDefault(state.IsName) ?? "?";
                    states[name] = states.GetValueOrDefault(name) + 1;
                }
                if (i == 150)
                {
                    salon.Shot(context, shot);
                }
            }
            player.Release();
            player.Wait(1.5f);
            return (lids.Average(), xs.Average());
        }

        salon.SlideTo(MultiStationType.Misc);
        salon.Open(StationType.Shower);
        // The shower's handle is taken straight off its hook and carried over the head.
        var shower = Hold(null, SalonWalk.ControlAt(salon.Game, Control(c => c.tool == ToolType.Shower)),
            i => Near(0.2f * MathF.Sin(i * 0.05f), 0.45f), "01-shower");
        notes.Add($"shower: lids {shower.Lids:0.00}; frames in each pose: {Poses()}");

        var dryer = Hold(Control(c => c.tool == ToolType.Blowdryier), Near(0.5f, 0.1f), i => Near(0.5f, 0.1f + 0.05f * MathF.Sin(i * 0.1f)), "03-dryer");
        notes.Add($"dryer from the screen's left: head {dryer.HeadX:+0.000;-0.000} in x, lids {dryer.Lids:0.00}; frames in each pose: {Poses()}");

        // Back at the hair corner; its table of cans takes a swipe for a spray, so the slide comes first.
        salon.SlideTo(MultiStationType.Hair);
        salon.Open(StationType.Colour);
        var spray = Hold(Control(c => c is ToolGUIColouring), Near(0.3f, 0.3f), i => Near(0.3f - 0.4f * MathF.Sin(i * 0.03f), 0.3f), "02-spray");
        notes.Add($"spray: lids {spray.Lids:0.00}; frames in each pose: {Poses()}");
        File.WriteAllLines(context.Output("measured.txt"), notes);

        Assert.True(shower.Lids > 0.8f, notes[0]);
        // The air comes from world +x (the screen's left): the head moves the other way.
        Assert.True(dryer.HeadX < -0.005f, notes[1]);
        Assert.True(spray.Lids > 0.6f, notes[2]);
    }

    /// <summary>Every picture on the book's first page blinks now and then and sways its head, whatever its mood.</summary>
    [Scenario]
    public static void EveryBookPictureBlinksAndSways(ScenarioContext context)
    {
        using var player = context.Start(SalonVisit.Small);
        var root = MenuWalk.AtStartScreen(player);
        var book = MenuWalk.OpenBook(player, root);
        var characters = book.characterPicturePositions.Take(4).Select(s => s.characterPicture!.characterSpawn!.currentCharacterInstance!).ToList();
        var lids = characters.Select(_ => 0f).ToArray();
        var tilts = characters.Select(_ => (Min: float.MaxValue, Max: float.MinValue)).ToArray();
        for (var i = 0; i < 8 * 60; i++)
        {
            player.Step();
            for (var c = 0; c < characters.Count; c++)
            {
                lids[c] = MathF.Max(lids[c], Lid(characters[c]));
                var t = Tilt(Head(characters[c]));
                tilts[c] = (MathF.Min(tilts[c].Min, t), MathF.Max(tilts[c].Max, t));
            }
            if (lids.Any(l => l > 0.9f) && i % 30 == 0)
            {
                player.Screenshot(context.Output("01-book.png"));
            }
        }
        var seen = characters.Select((c, i) => $"{c.loadedCharacterData!.name}: lids close to {lids[i]:0.00}, head sways {tilts[i].Max - tilts[i].Min:0.0} degrees").ToList();
        File.WriteAllLines(context.Output("measured.txt"), seen);
        for (var c = 0; c < characters.Count; c++)
        {
            Assert.True(lids[c] > 0.9f, seen[c]);
            Assert.True(tilts[c].Max - tilts[c].Min > 1f, seen[c]);
        }
    }

    /// <summary>The mean drawn width of a look's visible head strands, as a multiple of their own width.</summary>
    static float MeanWidth(Character character) =>
        character.characterHairs.hairs.Where(h => !h.isBeard && !h.isVisuallyRemoved && h.customLineRenderer is { isInvisible: false })
            .Average(h => h.customLineRenderer!.widthMultiplier);

    /// <summary>The afro and the waves are as wide in the book's pictures as in the salon chair.</summary>
    [Scenario]
    public static void HairIsAsWideInTheBookAsInTheSalon(ScenarioContext context)
    {
        using var player = context.Start(SalonVisit.Small);
        var root = MenuWalk.AtStartScreen(player);
        var book = MenuWalk.OpenBook(player, root);
        player.Wait(0.5f);
        player.Screenshot(context.Output("01-book.png"));
        // The first page: the waves second, the afro fourth.
        var inBook = new[] { 1, 3 }.Select(i => MeanWidth(book.characterPicturePositions[i].characterPicture!.characterSpawn!.currentCharacterInstance!)).ToArray();
        var notes = new List<string>();
        for (var k = 0; k < 2; k++)
        {
            var look = new[] { 1, 3 }[k];
            var salon = SalonVisit.Enter(player, look);
            var width = MeanWidth(salon.Character);
            salon.Shot(context, $"0{k + 2}-salon-{PremadeLooks.All[look].Name}");
            notes.Add($"{PremadeLooks.All[look].Name}: {inBook[k]:0.00} wide in the book, {width:0.00} in the salon");
            Assert.True(MathF.Abs(inBook[k] - width) < 0.02f, notes[k]);
        }
        File.WriteAllLines(context.Output("measured.txt"), notes);
    }

    /// <summary>The pixels within a square around a world point, rows from the bottom.</summary>
    static (Color32[] Pixels, int Side) Around(Player player, Camera camera, Vector3 world, float halfWidth)
    {
        var centre = SalonVisit.OnScreen(camera, world);
        var edge = SalonVisit.OnScreen(camera, world + new Vector3(halfWidth, 0f, 0f));
        var half = (int)MathF.Abs(edge.X - centre.X);
        var all = player.Pixels();
        var side = 2 * half;
        var crop = new Color32[side * side];
        for (var y = 0; y < side; y++)
        {
            for (var x = 0; x < side; x++)
            {
                var sx = Math.Clamp((int)centre.X - half + x, 0, Screen.Width - 1);
                var sy = Math.Clamp((int)centre.Y - half + y, 0, Screen.Height - 1);
                crop[y * side + x] = all[sy * Screen.Width + sx];
            }
        }
        return (crop, side);
    }

    static int Differing(Color32[] a, Color32[] b) =>
        a.Zip(b).Count(p => Math.Abs(p.First.R - p.Second.R) + Math.Abs(p.First.G - p.Second.G) + Math.Abs(p.First.B - p.Second.B) > 12);

    /// <summary>
    /// The locks' shadow on the face and the hair's band of shine follow the salon light: with the character held still,
    /// the light's place along the row alone changes the face and the hair; sliding the row moves both.
    /// </summary>
    [Scenario]
    public static void TheLocksShadowAndShineFollowTheLight(ScenarioContext context)
    {
        using var player = context.Start(SalonVisit.Small);
        // Light hair, cut to a bob with a fringe.
        var salon = SalonVisit.Enter(player, look: 0);
        var game = salon.Game;
        var character = salon.Character;
        var camera = game.cameraManager.mainCamera!;
        var head = character.characterHairs.hairCenter!;
        salon.Shot(context, "01-at-the-hair-corner");

        // Held still: no idle, no breath, and the hair settled.
        character.characterAnimator.animator!.Enabled = false;
        player.Wait(2f);
        var lightOffset = game.curveManager!.lightOffset!;
        var highlight = game.curveManager!.hairHighlightOffset!;
        var (shadowKeys, shineKeys) = (lightOffset.Keys, highlight.Keys);
        var lights = new List<string>();
        (Color32[] Pixels, int Side) LitBy(float shadowAt, float shineAt, string shot)
        {
            lightOffset.Keys = [new Keyframe(0f, shadowAt), new Keyframe(1f, shadowAt)];
            highlight.Keys = [new Keyframe(0f, shineAt), new Keyframe(1f, shineAt)];
            player.Step();
            var seen = Around(player, camera, head.Position, 0.7f);
            salon.Shot(context, shot);
            Shader.Globals.TryGetVector(Shader.PropertyToID("tyv_lightPosition"), out var light);
            Shader.Globals.TryGetVector(Shader.PropertyToID("tyv_shadowOffset"), out var offset);
            var centre = character.characterHairs.hairRenderer!.GetHairMaterialIsntance()!.GetVector("_HairCenter");
            lights.Add($"{shot}: light at {light}, shadow offset {offset}, head centre {centre}");
            return seen;
        }
        var middle = LitBy(0f, 0f, "02-light-in-the-middle");
        var again = LitBy(0f, 0f, "03-light-in-the-middle-again");
        var shadowLeft = LitBy(-1f, 0f, "04-shadow-to-one-side");
        var shadowRight = LitBy(1f, 0f, "05-shadow-to-the-other");
        var shineOneEnd = LitBy(0f, -0.45f, "06-shine-at-one-end-of-the-row");
        var shineOtherEnd = LitBy(0f, 0.45f, "07-shine-at-the-other-end");
        lightOffset.Keys = shadowKeys;
        highlight.Keys = shineKeys;
        character.characterAnimator.animator!.Enabled = true;

        var still = Differing(middle.Pixels, again.Pixels);
        var byShadow = Differing(shadowLeft.Pixels, shadowRight.Pixels);
        var byShadowDown = Differing(middle.Pixels, shadowLeft.Pixels);
        var byShine = Differing(shineOneEnd.Pixels, shineOtherEnd.Pixels);
        var seen = $"of {middle.Pixels.Length} pixels round the head: {still} change with nothing moved, {byShadow} between the shadow's two sides, " +
            $"{byShadowDown} between the shadow below and to one side, {byShine} between the shine at the row's two ends";

        // The real thing: the row slides to the face corner, and the light with it.
        salon.SlideTo(MultiStationType.Face);
        salon.Shot(context, "08-at-the-face-corner");
        File.WriteAllLines(context.Output("measured.txt"), [seen, .. lights]);

        // A few hundred pixels change with nothing moved (the lashes and the hair's tips still settle); the light's
        // moves must stand well clear of that.
        Assert.True(still < 600, seen);
        Assert.True(byShadow > 4 * still + 500, seen);
        Assert.True(byShadowDown > 4 * still + 500, seen);
        Assert.True(byShine > 4 * still + 500, seen);
    }

    /// <summary>A cut of silvery hair drops pieces in the strands' own colours; the picture of them is kept for looking at.</summary>
    [Scenario]
    public static void CutPiecesKeepTheColourOfTheirHair(ScenarioContext context)
    {
        using var player = context.Start(SalonVisit.Small);
        // Silver to cream.
        var salon = SalonVisit.Enter(player, look: 8);
        var camera = salon.Game.cameraManager.mainCamera!;
        var hairs = salon.Character.characterHairs;
        Vector2 Near(Vector3 offset) => SalonVisit.OnScreen(camera, hairs.hairCenter!.Position + offset);
        var station = salon.Open(StationType.Cutting);
        salon.Pick(station.toolGUIs.First(c => c.tool == ToolType.Cut));
        static List<HairCutoff> Falling(Player p) => [.. p.GetAll<HairCutoff>().Where(c => c.Node.ActiveInHierarchy && c.record is not null)];
        var hairBrightness = hairs.hairs.Where(h => !h.isBeard && !h.isVisuallyRemoved && !h.isBackHair && h.customLineRenderer is { isInvisible: false })
            .Average(h => Brightness(hairs.hairRenderer!.colors[h.customLineRenderer!.indexOffset + 10]));
        // Per piece: its colours' brightness, and the pixels down the middle of its ribbon once it is clear of the head.
        var pieces = new Dictionary<HairCutOffInfo, (float Colour, bool Back, List<float> Drawn)>();
        void Look()
        {
            var pixels = player.Pixels();
            foreach (var piece in Falling(player))
            {
                var record = piece.record!;
                if (!pieces.TryGetValue(record, out var entry))
                {
                    entry = (record.colors.ToArray().Average(Brightness), record.isBackHair, []);
                    pieces[record] = entry;
                }
                var verts = record.vertices.ToArray();
                for (var j = 1; j < verts.Length / 2; j++)
                {
                    var world = piece.Transform.TransformPoint((verts[2 * j] + verts[2 * j + 1]) * 0.5f);
                    if (MathF.Abs(world.X - hairs.hairCenter!.Position.X) > 0.9f)
                    {
                        var at = SalonVisit.OnScreen(camera, world);
                        var x = Math.Clamp((int)at.X, 0, Screen.Width - 1);
                        var y = Math.Clamp((int)at.Y, 0, Screen.Height - 1);
                        entry.Drawn.Add(Brightness(pixels[y * Screen.Width + x]));
                    }
                }
            }
        }
        player.Press(Near(new Vector3(0.6f, 0.15f, 0f)));
        for (var i = 0; i <= 40; i++)
        {
            player.MoveTo(Near(new Vector3(0.6f - 0.03f * i, 0.15f, 0f)));
            player.Step();
            if (i % 4 == 0)
            {
                Look();
            }
            if (i == 30)
            {
                salon.Shot(context, "01-pieces-falling");
            }
        }
        player.Release();
        for (var i = 0; i < 30; i++)
        {
            player.Step();
            if (i % 4 == 0)
            {
                Look();
            }
        }
        salon.Shot(context, "02-cut");
        // How light each kind of piece is drawn against its own colour.
        string Kind(bool back)
        {
            var seen = pieces.Values.Where(p => p.Back == back && p.Drawn.Count >= 3).ToList();
            return seen.Count == 0 ? "none seen" : $"{seen.Count} pieces drawn at {seen.Average(p => p.Drawn.Average() / p.Colour):0.00} of their colours' brightness";
        }
        var colours = pieces.Values.Select(p => p.Colour).DefaultIfEmpty().Average();
        var seenText = $"strands {hairBrightness:0.00} bright, pieces {colours:0.00} in their colours; front pieces: {Kind(false)}; back pieces: {Kind(true)}";
        File.WriteAllText(context.Output("measured.txt"), seenText + Environment.NewLine);
        Assert.True(pieces.Count > 0, "the scissors drop pieces");
        Assert.True(MathF.Abs(colours - hairBrightness) < 0.1f, seenText);
        // How they are drawn is written down and looked at: sampled pixels also catch the wall behind the thin tips,
        // which makes them too coarse to tell a shaded cut end from a lit one.
    }

    static float Brightness(Color32 c) => (c.R + c.G + c.B) / (3f * 255f);

    /// <summary>
    /// A mascara wand pulled out past an eye's outer corner lets go with that lid fluttering after it; pulled up off the
    /// lash instead, the eyes squeeze shut once.
    /// </summary>
    [Scenario]
    public static void TheWandLetsGoOfTheLashByWhereItWasPulled(ScenarioContext context)
    {
        using var player = context.Start(SalonVisit.Small);
        var salon = SalonVisit.Enter(player);
        salon.SlideTo(MultiStationType.Face);
        var station = salon.Open(StationType.Eyelashes);
        // The growing wand holds on to a lash for as long as the finger pulls it.
        salon.Pick(station.Node.GetComponentInChildren<ToolGUIEyelashMascaraGrow>(false)!);
        var character = salon.Character;
        var animator = character.characterAnimator;
        // The character glances at the wand as it is taken up, and the glance holds the lids its own way until it ends.
        bool Glancing() => !animator.GetCurrentAnimatorStateInfo((int)AnimatorLayer.Reactions).IsName("None");
        salon.Paint([new Vector2(-0.14f, 0.09f), new Vector2(-0.24f, 0.09f)], framesPerPoint: 6);
        player.Wait(0.3f);
        player.StepUntil(() => !Glancing(), 180, "the glance at the wand to end");
        var layer = (int)AnimatorLayer.EyeLashesMascara;
        string[] releases = ["mascara_left_release_out", "mascara_left_release_in", "mascara_right_release_out", "mascara_right_release_in", "mascara_release"];
        var notes = new List<string>();
        var trace = new List<string> { "pull\tframe\tdirection\tout\tx\ty\tlayer\trelease\tupper left lid\tupper right lid" };

        // Head-local x runs towards world +x, so the "left" eye (lower x) is at -0.19, its outer corner further down x.
        (string? Release, float Lid, float OtherLid) Pull(string name, Vector3 away)
        {
            var eye = new Vector2(-0.19f, 0.03f);
            // Along the lash first, so that the wand holds it, then off the face by a world offset.
            salon.Paint([eye + new Vector2(0.05f, 0.06f), eye + new Vector2(-0.05f, 0.06f), eye], framesPerPoint: 3, release: false);
            var from = salon.FacePoint(eye);
            player.StepUntil(() => !Glancing(), 180, "no glance");
            string? seen = null;
            var (lid, other) = (0f, 0f);
            for (var i = 1; i <= 90; i++)
            {
                player.MoveTo(salon.Touching(from + away * (Math.Min(i, 40) / 40f)));
                player.Step();
                var a = animator.animator!;
                var state = animator.GetCurrentAnimatorStateInfo(layer);
                var release = releases.FirstOrDefault(state.IsName);
                var (l, r) = (character.characterEyes.upperLeftEyelash!.GetEyelidOpenLocValue(), character.characterEyes.upperRightEyelash!.GetEyelidOpenLocValue());
                trace.Add($"{name}\t{i}\t{a.GetInteger("EyeLashDirSelector")}\t{a.GetInteger("EyeLashOutSelector")}\t{a.GetFloat("EyeLashXInput"):0.00}\t{a.GetFloat("EyeLashYInput"):0.00}\t{animator.GetLayerWeight(AnimatorLayer.EyeLashesMascara):0.00}\t{release ?? "-"} {state.NormalizedTime:0.00}/{state.Length:0.00}\t{l:0.00}\t{r:0.00}\t{Layers(animator)}");
                if (release is not null)
                {
                    seen ??= release;
                    // The worked eye is the one whose lid moves most; the other is the less moved of the two.
                    lid = MathF.Max(lid, MathF.Max(l, r));
                    other = MathF.Max(other, MathF.Min(l, r));
                    if (i % 6 == 0)
                    {
                        salon.Shot(context, $"{name}-{i:00}");
                    }
                }
            }
            player.Release();
            player.Wait(1.2f);
            notes.Add($"{name}: {seen ?? "no release"}, worked lid closes to {lid:0.00}, the other to {other:0.00}");
            return (seen, lid, other);
        }

        var outward = Pull("01-out", new Vector3(-0.5f, 0f, 0f));
        var upward = Pull("02-up", new Vector3(0f, 0.36f, 0f));
        File.WriteAllLines(context.Output("measured.txt"), notes);
        File.WriteAllLines(context.Output("pulls.tsv"), trace);

        Assert.True(outward.Release == "mascara_left_release_out" && outward.Lid > 0.7f && outward.OtherLid < 0.5f, notes[0]);
        Assert.True(upward.Release == "mascara_left_release_in" && upward.Lid > 0.9f && upward.OtherLid > 0.9f, notes[1]);
    }
}
