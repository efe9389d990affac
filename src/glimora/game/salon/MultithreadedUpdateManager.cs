using Glimora.Engine;

namespace Glimora;

/// <summary>Runs the salon's heavy step (the tool's effect on the hair and the hair simulation) once a frame on a worker thread while the frame is drawn.</summary>
/// <remarks>
/// The step starts after the frame's late updates and must be finished before any game code of the next frame runs,
/// so the wait sits at the very top of the engine's frame: touch handlers and callbacks never race it.
/// </remarks>
public sealed class MultithreadedUpdateManager : Behaviour
{
    public const string TERMINATE_MESSAGE = "Terminating application due to exception in the asynchronous thread.";

    /// <summary>Run the step on the worker pool; when false it runs inline in the same place, with the same order of effects.</summary>
    public bool multithreading;

    volatile bool _isDoneThread = true;
    bool _updateActiveTool;
    bool _updateCustomTool;
    bool _toolDidUpdateHair;
    bool _swayDidUpdateHair;
    Action? threadedActionDelegate;
    CharacterHairs? _characterHairs;

    // Set whenever no step is in flight, on every path out of a step; the worker's writes are visible once a wait returns.
    readonly ManualResetEventSlim _stepDone = new(true);

    public bool IsDoneThread => _isDoneThread;

    /// <summary>The tool refreshed its stroke record for this frame: run its threaded update in the next step.</summary>
    public void UpdateActiveTool() => _updateActiveTool = true;

    public void UpdateCustomToolStart() => _updateCustomTool = true;

    public void UpdateCustomToolStop() => _updateCustomTool = false;

    /// <summary>Returns once the step in flight, if any, has completed.</summary>
    public void WaitForStep() => _stepDone.Wait();

    protected override void OnEnabled()
    {
        _isDoneThread = true;
        _stepDone.Set();
        GameLoop.FrameStarting += WaitForStep;
        GameLoop.LateFrameDone += AfterUpdate;
    }

    protected override void OnDisabled()
    {
        GameLoop.FrameStarting -= WaitForStep;
        GameLoop.LateFrameDone -= AfterUpdate;
        WaitForStep();
        CustomThreadPool.Dispose();
    }

    void AfterUpdate()
    {
        var game = Game.Instance;
        if (game == null)
        {
            return;
        }
        WaitForStep();
        var hairs = game!.characterManager?.characterInstance?.characterHairs;
        if (!ReferenceEquals(_characterHairs, hairs))
        {
            _characterHairs = hairs;
        }
        if (_characterHairs is not null && (_characterHairs.WantsHairMeshUpdate() || _toolDidUpdateHair || _swayDidUpdateHair))
        {
            _characterHairs.UpdateHairMeshData();
            _toolDidUpdateHair = false;
            _swayDidUpdateHair = false;
        }
        _isDoneThread = false;
        _stepDone.Reset();
        if (multithreading)
        {
            try
            {
                CustomThreadPool.RunAsync(threadedActionDelegate ??= Step);
            }
            catch
            {
                // A pool that cannot start its threads (out of memory) must not leave the next frame waiting for good.
                _stepDone.Set();
                throw;
            }
        }
        else
        {
            Step();
        }
    }

    void Step()
    {
        try
        {
            var game = Game.Instance;
            if (game is null || game.changingScene)
            {
                return;
            }
            var tools = game.toolManager;
            if (_updateActiveTool)
            {
                tools?.selectedTool?.ThreadedUpdateDelegate();
                _toolDidUpdateHair = true;
                _updateActiveTool = false;
            }
            if (_updateCustomTool)
            {
                tools?.customThreadedTool?.ThreadedCustomTick();
            }
            _characterHairs?.HairUpdate();
            _swayDidUpdateHair = true;
            _isDoneThread = true;
        }
        catch (Exception e)
        {
            Log.Exception(e, this);
            Log.Error(TERMINATE_MESSAGE);
            MainThread.Context.Post(static _ => App.Quit(), null);
        }
        finally
        {
            _stepDone.Set();
        }
    }
}
