using System.Numerics;
using Glimora.Content;
using Glimora.DevTools;
using Glimora.Engine;
using Xunit;

namespace Glimora.Tests.Play;

/// <summary>The character in the salon chair as a child meets it: seated, alive, and answering the finger.</summary>
public static class CharacterScenarios
{
    /// <summary>Seats a pre-made look in the salon, as the book hands it over, and waits until it has sat down.</summary>
    static Character EnterSalon(Player player, string look)
    {
        player.Step(2);
        var row = PremadeLooks.All.Single(l => l.Name == look);
        CharacterManager.SetCharacterToLoad(CharacterTemplate.Load(row.Model), row.Build(), null);
        Scenes.Load((int)SceneType.Salon);
        player.StepUntil(() => Scenes.Active.BuildIndex == (int)SceneType.Salon && Game.Instance is { isAsyncSetupDone: true }, 1200, "the salon");
        player.Wait(4f);
        return Game.Instance!.characterManager!.characterInstance!;
    }

    static Vector2 OnScreen(Vector3 world)
    {
        var at = Game.Instance!.cameraManager!.mainCamera!.WorldToScreenPoint(world);
        return new Vector2(at.X, at.Y);
    }

    static Vector2 ControlOf(Player player, ToolType tool) =>
        OnScreen(player.GetAll<ToolGUI>().First(g => g.tool == tool && g.Node.ActiveInHierarchy).Transform.Position + new Vector3(0f, 0.15f, 0f));

    /// <summary>Seated and left alone, it breathes and blinks.</summary>
    [Scenario]
    public static void TheSeatedCharacterBreathesAndBlinks(ScenarioContext context)
    {
        using var player = context.Start(Small);
        var character = EnterSalon(player, "lilac-waves");
        var animation = character.characterAnimationController;
        var head = character.characterReferences!.transforms!.headTranslation!;
        player.Screenshot(context.Output("01-seated.png"));

        var heights = new List<float>();
        var blinks = 0;
        var nextBlink = animation.eyeBlink.NextBlinkTime;
        for (var i = 0; i < 8 * 60; i++)
        {
            player.Step();
            heights.Add(head.Position.Y);
            if (animation.eyeBlink.NextBlinkTime != nextBlink)
            {
                blinks++;
                nextBlink = animation.eyeBlink.NextBlinkTime;
            }
        }
        Assert.InRange(heights.Max() - heights.Min(), 0.004f, 0.2f);
        Assert.InRange(blinks, 1, 4);
    }

    /// <summary>A tap beside the head turns its look there; a tool pressed draws a glance; a cut high up makes it flinch.</summary>
    [Scenario]
    public static void TheSeatedCharacterAnswersTheFinger(ScenarioContext context)
    {
        using var player = context.Start(Small);
        var character = EnterSalon(player, "lilac-waves");
        var animation = character.characterAnimationController;

        // The head's centre: cuts above it are cuts high up.
        var face = character.characterHairs.hairCenter!.Position;
        foreach (var (side, name) in new[] { (0.55f, "left"), (-0.55f, "right") })
        {
            player.Tap(OnScreen(face + new Vector3(side, 0.05f, 0f)));
            player.Wait(0.6f);
            Assert.True(animation.lookAt.IsLooking, $"it looks {name}");
            player.Screenshot(context.Output($"02-looks-{name}.png"));
            Assert.True(MathF.Sign(animation.lookAt.TargetLookAt.X) != 0f);
            player.Wait(1.5f);
        }

        player.Tap(ControlOf(player, ToolType.Comb));
        player.Wait(0.1f);
        Assert.NotNull(animation.reactions.PendingToolGlance);
        player.Wait(0.5f);
        player.Screenshot(context.Output("03-glances-at-the-comb.png"));

        player.Tap(ControlOf(player, ToolType.Cut));
        player.Wait(1.2f);
        var reacted = false;
        // Each cut makes it flinch only by chance, so a few strokes across the crown, each a little lower.
        for (var stroke = 0; stroke < 4 && !reacted; stroke++)
        {
            var y = 0.3f - 0.05f * stroke;
            player.Press(OnScreen(face + new Vector3(0.7f, y, 0.1f)));
            for (var i = 0; i < 30; i++)
            {
                player.MoveTo(OnScreen(face + new Vector3(0.7f - 0.047f * i, y, 0.1f)));
                player.Step();
                reacted |= character.characterAnimator.isInReactionState;
            }
            player.Release();
            for (var i = 0; i < 60 && !reacted; i++)
            {
                player.Step();
                reacted |= character.characterAnimator.isInReactionState;
            }
        }
        player.Screenshot(context.Output("04-after-the-cut.png"));
        Assert.True(reacted, "a cut high up gives a reaction");
    }

    /// <summary>Every pixel costs on a software renderer, so the screens play at half of 768x1024, 576x1024 and 488x1024.</summary>
    static readonly (int Width, int Height)[] Sizes = [(384, 512), (288, 512), (244, 512)];

    static readonly PlayerOptions Small = new() { Width = 384, Height = 512 };

    /// <summary>The cutting corner at the three shapes of screen: the character sits in the mirror, above the table, whole in view.</summary>
    [Scenario(Runs = 3)]
    public static void TheCuttingCornerFitsEveryScreen(ScenarioContext context)
    {
        var (w, h) = Sizes[context.Run];
        using var player = context.Start(new PlayerOptions { Width = w, Height = h });
        var character = EnterSalon(player, "lilac-waves");
        // Choosing a tool closes the shelf that the first visit opens.
        player.Tap(ControlOf(player, ToolType.Comb));
        player.Wait(2f);
        player.Screenshot(context.Output($"salon-{w}x{h}.png"));

        var camera = Game.Instance!.cameraManager!.mainCamera!;
        var centre = camera.WorldToScreenPoint(character.characterHairs.hairCenter!.Position);
        var chin = camera.WorldToScreenPoint(character.characterHairs.hairCenter!.Position - new Vector3(0f, 0.5f, 0f));
        // The face in the upper middle of the screen, its width well inside the screen's.
        Assert.InRange(centre.X / w, 0.45f, 0.55f);
        Assert.InRange(chin.Y / h, 0.3f, 0.6f);
        Assert.InRange(centre.Y / h, 0.45f, 0.8f);
        var ear = camera.WorldToScreenPoint(character.characterHairs.hairCenter!.Position + new Vector3(0.45f, 0f, 0f));
        Assert.InRange(MathF.Abs(ear.X - centre.X) * 2f / w, 0.25f, 0.65f);
    }
}
