/*
 * Works the photo studio through touches and direct calls, and checks that a worn hat, the chosen
 * backdrop and the album's files come out right, also after leaving the salon, saving, loading and
 * a restart. TakePhoto is the shared way to get a picture: it waits for a new file in the album,
 * so saving has to be switched on when it is called. Photos are compared by Differ, which looks
 * only at their top corners. The two-run scenario hands its result to the second run through the
 * saved character and a reference picture in the data folder.
 */
namespace Glimora.Tests.Play;

/// <summary>The photo studio: worn items stay on the character, the camera, the card and the album.</summary>
public static class PhotoScenarios
{
    /// <summary>
    /// The hat's place is compared in the head's own space, once for a hat just put on and once for
    /// the hat loaded with the character. Each comparison has its own baseline, taken before going
    /// to the studio.
    /// </summary>
    [Scenario]
    public static void AHatWornEarlierSitsOnTheHeadInTheStudioAndInThePhoto(ScenarioContext context)
    {
        using var player = context.Start(SalonVisit.Small);
        var salon = SalonVisit.Enter(player, look: 1);
        SalonWalk.TapDot(player, salon.Game, MultiStationType.Style);
        var station = salon.Game.stationManager!.station!;
        var hats = station.toolGUIs.OfType<ToolGUIAccessoryPlacer>().First();
        // A body part can have entries without a collider, so the first head entry that has one is
        // used.
        var head = salon.Character.characterReferences.colliders.GetBodyColliders(BodyColliderType.Head).First(b => b.collider != null).collider!.WorldBounds;
        // The hat is dropped at 80 percent of the way from the head's centre to its top: with a
        // centre at y 1.0 and a half height of 0.5, that is y 1.4.
        var hat = salon.CarryFromBox(hats, head.Center + new Vector3(0f, head.Extents.Y * 0.8f, 0f))!;
        Assert.Contains(hat, salon.Character.characterAccessories.accessories);
        salon.Shot(context, "01-hat-worn");
        // Taken relative to the head, because a world position would change whenever the character
        // looks about, even with the hat in place.
        var onHead = OnTheHead(salon.Character, hat.Transform.Position);

        salon.SlideTo(MultiStationType.PhotoStudio);
        salon.Open(StationType.Photo);
        player.Wait(1f);
        salon.Shot(context, "02-studio");
        var there = OnTheHead(salon.Character, hat.Transform.Position);
        Assert.True(Vector3.Distance(onHead, there) < 0.05f, $"the hat keeps its place on the character ({onHead} to {there})");

        var changer = salon.Game.stationManager!.station!.toolGUIs.OfType<ToolGUIPhotoFaceChanger>().Single();
        for (var press = 0; press < 3; press++)
        {
            player.Tap(salon.OnScreen(changer.Node, changer.collider!.WorldBounds.Center), holdFrames: 2);
            player.Wait(1.2f);
            salon.Shot(context, $"02-pose-{press + 1}");
        }
        var camera = salon.Game.stationManager!.station!.Node.GetComponentInChildren<ToolGUIPhoto>(false)!;
        var photo = TakePhoto(salon, camera);
        File.Copy(photo, context.Output("03-photo.png"), overwrite: true);

        // Worn in an earlier visit: back from the book, the hat is loaded with the character.
        var root = MenuWalk.LeaveTheSalon(player);
        // Position 4 is the place beside the book, where the character waits after leaving the
        // salon.
        var side = root.characterSelectBook!.characterPicturePositions[4];
        player.StepUntil(() => side.CanBeSelected(), 600, "the character beside the book");
        var again = MenuScenarios.PickForTheSalon(player, root, side);
        // The salon has been entered anew, so the visit, the character and the hat are all looked
        // up again; the earlier references belong to the visit that was left.
        salon = new SalonVisit(player);
        // Exactly one hat must come back: the check fails if it was lost and also if it was loaded
        // twice.
        var worn = Assert.Single(again.characterAccessories.accessories, a => a.accessoryType == AccessoryType.Hat);
        salon.Shot(context, "04-back-in-the-salon");
        // The baseline is the loaded hat's own place and not the one from the first visit, so this
        // part tests the move to the studio alone.
        var loaded = OnTheHead(again, worn.Transform.Position);
        SalonWalk.CloseShelf(player);
        player.Wait(0.8f);
        SalonWalk.TapDot(player, salon.Game, MultiStationType.PhotoStudio);
        salon.Open(StationType.Photo);
        player.Wait(1f);
        salon.Shot(context, "05-studio-again");
        there = OnTheHead(again, worn.Transform.Position);
        Assert.True(Vector3.Distance(loaded, there) < 0.05f, $"the loaded hat keeps its place on the character ({loaded} to {there})");
        camera = salon.Game.stationManager!.station!.Node.GetComponentInChildren<ToolGUIPhoto>(false)!;
        File.Copy(TakePhoto(salon, camera), context.Output("06-photo-again.png"), overwrite: true);
    }

