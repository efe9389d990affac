/*
 * Feeds hand-made SDL events to an EventTranslator and checks what the game then sees as touches,
 * keys and app state. Touch and key results are read after a Step, because input is gathered per
 * frame; pause and close flags are read straight after Handle. The shared translator has a 600x800
 * surface centred in a 1000x800 window, so window x runs from 200 to 800 on the surface, and y is
 * flipped to count from the bottom.
 */
using SDL;

namespace Glimora.Tests.Engine.Platform;

using Input = Glimora.Engine.Input;

public sealed class EventTranslatorTests : EngineTest
{
    // A 600x800 surface in a window widened to 1000x800 points: bars of 200 on each side.
    readonly EventTranslator _events = new()
    {
        Letterbox = Letterbox.Fit(600, 800, 1000, 800),
        WindowSize = new Vector2(1000, 800),
        DrawableSize = new Vector2(1000, 800),
    };

    static SDL_Event Button(bool down, float x, float y, byte button = 1, SDL_MouseID which = (SDL_MouseID)1)
    {
        // SDL_Event is a union whose members all begin with the type, so setting button.type also
        // sets the type of the event as a whole.
        var e = new SDL_Event();
        e.button.type = down ? SDL_EventType.SDL_EVENT_MOUSE_BUTTON_DOWN : SDL_EventType.SDL_EVENT_MOUSE_BUTTON_UP;
        e.button.button = button;
        e.button.down = down;
        e.button.x = x;
        e.button.y = y;
        e.button.which = which;
        return e;
    }

    /// <summary>
    /// Finger positions are fractions of the window, not points: x 0.5 is 500 in the 1000 wide
    /// window.
    /// </summary>
    static SDL_Event Finger(SDL_EventType type, ulong id, float x, float y)
    {
        var e = new SDL_Event();
        e.tfinger.type = type;
        e.tfinger.fingerID = (SDL_FingerID)id;
        e.tfinger.x = x;
        e.tfinger.y = y;
        return e;
    }

    static SDL_Event Of(SDL_EventType type)
    {
        var e = new SDL_Event();
        e.type = (uint)type;
        return e;
    }

    static List<Touch> NextTouches()
    {
        // Steps first, so the list holds what was handled since the previous call. Tests also call
        // it just to move on a frame.
        Step();
        return [.. Input.Touches];
    }

    [Fact]
    public void TheMouseIsAFingerInLogicalPixelsFromTheBottom()
    {
        _events.Handle(Button(true, 500, 200));
        var down = NextTouches().Single();
        _events.Handle(Button(false, 500, 200));
        var up = NextTouches().Single();

        // x is 500 - 200 = 300, and y is 800 - 200 = 600 once flipped.
        Assert.Equal((TouchPhase.Began, new Vector2(300, 600)), (down.Phase, down.Position));
        Assert.Equal(TouchPhase.Ended, up.Phase);
    }

    [Fact]
    public void PressesOnTheBarsAndTouchesPosingAsTheMouseAreIgnored()
    {
        // x 100 lies on the left bar. The next press is one SDL makes up from a touch, which would
        // count that finger twice, and the third is not button 1.
        _events.Handle(Button(true, 100, 400));
        _events.Handle(Button(true, 500, 400, which: SDL3.SDL_TOUCH_MOUSEID));
        _events.Handle(Button(true, 500, 400, button: 2));
        Assert.Empty(NextTouches());

        // The release is on the surface, but no accepted press came before it, so it must not
        // produce a touch.
        _events.Handle(Button(false, 500, 400));
        Assert.Empty(NextTouches());
    }

    [Fact]
    public void ADenseWindowMapsPointsThroughItsRealPixels()
    {
        var dense = new EventTranslator
        {
            Letterbox = Letterbox.Fit(600, 800, 1200, 1600),
            WindowSize = new Vector2(600, 800),
            DrawableSize = new Vector2(1200, 1600),
        };

        // Point (150, 200) is pixel (300, 400); divided by the scale of 2 and flipped, it becomes
        // (150, 800 - 200).
        dense.Handle(Button(true, 150, 200));

        Assert.Equal(new Vector2(150, 600), NextTouches().Single().Position);
    }

