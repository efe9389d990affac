using System.Numerics;
using Glimora.Engine;

namespace Glimora.Content;

/// <summary>The bones of a character, in the root's space: the root stands on the seat, 0.35 above the floor.</summary>
/// <remarks>
/// Heights are written in world units above the floor and stored relative to the root. The character faces +z, so
/// world +x is the screen's left; the "left" eye has the lower x and shows on the screen's right. Face features hang
/// under the face bone, which slides a little sideways to give a turn of the head depth.
/// </remarks>
public sealed class CharacterRig
{
    /// <summary>Height of the character's root (the seat) above the floor.</summary>
    public const float RootHeight = 0.35f;

    public const float HeadY = 1.6f;
    public const float EyeX = 0.19f;
    public const float EyeY = 1.63f;
    public const float MouthY = 1.31f;
    public const float FacePointY = 1.55f;
    public const float NeckTopY = 1.15f;

    /// <summary>How far the jaw can lift the lower lip from as drawn (open) to shut; each column of the lips rises by its own hole.</summary>
    public const float JawTravel = 0.12f;

    /// <summary>The upper lid's top edge and the lower lid's bottom edge, above and below the eye's centre.</summary>
    public const float LidOffset = 0.125f;

    /// <summary>How far the upper lid reaches down when fully closed.</summary>
    public const float UpperLidDepth = 0.235f;

    /// <summary>The lower lid's height at rest, as a share of its picture.</summary>
    public const float LowerLidOpen = 0.42f;

    /// <summary>A lid fully open is squashed to nothing and draws no pixels.</summary>
    public const float LidOpen = 0f;

    /// <summary>Lash joints are built at this scale: full length 0.2 in their own units is 0.07 on the face.</summary>
    public const float LashScale = 0.35f;

    public Transform Root { get; }
    public Transform Body { get; }
    public Transform Neck { get; }
    public Transform HeadTranslation { get; }
    public Transform Head { get; }
    public Transform Face { get; }
    public Transform HairCenter { get; }
    public Transform Jaw { get; }

    public Transform MouthCornerLeft { get; }
    public Transform MouthCornerRight { get; }

    /// <summary>The lower lip's share of each corner: it rides on the jaw, so a corner can move a lip the jaw is also lifting.</summary>
    public Transform LowerCornerLeft { get; }
    public Transform LowerCornerRight { get; }
    public Side Left { get; }
    public Side Right { get; }

    /// <summary>The bones of one eye: the eye (iris and pupil), the two lids and the two lash lines.</summary>
    public sealed record Side(Transform Eye, Transform LidUpper, Transform LidLower, Transform LashLineUpper, Transform LashLineLower, float Sign);

    public CharacterRig(Transform root)
    {
        Root = root;
        Body = Bone("body", root, 0.55f);
        Neck = Bone("neck", Body, 1.0f);
        HeadTranslation = Bone("headTranslation", Neck, NeckTopY);
        Head = Bone("head", HeadTranslation, HeadY);
        Face = Bone("face", Head, FacePointY);
        HairCenter = Bone("hairCenter", Head, HeadY);
        Jaw = Bone("jaw", Face, MouthY);
        MouthCornerLeft = Bone("mouthCornerLeft", Face, MouthY, -0.13f);
        MouthCornerRight = Bone("mouthCornerRight", Face, MouthY, 0.13f);
        LowerCornerLeft = Bone("lowerCornerLeft", Jaw, MouthY, -0.13f);
        LowerCornerRight = Bone("lowerCornerRight", Jaw, MouthY, 0.13f);
        Left = EyeSide("Left", -1f);
        Right = EyeSide("Right", 1f);
    }

    Side EyeSide(string name, float sign)
    {
        var x = sign * EyeX;
        var eye = Bone("eye" + name, Face, EyeY, x);
        // Lids are built closed, at full size, so their meshes bind to them as drawn; see ApplyRestPose.
        var lidUpper = Bone("lidUpper" + name, Face, EyeY + LidOffset, x);
        var lidLower = Bone("lidLower" + name, Face, EyeY - LidOffset, x);
        var lashUpper = Bone("lashLineUpper" + name, Face, UpperLashY(LidOpen), x);
        lashUpper.LocalScale = new Vector3(LashScale);
        var lashLower = Bone("lashLineLower" + name, Face, LowerLashY(LowerLidOpen), x);
        lashLower.LocalScale = new Vector3(LashScale);
        return new Side(eye, lidUpper, lidLower, lashUpper, lashLower, sign);
    }

    /// <summary>Opens the lids, once the meshes that bend with them are bound.</summary>
    public void ApplyRestPose()
    {
        foreach (var side in new[] { Left, Right })
        {
            side.LidUpper.LocalScale = new Vector3(1f, LidOpen, 1f);
            side.LidLower.LocalScale = new Vector3(1f, LowerLidOpen, 1f);
        }
    }

    /// <summary>The eye's top edge above its centre, where the upper lashes sit while the lid is above it.</summary>
    public const float EyeTop = 0.075f;

    /// <summary>How far closed the upper lid is when its edge reaches the eye's top.</summary>
    public const float UpperLidAtEyeTop = (LidOffset - EyeTop) / UpperLidDepth;

    /// <summary>Where the upper lashes sit for a lid closed by the given amount: on the lid's lower edge, never above the eye's top.</summary>
    public static float UpperLashY(float closed) => MathF.Min(EyeY + EyeTop, EyeY + LidOffset - UpperLidDepth * closed);

    /// <summary>Where the lower lashes sit for the lower lid's height.</summary>
    public static float LowerLashY(float height) => EyeY - LidOffset + 0.105f * height;

    /// <summary>A bone at a height above the floor (and a sideways x), placed under its parent.</summary>
    Transform Bone(string name, Transform parent, float worldY, float x = 0f)
    {
        var node = new Node(name, parent);
        var root = Root.Position;
        var target = new Vector3(x, worldY - RootHeight, 0f) + root;
        node.Transform.LocalPosition = parent.InverseTransformPoint(target);
        return node.Transform;
    }

    /// <summary>A point given in height above the floor, in the root's space.</summary>
    public static Vector3 RootLocal(float x, float worldY, float z = 0f) => new(x, worldY - RootHeight, z);
}
