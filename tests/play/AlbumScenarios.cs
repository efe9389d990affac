/*
 * Plays the photo corner from start screen to files on disk. One scenario runs in a fixed order:
 * saving is switched off through the settings screen, a print is taken and the album must not
 * grow, backdrops and poses are stepped through, then saving is switched on by writing the
 * preference directly and three new files are checked. The two helpers drive the player's finger
 * and return only once the screen is clear again. The album is a real folder that outlives a run,
 * so its checks compare against a count taken beforehand.
 */
using Glimora.Desktop.Host;
using Vesk.Flonet;

namespace Glimora.Tests.Play;

/// <summary>Photos as a parent sets them up: saving switched off on the settings screen, then on again; the card's cells and the pose button.</summary>
public static class AlbumScenarios
{
    static HostLayer Layer => DesktopHost.Layer ?? throw new InvalidOperationException("The desktop host is not installed.");

    static string AlbumFolder => Path.Combine(Folders.Pictures, ToolPhoto.AlbumName);

    /// <summary>
    /// A folder that does not exist yet counts as an empty album, so the length can be compared
    /// before any photo has been saved.
    /// </summary>
    static string[] Album() => Directory.Exists(AlbumFolder) ? Directory.GetFiles(AlbumFolder, "*.png") : [];

    /// <summary>From the start screen through the settings tile and its swipe gate to the photo switch, which is tapped.</summary>
    static void FlipPhotoSavingInSettings(Player player, ScenarioContext context, string shot)
    {
        player.StepUntil(() => Layer.SettingsTileShown, 600, "the settings tile");
        player.Tap(HostLayer.TilePlaces(Screen.Width, Screen.Height).Settings);
        player.Step(3);
        Assert.True(ParentalLock.visible, "the swipe gate");
        var gate = player.Get<ParentalLock>()!;
        // The gate names the direction it wants, and the swipe follows it for 200 pixels. Screen y
        // grows upwards, so Up is positive; the last arm takes whatever is not Right, Left or Up
        // as down.
        var move = gate.direction switch
        {
            SwipeDirection.Right => new Vector2(200f, 0f),
            SwipeDirection.Left => new Vector2(-200f, 0f),
            SwipeDirection.Up => new Vector2(0f, 200f),
            _ => new Vector2(0f, -200f),
        };
        var from = player.At(0.4f, 0.5f);
        // Both fingers travel the same vector, the second starting 80 pixels to the right of the
        // first, so the strokes stay parallel.
        player.TwoFingerMove(from, from + move, from + new Vector2(80f, 0f), from + new Vector2(80f, 0f) + move, frames: 12);
        player.Wait(0.6f);
        Assert.IsType<SettingsPanel>(Layer.Panel);
        player.Step(20);
        // The row is looked up by a node name built from the preference key, so renaming either
        // one breaks this step.
        player.Tap(HostUi.ScreenRect(player.Find("row " + ToolPhoto.SavingEnabledKey)!).Center);
        player.Step(5);
        player.Screenshot(context.Output(shot + ".png"));
        player.Back();
        player.Step(20);
        Assert.Null(Layer.Panel);
    }

    /// <summary>Press and release on the camera; the print is waited for and tapped away.</summary>
    static void Shoot(SalonVisit salon, ToolGUIPhoto camera, ScenarioContext context, string? shot = null)
    {
        var player = salon.Player;
        // The collider's centre is in its own local space, so it goes through the transform to the
        // world before it becomes a screen point.
        player.Press(salon.OnScreen(camera.Node, camera.collider!.Transform.TransformPoint(((BoxCollider)camera.collider).Center)));
        player.Step(6);
        player.Release();
        // A print that is showing may not be dismissable yet; the tap below needs both flags.
        player.StepUntil(() => camera.presentingPhoto && camera.canPutPhotoAway, 400, "the print");
        if (shot is not null)
        {
            salon.Shot(context, shot);
        }
        player.Tap(player.At(0.5f, 0.5f), holdFrames: 2);
        player.StepUntil(() => !camera.presentingPhoto, 200, "the print put away");
        player.Wait(0.6f);
    }

