using Glimora.Engine;

namespace Glimora;

/// <summary>Turns the camera's aspect ratio into a range value, 0 at the squarest supported screen and 1 at the widest.</summary>
/// <remarks>With <see cref="portraint"/> the limits are inverted at start, so portrait screens map the same way.</remarks>
public sealed class AspectManager : Behaviour
{
    public Camera? mainCamera;

    /// <summary>Portrait layout; without it a portrait screen's value is always 0.</summary>
    public bool portraint;

    public SafeAreaWrapper.SimDevice simulatedDevice;

    [Editable]
    float _cameraAspect;

    [Editable]
    List<AspectRatioPositioner>? _aspectPositioners;

    [Editable]
    float _minAspect = 1.3333f;

    [Editable]
    float _maxAspect = 2.1f;

    public bool useDebug;

    /// <summary>The value used with <see cref="useDebug"/>; it also tracks the measured value.</summary>
    public float debugRange;

    float _prevDebugRange;

    internal float MinAspect => _minAspect;

    internal float MaxAspect => _maxAspect;

    protected override void OnStart()
    {
        if (portraint)
        {
            _minAspect = 1f / _minAspect;
            _maxAspect = 1f / _maxAspect;
        }
        mainCamera ??= Camera.Main;
        _cameraAspect = mainCamera?.Aspect ?? 0f;
        debugRange = _prevDebugRange = GetAspectRangeValue();
    }

    protected override void OnFrame()
    {
        if (_aspectPositioners is null || _aspectPositioners.Count == 0 || mainCamera is null)
        {
            return;
        }
        var unchanged = Utils.Approximately(mainCamera.Aspect, _cameraAspect)
            && (!useDebug || Utils.Approximately(debugRange, _prevDebugRange));
        if (unchanged)
        {
            return;
        }
        foreach (var positioner in _aspectPositioners)
        {
            positioner.DoTransformAdjustment();
        }
        _prevDebugRange = debugRange;
    }

    /// <summary>The range value in [0, 1]; <see cref="debugRange"/> while debugging.</summary>
    public float GetAspectRangeValue()
    {
        mainCamera ??= Camera.Main;
        if (mainCamera is not null && !Utils.Approximately(mainCamera.Aspect, _cameraAspect))
        {
            _cameraAspect = mainCamera.Aspect;
            debugRange = Utils.Clamp01((_cameraAspect - _minAspect) / (_maxAspect - _minAspect));
        }
        if (useDebug)
        {
            return debugRange;
        }
        return Utils.Clamp01((_cameraAspect - _minAspect) / (_maxAspect - _minAspect));
    }

    public void AssignAspectPositioner(AspectRatioPositioner aspectPositioner)
    {
        _aspectPositioners ??= [];
        _aspectPositioners.Add(aspectPositioner);
    }
}
