namespace Vesk.Flonet;

/// <summary>How the device reaches the internet, by the names the servers read.</summary>
public enum ConnectivityType
{
    WIFI = 0,
    DATA = 1,
    NONE = 2,
}