    /// <summary>Where a point sits on the head: the head turns and tilts as the character looks about, and a hat goes with it.</summary>
    static Vector3 OnTheHead(Character character, Vector3 point) =>
        character.characterReferences.colliders.GetBodyColliders(BodyColliderType.Head).First(b => b.collider != null).collider!.Transform.InverseTransformPoint(point);

    /// <summary>
    /// Three checks share one visit: a release away from the camera, a photo with saving off, and
    /// eleven backdrops in a row. Saving is switched on again before the end because the last photo
    /// has to reach the album.
    /// </summary>
    [Scenario]
    public static void TheShutterSoundsOnlyOnTheCameraNothingIsKeptWithSavingOffAndElevenBackdropsSlideIn(ScenarioContext context)
    {
        using var player = context.Start(SalonVisit.Small);
        var salon = SalonVisit.Enter(player);
        salon.SlideTo(MultiStationType.PhotoStudio);
        var station = salon.Open(StationType.Photo);
        var camera = station.Node.GetComponentInChildren<ToolGUIPhoto>(false)!;
        var card = station.Node.GetComponentInChildren<ToolGUIPhotoBackgroundSelector>(false)!;
        player.Wait(1f);
        // Worked out afresh at each call, so a press lands on the camera where it is at that
        // moment.
        Vector2 CameraAt() => salon.OnScreen(camera.Node, camera.collider!.Transform.TransformPoint(((BoxCollider)camera.collider).Center));
        var ears = new ShellScenarios.Ears(player);

        // Let go off the camera: no photo, no shutter, and touches go on as before.
        var had = Album().Length;
        // Sounds are only looked for from this time on, so earlier ones cannot affect the check.
        var since = GameTime.Time;
        var at = CameraAt();
        player.Press(at);
        ears.Step(6);
        Assert.True(camera.takingPhoto, "the finger is on the camera");
        // Ten moves of 0.04 carry the finger 0.4 of the screen's height away from the camera
        // before it is lifted.
        for (var i = 1; i <= 10; i++)
        {
            player.MoveTo(at + new Vector2(0f, 0.04f * Screen.Height * i));
            ears.Step();
        }
        player.Release();
        // The absence of a print, a shutter sound and a file only means something after a late one
        // has had time to show up, hence the 90 steps.
        ears.Step(90);
        salon.Shot(context, "01-released-off-the-camera");
        Assert.False(camera.presentingPhoto || camera.takingPhoto, "no print after a release off the camera");
        Assert.False(ears.Heard("tool-camera-shutter", since), "no shutter off the camera: " + ears.All(since));
        Assert.Equal(had, Album().Length);

        // With saving photos off (the grown-ups' setting) the shutter and the print still come, but no file.
        Prefs.SetInt(ToolPhoto.SavingEnabledKey, 0);
        since = GameTime.Time;
        player.Press(CameraAt());
        ears.Step(6);
        player.Release();
        ears.Step(120);
        salon.Shot(context, "02-print-with-saving-off");
        Assert.True(camera.presentingPhoto, "the print is shown");
        Assert.True(ears.Heard("tool-camera-shutter", since), "the shutter sounds: " + ears.All(since));
        // A print being shown is not enough: the tap has to wait until the camera allows the print
        // to be put away.
        player.StepUntil(() => camera.canPutPhotoAway, 300, "the print may be put away");
        player.Tap(player.At(0.5f, 0.5f), holdFrames: 2);
        player.Wait(1f);
        Assert.Equal(had, Album().Length);
        // TakePhoto at the end waits for a new album file and would run out of steps if saving
        // were still off.
        Prefs.SetInt(ToolPhoto.SavingEnabledKey, 1);

        // Eleven picks in a row, each sliding in its own picture; the eleventh takes the first frame again.
        var count = card.backgroundsInGMS.Count(b => b is not null);
        // With a single background the next index would equal the present one, and no pick would
        // change anything.
        Assert.True(count >= 2, $"backgrounds to pick ({count})");
        var pool = card.background!;
        var frames = new List<int>();
        var meshes = new List<Mesh?>();
        for (var pick = 1; pick <= 11; pick++)
        {
            // Steps to the next index and wraps at the end: with 7 backgrounds, 6 is followed by
            // 0. Neighbouring picks therefore always differ.
            var index = (salon.Character.photoBackground + 1) % count;
            card.ChangeBackgroundWithGMSIndex(index);
            player.Wait(1.2f);
            Assert.Equal(index, salon.Character.photoBackground);
            meshes.Add(pool.current!.backgroundMeshFilter?.Mesh);
            frames.Add(pool.currentIndex);
            salon.Shot(context, $"03-backdrop-{pick:00}");
        }
        // The first ten picks must use ten different frames and the eleventh the first frame
        // again, so the pool goes round without taking a frame that was used recently.
        Assert.Equal(10, frames.Take(10).Distinct().Count());
        Assert.Equal(frames[0], frames[10]);
        // The indexes run on in order, so the number of different pictures is the smaller of the
        // two counts: 7 backgrounds give 7 meshes, 15 would give 11.
        Assert.Equal(Math.Min(count, 11), meshes.Distinct().Count());
        // Once the slide is over, the frames of the earlier picks must be switched off, or old
        // backdrops would stay in the scene.
        Assert.Single(pool.frames, f => f.Node.ActiveSelf);
        File.Copy(TakePhoto(salon, camera), context.Output("04-photo-last-backdrop.png"), overwrite: true);
    }

