/*
 * Drives the main menu, its book of characters and the way to the salon and back with simulated
 * touches and keys, then checks game state, screen pixels, sounds and save files. A scenario
 * starts a player, reaches the start screen either by loading the scene itself or through
 * MenuWalk, opens the book and waits for its slots before touching them. Slots 0 to 3 of the book
 * are the page, and slot 4 is the place beside it where the unsaved "temp" character waits.
 * Scenarios with several runs mostly use a later run as a restart: the data folder carries saves
 * and small note files from one run to the next, so the runs depend on their order.
 */
using Glimora.Tests.Hardplay;

namespace Glimora.Tests.Play;

/// <summary>The main menu as a child meets it: the logo, the start screen, the book and its pages.</summary>
public static class MenuScenarios
{
    /// <summary>A small window: the book's pictures render every other frame, and every pixel counts on a software renderer.</summary>
    static readonly Glimora.DevTools.PlayerOptions Small = new() { Width = 432, Height = 576 };

    /// <summary>The models with hair roots on their heads, as the book's pictures need them to show the looks.</summary>
    static void RegisterHairedModels()
    {
        // Each drawn model gets its own factory; the loop variable is fresh per pass, so every
        // factory keeps its own spec.
        foreach (var spec in CharacterModel.All.Where(s => s.IsDrawn))
        {
            Templates.Register(spec.TemplateName, () =>
            {
                var node = CharacterTemplate.Build(spec);
                var character = node.GetComponent<Character>()!;
                // The head bone is read from the hair component the template came with, which has
                // to happen before that component is replaced below.
                var head = character.characterHairs.hairCenter!;
                var set = CharacterHairBuilder.Build(head, node.Transform, new HairRootLayout.Options(new Color32(80, 50, 30), new Color32(80, 50, 30)));
                // Flattens the groups of roots into one array and adds a hair to each root's node.
                // The array's order decides the ids given next.
                var strands = set.hairRoots.SelectMany(r => r.hairRoots).Select(info => info.Node.AddComponent<Glimora.Hair>()).ToArray();
                for (var i = 0; i < strands.Length; i++)
                {
                    // Ids run from 0 without gaps and equal the strand's place in the array that
                    // is bound to the head.
                    strands[i].hairId = i;
                }
                set.hairSkinning.BindAllToBone(strands, head);
                // From here the character refers to the new hair set instead of the one it was
                // built with.
                character.characterHairs = set;
                return node;
            });
        }
    }

    /// <summary>
    /// Loads the menu by hand for scenarios that do not go through MenuWalk. The haired models and
    /// the scene's own registrations come before the load, because building the scene may already
    /// ask for them. Callers step the player first and then wait for the intro themselves.
    /// </summary>
    static void LoadMenu()
    {
        RegisterHairedModels();
        MainMenuScene.Register();
        Scenes.Register((int)SceneType.MainMenu, MainMenuScene.Name, MainMenuScene.Build);
        Scenes.Load((int)SceneType.MainMenu);
    }

    /// <summary>
    /// Goes to the book by calling the manager directly rather than by touch, so it checks the
    /// book's content and page turn apart from the start button. The pictures at 0.1, 0.25 and 0.4
    /// seconds after the click follow one page through its turn.
    /// </summary>
    [Scenario]
    public static void TheBookOpensOnPreMadeCharacters(ScenarioContext context)
    {
        using var player = context.Start(Small);
        player.Step(2);
        LoadMenu();
        player.Step(40);
        player.Screenshot(context.Output("01-intro.png"));
        player.Wait(2.4f);
        player.Screenshot(context.Output("02-start-screen.png"));
        var root = MainMenuManager.Instance!;
        Assert.True(root.IsInStartScreen());
        root.GotoCharacterSelect();
        player.Wait(1.1f);
        Assert.Equal(LocationType.CharacterSelect, SharedGameState.currentLocationType);
        var book = root.characterSelectBook!;
        // Only the first four slots are waited for; the fifth is beside the book and has no
        // character here.
        player.StepUntil(() => book.characterPicturePositions.Take(4).All(s => s.CanBeSelected()), 600, "four characters on the first page");
        player.Wait(0.25f);
        player.Screenshot(context.Output("03-book.png"));
        root.characterLoader!.ForwardClick();
        player.Wait(0.1f);
        player.Screenshot(context.Output("04a-turning.png"));
        player.Wait(0.15f);
        // A quarter of a second after one click exactly one page of the pool is moving; a second
        // one would mean that a single click turned two pages.
        Assert.Single(book.flipPagePool, p => p.IsAnimating());
        player.Screenshot(context.Output("04-turning.png"));
        player.Wait(0.15f);
        player.Screenshot(context.Output("04c-turning.png"));
        player.Wait(0.4f);
        // The page index counts from zero while the printed number counts from one, so index 1
        // reads "2/3". The total is written out here, so a change in the number of pre-made pages
        // breaks this line.
        Assert.Equal(1, root.characterLoader.preMadePage);
        Assert.Equal("2/3", book.pageNumberRendering!.text);
        player.StepUntil(() => book.characterPicturePositions.Take(4).All(s => s.CanBeSelected()), 600, "four characters on the second page");
        // Page two shows looks 4 to 7 in the list's own order, compared slot by slot. The wait
        // above is needed first, since a slot without a loaded picture has no data to read.
        Assert.Equal(
            PremadeLooks.All.Skip(4).Take(4).Select(l => l.Name),
            book.characterPicturePositions.Take(4).Select(s => s.characterPicture!.characterSpawn!.GetDisplayedCharacterData()!.name));
        player.Screenshot(context.Output("05-second-page.png"));
    }

    /// <summary>
    /// Projects a world point and drops the depth, giving the point that the player's taps take.
    /// Pass the camera that draws the thing: the start button goes with the gui camera, the book
    /// and its pictures with the main camera.
    /// </summary>
    internal static System.Numerics.Vector2 OnScreen(Camera camera, System.Numerics.Vector3 world)
    {
        var p = camera.WorldToScreenPoint(world);
        return new System.Numerics.Vector2(p.X, p.Y);
    }

    /// <summary>
    /// Follows one character from the book to the salon: press, hold, release, the choice handed
    /// over, the scene change and the character that sits there.
    /// </summary>
    [Scenario]
    public static void HoldingAPicturePicksThatCharacterForTheSalon(ScenarioContext context)
    {
        using var player = context.Start(Small);
        player.Step(2);
        LoadMenu();
        // Long enough for the intro to finish and the start button to appear, as the tap that
        // follows is a real one and needs the button there.
        player.Wait(2.9f);
        var root = MainMenuManager.Instance!;
        var gui = root.guiManager!;
        player.Tap(OnScreen(gui.guiCamera!, gui.startButton!.Transform.Position), holdFrames: 3);
        player.Wait(1.1f);
        Assert.Equal(LocationType.CharacterSelect, SharedGameState.currentLocationType);
        var book = root.characterSelectBook!;
        player.StepUntil(() => book.characterPicturePositions.Take(4).All(s => s.CanBeSelected()), 600, "four characters on the first page");
        var slot = book.characterPicturePositions[1];
        // Kept before the press, so that the later check compares the very object shown in the
        // picture with the one handed to the salon.
        var picked = slot.characterPicture!.characterSpawn!.GetDisplayedCharacterData()!;
        var at = OnScreen(root.cameraManager!.mainCamera!, slot.GetPicutrePosition());
        player.Press(at);
        player.Step(20);
        // Twenty steps of holding are enough for the picture to grow by more than a twentieth; the
        // finger is still down here, and lifting it makes the choice.
        Assert.True(slot.characterPicture!.scaleFactor > 1.05f, "a held picture grows");
        player.Screenshot(context.Output("01-held.png"));
        player.Release();
        player.Step(2);
        // Two steps after the release the choice is already made, though the scene changes only
        // later. That is why the handed-over data is checked here and not after the load.
        Assert.Equal(MainMenuManager.TransitionType.Salon, root.transitionType);
        Assert.Same(picked, CharacterManager.characterDataToLoad);
        player.Wait(0.7f);
        player.Screenshot(context.Output("02-closing.png"));
        // Waits for the active scene rather than for a fixed time, because the closing move and
        // the load come in between.
        player.StepUntil(() => Scenes.Active.BuildIndex == (int)SceneType.Salon, 600, "the salon");
        player.Step(5);
        var seated = Game.Instance!.characterManager!.characterInstance!;
        // The salon builds its own character, so only the id is compared, not the object.
        Assert.Equal(picked.characterId, seated.charachterId);
    }

