namespace Glimora.Tests.Play;

/// <summary>Every kind of hair in the salon chair, short and long, dry and wet, at a wide and a narrow screen.</summary>
public static class HairScenarios
{
    /// <summary>The same style cut short all round, laid onto the seated character's own strands.</summary>
    static Hairstyle Short(Hairstyle style) => style with { FrontLength = 0.4f, BackLength = 0.45f, BeardLength = style.BeardLength > 0f ? 0.25f : 0f };

    static void Seat(Player player, PremadeLook look)
    {
        CharacterManager.SetCharacterToLoad(CharacterTemplate.Load(look.Model), look.Build(), null);
        SalonWalk.StartAtTheCuttingCorner();
        Scenes.Load((int)SceneType.Salon);
        player.StepUntil(() => Scenes.Active.BuildIndex == (int)SceneType.Salon && Game.Instance?.character is { isCharacterDataLoaded: false }, 900, "the look in the salon chair");
        player.Wait(1.2f);
    }

    static void Wet(Player player, CharacterHairs set, float wet)
    {
        foreach (var hair in set.hairs)
        {
            hair.wetFactor = wet;
            hair.UpdateColors();
        }
        player.Step(2);
    }

    /// <summary>The atlas cells a visible strand of the type may show: a braid must never fall back to a plain lock.</summary>
    static bool FrameFits(HairTypeEnum type, int frame) => type switch
    {
        HairTypeEnum.Braid => frame is >= 128 and <= 162 or >= 224,
        HairTypeEnum.Afro => frame is >= 64 and < 128 or >= 192 and < 224,
        HairTypeEnum.Curly => frame < 64 || frame is >= 64 and < 128,
        HairTypeEnum.Wavy => frame is >= 64 and < 128,
        _ => frame == 0,
    };

    /// <summary>Seats each look (one pre-made look of each type; the beard look carries the beard), long and then cut short.</summary>
    static void EveryLook(ScenarioContext context, string size, params string[] looks)
    {
        using var player = context.Start(size == "narrow" ? new PlayerOptions { Width = 488, Height = 1024 } : null);
        player.Step(2);
        foreach (var name in looks)
        {
            var look = PremadeLooks.All.Single(l => l.Name == name);
            Seat(player, look);
            var set = Game.Instance!.character!.characterHairs;
            foreach (var cut in new[] { false, true })
            {
                if (cut)
                {
                    Short(look.Hair).Apply(set);
                    player.Step(3);
                }
                var drawn = set.hairs.Where(h => h.locationType != HairLocationType.Eyebrows && !h.isVisuallyRemoved && h.customLineRenderer is { isInvisible: false }).ToArray();
                Assert.NotEmpty(drawn);
                var misfits = drawn.Where(h => !FrameFits(h.hairType, h.customLineRenderer!._index)).Select(h => $"{h.hairId}:{h.hairType}@{h.customLineRenderer!._index}").ToArray();
                Assert.True(misfits.Length == 0, $"{look.Name}: strands show another type's cells: {string.Join(", ", misfits.Take(8))}");
                Assert.All(set.hairRenderer!.vertices, v => Assert.True(float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z)));
                var tag = $"{name}-{(cut ? "short" : "long")}";
                player.Screenshot(context.Output($"{size}-{tag}-dry.png"));
                Wet(player, set, 0.4f);
                player.Screenshot(context.Output($"{size}-{tag}-wet.png"));
                Wet(player, set, 0f);
            }
        }
    }

    // One look a run, the first run on a wide screen and the second on a narrow one, keeps each run well inside its
    // time limit on a busy machine.
    static void Both(ScenarioContext context, string look) => EveryLook(context, context.Run == 0 ? "wide" : "narrow", look);

    [Scenario(Runs = 2)]
    public static void StraightHairReadsAsItself(ScenarioContext context) => Both(context, "midnight-straight");

    [Scenario(Runs = 2)]
    public static void WavyHairReadsAsItself(ScenarioContext context) => Both(context, "lilac-waves");

    [Scenario(Runs = 2)]
    public static void CurlyHairReadsAsItself(ScenarioContext context) => Both(context, "cocoa-curls");

    [Scenario(Runs = 2)]
    public static void AfroHairReadsAsItself(ScenarioContext context) => Both(context, "teal-afro");

    [Scenario(Runs = 2)]
    public static void BraidedHairReadsAsItself(ScenarioContext context) => Both(context, "ginger-braids");

    [Scenario(Runs = 2)]
    public static void ABeardReadsAsItself(ScenarioContext context) => Both(context, "teal-beard");
}
