namespace Glimora.Engine;

/// <summary>The platforms the game can report itself as running on.</summary>
public enum RuntimePlatform
{
    Android,
    IPhonePlayer,
    WindowsPlayer,
    OSXPlayer,
    LinuxPlayer,
    Editor,
}

/// <summary>The running application: its identity, its state and the way out.</summary>
public static class App
{
    /// <summary>Always true in the running game; false only in tools that build scenes without playing them.</summary>
    public static bool IsPlaying { get; set; } = true;

    /// <summary>The platform the game behaves as; the desktop host reports the handheld one.</summary>
    public static RuntimePlatform Platform { get; set; } = RuntimePlatform.Android;

    public static string Version { get; set; } = "1.0.0";

    public static string Identifier { get; set; } = "com.glimora.salon";

    public static string ProductName { get; set; } = "Glimora";

    public static bool IsFocused { get; internal set; } = true;

    public static bool IsPaused { get; internal set; }

    public static bool IsQuitting { get; private set; }

    public static bool RunInBackground { get; set; }

    /// <summary>True when development overlays were asked for at launch.</summary>
    public static bool IsDevelopmentBuild { get; set; }

    /// <summary>Asks the host to end the process after this frame.</summary>
    public static void Quit()
    {
        IsQuitting = true;
        QuitRequested?.Invoke();
    }

    /// <summary>The host listens here to close the window.</summary>
    public static event Action? QuitRequested;

    /// <summary>Raised by the host when the window is asked to close; the game may still save.</summary>
    public static event Action? Closing;

    public static void RaiseClosing() => Closing?.Invoke();

    public static void SetFocus(bool focused)
    {
        if (IsFocused == focused)
        {
            return;
        }
        IsFocused = focused;
        if (!focused)
        {
            Input.CancelAll();
        }
        GameLoop.SendFocus(focused);
    }

    public static void SetPaused(bool paused)
    {
        if (IsPaused == paused)
        {
            return;
        }
        IsPaused = paused;
        GameLoop.SendPause(paused);
    }

    internal static void ResetForTests()
    {
        IsQuitting = false;
        IsFocused = true;
        IsPaused = false;
        QuitRequested = null;
        Closing = null;
        Clipboard.ResetForTests();
    }
}
