/*
 * Gives the character its own copies of the materials on its renderers, so that colours, face
 * textures and stencil values can change without touching the shared originals. Init makes the
 * copies, looks up the shader property ids and applies the active colour map; the other methods
 * write to those copies through the stored ids, so they rely on Init having run in play mode.
 * Colour changes go through UpdateColorMappings, whether they come from SetColorMapping or from
 * the toggles. SetShadowMaterials sets the stencils and keeps its arguments, which
 * SetStencilForCloth later uses for clothes.
 */
using System.Numerics;
using Glimora.Engine;

namespace Glimora;

/// <summary>The character's own materials: skin tinted by a colour map, eyes, lashes, mouth and body, with the face textures and the shadow stencils.</summary>
[Serializable]
public sealed class CharacterRendering
{
    /// <summary>
    /// May be null, in which case UpdateColorMappings writes the skin coordinates but no colours.
    /// </summary>
    public CharacterColorMap? activeSkinColorMap;
    public CharacterColorMap[] skinColorMaps = [];
    public Texture? startMakeUpTexture;
    public Texture? startStubbleTexture;
    /// <summary>The model's brows alone, in face texture space: what lotion grows back on a shaved brow.</summary>
    public Texture? browPatternTexture;
    public string? maskBundleReference;
    public SkinRender[] skinRenders = [];

    Character? _character;
    Material? _eyeWhiteMaterialInstance;
    Material? _eyePupilMaterialInstance;
    Material? _eyeIrisMaterialInstance;
    Material? _eyeScleraShadowInstance;
    Material? _eyeLashMaterialInstance;
    /// <summary>
    /// One copy shared by the tongue, the mouth surface and the teeth of every set.
    /// </summary>
    Material? _characterVertexColorMaterialInstance;
    Material? _characterDefaultBodyMaterial;
    /// <summary>
    /// Holds the copies made by CopyOnto and the skin instances made in Init, each added once
    /// however many renderers share it.
    /// </summary>
    List<Material> _characterMaterials = [];
    int _colorMapIndex;
    int _makeUpID;
    int _stubbleID;
    int _shadowID;
    int _colorID;
    int _stencilIDPropertyID;
    int _stencilReadMaskPropertyID;
    int _stencilOpID;
    int _stencilPassOpID;
    /// <summary>
    /// The shadow values are kept from SetShadowMaterials because clothes ask for them later, one
    /// material at a time.
    /// </summary>
    int _shadowStencilID;
    int _noShadowStencilID;
    int _shadowReadMask;
    bool _clothesRecieveShadow;

    /// <summary>The stencil compare the shadow set-up writes: always pass.</summary>
    const int StencilAlways = 8;
    const int StencilEqual = 3;
    const int StencilKeep = 0;
    const int StencilZero = 1;
    const int StencilReplace = 2;

    /// <summary>The development panel's page for switching the character's looks.</summary>
    public const string CharacterVariationPanel = "Character Variation";

    /// <summary>
    /// This is the live list, and Init replaces it with a new one, so read it again after Init
    /// instead of holding on to it.
    /// </summary>
    public IReadOnlyList<Material> CharacterMaterials => _characterMaterials;

    public void Init(Character character)
    {
        _character = character;
        // Outside play mode only the character is stored: no renderer gets a new material, and the
        // property ids are not looked up.
        if (!App.IsPlaying)
        {
            return;
        }
        // Must come before the loop over skinRenders, because it starts a new material list and
        // would drop the skin instances added there.
        CopyMaterials(character.characterReferences.meshes, character);
        _makeUpID = Shader.PropertyToID("_MakeUpTargetTexture");
        _stubbleID = Shader.PropertyToID("_StubbleTargetTexture");
        _shadowID = Shader.PropertyToID("_SkinShadowTex");
        _colorID = Shader.PropertyToID("_Color");
        _stencilIDPropertyID = Shader.PropertyToID("_StencilID");
        _stencilReadMaskPropertyID = Shader.PropertyToID("_StenciReadMask");
        _stencilOpID = Shader.PropertyToID("_StencilOp");
        _stencilPassOpID = Shader.PropertyToID("_StencilPassOp");
        foreach (var render in skinRenders)
        {
            if (render.renderers.Length == 0)
            {
                Log.Warning("Skin renderer does not have any renderers connected to it!");
                continue;
            }
            // The first renderer's material stands for the whole group: the other renderers get a
            // copy of it too, whatever they had before.
            render.materialOrig = render.renderers[0].SharedMaterial;
            if (render.materialOrig is null)
            {
                continue;
            }
            var instance = new Material(render.materialOrig);
            // Parts that don't use make-up or stubble get null here, so a texture set on the
            // original material does not show on them.
            instance.SetTexture(_makeUpID, render.useMakeUp ? startMakeUpTexture : null);
            instance.SetTexture(_stubbleID, render.useStubble ? startStubbleTexture : null);
            instance.SetTexture(_shadowID, null);
            foreach (var renderer in render.renderers)
            {
                renderer.SharedMaterial = instance;
            }
            render.materialInstance = instance;
            _characterMaterials.Add(instance);
        }
        // Runs after the renderers have their instances, since it colours whatever material the
        // head, neck and body meshes hold at that moment.
        UpdateColorMappings();
        if (Game.Instance != null && DebugGUI.Instance is { } panel)
        {
            panel.Button("Skin Color", ToggleSkinColor, CharacterVariationPanel);
            panel.Button("Iris Color", ToggleIrisColor, CharacterVariationPanel);
            panel.Button("Teeth Type", ToggleTeethType, CharacterVariationPanel);
        }
    }

