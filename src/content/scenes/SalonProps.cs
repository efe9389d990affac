using System.Numerics;
using Glimora.Engine;

namespace Glimora.Content;

/// <summary>The salon's props: the chair that carries the character, the radio, the wall clock and the swaying plant.</summary>
/// <remarks>Positions follow the stage plan: x from the cutting station, +x the screen's left, z towards the viewer.</remarks>
public static class SalonProps
{
    /// <summary>
    /// How far from the row's centre a prop on the wall may stand: its place at 3:4, or closer in when the surface is
    /// narrower, keeping <paramref name="margin"/> (about half the prop) inside the screen's edge at depth <paramref name="z"/>.
    /// </summary>
    public static float WallX(float preferred, float z, float margin)
    {
        var distance = SceneBasics.CameraLocalPosition.Z - z;
        var halfHeight = MathF.Tan(25f * MathF.PI / 180f) * distance;
        var halfWidth = halfHeight * Screen.Width / Screen.Height;
        return MathF.Min(preferred, halfWidth - margin);
    }

    /// <summary>A prop beside the mirror may give up this much of its size before it is better tucked into a corner.</summary>
    public const float MinFitBesideMirror = 0.75f;

    /// <summary>Clearance between a prop beside the mirror and the mirror's frame.</summary>
    const float MirrorGap = 0.02f;

    /// <summary>The mirror's outer edge at depth <paramref name="z"/>: 0.72 from its centre where the face is, about 1.0 at the shelves.</summary>
    public static float MirrorEdge(float z) =>
        0.72f * (SceneBasics.CameraLocalPosition.Z - z) / (SceneBasics.CameraLocalPosition.Z - Flat.DrawnDepth);

    /// <summary>
    /// How much of its size a shelf prop keeps standing beside the mirror, at most 1: on surfaces a little narrower than
    /// 3:4 it shrinks to fit between the mirror's frame and the screen's edge rather than jumping into a corner.
    /// </summary>
    public static float FitBesideMirror(float preferred, float z, float margin, float halfWidth)
    {
        if (WallX(preferred, z, margin) - halfWidth >= MirrorEdge(z))
            return 1f;
        var room = WallX(float.MaxValue, z, 0f) - MirrorEdge(z) - MirrorGap;
        return Math.Clamp(room / (margin + halfWidth), 0f, 1f);
    }

    /// <summary>
    /// Where a shelf prop stands: at its wall place, by <paramref name="fit"/> smaller, when it keeps at least
    /// <see cref="MinFitBesideMirror"/> of its size there; else, on narrow screens, at <paramref name="smallScale"/> in the
    /// corner above the arch's shoulder at height <paramref name="cornerY"/>.
    /// </summary>
    /// <remarks>The salon passes the smaller fit of its two props, so both stand beside the mirror or both are tucked.</remarks>
    public static (Vector3 Position, float Scale) BesideMirror(
        float preferred, float y, float z, float margin, float halfWidth, float scale, float smallScale, float cornerY, float fit)
    {
        if (fit >= MinFitBesideMirror)
        {
            var f = MathF.Min(fit, FitBesideMirror(preferred, z, margin, halfWidth));
            return (new Vector3(WallX(preferred, z, margin * f), y, z), scale * f);
        }
        return (new Vector3(WallX(preferred, z, halfWidth * smallScale / scale + 0.03f), cornerY, z), smallScale);
    }

    /// <summary>The plant's and the radio's places and sizes by the cutting corner's mirror, for the current surface.</summary>
    public static ((Vector3 Position, float Scale) Plant, (Vector3 Position, float Scale) Radio) ShelfPlaces()
    {
        var corner = ScreenFit.Pick(2.11f, 2.74f);
        var fit = MathF.Min(FitBesideMirror(1.42f, ShelfZ, 0.3f, PlantHalfWidth), FitBesideMirror(1.39f, ShelfZ, 0.34f, RadioHalfWidth));
        return (
            BesideMirror(1.42f, 1.62f, ShelfZ, 0.3f, PlantHalfWidth, PlantScale, 0.8f, corner, fit),
            BesideMirror(1.39f, 1.64f, ShelfZ, 0.34f, RadioHalfWidth, RadioScale, 0.7f, corner + 0.04f, fit));
    }

    /// <summary>The depth of the plant's and the radio's shelves.</summary>
    public const float ShelfZ = -2.3f;

    /// <summary>Half the plant's width at <see cref="PlantScale"/>, and the radio's at <see cref="RadioScale"/>.</summary>
    public const float PlantHalfWidth = 0.2f, RadioHalfWidth = 0.22f;

    public const float PlantScale = 1.6f, RadioScale = 1.4f;