    /// <summary>The backdrop picked for the character: its index, the wall's picture and the photo's corner, after every way out of the salon and back.</summary>
    /// <remarks>The first run picks it, leaves, comes back, saves and loads; the second, after a restart, loads the saved character again.</remarks>
    [Scenario(Runs = 2)]
    public static void APickedBackdropOutlastsLeavingSavingLoadingAndARestart(ScenarioContext context)
    {
        using var player = context.Start(SalonVisit.Small);
        // Used both as the index set on the card and as the position in the list of names, so the
        // index and the picture are checked against the same entry.
        const int Picked = 4;
        var expected = Glimora.Content.PhotoBackgrounds.Names[Picked];
        // Kept in the data folder and not among the output pictures, because the second run
        // compares its photo with the file the first run wrote here.
        var reference = Path.Combine(context.DataFolder, "picked-backdrop.png");
        var root = MenuWalk.AtStartScreen(player);
        var book = MenuWalk.OpenBook(player, root);
        var name = context.Run == 0 ? "run0" : "run1";

        if (context.Run == 0)
        {
            MenuScenarios.PickForTheSalon(player, root, book.characterPicturePositions[0]);
            var salon = AtTheStudio(player, context, $"{name}-01-studio-first");
            var card = Card(salon);
            // Were this backdrop already in use, picking it would change nothing and the later
            // checks could pass without a pick.
            Assert.NotEqual(Picked, salon.Character.photoBackground);
            var before = Photo(salon, context, $"{name}-01-photo-first");
            card.ChangeBackgroundWithGMSIndex(Picked);
            player.Wait(1.5f);
            salon.Shot(context, $"{name}-02-picked");
            AssertShows(salon, expected, Picked, "just picked");
            var picked = Photo(salon, context, $"{name}-02-photo-picked");
            var changed = Differ(before, picked);
            // More than 8 counts as a different backdrop, while AssertPhotoMatches demands less
            // than 2. The gap keeps small rendering differences apart from a real change.
            Assert.True(changed > 8f, $"the photo shows the new backdrop (it differs from the one before by {changed})");
            File.Copy(picked, reference, overwrite: true);

            // Out to the book and straight back in with the character kept beside it.
            root = MenuWalk.LeaveTheSalon(player);
            // Leaving the salon gives a new root, so the book and the picture positions are
            // fetched again from it.
            book = root.characterSelectBook!;
            var side = book.characterPicturePositions[4];
            player.StepUntil(() => side.CanBeSelected() && book.saveCharacterButton!.IsShowing(), 600, "the character beside the book");
            // The stored data is checked before the character goes back in, so a backdrop lost on
            // the way out shows here and not later as a wrong wall.
            Assert.Equal(Picked, ((SerializedSaveCharacter)side.characterPicture!.characterSpawn!.GetDisplayedCharacterData()!).photoBackground!.photoBackground);
            MenuScenarios.PickForTheSalon(player, root, side);
            salon = AtTheStudio(player, context, $"{name}-03-studio-after-leaving");
            AssertShows(salon, expected, Picked, "after leaving and coming back");
            AssertPhotoMatches(Photo(salon, context, $"{name}-03-photo-after-leaving"), picked, "after leaving and coming back");

            // Out again, saved from beside the book and loaded from the saved page.
            root = MenuWalk.LeaveTheSalon(player);
            book = root.characterSelectBook!;
            side = book.characterPicturePositions[4];
            player.StepUntil(() => side.CanBeSelected() && book.saveCharacterButton!.IsShowing(), 600, "the character beside the book again");
            Assert.Equal(Picked, ((SerializedSaveCharacter)side.characterPicture!.characterSpawn!.GetDisplayedCharacterData()!).photoBackground!.photoBackground);
            player.Tap(MenuScenarios.OnScreen(root.cameraManager!.mainCamera!, book.saveCharacterButton!.Transform.Position), holdFrames: 3);
            // The save is over only when the loader has nothing left to save, the pictures have
            // stopped moving and no page is turning. Picking a character earlier could meet the
            // book halfway through a page.
            player.StepUntil(() => !root.characterLoader!.willSave && !book.IsMovingPictures() && book.flipPageState == CharacterSelectBook.FlipPageState.None, 900, "the save");
            var saved = book.characterPicturePositions[0];
            player.StepUntil(() => saved.CanBeSelected(), 600, "the saved character on the saved page");
            MenuScenarios.PickForTheSalon(player, root, saved);
            salon = AtTheStudio(player, context, $"{name}-04-studio-after-loading");
            AssertShows(salon, expected, Picked, "after saving and loading");
            AssertPhotoMatches(Photo(salon, context, $"{name}-04-photo-after-loading"), picked, "after saving and loading");
            // The first run ends here; what follows belongs to the second run, which starts from
            // the saved page.
            return;
        }

        // After a restart: the saved character from the saved page.
        MenuWalk.OpenSavedPage(player, root);
        MenuScenarios.PickForTheSalon(player, root, book.characterPicturePositions[0]);
        var again = AtTheStudio(player, context, $"{name}-01-studio-after-restart");
        AssertShows(again, expected, Picked, "after a restart");
        // The reference was written by the first run, so this compares photos taken on either side
        // of the restart.
        AssertPhotoMatches(Photo(again, context, $"{name}-02-photo-after-restart"), reference, "after a restart");
    }

