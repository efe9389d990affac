/*
 * Builds the main menu in code for the book tests, without scene files. Load clears state left by
 * earlier tests, writes the wanted characters to a temporary save folder, binds that save system
 * for injection, and then runs Build as the scene's content. Build makes the parts from the inside
 * out, since the book, the loader and the menu manager hold references to what was made before
 * them. Tests then act through the public fields and wait with StepUntil and PageSettled. A
 * fixture must be disposed, or its save system stays bound for the next test.
 */
using Vesk.Inject;

namespace Glimora.Tests;

/// <summary>A main-menu scene with the real book, pictures, spawns and loader over a save folder of its own; characters are bare models.</summary>
internal sealed class BookFixture : IDisposable
{
    /// <summary>
    /// Seconds that the page-turn clip lasts; Build gives it to the clip, so a test that waits for
    /// a turn depends on it.
    /// </summary>
    public const float TurnLength = 0.5f;

    public readonly string folder = Directory.CreateTempSubdirectory("glimora-book-").FullName;
    public SaveSystem saves = null!;
    public MainMenuManager root = null!;
    public CharacterSelectBook book = null!;
    public MainMenuCharacterLoader loader = null!;
    public CharacterPictureManager pictures = null!;
    public CharacterSelectBookPageStatic staticPage = null!;
    public PageNumberRendering pageNumber = null!;
    /// <summary>
    /// Places 0 to 3 are the page, and place 4 is the one beside the book, where "temp" is shown.
    /// </summary>
    public readonly CharacterPicturePosition[] slots = new CharacterPicturePosition[5];
    public UiAnimationCurveButton next = null!;
    public UiAnimationCurveButton previous = null!;
    public CharacterSelectSectionTabButton bookmark = null!;

    /// <summary>
    /// The note is stored as the cloth name, which gives a test a way to tell two otherwise equal
    /// characters apart after loading.
    /// </summary>
    public static SerializedSaveCharacter Look(string note = "") => new()
    {
        characterId = CharacterId.Character_A,
        cloth = new SerializedCharacterCloth { clothName = note },
        makeUp = new Texture2D(2, 2, false),
        stubble = new Texture2D(2, 2, false),
    };

    /// <summary>Fills the save folder first: <paramref name="saved"/> characters, and "temp" when asked.</summary>
    /// <param name="backdrop">Gives every picture a photo backdrop, which loads over a frame as in the game, so a display spans frames.</param>
    /// <summary>Registers a photo backdrop that, as a real one, takes a frame to load; returns its key.</summary>
    public static string RegisterBackdrop()
    {
        const string key = "tests/book/backdrop";
        // The factory makes a template node whose renderer is added before the item, because the
        // item is handed that renderer as it is set up.
        AssetStore.Register(key, () =>
        {
            var item = Node.Template("backdrop");
            var renderer = item.AddComponent<MeshRenderer>(r => r.Mesh = new Mesh("backdrop"));
            item.AddComponent<PhotoBackgroundItem>(i => i.meshRenderer = renderer);
            return item;
        });
        return key;
    }

    /// <summary>
    /// The order matters: the saves must be on disk and the save system bound before
    /// SceneFixture.Load builds the scene that reads them. The defaults give eight pre-made
    /// characters, which is two pages of four.
    /// </summary>
    public static BookFixture Load(int saved, bool temp, int premade = 8, float deleteTime = 0.5f, bool backdrop = false)
    {
        var f = new BookFixture();
        SceneFixture.Reset();
        // The frame gates are static, so without these resets they would carry over from the test
        // that ran before.
        SaveSystem.ResetFrameGate();
        CharacterPicture.ResetFrameGate();
        f.saves = new SaveSystem(new SaveSystemFileManager(f.folder));
        for (var i = 0; i < saved; i++)
        {
            // A null id lets the save system choose a new one, and -1 puts the entry at the end,
            // so the list keeps the order saved0, saved1 and so on.
            f.saves.Save(Look("saved" + i), null, -1);
        }
        if (temp)
        {
            // "temp" is a fixed id and goes to the head of the list.
            f.saves.Save(Look("temp"), "temp", 0);
        }
        VeskInjector.Bind<ISaveSystem>(f.saves);
        SceneFixture.Load(() => f.Build(premade, deleteTime, backdrop));
        // Gives the components a few frames to start; the pictures may still be loading when Load
        // returns, so tests wait for what they need.
        SceneFixture.Step(3);
        return f;
    }

