/*
 * Plays the salon scene through a scripted player that taps, drags and steps frames, then checks
 * station state, timings and pixels against what a child should see. StationScenarios holds the
 * shared way in: EnterSalon seats a look and waits for setup, and EnterAndSettle also waits out
 * the entry and shuts the shelf, which the later classes rely on before they touch tools. The
 * other classes go on from there to packages, item menus and the tools used on the character.
 * Baselines are read just before an action and compared afterwards, so the order of steps within a
 * scenario matters. Scenarios with two runs choose their path by context.Run, and the shelf
 * scenario's second run depends on what the first one stored.
 */
using static Glimora.DevTools.SalonWalk;

namespace Glimora.Tests.Play;

/// <summary>The salon's stations as a child meets them: the row of tables, the shelf of boxes, the packages and the item menus.</summary>
public static class StationScenarios
{
    /// <summary>Seats a pre-made look in the salon, as the book hands it over, and waits until the salon has set up.</summary>
    internal static Game EnterSalon(Player player, string look = "lilac-waves")
    {
        player.Step(2);
        // Single throws when the name matches no pre-made look or more than one, so a misspelt
        // look stops the scenario here instead of seating some other character.
        var row = PremadeLooks.All.Single(l => l.Name == look);
        StartAtTheCuttingCorner();
        // The character and the starting corner are both set before the scene loads, so they are
        // in place when the salon begins its setup.
        CharacterManager.SetCharacterToLoad(CharacterTemplate.Load(row.Model), row.Build(), null);
        Scenes.Load((int)SceneType.Salon);
        // The active scene alone is not enough, because setup goes on after the scene has become
        // active. The pattern also rejects a null Game.Instance, which is why the return below can
        // drop the null check.
        player.StepUntil(() => Scenes.Active.BuildIndex == (int)SceneType.Salon && Game.Instance is { isAsyncSetupDone: true }, 1200, "the salon");
        return Game.Instance!;
    }

    /// <summary>Enters and waits out the walk-in, with the shelf shut again if the entry opened it.</summary>
    internal static Game EnterAndSettle(Player player, string look = "lilac-waves")
    {
        var game = EnterSalon(player, look);
        // Two conditions end the entry: the stations must have been entered and the enter manager
        // must have finished. The short wait after it gives a shelf opened by the entry time to
        // report itself open.
        player.StepUntil(() => game.stationManager.hasEnteredSalon && !game.salonEnterManager.IsEnteringSalon(), 400, "the end of the entry");
        player.Wait(0.2f);
        // isOpen tells which way the shelf is heading, while openAmount tells how far it has got.
        // The check uses the first and the wait uses the second, so callers get a shelf that is
        // fully shut and not one still sliding over the table.
        if (Shelf(game).isOpen)
        {
            CloseShelf(player);
            player.StepUntil(() => Shelf(game).openAmount == 0f, 120, "the shelf to shut");
        }
        return game;
    }

    /// <summary>
    /// A surface of 432 by 576 has 248,832 pixels, against 786,432 at 768 by 1024, which keeps
    /// screenshots and the whole-picture brightness readings cheaper. Positions in the scenarios
    /// are fractions of the screen or projected from the world, so they do not depend on this size.
    /// </summary>
    static readonly PlayerOptions Small = new() { Width = 432, Height = 576 };

    /// <summary>
    /// Averages the three channels of a pixel and then all pixels, on a scale from 0 for black to
    /// 255 for white. A picture filled with (255, 111, 97) would give 463 / 3, about 154.
    /// </summary>
    static float Brightness(Player player) => (float)player.Pixels().Average(p => (p.R + p.G + p.B) / 3.0);

    /// <summary>
    /// Run 0 measures the first entry, taps the colour box and opens the shelf at the remaining
    /// multi-stations. Run 1 starts the game again and checks that those acts were remembered, so
    /// it fails if run 0 stops storing any of them.
    /// </summary>
    [Scenario(Runs = 2)]
    public static void TheEntryOpensTheShelfUntilEveryShelfWasOpenedAndABoxTapSwitchesTools(ScenarioContext context)
    {
        using var player = context.Start(Small);
        var game = EnterSalon(player);
        var camera = game.cameraManager.mainCamera!.Transform;
        var shelf = Shelf(game);
        if (context.Run == 1)
        {
            // Run 0 finds that the entry opens the shelf between 2.9 and 3.2 seconds in. Waiting
            // 3.5 seconds therefore passes the moment at which it would have opened, and a shut
            // shelf afterwards means something.
            player.Wait(3.5f);
            player.Screenshot(context.Output("run1-after-entry.png"));
            Assert.True(game.salonEnterManager.allShelvesOpened);
            Assert.False(shelf.isOpen, "the shelf stays shut once it was opened at every multi-station but Face");
            OpenShelf(player);
            player.Wait(0.5f);
            // Run 0 taps the colour box but not the braiding box, so the pair shows that the pulse
            // is remembered box by box and is not switched off for the whole shelf.
            Assert.False(Box(game, StationType.Colour).tutorialEffect!.ActiveSelf, "the colour box's pulse stays gone after a restart");
            Assert.True(Box(game, StationType.Braiding).tutorialEffect!.ActiveSelf, "an untapped box still pulses");
            player.Screenshot(context.Output("run1-shelf.png"));
            return;
        }

        var xs = new List<float>();
        var brightness = new List<(float T, float B)>();
        var opened = -1f;
        // Covers 3.5 seconds at 60 frames a second. Readings are taken before the step, so frame 0
        // is the state right after setup and xs[0] is the camera's place before it has moved in
        // this loop.
        for (var frame = 0; frame < 210; frame++)
        {
            xs.Add(camera.LocalPosition.X);
            // These frames fall at 0, 0.48 and 3.25 seconds and fill brightness[0], [1] and [^1]
            // in that order. Adding a frame to the list shifts the indexes the checks below use.
            if (frame is 0 or 29 or 195)
            {
                brightness.Add((frame / 60f, Brightness(player)));
            }
            // The value -1 means not seen yet, so only the first open frame is recorded. If the
            // shelf never opens, the -1 remains and the range check on it fails.
            if (opened < 0f && shelf.isOpen)
            {
                opened = frame / 60f;
            }
            if (frame is 12 or 60 or 150)
            {
                player.Screenshot(context.Output($"01-entry-{frame / 60f:0.0}s.png"));
            }
            player.Step();
        }
        player.Wait(0.3f);
        player.Screenshot(context.Output("02-shelf-open.png"));
        // The difference is signed: the camera has to travel about one and a half units towards
        // larger X during the entry, and the same distance the other way would fail.
        Assert.InRange(xs[^1] - xs[0], 1.45f, 1.55f);
        Assert.InRange(opened, 2.9f, 3.2f);
        // The white screen lifts from half a second on.
        Assert.True(brightness[0].B > 245f, $"white at the start, was {brightness[0].B}");
        Assert.True(brightness[1].B > 245f, $"still white at 0.5 s, was {brightness[1].B}");
        Assert.True(brightness[^1].B < 225f, $"the salon shows by 3 s, brightness {brightness[^1].B}");

        var colourBox = Box(game, StationType.Colour);
        Assert.True(colourBox.tutorialEffect!.ActiveSelf, "an untapped box pulses");
        // Held before the tap, because stationManager.station points at the colour station
        // afterwards and the shrinking of the old tools could no longer be checked through it.
        var cutting = game.stationManager.station!;
        var colour = game.stationManager.stations.Single(s => s.type == StationType.Colour);
        player.Tap(BoxAt(game, colourBox), holdFrames: 1);
        // The clock is read once the tap has returned, so the times below count from the end of
        // the tap and not from the finger going down.
        var tapped = GameTime.Time;
        var firstShown = colour.toolGUIs.ToDictionary(c => c, _ => -1f);
        var shutAt = -1f;
        for (var frame = 0; frame < 90; frame++)
        {
            player.Step();
            var t = GameTime.Time - tapped;
            // A control counts as shown on the first frame where it has some size and is growing;
            // one that is shrinking also has progress above zero and must not count. The loop
            // writes to firstShown while the lazy query reads it, which works because the
            // enumeration walks toolGUIs and not the dictionary.
            foreach (var control in colour.toolGUIs.Where(c => firstShown[c] < 0f && c.appearDisappearProgress > 0f && c.IsAppearing()))
            {
                firstShown[control] = t;
            }
            if (shutAt < 0f && !shelf.isOpen)
            {
                shutAt = t;
            }
            if (frame is 12 or 30 or 45)
            {
                player.Screenshot(context.Output($"03-colour-{t:0.00}s.png"));
            }
            // Sixteen steps after the tap is about 0.27 seconds, before the new tools may appear
            // at 0.38. By then each old tool must be shrinking or already hidden, so the two sets
            // do not overlap on the table.
            if (frame == 15)
            {
                Assert.All(cutting.toolGUIs, c => Assert.True(c.IsDisappearing() || !c.Node.ActiveInHierarchy, $"{c.Node.Name} shrinks"));
            }
        }
        player.Screenshot(context.Output("04-colour.png"));
        Assert.Equal(StationType.Colour, game.stationManager.station!.type);
        Assert.InRange(shutAt, 0.45f, 0.56f);
        // Lists the first-seen times in the station's own tool order. A tool that never appeared
        // still holds -1 and fails the 0.38 second check.
        var order = colour.toolGUIs.Select(c => firstShown[c]).ToList();
        Assert.All(order, t => Assert.True(t >= 0.38f, $"tools pop from 0.4 s, one at {t}"));
        // Comparing the list with its sorted copy proves the tools pop in the order of toolGUIs.
        // Equal times pass, so two tools may come up in the same frame.
        Assert.Equal(order.OrderBy(t => t), order);
        Assert.False(colourBox.tutorialEffect.ActiveSelf, "a tapped box stops pulsing");

        // Open the shelf once at every other multi-station, so the next visit's entry leaves it shut.
        foreach (var type in new[] { MultiStationType.Misc, MultiStationType.Style, MultiStationType.PhotoStudio })
        {
            // Hair is missing from the list because the entry already opened the shelf there, and
            // Face because it does not count towards allShelvesOpened. Run 1 expects that flag to
            // be set by these visits together.
            TapDot(player, game, type);
            OpenShelf(player);
            player.StepUntil(() => shelf.isOpen, 60, $"the shelf at {type}");
            player.Wait(0.25f);
            player.Screenshot(context.Output($"05-shelf-{type}.png"));
            CloseShelf(player);
            // Waits for the shelf to be fully down before the next pass taps a dot or, after the
            // last pass, before the progress is saved.
            player.StepUntil(() => shelf.openAmount == 0f, 60, "the shelf to shut");
        }
        // Stores the opened shelves and the tapped box now, so that run 1 finds them when it
        // starts.
        Prefs.Save();
    }