    [Scenario]
    public static void SavingOffOnTheSettingsScreenKeepsPhotosOutOfTheAlbumAndTheCardsCellsChangeTheBackdrop(ScenarioContext context)
    {
        using var player = context.Start(SalonVisit.Small);
        player.StepUntil(() => Scenes.Active.BuildIndex == (int)SceneType.MainMenu, what: "the start screen");
        FlipPhotoSavingInSettings(player, context, "01-settings-saving-off");
        // The fallback of 1 makes a missing key fail here, so only a stored 0 passes.
        Assert.Equal(0, Prefs.GetInt(ToolPhoto.SavingEnabledKey, 1));

        var salon = SalonVisit.Enter(player, look: 3);
        salon.SlideTo(MultiStationType.PhotoStudio);
        var station = salon.Open(StationType.Photo);
        var camera = station.Node.GetComponentInChildren<ToolGUIPhoto>(false)!;
        var card = station.Node.GetComponentInChildren<ToolGUIPhotoBackgroundSelector>(false)!;
        var pose = station.Node.GetComponentInChildren<ToolGUIPhotoFaceChanger>(false)!;
        var had = Album().Length;
        Shoot(salon, camera, context, "02-print-saving-off");
        // A file that must not appear cannot be waited for, so a late save gets two seconds to
        // show up before the count.
        player.Wait(2f);
        Assert.Equal(had, Album().Length);

        // Eleven picks in a row, each tapping another of the cells that lie whole on the card, left to right and round
        // again: the backdrop is the one tapped, wherever on the card it sits.
        var menu = salon.Game.guiManager!.genericMenuSystem!;
        // The starting backdrop is in the list too, so four distinct entries at the end mean at
        // least three others were picked.
        var seen = new List<int> { salon.Character.photoBackground };
        for (var pick = 1; pick <= 11; pick++)
        {
            salon.Pick(card);
            player.Wait(0.8f);
            // World x runs against screen x here: the card's left edge has the larger x, which is
            // why the filter below keeps cells at or under topLeft and at or over bottomRight.
            var (topLeft, bottomRight) = (menu.backgroundTopLeft!.Position, menu.backgroundBottomRight!.Position);
            var cells = player.GetAll<GenericMenuSystemObject>().Where(c => c.Node.ActiveInHierarchy && c.isShowing)
                .Where(c => c.Transform.Position.X <= topLeft.X && c.Transform.Position.X >= bottomRight.X)
                .Select(c => (contextId: c.gmsIndex.index, At: salon.OnScreen(c.Node, topmost: true)))
                .OrderBy(c => c.At.X)
                .ToList();
            Assert.True(cells.Count >= 2, $"{cells.Count} whole cells on the card");
            var current = salon.Character.photoBackground;
            // With five cells, pick 1 taps index 1 and pick 5 wraps to index 0. If that cell is
            // the current backdrop, the next index is taken, since tapping it again would leave
            // the wall unchanged and fail the check below. At least two cells are needed for that
            // step to reach another one.
            var next = cells[pick % cells.Count];
            if (next.contextId == current)
            {
                next = cells[(pick + 1) % cells.Count];
            }
            var wall = card.background!.currentIndex;
            player.Tap(next.At, holdFrames: 2);
            player.Wait(1.3f);
            salon.Shot(context, $"03-backdrop-{pick:00}");
            Assert.Equal(next.contextId, salon.Character.photoBackground);
            Assert.NotEqual(wall, card.background.currentIndex);
            seen.Add(next.contextId);
        }
        Console.WriteLine("backdrops picked: " + string.Join(",", seen));
        Assert.True(seen.Distinct().Count() >= 4, "the picks go round more than two backdrops");

        // The pose button steps through the poses.
        var animator = salon.Character.characterAnimator!;
        var poses = new List<int>();
        for (var press = 0; press < 3; press++)
        {
            salon.Pick(pose);
            player.Wait(1.5f);
            poses.Add(animator.GetCurrentAnimatorStateInfo((int)AnimatorLayer.PhotoPoses).ShortNameHash);
            salon.Shot(context, $"04-pose-{press + 1}");
        }
        // Two different states among three presses are enough, so one repeat is allowed.
        Assert.True(poses.Distinct().Count() >= 2, "the poses change");

        // Saving back on: three photos, upright and square.
        Prefs.SetInt(ToolPhoto.SavingEnabledKey, 1);
        for (var i = 0; i < 3; i++)
        {
            Shoot(salon, camera, context);
        }
        // The print being put away does not show that its file is written, so the files themselves
        // are waited for.
        player.StepUntil(() => Album().Length >= had + 3, 300, "three photos in the album");
        // Sorting by write time leaves the three newest files last, which keeps photos from
        // earlier runs out of the size check.
        foreach (var file in Album().OrderBy(File.GetLastWriteTimeUtc).TakeLast(3))
        {
            // The 2 by 2 size only serves to create the texture; loading the image replaces it, so
            // the size compared below is the file's own.
            var png = new Texture2D(2, 2);
            Assert.True(png.LoadImage(File.ReadAllBytes(file)));
            Assert.Equal((1024, 1024), (png.Width, png.Height));
            File.Copy(file, context.Output("05-photo-" + Path.GetFileName(file)), overwrite: true);
        }
    }
}
