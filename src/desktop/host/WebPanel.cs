using System.Numerics;
using Glimora.Engine;

namespace Glimora.Desktop.Host;

/// <summary>The web view: the grown-ups' page built into the game, or any other address offered to the system browser.</summary>
/// <remarks>
/// The game keeps running behind it so that its sound can fade. It tells the game when it appears and when it has
/// gone, with an empty message, so the sound comes back. Only an http or https address is offered to the browser.
/// The grown-ups' page is reached only past a grown-ups' check, so when the installation names its address the page
/// opens in the browser at once, with the built-in text left readable here; any other page waits for a grown-up to
/// ask for the browser.
/// </remarks>
internal sealed class WebPanel(string url, string appearMessage, string disappearMessage, bool builtInPage) : HostPanel
{
    internal const string AnswerNode = "VeskFlonet";

    Node? _close;
    Node? _browser;
    UiText? _body;
    float _bodyHeight;
    string? _fitted;

    public override bool HoldsGame => false;

    public string Url => url;

    /// <summary>Whether the page went to the browser as the panel opened.</summary>
    public bool OpenedInBrowser { get; private set; }

    const float FullWidth = 640f, FullHeight = 760f, Margin = 24f, Band = 104f, Foot = 150f, OpenedLine = 44f;

    /// <summary>How much the page is shrunk from its full size so that it fits a small window, with a margin all round.</summary>
    internal static float FitScale(int screenWidth, int screenHeight) =>
        Math.Clamp(MathF.Min((screenWidth - 2f * Margin) / FullWidth, (screenHeight - 2f * Margin) / FullHeight), 0.1f, 1f);

    protected override Node? Build(Transform root)
    {
        var dim = HostUi.Fill("dim", root);
        HostUi.Box(dim, HostUi.Ink with { A = 0.6f }, 0f);
        var s = FitScale(Screen.Width, Screen.Height);
        var width = FullWidth * s;
        // Tall windows give the text more room rather than leaving a short card in their middle.
        var height = MathF.Max(FullHeight * s, MathF.Min(Screen.Height - 2f * Margin, Screen.Height * 0.7f));
        var card = HostUi.Card("page", root, new Vector2(0.5f, 0.5f), new Vector2(width, height), Vector2.Zero, HostUi.Cream, 30f * s);
        var band = HostUi.Place("band", card.Transform, new Vector2(0.5f, 1f), new Vector2(width, Band * s), new Vector2(0f, -Band * s / 2f));
        HostUi.Box(band, HostUi.Sun, 30f * s);
        var title = HostUi.Place("title", band.Transform, new Vector2(0.5f, 0.5f), new Vector2(width - 60f * s, 70f * s));
        if (builtInPage)
        {
            HostUi.LocalText(title, "GROWN_UPS_PAGE_TITLE", 38f * s, HostUi.Ink, bold: true);
        }
        else
        {
            HostUi.Text(title, PageTitle(url), 38f * s, HostUi.Ink, bold: true);
        }
        var canBrowse = Browser.CanOpen(url);
        OpenedInBrowser = builtInPage && canBrowse && Browser.Open(url);
        var foot = (OpenedInBrowser ? Foot + OpenedLine : Foot) * s;
        _bodyHeight = height - (Band + 24f) * s - foot;
        var body = HostUi.Place("body", card.Transform, new Vector2(0.5f, 1f), new Vector2(width - 72f * s, _bodyHeight), new Vector2(0f, -(Band + 24f) * s - _bodyHeight / 2f));
        _body = builtInPage
            ? HostUi.LocalText(body, "GROWN_UPS_PAGE_TEXT", 23f * s, HostUi.Ink, alignment: TextAnchor.UpperLeft)
            : HostUi.LocalText(body, "WEB_PAGE_TEXT", 23f * s, HostUi.Ink, false, TextAnchor.UpperLeft, url);
        if (OpenedInBrowser)
        {
            var opened = HostUi.Place("opened", card.Transform, new Vector2(0.5f, 0f), new Vector2(width - 72f * s, OpenedLine * s), new Vector2(0f, (Foot - 24f + OpenedLine / 2f) * s));
            HostUi.LocalText(opened, "GROWN_UPS_PAGE_OPENED", 21f * s, HostUi.Teal, bold: true);
        }
        var pill = new Vector2(200f, 64f) * s;
        _close = HostUi.Pill("close", card.Transform, new Vector2(0.5f, 0f), pill, new Vector2(canBrowse ? 115f * s : 0f, 64f * s), HostUi.Teal, "BUTTON_CLOSE");
        if (canBrowse)
        {
            _browser = HostUi.Pill("browser", card.Transform, new Vector2(0.5f, 0f), pill, new Vector2(-115f * s, 64f * s), HostUi.Sky, "BUTTON_OPEN_IN_BROWSER");
            _browser.GetComponentInChildren<UiText>()!.FontSize = 22f * s;
        }
        return card;
    }

    /// <summary>Once the page's text is in, in the player's language, it is made to fit.</summary>
    protected override void Animate(float seconds)
    {
        if (_body is not null && _body.Text.Length > 0 && !ReferenceEquals(_body.Text, _fitted))
        {
            Fit(_body, _bodyHeight);
            _fitted = _body.Text;
        }
    }

    /// <summary>Makes the text smaller, down to a size still easy to read, until it fits its height.</summary>
    static void Fit(UiText text, float height)
    {
        HostUi.ScreenRect(text.Node);
        while (text.FontSize > 13f && text.PreferredSize.Y > height)
        {
            text.FontSize -= 1f;
        }
    }

    protected override void Opened() => NativeBridge.Send(AnswerNode, appearMessage, "");

    protected override void Closed() => NativeBridge.Send(AnswerNode, disappearMessage, "");

    protected override IEnumerable<Node> Buttons()
    {
        if (_close is not null)
        {
            yield return _close;
        }
        if (_browser is not null)
        {
            yield return _browser;
        }
    }

    protected override void Clicked(Node button)
    {
        if (button == _browser)
        {
            Browser.Open(url);
        }
        else if (button == _close)
        {
            Close();
        }
    }

    static string PageTitle(string url) => Uri.TryCreate(url, UriKind.Absolute, out var uri) && uri.Host.Length > 0 ? uri.Host : "Web page";
}
