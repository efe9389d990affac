/*
 * Moves the shower handle in one of two ways, chosen at each Tick by whether _touch is set. While
 * held, MoveHandle chases the finger at a limited speed and renews a five-second timer. Once free,
 * ShowerEnd stops the water and UpdateWire swings the handle on a spring until the timer runs out.
 * Both ways move the three hose points and then call UpdateAngle, which turns the handle to match
 * them. Begin must come before Press, which reads the emission rates that Begin records.
 */
using System.Numerics;
using Glimora.Engine;

namespace Glimora;

/// <summary>The shower handle on its hose: held, it follows the finger with the water running; let go, it swings back on a damped spring.</summary>
public sealed class ToolGUIShower : ToolGUI
{
    public ParticleSystem[] showeringParticles = [];
    public Transform? showerHandleHead;
    /// <summary>
    /// Spring constants used by UpdateWire: k is the stiffness, b the damping and R the rest
    /// length. The handle hangs still where k * (d - R) / mass equals 9.82: with these defaults d
    /// is about 1.13 + 1.39 = 2.52, or height 2.48 below the fixed point at 5.
    /// </summary>
    public float mass = 0.32f;
    public float k = 2.26f;
    public float b = 0.03f;
    public float R = 1.13f;

    float[] _showeringEmissionRates = [];
    bool _showerEnabled;
    readonly Vector2[] _linePoints = new Vector2[3];
    Vector3 _velocity;
    Vector3 _springFixedPosition;
    Vector3 _originalShowerLocalPosition;
    float _accelerationTime;
    float _showerZ;
    bool _updateWire;
    float _updateWireTimeLeft;
    bool _isResting = true;
    STTouch? _lastInteractedTouch;
    ToolShower? _showerTool;
    Vector3 _initialShowerHeadPosition;

    public bool showerEnabled => _showerEnabled;

    public bool isResting => _isResting;

    public bool wireRunning => _updateWire;

    public IReadOnlyList<Vector2> linePoints => _linePoints;

    public override void Setup()
    {
        base.Setup();
        Begin(_toolManager?.ToolTypeToTool<ToolShower>(tool));
    }

    /// <summary>Finds the water and measures the hose; the spring hangs from height 5 above the handle.</summary>
    public void Begin(ToolShower? showerTool)
    {
        _showerTool = showerTool;
        var position = Transform.Position;
        _springFixedPosition = new Vector3(position.X, 5f, 0f);
        _showerZ = position.Z;
        _originalShowerLocalPosition = showerHandleHead?.Parent?.LocalPosition ?? Vector3.Zero;
        _initialShowerHeadPosition = position;
        _linePoints[0] = new Vector2(_springFixedPosition.X, 5f);
        _linePoints[2] = new Vector2(_springFixedPosition.X, 5f);
        _linePoints[1] = new Vector2(_springFixedPosition.X, 6.5f);
        _velocity = Vector3.Zero;
        // Taken while the particles still have their running rates. ShowerEnd sets them to 0, so a
        // Begin after it would record 0 as the rate for Press to restore.
        _showeringEmissionRates = Array.ConvertAll(showeringParticles, p => p.RateOverTime);
        _updateWire = true;
        _updateWireTimeLeft = 5f;
    }

    public override void Press(STTouch? touch)
    {
        base.Press(touch);
        if (touch is null)
        {
            return;
        }
        for (var i = 0; i < showeringParticles.Length; i++)
        {
            showeringParticles[i].RateOverTime = _showeringEmissionRates[i];
        }
        _lastInteractedTouch = null;
        _accelerationTime = 0f;
        _showerEnabled = true;
    }

    public override void AnimateUnselectGUI()
    {
        base.AnimateUnselectGUI();
        // With the touch dropped, the next Tick takes the free branch, which stops the water and
        // lets the handle swing.
        _touch = null;
    }

    public override void Tick()
    {
        base.Tick();
        if (_showerTool is not null)
        {
            // Reported before the touch is handled, so in the Tick that sees the release the tool
            // is still told the handle is held.
            _showerTool.showerHandleGrabbed = _touch is not null;
            _showerTool.showerHandlePosition = showerHandleHead?.Position ?? Transform.Position;
        }
        if (_touch is { } touch)
        {
            if (touch.State == STTouchState.Release)
            {
                _touch = null;
                _toolManager?.SelectTool(ToolType.None, false);
            }
            else
            {
                MoveHandle(touch);
            }
        }
        else
        {
            if (_showerEnabled)
            {
                ShowerEnd();
            }
            if (_updateWire)
            {
                // Counts down from the last MoveHandle or from Begin; at zero the swing stops and
                // the handle stays where it is until it is held again.
                _updateWireTimeLeft -= GameTime.DeltaTime;
                UpdateWire();
                if (_updateWireTimeLeft <= 0f)
                {
                    _updateWire = false;
                }
            }
        }
    }

