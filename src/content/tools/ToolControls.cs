using System.Numerics;
using Glimora.Engine;

namespace Glimora.Content;

/// <summary>On-table tool controls: a picture that lifts and bobs while its tool is picked, a collider on "ToolGUI" and a blob shadow.</summary>
public static class ToolControls
{
    /// <summary>The collision layer the stations raycast for controls.</summary>
    public const float Height = 0.46f;
    public const float Width = 0.2f;

    /// <summary>How high a picked tool's picture rises at most, above the collider that stays put.</summary>
    public const float Lift = 0.14f;

    /// <summary>The narrowest contact shadow, in table units.</summary>
    public const float ShadowMinWidth = 0.24f;

    public static readonly Shader ShadowShader = Shader.Register(new Shader("Salon/ToolShadow", "toolshadow.glsl", "toolshadow.glsl")
    {
        Blend = BlendMode.Alpha,
        ZWrite = false,
        // With the other pictures, back to front: after the counter top it lies on, before the tool above it.
        RenderQueue = 3000,
        PlainVertices = true,
    });

    /// <summary>A control standing on the table at a point of z 0: its picture's pivot at its foot.</summary>
    public static T Build<T>(Transform parent, ToolType tool, string picture, Vector3 position, float width = Width) where T : ToolGUI, new()
    {
        var node = new Node("ToolGUI_" + tool, parent);
        node.Transform.LocalPosition = position;
        var model = new Node("Model", node.Transform);
        var sprite = model.AddComponent<SpriteRenderer>();
        sprite.Sprite = Pictures.Sprite(picture);
        sprite.SortingOrder = 10;

        var colliderNode = new Node("Collider", node.Transform);
        var collider = colliderNode.AddComponent<BoxCollider>();
        collider.Center = new Vector3(0f, Height / 2f, 0f);
        collider.Size = new Vector3(width * 1.3f, Height, 0.2f);
        colliderNode.Layer = ShellLayers.ToolGui;

        var shadowNode = new Node("Shadow", node.Transform);
        shadowNode.Transform.LocalPosition = new Vector3(0f, -0.01f, -0.05f);
        // Slim tools (combs, wands, pencils) still get an oval a child can see, as wide as a bottle's.
        shadowNode.Transform.LocalScale = new Vector3(MathF.Max(width * 1.4f, ShadowMinWidth), 0.06f, 1f);
        var shadowSprite = shadowNode.AddComponent<SpriteRenderer>();
        shadowSprite.Sprite = Pictures.Sprite("tools/tool-shadow");
        shadowSprite.SharedMaterial = new Material(ShadowShader, "tool shadow");
        shadowNode.AddComponent<ToolGUIShadow>(s => s.toolBase = model.Transform);

        var clips = node.AddComponent<ClipPlayer>();
        foreach (var clip in Clips())
        {
            clips.AddClip(clip);
        }
        return node.AddComponent<T>(c =>
        {
            c.tool = tool;
            c.collider = collider;
            c.newToolAnimation = clips;
        });
    }

    /// <summary>"activate" lifts the tool with a squash and an overshoot, "idleUse" bobs it, "deactivate" sets it down.</summary>
    public static AnimationClip[] Clips()
    {
        var activate = new AnimationClip("activate")
            .Add("Model", AnimatedProperty.PositionY, Curve.Smooth((0f, 0f), (0.16f, Lift), (0.26f, 0.1f)))
            .Add("Model", AnimatedProperty.ScaleX, Curve.Smooth((0f, 1f), (0.06f, 1.12f), (0.16f, 0.94f), (0.26f, 1f)))
            .Add("Model", AnimatedProperty.ScaleY, Curve.Smooth((0f, 1f), (0.06f, 0.88f), (0.16f, 1.06f), (0.26f, 1f)));
        var idle = new AnimationClip("idleUse") { Loop = true }
            .Add("Model", AnimatedProperty.PositionY, Curve.Smooth((0f, 0.1f), (0.8f, 0.12f), (1.6f, 0.1f)))
            .Add("Model", AnimatedProperty.RotationZ, Curve.Smooth((0f, 0f), (0.4f, 3f), (1.2f, -3f), (1.6f, 0f)));
        var deactivate = new AnimationClip("deactivate")
            .Add("Model", AnimatedProperty.PositionY, Curve.Smooth((0f, 0.1f), (0.14f, -0.01f), (0.22f, 0f)))
            .Add("Model", AnimatedProperty.RotationZ, Curve.Smooth((0f, 0f), (0.22f, 0f)))
            .Add("Model", AnimatedProperty.ScaleY, Curve.Smooth((0f, 1f), (0.14f, 0.9f), (0.22f, 1f)));
        return [activate, idle, deactivate];
    }

    /// <summary>The cutting corner's three controls, spread along the table front: comb, scissors, lotion.</summary>
    public static ToolGUI[] CuttingCorner(Transform parent) =>
    [
        Build<ToolGUI>(parent, ToolType.Comb, "tools/comb", new Vector3(0.42f, 0.6f, 0f), 0.11f),
        Build<ToolGUI>(parent, ToolType.Cut, "tools/scissors", new Vector3(0f, 0.6f, 0f)),
        Build<ToolGUI>(parent, ToolType.Grow, "tools/lotion", new Vector3(-0.42f, 0.6f, 0f)),
    ];
}
