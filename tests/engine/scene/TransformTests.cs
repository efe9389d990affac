/*
 * Checks the transform's arithmetic, that is the world pose kept on a change of parent, finite
 * results under a scale of zero and the order of Euler turns, comparing vectors within a distance
 * of 1e-4 through Near.
 */
namespace Glimora.Tests.Engine.Scene;

public sealed class TransformTests : EngineTest
{
    static void Near(Vector3 expected, Vector3 actual) => Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    [Fact]
    public void ReParentingKeepsTheWorldPose()
    {
        var a = new Node("a").Transform;
        a.LocalPosition = new Vector3(1, 2, 3);
        a.LocalRotation = Rotations.Euler(10, 20, 30);
        a.LocalScale = new Vector3(2, 2, 2);
        var b = new Node("b").Transform;
        b.LocalPosition = new Vector3(-4, 0, 1);
        b.LocalRotation = Rotations.Euler(0, 90, 0);
        var child = new Node("child", a).Transform;
        child.LocalPosition = new Vector3(0.5f, 0, 0);
        var position = child.Position;
        var rotation = child.Rotation;

        child.SetParent(b);

        Near(position, child.Position);
        Assert.True(Rotations.Angle(rotation, child.Rotation) < 0.01f);
        // Parent a gave the scale of 2 and b has a scale of 1, so the child's own scale has to go
        // from 1 to 2.
        Near(new Vector3(2, 2, 2), child.LossyScale);
    }

    [Fact]
    public void InverseTransformsStayFiniteUnderAScaleOfZero()
    {
        var parent = new Node("flat").Transform;
        // A zero on one axis leaves the matrix without an inverse, and a plain division by the
        // scale would give infinity or NaN.
        parent.LocalScale = new Vector3(0, 1, 1);
        var child = new Node("child", parent).Transform;
        child.LocalPosition = new Vector3(1, 1, 1);

        var local = parent.InverseTransformPoint(new Vector3(3, 4, 5));
        var inverse = parent.WorldToLocal;
        child.Position = new Vector3(7, 8, 9);

        Assert.True(float.IsFinite(local.X) && float.IsFinite(local.Y) && float.IsFinite(local.Z));
        Assert.True(float.IsFinite(inverse.M11) && float.IsFinite(inverse.M41));
        Assert.True(float.IsFinite(child.LocalPosition.X) && float.IsFinite(child.Position.Y));
    }

    [Fact]
    public void EulerAnglesApplyZThenXThenY()
    {
        var euler = Rotations.Euler(30, 40, 50);
        // The right-hand factor of a product turns first.
        var composed = Rotations.AngleAxis(30, Vector3.UnitX) * Rotations.AngleAxis(50, Vector3.UnitZ);
        // Y goes on the left and so turns last, after Z and then X.
        composed = Rotations.AngleAxis(40, Vector3.UnitY) * composed;
        var p = new Vector3(0.3f, -0.7f, 1.1f);

        Near(Vector3.Transform(p, composed), Vector3.Transform(p, euler));
        Near(new Vector3(30, 40, 50), Rotations.ToEuler(euler));
    }
}
