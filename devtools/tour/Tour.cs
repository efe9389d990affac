using System.Diagnostics;
using System.Numerics;
using System.Text.RegularExpressions;
using Glimora.Desktop.Host;
using Glimora.Engine;
using Vesk.Flonet;

namespace Glimora.DevTools;

/// <summary>One step of the tour: what it is called, what the child does, and what must have changed for it to count.</summary>
internal sealed record TourStep(string Name, Action<Player> Play, string Effect, Func<TourState, TourState, bool> Holds);

/// <summary>The whole tour, or one stretch of it that plays from a fresh profile by itself.</summary>
internal enum TourLeg
{
    Whole,

    /// <summary>Both grown-ups' gates, the book, and the make-up table with its package.</summary>
    MakeUp,
    LashesAndFacePaint,
    StyleCorner,
    HairCorner,

    /// <summary>The shower, the beard and the photo, then leaving, saving, and after a restart loading and deleting.</summary>
    WashPhotoAndSaving,
}

/// <summary>
/// The whole game from a fresh profile, played with touches and keys only; each step ends with a numbered picture and
/// fails the tour if it had no effect. <c>./dev tour</c> plays it in one go, with a restart in a new process before loading;
/// the tests play it in legs of a corner or two stations, each from a fresh profile of its own, side by side.
/// </summary>
internal static partial class Tour
{
    /// <summary>
    /// The window is drawn only for the pictures and the checks that look at it: on the software renderer drawing is
    /// most of a frame, and nobody sees the frames between steps. The game's own render targets render regardless.
    /// </summary>
    internal const int DrawEvery = int.MaxValue;

    static TourStep Step(string name, Action<Player> play, string effect, Func<TourState, TourState, bool> holds) => new(name, play, effect, holds);

    static Game Salon => Game.Instance!;

    static MainMenuManager Menu => MainMenuManager.Instance!;

    /// <summary>How many starts of the game a leg takes: the one that saves goes on after a restart, to load and delete.</summary>
    internal static int Runs(TourLeg leg) => leg is TourLeg.Whole or TourLeg.WashPhotoAndSaving ? 2 : 1;

    /// <summary>The steps of one start of the game in a leg.</summary>
    static IEnumerable<TourStep> Steps(TourLeg leg, int run)
    {
        if (run > 0)
        {
            return AfterTheRestart();
        }
        var steps = Opening(gates: leg is TourLeg.Whole or TourLeg.MakeUp)
            .Concat(Stations.Where(s => Visits(leg, s.Station, s.Corner)).SelectMany(s => StationSteps(s.Station, s.Corner)));
        return Runs(leg) > 1 ? steps.Concat(Leaving()) : steps;
    }

    static bool Visits(TourLeg leg, StationType station, MultiStationType corner) => leg switch
    {
        // The face's stations paint through the lens, the slowest frames on the software renderer: two legs share them.
        TourLeg.MakeUp => station == StationType.MakeUp,
        TourLeg.LashesAndFacePaint => station is StationType.Eyelashes or StationType.FacePaint,
        TourLeg.StyleCorner => corner == MultiStationType.Style,
        TourLeg.HairCorner => corner == MultiStationType.Hair,
        TourLeg.WashPhotoAndSaving => corner is MultiStationType.Misc or MultiStationType.PhotoStudio,
        _ => true,
    };

