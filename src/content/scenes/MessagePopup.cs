using System.Numerics;
using Glimora.Engine;

namespace Glimora.Content;

/// <summary>The full-screen message popup of the main menu: a contrasting card on a coloured panel, an icon and a close hint.</summary>
/// <remarks>
/// The card is laid out for the window it opens in: at full size on a 3:4 window of 768 pixels or more, smaller on
/// smaller windows, so that the icon above it and the close hint below it stay on the screen.
/// </remarks>
public static class MessagePopup
{
    const float CardWidth = 560f, CardHeight = 380f, IconSize = 150f, HintSize = 96f, Margin = 20f;

    /// <summary>The icon animation's states, one per kind of message, each with its own badge and mark.</summary>
    public static readonly string[] IconStates = ["loading", "error", "fail", "success", "waiting"];

    /// <summary>How much of its full size the popup takes in a window of this logical size: the icon sits over the card's top edge, the hint over its bottom edge.</summary>
    public static float Scale(float width, float height)
    {
        var reach = CardHeight / 2f + IconSize / 2f;
        return MathF.Min(1f, MathF.Min((width - 2f * Margin) / CardWidth, (height / 2f - Margin) / reach));
    }

    /// <summary>The popup sits outside the canvas it shows and hides; the whole panel catches the tap.</summary>
    public static ShopMessage Build(Transform? parent = null)
    {
        var u = Scale(Screen.Width, Screen.Height);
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
        var cardSize = new Vector2(CardWidth, CardHeight) * u;
        Image(canvasNode.Transform, "CardShadow", cardSize, new Vector2(6f, -10f) * u, Color.Hex("#3b2545") with { A = 0.18f }, 36f * u);
        var card = Image(canvasNode.Transform, "Card", cardSize, Vector2.Zero, Color.Hex("#fff6e6"), 36f * u);
        var textNode = new Node("Text", card.Node.Transform);
        // Clear of the icon's lower half at the top and of the close hint at the bottom.
        var top = IconSize / 2f + 12f;
        var bottom = HintSize / 2f + 12f;
        textNode.AddComponent<UiRect>(r =>
        {
            r.Fill();
            r.Size = new Vector2(-72f, -(top + bottom)) * u;
            r.Position = new Vector2(0f, (bottom - top) / 2f) * u;
        });
        var text = textNode.AddComponent<UiText>(t =>
        {
            t.FontSize = 34f * u;
            t.Wrap = true;
            t.Bold = true;
            t.RaycastTarget = false;
        });
        var icon = Picture(canvasNode.Transform, "Icon", "ui/popup/icon-base", IconSize * u, new Vector2(0f, CardHeight / 2f) * u);
        foreach (var state in IconStates)
        {
            var kind = new Node(Kind(state), icon.Node.Transform);
            kind.AddComponent<UiRect>(r => r.Fill());
            Picture(kind.Transform, "Badge", "ui/popup/badge-" + state, IconSize * u * 0.82f, Vector2.Zero);
            Picture(kind.Transform, "Mark", "ui/popup/mark-" + state, IconSize * u * 0.82f, Vector2.Zero);
        }
        var iconAnimator = icon.Node.AddComponent<Animator>(a => a.Controller = IconAnimation());
        var hint = Picture(canvasNode.Transform, "CloseHint", "ui/popup/close-hint", HintSize * u, new Vector2(0f, -CardHeight / 2f) * u);
        var hintGroup = hint.Node.AddComponent<UiGroup>();
        var hintFader = hint.Node.AddComponent<SimpleFader>(f =>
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
            m.messageIconAnimator = iconAnimator;
            m.background = panel;
            m.closeButtonFader = hintFader;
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

    /// <summary>The child of the icon that shows one kind of message.</summary>
    public static string Kind(string state) => char.ToUpperInvariant(state[0]) + state[1..];

    static UiImage Image(Transform parent, string name, Vector2 size, Vector2 offset, Color color, float radius)
    {
        var node = new Node(name, parent);
        node.AddComponent<UiRect>(r => r.At(new Vector2(0.5f, 0.5f), size, offset));
        return node.AddComponent<UiImage>(i =>
        {
            i.Color = color;
            i.CornerRadius = radius;
            i.RaycastTarget = false;
        });
    }

    static UiImage Picture(Transform parent, string name, string picture, float size, Vector2 offset)
    {
        var node = new Node(name, parent);
        node.AddComponent<UiRect>(r => r.At(new Vector2(0.5f, 0.5f), new Vector2(size), offset));
        // Drawn at three times its own size, so it stays sharp on the largest windows.
        return node.AddComponent<UiImage>(i =>
        {
            i.Sprite = Pictures.Sprite(picture, 3f);
            i.PreserveAspect = true;
            i.RaycastTarget = false;
        });
    }

    /// <summary>
    /// One state per kind of message, each showing its own badge: the loading dots turn, the hourglass turns over and
    /// rests, the check pops in, the exclamation mark shakes and the cross wobbles; each then keeps breathing.
    /// </summary>
    static AnimatorController IconAnimation()
    {
        var controller = new AnimatorController("message icon");
        var layer = controller.AddLayer("Base");
        foreach (var state in IconStates)
        {
            var s = layer.AddState(state, new ClipMotion(IconClip(state)));
            s.Loop = true;
            layer.DefaultState ??= s;
        }
        return controller;
    }

    static AnimationClip IconClip(string state)
    {
        const float length = 2f;
        var clip = new AnimationClip("message icon " + state) { Length = length, Loop = true };
        foreach (var other in IconStates)
        {
            clip.Add(Kind(other), AnimatedProperty.Active, Curve.Constant(0f, length, other == state ? 1f : 0f));
        }
        var badge = Kind(state) + "/Badge";
        var mark = Kind(state) + "/Mark";
        var breathe = new Curve(new Keyframe(0f, 1f), new Keyframe(length / 2f, 1.05f), new Keyframe(length, 1f));
        clip.Add(badge, AnimatedProperty.ScaleX, breathe).Add(badge, AnimatedProperty.ScaleY, breathe);
        switch (state)
        {
            case "loading":
                // A full turn a second, clockwise as seen; the dots grow along it, so it reads as a chase.
                clip.Add(mark, AnimatedProperty.RotationZ, Curve.Linear(0f, 0f, length, -720f));
                break;
            case "waiting":
                // Rests, turns over with a little overshoot, rests again.
                clip.Add(mark, AnimatedProperty.RotationZ, new Curve(new Keyframe(0f, 0f), new Keyframe(1.2f, 0f), new Keyframe(1.6f, -192f), new Keyframe(1.75f, -180f), new Keyframe(length, -180f)));
                break;
            case "success":
                var pop = new Curve(new Keyframe(0f, 0.4f), new Keyframe(0.18f, 1.2f), new Keyframe(0.32f, 0.94f), new Keyframe(0.45f, 1f), new Keyframe(1.2f, 1f), new Keyframe(1.6f, 1.08f), new Keyframe(length, 1f));
                clip.Add(mark, AnimatedProperty.ScaleX, pop).Add(mark, AnimatedProperty.ScaleY, pop);
                break;
            case "error":
                clip.Add(mark, AnimatedProperty.RotationZ, new Curve(new Keyframe(0f, 0f), new Keyframe(0.08f, 14f), new Keyframe(0.2f, -11f), new Keyframe(0.32f, 7f), new Keyframe(0.44f, -3f), new Keyframe(0.55f, 0f), new Keyframe(length, 0f)));
                break;
            case "fail":
                clip.Add(mark, AnimatedProperty.RotationZ, new Curve(new Keyframe(0f, 0f), new Keyframe(0.5f, 8f), new Keyframe(1f, 0f), new Keyframe(1.5f, -8f), new Keyframe(length, 0f)));
                var squash = new Curve(new Keyframe(0f, 1f), new Keyframe(0.5f, 0.92f), new Keyframe(1f, 1f), new Keyframe(1.5f, 0.92f), new Keyframe(length, 1f));
                clip.Add(mark, AnimatedProperty.ScaleY, squash);
                break;
        }
        return clip;
    }
}
