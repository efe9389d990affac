using System.Text;
using Glimora.Engine;

namespace Glimora;

/// <summary>A value on show in the tuning overlay; it stays only while code keeps asking for it.</summary>
public class Parameter
{
    public string name;
    public string displayName;
    public int id;
    public float lastCalled;
    protected ParameterTweaker? _tweaker;
    protected StringBuilder _stringBuilder;

    public Parameter(string name)
    {
        this.name = name;
        displayName = name;
        id = Animator.StringToHash(name);
        _tweaker = ParameterTweaker.Instance;
        _stringBuilder = _tweaker?.stringBuilder ?? new StringBuilder(100);
        Timestamp();
    }

    public void Timestamp() => lastCalled = GameTime.Time;

    /// <summary>Draws the parameter in its row; returns the height it took.</summary>
    public virtual float Draw(Rect row) => 0f;

    /// <summary>The width of the overlay the parameter draws in.</summary>
    protected float OverlayWidth => _tweaker is { width: > 0f } t ? t.width : Screen.Width;
}
