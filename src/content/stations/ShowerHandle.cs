/*
 * Builds the shower handle as a small node tree under a station: the picture, the collider and a
 * mount hang on the handle, and the mount carries the head with its spray. The finished spray,
 * head and collider go to one ToolGUIShower, which works them. StationContent.Shower calls Build
 * after the station itself is built, because the handle needs its transform as parent.
 */
using System.Numerics;
using Glimora.Engine;

namespace Glimora.Content;

/// <summary>The shower handle of the wash corner: it hangs at (-0.52, 2.48, -0.7) on its hose; held, it follows the finger with the water on.</summary>
public static class ShowerHandle
{
    /// <summary>
    /// Local to the station, so the handle slides along with it.
    /// </summary>
    public static readonly Vector3 Rest = new(-0.52f, 2.48f, -0.7f);

    public static ToolGUIShower Build(Transform station)
    {
        var node = new Node("ToolGUI_" + ToolType.Shower, station);
        node.Transform.LocalPosition = Rest;
        var model = new Node("Model", node.Transform);
        model.AddComponent<SpriteRenderer>(s =>
        {
            s.Sprite = Pictures.Sprite("tools/shower-handle");
            s.SortingOrder = 10;
        });
        // The head sits down and to the right of the grip in the picture; the water leaves from its face.
        var mount = new Node("HeadMount", node.Transform);
        mount.Transform.LocalPosition = new Vector3(-0.15f, -0.24f, 0.01f);
        var head = new Node("Head", mount.Transform);
        var water = new Node("Water", head.Transform);
        // The tilt sits on Water, below Head, so turning the head leaves the spray's own 35
        // degrees as they are.
        water.Transform.LocalRotation = Rotations.Euler(0f, 0f, 35f);
        var spray = water.AddComponent<ParticleSystem>(p =>
        {
            p.PlayOnEnable = false;
            p.Looping = true;
            p.Duration = 1f;
            // At 70 a second and 0.3 to 0.5 seconds of life, about 28 drops are in the air at
            // once.
            p.RateOverTime = 70f;
            p.StartLifetime = new MinMax(0.3f, 0.5f);
            p.StartSpeed = new MinMax(1.4f, 2f);
            p.StartSize = new MinMax(0.018f, 0.032f);
            p.StartColor = Color.Hex("#7cc8f0cc");
            p.GravityModifier = 0.8f;
            p.Shape = EmitShape.Cone;
            p.ShapeAngle = 14f;
            p.ShapeRadius = 0.04f;
            p.VelocityStretch = 0.4f;
            p.SizeOverLifetime = Curve.Smooth((0f, 0.7f), (1f, 1f));
        });
        var colliderNode = new Node("Collider", node.Transform) { Layer = ShellLayers.ToolGui };
        var collider = colliderNode.AddComponent<BoxCollider>(b => b.Size = new Vector3(0.26f, 0.3f, 0.2f));
        return node.AddComponent<ToolGUIShower>(c =>
        {
            c.tool = ToolType.Shower;
            c.collider = collider;
            c.showeringParticles = [spray];
            c.showerHandleHead = head.Transform;
            c.isFlyingWhenUnboxing = false;
            c.canBeRememberedAsSelectedToolGUI = true;
        });
    }
}
