namespace Glimora.Tests.ContentChecks;

/// <summary>The braiding station's styles and the braider they share: who carries which sound.</summary>
[Collection(FrameLoopCollection.Name)]
public sealed class BraidStyleContentTests
{
    static readonly SalonTools.Sounds Catalogue = new(name => ShellSounds.Effect(name), name => ShellSounds.Loop(name));

    [Fact]
    public void Every_braid_style_has_its_own_select_start_and_twist_and_the_braider_none_of_its_own()
    {
        var styles = SalonTools.BraidStyles(Catalogue);
        ToolBraider braider = null!;
        SceneFixture.Load(() => braider = SalonTools.Build(new Node("salon").Transform, Catalogue).OfType<ToolBraider>().Single());

        Assert.Equal(3, styles.Select(s => s.braidType).Distinct().Count());
        Assert.All(styles, s =>
        {
            var sounds = s.braidSounds;
            Assert.True(sounds.selectSound is not null && sounds.deselectSound is not null && sounds.braidStartSound is not null && sounds.braidLoopSound is not null,
                s.braidTypeAnalyticsName);
        });
        Assert.Equal(3, styles.Select(s => s.braidSounds.selectSound!.Clips[0]).Distinct().Count());
        Assert.Equal(3, styles.Select(s => s.braidSounds.braidLoopSound!.Clips[0]).Distinct().Count());
        // A sound of the braider's own would play whenever a finger is down, over bare air too.
        Assert.Null(braider.toolActionLoopSound);
        Assert.Null(braider.toolActionSound);
    }
}