    void CopyMaterials(CharacterReferenceMeshes meshes, Character character)
    {
        _characterMaterials = [];
        _eyeIrisMaterialInstance = CopyOnto(meshes.leftEyeIrisMesh, meshes.leftEyeIrisMesh, meshes.rightEyeIrisMesh);
        _eyeWhiteMaterialInstance = CopyOnto(meshes.eyesWhiteMesh, meshes.eyesWhiteMesh);
        _eyePupilMaterialInstance = CopyOnto(meshes.leftEyePupilMesh, meshes.leftEyePupilMesh, meshes.rightEyePupilMesh);
        _eyeScleraShadowInstance = CopyOnto(meshes.leftEyeScleraShadowMesh, meshes.leftEyeScleraShadowMesh, meshes.rightEyeScleraShadowMesh);
        var eyes = character.characterEyes;
        _eyeLashMaterialInstance = CopyOnto(eyes.upperLeftEyelash?.eyelashMeshRenderer,
            eyes.upperLeftEyelash?.eyelashMeshRenderer, eyes.upperRightEyelash?.eyelashMeshRenderer,
            eyes.lowerLeftEyelash?.eyelashMeshRenderer, eyes.lowerRightEyelash?.eyelashMeshRenderer);
        // The teeth of every set get the tongue's copy, hidden sets included, so switching teeth
        // later needs no work on materials.
        var mouthTargets = new List<Renderer?> { meshes.tongueMesh, meshes.surfaceMouthMesh };
        foreach (var set in character.characterTeeth.teethSets)
        {
            mouthTargets.Add(set.teethRenderer);
        }
        _characterVertexColorMaterialInstance = CopyOnto(meshes.tongueMesh, [.. mouthTargets]);
        if (meshes.bodyMesh != null)
        {
            _characterDefaultBodyMaterial = CopyOnto(meshes.bodyMesh, meshes.bodyMesh);
        }
    }

    /// <summary>
    /// Copies the source's material once and gives that one copy to all the targets, so a single
    /// write changes them together. The source is only read, so it must be listed as a target to
    /// receive the copy. Null targets are skipped; with no source or no material, nothing is
    /// changed or listed and the result is null.
    /// </summary>
    Material? CopyOnto(Renderer? source, params Renderer?[] targets)
    {
        if (source == null || source!.SharedMaterial is not { } original)
        {
            return null;
        }
        var copy = new Material(original);
        foreach (var target in targets)
        {
            if (target != null)
            {
                target!.SharedMaterial = copy;
            }
        }
        _characterMaterials.Add(copy);
        return copy;
    }

    /// <summary>
    /// The index must be a valid position in skinColorMaps, as it is not checked here. Before Init
    /// the choice is only stored, and Init applies it in play mode.
    /// </summary>
    public void SetColorMapping(int index)
    {
        _colorMapIndex = index;
        activeSkinColorMap = skinColorMaps[index];
        if (_character != null)
        {
            UpdateColorMappings();
        }
    }

    public int GetColorMapIndex() => _colorMapIndex;

