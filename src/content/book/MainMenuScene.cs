using System.Numerics;
using Glimora.Engine;
using static Glimora.Content.BookLayout;

namespace Glimora.Content;

/// <summary>The main menu, scene 1: the wall with the logo, the start screen's buttons and the character-select book.</summary>
/// <remarks>The root is built first, since the order in which a scene's masters are built is their tick order.</remarks>
public static class MainMenuScene
{
    public const string Name = "StartScreen";

    /// <summary>Registers what the book loads by name: the pre-made looks and the photo backgrounds. The models' templates are the characters' own.</summary>
    public static void Register()
    {
        PremadeLooks.Register();
        PhotoBackgrounds.Register();
    }

    public static void Build()
    {
        foreach (var _ in Steps(waitForSong: false))
        {
        }
    }

    /// <summary>The build in steps, each yielding the share of the build done, so that a load can draw frames between them.</summary>
    /// <remarks>
    /// The shares follow what each step costs; the drawn characters' templates are most of it. Built in the
    /// background, the build may also wait for the start screen's song, which renders on a worker: opened before it,
    /// the scene would stall in the first frame that plays it.
    /// </remarks>
    public static IEnumerable<float> Steps(bool waitForSong)
    {
        ShellSounds.WarmUpMenu();
        yield return 0.06f;
        var root = new Node("MainMenu").AddComponent<MainMenuManager>();
        var rig = new Node("CameraRig").Transform;
        var basics = SceneBasics.Build(rig);
        var camera = basics.MainCamera;
        // The rig turns to look; the camera sits on it looking straight ahead.
        camera.Transform.LocalPosition = Vector3.Zero;
        camera.Transform.LocalRotation = Quaternion.Identity;
        camera.FarClipPlane = 40f;
        var services = new Node("MainMenuServices").Transform;
        var set = new Node("Set").Transform;
        var leaves = Room(set);
        var guiCamera = SalonGui.Camera();
        var gui = Gui(guiCamera, camera);
        var logo = MenuLogo.Build(set, Logo);
        var movement = CameraRig(rig, set);
        yield return 0.12f;
        // The hair's picture atlas is made on first use, by the first character's hair; made here, it is a step of its own.
        _ = HairMaterials.Atlas;
        yield return 0.25f;
        // Templates are built once, on first use: building each in a step of its own lets the load breathe between them.
        var drawn = CharacterModel.All.Where(m => m.IsDrawn).ToArray();
        for (var i = 0; i < drawn.Length; i++)
        {
            CharacterTemplate.Load(drawn[i].Id);
            yield return 0.25f + 0.67f * (i + 1) / drawn.Length;
        }
        _ = PremadeLooks.Prepare();
        var loader = Loader();
        loader.photoBackgroundsManager = PhotoBackgrounds.Catalogue(services);
        // The book's characters speak, and the one picked takes its voice into the salon, where the walk-in's steps come from it.
        loader.characterAudioPackManager = CharacterVoices.Build(services);
        var (book, pictures, characterGui) = Book(set, camera);
        root.audioManager = new MainMenuAudioManager { audioReferences = ShellSounds.MenuSong(services) };
        root.guiManager = gui;
        root.logo = logo;
        root.backgroundManager = new MainMenuBackgroundManager { backgroundPlants = SalonProps.Plants(leaves) };
        root.messagePopUp = MessagePopup.Build(services);
        root.cameraManager = new CameraManager { mainCamera = camera, guiCamera = guiCamera };
        root.cameraMovement = movement;
        root.aspectManager = basics.Aspect;
        root.hairTypeManager = HairTypes.Build(services);
        root.hairTexture = HairMaterials.Atlas;
        // The book's characters wear and keep the salon's garments and accessories, so it needs the same catalogues.
        (root.accessoryManager, root.clothManager) = ItemServices.Build(services);
        root.characterLoader = loader;
        root.characterPictureManager = pictures;
        root.characterSelectBook = book;
        root.characterSelectGui = characterGui;
        root.mainMenuCurveManager = new Node("MainMenuCurveManager", services).AddComponent<MainMenuCurveManager>(c => c.pictureCurves = PictureCurves());
        root.curveManager = CurveLibrary.Build(services);
        root.rotationGroup = set;
        DevelopmentOverlay.Build();
        yield return 0.96f;
        var song = ShellSounds.Clip("music-start-screen");
        while (waitForSong && song is { LoadState: AudioDataLoadState.Loading })
        {
            yield return 0.96f;
        }
        yield return 1f;
    }

