/*
 * Runs one parental gate from Show to the handler's answer. Show creates the gate from a template,
 * OnStart picks the direction, texts and picture, and OnOverlay draws the card over a
 * FullscreenOverlay on the same node. GestureRecognizer's static events drive the outcome: a swipe
 * sets the result, and the last lift starts hiding. Hide then destroys the node, and OnDestroying
 * hands the result to the handler. The static visible flag is what holds the gates to one at a
 * time.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using System.Text.Json;
using Glimora.Engine;

namespace Vesk.Flonet;

/// <summary>The SDK's parental gate: a darkened screen and a card asking for a two-finger swipe in one of four directions.</summary>
/// <remarks>
/// A swipe in the asked direction followed by lifting every finger passes; lifting after anything else, or the back
/// key, fails. The result reaches the handler when the gate object is destroyed. At most one gate shows at a time.
/// </remarks>
public sealed class ParentalLock : Behaviour
{
    public const string TEMPLATE_NAME = "ParentalLock";
    public const string TEXTS_RESOURCE = "localization";
    public const string BACKGROUND_RESOURCE = "parental_lock";
    const string DefaultLanguage = "default";
    /// <summary>
    /// Both colours are written as FancyLabel escapes, a hash and eight digits, and fill {0} and
    /// {1} of the message format.
    /// </summary>
    const string Black = "#000000ff";
    const string Green = "#05c805ff";

    /// <summary>A gate is showing, from <see cref="Show"/> until its object is destroyed.</summary>
    public static bool visible { get; private set; }

    public Font? titleFont;
    public Font? messageFont;
    public int fontPadding;
    public Texture2D? background;
    public DisplayMetricsUtil.ResolutionType resolution;
    public bool guiActive = true;
    public ParentalLockDelegate? OnComplete;
    public SwipeDirection direction;
    public bool result;
    public Dictionary<string, string> language = [];
    public float startTime;
    /// <summary>
    /// Counts the fingers that went down while the gate was listening; a finger already on the
    /// screen when it opened is not in it.
    /// </summary>
    public int fingersDown;

    /// <summary>The card's own colour for texts without a colour code.</summary>
    public Color titleColor = Color.Hex("#3b2545");

    bool _hiding;

    /// <summary>Shows a gate unless one shows already, in which case the handler is dropped.</summary>
    public static void Show(ParentalLockDelegate onComplete)
    {
        GestureRecognizer.CreateInstance();
        if (visible)
        {
            return;
        }
        visible = true;
        var node = Templates.Instantiate(TEMPLATE_NAME);
        if (node?.GetComponent<ParentalLock>() is not { } gate)
        {
            // A build without the gate cannot unlock anything.
            visible = false;
            // A node without the gate component would otherwise stay behind. The handler is called
            // directly, as no gate exists to do it on destruction.
            if (node is not null)
            {
                Destroy(node);
            }
            onComplete(false);
            return;
        }
        gate.OnComplete = onComplete;
        gate.guiActive = true;
    }

    /// <summary>The card size for a density class and a screen.</summary>
    public static ParentalLockSize SizeFor(DisplayMetricsUtil.ResolutionType resolution, int width, int height)
    {
        // Large needs both sides: an xhdpi screen of 1280 by 800 misses on height and gets Medium.
        // For densities other than hdpi and xhdpi the width decides, 601 giving Medium and 600
        // Small.
        if (resolution == DisplayMetricsUtil.ResolutionType.xhdpi && width >= 801 && height > 800)
        {
            return ParentalLockSize.Large;
        }
        return resolution is DisplayMetricsUtil.ResolutionType.hdpi or DisplayMetricsUtil.ResolutionType.xhdpi || width > 600
            ? ParentalLockSize.Medium
            : ParentalLockSize.Small;
    }

    public static string SuffixFor(ParentalLockSize size) => size switch
    {
        ParentalLockSize.Medium => "-hd",
        ParentalLockSize.Large => "-hd2",
        _ => "",
    };

    /// <summary>The texts of a language of the resource, or its "default" entry.</summary>
    public static Dictionary<string, string> TextsFor(string json, string language)
    {
        using var document = JsonDocument.Parse(json);
        if (!document.RootElement.TryGetProperty(language, out var texts))
        {
            DebugUtil.Log("No language found for " + language);
            // The default entry has to exist, since GetProperty throws when it is missing.
            texts = document.RootElement.GetProperty(DefaultLanguage);
        }
        // The strings are copied into the dictionary here, before the document they come from is
        // disposed on return.
        return texts.EnumerateObject().ToDictionary(p => p.Name, p => p.Value.GetString() ?? "");
    }

    /// <summary>The message for a direction with its colour codes in place; empty for anything but the four directions.</summary>
    public string MessageText() => language.TryGetValue(DirectionKey(direction), out var format) && DirectionKey(direction).Length > 0
        ? string.Format(CultureInfo.InvariantCulture, format, Black, Green)
        : "";

    ParentalLockSize Size => SizeFor(resolution, Screen.Width, Screen.Height);

    float ContentScale => Size switch
    {
        ParentalLockSize.Medium => 2f,
        ParentalLockSize.Large => 4f,
        _ => 1f,
    };

    protected override void OnStart()
    {
        resolution = DisplayMetricsUtil.GetResolutionType();
        Transform.LocalScale = Vector3.Zero;
        Transform.LocalPosition = new Vector3(0.5f, 0.5f, 0f);
        // The overlay sits on the gate's own node and so goes away with it. Its depth is 1, while
        // the card is drawn at 0.
        Node.AddComponent<FullscreenOverlay>(overlay =>
        {
            overlay.Color = new Color(0f, 0f, 0f, 0.5f);
            overlay.GUIDepth = 1;
        });
        // Shifting 1 gives a single flag of SwipeDirection: a shift of 0 is Right, 1 is Left, 2 is
        // Up and 3 is Down.
        direction = (SwipeDirection)(1 << GameRandom.Range(0, 4));
        background = LoadTexture(BACKGROUND_RESOURCE + SuffixFor(Size));
        var deviceLanguage = Facade.DeviceInfo().TryGetValue("Language", out var value) && value is string text ? text : "";
        // A missing resource is replaced by an empty default table, so the gate still opens, with
        // blank texts.
        language = TextsFor(TextAssets.LoadText(TEXTS_RESOURCE) ?? "{\"default\":{}}", deviceLanguage);
        if (language.TryGetValue("parental-lock-font", out var fontName) && fontName.Length > 0)
        {
            titleFont = messageFont = Font.Load(fontName);
        }
        // A missing or unreadable number means no padding. OnOverlay multiplies the value by the
        // content scale, so 3 becomes 12 on a large card.
        fontPadding = language.TryGetValue("parental-lock-font-padding", out var padding) && int.TryParse(padding, NumberStyles.Integer, CultureInfo.InvariantCulture, out var p) ? p : 0;
    }

    protected override void OnEnabled()
    {
        startTime = GameTime.Time;
        GestureRecognizer.OnTwoFingerSwipe += OnTwoFingerSwipe;
        GestureRecognizer.OnFingerUp += OnFingerUp;
        GestureRecognizer.OnFingerDown += OnFingerDown;
    }

    /// <summary>
    /// The events are static and outlive the gate; a handler left on them would keep the gate
    /// referenced and still called.
    /// </summary>
    protected override void OnDisabled()
    {
        GestureRecognizer.OnTwoFingerSwipe -= OnTwoFingerSwipe;
        GestureRecognizer.OnFingerUp -= OnFingerUp;
        GestureRecognizer.OnFingerDown -= OnFingerDown;
    }

    protected override void OnFrame()
    {
        if (guiActive && visible && Input.GetKeyDown(Key.Escape))
        {
            StartHiding();
        }
    }

    /// <summary>
    /// Lays the card out around the middle of the screen, with the picture at its own pixel size
    /// and the text offsets tied to its height or the content scale. For a picture 400 high the
    /// title starts 128 above the middle.
    /// </summary>
    protected override void OnOverlay()
    {
        if (!guiActive)
        {
            return;
        }
        float width = Screen.Width, height = Screen.Height;
        var w = background?.Width ?? 0;
        var h = background?.Height ?? 0;
        var a = ContentScale;
        var depth = Gui.Depth;
        var tint = Gui.Color;
        Gui.Depth = 0;
        if (background is not null)
        {
            Gui.DrawTexture(new Rect(width / 2f - w / 2f, height / 2f - h / 2f, w, h), background);
        }
        var font = titleFont ?? Font.Default;
        var padding = (int)(a * fontPadding);
        // FancyLabel takes this tint as its start colour, the one that "#!" goes back to.
        Gui.Color = titleColor;
        FancyLabel.DrawTextWithSize(new Rect(width / 2f - w / 2f, height / 2f - 0.32f * h, w, 20f * a), Text("parental-lock-title"),
            font, null, null, TitleSize, TextAnchor.UpperCenter, padding);
        FancyLabel.DrawTextWithSize(new Rect(width / 2f - w / 2f, height / 2f + 6f * a, w, 40f * a), MessageText(),
            messageFont ?? font, null, null, MessageSize, TextAnchor.UpperCenter, padding);
        Gui.Color = tint;
        Gui.Depth = depth;
    }

    protected override void OnDestroying()
    {
        if (background is not null)
        {
            DestroyImmediate(background);
        }
        // A gate taken away with its scene must not keep every later gate from showing.
        visible = false;
        // The flag is already down at this point, so a handler may show another gate from inside
        // the call. Clearing the handler afterwards keeps it from being told twice.
        OnComplete?.Invoke(result);
        OnComplete = null;
    }

    float TitleSize => Size switch
    {
        ParentalLockSize.Medium => 40f,
        ParentalLockSize.Large => 80f,
        _ => 20f,
    };

    float MessageSize => Size switch
    {
        ParentalLockSize.Medium => 26f,
        ParentalLockSize.Large => 52f,
        _ => 13f,
    };

    void OnFingerDown(int finger, Vector2 position)
    {
        fingersDown++;
        DebugUtil.Log("OnFingerDown -> Fingers down: " + fingersDown);
    }

    /// <summary>
    /// The recogniser raises a swipe before the lifts of the same frame, so the result is in place
    /// when OnFingerUp starts hiding. A later swipe overwrites an earlier one.
    /// </summary>
    void OnTwoFingerSwipe(Vector2 start, SwipeDirection swiped, float velocity) => result = swiped == direction;

    void OnFingerUp(int finger, Vector2 position, float timeHeldDown)
    {
        if (fingersDown == 0)
        {
            DebugUtil.Log("Finger up without being down");
            return;
        }
        DebugUtil.Log("OnFingerUp -> Fingers down: " + fingersDown);
        fingersDown--;
        // A finger held longer than the gate has been open went down before it, such as the tap
        // that opened it: opened at 10 s, pressed at 9.5 s and lifted at 10.2 s gives 0.2 against
        // 0.7, and is ignored. TouchCount is updated before the lifts are told, so two fingers
        // lifting together both see 0.
        if (visible && GameTime.Time - startTime >= timeHeldDown && GestureRecognizer.TouchCount == 0)
        {
            StartHiding();
        }
    }

    void StartHiding()
    {
        // Two lifts in one frame, or a lift and the back key, may both come here; only the first
        // starts the routine.
        if (_hiding)
        {
            return;
        }
        _hiding = true;
        StartRoutine(Hide());
    }

    /// <summary>
    /// The card stays for 0.1 s, then the darkened screen alone for 0.3 s, so the handler hears the
    /// result about 0.4 s after hiding starts.
    /// </summary>
    IEnumerator Hide()
    {
        yield return Wait.Seconds(0.1f);
        guiActive = false;
        yield return Wait.Seconds(0.3f);
        visible = false;
        Destroy(Node);
    }

    string Text(string key) => language.TryGetValue(key, out var text) ? text : "";

    static string DirectionKey(SwipeDirection direction) => direction switch
    {
        SwipeDirection.Right => "parental-lock-direction-right",
        SwipeDirection.Left => "parental-lock-direction-left",
        SwipeDirection.Up => "parental-lock-direction-up",
        SwipeDirection.Down => "parental-lock-direction-down",
        _ => "",
    };

    /// <summary>
    /// Gives null both for a missing asset and for bytes that do not load as an image; OnOverlay
    /// then leaves the picture out.
    /// </summary>
    static Texture2D? LoadTexture(string name)
    {
        if (TextAssets.LoadBytes(name) is not { } png)
        {
            return null;
        }
        var texture = new Texture2D(2, 2, mipmaps: false, name);
        return texture.LoadImage(png) ? texture : null;
    }

    internal static void ResetForTests() => visible = false;
}