    /// <summary>
    /// A small look to save, made anew on each call with its own two 4 by 4 textures, so a scenario
    /// may save several without them sharing paint. It sets no garment, accessories or photo
    /// background.
    /// </summary>
    internal static SerializedSaveCharacter TempLook() => new()
    {
        characterId = CharacterId.Character_A,
        mood = new SerializedCharacterMood { moodType = CharacterMoodType.Happy },
        hair = PremadeHair.Build(new Hairstyle("edited", HairTypeEnum.Curly, 0.8f, 0.6f, 0.7f, new Color32(31, 168, 160), new Color32(191, 232, 214))),
        voice = new SerializedCharacterVoice { voiceType = CharacterVoiceType.VoiceA },
        makeUp = new Texture2D(4, 4, false),
        stubble = new Texture2D(4, 4, false),
    };

    /// <summary>The character left in the salon waits beside the book; saving it files it in the saved section, and it is there after a restart.</summary>
    [Scenario(Runs = 2)]
    public static void SavingTheCharacterBesideTheBookFilesItAndItStays(ScenarioContext context)
    {
        using var player = context.Start(Small);
        var saves = Vesk.Inject.VeskInjector.Resolve<ISaveSystem>()!;
        var save = Path.Combine(player.DataFolder, "save");
        // Only the first run puts a character beside the book. It is saved before the menu loads,
        // so the menu finds it on its way up.
        if (context.Run == 0)
        {
            Assert.Equal("temp", saves.Save(TempLook(), "temp", 0));
        }
        player.Step(2);
        LoadMenu();
        player.Wait(2.6f);
        var root = MainMenuManager.Instance!;
        root.GotoCharacterSelect();
        player.Wait(1.1f);
        var book = root.characterSelectBook!;
        if (context.Run == 1)
        {
            // The second run starts on what the first left behind: one filed character and no
            // "temp".
            Assert.Single(saves.GetSaveIDs());
            Assert.False(saves.Exists("temp"));
            root.characterLoader!.SavedContentClicked();
            // The slot alone is not enough, as the old section's picture could still sit in it:
            // the page must have stopped turning and the change of section must be over too.
            player.StepUntil(() => book.flipPageState == CharacterSelectBook.FlipPageState.None && book.transitionBookSelectionMode == BookSelectionMode.None && book.characterPicturePositions[0].CanBeSelected(), 600, "the saved character on the saved page");
            // A saved character shows its save id as its name, which lets the picture be matched
            // with the file.
            Assert.Equal(saves.GetSaveIDs()[0], book.characterPicturePositions[0].characterPicture!.characterSpawn!.GetDisplayedCharacterData()!.name);
            player.Screenshot(context.Output("run1-saved-page.png"));
            return;
        }
        var side = book.characterPicturePositions[4];
        player.StepUntil(() => side.CanBeSelected() && book.saveCharacterButton!.IsShowing(), 600, "temp beside the book with the save button");
        player.Wait(0.5f);
        player.Screenshot(context.Output("run0-temp-beside.png"));
        // Held on to so that the end can show that this same picture object moved to the first
        // slot, rather than a new one being made there.
        var moving = side.characterPicture;
        player.Tap(OnScreen(root.cameraManager!.mainCamera!, book.saveCharacterButton!.Transform.Position), holdFrames: 3);
        player.Step(2);
        // The book changes to the saved section within two steps of the tap, while the save and
        // the picture's flight are still to come.
        Assert.Equal(BookSelectionMode.Saved, root.characterLoader!.bookSelectionMode);
        // Both have to end: the save flag can clear while the picture is still on its way.
        player.StepUntil(() => !root.characterLoader.willSave && !book.IsMovingPictures(), 600, "the save");
        // Saving moves the character out of "temp": its file goes and one id is left in the list,
        // so it is not kept twice.
        Assert.False(File.Exists(Path.Combine(save, "temp.glm")));
        Assert.Single(saves.GetSaveIDs());
        Assert.Same(moving, book.characterPicturePositions[0].characterPicture);
        player.Wait(0.5f);
        Assert.False(book.saveCharacterButton.IsShowing());
        player.Screenshot(context.Output("run0-saved.png"));
    }

