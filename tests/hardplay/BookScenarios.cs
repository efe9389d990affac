using System.Diagnostics;
using Glimora.Tests.Play;

namespace Glimora.Tests.Hardplay;

/// <summary>The book with a full shelf of saved characters.</summary>
public static class BookScenarios
{
    static readonly PlayerOptions Small = new() { Width = 324, Height = 432 };

    static SerializedSaveCharacter Look(int i) => new()
    {
        characterId = (CharacterId)(1 + i % 4),
        mood = new SerializedCharacterMood { moodType = CharacterMoodType.Happy },
        hair = PremadeHair.Build(new Hairstyle("saved", HairTypeEnum.Curly, 0.8f, 0.6f, 0.7f, new Color32((byte)(i * 2), 168, 160), new Color32(191, 232, 214))),
        voice = new SerializedCharacterVoice { voiceType = CharacterVoiceType.VoiceA },
        makeUp = new Texture2D(4, 4, false),
        stubble = new Texture2D(4, 4, false),
    };

    /// <summary>Real frame times, in milliseconds, of the frames stepped until the condition holds or the frames run out.</summary>
    static List<double> Timed(Player player, int frames, Func<bool>? until = null)
    {
        var times = new List<double>();
        var clock = new Stopwatch();
        for (var i = 0; i < frames && !(until?.Invoke() ?? false); i++)
        {
            clock.Restart();
            player.Step();
            times.Add(clock.Elapsed.TotalMilliseconds);
        }
        return times;
    }

    static double Percentile(List<double> times, double share)
    {
        var sorted = times.Order().ToList();
        return sorted[(int)Math.Min(sorted.Count - 1, Math.Round(share * (sorted.Count - 1)))];
    }

    static bool PageShown(CharacterSelectBook book, int count) =>
        book.flipPageState == CharacterSelectBook.FlipPageState.None && !book.IsMovingPictures() &&
        book.characterPicturePositions.Take(count).All(s => s.CanBeSelected());

    /// <summary>Opens the saved section and turns its pages, timing every frame until each page shows.</summary>
    static List<double> OpenAndTurn(Player player, MainMenuCharacterLoader loader, CharacterSelectBook book, params CharacterSelectBook.FlipPageState[] turns)
    {
        // A tap does its work inside a frame: the click's own time belongs to the frame after it.
        var click = Stopwatch.StartNew();
        loader.SavedContentClicked();
        var clicked = click.Elapsed.TotalMilliseconds;
        var times = Timed(player, 300, () => PageShown(book, 4) && book.transitionBookSelectionMode == BookSelectionMode.None);
        times[0] += clicked;
        Assert.True(PageShown(book, 4), "the saved page never showed");
        foreach (var turn in turns)
        {
            var before = loader.savePage;
            click.Restart();
            loader.ChangePage(turn);
            clicked = click.Elapsed.TotalMilliseconds;
            Assert.Equal(before + (turn == CharacterSelectBook.FlipPageState.Next ? 1 : -1), loader.savePage);
            var turning = Timed(player, 2, null);
            turning[0] += clicked;
            times.AddRange(turning);
            times.AddRange(Timed(player, 300, () => PageShown(book, 4)));
            Assert.True(PageShown(book, 4), "a turned page never showed");
        }
        times.AddRange(Timed(player, 10));
        return times;
    }

    static string Summary(string what, List<double> times) =>
        $"{what}: median {Percentile(times, 0.5):F1} ms, p90 {Percentile(times, 0.9):F1} ms, worst {times.Max():F1} ms over {times.Count} frames";

    /// <summary>With a hundred saved characters, opening the saved section and turning its pages costs no more a frame than with a few.</summary>
    [Scenario]
    public static void AHundredSavedCharactersPageAsSmoothlyAsAFew(ScenarioContext context)
    {
        using var player = context.Start(Small, drawEveryFrame: true);
        var saves = Vesk.Inject.VeskInjector.Resolve<ISaveSystem>()!;
        // One look per model, saved again and again: the saving is not what is measured.
        var looks = Enumerable.Range(0, 4).Select(Look).ToArray();
        for (var i = 0; i < 8; i++)
        {
            Assert.NotNull(saves.Save(looks[i % 4], null, -1));
        }
        player.StepUntil(() => MainMenuManager.Instance is { } m && m.IsInStartScreen() && !m.IsInTransition() && m.guiManager?.startButton is { } b && b.Node.ActiveInHierarchy, 1200, "the start screen");
        player.Wait(1f);
        var root = MainMenuManager.Instance!;
        var gui = root.guiManager!;
        // The button takes a tap only once it has grown in; a child taps again.
        for (var tap = 0; tap < 6 && !Where(root); tap++)
        {
            var start = gui.guiCamera!.WorldToScreenPoint(gui.startButton!.Transform.Position);
            player.Tap(new System.Numerics.Vector2(start.X, start.Y), holdFrames: 3);
            player.Wait(1f);
        }
        var book = root.characterSelectBook!;
        var loader = root.characterLoader!;
        player.StepUntil(() => Where(root) && PageShown(book, 4), 1200, "the pre-made page");

        var few = OpenAndTurn(player, loader, book, CharacterSelectBook.FlipPageState.Next);
        player.Screenshot(context.Output("01-eight.png"));
        loader.BaseContentClick();
        player.StepUntil(() => PageShown(book, 4) && book.transitionBookSelectionMode == BookSelectionMode.None, 600, "the pre-made page again");
        for (var i = 8; i < 100; i++)
        {
            Assert.NotNull(saves.Save(looks[i % 4], null, -1));
        }
        Assert.Equal(100, saves.GetSaveIDs().Count);
        var hundred = OpenAndTurn(player, loader, book, CharacterSelectBook.FlipPageState.Next);
        player.Screenshot(context.Output("02-hundred-turned.png"));

        // Real time on a shared machine wobbles; a cost that grows with the number saved shows as a multiple, not a few milliseconds.
        var summary = Summary("eight", few) + "; " + Summary("a hundred", hundred);
        File.WriteAllText(context.Output("frame-times.txt"), summary);
        Assert.True(Percentile(hundred, 0.5) <= 1.5 * Percentile(few, 0.5) + 3, summary);
        Assert.True(Percentile(hundred, 0.9) <= 1.5 * Percentile(few, 0.9) + 5, summary);
        // One long stall while the shelf fills would pass both of those; so would a page that takes longer to show.
        Assert.True(hundred.Max() <= 2 * few.Max() + 150, summary);
        Assert.True(hundred.Count <= few.Count + 6, summary);
    }

    static bool Where(MainMenuManager root) => SharedGameState.currentLocationType == LocationType.CharacterSelect && !root.IsInTransition();
}
