using System.Numerics;
using Glimora.Engine;

namespace Glimora.Content;

/// <summary>The photo studio: the camera, the background card and the pose button on the table, the photo wall, and the cameras that take and show the photo.</summary>
/// <remarks>
/// Positions are local to the photo corner's multi-station. The capture camera is square and clips everything
/// nearer than the character, so no tool or screen control is in the photo; it sees the backdrop behind the
/// photo wall, which shows the chosen background at once. The print is shown by a camera of its own, above the
/// salon and its screen controls, on a layer no other camera sees.
/// </remarks>
public static class PhotoStationControls
{
    public const int PrintLayer = 16;
    public static readonly Vector3 CapturePosition = new(0f, 1.65f, 2.3f);
    public const float BackdropZ = -1.8f;

    /// <summary>The studio's pieces that stay in the scene from its start: the photo wall, the backdrop the photo sees, and the capture camera.</summary>
    public sealed record Studio(Node Root, BackgroundMeshPool Wall, MeshRenderer Backdrop, Camera Capture);

    /// <summary>The name of the studio's root; the salon moves it under the photo corner's multi-station.</summary>
    public const string StudioName = "Photo Studio";

    public static Tool[] Tools(Transform parent, SalonTools.Sounds sounds) =>
    [
        new Node("Photo", parent).AddComponent<ToolPhoto>(t =>
        {
            t.type = ToolType.Photo;
            t.affectedHairLocationTypes = HairLocationType.None;
            // Drawn larger than the picture's own size: 200 pixels wide on the 1024 photo.
            t.watermarkTexture = Pictures.Sprite("menu/watermark", 200f / (0.4f * Pictures.PixelsPerUnit)).Texture as Texture2D;
            t.touchInSound = sounds.Effect("tool-camera-touch-in");
            t.touchOutSound = sounds.Effect("tool-camera-touch-out");
            t.takePhotoSound = sounds.Effect("tool-camera-shutter");
            t.printPolaroidSound = sounds.Effect("tool-camera-print");
            t.polaroidBigAppearSound = sounds.Effect("tool-camera-print-appear");
            t.polaroidBigRemoveSound = sounds.Effect("tool-camera-print-away");
        }),
        new Node("PhotoBackgroundSelector", parent).AddComponent<ToolPhotoBackgroundSelector>(t =>
        {
            t.type = ToolType.PhotoBackgroundSelector;
            t.affectedHairLocationTypes = HairLocationType.None;
            t.touchInSound = sounds.Effect("tool-card-touch-in");
            t.touchOutSound = sounds.Effect("tool-card-touch-out");
            t.changeBackgroundSound = sounds.Effect("tool-card-change");
        }),
        new Node("PhotoFaceChanger", parent).AddComponent<ToolPhotoFaceChanger>(t =>
        {
            t.type = ToolType.PhotoFaceChanger;
            t.affectedHairLocationTypes = HairLocationType.None;
        }),
    ];

    public static void DefineLayers() => Layers.Define(PrintLayer, "PhotoPrint");

    /// <summary>Builds the studio's scene pieces under a root of their own, placed as the photo corner's multi-station places its children.</summary>
    public static Studio BuildStudio(Transform? parent = null)
    {
        DefineLayers();
        var root = new Node(StudioName, parent);
        return new Studio(root, Wall(root.Transform), Backdrop(root.Transform), CaptureCamera(root.Transform));
    }

    /// <summary>Adds the background card, the camera (picked on arrival) and the pose button to the photo corner's table.</summary>
    /// <remarks>
    /// The pose button is rightmost: the leftmost control fires on a station's start, and pressing it must select nothing.
    /// The station keeps the card and the camera: the salon's set-up shows the character's saved backdrop through the card.
    /// </remarks>
    public static StationTemplate PhotoControls(this StationTemplate station, Studio studio, GMSCollection backgrounds) => station
        .Slot(CardWidth, (parent, x, scale) => Kept(station, Card(parent, x, scale, backgrounds, studio.Wall, studio.Backdrop)))
        .Slot(CameraWidth, (parent, x, scale) => Kept(station, CameraControl(parent, x, scale, studio.Capture)), selected: true)
        .Slot(PoseWidth, (parent, x, scale) => Pose(parent, x, scale));

