using System.Numerics;
using System.Text.Json;
using Glimora.Engine;

namespace Glimora.Desktop.Host;

/// <summary>The settings screen: a labelled row per setting of the JSON it was given, each showing the stored value or else its default.</summary>
/// <remarks>A toggle is stored as 0 or 1 under the setting's name and written at once. The game is paused while it shows.</remarks>
internal sealed class SettingsPanel(string settingsJson) : HostPanel
{
    const float RowHeight = 84f;

    static readonly Dictionary<string, string> Labels = new()
    {
        ["music_enabled"] = "Music",
        ["save_snapshots_enabled"] = "Save photos to the album",
        ["parents_enabled"] = "For grown-ups button",
        ["cross_promotion_enabled"] = "Our other apps",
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
    }

    public override bool HoldsGame => true;

    /// <summary>The row label of a setting: a known name's words, or the name with its underscores as spaces.</summary>
    internal static string LabelFor(string name)
    {
        if (Labels.TryGetValue(name, out var label))
        {
            return label;
        }
        var words = name.Replace('_', ' ').Trim();
        if (words.EndsWith(" enabled", StringComparison.Ordinal))
        {
            words = words[..^" enabled".Length];
        }
        return words.Length == 0 ? name : char.ToUpperInvariant(words[0]) + words[1..];
    }

    /// <summary>The stored toggle when there is one, else the default.</summary>
    internal static bool StoredToggle(string name, bool fallback) => Prefs.HasKey(name) ? Prefs.GetInt(name, fallback ? 1 : 0) != 0 : fallback;

    protected override Node? Build(Transform root)
    {
        ReadRows();
        var dim = HostUi.Fill("dim", root);
        HostUi.Box(dim, HostUi.Ink with { A = 0.6f }, 0f);
        var width = MathF.Min(Screen.Width - 48f, 600f);
        var height = 120f + _rows.Count * RowHeight + 130f;
        var card = HostUi.Card("card", root, new Vector2(0.5f, 0.5f), new Vector2(width, height), Vector2.Zero, HostUi.Cream, 30f);
        var title = HostUi.Place("title", card.Transform, new Vector2(0.5f, 1f), new Vector2(width - 60f, 60f), new Vector2(0f, -62f));
        HostUi.Text(title, "Settings", 40f, HostUi.Ink, bold: true);
        for (var i = 0; i < _rows.Count; i++)
        {
            BuildRow(card.Transform, _rows[i], width, -132f - i * RowHeight - RowHeight / 2f);
        }
        _done = HostUi.Pill("done", card.Transform, new Vector2(0.5f, 0f), new Vector2(220f, 66f), new Vector2(0f, 66f), HostUi.Teal, "Done");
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
                knob.PositionX = -20f + 40f * row.Slide;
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

    void BuildRow(Transform card, Row row, float width, float y)
    {
        var node = HostUi.Place("row " + row.Name, card, new Vector2(0.5f, 1f), new Vector2(width - 48f, RowHeight - 8f), new Vector2(0f, y));
        HostUi.Box(node, HostUi.Mint with { A = 0.35f }, 18f);
        row.Node = node;
        var label = HostUi.Place("label", node.Transform, new Vector2(0f, 0.5f), new Vector2(width - 200f, RowHeight - 16f), new Vector2((width - 200f) / 2f + 20f, 0f));
        HostUi.Text(label, LabelFor(row.Name), 27f, HostUi.Ink, alignment: TextAnchor.MiddleLeft);
        if (!row.IsToggle)
        {
            var value = HostUi.Place("value", node.Transform, new Vector2(1f, 0.5f), new Vector2(160f, RowHeight - 16f), new Vector2(-100f, 0f));
            HostUi.Text(value, row.Text, 24f, HostUi.Ink with { A = 0.7f }, alignment: TextAnchor.MiddleRight);
            return;
        }
        var track = HostUi.Place("switch", node.Transform, new Vector2(1f, 0.5f), new Vector2(88f, 46f), new Vector2(-64f, 0f));
        row.Track = HostUi.Box(track, row.Value ? HostUi.Teal : HostUi.Off, 23f);
        var knob = HostUi.Place("knob", track.Transform, new Vector2(0.5f, 0.5f), new Vector2(38f, 38f), new Vector2(row.Value ? 20f : -20f, 0f));
        HostUi.Box(knob, HostUi.Cream, 19f);
        row.Knob = knob;
    }
}