    /// <summary>The chair under the camera's pivot; the character's spawn point is its child, the seat becomes the character's.</summary>
    public static (Chair Chair, Transform SpawnPoint) Chair(Transform parent)
    {
        var node = new Node("Chair", parent);
        node.Transform.LocalPosition = new Vector3(0f, 0f, -1f);
        var spawn = new Node("CharacterSpawn", node.Transform);
        spawn.Transform.LocalPosition = new Vector3(0f, 0.35f, 0f);
        var seat = new Node("Seat", node.Transform);
        var back = new Node("ChairBack", seat.Transform);
        back.Transform.LocalPosition = new Vector3(0f, 0.33f, -0.45f);
        // Wider than the shoulders and up to the chin, so the chair shows on both sides of the body, below the hair.
        back.Transform.LocalScale = new Vector3(1.64f / 1.37f);
        back.AddComponent<SpriteRenderer>(s => s.Sprite = Pictures.Sprite("salon/cutting/chair-back"));
        var chair = node.AddComponent<Chair>(c => c._chair = seat.Transform);
        return (chair, spawn.Transform);
    }

    /// <summary>The radio on its shelf by the mirror; taps step through the tracks, and nothing covers it.</summary>
    public static Radio Radio(Transform parent, Vector3 position, float scale = RadioScale)
    {
        var node = new Node("Radio", parent);
        node.Transform.LocalPosition = position;
        node.Transform.LocalScale = new Vector3(scale);
        Shelf(node.Transform, new Vector3(0f, -0.02f, -0.05f) / 1.4f, 1f / 1.4f);
        var pivot = new Node("RadioGraphics", node.Transform);
        // The taps squash the pivot; the animator dances the body inside it, so the two never fight over one scale.
        var body = new Node("Body", pivot.Transform);
        body.AddComponent<SpriteRenderer>(s => s.Sprite = Pictures.Sprite("salon/cutting/radio"));
        var dial = new Node("RadioDial", body.Transform);
        // The picture's right side is world -x; the dial sits on the lower right of the front.
        dial.Transform.LocalPosition = new Vector3(-0.076f, 0.085f, 0.005f);
        dial.AddComponent<SpriteRenderer>(s => s.Sprite = Pictures.Sprite("salon/cutting/radio-dial"));
        var off = DialTarget(node.Transform, "DialOff", 0f);
        var first = DialTarget(node.Transform, "DialFirst", -60f);
        var last = DialTarget(node.Transform, "DialLast", -240f);
        for (var i = 0; i < RadioNotes.Length; i++)
        {
            var note = new Node("Note " + i, pivot.Transform);
            note.Transform.LocalPosition = new Vector3(RadioNotes[i].X, NoteStartY, 0.01f);
            note.Transform.LocalScale = Vector3.Zero;
            var picture = RadioNotes[i].Picture;
            note.AddComponent<SpriteRenderer>(s => s.Sprite = Pictures.Sprite(picture));
        }
        var animator = node.AddComponent<Animator>(a => a.Controller = RadioDance());
        var box = node.AddComponent<BoxCollider>(b =>
        {
            b.Center = new Vector3(0f, 0.21f, 0f);
            b.Size = new Vector3(0.46f, 0.44f, 0.1f);
        });
        return node.AddComponent<Radio>(r =>
        {
            r.radioOnSound = ShellSounds.Effect("radio-on", 0.8f);
            r.radioOffSound = ShellSounds.Effect("radio-off", 0.8f);
            r.radioTuningSound = ShellSounds.Effect("radio-tuning", 0.7f);
            r._touchCollider = box;
            r._animator = animator;
            r._graphicsPivot = pivot.Transform;
            r._dialPivot = dial.Transform;
            r._dialOffTargetPivot = off;
            r._dialStartTargetPivot = first;
            r._dialEndTargetPivot = last;
            r._radioAnimations = RadioMotions();
        });
    }

    /// <summary>The notes that rise from the speaker while music plays: where each starts across, and its picture.</summary>
    static readonly (float X, string Picture)[] RadioNotes =
    [
        (0.07f, "salon/cutting/radio-note-a"),
        (0.0f, "salon/cutting/radio-note-b"),
        (0.11f, "salon/cutting/radio-note-a"),
    ];

    const float NoteStartY = 0.2f;

    /// <summary>Seconds of one round of the dance: four beats at the tracks' middling tempo of about 100 a minute.</summary>
    public const float RadioDanceSeconds = 2.4f;

    /// <summary>Still and silent when off; while a song plays the body bobs on the beat, rocks, and notes float up.</summary>
    static AnimatorController RadioDance()
    {
        var controller = new AnimatorController("radio").Parameter("isPlaying", AnimatorParameterType.Bool);
        var layer = controller.AddLayer("Base");
        var off = layer.AddState("Off", new ClipMotion(RadioOff()));
        var playing = layer.AddState("Playing", new ClipMotion(RadioPlaying()));
        playing.Loop = true;
        layer.DefaultState = off;
        off.Transitions.Add(new AnimatorTransition(playing) { Duration = 0.2f }.When("isPlaying", ConditionMode.If));
        playing.Transitions.Add(new AnimatorTransition(off) { Duration = 0.35f }.When("isPlaying", ConditionMode.IfNot));
        return controller;
    }

