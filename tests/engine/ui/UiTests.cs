/*
 * Checks canvas layout, touch handling and drawing on a shared GL context. Each test hangs
 * controls below a canvas made in the constructor, then passes touches to UiEvents.Process one
 * frame's list at a time, or draws a frame and reads pixels back. UiEvents keeps the press and the
 * selection between calls, so it is reset before and after each test, and a touch is followed from
 * call to call by its id. No game loop runs here, so objects are removed with DestroyImmediate.
 */
using Glimora.Tests.Engine.Graphics;

namespace Glimora.Tests.Engine.Ui;

[Collection(GlCollection.Name)]
public sealed class UiTests : IDisposable
{
    readonly Node _root;
    readonly GlContext _gl;

    public UiTests(GlContext gl)
    {
        _gl = gl;
        _gl.MakeCurrent();
        UiEvents.Reset();
        _root = new Node("canvas");
        // Below the 200 that the covering canvas uses in the group test, so that one lies on top.
        _root.AddComponent<Canvas>(c => c.SortingOrder = 100);
    }

    public void Dispose()
    {
        EngineObject.DestroyImmediate(_root);
        UiEvents.Reset();
    }

    (CanvasButton Button, UiImage Image) Button(Vector2 anchor, Vector2 size, Transform? parent = null)
    {
        var node = new Node("button", parent ?? _root.Transform);
        node.AddComponent<UiRect>(r => r.At(anchor, size));
        var image = node.AddComponent<UiImage>(i => i.Color = Color.Red);
        return (node.AddComponent<CanvasButton>(), image);
    }

    static Touch Finger(TouchPhase phase, Vector2 at, int id = 1) => new(id, at, Vector2.Zero, phase, 1f / 60f);

    [Fact]
    public void RectsLayOutByAnchorsPivotSizeAndPosition()
    {
        var panel = new Node("panel", _root.Transform);
        // The anchors span the full width, so Size.X adds to that span: on a screen 1000 wide the
        // panel is 1000 - 40 = 960 wide. The anchors share one height, so Size.Y is the height
        // itself. The pivot at the middle of the bottom edge makes the rectangle run from -480 to
        // 480 and up from 0.
        var rect = panel.AddComponent<UiRect>(r =>
        {
            r.AnchorMin = new Vector2(0, 0);
            r.AnchorMax = new Vector2(1, 0);
            r.Pivot = new Vector2(0.5f, 0);
            r.Size = new Vector2(-40, 200);
            r.Position = new Vector2(0, 10);
        });
        var corner = new Node("corner", panel.Transform).AddComponent<UiRect>(r => r.At(new Vector2(1, 1), new Vector2(50, 30), new Vector2(-5, -5)));
        // No frame is drawn, so the canvas is collected by hand before the positions are read.
        _root.GetComponent<Canvas>()!.Collect([]);

        Assert.Equal(new Vector3(Screen.Width / 2f, 10, 0), panel.Transform.LocalPosition);
        Assert.Equal(new Rect(-(Screen.Width - 40) / 2f, 0, Screen.Width - 40, 200), rect.Rect);
        // Relative to the panel's pivot: its top right corner, pulled in by 5.
        Assert.Equal(new Vector3((Screen.Width - 40) / 2f - 5, 195, 0), corner.Transform.LocalPosition);
        // Runs left and down from the origin because At uses the anchor (1, 1) as the pivot too.
        Assert.Equal(new Rect(-50, -30, 50, 30), corner.Rect);
    }

