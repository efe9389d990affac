using System.Numerics;
using Glimora.Engine;
using static Glimora.Content.BookLayout;

namespace Glimora.Content;

/// <summary>The book's pages: the static right-hand page, the left page, the turning page's template and the darkening.</summary>
public static class BookPages
{
    public const string TurnClip = "PageTurn";
    public const string TurnBackClip = "PageTurnBack";
    public const float TurnSeconds = 0.55f;

    /// <summary>How far a turning page comes forward in depth, so it stays over the pictures it turns across.</summary>
    public const float TurningPagePushZ = 0.08f;

    static readonly Color PreMadeTint = Color.White;
    static readonly Color SavedTint = Color.Hex("#ffe3ec");

    /// <summary>The six looks of the two sections: front and back of a page and the arrows, pre-made then saved.</summary>
    public readonly record struct Looks(Material FrontBase, Material BackBase, Material ArrowBase, Material FrontSaved, Material BackSaved, Material ArrowSaved);

    public static Looks MakeLooks() => new(
        BookShaders.PageMaterial(PreMadeTint, "page front"),
        BookShaders.PageMaterial(PreMadeTint, "page back"),
        BookShaders.PageMaterial(Color.White, "arrow"),
        BookShaders.PageMaterial(SavedTint, "page front saved"),
        BookShaders.PageMaterial(SavedTint, "page back saved"),
        BookShaders.PageMaterial(Color.Hex("#ffd0dd"), "arrow saved"));

    static Node Picture(Transform parent, string path, Vector3 local, float scale = 1f, Material? material = null, string? name = null, bool flipX = false)
    {
        var node = new Node(name ?? path[(path.LastIndexOf('/') + 1)..], parent);
        node.Transform.LocalPosition = local;
        node.Transform.LocalScale = new Vector3(scale, scale, 1f);
        node.AddComponent<SpriteRenderer>(r =>
        {
            r.Sprite = Pictures.Sprite(path);
            // The book's camera shows its pictures at nearly the density they are drawn at: the next mip level's
            // share is a few per cent of the colour and doubles the texture reads of the page, the largest draw.
            r.Sprite.Texture.FilterMode = FilterMode.Bilinear;
            r.FlipX = flipX;
            if (material is not null)
            {
                r.SharedMaterial = material;
            }
        });
        return node;
    }

