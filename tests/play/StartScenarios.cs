using Glimora.Engine;
using Xunit;

namespace Glimora.Tests.Play;

/// <summary>The game starts, draws and keeps what it stored across a restart.</summary>
public static class StartScenarios
{
    [Scenario]
    public static void StartsAndDraws(ScenarioContext context)
    {
        using var player = context.Start();
        player.Step(120);

        Assert.Equal(120, player.Frame);
        Assert.Equal(0, Scenes.Active.BuildIndex);
        var path = player.Screenshot(context.Output("after-two-seconds.png"));
        var shot = new Texture2D(1, 1, mipmaps: false);
        Assert.True(shot.LoadImage(File.ReadAllBytes(path)), "the screenshot is a PNG");
        Assert.Equal((768, 1024), (shot.Width, shot.Height));
        Assert.Contains(shot.GetPixels32(), p => p.R + p.G + p.B > 0 && p.A > 0);
        Assert.Equal(120 * 800 * 2, player.Audio.Length);
    }

    /// <summary>Nothing saves explicitly: closing the game must write what it holds.</summary>
    [Scenario(Runs = 2)]
    public static void PreferencesSurviveARestart(ScenarioContext context)
    {
        using var player = context.Start();
        player.Step(10);
        if (context.Run == 0)
        {
            Prefs.SetString("play.kept", "across a restart");
            Prefs.SetInt("play.count", 41);
            Prefs.SetString("play.device", Device.UniqueIdentifier);
            player.Step(2);
            return;
        }
        Assert.Equal("across a restart", Prefs.GetString("play.kept"));
        Assert.Equal(41, Prefs.GetInt("play.count"));
        Assert.Equal(Prefs.GetString("play.device"), Device.UniqueIdentifier);
        Assert.NotEqual("", Device.UniqueIdentifier);
    }
}
