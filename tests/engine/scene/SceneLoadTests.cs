namespace Glimora.Tests.Engine.Scene;

public sealed class SceneLoadTests : EngineTest
{
    static readonly List<string> _trace = [];

    public SceneLoadTests() => _trace.Clear();

    sealed class Marker : Behaviour
    {
        public string Label = "";

        protected internal override void OnCreate() => _trace.Add($"create {Label}");

        protected internal override void OnDestroying() => _trace.Add($"destroy {Label}");
    }

    static void Register()
    {
        Scenes.Register(0, "first", () => new Node("first").AddComponent<Marker>(m => m.Label = "first"));
        Scenes.Register(1, "second", () => new Node("second").AddComponent<Marker>(m => m.Label = "second"));
    }

    [Fact]
    public void TheOldSceneIsWhollyDestroyedBeforeTheNewOneIsCreated()
    {
        Register();
        var kept = new Node("kept");
        Scenes.Load(0);
        kept.KeepAcrossScenes();
        Step();
        Scenes.Load(1);
        Step();

        Assert.Equal(["create first", "destroy first", "create second"], _trace);
        Assert.True(Node.Find("first") == null);
        Assert.True(Node.Find("kept") != null);
        Assert.Equal("second", Scenes.Active.Name);
    }

    [Fact]
    public void AnAsynchronousLoadHoldsAtExactlyNineTenthsUntilAllowed()
    {
        Register();
        Scenes.Load(0);
        var load = Scenes.LoadAsync(1);
        load.AllowActivation = false;

        Step(10);
        Assert.Equal(0.9f, load.Progress);
        Assert.False(load.IsDone);
        Assert.Equal("first", Scenes.Active.Name);

        load.AllowActivation = true;
        Step();
        Assert.True(load.IsDone);
        Assert.Equal(1f, load.Progress);
        Assert.Equal("second", Scenes.Active.Name);
    }
}
