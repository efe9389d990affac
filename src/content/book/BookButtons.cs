using System.Numerics;
using Glimora.Engine;
using static Glimora.Content.BookLayout;

namespace Glimora.Content;

/// <summary>The menu's buttons: start and the grown-ups' two on the screen, and the book's page arrows, save and tabs.</summary>
public static class BookButtons
{
    /// <summary>The press-and-pop curves every menu button shares: shares from 0 to 1, the feel in the ease.</summary>
    public static void Curves(UiAnimationCurveButton b)
    {
        b.scaleInCurve = Curve.EaseInOut(0f, 0f, 1f, 1f);
        b.scaleOutCurve = Curve.EaseInOut(0f, 0f, 1f, 1f);
        b.appearCurve = new Curve(new Keyframe(0f, 0f, 0f, 2.5f), new Keyframe(1f, 1f, 0f, 0f));
        b.removeCurve = Curve.EaseInOut(0f, 0f, 1f, 1f);
        b.removeByPressCurve = new Curve(new Keyframe(0f, 0f, 0f, 0f), new Keyframe(1f, 1f, 2.5f, 0f));
        b.inSound ??= ShellSounds.Effect("ui-button-in", 0.7f);
        b.outSound ??= ShellSounds.Effect("ui-button-out", 0.6f);
        b.appearSound ??= ShellSounds.Effect("ui-button-appear", 0.6f);
    }

    static T Button<T>(string name, Transform parent, Vector3 local, string? picture, Vector2 size, float scale, bool removeByPress, int layer, Action<T>? configure = null)
        where T : UiAnimationCurveButton, new()
    {
        var node = new Node(name, parent) { Layer = layer };
        node.Transform.LocalPosition = local;
        var graphics = new Node(name + "Graphics", node.Transform) { Layer = layer };
        graphics.Transform.LocalScale = new Vector3(scale, scale, 1f);
        if (picture is not null)
        {
            new Node("Face", graphics.Transform) { Layer = layer }.AddComponent<SpriteRenderer>(r => r.Sprite = Pictures.Sprite(picture));
        }
        var box = node.AddComponent<BoxCollider>(b => b.Size = new Vector3(size.X, size.Y, 0.1f));
        return node.AddComponent<T>(b =>
        {
            b.buttonTransform = graphics.Transform;
            b.ccCollider = box;
            b.removeByPress = removeByPress;
            b.pressSound = ShellSounds.Effect("ui-back-press", 0.8f);
            Curves(b);
            configure?.Invoke(b);
        });
    }

    /// <summary>The start screen's buttons on the GUI layer, anchored to the GUI camera's view.</summary>
    public static (UiAnimationCurveButton Start, UiAnimationCurveButton ForGrownUps, UiAnimationCurveButton Settings) StartScreen(Transform gui, Camera guiCamera)
    {
        var start = Button<UiAnimationCurveButton>("StartButton", gui, Vector3.Zero, "menu/start-button", new Vector2(2.4f, 2.4f), 4f, true, ShellLayers.Gui,
            b => b.idlingCurve = Pulse(0.3f));
        Anchor(start.Node, guiCamera, 1, 0, new Vector2(0f, 2.6f));
        var grownUps = Button<UiAnimationCurveButton>("ForGrownUpsButton", gui, Vector3.Zero, "menu/grown-ups-button", new Vector2(1f, 1f), 3f, true, ShellLayers.Gui);
        Anchor(grownUps.Node, guiCamera, 2, 2, new Vector2(0.62f, -0.62f));
        var settings = Button<UiAnimationCurveButton>("SettingsButton", gui, Vector3.Zero, "menu/settings-button", new Vector2(1f, 1f), 3f, true, ShellLayers.Gui);
        Anchor(settings.Node, guiCamera, 2, 2, new Vector2(1.82f, -0.62f));
        return (start, grownUps, settings);
    }

    /// <summary>One soft bump per two beats of the menu song, read at the beat's phase and added to the button's scale.</summary>
    static Curve Pulse(float bump) => new(
        new Keyframe(0f, 0f, 0f, 0f), new Keyframe(0.08f, bump, 0f, 0f), new Keyframe(0.34f, 0f, 0f, 0f), new Keyframe(1f, 0f, 0f, 0f));

    static void Anchor(Node node, Camera camera, int x, int y, Vector2 offset) =>
        node.AddComponent<ViewportAnchor3D>(a =>
        {
            a.ViewportCamera = camera;
            a.XAnchor = x;
            a.YAnchor = y;
            a.dist = 10f;
            a.useSafeArea = true;
            a.Anchor = offset;
        });

    /// <summary>Next and previous: invisible buttons over the page's printed arrows, which fade with the page.</summary>
    public static (UiAnimationCurveButton Next, UiAnimationCurveButton Previous) PageArrows(Transform book)
    {
        var next = Button<UiAnimationCurveButton>("NextPageButton", book, V(NextArrow.X, NextArrow.Y, 0.04f), null, new Vector2(0.32f, 0.26f), 1f, false, 0);
        var previous = Button<UiAnimationCurveButton>("PreviousPageButton", book, V(PreviousArrow.X, PreviousArrow.Y, 0.04f), null, new Vector2(0.32f, 0.26f), 1f, false, 0);
        return (next, previous);
    }

