using System.Numerics;
using Glimora.Engine;

namespace Glimora.Desktop.Host;

/// <summary>The web view: the grown-ups' page built into the game, or any other address offered to the system browser.</summary>
/// <remarks>
/// The game keeps running behind it so that its sound can fade. It tells the game when it appears and when it has
/// gone, with an empty message, so the sound comes back. Only an http or https address is offered to the browser.
/// </remarks>
internal sealed class WebPanel(string url, string appearMessage, string disappearMessage, bool builtInPage) : HostPanel
{
    internal const string AnswerNode = "VeskFlonet";

    internal const string GrownupsText =
        "Glimora is a make-believe hair salon for young children: they cut, wash, curl and colour, dress up their characters and take photos.\n\n" +
        "Characters and settings are kept on this computer. Photos are saved as pictures in the album \u201cVesk Glimora\u201d in your Pictures folder; " +
        "you can turn photo saving off in the settings.\n\n" +
        "There are no ads and nothing to buy. The settings and this page sit behind a small grown-ups' check.\n\n" +
        "Play together: ask about each new look, and let your child tell you who the character is.";

    Node? _close;
    Node? _browser;

    public override bool HoldsGame => false;

    public string Url => url;

    protected override Node? Build(Transform root)
    {
        var dim = HostUi.Fill("dim", root);
        HostUi.Box(dim, HostUi.Ink with { A = 0.6f }, 0f);
        var width = MathF.Min(Screen.Width - 48f, 640f);
        var height = MathF.Min(Screen.Height - 96f, MathF.Max(560f, Screen.Height * 0.7f));
        var card = HostUi.Card("page", root, new Vector2(0.5f, 0.5f), new Vector2(width, height), Vector2.Zero, HostUi.Cream, 30f);
        var band = HostUi.Place("band", card.Transform, new Vector2(0.5f, 1f), new Vector2(width, 104f), new Vector2(0f, -52f));
        HostUi.Box(band, HostUi.Sun, 30f);
        var title = HostUi.Place("title", band.Transform, new Vector2(0.5f, 0.5f), new Vector2(width - 60f, 70f));
        HostUi.Text(title, builtInPage ? "For grown-ups" : PageTitle(url), 38f, HostUi.Ink, bold: true);
        var bodyHeight = height - 104f - 150f;
        var body = HostUi.Place("body", card.Transform, new Vector2(0.5f, 1f), new Vector2(width - 72f, bodyHeight), new Vector2(0f, -104f - 24f - bodyHeight / 2f));
        HostUi.Text(body, builtInPage ? GrownupsText : "This page opens in your web browser:\n\n" + url, 23f, HostUi.Ink, alignment: TextAnchor.UpperLeft);
        var canBrowse = Browser.CanOpen(url);
        _close = HostUi.Pill("close", card.Transform, new Vector2(0.5f, 0f), new Vector2(200f, 64f), new Vector2(canBrowse ? 115f : 0f, 64f), HostUi.Teal, "Close");
        if (canBrowse)
        {
            _browser = HostUi.Pill("browser", card.Transform, new Vector2(0.5f, 0f), new Vector2(200f, 64f), new Vector2(-115f, 64f), HostUi.Sky, "Open in browser");
            _browser.GetComponentInChildren<UiText>()!.FontSize = 22f;
        }
        return card;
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
