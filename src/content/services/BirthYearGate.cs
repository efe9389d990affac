/*
 * Builds the gate's complete node tree and wires it to the components that run it; no input is
 * handled here. Build makes one root with the gate, its panel and a clip player, then has Portrait
 * and Landscape each lay out a whole card of their own. Both start from Frame, which makes the
 * canvas and the card, and then hang texts, digits, keypad and cancel button on that card through
 * shared helpers that rest on Place, Fill and Box. The clips find what they animate by node path,
 * so the names given to nodes in Frame and the paths in ShowClip and HideClip have to agree.
 */
using System.Numerics;
using Glimora.Engine;
using Vesk.ParentalGate;

namespace Glimora.Content;

/// <summary>The birth-year gate of the main menu: a dimmed screen and a card with its texts, four digits and a keypad.</summary>
/// <remarks>
/// Sizes are canvas pixels. The show and hide clips move and fade the card's holder, never the card itself, which the
/// gate shakes; each show clip puts back everything its hide clip changes.
/// </remarks>
public static class BirthYearGate
{
    /// <summary>
    /// Shared by the canvases of both layouts, so the gate stacks the same way whichever of them is
    /// showing.
    /// </summary>
    public const int SortingOrder = 200;
    public const float ShakeSeconds = 0.55f;

    /// <summary>
    /// Used for text, and with a lower alpha for the dim overlay and the shadows; "with" makes a
    /// copy, so this value stays opaque.
    /// </summary>
    static readonly Color Ink = Color.Hex("#3b2545");
    static readonly Color Cream = Color.Hex("#fff6e6");
    static readonly Color Shade = Color.Hex("#f1dcc4");
    static readonly Color Coral = Color.Hex("#ff6f61");
    static readonly Color Sun = Color.Hex("#ffc53d");
    static readonly Color Teal = Color.Hex("#1fa8a0");
    static readonly Color Mint = Color.Hex("#bfe8d6");
    static readonly Color Sky = Color.Hex("#7cc8f0");

    /// <summary>The gate under <paramref name="parent"/>, active, with its screen hidden until the menu shows it.</summary>
    public static Node Build(Transform parent)
    {
        var root = new Node("Parental Lock", parent);
        var gui = root.AddComponent<ParentalLockGUI>();
        root.AddComponent<AudioSource>();
        root.AddComponent<AudioSource>();
        var player = root.AddComponent<ClipPlayer>();
        // Card sizes are worked out here, once, from the screen as it is now. The landscape layout
        // gets the two sides swapped, as after a quarter turn: a 720 by 1280 screen gives a
        // portrait card of 540 by 740 and, from 1280 by 720, a landscape card of 900 by 500.
        var portrait = Portrait(root.Transform, Screen.Width, Screen.Height);
        var landscape = Landscape(root.Transform, Screen.Height, Screen.Width);
        gui.PortraitLayout = portrait;
        gui.LandscapeLayout = landscape;
        gui.ShakeDurationSeconds = ShakeSeconds;
        gui.SetAudio(GateSounds.TapClip(), GateSounds.BadInputClip());
        // Comes after the gate and the player because it holds references to both. Each clip is
        // made for one layout, and its second argument is the name of that layout's node under the
        // root.
        var panel = root.AddComponent<ParentalLockPanel>(p =>
        {
            p.ParentalLockGui = gui;
            p.ParentalLockAnimation = player;
            p.ShowClipPortrait = ShowClip("ShowPortrait", "Portrait");
            p.HideClipPortrait = HideClip("HidePortrait", "Portrait");
            p.ShowClipLandscape = ShowClip("ShowLandscape", "Landscape");
            p.HideClipLandscape = HideClip("HideLandscape", "Landscape");
        });
        // Reads the clips back from the panel, so the player holds the very instances the panel
        // refers to.
        foreach (var clip in new[] { panel.ShowClipPortrait, panel.HideClipPortrait, panel.ShowClipLandscape, panel.HideClipLandscape })
        {
            player.AddClip(clip!);
        }
        return root;
    }