    /// <summary>
    /// A fresh profile's first visit opens at the make-up package, with no shelf opening by itself; every station greets
    /// the child once a visit; a shelf box's contents shrink onto the table when its station is picked and grow back
    /// when it is left. The next visit opens at the cutting corner and greets anew.
    /// </summary>
    [Scenario]
    public static void TheFirstVisitOpensAtAPackageAndEachStationGreetsOnceAVisit(ScenarioContext context)
    {
        using var player = context.Start(Small);
        var ears = new ShellScenarios.Ears(player).EveryFrame();
        var game = EnterListening(player, ears);
        var stations = game.stationManager;
        // Greetings reads this variable at the time of each call, so moving it forward restarts
        // the count. Each check below sets it just before the act whose greeting it wants to
        // count, and ears.Started itself is never cleared.
        var since = 0f;
        int Greetings(StationType type) => ears.Started.Count(s => s.Time >= since && s.Clip == StationContent.IntroSoundName(type));
        ears.Step(150);
        player.Screenshot(context.Output("01-first-visit.png"));
        var makeUp = stations.station!;
        Assert.Equal(StationType.MakeUp, makeUp.type);
        Assert.True(makeUp.goingToUnbox && makeUp.unboxToolGUI!.Node.ActiveInHierarchy, "the first visit opens at a waiting package");
        Assert.False(Shelf(game).isOpen, "the shelf stays shut on a visit that opens at a package");
        Assert.True(Greetings(StationType.MakeUp) == 1, $"{StationType.MakeUp} greets 1 time(s): {ears.All(since)}");

        // Another package's station greets once; coming back to the first does not greet again in this visit.
        since = GameTime.Time;
        TapBox(player, game, StationType.Eyelashes);
        ears.Step(60);
        Assert.Equal(StationType.Eyelashes, stations.station!.type);
        Assert.True(Greetings(StationType.Eyelashes) == 1, $"{StationType.Eyelashes} greets 1 time(s): {ears.All(since)}");
        // Resetting the time here leaves out the greeting heard when the visit began, so the
        // expected count for the return to the make-up station is 0 and not 1.
        since = GameTime.Time;
        TapBox(player, game, StationType.MakeUp);
        ears.Step(60);
        Assert.Equal(StationType.MakeUp, stations.station!.type);
        Assert.True(Greetings(StationType.MakeUp) == 0, $"{StationType.MakeUp} greets 0 time(s): {ears.All(since)}");
        // The stations before this were picked from shelf boxes, so the shelf may still be up. It
        // is brought down before the dot for the next multi-station is tapped.
        ShutShelf(player, game, ears);
        since = GameTime.Time;
        TapDot(player, game, MultiStationType.Hair);
        ears.Step(30);
        Assert.Equal(StationType.Cutting, stations.station!.type);
        Assert.True(Greetings(StationType.Cutting) == 1, $"{StationType.Cutting} greets 1 time(s): {ears.All(since)}");

        // The curling box: its contents shrink onto the table, the cutting box's grow back.
        var curlingBox = Box(game, StationType.Curling);
        // The box of the station in use stands empty at scale 0 and the others are full at scale
        // 1. The two checks fix this starting state, so the later samples show a change and not a
        // value that was there all along.
        var cuttingBox = Box(game, StationType.Cutting);
        Assert.Equal(0f, ContentScale(cuttingBox), 3);
        Assert.Equal(1f, ContentScale(curlingBox), 3);
        OpenShelf(player);
        ears.Step(50);
        player.Screenshot(context.Output("02-hair-shelf.png"));
        // Taken before the tap, so the sample times include the frames the tap itself uses. The
        // limits of 0.3 and 0.4 seconds below are measured from here.
        since = GameTime.Time;
        player.Tap(BoxAt(game, curlingBox), holdFrames: 1);
        var samples = new List<(float T, float Picked, float Left)>();
        for (var frame = 0; frame < 30; frame++)
        {
            ears.Step();
            samples.Add((GameTime.Time - since, ContentScale(curlingBox), ContentScale(cuttingBox)));
            if (frame is 4 or 10)
            {
                player.Screenshot(context.Output($"03-boxes-changing-{frame}.png"));
            }
        }
        // Written with the invariant culture, so the numbers have a decimal point on any machine
        // and files from different runs can be compared.
        File.WriteAllLines(context.Output("03-contents-scale.txt"), samples.Select(s => FormattableString.Invariant($"{s.T:0.000} curling {s.Picked:0.000} cutting {s.Left:0.000}")));
        Assert.Equal(StationType.Curling, stations.station!.type);
        Assert.True(Greetings(StationType.Curling) == 1, $"{StationType.Curling} greets 1 time(s): {ears.All(since)}");
        // Joins one column of the samples into text for the failure messages. The selector picks
        // the column, and the text is built even when the check passes, because arguments are
        // evaluated first.
        string Scales(Func<(float T, float Picked, float Left), float> of) => string.Join(" ", samples.Select(s => of(s).ToString("0.00", System.Globalization.CultureInfo.InvariantCulture)));
        // Down from full size after a small swell, and up from nothing with a small overshoot, each in about a third of a second.
        Assert.True(samples.Max(s => s.Picked) > 1.02f && samples[^1].Picked == 0f, "the picked box empties: " + Scales(s => s.Picked));
        Assert.True(samples.Max(s => s.Left) > 1.05f && Math.Abs(samples[^1].Left - 1f) < 0.01f, "the left box fills again: " + Scales(s => s.Left));
        // First throws when nothing matches, but the two checks above have already shown that the
        // picked box ends at exactly 0 and the left one within 0.01 of full size, so both searches
        // find a sample.
        Assert.True(samples.First(s => s.Picked == 0f).T <= 0.3f && samples.First(s => s.Left > 0.97f).T <= 0.4f, "both within about a third of a second");
        player.Screenshot(context.Output("04-curling-picked.png"));
        File.WriteAllText(context.Output("sounds-first-visit.txt"), ears.All(0f));

        // The next visit starts where the book sends it, and each station greets again.
        since = GameTime.Time;
        // The time was reset before this call, so a greeting that sounds during the entry is
        // counted. The checks below go through the returned game, because the local stations still
        // holds the manager read on the first visit.
        game = EnterListening(player, ears);
        ears.Step(60);
        player.Screenshot(context.Output("04-second-visit.png"));
        Assert.Equal(StationType.Cutting, game.stationManager.station!.type);
        Assert.True(Greetings(StationType.Cutting) == 1, $"{StationType.Cutting} greets 1 time(s): {ears.All(since)}");
        File.WriteAllText(context.Output("sounds-second-visit.txt"), ears.All(since));
    }

