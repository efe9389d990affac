/*
 * Splits the station's tools into those that fly and those that pop, and runs both after the
 * burst. SetupUnboxing gives each flying tool a landing pivot and a hidden copy. The third tap
 * starts the slow motion, and the clip's burst event leads to OnBoxExplode, which shows the copies
 * and triggers the flight. Landing events reach ToolFallDown, and the last one starts PopTools.
 * The base class hands the tools back once all have landed and the popping is over. Slow motion
 * changes the game-wide time scale, so each way out of the sequence has to restore it.
 */
using System.Collections;
using System.Numerics;
using Glimora.Engine;

namespace Glimora;

/// <summary>A whole station's package: when it bursts time slows, copies of some tools fly out and land in smoke, then the rest pop up one by one.</summary>
public sealed class UnboxStationToolGUI : UnboxToolGUI
{
    const float PopInterval = 0.2f;
    const float PopAppearDelay = 0.1f;
    const float LandAppearDelay = 0.001f;

    public Animator? toolsAnimation;
    public FlyingToolPivot[] flyingToolsPivots = [];
    public ParticleSystem? toolParticleSystem;
    public ParticleSystem? smallSmokeParticleSystem;
    public Curve slowMoCurve = new();

    /// <summary>
    /// Time since the third tap while slow motion runs; negative means it is off.
    /// </summary>
    float _slowMoTime = -1f;
    bool _popFinished;
    /// <summary>
    /// Lets only the first of three possible starters begin the popping: the burst, the last
    /// landing or the clip event.
    /// </summary>
    bool _popStarted;
    readonly List<ToolGUI> _flyingToolGUIs = [];
    readonly List<ToolGUI> _otherToolGUIs = [];
    readonly List<FlyingTool> _flyingTools = [];
    /// <summary>
    /// Working buffer for LateTick, with one slot per flying tool in the order of the flying list.
    /// </summary>
    Particle[] _particles = [];
    int _landedTools;
    int _flyingToolsId;

    public IReadOnlyList<FlyingTool> flyingTools => _flyingTools;

    public IReadOnlyList<ToolGUI> poppingToolGUIs => _otherToolGUIs;

    public float slowMoTime => _slowMoTime;

    public bool popFinished => _popFinished;

    public override void SetupUnboxing(List<ToolGUI> toolGUIs, int positionIndex, Action onDone)
    {
        base.SetupUnboxing(toolGUIs, positionIndex, onDone);
        _flyingToolsId = Animator.StringToHash("flyingTools");
        // Kept for the base Setup, which makes it the initial scale.
        _fullScale = Transform.LocalScale;
        var candidates = new List<ToolGUI>();
        var rest = new List<ToolGUI>();
        foreach (var control in _toolGUIs)
        {
            (control.unboxingObject != null && control.isFlyingWhenUnboxing ? candidates : rest).Add(control);
        }
        Shuffle(candidates);
        // Five candidates and three pivots let three fly; the other two join the popping tools.
        // The shuffle before this makes the choice random.
        var flying = Math.Min(candidates.Count, flyingToolsPivots.Length);
        _flyingToolGUIs.Clear();
        _flyingToolGUIs.AddRange(candidates.Take(flying));
        rest.AddRange(candidates.Skip(flying));
        Shuffle(rest);
        _otherToolGUIs.Clear();
        _otherToolGUIs.AddRange(rest);
        // Each control in turn takes the nearest pivot still free and removes it, so no two tools
        // share a landing place. There are never more flying tools than pivots, so the list cannot
        // run out.
        var free = flyingToolsPivots.ToList();
        _flyingTools.Clear();
        foreach (var control in _flyingToolGUIs)
        {
            var pivot = NearestPivot(free, control.Transform.Position);
            free.Remove(pivot);
            _flyingTools.Add(new FlyingTool { toolGUI = control, flyingToolInstance = MakeCopy(control, pivot), flyingPivot = pivot });
        }
        _particles = new Particle[_flyingTools.Count];
    }

    // Each candidate gets a random key; sorting by the keys gives a fair random order.
    static void Shuffle(List<ToolGUI> controls)
    {
        var keyed = controls.Select(c => (Key: GameRandom.Range(0f, 1f), Control: c)).OrderBy(k => k.Key).ToList();
        controls.Clear();
        controls.AddRange(keyed.Select(k => k.Control));
    }