    /// <summary>Card on top, digits under the texts, keypad below them, hint at the bottom.</summary>
    static ParentalLockGUI.Layout Portrait(Transform root, float screenWidth, float screenHeight)
    {
        // The card stops growing at 540 by 740; on smaller screens it keeps 20 px free at each
        // side and 30 px above and below.
        var width = MathF.Min(screenWidth - 40f, 540f);
        var height = MathF.Min(screenHeight - 60f, 740f);
        var layout = Frame(root, "Portrait", new Vector2(width, height));
        var card = layout.BackgroundRectTransform!.Transform;
        layout.TitleUiText = Fitted(card, "Title", new Vector2(0.5f, 1f), new Vector2(width - 120f, 56f), new Vector2(0f, -58f), 24f, 44f, bold: true);
        layout.InstructionsUiText = Fitted(card, "Instructions", new Vector2(0.5f, 1f), new Vector2(width - 64f, 56f), new Vector2(0f, -114f), 16f, 30f);
        // On a short screen the digits give up a little height so that the keys stay big enough to read and hit.
        var digitSize = MathF.Min(MathF.Min(66f, (width - 120f) / 4f), height * 0.11f);
        // Puts the top of the digit cells 150 px below the card's top, 8 px under the
        // instructions, which end at 142. Cells are 1.1 times as high as wide, hence 0.55 for half
        // a height: with 66 px digits the centre lies at -186.3.
        var digitsY = -150f - digitSize * 0.55f;
        layout.UiDigits = DigitRow(card, new Vector2(0f, digitsY), digitSize);
        var keyGap = 12f;
        var keyWidth = (width - 64f - 2f * keyGap) / 3f;
        // Offsets from the card's top run negative downwards, so this is the lower edge of the
        // digits less a 14 px gap: -236.6 for 66 px digits. It is added to the height below for
        // that reason.
        var keypadTop = digitsY - digitSize * 0.55f - 14f;
        // What is left between the digits and the hint at the bottom (87 px and a margin).
        var keyHeight = MathF.Min(84f, (height + keypadTop - 97f - 3f * keyGap) / 4f);
        var keypadHeight = 4f * keyHeight + 3f * keyGap;
        layout.UiKeypad = Keys(card, new Vector2(0.5f, 1f), new Vector2(0f, keypadTop - keypadHeight / 2f), keyWidth, keyHeight, keyGap);
        layout.InformationUiText = Fitted(card, "Information", new Vector2(0.5f, 0f), new Vector2(width - 64f, 70f), new Vector2(0f, 52f), 13f, 22f);
        layout.CancelButton = Cancel(card, width, height);
        return layout;
    }

    /// <summary>Texts and digits on the left, keypad on the right; kept for screens wider than tall.</summary>
    static ParentalLockGUI.Layout Landscape(Transform root, float screenWidth, float screenHeight)
    {
        var width = MathF.Min(screenWidth - 40f, 900f);
        var height = MathF.Min(screenHeight - 40f, 500f);
        var layout = Frame(root, "Landscape", new Vector2(width, height));
        var card = layout.BackgroundRectTransform!.Transform;
        // The anchors at 0.25 and 0.75 are the middles of the two halves, so a column's contents
        // are centred with no sideways offset.
        var half = width / 2f;
        layout.TitleUiText = Fitted(card, "Title", new Vector2(0.25f, 1f), new Vector2(half - 60f, 56f), new Vector2(0f, -60f), 24f, 44f, bold: true);
        layout.InstructionsUiText = Fitted(card, "Instructions", new Vector2(0.25f, 1f), new Vector2(half - 60f, 60f), new Vector2(0f, -124f), 16f, 30f);
        // DigitRow anchors to the middle of the card's top edge, so a quarter of the width to the
        // left brings the row under the texts anchored at 0.25.
        layout.UiDigits = DigitRow(card, new Vector2(-width / 4f, -210f), 62f);
        layout.InformationUiText = Fitted(card, "Information", new Vector2(0.25f, 0f), new Vector2(half - 60f, 90f), new Vector2(0f, 70f), 13f, 22f);
        var keyGap = 10f;
        var keyWidth = (half - 60f - 2f * keyGap) / 3f;
        // Four keys and three gaps fill the card's height less 80 px: on a 500 px card the keys
        // are 97.5 px high and the pad 420 px.
        var keyHeight = (height - 80f - 3f * keyGap) / 4f;
        layout.UiKeypad = Keys(card, new Vector2(0.75f, 0.5f), Vector2.Zero, keyWidth, keyHeight, keyGap);
        layout.CancelButton = Cancel(card, width, height);
        return layout;
    }

