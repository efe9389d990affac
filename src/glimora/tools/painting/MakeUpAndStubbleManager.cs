/*
 * Ties the make-up and stubble paint targets to a character's skin and passes stubble strokes on
 * to the painting manager. Init fetches the managers and shader property ids in play mode, and
 * must run before AsyncSetUpCharacter, which uses those ids to bind the target, brush and wipe
 * textures into each skin material. Afterwards PaintNewStubble and RemoveStubble both go through
 * PaintStubble, differing in the settings object and in whether colours are sent.
 */
using System.Numerics;
using Glimora.Engine;

namespace Glimora;

/// <summary>Connects the paint targets to the character in the chair, and paints the stubble the hair model asks for.</summary>
public sealed class MakeUpAndStubbleManager : MasterBehaviour
{
    public BrushSettings? stubbleAddSettings;
    public BrushSettings? stubbleRemoveSettings;

    PaintManager? _paintManager;
    PaintingManager? _paintingManager;
    int _makeUpTargetId;
    int _makeUpBrushId;
    int _makeUpWipeId;
    int _stubbleTargetId;
    int _stubbleBrushId;
    int _stubbleWipeId;
    int _browPatternId;

    public override void Init()
    {
        if (!App.IsPlaying)
        {
            return;
        }
        _paintManager = Game.Instance?.paintManager;
        _paintingManager = Game.Instance?.paintingManager;
        _makeUpTargetId = Shader.PropertyToID("_MakeUpTargetTexture");
        _makeUpBrushId = Shader.PropertyToID("_MakeUpBrushTexture");
        _browPatternId = Shader.PropertyToID("_PatternTex");
        _makeUpWipeId = Shader.PropertyToID("_MakeUpWipeTexture");
        _stubbleTargetId = Shader.PropertyToID("_StubbleTargetTexture");
        _stubbleBrushId = Shader.PropertyToID("_StubbleBrushTexture");
        _stubbleWipeId = Shader.PropertyToID("_StubbleWipeTexture");
    }

    public override void Setup()
    {
        if (DebugGUI.Instance is not { } overlay)
        {
            return;
        }
        // These callbacks read _paintManager when the button is pressed, not when it is added, so
        // a manager found later is still used.
        overlay.Button("Reset Makeup", () => _paintManager?.ClearTarget(PaintTarget.Makeup), null);
        overlay.Button("Capture Makeup", () => _paintManager?.SaveTargetToAlbum(PaintTarget.Makeup), null);
        overlay.Button("Reset Stubble", () => _paintManager?.ClearTarget(PaintTarget.Stubble), null);
        overlay.Button("Capture Stubble", () => _paintManager?.SaveTargetToAlbum(PaintTarget.Stubble), null);
    }

    /// <summary>Fills both targets from the character's start textures, binds them into its skin, and loads its masks.</summary>
    public Task AsyncSetUpCharacter(Character character)
    {
        var rendering = character.characterRendering;
        // Both targets are filled before their bundles are read, so the textures bound in the loop
        // are those in place after this set-up.
        _paintManager?.SetUpTarget(PaintTarget.Makeup, rendering.startMakeUpTexture);
        _paintManager?.SetUpTarget(PaintTarget.Stubble, rendering.startStubbleTexture);
        var makeUp = _paintManager?.paintTargetManager.GetPaintBundle(PaintTarget.Makeup);
        var stubble = _paintManager?.paintTargetManager.GetPaintBundle(PaintTarget.Stubble);
        foreach (var render in rendering.skinRenders)
        {
            // Without a material instance there is nothing to bind to, so the render is skipped
            // and isn't registered with the paint manager either.
            if (render.materialInstance is not { } material)
            {
                continue;
            }
            if (render.useMakeUp)
            {
                material.SetTexture(_makeUpTargetId, makeUp?.targetTexture);
                material.SetTexture(_makeUpBrushId, makeUp?.brushTexture);
                material.SetTexture(_makeUpWipeId, makeUp?.whipeTexture);
            }
            if (render.useStubble)
            {
                material.SetTexture(_stubbleTargetId, stubble?.targetTexture);
                material.SetTexture(_stubbleBrushId, stubble?.brushTexture);
                material.SetTexture(_stubbleWipeId, stubble?.whipeTexture);
            }
            // Registers the material whichever of the two flags is set, even if neither is.
            _paintManager?.AddToMakeupMaterials(material);
        }
        // Regrown brows take this character's own hairs, not a soft fill of the brow area.
        if (_paintManager?.paintBrushes?.GetPaintBrush(PaintBrushType.EyebrowHairs) is PaintParticleBrush { brushParticleSystem.SharedMaterial: { } browDabs })
        {
            // The pattern goes on the brush's shared material, so setting up another character
            // replaces it for that brush.
            browDabs.SetTexture(_browPatternId, rendering.browPatternTexture);
        }
        // Only the mask loading may still be running when this returns; the binding above is done.
        // With no mask manager a completed task is returned, so callers can await the result
        // either way.
        return _paintManager?.maskManager?.LoadMaskBundle(character) ?? Task.CompletedTask;
    }

    /// <summary>
    /// Quietly does nothing while there is no painting manager, as before Init or outside play
    /// mode.
    /// </summary>
    public void PaintStubble(BrushSettings? brushSettings, IReadOnlyList<Vector2> textureCoordinates, IReadOnlyList<Color32>? colors) =>
        _paintingManager?.MakeDraw(textureCoordinates, brushSettings, null, colors);

    /// <summary>The hair model's stubble requests of one frame: strands whose roots should show stubble.</summary>
    public void PaintNewStubble(IReadOnlyList<Vector2> textureCoordinates, IReadOnlyList<Color32> colors) =>
        PaintStubble(stubbleAddSettings, textureCoordinates, colors);

    public void RemoveStubble(IReadOnlyList<Vector2> textureCoordinates) => PaintStubble(stubbleRemoveSettings, textureCoordinates, null);
}