    /// <summary>
    /// Holding a saved picture's delete button: a short hold drains back with its sound played backwards, a full one
    /// deletes it in a puff and the others slide along, the book answers the next touch, and the character stays gone
    /// after a restart.
    /// </summary>
    [Scenario(Runs = 2)]
    public static void HoldingDeleteRemovesASavedCharacterAndTheOthersSlideAlong(ScenarioContext context)
    {
        using var player = context.Start(Small);
        var saves = Vesk.Inject.VeskInjector.Resolve<ISaveSystem>()!;
        // A note from the first run to the second with the ids that should survive, in their
        // order.
        var kept = Path.Combine(player.DataFolder, "kept-ids.txt");
        if (context.Run == 1)
        {
            var left = File.ReadAllLines(kept);
            // Compared in order, so a delete that shuffled the others would fail as well.
            Assert.Equal(left, saves.GetSaveIDs());
            var again = MenuWalk.OpenBook(player, MenuWalk.AtStartScreen(player));
            MainMenuManager.Instance!.characterLoader!.SavedContentClicked();
            player.StepUntil(() => again.flipPageState == CharacterSelectBook.FlipPageState.None && again.characterPicturePositions.Take(2).All(s => s.CanBeSelected()), 900, "the two saved characters");
            // A slot may have no picture at all or a picture without a character; both count as
            // empty.
            Assert.False(again.characterPicturePositions[2].characterPicture?.haveCharacter ?? false, "the deleted character is gone after a restart");
            Assert.Equal(left, again.characterPicturePositions.Take(2).Select(s => s.characterPicture!.characterSpawn!.GetDisplayedCharacterData()!.name));
            player.Wait(0.4f);
            player.Screenshot(context.Output("run1-after-restart.png"));
            return;
        }
        // Saved without an id, so each call returns the id it chose. The book shows them in this
        // order: ids[0] is in the first slot, the one to be deleted.
        var ids = Enumerable.Range(0, 3).Select(_ => saves.Save(TempLook(), null, -1)!).ToArray();
        player.Step(2);
        LoadMenu();
        player.Wait(2.6f);
        var root = MainMenuManager.Instance!;
        root.GotoCharacterSelect();
        player.Wait(1.1f);
        var book = root.characterSelectBook!;
        root.characterLoader!.SavedContentClicked();
        var slots = book.characterPicturePositions;
        var delete = slots[0].deleteButton!;
        // The buttons come with the pictures but have to be enabled too, or the press below would
        // do nothing.
        player.StepUntil(() => slots.Take(3).All(s => s.CanBeSelected()) && delete.IsShowing() && delete.IsEnabled(), 600, "three saved characters with delete buttons");
        player.Wait(0.4f);
        var camera = root.cameraManager!.mainCamera!;
        // Worked out once and used for both holds, as the first slot and its button are in the
        // same place each time.
        var at = OnScreen(camera, delete.Transform.Position);

        // Taken while the character is still there, for the checks on its animation and voice
        // during the hold.
        var held = slots[0].characterPicture!.characterSpawn!.currentCharacterInstance!;
        var voice = held.characterAudio;
        // The pitch of the ring's sound each frame it plays, and whether it drew back after the hold.
        var pitches = new List<float>();
        // Playback positions noted on frames where the pitch is negative, that is, while the clip
        // runs backwards.
        var backwards = new List<float>();
        // Steps one frame at a time and looks the sources up again on each, so a source that
        // starts in the middle is caught. Frames without the ring's sound add nothing, which is
        // why the lists are checked for being filled before their content is judged.
        void Listen(int frames)
        {
            for (var i = 0; i < frames; i++)
            {
                player.Step();
                foreach (var source in player.GetAll<AudioSource>().Where(a => a.IsPlaying && a.Clip?.Name == "book-delete-progress"))
                {
                    pitches.Add(source.Pitch);
                    if (source.Pitch < 0f)
                    {
                        backwards.Add(source.Time);
                    }
                }
            }
        }
        player.Press(at);
        // 48 steps are 0.8 seconds at 60 a second: well into the ring, but short of a delete.
        Listen(48);
        Assert.True(delete.ringAmount > 0.4f, "the ring fills while held");
        Assert.True(delete.ringAmount < 0.95f, "but not all the way in 0.8 s");
        // The character braces itself and says so.
        Assert.Equal(Animator.StringToHash("deleting_loop"), held.characterAnimator.GetCurrentAnimatorStateInfo((int)AnimatorLayer.Base).ShortNameHash);
        Assert.Same(voice.audioPack!.characterSelect.deleteStartReaction, voice.LastSound.effect);
        player.Screenshot(context.Output("01-holding.png"));
        // Needed before the next check, which would pass on an empty list without having heard
        // anything.
        Assert.NotEmpty(pitches);
        Assert.All(pitches, p => Assert.True(p > 0f, "the sound plays forwards while the ring fills"));
        // Emptied so that what follows holds only sounds from after the release.
        pitches.Clear();
        player.Release();
        Listen(12);
        player.Screenshot(context.Output("01b-draining.png"));
        // With the twelve steps before, this makes 36, or 0.6 seconds, by which time the progress
        // has to be back at exactly zero.
        Listen(24);
        Assert.Equal(0f, delete.deleteProgress);
        // One backward frame is enough here; the first frames after the release may still play
        // forwards.
        Assert.Contains(pitches, p => p < 0f);
        // Compares the last noted position with the first: going from 0.7 to 0.2 seconds into the
        // clip is a fall, so the sound really ran backwards. Two entries are needed for there to
        // be a direction.
        Assert.True(backwards.Count > 1 && backwards[^1] < backwards[0], $"the drain plays the sound backwards: {string.Join(", ", backwards)}");
        // The sound fades out once the ring is empty, rather than playing on to the start of its clip.
        Assert.DoesNotContain(player.GetAll<AudioSource>(), a => a.IsPlaying && a.Clip?.Name == "book-delete-progress");
        // The short hold must not have deleted anything.
        Assert.Equal(ids, saves.GetSaveIDs());

        // The neighbour's picture, which should be the very object found in the first slot after
        // the slide.
        var second = slots[1].characterPicture;
        var puff = book.deleteCharacterParticleEffect!;
        var puffed = 0;
        var puffFrames = 0;
        player.Press(at);
        // Frames 0 to 80 are stepped whatever happens, which keeps the finger down for 81 steps,
        // 1.35 seconds at 60 a second. After that the loop goes on only while the delete or the
        // slide is still running.
        for (var frame = 0; frame < 81 || book.IsDeletingCharacter() || book.IsMovingPictures(); frame++)
        {
            // The finger lifts while the picture goes.
            if (frame == 81)
            {
                player.Release();
            }
            player.Step();
            // The puff is short, so its highest particle count is kept; looking only at the end
            // would find none.
            puffed = Math.Max(puffed, puff.ParticleCount);
            puffFrames += puff.ParticleCount > 0 ? 1 : 0;
            // The eighth frame with particles, so the picture catches the puff while it is spread
            // out.
            if (puffFrames == 8)
            {
                player.Screenshot(context.Output("02a-puff.png"));
            }
            // Turns a delete that never ends into a failure instead of an endless loop.
            Assert.True(frame < 1200, "the delete and the slide end");
        }
        Assert.True(puffed > 0, "the picture goes in a puff");
        // Only the first id is gone and the other two keep their order.
        Assert.Equal([ids[1], ids[2]], saves.GetSaveIDs());
        // The picture slid along as it was and was not built again.
        Assert.Same(second, slots[0].characterPicture);
        player.StepUntil(() => slots[0].CanBeSelected() && slots[1].CanBeSelected(), 600, "the two left");
        Assert.Equal(ids[1], slots[0].characterPicture!.characterSpawn!.GetDisplayedCharacterData()!.name);
        player.Wait(0.3f);
        player.Screenshot(context.Output("02-deleted.png"));

        // The next touch on a picture holds it, though the last finger lifted while the book was busy.
        var gui = root.characterSelectGui!;
        // Ten steps of holding select slot 0 again, which shows that the book takes touches after
        // the delete.
        player.Press(OnScreen(camera, slots[0].GetPicutrePosition()));
        player.Step(10);
        Assert.Equal(0, gui.SelectedPositionIndex());
        // The finger leaves the picture before it lifts, since letting go on a held picture would
        // take that character to the salon.
        player.MoveTo(player.At(0.95f, 0.05f));
        player.Step(3);
        player.Release();
        player.Step(3);
        Assert.False(gui.HasSelected());
        // Written last, from the real list, for the second run to compare with.
        File.WriteAllLines(kept, saves.GetSaveIDs());
    }

