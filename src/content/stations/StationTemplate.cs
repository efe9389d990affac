using System.Numerics;
using Glimora.Engine;

namespace Glimora.Content;

/// <summary>Builds one station's template: its controls spread across the table left to right, its shelf box and, for a first meeting, its package.</summary>
/// <remarks>Controls are laid out by their widths, so that a row of many still fits the narrowest surface.</remarks>
public sealed class StationTemplate
{
    const float Gap = 0.06f;

    readonly Node _root;
    readonly Station _station;
    readonly List<Entry> _entries = [];
    string? _shelfPicture;
    Func<Transform, UnboxToolGUI>? _package;

    sealed record Entry(float Width, bool Selected, Func<Transform, float, float, ToolGUI?> Make);

    StationTemplate(Node root, Station station)
    {
        _root = root;
        _station = station;
    }

    public static StationTemplate Of<T>(string name, StationType type, Action<T>? configure = null) where T : Station, new()
    {
        StationLayers.Define();
        var root = Node.Template(name);
        var station = root.AddComponent<T>(s =>
        {
            s.type = type;
            configure?.Invoke(s);
        });
        return new StationTemplate(root, station);
    }

    public Station station => _station;

    public Transform transform => _root.Transform;

    /// <summary>A control standing on the table in the next slot.</summary>
    public StationTemplate Control<T>(ToolType tool, string picture, float width = ToolControls.Width, bool selected = false, Action<T>? configure = null)
        where T : ToolGUI, new()
    {
        _entries.Add(new Entry(width, selected, (parent, x, scale) =>
        {
            var control = StationControls.Build<T>(parent, tool, picture, x, width);
            control.Transform.Parent!.LocalScale = new Vector3(scale);
            configure?.Invoke(control);
            return control;
        }));
        return this;
    }

    /// <summary>A slot filled by a builder of its own, such as a palette or a flap of tools.</summary>
    public StationTemplate Slot(float width, Func<Transform, float, float, ToolGUI?> make, bool selected = false)
    {
        _entries.Add(new Entry(width, selected, make));
        return this;
    }

    public StationTemplate Shelf(string picture)
    {
        _shelfPicture = picture;
        return this;
    }

    /// <summary>The package met on the first visit; its tools fly out of it or pop up beside it.</summary>
    /// <param name="priority">Among the stations with a package, the highest is where the salon opens on its very first visit.</param>
    public StationTemplate Package(Func<Transform, UnboxToolGUI> build, int priority)
    {
        _package = build;
        _station.unboxPriority = priority;
        return this;
    }

    public StationTemplate Configure(Action<Station> configure)
    {
        configure(_station);
        return this;
    }

    public Station Build()
    {
        var table = new Node("Table", _root.Transform);
        // A press on the table belongs to the station, even where a worn or risen item shows in front of it; the
        // station tests it alone, so it lies on the layer that other ray casts skip.
        var area = new Node("Station Area", _root.Transform) { Layer = Layers.NameToLayer("Ignore Raycast") };
        _station.collider = area.AddComponent<BoxCollider>(b =>
        {
            b.Center = SalonStations.TableCentre;
            b.Size = SalonStations.TableSize;
            b.IsTrigger = true;
        });
        var (xs, scale) = Layout([.. _entries.Select(e => e.Width)]);
        for (var i = 0; i < _entries.Count; i++)
        {
            var control = _entries[i].Make(table.Transform, xs[i], scale);
            if (_entries[i].Selected && control is not null)
            {
                _station.selectedToolGUI = control;
            }
        }
        if (_shelfPicture is not null)
        {
            _station.multiToolBoxGUI = ShelfBoxes.Build(_root.Transform, _station.type, _shelfPicture, hasPackage: _package is not null);
        }
        if (_package is not null)
        {
            _station.unboxToolGUIPrefab = _package(_root.Transform);
        }
        return _station;
    }

    /// <summary>The slots' x, left to right, and the scale that lets the row fit between the table's edges.</summary>
    public static (float[] Xs, float Scale) Layout(float[] widths)
    {
        var n = widths.Length;
        var scale = StationControls.Scale;
        if (n == 0)
        {
            return ([], scale);
        }
        var total = widths.Sum() + Gap * (n - 1);
        // The outer controls keep clear of the screen's edges, where a press slides the salon.
        var room = 2f * StationControls.HalfSpread + 0.1f;
        // A row wider than the table shrinks; a short one keeps its size and gathers in the middle.
        scale = MathF.Min(scale, room / total);
        var spread = total * scale;
        var xs = new float[n];
        var left = spread / 2f;
        for (var i = 0; i < n; i++)
        {
            var w = widths[i] * scale;
            xs[i] = left - w / 2f;
            left -= w + Gap * scale;
        }
        // Few controls stand further apart than their widths alone would put them.
        if (n > 1 && n < 5)
        {
            var stretch = MathF.Min(1.6f, room * 0.8f / spread);
            for (var i = 0; i < n; i++)
            {
                xs[i] *= MathF.Max(1f, stretch);
            }
        }
        return (xs, scale);
    }
}
