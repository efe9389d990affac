namespace Glimora.Tests.Play;

/// <summary>What the character wears and how it looks at the finger, across the book and the salon.</summary>
public static class KeepingScenarios
{
    static Vector3 StrandPoint(global::Glimora.Hair strand, int index) => strand.Transform.TransformPoint(strand.customLineRenderer!.points[index].position);

    /// <summary>Every worn item (with the strand and point a hair item rides) and every lash (set, length, colour), in a form to compare.</summary>
    static string Worn(Character character)
    {
        var hairs = character.characterHairs.hairs;
        var items = character.characterAccessories.accessories.Where(a => a != null)
            .Select(a => a.GetAccessoryName() + (a.hairObjectToFollow is { } strand ? $"@strand{Array.IndexOf(hairs, strand)}:{a.customLineRendererPointIndex}" : ""))
            .Order(StringComparer.Ordinal);
        var eyes = character.characterEyes;
        var lashes = new[] { eyes.upperLeftEyelash, eyes.upperRightEyelash, eyes.lowerLeftEyelash, eyes.lowerRightEyelash }
            .Select(l => l is null ? "none" : $"{l.eyelashSetType}/{l.eyelashLengthJoints.Sum(j => j.lengthTarget):0.000}/{(l.meshColors.Length > 0 ? l.meshColors[0] : default)}");
        return string.Join(", ", items) + " | " + string.Join(", ", lashes);
    }

    /// <summary>The share of a picture's pixels that differ from its corner: about 0 for a picture nothing was drawn into.</summary>
    static float Drawn(CharacterPicturePosition slot)
    {
        var picture = slot.characterPicture!.characterSpawn!.characterRenderTexture!.ToTexture(null)!;
        var pixels = picture.GetPixels32();
        EngineObject.Destroy(picture);
        var corner = pixels[0];
        return pixels.Count(p => Math.Abs(p.R - corner.R) + Math.Abs(p.G - corner.G) + Math.Abs(p.B - corner.B) > 24) / (float)pixels.Length;
    }

    static Character InTheSalonAgain(Player player, MainMenuManager root, CharacterPicturePosition slot)
    {
        player.Tap(MenuScenarios.OnScreen(root.cameraManager!.mainCamera!, slot.GetPicutrePosition()), holdFrames: 20);
        player.StepUntil(() => Scenes.Active.BuildIndex == (int)SceneType.Salon && Game.Instance is { isAsyncSetupDone: true } g && g.stationManager!.hasEnteredSalon && g.stationManager.CanSelectStation(), 1500, "the salon with the kept character");
        player.Wait(1f);
        return Game.Instance!.character!;
    }

