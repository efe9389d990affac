using System.Numerics;
using Glimora.Engine;

namespace Glimora.Content;

/// <summary>Where each rig channel lives (node path and property) and its rest value, read once from a rig built aside.</summary>
public static class RigPose
{
    /// <summary>One property a channel drives: the node's path from the root, the property, and how a channel value becomes it.</summary>
    public readonly record struct Target(string Path, AnimatedProperty Property, Func<float, float> FromValue);

    /// <summary>Every channel's targets.</summary>
    public static IReadOnlyDictionary<RigChannel, Target[]> Targets { get; } = Build();

    /// <summary>A channel's value in the rest pose.</summary>
    public static float Rest(RigChannel channel) => channel switch
    {
        RigChannel.LowerLeft or RigChannel.LowerRight => CharacterRig.LowerLidOpen,
        _ => 0f,
    };

    /// <summary>The local height of a lid's lash line for the lid bone's y scale, as the lid channel's targets place them.</summary>
    /// <remarks>Linear between the given lid values (the upper line's bend where the lid reaches the eye's top), held beyond (lids keep within 0 and 1).</remarks>
    public static Curve LashLineByLid(RigChannel lid)
    {
        var line = Targets[lid].Single(t => t.Property == AnimatedProperty.PositionY).FromValue;
        float[] at = lid is RigChannel.LidLeft or RigChannel.LidRight ? [0f, CharacterRig.UpperLidAtEyeTop, 1f] : [0f, 1f];
        var keys = new Keyframe[at.Length];
        for (var i = 0; i < at.Length; i++)
        {
            var slopeIn = i > 0 ? (line(at[i]) - line(at[i - 1])) / (at[i] - at[i - 1]) : 0f;
            var slopeOut = i < at.Length - 1 ? (line(at[i + 1]) - line(at[i])) / (at[i + 1] - at[i]) : slopeIn;
            keys[i] = new Keyframe(at[i], line(at[i]), i > 0 ? slopeIn : slopeOut, slopeOut);
        }
        return new Curve(keys);
    }

    /// <summary>The channels that body and face clips of the base layer always hold, so no pose is left behind by another.</summary>
    public static readonly RigChannel[] FullPose = [.. Enum.GetValues<RigChannel>().Where(c => c is not RigChannel.RootX and not RigChannel.RootY)];

    static Dictionary<RigChannel, Target[]> Build()
    {
        var root = Node.Template("rest pose");
        var rig = new CharacterRig(root.Transform);
        string Path(Transform t)
        {
            var parts = new List<string>();
            for (var n = t; n is not null && n != root.Transform; n = n.Parent)
            {
                parts.Add(n.Node.Name);
            }
            parts.Reverse();
            return string.Join('/', parts);
        }
        Target Pos(Transform t, int axis, float scale = 1f)
        {
            var rest = t.LocalPosition;
            var restValue = axis == 0 ? rest.X : rest.Y;
            var property = axis == 0 ? AnimatedProperty.PositionX : AnimatedProperty.PositionY;
            // Offsets are in world units; bones hang under unscaled parents, so local and world agree.
            return new Target(Path(t), property, v => restValue + v * scale);
        }
        Target Rot(Transform t) => new(Path(t), AnimatedProperty.RotationZ, v => v);
        Target ScaleY(Transform t, Func<float, float> f) => new(Path(t), AnimatedProperty.ScaleY, f);
        var faceY = rig.Face.Position.Y;
        Target[] UpperLid(CharacterRig.Side side) =>
        [
            ScaleY(side.LidUpper, v => MathF.Max(CharacterRig.LidOpen, v)),
            new Target(Path(side.LashLineUpper), AnimatedProperty.PositionY, v => CharacterRig.UpperLashY(v) - CharacterRig.RootHeight - faceY),
        ];
        Target[] LowerLid(CharacterRig.Side side) =>
        [
            ScaleY(side.LidLower, v => MathF.Max(0.05f, v)),
            new Target(Path(side.LashLineLower), AnimatedProperty.PositionY, v => CharacterRig.LowerLashY(v) - CharacterRig.RootHeight - faceY),
        ];
        var jawRest = rig.Jaw.LocalPosition.Y;
        return new Dictionary<RigChannel, Target[]>
        {
            [RigChannel.RootX] = [new Target("", AnimatedProperty.PositionX, v => v)],
            [RigChannel.RootY] = [new Target("", AnimatedProperty.PositionY, v => v)],
            [RigChannel.BodyY] = [Pos(rig.Body, 1)],
            [RigChannel.BodyTilt] = [Rot(rig.Body)],
            [RigChannel.Breath] = [ScaleY(rig.Body, v => 1f + v)],
            [RigChannel.NeckTilt] = [Rot(rig.Neck)],
            [RigChannel.HeadX] = [Pos(rig.HeadTranslation, 0)],
            [RigChannel.HeadY] = [Pos(rig.HeadTranslation, 1)],
            [RigChannel.HeadTilt] = [Rot(rig.HeadTranslation)],
            [RigChannel.FaceX] = [Pos(rig.Face, 0)],
            [RigChannel.FaceY] = [Pos(rig.Face, 1)],
            [RigChannel.EyesX] = [Pos(rig.Left.Eye, 0), Pos(rig.Right.Eye, 0)],
            [RigChannel.EyesY] = [Pos(rig.Left.Eye, 1), Pos(rig.Right.Eye, 1)],
            [RigChannel.LidLeft] = UpperLid(rig.Left),
            [RigChannel.LidRight] = UpperLid(rig.Right),
            [RigChannel.LowerLeft] = LowerLid(rig.Left),
            [RigChannel.LowerRight] = LowerLid(rig.Right),
            [RigChannel.Jaw] = [new Target(Path(rig.Jaw), AnimatedProperty.PositionY, v => jawRest + v * CharacterRig.JawTravel)],
            [RigChannel.CornerLeftUp] = [Pos(rig.MouthCornerLeft, 1), Pos(rig.LowerCornerLeft, 1)],
            [RigChannel.CornerRightUp] = [Pos(rig.MouthCornerRight, 1), Pos(rig.LowerCornerRight, 1)],
            [RigChannel.CornerLeftOut] = [Pos(rig.MouthCornerLeft, 0, -1f), Pos(rig.LowerCornerLeft, 0, -1f)],
            [RigChannel.CornerRightOut] = [Pos(rig.MouthCornerRight, 0), Pos(rig.LowerCornerRight, 0)],
        };
    }
}
