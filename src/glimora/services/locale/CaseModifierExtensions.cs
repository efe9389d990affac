/*
 * Cases a looked-up text for LocalizeUIText, which fills its placeholders only afterwards.
 */
using System.Globalization;

namespace Vesk.Localization;

/// <summary>Applies a text component's case modifier.</summary>
public static class CaseModifierExtensions
{
    /// <summary>
    /// Casing follows the thread's culture, not the game's language: under Turkish, "i" becomes
    /// "İ".
    /// </summary>
    public static string Apply(this LocalizeUIText.CaseModifier modifier, string text) => modifier switch
    {
        LocalizeUIText.CaseModifier.Normal => text,
        LocalizeUIText.CaseModifier.ToUpper => text.ToUpper(CultureInfo.CurrentCulture),
        LocalizeUIText.CaseModifier.ToLower => text.ToLower(CultureInfo.CurrentCulture),
        _ => throw new ArgumentOutOfRangeException(nameof(modifier), modifier, null),
    };
}
