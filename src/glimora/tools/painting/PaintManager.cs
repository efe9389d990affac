/*
 * Carries a stroke from brush picture to finished make-up in two stages. SetPaintTarget first
 * binds one target's textures to the materials, then each UpdateBrushStroke adds the cameras'
 * latest picture to that target's brush or wipe texture, and MergeBrushStrokeWithTarget folds both
 * into the target and empties them. Opacity, flow, mask and merge keywords live on the material
 * instances between calls, so they must be set before the blit that should use them. Setup has to
 * run before the rest, because it creates those instances and looks up the property ids.
 */
using System.Numerics;
using Glimora.Engine;

namespace Glimora;

/// <summary>Owns the make-up and stubble paint targets and does the GPU work of a stroke: drawing steps, merges, clears and copies.</summary>
/// <remarks>
/// Brushes sit in a hidden drawing space in front of an orthographic paint camera looking along world +z. A drawing
/// step renders that camera and blits its picture into the current target's stroke texture; a merge folds the
/// stroke into the target. Every copy goes by way of a temporary texture, so a material may read its own destination.
/// </remarks>
public sealed class PaintManager : MasterBehaviour
{
    /// <summary>
    /// Shader keywords are matched by spelling, so these strings must stay equal to the names the
    /// shaders declare.
    /// </summary>
    public const string MERGE_NONE = "MERGE_NONE";
    public const string MERGE_NORMAL = "MERGE_NORMAL";
    public const string MERGE_MAX_ALPHA = "MERGE_MAX_ALPHA";
    public const string MERGE_NO_ALPHA = "MERGE_NO_ALPHA";
    public const string MERGE_ONLY_ALPHA = "MERGE_ONLY_ALPHA";
    public const string DISABLE_NICE_COLOR_MERGE = "DISABLE_NICE_COLOR_MERGE";

    /// <summary>
    /// The order is a contract: GetColorMergeKeywordIndex returns positions in this array, so index
    /// 2 has to stay MERGE_MAX_ALPHA.
    /// </summary>
    static readonly string[] ColorMergeKeywords = [MERGE_NONE, MERGE_NORMAL, MERGE_MAX_ALPHA, MERGE_NO_ALPHA, MERGE_ONLY_ALPHA];
    static readonly Color Transparent = new(0f, 0f, 0f, 0f);

    public Camera? paintCamera;
    /// <summary>
    /// Goes unchanged into the camera's CullingMask, so it must hold a mask and not a layer number;
    /// eraseLayer works the same way.
    /// </summary>
    public int paintLayer;
    /// <summary>
    /// Holds just the camera's latest picture; the stroke itself gathers in the current target's
    /// brush texture.
    /// </summary>
    public RenderTexture? paintBrushTexture;
    public Camera? eraseCamera;
    public int eraseLayer;
    public RenderTexture? eraseBrushTexture;
    public PaintTargetManager paintTargetManager = new();
    public PaintBrushes? paintBrushes;
    public PaintBrushes? eraseBrushes;
    public Material? brushPaintMaterial;
    public Material? whipePaintMaterial;
    public Material? brushMergeMaterial;
    public Material? clearTextureMaterial;
    public Material? copyTextureMaterial;
    public PaintMaskManager? maskManager;

