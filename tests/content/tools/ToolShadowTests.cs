using Glimora.Tests.Engine.Graphics;

namespace Glimora.Tests.ContentChecks;

/// <summary>The soft shadow under a tool control, drawn on the counter top as the salon draws it.</summary>
[Collection(GlCollection.Name)]
public sealed class ToolShadowTests
{
    const int Size = 128;

    /// <summary>World units from the foot to the frame's edge: 256 pixels to the unit.</summary>
    const float Half = 0.25f;

    public ToolShadowTests(GlContext gl) => gl.MakeCurrent();

    [Fact]
    public void A_resting_tool_has_an_ink_oval_on_the_table_under_its_foot_that_fades_as_the_tool_lifts()
    {
        Camera camera = null!;
        ToolGUI control = null!;
        SceneFixture.Load(() =>
        {
            var root = new Node("corner");
            // The counter top stands behind the controls, as in every corner.
            Flat.Picture(root.Transform, "salon/cutting/table", new Vector3(0f, StationControls.TableY + 0.05f, -0.35f), new Vector2(1f, 0.437f));
            control = StationControls.Build<ToolGUI>(root.Transform, ToolType.Trimmer, "tools/trimmer", 0f);
            camera = Draw.Camera(0, Size);
            camera.OrthographicSize = Half;
            camera.Transform.Position = new Vector3(0f, StationControls.TableY, 10f);
        });
        SceneFixture.Step(2);
        var shadowNode = control.Transform.Find("Shadow")!.Node;
        var shadow = shadowNode.GetComponent<ToolGUIShadow>()!;
        var renderer = shadowNode.GetComponent<SpriteRenderer>()!;
        var model = control.Transform.Find("Model")!;

        Color32[] Frame(bool withShadow)
        {
            renderer.Enabled = withShadow;
            camera.Render();
            return Draw.All(camera);
        }

        var bare = Frame(false);
        var resting = Darkening(bare, Frame(true));
        // Wider than the trimmer's foot, flat, and just below the foot at the middle of the frame.
        Assert.InRange(resting.Width, 0.24f, 0.4f);
        Assert.InRange(resting.Height, 0.03f, 0.08f);
        Assert.InRange(resting.CentreX, -0.02f, 0.02f);
        Assert.InRange(resting.CentreY, -0.04f, 0f);
        // Tinted towards ink: red and green fall more than blue, since the table is warm and ink is cool.
        Assert.True(resting.Deepest.R >= 25 && resting.Deepest.R > resting.Deepest.B, resting.Deepest.ToString());

        model.LocalPosition = new Vector3(0f, ToolControls.Lift, 0f);
        shadow.Follow();
        var lifted = Darkening(Frame(false), Frame(true));
        Assert.Equal(0.6f, shadow.alpha, 3);
        Assert.InRange(lifted.Deepest.R, 5, resting.Deepest.R * 0.75f);
        Assert.True(lifted.Width < resting.Width, $"{lifted.Width} vs {resting.Width}");
        Assert.InRange(lifted.CentreY, -0.04f, 0f);
    }

    readonly record struct Patch(float Width, float Height, float CentreX, float CentreY, (int R, int G, int B) Deepest);

    /// <summary>Where the shadow darkens the frame by more than a trace, in world units from the foot.</summary>
    static Patch Darkening(Color32[] bare, Color32[] shaded)
    {
        int minX = Size, maxX = -1, minY = Size, maxY = -1;
        (int R, int G, int B) deepest = (0, 0, 0);
        for (var i = 0; i < bare.Length; i++)
        {
            var r = bare[i].R - shaded[i].R;
            if (r < 4)
            {
                continue;
            }
            int x = i % Size, y = i / Size;
            (minX, maxX, minY, maxY) = (Math.Min(minX, x), Math.Max(maxX, x), Math.Min(minY, y), Math.Max(maxY, y));
            if (r > deepest.R)
            {
                deepest = (r, bare[i].G - shaded[i].G, bare[i].B - shaded[i].B);
            }
        }
        Assert.True(maxX >= 0, "the shadow darkens nothing");
        const float unit = 2f * Half / Size;
        // The camera looks along -z, so the frame's x runs against the world's.
        return new Patch(
            (maxX - minX + 1) * unit,
            (maxY - minY + 1) * unit,
            -((minX + maxX + 1) / 2f * unit - Half),
            (minY + maxY + 1) / 2f * unit - Half,
            deepest);
    }
}