    /// <summary>
    /// Safe to repeat: it writes the full state from the active map and the current iris type, so
    /// callers change those first and then call this.
    /// </summary>
    public void UpdateColorMappings()
    {
        if (_character == null)
        {
            return;
        }
        var references = _character!.characterReferences;
        var meshes = references.meshes;
        // The coordinates tell the shader which palette colour each vertex takes, so they are
        // written before the palette itself and do not depend on the active map.
        WriteSkinCoordinates(meshes.headMesh, references.baseSkinUvMappingHead);
        WriteSkinCoordinates(meshes.neckAndEarsMesh, references.baseSkinUvMappingNeckAndEars);
        WriteSkinCoordinates(meshes.bodyMesh, references.baseSkinUvMappingBody);
        var map = activeSkinColorMap;
        if (map is null)
        {
            return;
        }
        var head = meshes.headMesh?.SharedMaterial;
        var neck = meshes.neckAndEarsMesh?.SharedMaterial;
        var body = meshes.bodyMesh != null ? meshes.bodyMesh!.SharedMaterial : null;
        // The position in the palette forms the property name: the third entry (i = 2) goes to
        // _SkinColor2. A palette longer than the shader allows for gives a warning for each extra
        // entry and each material.
        for (var i = 0; i < map.skinColorMap.Length; i++)
        {
            var name = "_SkinColor" + i;
            var id = Shader.PropertyToID(name);
            Color color = map.skinColorMap[i];
            SetIfDeclared(head, id, color, name + " doesn't exist in character skin shader.");
            SetIfDeclared(neck, id, color, name + " doesn't exist in character neck and ears material shader.");
            SetIfDeclared(body, id, color, name + " doesn't exist in character body shader.");
        }
        foreach (var material in new[] { head, neck })
        {
            if (material is null)
            {
                continue;
            }
            material.SetColor("_SkinShadowColor", map.skinShadowColor.color);
            material.SetColor("_SkinShadowDarkenColor", map.skinShadowDarkeningColor.color);
            material.SetColor("_SkinHighlightColor", map.skinHighlightColor.color);
            material.SetFloat("_SkinShadowMultiplier", map.skinShadowColor.multiplier);
            material.SetFloat("_SkinShadowDarkenMultiplier", map.skinShadowDarkeningColor.multiplier);
            material.SetFloat("_SkinHighlightMultiplier", map.skinHighlightColor.multiplier);
        }
        // The body gets shade and highlight but not the darkening colour and multiplier, which go
        // to the head and neck only.
        if (body is not null)
        {
            body.SetColor("_SkinShadowColor", map.skinShadowColor.color);
            body.SetColor("_SkinHighlightColor", map.skinHighlightColor.color);
            body.SetFloat("_SkinShadowMultiplier", map.skinShadowColor.multiplier);
            body.SetFloat("_SkinHighlightMultiplier", map.skinHighlightColor.multiplier);
        }
        // The iris colour depends on both the skin tone's map and the character's iris type, so a
        // change to either needs this method to run again.
        _eyeIrisMaterialInstance?.SetColor(_colorID, map.eyeColorMap.Get(_character.characterEyes.activeEyeIrisColorType));
        _eyeWhiteMaterialInstance?.SetColor(_colorID, map.eyeWhiteColor);
        _eyeScleraShadowInstance?.SetColor(_colorID, map.eyeScleraShadowColor);
    }

    static void WriteSkinCoordinates(SkinnedMeshRenderer? renderer, Vector2[] coordinates)
    {
        if (renderer == null || renderer!.SharedMesh is not { } mesh)
        {
            return;
        }
        // Writes to the mesh itself, in UV channel 2, so every renderer that uses this mesh gets
        // the coordinates.
        mesh.SetUVs(2, coordinates);
    }

    static void SetIfDeclared(Material? material, int id, Color color, string warning)
    {
        if (material is null)
        {
            return;
        }
        if (!material.HasProperty(id))
        {
            Log.Warning(warning);
            return;
        }
        material.SetColor(id, color);
    }

    /// <summary>
    /// Stores the texture and passes it to the instances that use make-up. Before Init has made any
    /// instances only the field changes, and Init reads it from there.
    /// </summary>
    public void SetStartMakeUpTexture(Texture? texture)
    {
        startMakeUpTexture = texture;
        foreach (var render in skinRenders)
        {
            if (render.useMakeUp && render.materialInstance is { } instance)
            {
                instance.SetTexture(_makeUpID, texture);
            }
        }
    }

    /// <summary>
    /// Works as SetStartMakeUpTexture does, but for the parts that use stubble.
    /// </summary>
    public void SetStartStubbleTexture(Texture? texture)
    {
        startStubbleTexture = texture;
        foreach (var render in skinRenders)
        {
            if (render.useStubble && render.materialInstance is { } instance)
            {
                instance.SetTexture(_stubbleID, texture);
            }
        }
    }

    public Texture? GetStartMakeUpTexture() => startMakeUpTexture;

    public Texture? GetStartStubbleTexture() => startStubbleTexture;

    /// <summary>
    /// Clears only these two references; the material instances keep the textures they were given.
    /// </summary>
    public void UnloadMakeupAndStubbleTextures()
    {
        startMakeUpTexture = null;
        startStubbleTexture = null;
    }

    /// <summary>
    /// The list is new, so callers may change it freely, but its entries are the same SkinRender
    /// objects used here.
    /// </summary>
    public List<SkinRender> GetSkinRenderers() => [.. skinRenders];

