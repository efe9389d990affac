using Glimora.Engine;

namespace Glimora;

/// <summary>A chip filter: passes when the graphics device's name holds a text and its first number lies in a range.</summary>
public sealed class DeviceLockFilterAndroidGraphicsDevice : CachedDeviceFilter
{
    public string graphicsDeviceNameToMatch = "adreno";
    public int deviceVersionRangeMin = 200;
    public int deviceVersionRangeMax = 299;

    public DeviceLockFilterAndroidGraphicsDevice(string name = "graphics device filter") : base(name)
    {
    }

    public bool Passed() => Evaluate();

    protected override bool Test()
    {
        var deviceName = Device.GraphicsDeviceName.ToLowerInvariant();
        if (!deviceName.Contains(graphicsDeviceNameToMatch.ToLowerInvariant(), StringComparison.Ordinal))
        {
            return false;
        }
        var model = FirstNumber(deviceName);
        return deviceVersionRangeMin <= model && model <= deviceVersionRangeMax;
    }

    /// <summary>The first run of decimal digits as an integer; 0 when there is none or it does not fit.</summary>
    internal static int FirstNumber(string text)
    {
        var start = -1;
        var end = text.Length;
        for (var i = 0; i < text.Length; i++)
        {
            if (char.IsAsciiDigit(text[i]))
            {
                if (start < 0)
                {
                    start = i;
                }
            }
            else if (start >= 0)
            {
                end = i;
                break;
            }
        }
        return start >= 0 && int.TryParse(text.AsSpan(start, end - start), out var n) ? n : 0;
    }
}