    /// <summary>
    /// Setup copies the assigned materials into these, so that writing opacity, masks or textures
    /// leaves the shared originals unchanged. An instance stays null when its material is not
    /// assigned, hence the null-conditional calls throughout.
    /// </summary>
    Material? _brushPaintInstance;
    Material? _whipePaintInstance;
    Material? _brushMergeInstance;
    Material? _clearTextureInstance;
    Material? _copyTextureInstance;
    /// <summary>
    /// Created on first read or first add, so materials can be added before Setup. Setup adds the
    /// merge instance but not the brush paint instance, which is why the keyword methods set that
    /// one separately.
    /// </summary>
    List<Material>? _paintMaterials;
    Vector3 _paintStartPos;
    float _brushOpacity = 1f;
    bool _disableNiceColorMerge;
    Vector4 _maskFilter;
    /// <summary>
    /// Also serves as the cache key in SetPaintMask: a texture equal to this reference is not bound
    /// again.
    /// </summary>
    Texture? _maskPaintArea;
    /// <summary>
    /// The ids are 0 until Setup looks them up, so property writes to materials added earlier must
    /// wait for it.
    /// </summary>
    int _destinationTexId;
    int _whipeTexId;
    int _colorId;
    int _maskTexId;
    int _maskFilterId;
    int _maskStrengthId;
    int _flowId;
    int _opacityId;

    public float brushOpacity => _brushOpacity;

    public bool disableNiceColorMerge => _disableNiceColorMerge;

    public Texture? maskPaintArea => _maskPaintArea;

    public Vector4 maskFilter => _maskFilter;

    /// <summary>The materials that take the brush opacity and the merge keywords, in the order added.</summary>
    public IReadOnlyList<Material> paintMaterials => _paintMaterials ??= [];

    public Material? brushPaintInstance => _brushPaintInstance;

    public Material? whipePaintInstance => _whipePaintInstance;

    public Material? brushMergeInstance => _brushMergeInstance;

    public override void Setup()
    {
        InitSubComponent(ref maskManager);
        // Computed once, whereas GetDrawPosition reads the camera's size afresh on each call; the
        // camera must therefore keep its place and size after this point for the two to agree.
        _paintStartPos = ComputePaintStartPosition();
        _brushPaintInstance = Instance(brushPaintMaterial);
        _whipePaintInstance = Instance(whipePaintMaterial);
        _brushMergeInstance = Instance(brushMergeMaterial);
        _clearTextureInstance = Instance(clearTextureMaterial);
        _copyTextureInstance = Instance(copyTextureMaterial);
        // Joining the list is what makes the merge material receive the opacity and the merge
        // keywords.
        if (_brushMergeInstance is not null)
        {
            AddToMakeupMaterials(_brushMergeInstance);
        }
        // These lookups must precede the first ClearTexture below, which already writes its colour
        // through _colorId.
        _destinationTexId = Shader.PropertyToID("_DestinationTex");
        _whipeTexId = Shader.PropertyToID("_WhipeTex");
        _colorId = Shader.PropertyToID("_Color");
        _maskTexId = Shader.PropertyToID("_MaskTex");
        _maskFilterId = Shader.PropertyToID("_MaskFilter");
        _maskStrengthId = Shader.PropertyToID("_MaskStrength");
        _flowId = Shader.PropertyToID("_Flow");
        _opacityId = Shader.PropertyToID("_Opacity");
        if (paintCamera is not null)
        {
            // Each camera sees its own layer mask and renders to its own texture, so drawing and
            // erasing brushes stay in separate pictures as long as the two masks do not overlap.
            paintCamera.CullingMask = paintLayer;
            paintCamera.TargetTexture = paintBrushTexture;
        }
        if (eraseCamera is not null)
        {
            eraseCamera.CullingMask = eraseLayer;
            eraseCamera.TargetTexture = eraseBrushTexture;
        }
        // Needs the clear instance and the colour id from above. Clearing here keeps old texture
        // contents out of the first drawing step.
        ClearTexture(paintBrushTexture);
        ClearTexture(eraseBrushTexture);
        paintBrushes?.SetUpBrushes();
        eraseBrushes?.SetUpBrushes();
        DebugGUI.Instance?.Button("Switch Merge Mode", () =>
        {
            // The call updates the field before the log line reads it, so the message reports the
            // new state.
            SetBrushColorMergePerformanceMode(!_disableNiceColorMerge);
            Log.Info(string.Format("Disable Nice ColorMerge: {0}", _disableNiceColorMerge));
        }, null);
    }

