using System.Collections;

namespace Glimora.Engine;

/// <summary>A component that takes the engine's callbacks and can run routines.</summary>
/// <remarks>
/// Callbacks: <see cref="OnCreate"/> once when its node first becomes active; <see cref="OnEnabled"/> and
/// <see cref="OnDisabled"/> as it becomes live or stops being live (enabled and active in the hierarchy);
/// <see cref="OnStart"/> once before its first frame; then the frame phases while live. Within a phase,
/// behaviours run by <see cref="RunOrder"/>, then in the order they were created.
/// </remarks>
public abstract class Behaviour : Component
{
    bool _enabled = true;
    int? _runOrder;

    /// <summary>Whether the behaviour wants callbacks; it receives them only while its node is also active.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
            {
                return;
            }
            _enabled = value;
            if (IsDestroyed || !IsAttached || !Node.ActiveInHierarchy || !IsCreated)
            {
                return;
            }
            if (value)
            {
                Lifecycle.Activate(this);
            }
            else
            {
                Lifecycle.Deactivate(this);
            }
        }
    }

    /// <summary>Enabled and on an active node.</summary>
    public bool IsActiveAndEnabled => _enabled && IsAttached && Node.ActiveInHierarchy;

    /// <summary>Lower numbers run first in every phase; content sets it where order matters.</summary>
    public int RunOrder
    {
        get => _runOrder ?? DefaultRunOrder;
        set
        {
            _runOrder = value;
            Lifecycle.Resort(this);
        }
    }

    /// <summary>The order a type runs in unless content sets one.</summary>
    protected virtual int DefaultRunOrder => 0;

    internal bool IsCreated { get; set; }

    internal bool IsStarted { get; set; }

    internal bool IsLive { get; set; }

    internal long Sequence { get; set; }

    protected internal virtual void OnCreate()
    {
    }

    protected internal virtual void OnEnabled()
    {
    }

    protected internal virtual void OnStart()
    {
    }

    protected internal virtual void OnFrame()
    {
    }

    protected internal virtual void OnLateFrame()
    {
    }

    protected internal virtual void OnFixedStep()
    {
    }

    protected internal virtual void OnDisabled()
    {
    }

    protected internal virtual void OnDestroying()
    {
    }

    /// <summary>The application was paused (true) or resumed (false).</summary>
    protected internal virtual void OnPause(bool paused)
    {
    }

    /// <summary>The window gained (true) or lost (false) focus.</summary>
    protected internal virtual void OnFocus(bool focused)
    {
    }

    /// <summary>The application is about to quit.</summary>
    protected internal virtual void OnQuit()
    {
    }

    /// <summary>Draws immediate-mode interface for this frame; runs after the scene is drawn.</summary>
    protected internal virtual void OnOverlay()
    {
    }

    /// <summary>Runs a routine at once up to its first wait; it stops with this behaviour's node.</summary>
    public Routine StartRoutine(IEnumerator routine) => Routines.Start(this, routine);

    public void StopRoutine(Routine? routine) => routine?.Stop();

    public void StopAllRoutines() => Routines.StopAll(this);
}