    void MoveHandle(STTouch controlTouch)
    {
        foreach (var particles in showeringParticles)
        {
            if (!particles.IsPlaying)
            {
                particles.Play();
            }
        }
        // The tool's record keeps its last touch after a stroke: only a stroke in progress drives the handle.
        var driving = _showerTool is { } tool && tool.HasTouch() && tool.GetUsedTouch() is { } used ? used : controlTouch;
        // A different touch object restarts the acceleration curve at zero, so a change of driving
        // finger does not carry over the speed already built up.
        if (!ReferenceEquals(driving, _lastInteractedTouch))
        {
            _lastInteractedTouch = driving;
            _accelerationTime = 0f;
        }
        var target = SimplyTouch.ScreenPositionAtZ(driving.Position, _showerZ);
        _accelerationTime += Game.deltaTime;
        var speed = _showerTool?.showerHandleAccelerationCurve.Evaluate(_accelerationTime) ?? 20f;
        Transform.Position = MoveTowards(Transform.Position, target, Game.deltaTime * speed);
        var p = Transform.Position;
        _linePoints[0] = new Vector2(p.X, p.Y + 0.16f);
        // The upper points trail the handle by taking a share of its X at each call: if the handle
        // jumps from 0 to 1, this point goes to 0.1, then 0.19. The top point follows more slowly,
        // with 0.07.
        _linePoints[1].X = 0.1f * p.X + 0.9f * _linePoints[1].X;
        _linePoints[2].X = 0.07f * p.X + 0.93f * _linePoints[2].X;
        _isResting = false;
        UpdateAngle();
        _updateWire = true;
        _updateWireTimeLeft = 5f;
    }

    void UpdateAngle()
    {
        var d = _linePoints[1] - _linePoints[0];
        // Zero when the middle point is straight above the handle, since Atan2 then gives 90
        // degrees.
        var angle = MathF.Atan2(d.Y, d.X) * 180f / MathF.PI - 90f;
        var current = Transform.LocalEulerAngles.Z;
        // Brings the difference into -180 to 180 so the handle turns the short way: angle 10 and
        // current 350 give -340, then 200 after the + 540 and % 360, and at last 20.
        var delta = ((angle - current) % 360f + 540f) % 360f - 180f;
        var step = Math.Clamp(delta, -40.1f, 40.1f);
        Transform.Rotation = Rotations.AngleAxis(step, Vector3.UnitZ) * Transform.Rotation;
        if (showerHandleHead?.Parent is { } parent)
        {
            // Set from the stored original position, so the shift does not add up over calls: an
            // angle of 10 moves the parent by 0.1 in X and 0.25 in Z.
            parent.LocalPosition = _originalShowerLocalPosition + new Vector3(0.01f * angle, 0f, 0.025f * angle);
        }
    }

    /// <summary>One fixed step of the hose's damped spring.</summary>
    public void UpdateWire()
    {
        var p = Transform.Position;
        _linePoints[2] = new Vector2(0.9f * _linePoints[2].X + 0.1f * _springFixedPosition.X, _springFixedPosition.Y);
        _linePoints[1].X = 0.96f * _linePoints[1].X + 0.04f * _springFixedPosition.X;
        var planar = new Vector2(p.X - _springFixedPosition.X, p.Y - _springFixedPosition.Y);
        var d = planar.Length();
        // At the fixed point itself there is no direction to pull in; zero avoids dividing by
        // zero.
        var u = d > 0f ? planar / d : Vector2.Zero;
        var a2 = new Vector2(0f, -9.82f) - u * (d - R) * k / mass - new Vector2(_velocity.X, _velocity.Y) * b / mass;
        var a = new Vector3(a2, 0f);
        // Velocity takes the whole acceleration at each call, and the position then moves by 1/60
        // of the velocity. The swing therefore depends on the number of calls, not on the time
        // passed, and changing either factor changes how the spring constants feel.
        _velocity += a;
        _isResting = a.Length() < 0.1f;
        Transform.Position = p + _velocity * (1f / 60f);
        _linePoints[0] = new Vector2(p.X, p.Y + 0.16f);
        _linePoints[1].X = 0.95f * _linePoints[1].X + 0.05f * _springFixedPosition.X + _velocity.X / 120f;
        _linePoints[2].X = 0.98f * _linePoints[2].X + 0.02f * _springFixedPosition.X;
        UpdateAngle();
    }

    void ShowerEnd()
    {
        foreach (var particles in showeringParticles)
        {
            particles.RateOverTime = 0f;
        }
        _showerEnabled = false;
        _lastInteractedTouch = null;
        // MoveHandle clears _isResting, so letting go after a drag plays the sound, while a tap on
        // a resting handle is silent. The value passed is half the distance from the start: 2
        // units away gives 1.
        if (!_isResting)
        {
            _showerTool?.PlayReleaseSound(0.5f * Vector3.Distance(Transform.Position, _initialShowerHeadPosition));
        }
    }

    static Vector3 MoveTowards(Vector3 current, Vector3 target, float maxDelta)
    {
        var d = target - current;
        var l = d.Length();
        // Lands exactly on the target when it is within reach, so the handle does not overshoot;
        // the zero test keeps the division valid even for a negative maxDelta.
        return l <= maxDelta || l == 0f ? target : current + d / l * maxDelta;
    }
}