    /// <summary>
    /// Glasses on the face, a clip on a front strand and new lashes stay as they were after leaving (beside the book and
    /// back in the salon) and after a save and a load from the saved page.
    /// </summary>
    [Scenario]
    public static void GlassesAClipAndLashesOutlastLeavingAndASave(ScenarioContext context)
    {
        using var player = context.Start(SalonVisit.Small);
        var saves = Vesk.Inject.VeskInjector.Resolve<ISaveSystem>()!;
        var root = MenuWalk.AtStartScreen(player);
        var book = MenuWalk.OpenBook(player, root);
        // The second look has long front hair for the clip.
        var character = MenuScenarios.PickForTheSalon(player, root, book.characterPicturePositions[1]);
        var salon = new SalonVisit(player);
        player.StepUntil(() => salon.Game.stationManager!.hasEnteredSalon && salon.Game.stationManager.CanSelectStation(), 900, "the salon's entry");

        // The corner is reached as its tab would reach it; sliding there by touch is the station scenarios' to test.
        salon.Game.stationManager!.SelectStation(StationType.HatsGlasses, true, true, true);
        player.Wait(2f);
        var hatsAndGlasses = salon.Game.stationManager!.station!;
        Assert.Equal(StationType.HatsGlasses, hatsAndGlasses.type);
        var glassesBox = hatsAndGlasses.toolGUIs.OfType<ToolGUIAccessoryPlacer>().ElementAt(1);
        var face = character.characterReferences.colliders.GetBodyColliders(BodyColliderType.Face).First(b => b.collider != null).collider!.WorldBounds;
        var glasses = salon.CarryFromBox(glassesBox, face.Center + new Vector3(0f, face.Extents.Y * 0.2f, 0f))!;
        Assert.Equal(AccessoryType.Glasses, glasses.accessoryType);
        Assert.Contains(glasses, character.characterAccessories.accessories);

        var accessories = salon.Open(StationType.Accessories);
        var clips = accessories.toolGUIs.OfType<ToolGUIAccessoryPlacer>().Single(b => b.Node.Name.Contains("clips"));
        var hairs = character.characterHairs;
        var centre = hairs.hairCenter!.Position;
        var strand = hairs.hairs.Take(hairs.hairCount)
            .Where(h => h != null && !h.isBackHair && !h.isVisuallyRemoved && h.hairType != HairTypeEnum.Eyebrows && h.customLineRenderer is { vertexCount: >= 12 })
            .OrderByDescending(h => StrandPoint(h, h.customLineRenderer!.vertexCount * 2 / 3).X - centre.X - MathF.Max(0f, StrandPoint(h, h.customLineRenderer!.vertexCount * 2 / 3).Y - centre.Y + 0.2f))
            .First();
        var clip = salon.CarryFromBox(clips, StrandPoint(strand, strand.customLineRenderer!.vertexCount * 2 / 3))!;
        Assert.Contains(clip, character.characterAccessories.accessories);
        Assert.NotNull(clip.hairObjectToFollow);

        // New lashes on the upper left eye, as a strip landing there gives them (the strip's flight is another scenario's),
        // and the lower right ones grown longer.
        var eyes = character.characterEyes;
        eyes.SetEyelash(Eyelash.EyelashSetType.Set2, Eyelash.EyelashPositionType.UpperLeft, new Color(0.85f, 0.2f, 0.55f, 1f), 0.18f);
        eyes.lowerRightEyelash!.AddBaseScaleDeltaForAll(0.15f);
        player.Wait(1f);
        var worn = Worn(character);
        Assert.Contains("Set2/", worn);
        // The book dresses a picture's character over a few frames once it shows.
        void DressedAsWorn(Character shown)
        {
            for (var frame = 0; frame < 300 && Worn(shown) != worn; frame++)
            {
                player.Step();
            }
            Assert.Equal(worn, Worn(shown));
        }
        salon.Shot(context, "01-wearing");

        root = MenuWalk.LeaveTheSalon(player);
        book = root.characterSelectBook!;
        var side = book.characterPicturePositions[4];
        player.StepUntil(() => side.CanBeSelected() && book.saveCharacterButton!.IsShowing(), 600, "the character beside the book");
        var temp = (SerializedSaveCharacter)side.characterPicture!.characterSpawn!.GetDisplayedCharacterData()!;
        Assert.Contains(temp.accessories!.accessories, a => a.accessoryName == glasses.GetAccessoryName());
        Assert.Contains(temp.accessories!.accessories, a => a.accessoryName == clip.GetAccessoryName());
        DressedAsWorn(side.characterPicture.characterSpawn.currentCharacterInstance!);
        player.Wait(0.5f);
        player.Screenshot(context.Output("02-beside-the-book.png"));
        MenuScenarios.SavePicture(side, context.Output("02b-side-picture.png"));
        Assert.True(Drawn(side) > 0.2f, "the character shows in the picture beside the book");

        character = InTheSalonAgain(player, root, side);
        Assert.Equal(worn, Worn(character));
        player.Screenshot(context.Output("03-in-the-salon-again.png"));

        root = MenuWalk.LeaveTheSalon(player);
        book = root.characterSelectBook!;
        side = book.characterPicturePositions[4];
        player.StepUntil(() => side.CanBeSelected() && book.saveCharacterButton!.IsShowing(), 600, "the character beside the book again");
        player.Tap(MenuScenarios.OnScreen(root.cameraManager!.mainCamera!, book.saveCharacterButton!.Transform.Position), holdFrames: 3);
        player.StepUntil(() => !root.characterLoader!.willSave && !book.IsMovingPictures() && book.flipPageState == CharacterSelectBook.FlipPageState.None, 900, "the save");
        var id = Assert.Single(saves.GetSaveIDs());
        var slot = book.characterPicturePositions[0];
        player.StepUntil(() => slot.CanBeSelected(), 600, "the saved character on the saved page");
        Assert.Equal(id, slot.characterPicture!.characterSpawn!.GetDisplayedCharacterData()!.name);
        DressedAsWorn(slot.characterPicture.characterSpawn.currentCharacterInstance!);
        player.Wait(0.5f);
        player.Screenshot(context.Output("04-saved.png"));
        Assert.True(Drawn(slot) > 0.2f, "the saved character shows in its picture");

        character = MenuScenarios.PickForTheSalon(player, root, slot);
        Assert.Equal(worn, Worn(character));
        player.Screenshot(context.Output("05-loaded-in-the-salon.png"));
        File.WriteAllText(context.Output("worn.txt"), worn + "\n");
    }

