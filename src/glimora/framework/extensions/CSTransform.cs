/*
 * Each setter reads the transform's current vector, builds a copy with the new value and assigns
 * the whole vector back, so a change takes one read and one write. Nothing is kept between calls,
 * and a null transform throws.
 */
using System.Numerics;
using Glimora.Engine;

namespace Glimora;

/// <summary>Sets one component of a transform's position, scale or angles and keeps the other two.</summary>
public static class CSTransform
{
    public static void SetX(Transform t, float x) => t.Position = t.Position with { X = x };

    public static void SetY(Transform t, float y) => t.Position = t.Position with { Y = y };

    public static void SetZ(Transform t, float z) => t.Position = t.Position with { Z = z };

    /// <summary>
    /// Both axes go in with a single assignment, where SetX followed by SetY would assign the
    /// position twice; only Z is read back.
    /// </summary>
    public static void SetXAndY(Transform t, float x, float y) => t.Position = new Vector3(x, y, t.Position.Z);

    public static void SetLocalX(Transform t, float x) => t.LocalPosition = t.LocalPosition with { X = x };

    public static void SetLocalY(Transform t, float y) => t.LocalPosition = t.LocalPosition with { Y = y };

    public static void SetLocalZ(Transform t, float z) => t.LocalPosition = t.LocalPosition with { Z = z };

    public static void SetLocalScaleX(Transform t, float x) => t.LocalScale = t.LocalScale with { X = x };

    public static void SetLocalScaleY(Transform t, float y) => t.LocalScale = t.LocalScale with { Y = y };

    public static void SetLocalScaleZ(Transform t, float z) => t.LocalScale = t.LocalScale with { Z = z };

    /// <summary>
    /// The Y and Z written back are whatever the LocalEulerAngles getter reports at this moment,
    /// not values remembered from earlier calls.
    /// </summary>
    public static void SetLocalEulerAngleX(Transform t, float x) => t.LocalEulerAngles = t.LocalEulerAngles with { X = x };

    public static void SetLocalEulerAngleY(Transform t, float y) => t.LocalEulerAngles = t.LocalEulerAngles with { Y = y };

    public static void SetLocalEulerAngleZ(Transform t, float z) => t.LocalEulerAngles = t.LocalEulerAngles with { Z = z };

    public static void SetWorldEulerAngleX(Transform t, float x) => t.EulerAngles = t.EulerAngles with { X = x };

    public static void SetWorldEulerAngleY(Transform t, float y) => t.EulerAngles = t.EulerAngles with { Y = y };

    public static void SetWorldEulerAngleZ(Transform t, float z) => t.EulerAngles = t.EulerAngles with { Z = z };
}
