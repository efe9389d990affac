namespace Glimora;

/// <summary>How one tool paints: target, brush kind, opacity and flow, sizes, draw mode, mask areas, effect and sounds.</summary>
/// <remarks>An asset shared by reference: the painting manager tells strokes apart by the settings object itself.</remarks>
public sealed class BrushSettings
{
    /// <summary>The asset's name; the make-up tool reports it as its own name.</summary>
    public string name = "";
    public PaintTarget paintTarget = PaintTarget.Makeup;
    public PaintBrushType paintBrushType = PaintBrushType.None;
    public float opacity = 1f;
    public float flow = 1f;
    public float opacityTapp = 1f;
    public float flowTapp = 1f;
    public float sizeNormal = 1f;
    public float sizeZommed = 1f;
    public float sizeInMask;
    public PaintDrawMode drawMode = PaintDrawMode.Draw;
    public PaintMaskAreaType[] masksAreas = [];
    public float maskSpeedThreshold = -1f;
    public float maskTimeThreshold = 1f;
    public MakeupParticleFXType particleFXType = MakeupParticleFXType.None;
    public CharacterInteractionAreaType[] characterInteractionAreas = [];
    public AnimatorLoopType characterLoopType = AnimatorLoopType.MakeupLoop;
    public EyeBlinkModeType animationEyeBlinkMode = EyeBlinkModeType.Normal;
    public MakeupBrushAudio audio = new();

    public override string ToString() => name;
}