    /// <summary>
    /// A save folder that cannot be written: pressing save keeps the character beside the book with its save button and
    /// writes nothing; a launch on that folder writes nothing either, yet shows every saved character; once it is
    /// writable again every character is there.
    /// </summary>
    /// <remarks>Opening a saved character unpacks it in memory, so a locked folder still shows each one.</remarks>
    [Scenario(Runs = 3)]
    public static void AReadOnlySaveFolderLosesNoCharacter(ScenarioContext context)
    {
        // Taken from the context and not from the player, because the second run has to lock the
        // folder before there is a player.
        var save = Path.Combine(context.DataFolder, "save");
        var ids = Path.Combine(context.DataFolder, "ids.txt");
        // Lists name and size of each file, such as "temp.glm:5120", sorted because the folder's
        // own order is not promised. It shows files that were added, removed or changed in size,
        // but not a rewrite of the same length.
        string[] Files() => [.. Directory.GetFiles(save).Select(f => Path.GetFileName(f) + ":" + new FileInfo(f).Length).Order()];
        var before = context.Run == 1 ? Files() : [];
        // Locked before the player starts, so the whole launch meets a folder it cannot write.
        // Variables declared with using are disposed in reverse order, so the player is gone
        // before the lock is lifted. In the other runs this is null and does nothing.
        using var locked = context.Run == 1 ? new ReadOnlyFolder(save) : null;
        using var player = context.Start(Small);
        var saves = Vesk.Inject.VeskInjector.Resolve<ISaveSystem>()!;
        // The first run fills the folder with two filed characters and one beside the book, and
        // notes the ids. The later runs add nothing, so any difference they find is a loss.
        if (context.Run == 0)
        {
            saves.Save(TempLook(), null, -1);
            saves.Save(TempLook(), null, -1);
            Assert.Equal("temp", saves.Save(TempLook(), "temp", 0));
            File.WriteAllLines(ids, saves.GetSaveIDs());
        }
        var kept = File.ReadAllLines(ids);
        // Checked in all three runs, before the menu is loaded.
        Assert.Equal(kept, saves.GetSaveIDs());
        Assert.True(saves.Exists("temp"));
        var root = MenuWalk.AtStartScreen(player);
        var book = MenuWalk.OpenBook(player, root);
        var side = book.characterPicturePositions[4];
        if (context.Run == 1)
        {
            player.Wait(1f);
            player.Screenshot(context.Output("run1-01-book-on-a-locked-folder.png"));
            root.characterLoader!.SavedContentClicked();
            // First the page and the section have to settle, then the slots are waited for;
            // otherwise pre-made pictures could pass for saved ones.
            player.StepUntil(() => book.flipPageState == CharacterSelectBook.FlipPageState.None && book.transitionBookSelectionMode == BookSelectionMode.None, 900, "the saved section");
            player.StepUntil(() => book.characterPicturePositions.Take(2).All(s => s.CanBeSelected()), 900, "both saved characters on the locked folder");
            player.Wait(1f);
            player.Screenshot(context.Output("run1-02-saved-page-on-a-locked-folder.png"));
            // The same names and sizes as before the player started: neither the launch nor
            // browsing the book wrote anything.
            Assert.Equal(before, Files());
            return;
        }
        player.StepUntil(() => side.CanBeSelected() && book.saveCharacterButton!.IsShowing(), 600, "temp beside the book with the save button");
        player.Wait(0.3f);
        player.Screenshot(context.Output($"run{context.Run}-01-beside-the-book.png"));
        if (context.Run == 0)
        {
            var picture = side.characterPicture;
            // Taken before the lock, to be compared while it still holds.
            var files = Files();
            // The lock covers only the refused save and its checks. It is lifted at the end of the
            // block, before the ids are read once more.
            using (new ReadOnlyFolder(save))
            {
                // Announced before the tap that causes it, as the refused save logs this error.
                player.Expect("Error while saving");
                player.Tap(OnScreen(root.cameraManager!.mainCamera!, book.saveCharacterButton!.Transform.Position), holdFrames: 3);
                // A refused save has more to finish than a good one: the flag, the saving itself,
                // the picture's way back and the page turn all have to be over before the slot can
                // be judged.
                player.StepUntil(() => !root.characterLoader!.willSave && !root.characterLoader.IsSavingCharacter() && !book.IsMovingPictures() && book.flipPageState == CharacterSelectBook.FlipPageState.None, 900, "the refused save");
                player.Wait(0.8f);
                player.Screenshot(context.Output("run0-02-save-refused.png"));
                // The same picture object is back beside the book, selectable and with its button,
                // so the child can try again.
                Assert.Same(picture, side.characterPicture);
                Assert.True(side.CanBeSelected(), "the character stays beside the book");
                Assert.True(book.saveCharacterButton.IsShowing(), "and can be saved later");
                Assert.Equal(files, Files());
            }
            Assert.Equal(kept, saves.GetSaveIDs());
            return;
        }
        // Only the third run gets here, on a folder that can be written again.
        Assert.Equal(kept, saves.GetSaveIDs());
        MenuWalk.OpenSavedPage(player, root);
        // The list holds "temp" too; the saved section shows the others.
        var saved = kept.Where(id => id != "temp").ToArray();
        // Guards the checks below: with no ids to show, they would pass on empty lists.
        Assert.Equal(2, saved.Length);
        player.StepUntil(() => book.characterPicturePositions.Take(saved.Length).All(s => s.CanBeSelected()), 900, "every saved character");
        Assert.Equal(saved, book.characterPicturePositions.Take(saved.Length).Select(s => s.characterPicture!.characterSpawn!.GetDisplayedCharacterData()!.name));
        player.Wait(0.3f);
        player.Screenshot(context.Output("run2-02-saved-page.png"));
    }

    /// <summary>
    /// One size per run: ratios of 0.75, about 0.56 and about 0.48. Here the runs are independent
    /// of each other and only differ in the window.
    /// </summary>
    static readonly (int Width, int Height)[] Frames = [(768, 1024), (576, 1024), (488, 1024)];

    /// <summary>At the widest, the common and the tallest screens the book's four pictures fill the view.</summary>
    [Scenario(Runs = 3)]
    public static void TheBookFillsTheViewOnEveryScreen(ScenarioContext context)
    {
        var (width, height) = Frames[context.Run];
        using var player = context.Start(new Glimora.DevTools.PlayerOptions { Width = width, Height = height });
        // The manager does not exist until the scene is up, so the pattern first makes sure of it
        // and only then asks for the start screen and its button.
        player.StepUntil(() => MainMenuManager.Instance is { } m && m.IsInStartScreen() && m.guiManager!.startButton!.IsShowing(), 900, "the start screen");
        player.Wait(1.8f);
        player.Screenshot(context.Output($"{width}x{height}-start.png"));
        var root = MainMenuManager.Instance!;
        var gui = root.guiManager!;
        player.Tap(OnScreen(gui.guiCamera!, gui.startButton!.Transform.Position), holdFrames: 3);
        var book = root.characterSelectBook!;
        // The camera must have arrived as well. Pictures can be ready while it is still moving,
        // and the positions projected below would then belong to a view in passing.
        player.StepUntil(() => root.cameraMovement!.moveTime >= 1f && book.characterPicturePositions.Take(4).All(s => s.CanBeSelected()), 900, "four characters on the first page");
        player.Wait(0.5f);
        player.Screenshot(context.Output($"{width}x{height}-book.png"));
        var camera = root.cameraManager!.mainCamera!;
        foreach (var slot in book.characterPicturePositions.Take(4))
        {
            var at = OnScreen(camera, slot.GetPicutrePosition());
            // Checks the middle of each picture, with the window's edges counting as inside; how
            // far a picture reaches beyond that is left to the screenshot.
            Assert.InRange(at.X, 0f, width);
            Assert.InRange(at.Y, 0f, height);
        }
    }

    /// <summary>Holds a picture and lets go, then waits for the salon to seat that character.</summary>
    internal static Character PickForTheSalon(Glimora.DevTools.Player player, MainMenuManager root, CharacterPicturePosition slot)
    {
        // Held for twenty steps, the same hold that picks a character in the scenario above,
        // because a picture is chosen by holding and letting go.
        player.Tap(OnScreen(root.cameraManager!.mainCamera!, slot.GetPicutrePosition()), holdFrames: 20);
        // The scene can be active before its character exists, so both are asked for, with null
        // checks on the way.
        player.StepUntil(() => Scenes.Active.BuildIndex == (int)SceneType.Salon && Game.Instance?.characterManager?.characterInstance != null, 1200, "the salon with its character");
        // Gives the salon's entry time to play out before the caller touches anything.
        player.Wait(4f);
        return Game.Instance!.characterManager!.characterInstance!;
    }

    /// <summary>Goes to a station as its tab would, then taps the tool's control on the table.</summary>
    internal static void TakeTool(Glimora.DevTools.Player player, StationType station, ToolType tool)
    {
        var game = Game.Instance!;
        // Calls the manager instead of sliding there by touch, so callers test the tool and not
        // the way to it.
        game.stationManager!.SelectStation(station, true, true, true);
        player.Wait(2f);
        // Other stations have controls of their own, so only one that is active now will do. First
        // throws when there is none, which ends the scenario here.
        var control = player.GetAll<ToolGUI>().First(g => g.tool == tool && g.Node.ActiveInHierarchy);
        // Aims at the collider, which is what a tap hits, and falls back on the control's own
        // place if it has none.
        player.Tap(OnScreen(Camera.Main!, (control.collider?.Transform ?? control.Transform).Position), holdFrames: 3);
        player.Wait(0.5f);
        Assert.Equal(tool, game.toolManager!.selectedToolType);
    }