    static T Kept<T>(StationTemplate template, T control) where T : ToolGUI
    {
        if (template.station is PhotoStation photo)
        {
            switch (control)
            {
                case ToolGUIPhotoBackgroundSelector card:
                    photo.selectorGUI = card;
                    break;
                case ToolGUIPhoto camera:
                    photo.photoGUI = camera;
                    break;
            }
        }
        return control;
    }

    const float CardWidth = 0.2f;
    const float CameraWidth = 0.36f;
    const float PoseWidth = 0.2f;

    /// <summary>A control on the table in its slot, as the stations stand theirs.</summary>
    static T OnTable<T>(Transform parent, ToolType tool, string picture, float x, float scale, float width) where T : ToolGUI, new()
    {
        var control = StationControls.Build<T>(parent, tool, picture, x, width);
        control.Transform.Parent!.LocalScale = new Vector3(scale);
        return control;
    }

    static ToolGUIPhotoFaceChanger Pose(Transform parent, float x, float scale)
    {
        var pose = OnTable<ToolGUIPhotoFaceChanger>(parent, ToolType.PhotoFaceChanger, "tools/pose-button", x, scale, PoseWidth);
        // Pressing it must not select a tool, so it is never the control the station remembers or starts with.
        pose.canBeRememberedAsSelectedToolGUI = false;
        pose.triggerLookAt = false;
        return pose;
    }

    /// <summary>The square camera that takes the photo: the character and the backdrop, nothing nearer than 2.65.</summary>
    static Camera CaptureCamera(Transform corner)
    {
        var node = new Node("Photo Capture Camera", corner);
        node.Transform.LocalPosition = CapturePosition;
        node.Transform.LocalRotation = Rotations.Euler(0f, 180f, 0f);
        return node.AddComponent<Camera>(c =>
        {
            c.FieldOfView = 40f;
            c.NearClipPlane = 2.65f;
            c.FarClipPlane = 6f;
            c.CullingMask = ~((1 << PrintLayer) | (1 << ShellLayers.Gui) | (1 << ShellLayers.Lens) | (1 << PaintRig.PaintLayer) | (1 << PaintRig.EraseLayer));
            c.BackgroundColor = Color.Hex("#fff6e6");
            // Drawn when a photo is taken, into the photo's own target.
            c.Enabled = false;
        });
    }

    /// <summary>What the capture camera sees behind the character: it takes a new background's mesh at once.</summary>
    static MeshRenderer Backdrop(Transform corner)
    {
        var node = new Node("Photo Backdrop", corner);
        node.Transform.LocalPosition = new Vector3(0f, CapturePosition.Y, BackdropZ - 0.02f);
        return node.AddComponent<MeshRenderer>(r => r.SharedMaterial = PhotoBackgrounds.Material);
    }

    /// <summary>The wall behind the character: ten frames taken in turn, each sliding in from above and dropping away.</summary>
    static BackgroundMeshPool Wall(Transform corner)
    {
        var template = new Node("Photo Wall Frame", corner);
        template.Transform.LocalPosition = new Vector3(0f, CapturePosition.Y, BackdropZ);
        var picture = new Node("Picture", template.Transform);
        var renderer = picture.AddComponent<MeshRenderer>(r => r.SharedMaterial = PhotoBackgrounds.Material);
        var clips = template.AddComponent<ClipPlayer>();
        clips.AddClip(new AnimationClip(BackgroundMeshInfo.ClipEnter)
            .Add("Picture", AnimatedProperty.PositionY, Curve.Smooth((0f, 3.4f), (0.32f, -0.08f), (0.44f, 0.03f), (0.55f, 0f)))
            .Add("Picture", AnimatedProperty.PositionZ, Curve.Smooth((0f, 0.01f), (0.55f, 0.01f))));
        clips.AddClip(new AnimationClip(BackgroundMeshInfo.ClipLeave)
            .Add("Picture", AnimatedProperty.PositionY, Curve.Smooth((0f, 0f), (0.1f, 0.06f), (0.45f, -3.6f)))
            .Add("Picture", AnimatedProperty.PositionZ, Curve.Smooth((0f, 0f), (0.45f, -0.005f))));
        var frame = template.AddComponent<BackgroundMeshInfo>(f =>
        {
            f.animation = clips;
            f.backgroundMeshFilter = renderer;
            f.backgroundRenderer = renderer;
        });
        return new Node("Photo Wall", corner).AddComponent<BackgroundMeshPool>(p => p.backgroundPrefab = frame);
    }

