namespace Glimora.Tests;

/// <summary>The menu's timed sounds fit the moments they accompany.</summary>
public sealed class BookSoundsTests
{
    static float Seconds(string name) => SoundRender.Render(SoundCatalog.Get(name).Recipe).Length / 2f / SoundRender.SampleRate;

    [Fact]
    public void The_jingle_spans_the_camera_s_swoop_and_the_delete_tone_the_whole_hold()
    {
        // The camera swoops to the logo for a second; the jingle outlasts it but ends before the buttons come at 2.5 s.
        Assert.InRange(Seconds("ui-title-appear"), 1f, 2.5f);
        Assert.True(Seconds("book-delete-progress") >= 1.2f);
    }
}
