using Glimora.Engine;

namespace Glimora;

/// <summary>The book's right-hand page under the turning ones; its next arrow can fade in and out.</summary>
public sealed class CharacterSelectBookPageStatic : CharacterSelectBookPage
{
    public float fadeTime = 0.5f;

    PageArrowRenderer? _nextArrow;
    bool _isFadingNextArrow;
    Material? _fadeArrowBackgroundMatInstance;
    Material? _arrowBackgroundMaterial;
    int _colorID;
    float _currentAlpha;
    Color _currentColor = Color.White;
    float _nextArrowFadeTime;
    bool _showNextArrow = true;

    public override void Setup()
    {
        base.Setup();
        SetEnablePicturesRenderers(false);
        _nextArrow = pageArrowRenderers.nextArrow;
        _colorID = Shader.PropertyToID("_Color");
    }

    public float nextArrowAlpha => _currentAlpha;

    public void NextArrowFadeStart(bool show)
    {
        var arrow = _nextArrow ?? pageArrowRenderers.nextArrow;
        if (_isFadingNextArrow)
        {
            // A fade already heading there goes on; one heading the other way turns round where it is.
            if (_showNextArrow != show)
            {
                _showNextArrow = show;
                _nextArrowFadeTime = 1f - Math.Min(_nextArrowFadeTime, 1f);
            }
            return;
        }
        if (arrow.IsEnabled() == show)
        {
            return;
        }
        _showNextArrow = show;
        arrow.SetEnabled(true);
        if (arrow.arrowBackgroundRenderer?.SharedMaterial is { } shared)
        {
            _arrowBackgroundMaterial = shared;
            _fadeArrowBackgroundMatInstance = new Material(shared);
            arrow.arrowBackgroundRenderer.SharedMaterial = _fadeArrowBackgroundMatInstance;
            _currentColor = _fadeArrowBackgroundMatInstance.GetColor(_colorID);
        }
        _nextArrowFadeTime = 0f;
        _currentAlpha = show ? 0f : 1f;
        _isFadingNextArrow = true;
    }

    public void NextArrowFadeAbort() => _isFadingNextArrow = false;

    public bool NextArrowIsFading() => _isFadingNextArrow;

    public override void Tick()
    {
        base.Tick();
        if (!_isFadingNextArrow)
        {
            return;
        }
        _nextArrowFadeTime += GameTime.DeltaTime / Math.Max(fadeTime, 0.0001f);
        var target = _showNextArrow ? 1f : 0f;
        _currentAlpha = (1f - target) + (target - (1f - target)) * Math.Min(_nextArrowFadeTime, 1f);
        _fadeArrowBackgroundMatInstance?.SetColor(_colorID, _currentColor with { A = Math.Clamp(_currentAlpha, 0f, 1f) });
        if (_nextArrowFadeTime >= 1f)
        {
            var arrow = _nextArrow ?? pageArrowRenderers.nextArrow;
            arrow.SetEnabled(_showNextArrow);
            // The page's own material goes back: an arrow faded out and later switched on by a page turn or a pending
            // save would otherwise keep the faded copy and show at no strength at all.
            if (_arrowBackgroundMaterial is not null && arrow.arrowBackgroundRenderer is { } background && background.SharedMaterial == _fadeArrowBackgroundMatInstance)
            {
                background.SharedMaterial = _arrowBackgroundMaterial;
            }
            _arrowBackgroundMaterial = null;
            _fadeArrowBackgroundMatInstance = null;
            _isFadingNextArrow = false;
        }
    }
}