    /// <summary>Seats a look as the book does and listens through the entry until the stations start.</summary>
    static Game EnterListening(Player player, ShellScenarios.Ears ears)
    {
        ears.Step(2);
        var row = PremadeLooks.All[0];
        // Unlike EnterSalon, this does not ask for the cutting corner but clears the remembered
        // start station. That is what lets the first visit open at the make-up package and the
        // next one at the cutting corner.
        Game.ResetStartStation();
        CharacterManager.SetCharacterToLoad(CharacterTemplate.Load(row.Model), row.Build(), null);
        Scenes.Load((int)SceneType.Salon);
        // Allows 1500 frames, or 25 seconds. It steps through ears and not through the player, so
        // that sounds started during the entry are there for the callers to count.
        for (var frame = 0; frame < 1500 && !(Scenes.Active.BuildIndex == (int)SceneType.Salon && Game.Instance is { isAsyncSetupDone: true } g && g.stationManager.hasEnteredSalon); frame++)
        {
            ears.Step();
        }
        // The loop also ends when its frames run out, so the same condition is tested again to
        // tell an entered salon from a timeout.
        Assert.True(Game.Instance is { isAsyncSetupDone: true } entered && entered.stationManager.hasEnteredSalon, "the salon's entry");
        return Game.Instance!;
    }

    static void ShutShelf(Player player, Game game, ShellScenarios.Ears ears)
    {
        // Closes the shelf only once it is fully open. A shelf still rising is stepped until it
        // reaches 1, one already falling is just waited for, and one that is down skips the loop.
        for (var frame = 0; frame < 120 && Shelf(game).openAmount > 0f; frame++)
        {
            if (Shelf(game).isOpen && Shelf(game).openAmount == 1f)
            {
                CloseShelf(player);
            }
            ears.Step();
        }
        ears.Step(10);
    }

    /// <summary>
    /// Assert.Single both checks that the box holds exactly one contents object and returns it. The
    /// X scale stands for the whole, so an empty box reads 0 and a full one 1.
    /// </summary>
    static float ContentScale(MultiStationToolBoxGUI box) => Assert.Single(box.boxContents).Transform.LocalScale.X;

    [Scenario]
    public static void TheTableSlidesByDragFlickAndDotAndTheShelfScrollsBack(ScenarioContext context)
    {
        using var player = context.Start(Small);
        var game = EnterSalon(player);
        player.Wait(3.5f);
        var shelf = Shelf(game);
        Assert.True(shelf.isOpen);
        var limit = shelf.activeContent!.scrollLength;
        player.Press(player.At(0.8f, 0.12f));
        // Thirty moves of 0.025 take the finger from 0.8 to 0.05 of the width, a pull of three
        // quarters of the screen, which is enough to drag the boxes beyond their end.
        for (var i = 1; i <= 30; i++)
        {
            player.MoveTo(player.At(0.8f - 0.025f * i, 0.12f));
            player.Step();
        }
        // Read while the finger is still down. After the release the boxes spring back, and the
        // overshoot would be gone.
        var pulled = shelf.scrollTarget;
        player.Screenshot(context.Output("01-shelf-pulled.png"));
        player.Release();
        player.Wait(1.5f);
        player.Screenshot(context.Output("02-shelf-back.png"));
        Assert.True(MathF.Abs(pulled) > limit + 0.2f, $"the boxes scroll past the end ({pulled} against {limit})");
        Assert.True(MathF.Abs(shelf.scrollTarget) <= limit + 0.05f && limit <= 1f, $"and spring back within 1 unit, to {shelf.scrollTarget}");
        CloseShelf(player);
        player.StepUntil(() => shelf.openAmount == 0f, 60, "the shelf to shut");

        var stations = game.stationManager;
        var sliding = stations.stationDragging!;
        var pivot = sliding.slidingPivotTransform!;
        // The distance in the world between two neighbouring pixels on the plane where z is 0.
        // Drag divides by it to turn world units into finger travel: at 0.01 units a pixel, half a
        // unit would be 50 pixels.
        var worldPerPixel = MathF.Abs(ScreenPointX(game, 1f) - ScreenPointX(game, 0f));
        var step = sliding.GetStationDistance();
        void Drag(float worldDistance, int frames)
        {
            var from = player.At(0.5f, 0.12f);
            var pixels = worldDistance / worldPerPixel;
            player.Press(from);
            for (var i = 1; i <= frames; i++)
            {
                player.MoveTo(from + new Vector2(pixels * i / frames, 0f));
                player.Step();
            }
            // The finger rests for 0.3 seconds before it lifts, so the release comes from a still
            // finger and the distance alone decides where the row settles. The quick swipe further
            // down covers the flick.
            player.Wait(0.3f);
            player.Release();
        }

        // Six hundredths of the distance between stations is too little to change places, so the
        // row must return to Hair. The next drag, at twelve hundredths, must go on to the
        // neighbour, which places the threshold between the two.
        Drag(0.06f * step, 40);
        player.Wait(1.2f);
        Assert.Equal(MultiStationType.Hair, stations.activeMultiStation!.multiStationType);
        // The active multi-station can be right while the row still stands off centre, so the
        // pivot's own position is compared as well, to within 0.02 units.
        Assert.InRange(pivot.Position.X - stations.activeMultiStation.Transform.Position.X, -0.02f, 0.02f);

        // A finger moving right brings the multi-station on the left.
        Drag(0.12f * step, 40);
        Arrive(player, game, MultiStationType.Face);
        player.Screenshot(context.Output("03-dragged-to-face.png"));

        // Covers 0.22 of the width in six frames, a fast movement that has to carry the row one
        // multi-station further.
        player.Swipe(player.At(0.4f, 0.12f), player.At(0.62f, 0.12f), frames: 6);
        Arrive(player, game, MultiStationType.Style);
        player.Screenshot(context.Output("04-flicked-to-style.png"));

        TapDot(player, game, MultiStationType.PhotoStudio);
        var photoX = stations.activeMultiStation!.Transform.Position.X;
        var from = player.At(0.2f, 0.12f);
        player.Press(from);
        // Keeps the largest offset seen during the pull, because the row springs back after the
        // release and the final position says nothing about how far it gave.
        var furthest = 0f;
        for (var i = 1; i <= 60; i++)
        {
            // Sixty moves of 0.011 take the finger 0.66 of the width to the right, which asks for
            // a multi-station to the left of the photo studio. There is none, so the row only
            // gives by 0.15 to 0.27 of a step and then returns, although 0.12 was enough to change
            // places elsewhere.
            player.MoveTo(from + new Vector2(0.011f * Screen.Width * i, 0f));
            player.Step();
            furthest = MathF.Max(furthest, pivot.Position.X - photoX);
        }
        player.Screenshot(context.Output("05-end-resists.png"));
        player.Release();
        player.Wait(1.5f);
        Assert.InRange(furthest, 0.15f * step, 0.27f * step);
        Assert.Equal(MultiStationType.PhotoStudio, stations.activeMultiStation!.multiStationType);
        Assert.InRange(pivot.Position.X - photoX, -0.02f, 0.02f);

        var chair = player.Get<Chair>()!;
        TapDot(player, game, MultiStationType.Hair);
        // Only the chair's height at Hair is kept, because the check is about the difference: at
        // the shower corner it must sit about 0.3 units lower, wherever it started.
        var chairAtHair = chair.Transform.Position.Y;
        TapDot(player, game, MultiStationType.Misc);
        player.Wait(1f);
        player.Screenshot(context.Output("06-shower.png"));
        Assert.Equal(StationType.Shower, stations.station!.type);
        Assert.InRange(chairAtHair - chair.Transform.Position.Y, 0.27f, 0.33f);
    }

