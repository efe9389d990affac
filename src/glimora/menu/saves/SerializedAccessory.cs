using System.Numerics;
using Glimora.Engine;

namespace Glimora;

/// <summary>One saved accessory: its name and where it sits, on a strand or on a body attachment point.</summary>
[Serializable]
public sealed class SerializedAccessory
{
    /// <summary>The line points an accessory can follow on a strand; the root point 0 is inside the head.</summary>
    public const int MinPointIndex = 1;
    public const int MaxPointIndex = 17;

    public string accessoryName = "";
    public int hairObjectToFollowID = -1;
    public int transformToFollowID = -1;
    public Vector3 positionOffset;
    public int pointIndex;
    public float angle;
    public float scale = 1f;

    public SerializedAccessory()
    {
    }

    public SerializedAccessory(Character character, Accessory accessory)
    {
        accessoryName = accessory.GetAccessoryName();
        if (accessory.hairObjectToFollow is { } hair)
        {
            hairObjectToFollowID = hair.hairId;
            transformToFollowID = -1;
            angle = accessory.angle;
        }
        else
        {
            hairObjectToFollowID = -1;
            transformToFollowID = character.characterAccessories.AttachmentTransformToID(accessory.Transform.Parent);
            angle = NormalizedDegrees(accessory.Transform.LocalEulerAngles.Z);
        }
        positionOffset = accessory.positionOffset;
        pointIndex = accessory.customLineRendererPointIndex;
        scale = accessory.Transform.LocalScale.X;
    }

    /// <summary>A copy fit to apply: a strand point index from a damaged file is clamped onto the strand.</summary>
    public SerializedAccessory Sanitized()
    {
        var copy = (SerializedAccessory)MemberwiseClone();
        if (hairObjectToFollowID != -1)
        {
            copy.pointIndex = Math.Clamp(pointIndex, MinPointIndex, MaxPointIndex);
        }
        return copy;
    }

    static float NormalizedDegrees(float degrees)
    {
        var d = degrees % 360f;
        return d < 0f ? d + 360f : d;
    }
}
