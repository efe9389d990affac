using Glimora.Engine;

namespace Glimora;

/// <summary>One mesh of the make-up wheel with its own colour copy, and for each colour space the vertices that belong to it.</summary>
public sealed class ColorPickerMesh
{
    public readonly MeshRenderer filter;
    public readonly Mesh sourceMesh;
    public readonly Mesh mesh;
    public readonly List<int>[] areas = new List<int>[MakeUpColorPicker.NUMB_COLOR_SPACES];
    readonly Color32[] _colors;

    public ColorPickerMesh(MeshRenderer filter, Mesh source)
    {
        this.filter = filter;
        sourceMesh = source;
        mesh = new Mesh(source.Name + " colours");
        mesh.SetVertices(source.Vertices);
        ColorPickerUniversal.CopyUvs(source, mesh);
        mesh.SetTriangles(source.Triangles, 0);
        mesh.RecalculateBounds();
        _colors = source.Colors32.Length == source.VertexCount ? source.Colors32 : new Color32[source.VertexCount];
        for (var i = 0; i < areas.Length; i++)
        {
            areas[i] = [];
        }
        var uv = source.Uv;
        for (var v = 0; v < uv.Length; v++)
        {
            var space = MakeUpColorPicker.GetColorSpaceFromUV(uv[v].X, uv[v].Y, MakeUpColorPicker.MULTIPLIER);
            if (space != ColorSpace.None)
            {
                areas[(int)space].Add(v);
            }
        }
        mesh.SetColors(_colors);
        filter.Mesh = mesh;
    }

    /// <summary>Colours the vertices of one area; true when the area has any.</summary>
    public bool SetAreaColor(ColorSpace space, Color color)
    {
        var area = areas[(int)space];
        foreach (var v in area)
        {
            _colors[v] = color;
        }
        return area.Count > 0;
    }

    public void Apply() => mesh.SetColors(_colors);

    public Color32 ColorOf(int vertex) => _colors[vertex];
}
