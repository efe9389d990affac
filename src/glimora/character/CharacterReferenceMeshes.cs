/*
 * Bundles the renderer references of one character rig and holds no logic of its own. Fields are
 * nullable and start out null, so code that reads one has to allow for a mesh that the rig does
 * not have.
 */
using Glimora.Engine;

namespace Glimora;

/// <summary>The skinned meshes of the rig, one per part, and one body mesh per cloth shape.</summary>
[Serializable]
public sealed class CharacterReferenceMeshes
{
    public SkinnedMeshRenderer? headMesh;
    public SkinnedMeshRenderer? neckAndEarsMesh;
    public SkinnedMeshRenderer? tongueMesh;
    public SkinnedMeshRenderer? surfaceMouthMesh;
    public SkinnedMeshRenderer? leftEyeIrisMesh;
    public SkinnedMeshRenderer? rightEyeIrisMesh;
    public SkinnedMeshRenderer? leftEyePupilMesh;
    public SkinnedMeshRenderer? rightEyePupilMesh;
    public SkinnedMeshRenderer? eyesWhiteMesh;
    public SkinnedMeshRenderer? leftEyeScleraShadowMesh;
    public SkinnedMeshRenderer? rightEyeScleraShadowMesh;
    public SkinnedMeshRenderer? bodyMesh;
    public SkinnedMeshRenderer? bodyTshirtMesh;
    public SkinnedMeshRenderer? bodyTshirtWithCollarMesh;
    public SkinnedMeshRenderer? bodyTurtleneckMesh;
    public SkinnedMeshRenderer? bodyLongSleeveTshirtMesh;
    public SkinnedMeshRenderer? bodySpaghettiTopMesh;
    /// <summary>
    /// From here down the names drop the Mesh ending, though the fields hold the same kind of
    /// renderer as the body variants above.
    /// </summary>
    public SkinnedMeshRenderer? bodyHoodie;
    public SkinnedMeshRenderer? bodySweetHeartDress;
    public SkinnedMeshRenderer? bodyJacketWindBreaker;
    public SkinnedMeshRenderer? bodyBomberJacket;
    public SkinnedMeshRenderer? bodyShirt;
    public SkinnedMeshRenderer? bodyBasketballJersey;
}
