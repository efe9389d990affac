using System.Numerics;
using Glimora.Engine;

namespace Glimora;

// Placeholder: replaced when subsystem 5 lands.
/// <summary>Placeholder of the make-up and stubble manager.</summary>
public sealed class MakeUpAndStubbleManager
{
    public void PaintNewStubble(List<Vector2> uvs, List<Color32> colors)
    {
    }
}

// Placeholder: replaced when subsystem 5 lands.
/// <summary>Placeholder of the hair-colour spray.</summary>
public static class ToolPaint
{
    public static Color32 SqrtColorLerp32(Color32 from, Color32 to, float t) => default;
}

// Placeholder: replaced when subsystem 5 lands.
/// <summary>Placeholder of the comb.</summary>
public class ToolComb : Tool
{
    public bool IsCombingHair;
}

// Placeholder: replaced when subsystem 5 lands.
/// <summary>Placeholder of the brush.</summary>
public class ToolBrush : Tool
{
    public bool IsBrushingHair;
}

// Placeholder: replaced when subsystem 5 lands.
/// <summary>Placeholder of the beard brush.</summary>
public class ToolBeardBrush : ToolBrush
{
}

// Placeholder: replaced when subsystem 5 lands.
/// <summary>Placeholder of the razor.</summary>
public class ToolRazor : Tool
{
    public bool IsShaving;
}

// Placeholder: replaced when subsystem 5 lands.
/// <summary>Placeholder of the trimmer.</summary>
public class ToolTrimmer : Tool
{
    public bool IsTrimming;
}

// Placeholder: replaced when subsystem 5 lands.
/// <summary>Placeholder of the mascara wands.</summary>
public class ToolMascara : Tool
{
    /// <summary>Placeholder of what a wand does.</summary>
    public enum MascaraToolType
    {
        None = 0,
        Paint = 1,
        Grow = 2,
        Wipe = 3,
    }

    public Eyelash.EyelashDir GetCurrentEyeLashDir() => Eyelash.EyelashDir.None;

    public void ReleaseEyeLash()
    {
    }
}

// Placeholder: replaced when subsystem 5 lands.
/// <summary>Placeholder of a tool's on-table control.</summary>
public class ToolGUI : Behaviour
{
    public ToolType tool;
    public bool hasMenuSystem;
}

// Placeholder: replaced when subsystem 5 lands.
/// <summary>Placeholder of the accessory box control.</summary>
public class ToolGUIAccessoryPlacer : ToolGUI
{
    public void EndTouchingPlacer()
    {
    }
}