    /// <remarks>It bumps with the song as the start button does, but gently, so that a child finds how to keep a character.</remarks>
    public static CharacterSelectSaveButton Save(Transform book) =>
        Button<CharacterSelectSaveButton>("SaveButton", book, V(SaveButton.X, SaveButton.Y, 0.05f), "menu/save-button", new Vector2(0.34f, 0.34f), 1f, true, 0,
            b => b.idlingCurve = Pulse(0.06f));

    /// <summary>The bookmark: a star tab for the ready-made characters and a heart tab for the saved ones, out of the page's edge.</summary>
    public static CharacterSelectSectionTabButton Tabs(Transform book, Camera mainCamera)
    {
        var node = new Node("BookmarkTabs", book);
        var star = Tab(book, "StarTab", "menu/tab-star", StarTab, BookSelectionMode.PreMadeContent);
        var heart = Tab(book, "HeartTab", "menu/tab-heart", HeartTab, BookSelectionMode.Saved);
        node.Transform.LocalPosition = V((StarTab.X + 0.2f), (StarTab.Y + HeartTab.Y) / 2f, 0.03f);
        var box = node.AddComponent<BoxCollider>(b => b.Size = new Vector3(0.42f, 0.95f, 0.05f));
        return node.AddComponent<CharacterSelectSectionTabButton>(b =>
        {
            b.collider = box;
            b.guiCamera = mainCamera;
            b.tabs = [star, heart];
            b.selectedLocalPosition = V(0.06f, 0f, 0f);
            b.unselectedLocalPosition = Vector3.Zero;
            b.onTouchSelectedLocalPosition = V(0.02f, 0f, 0f);
            b.onTouchUnselectedLocalPosition = V(0.04f, 0f, 0f);
            b.tabSelectCurve = new Curve(new Keyframe(0f, 0f, 0f, 3f), new Keyframe(0.7f, 1.12f, 0f, 0f), new Keyframe(1f, 1f, 0f, 0f));
            b.tabUnselectCurve = Curve.EaseInOut(0f, 0f, 1f, 1f);
            b.touchInSound = ShellSounds.Effect("ui-button-in", 0.6f);
            b.touchOutSound = ShellSounds.Effect("ui-button-out", 0.5f);
            b.touchPressSound = ShellSounds.Effect("ui-page-dot-tap", 0.8f);
        });
    }

    static CharacterSelectSectionTabButton.Tab Tab(Transform book, string name, string picture, Vector2 at, BookSelectionMode section)
    {
        var node = new Node(name, book);
        node.Transform.LocalPosition = V(at.X, at.Y, -0.01f);
        // The tab's pivot is where it tucks under the page; it points out to the right.
        node.Transform.LocalRotation = Rotations.Euler(0f, 0f, 90f);
        var face = new Node("Face", node.Transform);
        // The picture holds both looks side by side; each mesh shows one half, so switching the mesh switches the look.
        var sheet = Pictures.Sprite(picture);
        var renderer = face.AddComponent<MeshRenderer>(r => r.SharedMaterial = new Material(EngineShaders.Sprite, name) { MainTexture = sheet.Texture });
        return new CharacterSelectSectionTabButton.Tab
        {
            tabObject = node,
            transform = node.Transform,
            tabType = section,
            meshFilter = renderer,
            unselectedMesh = SheetHalf(sheet, 0, name + " unselected"),
            selectedMesh = SheetHalf(sheet, 1, name + " selected"),
        };
    }

    /// <summary>A quad showing the left (0) or right (1) half of a picture, placed as that half would be alone with its pivot in the middle of its bottom edge.</summary>
    public static Mesh SheetHalf(Sprite sheet, int half, string name)
    {
        var rect = sheet.LocalRect;
        var w = rect.Width / 4f;
        var uv = sheet.UvRect;
        var u0 = uv.X + uv.Width * half / 2f;
        var u1 = u0 + uv.Width / 2f;
        var mesh = new Mesh(name);
        // As the camera sees it, a picture's left edge is at +x.
        mesh.SetVertices([new Vector3(w, rect.YMin, 0f), new Vector3(-w, rect.YMin, 0f), new Vector3(-w, rect.YMax, 0f), new Vector3(w, rect.YMax, 0f)]);
        mesh.SetUVs(0, [new Vector2(u0, uv.Y), new Vector2(u1, uv.Y), new Vector2(u1, uv.YMax), new Vector2(u0, uv.YMax)]);
        mesh.SetColors([Color.White, Color.White, Color.White, Color.White]);
        mesh.SetTriangles([0, 1, 2, 0, 2, 3], 0);
        mesh.RecalculateNormals();
        mesh.RecalculateBounds();
        return mesh;
    }
}
