using System.Numerics;
using Glimora.Engine;

namespace Glimora.Content;

/// <summary>Puts hair on a character: the roots on its head bone, the renderer, the hair set and a pre-made look.</summary>
public static class CharacterHairBuilder
{
    /// <summary>World depth of the hair renderer object; the strands carry their own depths.</summary>
    public const float RendererZ = -1.04f;

    /// <summary>Builds the root sets and the renderer and returns the character's hair set, not yet initialised.</summary>
    public static CharacterHairs Build(Transform headBone, Transform rendererParent, HairRootLayout.Options options)
    {
        var roots = HairRootLayout.Build(headBone, options);
        var rendererNode = new Node("HairRenderer", rendererParent);
        var world = rendererParent.Position;
        rendererNode.Transform.LocalPosition = new Vector3(0f, 0f, RendererZ - world.Z);
        var skinned = rendererNode.AddComponent<SkinnedMeshRenderer>();
        var renderer = rendererNode.AddComponent<HairRenderer>();
        renderer.skinnedMesh = skinned;
        renderer.material = HairMaterials.NewHairMaterial();
        skinned.SharedMaterial = renderer.material;
        renderer.hairShadowColor = Color.Hex("#3b2545");
        renderer.hairCenter = headBone;
        // Off until the salon's shadows are set up; the book draws no shadows.
        var shadow = new Node("HairShadow", rendererNode.Transform).AddComponent<SkinnedMeshRenderer>(r => r.Enabled = false);
        shadow.SharedMaterial = HairMaterials.NewHairShadowMaterial();
        renderer.shadowRenderer = shadow;
        renderer.frontRenderer = new Node("HairFront", rendererNode.Transform).AddComponent<SkinnedMeshRenderer>();
        return new CharacterHairs { hairRenderer = renderer, hairRoots = roots, canTouchBeard = true, hairCenter = headBone };
    }

    /// <summary>Builds the strands and their mesh on the head bone's skinning, then lays a look onto them.</summary>
    public static void Grow(CharacterHairs set, Character? character, Transform headBone, Hairstyle look, HairTypeManager? types = null)
    {
        types ??= HairTypeManager.Instance;
        var strands = set.hairRoots.SelectMany(r => r.hairRoots).Select(info => info.Node.GetComponent<Glimora.Hair>() ?? info.Node.AddComponent<Glimora.Hair>());
        var ids = 0;
        var hairs = strands.ToArray();
        foreach (var hair in hairs)
        {
            hair.hairId = ids++;
            hair._hairTypeManager = types;
        }
        set.hairSkinning.BindAllToBone(hairs, headBone);
        set.Init(character);
        foreach (var hair in set.hairs)
        {
            hair._hairTypeManager = types;
            hair.trans.Update(hair.Transform);
        }
        set.LoadHairVariation(false);
        // The look reaches the mesh with the next frame's upload: this frame's already went out.
        look.Apply(set);
    }
}