    /// <summary>From the logo to the character in the salon, by way of both grown-ups' gates when asked for.</summary>
    static IEnumerable<TourStep> Opening(bool gates)
    {
        yield return Step("intro", p =>
        {
            p.StepUntil(() => MainMenuManager.Instance?.cameraMovement is { } m && m.IsPlayingIntroLogoAnimation(), 900, "the logo's intro");
            p.Wait(0.5f);
        },
            "the logo's intro plays", (_, s) => s.Scene == Glimora.Content.MainMenuScene.Name);
        yield return Step("start-screen", p =>
        {
            MenuWalk.AtStartScreen(p);
            p.Wait(0.3f);
        }, "the start button shows", (b, s) => Menu.guiManager!.startButton!.IsShowing() && TourState.PictureChange(b, s) > 0.02f);
        if (gates)
        {
            yield return Step("keypad-gate", p =>
            {
                var gui = Menu.guiManager!;
                p.StepUntil(() => gui.settingButtons!.IsShowing(), 300, "the settings button");
                p.Tap(SalonWalk.OnScreen(gui.guiCamera!, gui.settingButtons!.Transform.Position), holdFrames: 3);
                p.StepUntil(() => gui.parentalLock!.IsShowing(), 120, "the keypad");
                p.Wait(0.5f);
            }, "the birth-year keypad shows", (_, s) => s.GateShown);
            yield return Step("settings", p =>
            {
                var keys = Menu.guiManager!.parentalLock!.ParentalLockGui!.SelectedLayout!.UiKeypad.UiButtons.ToDictionary(b => b.Id.ToString(), b => b.UiButton!.Node);
                foreach (var key in new[] { "One", "Nine", "Eight", "Five" })
                {
                    p.Tap(HostUi.ScreenRect(keys[key]).Center);
                }
                p.StepUntil(() => DesktopHost.Layer?.Panel is SettingsPanel, 120, "the settings");
                p.Wait(0.3f);
            }, "a grown-up's year opens the settings", (_, s) => s.Panel == nameof(SettingsPanel));
            yield return Step("swipe-gate", p =>
            {
                p.Back();
                p.StepUntil(() => DesktopHost.Layer is { Panel: null, SettingsTileShown: true }, 300, "the settings tile");
                p.Tap(HostLayer.TilePlaces(Screen.Width, Screen.Height).Settings);
                p.StepUntil(() => ParentalLock.visible, 60, "the swipe gate");
                p.Wait(0.4f);
            }, "the settings tile opens the swipe gate", (b, s) => b.Panel == nameof(SettingsPanel) && s.GateShown && s.Panel == "");
            yield return Step("settings-by-swipe", p =>
            {
                var move = p.Get<ParentalLock>()!.direction switch
                {
                    SwipeDirection.Right => new Vector2(0.25f, 0f),
                    SwipeDirection.Left => new Vector2(-0.25f, 0f),
                    SwipeDirection.Up => new Vector2(0f, 0.2f),
                    _ => new Vector2(0f, -0.2f),
                } * new Vector2(Screen.Width, Screen.Height);
                var from = p.At(0.4f, 0.5f);
                var beside = new Vector2(0.1f * Screen.Width, 0f);
                p.TwoFingerMove(from, from + move, from + beside, from + beside + move, frames: 12);
                p.StepUntil(() => DesktopHost.Layer?.Panel is SettingsPanel, 120, "the settings");
                p.Wait(0.3f);
            }, "two fingers swiped the gate's way open the settings", (_, s) => !s.GateShown && s.Panel == nameof(SettingsPanel));
        }
        yield return Step("book", p =>
        {
            if (DesktopHost.Layer?.Panel is not null)
            {
                // The settings left open by the gates are closed with the back key, as a grown-up would.
                p.Back();
            }
            p.StepUntil(() => DesktopHost.Layer?.Panel is null && Menu.guiManager!.startButton!.IsShowing(), 300, "the start screen again");
            MenuWalk.OpenBook(p, Menu);
            p.Wait(0.5f);
        }, "the book opens on its characters", (_, s) => s.Location == LocationType.CharacterSelect);
        yield return Step("page-turn", p =>
        {
            var book = Menu.characterSelectBook!;
            p.Tap(SalonWalk.OnScreen(Menu.cameraManager!.mainCamera!, book.buttonNextPage!.Transform.Position), holdFrames: 2);
            p.Wait(0.25f);
        }, "a page turns", (_, _) => Menu.characterSelectBook!.flipPagePool.Any(page => page.IsAnimating()));
        yield return Step("entry", p =>
        {
            var book = Menu.characterSelectBook!;
            p.StepUntil(() => book.flipPageState == CharacterSelectBook.FlipPageState.None && book.characterPicturePositions.Take(4).All(slot => slot.CanBeSelected()), 900, "the second page");
            p.Tap(SalonWalk.OnScreen(Menu.cameraManager!.mainCamera!, book.characterPicturePositions[0].GetPicutrePosition()), holdFrames: 20);
            p.StepUntil(() => Scenes.Active.BuildIndex == (int)SceneType.Salon && Game.Instance is { isAsyncSetupDone: true, character: not null }, 2400, "the salon");
            p.Wait(1.2f);
        }, "the picked character walks into the salon", (_, s) => s.Scene == "Salon01" && Salon.salonEnterManager.IsEnteringSalon());
        yield return Step("package-first", p =>
        {
            p.StepUntil(() => Salon.stationManager.hasEnteredSalon && !Salon.salonEnterManager.IsEnteringSalon(), 600, "the end of the entry");
            p.Wait(0.3f);
        }, "a new profile's first visit opens at the make-up package, the shelf shut", (_, s) => s.Station == StationType.MakeUp && Salon.stationManager.station!.goingToUnbox && !s.ShelfOpen);
    }