    public override void Unsetup()
    {
        foreach (var texture in new[] { paintBrushTexture, eraseBrushTexture })
        {
            if (texture is not null)
            {
                texture.DiscardContents();
                texture.ReleaseTarget();
            }
        }
        foreach (var bundle in paintTargetManager.paintTargets)
        {
            if (bundle?.sampleTexture is { } sample)
            {
                DestroyImmediate(sample);
                // Dropping the reference makes a later GetTargetAsTexture create a new sample
                // texture instead of writing to the destroyed one.
                bundle.sampleTexture = null;
            }
        }
    }

    static Material? Instance(Material? material) => material is null ? null : new Material(material);

    /// <summary>The world position of texture coordinate (0, 0): the lower left of the paint camera's view, halfway between its clip planes.</summary>
    Vector3 ComputePaintStartPosition()
    {
        if (paintCamera is null)
        {
            return Vector3.Zero;
        }
        // Steps from the camera's centre by one half-size left and one down, which assumes a
        // square view. With an unrotated camera at the origin, size 0.5 and clip planes at 1 and
        // 9, the result is (-0.5, -0.5, 5).
        var t = paintCamera.Transform;
        var rotation = t.Rotation;
        var right = Vector3.Transform(Vector3.UnitX, rotation);
        var up = Vector3.Transform(Vector3.UnitY, rotation);
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        var s = paintCamera.OrthographicSize;
        var n = paintCamera.NearClipPlane;
        var m = paintCamera.FarClipPlane;
        return t.Position - right * s - up * s + forward * (n + (m - n) * 0.5f);
    }

    /// <summary>
    /// The fallback of 0.5 makes the view one unit wide. Together with the zero start position used
    /// when there is no camera, texture coordinates and drawing positions then have equal x and y.
    /// </summary>
    float PaintSize => paintCamera?.OrthographicSize ?? 0.5f;

    // Targets.

    public void SetUpTarget(PaintTarget target, Texture? startTexture)
    {
        var bundle = paintTargetManager.GetPaintBundle(target);
        if (bundle is null)
        {
            return;
        }
        // With a start texture the target begins as its copy, without one it begins transparent.
        // The current target does not change; that is SetPaintTarget's task.
        if (bundle.targetTexture is { } targetTexture)
        {
            if (startTexture is not null)
            {
                BlitTextures(startTexture, targetTexture, _copyTextureInstance);
            }
            else
            {
                ClearTexture(targetTexture);
            }
        }
        // The stroke textures are emptied in both cases, or a leftover stroke would be merged into
        // the new starting picture.
        ClearTexture(bundle.brushTexture);
        ClearTexture(bundle.whipeTexture);
    }

    public void ClearTarget(PaintTarget target) => SetUpTarget(target, null);

    /// <summary>
    /// Gives each material the texture it builds on: the brush and wipe materials read back their
    /// own stroke texture, so steps can accumulate, while the merge material reads the wipe and
    /// target textures and gets the brush texture as its blit source. When there is no bundle, null
    /// is bound and later steps skip their blits.
    /// </summary>
    public void SetPaintTarget(PaintTarget target)
    {
        paintTargetManager.SetTargetBundle(target);
        var bundle = paintTargetManager.currentTarget;
        _brushPaintInstance?.SetTexture(_destinationTexId, bundle?.brushTexture);
        _whipePaintInstance?.SetTexture(_destinationTexId, bundle?.whipeTexture);
        _brushMergeInstance?.SetTexture(_whipeTexId, bundle?.whipeTexture);
        _brushMergeInstance?.SetTexture(_destinationTexId, bundle?.targetTexture);
    }

    // Positions in the drawing space.

    public Vector3 GetDrawPosition(Vector2 textureCoordinate)
    {
        // A coordinate range of 0 to 1 spans the full view width of 2 * s. With s = 0.5 and a
        // start of (-0.5, -0.5, 5), the coordinate (0.25, 0.75) gives (-0.25, 0.25, 5). Values
        // outside the range are not clamped and land outside the view.
        var s = PaintSize;
        return _paintStartPos + new Vector3(textureCoordinate.X * 2f * s, textureCoordinate.Y * 2f * s, 0f);
    }