    /// <summary>
    /// At extra-tall shapes, after a pick from the book: once the entry has opened the shelf by itself, the table is
    /// still slid by dragging it low on the screen (the shelf shut first), and a child's slow drag there moves the row.
    /// </summary>
    [Scenario(Runs = 2)]
    public static void AtTallShapesTheTableSlidesByDragAfterThePickFromTheBook(ScenarioContext context)
    {
        // Both sizes are about 2.1 times as high as they are wide, so the two runs try nearly the
        // same tall shape at two resolutions.
        var (width, height) = context.Run == 0 ? (488, 1024) : (600, 1260);
        using var player = context.Start(new PlayerOptions { Width = width, Height = height });
        var root = MenuWalk.AtStartScreen(player);
        var book = MenuWalk.OpenBook(player, root);
        // As on a later visit: a new profile's first one opens at a package, where the entry leaves the shelf shut.
        StartAtTheCuttingCorner();
        player.Tap(OnScreen(root.cameraManager!.mainCamera!, book.characterPicturePositions[0].GetPicutrePosition()), holdFrames: 20);
        // Coming from the book, the wait also asks for the character to be there, on top of the
        // scene and setup checks used elsewhere in this class.
        player.StepUntil(() => Scenes.Active.BuildIndex == (int)SceneType.Salon && Game.Instance is { isAsyncSetupDone: true, character: not null }, 2400, "the salon");
        var game = Game.Instance!;
        var stations = game.stationManager;
        var shelf = Shelf(game);
        // The entry opens the shelf here, and this scenario is about sliding the table after that
        // has happened. Going on earlier would test a table the shelf had not covered yet.
        player.StepUntil(() => shelf.isOpen && shelf.openAmount == 1f, 600, "the entry to open the shelf");
        player.Wait(0.3f);
        player.Screenshot(context.Output($"{width}x{height}-1-shelf-open.png"));

        new SalonWalk(player).SlideTo(MultiStationType.Face);
        player.Screenshot(context.Output($"{width}x{height}-2-dragged-to-face.png"));
        Assert.Equal(MultiStationType.Face, stations.activeMultiStation!.multiStationType);

        // A slow finger on the table's front, right to left: the corner on the right comes in.
        var from = player.At(0.8f, 0.1f);
        player.Press(from);
        player.Step(3);
        for (var i = 1; i <= 40; i++)
        {
            player.MoveTo(from - new Vector2(0.55f * Screen.Width * i / 40f, 0f));
        }
        player.Screenshot(context.Output($"{width}x{height}-3-held.png"));
        player.Wait(0.2f);
        player.Release();
        Arrive(player, game, MultiStationType.Hair);
        player.Screenshot(context.Output($"{width}x{height}-4-dragged-back-to-hair.png"));
    }

    /// <summary>
    /// Sends a ray through a pixel on the bottom edge of the screen and returns the world X at
    /// which it meets the plane z = 0. The Y of the pixel is fixed at 0, so the result depends on
    /// pixelX alone.
    /// </summary>
    static float ScreenPointX(Game game, float pixelX)
    {
        var camera = game.cameraManager.mainCamera!;
        var ray = camera.ScreenPointToRay(new Vector3(pixelX, 0f, 0f));
        Physics.Raycast(new Plane(Vector3.UnitZ, 0f), ray, out var distance);
        return (ray.Origin + ray.Direction * distance).X;
    }
}

/// <summary>Packages, the make-up wheel and the beard flap, as a child meets them.</summary>
public static class StationToolScenarios
{
    static readonly PlayerOptions Small = new() { Width = 432, Height = 576 };

    /// <summary>
    /// Opens the package of the current station with three taps and follows it until the tools have
    /// settled. The station must still be waiting for its package. Pass slowMotion true where tools
    /// fly out and time slows, and false where they only pop up, since that decides which effects
    /// are demanded.
    /// </summary>
    static void TapThreeTimesAndWaitForTheTools(Player player, Game game, Station station, ScenarioContext context, string name, bool slowMotion)
    {
        Assert.True(station.goingToUnbox, $"the {name} station waits for its package");
        var package = station.unboxToolGUI!;
        player.Screenshot(context.Output($"{name}-1-package.png"));
        // The package bursts; flown tools land in a puff and popped ones come up in a small one.
        var stationPackage = package as UnboxStationToolGUI;
        // These hold the largest particle counts seen so far. The puffs are gone by the time of
        // the checks, so a count read at the end could not show that they had appeared.
        var (burst, landingSmoke, popSmoke) = (0, 0, 0);
        var shotInSmoke = false;
        // Where each flown copy stood in the frame its control came out, against where that control's own picture stands.
        var landings = new Dictionary<FlyingTool, float>();
        void Watch(int frames)
        {
            for (var frame = 0; frame < frames; frame++)
            {
                // Notes the tools in the air and their places before the step, then looks for
                // those that landed during it. That gives each flown copy's last place in flight.
                // A package of another kind has no flying tools and yields an empty list.
                var flying = stationPackage?.flyingTools.Where(t => !t.landed).ToList() ?? [];
                var before = flying.ToDictionary(t => t, t => t.flyingToolInstance!.Transform.Position);
                player.Step();
                foreach (var t in flying.Where(t => t.landed))
                {
                    var own = t.toolGUI!.unboxingObject!.Transform.Position;
                    // Measures in the plane of the picture only and leaves out depth, so a copy
                    // flying in front of the table is not counted as far off.
                    landings[t] = new Vector2(before[t].X - own.X, before[t].Y - own.Y).Length();
                }
                burst = Math.Max(burst, package.boxExplodeParticleSystem?.ParticleCount ?? 0);
                var landing = stationPackage?.flyingToolsPivots.Sum(p => p.smokeParticles?.ParticleCount ?? 0) ?? 0;
                landingSmoke = Math.Max(landingSmoke, landing);
                popSmoke = Math.Max(popSmoke, stationPackage?.smallSmokeParticleSystem?.ParticleCount ?? 0);
                // Only the first frame with landing smoke is photographed; the flag keeps later
                // landings from overwriting the picture.
                if (!shotInSmoke && landing > 0)
                {
                    player.Step(4);
                    player.Screenshot(context.Output($"{name}-2b-landing-in-smoke.png"));
                    shotInSmoke = true;
                }
            }
        }
        for (var tap = 1; tap <= 3; tap++)
        {
            player.Tap(SalonWalk.ControlAt(game, package), holdFrames: 2);
            // The pause separates the first two taps from what follows. After the third there is
            // none, because the burst starts then and Watch has to be running to catch its
            // particles.
            if (tap < 3)
            {
                player.Wait(0.6f);
            }
        }
        Watch(6);
        Assert.Equal(3, package.taps);
        // Waits up to 120 frames for time to slow, and is skipped at once when no slow motion is
        // expected. It goes through Watch, so bursts and landings in these frames are still
        // recorded.
        for (var frame = 0; frame < 120 && slowMotion && GameTime.TimeScale >= 0.9f; frame++)
        {
            Watch(1);
        }
        // Reads as: if slow motion is expected, time must now run below 0.9. The first half lets
        // packages without flying tools pass.
        Assert.True(!slowMotion || GameTime.TimeScale < 0.9f, "the slow motion");
        Watch(24);
        player.Screenshot(context.Output($"{name}-2-slow-motion.png"));
        if (slowMotion)
        {
            // The salon does not slide while the tools fly out.
            var row = game.stationManager.activeMultiStation!.multiStationType;
            // Covers a quarter of the width in six frames, more than the swipe that moves the row
            // by one multi-station in normal play. That the row stays put is therefore due to the
            // unboxing and not to a weak gesture.
            player.Swipe(player.At(0.35f, 0.12f), player.At(0.6f, 0.12f), frames: 6);
            Watch(18);
            Assert.Equal(row, game.stationManager.activeMultiStation!.multiStationType);
        }
        for (var frame = 0; frame < 900 && station.goingToUnbox; frame++)
        {
            Watch(1);
        }
        Assert.False(station.goingToUnbox, $"the tools of the {name} station come out of the package");
        Assert.True(burst > 0, "the package bursts in a cloud");
        if (stationPackage is not null)
        {
            Assert.NotEmpty(stationPackage.flyingTools);
            // Watch adds one entry for each tool it sees landing, so equal counts mean that no
            // flown tool was missed and the distance check below covers them all.
            Assert.Equal(stationPackage.flyingTools.Count, landings.Count);
            Assert.All(landings, l => Assert.True(l.Value < 0.08f, $"{l.Key.toolGUI!.Node.Name} lands {l.Value:0.00} from its own place"));
            Assert.True(landingSmoke > 0 || !slowMotion, "the flown tools land in smoke");
            Assert.True(popSmoke > 0, "the popped tools come up in a small puff");
        }
        player.Wait(1.5f);
        player.Screenshot(context.Output($"{name}-3-unboxed.png"));
        // Time has to be back at exactly 1, or whatever the scenario does next would run slowed.
        Assert.Equal(1f, GameTime.TimeScale);
        Assert.Equal(station.useMagnifier, station.isUsingMagnifier);
        Assert.All(station.toolGUIs, c => Assert.True(c.Node.ActiveInHierarchy && c.isEnabled && !c.IsAppearing() && !c.IsDisappearing(), $"{c.Node.Name} is out"));
        Assert.False(station.HasUnboxingTutorial());
    }

