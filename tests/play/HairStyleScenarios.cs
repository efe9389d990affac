namespace Glimora.Tests.Play;

/// <summary>A styling visit from the book and back: controls that answer a press, a clip cut loose, the three braids, and the book showing the result.</summary>
public static class HairStyleScenarios
{
    static IEnumerable<Glimora.Hair> FrontHair(CharacterHairs hairs) =>
        hairs.hairs.Where(h => !h.isBeard && !h.isBackHair && !h.isVisuallyRemoved && h.locationType == HairLocationType.HeadHair);

    static Vector3 LinePoint(Glimora.Hair strand, int index) => strand.Transform.TransformPoint(strand.customLineRenderer!.points[index].position);

    /// <summary>What the book must keep of each strand, in a form to compare.</summary>
    static string[] Hair(Character character) =>
        [.. character.characterHairs.hairs.Select(h => $"{h.hairType}/{h.hairSubType}/{h.length:0.00}/{(h.isVisuallyRemoved ? "gone" : "shown")}")];

    /// <summary>
    /// Picked from the book: a pressed control lifts, bobs and sounds; a clip beyond a cut falls; each braid control braids in
    /// its own style and the curler frees what a braid took in; back beside the book, the moving head wears the same hair.
    /// </summary>
    [Scenario]
    public static void ControlsAnswerClipsFallBraidsTakeThreeStylesAndTheBookKeepsTheHair(ScenarioContext context)
    {
        using var player = context.Start(SalonVisit.Small);
        var notes = new List<string>();
        var root = MenuWalk.AtStartScreen(player);
        var book = MenuWalk.OpenBook(player, root);
        // The second look has long front hair, for the clip and the braids.
        var character = MenuScenarios.PickForTheSalon(player, root, book.characterPicturePositions[1]);
        var salon = new SalonVisit(player);
        player.StepUntil(() => salon.Game.stationManager!.hasEnteredSalon && salon.Game.stationManager.CanSelectStation(), 900, "the salon's entry");
        var hairs = character.characterHairs;
        var camera = salon.Game.cameraManager.mainCamera!;
        var sounds = new CharacterScenarios.SoundLog();

        // A pressed control: "activate" lifts it, "idleUse" bobs it, and its tool's pick sound plays; picking another sets it down.
        var cutting = salon.Open(StationType.Cutting);
        var combControl = cutting.toolGUIs.First(c => c.tool == ToolType.Comb);
        var scissorsControl = cutting.toolGUIs.First(c => c.tool == ToolType.Cut);
        var comb = salon.Game.toolManager.ToolTypeToTool<Tool>(ToolType.Comb)!;
        // The scissors first, so that the shelf has shut and the camera stands still for the comb's pictures.
        salon.Pick(scissorsControl);
        player.Wait(1.5f);
        var model = combControl.Transform.Find("Model")!;
        var rest = model.LocalPosition.Y;
        salon.Shot(context, "01-comb-at-rest");
        sounds.Sample(player);
        var pressed = GameTime.Time;
        player.Tap(SalonWalk.ControlAt(salon.Game, combControl), holdFrames: 2);
        var lifts = new List<float>();
        var clips = new List<string>();
        for (var i = 0; i < 60; i++)
        {
            lifts.Add(model.LocalPosition.Y - rest);
            clips.Add(new[] { "activate", "idleUse", "deactivate" }.FirstOrDefault(n => combControl.newToolAnimation!.IsPlayingClip(n)) ?? "-");
            if (i is 6 or 40)
            {
                salon.Shot(context, $"01-comb-pressed-{i:00}");
            }
            sounds.Sample(player);
            player.Step();
        }
        notes.Add($"control at {SalonWalk.ControlAt(salon.Game, combControl)}; lift by frame: {string.Join(" ", lifts.Select(l => l.ToString("0.000")))}");
        notes.Add($"clips by frame: {string.Join(" ", clips)}");
        Assert.Equal(ToolType.Comb, salon.Game.toolManager.selectedTool?.type);
        Assert.Contains("activate", clips);
        Assert.Contains("idleUse", clips);
        Assert.True(lifts.Max() > 0.05f, $"the pressed control lifts ({lifts.Max()})");
        // From the lift into the bob the control stays up: no drop back to the table between the two clips.
        var drop = lifts.Zip(lifts.Skip(1), (a, b) => a - b).Max();
        Assert.True(drop < 0.03f, $"the control moves smoothly from its lift into its bob (dropped {drop} in a frame)");
        Assert.Contains(sounds.Of(comb.toolSelectSound), t => t >= pressed && t < pressed + 0.3f);
        player.Tap(SalonWalk.ControlAt(salon.Game, scissorsControl), holdFrames: 2);
        var setDown = false;
        for (var i = 0; i < 30; i++)
        {
            setDown |= combControl.newToolAnimation!.IsPlayingClip("deactivate");
            player.Step();
        }
        Assert.True(setDown, "the comb's control is set down when the scissors are picked");
        Assert.InRange(model.LocalPosition.Y - rest, -0.02f, 0.02f);

        // A clip on a long front lock falls when the lock is cut between its root and the clip.
        salon.SlideTo(MultiStationType.Style);
        var accessories = salon.Open(StationType.Accessories);
        var clipBox = accessories.toolGUIs.OfType<ToolGUIAccessoryPlacer>().Single(b => b.Node.Name.Contains("clips"));
        var centre = hairs.hairCenter!.Position;
        var aim = FrontHair(hairs).Where(h => h.customLineRenderer is { vertexCount: >= 12 })
            .OrderByDescending(h => LinePoint(h, 12).X - centre.X - MathF.Max(0f, LinePoint(h, 12).Y - centre.Y + 0.2f))
            .First();
        var clip = salon.CarryFromBox(clipBox, LinePoint(aim, 12))!;
        // The clip takes the lock nearest where it is let go: that one or a neighbour.
        var strand = clip.hairObjectToFollow;
        Assert.NotNull(strand);
        var clipIndex = clip.customLineRendererPointIndex;
        salon.SlideTo(MultiStationType.Hair);
        salon.Open(StationType.Cutting);
        salon.Pick(scissorsControl);
        salon.Shot(context, "02-clip-on-the-lock");
        var clipAt = clip.Transform.Position;
        var cutAt = LinePoint(strand, Math.Max(3, clipIndex / 2));
        player.Swipe(SalonWalk.OnScreen(camera, cutAt + new Vector3(0.15f, 0.02f, 0f)), SalonWalk.OnScreen(camera, cutAt - new Vector3(0.15f, 0.02f, 0f)), frames: 12);
        player.Step(6);
        salon.Shot(context, "03-clip-falling");
        player.Wait(1.5f);
        salon.Shot(context, "04-clip-fallen");
        notes.Add($"clip at point {clipIndex} of strand {strand.hairId}, cut at {Math.Max(3, clipIndex / 2)}; clip {clipAt} -> {clip.Transform.Position}, falling {clip.falling}, strand length {strand.length:0.00}");
        Assert.DoesNotContain(clip, character.characterAccessories.accessories);
        Assert.True(clip.Transform.Position.Y < clipAt.Y - 0.3f, $"the clip falls ({clipAt.Y} to {clip.Transform.Position.Y})");

        // The three braid controls, each held on the hair beside a cheek, as a child holds them.
        var braiding = salon.Open(StationType.Braiding);
        var braider = salon.Game.toolManager.ToolTypeToTool<ToolBraider>(ToolType.Braider)!;
        var controls = braiding.toolGUIs.OfType<ToolGUIBraid>().ToList();
        Assert.Equal(3, controls.Count);
        var braids = new List<Glimora.Hair>();
        for (var s = 0; s < controls.Count; s++)
        {
            salon.Pick(controls[s]);
            Assert.Equal(controls[s].braidType.braidType, braider.activeBraidType?.braidType);
            var before = hairs.hairs.Where(h => h.hairType == HairTypeEnum.Braid).ToHashSet();
            var side = s % 2 == 0 ? 0.35f : -0.35f;
            var hold = SalonWalk.OnScreen(camera, hairs.hairCenter!.Position + new Vector3(side, -0.3f + 0.1f * (s / 2), 0f));
            player.Press(hold);
            for (var i = 0; i < 60; i++)
            {
                player.MoveTo(hold + new Vector2(i % 2, 0f));
            }
            player.Release();
            player.Wait(1f);
            salon.Shot(context, $"05-braid-style-{s + 1}");
            var made = hairs.hairs.Where(h => h.hairType == HairTypeEnum.Braid && !before.Contains(h)).ToList();
            foreach (var b in made)
            {
                notes.Add($"style {s + 1}: braid {b.hairId} sub {b.hairSubType} frame {b.customLineRenderer!._index} back {b.isBackHair} root {b.Transform.LocalPosition} z {b.Transform.Position.Z:0.000} length {b.length:0.00} removed {b.isVisuallyRemoved} invisible {b.customLineRenderer.isInvisible} took {hairs.hairs.Count(h => h.isBraidedNeighbor && h.braidedNeighborBraidId == b.hairId)}");
            }
            Assert.NotEmpty(made);
            Assert.All(made, b => Assert.Equal(controls[s].braidType.braidType, b.hairSubType));
            braids.AddRange(made);
        }
        // Each style shows its own cells of the atlas.
        var frames = braids.GroupBy(b => b.hairSubType).ToDictionary(g => g.Key, g => g.Select(b => b.customLineRenderer!._index % 96).ToList());
        Assert.All(frames[HairSubTypeEnum.HairSubType0], f => Assert.InRange(f, 128 % 96, 141 % 96));
        Assert.All(frames[HairSubTypeEnum.HairSubType1], f => Assert.InRange(f, 142 % 96, 147 % 96));
        Assert.All(frames[HairSubTypeEnum.HairSubType2], f => Assert.InRange(f, 148 % 96, 158 % 96));

        // The curler over a braid that took in its neighbours frees them, shown again.
        var plait = braids.First(b => hairs.hairs.Any(h => h.isBraidedNeighbor && h.braidedNeighborBraidId == b.hairId));
        var taken = hairs.hairs.Where(h => h.isBraidedNeighbor && h.braidedNeighborBraidId == plait.hairId).ToList();
        var curling = salon.Open(StationType.Curling);
        salon.Pick(curling.toolGUIs.First(c => c.tool == ToolType.Curler));
        var onPlait = SalonWalk.OnScreen(camera, LinePoint(plait, 4));
        player.Press(onPlait);
        for (var i = 0; i < 90 && plait.hairType == HairTypeEnum.Braid; i++)
        {
            player.MoveTo(onPlait + new Vector2(3f * MathF.Sin(i * 0.4f), 2f * MathF.Sin(i * 0.3f)));
        }
        player.Release();
        player.Wait(1f);
        salon.Shot(context, "06-braid-curled-frees-its-neighbours");
        notes.Add($"curled braid {plait.hairId}: now {plait.hairType}; freed {string.Join(", ", taken.Select(h => $"{h.hairId}:{h.hairType}/{(h.isVisuallyRemoved ? "gone" : "shown")}"))}");
        Assert.NotEqual(HairTypeEnum.Braid, plait.hairType);
        Assert.All(taken, h => Assert.False(h.isBraidedNeighbor || h.isVisuallyRemoved || h.customLineRenderer!.isInvisible, $"strand {h.hairId} is freed"));

        // Beside the book the same hair, on a head that keeps moving.
        player.Wait(1f);
        var styled = Hair(character);
        salon.Shot(context, "07-leaving");
        root = MenuWalk.LeaveTheSalon(player);
        book = root.characterSelectBook!;
        var slot = book.characterPicturePositions[4];
        player.StepUntil(() => slot.CanBeSelected() && book.saveCharacterButton!.IsShowing(), 600, "the character beside the book");
        var shown = slot.characterPicture!.characterSpawn!.currentCharacterInstance!;
        for (var f = 0; f < 300 && !Hair(shown).SequenceEqual(styled); f++)
        {
            player.Step();
        }
        Assert.Equal(styled, Hair(shown));
        var head = shown.characterHairs.hairCenter!;
        var lockShown = shown.characterHairs.hairs.First(h => h.hairId == plait.hairId);
        // The head sways a little as the character idles: pictures every half second, and the two furthest apart are kept.
        var moments = new List<(float Turn, Vector3 Root, string Shot, string Picture)>();
        for (var m = 0; m < 8; m++)
        {
            player.Wait(0.5f);
            var (shot, picture) = (context.Output($"08-beside-the-book-{m}.png"), context.Output($"08-book-picture-{m}.png"));
            player.Screenshot(shot);
            MenuScenarios.SavePicture(slot, picture);
            var turn = 2f * MathF.Asin(head.Rotation.Z) * 180f / MathF.PI;
            moments.Add((turn, head.InverseTransformPoint(lockShown.Transform.Position), shot, picture));
        }
        var (least, most) = (moments.MinBy(m => m.Turn), moments.MaxBy(m => m.Turn));
        foreach (var m in moments.Where(m => m != least && m != most))
        {
            File.Delete(m.Shot);
            File.Delete(m.Picture);
        }
        var rootOff = moments.Max(m => Vector3.Distance(m.Root, moments[0].Root));
        notes.Add($"book head turns {string.Join(" ", moments.Select(m => m.Turn.ToString("0.00")))} degrees; pictures kept: {Path.GetFileName(least.Picture)}, {Path.GetFileName(most.Picture)}; the braid's root off its place on the head by {rootOff:0.0000}");
        File.WriteAllLines(context.Output("notes.txt"), notes);
        Assert.True(most.Turn - least.Turn > 0.5f, $"the head beside the book moves ({least.Turn} to {most.Turn} degrees)");
        Assert.True(rootOff < 0.001f, $"the hair rides with the head ({rootOff})");
    }
}