    /// <summary>
    /// Inverse of GetDrawPosition, ignoring depth: with the same numbers, (-0.25, 0.25) gives back
    /// (0.25, 0.75).
    /// </summary>
    public Vector2 GetTextureCoordinate(Vector3 worldPosition)
    {
        var s = PaintSize;
        return new Vector2((worldPosition.X - _paintStartPos.X) / (2f * s), (worldPosition.Y - _paintStartPos.Y) / (2f * s));
    }

    /// <summary>
    /// The offset runs along world z whatever the camera's rotation, in keeping with a camera that
    /// looks along +z.
    /// </summary>
    public Vector3 GetBackgroundPos() => (paintCamera?.Transform.Position ?? Vector3.Zero) + new Vector3(0f, 0f, 9f);

    // Drawing steps.

    public void UpdateBrushStroke(PaintDrawMode drawMode)
    {
        switch (drawMode)
        {
            case PaintDrawMode.None:
                return;
            // Erasing fills the wipe texture and leaves the brush texture alone; the target itself
            // changes only at the merge.
            case PaintDrawMode.Erase:
                eraseCamera?.Render();
                BlitInto(eraseBrushTexture, paintTargetManager.currentWhipeTexture, _whipePaintInstance);
                return;
            case PaintDrawMode.DrawAndErase:
                paintCamera?.Render();
                eraseCamera?.Render();
                BlitInto(paintBrushTexture, paintTargetManager.currentBrushTexture, _brushPaintInstance);
                BlitInto(eraseBrushTexture, paintTargetManager.currentWhipeTexture, _whipePaintInstance);
                return;
            // Draw, MaxAlpha, NoAlpha and AlphaOnly share this path. What sets them apart is the
            // keyword chosen in SetBrushColorMergeMode, not the camera or the texture.
            default:
                paintCamera?.Render();
                BlitInto(paintBrushTexture, paintTargetManager.currentBrushTexture, _brushPaintInstance);
                return;
        }
    }

    void BlitInto(RenderTexture? source, RenderTexture? destination, Material? material)
    {
        // A missing camera texture or an unset current target turns the step into a no-op, so
        // callers need no checks of their own.
        if (source is not null && destination is not null)
        {
            BlitTextures(source, destination, material);
        }
    }

    public void MergeBrushStrokeWithTarget()
    {
        // This blit also serves pure erasing: the brush texture is then empty, and the wipe
        // reaches the merge material through the texture bound in SetPaintTarget.
        if (paintTargetManager.currentBrushTexture is { } brush && paintTargetManager.currentTargetTexture is { } target)
        {
            BlitTextures(brush, target, _brushMergeInstance);
        }
        // Without this, the next merge would apply the same stroke a second time. It runs even
        // when the merge was skipped.
        ClearBrushTextures();
    }

    public void ClearBrushTextures()
    {
        // The colour is set before each clear because the fill methods share this material and
        // leave their own colour in it.
        _clearTextureInstance?.SetColor(_colorId, Transparent);
        if (paintTargetManager.currentBrushTexture is { } brush)
        {
            BlitTextures(brush, brush, _clearTextureInstance);
        }
        if (paintTargetManager.currentWhipeTexture is { } wipe)
        {
            BlitTextures(wipe, wipe, _clearTextureInstance);
        }
    }

    public void ClearTexture(RenderTexture? renderTexture)
    {
        // Accepting null lets Setup and SetUpTarget pass optional textures unchecked.
        if (renderTexture is null)
        {
            return;
        }
        _clearTextureInstance?.SetColor(_colorId, Transparent);
        BlitTextures(renderTexture, renderTexture, _clearTextureInstance);
    }