    /// <summary>Make-up, brows, lashes and the backdrop, in a form to compare: the two paint targets' summed alpha and colour by face quarter, lash lengths and colours, the backdrop's index.</summary>
    static string Look(SalonVisit salon)
    {
        static string Target(Color32[] pixels) => string.Join(" ", Enumerable.Range(0, 4).Select(q =>
        {
            var part = pixels.Where((_, i) => (i / Glimora.Content.PaintRig.TextureSize * 2 / Glimora.Content.PaintRig.TextureSize) * 2 + i % Glimora.Content.PaintRig.TextureSize * 2 / Glimora.Content.PaintRig.TextureSize == q).ToArray();
            var alpha = part.Sum(p => (long)p.A);
            var colour = part.Sum(p => (long)(p.R + p.G + p.B) * p.A / 255);
            return $"{alpha / 1000}/{colour / 1000}";
        }));
        var eyes = salon.Character.characterEyes;
        var lashes = new[] { eyes.upperLeftEyelash, eyes.upperRightEyelash, eyes.lowerLeftEyelash, eyes.lowerRightEyelash }
            .Select(l => l is null ? "none" : $"{l.eyelashSetType}/{l.eyelashLengthJoints.Sum(j => j.lengthTarget):0.00}/{(l.meshColors.Length > 0 ? l.meshColors[0] : default)}");
        return $"make-up {Target(salon.Target(PaintTarget.Makeup))} | stubble {Target(salon.Target(PaintTarget.Stubble))} | lashes {string.Join(", ", lashes)} | backdrop {salon.Character.photoBackground}";
    }