    [Fact]
    public void ButtonsClickOnReleaseOverThemAndNeverStaySelected()
    {
        var (button, _) = Button(new Vector2(0.5f, 0.5f), new Vector2(200, 100));
        var centre = new Vector2(Screen.Width / 2f, Screen.Height / 2f);
        var clicks = 0;
        var presses = 0;
        button.Clicked += () => clicks++;
        button.Pressed += () => presses++;

        UiEvents.Process([Finger(TouchPhase.Began, centre)]);
        Assert.Equal(button, UiEvents.Selected);
        Assert.True(UiEvents.IsPointerOverUi(centre));
        UiEvents.Process([Finger(TouchPhase.Ended, centre)]);
        Assert.Equal((1, 1), (presses, clicks));
        Assert.Null(UiEvents.Selected);

        // Dragged off before letting go: no click.
        UiEvents.Process([Finger(TouchPhase.Began, centre)]);
        UiEvents.Process([Finger(TouchPhase.Moved, centre + new Vector2(300, 0))]);
        UiEvents.Process([Finger(TouchPhase.Ended, centre + new Vector2(300, 0))]);
        Assert.Equal(1, clicks);

        // Cancelled, vanished, or the button going away mid-press: no click, nothing left selected.
        UiEvents.Process([Finger(TouchPhase.Began, centre)]);
        UiEvents.Process([Finger(TouchPhase.Canceled, centre)]);
        UiEvents.Process([Finger(TouchPhase.Began, centre, id: 2)]);
        // Touch 2 is missing from this list without ever having ended, and that has to drop the
        // press as a cancel does.
        UiEvents.Process([]);
        Assert.Null(UiEvents.Selected);
        UiEvents.Process([Finger(TouchPhase.Began, centre, id: 3)]);
        // Both checks follow with no call to Process between, so switching the node off has to end
        // the press by itself.
        button.Node.SetActive(false);
        Assert.Null(UiEvents.Selected);
        Assert.False(button.IsPressed);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void GroupsStopPressesOrLetTouchesThrough()
    {
        var (under, _) = Button(new Vector2(0.5f, 0.5f), new Vector2(200, 100));
        var over = new Node("over", _root.Transform);
        over.AddComponent<UiRect>(r => r.Fill());
        var group = over.AddComponent<UiGroup>();
        var (top, _) = Button(new Vector2(0.5f, 0.5f), new Vector2(200, 100), over.Transform);
        var centre = new Vector2(Screen.Width / 2f, Screen.Height / 2f);

        // A group that is not interactable still stops the touch: its button takes no press, and
        // neither does the one beneath.
        group.Interactable = false;
        UiEvents.Process([Finger(TouchPhase.Began, centre)]);
        Assert.False(top.IsPressed || under.IsPressed);
        UiEvents.Process([Finger(TouchPhase.Ended, centre)]);

        // Now the touch passes through the group as if it were not there and reaches the lower
        // button.
        group.BlocksRaycasts = false;
        UiEvents.Process([Finger(TouchPhase.Began, centre)]);
        Assert.True(under.IsPressed);
        Assert.False(top.IsPressed);
        UiEvents.Process([Finger(TouchPhase.Ended, centre)]);
    }

    [Fact]
    public void AGroupBesideTheCanvasGovernsTheWholeCanvas()
    {
        var (under, _) = Button(new Vector2(0.5f, 0.5f), new Vector2(200, 100));
        var cover = new Node("cover canvas");
        cover.AddComponent<Canvas>(c => c.SortingOrder = 200);
        // The group sits on the canvas's own node, not on one below it, and must still rule the
        // sheet's alpha and touches.
        var group = cover.AddComponent<UiGroup>(g =>
        {
            g.Alpha = 0f;
            g.BlocksRaycasts = false;
        });
        var sheet = new Node("sheet", cover.Transform);
        sheet.AddComponent<UiRect>(r => r.Fill());
        // White over a red button: the colour read at the centre tells which of the two was drawn
        // on top.
        sheet.AddComponent<UiImage>(i => i.Color = Color.White);
        var centre = new Vector2(Screen.Width / 2f, Screen.Height / 2f);
        try
        {
            // Faded out and letting touches through: the button under it shows and takes the press.
            GraphicsDevice.Current!.DrawFrame();
            Assert.Equal(new Color32(255, 0, 0, 255), GraphicsDevice.Current.ReadPixels(null, (int)centre.X, (int)centre.Y, 1, 1)[0]);
            UiEvents.Process([Finger(TouchPhase.Began, centre)]);
            Assert.True(under.IsPressed);
            UiEvents.Process([Finger(TouchPhase.Ended, centre)]);

            group.Alpha = 1f;
            group.BlocksRaycasts = true;
            GraphicsDevice.Current.DrawFrame();
            Assert.Equal(new Color32(255, 255, 255, 255), GraphicsDevice.Current.ReadPixels(null, (int)centre.X, (int)centre.Y, 1, 1)[0]);
            UiEvents.Process([Finger(TouchPhase.Began, centre)]);
            Assert.False(under.IsPressed);
            UiEvents.Process([Finger(TouchPhase.Ended, centre)]);
        }
        finally
        {
            // This canvas is not below _root, so Dispose would leave it behind for later tests.
            EngineObject.DestroyImmediate(cover);
        }
    }

    [Fact]
    public void CanvasesDrawOverTheSceneWithGroupAlphaAndARadialFillFromTheTop()
    {
        var ring = new Node("ring", _root.Transform);
        ring.AddComponent<UiRect>(r => r.At(new Vector2(0.5f, 0.5f), new Vector2(200, 200)));
        ring.AddComponent<UiImage>(i =>
        {
            i.Color = Color.Red;
            i.FillAmount = 0.25f;
        });
        // Drawn before the white square exists, so the pixel read next at (20, 20), the middle of
        // the coming 40 by 40 square, is the bare background.
        GraphicsDevice.Current!.DrawFrame();
        // Half-way between what lies under the square and white, whatever the scene behind it drew.
        var under = GraphicsDevice.Current.ReadPixels(null, 20, 20, 1, 1)[0];
        var faded = new Node("faded", _root.Transform);
        faded.AddComponent<UiRect>(r => r.At(new Vector2(0, 0), new Vector2(40, 40)));
        faded.AddComponent<UiGroup>(g => g.Alpha = 0.5f);
        faded.AddComponent<UiImage>(i => i.Color = Color.White);

        GraphicsDevice.Current.DrawFrame();
        // Offsets from the screen's centre with y upwards; 50 falls inside the ring's half-size of
        // 100.
        Color32 At(float dx, float dy) => GraphicsDevice.Current!.ReadPixels(null, (int)(Screen.Width / 2f + dx), (int)(Screen.Height / 2f + dy), 1, 1)[0];

        // A quarter, clockwise from twelve o'clock: the upper right only.
        Assert.Equal(new Color32(255, 0, 0, 255), At(50, 50));
        Assert.NotEqual(new Color32(255, 0, 0, 255), At(-50, 50));
        Assert.NotEqual(new Color32(255, 0, 0, 255), At(50, -50));
        var half = GraphicsDevice.Current.ReadPixels(null, 20, 20, 1, 1)[0];
        // At alpha 0.5 a red value of 51 below gives (51 + 255) / 2 = 153, and 145 to 161 passes,
        // which leaves room for rounding.
        var expected = (under.R + 255) / 2;
        Assert.InRange(half.R, expected - 8, expected + 8);
    }

    [Fact]
    public void HitAreasTakeTouchesOverTheirRectangleAndDrawNothing()
    {
        var catcher = new Node("catcher", _root.Transform);
        catcher.AddComponent<UiRect>(r => r.At(new Vector2(0.5f, 0.5f), new Vector2(200, 100)));
        var area = catcher.AddComponent<UiHitArea>();
        var centre = new Vector2(Screen.Width / 2f, Screen.Height / 2f);

        Assert.Same(area, UiEvents.Raycast(centre));
        // 150 is past the half-width of 100, so a touch at the same height no longer hits the
        // area.
        Assert.NotSame(area, UiEvents.Raycast(centre + new Vector2(150, 0)));
        var list = new UiDrawList();
        _root.GetComponent<Canvas>()!.Build(list);
        Assert.Equal(0, list.QuadCount);
    }
}