    public void FillPaintTarget(Color color)
    {
        if (paintTargetManager.currentTargetTexture is not { } target)
        {
            return;
        }
        _clearTextureInstance?.SetColor(_colorId, color);
        BlitTextures(target, target, _clearTextureInstance);
    }

    public void FillPaintWhipe(Color color)
    {
        // The target texture is required as well, since it is the blit's source; only the wipe
        // texture is written.
        if (paintTargetManager.currentTargetTexture is not { } target || paintTargetManager.currentWhipeTexture is not { } wipe)
        {
            return;
        }
        _clearTextureInstance?.SetColor(_colorId, color);
        BlitTextures(target, wipe, _clearTextureInstance);
    }

    /// <summary>One safe blit: through the material into a temporary texture, then into the destination.</summary>
    public void BlitTextures(Texture source, RenderTexture destination, Material? material) =>
        TextureBlitter.SafeBlit(source, destination, material, true);

    // Opacity, flow and merge keywords.

    public void SetBrushOpacity(float opacity)
    {
        // Opacity goes to the listed materials, the merge among them, while the brush and wipe
        // materials take flow instead. Opacity therefore acts at the merge and flow at each
        // drawing step.
        _brushOpacity = opacity;
        foreach (var material in paintMaterials)
        {
            material.SetFloat(_opacityId, opacity);
        }
    }

    public void SetBrushFlow(float flow)
    {
        _brushPaintInstance?.SetFloat(_flowId, flow);
        _whipePaintInstance?.SetFloat(_flowId, flow);
    }

    public void SetBrushOpacityAndFlow(float opacity, float flow)
    {
        SetBrushOpacity(opacity);
        SetBrushFlow(flow);
    }

    /// <summary>
    /// The enum value cannot be used directly as the index: MaxAlpha is 3 in the enum but 2 in the
    /// keyword array. Erase and DrawAndErase merge like Draw, and None falls through to MERGE_NONE.
    /// </summary>
    public static int GetColorMergeKeywordIndex(PaintDrawMode drawMode) => drawMode switch
    {
        PaintDrawMode.Draw or PaintDrawMode.Erase or PaintDrawMode.DrawAndErase => 1,
        PaintDrawMode.MaxAlpha => 2,
        PaintDrawMode.NoAlpha => 3,
        PaintDrawMode.AlphaOnly => 4,
        _ => 0,
    };

    public void SetBrushColorMergeMode(PaintDrawMode drawMode)
    {
        var k = GetColorMergeKeywordIndex(drawMode);
        // Visits all five keywords, not just the chosen one, so that the previous mode's keyword
        // is switched off and exactly one remains on.
        for (var i = 0; i < ColorMergeKeywords.Length; i++)
        {
            foreach (var material in paintMaterials)
            {
                material.SetKeyword(ColorMergeKeywords[i], i == k);
            }
            _brushPaintInstance?.SetKeyword(ColorMergeKeywords[i], i == k);
        }
    }

    public void SetBrushColorMergePerformanceMode(bool disableNiceColorMerge)
    {
        // Kept so that the debug button can invert the current state.
        _disableNiceColorMerge = disableNiceColorMerge;
        foreach (var material in paintMaterials)
        {
            material.SetKeyword(DISABLE_NICE_COLOR_MERGE, disableNiceColorMerge);
        }
        _brushPaintInstance?.SetKeyword(DISABLE_NICE_COLOR_MERGE, disableNiceColorMerge);
    }

    /// <summary>
    /// The material does not receive the opacity or keywords already in force; it picks them up at
    /// the next call that sets them.
    /// </summary>
    public void AddToMakeupMaterials(Material material)
    {
        _paintMaterials ??= [];
        _paintMaterials.Add(material);
    }

    // Masks.

