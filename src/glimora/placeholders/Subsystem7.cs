using Glimora.Engine;

namespace Glimora;

// Placeholder: replaced when subsystem 7 lands.
/// <summary>Placeholder of the main-menu root.</summary>
public sealed class MainMenuManager : Behaviour
{
    public static MainMenuManager? Instance { get; set; }

    public HairTypeManager? hairTypeManager;
    public AnimationCurveManager? curveManager;
    public Texture? hairTexture;
}