    /// <summary>Waits out the entry, then goes to the photo studio by its dot.</summary>
    static SalonVisit AtTheStudio(Player player, ScenarioContext context, string shot)
    {
        var salon = new SalonVisit(player);
        // The order of the conditions matters: the station manager is read only once the setup is
        // done, since it may be null before that.
        player.StepUntil(() => salon.Game.isAsyncSetupDone && salon.Game.stationManager!.hasEnteredSalon && salon.Game.stationManager.CanSelectStation(), 900, "the salon's entry");
        SalonWalk.CloseShelf(player);
        player.Wait(0.8f);
        SalonWalk.TapDot(player, salon.Game, MultiStationType.PhotoStudio);
        salon.Open(StationType.Photo);
        player.Wait(1.5f);
        salon.Shot(context, shot);
        return salon;
    }

    /// <summary>
    /// Looks in the station open at the moment, so it must be called with the photo station open.
    /// </summary>
    static ToolGUIPhotoBackgroundSelector Card(SalonVisit salon) => salon.Game.stationManager!.station!.Node.GetComponentInChildren<ToolGUIPhotoBackgroundSelector>(false)!;

    /// <summary>A photo taken with the studio's camera, kept beside the scenario's pictures.</summary>
    static string Photo(SalonVisit salon, ScenarioContext context, string name)
    {
        var photo = TakePhoto(salon, salon.Game.stationManager!.station!.Node.GetComponentInChildren<ToolGUIPhoto>(false)!);
        File.Copy(photo, context.Output(name + ".png"), overwrite: true);
        return context.Output(name + ".png");
    }