    /// <summary>A station: reached by its corner's dot and its shelf box, its package opened the first time, then each of its controls.</summary>
    static IEnumerable<TourStep> StationSteps(StationType station, MultiStationType corner)
    {
        yield return Step(Name(station), p => Visit(p, station, corner), $"the {station} table is in front, shelf shut", (_, s) => s.Station == station && !s.ShelfOpen);
        if (Salon.stationManager.station!.goingToUnbox)
        {
            foreach (var step in Unboxing(station == StationType.MakeUp))
            {
                yield return step;
            }
        }
        foreach (var control in Salon.stationManager.station!.toolGUIs.OrderBy(Turn).ToList())
        {
            foreach (var step in ToolSteps(station, control))
            {
                yield return step;
            }
        }
    }

    /// <summary>Back to the book, the character saved there, and the game quit.</summary>
    static IEnumerable<TourStep> Leaving()
    {
        yield return Step("leaving", p =>
        {
            LetGo(p);
            MenuWalk.LeaveTheSalon(p);
            var book = Menu.characterSelectBook!;
            p.StepUntil(() => book.characterPicturePositions[4].CanBeSelected() && book.saveCharacterButton!.IsShowing(), 600, "the character beside the book with the save button");
            p.Wait(0.5f);
        }, "the back button leads to the book, the character waiting beside it", (_, s) => s.Location == LocationType.CharacterSelect && File.Exists(Path.Combine(DataFolder, "save", "temp.glm")));
        yield return Step("saving", p =>
        {
            var book = Menu.characterSelectBook!;
            p.Tap(SalonWalk.OnScreen(Menu.cameraManager!.mainCamera!, book.saveCharacterButton!.Transform.Position), holdFrames: 3);
            p.StepUntil(() => !Menu.characterLoader!.willSave && !book.IsMovingPictures(), 600, "the save");
            p.Wait(0.6f);
        }, "the save button files the character", (_, _) => !File.Exists(Path.Combine(DataFolder, "save", "temp.glm")) && Saved().Count == 1);
        yield return Step("quitting", p =>
        {
            p.Back();
            p.StepUntil(() => Menu.IsInStartScreen() && Menu.guiManager!.startButton!.IsShowing(), 300, "the start screen");
            p.Wait(0.3f);
            p.Back();
            p.Step(2);
        }, "the back key leads to the start screen and then quits", (_, _) => App.IsQuitting);
    }

    /// <summary>After the restart, in a new process on the same data: the saved character comes back and is deleted.</summary>
    static IEnumerable<TourStep> AfterTheRestart()
    {
        yield return Step("restarting", p =>
        {
            MenuWalk.AtStartScreen(p);
            p.Wait(0.3f);
        }, "the game starts again with the character saved", (_, s) => s.Scene == Glimora.Content.MainMenuScene.Name && Saved().Count == 1);
        yield return Step("saved-page", p =>
        {
            MenuWalk.OpenBook(p, Menu);
            MenuWalk.OpenSavedPage(p, Menu);
        }, "the heart tab shows the saved character", (_, _) => Menu.characterSelectBook!.characterPicturePositions[0].characterPicture?.characterSpawn?.GetDisplayedCharacterData()?.name == Saved()[0]);
        yield return Step("loading", p =>
        {
            var book = Menu.characterSelectBook!;
            p.Tap(SalonWalk.OnScreen(Menu.cameraManager!.mainCamera!, book.characterPicturePositions[0].GetPicutrePosition()), holdFrames: 20);
            p.StepUntil(() => Scenes.Active.BuildIndex == (int)SceneType.Salon && Game.Instance is { isAsyncSetupDone: true, character: not null }, 2400, "the salon");
            p.StepUntil(() => Salon.stationManager.hasEnteredSalon && !Salon.salonEnterManager.IsEnteringSalon(), 600, "the end of the entry");
            p.Wait(0.5f);
        }, "the saved character sits in the salon as it was saved", (_, s) => s.Scene == "Salon01" && SeatedAsSaved());
        yield return Step("deleting", p =>
        {
            MenuWalk.LeaveTheSalon(p);
            var book = Menu.characterSelectBook!;
            p.StepUntil(() => book.characterPicturePositions[0].CanBeSelected(), 900, "the book's page");
            MenuWalk.OpenSavedPage(p, Menu);
            var delete = book.characterPicturePositions[0].deleteButton!;
            p.StepUntil(() => delete.IsShowing() && delete.IsEnabled(), 900, "the delete button");
            p.Wait(0.4f);
            p.Press(SalonWalk.OnScreen(Menu.cameraManager!.mainCamera!, delete.Transform.Position));
            p.Wait(1.35f);
            p.Release();
            p.StepUntil(() => !book.IsDeletingCharacter() && !book.IsMovingPictures(), 600, "the delete");
            p.Wait(0.5f);
        }, "holding the delete button removes the saved character", (_, _) => Saved().Count == 0);
    }

