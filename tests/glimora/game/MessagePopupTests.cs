/*
 * Drives ShopMessage through its display life: a message is shown, taps arrive through OnClick,
 * and the task from DisplayMessage completes when the chosen way of ending has run its course. A
 * shared builder wires the popup to a canvas, a fader, a panel and a text, and leaves the canvas
 * switched off. The tests then step frames to reach chosen moments in the fades and in the time
 * during which taps are ignored, so their step counts depend on those durations.
 */
namespace Glimora.Tests;

[Collection(FrameLoopCollection.Name)]
public sealed class MessagePopupTests
{
    static ShopMessage Popup()
    {
        ShopMessage popup = null!;
        SceneFixture.Load(() =>
        {
            new Node("root").AddComponent<ShellTestRoot>();
            var canvasNode = new Node("popup canvas");
            var canvas = canvasNode.AddComponent<Canvas>();
            var group = canvasNode.AddComponent<UiGroup>();
            var fader = canvasNode.AddComponent<SimpleFader>(f =>
            {
                f.group = group;
                f.show = false;
            });
            var panel = new Node("panel", canvasNode.Transform).AddComponent<UiImage>(i => i.Color = Color.Hex("#7cc8f0"));
            var text = new Node("text", canvasNode.Transform).AddComponent<UiText>();
            // The canvas starts inactive, so a test can see that DisplayMessage is what switches
            // it on.
            canvasNode.SetActive(false);
            popup = new Node("popup").AddComponent<ShopMessage>(p =>
            {
                p.canvas = canvas;
                p.group = group;
                p.fader = fader;
                p.background = panel;
                p.messageText = text;
                // Error is the one type given a colour of its own, which the colour test relies on
                // as its target.
                p.messageBackgroundColors = [new MessageBackgroundColor { messageType = MessageType.Error, backgroundColor = Color.Hex("#ff6f61") }];
            });
        });
        SceneFixture.Step();
        return popup;
    }

    [Fact]
    public void The_support_message_ignores_taps_for_two_seconds_then_fades_out_and_completes()
    {
        var popup = Popup();
        var shown = popup.DisplayMessage("device 1234", CompleteType.OnClickAndFadeOut, MessageType.Waiting, false, 2f);
        Assert.True(popup.canvas!.Node.ActiveSelf);
        SceneFixture.Step(60);
        // This tap comes 60 frames in, inside the two seconds set by the last argument. It must be
        // dropped and not kept for later: 40 frames on, the popup is still fully shown.
        popup.OnClick(false);
        SceneFixture.Step(40);
        Assert.False(shown.IsCompleted);
        Assert.Equal(1f, popup.fader!.showTime);

        SceneFixture.Step(30);
        // By now 130 frames have passed and the waiting time is over, so this tap starts the fade
        // out.
        popup.OnClick(false);
        SceneFixture.Step(10);
        // Accepting the tap isn't enough to complete the task. It is still open 10 frames into the
        // fade and done by frame 40.
        Assert.False(shown.IsCompleted);
        SceneFixture.Step(30);
        Assert.True(shown.IsCompleted);
        Assert.Equal(CompleteType.None, popup.completeType);
        Assert.Equal(0f, popup.fader.showTime);
    }

    [Fact]
    public void A_tap_taken_while_the_popup_still_fades_in_completes_the_display()
    {
        var popup = Popup();
        var shown = popup.DisplayMessage("hello", CompleteType.OnClickAndFadeOut, MessageType.None, false, 0f);
        SceneFixture.Step(5);
        // With no waiting time, a tap counts even 5 frames in, before the fade in has finished. It
        // must not be lost, or the task would stay open with no further tap to end it.
        popup.OnClick(false);
        SceneFixture.Step(40);
        Assert.True(shown.IsCompleted);
    }

    [Fact]
    public void The_text_takes_the_panel_colour_which_moves_smoothly_to_the_new_type()
    {
        var popup = Popup();
        // The task is discarded because this test watches colours, not completion.
        _ = popup.DisplayMessage("one", CompleteType.FadeIn, MessageType.Success, false, 0f);
        SceneFixture.Step(40);
        var blue = popup.background!.Color;
        _ = popup.DisplayMessage("two", CompleteType.None, MessageType.Error, false, 0f);
        SceneFixture.Step(2);
        var midway = popup.background.Color;
        Assert.NotEqual(blue, midway);
        // Two frames in, the colour must have left the old value without having reached the new
        // one, which rules out a sudden jump.
        Assert.NotEqual(Color.Hex("#ff6f61").R, midway.R, 2);
        SceneFixture.Step(40);
        Assert.Equal(Color.Hex("#ff6f61").R, popup.background.Color.R, 2);
        Assert.Equal(popup.background.Color, popup.messageText!.Color);
    }
}
