namespace Glimora.Tests.Engine.Graphics;

[Collection(GlCollection.Name)]
public sealed class SceneMemoryTests : IDisposable
{
    const int Menu = 40;
    const int Salon = 41;
    const int Elsewhere = 42;

    readonly GlContext _gl;
    readonly string _folder = Directory.CreateTempSubdirectory("glimora-scene-memory").FullName;

    public SceneMemoryTests(GlContext gl)
    {
        _gl = gl;
        _gl.MakeCurrent();
        SceneMemory.CollectBetweenScenes = true;
    }

    public void Dispose()
    {
        SceneMemory.CollectBetweenScenes = false;
        SceneMemory.ReturnFreeNativeMemory = null;
    }

    string Picture(string name, int width, int height)
    {
        File.WriteAllText(Path.Combine(_folder, name + ".svg"), $"""
            <svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 {width} {height}"><rect width="{width}" height="{height}" fill="#3fa"/></svg>
            """);
        return Path.Combine(_folder, name);
    }

    [Fact]
    public void ALeftScenesPicturesAndTheirTexturesGoBeforeTheNextSceneButAKeepingScenesStay()
    {
        var wall = Picture("wall", 800, 600);
        var chair = Picture("chair", 300, 500);
        var lamp = Picture("lamp", 200, 200);
        Sprite? kept = null;
        // As a template does, which outlives the scene it was built in.
        Sprite? outlives = null;
        Scenes.Register(Menu, "menu", () =>
        {
            var camera = Draw.Camera(21);
            var node = new Node("wall") { Layer = 21 };
            node.AddComponent<SpriteRenderer>(r => r.Sprite = Pictures.Sprite(wall));
            outlives = Pictures.Sprite(lamp);
            // Drawn once, so the renderer's last frame reaches this scene when it is left.
            camera.Render();
        });
        Scenes.Register(Salon, "salon", () => kept = Pictures.Sprite(chair));
        Scenes.Register(Elsewhere, "elsewhere", () => { });
        Pictures.KeepAfterScene(Salon);

        var (renderer, texture, bytes) = OpenMenu();
        // Anything let go before the test is freed now, so the census below sees this scene alone.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GpuResources.FreeCollected!();
        var before = _gl.Device.TextureCensus();
        // The C heap is trimmed once the left scene's textures are freed, or their pages would stay.
        var texturesWhenTrimmed = new List<int>();
        SceneMemory.ReturnFreeNativeMemory = () => texturesWhenTrimmed.Add(_gl.Device.TextureCensus().Textures);

        Scenes.Load(Elsewhere);
        var after = _gl.Device.TextureCensus();
        Assert.Equal([after.Textures], texturesWhenTrimmed);
        Assert.False(renderer.TryGetTarget(out _));
        Assert.False(texture.TryGetTarget(out _));
        Assert.Equal(before.Textures - 1, after.Textures);
        Assert.Equal(before.TextureBytes - bytes, after.TextureBytes);
        // Still held elsewhere, a picture that was let go is handed out again rather than drawn a second time.
        Assert.Same(outlives, Pictures.Sprite(lamp));

        Scenes.Load(Salon);
        var chairSprite = kept;
        Scenes.Load(Elsewhere);
        Assert.Same(chairSprite, Pictures.Sprite(chair));
    }

    [Fact]
    public void WhatASceneLetsGoInItsFirstFramesIsCollectedOnceItHasSettled()
    {
        Scenes.Register(Menu, "menu", () => { });
        Scenes.Load(Menu);
        // As the old scene's last routine or a long sound's samples are: old enough to wait for a full collection.
        var held = Hold(out var lateGarbage);
        GC.Collect();
        GC.Collect();
        held.Clear();

        for (var frame = 0; frame < SceneMemory.SettleFrames; frame++)
        {
            GameLoop.Step(1f / 20f);
        }
        Assert.False(lateGarbage.TryGetTarget(out _));
    }

    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    static List<byte[]> Hold(out WeakReference<byte[]> weak)
    {
        var array = new byte[1 << 20];
        weak = new(array);
        return [array];
    }

    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    static (WeakReference<SpriteRenderer> Renderer, WeakReference<Texture2D> Texture, long Bytes) OpenMenu()
    {
        Scenes.Load(Menu);
        GameLoop.Step(1f / 60f);
        var renderer = Node.Find("wall")!.GetComponent<SpriteRenderer>()!;
        var texture = (Texture2D)renderer.Sprite!.Texture;
        Assert.False(texture.InMemory);
        return (new(renderer), new(texture), 4L * texture.Width * texture.Height * 4 / 3);
    }
}

