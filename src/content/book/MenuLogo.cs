/*
 * Builds the start screen's logo from two nodes: an outer one with the position, size, collider,
 * sound and animator, and a child named Face that carries the picture. The clips move only the
 * child, and find it by that name, so renaming the node means changing every curve binding too.
 * Build makes the parts first, then hands them to the MainMenuLogo component it returns.
 */
using System.Numerics;
using Glimora.Engine;

namespace Glimora.Content;

/// <summary>The logo on the start screen's wall: it springs up over the 2.5 s of the jingle, then sways gently.</summary>
public static class MenuLogo
{
    public const float StartSeconds = 2.5f;

    public static MainMenuLogo Build(Transform parent, Vector3 position)
    {
        var node = new Node("Logo", parent);
        node.Transform.Position = position;
        // Drawn 2 wide; on the wall it spans most of the start screen's width.
        node.Transform.LocalScale = new Vector3(1.7f, 1.7f, 1f);
        var face = new Node("Face", node.Transform);
        // Keeps the picture from flashing at full size before the animator first writes a scale;
        // the start clip also holds 0 until 0.5 s.
        face.Transform.LocalScale = Vector3.Zero;
        face.AddComponent<SpriteRenderer>(r => r.Sprite = Pictures.Sprite("menu/logo"));
        // On the outer node, so the face's pop and sway leave the box unchanged.
        var box = node.AddComponent<BoxCollider>(b => b.Size = new Vector3(2f, 0.8f, 0.1f));
        var animator = node.AddComponent<Animator>(a => a.Controller = Controller());
        var source = node.AddComponent<AudioSource>(s => s.Volume = 0.8f);
        return node.AddComponent<MainMenuLogo>(l =>
        {
            l.animator = animator;
            l.buildUpAudioSource = source;
            l.logCollider = box;
            l.introToIdleCrossFadeTime = StartSeconds;
        });
    }

    static AnimatorController Controller()
    {
        var controller = new AnimatorController("logo");
        var layer = controller.AddLayer("Base");
        var start = layer.AddState("Start", new ClipMotion(StartClip()));
        start.Loop = false;
        var idle = layer.AddState("Idle", new ClipMotion(IdleClip()));
        idle.Loop = true;
        // Playback begins in Start, which does not loop; no transition to Idle is added here.
        layer.DefaultState = start;
        return controller;
    }

    // Silent for the first beat, then a squash-and-stretch pop with an overshoot that settles by the jingle's end.
    static AnimationClip StartClip()
    {
        // Width peaks at 1.18 at 0.9 s, just after height reaches 1.25 at 0.85 s; that offset
        // makes the stretch. Both rest at 1 from 1.7 s.
        var scaleX = new Curve(new Keyframe(0f, 0f), new Keyframe(0.5f, 0f), new Keyframe(0.9f, 1.18f), new Keyframe(1.15f, 0.92f), new Keyframe(1.4f, 1.04f), new Keyframe(1.7f, 1f), new Keyframe(StartSeconds, 1f));
        var scaleY = new Curve(new Keyframe(0f, 0f), new Keyframe(0.5f, 0f), new Keyframe(0.85f, 1.25f), new Keyframe(1.1f, 0.88f), new Keyframe(1.4f, 1.05f), new Keyframe(1.7f, 1f), new Keyframe(StartSeconds, 1f));
        var tilt = new Curve(new Keyframe(0f, -12f), new Keyframe(0.5f, -12f), new Keyframe(1.1f, 4f), new Keyframe(1.6f, -1.5f), new Keyframe(2.1f, 0f), new Keyframe(StartSeconds, 0f));
        return new AnimationClip("LogoStart") { Length = StartSeconds }
            .Add("Face", AnimatedProperty.ScaleX, scaleX)
            .Add("Face", AnimatedProperty.ScaleY, scaleY)
            .Add("Face", AnimatedProperty.RotationZ, tilt);
    }

    /// <summary>
    /// Each curve ends on its first value, so the loop has no jump. Scales begin at 1, where the
    /// start clip ends, but the tilt begins at -1.2 rather than 0.
    /// </summary>
    static AnimationClip IdleClip() =>
        new AnimationClip("LogoIdle") { Length = 2.7f, Loop = true }
            .Add("Face", AnimatedProperty.ScaleX, Curve.Constant(0f, 2.7f, 1f))
            .Add("Face", AnimatedProperty.ScaleY, new Curve(new Keyframe(0f, 1f), new Keyframe(1.35f, 1.03f), new Keyframe(2.7f, 1f)))
            .Add("Face", AnimatedProperty.RotationZ, new Curve(new Keyframe(0f, -1.2f), new Keyframe(1.35f, 1.2f), new Keyframe(2.7f, -1.2f)));
}
