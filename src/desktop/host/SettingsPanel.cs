using System.Numerics;
using System.Text.Json;
using Glimora.Engine;

namespace Glimora.Desktop.Host;

/// <summary>The settings screen: a labelled row per setting of the JSON it was given, each showing the stored value or else its default.</summary>
/// <remarks>A toggle is stored as 0 or 1 under the setting's name and written at once. The game is paused while it shows.</remarks>
internal sealed class SettingsPanel(string settingsJson) : HostPanel
{
    // Full-size measures; a window too small for them shrinks the whole card alike.
    const float RowHeight = 84f;
    const float TitleSpace = 120f;
    const float DoneSpace = 130f;
    const float NarrowestWidth = 384f;
    const float Margin = 24f;

    /// <summary>The localisation keys of the labels of the settings this game knows.</summary>
    static readonly Dictionary<string, string> LabelKeys = new()
    {
        ["music_enabled"] = "SETTINGS_MUSIC",
        ["save_snapshots_enabled"] = "SETTINGS_SAVE_PHOTOS",
        ["parents_enabled"] = "SETTINGS_GROWN_UPS_BUTTON",
        ["cross_promotion_enabled"] = "SETTINGS_OTHER_APPS",
    };

    readonly List<Row> _rows = [];
    Node? _done;

    sealed class Row(string name, int type, bool isToggle, bool value, string text)
    {
        public string Name = name;
        public int Type = type;
        public bool IsToggle = isToggle;
        public bool Value = value;
        public string Text = text;
        public Node? Node;
        public UiImage? Track;
        public Node? Knob;
        public float Slide = value ? 1f : 0f;
        public float KnobTravel = 20f;
    }

    public override bool HoldsGame => true;

    /// <summary>The localisation key of a known setting's label; none for a setting this game does not know.</summary>
    internal static string? LabelKey(string name) => LabelKeys.GetValueOrDefault(name);

    /// <summary>The row label of a setting this game does not know: its name with its underscores as spaces.</summary>
    internal static string LabelFor(string name)
    {
        var words = name.Replace('_', ' ').Trim();
        if (words.EndsWith(" enabled", StringComparison.Ordinal))
        {
            words = words[..^" enabled".Length];
        }
        return words.Length == 0 ? name : char.ToUpperInvariant(words[0]) + words[1..];
    }

    /// <summary>The stored toggle when there is one, else the default.</summary>
    internal static bool StoredToggle(string name, bool fallback) => Prefs.HasKey(name) ? Prefs.GetInt(name, fallback ? 1 : 0) != 0 : fallback;

    /// <summary>How much the card is shrunk from its full size so that it fits a small window, with a margin all round.</summary>
    internal static float FitScale(int screenWidth, int screenHeight, int rows)
    {
        var tall = (screenHeight - 2f * Margin) / FullHeight(rows);
        var wide = (screenWidth - 2f * Margin) / NarrowestWidth;
        return Math.Clamp(MathF.Min(tall, wide), 0.1f, 1f);
    }

    static float FullHeight(int rows) => TitleSpace + rows * RowHeight + DoneSpace;

    protected override Node? Build(Transform root)
    {
        ReadRows();
        var dim = HostUi.Fill("dim", root);
        HostUi.Box(dim, HostUi.Ink with { A = 0.6f }, 0f);
        var s = FitScale(Screen.Width, Screen.Height, _rows.Count);
        var width = MathF.Min(Screen.Width - 2f * Margin, 600f * s);
        var card = HostUi.Card("card", root, new Vector2(0.5f, 0.5f), new Vector2(width, FullHeight(_rows.Count) * s), Vector2.Zero, HostUi.Cream, 30f * s);
        var title = HostUi.Place("title", card.Transform, new Vector2(0.5f, 1f), new Vector2(width - 60f * s, 60f * s), new Vector2(0f, -62f * s));
        HostUi.LocalText(title, "SETTINGS_TITLE", 40f * s, HostUi.Ink, bold: true);
        for (var i = 0; i < _rows.Count; i++)
        {
            BuildRow(card.Transform, _rows[i], width, s, (-TitleSpace - 12f - i * RowHeight - RowHeight / 2f) * s);
        }
        _done = HostUi.Pill("done", card.Transform, new Vector2(0.5f, 0f), new Vector2(220f, 66f) * s, new Vector2(0f, 66f * s), HostUi.Teal, "BUTTON_DONE");
        return card;
    }

    /// <summary>The game hears it is paused, as when a screen of the system comes in front of it.</summary>
    protected override void Opened() => GameLoop.SendPause(true);