    static MeshRenderer Quad(Transform parent, string name, Vector3 local, float width, float height, Material material)
    {
        var node = new Node(name, parent);
        node.Transform.LocalPosition = local;
        return node.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = ShellMeshes.Quad(width, height, name);
            r.SharedMaterial = material;
        });
    }

    /// <summary>The page's surfaces: front, back, four framed pictures, the number and two arrows; shared by the static and turning pages.</summary>
    static void Surfaces(CharacterSelectBookPage page, Transform parent, float pushZ)
    {
        var front = Picture(parent, "menu/book-page-right", Vector3.Zero, material: BookShaders.PageMaterial(Color.White, "front", pushZ), name: "Front");
        // The back is the left page's face, seen once the page has turned over.
        var back = Picture(parent, "menu/book-page-left", new Vector3(0f, 0f, -0.002f), material: BookShaders.PageMaterial(Color.White, "back", pushZ), name: "Back");
        back.Transform.LocalRotation = Rotations.Euler(0f, 180f, 0f);
        page.pageFrontMeshRenderer = front.GetComponent<SpriteRenderer>();
        page.pageBackMeshRenderer = back.GetComponent<SpriteRenderer>();
        page.characterRenderers = new FlipPageCharacterRenderer[4];
        for (var i = 0; i < 4; i++)
        {
            var at = V(Slots[i].X, Slots[i].Y, 0.006f);
            var frame = Picture(parent, "menu/picture-slot", at, SlotScale, BookShaders.PageMaterial(Color.White, "frame", pushZ), "Frame" + i);
            var photo = Quad(parent, "Photo" + i, at + new Vector3(0f, 0.05f * SlotScale, 0.004f), PhotoSide * SlotScale, PhotoSide * SlotScale, BookShaders.PhotoMaterial("photo", pushZ));
            page.characterRenderers[i] = new FlipPageCharacterRenderer { meshRenderer = photo, polaroidFrameRenderer = frame.GetComponent<SpriteRenderer>() };
        }
        var number = Quad(parent, "Number", V(PageNumber.X, PageNumber.Y, 0.01f), 0.24f, 0.12f, BookShaders.PageMaterial(Color.White, "number", pushZ));
        page.pageNumberRenderer = new PageRenderTexture { meshRenderer = number };
        var next = Picture(parent, "menu/arrow-next", V(NextArrow.X, NextArrow.Y, 0.004f), 0.8f, BookShaders.PageMaterial(Color.White, "next arrow", pushZ), "NextArrow");
        var previous = Picture(parent, "menu/arrow-previous", V(PreviousArrow.X, PreviousArrow.Y, 0.004f), 0.8f, BookShaders.PageMaterial(Color.White, "previous arrow", pushZ), "PreviousArrow");
        page.pageArrowRenderers = new PageArrowRenderers
        {
            nextArrow = new PageArrowRenderer { arrowBackgroundRenderer = next.GetComponent<SpriteRenderer>() },
            previousArrow = new PageArrowRenderer { arrowBackgroundRenderer = previous.GetComponent<SpriteRenderer>() },
        };
    }

    public static CharacterSelectBookPageStatic StaticPage(Transform book)
    {
        var node = new Node("StaticPage", book);
        var page = node.AddComponent<CharacterSelectBookPageStatic>();
        Surfaces(page, node.Transform, 0f);
        Paper(node.Transform, 1f);
        return page;
    }

    public static CharacterSelectBookPageBack LeftPage(Transform book)
    {
        var left = Picture(book, "menu/book-page-left", Vector3.Zero, material: BookShaders.PageMaterial(Color.White, "left page"), name: "LeftPage");
        Paper(book, -1f);
        return left.AddComponent<CharacterSelectBookPageBack>(b => b.pageRenderer = left.GetComponent<SpriteRenderer>());
    }

    /// <summary>How far a page's paper reaches from the spine, and how far above and below the middle, as the page pictures draw it.</summary>
    const float PaperWidth = 1.584f, PaperTop = 0.99f, PaperBottom = 0.976f;

    /// <summary>How far the solid depth keeps inside the paper's edges, clear of their soft, filtered rim; and of its rounded outer corners.</summary>
    const float PaperInset = 0.016f, PaperCorner = 0.04f;

    static readonly Material PaperDepthMaterial = new(BookShaders.PaperDepth, "page paper depth");

    /// <summary>
    /// The depth of the solid middle of a page that never turns, on the screen's right (<paramref name="side"/> 1) or
    /// left (-1) of the spine; only pages that always show get one, since it hides what lies behind it.
    /// </summary>
    /// <remarks>Just behind the page's face, so the face itself passes the test at its own depth, and in front of the page's back.</remarks>
    static void Paper(Transform parent, float side)
    {
        var width = PaperWidth - PaperInset - PaperCorner;
        var height = PaperTop + PaperBottom - 2f * PaperInset;
        var at = V(side * (PaperInset + width / 2f), (PaperTop - PaperBottom) / 2f, -0.001f);
        Quad(parent, "PaperDepth", at, width, height, PaperDepthMaterial);
    }

    /// <summary>The covers under both pages.</summary>
    public static void Cover(Transform book)
    {
        Picture(book, "menu/book-cover", new Vector3(0f, -0.02f, -0.03f), 1.03f, name: "CoverRight");
        Picture(book, "menu/book-cover", new Vector3(0f, -0.02f, -0.03f), 1.03f, name: "CoverLeft", flipX: true);
    }

    /// <summary>The template of the turning pages: it turns about the spine, to the left for the next page and back for the previous.</summary>
    public static (CharacterSelectBookPageAnimated Page, ClipPlayer Clips) TurningPage(Transform book)
    {
        var node = new Node("FlipPage", book);
        node.Transform.LocalPosition = new Vector3(0f, 0f, 0.012f);
        var turn = new Node("Turn", node.Transform);
        var page = node.AddComponent<CharacterSelectBookPageAnimated>();
        Surfaces(page, turn.Transform, TurningPagePushZ);
        var clips = node.AddComponent<ClipPlayer>(p =>
        {
            p.AddClip(Turn(TurnClip, 0f, 180f));
            p.AddClip(Turn(TurnBackClip, 180f, 0f));
        });
        page.flipPageAnimation = clips;
        return (page, clips);
    }

    // Turning about +y swings the page's free edge towards the camera on its way across.
    static AnimationClip Turn(string name, float from, float to) =>
        new AnimationClip(name) { Length = TurnSeconds }
            .Add("Turn", AnimatedProperty.RotationY, new Curve(new Keyframe(0f, from, 0f, 0f), new Keyframe(TurnSeconds, to, 0f, 0f)));

    /// <summary>
    /// The darkening lies over the page's pictures (their photos reach 0.024) but under the picture beside the book
    /// (0.03), which overlaps the page's top edge: lying level with that picture, the two fought in depth.
    /// </summary>
    public const float DarkeningZ = 0.027f;

    public static PageDarkening Darkening(Transform book)
    {
        var material = new Material(EngineShaders.UnlitTransparent, "darkening") { Color = Color.Hex("#3b2545") with { A = 0f } };
        var renderer = Quad(book, "Darkening", V(PageWidth / 2f, 0f, DarkeningZ), PageWidth, PageHeight, material);
        return renderer.Node.AddComponent<PageDarkening>(d =>
        {
            d.meshRenderer = renderer;
            d.maxAlphaValue = 0.25f;
            d.fadeNextPageCurve = Curve.EaseInOut(0f, 0f, 1f, 1f);
            d.fadePreviousPageCurve = Curve.EaseInOut(0f, 0f, 1f, 1f);
        });
    }

    /// <summary>The page number, written by its own camera far from the set whenever it changes.</summary>
    public static PageNumberRendering Number(Transform parent)
    {
        var node = new Node("PageNumberRendering", parent);
        node.Transform.Position = V(100f, 0f, 0f);
        var text = new Node("Text", node.Transform).AddComponent<TextRenderer>(t =>
        {
            t.Text = "1/1";
            t.CharacterSize = 0.085f;
            t.Color = Color.Hex("#3b2545");
            t.Anchor = TextAnchor.MiddleCenter;
            t.Bold = true;
        });
        // The badge is drawn into the number's picture, so every page that shows the number shows its badge too.
        new Node("Badge", node.Transform).AddComponent<SpriteRenderer>(r => r.Sprite = Pictures.Sprite("menu/page-number"));
        text.Transform.LocalPosition = new Vector3(0f, 0f, 0.01f);
        var cameraNode = new Node("PageNumberCamera", node.Transform);
        cameraNode.Transform.LocalPosition = new Vector3(0f, 0f, 1f);
        cameraNode.Transform.LocalRotation = Rotations.Euler(0f, 180f, 0f);
        var camera = cameraNode.AddComponent<Camera>(c =>
        {
            c.Orthographic = true;
            c.OrthographicSize = 0.06f;
            c.NearClipPlane = 0.1f;
            c.FarClipPlane = 2f;
            c.ClearFlags = CameraClear.Color;
            c.BackgroundColor = Color.Hex("#3b2545") with { A = 0f };
        });
        return node.AddComponent<PageNumberRendering>(p =>
        {
            p.textMesh = text;
            p.pageNumberCamera = camera;
        });
    }
}