    /// <summary>
    /// Rounds to three decimals, so 0.12345 becomes 0.123 and lengths can be compared as whole
    /// lists after a trip through a save file. The order and number of strands have to match too.
    /// </summary>
    internal static float[] Lengths(IEnumerable<float> lengths) => [.. lengths.Select(l => MathF.Round(l, 3))];

    /// <summary>
    /// A child cuts a pre-made character and leaves: the cut character waits beside the book, is saved with the save
    /// button, and after a restart comes back from the saved section the same; editing it again leaves the saved one as it was.
    /// </summary>
    [Scenario(Runs = 2)]
    public static void ACutCharacterWaitsBesideTheBookIsSavedAndComesBackTheSame(ScenarioContext context)
    {
        using var player = context.Start(Small);
        var saves = Vesk.Inject.VeskInjector.Resolve<ISaveSystem>()!;
        var save = Path.Combine(player.DataFolder, "save");
        var root = MenuWalk.AtStartScreen(player);
        var book = MenuWalk.OpenBook(player, root);
        if (context.Run == 0)
        {
            // The first pre-made character is edited, which leads to a "temp" and not to a change
            // of the pre-made one.
            var character = PickForTheSalon(player, root, book.characterPicturePositions[0]);
            // The total length before cutting; one sum is enough to tell whether the scissors did
            // anything.
            var before = character.characterHairs.hairs.Sum(h => h.length);
            TakeTool(player, StationType.Cutting, ToolType.Cut);
            // Three strokes across the screen at heights 0.40, 0.46 and 0.52, so that at least
            // some pass through the hair.
            for (var row = 0; row < 3; row++)
            {
                player.Swipe(player.At(0.15f, 0.4f + 0.06f * row), player.At(0.85f, 0.4f + 0.06f * row), frames: 30);
                player.Wait(0.5f);
            }
            player.Wait(1f);
            // Copied into an array now, because the character belongs to the salon and will not be
            // there to ask after leaving it.
            var cut = Lengths(character.characterHairs.hairs.Select(h => h.length));
            var cloth = character.characterClothes.GetCloth()!.GetAccessoryName();
            player.Screenshot(context.Output("run0-01-cut.png"));
            // Asks for at least one percent less in total, so rounding cannot pass for a cut.
            Assert.True(cut.Sum() < 0.99f * before, $"the scissors cut the hair: {before} before, {cut.Sum()} after");

            // Back in the menu there is a new manager and a new book; the variables are set again
            // so that nothing below uses the old ones.
            root = MenuWalk.LeaveTheSalon(player);
            book = root.characterSelectBook!;
            var side = book.characterPicturePositions[4];
            player.StepUntil(() => side.CanBeSelected() && book.saveCharacterButton!.IsShowing(), 600, "the cut character beside the book with the save button");
            Assert.True(File.Exists(Path.Combine(save, "temp.glm")));
            // The file on disk already holds the cut hair, before the save button is touched.
            Assert.Equal(cut, Lengths(saves.Load("temp")!.hair!.hairs.Select(s => s.length)));
            player.Wait(0.5f);
            player.Screenshot(context.Output("run0-02-beside-the-book.png"));

            var moving = side.characterPicture;
            player.Tap(OnScreen(root.cameraManager!.mainCamera!, book.saveCharacterButton!.Transform.Position), holdFrames: 3);
            player.Step(2);
            Assert.Equal(BookSelectionMode.Saved, root.characterLoader!.bookSelectionMode);
            player.Wait(0.3f);
            player.Screenshot(context.Output("run0-03-flying.png"));
            player.StepUntil(() => !root.characterLoader.willSave && !book.IsMovingPictures(), 600, "the save");
            Assert.False(File.Exists(Path.Combine(save, "temp.glm")));
            // Assert.Single also returns the one id it found, which the next checks load.
            var id = Assert.Single(saves.GetSaveIDs());
            Assert.Same(moving, book.characterPicturePositions[0].characterPicture);
            // Filing the character under its new id must leave hair and garment as they were in
            // "temp".
            Assert.Equal(cut, Lengths(saves.Load(id)!.hair!.hairs.Select(s => s.length)));
            Assert.Equal(cloth, saves.Load(id)!.cloth!.clothName);
            player.Wait(0.6f);
            Assert.False(book.saveCharacterButton.IsShowing());
            player.Screenshot(context.Output("run0-04-saved.png"));
            return;
        }

        var saved = Assert.Single(saves.GetSaveIDs());
        var file = Path.Combine(save, saved + ".glm");
        // The file as it is before this run edits the character, to be compared byte by byte at
        // the end.
        var bytes = File.ReadAllBytes(file);
        var kept = Lengths(saves.Load(saved)!.hair!.hairs.Select(s => s.length));
        var keptCloth = saves.Load(saved)!.cloth!.clothName;
        Assert.NotEqual("", keptCloth);
        MenuWalk.OpenSavedPage(player, root);
        player.Screenshot(context.Output("run1-01-saved-page.png"));
        var again = PickForTheSalon(player, root, book.characterPicturePositions[0]);
        // The hair and the garment on the living character match the file, so loading restores
        // them and not only the picture in the book.
        Assert.Equal(kept, Lengths(again.characterHairs.hairs.Select(h => h.length)));
        Assert.Equal(keptCloth, again.characterClothes.GetCloth()!.GetAccessoryName());
        player.Screenshot(context.Output("run1-02-in-the-salon.png"));
        TakeTool(player, StationType.Cutting, ToolType.Cut);
        player.Swipe(player.At(0.15f, 0.5f), player.At(0.85f, 0.5f), frames: 30);
        player.Wait(1f);
        MenuWalk.LeaveTheSalon(player);
        player.Step(30);
        // Editing a saved character must not touch its file; the changed version goes to "temp",
        // as the next line checks.
        Assert.Equal(bytes, File.ReadAllBytes(file));
        Assert.True(saves.Exists("temp"));
    }

