/*
 * Checks that a touch gives the same world ray whether the spawn's picture is drawn at full size
 * or smaller. The spawn is set up with a bound filter manager that supplies the texture settings,
 * then compared with a plain camera that has the same view and a fixed 512 by 512 target. A
 * difference in the rays would mean that touches miss the character as soon as the picture
 * shrinks.
 */
using System.Numerics;
using Vesk.Inject;

namespace Glimora.Tests.Menu;

[Collection(FrameLoopCollection.Name)]
public sealed class SpawnPictureTests
{
    /// <summary>A picture drawn smaller than its tier's size still turns a touch into the same look as a full-size one.</summary>
    [Theory]
    [InlineData(0.25f, 256)]
    [InlineData(0f, 512)]
    public void ATouchCastsTheSameRayThroughTheSpawnCameraWhateverSizeThePictureIsDrawnAt(float share, int side)
    {
        SceneFixture.Reset();
        var manager = new LockFilterManager
        {
            renderTextureFactory = new RenderTextureFactory { characterSelectRenderTextureSettings = [new RenderTextureSetting { width = 512, height = 512 }] },
        };
        manager.renderTextureFactory.Init();
        // Must be bound before the spawn is set up and is unbound in the `finally`, so that a
        // failing setup leaves no manager behind for other tests.
        VeskInjector.Bind(manager);
        CharacterSelectSpawn spawn;
        try
        {
            var node = new Node("spawn");
            var camera = new Node("spawn camera", node.Transform).AddComponent<Camera>(c => c.FieldOfView = 25f);
            camera.Transform.LocalPosition = new Vector3(0f, 0.02f, 1f);
            camera.Transform.LocalRotation = Rotations.Euler(0f, 180f, 0f);
            spawn = node.AddComponent<CharacterSelectSpawn>(s =>
            {
                s.root = node.Transform;
                s.characterPivot = node.Transform;
                s.characterCamera = new CharacterSelectPolaroidCamera { camera = camera };
                s.pictureShareOfScreenHeight = share;
            });
            spawn.SetupSpwanPoint(null, null);
        }
        finally
        {
            VeskInjector.Unbind(typeof(LockFilterManager), manager);
        }
        var full = new Node("full-size camera").AddComponent<Camera>(c =>
        {
            c.FieldOfView = 25f;
            c.TargetTexture = new RenderTexture(512, 512);
        });
        // Placed and turned like the spawn's camera, so that only the target size can make the
        // rays differ.
        full.Transform.Position = spawn.characterCamera!.camera!.Transform.Position;
        full.Transform.Rotation = spawn.characterCamera.camera.Transform.Rotation;

        Assert.Equal(side, spawn.characterRenderTexture!.Width);
        // Each touch has one coordinate beyond 512, so positions outside the picture's pixels are
        // compared too.
        foreach (var touch in new[] { new Vector2(100f, 700f), new Vector2(600f, 40f) })
        {
            var expected = full.ScreenPointToRay(touch);
            var ray = spawn.TouchRay(touch);
            Assert.True(Vector3.Distance(expected.Direction, ray.Direction) < 1e-5f && Vector3.Distance(expected.Origin, ray.Origin) < 1e-5f, $"{touch}: {ray.Direction} against {expected.Direction}");
        }
    }
}
