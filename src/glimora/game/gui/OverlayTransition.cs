/*
 * Fades a coloured quad by changing the alpha of its own material. FadeIn and FadeOut set the
 * starting opacity, switch the renderer on and raise _fade; Tick then moves the opacity until it
 * reaches its end and calls the stored callback. The Transition overloads lead to those two
 * methods, optionally with a colour, a duration and a delay. With startFaded the quad is opaque
 * from creation and stays so until a fade or RemoveImmediately changes it.
 */
using System.Collections;
using Glimora.Engine;

namespace Glimora;

/// <summary>The full-screen colour fade in front of a scene's cameras: it covers every scene change and starts each scene covered.</summary>
public sealed class OverlayTransition : MasterBehaviour
{
    public float fadeInSpeed = 2f;
    public float fadeOutSpeed = 2f;
    public bool startFaded = true;

    bool _fadeIn;
    bool _fade;
    float _alphaValue;
    Color _color = Color.White;
    Renderer? _renderer;
    Utils.OnSomethingDelegate? _onTransitionEnd;
    bool _stencilTransition;
    Material? _matInstance;
    int _colorID;

    /// <summary>The current opacity, nominally 0 (clear) to 1 (covered).</summary>
    public float progress => _alphaValue;

    protected override void OnCreate()
    {
        base.OnCreate();
        if (App.IsPlaying && startFaded)
        {
            // Covered from the very first frame, before the lifecycle gets round to Init.
            Init();
            if (_renderer != null)
            {
                _renderer!.Enabled = true;
            }
            _alphaValue = 1f;
            ApplyColor();
        }
    }

    public override void Init()
    {
        _renderer = GetComponent<Renderer>();
        // OnCreate may already have run Init; the null check stops a second run from copying the
        // copy.
        if (App.IsPlaying && _matInstance is null)
        {
            MakeMaterial();
        }
        _colorID = Shader.PropertyToID("_Color");
    }

    public override void Tick()
    {
        if (!_fade)
        {
            return;
        }
        var dt = GameTime.DeltaTime;
        if (_fadeIn)
        {
            // A step may pass 1, and the next Tick then sets exactly 1, which the equality test
            // below relies on. At speed 2 and 0.3 s frames the opacity goes 0, 0.6, 1.2, 1, and
            // the fade ends on the third Tick.
            _alphaValue = _alphaValue < 1f ? _alphaValue + fadeInSpeed * dt : 1f;
        }
        else
        {
            _alphaValue = _alphaValue > 0f ? _alphaValue - fadeOutSpeed * dt : 0f;
        }
        ApplyColor();
        var ended = _fadeIn ? _alphaValue == 1f : _alphaValue == 0f;
        if (!ended)
        {
            return;
        }
        // The flag and the renderer are settled before the callback runs, so a fade started inside
        // it can raise both again and carry on.
        _fade = false;
        if (!_fadeIn && _renderer != null)
        {
            _renderer!.Enabled = false;
        }
        // A callback that the end callback stores by starting another fade is dropped with it.
        _onTransitionEnd?.Invoke();
        _onTransitionEnd = null;
    }

    /// <summary>
    /// Starts from clear whatever the current opacity is. A callback still waiting from an earlier
    /// fade is replaced without being called.
    /// </summary>
    public void FadeIn(Utils.OnSomethingDelegate? onTransitionEnd, bool stencilTransition)
    {
        _onTransitionEnd = onTransitionEnd;
        _fadeIn = true;
        _fade = true;
        _alphaValue = 0f;
        SetRendererOn();
        _stencilTransition = stencilTransition;
        ApplyColor();
    }

    /// <summary>
    /// Starts from fully covered and keeps the stencil setting of the last FadeIn, since only that
    /// method writes it.
    /// </summary>
    public void FadeOut(Utils.OnSomethingDelegate? onTransitionEnd)
    {
        _onTransitionEnd = onTransitionEnd;
        _fadeIn = false;
        _fade = true;
        _alphaValue = 1f;
        SetRendererOn();
        ApplyColor();
    }

    public void SetColor(Color colour)
    {
        _color = colour;
        ApplyColor();
    }

    /// <summary>
    /// Cuts a running fade short but still calls its callback, so code waiting for the end is not
    /// left hanging.
    /// </summary>
    public void RemoveImmediately()
    {
        _alphaValue = 0f;
        _fade = false;
        ApplyColor();
        var callback = _onTransitionEnd;
        callback?.Invoke();
        _onTransitionEnd = null;
    }

    /// <summary>Covering, fading either way, or removed at once: the quad is on.</summary>
    public bool IsFadedIn() => _renderer != null && _renderer!.Enabled;

    /// <summary>
    /// Judged by opacity, not by _fade, so it is still false between the start of a fade and its
    /// first Tick.
    /// </summary>
    public bool IsFading() => _alphaValue > 0f && _alphaValue < 1f;

    public void Transition(bool fadeIn)
    {
        if (fadeIn)
        {
            FadeIn(null, false);
        }
        else
        {
            FadeOut(null);
        }
    }

    public void Transition(bool fadeIn, Color colour, float duration)
    {
        _color = colour;
        if (fadeIn)
        {
            // Turns seconds into opacity per second: a duration of 0.5 gives speed 2. The new
            // speed also applies to later fades in this direction.
            fadeInSpeed = 1f / duration;
        }
        else
        {
            fadeOutSpeed = 1f / duration;
        }
        Transition(fadeIn);
    }

    public void Transition(bool fadeIn, float wait, Color colour, float time) => StartRoutine(TransitionLater(fadeIn, wait, colour, time));

    IEnumerator TransitionLater(bool fadeIn, float wait, Color colour, float time)
    {
        yield return Wait.Seconds(wait);
        Transition(fadeIn, colour, time);
    }

    void SetRendererOn()
    {
        _renderer ??= GetComponent<Renderer>();
        if (_renderer != null)
        {
            _renderer!.Enabled = true;
        }
    }

    void MakeMaterial()
    {
        _renderer ??= GetComponent<Renderer>();
        if (_renderer?.SharedMaterial is { } shared)
        {
            // Colour changes go to a private copy, so other renderers that use the shared material
            // keep their look.
            _matInstance = new Material(shared);
            _renderer.SharedMaterial = _matInstance;
        }
    }

    void ApplyColor()
    {
        // The material and property id are made on demand, because SetColor or a fade may be
        // called before Init.
        if (_matInstance is null)
        {
            MakeMaterial();
        }
        if (_colorID == 0)
        {
            _colorID = Shader.PropertyToID("_Color");
        }
        // The stencil transition's shader reads twenty times the opacity.
        var alpha = _stencilTransition ? _alphaValue * 20f : _alphaValue;
        _matInstance?.SetColor(_colorID, _color with { A = alpha });
    }
}
