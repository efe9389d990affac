using System.Numerics;
using Glimora.Engine;
using TrellisSplines;
using static Glimora.Content.BookLayout;

namespace Glimora.Content;

/// <summary>The book's five pictures, their slots with the delete buttons, the spawns that render them and the paths they fly.</summary>
public static class BookPictures
{
    /// <summary>The spawn camera stands 1 in front of its pivot, a little up, with a narrow view of the character's face.</summary>
    public static readonly Vector3 SpawnCamera = new(0f, 0.02f, 1f);

    /// <summary>Narrow enough that the head and shoulders fill the photo as a portrait does; the widest heads of hair touch its edges.</summary>
    public const float SpawnFieldOfView = 21f;

    static readonly Color[] Skies = [Color.Hex("#bfe8d6"), Color.Hex("#ffd9c2"), Color.Hex("#d9ccf5"), Color.Hex("#cfe9f7"), Color.Hex("#ffe3ec")];
    /// <summary>What an empty photo shows until its character is ready: the paper, a shade deeper than the frame.</summary>
    static readonly Color BlackoutColor = Color.Hex("#e1d8cb");

    public static CharacterSelectSpawn Spawn(int index, Transform parent)
    {
        var node = new Node("Spawn" + index, parent);
        node.Transform.Position = BookLayout.Spawn(index);
        var pivot = new Node("CharacterPivot", node.Transform);
        var cameraNode = new Node("SpawnCamera", node.Transform);
        cameraNode.Transform.LocalPosition = SpawnCamera;
        cameraNode.Transform.LocalRotation = Rotations.Euler(0f, 180f, 0f);
        var camera = cameraNode.AddComponent<Camera>(c =>
        {
            c.FieldOfView = SpawnFieldOfView;
            c.NearClipPlane = 0.1f;
            c.FarClipPlane = 3f;
            c.ClearFlags = CameraClear.Color;
            c.BackgroundColor = Skies[index % Skies.Length];
        });
        var background = new Node("Background", node.Transform);
        background.Transform.LocalPosition = new Vector3(0f, 0f, -0.1f);
        // A photo background is made for the salon's wide view; the picture's narrow view sees about half of it.
        background.Transform.LocalScale = new Vector3(0.42f, 0.42f, 1f);
        var backgroundRenderer = background.AddComponent<MeshRenderer>(r => r.SharedMaterial = new Material(EngineShaders.Unlit, "spawn background"));
        var blackout = new Node("Blackout", node.Transform);
        blackout.Transform.LocalPosition = new Vector3(0f, 0f, 0.2f);
        var blackoutRenderer = blackout.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = ShellMeshes.Quad(0.6f, 0.6f, "blackout");
            var cover = new Material(BookShaders.Blackout, "blackout");
            // A muted tone of the photo's paper: the empty slot reads as a photo still developing, not a hole in the page.
            cover.SetColor("_Color", BlackoutColor);
            r.SharedMaterial = cover;
        });
        return node.AddComponent<CharacterSelectSpawn>(s =>
        {
            s.root = node.Transform;
            s.characterPivot = pivot.Transform;
            s.characterCamera = new CharacterSelectPolaroidCamera { camera = camera };
            s.characterBackground = new CharacterSelectBackground { meshRenderer = backgroundRenderer };
            s.characterBlackout = new CharacterSelectBackground { meshRenderer = blackoutRenderer };
        });
    }

    /// <summary>A polaroid: the frame and the photo showing its spawn's render texture; the pivot is what moves and grows.</summary>
    public static CharacterPicture Picture(int index, Transform parent)
    {
        var node = new Node("Picture" + index, parent);
        var pivot = new Node("Polaroid", node.Transform);
        pivot.Transform.LocalScale = new Vector3(SlotScale, SlotScale, 1f);
        new Node("Frame", pivot.Transform).AddComponent<SpriteRenderer>(r =>
        {
            r.Sprite = Pictures.Sprite("menu/picture-slot");
            r.SharedMaterial = BookShaders.PageMaterial(Color.White, "frame");
        });
        var photo = new Node("Photo", pivot.Transform);
        photo.Transform.LocalPosition = new Vector3(0f, 0.05f, 0.004f);
        var photoRenderer = photo.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = ShellMeshes.Quad(PhotoSide, PhotoSide, "photo");
            r.SharedMaterial = BookShaders.PhotoMaterial("photo");
        });
        return node.AddComponent<CharacterPicture>(p =>
        {
            p.pivot = pivot.Transform;
            p.pictureRenderer = photoRenderer;
        });
    }

    /// <summary>A place for a picture: its touch area, its delete button (not beside the book) and its empty-slot marker.</summary>
    public static CharacterPicturePosition Slot(int index, Transform book)
    {
        var node = new Node("Slot" + index, book);
        node.Transform.LocalPosition = SlotPosition(index);
        if (index == 4)
        {
            node.Transform.LocalRotation = Rotations.Euler(0f, 0f, SideDegrees);
        }
        var box = node.AddComponent<BoxCollider>(b => b.Size = new Vector3(0.6f * SlotScale, 0.7f * SlotScale, 0.05f));
        Node? empty = null;
        CharacterSelectDeleteButton? delete = null;
        if (index < 4)
        {
            empty = new Node("EmptySlot", book);
            empty.AddComponent<SpriteRenderer>(r =>
            {
                r.Sprite = Pictures.Sprite("menu/picture-slot");
                r.Color = Color.White with { A = 0.35f };
                r.SharedMaterial = BookShaders.PageMaterial(Color.White, "empty slot");
            });
            empty.Transform.LocalScale = new Vector3(SlotScale, SlotScale, 1f);
            empty.Transform.LocalPosition = V(Slots[index].X, Slots[index].Y, 0.003f);
            delete = DeleteButton(node.Transform);
        }
        return node.AddComponent<CharacterPicturePosition>(s =>
        {
            s.touchCollider = box;
            s.deleteButton = delete;
            s.emptySlot = empty;
        });
    }

    /// <summary>The round delete button on a picture's top corner, with the ring that fills while it is held.</summary>
    static CharacterSelectDeleteButton DeleteButton(Transform slot)
    {
        var node = new Node("DeleteButton", slot);
        // On the frame's top right corner, a little inside it.
        node.Transform.LocalPosition = V(0.265f * SlotScale, 0.315f * SlotScale, 0.03f);
        var graphics = new Node("Graphics", node.Transform);
        new Node("Face", graphics.Transform).AddComponent<SpriteRenderer>(r => r.Sprite = Pictures.Sprite("menu/delete-button"));
        var ringNode = new Node("Ring", graphics.Transform);
        ringNode.Transform.LocalPosition = new Vector3(0f, 0f, 0.002f);
        var ring = ringNode.AddComponent<CircularMesh>(c =>
        {
            c.circleSize = 0.085f;
            c.circleWidth = 0.022f;
            c.circleAmount = 0f;
            c.vertexSolidColor = new Color32(255, 111, 97, 255);
            c.material = new Material(EngineShaders.UnlitTransparent, "delete ring");
        });
        ringNode.AddComponent<MeshRenderer>(r => r.SharedMaterial = ring.material);
        ring.ccMeshRenderer = ringNode.GetComponent<MeshRenderer>();
        var box = node.AddComponent<BoxCollider>(b => b.Size = new Vector3(0.2f, 0.2f, 0.05f));
        return node.AddComponent<CharacterSelectDeleteButton>(b =>
        {
            b.buttonTransform = graphics.Transform;
            b.ccCollider = box;
            b.circularMesh = ring;
            // Held, not tapped: the button must stay for the whole hold.
            b.removeByPress = false;
            b.timeToDelete = 1f;
            b.timeWeight = Curve.Linear(0f, 0.6f, 1f, 1f);
            b.progressSound = ShellSounds.Effect("book-delete-progress", 0.7f);
            b.progressAbortSound = ShellSounds.Effect("book-delete-abort", 0.6f);
            b.onDeleteSound = ShellSounds.Effect("book-delete-puff", 0.8f);
            BookButtons.Curves(b);
        });
    }

    /// <summary>A single cubic path in the book's space from one place to another, arcing towards the camera.</summary>
    public static TrellisSpline Path(string name, Transform book, Vector3 from, Vector3 to, float lift)
    {
        var node = new Node(name, book);
        var towards = new Vector3(0f, 0f, lift);
        var points = new List<Vector3> { from, from + (to - from) * 0.25f + towards, from + (to - from) * 0.75f + towards, to };
        return node.AddComponent<TrellisSpline>(s =>
        {
            s.points = points;
            s.modes = [BezierControlPointMode.Free, BezierControlPointMode.Free];
            s.transformNodes = [new TransformNode(), new TransformNode(), new TransformNode(), new TransformNode()];
        });
    }
}
