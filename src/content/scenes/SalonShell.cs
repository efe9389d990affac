using System.Numerics;
using Glimora.Engine;

namespace Glimora.Content;

/// <summary>The shell's part of the salon scene: its root, cameras, GUI, props, lens, sound, curves and particles, wired together.</summary>
/// <remarks>
/// Build the root first (<see cref="Root"/>): the order in which a scene's masters are built is their tick order. Then
/// build the rest with <see cref="Build"/>; the stations, tools, character template and painting are wired by the scene.
/// </remarks>
public static class SalonShell
{
    /// <summary>What <see cref="Build"/> made, for the scene to wire into the other subsystems.</summary>
    public readonly record struct Pieces(
        Game Game,
        Camera GuiCamera,
        SalonGUIManager Gui,
        Chair Chair,
        Transform SpawnPoint,
        Radio Radio,
        Clock Clock,
        ZoomManager Lens,
        MultithreadedUpdateManager UpdateManager);

    /// <summary>The salon's root; the first master of the scene.</summary>
    public static Game Root() => new Node("Game").AddComponent<Game>();

    /// <summary>
    /// The shell's pieces. <paramref name="cameraPivot"/> is the sliding pivot that carries the main camera and the chair;
    /// <paramref name="cuttingCorner"/> is the cutting station's object, which carries its wall props.
    /// </summary>
    public static Pieces Build(Game game, SceneBasics.Pieces basics, Transform cameraPivot, Transform cuttingCorner)
    {
        var guiCamera = SalonGui.Camera();
        var gui = SalonGui.Build(guiCamera);
        var (chair, spawn) = SalonProps.Chair(cameraPivot);
        // The wall props keep to the part of the wall that the surface shows, from 3:4 to 1:2.1; where the wall beside
        // the mirror narrows they shrink a little to stay on their shelves, and where it is too narrow for that they go
        // smaller into the corners above the mirror's arch, lower on wider screens, where the arch reaches less high and
        // the back button comes further down the wall.
        var ((plantAt, plantSize), (radioAt, radioSize)) = SalonProps.ShelfPlaces();
        var leaves = SalonProps.Plant(cuttingCorner, plantAt, plantSize);
        var radio = SalonProps.Radio(cuttingCorner, radioAt with { X = -radioAt.X }, radioSize);
        // The clock keeps clear above a tucked radio.
        var clockY = MathF.Max(3.0f, radioAt.Y + 0.52f);
        var clock = SalonProps.Clock(cuttingCorner, new Vector3(-SalonProps.WallX(1.3f, -2.45f, 0.3f), clockY, -2.45f));
        var services = new Node("SalonShell").Transform;
        var worker = new Node("MultithreadedUpdateManager", services).AddComponent<MultithreadedUpdateManager>(m => m.multithreading = true);
        var lens = SalonLens.Build();
        game.cameraManager = new CameraManager { mainCamera = basics.MainCamera, guiCamera = guiCamera };
        game.guiManager = gui;
        game.aspectManager = basics.Aspect;
        game.updateManager = worker;
        game.zoomManager = lens;
        game.curveManager = CurveLibrary.Build(services);
        game.particleEffectsManager = ParticlePools.Build(services);
        game.shadowManager = SalonServices.Shadows(services);
        game.characterColliderManager = SalonServices.FaceMapping(services);
        game.characterManager = new CharacterManager { characterSpawnTransform = spawn };
        game.audioManager = new AudioManager { audioHub = ShellSounds.Hub(services) };
        game.musicManager = new MusicManager
        {
            audioReferences = ShellSounds.RadioTracks(services),
            Volume = 0.35f,
            CrossfadeTime = 0.5f,
        };
        // The light rides with the chair, so that it stands to the top left of the face at every corner of the row.
        game.lightManager = new LightManager { lightTrans = SalonServices.Light(spawn) };
        game.backgroundManager = new BackgroundManager { backgroundPlants = SalonProps.Plants(leaves) };
        game.colorManager = new ColorManager { colorPaints = SalonServices.Paints() };
        game.deviceLockFilterManager = new DeviceLockFilterManager { hairSway = DeviceFilters.Never("hair sway") };
        return new Pieces(game, guiCamera, gui, chair, spawn, radio, clock, lens, worker);
    }
}
