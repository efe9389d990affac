using Glimora.Engine;

namespace Glimora.Content;

/// <summary>The painting's part of the salon: the paint rig, the make-up effects, the photo backgrounds, and the tools of the make-up, face-paint, colour, eyelash, accessory and photo corners.</summary>
/// <remarks>
/// Call it on the salon root after the shell's and the hair's pieces and before the root initialises. The corners'
/// controls are built separately (see the <c>*Controls</c> classes) for the stations to hold.
/// </remarks>
public static class SalonPainting
{
    /// <summary>What was made, for the stations and the salon root.</summary>
    public readonly record struct Pieces(PaintRig.Pieces Rig, PhotoBackgroundsManager Backgrounds, Tool[] Tools);

    /// <summary>Registers the face masks and photo backgrounds with the asset store; once per process.</summary>
    public static void RegisterAssets()
    {
        FaceMasks.Register();
        PhotoBackgrounds.Register();
    }

    public static Pieces Build(Game game, Transform services, SalonTools.Sounds sounds)
    {
        RegisterAssets();
        PaintBrushSettings.AddSounds(sounds);
        var rig = PaintRig.Build(services);
        PaintRig.Wire(game, rig);
        var backgrounds = PhotoBackgrounds.Catalogue(services);
        game.photoBackgroundsManager = backgrounds;
        if (game.particleEffectsManager is { } particles)
        {
            particles.makeupEffectManagerPrefab = MakeupEffects.Template();
        }
        PlaceStudio(game);
        var node = new Node("Painting Tools", services);
        Tool[] tools =
        [
            MakeUpControls.Tool(node.Transform, sounds),
            SprayControls.Tool(node.Transform, sounds),
            .. LashControls.Tools(node.Transform, sounds),
            new Node("AccessoriesPlacer", node.Transform).AddComponent<ToolAccessoryPlacer>(t =>
            {
                t.type = ToolType.AccessoriesPlacer;
                t.affectedHairLocationTypes = HairLocationType.None;
            }),
            // The hair-tie box and the clothes piles select these kinds: with no tool behind them the selection
            // would go empty and leave the tool before it counting itself selected.
            Empty(node.Transform, ToolType.HairBuncher),
            Empty(node.Transform, ToolType.ClothChanger),
            .. PhotoStationControls.Tools(node.Transform, sounds),
        ];
        ToolReactions.Apply(tools);
        if (game.toolManager is { } manager)
        {
            PaintBrushSettings.Wire(manager.tools);
            manager.tools = [.. manager.tools, .. tools];
        }
        return new Pieces(rig, backgrounds, tools);
    }

    static ToolEmpty Empty(Transform parent, ToolType type) => new Node(type.ToString(), parent).AddComponent<ToolEmpty>(t =>
    {
        t.type = type;
        t.affectedHairLocationTypes = HairLocationType.None;
    });

    /// <summary>The photo wall, backdrop and capture camera stand in the photo corner from the scene's start, whichever station is shown.</summary>
    static void PlaceStudio(Game game)
    {
        var studio = Node.Find(PhotoStationControls.StudioName);
        var corner = game.stationManager?.MultiStationTypeToStation(MultiStationType.PhotoStudio);
        if (studio is not null && corner is not null)
        {
            studio.Transform.SetParent(corner.Transform, worldPositionStays: false);
        }
    }
}
