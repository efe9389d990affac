using System.Globalization;
using Glimora.Engine;

namespace Glimora;

/// <summary>Hands errors, asserts and exceptions, with a short block of app state, to the crash reporter.</summary>
public static class LogHandler
{
    static bool _isInited;
    static bool _isBuildingAdditionalAppDataString;

    /// <summary>Where crash details go; the crash reporter unless a test listens instead.</summary>
    internal static Action<string> SendDetails { get; set; } = Flonet.SendDetailsToCrashLytics;

    /// <summary>Installs the hook; later calls do nothing.</summary>
    public static void Init()
    {
        if (_isInited)
        {
            return;
        }
        _isInited = true;
        Log.MessageReceived += SendCrashDetails;
    }

    internal static void SendCrashDetails(string logString, string stackTrace, LogType type)
    {
        if (type is not (LogType.Error or LogType.Assert or LogType.Exception))
        {
            return;
        }
        SendDetails(logString);
        SendDetails(stackTrace);
        SendDetails(GetAdditionalAppData());
    }

    internal static string GetAdditionalAppData()
    {
        // An entry logged while the block is built would otherwise recurse.
        if (_isBuildingAdditionalAppDataString)
        {
            return "";
        }
        _isBuildingAdditionalAppDataString = true;
        var text = "";
        try
        {
            text += "Current scene: " + Scenes.Active.Name + "\n";
            text += "Time spent in app: " + GameTime.Time.ToString(CultureInfo.InvariantCulture) + "\n";
            text += "\n";
        }
        catch (Exception e)
        {
            text += "Error while compiling additional data: " + e;
        }
        finally
        {
            _isBuildingAdditionalAppDataString = false;
        }
        return text;
    }

    internal static void ResetForTests()
    {
        if (_isInited)
        {
            Log.MessageReceived -= SendCrashDetails;
        }
        _isInited = false;
        _isBuildingAdditionalAppDataString = false;
        SendDetails = Flonet.SendDetailsToCrashLytics;
    }
}
