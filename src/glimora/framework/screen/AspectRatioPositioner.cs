using System.Numerics;
using Glimora.Engine;

namespace Glimora;

/// <summary>Blends its object between its authored placement (range value 0) and a target placement (range value 1).</summary>
/// <remarks>It writes the world pose on every tick, so it belongs on objects that nothing else moves.</remarks>
public sealed class AspectRatioPositioner : MasterBehaviour
{
    public AspectTransform aspectTransform = new();

    /// <summary>Maps the range value to the blend factor; an empty curve becomes the straight line.</summary>
    public Curve aspectRangeValueLerp = new();

    public bool drawGizmo = true;

    AspectManager? _aspectManager;

    public override void Init()
    {
        if (!App.IsPlaying)
        {
            return;
        }
        if (aspectRangeValueLerp.Length == 0)
        {
            aspectRangeValueLerp = Curve.Linear(0f, 0f, 1f, 1f);
        }
        _aspectManager = RootBehaviour<Game>.Instance is { } game ? game.aspectManager : RootBehaviour<MainMenuManager>.Instance?.aspectManager;
        aspectTransform.Init(Transform);
    }

    public override void Setup()
    {
        _aspectManager?.AssignAspectPositioner(this);
        DoTransformAdjustment();
    }

    public override void Tick()
    {
        base.Tick();
        DoTransformAdjustment();
    }

    public void DoTransformAdjustment()
    {
        if (_aspectManager is null)
        {
            return;
        }
        var v = aspectRangeValueLerp.Evaluate(_aspectManager.GetAspectRangeValue());
        if (aspectTransform.useAspectPosition)
        {
            aspectTransform.SetAspectPosition(v);
        }
        if (aspectTransform.useAspectScale)
        {
            aspectTransform.SetAspectScale(v);
        }
        if (aspectTransform.useAspectRotation)
        {
            aspectTransform.SetAspectRotation(v);
        }
    }

    /// <summary>Which parts of the placement follow the range value, the target, and the placement captured at start.</summary>
    [Serializable]
    public sealed class AspectTransform
    {
        public bool useAspectPosition = true;
        public bool useAspectScale;
        public bool useAspectRotation;

        /// <summary>The placement at range value 1.</summary>
        public Transform? maxTransform;

        Vector3 _minPosition;
        Vector3 _minScale;
        Quaternion _minRotation;
        Transform? _thisTransform;

        public void Init(Transform thisTransform)
        {
            _thisTransform = thisTransform;
            _minPosition = thisTransform.Position;
            _minScale = thisTransform.LocalScale;
            _minRotation = thisTransform.Rotation;
        }

        public void SetAspectPosition(float v)
        {
            if (_thisTransform is not null && maxTransform is not null)
            {
                _thisTransform.Position = Vector3.Lerp(_minPosition, maxTransform.Position, Utils.Clamp01(v));
            }
        }

        public void SetAspectScale(float v)
        {
            if (_thisTransform is not null && maxTransform is not null)
            {
                _thisTransform.LocalScale = Vector3.Lerp(_minScale, maxTransform.LocalScale, Utils.Clamp01(v));
            }
        }

        /// <summary>A normalised linear blend of the rotations, not a spherical one.</summary>
        public void SetAspectRotation(float v)
        {
            if (_thisTransform is not null && maxTransform is not null)
            {
                _thisTransform.Rotation = Quaternion.Lerp(_minRotation, maxTransform.Rotation, Utils.Clamp01(v));
            }
        }
    }
}
