namespace Glimora.Tests.Engine.Ui;

using Input = Glimora.Engine.Input;

[Collection(Glimora.Tests.Engine.Graphics.GlCollection.Name)]
public sealed class GuiTests : IDisposable
{
    readonly UiDrawList _drawn = new();

    public GuiTests() => Input.Reset();

    public void Dispose() => Input.Reset();

    /// <summary>One overlay frame with the finger as given; positions are top-left, as overlay code writes them.</summary>
    T Frame<T>(Func<T> overlay, Action? finger = null)
    {
        finger?.Invoke();
        Input.BeginFrame();
        Gui.BeginFrame();
        var result = overlay();
        _drawn.Clear();
        Gui.EndFrame(_drawn);
        return result;
    }

    static Vector2 Screen(float x, float y) => new(x, Glimora.Engine.Screen.Height - y);

    [Fact]
    public void ButtonsClickOnReleaseInsideAfterAPressInside()
    {
        var button = new Rect(10, 10, 100, 40);
        bool Click() => Gui.Button(button, "Reset");

        Assert.False(Frame(Click, () => Input.FingerDown(1, Screen(50, 30))));
        Assert.True(Gui.IsPointerOverControl);
        Assert.True(Frame(Click, () => Input.FingerUp(1, Screen(50, 30))));
        Assert.True(_drawn.QuadCount >= 2);

        // Pressed outside and slid in: no click.
        Frame(Click, () => Input.FingerDown(2, Screen(300, 300)));
        Frame(Click, () => Input.FingerMove(2, Screen(50, 30)));
        Assert.False(Frame(Click, () => Input.FingerUp(2, Screen(50, 30))));
    }

    [Fact]
    public void TogglesFlipAndSlidersFollowTheFinger()
    {
        var on = false;
        var value = 0f;
        void Controls()
        {
            on = Gui.Toggle(new Rect(10, 10, 200, 30), on, "Bones");
            value = Gui.HorizontalSlider(new Rect(10, 60, 200, 20), value, 0f, 10f);
        }
        bool Run() { Controls(); return true; }

        Frame(Run, () => Input.FingerDown(1, Screen(20, 25)));
        Frame(Run, () => Input.FingerUp(1, Screen(20, 25)));
        Assert.True(on);

        Frame(Run, () => Input.FingerDown(1, Screen(10, 70)));
        Frame(Run, () => Input.FingerMove(1, Screen(160, 70)));
        Assert.Equal(7.5f, value, 3);
        // Held past the end, the value stops at the maximum; the toggle under the path is untouched.
        Frame(Run, () => Input.FingerMove(1, Screen(400, 25)));
        Frame(Run, () => Input.FingerUp(1, Screen(400, 25)));
        Assert.Equal(10f, value, 3);
        Assert.True(on);
    }

    sealed class ClickCounter : Behaviour
    {
        public int Clicks;

        protected internal override void OnOverlay() => Clicks += Gui.Button(new Rect(10, 10, 100, 40), "Go") ? 1 : 0;
    }

    [Fact]
    public void A_frame_run_undrawn_and_then_drawn_too_takes_its_touches_once()
    {
        GameLoop.ResetForTests();
        var draw = GameLoop.Draw;
        try
        {
            var counter = new Node("overlay").AddComponent<ClickCounter>();
            // As when a frame not drawn is looked at after all: its overlays run undrawn, then again as it is drawn,
            // and the click still counts once.
            GameLoop.Draw = () =>
            {
                Gui.RunUndrawn();
                Gui.BeginFrame();
                GameLoop.RunOverlays();
                _drawn.Clear();
                Gui.EndFrame(_drawn);
            };
            Input.FingerDown(1, Screen(50, 30));
            GameLoop.Step(1f / 60f);
            Input.FingerUp(1, Screen(50, 30));
            GameLoop.Step(1f / 60f);
            Assert.Equal(1, counter.Clicks);

            // Undrawn frames alone still click.
            GameLoop.Draw = Gui.RunUndrawn;
            Input.FingerDown(2, Screen(50, 30));
            GameLoop.Step(1f / 60f);
            Input.FingerUp(2, Screen(50, 30));
            GameLoop.Step(1f / 60f);
            Assert.Equal(2, counter.Clicks);
        }
        finally
        {
            GameLoop.Draw = draw;
            GameLoop.ResetForTests();
        }
    }
}
