using System.Numerics;
using Glimora.Engine;

namespace Glimora.Content;

/// <summary>A station's box on the bottom shelf: its card lifts and glows while the station is current, its contents shrink away to the table and come back when it is left, it pulses until first tapped, and stays wrapped until the station is unboxed.</summary>
public static class ShelfBoxes
{
    /// <summary>Where boxes wait before the shelf lays them out: far below anything the salon camera sees.</summary>
    static readonly Vector3 Parked = new(0f, -500f, 0f);

    public const float Width = 0.87f;
    public const float Height = 0.66f;

    /// <summary>The middle of the card's window, where the contents' picture has its pivot.</summary>
    const float ContentsY = 0.31f;

    public static MultiStationToolBoxGUI Build(Transform station, StationType type, string picture, bool hasPackage)
    {
        var box = new Node("ShelfBox_" + type, station);
        box.Transform.LocalPosition = Parked;

        var lift = new Node("Lift", box.Transform);
        var glow = new Node("Glow", lift.Transform);
        glow.Transform.LocalPosition = new Vector3(0f, Height * 0.5f, -0.05f);
        glow.Transform.LocalScale = Vector3.Zero;
        glow.AddComponent<SpriteRenderer>(s =>
        {
            s.Sprite = Pictures.Sprite("tools/tool-glow");
            s.SortingOrder = 0;
        });
        var card = new Node("Card", lift.Transform);
        card.AddComponent<SpriteRenderer>(s =>
        {
            s.Sprite = Pictures.Sprite("shelf/" + picture);
            s.SortingOrder = 2;
        });
        // The station's small things sit in the card's window; they shrink away while the station is on the table.
        var contents = new Node("Contents", card.Transform);
        contents.Transform.LocalPosition = new Vector3(0f, ContentsY, 0.01f);
        contents.AddComponent<SpriteRenderer>(s =>
        {
            s.Sprite = Pictures.Sprite("shelf/" + picture + "-contents");
            s.SortingOrder = 3;
        });

        var pulse = new Node("Pulse", lift.Transform);
        pulse.Transform.LocalPosition = new Vector3(0f, Height * 0.5f, 0.04f);
        pulse.AddComponent<SpriteRenderer>(s =>
        {
            s.Sprite = Pictures.Sprite("shelf/shelf-pulse");
            s.SortingOrder = 4;
        });

        Node? wrapped = null;
        if (hasPackage)
        {
            wrapped = WrappedLook(lift.Transform);
        }

        var collider = box.AddComponent<BoxCollider>(c =>
        {
            c.Center = new Vector3(0f, Height * 0.5f, 0f);
            c.Size = new Vector3(Width, Height, 0.2f);
        });
        var clips = box.AddComponent<ClipPlayer>();
        foreach (var clip in Clips())
        {
            clips.AddClip(clip);
        }
        StationLayers.SetLayer(box, StationLayers.Shelf);
        return box.AddComponent<MultiStationToolBoxGUI>(b =>
        {
            b.stationType = type;
            b.collider = collider;
            b.animation = clips;
            b.boxContents = [contents];
            b.tutorialEffect = pulse;
            b.unboxingRoot = wrapped;
            b.tutorialEffectTimeOffset = (int)type * 0.7f;
            b.selectSound = ShellSounds.Effect("shelf-box-open", 0.8f);
            b.deselectSound = ShellSounds.Effect("shelf-box-close", 0.6f);
            b.selectAlreadyOpenSound = ShellSounds.Effect("shelf-box-wiggle", 0.7f);
        });
    }

