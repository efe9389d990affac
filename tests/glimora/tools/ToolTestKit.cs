using Glimora.Tests.Hair;

namespace Glimora.Tests.Tools;

/// <summary>Tools set up on a small hair set, and stroke records made by hand at world positions.</summary>
static class ToolTestKit
{
    public static T Make<T>(StrandFixture fixture, ToolType type, HairLocationType locations = HairLocationType.HeadHair) where T : Tool, new()
    {
        EnsureCamera();
        var tool = new Node(type.ToString()).AddComponent<T>();
        tool.type = type;
        tool.affectedHairLocationTypes = locations;
        tool.Setup(fixture.character);
        return tool;
    }

    /// <summary>Touches reach the world through the main camera; the salon's stands at z 2.3 looking along -z.</summary>
    static void EnsureCamera()
    {
        if (Camera.Main is not null)
        {
            return;
        }
        var node = new Node("Main Camera") { Tag = "MainCamera" };
        node.Transform.LocalPosition = new Vector3(0f, 1.4f, 2.3f);
        // Drawn into a small target of its own, so a frame drawn by other tests never shows what these leave behind.
        node.AddComponent<Camera>(c => c.TargetTexture = new RenderTexture(8, 8, 0));
    }

    /// <summary>A record of the finger moving from one world point to another in one frame.</summary>
    public static ToolAction Stroke(Vector3 from, Vector3 to, float deltaTime = 1f / 60f) => new()
    {
        touch = new STTouch { State = STTouchState.Hold },
        prevTouchWorldPos = from,
        touchWorldPos = to,
        deltaTime = deltaTime,
        time = Game.time,
    };

    /// <summary>The world position of a strand's control point.</summary>
    public static Vector3 World(Glimora.Hair hair, int point) => hair.trans.TransformPoint(new Vector3(hair.hairpoints[point].p, 0f));
}