    static ToolGUIPhotoBackgroundSelector Card(Transform parent, float x, float scale, GMSCollection backgrounds, BackgroundMeshPool wall, MeshRenderer backdrop)
    {
        var card = OnTable<ToolGUIPhotoBackgroundSelector>(parent, ToolType.PhotoBackgroundSelector, "tools/background-card", x, scale, CardWidth);
        var clips = card.Transform.Find("Model")!.Node.AddComponent<ClipPlayer>();
        AnimationClip Clip(string name, params (float Time, float Value)[] tilt) =>
            new AnimationClip(name).Add("", AnimatedProperty.RotationZ, Curve.Smooth(tilt));
        clips.AddClip(new AnimationClip(ToolGUIPhotoBackgroundSelector.animationChangeBackground)
            .Add("", AnimatedProperty.ScaleX, Curve.Smooth((0f, 1f), (0.12f, 0f), (0.24f, 1.08f), (0.34f, 1f))));
        clips.AddClip(Clip(ToolGUIPhotoBackgroundSelector.animationOnTouchIn, (0f, 0f), (0.1f, 8f)));
        clips.AddClip(Clip(ToolGUIPhotoBackgroundSelector.animationOnTouchOut, (0f, 8f), (0.15f, -2f), (0.25f, 0f)));
        clips.AddClip(Clip(ToolGUIPhotoBackgroundSelector.animationOnOpenGMS, (0f, 0f), (0.12f, -10f), (0.24f, -6f)));
        clips.AddClip(Clip(ToolGUIPhotoBackgroundSelector.animationOnUnselect, (0f, -6f), (0.14f, 3f), (0.26f, 0f)));
        card._backgroundCalendar = clips;
        card._backgroundOnPhotoMeshFilter = backdrop;
        card.background = wall;
        card.backgroundsCollection = backgrounds;
        card.hasMenuSystem = true;
        card.menuSystemSettings = MenuSettings.RowFor(backgrounds.GetTotalGMSObjects());
        // Its menu opens only from a control the station may remember as picked.
        card.canBeRememberedAsSelectedToolGUI = true;
        return card;
    }

    const float PrintCameraDistance = 2.3f;

    /// <summary>The print's 1.2 x 1.4 frame at rest, turned 2 degrees, with a margin: the width the print camera keeps in view.</summary>
    public static readonly Vector2 PrintInView = new(1.34f, 1.5f);