    [Scenario]
    public static void PackagesBurstAfterThreeTapsAndNeverComeBack(ScenarioContext context)
    {
        using var player = context.Start(Small);
        var game = StationScenarios.EnterAndSettle(player);
        SalonWalk.TapDot(player, game, MultiStationType.Face);
        // Kept in a variable because the scenario leaves for the style corner and comes back. The
        // last check asks this same station whether its package has returned.
        var makeUp = game.stationManager.station!;
        Assert.Equal(StationType.MakeUp, makeUp.type);
        TapThreeTimesAndWaitForTheTools(player, game, makeUp, context, "face", slowMotion: true);

        SalonWalk.TapDot(player, game, MultiStationType.Style);
        SalonWalk.TapBox(player, game, StationType.Accessories);
        var accessories = game.stationManager.station!;
        // Its items pop up from the burst itself: nothing flies, so nothing slows.
        TapThreeTimesAndWaitForTheTools(player, game, accessories, context, "accessories", slowMotion: false);

        SalonWalk.TapDot(player, game, MultiStationType.Face);
        player.Wait(0.5f);
        Assert.False(makeUp.goingToUnbox, "an opened package never returns");
        player.Screenshot(context.Output("face-4-again.png"));
    }
}

/// <summary>The item menus of the style corner, and wearing what comes out of their boxes.</summary>
public static class ItemMenuScenarios
{
    static readonly PlayerOptions Small = new() { Width = 432, Height = 576 };

    static Vector2 HeadAt(Game game) => SalonVisit.OnScreen(game.cameraManager.mainCamera!, game.character!.characterHairs.hairCenter!.Position);

    /// <summary>Cells whose middle lies inside the card: a cell beyond the card's edge is hidden, and a tap there misses the menu.</summary>
    internal static List<GenericMenuSystemObject> VisibleCells(Game game, GenericMenuSystemUI menu) =>
        [.. menu.sectionInstances.SelectMany(s => s.sectionObjects).Where(c => c.Node.ActiveInHierarchy && c.isShowing).Where(c =>
        {
            // World X falls towards the right of the screen here, so the left edge of the card has
            // the larger X: with edges at 1 and -1, a cell at 0.4 is inside and one at -1.2 is
            // beyond the right edge. Y rises upwards as usual.
            var at = c.Transform.Position;
            var (topLeft, bottomRight) = (menu.backgroundTopLeft!.Position, menu.backgroundBottomRight!.Position);
            return at.X <= topLeft.X && at.X >= bottomRight.X && at.Y <= topLeft.Y && at.Y >= bottomRight.Y;
        })];

    static Vector2 CellAt(Game game, GenericMenuSystemObject cell) => SalonVisit.OnScreen(game.cameraManager.mainCamera!, cell.Transform.Position);

    /// <summary>
    /// Taps a box and returns once the menu is bound to it and fully open. It also works while the
    /// menu shows another box, since the loop waits for the binding to change and not just for an
    /// open menu.
    /// </summary>
    internal static void OpenMenu(Player player, Game game, ToolGUI box)
    {
        var menu = game.guiManager!.genericMenuSystem!;
        // The lower part of the box's touch area, below the menu's frame: the item above the box may lie under an open menu.
        var area = box.collider!.WorldBounds;
        var at = SalonVisit.OnScreen(game.cameraManager.mainCamera!, new Vector3(area.Center.X, area.Min.Y + 0.2f * area.Size.Y, area.Center.Z));
        var ray = game.cameraManager.mainCamera!.ScreenPointToRay(new Vector3(at, 0f));
        // The two raycasts only feed the failure message. They name what lies under the tap on the
        // tool layer and on the accessory layer, which tells a covered box from a menu that did
        // not react.
        var hitName = Physics.Raycast(ray, out var hit, 100f, 1 << ToolGUI.layer) ? hit.Collider.Node.Name + " of " + hit.Collider.Transform.Parent?.Node.Name : "nothing";
        var accessoryHit = Physics.Raycast(ray, out var hit2, 100f, 1 << CharacterLayers.Accessory) ? hit2.Collider.Node.Name : "nothing";
        // Built before the tap, because the tap changes each of these values. The matching text
        // after it shows the state the tap left behind, so a failure can be traced to one side or
        // the other.
        var before = $"before: open {menu.isOpen} bound {menu.currentToolGUI?.Node.Name} sections {box.MenuSystemObjectsCount()} remembered {game.stationManager.station!.selectedToolGUI?.Node.Name}; ray hits {hitName}, accessory {accessoryHit}";
        player.Tap(at, holdFrames: 2);
        var after = $"after: open {menu.isOpen} bound {menu.currentToolGUI?.Node.Name} waiting {menu.pendingToolGUI?.Node.Name} remembered {game.stationManager.station!.selectedToolGUI?.Node.Name}";
        for (var frame = 0; frame < 120 && !(menu.currentToolGUI == box && menu.openAmount >= 0.999f); frame++)
        {
            player.Step();
        }
        // Repeats the loop's condition, because the loop also stops after 120 frames without the
        // menu being ready.
        Assert.True(menu.currentToolGUI == box && menu.openAmount >= 0.999f,
            $"the menu of {box.Node.Name}: open {menu.isOpen} at {menu.openAmount}, bound to {menu.currentToolGUI?.Node.Name}, waiting {menu.pendingToolGUI?.Node.Name}; {before}; {after}");
        player.Wait(0.8f);
    }

    [Scenario]
    public static void HatGlassesAndDecorationBoxesOpenTheirMenusAndTheirItemsAreWorn(ScenarioContext context)
    {
        using var player = context.Start(Small);
        var game = StationScenarios.EnterAndSettle(player);
        SalonWalk.TapDot(player, game, MultiStationType.Style);
        var station = game.stationManager.station!;
        Assert.Equal(StationType.HatsGlasses, station.type);
        var menu = game.guiManager!.genericMenuSystem!;
        var boxes = station.toolGUIs.OfType<ToolGUIAccessoryPlacer>().ToList();
        Assert.Equal(3, boxes.Count);
        // Refers to the character's own list and is not a copy, so the Count checks below see each
        // item as it is put on.
        var worn = game.character!.characterAccessories.accessories;
        player.Screenshot(context.Output("01-boxes.png"));

        var hats = boxes[0];
        // Taps the box directly instead of calling OpenMenu, because OpenMenu returns only when
        // the menu is open, and both the opening time and the hint have to be watched frame by
        // frame.
        player.Tap(SalonWalk.ControlAt(game, hats), holdFrames: 2);
        var tapped = GameTime.Time;
        var opened = -1f;
        var hinted = false;
        for (var frame = 0; frame < 60; frame++)
        {
            player.Step();
            // Once set it stays set, so a hint that ends before the sixty frames are over is still
            // remembered.
            hinted |= menu.inTutorial;
            if (opened < 0f && menu.openAmount >= 0.999f)
            {
                opened = GameTime.Time - tapped;
            }
            if (frame == 15)
            {
                player.Screenshot(context.Output("02-menu-growing.png"));
            }
        }
        player.Screenshot(context.Output("03-menu-open.png"));
        Assert.InRange(opened, 0.4f, 0.6f);
        Assert.True(hinted, "the menu opens with a scrolling hint");
        var camera = game.cameraManager.mainCamera!;
        foreach (var corner in new[] { menu.backgroundTopLeft!, menu.backgroundTopRight!, menu.backgroundBottomLeft!, menu.backgroundBottomRight! })
        {
            var at = SalonVisit.OnScreen(camera, corner.Position);
            // Each corner has to keep 9% of the screen clear on every side. At 432 by 576 that
            // puts X between about 39 and 393 pixels and Y between about 52 and 524.
            Assert.InRange(at.X / Screen.Width, 0.09f, 0.91f);
            Assert.InRange(at.Y / Screen.Height, 0.09f, 0.91f);
        }

        // A tapped item goes into the box, and from the box onto the head.
        var cells = VisibleCells(game, menu);
        Assert.NotEmpty(cells);
        // May be null when the box starts empty. The checks after the tap ask for an item and for
        // a different name, so an item that was lying there before does not pass.
        var inBox = hats.accessory?.Node.Name;
        player.Tap(CellAt(game, cells[^1]), holdFrames: 2);
        player.Wait(1.2f);
        player.Screenshot(context.Output("04-hat-in-box.png"));
        Assert.False(menu.isOpen, "a picked item closes the menu");
        Assert.NotNull(hats.accessory);
        Assert.NotEqual(inBox, hats.accessory!.Node.Name);
        var count = worn.Count;
        // The item hangs above the finger, so the finger steers the hat itself onto the top of the head.
        var top = game.character!.characterReferences.colliders.headCollider!.WorldBounds;
        // Eight tenths of the half height above the middle is 90% of the way up the head's
        // collider, so the hat is aimed just under the top and not beyond it.
        new SalonVisit(player).CarryFromBox(hats, top.Center + new Vector3(0f, top.Extents.Y * 0.8f, 0f));
        player.Screenshot(context.Output("05-hat-worn.png"));
        Assert.Equal(count + 1, worn.Count);

        // Another box closes the menu and opens its own; an item pulled up out of its row is dragged.
        OpenMenu(player, game, hats);
        var glasses = boxes[1];
        OpenMenu(player, game, glasses);
        player.Screenshot(context.Output("06-glasses-menu.png"));
        var cell = VisibleCells(game, menu)[0];
        var from = CellAt(game, cell);
        player.Press(from);
        for (var i = 1; i <= 12; i++)
        {
            // Twelve moves of 0.015 pull the item up by 0.18 of the screen height. Upwards is out
            // of the row, which is what turns the press into a drag without having to wait.
            player.MoveTo(from + new Vector2(0f, 0.015f * Screen.Height * i));
            player.Step();
        }
        Assert.True(game.accessoryManager!.IsDraggingAccessory(), "an item pulled up is dragged");
        var head = HeadAt(game);
        // Glasses pulled from the menu also hang half a unit above the finger: the finger goes below the eyes.
        var eyes = game.character!.characterReferences.colliders.faceCollider!.WorldBounds;
        var under = SalonWalk.OnScreen(game.cameraManager.mainCamera!, eyes.Center + new Vector3(0f, eyes.Extents.Y * 0.2f - 0.5f, 0f));
        for (var i = 1; i <= 12; i++)
        {
            player.MoveTo(Vector2.Lerp(player.At(0.5f, 0.5f), under, i / 12f));
            player.Step();
        }
        player.Wait(0.3f);
        player.Release();
        player.Wait(1f);
        player.Screenshot(context.Output("07-glasses-worn.png"));
        // The count is the one from before the hat, so this also shows that the hat stayed on
        // while the glasses were added.
        Assert.Equal(count + 2, worn.Count);

        // An item held for a second is dragged too.
        OpenMenu(player, game, boxes[2]);
        cell = VisibleCells(game, menu)[0];
        player.Press(CellAt(game, cell));
        // The finger does not move during this wait, so time alone has to start the drag, in
        // contrast to the pull used for the glasses.
        player.Wait(1.1f);
        Assert.True(game.accessoryManager!.IsDraggingAccessory(), "an item held for a second is dragged");
        from = CellAt(game, cell);
        for (var i = 1; i <= 16; i++)
        {
            player.MoveTo(Vector2.Lerp(from, head + new Vector2(0.1f * Screen.Width, 0f), i / 16f));
            player.Step();
        }
        player.Wait(0.3f);
        player.Release();
        player.Wait(1f);
        player.Screenshot(context.Output("08-decoration-worn.png"));
        Assert.Equal(count + 3, worn.Count);
    }