    /// <summary>
    /// The stations in the order the tour visits them: the face first, while it still shows, then the hair and the wash,
    /// then the items and clothes (worn items are picked up by a stroke on the hair, as a child picks them off), and the
    /// photo of the result last.
    /// </summary>
    static readonly (StationType Station, MultiStationType Corner)[] Stations =
    [
        (StationType.MakeUp, MultiStationType.Face),
        (StationType.Eyelashes, MultiStationType.Face),
        (StationType.FacePaint, MultiStationType.Face),
        (StationType.Cutting, MultiStationType.Hair),
        (StationType.Curling, MultiStationType.Hair),
        (StationType.Braiding, MultiStationType.Hair),
        (StationType.Colour, MultiStationType.Hair),
        (StationType.Bands, MultiStationType.Hair),
        (StationType.Shower, MultiStationType.Misc),
        (StationType.Beard, MultiStationType.Misc),
        (StationType.HatsGlasses, MultiStationType.Style),
        (StationType.Accessories, MultiStationType.Style),
        (StationType.Clothes, MultiStationType.Style),
        (StationType.Photo, MultiStationType.PhotoStudio),
    ];

    static string DataFolder = "";

    /// <summary>The characters filed in the book, without the one that waits beside it.</summary>
    static List<string> Saved() => [.. Vesk.Inject.VeskInjector.Resolve<ISaveSystem>()!.GetSaveIDs().Where(id => id != SaveIds.TEMP_ID)];

    /// <summary>The seated character has the saved one's hair, strand by strand, and its garment.</summary>
    static bool SeatedAsSaved()
    {
        var saved = Vesk.Inject.VeskInjector.Resolve<ISaveSystem>()!.Load(Saved()[0])!;
        var seated = Salon.character!;
        static IEnumerable<float> Lengths(IEnumerable<float> lengths) => lengths.Select(l => MathF.Round(l, 3));
        return Lengths(seated.characterHairs.hairs.Select(h => h.length)).SequenceEqual(Lengths(saved.hair!.hairs.Select(h => h.length)))
            && seated.characterClothes.GetCloth()?.GetAccessoryName() == saved.cloth?.clothName;
    }

    static string Name(StationType station) => station.ToString().ToLowerInvariant();

    /// <summary>Slides to the corner by its dot and picks the station by its shelf box, then shuts the shelf.</summary>
    static void Visit(Player p, StationType station, MultiStationType corner)
    {
        LetGo(p);
        var game = Salon;
        if (game.stationManager.activeMultiStation?.multiStationType != corner)
        {
            if (SalonWalk.Shelf(game).isOpen)
            {
                SalonWalk.CloseShelf(p);
                p.StepUntil(() => SalonWalk.Shelf(game).openAmount == 0f, 120, "the shelf to shut");
            }
            SalonWalk.TapDot(p, game, corner);
        }
        if (game.stationManager.station?.type != station)
        {
            SalonWalk.TapBox(p, game, station);
        }
        p.Wait(0.6f);
        if (SalonWalk.Shelf(game).isOpen)
        {
            SalonWalk.CloseShelf(p);
        }
        p.StepUntil(() => SalonWalk.Shelf(game).openAmount == 0f, 120, "the shelf to shut");
        p.Wait(0.5f);
    }

    /// <summary>The package: two taps shake it, the third bursts it and the tools fly out.</summary>
    static IEnumerable<TourStep> Unboxing(bool picturePerTap)
    {
        var station = Salon.stationManager.station!;
        var package = station.unboxToolGUI!;
        var name = Name(station.type);
        if (!picturePerTap)
        {
            yield return Step($"{name}-unboxing", p => new SalonWalk(p).Unbox(station), "the package opens and its tools come out", (_, _) => !station.goingToUnbox);
            yield break;
        }
        yield return Step($"{name}-package-tap-1", p => TapPackage(p, package), "the first tap shakes the package", (_, _) => package.taps == 1);
        yield return Step($"{name}-package-tap-2", p => TapPackage(p, package), "the second tap shakes it again", (_, _) => package.taps == 2);
        yield return Step($"{name}-package-burst", p =>
        {
            TapPackage(p, package);
            p.StepUntil(() => GameTime.TimeScale < 0.9f, 120, "the slow motion");
            p.Wait(0.3f);
        }, "the third tap bursts it in slow motion", (_, _) => package.taps == 3 && GameTime.TimeScale < 0.9f);
        yield return Step($"{name}-unboxed", p =>
        {
            p.StepUntil(() => !station.goingToUnbox, 900, "the tools out of the package");
            p.Wait(1.5f);
        }, "the tools have landed and the game runs at full speed", (_, _) => !station.goingToUnbox && GameTime.TimeScale == 1f && station.toolGUIs.All(c => c.Node.ActiveInHierarchy));
    }

