/*
 * Places the moving dot and runs one scale animation at a time on it. DotManager constructs it,
 * calls Appear once the dot should show, and calls Update every Tick with the target. Appear, the
 * start of movement and its end share the same animation fields through StartScale, and drag
 * scaling waits until the appearance has finished.
 */
using System.Numerics;
using Glimora.Engine;

namespace Glimora;

/// <summary>The dot that glides along the row with the salon and swells while the salon moves.</summary>
public sealed class MovingDot
{
    public Vector3 position;
    public Renderer? renderer;
    readonly Transform _trans;
    readonly DotManager _dotManager;
    readonly Vector3 _originalScale;
    bool _animatingAppear = true;
    float _animationTime;
    float _animationDuration;
    Vector3 _animationScaleStart;
    Vector3 _animationScaleEnd;
    Curve? _animationCurve;
    bool _animatingDrag;

    public MovingDot(Transform trans, DotManager dotManager)
    {
        _trans = trans;
        _dotManager = dotManager;
        renderer = trans.Node.GetComponent<Renderer>();
        _originalScale = trans.LocalScale;
        position = trans.Position;
        // It grows from nothing when it appears, so it waits unseen until then.
        trans.LocalScale = Vector3.Zero;
    }

    public Transform trans => _trans;

    public Vector3 originalScale => _originalScale;

    public bool animatingAppear => _animatingAppear;

    public bool animatingDrag => _animatingDrag;

    public void Appear()
    {
        _animatingAppear = true;
        StartScale(Vector3.Zero, _originalScale * _dotManager.draggedScale, _dotManager.movingAppearAnimationCurve, _dotManager.movingAppearAnimationCurve.Duration);
    }

    public void Update(Vector3 target, float cameraWeight, bool sliderMoving)
    {
        position = target;
        _trans.Position = target;
        if (!_animatingAppear)
        {
            // Either source keeps the dot swollen; an animation starts only when the combined
            // state changes, not on each frame of movement.
            var moving = cameraWeight != 0f || sliderMoving;
            if (moving != _animatingDrag)
            {
                _animatingDrag = moving;
                if (moving)
                {
                    StartScale(_trans.LocalScale, _originalScale * _dotManager.draggedScale, _dotManager.startMovingAnimationCurve, _dotManager.startMovingAnimationDuration);
                }
                else
                {
                    // Starting from the current scale avoids a jump when movement stops halfway: a
                    // dot at 1.15 on its way to 1.3 shrinks from 1.15.
                    StartScale(_trans.LocalScale, _originalScale, _dotManager.stopMovingAnimationCurve, _dotManager.stopMovingAnimationDuration);
                }
            }
        }
        if (_animationTime < _animationDuration)
        {
            _animationTime += GameTime.DeltaTime;
            // The curve is read at elapsed seconds, not at a 0 to 1 fraction, so the duration has
            // to match the curve's own. From scale 1 to 1.3, a curve value of 0.5 gives 1.15.
            var c = _animationCurve?.Evaluate(_animationTime) ?? 1f;
            _trans.LocalScale = _animationScaleStart + (_animationScaleEnd - _animationScaleStart) * c;
            if (_animationTime >= _animationDuration)
            {
                _animatingAppear = false;
            }
        }
    }

    void StartScale(Vector3 from, Vector3 to, Curve curve, float duration)
    {
        _animationTime = 0f;
        _animationDuration = duration;
        _animationScaleStart = from;
        _animationScaleEnd = to;
        _animationCurve = curve;
    }
}