    /// <summary>The character keeps the index, and the wall in front of the finger shows that backdrop's picture.</summary>
    static void AssertShows(SalonVisit salon, string backdrop, int index, string when)
    {
        var wall = Card(salon).background!.current!;
        // The mesh's name stands for the picture shown. A missing filter or mesh gives null, which
        // fails the comparison and is reported as "nothing" without throwing.
        Assert.True(salon.Character.photoBackground == index && wall.Node.ActiveSelf && wall.backgroundMeshFilter?.Mesh?.Name == backdrop,
            $"{when}: the character keeps backdrop {salon.Character.photoBackground} (picked {index}) and the wall shows {wall.backgroundMeshFilter?.Mesh?.Name ?? "nothing"} (picked {backdrop})");
    }

    /// <summary>How far apart two photos' backdrops are: the mean difference of their top corners, in 0 to 255 per channel, clear of the character.</summary>
    static float Differ(string a, string b)
    {
        Color32[] Pixels(string file, out int width, out int height)
        {
            var png = new Texture2D(1, 1);
            Assert.True(png.LoadImage(File.ReadAllBytes(file)));
            (width, height) = (png.Width, png.Height);
            var pixels = png.GetPixels32();
            // The pixels are read out before the texture is destroyed, so no texture is left
            // behind for each photo compared.
            EngineObject.Destroy(png);
            return pixels;
        }
        // The size is taken from the first photo only and used to index both, so the two must have
        // the same width and height.
        var (first, second) = (Pixels(a, out var w, out var h), Pixels(b, out _, out _));
        var sum = 0f;
        var n = 0;
        // Rows count from the bottom: the top quarter's left and right fifths.
        for (var y = h * 3 / 4; y < h; y++)
        {
            for (var x = 0; x < w; x++)
            {
                // Skips the middle, where the character stands. For a 1024 by 1024 photo, rows 768
                // to 1023 are read in columns 0 to 203 and 819 to 1023, which makes 104,704
                // pixels.
                if (x >= w / 5 && x < w * 4 / 5)
                {
                    continue;
                }
                var (p, q) = (first[y * w + x], second[y * w + x]);
                // The three channels are averaged and alpha is left out: differences of 30, 0 and
                // 0 add 10 to the sum.
                sum += (Math.Abs(p.R - q.R) + Math.Abs(p.G - q.G) + Math.Abs(p.B - q.B)) / 3f;
                n++;
            }
        }
        return sum / n;
    }

    static void AssertPhotoMatches(string photo, string picked, string when)
    {
        var differ = Differ(photo, picked);
        Assert.True(differ < 2f, $"{when}: the photo's backdrop differs from the picked one's by {differ}");
    }

    /// <summary>
    /// A folder that does not exist yet counts as an empty album, so the first photo ever taken is
    /// still seen as an increase from 0 to 1.
    /// </summary>
    static string[] Album() => Directory.Exists(AlbumFolder) ? Directory.GetFiles(AlbumFolder, "*.png") : [];

    static string AlbumFolder => Path.Combine(Folders.Pictures, ToolPhoto.AlbumName);

    /// <summary>A press and release on the camera, the print tapped away, and the new file in the album.</summary>
    static string TakePhoto(SalonVisit salon, ToolGUIPhoto camera)
    {
        var player = salon.Player;
        // Counted before the press, because a new photo is recognised only by the number of files
        // going up.
        var had = Album().Length;
        var at = salon.OnScreen(camera.Node, camera.collider!.Transform.TransformPoint(((BoxCollider)camera.collider).Center));
        player.Press(at);
        player.Step(6);
        player.Release();
        player.StepUntil(() => Album().Length > had, 300, "the photo in the album");
        // The file can be there before the print may be dismissed, so both are waited for; the tap
        // then clears the print and leaves the studio ready for the next touch.
        player.StepUntil(() => camera.canPutPhotoAway, 300, "the print may be put away");
        player.Tap(player.At(0.5f, 0.5f), holdFrames: 2);
        player.Wait(0.6f);
        // The new file is found by its write time and not by its name, so nothing else may write a
        // PNG to the album meanwhile.
        return Album().OrderBy(File.GetLastWriteTimeUtc).Last();
    }
}