    /// <summary>
    /// Creates the whole scene; it has to run inside SceneFixture.Load, after the save system is
    /// bound.
    /// </summary>
    void Build(int premade, float deleteTime, bool backdrop)
    {
        for (var i = 0; i < premade; i++)
        {
            // The same keys go into the character pack further down, and the two loops must agree
            // or the pack names looks that are not registered.
            var key = "test-look-" + i;
            AssetStore.Register(key, () => new CharacterDataVariation(key) { characterId = CharacterId.Character_A });
        }
        var camera = SceneFixture.MainCamera();
        // The one model in the scene. A saved look with another character id finds no model, and a
        // test relies on that.
        var template = Node.Template("Character_A").AddComponent<Character>(c => c.charachterId = CharacterId.Character_A);

        var curves = new Node("MainMenuCurves").AddComponent<MainMenuCurveManager>(m => m.pictureCurves.pictureDeleteTime = deleteTime);
        var spawns = new CharacterSelectSpawn[5];
        var pics = new CharacterPicture[5];
        for (var i = 0; i < 5; i++)
        {
            var spawnNode = new Node("Spawn" + i);
            // The spawns stand at x = 100, 110, up to 140, far from the book at the origin, so the
            // models do not overlap the places or each other.
            spawnNode.Transform.Position = new Vector3(100f + 10f * i, 0f, 0f);
            var pivot = new Node("CharacterPivot", spawnNode.Transform);
            spawns[i] = spawnNode.AddComponent<CharacterSelectSpawn>(s => s.characterPivot = pivot.Transform);
            var pictureNode = new Node("Picture" + i);
            var picturePivot = new Node("Polaroid", pictureNode.Transform);
            pics[i] = pictureNode.AddComponent<CharacterPicture>(p => p.pivot = picturePivot.Transform);
        }
        pictures = new Node("Pictures").AddComponent<CharacterPictureManager>(m =>
        {
            m.characterSelectSpawns = spawns;
            m.characterPictures = pics;
        });

        var bookNode = new Node("Book");
        for (var i = 0; i < 5; i++)
        {
            var slotNode = new Node("Slot" + i, bookNode.Transform);
            // Places 0 to 3 form a grid of two by two: x is -0.15 or 0.15, and y is 1.6 for the
            // first row and 1.3 for the second. Place 4 stands apart at (0.6, 1.4). For i = 3, i %
            // 2 = 1 gives x = 0.15 and i / 2 = 1 gives y = 1.3.
            slotNode.Transform.LocalPosition = new Vector3(i < 4 ? 0.3f * (i % 2) - 0.15f : 0.6f, i < 4 ? 1.6f - 0.3f * (i / 2) : 1.4f, 0f);
            var box = slotNode.AddComponent<BoxCollider>(b => b.Size = new Vector3(0.25f, 0.25f, 0.02f));
            CharacterSelectDeleteButton? delete = null;
            // The place beside the book gets no delete button, so its deleteButton stays null.
            if (i < 4)
            {
                var deleteNode = new Node("Delete", slotNode.Transform);
                // The button's box overlaps the place's box in x and y; the offset of 0.05 in
                // depth keeps the two thin boxes from cutting into each other.
                deleteNode.Transform.LocalPosition = new Vector3(0.1f, 0.1f, 0.05f);
                var graphics = new Node("Graphics", deleteNode.Transform);
                var deleteBox = deleteNode.AddComponent<BoxCollider>(b => b.Size = new Vector3(0.06f, 0.06f, 0.02f));
                delete = deleteNode.AddComponent<CharacterSelectDeleteButton>(b =>
                {
                    b.ccCollider = deleteBox;
                    b.buttonTransform = graphics.Transform;
                    b.removeByPress = false;
                    b.appearCurve = Curve.Linear(0f, 0f, 1f, 1f);
                    b.removeCurve = Curve.Linear(0f, 1f, 1f, 0f);
                });
            }
            slots[i] = slotNode.AddComponent<CharacterPicturePosition>(s =>
            {
                s.touchCollider = box;
                s.deleteButton = delete;
            });
        }
        var clip = new AnimationClip("PageTurn") { Length = TurnLength };
        var flipNode = new Node("FlipPage", bookNode.Transform);
        // This one player goes to both the turning page and the book, so the two follow the same
        // animation.
        var clips = flipNode.AddComponent<ClipPlayer>(p => p.AddClip(clip));
        var flip = flipNode.AddComponent<CharacterSelectBookPageAnimated>(p => p.flipPageAnimation = clips);
        staticPage = new Node("StaticPage", bookNode.Transform).AddComponent<CharacterSelectBookPageStatic>(p =>
        {
            p.pageArrowRenderers.nextArrow.arrowBackgroundRenderer = p.Node.AddComponent<MeshRenderer>();
        });
        var numberNode = new Node("PageNumber", bookNode.Transform);
        var text = numberNode.AddComponent<TextRenderer>();
        pageNumber = numberNode.AddComponent<PageNumberRendering>(p => p.textMesh = text);
        next = Button("Next", bookNode.Transform, new Vector3(-0.5f, 1f, 0f));
        previous = Button("Previous", bookNode.Transform, new Vector3(0.5f, 1f, 0f));
        var bookmarkNode = new Node("Bookmark", bookNode.Transform);
        // Makes a tab whose object and transform are the same node, so moving the transform moves
        // what is shown.
        CharacterSelectSectionTabButton.Tab Tab(BookSelectionMode section, float y)
        {
            var node = new Node(section.ToString(), bookmarkNode.Transform);
            node.Transform.LocalPosition = new Vector3(0f, y, 0f);
            return new CharacterSelectSectionTabButton.Tab { tabObject = node, transform = node.Transform, tabType = section };
        }
        bookmark = bookmarkNode.AddComponent<CharacterSelectSectionTabButton>(b =>
        {
            // The order is used by tests: index 0 is the pre-made section and index 1 the saved
            // one.
            b.tabs = [Tab(BookSelectionMode.PreMadeContent, 0.2f), Tab(BookSelectionMode.Saved, -0.2f)];
            b.selectedLocalPosition = new Vector3(0.05f, 0f, 0f);
        });
        book = bookNode.AddComponent<CharacterSelectBook>(b =>
        {
            b.characterPicturePositions = slots;
            b.flipPageAnimation = clips;
            b.flipPage = flip;
            b.staticPage = staticPage;
            b.pageNumberRendering = pageNumber;
            b.buttonNextPage = next;
            b.buttonPreviousPage = previous;
            b.buttonBookmarkSection = bookmark;
        });

        var pack = new CharacterPack();
        for (var i = 0; i < premade; i++)
        {
            // The order of the pack is the order in the book: test-look-0 to test-look-3 fill the
            // first page.
            pack.characterDataVariation.Add("test-look-" + i);
        }
        loader = new MainMenuCharacterLoader();
        loader.mainMenuCharacterLoaderPool.characterPrefabs = [new CharacterVariationObject { characterPrefab = template }];
        loader.mainMenuCharacterLoaderPool.startPoolSize = 2;
        loader.preMadeCharacterLoader.characterPacks = [pack];
        // Without a backdrop the loader keeps its own default manager, and displays have no
        // picture load to wait for.
        if (backdrop)
        {
            var key = RegisterBackdrop();
            loader.photoBackgroundsManager = new Node("PhotoBackgrounds").AddComponent<PhotoBackgroundsManager>(m => m.backgrounds = [new ReferenceBlueprint { reference = key }]);
        }
        // Added last, because it ties together the camera, loader, pictures, book and curves made
        // above.
        root = new Node("MainMenu").AddComponent<MainMenuManager>(m =>
        {
            m.cameraManager = new CameraManager { mainCamera = camera };
            m.characterLoader = loader;
            m.characterPictureManager = pictures;
            m.characterSelectBook = book;
            m.mainMenuCurveManager = curves;
        });
        _ = new Node("Touch").AddComponent<SimplyTouch>(t => t.MainCamera = camera);
    }

