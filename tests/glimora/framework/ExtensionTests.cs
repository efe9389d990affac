/*
 * Checks the extension helpers for transforms, vectors, colours, bounds and matrices against small
 * inputs with known results, mostly at their edges. Only the transform search builds nodes, so it
 * loads an empty scene first.
 */
namespace Glimora.Tests;

[Collection(FrameLoopCollection.Name)]
public sealed class ExtensionTests
{
    [Fact]
    public void Searches_go_depth_first_and_skip_the_root_unless_asked()
    {
        SceneFixture.Load(() => { });
        var root = new Node("hand").Transform;
        var first = new Node("a", root).Transform;
        var grandchild = new Node("hand", first).Transform;
        // This shallower "hand" comes after "a", so a breadth-first search would return it; depth
        // first reaches the grandchild under "a" before it.
        new Node("hand", root);
        Assert.Same(grandchild, root.FindRecursively("hand"));
        Assert.Same(root, root.FindRecursively("hand", includeThisTransform: true));
        Assert.Null(root.FindMatchingRecursively(null));
        Assert.Same(first, root.FindMatchingInChildren("^a$"));
        // The pattern "an" matches inside "hand", which three nodes bear, the root included; "a"
        // does not match.
        Assert.Equal(3, root.FindAllMatchingRecursively("an", includeThisTransform: true).Count);
    }

    [Fact]
    public void Vector_helpers()
    {
        var a = Vector3.Zero;
        var b = new Vector3(2f, 0f, 0f);
        // The end points do not count as between, while (1, 5, 0) does although it lies 5 units
        // off the line.
        Assert.False(a.IsBetween(b, a));
        Assert.False(a.IsBetween(b, b));
        Assert.True(a.IsBetween(b, new Vector3(1f, 5f, 0f)));
        // A lone candidate is returned with angle -1, not with the 90 degrees that separate the
        // two vectors. With several candidates the angle is the real one, here 0.
        var only = Vector3.UnitY.FindClosestVector(out var angle, Vector3.UnitX);
        Assert.Equal((Vector3.UnitX, -1f), (only, angle));
        Assert.Equal(Vector3.UnitY, Vector3.UnitY.FindClosestVector(out angle, Vector3.UnitX, Vector3.UnitY, Vector3.UnitY));
        Assert.Equal(0f, angle);
        Assert.Equal(1, new Vector2(1f, 3f).GetRangeStatus(3f));
        Assert.True(new Vector2(1f, 3f).IsInRange(1f));
        Assert.Equal(1f, Vector2.UnitX.RightLeft(Vector2.UnitX));
        Assert.Equal(new Vector2(1f, -2f), new Vector2(2f, 1f).GetPerpendicular());
    }

    [Fact]
    public void Hex_text_rounds_to_two_upper_case_digits_per_channel()
    {
        // Half of 255 is 127.5, which rounds to 128, or 80 in hex; cutting it off would give 7F.
        Assert.Equal("#FF0080FF", new Color(1f, 0f, 0.5f, 1f).RGBAToHex());
        Assert.Equal("#FF0080", new Color(1f, 0f, 0.5f, 1f).RGBToHex());
    }

    [Fact]
    public void Transformed_bounds_enclose_the_rotated_box()
    {
        // The left factor applies first, so the box turns about the origin and then moves to x =
        // 1. Extents of 1 turned by 45 degrees reach cos 45 + sin 45 = 1.414 along x.
        var m = Matrix4x4.CreateRotationZ(MathF.PI / 4f) * Matrix4x4.CreateTranslation(1f, 0f, 0f);
        var b = new Bounds(Vector3.Zero, new Vector3(1f, 1f, 1f)).TransformBounds(m);
        Assert.Equal(new Vector3(1f, 0f, 0f), b.Center, new Vector3Comparer(1e-5f));
        Assert.Equal(MathF.Sqrt(2f), b.Extents.X, 4);
        Assert.Equal(new Vector2(3f, 2f), Matrix4x4.CreateTranslation(1f, 2f, 0f).Multiply2x4(new Vector2(2f, 0f)));
    }
}