    /// <summary>A little gift box in place of the card: the station is still to be unwrapped.</summary>
    static Node WrappedLook(Transform parent)
    {
        var root = new Node("Wrapped", parent);
        root.Transform.LocalPosition = new Vector3(0f, 0.06f, 0.01f);
        root.Transform.LocalScale = new Vector3(0.8f);
        var lid = new Node("Lid", root.Transform);
        lid.Transform.LocalPosition = new Vector3(0f, 0.42f, 0.005f);
        lid.AddComponent<SpriteRenderer>(s =>
        {
            s.Sprite = Pictures.Sprite("packages/box-lid-pink");
            s.SortingOrder = 3;
        });
        var body = new Node("Body", root.Transform);
        body.AddComponent<SpriteRenderer>(s =>
        {
            s.Sprite = Pictures.Sprite("packages/box-base-pink");
            s.SortingOrder = 2;
        });
        var ribbon = new Node("Ribbon", root.Transform);
        ribbon.Transform.LocalPosition = new Vector3(0f, 0f, 0.01f);
        ribbon.AddComponent<SpriteRenderer>(s =>
        {
            s.Sprite = Pictures.Sprite("packages/box-ribbon-pink");
            s.SortingOrder = 4;
        });
        return root;
    }

    /// <summary>"open" lifts the card with a bounce and brings up the glow, "close" sets it back, "alreadyOpen" wiggles it.</summary>
    public static AnimationClip[] Clips()
    {
        var open = new AnimationClip("open")
            .Add("Lift", AnimatedProperty.PositionY, Curve.Smooth((0f, 0f), (0.14f, 0.16f), (0.24f, 0.1f)))
            .Add("Lift", AnimatedProperty.ScaleX, Curve.Smooth((0f, 1f), (0.08f, 1.14f), (0.18f, 1.04f), (0.24f, 1.08f)))
            .Add("Lift", AnimatedProperty.ScaleY, Curve.Smooth((0f, 1f), (0.08f, 0.9f), (0.18f, 1.12f), (0.24f, 1.08f)))
            .Add("Lift/Glow", AnimatedProperty.ScaleX, Curve.Smooth((0f, 0f), (0.16f, 2.1f), (0.24f, 1.9f)))
            .Add("Lift/Glow", AnimatedProperty.ScaleY, Curve.Smooth((0f, 0f), (0.16f, 1.7f), (0.24f, 1.5f)));
        var close = new AnimationClip("close")
            .Add("Lift", AnimatedProperty.PositionY, Curve.Smooth((0f, 0.1f), (0.12f, -0.02f), (0.2f, 0f)))
            .Add("Lift", AnimatedProperty.ScaleX, Curve.Smooth((0f, 1.08f), (0.12f, 1f), (0.2f, 1f)))
            .Add("Lift", AnimatedProperty.ScaleY, Curve.Smooth((0f, 1.08f), (0.12f, 0.94f), (0.2f, 1f)))
            .Add("Lift/Glow", AnimatedProperty.ScaleX, Curve.Smooth((0f, 1.9f), (0.12f, 0f), (0.2f, 0f)))
            .Add("Lift/Glow", AnimatedProperty.ScaleY, Curve.Smooth((0f, 1.5f), (0.12f, 0f), (0.2f, 0f)));
        var alreadyOpen = new AnimationClip("alreadyOpen")
            .Add("Lift", AnimatedProperty.PositionY, Curve.Smooth((0f, 0.1f), (0.3f, 0.1f)))
            .Add("Lift", AnimatedProperty.RotationZ, Curve.Smooth((0f, 0f), (0.06f, 6f), (0.14f, -5f), (0.22f, 3f), (0.3f, 0f)))
            .Add("Lift", AnimatedProperty.ScaleX, Curve.Smooth((0f, 1.08f), (0.3f, 1.08f)))
            .Add("Lift", AnimatedProperty.ScaleY, Curve.Smooth((0f, 1.08f), (0.3f, 1.08f)))
            .Add("Lift/Glow", AnimatedProperty.ScaleX, Curve.Smooth((0f, 1.9f), (0.3f, 1.9f)))
            .Add("Lift/Glow", AnimatedProperty.ScaleY, Curve.Smooth((0f, 1.5f), (0.3f, 1.5f)));
        return [open, close, alreadyOpen];
    }
}