    /// <summary>The canvas, the dim overlay, the holder the clips animate and the card the gate shakes.</summary>
    static ParentalLockGUI.Layout Frame(Transform root, string name, Vector2 size)
    {
        var screen = new Node(name, root);
        var canvas = screen.AddComponent<Canvas>(c =>
        {
            // The canvas starts disabled, which is what hides a freshly built layout although its
            // nodes are active.
            c.SortingOrder = SortingOrder;
            c.Enabled = false;
        });
        // The show and hide clips fade the screen through this component's alpha, overlay and card
        // together.
        screen.AddComponent<UiGroup>();
        var overlay = Fill(screen.Transform, "Overlay");
        overlay.AddComponent<UiImage>(i => i.Color = Ink with { A = 0.55f });
        // Holder and card have the same size and centre but separate movers: the clips write the
        // holder's position and scale, the shake moves the card. On one node the two would
        // overwrite each other.
        var holder = Place(screen.Transform, "CardHolder", new Vector2(0.5f, 0.5f), size, Vector2.Zero);
        var card = Place(holder.Transform, "Card", new Vector2(0.5f, 0.5f), size, Vector2.Zero);
        // These three are stacked back to front, so their order matters. The paper is 10 px
        // shorter than the shade and raised by 5, so the top edges meet and 10 px of shade show
        // below as the card's thickness; the shadow reaches 14 px below the card.
        Box(Place(card.Transform, "Shadow", new Vector2(0.5f, 0.5f), size + new Vector2(8f, 8f), new Vector2(0f, -10f)), Ink with { A = 0.25f }, 34f);
        Box(Place(card.Transform, "Shade", new Vector2(0.5f, 0.5f), size, Vector2.Zero), Shade, 30f);
        Box(Place(card.Transform, "Paper", new Vector2(0.5f, 0.5f), size - new Vector2(0f, 10f), new Vector2(0f, 5f)), Cream, 30f);
        return new ParentalLockGUI.Layout
        {
            Root = screen,
            UiCanvas = canvas,
            UiOverlay = overlay,
            BackgroundRectTransform = card.GetComponent<UiRect>(),
        };
    }

    /// <summary>
    /// Makes a single-line text at its largest size and hands it on with the range it may be fitted
    /// to. No wording is set here, and wrapping is off, so a long text has to shrink rather than
    /// break.
    /// </summary>
    static ParentalLockGUI.FittedText Fitted(Transform card, string name, Vector2 anchor, Vector2 size, Vector2 offset, float min, float max, bool bold = false)
    {
        var node = Place(card, name, anchor, size, offset);
        var text = node.AddComponent<UiText>(t =>
        {
            t.Color = Ink;
            t.Bold = bold;
            t.FontSize = max;
            t.Alignment = TextAnchor.MiddleCenter;
            t.Wrap = false;
        });
        return new ParentalLockGUI.FittedText { Text = text, MinSize = min, MaxSize = max };
    }

    /// <summary>
    /// Returns the four texts from left to right, index 0 being the first digit. Each shows an
    /// underscore to begin with.
    /// </summary>
    static ParentalLockGUI.Digits DigitRow(Transform card, Vector2 center, float size)
    {
        var row = Place(card, "Digits", new Vector2(0.5f, 1f), new Vector2(size * 4.6f, size * 1.1f), center);
        var texts = new UiText[4];
        for (var i = 0; i < 4; i++)
        {
            // Subtracting 1.5 centres the four cells on the row: at 66 px their centres lie at
            // about -117, -39, 39 and 117. The 1.18 leaves a gap of 0.18 of a cell, and the outer
            // edges span 4.54 cells, within the row's 4.6.
            var cell = Place(row.Transform, "Digit " + (i + 1), new Vector2(0.5f, 0.5f), new Vector2(size, size * 1.1f), new Vector2((i - 1.5f) * size * 1.18f, 0f));
            Box(cell, Mint, size * 0.22f);
            texts[i] = Fill(cell.Transform, "Text").AddComponent<UiText>(t =>
            {
                t.Text = "_";
                t.FontSize = size * 0.7f;
                t.Bold = true;
                t.Color = Ink;
            });
        }
        return new ParentalLockGUI.Digits { UiTexts = texts };
    }