    /// <summary>The room; returns the material of the plant's leaves, whose sway the background manager runs.</summary>
    static Material Room(Transform set)
    {
        var wall = new Node("Wall", set);
        wall.Transform.Position = V(0.8f, -2.9f, -2.5f);
        // Wide and tall enough that the intro's far camera sees no edge on any screen.
        wall.Transform.LocalScale = new Vector3(2f, 2f, 1f);
        wall.AddComponent<SpriteRenderer>(r =>
        {
            r.Sprite = Pictures.Sprite("menu/wall");
            // The book's camera sees the wall at about the density it is drawn at, where blending in the next mip
            // level changes next to nothing and doubles the texture reads of the largest thing on screen.
            r.Sprite.Texture.FilterMode = FilterMode.Bilinear;
            r.SharedMaterial = new Material(BookShaders.Wall, "menu wall");
        });
        return Plant(wall.Transform);
    }

    /// <summary>The leaves of the plant by the start screen's right edge: angle as seen and length, back to front.</summary>
    static readonly (float Degrees, float Length)[] PlantLeaves = [(-60f, 0.5f), (55f, 0.52f), (-40f, 0.7f), (35f, 0.65f), (10f, 0.8f), (-15f, 0.9f)];

    /// <summary>A tall pot plant on the floor at the wall picture's right, its pale leaves swaying on their own.</summary>
    /// <remarks>Placed in the wall picture's own units, the picture's right being -x.</remarks>
    static Material Plant(Transform wall)
    {
        var material = SalonProps.LeafMaterial("menu plant leaves", 0.12f);
        var plant = new Node("Plant", wall);
        plant.Transform.LocalPosition = new Vector3(-1.5f, 0.9f, 0.02f);
        for (var i = 0; i < PlantLeaves.Length; i++)
        {
            var (degrees, length) = PlantLeaves[i];
            var leaf = new Node("Leaf " + i, plant.Transform);
            // Their bases sit inside the pot's rim, which hides them; spread a little, they sway out of step.
            leaf.Transform.LocalPosition = new Vector3((i - 2.5f) * 0.03f, 0.4f, -0.01f + 0.001f * i);
            leaf.Transform.LocalRotation = Rotations.Euler(0f, 0f, degrees);
            leaf.Transform.LocalScale = new Vector3(1f, length, 1f);
            leaf.AddComponent<SpriteRenderer>(r =>
            {
                r.Sprite = Pictures.Sprite("menu/plant-leaf");
                r.SharedMaterial = material;
            });
        }
        new Node("Pot", plant.Transform).AddComponent<SpriteRenderer>(r => r.Sprite = Pictures.Sprite("menu/plant-pot"));
        return material;
    }

    /// <summary>Start screen at move time 0, the book at 1, and the intro's swoop down to the start screen.</summary>
    static CameraMainMenuMovement CameraRig(Transform rig, Transform set)
    {
        Transform Mark(string name, Vector3 at)
        {
            var t = new Node(name, set).Transform;
            t.Position = at;
            return t;
        }
        var ease = Curve.EaseInOut(0f, 0f, 1f, 1f);
        var start = Mark("CameraStart", StartCamera);
        var startLook = Mark("LookStart", StartLookAt);
        var node = rig.Node;
        rig.Position = IntroCamera;
        return node.AddComponent<CameraMainMenuMovement>(m =>
        {
            m.mainCameraPivot = rig;
            m.introLogoCameraFromTo = new FromToPosition { from = Mark("CameraIntro", IntroCamera), to = start, timeCurve = Curve.EaseInOut(0f, 0f, 1f, 1f) };
            m.introLogoLookAtFromTo = new FromToPosition { from = Mark("LookIntro", IntroLookAt), to = startLook, timeCurve = Curve.EaseInOut(0f, 0f, 1f, 1f) };
            m.cameraFromTo = new FromToPosition { from = start, to = BookCameraMark(Mark("CameraBook", BookCamera), Mark("CameraBookFarthest", BookCameraFarthest)), timeCurve = ease };
            m.lookAtFromTo = new FromToPosition { from = startLook, to = Mark("LookBook", BookLookAt), timeCurve = Curve.EaseInOut(0f, 0f, 1f, 1f) };
            m.xBobMoveCurve = new Curve(new Keyframe(0f, 0f), new Keyframe(0.25f, 1f), new Keyframe(0.75f, -1f), new Keyframe(1f, 0f));
            m.yBobMoveCurve = new Curve(new Keyframe(0f, 0f), new Keyframe(0.5f, 1f), new Keyframe(1f, 0f));
        });
    }