    /// <summary>
    /// Needs at least one free pivot, as the first one is the starting answer. A pivot without an
    /// end counts as standing at the world origin, and on equal distances the earlier one wins.
    /// </summary>
    static FlyingToolPivot NearestPivot(List<FlyingToolPivot> free, Vector3 position)
    {
        var best = free[0];
        var bestDistance = float.PositiveInfinity;
        foreach (var pivot in free)
        {
            var end = pivot.endPivot?.Position ?? Vector3.Zero;
            var distance = Vector3.DistanceSquared(end, position);
            if (distance < bestDistance)
            {
                bestDistance = distance;
                best = pivot;
            }
        }
        return best;
    }

    static Node? MakeCopy(ToolGUI control, FlyingToolPivot pivot)
    {
        // Without an object to copy or a transform to ride there is no copy; the tool still counts
        // as flying and must still land.
        if (control.unboxingObject == null || pivot.flyingPivot is not { } flight)
        {
            return null;
        }
        var source = control.unboxingObject!;
        var copy = EngineObject.Instantiate(source, flight);
        var turn = Rotations.Euler(90f, 0f, 0f);
        // The source's world scale becomes the copy's local scale, so any scaling of the flight
        // transform multiplies it.
        copy.Transform.LocalScale = source.Transform.LossyScale;
        copy.Transform.LocalRotation = turn;
        copy.Transform.LocalPosition = Vector3.Zero;
        if (control.unboxingObjectOffset != Vector3.Zero)
        {
            var offset = control.unboxingObjectOffset * flight.LossyScale;
            // Shifts the copy back by its offset, scaled with the flight and turned like the copy,
            // so that the offset point rather than the object's own origin sits on the path.
            copy.Transform.LocalPosition = -Vector3.Transform(offset, turn);
        }
        copy.SetActive(false);
        return copy;
    }

    /// <summary>
    /// Does not call the base, which would bring all the tools out at the tap. Here each one waits
    /// for its landing or its pop.
    /// </summary>
    public override void OnBoxExplodeTrigger() => _slowMoTime = 0f;

    public override void OnStationUpdate()
    {
        base.OnStationUpdate();
        if (_slowMoTime < 0f)
        {
            return;
        }
        _slowMoTime += GameTime.DeltaTime;
        // The end is checked before the curve is read, so a curve of zero duration never changes
        // the time scale.
        if (_slowMoTime >= slowMoCurve.Duration)
        {
            EndSlowMotion();
        }
        else
        {
            GameTime.TimeScale = slowMoCurve.Evaluate(_slowMoTime);
        }
    }

    /// <summary>
    /// Sets the scale to 1 whatever it was before. Callers outside the update check first that slow
    /// motion is running, so that they do not overwrite a scale they did not set.
    /// </summary>
    void EndSlowMotion()
    {
        _slowMoTime = -1f;
        GameTime.TimeScale = 1f;
    }

    public override void OnStationEnd()
    {
        base.OnStationEnd();
        // Leaving mid-burst must not leave the salon slowed down.
        if (_slowMoTime >= 0f)
        {
            EndSlowMotion();
        }
    }

    public override void OnBoxExplode()
    {
        base.OnBoxExplode();
        if (toolParticleSystem != null && _flyingTools.Count > 0)
        {
            var at = boxRoot?.Position ?? Transform.Position;
            // One particle per flying tool; LateTick pairs them by index and does nothing if the
            // counts differ.
            for (var i = 0; i < _flyingTools.Count; i++)
            {
                toolParticleSystem!.Emit(new EmitParams(Position: at), 1);
            }
        }
        foreach (var flying in _flyingTools)
        {
            flying.flyingToolInstance?.SetActive(true);
        }
        if (toolsAnimation != null && toolsAnimation!.Node.ActiveInHierarchy)
        {
            toolsAnimation.SetTrigger(_flyingToolsId);
        }
        // A package with nothing to fly lands nothing: the rest pop from the burst itself.
        if (_flyingTools.Count == 0 && !_popStarted)
        {
            StartPopping();
        }
    }

