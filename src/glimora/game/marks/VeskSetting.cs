namespace Vesk.Settings;

/// <summary>The grown-ups' settings; each is an integer preference, and a missing one counts as enabled.</summary>
public enum VeskSetting
{
    None = 0,
    Music = 1,
    ForGrownUps = 2,
    CrossPromotion = 4,
}