    [Scenario]
    public static void AGarmentPulledFromAPileIsWorn(ScenarioContext context)
    {
        using var player = context.Start(Small);
        var game = StationScenarios.EnterAndSettle(player);
        SalonWalk.TapDot(player, game, MultiStationType.Style);
        SalonWalk.TapBox(player, game, StationType.Clothes);
        var station = game.stationManager.station!;
        var menu = game.guiManager!.genericMenuSystem!;
        var piles = station.toolGUIs.OfType<ToolGUIAccessoryPlacer>().ToList();
        Assert.Equal(2, piles.Count);
        player.Screenshot(context.Output("01-piles.png"));
        var clothes = game.character!.characterClothes;
        // The index numbers the pictures: the first pile writes 02, 03 and 04, and the second 04,
        // 05 and 06. The two that share 04 still differ by the pile number and ending in their
        // names.
        foreach (var (pile, i) in piles.Select((p, i) => (p, i)))
        {
            // Read anew for each pile, so the second garment is compared with the first one and
            // not with what the character came in. It is null when nothing is worn.
            var before = clothes.GetCloth()?.Node.Name;
            OpenMenu(player, game, pile);
            player.Screenshot(context.Output($"0{2 + 2 * i}-pile-{i + 1}-menu.png"));
            var cells = VisibleCells(game, menu);
            // Takes the second visible cell, or the only one when there is just one. With no
            // visible cell the index becomes -1 and the lookup throws, which ends the scenario
            // here.
            var cell = cells[Math.Min(1, cells.Count - 1)];
            var from = CellAt(game, cell);
            var body = SalonVisit.OnScreen(game.cameraManager.mainCamera!, game.character!.Transform.Position + new Vector3(0f, 0.75f, 0f));
            player.Press(from);
            for (var k = 1; k <= 12; k++)
            {
                // Pulls towards the middle of the screen, whichever side the cell is on. At a
                // width of 432, a cell at x = 100 moves right by 12 × 0.02 × 432, about 104
                // pixels; one at x = 300 moves left by as much.
                player.MoveTo(from + new Vector2(0.02f * Screen.Width * k * MathF.Sign(Screen.Width / 2f - from.X), 0f));
                player.Step();
            }
            // Works out where the sideways pull ended, 0.24 of the width from the cell, so that
            // the path to the body carries on from there without a jump.
            var pulled = player.At(0f, 0f) + from + new Vector2(0.24f * Screen.Width * MathF.Sign(Screen.Width / 2f - from.X), 0f);
            for (var k = 1; k <= 16; k++)
            {
                player.MoveTo(Vector2.Lerp(pulled, body, k / 16f));
                player.Step();
            }
            player.Wait(0.3f);
            player.Screenshot(context.Output($"0{3 + 2 * i}-pile-{i + 1}-dragging.png"));
            player.Release();
            player.Wait(2f);
            player.Screenshot(context.Output($"0{4 + 2 * i}-pile-{i + 1}-worn.png"));
            Assert.NotEqual(before, clothes.GetCloth()?.Node.Name);
        }
    }
}

/// <summary>The hair and wash corner's tools and the beard flap, each used on the character as a child would.</summary>
public static class StationUseScenarios
{
    static readonly PlayerOptions Small = new() { Width = 432, Height = 576 };

    /// <summary>
    /// The offset is added in world units before the point is projected, so the same value means
    /// the same place on the head at any screen size. Negative values go down towards the face and
    /// chin.
    /// </summary>
    static Vector2 Head(Game game, float up = 0f) =>
        SalonVisit.OnScreen(game.cameraManager.mainCamera!, game.character!.characterHairs.hairCenter!.Position + new Vector3(0f, up, 0f));

    /// <summary>
    /// A lazy query: each use walks the character's hairs again and reads their present values, so
    /// the same call before and after a tool gives a fair comparison.
    /// </summary>
    static IEnumerable<Glimora.Hair> HeadHair(Game game) => game.character!.characterHairs.hairs.Where(h => !h.isBeard);

    static void Pick(Player player, Game game, ToolType tool)
    {
        // First throws when the current station lacks the tool, so the caller must already be at
        // the right station. The check at the end shows that the tap really selected the tool
        // before anything is rubbed with it.
        var control = game.stationManager.station!.toolGUIs.First(c => c.tool == tool);
        player.Tap(SalonWalk.ControlAt(game, control), holdFrames: 2);
        player.Wait(0.5f);
        Assert.Equal(tool, game.toolManager.selectedTool?.type);
    }

    /// <summary>Strokes the finger back and forth across a point for a while, as a child rubs a tool over the hair.</summary>
    static void Rub(Player player, Vector2 at, float width, float height, int frames, ShellScenarios.Ears? ears = null)
    {
        player.Press(at);
        for (var i = 0; i < frames; i++)
        {
            // The two sines run at different speeds, with a period of about 42 frames across and
            // 17 up and down, so the finger covers an area and not one line. Width and height are
            // fractions of the screen to each side: 0.12 of 432 is about 52 pixels left and right.
            player.MoveTo(at + new Vector2(width * Screen.Width * MathF.Sin(i * 0.15f), height * Screen.Height * MathF.Sin(i * 0.37f)));
            player.Step();
            // Listens after each step, so sounds that start during the rub are noted for callers
            // that pass ears; without them the rub is the same.
            ears?.Listen();
        }
        player.Release();
        player.Wait(0.5f);
    }

