using System.Numerics;
using Glimora.Engine;

namespace Glimora;

/// <summary>Lays out a look-only copy of every tool control of the chosen stations, one step apart.</summary>
public class MarketingSpawnTools : MasterBehaviour
{
    public Station[] stations = [];
    public Vector3 stepBetweenTools = new(0f, 2f, 0f);

    Vector3 _currentPos;
    List<Node> _tools = [];

    public List<Node> tools => _tools;

    public override void Setup()
    {
        _tools = [];
        _currentPos = Transform.Position;
        foreach (var station in stations)
        {
            SpawnToolsForStation(station);
        }
    }

    public void SpawnToolsForStation(Station station)
    {
        var controls = CleanToolGuis(station.Node.GetComponentsInChildren<ToolGUI>(includeInactive: true).ToList());
        foreach (var control in controls)
        {
            var p = GetnextPos();
            var copy = Instantiate(control.Node, p, control.Transform.Rotation, Transform);
            CleanObject(copy);
            _tools.Add(copy);
        }
    }

    /// <summary>Drops the controls that have nothing to show on their own: no tool, the pose button, and colour pickers.</summary>
    public List<ToolGUI> CleanToolGuis(List<ToolGUI> toolGuis)
    {
        for (var i = toolGuis.Count - 1; i >= 0; i--)
        {
            var control = toolGuis[i];
            if (control.tool is ToolType.None or ToolType.PhotoFaceChanger || control.Node.GetComponentInChildren<ColorPickerUniversal>(true) != null)
            {
                toolGuis.RemoveAt(i);
            }
        }
        return toolGuis;
    }

    /// <summary>Leaves only what draws: every script, animator and sound goes, then every camera.</summary>
    public void CleanObject(Node node)
    {
        foreach (var behaviour in node.GetComponentsInChildren<Behaviour>(includeInactive: true))
        {
            if (behaviour is not (Renderer or Collider or Camera))
            {
                DestroyImmediate(behaviour);
            }
        }
        foreach (var camera in node.GetComponentsInChildren<Camera>(includeInactive: true))
        {
            DestroyImmediate(camera);
        }
    }

    public Vector3 GetnextPos()
    {
        var p = _currentPos;
        _currentPos += stepBetweenTools;
        return p;
    }
}