    /// <summary>
    /// Marks in the stencil buffer where shadow may fall. Skin that takes shadow writes
    /// shadowStencil, other skin and the hair clear the buffer to 0, and the locks' shadow is drawn
    /// only where the value equals shadowStencil. Run it after Init, which makes the instances, and
    /// before SetStencilForCloth.
    /// </summary>
    public void SetShadowMaterials(int shadowStencil, int noShadowStencil, int readMask, bool clothesReceiveShadow)
    {
        _shadowStencilID = shadowStencil;
        _noShadowStencilID = noShadowStencil;
        _shadowReadMask = readMask;
        _clothesRecieveShadow = clothesReceiveShadow;
        if (_characterDefaultBodyMaterial is not null)
        {
            SetStencilParameters(_characterDefaultBodyMaterial, shadowStencil, readMask, StencilAlways, StencilZero);
        }
        foreach (var render in skinRenders)
        {
            // Groups that got no instance in Init, because they have no renderers or no material,
            // are passed over.
            if (render.materialInstance is not { } instance)
            {
                continue;
            }
            if (render.useShadow)
            {
                SetStencilParameters(instance, shadowStencil, readMask, StencilAlways, StencilReplace);
            }
            else
            {
                SetStencilParameters(instance, noShadowStencil, readMask, StencilAlways, StencilZero);
            }
        }
        if (_character?.characterHairs.hairRenderer is { } hairRenderer)
        {
            if (hairRenderer.GetHairMaterialIsntance() is { } hair)
            {
                SetStencilParameters(hair, noShadowStencil, readMask, StencilAlways, StencilZero);
            }
            // The locks' shadow falls on the parts that take shadow; its own depth keeps it to once per pixel.
            if (hairRenderer.shadowRenderer is { Material: { } shadow } shadowRenderer)
            {
                // Keep leaves the stencil as it is, so drawing the shadow does not disturb the
                // marks that it tests against.
                SetStencilParameters(shadow, shadowStencil, readMask, StencilEqual, StencilKeep);
                // Its stencil test passes only over the skin that takes shadow, so no camera need rasterise it elsewhere;
                // clothes that take shadow are put on later, so then it may fall anywhere.
                shadowRenderer.DrawnOnlyOver = clothesReceiveShadow ? null : [.. skinRenders.Where(r => r.useShadow).SelectMany(r => r.renderers)];
                // Switched on last, once its stencil test and its drawing area are in place.
                shadowRenderer.Enabled = true;
            }
        }
    }

    /// <summary>
    /// Does nothing for a null material, before Init, or when the character is not in the salon.
    /// Otherwise the cloth writes the shadow or the no-shadow id, as chosen in the last
    /// SetShadowMaterials call.
    /// </summary>
    public void SetStencilForCloth(Material? material)
    {
        if (material is null || _character is null || !_character.inSalon)
        {
            return;
        }
        var id = _clothesRecieveShadow ? _shadowStencilID : _noShadowStencilID;
        SetStencilParameters(material, id, _shadowReadMask, StencilAlways, StencilReplace);
    }

    /// <summary>
    /// The property behind _stencilOpID takes the comparison, not an operation; what happens on a
    /// pass goes to _stencilPassOpID.
    /// </summary>
    public void SetStencilParameters(Material material, int id, int readMask, int compare, int passOperation)
    {
        material.SetInt(_stencilIDPropertyID, id);
        material.SetInt(_stencilReadMaskPropertyID, readMask);
        material.SetInt(_stencilOpID, compare);
        material.SetInt(_stencilPassOpID, passOperation);
    }

    public void UpdateCharacterRendering()
    {
    }

    public void ToggleSkinColor()
    {
        if (skinColorMaps.Length == 0)
        {
            return;
        }
        // Wraps at the end: with three maps the index goes 0, 1, 2 and back to 0.
        SetColorMapping((_colorMapIndex + 1) % skinColorMaps.Length);
    }

    public void ToggleIrisColor()
    {
        if (_character is null)
        {
            return;
        }
        var eyes = _character.characterEyes;
        // The 7 matches the number of colours in CharacterEyeColorMap's default list, so type 6 is
        // followed by 0. Change the two together, as Get returns white for a type beyond its list.
        eyes.activeEyeIrisColorType = (EyeIrisColorType)(((int)eyes.activeEyeIrisColorType + 1) % 7);
        UpdateColorMappings();
    }

    public void ToggleTeethType()
    {
        if (_character is null)
        {
            return;
        }
        var teeth = _character.characterTeeth;
        // Type 5 is followed by 0. SetTeeth records the new type, which is where the next press
        // continues.
        teeth.SetTeeth((TeethType)(((int)teeth.activeTeethType + 1) % 6));
    }
}
