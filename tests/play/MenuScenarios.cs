using Glimora.Content;
using Glimora.Engine;
using Xunit;

namespace Glimora.Tests.Play;

/// <summary>The main menu as a child meets it: the logo, the start screen, the book and its pages.</summary>
public static class MenuScenarios
{
    /// <summary>The models with hair roots on their heads, as the book's pictures need them to show the looks.</summary>
    static void RegisterHairedModels()
    {
        foreach (var spec in CharacterSpec.All.Where(s => s.IsDrawn))
        {
            Templates.Register(spec.TemplateName, () =>
            {
                var node = CharacterTemplate.Build(spec);
                var character = node.GetComponent<Character>()!;
                var head = character.characterHairs.hairCenter!;
                var set = CharacterHairBuilder.Build(head, node.Transform, new HairRootLayout.Options(new Color32(80, 50, 30), new Color32(80, 50, 30)));
                var strands = set.hairRoots.SelectMany(r => r.hairRoots).Select(info => info.Node.AddComponent<Glimora.Hair>()).ToArray();
                for (var i = 0; i < strands.Length; i++)
                {
                    strands[i].hairId = i;
                }
                set.hairSkinning.BindAllToBone(strands, head);
                character.characterHairs = set;
                return node;
            });
        }
    }

    static void LoadMenu()
    {
        RegisterHairedModels();
        MainMenuScene.Register();
        Scenes.Register((int)SceneType.MainMenu, MainMenuScene.Name, MainMenuScene.Build);
        Scenes.Load((int)SceneType.MainMenu);
    }

    [Scenario]
    public static void TheBookOpensOnPreMadeCharacters(ScenarioContext context)
    {
        using var player = context.Start();
        player.Step(2);
        LoadMenu();
        player.Step(40);
        player.Screenshot(context.Output("01-intro.png"));
        player.Wait(3f);
        player.Screenshot(context.Output("02-start-screen.png"));
        var root = MainMenuManager.Instance!;
        Assert.True(root.IsInStartScreen());
        root.GotoCharacterSelect();
        player.Wait(1.5f);
        Assert.Equal(LocationType.CharacterSelect, SharedGameState.currentLocationType);
        var book = root.characterSelectBook!;
        player.StepUntil(() => book.characterPicturePositions.Take(4).All(s => s.CanBeSelected()), 600, "four characters on the first page");
        player.Wait(0.5f);
        player.Screenshot(context.Output("03-book.png"));
        root.characterLoader!.ForwardClick();
        player.Wait(0.1f);
        player.Screenshot(context.Output("04a-turning.png"));
        player.Wait(0.15f);
        Assert.Single(book.flipPagePool, p => p.IsAnimating());
        player.Screenshot(context.Output("04-turning.png"));
        player.Wait(0.15f);
        player.Screenshot(context.Output("04c-turning.png"));
        player.Wait(1.5f);
        Assert.Equal(1, root.characterLoader.preMadePage);
        Assert.Equal("2/3", book.pageNumberRendering!.text);
        player.StepUntil(() => book.characterPicturePositions.Take(4).All(s => s.CanBeSelected()), 600, "four characters on the second page");
        Assert.Equal(
            PremadeLooks.All.Skip(4).Take(4).Select(l => l.Name),
            book.characterPicturePositions.Take(4).Select(s => s.characterPicture!.characterSpawn!.GetDisplayedCharacterData()!.name));
        player.Screenshot(context.Output("05-second-page.png"));
    }
}
