using System.Numerics;
using Glimora.Engine;

namespace Glimora.Content;

/// <summary>The full-screen message popup of the main menu: a contrasting card on a coloured panel, an icon and a close hint.</summary>
public static class MessagePopup
{
    /// <summary>The popup sits outside the canvas it shows and hides; the whole panel catches the tap.</summary>
    public static ShopMessage Build(Transform? parent = null)
    {
        var canvasNode = new Node("MessageCanvas", parent);
        var canvas = canvasNode.AddComponent<Canvas>(c => c.SortingOrder = 100);
        canvasNode.AddComponent<UiRect>(r => r.Fill());
        var group = canvasNode.AddComponent<UiGroup>(g => g.BlocksRaycasts = false);
        var fader = canvasNode.AddComponent<SimpleFader>(f =>
        {
            f.group = group;
            f.show = false;
            f.fadeDuration = 0.35f;
            f.fadeCurve = Curve.EaseInOut(0f, 0f, 1f, 1f);
        });
        var panelNode = new Node("Panel", canvasNode.Transform);
        panelNode.AddComponent<UiRect>(r => r.Fill());
        var panel = panelNode.AddComponent<UiImage>(i => i.Color = Color.Hex("#7cc8f0"));
        var catcher = panelNode.AddComponent<SimpleOnClick>();
        var card = new Node("Card", canvasNode.Transform);
        card.AddComponent<UiRect>(r => r.At(new Vector2(0.5f, 0.5f), new Vector2(560f, 360f)));
        card.AddComponent<UiImage>(i =>
        {
            i.Color = Color.Hex("#fff6e6");
            i.CornerRadius = 36f;
            i.RaycastTarget = false;
        });
        var textNode = new Node("Text", card.Transform);
        textNode.AddComponent<UiRect>(r => r.Fill(36f));
        var text = textNode.AddComponent<UiText>(t =>
        {
            t.FontSize = 34f;
            t.Wrap = true;
            t.Bold = true;
            t.RaycastTarget = false;
        });
        var iconNode = new Node("Icon", canvasNode.Transform);
        iconNode.AddComponent<UiRect>(r => r.At(new Vector2(0.5f, 0.5f), new Vector2(120f, 120f), new Vector2(0f, 250f)));
        var icon = iconNode.AddComponent<UiImage>(i =>
        {
            i.Color = Color.Hex("#ffc53d");
            i.CornerRadius = 60f;
            i.RaycastTarget = false;
        });
        var hintNode = new Node("CloseHint", canvasNode.Transform);
        hintNode.AddComponent<UiRect>(r => r.At(new Vector2(0.5f, 0.5f), new Vector2(90f, 90f), new Vector2(0f, -240f)));
        var hintGroup = hintNode.AddComponent<UiGroup>();
        hintNode.AddComponent<UiImage>(i =>
        {
            i.Color = Color.Hex("#ff6f61");
            i.CornerRadius = 45f;
            i.RaycastTarget = false;
        });
        var hint = hintNode.AddComponent<SimpleFader>(f =>
        {
            f.group = hintGroup;
            f.show = false;
        });
        canvasNode.SetActive(false);
        var popup = new Node("ShopMessage", parent).AddComponent<ShopMessage>(m =>
        {
            m.canvas = canvas;
            m.group = group;
            m.fader = fader;
            m.messageText = text;
            m.messageIconImage = icon;
            m.background = panel;
            m.closeButtonFader = hint;
            m.messageBackgroundColors =
            [
                new MessageBackgroundColor { messageType = MessageType.Error, backgroundColor = Color.Hex("#ff6f61") },
                new MessageBackgroundColor { messageType = MessageType.Fail, backgroundColor = Color.Hex("#ffa3c0") },
                new MessageBackgroundColor { messageType = MessageType.Success, backgroundColor = Color.Hex("#1fa8a0") },
                new MessageBackgroundColor { messageType = MessageType.Waiting, backgroundColor = Color.Hex("#a98be8") },
            ];
            m.successSound = ShellSounds.Effect("ui-popup-success", 0.8f);
            m.errorSound = ShellSounds.Effect("ui-popup-error", 0.8f);
        });
        catcher.onClickEvent += _ => popup.OnClick(false);
        return popup;
    }
}
