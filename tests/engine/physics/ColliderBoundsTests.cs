/*
 * Checks the world-space box of a transformed collider, then the overlap and distance queries of
 * Bounds itself. Expected values are worked out by hand from sizes, scale and angle.
 */
namespace Glimora.Tests.Engine.Physics;

public sealed class ColliderBoundsTests
{
    [Fact]
    public void A_turned_and_scaled_box_is_boxed_along_the_world_axes()
    {
        var node = Node.Template("box");
        node.Transform.LocalPosition = new Vector3(1f, 2f, 0f);
        node.Transform.LocalRotation = Rotations.Euler(0f, 0f, 45f);
        node.Transform.LocalScale = new Vector3(2f, 1f, 1f);
        var box = node.AddComponent<BoxCollider>(b => b.Size = new Vector3(1f, 1f, 0.2f));

        var bounds = box.WorldBounds;

        // Scaling makes the box 2 by 1. At 45 degrees each half side adds its length times
        // sqrt(0.5) to both axes: (1 + 0.5) * 0.7071 = 1.0607.
        var half = (2f + 1f) * 0.5f * MathF.Sqrt(0.5f);
        Assert.Equal(1f, bounds.Center.X, 4);
        Assert.Equal(2f, bounds.Center.Y, 4);
        Assert.Equal(half, bounds.Extents.X, 4);
        Assert.Equal(half, bounds.Extents.Y, 4);
        Assert.Equal(0.1f, bounds.Extents.Z, 4);
    }

    [Fact]
    public void Boxes_meet_when_they_touch_and_a_point_outside_finds_the_nearest_face()
    {
        var a = Bounds.FromMinMax(Vector3.Zero, Vector3.One);
        Assert.True(a.Intersects(Bounds.FromMinMax(new Vector3(1f, 0.5f, 0.5f), new Vector3(2f))));
        Assert.False(a.Intersects(Bounds.FromMinMax(new Vector3(1.01f, 0f, 0f), new Vector3(2f))));
        Assert.Equal(new Vector3(1f, 0.5f, 0f), a.ClosestPoint(new Vector3(3f, 0.5f, -2f)));
        // The point is 2 beyond the X face and 2 below the Z face, so 2² + 2² = 8.
        Assert.Equal(4f + 4f, a.SqrDistance(new Vector3(3f, 0.5f, -2f)), 4);
        Assert.Equal(0f, a.SqrDistance(new Vector3(0.5f)));
    }
}