    [Fact]
    public void RealFingersGetSmallIdsThatAreReusedOnceFree()
    {
        _events.Handle(Finger(SDL_EventType.SDL_EVENT_FINGER_DOWN, 9001, 0.5f, 0.25f));
        _events.Handle(Finger(SDL_EventType.SDL_EVENT_FINGER_DOWN, 77, 0.6f, 0.5f));
        var both = NextTouches();
        _events.Handle(Finger(SDL_EventType.SDL_EVENT_FINGER_UP, 9001, 0.5f, 0.25f));
        _events.Handle(Finger(SDL_EventType.SDL_EVENT_FINGER_CANCELED, 77, 0.6f, 0.5f));
        var ends = NextTouches();
        // Both ids are free by now, so finger 5 gets 0 again. Finger 6 is at x 50, on the bar, and
        // gets no id.
        _events.Handle(Finger(SDL_EventType.SDL_EVENT_FINGER_DOWN, 5, 0.5f, 0.5f));
        _events.Handle(Finger(SDL_EventType.SDL_EVENT_FINGER_DOWN, 6, 0.05f, 0.5f));

        Assert.Equal([(0, new Vector2(300, 600)), (1, new Vector2(400, 400))], both.Select(t => (t.FingerId, t.Position)));
        Assert.Equal([TouchPhase.Ended, TouchPhase.Canceled], ends.Select(t => t.Phase));
        Assert.Equal([0], NextTouches().Select(t => t.FingerId));
    }

    [Fact]
    public void FocusLossCancelsAndStrayReleasesAfterItAreDropped()
    {
        _events.Handle(Button(true, 500, 400));
        _events.Handle(Finger(SDL_EventType.SDL_EVENT_FINGER_DOWN, 1, 0.5f, 0.5f));
        NextTouches();

        _events.Handle(Of(SDL_EventType.SDL_EVENT_WINDOW_FOCUS_LOST));
        Assert.All(NextTouches(), t => Assert.Equal(TouchPhase.Canceled, t.Phase));
        Assert.False(App.IsFocused);

        _events.Handle(Of(SDL_EventType.SDL_EVENT_WINDOW_FOCUS_GAINED));
        // Focus loss has already ended both presses, so these late releases have nothing to end,
        // even with focus back.
        _events.Handle(Button(false, 500, 400));
        _events.Handle(Finger(SDL_EventType.SDL_EVENT_FINGER_UP, 1, 0.5f, 0.5f));
        Assert.Empty(NextTouches());
        Assert.True(App.IsFocused);
    }

    [Theory]
    [InlineData(SDL_Keycode.SDLK_ESCAPE, Key.Escape)]
    [InlineData(SDL_Keycode.SDLK_AC_BACK, Key.Escape)]
    [InlineData(SDL_Keycode.SDLK_Q, Key.Q)]
    [InlineData(SDL_Keycode.SDLK_7, Key.Alpha7)]
    [InlineData(SDL_Keycode.SDLK_F2, Key.F2)]
    public void KeysArriveAsTheGamesKeys(SDL_Keycode code, Key key)
    {
        var e = new SDL_Event();
        e.key.type = SDL_EventType.SDL_EVENT_KEY_DOWN;
        e.key.key = code;
        e.key.down = true;

        _events.Handle(e);
        Step();

        Assert.True(Input.GetKeyDown(key));
    }

    [Fact]
    public void MinimisingPausesAndClosingIsNoticed()
    {
        _events.Handle(Of(SDL_EventType.SDL_EVENT_WINDOW_MINIMIZED));
        Assert.True(App.IsPaused);
        _events.Handle(Of(SDL_EventType.SDL_EVENT_WINDOW_RESTORED));
        Assert.False(App.IsPaused);

        Assert.False(_events.CloseRequested);
        _events.Handle(Of(SDL_EventType.SDL_EVENT_WINDOW_CLOSE_REQUESTED));
        Assert.True(_events.CloseRequested);
    }
}