    public void SetPaintMask(Texture? paintAreaTexture, Vector4 filter, float strength)
    {
        // Only the texture binding is skipped when the reference is unchanged. Filter and strength
        // are written regardless, because two areas may share one texture and differ just in their
        // channels.
        if (!ReferenceEquals(paintAreaTexture, _maskPaintArea))
        {
            _maskPaintArea = paintAreaTexture;
            _brushPaintInstance?.SetTexture(_maskTexId, paintAreaTexture);
            _whipePaintInstance?.SetTexture(_maskTexId, paintAreaTexture);
        }
        _maskFilter = filter;
        _brushPaintInstance?.SetVector(_maskFilterId, filter);
        _whipePaintInstance?.SetVector(_maskFilterId, filter);
        _brushPaintInstance?.SetFloat(_maskStrengthId, strength);
        _whipePaintInstance?.SetFloat(_maskStrengthId, strength);
    }

    public void SetPaintMask(PaintMaskAreaType areaType, float strength)
    {
        // When no bundle is loaded or it lacks the area, the mask already in force stays as it is.
        if (maskManager?.GetMaskArea(areaType) is { } area)
        {
            SetPaintMask(area.paintArea, area.channelSelect.Filter, strength);
        }
    }

    public void ClearPaintMask() => SetPaintMask(null, Vector4.Zero, 0f);

    /// <summary>
    /// Unlike ClearPaintMask, this binds null without comparing against the remembered texture, so
    /// the materials are reset even if they and that field have come to differ.
    /// </summary>
    public void ResetMaskFilter()
    {
        _maskPaintArea = null;
        _brushPaintInstance?.SetTexture(_maskTexId, null);
        _whipePaintInstance?.SetTexture(_maskTexId, null);
        _maskFilter = Vector4.Zero;
        _brushPaintInstance?.SetVector(_maskFilterId, Vector4.Zero);
        _whipePaintInstance?.SetVector(_maskFilterId, Vector4.Zero);
        _brushPaintInstance?.SetFloat(_maskStrengthId, 0f);
        _whipePaintInstance?.SetFloat(_maskStrengthId, 0f);
    }

    /// <summary>Whether a face point lies in an area, sampled in its interaction or paint texture, with the area's texture and channels.</summary>
    public bool CheckPaintMask(Vector2 textureCoordinate, PaintMaskAreaType areaType, PaintMaskSpace maskSpace, out Texture2D? paintArea, out Vector4 filter)
    {
        // Set first, so that a false result comes with no texture and a zero filter.
        paintArea = null;
        filter = Vector4.Zero;
        var area = maskManager?.GetMaskArea(areaType);
        var texture = area is null ? null : maskSpace == PaintMaskSpace.InteractionArea ? area.interactionArea : area.paintArea;
        if (area is null || texture is null)
        {
            return false;
        }
        var s = texture.GetPixelBilinear(textureCoordinate.X, textureCoordinate.Y);
        var select = area.channelSelect;
        // One selected channel strictly above 0.5 is enough. A sample with red 0.8 and green 0.2
        // misses an area that selects only green, and a value of exactly 0.5 misses too.
        var hit = (s.R > 0.5f && select.Red) || (s.G > 0.5f && select.Green) || (s.B > 0.5f && select.Blue) || (s.A > 0.5f && select.Alpha);
        if (!hit)
        {
            return false;
        }
        filter = select.Filter;
        // Hands back the paint texture even when the interaction texture was sampled: one decides
        // the hit, the other confines the paint.
        paintArea = area.paintArea;
        return true;
    }

    public bool CheckPaintMask(Vector2 textureCoordinate, PaintMaskAreaType areaType, PaintMaskSpace maskSpace) =>
        CheckPaintMask(textureCoordinate, areaType, maskSpace, out _, out _);

