/*
 * Checks that a tool's threaded tick, run on a worker or inline, never overlaps the game code of
 * the next frame. Start loads a salon in either mode, adds a deliberately slow tool and a watcher,
 * and asks the tool manager to start the tool. Each later SceneFixture.Step gives the tool a
 * chance to tick, while the watcher notes at the start of the callbacks whether the tick was
 * complete. Further tests cover leaving the salon, an exception on the worker and disabling the
 * manager during a tick.
 */
namespace Glimora.Tests;

[Collection(FrameLoopCollection.Name)]
public sealed class WorkerStepTests
{
    /// <summary>A tool whose worker-thread tick is slow, records its thread, or throws.</summary>
    sealed class SlowTool : Tool
    {
        /// <summary>
        /// Volatile because the worker writes it while the test thread reads it.
        /// </summary>
        public volatile bool finished;
        public volatile int threadId;
        public int ticks;
        public bool fail;

        public override void ThreadedCustomTick()
        {
            // Recorded before the possible throw, so the thread is known for a failing tick too.
            threadId = Environment.CurrentManagedThreadId;
            if (fail)
            {
                throw new InvalidOperationException("broken tool");
            }
            finished = false;
            // Thirty milliseconds outlast a frame of 1/60 second (about 17 ms). For that time
            // finished is false, so a frame that did not wait would be caught.
            Thread.Sleep(30);
            ticks++;
            finished = true;
        }
    }

    /// <summary>Runs before everything else in the frame's callbacks and notes whether the step had finished.</summary>
    sealed class EarlyWatcher : Behaviour
    {
        public SlowTool? tool;
        public readonly List<bool> seen = [];

        protected override int DefaultRunOrder => -10000;

        protected internal override void OnFixedStep() => Look();

        protected internal override void OnFrame() => Look();

        void Look()
        {
            // Before the first tick is counted, finished is false merely because nothing has run,
            // so such looks are left out.
            if (tool is not null && tool.ticks > 0)
            {
                seen.Add(tool.finished);
            }
        }
    }

    static (SalonFixture Salon, SlowTool Tool, EarlyWatcher Watcher) Start(bool multithreading)
    {
        SlowTool tool = null!;
        EarlyWatcher watcher = null!;
        var salon = SalonFixture.Load(f =>
        {
            tool = new Node("slow tool").AddComponent<SlowTool>();
            watcher = new Node("watcher").AddComponent<EarlyWatcher>(w => w.tool = tool);
        }, multithreading: multithreading);
        // One frame passes before the tool is requested, so the counts in the tests begin with the
        // steps after Start.
        SceneFixture.Step();
        salon.game.toolManager.RequestCustomThreadedToolStart(tool);
        return (salon, tool, watcher);
    }

    [Fact]
    public void On_the_worker_the_step_has_always_finished_before_the_next_frame_runs_any_game_code()
    {
        var (_, tool, watcher) = Start(multithreading: true);
        SceneFixture.Step(6);
        Assert.NotEqual(Environment.CurrentManagedThreadId, tool.threadId);
        // Six frames need only five ticks, since the last one started may not be counted yet.
        Assert.True(tool.ticks >= 5);
        // Assert.All passes on an empty list, so this first proves that the watcher looked at all.
        Assert.NotEmpty(watcher.seen);
        Assert.All(watcher.seen, Assert.True);
    }

    [Fact]
    public void Without_multithreading_the_same_step_runs_inline_once_a_frame()
    {
        var (_, tool, _) = Start(multithreading: false);
        SceneFixture.Step(3);
        Assert.Equal(Environment.CurrentManagedThreadId, tool.threadId);
        // Inline, the tick is over when the frame returns, so the count is exact: three frames,
        // three ticks.
        Assert.Equal(3, tool.ticks);
    }

    [Fact]
    public void While_the_salon_is_left_steps_skip_their_work_and_the_next_frame_still_runs()
    {
        var (salon, tool, _) = Start(multithreading: true);
        SceneFixture.Step(2);
        salon.game.changingScene = true;
        // The step started last frame may still be running; the next frame waits for it at its start.
        SceneFixture.Step(1);
        // Read after one more frame, when the tick begun before the flag was set has been waited
        // for. Read earlier, the count could still rise by one.
        var ticks = tool.ticks;
        SceneFixture.Step(3);
        Assert.Equal(ticks, tool.ticks);
    }

    [Fact]
    public void An_exception_in_the_step_is_logged_and_ends_the_application()
    {
        var (_, tool, _) = Start(multithreading: true);
        tool.fail = true;
        var logged = new List<(string Text, LogType Type)>();
        void Listen(string text, string stack, LogType type) => logged.Add((text, type));
        var quit = false;
        Log.MessageReceivedThreaded += Listen;
        App.QuitRequested += () => quit = true;
        try
        {
            SceneFixture.Step(3);
        }
        finally
        {
            // The event is static, so a listener left on it would go on collecting messages from
            // later tests.
            Log.MessageReceivedThreaded -= Listen;
        }
        Assert.Contains(logged, e => e.Type == LogType.Exception && e.Text.Contains("broken tool"));
        Assert.Contains(logged, e => e.Text == MultithreadedUpdateManager.TERMINATE_MESSAGE);
        Assert.True(quit);
    }

    [Fact]
    public void Disabling_the_manager_waits_for_the_step_in_flight()
    {
        var (salon, tool, _) = Start(multithreading: true);
        SceneFixture.Step(2);
        // Starts one more tick and returns without waiting for it. Disabling the manager must then
        // block, or finished would still be false during the sleep.
        GameLoop.Step(1f / 60f);
        salon.updateManager.Enabled = false;
        Assert.True(tool.finished);
    }
}
