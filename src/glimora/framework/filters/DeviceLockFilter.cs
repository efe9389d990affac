using Glimora.Engine;

namespace Glimora;

/// <summary>A device filter: hits on devices with little memory, or on the graphics chips its chip filter names.</summary>
public sealed class DeviceLockFilter : CachedDeviceFilter
{
    /// <summary>Devices with less system memory than this many megabytes hit.</summary>
    public int excludeDevicesOverRAM;

    /// <summary>Optional chip filter; a device it passes hits whatever its memory.</summary>
    public DeviceLockFilterAndroidGraphicsDevice? graphicsDeviceFilter;

    public DeviceLockFilter(string name = "device filter") : base(name)
    {
    }

    public bool FilterHit() => Evaluate();

    protected override bool Test()
    {
        if (graphicsDeviceFilter is not null && graphicsDeviceFilter.Passed())
        {
            return true;
        }
        return Device.SystemMemorySize < excludeDevicesOverRAM;
    }
}