    /// <summary>1 to 9 in rows of three, then delete, 0 and a gap, centred at a point of the card.</summary>
    static ParentalLockGUI.Keypad Keys(Transform card, Vector2 anchor, Vector2 center, float keyWidth, float keyHeight, float gap)
    {
        var pad = Place(card, "Keypad", anchor, new Vector2(3f * keyWidth + 2f * gap, 4f * keyHeight + 3f * gap), center);
        var buttons = new List<ParentalLockGUI.Button>();
        var colors = new[] { Coral, Sun, Teal };
        for (var digit = 1; digit <= 9; digit++)
        {
            var row = (digit - 1) / 3;
            var column = (digit - 1) % 3;
            // The cast relies on the ids of the keys 1 to 9 having those numbers as their values.
            // Digit 6, for example, gives row 1, column 2 and the second colour.
            buttons.Add(Key(pad.Transform, (ParentalLockGUI.ButtonId)digit, digit.ToString(System.Globalization.CultureInfo.InvariantCulture), colors[row % 3],
                KeyAt(row, column, keyWidth, keyHeight, gap), new Vector2(keyWidth, keyHeight)));
        }
        buttons.Add(Key(pad.Transform, ParentalLockGUI.ButtonId.Zero, "0", Coral, KeyAt(3, 1, keyWidth, keyHeight, gap), new Vector2(keyWidth, keyHeight)));
        // The empty label makes Key leave out its text, so the arrow stands alone on the key.
        var delete = Key(pad.Transform, ParentalLockGUI.ButtonId.Delete, "", Sky, KeyAt(3, 0, keyWidth, keyHeight, gap), new Vector2(keyWidth, keyHeight));
        BackArrow(delete.UiButton!.Node.Transform, keyHeight);
        buttons.Add(delete);
        return new ParentalLockGUI.Keypad { UiButtons = [.. buttons] };
    }

    /// <summary>
    /// The key's centre measured from the middle of a pad of three columns and four rows, y
    /// upwards. With keys 84 px high and a 12 px gap the rows lie at 144, 48, -48 and -144; the
    /// middle column is at 0.
    /// </summary>
    static Vector2 KeyAt(int row, int column, float width, float height, float gap) =>
        new((column - 1) * (width + gap), (1.5f - row) * (height + gap));

    /// <summary>
    /// Shadow and key are siblings under the pad. The label and the shadow are no raycast targets,
    /// so a tap is taken by the key's own image, which carries the button.
    /// </summary>
    static ParentalLockGUI.Button Key(Transform pad, ParentalLockGUI.ButtonId id, string label, Color color, Vector2 at, Vector2 size)
    {
        // The shadow is drawn first, beside the key rather than under it, so it stays behind the key.
        Box(Place(pad, "Key shadow", new Vector2(0.5f, 0.5f), size, at + new Vector2(0f, -5f)), Ink with { A = 0.2f }, size.Y * 0.3f).RaycastTarget = false;
        var key = Place(pad, "Key " + id, new Vector2(0.5f, 0.5f), size, at);
        key.AddComponent<UiImage>(i =>
        {
            i.Color = color;
            i.CornerRadius = size.Y * 0.3f;
        });
        var button = key.AddComponent<CanvasButton>();
        if (label.Length > 0)
        {
            Fill(key.Transform, "Label").AddComponent<UiText>(t =>
            {
                t.Text = label;
                t.FontSize = size.Y * 0.5f;
                t.Bold = true;
                // White on the pale sun keys would be hard to read.
                t.Color = color == Sun ? Ink : Color.White;
                t.RaycastTarget = false;
            });
        }
        return new ParentalLockGUI.Button { Id = id, UiButton = button };
    }

    /// <summary>A left-pointing arrow of two strokes and a shaft, for the delete key.</summary>
    static void BackArrow(Transform key, float size)
    {
        var stroke = size * 0.1f;
        var shaft = Place(key, "Shaft", new Vector2(0.5f, 0.5f), new Vector2(size * 0.46f, stroke), new Vector2(size * 0.04f, 0f));
        Box(shaft, Color.White, stroke / 2f).RaycastTarget = false;
        // The strokes lean 40 degrees in opposite directions, one above and one below the shaft,
        // so that their left ends meet near 0.23 of the size left of the centre and form the tip.
        foreach (var sign in new[] { 1f, -1f })
        {
            var head = Place(key, "Head", new Vector2(0.5f, 0.5f), new Vector2(size * 0.26f, stroke), new Vector2(-size * 0.13f, sign * size * 0.08f));
            head.Transform.LocalRotation = Rotations.Euler(0f, 0f, sign * 40f);
            Box(head, Color.White, stroke / 2f).RaycastTarget = false;
        }
    }

