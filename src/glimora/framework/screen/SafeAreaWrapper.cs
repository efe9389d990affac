using Glimora.Engine;

namespace Glimora;

/// <summary>The screen area and the safe area free of notches, in pixels; on this surface both are the whole screen.</summary>
public static class SafeAreaWrapper
{
    /// <summary>Simulated phone shapes for previewing layouts; the running game reads none.</summary>
    public enum SimDevice
    {
        None = 0,
        iPhoneX = 1,
        iPhoneXsMax = 2,
    }

    public static SimDevice simulatedDevice = SimDevice.None;

    public static Rect GetScreenArea() => new(0f, 0f, Screen.Width, Screen.Height);

    public static Rect GetSafeArea() => Screen.SafeArea;

    /// <summary>The simulated model's safe area as a share of its portrait screen; the whole screen for none.</summary>
    public static Rect GetSimulatedSafeArea(SimDevice device) => device switch
    {
        SimDevice.iPhoneX => new Rect(0f, 34f / 812f, 1f, 734f / 812f),
        SimDevice.iPhoneXsMax => new Rect(0f, 34f / 896f, 1f, 818f / 896f),
        _ => new Rect(0f, 0f, 1f, 1f),
    };
}