    public override void LateTick()
    {
        // The base may release the lock in this very call, in which case the particles are left
        // alone from now on.
        base.LateTick();
        if (!_isInUnboxingLock || !_boxExploded || toolParticleSystem == null || _flyingTools.Count == 0)
        {
            return;
        }
        var count = toolParticleSystem!.GetParticles(_particles);
        // Until all the particles exist, or after one has died, an index no longer stands for a
        // particular tool.
        if (count != _flyingTools.Count)
        {
            return;
        }
        for (var i = 0; i < count; i++)
        {
            var flying = _flyingTools[i];
            if (flying.flyingPivot?.flyingPivot is { } flight)
            {
                // Pins the particle to the moving flight transform, replacing its own motion.
                _particles[i].Position = flight.Position;
            }
            if (flying.landed)
            {
                // Size 0 hides a landed tool's particle while keeping it in the count that the
                // check above needs.
                _particles[i].StartSize = 0f;
            }
        }
        toolParticleSystem.SetParticles(_particles, count);
    }

    /// <summary>A landing event of the flight clip, by pivot index; a pivot without a tool has nothing to land.</summary>
    public void ToolFallDown(int index)
    {
        if (index < 0 || index >= flyingToolsPivots.Length)
        {
            return;
        }
        var pivot = flyingToolsPivots[index];
        var flying = _flyingTools.FirstOrDefault(f => ReferenceEquals(f.flyingPivot, pivot));
        // A repeated event for the same tool must not raise the landed count, or the popping would
        // start too early.
        if (flying is null || flying.landed)
        {
            return;
        }
        _landedTools++;
        if (pivot.smokeParticles != null && flying.toolGUI != null)
        {
            pivot.smokeParticles!.Transform.Position = flying.toolGUI!.Transform.Position;
            pivot.smokeParticles.Play(true);
        }
        // The real control appears at its place as its copy lands.
        flying.toolGUI?.OnSelectMultiStationToolBox(LandAppearDelay);
        flying.landed = true;
        if (!_popStarted && _landedTools >= _flyingTools.Count)
        {
            StartPopping();
        }
    }

    /// <summary>Starts the popping run from a clip event, for a flight that wants the rest out early.</summary>
    public void UnboxNonFlyingToolGUIs()
    {
        if (!_popStarted)
        {
            StartPopping();
        }
    }

    void StartPopping()
    {
        _popStarted = true;
        _popFinished = false;
        StartRoutine(PopTools());
    }

    IEnumerator PopTools()
    {
        // Three tools pop at 0, 0.2 and 0.4 seconds, and the run finishes at 0.6, since the wait
        // also follows the last one. An empty list finishes at once.
        foreach (var control in _otherToolGUIs)
        {
            control.OnSelectMultiStationToolBox(PopAppearDelay);
            if (smallSmokeParticleSystem != null)
            {
                var at = control.unboxingObject != null ? control.unboxingObject!.Transform.Position : control.Transform.Position;
                smallSmokeParticleSystem!.Transform.Position = at;
                smallSmokeParticleSystem.Play(true);
            }
            yield return Wait.Seconds(PopInterval);
        }
        _popFinished = true;
    }

    /// <summary>
    /// With no flying tools the first condition holds by itself and only the popping counts. The
    /// finished flag starts false, so the lock cannot open before the popping has run.
    /// </summary>
    public override bool isUnboxSequenceLockDone() => _flyingTools.All(f => f.landed) && _popFinished;

    /// <summary>
    /// Keeps the package from being destroyed while smoke is still visible; the base adds the
    /// explosion's own particles.
    /// </summary>
    public override bool IsParticlesDone()
    {
        if (smallSmokeParticleSystem != null && smallSmokeParticleSystem!.IsAlive(true))
        {
            return false;
        }
        foreach (var pivot in flyingToolsPivots)
        {
            if (pivot.smokeParticles != null && pivot.smokeParticles!.IsAlive(true))
            {
                return false;
            }
        }
        return base.IsParticlesDone();
    }

    public override void OnUnboxSequenceDone()
    {
        toolParticleSystem?.Stop(true);
        // The station no longer updates the box once its tools are back, so a slow motion still running would never end.
        if (_slowMoTime >= 0f)
        {
            EndSlowMotion();
        }
    }

    public override void Unsetup()
    {
        base.Unsetup();
        if (_slowMoTime >= 0f)
        {
            EndSlowMotion();
        }
    }
}
