/*
 * Checks how asynchronous work is tied to the frame loop: asset loads, tasks awaiting
 * GameTask.NextFrame, and routines owned by a component. The test thread plays the main thread,
 * and its Step calls are what let waiting work go on. Order is recorded in a trace, while endless
 * routines show by a trace that stops growing that they were really stopped.
 */
using System.Collections;

namespace Glimora.Tests.Engine.Scene;

public sealed class AsyncTests : EngineTest
{
    readonly List<string> _trace = [];

    [Fact]
    public void A_load_left_waiting_by_a_reset_of_the_frame_loop_holds_up_no_later_load()
    {
        // A first frame makes this the main thread, where loads finish.
        Step();
        AssetStore.Register("tests/async/left", () => new object());
        AssetStore.Register("tests/async/next", () => new object());
        // Deliberately not awaited: the load must still be pending when the loop is reset.
        _ = AssetStore.LoadAsync<object>("tests/async/left");

        // Between two tests: the frame loop loses its callbacks, the asset pump among them, with the load still queued.
        GameLoop.ResetForTests();
        var next = AssetStore.LoadAsync<object>("tests/async/next");
        var again = AssetStore.LoadAsync<object>("tests/async/left");
        // The tasks are checked after a few frames instead of being awaited, because loads finish
        // in frames that this thread has to run.
        Step();
        Step();
        Step();

        Assert.True(next.IsCompletedSuccessfully, "a load queued behind the dropped one never ran");
        Assert.True(again.IsCompletedSuccessfully, "the dropped key stayed waiting for ever");
    }

    [Fact]
    public void RunsInlineToTheFirstRealWaitAndPastFinishedTasks()
    {
        Step();
        async Task Work()
        {
            _trace.Add("begin");
            await Task.CompletedTask;
            _trace.Add("past a finished task");
            await GameTask.NextFrame();
            _trace.Add("next frame");
        }

        var task = Work();
        _trace.Add("caller");

        // An await on a finished task does not yield, so the caller regains control only at
        // NextFrame, after two entries.
        Assert.Equal(["begin", "past a finished task", "caller"], _trace);
        Step();
        Assert.Equal("next frame", _trace[^1]);
        Assert.True(task.IsCompletedSuccessfully);
    }

    [Fact]
    public void ResumesOnTheMainThreadFirstInFirstOut()
    {
        Step();
        var threads = new List<int>();
        async Task Waiter(string name)
        {
            await GameTask.NextFrame();
            threads.Add(Environment.CurrentManagedThreadId);
            _trace.Add(name);
        }
        var main = Environment.CurrentManagedThreadId;
        var tasks = new[] { Waiter("one"), Waiter("two"), Waiter("three") };
        // A continuation posted from another thread joins the same queue, behind those before it.
        var worker = new Thread(() => MainThread.Context.Post(_ => _trace.Add("posted"), null));
        worker.Start();
        // Joining before the step makes sure the post is queued behind the three waiters, which
        // keeps the expected order fixed.
        worker.Join();

        Step();

        Assert.Equal(["one", "two", "three", "posted"], _trace);
        Assert.All(threads, t => Assert.Equal(main, t));
        Assert.All(tasks, t => Assert.True(t.IsCompletedSuccessfully));
    }

    /// <summary>
    /// Gives tests a way to start a routine on a component, whose life then bounds that of the
    /// routine.
    /// </summary>
    sealed class Runner : Behaviour
    {
        public readonly List<string> Trace = [];

        public Routine Run(IEnumerator body) => StartRoutine(body);
    }

    [Fact]
    public void RoutinesStopWithTheirComponentAndTheirNestedRoutines()
    {
        var runner = new Node("runner").AddComponent<Runner>();
        IEnumerator Inner()
        {
            while (true)
            {
                runner.Trace.Add("inner");
                yield return null;
            }
        }
        IEnumerator Outer()
        {
            // Yielding an enumerator runs it as a nested routine, and Outer waits for it. Inner
            // never ends by itself, so only the destruction can stop the pair.
            yield return Inner();
        }
        var routine = runner.Run(Outer());
        Step(2);
        var counted = runner.Trace.Count;

        EngineObject.DestroyImmediate(runner);
        Step(3);

        Assert.True(routine.IsDone);
        Assert.Equal(counted, runner.Trace.Count);
    }

    [Fact]
    public void ARoutineOnAnInactiveNodeStopsAndResumesNothing()
    {
        var runner = new Node("runner").AddComponent<Runner>();
        IEnumerator Count()
        {
            while (true)
            {
                runner.Trace.Add("tick");
                yield return null;
            }
        }
        var routine = runner.Run(Count());
        Step();
        runner.Node.SetActive(false);
        var counted = runner.Trace.Count;
        Step(3);
        // Deactivating ends the routine for good. Activating the node again must not revive it, so
        // the count stays as it was.
        runner.Node.SetActive(true);
        Step(2);

        Assert.True(routine.IsDone);
        Assert.Equal(counted, runner.Trace.Count);
    }
}
