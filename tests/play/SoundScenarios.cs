namespace Glimora.Tests.Play;

/// <summary>What the mixer plays reaches the scripted player's capture, on the game's own clock.</summary>
public static class SoundScenarios
{
    [Scenario]
    public static void ASoundPlayedInTheGameIsCaptured(ScenarioContext context)
    {
        using var player = context.Start();
        player.Step(10);
        // Only the tone: an empty scene, and nothing left playing from the start screen.
        Scenes.Register(90, "Quiet", () => { });
        Scenes.Load(90);
        player.Step(3);
        var samples = new float[2 * 4800];
        for (var i = 0; i < 4800; i++)
        {
            samples[2 * i] = samples[2 * i + 1] = 0.5f * MathF.Sin(MathF.Tau * 440f * i / 48000f);
        }
        foreach (var playing in player.GetAll<AudioSource>())
        {
            playing.Stop();
        }
        var source = new Node("tone").AddComponent<AudioSource>(s => s.Clip = new AudioClip("tone", samples));
        player.ClearAudio();

        source.Play();
        player.Step(30);

        var captured = player.Audio.ToArray();
        Assert.Equal(30 * 800 * 2, captured.Length);
        var loudest = captured.Max(MathF.Abs);
        Assert.InRange(loudest, 0.2f, 1f);
        // The tone lasts a tenth of a second; after it the mix falls silent again.
        Assert.All(captured[(2 * 48000 / 5)..], s => Assert.True(MathF.Abs(s) < 1e-3f));
        Assert.False(source.IsPlaying);
    }
}
