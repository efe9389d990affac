namespace Glimora.Engine;

/// <summary>A control that reports press, release and click, and squashes a little while held.</summary>
/// <remarks>
/// It takes touches that land on a graphic of its node or below. A click is a release over the button of the
/// finger that pressed it. It is selected only while held, so it never keeps touches from the game.
/// </remarks>
public sealed class CanvasButton : Behaviour
{
    const float Stiffness = 900f;
    const float Damping = 24f;
    float _velocity;
    bool _over;

    public bool Interactable = true;

    /// <summary>Scale while held; 1 for none.</summary>
    public float PressedScale = 0.9f;

    /// <summary>Multiplies the colour of the node's graphic while held.</summary>
    public Color PressedTint = new(0.88f, 0.88f, 0.88f, 1f);

    public event Action? Pressed;

    public event Action? Released;

    public event Action? Clicked;

    /// <summary>True from press to release.</summary>
    public bool IsPressed { get; private set; }

    /// <summary>The finger holding the button, while it is pressed.</summary>
    public int FingerId { get; private set; } = -1;

    /// <summary>The scale the canvas draws the button at; springs towards its target so nothing snaps.</summary>
    internal float VisualScale { get; private set; } = 1f;

    /// <summary>Presses the button as a finger would; for tests and keyboard shortcuts.</summary>
    public void Press(int fingerId = 0)
    {
        if (IsPressed || !Interactable)
        {
            return;
        }
        IsPressed = true;
        _over = true;
        FingerId = fingerId;
        Tint(true);
        Pressed?.Invoke();
    }

    /// <summary>Lets go; clicks when the finger is still over the button.</summary>
    public void Release(bool click)
    {
        if (!IsPressed)
        {
            return;
        }
        IsPressed = false;
        FingerId = -1;
        Tint(false);
        Released?.Invoke();
        if (click && _over && Interactable)
        {
            Clicked?.Invoke();
        }
    }

    internal void SetOver(bool over)
    {
        if (_over != over && IsPressed)
        {
            Tint(over);
        }
        _over = over;
    }

    protected internal override void OnFrame()
    {
        var target = IsPressed && _over ? PressedScale : 1f;
        var dt = MathF.Min(GameTime.UnscaledDeltaTime, 1f / 30f);
        // A stiff spring: quick, with a small overshoot on the way back.
        _velocity += ((target - VisualScale) * Stiffness - _velocity * Damping) * dt;
        VisualScale += _velocity * dt;
        if (MathF.Abs(target - VisualScale) < 1e-4f && MathF.Abs(_velocity) < 1e-3f)
        {
            VisualScale = target;
            _velocity = 0f;
        }
    }

    protected internal override void OnDisabled()
    {
        // A button that goes away mid-press lets go without a click, and gives up the selection.
        Release(false);
        UiEvents.Forget(this);
        VisualScale = 1f;
        _velocity = 0f;
    }

    Color? _untinted;

    void Tint(bool on)
    {
        if (GetComponent<UiGraphic>() is not { } g)
        {
            return;
        }
        if (on)
        {
            _untinted ??= g.Color;
            g.Color = _untinted.Value * PressedTint;
        }
        else if (_untinted is { } c)
        {
            g.Color = c;
            _untinted = null;
        }
    }
}