    [Scenario]
    public static void TheTrimmerAndRazorShortenHairAndTheLotionGrowsIt(ScenarioContext context)
    {
        using var player = context.Start(Small);
        var game = StationScenarios.EnterAndSettle(player);

        // The steps build on each other: the trimmer is measured against this length, and the
        // lotion against the length the razor leaves.
        var length = HeadHair(game).Sum(h => h.length);
        Pick(player, game, ToolType.Trimmer);
        Rub(player, Head(game, 0.1f), 0.12f, 0.05f, 60);
        player.Screenshot(context.Output("01-trimmed.png"));
        var trimmed = HeadHair(game).Sum(h => h.length);
        Assert.True(trimmed < 0.97f * length, $"the trimmer shortens hair ({length} to {trimmed})");
        Pick(player, game, ToolType.ToolRazorHead);
        Rub(player, Head(game, 0.2f), 0.1f, 0.04f, 60);
        player.Screenshot(context.Output("02-shaved.png"));
        Assert.True(HeadHair(game).Count(h => h.isShavedWithRazor) > 0, "the razor shaves strands");
        var shaved = HeadHair(game).Sum(h => h.length);
        Pick(player, game, ToolType.Grow);
        Rub(player, Head(game, 0.1f), 0.15f, 0.08f, 120);
        player.Screenshot(context.Output("03-grown.png"));
        Assert.True(HeadHair(game).Sum(h => h.length) > shaved, "the lotion grows the hair");
    }

    [Scenario]
    public static void TheCurlerCurlsAndTheBraiderBraids(ScenarioContext context)
    {
        using var player = context.Start(Small);
        var game = StationScenarios.EnterAndSettle(player);
        SalonWalk.TapBox(player, game, StationType.Curling);
        var curl = HeadHair(game).Average(h => h.hairTypeFactor);
        // Nothing is picked here: choosing the curling box has to select the curler by itself, and
        // the rub below depends on that.
        Assert.Equal(ToolType.Curler, game.toolManager.selectedTool?.type);
        Rub(player, Head(game, -0.2f), 0.2f, 0.08f, 100);
        player.Wait(0.5f);
        player.Screenshot(context.Output("01-curled.png"));
        var curled = HeadHair(game).Average(h => h.hairTypeFactor);
        // The average may move either way, so only the size of the change is checked.
        Assert.True(MathF.Abs(curled - curl) > 0.02f, $"the curler changes the curl ({curl} to {curled})");

        SalonWalk.TapBox(player, game, StationType.Braiding);
        Assert.Equal(ToolType.Braider, game.toolManager.selectedTool?.type);
        var braids = HeadHair(game).Count(h => h.hairType == HairTypeEnum.Braid);
        // Held on the hair beside the face, a strand widens and pops into a braid.
        Rub(player, Head(game, -0.3f) + new Vector2(0.2f * Screen.Width, 0f), 0.01f, 0.01f, 90);
        player.Wait(1f);
        player.Screenshot(context.Output("02-braided.png"));
        // Counts finished braids and also strands that are still being braided, because the rub
        // may end while a strand is changing. The baseline above counts finished braids only.
        var braided = HeadHair(game).Count(h => h.hairType == HairTypeEnum.Braid || h.braidHairState != Glimora.Hair.HairBraidingState.None);
        Assert.True(braided > braids, $"the braider braids strands ({braids} to {braided})");
    }

    [Scenario]
    public static void CurlerFrizzerAndAfroToolGiveThreeLooks(ScenarioContext context)
    {
        using var player = context.Start(Small);
        // From straight hair each tool's own look shows; on a wavy look the frizzer would have little left to do.
        var game = StationScenarios.EnterAndSettle(player, "sunny-bob");
        SalonWalk.TapBox(player, game, StationType.Curling);
        player.Screenshot(context.Output("00-straight.png"));
        // One stroke of each tool on the same lock beside the face, the straightener undoing it before the next.
        var side = Head(game, -0.1f) + new Vector2(0.23f * Screen.Width, 0f);
        // Strands with a negative local X hang on the right of the screen, where the finger goes.
        // The list fixes which strands are followed, while their type and factor are still read
        // live at each check.
        var lockHair = HeadHair(game).Where(h => !h.isBackHair && h.Transform.LocalPosition.X < -0.3f).ToList();
        // The control group on the other side of the face. The checks want these strands exactly
        // straight with a factor of 0, so a tool that reaches too far is noticed.
        var farSide = HeadHair(game).Where(h => h.Transform.LocalPosition.X > 0.3f).ToList();
        foreach (var (tool, type) in new[] { (ToolType.Curler, HairTypeEnum.Curly), (ToolType.Frizzer, HairTypeEnum.Wavy), (ToolType.Afroer, HairTypeEnum.Afro) })
        {
            Pick(player, game, tool);
            // A new listener for each tool keeps the sounds of earlier ones out of the count of
            // afro pops.
            var ears = new ShellScenarios.Ears(player);
            Rub(player, side, 0.03f, 0.06f, 90, ears);
            player.Wait(0.5f);
            player.Screenshot(context.Output($"01-{tool}.png"));
            if (tool == ToolType.Afroer)
            {
                // The afro pops in lock by lock, each pop a little higher than the last until the pitch wraps round.
                var pops = ears.Started.Where(s => s.Clip.StartsWith("hair-pop", StringComparison.Ordinal)).ToList();
                Assert.True(pops.Select(p => p.Time).Distinct().Count() >= 3, "the afro pops lock by lock: " + string.Join(", ", pops.Select(p => $"{p.Time:0.00}/{p.Pitch:0.00}")));
                Console.WriteLine("afro pops (time/pitch): " + string.Join(", ", pops.Select(p => $"{p.Time:0.00}/{p.Pitch:0.00}")));
                // Compares each pop with the next one: nine pops give eight pairs, of which at
                // least four must rise. The half leaves room for the falls where the pitch starts
                // over.
                var rises = pops.Zip(pops.Skip(1), (a, b) => b.Pitch > a.Pitch).Count(r => r);
                Assert.True(rises >= pops.Count / 2, "with rising pitch: " + string.Join(", ", pops.Select(p => $"{p.Time:0.00}/{p.Pitch:0.00}")));
            }
            Assert.True(lockHair.Count(h => h.hairType == type) >= 3, $"the {tool} leaves {type} locks ({string.Join(", ", lockHair.Select(h => h.hairType).Distinct())})");
            Assert.True(farSide.All(h => h.hairType == HairTypeEnum.Straight && h.hairTypeFactor == 0f),
                $"the {tool} leaves the far side alone ({string.Join(", ", farSide.Where(h => h.hairType != HairTypeEnum.Straight || h.hairTypeFactor != 0f).Select(h => $"{h.hairId}:{h.hairType}/{h.hairTypeFactor:0.00}"))})");
            Pick(player, game, ToolType.Straightener);
            Rub(player, side, 0.03f, 0.06f, 150);
            player.Wait(0.5f);
            // The mirror of the check above: at least three strands had the look, and now fewer
            // than three may. The next tool thus starts from hair that no longer counts as styled.
            Assert.True(lockHair.Count(h => h.hairType == type) < 3, $"the straightener undoes the {tool}");
        }
        player.Screenshot(context.Output("02-straightened.png"));
    }