    /// <summary>
    /// Launch to book and back with real touches and keys: the intro move, the buttons after the logo's intro, start
    /// gliding to the book, the arrows turning pages both ways while the turning pages keep their faces, Escape back
    /// and Escape again to quit.
    /// </summary>
    [Scenario]
    public static void TheStartScreenAndTheBookAnswerTouchesAndTheBackKey(ScenarioContext context)
    {
        using var player = context.Start(Small);
        // Waits for the move to begin, so that the times below count from the animation and not
        // from the launch, whose length varies.
        player.StepUntil(() => MainMenuManager.Instance?.cameraMovement is { } m && m.IsPlayingIntroLogoAnimation(), 900, "the logo's intro move");
        var root = MainMenuManager.Instance!;
        var gui = root.guiManager!;
        var started = GameTime.Time;
        player.Wait(0.5f);
        player.Screenshot(context.Output("01-intro-move.png"));
        // Half a second in, the move is still going; 1.1 seconds in, it is over. Together the two
        // checks put its end between them.
        Assert.True(root.cameraMovement!.IsPlayingIntroLogoAnimation());
        player.Wait(0.6f);
        Assert.False(root.cameraMovement.IsPlayingIntroLogoAnimation());
        player.StepUntil(() => gui.startButton!.IsShowing(), 300, "the start button");
        // Counted from the start of the move, so the buttons come well after the logo has settled.
        Assert.InRange(GameTime.Time - started, 2.4f, 2.8f);
        player.Wait(0.8f);
        player.Screenshot(context.Output("02-start-screen.png"));

        player.Tap(OnScreen(gui.guiCamera!, gui.startButton!.Transform.Position), holdFrames: 3);
        player.Wait(0.5f);
        // Roughly half-way after half a second, which shows that the camera glides and does not
        // jump.
        Assert.InRange(root.cameraMovement.moveTime, 0.3f, 0.75f);
        player.Wait(0.6f);
        // Exact equality works because the value stops at 1 and does not run past it.
        Assert.Equal(1f, root.cameraMovement.moveTime);
        var book = root.characterSelectBook!;
        player.StepUntil(() => book.characterPicturePositions.Take(4).All(s => s.CanBeSelected()), 900, "four characters on the first page");
        Assert.Equal(LocationType.CharacterSelect, SharedGameState.currentLocationType);
        // Whole division by four pictures a page: 12 looks give 3. A remainder would be dropped,
        // so the count of looks is expected to be a multiple of four.
        var pages = (PremadeLooks.All.Length / 4).ToString(System.Globalization.CultureInfo.InvariantCulture);
        Assert.Equal("1/" + pages, book.pageNumberRendering!.text);
        Assert.False(gui.startButton!.IsShowing());
        player.Wait(0.3f);
        player.Screenshot(context.Output("03-book.png"));

        var camera = root.cameraManager!.mainCamera!;
        // Turned into an array at once; left as a query it would read the slots again later and
        // compare the page with itself.
        var firstPage = book.characterPicturePositions.Take(4).Select(s => s.characterPicture!.characterSpawn!.GetDisplayedCharacterData()!.name).ToArray();
        player.Tap(OnScreen(camera, book.buttonNextPage!.Transform.Position), holdFrames: 2);
        player.Wait(0.2f);
        Assert.Contains(book.flipPagePool, p => p.IsAnimating());
        player.Screenshot(context.Output("04-turning-next.png"));
        // The page must lie flat and the new pictures be ready before the number and the names are
        // read.
        player.StepUntil(() => book.flipPageState == CharacterSelectBook.FlipPageState.None && book.characterPicturePositions.Take(4).All(s => s.CanBeSelected()), 900, "the second page");
        Assert.Equal("2/" + pages, book.pageNumberRendering.text);
        Assert.Equal(PremadeLooks.All.Skip(4).Take(4).Select(l => l.Name), book.characterPicturePositions.Take(4).Select(s => s.characterPicture!.characterSpawn!.GetDisplayedCharacterData()!.name));
        player.Wait(0.3f);
        player.Screenshot(context.Output("05-second-page.png"));

        player.Tap(OnScreen(camera, book.buttonPreviousPage!.Transform.Position), holdFrames: 2);
        player.Wait(0.2f);
        player.Screenshot(context.Output("06-turning-back.png"));
        // Past the spine's upright the page bends over the right-hand page.
        player.Wait(0.12f);
        player.Screenshot(context.Output("06b-turning-back.png"));
        player.Wait(0.1f);
        player.Screenshot(context.Output("06c-turning-back.png"));
        player.StepUntil(() => book.flipPageState == CharacterSelectBook.FlipPageState.None && book.characterPicturePositions.Take(4).All(s => s.CanBeSelected()), 900, "the first page again");
        Assert.Equal("1/" + pages, book.pageNumberRendering.text);
        // Turning back brings the same four names in the same slots.
        Assert.Equal(firstPage, book.characterPicturePositions.Take(4).Select(s => s.characterPicture!.characterSpawn!.GetDisplayedCharacterData()!.name));

        player.Back();
        player.Wait(1.2f);
        // The first press of the back key leaves the book; the next line makes sure that it did
        // not quit as well.
        Assert.True(root.IsInStartScreen());
        Assert.False(App.IsQuitting);
        // Waits until the start screen has settled again, since only there does the second press
        // mean quitting.
        player.StepUntil(() => gui.startButton!.IsShowing(), 300, "the start button again");
        player.Screenshot(context.Output("07-back-at-the-start.png"));
        player.Back();
        player.Step(2);
        Assert.True(App.IsQuitting);
    }

    /// <summary>Saving the third character from the pre-made section shows one page and no next arrow; the fourth makes a second page.</summary>
    [Scenario(Runs = 2)]
    public static void TheThirdSaveFillsOnePageAndTheFourthStartsASecond(ScenarioContext context)
    {
        using var player = context.Start(Small);
        var saves = Vesk.Inject.VeskInjector.Resolve<ISaveSystem>()!;
        // The first run begins with two saved characters, and its temp makes three. The second run
        // adds only its own temp to those three, which makes four.
        if (context.Run == 0)
        {
            saves.Save(TempLook(), null, -1);
            saves.Save(TempLook(), null, -1);
        }
        Assert.Equal("temp", saves.Save(TempLook(), "temp", 0));
        var root = MenuWalk.AtStartScreen(player);
        var book = MenuWalk.OpenBook(player, root);
        // The save has to start from the pre-made section, so the book must change section and
        // page count in one go.
        Assert.Equal(BookSelectionMode.PreMadeContent, root.characterLoader!.bookSelectionMode);
        player.StepUntil(() => book.characterPicturePositions[4].CanBeSelected() && book.saveCharacterButton!.IsShowing(), 600, "temp beside the book with the save button");
        player.Wait(0.3f);
        player.Tap(OnScreen(root.cameraManager!.mainCamera!, book.saveCharacterButton!.Transform.Position), holdFrames: 3);
        // The page turn is waited for too, as the change to the saved section flips a page.
        player.StepUntil(() => !root.characterLoader.willSave && !book.IsMovingPictures() && book.flipPageState == CharacterSelectBook.FlipPageState.None, 900, "the save");
        player.Wait(0.8f);
        var count = saves.GetSaveIDs().Count;
        Assert.Equal(context.Run == 0 ? 3 : 4, count);
        // Three characters give one page and the fourth gives two, so a saved page holds three and
        // not the four of a pre-made one. The book shows the first page in both runs.
        Assert.Equal(context.Run == 0 ? "1/1" : "1/2", book.pageNumberRendering!.text);
        Assert.Equal(context.Run == 1, book.buttonNextPage!.IsShowing());
        player.Screenshot(context.Output($"run{context.Run}-{count}-saved.png"));
    }

    // The first look's left cheek, head-local (x towards world +x, the screen's left).
    static readonly System.Numerics.Vector2 LeftCheek = new(0.24f, -0.12f);

    /// <summary>
    /// Measures how much of a small patch around a cheek is painted. The patch is centred on the
    /// cheek's place in the face texture and reaches 0.04 up and down and 0.04 / 0.9, about 0.044,
    /// to each side.
    /// </summary>
    static float CheekCoverage(Texture? texture, System.Numerics.Vector2 cheek)
    {
        // Make-up can be an ordinary texture or a render texture; the second is copied into a
        // readable one first. Null or any other kind ends as null and fails on the next line.
        var readable = texture as Texture2D ?? (texture as RenderTexture)?.ToTexture(null);
        Assert.NotNull(readable);
        var c = HairRootLayout.FaceUv(cheek);
        var h = new System.Numerics.Vector2(0.04f / 0.9f, 0.04f);
        return SalonVisit.Coverage(readable!.GetPixels32(), readable.Width, c - h, c + h);
    }

