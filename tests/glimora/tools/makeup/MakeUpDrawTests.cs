using Glimora.Tests.Engine.Graphics;
using Glimora.Tests.Tools.Painting;

namespace Glimora.Tests.Tools.MakeUp;

/// <summary>A make-up stroke on a face that the touch really hits: with a brush it paints there, with none (the colour wheel can pick the tool first) it paints nothing.</summary>
[Collection(GlCollection.Name)]
public sealed class MakeUpDrawTests
{
    public MakeUpDrawTests(GlContext gl) => gl.MakeCurrent();

    /// <summary>A flat head of 1 by 1 at the main camera's height, its face texture running u along world +x and v up.</summary>
    static Character FlatHead()
    {
        var character = new Node("character").AddComponent<Character>();
        var mesh = new Mesh("flat head");
        mesh.SetVertices([new Vector3(-0.5f, 0.9f, 0f), new Vector3(0.5f, 0.9f, 0f), new Vector3(0.5f, 1.9f, 0f), new Vector3(-0.5f, 1.9f, 0f)]);
        mesh.SetUVs(0, [new Vector2(0f, 0f), new Vector2(1f, 0f), new Vector2(1f, 1f), new Vector2(0f, 1f)]);
        mesh.SetTriangles([0, 1, 2, 0, 2, 3], 0);
        mesh.RecalculateBounds();
        character.characterReferences.meshes.headMesh = new Node("head", character.Transform).AddComponent<SkinnedMeshRenderer>(r => r.SharedMesh = mesh);
        return character;
    }

    [Fact]
    public void A_touch_on_the_face_paints_under_the_finger_with_a_brush_and_not_at_all_without_one()
    {
        ToolMakeUp tool = null!;
        Character character = null!;
        var f = PaintRigFixture.Load(s =>
        {
            character = FlatHead();
            s.game.characterManager = new CharacterManager { characterInstance = character };
            var collider = new Node("face collider").AddComponent<MeshCollider>();
            s.game.characterColliderManager = new Node("colliders").AddComponent<CharacterColliderManager>(c => c.characterMeshCollider = collider);
            s.game.zoomManager = new Node("lens").AddComponent<ZoomManager>();
            tool = new Node("Makeup", s.game.Transform).AddComponent<ToolMakeUp>(t => t.type = ToolType.Makeup);
        });
        tool.Setup(character);
        tool.useEffects = false;
        // Left of the face's middle as seen is world +x: u 0.7.
        var onFace = SalonFixture.ScreenOf(f.salon.mainCamera, new Vector3(0.2f, 1.6f, 0f));
        var touch = new STTouch { State = STTouchState.Hold, Position = onFace, PrevPosition = onFace, StartPosition = onFace };
        var where = new Vector2(0.7f, 0.7f);

        tool.TryMakeDraw(touch, false);
        Assert.False(tool.didDrawThisFrame);
        SceneFixture.Step(2);
        Assert.Equal(0, f.Target(PaintTarget.Makeup, where).A);

        tool.SelectBrush(PaintRigFixture.Brush(PaintBrushType.Lipstick), ColorPicker.Makeup);
        tool.TryMakeDraw(touch, true);
        Assert.True(tool.didDrawThisFrame);
        SceneFixture.Step(2);
        Assert.True(f.Target(PaintTarget.Makeup, where).A > 200);
        Assert.Equal(0, f.Target(PaintTarget.Makeup, new Vector2(0.3f, 0.7f)).A);
    }
}