    /// <summary>The area now in force for a stroke point, set on the materials: the last one while inside its interaction texture, else the first listed hit.</summary>
    public PaintMaskAreaType CheckAndSetPaintMask(Vector2 textureCoordinate, PaintMaskAreaType[] areaTypes, PaintMaskAreaType lastAreaType, bool firstTouch)
    {
        Texture2D? texture = null;
        var filter = Vector4.Zero;
        var found = PaintMaskAreaType.None;
        // Testing the last area first keeps a stroke in the area it began in where areas overlap,
        // instead of letting it jump to one listed earlier.
        if (lastAreaType != PaintMaskAreaType.None && CheckPaintMask(textureCoordinate, lastAreaType, PaintMaskSpace.InteractionArea, out texture, out filter))
        {
            found = lastAreaType;
        }
        else
        {
            // A first touch may pick an area by its interaction texture, but a stroke already
            // moving has to reach another area's paint texture to switch to it.
            var space = firstTouch ? PaintMaskSpace.InteractionArea : PaintMaskSpace.PaintArea;
            foreach (var type in areaTypes)
            {
                // The last area has just failed its interaction test, so it is not tried again.
                // The remaining order of areaTypes is the priority: the first hit wins.
                if (type == PaintMaskAreaType.None || type == lastAreaType)
                {
                    continue;
                }
                if (CheckPaintMask(textureCoordinate, type, space, out texture, out filter))
                {
                    found = type;
                    break;
                }
            }
        }
        // If nothing matched, the last failed test has left null and zero here, and strength 0
        // goes with them. For example, a stroke leaving Lips for a point in Blush's paint texture
        // returns Blush with strength 1.
        SetPaintMask(texture, filter, found == PaintMaskAreaType.None ? 0f : 1f);
        return found;
    }

    // Brushes and read-back.

    public PaintBrushBase? GetPaintBrush(BrushSettings settings)
    {
        if (settings.drawMode == PaintDrawMode.None)
        {
            return null;
        }
        // DrawAndErase takes its brush from the drawing set; only a pure Erase uses the erasing
        // set. The result is null if the set has no brush of that kind.
        var set = settings.drawMode == PaintDrawMode.Erase ? eraseBrushes : paintBrushes;
        return set?.GetPaintBrush(settings.paintBrushType);
    }

    public Texture2D? GetTargetAsTexture(PaintTarget target)
    {
        var bundle = paintTargetManager.GetPaintBundle(target);
        if (bundle?.targetTexture is not { } targetTexture)
        {
            return null;
        }
        // The first read creates a texture of the target's size and keeps it in the bundle; later
        // reads write into it again. The bundle owns it until Unsetup, so a picture that must
        // outlast the next read belongs in the other overload.
        if (bundle.sampleTexture is null)
        {
            bundle.sampleTexture = targetTexture.ToTexture(new Texture2D(targetTexture.Width, targetTexture.Height, false, string.Format("sampleTexture_{0}_target", target)));
            return bundle.sampleTexture;
        }
        var copy = targetTexture.ToTexture(bundle.sampleTexture);
        // After a failed read the sample is destroyed and forgotten, so the next call starts with
        // a new one.
        if (copy is null)
        {
            DestroyImmediate(bundle.sampleTexture);
            bundle.sampleTexture = null;
        }
        return copy;
    }

    /// <summary>
    /// The caller supplies and keeps the texture; the bundle's own sample is not touched.
    /// </summary>
    public Texture2D? GetTargetAsTexture(PaintTarget target, Texture2D texture)
    {
        var bundle = paintTargetManager.GetPaintBundle(target);
        return bundle?.targetTexture?.ToTexture(texture);
    }

    // Development operations.

    public void SaveTargetToAlbum(PaintTarget target)
    {
        if (paintTargetManager.GetPaintBundle(target)?.targetTexture is { } texture)
        {
            Controller.Instance.TrySaveToCameraRoll(string.Format("Vesk Glimora - {0} -  DEBUG", target), texture.EncodeToPNG(), null);
        }
    }

    public void SaveToAlbum(RenderTexture renderTexture) =>
        Controller.Instance.TrySaveToCameraRoll("Debug", renderTexture.EncodeToPNG(), null);
}
