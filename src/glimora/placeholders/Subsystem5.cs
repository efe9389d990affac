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
/// <summary>The make-up particle effects.</summary>
public sealed class MakeupEffectManager
{
    public MakeupParticleFX? GetEffectByType(MakeupParticleFXType type) => null;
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
/// <summary>The painting entry point.</summary>
public sealed class PaintingManager : SubComponent
{
    public void MakeDraw(STTouch touch, BrushSettings? settings, Gradient? gradient, bool tapp, bool useMask, bool updateMask, float coolDown)
    {
    }

    public void MakeDraw(Vector2 textureCoordinate, BrushSettings? settings, Gradient? gradient, bool tapp, bool useMask, bool updateMask, float coolDown)
    {
    }

    public void StopDraw()
    {
    }

    public void SetMask(BrushSettings settings, PaintMaskArea area)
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
