/*
 * Loads a scene with two stations and a spawner, lets one frame run, and checks which controls the
 * spawner copied and what is left on the copies. The nodes are made inside SceneFixture.Load, and
 * the step must come before spawner.tools is read. Dispose resets the fixture after the test.
 */
namespace Glimora.Tests;

[Collection(FrameLoopCollection.Name)]
public sealed class CaptureSceneTests : IDisposable
{
    public void Dispose() => SceneFixture.Reset();

    [Fact]
    public void Only_controls_with_a_look_of_their_own_are_copied_and_the_copies_react_to_nothing()
    {
        MarketingSpawnTools spawner = null!;
        SceneFixture.Load(() =>
        {
            var root = new Node("Capture");
            spawner = new Node("Spawn Tools", root.Transform).AddComponent<MarketingSpawnTools>(s =>
            {
                s.Transform.Position = new Vector3(1f, 0f, 0f);
                s.stations = [StationContent.Photo(), StationContent.Colour()];
            });
            root.AddComponent<MarketingToolCapture>(r => r.spawnTools = spawner);
        });
        SceneFixture.Step();

        // The photo table keeps its background card and camera but not the pose button; the colour table its three cans but not the palette.
        var copies = spawner.tools;
        Assert.Equal(5, copies.Count);
        // Two copies from the photo table and three cans stand in one column, 2 units apart in
        // list order, so the last is at (1, 8, 0).
        Assert.Equal(Enumerable.Range(0, 5).Select(i => new Vector3(1f, 2f * i, 0f)), copies.Select(c => c.Transform.Position));
        foreach (var copy in copies)
        {
            Assert.Same(spawner.Transform, copy.Transform.Parent);
            Assert.NotEmpty(copy.GetComponentsInChildren<Renderer>(true));
            Assert.All(copy.GetComponentsInChildren<Behaviour>(true), b => Assert.True(b is Renderer or Collider, $"{b.GetType().Name} is left on {copy.Name}"));
        }
    }
}
