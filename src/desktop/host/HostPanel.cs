using System.Numerics;
using Glimora.Engine;

namespace Glimora.Desktop.Host;

/// <summary>Something the host shows over the whole game that takes every finger and the back key while it is open.</summary>
/// <remarks>A panel that holds the game stops its frames, clock and sound until it closes.</remarks>
internal abstract class HostPanel
{
    const float FadeInSeconds = 0.18f;
    const float FadeOutSeconds = 0.14f;

    Node? _root;
    UiGroup? _group;
    Node? _card;
    float _age;
    float _closingFor = -1f;
    int _finger = -1;
    Node? _pressed;

    /// <summary>True when the game stands still while the panel shows.</summary>
    public abstract bool HoldsGame { get; }

    /// <summary>True once the panel has faded out and may be taken away.</summary>
    public bool IsFinished { get; private set; }

    public bool IsClosing => _closingFor >= 0f;

    protected Node Root => _root!;

    /// <summary>Builds the panel's nodes under the host's canvas.</summary>
    public void Open(Transform layer)
    {
        _root = HostUi.Fill(GetType().Name, layer);
        _group = _root.AddComponent<UiGroup>(g => g.Alpha = 0f);
        _card = Build(_root.Transform);
        Opened();
    }

    public void Update(float seconds)
    {
        _age += seconds;
        if (_group is null)
        {
            return;
        }
        // A panel that holds the game still starts its own parts, such as the texts it shows in the player's language.
        if (_root != null && !IsFinished)
        {
            Lifecycle.RunPendingStarts(_root);
        }
        if (IsClosing)
        {
            _closingFor += seconds;
            var t = _closingFor / FadeOutSeconds;
            _group.Alpha = 1f - HostUi.Smooth(t);
            if (t >= 1f && !IsFinished)
            {
                IsFinished = true;
                EngineObject.Destroy(_root);
                Closed();
            }
            return;
        }
        var shown = _age / FadeInSeconds;
        _group.Alpha = HostUi.Smooth(shown);
        if (_card is not null)
        {
            _card.Transform.LocalScale = new Vector3(0.92f + 0.08f * HostUi.Pop(shown), 0.92f + 0.08f * HostUi.Pop(shown), 1f);
        }
        Animate(seconds);
    }

    /// <summary>A finger went down somewhere on the screen.</summary>
    public void PointerDown(int finger, Vector2 at)
    {
        if (_finger >= 0 || IsClosing)
        {
            return;
        }
        _finger = finger;
        _pressed = ButtonAt(at);
        Press(_pressed, true);
    }

    public void PointerUp(int finger, Vector2 at, bool canceled)
    {
        if (finger != _finger)
        {
            return;
        }
        _finger = -1;
        var pressed = _pressed;
        _pressed = null;
        Press(pressed, false);
        if (!canceled && !IsClosing && pressed is not null && HostUi.ScreenRect(pressed).Contains(at))
        {
            Clicked(pressed);
        }
        else if (!canceled && !IsClosing && pressed is null)
        {
            Tapped(at);
        }
    }

    /// <summary>The back key: the panel closes as its own close button would close it.</summary>
    public virtual void Back() => Close();

    /// <summary>Takes the panel away at once, as when another replaces it.</summary>
    public void Dismiss()
    {
        if (IsFinished)
        {
            return;
        }
        IsFinished = true;
        // Destruction waits for a frame of the game, which a panel that holds it does not step; hidden now, the old
        // panel neither shows under its replacement nor is found in its place.
        _root?.SetActive(false);
        EngineObject.Destroy(_root);
        Closed();
    }

    public void Close()
    {
        if (!IsClosing)
        {
            _closingFor = 0f;
            Closing();
        }
    }

    /// <summary>Builds the content under the panel's root and returns the node that pops in.</summary>
    protected abstract Node? Build(Transform root);

    /// <summary>The buttons that take clicks, topmost first.</summary>
    protected abstract IEnumerable<Node> Buttons();

    protected abstract void Clicked(Node button);

    /// <summary>A tap that missed every button.</summary>
    protected virtual void Tapped(Vector2 at)
    {
    }

    protected virtual void Opened()
    {
    }

    /// <summary>The panel starts to fade out.</summary>
    protected virtual void Closing()
    {
    }

    /// <summary>The panel has gone.</summary>
    protected virtual void Closed()
    {
    }

    protected virtual void Animate(float seconds)
    {
    }

    Node? ButtonAt(Vector2 at) => Buttons().FirstOrDefault(b => b != null && b.ActiveInHierarchy && HostUi.ScreenRect(b).Contains(at));

    static void Press(Node? button, bool down)
    {
        if (button != null)
        {
            var s = down ? 0.94f : 1f;
            button.Transform.LocalScale = new Vector3(s, s, 1f);
        }
    }
}
