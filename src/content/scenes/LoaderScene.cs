/*
 * Builds the loading screen from two nested animations, so that popping and bobbing never fight
 * over one property. The outer node's player scales the whole loader in and out, while the inner
 * node's player moves each dot up and down. Build makes the camera and outer node, has Dots fill
 * it, then hands the outer player and the dots' graphic to the LoadingManager.
 */
using System.Numerics;
using Glimora.Engine;

namespace Glimora.Content;

/// <summary>The loader scene: three bobbing dots that pop in only for a load of more than 0.2 s, hop at the end and pop out.</summary>
public static class LoaderScene
{
    const string Loop = "DotsLoop";
    const string End = "DotsEnd";

    public static void Build()
    {
        var camera = new Node("Loader Camera") { Tag = "MainCamera" };
        camera.Transform.LocalPosition = new Vector3(0f, 0f, 5f);
        camera.Transform.LocalRotation = Rotations.Euler(0f, 180f, 0f);
        camera.AddComponent<Camera>(c =>
        {
            c.Orthographic = true;
            c.OrthographicSize = 5f;
            c.BackgroundColor = Color.Hex("#fff6e6");
        });
        // The fade is a pop of the whole loader: it starts at scale 0, invisible.
        var fade = new Node("Loader");
        fade.Transform.LocalScale = Vector3.Zero;
        var fades = fade.AddComponent<ClipPlayer>(p =>
        {
            // Ends at scale 1, where FadeOut begins, so going from one to the other makes no jump.
            p.AddClip(Scale("FadeIn", Curve.Smooth((0f, 0f), (0.2f, 1.1f), (0.3f, 1f))));
            p.AddClip(Scale("FadeOut", Curve.Smooth((0f, 1f), (0.08f, 1.08f), (0.25f, 0f))));
        });
        var graphic = Dots(fade.Transform);
        new Node("LoadingManager").AddComponent<LoadingManager>(m =>
        {
            m.loaderAnimation = fades;
            m.loadingGraphics = [graphic];
        });
    }

    static LoaderGraphic Dots(Transform parent)
    {
        var node = new Node("Dots", parent);
        var colours = new[] { "#ff6f61", "#ffc53d", "#1fa8a0" };
        var renderers = new List<Renderer>();
        for (var i = 0; i < 3; i++)
        {
            var dot = new Node("Dot " + i, node.Transform);
            // The camera looks along −z, so +x is on the left as seen: x runs 0.9, 0, −0.9 and the
            // dots read left to right.
            dot.Transform.LocalPosition = new Vector3((1 - i) * 0.9f, 0f, 0f);
            dot.Transform.LocalScale = new Vector3(6f);
            renderers.Add(dot.AddComponent<SpriteRenderer>(s =>
            {
                s.Sprite = Pictures.Sprite("salon/cutting/page-dot-current");
                // The loop's passes share i, so this callback must run before i moves on; at 3 it
                // would overrun the colours.
                s.Color = Color.Hex(colours[i]);
            }));
        }
        var loop = new AnimationClip(Loop) { Loop = true };
        var end = new AnimationClip(End);
        for (var i = 0; i < 3; i++)
        {
            var offset = i * 0.15f;
            // Each dot hops 0.15 s after the one before; the last lands at 0.7 s, leaving a rest
            // before the repeat. The extra 0.001 keeps the first dot's second key off time 0. The
            // clip finds dots by node name, so the names must match.
            loop.Add("Dot " + i, AnimatedProperty.PositionY,
                Curve.Smooth((0f, 0f), (offset + 0.001f, 0f), (offset + 0.2f, 0.45f), (offset + 0.4f, 0f), (0.9f, 0f)));
            // Half the loop's stagger: the dots land at 0.3, 0.375 and 0.45 s.
            end.Add("Dot " + i, AnimatedProperty.PositionY, Curve.Smooth((0f, 0f), (0.12f + offset * 0.5f, 0.8f), (0.3f + offset * 0.5f, 0f)));
        }
        loop.Length = 0.9f;
        var player = node.AddComponent<ClipPlayer>(p =>
        {
            p.AddClip(loop);
            p.AddClip(end);
            p.DefaultClip = loop;
            p.PlayAutomatically = true;
        });
        return node.AddComponent<LoaderGraphic>(g =>
        {
            g.animation = player;
            g.animationLoopName = Loop;
            g.animationEndName = End;
            g.normalizedEndTime = 0f;
            g.renderers = [.. renderers];
        });
    }

    static AnimationClip Scale(string name, Curve curve) => new AnimationClip(name)
        .Add("", AnimatedProperty.ScaleX, curve)
        .Add("", AnimatedProperty.ScaleY, curve)
        .Add("", AnimatedProperty.ScaleZ, curve);
}
