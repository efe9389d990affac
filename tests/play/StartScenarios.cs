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
        // The intro has handed over to the start screen.
        Assert.Equal(1, Scenes.Active.BuildIndex);
        var path = player.Screenshot(context.Output("after-two-seconds.png"));
        var shot = new Texture2D(1, 1, mipmaps: false);
        Assert.True(shot.LoadImage(File.ReadAllBytes(path)), "the screenshot is a PNG");
        Assert.Equal((768, 1024), (shot.Width, shot.Height));
        Assert.Contains(shot.GetPixels32(), p => p.R + p.G + p.B > 0 && p.A > 0);
        Assert.Equal(120 * 800 * 2, player.Audio.Length);
    }

    /// <summary>Pictures and positions agree: the bottom of the surface is the bottom of the screenshot and of the touches.</summary>
    [Scenario]
    public static void ScreenshotsAndPositionsCountFromTheBottom(ScenarioContext context)
    {
        using var player = context.Start();
        var coral = new Color32(255, 111, 97);
        new Node("lower half").AddComponent<Camera>(c =>
        {
            c.Depth = 10;
            c.Viewport = new Rect(0, 0, 1, 0.5f);
            c.BackgroundColor = coral;
            c.CullingMask = 0;
        });
        player.Step(2);

        Assert.Equal(coral, player.PixelAt(player.At(0.5f, 0.25f)));
        Assert.NotEqual(coral, player.PixelAt(player.At(0.5f, 0.75f)));
        var shot = new Texture2D(1, 1, mipmaps: false);
        Assert.True(shot.LoadImage(File.ReadAllBytes(player.Screenshot(context.Output("lower-half.png")))));
        Assert.Equal((Color)coral, shot.GetPixel(384, 100));
        Assert.NotEqual((Color)coral, shot.GetPixel(384, 900));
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
