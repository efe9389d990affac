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
/// <summary>Face-wide paint targets.</summary>
public enum PaintTarget
{
    None = 0,
    Makeup = 1,
    Stubble = 2,
}

// Placeholder: replaced when subsystem 5 lands.
/// <summary>One paint target's bundle.</summary>
public sealed class PaintBundle
{
    public RenderTexture? targetTexture;
}

// Placeholder: replaced when subsystem 5 lands.
/// <summary>Hands out the paint bundles.</summary>
public sealed class PaintTargetManager
{
    public PaintBundle? GetPaintBundle(PaintTarget target) => null;
}

// Placeholder: replaced when subsystem 5 lands.
/// <summary>The paint targets.</summary>
public sealed class PaintManager : Component
{
    public PaintTargetManager? paintTargetManager;
}

// Placeholder: replaced when subsystem 5 lands.
/// <summary>Painting strokes.</summary>
public sealed class PaintingManager : Component
{
    public void MakeDraw(STTouch touch, BrushSettings? settings, Gradient? gradient, bool tapp, bool useMask, bool updateMask, float coolDown)
    {
    }

    public void MakeDraw(Vector2 textureCoordinate, BrushSettings? settings, Gradient? gradient, bool tapp, bool useMask, bool updateMask, float coolDown)
    {
    }

    public void SetMask(BrushSettings settings, PaintMaskArea area)
    {
    }

    public void StopDraw(bool unused = false)
    {
    }
}

// Placeholder: replaced when subsystem 5 lands.
/// <summary>Make-up and stubble targets of the character.</summary>
public sealed class MakeUpAndStubbleManager : Component
{
    public Task AsyncSetUpCharacter(Character character) => Task.CompletedTask;

    public void PaintNewStubble(List<Vector2> uvs, List<Color32> colors)
    {
    }
}

// Placeholder: replaced when subsystem 5 lands.
/// <summary>The salon's photo backgrounds.</summary>
public sealed class PhotoBackgroundsManager : Component
{
}

// Placeholder: replaced when subsystem 5 lands.
/// <summary>The make-up tools' particle effects.</summary>
public sealed class MakeupEffectManager : Behaviour
{
    public MakeupParticleFX? GetEffectByType(MakeupParticleFXType type) => null;

    public void Initialize(ParticleEffectsManager manager)
    {
    }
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
/// <summary>A brush's settings.</summary>
[Serializable]
public sealed class BrushSettings
{
    public MakeupParticleFXType particleEffectType;
}

// Placeholder: replaced when subsystem 5 lands.
/// <summary>Kinds of make-up particle effect.</summary>
public enum MakeupParticleFXType
{
    None = 0,
}

// Placeholder: replaced when subsystem 5 lands.
/// <summary>One make-up particle effect.</summary>
public sealed class MakeupParticleFX
{
    public void OnStart(STTouch touch)
    {
    }

    public void OnUpdate(STTouch touch)
    {
    }

    public void OnEnd(STTouch touch)
    {
    }
}

// Placeholder: replaced when subsystem 5 lands.
/// <summary>Mask areas of the face.</summary>
public enum PaintMaskArea
{
    None = 0,
    Eyebrow = 9,
}
