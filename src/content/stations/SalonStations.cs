using System.Numerics;
using Glimora.Engine;

namespace Glimora.Content;

/// <summary>The salon's row of multi-stations, 3.5 apart from the photo studio (screen left) to the wash corner, with the sliding and the entry they need.</summary>
/// <remarks>
/// The sliding pivot carries the main camera and the character's pivot (which carries the chair); the multi-stations
/// stand still beside them. The first multi-station's collider has its top front edge at y 0.9, z -0.35, about 0.3 of
/// the screen height, so a slow slide starts from anywhere on the table front.
/// </remarks>
public static class SalonStations
{
    public const float Spacing = 3.5f;

    /// <summary>The table of a corner, floor to top front edge, as a box local to the corner: where a press slides the salon or pulls up the shelf.</summary>
    public static readonly Vector3 TableCentre = new(0f, 0.45f, -0.075f);

    public static readonly Vector3 TableSize = new(Spacing, 0.9f, 0.55f);

    /// <summary>The two pivots of the row: the one that slides, and the character's under it.</summary>
    public readonly record struct Pivots(Transform Sliding, Transform Character);

    /// <summary>The sliding pivot and the character's pivot; build the main camera under <see cref="Pivots.Sliding"/>.</summary>
    public static Pivots BuildPivots()
    {
        var sliding = new Node("Sliding Pivot").Transform;
        var character = new Node("Character Pivot", sliding).Transform;
        return new Pivots(sliding, character);
    }

    /// <summary>The multi-stations of the row in their order on screen, left to right.</summary>
    public static MultiStation[] BuildRow(Transform? parent = null)
    {
        StationLayers.Define();
        var rows = new (string Name, MultiStationType Type, Func<Station>[] Stations)[]
        {
            ("PhotoStudio", MultiStationType.PhotoStudio, [StationContent.Photo]),
            ("Style", MultiStationType.Style, [StationContent.HatsGlasses, StationContent.Accessories, StationContent.Clothes]),
            ("Face", MultiStationType.Face, [StationContent.MakeUp, StationContent.Eyelashes, StationContent.FacePaint]),
            ("Hair", MultiStationType.Hair, [StationContent.Cutting, StationContent.Curling, StationContent.Braiding, StationContent.Colour, StationContent.Bands]),
            ("Misc", MultiStationType.Misc, [StationContent.Shower, StationContent.Beard]),
        };
        var row = new MultiStation[rows.Length];
        for (var i = 0; i < rows.Length; i++)
        {
            var (name, type, stations) = rows[i];
            var node = new Node(name, parent);
            node.Transform.LocalPosition = new Vector3(-Spacing * i, 0f, 0f);
            var area = node.AddComponent<BoxCollider>(b =>
            {
                b.Center = TableCentre;
                b.Size = TableSize;
                b.IsTrigger = true;
            });
            var templates = stations.Select(build => build()).ToArray();
            row[i] = node.AddComponent<MultiStation>(m =>
            {
                m.multiStationType = type;
                m.multiStationCollider = area;
                m.stationPrefabs = templates;
                m.characterOffset = CharacterOffset.Middle;
                m.characterFollows = true;
                m.hasShelf = true;
            });
        }
        return row;
    }

    /// <summary>Wires the row, the sliding and the entry into the salon root; call before the root initialises.</summary>
    /// <remarks>With the curve library already made, the stations' curves are filled too; otherwise <see cref="BuildScreenPieces"/> fills them.</remarks>
    public static void Wire(Game game, MultiStation[] row, Pivots pivots)
    {
        game.stationManager = new StationManager
        {
            multiStations = row,
            stationDragging = new StationDragging
            {
                slidingPivotTransform = pivots.Sliding,
                characterHorizontalPivot = pivots.Character,
                interStationDistance = Spacing,
            },
        };
        game.salonEnterManager = new SalonEnterManager { startPositionOffset = 1.5f };
        if (game.curveManager != null)
        {
            StationCurves.Fill(game.curveManager!);
        }
    }

    /// <summary>The stations' pieces of the screen GUI, the bottom shelf and the item menu, and the stations' curves; call after the shell's pieces.</summary>
    public static void BuildScreenPieces(Game game)
    {
        if (game.guiManager == null)
        {
            return;
        }
        SalonShelf.Build(game.guiManager!);
        ItemMenu.Build(game.guiManager!);
        if (game.curveManager != null)
        {
            StationCurves.Fill(game.curveManager!);
        }
    }
}