    /// <summary>Resuming is when the game reads its settings again.</summary>
    protected override void Closed() => GameLoop.SendPause(false);

    protected override IEnumerable<Node> Buttons()
    {
        if (_done is not null)
        {
            yield return _done;
        }
        foreach (var row in _rows)
        {
            if (row.IsToggle && row.Node is not null)
            {
                yield return row.Node;
            }
        }
    }

    protected override void Clicked(Node button)
    {
        if (button == _done)
        {
            Close();
            return;
        }
        var row = _rows.Find(r => r.Node == button);
        if (row is null)
        {
            return;
        }
        row.Value = !row.Value;
        Prefs.SetInt(row.Name, row.Value ? 1 : 0);
        Prefs.Save();
    }

    protected override void Animate(float seconds)
    {
        foreach (var row in _rows.Where(r => r.IsToggle))
        {
            var target = row.Value ? 1f : 0f;
            row.Slide += (target - row.Slide) * MathF.Min(1f, seconds * 18f);
            if (row.Track is not null)
            {
                row.Track.Color = Color.Lerp(HostUi.Off, HostUi.Teal, row.Slide);
            }
            if (row.Knob?.GetComponent<UiRect>() is { } knob)
            {
                knob.PositionX = row.KnobTravel * (2f * row.Slide - 1f);
            }
        }
    }

    void ReadRows()
    {
        _rows.Clear();
        try
        {
            using var document = JsonDocument.Parse(settingsJson);
            foreach (var setting in document.RootElement.EnumerateArray())
            {
                var name = setting.TryGetProperty("Name", out var n) ? n.GetString() ?? "" : "";
                var type = setting.TryGetProperty("Type", out var t) && t.TryGetInt32(out var number) ? number : 0;
                var value = setting.TryGetProperty("DefaultValue", out var v) ? v : default;
                if (name.Length == 0)
                {
                    continue;
                }
                if (type is 1 or 3)
                {
                    _rows.Add(new Row(name, type, true, StoredToggle(name, value.ValueKind == JsonValueKind.True), ""));
                }
                else
                {
                    var fallback = value.ValueKind == JsonValueKind.String ? value.GetString() ?? "" : "";
                    _rows.Add(new Row(name, type, false, false, Prefs.HasKey(name) ? Prefs.GetString(name, fallback) : fallback));
                }
            }
        }
        catch (JsonException e)
        {
            Log.Warning($"The settings screen was given settings it cannot read: {e.Message}");
        }
    }

    void BuildRow(Transform card, Row row, float width, float s, float y)
    {
        var node = HostUi.Place("row " + row.Name, card, new Vector2(0.5f, 1f), new Vector2(width - 48f * s, (RowHeight - 8f) * s), new Vector2(0f, y));
        HostUi.Box(node, HostUi.Mint with { A = 0.35f }, 18f * s);
        row.Node = node;
        var labelWidth = width - 200f * s;
        var label = HostUi.Place("label", node.Transform, new Vector2(0f, 0.5f), new Vector2(labelWidth, (RowHeight - 16f) * s), new Vector2(labelWidth / 2f + 20f * s, 0f));
        if (LabelKey(row.Name) is { } key)
        {
            HostUi.LocalText(label, key, 27f * s, HostUi.Ink, alignment: TextAnchor.MiddleLeft);
        }
        else
        {
            HostUi.Text(label, LabelFor(row.Name), 27f * s, HostUi.Ink, alignment: TextAnchor.MiddleLeft);
        }
        if (!row.IsToggle)
        {
            var value = HostUi.Place("value", node.Transform, new Vector2(1f, 0.5f), new Vector2(160f, RowHeight - 16f) * s, new Vector2(-100f * s, 0f));
            HostUi.Text(value, row.Text, 24f * s, HostUi.Ink with { A = 0.7f }, alignment: TextAnchor.MiddleRight);
            return;
        }
        var track = HostUi.Place("switch", node.Transform, new Vector2(1f, 0.5f), new Vector2(88f, 46f) * s, new Vector2(-64f * s, 0f));
        row.Track = HostUi.Box(track, row.Value ? HostUi.Teal : HostUi.Off, 23f * s);
        row.KnobTravel = 20f * s;
        var knob = HostUi.Place("knob", track.Transform, new Vector2(0.5f, 0.5f), new Vector2(38f, 38f) * s, new Vector2(row.Value ? row.KnobTravel : -row.KnobTravel, 0f));
        HostUi.Box(knob, HostUi.Cream, 19f * s);
        row.Knob = knob;
    }
}
