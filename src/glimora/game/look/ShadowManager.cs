/*
 * Hands stencil settings to the character's materials and to a private copy of the neck shadow's
 * material, then moves the neck shadow with the head on each Tick. Setup makes that copy, so it
 * has to run before SetUpCharacterShadows for the neck shadow to get its stencil values. Until
 * SetUpCharacterShadows has supplied a character, Tick does nothing.
 */
using System.Numerics;
using Glimora.Engine;

namespace Glimora;

/// <summary>Sets up the character's stencil shadows and keeps the neck shadow just in front of the hair.</summary>
public sealed class ShadowManager : MasterBehaviour
{
    public int shadowStencilId = 1;
    public int nonShadowStencilId;
    public int shadowReadMask = 1;
    public bool clothesReceiveShadow;
    public MeshRenderer? neckShadowRenderer;
    public Vector3 neckOffset;

    Material? _neckShadowMaterialInstance;
    Transform? _neckShadowTransform;
    Character? _character;
    int _stencilIDPropertyID;
    int _stencilReadMaskPropertyID;
    int _stencilOpID;
    int _stencilPassOpID;
    /// <summary>
    /// Fixed when the character is set up; it does not follow later movement of the character.
    /// </summary>
    Plane _origPlane;

    public override void Setup()
    {
        if (neckShadowRenderer != null)
        {
            _neckShadowTransform = neckShadowRenderer!.Transform;
            if (neckShadowRenderer.SharedMaterial is { } shared)
            {
                // A copy, so that the stencil values written later do not change the material
                // other renderers share.
                _neckShadowMaterialInstance = new Material(shared);
                neckShadowRenderer.SharedMaterial = _neckShadowMaterialInstance;
            }
        }
        _stencilIDPropertyID = Shader.PropertyToID("_StencilID");
        _stencilReadMaskPropertyID = Shader.PropertyToID("_StenciReadMask");
        _stencilOpID = Shader.PropertyToID("_StencilOp");
        _stencilPassOpID = Shader.PropertyToID("_StencilPassOp");
    }

    public void SetUpCharacterShadows(Character character)
    {
        _character = character;
        character.characterRendering?.SetShadowMaterials(shadowStencilId, nonShadowStencilId, shadowReadMask, clothesReceiveShadow);
        if (_neckShadowMaterialInstance is not null)
        {
            // Equal with Keep asks for drawing only where the masked stencil value matches the
            // shadow id, and for leaving that value as it was.
            SetStencilParameters(_neckShadowMaterialInstance, shadowStencilId, shadowReadMask, (int)CompareFunction.Equal, (int)StencilOp.Keep);
        }
        _origPlane = Physics.PlaneThrough(Vector3.UnitZ, character.Transform.Position + new Vector3(0f, 0f, 0.05f));
        if (Game.Instance != null && character.isCharacterDataLoaded)
        {
            character.characterClothes?.UpdateStencilForCloth();
        }
    }

    /// <summary>
    /// The comparison goes to the property named _StencilOp and the pass operation to
    /// _StencilPassOp, so keep the argument order in mind when calling.
    /// </summary>
    public void SetStencilParameters(Material material, int id, int readMask, int compare, int stencilOp)
    {
        EnsureIds();
        material.SetInt(_stencilIDPropertyID, id);
        material.SetInt(_stencilReadMaskPropertyID, readMask);
        material.SetInt(_stencilOpID, compare);
        material.SetInt(_stencilPassOpID, stencilOp);
    }

    public override void Tick()
    {
        if (_character == null || _neckShadowTransform is null || _character!.characterReferences?.transforms?.headTranslation is not { } head)
        {
            return;
        }
        // The plane faces along z, so the projection keeps the head's x and y. Its z serves only
        // as the fallback depth when there is no hair renderer.
        var p = ClosestPointOnPlane(_origPlane, head.Position);
        var hairZ = _character.characterHairs?.hairRenderer?.Transform.Position.Z ?? p.Z;
        // Depth comes from the hair, less a small gap: hair at z 0.20 puts the shadow at 0.19.
        _neckShadowTransform.Position = new Vector3(p.X + neckOffset.X, p.Y + neckOffset.Y, hairZ - 0.01f);
    }

    /// <summary>
    /// The dot product is the signed distance from the plane, which holds for a unit normal. With
    /// the plane at z 0.05, a point at z 0.30 is moved back by 0.25.
    /// </summary>
    static Vector3 ClosestPointOnPlane(Plane plane, Vector3 point) => point - plane.Normal * Plane.DotCoordinate(plane, point);

    void EnsureIds()
    {
        // Zero stands for not yet fetched, which lets SetStencilParameters work before Setup has
        // run. The names must match those in Setup.
        if (_stencilIDPropertyID == 0)
        {
            _stencilIDPropertyID = Shader.PropertyToID("_StencilID");
            _stencilReadMaskPropertyID = Shader.PropertyToID("_StenciReadMask");
            _stencilOpID = Shader.PropertyToID("_StencilOp");
            _stencilPassOpID = Shader.PropertyToID("_StencilPassOp");
        }
    }
}
