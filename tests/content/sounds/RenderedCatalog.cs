using System.Collections.Concurrent;

namespace Glimora.Tests;

/// <summary>The whole catalogue rendered once, in parallel, for every catalogue test to read.</summary>
public sealed class RenderedCatalog
{
    public IReadOnlyDictionary<string, float[]> Samples { get; }

    public RenderedCatalog()
    {
        var samples = new ConcurrentDictionary<string, float[]>();
        Parallel.ForEach(SoundCatalog.All, sound => samples[sound.Name] = SoundRender.Render(sound.Recipe));
        Samples = samples;
    }
}
