using Glimora.Engine;
using SkiaSharp;
using Vesk.Flonet;

namespace Glimora.Content;

/// <summary>The growth SDK's swipe gate: its template, the gesture recogniser's template, its cards and its texts.</summary>
public static class SwipeGateContent
{
    /// <summary>Card sizes in screen pixels, small to large: each fits the screens its size class is chosen for.</summary>
    /// <remarks>The medium card is tall enough to hide the start screen's logo on a 3:4 screen: a shorter one left the
    /// logo's top edge and sparkle peeking out above it.</remarks>
    public static readonly IReadOnlyList<(ParentalLockSize Size, int Width, int Height)> Cards =
    [
        (ParentalLockSize.Small, 280, 170),
        (ParentalLockSize.Medium, 560, 400),
        (ParentalLockSize.Large, 780, 560),
    ];

    public static string TextsPath => Path.Combine(Folders.Assets, "text", "localization.json");

    public static Node Gate()
    {
        var root = Node.Template(ParentalLock.TEMPLATE_NAME);
        root.AddComponent<ParentalLock>();
        return root;
    }

    public static Node Recognizer()
    {
        var root = Node.Template(GestureRecognizer.TEMPLATE_NAME);
        root.AddComponent<GestureRecognizer>();
        return root;
    }

    /// <summary>A light card in the game's paper style: cream, a warm shade along the bottom and a highlight along the top.</summary>
    public static byte[] CardPicture(int width, int height)
    {
        var info = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var surface = SKSurface.Create(info);
        var canvas = surface.Canvas;
        canvas.Clear(SKColors.Transparent);
        var radius = MathF.Min(width, height) * 0.12f;
        var inset = MathF.Max(2f, width * 0.012f);
        var card = new SKRect(inset, inset, width - inset, height - inset * 2f);
        using (var shadow = new SKPaint { Color = new SKColor(0x3b, 0x25, 0x45, 60), IsAntialias = true, MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, inset) })
        {
            canvas.DrawRoundRect(new SKRect(card.Left, card.Top + inset, card.Right, card.Bottom + inset), radius, radius, shadow);
        }
        using (var shade = new SKPaint { Color = SKColor.Parse("#f1dcc4"), IsAntialias = true })
        {
            canvas.DrawRoundRect(card, radius, radius, shade);
        }
        using (var paper = new SKPaint { Color = SKColor.Parse("#fff6e6"), IsAntialias = true })
        {
            canvas.DrawRoundRect(new SKRect(card.Left, card.Top, card.Right, card.Bottom - inset * 1.5f), radius, radius, paper);
        }
        using (var light = new SKPaint { Color = SKColors.White.WithAlpha(150), IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = inset * 0.8f })
        {
            canvas.DrawLine(card.Left + radius, card.Top + inset, card.Right - radius, card.Top + inset, light);
        }
        using var image = surface.Snapshot();
        using var png = image.Encode(SKEncodedImageFormat.Png, 100);
        return png.ToArray();
    }
}