    static void TapPackage(Player p, UnboxToolGUI package)
    {
        p.Tap(SalonWalk.ControlAt(Salon, package), holdFrames: 2);
        p.Wait(0.6f);
    }

    /// <summary>Plays every step of one start of the game in a leg and writes one numbered PNG per step into the folder; returns the files written.</summary>
    internal static List<string> RunLeg(TourLeg leg, int run, string folder, PlayerOptions options, TextWriter progress)
    {
        Directory.CreateDirectory(folder);
        var number = run == 0 ? ClearPictures(folder) : LastNumber(folder);
        var clock = Stopwatch.StartNew();
        var written = new List<string>();
        var failures = new List<string>();
        using var player = Player.Start(options);
        DataFolder = player.DataFolder;
        var before = TourState.Read(player);
        foreach (var step in Steps(leg, run))
        {
            number++;
            var started = clock.Elapsed;
            var file = Path.Combine(folder, $"{number:000}-{step.Name}.png");
            try
            {
                step.Play(player);
            }
            catch (PlayerException e)
            {
                player.Screenshot(file);
                throw new PlayerException($"Step {number} {step.Name}: {e.Message}");
            }
            var after = TourState.Read(player);
            player.Screenshot(file);
            written.Add(file);
            progress.WriteLine($"{file}  {(clock.Elapsed - started).TotalSeconds:0.0} s");
            if (!step.Holds(before, after))
            {
                var changed = string.Join(", ", TourState.Differences(before, after));
                failures.Add($"Step {number} {step.Name} had no effect: expected {step.Effect}. Station {after.Station}, tool {after.Tool}, menu open {after.MenuOpen}; the look changed in: {(changed.Length > 0 ? changed : "nothing")}; {TourState.StrandsMoved(before, after)} strands moved.");
                progress.WriteLine("  " + failures[^1]);
            }
            before = after;
        }
        progress.WriteLine($"{leg} leg, start {run + 1}: {written.Count} steps in {clock.Elapsed.TotalSeconds:0} s");
        // Every step is played and pictured before a step without effect fails the tour, so one run shows them all.
        if (failures.Count > 0)
        {
            throw new PlayerException(string.Join("\n", failures));
        }
        return written;
    }

    /// <summary>Plays a leg; one that saves goes on in a new process on the same data folder, as a restart does.</summary>
    internal static int Run(TourLeg leg, string folder, PlayerOptions options, TextWriter progress)
    {
        var data = options.DataFolder ?? Path.Combine(Path.GetTempPath(), $"glimora-tour-{Guid.NewGuid():N}");
        try
        {
            RunLeg(leg, 0, folder, options with { DataFolder = data }, progress);
            if (Runs(leg) == 1)
            {
                return 0;
            }
            var start = new ProcessStartInfo(Environment.ProcessPath!) { UseShellExecute = false };
            foreach (var arg in new[] { typeof(Tour).Assembly.Location, "tour", folder, "--size", $"{options.Width}x{options.Height}", "--seed", options.Seed.ToString(System.Globalization.CultureInfo.InvariantCulture), "--leg", leg.ToString(), "--restarted", "--data", data })
            {
                start.ArgumentList.Add(arg);
            }
            using var second = Process.Start(start)!;
            second.WaitForExit();
            return second.ExitCode;
        }
        finally
        {
            if (options.DataFolder is null && Directory.Exists(data))
            {
                Directory.Delete(data, recursive: true);
            }
        }
    }

    [GeneratedRegex(@"^(\d{3})-.*\.png$")]
    private static partial Regex Picture();

    static int ClearPictures(string folder)
    {
        foreach (var file in Directory.GetFiles(folder).Where(f => Picture().IsMatch(Path.GetFileName(f))))
        {
            File.Delete(file);
        }
        return 0;
    }

    static int LastNumber(string folder) =>
        Directory.GetFiles(folder).Select(f => Picture().Match(Path.GetFileName(f))).Where(m => m.Success).Select(m => int.Parse(m.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture)).DefaultIfEmpty(0).Max();
}