    /// <summary>
    /// Makes a page button with its collider on the outer node and its graphics on a child, so the
    /// curves that animate the graphics leave the touch area alone.
    /// </summary>
    static UiAnimationCurveButton Button(string name, Transform parent, Vector3 position)
    {
        var node = new Node(name, parent);
        node.Transform.LocalPosition = position;
        var graphics = new Node("Graphics", node.Transform);
        var box = node.AddComponent<BoxCollider>(b => b.Size = new Vector3(0.2f, 0.2f, 0.02f));
        return node.AddComponent<UiAnimationCurveButton>(b =>
        {
            b.ccCollider = box;
            b.buttonTransform = graphics.Transform;
            b.removeByPress = false;
            b.appearCurve = Curve.Linear(0f, 0f, 1f, 1f);
            b.removeCurve = Curve.Linear(0f, 1f, 1f, 0f);
        });
    }

    /// <summary>Steps until the condition holds; the asynchronous loads finish on worker threads.</summary>
    public static bool StepUntil(Func<bool> condition, int frames = 600) => SceneFixture.StepUntil(condition, frames);

    /// <summary>
    /// True when no page is turning, no picture is moving and no change of section is under way. It
    /// does not say that the characters have finished loading; tests that need them also ask the
    /// places for CanBeSelected.
    /// </summary>
    public bool PageSettled() => book.flipPageState == CharacterSelectBook.FlipPageState.None && !book.IsMovingPictures() && book.transitionBookSelectionMode == BookSelectionMode.None;

    /// <summary>
    /// The picture beside the book, or null while that place holds none.
    /// </summary>
    public CharacterPicture? SideCharacter => slots[4].characterPicture;

    public void Dispose()
    {
        // Unbinds exactly the instance that Load bound, before its folder goes away.
        VeskInjector.Unbind(typeof(ISaveSystem), saves);
        Directory.Delete(folder, recursive: true);
    }
}