    static AnimationClip RadioOff()
    {
        var clip = new AnimationClip("RadioOff") { Length = 0.5f, Loop = true }
            .Add("RadioGraphics/Body", AnimatedProperty.ScaleX, Curve.Constant(0f, 0.5f, 1f))
            .Add("RadioGraphics/Body", AnimatedProperty.ScaleY, Curve.Constant(0f, 0.5f, 1f))
            .Add("RadioGraphics/Body", AnimatedProperty.RotationZ, Curve.Constant(0f, 0.5f, 0f));
        for (var i = 0; i < RadioNotes.Length; i++)
        {
            var path = "RadioGraphics/Note " + i;
            clip.Add(path, AnimatedProperty.ScaleX, Curve.Constant(0f, 0.5f, 0f))
                .Add(path, AnimatedProperty.ScaleY, Curve.Constant(0f, 0.5f, 0f))
                .Add(path, AnimatedProperty.PositionY, Curve.Constant(0f, 0.5f, NoteStartY));
        }
        return clip;
    }

    static AnimationClip RadioPlaying()
    {
        const float t = RadioDanceSeconds;
        const float beat = t / 4f;
        // A squash onto the shelf on each beat and a stretch between; a slow rock from side to side every two beats.
        var upKeys = new List<Keyframe>();
        var acrossKeys = new List<Keyframe>();
        for (var i = 0; i <= 8; i++)
        {
            var low = i % 2 == 0;
            upKeys.Add(new Keyframe(i * beat / 2f, low ? 0.95f : 1.06f));
            acrossKeys.Add(new Keyframe(i * beat / 2f, low ? 1.03f : 0.98f));
        }
        var rock = new Curve(new Keyframe(0f, -3f), new Keyframe(beat * 2f, 3f), new Keyframe(t, -3f));
        var clip = new AnimationClip("RadioPlaying") { Length = t, Loop = true }
            .Add("RadioGraphics/Body", AnimatedProperty.ScaleX, new Curve([.. acrossKeys]))
            .Add("RadioGraphics/Body", AnimatedProperty.ScaleY, new Curve([.. upKeys]))
            .Add("RadioGraphics/Body", AnimatedProperty.RotationZ, rock);
        const float life = 2f * beat;
        const float rise = 0.36f / life;
        for (var i = 0; i < RadioNotes.Length; i++)
        {
            // Each note pops out of the speaker a beat after the one before, rises, sways and shrinks away before the round ends.
            var s0 = i * beat;
            var path = "RadioGraphics/Note " + i;
            var size = new Curve(new Keyframe(s0, 0f), new Keyframe(s0 + 0.15f * life, 1.3f), new Keyframe(s0 + 0.35f * life, 1.1f),
                new Keyframe(s0 + 0.8f * life, 0.8f), new Keyframe(s0 + life, 0f));
            clip.Add(path, AnimatedProperty.ScaleX, size)
                .Add(path, AnimatedProperty.ScaleY, size)
                .Add(path, AnimatedProperty.PositionY, new Curve(new Keyframe(s0, NoteStartY, 0f, rise),
                    new Keyframe(s0 + life, NoteStartY + 0.36f, rise, 0f)))
                .Add(path, AnimatedProperty.RotationZ, new Curve(new Keyframe(s0, -12f), new Keyframe(s0 + 0.5f * life, 10f), new Keyframe(s0 + life, -8f)));
        }
        return clip;
    }

    static Transform DialTarget(Transform parent, string name, float degrees)
    {
        var node = new Node(name, parent);
        node.Transform.LocalRotation = Rotations.Euler(0f, 0f, degrees);
        return node.Transform;
    }

    /// <summary>A squash on press, a spring back on release, a bounce on each new track.</summary>
    static RadioAnimations RadioMotions() => new()
    {
        touchPressScaleCurve = new NormalizedVector2AnimationCurve
        {
            timeCurve = Curve.EaseInOut(0f, 0f, 0.12f, 1f),
            x = Curve.EaseInOut(0f, 1f, 1f, 1.1f),
            y = Curve.EaseInOut(0f, 1f, 1f, 0.88f),
        },
        touchReleaseScaleCurve = Curve.Smooth((0f, 1f), (0.1f, -0.4f), (0.2f, 0.15f), (0.3f, 0f)),
        switchTrackScaleCurve = new NormalizedVector2AnimationCurve
        {
            timeCurve = Curve.Linear(0f, 0f, 0.35f, 1f),
            x = Curve.Smooth((0f, 0f), (0.3f, -0.06f), (0.6f, 0.05f), (1f, 0f)),
            y = Curve.Smooth((0f, 0f), (0.3f, 0.1f), (0.6f, -0.04f), (1f, 0f)),
        },
    };

