using Glimora.Engine;

namespace Glimora;

/// <summary>A device filter: hits on devices with little memory, or on the graphics chips its chip filter names.</summary>
/// <remarks>Evaluated once per process; the answer is cached in the asset.</remarks>
public sealed class DeviceLockFilter : Asset
{
    /// <summary>Devices with less system memory than this many megabytes hit.</summary>
    public int excludeDevicesOverRAM;

    /// <summary>Optional chip filter; a device it passes hits whatever its memory.</summary>
    public DeviceLockFilterAndroidGraphicsDevice? graphicsDeviceFilter;

    public bool passed;
    public bool hasEvaluated;

    public DeviceLockFilter(string name = "device filter") : base(name)
    {
    }

    public bool FilterHit()
    {
        passed = Evaluate();
        return passed;
    }

    public bool Evaluate()
    {
        if (hasEvaluated)
        {
            return passed;
        }
        hasEvaluated = true;
        if (graphicsDeviceFilter is not null && graphicsDeviceFilter.Passed())
        {
            return true;
        }
        return Device.SystemMemorySize < excludeDevicesOverRAM;
    }
}
