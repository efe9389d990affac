using Glimora.Engine;

namespace Glimora.Content;

/// <summary>The layers the shell's cameras and raycasts tell apart.</summary>
public static class ShellLayers
{
    /// <summary>Screen buttons and dots: seen by the GUI camera only.</summary>
    public const int Gui = 8;

    /// <summary>The magnifier's glass and bulbs: its own camera must not see them.</summary>
    public const int Lens = 9;

    /// <summary>The baked face: alone in the face mapping's raycast.</summary>
    public const int Face = 10;

    /// <summary>Tool controls on the table, which the station's router raycasts.</summary>
    public const int ToolGui = 11;

    public static void Define()
    {
        Layers.Define(Gui, "GUI");
        Layers.Define(Lens, "Lens");
        Layers.Define(Face, "Face");
        Layers.Define(ToolGui, "ToolGUI");
    }
}