    /// <summary>The wall clock above the radio, showing the device's time; the seconds hand ticks past each mark and back.</summary>
    public static Clock Clock(Transform parent, Vector3 position)
    {
        var node = new Node("Clock", parent);
        node.Transform.LocalPosition = position;
        node.Transform.LocalScale = new Vector3(1.3f);
        node.AddComponent<SpriteRenderer>(s => s.Sprite = Pictures.Sprite("salon/cutting/clock-face"));
        var hour = Hand(node.Transform, "HourHand", "salon/cutting/clock-hand-hour", 0.01f);
        var minute = Hand(node.Transform, "MinuteHand", "salon/cutting/clock-hand-minute", 0.02f);
        var second = Hand(node.Transform, "SecondHand", "salon/cutting/clock-hand-second", 0.03f);
        return node.AddComponent<Clock>(c =>
        {
            c.hoursTrans = hour;
            c.minutesTrans = minute;
            c.secondsTrans = second;
            // The hand jumps a little past the next mark and settles back.
            c.secondsCurve = Curve.Smooth((0f, 0f), (0.12f, 1.12f), (0.25f, 1f));
            c.minutesCurve = Curve.Smooth((0f, 0f), (0.3f, 1.08f), (0.5f, 1f));
        });
    }

    static Transform Hand(Transform parent, string name, string picture, float z)
    {
        var node = new Node(name, parent);
        node.Transform.LocalPosition = new Vector3(0f, 0f, z);
        node.AddComponent<SpriteRenderer>(s => s.Sprite = Pictures.Sprite(picture));
        return node.Transform;
    }

    /// <summary>A potted plant on a shelf; its leaves share one material whose plant time the background manager runs.</summary>
    public static Material Plant(Transform parent, Vector3 position, float size = PlantScale)
    {
        var material = LeafMaterial("plant leaves", 0.25f);
        var node = new Node("Plant", parent);
        node.Transform.LocalPosition = position;
        node.Transform.LocalScale = new Vector3(size);
        Shelf(node.Transform, new Vector3(0f, -0.02f, -0.05f) / 1.6f, 1f / 1.6f);
        var leaves = new (string Picture, float Angle, float X, float Scale)[]
        {
            ("salon/cutting/plant-leaf-b", 28f, 0.06f, 1f),
            ("salon/cutting/plant-leaf-c", -32f, -0.07f, 1f),
            ("salon/cutting/plant-leaf-a", 8f, 0.01f, 1.05f),
            ("salon/cutting/plant-leaf-b", -12f, -0.02f, 0.9f),
            ("salon/cutting/plant-leaf-c", 40f, 0.09f, 0.85f),
        };
        for (var i = 0; i < leaves.Length; i++)
        {
            var (picture, angle, x, scale) = leaves[i];
            var leaf = new Node("Leaf " + i, node.Transform);
            leaf.Transform.LocalPosition = new Vector3(x, 0.19f, -0.01f - 0.002f * i);
            leaf.Transform.LocalRotation = Rotations.Euler(0f, 0f, angle);
            leaf.Transform.LocalScale = new Vector3(scale);
            leaf.AddComponent<SpriteRenderer>(s =>
            {
                s.Sprite = Pictures.Sprite(picture);
                s.SharedMaterial = material;
            });
        }
        var pot = new Node("Pot", node.Transform);
        pot.AddComponent<SpriteRenderer>(s => s.Sprite = Pictures.Sprite("salon/cutting/plant-pot"));
        return material;
    }

    /// <summary>The material that a plant's leaves share; <paramref name="sway"/> is how far a leaf's tip swings for each unit of its length squared.</summary>
    public static Material LeafMaterial(string name, float sway)
    {
        var material = new Material(ShellShaders.Plant, name);
        material.SetFloat("_PlantTime", 0f);
        material.SetFloat("_Sway", sway);
        return material;
    }

    static void Shelf(Transform parent, Vector3 position, float scale)
    {
        var node = new Node("Shelf", parent);
        node.Transform.LocalPosition = position;
        node.Transform.LocalScale = new Vector3(scale);
        node.AddComponent<SpriteRenderer>(s => s.Sprite = Pictures.Sprite("salon/cutting/shelf"));
    }

    /// <summary>The plants' sway, run by the salon's or the menu's background manager at 1.36 a second; nothing depends on the platform.</summary>
    public static BackgroundPlants Plants(Material leaves) => new()
    {
        leafAnimationSpeed = 1.36f,
        plantTimePropertyValue = new ShaderPropertyValue { material = leaves, propertyName = "_PlantTime" },
    };
}
