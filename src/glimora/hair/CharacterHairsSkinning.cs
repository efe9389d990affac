using System.Numerics;
using Glimora.Engine;

namespace Glimora;

/// <summary>The head bones each strand follows, four per strand at index hairId x 4 + k.</summary>
[Serializable]
public sealed class CharacterHairsSkinning
{
    /// <summary>The engine skins the hair mesh with the bones; the main thread moves only strands that carry accessories.</summary>
    public static bool doEngineSkinning = true;
    public static int maxBonesPerHair = 4;

    public Transform[] boneExclusionMasks = [];
    public bool useWeightExclusionThreshold;
    public float weightExclusionThreshold = 0.5f;
    public Transform?[] bones = [];
    public float[] boneWeights = [];
    public Vector3[] hairTransPositionLocalToBoneTrans = [];
    public bool skinHairs = true;

    /// <summary>Gives every strand full weight on one bone, at its current place; for characters whose head is one bone.</summary>
    public void BindAllToBone(Hair[] strands, Transform bone)
    {
        var count = 0;
        foreach (var hair in strands)
        {
            count = Math.Max(count, hair.hairId + 1);
        }
        bones = new Transform?[count * 4];
        boneWeights = new float[count * 4];
        hairTransPositionLocalToBoneTrans = new Vector3[count * 4];
        foreach (var hair in strands)
        {
            var local = bone.InverseTransformPoint(hair.Transform.Position);
            for (var k = 0; k < 4; k++)
            {
                var i = hair.hairId * 4 + k;
                bones[i] = bone;
                boneWeights[i] = k == 0 ? 1f : 0f;
                hairTransPositionLocalToBoneTrans[i] = local;
            }
        }
    }

    /// <summary>Moves strand objects with their bones: all visible ones, or with engine skinning only those that carry accessories.</summary>
    public void ApplySkinningOnHairs(Hair[] strands)
    {
        if (!skinHairs || bones.Length == 0)
        {
            return;
        }
        foreach (var hair in strands)
        {
            if (hair.customLineRenderer is { isInvisible: true })
            {
                continue;
            }
            if (doEngineSkinning && hair.accessories.Count == 0)
            {
                continue;
            }
            var sum = Vector3.Zero;
            var total = 0f;
            for (var k = 0; k < 4; k++)
            {
                var i = hair.hairId * 4 + k;
                if (i >= bones.Length || i >= boneWeights.Length || bones[i] is not { } bone)
                {
                    continue;
                }
                var w = boneWeights[i];
                if (w == 0f)
                {
                    continue;
                }
                sum += bone.TransformPoint(hairTransPositionLocalToBoneTrans[i]) * w;
                total += w;
            }
            if (total != 0f)
            {
                hair.Transform.Position = sum / total;
            }
        }
    }
}