    [Scenario]
    public static void TheShowerCornerFoamsWetsAndDries(ScenarioContext context)
    {
        using var player = context.Start(Small);
        var game = StationScenarios.EnterAndSettle(player);
        SalonWalk.TapDot(player, game, MultiStationType.Misc);
        Assert.Equal(ToolType.Shampoo, game.toolManager.selectedTool?.type);
        Rub(player, Head(game, 0.1f), 0.15f, 0.06f, 100);
        player.Screenshot(context.Output("01-foam.png"));
        var foamed = HeadHair(game).Average(h => h.shampooFactor);
        Assert.True(foamed > 0.05f, "the shampoo foams the hair");
        Assert.True(game.hairAttachedParticlesManager.totalParticles > 20, "foam sits on the strands");
        // Leaves out quads that are already being destroyed. The check below divides in whole
        // numbers, so with 100 live quads more than 33 have to show.
        var live = game.hairAttachedParticlesManager.activeParticles.Count(q => !q.isBeingDestroyed);
        var seen = FoamOnScreen.Seen(player.Pixels(), game.cameraManager.mainCamera!);
        // Quads on the back hair lie behind the head, but those on the front locks must show over the hair.
        Assert.True(seen > live / 3, $"the foam shows on the hair ({seen} of {live} quads show lather)");

        var handle = game.stationManager.station!.toolGUIs.First(c => c.tool == ToolType.Shower);
        var from = SalonWalk.ControlAt(game, handle);
        // The shower is used by dragging its handle and not by picking it first, so the finger
        // stays down from here until the release after the sweep.
        player.Press(from);
        for (var i = 1; i <= 20; i++)
        {
            player.MoveTo(Vector2.Lerp(from, Head(game, 0.45f), i / 20f));
            player.Step();
        }
        for (var i = 0; i < 100; i++)
        {
            // The sweep starts where the approach ended, since the sine is 0 on the first pass,
            // and only moves sideways. The finger stays 0.45 units above the middle of the hair,
            // so the water falls onto it.
            player.MoveTo(Head(game, 0.45f) + new Vector2(0.15f * Screen.Width * MathF.Sin(i * 0.12f), 0f));
            player.Step();
        }
        player.Screenshot(context.Output("02-shower.png"));
        player.Release();
        player.Wait(1f);
        // Wetness is read before the towel is used and serves as its baseline; the dryer is then
        // measured against what the towel leaves. Changing the order of the tools would leave the
        // later checks without wet hair to dry.
        var wet = HeadHair(game).Average(h => h.wetFactor);
        Assert.True(wet > 0.1f, $"the shower wets the hair ({wet})");
        var rinsed = HeadHair(game).Average(h => h.shampooFactor);
        Assert.True(rinsed < 0.7f * foamed, $"and rinses the foam away ({foamed} to {rinsed})");

        Pick(player, game, ToolType.Towel);
        Rub(player, Head(game, 0f), 0.15f, 0.08f, 100);
        player.Screenshot(context.Output("03-towel.png"));
        var towelled = HeadHair(game).Average(h => h.wetFactor);
        Assert.True(towelled < wet - 0.05f, $"the towel dries ({wet} to {towelled})");

        Pick(player, game, ToolType.Blowdryier);
        Rub(player, Head(game, 0f), 0.2f, 0.1f, 120);
        player.Screenshot(context.Output("04-dryer.png"));
        var dried = HeadHair(game).Average(h => h.wetFactor);
        // The towel may leave almost no water. From 0.015, for example, a drop of 0.02 is
        // impossible, so hair that ends below 0.01 passes as dry as well.
        Assert.True(dried < towelled - 0.02f || dried < 0.01f, $"the dryer dries ({towelled} to {dried})");
    }

    /// <summary>
    /// Adds up the visible beard strands only, so a face without a beard gives 0 and a strand that
    /// was shaved off no longer counts with its old length.
    /// </summary>
    static float BeardLength(Game game) => game.character!.characterHairs.hairs.Where(h => h.isBeard && !h.isVisuallyRemoved).Sum(h => h.length);

    [Scenario]
    public static void TheBeardFlapOpensOnceABeardGrowsAndItsToolsShave(ScenarioContext context)
    {
        using var player = context.Start(Small);
        var game = StationScenarios.EnterAndSettle(player);
        SalonWalk.TapDot(player, game, MultiStationType.Misc);
        var ears = new ShellScenarios.Ears(player);
        ears.Listen();
        var arrived = GameTime.Time;
        SalonWalk.TapBox(player, game, StationType.Beard);
        var beard = (BeardStation)game.stationManager.station!;
        ears.Step(30);
        player.Screenshot(context.Output("01-flap-shut.png"));
        Assert.True(beard.flapClosed, "with no beard the flap is shut");
        Assert.Equal(ToolType.BeardGrowingLotion, game.toolManager.selectedTool?.type);
        // Checked before any beard is grown. The same question is asked again after the flap
        // opens, and only the change from silent to heard ties the sound to the opening.
        Assert.False(ears.Heard("beard-flap-open"), "a shut flap makes no opening sound: " + ears.All(arrived));

        var chin = Head(game, -0.42f);
        Rub(player, chin, 0.08f, 0.03f, 160, ears);
        // The beard may still be growing when the rub ends, so up to 300 more frames are allowed.
        // The loop steps through ears, because the opening sound may start in any of them.
        for (var frame = 0; frame < 300 && beard.flapClosed; frame++)
        {
            ears.Step();
        }
        Assert.False(beard.flapClosed, "the flap opens once the beard shows");
        // The flag changes before the sound has to be heard, so 48 more frames, or 0.8 seconds,
        // pass before the check.
        ears.Step(48);
        Assert.True(ears.Heard("beard-flap-open"), "the flap opens with its sound: " + ears.All(arrived));
        player.Screenshot(context.Output("02-beard-and-flap.png"));
        var grown = BeardLength(game);
        Assert.True(grown > 0f);

        Pick(player, game, ToolType.ToolBeardTrimmer);
        Rub(player, chin, 0.08f, 0.03f, 80);
        player.Screenshot(context.Output("03-trimmed.png"));
        var trimmed = BeardLength(game);
        Assert.True(trimmed < 0.95f * grown, $"the beard trimmer shortens the beard ({grown} to {trimmed})");
        Pick(player, game, ToolType.Razor);
        Rub(player, chin, 0.08f, 0.03f, 80);
        player.Screenshot(context.Output("04-razor.png"));
        // The razor may shave the beard shorter or remove it altogether, and either one passes.
        Assert.True(BeardLength(game) < trimmed || !game.character!.characterHairs.HasVisibleBeard(), "the razor shaves the beard");
    }

    [Scenario]
    public static void TheMakeUpWheelSpinsToANewBaseColourButNotToASkinTone(ScenarioContext context)
    {
        using var player = context.Start(Small);
        player.Step(2);
        // The package of the make-up table was opened on an earlier visit.
        Vesk.Inject.VeskInjector.LazyResolve<ITutorialSystem>().Value!.SetMark("Station_MakeUp_unboxingTutorialDone");
        // The mark has to be set before the salon is entered, so that the make-up station comes up
        // already unpacked. The check on goingToUnbox below proves that it was taken into account.
        var game = StationScenarios.EnterAndSettle(player);
        SalonWalk.TapDot(player, game, MultiStationType.Face);
        var station = game.stationManager.station!;
        Assert.False(station.goingToUnbox);
        var wheel = station.toolGUIs.OfType<MakeUpColorPicker>().Single();
        var camera = game.cameraManager.mainCamera!;
        // Settles the wheel on Space1 first, so that picking Space4 later is a real change of
        // colour. The two seconds let this first spin finish, or its remainder would be counted
        // with the next one.
        player.Tap(SalonVisit.OnScreen(camera, wheel.GetPosOfColorSpace(ColorSpace.Space1)), holdFrames: 2);
        player.Wait(2f);
        Assert.Equal(ColorSpace.Space1, wheel.selectedLowerColorSpace);
        // A copy, because the comparison after the spin needs the colours as they were before it.
        var shades = wheel.wheelColors.ToArray();
        player.Screenshot(context.Output("01-space1.png"));
        // The spring keeps its angle within one turn and only spins forward, so the turns are counted frame by frame.
        float Spin(ColorSpace space, int frames)
        {
            var turned = 0f;
            var last = wheel.springPosition;
            player.Press(SalonVisit.OnScreen(camera, wheel.GetPosOfColorSpace(space)));
            for (var frame = 0; frame < frames; frame++)
            {
                // The first two passes step with the finger down, and the third lifts it in place
                // of a step. Press and release are part of the loop so that turning is counted
                // from the first frame on.
                if (frame == 2)
                {
                    player.Release();
                }
                else
                {
                    player.Step();
                }
                var step = wheel.springPosition - last;
                // Adds a full turn when the angle wraps: from 350 to 10 the difference is -340,
                // which becomes 20. Differences between -1 and 0 are kept as they are, so a slight
                // swing back while settling is not taken for a whole turn.
                turned += step < -1f ? step + 360f : step;
                last = wheel.springPosition;
                if (frame == 20 && space == ColorSpace.Space4)
                {
                    player.Screenshot(context.Output("02-spinning.png"));
                }
            }
            return turned / 360f;
        }

        var turns = Spin(ColorSpace.Space4, 200);
        player.Screenshot(context.Output("03-space4.png"));
        Assert.Equal(ColorSpace.Space4, wheel.selectedLowerColorSpace);
        // A new base colour spins the wheel three full turns, give or take a twentieth. The 200
        // frames allowed for it include the settling.
        Assert.InRange(turns, 2.95f, 3.05f);
        Assert.NotEqual(shades, wheel.wheelColors.ToArray());

        shades = wheel.wheelColors.ToArray();
        // A skin tone becomes the selected colour space but must leave the wheel alone: the lower
        // space stays Space4, the wheel turns by less than a hundredth, and the colours equal the
        // copy taken just before.
        turns = Spin(ColorSpace.Skin2, 90);
        Assert.Equal(ColorSpace.Skin2, wheel.selectedColorSpace);
        Assert.Equal(ColorSpace.Space4, wheel.selectedLowerColorSpace);
        Assert.InRange(turns, -0.01f, 0.01f);
        Assert.Equal(shades, wheel.wheelColors.ToArray());
        player.Screenshot(context.Output("04-skin.png"));
    }
}