    /// <summary>The camera's place at the book follows the screen's shape, so the book view just fits on every screen.</summary>
    static Transform BookCameraMark(Transform mark, Transform farthest)
    {
        mark.Node.AddComponent<AspectRatioPositioner>(p =>
        {
            p.aspectTransform = new AspectRatioPositioner.AspectTransform { maxTransform = farthest };
            p.aspectRangeValueLerp = BookCameraBlend();
            p.drawGizmo = false;
        });
        return mark;
    }

    static MainMenuGUIManager Gui(Camera guiCamera, Camera mainCamera)
    {
        var root = new Node("MainMenuGUI") { Layer = ShellLayers.Gui };
        root.Transform.Position = SalonGui.CameraPosition with { Z = 0f };
        var overlay = Cover(guiCamera);
        var back = SalonGui.BackButton(root.Transform, guiCamera);
        var (start, grownUps, settings) = BookButtons.StartScreen(root.Transform, guiCamera);
        var stencil = Stencil(guiCamera);
        // The grown-ups' buttons open their pages only past the birth-year gate; it draws on its own canvas.
        var gate = BirthYearGate.Build(new Node("GrownUpsGate").Transform).GetComponent<Vesk.ParentalGate.ParentalLockPanel>();
        return root.AddComponent<MainMenuGUIManager>(g =>
        {
            g.parentalLock = gate;
            g.guiCamera = guiCamera;
            g.overlay = overlay;
            g.startButton = start;
            g.backButton = back;
            g.forGrownupsButton = grownUps;
            // Empty unless the installation names the page; the platform then shows the page built into the game.
            g.forGrownupsURL = Vesk.Platform.ServiceAddresses.ForGrownups;
            g.settingButtons = settings;
            g.stencilOverlay = stencil;
            g.buttons = [start, back, grownUps, settings];
        });
    }