    /// <summary>The toy camera, its print and the camera that shows the print; the animation calls the camera control back by name.</summary>
    static ToolGUIPhoto CameraControl(Transform parent, float x, float scale, Camera capture)
    {
        var control = OnTable<ToolGUIPhoto>(parent, ToolType.Photo, "tools/photo-camera", x, scale, CameraWidth);
        var model = control.Transform.Find("Model")!;
        var button = new Node("Button", model);
        // On the body's top, right of the viewfinder as seen.
        button.Transform.LocalPosition = new Vector3(-0.08f, 0.245f, 0.001f);
        button.AddComponent<SpriteRenderer>(r => r.Sprite = Pictures.Sprite("tools/photo-camera-button"));

        // The print lives far above the salon with the camera that shows it, both under the control so they slide with it.
        var stage = new Node("Print Stage", control.Transform);
        stage.Transform.LocalPosition = new Vector3(0f, 80f, 0f);
        // On narrow screens the rig backs the camera off until the whole print, a little askew, fits the width.
        var rig = new Node("Print Camera Rig", stage.Transform) { Layer = PrintLayer };
        var preview = new Node("Print Camera", rig.Transform) { Layer = PrintLayer };
        preview.Transform.LocalPosition = new Vector3(0f, 0f, PrintCameraDistance);
        preview.Transform.LocalRotation = Rotations.Euler(0f, 180f, 0f);
        var previewCamera = preview.AddComponent<Camera>(c =>
        {
            c.FieldOfView = 50f;
            c.NearClipPlane = 0.3f;
            c.FarClipPlane = 10f;
            c.CullingMask = 1 << PrintLayer;
            c.ClearFlags = CameraClear.Depth;
            c.Depth = 5f;
        });
        var print = new Node("Print", stage.Transform) { Layer = PrintLayer };
        print.SetActive(false);
        new Node("Frame", print.Transform) { Layer = PrintLayer }.AddComponent<SpriteRenderer>(r =>
        {
            r.Sprite = Pictures.Sprite("backgrounds/frame");
            r.SortingOrder = 1;
        });
        var photoNode = new Node("Photo", print.Transform) { Layer = PrintLayer };
        photoNode.Transform.LocalPosition = new Vector3(0f, 0.1f, 0.001f);
        var photo = photoNode.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = ShellMeshes.Quad(1f, 1f, "print photo");
            r.SharedMaterial = new Material(EngineShaders.Unlit, "print photo");
        });
        var flash = new Node("Flash", stage.Transform) { Layer = PrintLayer };
        flash.Transform.LocalPosition = new Vector3(0f, 0f, 1f);
        flash.SetActive(false);
        flash.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = ShellMeshes.Quad(4f, 4f, "flash");
            r.SharedMaterial = new Material(EngineShaders.UnlitTransparent, "flash") { Color = new Color(1f, 1f, 1f, 0.85f) };
        });

        rig.AddComponent<CameraFitBackOff>(f =>
        {
            f.camera = previewCamera;
            f.size = PrintInView;
            f.distance = PrintCameraDistance;
        });

        CameraParticles(control, model);
        control.Node.AddComponent<Animator>(a => a.Controller = Controller());
        control.newToolAnimation?.AddClip(new AnimationClip(ToolGUIPhoto.ClipTakePhoto)
            .Add("Model", AnimatedProperty.ScaleY, Curve.Smooth((0f, 1f), (0.06f, 0.86f), (0.18f, 1.08f), (0.3f, 1f)))
            .Add("Model", AnimatedProperty.ScaleX, Curve.Smooth((0f, 1f), (0.06f, 1.1f), (0.18f, 0.96f), (0.3f, 1f))));
        control._captureCamera = capture;
        control._previewCamera = previewCamera;
        control._photoRenders = [photo];
        return control;
    }

    /// <summary>The lens twinkles when the finger rests on the camera, and flashes as the photo is taken; the clips ask for both by name.</summary>
    static void CameraParticles(ToolGUIPhoto control, Transform model)
    {
        var lens = new Node("Lens", model);
        // The lens sits in the body's middle; a little nearer the viewer than the body, so the particles show over it.
        lens.Transform.LocalPosition = new Vector3(0f, 0.15f, 0.05f);
        var ready = Burst(lens.Transform, "Camera Ready Sparkles", "particles/sparkle", 5, p =>
        {
            p.StartLifetime = new MinMax(0.35f, 0.55f);
            p.StartSpeed = new MinMax(0.25f, 0.5f);
            p.StartSize = new MinMax(0.05f, 0.08f);
            p.StartRotation = new MinMax(-20f, 20f);
            p.ShapeRadius = 0.09f;
            p.SizeOverLifetime = Curve.Smooth((0f, 0.2f), (0.3f, 1f), (1f, 0f));
        });
        var flash = Burst(lens.Transform, "Camera Flash", "particles/clean-shine", 8, p =>
        {
            p.StartLifetime = new MinMax(0.2f, 0.32f);
            p.StartSpeed = new MinMax(0.9f, 1.5f);
            p.StartSize = new MinMax(0.08f, 0.13f);
            p.StartRotation = new MinMax(0f, 360f);
            p.ShapeRadius = 0.04f;
            p.Drag = 2f;
            p.ColorOverLifetime = new Gradient([new GradientColorKey(Color.White, 0f), new GradientColorKey(Color.White, 1f)],
                [new GradientAlphaKey(1f, 0f), new GradientAlphaKey(1f, 0.5f), new GradientAlphaKey(0f, 1f)]);
        });
        control.Node.AddComponent<PhotoAnimationParticleEvents>(e =>
        {
            e.cameraReadyParticles = ready;
            e.cameraFlashParticles = flash;
        });
    }

    /// <summary>A particle system that puts out one burst each time it is played, and nothing else.</summary>
    static ParticleSystem Burst(Transform parent, string name, string sprite, int count, Action<ParticleSystem> configure) =>
        new Node(name, parent).AddComponent<ParticleSystem>(p =>
        {
            p.SharedMaterial = new Material(EngineShaders.Particles, name) { MainTexture = Pictures.Sprite(sprite).Texture };
            p.PlayOnEnable = false;
            p.Looping = false;
            p.Duration = 0.6f;
            p.RateOverTime = 0f;
            p.Bursts = [(0f, count)];
            p.MaxParticles = count;
            p.Shape = EmitShape.Circle;
            configure(p);
        });

    /// <summary>Touch in and out squash the camera; Capture takes the photo and brings the print up; PutAway sends it off and lets touches through again.</summary>
    static AnimatorController Controller()
    {
        var c = new AnimatorController("photo camera");
        var layer = c.AddLayer("Base");
        // Idle keeps the print hidden: a slow frame can step past the put-away clip's last keys straight into idle,
        // which would otherwise leave the print lying over the table.
        var idle = layer.AddState("Idle", new ClipMotion(new AnimationClip("idle") { Loop = true, Length = 1f }
            .Add("Print Stage/Print", AnimatedProperty.Active, Curve.Smooth((0f, 0f), (1f, 0f)))));
        layer.DefaultState = idle;
        layer.AddState(ToolGUIPhoto.StateTouchIn, new ClipMotion(new AnimationClip("touch in") { Length = 0.12f }
            .Add("Model", AnimatedProperty.ScaleY, Curve.Smooth((0f, 1f), (0.12f, 0.92f)))
            .Add("Model", AnimatedProperty.ScaleX, Curve.Smooth((0f, 1f), (0.12f, 1.05f)))
            .AddEvent(0.1f, nameof(PhotoAnimationParticleEvents.PlayCameraReadyParticles))));
        layer.AddState(ToolGUIPhoto.StateTouchOut, new ClipMotion(new AnimationClip("touch out") { Length = 0.2f }
            .Add("Model", AnimatedProperty.ScaleY, Curve.Smooth((0f, 0.92f), (0.1f, 1.04f), (0.2f, 1f)))
            .Add("Model", AnimatedProperty.ScaleX, Curve.Smooth((0f, 1.05f), (0.2f, 1f)))));
        var capture = new AnimationClip("capture") { Length = 1.3f }
            .Add("Print Stage/Flash", AnimatedProperty.Active, Curve.Smooth((0f, 0f), (0.04f, 1f), (0.14f, 1f), (0.16f, 0f)))
            .Add("Print Stage/Print", AnimatedProperty.Active, Curve.Smooth((0f, 0f), (0.3f, 0f), (0.31f, 1f), (1.3f, 1f)))
            .Add("Print Stage/Print", AnimatedProperty.PositionY, Curve.Smooth((0.3f, -1.4f), (0.75f, 0.12f), (0.9f, -0.03f), (1.05f, 0f)))
            .Add("Print Stage/Print", AnimatedProperty.RotationZ, Curve.Smooth((0.3f, -12f), (0.8f, 4f), (1.05f, -2f)))
            .Add("Print Stage/Print", AnimatedProperty.ScaleX, Curve.Smooth((0.3f, 0.35f), (0.8f, 1.04f), (1.05f, 1f)))
            .Add("Print Stage/Print", AnimatedProperty.ScaleY, Curve.Smooth((0.3f, 0.35f), (0.8f, 1.04f), (1.05f, 1f)))
            .AddEvent(0.02f, nameof(ToolGUIPhoto.CapturePhoto))
            .AddEvent(0.03f, nameof(PhotoAnimationParticleEvents.PlayCameraFlashParticles))
            .AddEvent(0.05f, nameof(ToolGUIPhoto.TriggerCameraAnimation))
            .AddEvent(0.3f, nameof(ToolGUIPhoto.ShowPhotoPreviewGUI))
            .AddEvent(1.1f, nameof(ToolGUIPhoto.SetReadyForPutAwayPhoto));
        var putAway = new AnimationClip("put away") { Length = 0.5f }
            .Add("Print Stage/Print", AnimatedProperty.Active, Curve.Smooth((0f, 1f), (0.45f, 1f), (0.46f, 0f)))
            .Add("Print Stage/Print", AnimatedProperty.PositionY, Curve.Smooth((0f, 0f), (0.1f, 0.08f), (0.45f, -1.8f)))
            .Add("Print Stage/Print", AnimatedProperty.RotationZ, Curve.Smooth((0f, -2f), (0.45f, 18f)))
            .AddEvent(0.5f, nameof(ToolGUIPhoto.AllowTouchesAgain));
        var captureState = layer.AddState(ToolGUIPhoto.StateCapture, new ClipMotion(capture));
        var putAwayState = layer.AddState(ToolGUIPhoto.StatePutAway, new ClipMotion(putAway));
        captureState.Loop = false;
        putAwayState.Loop = false;
        putAwayState.Transitions.Add(new AnimatorTransition(idle) { HasExitTime = true, ExitTime = 1f, Duration = 0f });
        return c;
    }
}
