namespace Glimora;

/// <summary>Holds the hair-sway device filter, which the salon carries but does not evaluate.</summary>
public sealed class DeviceLockFilterManager : SubComponent
{
    public DeviceLockFilter? hairSway;
}
