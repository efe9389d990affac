using System.Diagnostics;
using Glimora.Engine;

namespace Glimora.Desktop.Host;

/// <summary>Opens web addresses in the system's browser, and only web addresses, never through a shell.</summary>
internal static class Browser
{
    /// <summary>Starts the system's opener; a scripted run puts a recorder in its place, so that no browser opens.</summary>
    internal static Func<ProcessStartInfo, bool> Launch { get; set; } = Start;

    /// <summary>True for an absolute http or https address with a host.</summary>
    internal static bool CanOpen(string? url) =>
        Uri.TryCreate(url, UriKind.Absolute, out var uri) && uri.Scheme is "http" or "https" && uri.Host.Length > 0;

    /// <summary>Hands a web address to the system's opener; anything else is refused.</summary>
    internal static bool Open(string url) => CanOpen(url) && Launch(Command(url));

    /// <summary>The system's opener with the address as its one argument, escaped as an address, started without a shell.</summary>
    internal static ProcessStartInfo Command(string url)
    {
        var start = new ProcessStartInfo { UseShellExecute = false, CreateNoWindow = true };
        if (OperatingSystem.IsWindows())
        {
            start.FileName = "rundll32";
            start.ArgumentList.Add("url.dll,FileProtocolHandler");
        }
        else
        {
            start.FileName = OperatingSystem.IsMacOS() ? "open" : "xdg-open";
        }
        start.ArgumentList.Add(new Uri(url).AbsoluteUri);
        return start;
    }

    static bool Start(ProcessStartInfo start)
    {
        try
        {
            using var process = Process.Start(start);
            return process is not null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            Log.Warning($"The browser could not be opened: {e.Message}");
            return false;
        }
    }
}
