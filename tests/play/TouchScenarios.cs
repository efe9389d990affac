/*
 * Plays swipes, a two-finger move, a loss of focus and the back key, and compares them with what
 * the game's Input reported. A TouchLog in the running scene gathers the touches frame by frame;
 * the scenario copies and empties its list between gestures, and checks the copies once everything
 * has been played.
 */
namespace Glimora.Tests.Play;

/// <summary>Scripted touches, keys and focus reach the running game as a device's would.</summary>
public static class TouchScenarios
{
    sealed class TouchLog : Behaviour
    {
        public readonly List<Touch> Seen = [];
        public int Backs;

        /// <summary>
        /// A touch is added again in each frame that reports it, so a gesture shows up as its run
        /// of phases.
        /// </summary>
        protected internal override void OnFrame()
        {
            Seen.AddRange(Input.Touches);
            Backs += Input.GetKeyDown(Key.Escape) ? 1 : 0;
        }
    }

    [Scenario]
    public static void ScriptedTouchesReachTheGame(ScenarioContext context)
    {
        using var player = context.Start();
        var logNode = new Node("touch log");
        // The intro moves on to the start screen while the script plays.
        logNode.KeepAcrossScenes();
        var log = logNode.AddComponent<TouchLog>();
        player.Step();

        player.Swipe(player.At(0.2f, 0.5f), player.At(0.8f, 0.5f), frames: 10);
        // Copied before clearing, or the Clear would empty the result too.
        var swipe = log.Seen.ToList();
        log.Seen.Clear();
        player.TwoFingerMove(new Vector2(300, 500), new Vector2(200, 500), new Vector2(400, 500), new Vector2(500, 500), frames: 5);
        var pinch = log.Seen.ToList();
        log.Seen.Clear();
        player.Press(player.At(0.5f, 0.5f));
        player.LoseFocus();
        // Taken before focus returns, so the cancel must come from losing it.
        var lost = log.Seen.ToList();
        player.GainFocus();
        player.Back();

        Assert.Equal((TouchPhase.Began, player.At(0.2f, 0.5f)), (swipe[0].Phase, swipe[0].Position));
        Assert.Equal(10, swipe.Count(t => t.Phase == TouchPhase.Moved));
        Assert.Equal((TouchPhase.Ended, player.At(0.8f, 0.5f)), (swipe[^1].Phase, swipe[^1].Position));
        Assert.Equal(2, pinch.Select(t => t.FingerId).Distinct().Count());
        Assert.Equal([new Vector2(200, 500), new Vector2(500, 500)], pinch.Where(t => t.Phase == TouchPhase.Ended).Select(t => t.Position));
        Assert.Equal([TouchPhase.Began, TouchPhase.Canceled], lost.Select(t => t.Phase));
        Assert.Equal(1, log.Backs);
    }
}
