using Glimora.Engine;

namespace Glimora;

/// <summary>A screen filter: passes on screens larger than a resolution on either side, optionally only on named chips.</summary>
public sealed class DeviceLockFilterResolution : CachedDeviceFilter
{
    public DeviceLockFilterAndroidGraphicsDevice? graphicsDeviceFilter;

    /// <summary>The resolution to compare with; its order does not matter.</summary>
    public (int x, int y) excludeResolution;

    public DeviceLockFilterResolution(string name = "resolution filter") : base(name)
    {
    }

    public bool Passed() => Evaluate();

    protected override bool Test()
    {
        if (graphicsDeviceFilter is not null && !graphicsDeviceFilter.Passed())
        {
            return false;
        }
        var screenLong = Math.Max(Screen.Width, Screen.Height);
        var screenShort = Math.Min(Screen.Width, Screen.Height);
        var filterLong = Math.Max(excludeResolution.x, excludeResolution.y);
        var filterShort = Math.Min(excludeResolution.x, excludeResolution.y);
        return screenLong > filterLong || screenShort > filterShort;
    }
}
