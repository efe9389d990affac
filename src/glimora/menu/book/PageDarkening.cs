/*
 * Fades the alpha of a mesh while a page turns. Setup gives the mesh its own material and hides
 * it, StartFade picks direction, curve and duration and shows it, and Tick moves the fade on and
 * hides the mesh at the end. Setup must run first, since Apply changes nothing without the
 * material made there.
 */
using Glimora.Engine;

namespace Glimora;

/// <summary>The shadow a turning page casts on the page under it.</summary>
public sealed class PageDarkening : MasterBehaviour
{
    public Renderer? meshRenderer;
    public Curve fadeNextPageCurve = Curve.Linear(0f, 0f, 1f, 1f);
    public Curve fadePreviousPageCurve = Curve.Linear(0f, 0f, 1f, 1f);
    public float maxAlphaValue = 0.4f;

    Curve _fadeCurve = Curve.Linear(0f, 0f, 1f, 1f);
    Material? _matInstance;
    Color _color = Color.Black;
    bool _isFading;
    float _fadeFrom;
    float _fadeTo;
    float _fadeTimeTotal = 1f;
    /// <summary>
    /// Progress as a fraction, not seconds: with a fade of 0.5 s, a frame of 0.1 s adds 0.2.
    /// </summary>
    float _currentFadeTime;
    int _colorID;

    public bool isFading => _isFading;

    public override void Setup()
    {
        _colorID = Shader.PropertyToID("_Color");
        if (meshRenderer?.SharedMaterial is { } shared)
        {
            // A copy of its own keeps the changing alpha away from other renderers that use the
            // same material.
            _matInstance = new Material(shared);
            meshRenderer.SharedMaterial = _matInstance;
            _color = _matInstance.GetColor(_colorID);
        }
        if (meshRenderer is not null)
        {
            meshRenderer.Enabled = false;
        }
    }

    public void StartFade(CharacterSelectBook.FlipPageState state, float time)
    {
        var next = state == CharacterSelectBook.FlipPageState.Next;
        _fadeCurve = next ? fadeNextPageCurve : fadePreviousPageCurve;
        _fadeFrom = next ? maxAlphaValue : 0f;
        _fadeTo = next ? 0f : maxAlphaValue;
        // Tick divides by this value, so a time of zero or less is raised to a tiny positive one.
        _fadeTimeTotal = Math.Max(time, 0.0001f);
        _currentFadeTime = 0f;
        _isFading = true;
        Apply(_fadeFrom);
        if (meshRenderer is not null)
        {
            meshRenderer.Enabled = true;
        }
    }

    public override void Tick()
    {
        if (!_isFading)
        {
            return;
        }
        _currentFadeTime += GameTime.DeltaTime / _fadeTimeTotal;
        // Progress is capped at 1 so the last step lands on the end of the curve. With the default
        // values, Next at 0.25 gives 0.4 + (0 - 0.4) * 0.25 = 0.3.
        Apply(_fadeFrom + (_fadeTo - _fadeFrom) * _fadeCurve.Evaluate(Math.Min(_currentFadeTime, 1f)));
        if (_currentFadeTime > 1f)
        {
            _isFading = false;
            if (meshRenderer is not null)
            {
                meshRenderer.Enabled = false;
            }
        }
    }

    void Apply(float alpha) => _matInstance?.SetColor(_colorID, _color with { A = alpha });
}
