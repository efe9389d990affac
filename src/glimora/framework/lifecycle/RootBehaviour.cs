/*
 * Turns the engine's callbacks into passes that run the root's own step first and then each
 * registered master in list order. OnCreate replaces the registry before anything else, so masters
 * added during _Init or later belong to this root. Setup runs at creation, late setup one frame
 * after start, and the create, start, frame and late-frame steps past _Init run only while the app
 * is playing.
 */
using System.Collections;
using Glimora.Engine;

namespace Glimora;

/// <summary>The one root of a scene: it alone takes the engine's frame callbacks and drives every registered master.</summary>
public abstract class RootBehaviour<T> : MasterBehaviour where T : RootBehaviour<T>
{
    /// <summary>The current root when it is a <typeparamref name="T"/>; otherwise nothing.</summary>
    public static T? Instance => Root.root as T;

    protected override void OnCreate()
    {
        // Must come before _Init: SetRoot starts an empty list, so a master registered earlier
        // would be dropped from it.
        Root.SetRoot(this);
        _Init();
        if (App.IsPlaying)
        {
            _Setup();
        }
    }

    protected override void OnStart()
    {
        if (App.IsPlaying)
        {
            StartRoutine(LateSetupNextFrame());
        }
    }

    IEnumerator LateSetupNextFrame()
    {
        // One yielded null puts late setup off to the routine's next step.
        yield return null;
        _LateSetup();
    }

    protected override void OnFrame()
    {
        if (App.IsPlaying)
        {
            _Tick();
        }
    }

    protected override void OnLateFrame()
    {
        if (App.IsPlaying)
        {
            _LateTick();
        }
    }

    protected override void OnFixedStep() => _FixedTick();

    /// <summary>The fixed step, for a caller that drives it itself.</summary>
    public void CustomFixedTick()
    {
        if (App.IsPlaying)
        {
            _FixedTick();
        }
    }

    public override void _Init()
    {
        // Both are set before Init runs, so an override of Init can already use them.
        trans = Transform;
        components = [];
        Init();
    }

    public override void _LateSetup()
    {
        base._LateSetup();
        var masters = Root.MasterBehaviours;
        // Count is read again on each turn, so a master added during the pass is reached in the
        // same pass.
        for (var i = 0; masters is not null && i < masters.Count; i++)
        {
            masters[i]._LateSetup();
        }
    }

    public override void _Tick()
    {
        base._Tick();
        var masters = Root.MasterBehaviours;
        for (var i = 0; masters is not null && i < masters.Count; i++)
        {
            masters[i]._Tick();
        }
    }

    public override void _LateTick()
    {
        base._LateTick();
        var masters = Root.MasterBehaviours;
        for (var i = 0; masters is not null && i < masters.Count; i++)
        {
            masters[i]._LateTick();
        }
    }

    public override void _FixedTick()
    {
        base._FixedTick();
        var masters = Root.MasterBehaviours;
        for (var i = 0; masters is not null && i < masters.Count; i++)
        {
            masters[i]._FixedTick();
        }
    }
}