    /// <summary>
    /// A full visit kept: paint on one cheek, a hat, a garment and a photo background come back beside the book at once
    /// after leaving, and closing the window in the salon keeps them for the next run.
    /// </summary>
    [Scenario(Runs = 2)]
    public static void EverythingDoneInTheSalonWaitsBesideTheBookAndSurvivesClosingTheWindow(ScenarioContext context)
    {
        using var player = context.Start(Small);
        var saves = Vesk.Inject.VeskInjector.Resolve<ISaveSystem>()!;
        var root = MenuWalk.AtStartScreen(player);
        var book = MenuWalk.OpenBook(player, root);
        var side = book.characterPicturePositions[4];
        // Carries the description of the look from the first run to the second.
        var shouldBe = Path.Combine(player.DataFolder, "expected-temp.txt");
        if (context.Run == 1)
        {
            player.StepUntil(() => side.CanBeSelected(), 600, "the character kept from the last run beside the book");
            // The displayed data is cast to the full save type, because only that has the paint,
            // garment and background.
            var kept = (SerializedSaveCharacter)side.characterPicture!.characterSpawn!.GetDisplayedCharacterData()!;
            // The description joins the id, garment, background, accessories and hair lengths to
            // two decimals. Paint is not part of it, so the cheeks are measured separately below.
            Assert.Equal(File.ReadAllText(shouldBe), Describe(kept));
            Assert.True(CheekCoverage(kept.makeUp, LeftCheek) > 0.2f, "the paint is kept on the left cheek");
            // The other cheek is the same point with X turned round, -0.24 instead of 0.24. It
            // catches paint that was mirrored or spread over the whole face.
            Assert.True(CheekCoverage(kept.makeUp, LeftCheek with { X = -LeftCheek.X }) < 0.02f, "and the right cheek stays clean");
            player.Wait(0.5f);
            player.Screenshot(context.Output("run1-01-kept-beside-the-book.png"));
            SavePicture(side, context.Output("run1-01b-side-picture.png"));
            SavePicture(book.characterPicturePositions[0], context.Output("run1-01c-first-pre-made-picture.png"));
            return;
        }

        PickForTheSalon(player, root, book.characterPicturePositions[0]);
        var visit = new SalonVisit(player);
        // Touches only count once the entry is over and stations can be chosen.
        player.StepUntil(() => visit.Game.stationManager!.hasEnteredSalon && visit.Game.stationManager.CanSelectStation(), 900, "the salon's entry");
        var dresser = new Glimora.DevTools.SheetSalon(player, visit.Character, null);

        // The corner is reached as its tab would reach it; sliding there by touch is the station scenarios' to test.
        visit.Game.stationManager!.SelectStation(StationType.FacePaint, true, true, true);
        player.Wait(2f);
        var face = visit.Open(StationType.FacePaint);
        // The station has several brushes, so the right one is found by its setting and not by its
        // place.
        var brush = face.Node.GetComponentsInChildren<ToolGUIMakeUpBrush>(false).First(b => b.brushSetting == PaintBrushSettings.FacePaintBrush);
        visit.Pick(brush);
        // Rubs to and fro along a diagonal from (0.28, -0.08) to (0.20, -0.16), which spans the
        // patch that the coverage check looks at.
        visit.Paint(SalonVisit.Scrub(LeftCheek + new System.Numerics.Vector2(0.04f, 0.04f), LeftCheek - new System.Numerics.Vector2(0.04f, 0.04f), passes: 3, steps: 5));
        player.Wait(0.6f);

        var hat = AccessoryItems.Hats[0];
        Assert.NotNull(dresser.Wear(hat));
        // Picks a garment other than the one worn, so that finding it later proves the change was
        // kept.
        var garment = GarmentItems.All.First(g => g.Name != visit.Character.characterClothes.GetCloth()?.GetAccessoryName()).Name;
        Assert.True(dresser.Dress(garment), "the garment goes on");
        visit.Character.photoBackground = 2;
        player.Wait(0.5f);
        visit.Shot(context, "run0-01-edited");

        root = MenuWalk.LeaveTheSalon(player);
        book = root.characterSelectBook!;
        side = book.characterPicturePositions[4];
        // A shorter limit than elsewhere: the character should be beside the book almost at once
        // after leaving.
        player.StepUntil(() => side.CanBeSelected(), 300, "the edited character beside the book");
        // Read from the picture's own data, so these checks cover what the book shows and not only
        // what is on disk.
        var temp = (SerializedSaveCharacter)side.characterPicture!.characterSpawn!.GetDisplayedCharacterData()!;
        Assert.Equal(garment, temp.cloth!.clothName);
        Assert.Contains(temp.accessories!.accessories, a => a.accessoryName == hat.Name);
        Assert.Equal(2, temp.photoBackground!.photoBackground);
        Assert.True(CheekCoverage(temp.makeUp, LeftCheek) > 0.2f, "the paint is on the left cheek beside the book");
        Assert.True(CheekCoverage(temp.makeUp, LeftCheek with { X = -LeftCheek.X }) < 0.02f, "and only there");
        player.Wait(0.5f);
        player.Screenshot(context.Output("run0-02-beside-the-book.png"));
        SavePicture(side, context.Output("run0-02b-side-picture.png"));

        // Into the salon again from beside the book, then the window closes there.
        player.Tap(OnScreen(root.cameraManager!.mainCamera!, side.GetPicutrePosition()), holdFrames: 20);
        // Waits for the setup flag and not only for the character, since clothes and accessories
        // are checked right after.
        player.StepUntil(() => Scenes.Active.BuildIndex == (int)SceneType.Salon && Game.Instance?.isAsyncSetupDone == true, 1200, "the salon with the edited character");
        player.Wait(1f);
        var again = Game.Instance!.character!;
        Assert.Equal(garment, again.characterClothes.GetCloth()?.GetAccessoryName());
        Assert.Contains(again.characterAccessories.accessories, a => a.GetAccessoryName() == hat.Name);
        // Besides the garment being worn, no message about an unknown one may have been logged.
        Assert.False(player.Logged("clothBlueprint with id"), "the kept garment is found again");
        visit.Shot(context, "run0-03-in-the-salon-again");
        // Read back from the save after the salon has opened again, so the second run is compared
        // with what was on disk when the window closed. A missing "temp" stops the run here.
        File.WriteAllText(shouldBe, Describe(saves.Load("temp") is SerializedSaveCharacter before ? before : throw new InvalidOperationException("no temp")));
    }

    /// <summary>Writes what a picture's own camera draws, at its full size.</summary>
    internal static void SavePicture(CharacterPicturePosition slot, string path)
    {
        // The copy is made only for the file and destroyed after encoding; the picture's own
        // render texture is left alone.
        var picture = slot.characterPicture!.characterSpawn!.characterRenderTexture!.ToTexture(null)!;
        File.WriteAllBytes(path, picture.EncodeToPNG());
        EngineObject.Destroy(picture);
    }

    /// <summary>What a look wears, in a form two runs can compare.</summary>
    static string Describe(SerializedSaveCharacter look) =>
        string.Join("|", look.characterId, look.cloth?.clothName, look.photoBackground?.photoBackground,
            string.Join(",", look.accessories?.accessories.Select(a => a.accessoryName) ?? []),
            string.Join(",", look.hair?.hairs.Select(h => MathF.Round(h.length, 2)) ?? []));