    /// <summary>
    /// Lipstick, a shaved brow, new lashes and a backdrop stay as they were through leaving, saving and loading, twice,
    /// and the book's picture shows them.
    /// </summary>
    [Scenario]
    public static void MakeUpBrowsLashesAndBackdropOutlastTwoSavesAndLoads(ScenarioContext context)
    {
        using var player = context.Start(SalonVisit.Small);
        var saves = Vesk.Inject.VeskInjector.Resolve<ISaveSystem>()!;
        var root = MenuWalk.AtStartScreen(player);
        var book = MenuWalk.OpenBook(player, root);
        var character = MenuScenarios.PickForTheSalon(player, root, book.characterPicturePositions[0]);
        var salon = new SalonVisit(player);
        player.StepUntil(() => salon.Game.stationManager!.hasEnteredSalon && salon.Game.stationManager.CanSelectStation(), 900, "the salon's entry");

        SalonWalk.CloseShelf(player);
        player.Wait(0.8f);
        // Lipstick along the lower lip.
        SalonWalk.TapDot(player, salon.Game, MultiStationType.Face);
        var makeUp = salon.Open(StationType.MakeUp);
        var lipstick = makeUp.Node.GetComponentsInChildren<ToolGUIMakeUpBrush>(false).First(b => b.brushSetting == Glimora.Content.PaintBrushSettings.Lipstick);
        salon.Pick(lipstick);
        salon.Paint(SalonVisit.Scrub(new Vector2(0.09f, -0.355f), new Vector2(-0.09f, -0.355f), passes: 3, steps: 5));
        player.Wait(0.5f);
        // The left brow shaved.
        SalonWalk.TapDot(player, salon.Game, MultiStationType.Hair);
        var cutting = salon.Open(StationType.Cutting);
        salon.Pick(cutting.toolGUIs.First(c => c.tool == ToolType.ToolRazorHead));
        salon.Paint(SalonVisit.Scrub(new Vector2(0.32f, 0.195f), new Vector2(0.08f, 0.195f), passes: 10, steps: 6), framesPerPoint: 3);
        player.Wait(0.6f);
        // New lashes as a landed strip gives them (the strip's flight is another scenario's), and a backdrop by the card.
        character.characterEyes.SetEyelash(Eyelash.EyelashSetType.Set3, Eyelash.EyelashPositionType.UpperRight, new Color(0.2f, 0.4f, 0.9f, 1f), 0.2f);
        SalonWalk.TapDot(player, salon.Game, MultiStationType.PhotoStudio);
        var studio = salon.Open(StationType.Photo);
        studio.Node.GetComponentInChildren<ToolGUIPhotoBackgroundSelector>(false)!.ChangeBackgroundWithGMSIndex(4);
        player.Wait(1.5f);
        salon.Shot(context, "01-made-up");
        var look = Look(salon);
        Assert.Equal(4, salon.Character.photoBackground);

        for (var round = 1; round <= 2; round++)
        {
            root = MenuWalk.LeaveTheSalon(player);
            book = root.characterSelectBook!;
            var side = book.characterPicturePositions[4];
            player.StepUntil(() => side.CanBeSelected() && book.saveCharacterButton!.IsShowing(), 600, "the character beside the book");
            player.Wait(1f);
            player.Screenshot(context.Output($"0{2 * round}-beside-the-book-{round}.png"));
            var had = saves.GetSaveIDs().ToHashSet();
            player.Tap(MenuScenarios.OnScreen(root.cameraManager!.mainCamera!, book.saveCharacterButton!.Transform.Position), holdFrames: 3);
            player.StepUntil(() => !root.characterLoader!.willSave && !book.IsMovingPictures() && book.flipPageState == CharacterSelectBook.FlipPageState.None, 900, "the save");
            var id = Assert.Single(saves.GetSaveIDs(), s => !had.Contains(s));
            var slot = book.characterPicturePositions.First(p => p.characterPicture?.characterSpawn?.GetDisplayedCharacterData()?.name == id);
            player.StepUntil(() => slot.CanBeSelected(), 600, "the saved character on the saved page");
            player.Wait(1.5f);
            MenuScenarios.SavePicture(slot, context.Output($"0{2 * round + 1}-saved-picture-{round}.png"));
            MenuScenarios.PickForTheSalon(player, root, slot);
            salon = new SalonVisit(player);
            player.StepUntil(() => salon.Game.stationManager!.hasEnteredSalon && salon.Game.stationManager.CanSelectStation(), 900, "the salon's entry");
            salon.Shot(context, $"0{2 * round + 1}-loaded-{round}");
            Assert.Equal(look, Look(salon));
        }
        File.WriteAllText(context.Output("look.txt"), look + "\n");
    }

    /// <summary>In the book a tap beside the pictures turns the characters' looks that way after 0.3 s, and back about 1.3 s later.</summary>
    [Scenario]
    public static void TheBookCharactersLookAtATapBesideThem(ScenarioContext context)
    {
        using var player = context.Start(SalonVisit.Small);
        var root = MenuWalk.AtStartScreen(player);
        var book = MenuWalk.OpenBook(player, root);
        player.Wait(1.5f);
        var lookAt = book.characterPicturePositions[0].characterPicture!.characterSpawn!.currentCharacterInstance!.characterAnimationController.lookAt;
        var timings = new List<string>();
        var looks = new List<float>();
        // Above the book, clear of its page edges and tabs (a tap there would turn the page and put the pictures away).
        foreach (var (x, name) in new[] { (0.12f, "left"), (0.88f, "right") })
        {
            var (from, to) = CharacterScenarios.TimeALook(player, lookAt, player.At(x, 0.85f), () => player.Screenshot(context.Output($"01-looks-{name}.png")));
            timings.Add($"{name}: looks after {from:0.000} s, looks back after {to:0.000} s, towards {lookAt.TargetLookAt.X:0.00}");
            looks.Add(lookAt.TargetLookAt.X);
            Assert.InRange(from, 0.28f, 0.38f);
            Assert.InRange(to, 1.28f, 1.42f);
            player.Wait(0.5f);
        }
        File.WriteAllLines(context.Output("01-look-at-timing.txt"), timings);
        Assert.True(looks[0] * looks[1] < 0f, $"a tap on each side turns the look to that side ({looks[0]}, {looks[1]})");
        Assert.Equal(LocationType.CharacterSelect, SharedGameState.currentLocationType);
    }
}
