using System.Numerics;
using Glimora.Engine;

namespace Glimora.Content;

/// <summary>The salon's shell services besides the GUI: face mapping, shadows and the root's own settings.</summary>
public static class SalonServices
{
    /// <summary>The face collider on a layer of its own, baked from the head whenever a painting tool asks.</summary>
    public static CharacterColliderManager FaceMapping(Transform? parent = null)
    {
        var node = new Node("CharacterColliderManager", parent);
        var face = new Node("FaceCollider", node.Transform) { Layer = ShellLayers.Face };
        var collider = face.AddComponent<MeshCollider>();
        collider.Enabled = false;
        return node.AddComponent<CharacterColliderManager>(m =>
        {
            m.characterMeshCollider = collider;
            m.characterLayerMask = 1 << ShellLayers.Face;
        });
    }

    /// <summary>The soft shadow under the chin, drawn only on the parts that take the shadow.</summary>
    /// <remarks>
    /// It falls on the neck alone and stops above the shoulders: on a garment, or on the neck's end where it lies over
    /// a bare chest, it showed as a dark patch. The neck's picture already shades the top of the neck, so this only
    /// deepens it a little, in a warm brown: a cold dark shadow over that shade turned the neck under the chin into a
    /// grey block, plain to see in the lens where little more of the neck shows.
    /// </remarks>
    public static ShadowManager Shadows(Transform? parent = null)
    {
        var node = new Node("ShadowManager", parent);
        var neck = new Node("NeckShadow", node.Transform);
        var renderer = neck.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = ShellMeshes.Quad(0.5f, 0.16f, "neck shadow");
            r.SharedMaterial = new Material(ShellShaders.StencilShadow, "neck shadow")
            {
                MainTexture = ShellMeshes.SoftShadow(),
                Color = new Color(0.36f, 0.2f, 0.15f, 0.2f),
            };
        });
        return node.AddComponent<ShadowManager>(s =>
        {
            s.shadowStencilId = 1;
            s.nonShadowStencilId = 2;
            s.shadowReadMask = 1;
            s.clothesReceiveShadow = false;
            s.neckShadowRenderer = renderer;
            s.neckOffset = new Vector3(0f, -0.05f, 0f);
        });
    }

    /// <summary>The light the character's shaders read: above and in front, to the top left of the face.</summary>
    public static Transform Light(Transform? parent = null)
    {
        var node = new Node("SalonLight", parent);
        node.Transform.LocalPosition = new Vector3(1.5f, 3.2f, 1.2f);
        return node.Transform;
    }

    /// <summary>Paints the hair-colour pickers choose from; every picker starts black until one is set.</summary>
    public static ColorPaint[] Paints() =>
    [
        Paint("Sun", "#ffc53d", "#ffe08a"),
        Paint("Coral", "#ff6f61", "#ffa3c0"),
        Paint("Teal", "#1fa8a0", "#7cc8f0"),
        Paint("Lilac", "#a98be8", "#ffa3c0"),
        Paint("Leaf", "#3f9d63", "#bfe8d6"),
        Paint("Sky", "#7cc8f0", "#fff6e6"),
    ];

    static ColorPaint Paint(string name, string root, string tip) => new() { name = name, rootToTipGradient = Gradient.Of(Color.Hex(root), Color.Hex(tip)) };
}
