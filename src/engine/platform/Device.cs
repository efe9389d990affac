namespace Glimora.Engine;

/// <summary>What kind of device the game runs on.</summary>
public enum DeviceType
{
    Unknown,
    Handheld,
    Console,
    Desktop,
}

/// <summary>Facts about the device; the host fills them in at start.</summary>
public static class Device
{
    public static string GraphicsDeviceName { get; set; } = "";

    public static string GraphicsDeviceVendor { get; set; } = "";

    public static string GraphicsDeviceVersion { get; set; } = "";

    /// <summary>Memory in megabytes.</summary>
    public static int SystemMemorySize { get; set; } = (int)(GC.GetGCMemoryInfo().TotalAvailableMemoryBytes / (1024 * 1024));

    public static int ProcessorCount { get; set; } = Environment.ProcessorCount;

    public static string UniqueIdentifier { get; set; } = "";

    public static string Model { get; set; } = "";

    public static string OperatingSystem { get; set; } = Environment.OSVersion.ToString();

    public static DeviceType Type { get; set; } = DeviceType.Handheld;

    /// <summary>The system language as a BCP 47 tag, such as "en-US".</summary>
    public static string Language { get; set; } = "en-US";

    public static bool SupportsMultithreading { get; set; } = true;

    public static bool SupportsAccelerometer { get; set; }

    public static bool SupportsGyroscope { get; set; }

    public static bool SupportsLocationService { get; set; }

    public static bool SupportsVibration { get; set; }
}
