using System.Numerics;
using Glimora.Engine;

namespace Glimora.Content;

/// <summary>Accessory boxes on the table: hats and glasses, jewellery, decorations, stickers, and piles of clothes.</summary>
/// <remarks>
/// A box's item rises from inside it to above it, on a parent of unit scale, with a small shadow on the table
/// below. Boxes stand at z 0, a full unit nearer the camera than the character, so an item pulled towards the
/// character leaves its shadow behind. The body squashes when pressed and pops when its menu opens or closes;
/// its picture hops as the box opens.
/// </remarks>
public static class BoxControls
{
    public const float Height = 0.25f;

    /// <summary>How high the box's touch area reaches: over the item that has risen above it.</summary>
    const float TouchHeight = Height + 0.3f;

    /// <summary>One box standing on the table at a point of z 0, its picture's foot at the point.</summary>
    public static T Box<T>(Transform parent, string picture, Vector3 position, bool menu, float width = 0.3f) where T : ToolGUIAccessoryPlacer, new()
    {
        var node = new Node("ToolGUI_Box_" + picture[(picture.LastIndexOf('/') + 1)..], parent);
        node.Transform.LocalPosition = position;
        var body = new Node("Body", node.Transform);
        var look = new Node("Picture", body.Transform);
        look.AddComponent<SpriteRenderer>(r =>
        {
            r.Sprite = Pictures.Sprite(picture);
            r.SortingOrder = 10;
        });

        // One fixed area from the box's foot to the top of the risen item: a finger on the box or on its item
        // presses the box, and the area never wanders off the box.
        var colliderNode = new Node("Collider", node.Transform) { Layer = ShellLayers.ToolGui };
        var collider = colliderNode.AddComponent<BoxCollider>(c =>
        {
            c.Center = new Vector3(0f, TouchHeight * 0.5f, 0f);
            c.Size = new Vector3(width * 1.05f, TouchHeight, 0.3f);
        });

        var items = new Node("Items", node.Transform);
        var start = new Node("Appear Start", node.Transform);
        start.Transform.LocalPosition = new Vector3(0f, Height * 0.45f, -0.02f);
        start.Transform.LocalScale = new Vector3(0.35f, 0.35f, 1f);
        var end = new Node("Appear End", node.Transform);
        end.Transform.LocalPosition = new Vector3(0f, Height + 0.16f, 0.03f);

        var shadow = new Node("Item Shadow", node.Transform);
        shadow.Transform.LocalPosition = new Vector3(0f, Height + 0.005f, 0.02f);
        shadow.Transform.LocalScale = new Vector3(width * 0.5f, 0.03f, 1f);
        shadow.AddComponent<SpriteRenderer>(r =>
        {
            r.Sprite = Pictures.Sprite("tools/tool-shadow");
            r.SharedMaterial = new Material(ToolControls.ShadowShader, "item shadow");
        });

        var tableShadow = new Node("Shadow", node.Transform);
        tableShadow.Transform.LocalPosition = new Vector3(0f, -0.01f, -0.05f);
        tableShadow.Transform.LocalScale = new Vector3(width * 1.3f, 0.05f, 1f);
        tableShadow.AddComponent<SpriteRenderer>(r =>
        {
            r.Sprite = Pictures.Sprite("tools/tool-shadow");
            r.SharedMaterial = new Material(ToolControls.ShadowShader, "box shadow");
        });

        var controlClips = node.AddComponent<ClipPlayer>();
        foreach (var clip in ToolControls.Clips())
        {
            controlClips.AddClip(clip);
        }
        var boxClips = body.AddComponent<ClipPlayer>();
        boxClips.AddClip(new AnimationClip("open")
            .Add("Picture", AnimatedProperty.PositionY, Curve.Smooth((0f, 0f), (0.12f, 0.04f), (0.3f, 0f)))
            .Add("Picture", AnimatedProperty.ScaleY, Curve.Smooth((0f, 1f), (0.08f, 0.9f), (0.2f, 1.06f), (0.32f, 1f))));
        boxClips.AddClip(new AnimationClip("close")
            .Add("Picture", AnimatedProperty.ScaleY, Curve.Smooth((0f, 1f), (0.1f, 0.92f), (0.24f, 1f))));

        return node.AddComponent<T>(b =>
        {
            b.tool = ToolType.AccessoriesPlacer;
            b.collider = collider;
            b.newToolAnimation = controlClips;
            b.boxAnimation = boxClips;
            b.boxAnimationTransform = body.Transform;
            b.accessoriesParentTransform = items.Transform;
            b.appearStartTransform = start.Transform;
            b.appearEndTransform = end.Transform;
            b.shadowTransform = shadow.Transform;
            b.randomizeAppearRotation = true;
            b.accessoryAppearTimeOffset = 0.15f;
            b.accessoryCloseTimeOffset = 0.1f;
            b.hasMenuSystem = menu;
            b.menuSystemSettings = menu ? new GenericMenuSystemSettings() : null;
            // Its menu opens only from a control the station may remember as picked.
            b.canBeRememberedAsSelectedToolGUI = true;
            b.triggerLookAt = true;
        });
    }

    /// <summary>A box of items from a collection; the next item follows the one taken.</summary>
    public static ToolGUIAccessoryPlacer Items(Transform parent, string picture, Vector3 position, GMSCollection? collection, bool spawnNext = true)
    {
        var box = Box<ToolGUIAccessoryPlacer>(parent, picture, position, menu: true);
        box.accessoriesCollection = collection;
        box.spawnNext = spawnNext;
        return box;
    }

    /// <summary>The hats-and-glasses corner: hats on the left, glasses in the middle, jewellery on the right.</summary>
    public static ToolGUIAccessoryPlacer[] AccessoryCorner(Transform parent, GMSCollection? left, GMSCollection? middle, GMSCollection? right) =>
    [
        Items(parent, "tools/accessory-box-hats", new Vector3(0.38f, 0.6f, 0f), left),
        Items(parent, "tools/accessory-box-glasses", new Vector3(0f, 0.6f, 0f), middle),
        Items(parent, "tools/accessory-box-jewellery", new Vector3(-0.38f, 0.6f, 0f), right),
    ];

    /// <summary>The accessories corner's three boxes of clips, decorations and face stickers.</summary>
    public static ToolGUIAccessoryPlacer[] StickerCorner(Transform parent, GMSCollection? left, GMSCollection? middle, GMSCollection? right) =>
    [
        Items(parent, "tools/accessory-box-clips", new Vector3(0.38f, 0.6f, 0f), left),
        Items(parent, "tools/accessory-box-decorations", new Vector3(0f, 0.6f, 0f), middle),
        Items(parent, "tools/accessory-box-stickers", new Vector3(-0.38f, 0.6f, 0f), right),
    ];

    /// <summary>The wardrobe's two piles of clothes; each garment arrives in a puff of smoke.</summary>
    public static ToolGUIAccessoryPlacer[] ClothesCorner(Transform parent, GMSCollection? left, GMSCollection? right)
    {
        ToolGUIAccessoryPlacer[] piles =
        [
            Items(parent, "tools/clothes-pile-1", new Vector3(0.26f, 0.6f, 0f), left),
            Items(parent, "tools/clothes-pile-2", new Vector3(-0.26f, 0.6f, 0f), right),
        ];
        foreach (var pile in piles)
        {
            GarmentItems.LayOnPile(pile);
        }
        return piles;
    }
}
