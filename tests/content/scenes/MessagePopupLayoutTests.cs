/*
 * Builds the message popup on a logical screen of a chosen size and measures where its parts land,
 * then shows each message type to check its badge. Both tests start from Popup, which loads the
 * scene and runs one frame, and then call DisplayMessage and step further frames before they
 * measure. Dispose resets the fixture, so the chosen size is set afresh in each load.
 */
using Glimora.Desktop.Host;

namespace Glimora.Tests.ContentChecks;

[Collection(FrameLoopCollection.Name)]
public sealed class MessagePopupLayoutTests : IDisposable
{
    public void Dispose() => SceneFixture.Reset();

    static ShopMessage Popup(int width, int height)
    {
        ShopMessage popup = null!;
        SceneFixture.Load(() =>
        {
            // The size is set before MessagePopup.Build runs, so the popup is built for the window
            // under test.
            Screen.SetLogicalSize(width, height);
            new Node("root").AddComponent<ShellTestRoot>();
            popup = MessagePopup.Build();
        });
        SceneFixture.Step();
        return popup;
    }

    /// <summary>
    /// Half a unit of slack on each side absorbs rounding: an inner edge at -0.4 still counts as
    /// inside an outer edge at 0.
    /// </summary>
    static bool Inside(Rect inner, Rect outer) =>
        inner.X >= outer.X - 0.5f && inner.Y >= outer.Y - 0.5f && inner.XMax <= outer.XMax + 0.5f && inner.YMax <= outer.YMax + 0.5f;

    /// <summary>The smallest and the two extreme shapes the window takes, and the largest 3:4 window.</summary>
    public static TheoryData<int, int> Windows => new() { { 432, 576 }, { 768, 1024 }, { 600, 1260 }, { 1536, 2048 } };

    [Theory]
    [MemberData(nameof(Windows))]
    public void The_card_its_icon_and_its_close_hint_stay_on_the_screen_and_the_text_on_the_card(int width, int height)
    {
        var popup = Popup(width, height);
        _ = popup.DisplayMessage("Support:\n device 0123-4567-89ab", CompleteType.OnClickAndFadeOut, MessageType.Waiting, false, 2f);
        SceneFixture.Step(30);

        var screen = new Rect(0, 0, width, height);
        var card = HostUi.ScreenRect(Node.Find("Card")!);
        var icon = HostUi.ScreenRect(popup.messageIconImage!.Node);
        var hint = HostUi.ScreenRect(popup.closeButtonFader!.Node);
        var text = HostUi.ScreenRect(popup.messageText!.Node);
        var where = $"at {width}x{height}";
        foreach (var (name, rect) in new[] { ("card", card), ("icon", icon), ("close hint", hint) })
        {
            Assert.True(Inside(rect, screen), $"the {name} {rect} leaves the screen {where}");
        }
        Assert.True(Inside(text, card), $"the text {text} leaves the card {card} {where}");
        // In y the hint comes first, then the text, then the icon, and neighbours may overlap by 1
        // unit at most.
        Assert.True(text.YMax <= icon.Y + 1f && text.Y >= hint.YMax - 1f, $"the text {text} runs under the icon {icon} or the hint {hint} {where}");
        // Large windows get the full size; the smallest one shrinks it, but never to a card too small to read.
        Assert.InRange(card.Width, MathF.Min(560f, width * 0.6f), 560f);
    }

    [Fact]
    public void Each_kind_of_message_shows_its_own_moving_badge()
    {
        var popup = Popup(432, 576);
        var icon = popup.messageIconImage!.Node.Transform;
        foreach (var (type, state) in new[] { (MessageType.Waiting, "waiting"), (MessageType.Error, "error"), (MessageType.Loading, "loading"), (MessageType.Success, "success"), (MessageType.Fail, "fail") })
        {
            _ = popup.DisplayMessage(type.ToString(), CompleteType.None, type, false, 0f);
            var mark = icon.Find(MessagePopup.Kind(state) + "/Mark")!;
            var poses = new List<(float Turn, float Size)>();
            // A mark may turn or change its height, so both are recorded for 120 frames. A still
            // mark would give a single distinct pose.
            for (var i = 0; i < 120; i++)
            {
                SceneFixture.Step();
                poses.Add((mark.LocalEulerAngles.Z, mark.LocalScale.Y));
            }
            // The same popup serves the whole loop, so this also shows that the previous type's
            // badge was switched off.
            var shown = MessagePopup.IconStates.Where(s => icon.Find(MessagePopup.Kind(s))!.Node.ActiveSelf).ToList();
            Assert.Equal([state], shown);
            Assert.True(poses.Distinct().Count() > 10, $"the {state} mark moves");
        }
        _ = popup.DisplayMessage("plain", CompleteType.None, MessageType.None, false, 0f);
        Assert.False(popup.messageIconImage.Node.ActiveSelf);
    }
}
