using System.Diagnostics;
using Glimora.Engine;

namespace Glimora.Desktop.Host;

/// <summary>Opens web addresses in the system's browser, and only web addresses, never through a shell.</summary>
internal static class Browser
{
    /// <summary>True for an absolute http or https address with a host.</summary>
    internal static bool CanOpen(string? url) =>
        Uri.TryCreate(url, UriKind.Absolute, out var uri) && uri.Scheme is "http" or "https" && uri.Host.Length > 0;

    internal static bool Open(string url)
    {
        if (!CanOpen(url))
        {
            return false;
        }
        var uri = new Uri(url).AbsoluteUri;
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
        start.ArgumentList.Add(uri);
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
