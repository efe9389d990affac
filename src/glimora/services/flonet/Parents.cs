using Glimora.Engine;
using Vesk.Platform;

namespace Vesk.Flonet;

/// <summary>The for-grown-ups tile on the main menu and the user's preference for it.</summary>
public sealed class Parents : Behaviour
{
    public const string ParentsPrefsKey = "parents_enabled";

    public string? Error { get; private set; }

    /// <summary>The preference, on unless it is stored as 0; the settings screen writes it.</summary>
    public static bool ForParentsEnabled => Prefs.GetInt(ParentsPrefsKey, 1) != 0;

    public string? ImageUrl => Controller.Instance is not null && PlatformAPI.Instance.TryGetRuntimePlatformData(out var data) ? data.ParentsURL : null;

    public void TurnContentOn(bool animated)
    {
        if (ForParentsEnabled)
        {
            Controller.Instance?.Native?.ShowParentsTile(animated);
        }
    }

    public void TurnContentOff(bool animated) => Controller.Instance?.Native?.HideParentsTile(animated);

    public void Clear()
    {
        StopAllRoutines();
        Error = null;
    }

    /// <summary>The tile needs nothing loaded.</summary>
    public void Load()
    {
    }
}
