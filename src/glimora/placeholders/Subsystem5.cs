using System.Numerics;
using Glimora.Engine;

namespace Glimora;

// Placeholder: replaced when subsystem 5 lands.
/// <summary>The photo station's camera control.</summary>
public sealed class ToolGUIPhoto : Behaviour
{
    public bool presentingPhoto;

    public void ClosePhotoPreview()
    {
    }
}

// Placeholder: replaced when subsystem 5 lands.
/// <summary>The salon's photo backgrounds.</summary>
public sealed class PhotoBackgroundsManager : Component
{
}

// Placeholder: replaced when subsystem 5 lands.
/// <summary>The photo station's background selector.</summary>
public sealed class ToolGUIPhotoBackgroundSelector : Behaviour
{
    public Task ChangeBackgroundWithPhotoBackgroundIndexAsync(int backgroundIndex) => Task.CompletedTask;
}

// Placeholder: replaced when subsystem 5 lands.
/// <summary>The hair-colour spray.</summary>
public static class ToolPaint
{
    public static Color32 SqrtColorLerp32(Color32 from, Color32 to, float t) => default;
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
/// <summary>Placeholder of the accessory box control.</summary>
public class ToolGUIAccessoryPlacer : ToolGUI
{
    public void EndTouchingPlacer()
    {
    }
}