    /// <summary>
    /// Five taps on the logo show the support text; a tap in its first two seconds leaves it, a later one fades it out,
    /// and the start button then opens the book.
    /// </summary>
    [Scenario]
    public static void FiveLogoTapsShowTheSupportTextUntilALaterTap(ScenarioContext context)
    {
        using var player = context.Start(new Glimora.DevTools.PlayerOptions { Width = 432, Height = 576 });
        var root = MenuWalk.AtStartScreen(player);
        var popup = root.messagePopUp!;
        var logo = OnScreen(root.cameraManager!.mainCamera!, root.logo!.logCollider!.Transform.Position);
        // Each tap is held for two steps with four between, so the five follow quickly and still
        // count as separate taps.
        for (var i = 0; i < 5; i++)
        {
            player.Tap(logo, holdFrames: 2);
            player.Step(4);
        }
        // Both the canvas and the fader are asked, because the message is only really up once its
        // canvas is active and it is fading in.
        player.StepUntil(() => popup.canvas!.Node.ActiveSelf && popup.fader!.show, 60, "the support message");
        // The two seconds in which taps are ignored are counted from here.
        var shown = GameTime.Time;
        player.Wait(0.7f);
        player.Screenshot(context.Output("01-support.png"));
        Assert.StartsWith("Support:", popup.messageText!.Text);
        // The waiting panel's lilac, as the screen shows it.
        bool Lilac(Color32 c) => Math.Abs(c.R - 0xa9) <= 4 && Math.Abs(c.G - 0x8b) <= 4 && Math.Abs(c.B - 0xe8) <= 4;
        // Samples one point near the screen's corner, where the panel covers the scene. Each
        // channel may be off by 4, so red passes from 165 to 173.
        Assert.True(Lilac(player.PixelAt(player.At(0.1f, 0.05f))), "the support panel shows");

        player.Tap(player.At(0.5f, 0.5f), holdFrames: 2);
        player.Wait(0.5f);
        // This tap came 0.7 seconds after the message appeared, so it has to be ignored and the
        // fader stays on.
        Assert.True(popup.fader!.show, "a tap in the first two seconds closes the support text");
        // Waits a little past two seconds, so that the next tap does not fall on the limit itself.
        player.StepUntil(() => GameTime.Time - shown > 2.1f, 200, "two seconds");
        player.Tap(player.At(0.5f, 0.5f), holdFrames: 2);
        // The fader turns off first and then runs down, so its time has to reach zero as well.
        player.StepUntil(() => !popup.fader.show && popup.fader.showTime <= 0f, 120, "the support text to fade");
        player.Wait(0.3f);
        // Faded out means gone from the screen, not only from the fader's clock.
        Assert.False(Lilac(player.PixelAt(player.At(0.1f, 0.05f))), "the support panel is still drawn after its fade-out");

        // Opening the book with a real tap shows that the faded message no longer catches touches.
        MenuWalk.OpenBook(player, root);
        player.Screenshot(context.Output("02-book-after-support.png"));
    }

    /// <summary>
    /// From launch: the camera's one-second move to the logo's jingle, the buttons at 2.5 s and the song just after;
    /// the grown-ups gate closed by Escape alone; five logo taps show the support line and fill the clipboard; a list
    /// cut in half loses no character on the next launch.
    /// </summary>
    [Scenario(Runs = 2)]
    public static void TheLaunchTheGateTheLogoAndAHalfList(ScenarioContext context)
    {
        using var player = context.Start(Small);
        var saves = Vesk.Inject.VeskInjector.Resolve<ISaveSystem>()!;
        var list = Path.Combine(player.DataFolder, "save", "metadata.json");
        if (context.Run == 1)
        {
            // Both lists are sorted, because a list put together again after the damage need not
            // keep the old order; what counts is that no id is missing or added.
            var kept = File.ReadAllLines(Path.Combine(player.DataFolder, "ids.txt"));
            Assert.Equal(kept.Order(), saves.GetSaveIDs().Order());
            var again = MenuWalk.OpenBook(player, MenuWalk.AtStartScreen(player));
            MainMenuManager.Instance!.characterLoader!.SavedContentClicked();
            player.StepUntil(() => again.flipPageState == CharacterSelectBook.FlipPageState.None && again.characterPicturePositions.Take(3).All(s => s.CanBeSelected()), 900, "the three saved characters");
            player.Wait(0.4f);
            player.Screenshot(context.Output("run1-saved-after-a-half-list.png"));
            return;
        }
        var ids = Enumerable.Range(0, 3).Select(_ => saves.Save(TempLook(), null, -1)!).ToArray();
        // Noted before anything can go wrong with the list, so the second run compares with the
        // ids as they were handed out.
        File.WriteAllLines(Path.Combine(player.DataFolder, "ids.txt"), ids);

        var ears = new ShellScenarios.Ears(player);
        player.StepUntil(() => MainMenuManager.Instance?.cameraMovement is { } m && m.IsPlayingIntroLogoAnimation(), 900, "the logo's intro move");
        // Called before the start time is taken, so the jingle at the beginning of the move is
        // among the sounds heard.
        ears.Listen();
        var root = MainMenuManager.Instance!;
        var gui = root.guiManager!;
        var started = GameTime.Time;
        // Minus one stands for "not seen yet"; a moment that never comes keeps it and fails its
        // range check below.
        float moved = -1f, buttons = -1f, song = -1f;
        // The song is scheduled ahead, so it counts from when its clip really moves on.
        var songSource = player.GetAll<AudioSource>().Single(a => a.Clip?.Name == "music-start-screen");
        // Watches frame by frame for 3.2 seconds, longer than the latest moment allowed. Each
        // value is set on the first frame where its condition holds and then kept, so it is right
        // to within a frame.
        while (GameTime.Time - started < 3.2f)
        {
            ears.Step();
            moved = moved < 0f && !root.cameraMovement!.IsPlayingIntroLogoAnimation() ? GameTime.Time - started : moved;
            buttons = buttons < 0f && gui.startButton!.IsShowing() ? GameTime.Time - started : buttons;
            song = song < 0f && songSource.Time > 0f ? GameTime.Time - started : song;
        }
        var heard = ears.All(started - 0.5f);
        Console.WriteLine($"launch: move {moved:0.00} s, buttons {buttons:0.00} s, song {song:0.00} s; heard {heard} (move began at {started:0.00})");
        player.Screenshot(context.Output("run0-01-start-screen.png"));
        Assert.InRange(moved, 0.9f, 1.15f);
        Assert.InRange(buttons, 2.4f, 2.7f);
        // The jingle has to start within 0.15 seconds of the move, before or after.
        Assert.Contains(ears.Started, s => s.Clip == "ui-title-appear" && MathF.Abs(s.Time - started) < 0.15f);
        Assert.InRange(song, 2.5f, 2.75f);

        // The grown-ups gate: Escape closes it and nothing else.
        var camera = gui.guiCamera!;
        // The gate is opened by its real button and seen through the gui camera, unlike the logo
        // further down, which the main camera draws.
        player.Tap(OnScreen(camera, gui.forGrownupsButton!.Transform.Position), holdFrames: 3);
        player.StepUntil(() => root.ParentalLockIsShowing(), 180, "the gate");
        player.Wait(0.5f);
        player.Screenshot(context.Output("run0-02-gate.png"));
        player.Back();
        player.StepUntil(() => !root.ParentalLockIsShowing(), 180, "the gate to close");
        player.Wait(0.5f);
        // On the start screen the back key quits, so with the gate open the key has to be used up
        // by the gate.
        Assert.False(App.IsQuitting, "Escape on the gate only closes it");
        Assert.True(root.IsInStartScreen());

        // Five taps on the logo.
        var logo = root.logo!.logCollider!.WorldBounds.Center;
        // Slower than in the other logo scenario, with a quarter of a second after each tap, and
        // still counted as five in a row.
        for (var tap = 0; tap < 5; tap++)
        {
            player.Tap(OnScreen(root.cameraManager!.mainCamera!, logo), holdFrames: 2);
            player.Wait(0.25f);
        }
        player.Wait(0.8f);
        player.Screenshot(context.Output("run0-03-support.png"));
        var shown = root.messagePopUp!.messageText!.Text;
        Assert.StartsWith("Support:", shown, StringComparison.Ordinal);
        Assert.NotEqual("", Clipboard.Text);
        // The shown text may be broken over lines, so breaks and spaces are taken out before
        // looking for the first eight characters of the clipboard. The clipboard must hold at
        // least eight, or taking the slice throws.
        Assert.Contains(Clipboard.Text[..8], shown.Replace("\n", "", StringComparison.Ordinal).Replace("\r", "", StringComparison.Ordinal).Replace(" ", "", StringComparison.Ordinal), StringComparison.Ordinal);

        // Half a list, as a crash in mid-write could leave one.
        var text = File.ReadAllText(list);
        // Keeps the first half of the characters, so a list of 600 is cut to 300 and ends in the
        // middle. It is the last step, so nothing later in this scenario saves over it, and the
        // second run starts on the broken list.
        File.WriteAllText(list, text[..(text.Length / 2)]);
    }
}