    /// <summary>A round coral button with a cross, over the card's top right corner.</summary>
    static ParentalLockGUI.Button Cancel(Transform card, float width, float height)
    {
        var size = 58f;
        // Centred 31.9 px in from the top and right edges; with a radius of 29 the circle stays
        // 2.9 px inside the corner.
        var node = Place(card, "Cancel", new Vector2(1f, 1f), new Vector2(size, size), new Vector2(-size * 0.55f, -size * 0.55f));
        node.AddComponent<UiImage>(i =>
        {
            i.Color = Coral;
            i.CornerRadius = size / 2f;
        });
        var button = node.AddComponent<CanvasButton>();
        foreach (var angle in new[] { 45f, -45f })
        {
            var bar = Place(node.Transform, "Cross", new Vector2(0.5f, 0.5f), new Vector2(size * 0.5f, size * 0.11f), Vector2.Zero);
            bar.Transform.LocalRotation = Rotations.Euler(0f, 0f, angle);
            Box(bar, Color.White, size * 0.05f).RaycastTarget = false;
        }
        return new ParentalLockGUI.Button { Id = ParentalLockGUI.ButtonId.Cancel, UiButton = button };
    }

    /// <summary>Slides the card up from below as the screen fades in, with a small overshoot.</summary>
    static AnimationClip ShowClip(string name, string screen) => new AnimationClip(name) { Length = 0.38f }
        .Add(screen, AnimatedProperty.ComponentFloat, Curve.Linear(0f, 0f, 0.2f, 1f), "UiGroup.Alpha")
        .Add(screen + "/CardHolder", AnimatedProperty.ComponentFloat, Curve.Smooth((0f, -140f), (0.26f, 12f), (0.38f, 0f)), "UiRect.PositionY")
        .Add(screen + "/CardHolder", AnimatedProperty.ScaleX, Curve.Smooth((0f, 0.9f), (0.26f, 1.02f), (0.38f, 1f)))
        .Add(screen + "/CardHolder", AnimatedProperty.ScaleY, Curve.Smooth((0f, 0.9f), (0.26f, 1.02f), (0.38f, 1f)));

    /// <summary>Drops the card away as the screen fades out.</summary>
    static AnimationClip HideClip(string name, string screen) => new AnimationClip(name) { Length = 0.26f }
        .Add(screen, AnimatedProperty.ComponentFloat, Curve.Linear(0.06f, 1f, 0.26f, 0f), "UiGroup.Alpha")
        .Add(screen + "/CardHolder", AnimatedProperty.ComponentFloat, Curve.EaseInOut(0f, 0f, 0.26f, -120f), "UiRect.PositionY")
        .Add(screen + "/CardHolder", AnimatedProperty.ScaleX, Curve.EaseInOut(0f, 1f, 0.26f, 0.92f))
        .Add(screen + "/CardHolder", AnimatedProperty.ScaleY, Curve.EaseInOut(0f, 1f, 0.26f, 0.92f));

    /// <summary>
    /// Both anchors are the same point, so the size is absolute and does not follow the parent. The
    /// offset runs from that point to the node's centre: the portrait title, 56 px high at -58 from
    /// the top edge, covers 30 to 86 px below it. The centred pivot also makes nodes turn and scale
    /// about their middle.
    /// </summary>
    static Node Place(Transform parent, string name, Vector2 anchor, Vector2 size, Vector2 offset)
    {
        var node = new Node(name, parent);
        node.AddComponent<UiRect>(r =>
        {
            r.AnchorMin = r.AnchorMax = anchor;
            r.Pivot = new Vector2(0.5f, 0.5f);
            r.Size = size;
            r.Position = offset;
        });
        return node;
    }

    /// <summary>
    /// For nodes that take their extent from the parent: the overlay, the digit texts and the key
    /// labels.
    /// </summary>
    static Node Fill(Transform parent, string name)
    {
        var node = new Node(name, parent);
        node.AddComponent<UiRect>(r => r.Fill());
        return node;
    }

    /// <summary>
    /// Returns the image so that a caller can switch off its raycast target when it only decorates
    /// a button.
    /// </summary>
    static UiImage Box(Node node, Color color, float radius) => node.AddComponent<UiImage>(i =>
    {
        i.Color = color;
        i.CornerRadius = radius;
    });
}
