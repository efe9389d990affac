/*
 * Checks the order of phases within a frame, the order of components within a phase, and the frame
 * time handed to the game. Recorder writes a labelled line from its callbacks, its two routines
 * and its async continuation into one static trace, which the tests compare with the expected
 * sequence. Many tests clear or copy the trace between steps to look at a single frame.
 */
using System.Collections;

namespace Glimora.Tests.Engine.Scene;

public sealed class FrameOrderTests : EngineTest
{
    /// <summary>
    /// Static because the nested behaviours have no reference to the test object. It therefore
    /// outlives a test, and the constructor has to empty it.
    /// </summary>
    static readonly List<string> _trace = [];

    public FrameOrderTests() => _trace.Clear();

    sealed class Recorder : Behaviour
    {
        /// <summary>
        /// Set in the AddComponent callback, which runs before OnCreate; the expected "a create"
        /// relies on that.
        /// </summary>
        public string Label = "";

        protected internal override void OnCreate() => _trace.Add($"{Label} create");

        protected internal override void OnStart()
        {
            // Starts three kinds of wait at once, so later frames show where each resumes: a
            // one-frame routine, an endless end-of-frame routine and a task continuation.
            _trace.Add($"{Label} start");
            StartRoutine(OneFrame());
            StartRoutine(EndOfFrame());
            _ = Continuation();
        }

        protected internal override void OnFixedStep() => _trace.Add($"{Label} fixed");

        protected internal override void OnFrame() => _trace.Add($"{Label} frame");

        protected internal override void OnLateFrame() => _trace.Add($"{Label} late");

        IEnumerator OneFrame()
        {
            yield return null;
            _trace.Add($"{Label} routine");
        }

        IEnumerator EndOfFrame()
        {
            while (true)
            {
                yield return Wait.EndOfFrame;
                _trace.Add($"{Label} end of frame");
            }
        }

        async Task Continuation()
        {
            await GameTask.NextFrame();
            _trace.Add($"{Label} continuation");
        }
    }

    sealed class Doomed : Behaviour
    {
        protected internal override void OnDestroying() => _trace.Add("destroyed");
    }

    [Fact]
    public void PhasesRunInTheirOrderWithTheHooksBetween()
    {
        GameLoop.FrameStarting += () => _trace.Add("frame starting");
        GameLoop.AddAnimationSystem(() => _trace.Add("animate"));
        GameLoop.LateFrameDone += () => _trace.Add("late done");
        GameLoop.Draw = () => _trace.Add("draw");
        // With the fixed step as long as a frame, the measured frame holds exactly one "a fixed".
        GameTime.FixedDeltaTime = Frame;
        new Node("a").AddComponent<Recorder>(r => r.Label = "a");
        Step();
        var doomed = new Node("doomed").AddComponent<Doomed>();
        // Destroy is deferred: the node lives through the next step, and "destroyed" comes after
        // the drawing and the end-of-frame routines.
        EngineObject.Destroy(doomed.Node);
        _trace.Clear();

        Step();

        Assert.Equal(
            ["frame starting", "a fixed", "a frame", "a routine", "a continuation", "animate", "a late", "late done", "draw", "a end of frame", "destroyed"],
            _trace.Where(t => !t.EndsWith("create", StringComparison.Ordinal) && !t.EndsWith("start", StringComparison.Ordinal)));
    }

    [Fact]
    public void AOneFrameWaitBegunInStartResumesNextFrameBetweenTickAndLateTick()
    {
        new Node("a").AddComponent<Recorder>(r => r.Label = "a");

        Step();
        var firstFrame = _trace.ToList();
        _trace.Clear();
        Step();

        // The end-of-frame wait begun in OnStart is met in that same frame, but the one-frame wait
        // is not.
        Assert.Equal(["a create", "a start", "a frame", "a late", "a end of frame"], firstFrame);
        var second = _trace.Where(t => t is "a frame" or "a routine" or "a late").ToList();
        Assert.Equal(["a frame", "a routine", "a late"], second);
    }

    [Fact]
    public void WithinAPhaseRunOrderComesFirstThenCreationOrder()
    {
        // The labels follow neither creation order (b, c, a) nor the alphabet, so c, a, b can come
        // only from RunOrder, with creation order settling the tie at -5.
        new Node("late").AddComponent<Recorder>(r => { r.Label = "b"; r.RunOrder = 10; });
        new Node("first").AddComponent<Recorder>(r => { r.Label = "c"; r.RunOrder = -5; });
        new Node("second").AddComponent<Recorder>(r => { r.Label = "a"; r.RunOrder = -5; });

        Step();

        Assert.Equal(["c start", "a start", "b start"], _trace.Where(t => t.EndsWith("start", StringComparison.Ordinal)));
        // "end of frame" lines also end in "frame" and have to be left out.
        Assert.Equal(["c frame", "a frame", "b frame"], _trace.Where(t => t.EndsWith("frame", StringComparison.Ordinal) && !t.Contains("end", StringComparison.Ordinal)));
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    [InlineData(5f)]
    public void FrameTimeIsScaledCappedAndNeverZero(float real)
    {
        // Even a time scale of zero must leave DeltaTime above zero.
        GameTime.TimeScale = 0f;
        GameLoop.Step(real);
        Assert.True(GameTime.DeltaTime > 0f);

        GameTime.TimeScale = 0.5f;
        GameLoop.Step(real);
        // Zero, negative and NaN times count as one Frame, while 5 is cut to MaximumDeltaTime. The
        // scale applies to DeltaTime alone, so a real time of 0 gives Frame * 0.5 scaled and Frame
        // unscaled.
        var counted = float.IsFinite(real) && real > 0f ? MathF.Min(real, GameTime.MaximumDeltaTime) : Frame;
        Assert.Equal(counted * 0.5f, GameTime.DeltaTime, 5);
        Assert.Equal(counted, GameTime.UnscaledDeltaTime, 5);
    }
}
