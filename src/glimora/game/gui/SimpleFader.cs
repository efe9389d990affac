using Glimora.Engine;

namespace Glimora;

/// <summary>Fades a group of canvas widgets in and out along a curve, with a completion callback or an awaitable.</summary>
public class SimpleFader : MasterBehaviour
{
    public UiGroup? group;
    public bool show = true;
    public Curve fadeCurve = Curve.Linear(0f, 0f, 1f, 1f);
    public float fadeDuration = 0.5f;

    protected float _showTime;
    Utils.OnSomethingDelegate? _onComplete;
    bool _skippStart;

    public float showTime => _showTime;

    /// <summary>Unless a show request came first, the fader starts in its editor-set state without a fade.</summary>
    public override void Setup()
    {
        if (!_skippStart)
        {
            Show(show, false);
        }
    }

    /// <summary>A new request drops a pending callback without calling it.</summary>
    public virtual void Show(bool visible, bool animate)
    {
        _skippStart = true;
        show = visible;
        _onComplete = null;
        if (!animate)
        {
            _showTime = visible ? 1f : 0f;
            ApplyAlpha();
        }
    }

    public virtual void Show(bool visible, Utils.OnSomethingDelegate? onComplete)
    {
        _skippStart = true;
        show = visible;
        _onComplete = onComplete;
    }

    /// <summary>Completes when the fade reaches its target; a later request overtakes it and it never completes.</summary>
    public virtual async Task AsyncShow(bool visible)
    {
        var awaiter = new CustomAwaiter();
        Show(visible, () => awaiter.Complete());
        await awaiter;
    }

    public virtual void TriggerComplete()
    {
        var callback = _onComplete;
        if (callback is null)
        {
            return;
        }
        _onComplete = null;
        callback();
    }

    public override void Tick()
    {
        // A request for the state already reached completes on this tick, as the time passes the end again.
        _showTime += GameTime.DeltaTime / fadeDuration * (show ? 1f : -1f);
        if (_showTime > 1f)
        {
            _showTime = 1f;
            if (show)
            {
                TriggerComplete();
            }
        }
        else if (_showTime < 0f)
        {
            _showTime = 0f;
            if (!show)
            {
                TriggerComplete();
            }
        }
        ApplyAlpha();
    }

    protected void ApplyAlpha()
    {
        if (group is not null)
        {
            group.Alpha = fadeCurve.Evaluate(_showTime);
        }
    }
}