    /// <summary>The white cover in front of the GUI camera; it draws only outside the closing shape.</summary>
    static OverlayTransition Cover(Camera guiCamera)
    {
        var node = new Node("Overlay", guiCamera.Transform) { Layer = ShellLayers.Gui };
        node.Transform.LocalPosition = new Vector3(0f, 0f, 0.5f);
        var material = new Material(BookShaders.Cover, "cover") { Color = Color.White };
        material.SetInt("_StencilID", 1);
        material.SetInt("_StencilComp", (int)CompareFunction.NotEqual);
        material.SetInt("_StencilPass", (int)StencilOp.Keep);
        node.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = ShellMeshes.Quad(40f, 40f, "overlay");
            r.SharedMaterial = material;
        });
        return node.AddComponent<OverlayTransition>();
    }

    /// <summary>The closing shapes: flat, two-sided, at scale 0 until the close, covering the screen at 12.</summary>
    static StencilOverlay Stencil(Camera guiCamera)
    {
        var material = new Material(BookShaders.Stencil, "closing shape");
        material.SetInt("_StencilID", 1);
        material.SetInt("_StencilComp", (int)CompareFunction.Always);
        material.SetInt("_StencilPass", (int)StencilOp.Replace);
        var shapes = new List<Transform>();
        foreach (var (name, mesh) in new[] { ("Circle", ShellMeshes.Disc(0.55f, 48, "circle")), ("Heart", Heart()), ("Star", Star()) })
        {
            var node = new Node(name, guiCamera.Transform.Parent) { Layer = ShellLayers.Gui };
            node.Transform.LocalScale = Vector3.Zero;
            node.AddComponent<MeshRenderer>(r =>
            {
                r.Mesh = mesh;
                r.SharedMaterial = material;
            });
            shapes.Add(node.Transform);
        }
        return guiCamera.Node.AddComponent<StencilOverlay>(s =>
        {
            s.objects = [.. shapes];
            s.scaleCurve = new Curve(new Keyframe(0f, 0f, 0f, 0.4f), new Keyframe(0.75f, 0.86f), new Keyframe(1f, 1f, 1.2f, 0f));
            s.rotationCurve = Curve.EaseInOut(0f, 0f, 1f, 1f);
        });
    }

    static Mesh Heart() => Outline("heart", 64, t =>
    {
        var a = t * MathF.Tau;
        var x = 16f * MathF.Pow(MathF.Sin(a), 3f);
        var y = 13f * MathF.Cos(a) - 5f * MathF.Cos(2f * a) - 2f * MathF.Cos(3f * a) - MathF.Cos(4f * a);
        return new Vector2(x, y + 2f) / 30f;
    });

    static Mesh Star() => Outline("star", 10, t =>
    {
        var i = (int)MathF.Round(t * 10f);
        var r = i % 2 == 0 ? 0.62f : 0.36f;
        var a = MathF.PI / 2f + i * MathF.PI / 5f;
        return new Vector2(r * MathF.Cos(a), r * MathF.Sin(a));
    });

    // A fan from the centre over points around the outline, t from 0 to 1.
    static Mesh Outline(string name, int count, Func<float, Vector2> at)
    {
        var vertices = new Vector3[count + 1];
        var triangles = new int[count * 3];
        for (var i = 0; i < count; i++)
        {
            var p = at(i / (float)count);
            vertices[i + 1] = new Vector3(-p.X, p.Y, 0f);
            triangles[3 * i] = 0;
            triangles[3 * i + 1] = i + 1;
            triangles[3 * i + 2] = i + 1 == count ? 1 : i + 2;
        }
        var mesh = new Mesh(name);
        mesh.SetVertices(vertices);
        mesh.SetTriangles(triangles, 0);
        mesh.RecalculateBounds();
        return mesh;
    }

    /// <summary>The loader with the pool of drawn models and the pre-made looks whose models are drawn.</summary>
    static MainMenuCharacterLoader Loader()
    {
        var models = CharacterModel.All
            .Select(spec => CharacterTemplate.Load(spec.Id))
            .OfType<Character>()
            .Select(template => new CharacterVariationObject { characterPrefab = template })
            .ToArray();
        var drawn = models.Select(m => m.characterPrefab!.charachterId).ToHashSet();
        var pack = new CharacterPack();
        pack.characterDataVariation.AddRange(PremadeLooks.All.Where(l => drawn.Contains(l.Model)).Select(l => l.Key));
        var loader = new MainMenuCharacterLoader();
        loader.mainMenuCharacterLoaderPool.characterPrefabs = models;
        loader.preMadeCharacterLoader.characterPacks = [pack];
        return loader;
    }

    static CharacterPictureAnimationsCurves PictureCurves() => new()
    {
        // A held picture grows to 1.1; the curve starts at 1, or a picture nobody touches would vanish.
        pictureSelectGrowCruve = new Curve(new Keyframe(0f, 1f, 0f, 0f), new Keyframe(0.7f, HeldPictureGrowth), new Keyframe(1f, 1.1f, 0f, 0f)),
        pictureSelectGrowTime = 0.22f,
        pictureMoveCurve = new Curve(new Keyframe(0f, 0f, 0f, 0f), new Keyframe(0.8f, 1.04f), new Keyframe(1f, 1f, 0f, 0f)),
        pictureMoveTime = 0.6f,
        moveStaggerTime = 0.08f,
        pictureDeleteCurve = new Curve(new Keyframe(0f, 1f, 0f, 0.6f), new Keyframe(0.3f, 1.08f), new Keyframe(1f, 0f, -2.5f, 0f)),
        pictureDeleteTime = 0.55f,
        pictureStartDeleteScaleTime = 0.45f,
    };

    static (CharacterSelectBook Book, CharacterPictureManager Pictures, CharacterSelectGUI Gui) Book(Transform set, Camera camera)
    {
        var bookNode = new Node("CharacterSelectBook", set);
        var book = bookNode.Transform;
        BookPages.Cover(book);
        var left = BookPages.LeftPage(book);
        var staticPage = BookPages.StaticPage(book);
        var (flip, clips) = BookPages.TurningPage(book);
        var darkening = BookPages.Darkening(book);
        var number = BookPages.Number(set);
        var slots = Enumerable.Range(0, 5).Select(i => BookPictures.Slot(i, book)).ToArray();
        var savePaths = Enumerable.Range(0, 4).Select(i => BookPictures.Path("SavePath" + i, book, SlotPosition(4), SlotPosition(i), 0.6f)).ToArray();
        // A slide starts at the next slot; the last slot's picture comes in from off the page, below its right edge.
        var slidePaths = Enumerable.Range(0, 4).Select(i => BookPictures.Path("SlidePath" + i, book, i < 3 ? SlotPosition(i + 1) : V(2.3f, -1.4f, 0.02f), SlotPosition(i), 0.25f)).ToArray();
        var spawnParent = new Node("CharacterSelectSpawns").Transform;
        var spawns = Enumerable.Range(0, 5).Select(i => BookPictures.Spawn(i, spawnParent)).ToArray();
        var pictureParent = new Node("CharacterPictures").Transform;
        var pictures = Enumerable.Range(0, 5).Select(i => BookPictures.Picture(i, pictureParent)).ToArray();
        var manager = pictureParent.Node.AddComponent<CharacterPictureManager>(m =>
        {
            m.characterSelectSpawns = spawns;
            m.characterPictures = pictures;
            m.pictureShareOfScreenHeight = PhotoShareOfScreenHeight(Screen.Width / (float)Screen.Height);
        });
        var (next, previous) = BookButtons.PageArrows(book);
        var save = BookButtons.Save(book);
        var tabs = BookButtons.Tabs(book, camera);
        var looks = BookPages.MakeLooks();
        var puff = DeletePuff(book);
        var selectBook = bookNode.AddComponent<CharacterSelectBook>(b =>
        {
            b.characterPicturePositions = slots;
            b.savePath = savePaths;
            b.toFromPaths = slidePaths;
            b.flipPageAnimation = clips;
            b.flipPage = flip;
            b.staticPage = staticPage;
            b.staticPageBack = left;
            b.pageNumberRendering = number;
            b.staticPageDarkening = darkening;
            b.buttonNextPage = next;
            b.buttonPreviousPage = previous;
            b.buttonBookmarkSection = tabs;
            b.saveCharacterButton = save;
            b.pageFrontBaseContentMaterial = looks.FrontBase;
            b.pageBackBaseContentMaterial = looks.BackBase;
            b.arrowBaseContentMaterial = looks.ArrowBase;
            b.pageFrontSavedMaterial = looks.FrontSaved;
            b.pageBackSavedMaterial = looks.BackSaved;
            b.arrowSavedContentMaterial = looks.ArrowSaved;
            b.deleteCharacterParticleEffect = puff;
            b.pageFlipNextName = BookPages.TurnClip;
            b.pageFlipPreviousName = BookPages.TurnBackClip;
            b.animatedPagePushZ = BookPages.TurningPagePushZ;
        });
        var gui = new CharacterSelectGUI
        {
            polaroidInSound = ShellSounds.Effect("book-polaroid-in", 0.7f),
            polaroidOutSound = ShellSounds.Effect("book-polaroid-out", 0.6f),
            polaroidPressSound = ShellSounds.Effect("book-polaroid-press", 0.8f),
            characterSaveSound = ShellSounds.Effect("book-save", 0.8f),
            pictureLandInBookSound = ShellSounds.Effect("book-picture-land", 0.8f),
            turnPageForwardSound = ShellSounds.Effect("book-page-forward", 0.8f),
            turnPageBackwardSound = ShellSounds.Effect("book-page-backward", 0.8f),
        };
        return (selectBook, manager, gui);
    }

    /// <summary>The puff where a deleted picture was: a burst of cream and pink dots.</summary>
    static ParticleSystem DeletePuff(Transform book)
    {
        var node = new Node("DeletePuff", book);
        node.Transform.LocalPosition = V(0.8f, 0f, 0.08f);
        return node.AddComponent<ParticleSystem>(p =>
        {
            p.Looping = false;
            p.PlayOnEnable = false;
            p.Duration = 0.6f;
            p.RateOverTime = 0f;
            p.Bursts = [(0f, 26)];
            p.StartLifetime = 0.55f;
            p.StartSpeed = 1.1f;
            p.StartSize = 0.11f;
            p.Shape = EmitShape.Sphere;
            p.ShapeRadius = 0.15f;
            p.Drag = 3f;
            // Lilac going to sky blue and fading only at the end: cream and pale pink vanish on the yellow and
            // polka-dot backdrops of the pictures.
            p.StartColor = Color.White;
            p.ColorOverLifetime = new Gradient([new GradientColorKey(Color.Hex("#a98be8"), 0f), new GradientColorKey(Color.Hex("#7cc8f0"), 1f)], [new GradientAlphaKey(1f, 0f), new GradientAlphaKey(1f, 0.5f), new GradientAlphaKey(0f, 1f)]);
            p.SizeOverLifetime = Curve.Linear(0f, 1f, 1f, 0.3f);
            p.SharedMaterial = new Material(EngineShaders.Particles, "delete puff");
        });
    }
}
