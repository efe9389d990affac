using System.Numerics;

namespace Glimora;

/// <summary>One multi-station's boxes on the shelf: laid out 1 unit apart around the shelf's start point, with the scroll length they need.</summary>
public sealed class MultiStationContent
{
    public readonly MultiStation multiStation;
    public readonly IReadOnlyList<MultiStationToolBoxGUI> toolBoxGUIs;
    public readonly float scrollLength;

    public MultiStationContent(MultiStation multiStation, Vector3 boxStartPosition)
    {
        this.multiStation = multiStation;
        toolBoxGUIs = [.. multiStation.GetToolBoxGUIs()];
        var n = toolBoxGUIs.Count;
        for (var i = 0; i < n; i++)
        {
            toolBoxGUIs[i].SetInitPos(boxStartPosition + new Vector3(-i + (n - 1) / 2f, 0f, 0f));
        }
        scrollLength = MathF.Max(0f, (n - 1) / 4f);
    }
}
