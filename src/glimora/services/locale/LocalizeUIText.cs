using Glimora.Engine;

namespace Vesk.Localization;

/// <summary>Fills the screen text on its node with a localised string when it starts, with words put in its placeholders.</summary>
public sealed class LocalizeUIText : Behaviour
{
    /// <summary>How the looked-up text is cased; the inserted words keep their own case.</summary>
    public enum CaseModifier
    {
        Normal = 0,
        ToUpper = 1,
        ToLower = 2,
    }

    public string localizationKey = "";
    public CaseModifier caseModifier;
    public UiText? textView;
    public List<string> unlocalizedWords = [];

    protected override void OnCreate() => textView ??= GetComponent<UiText>();

    protected override void OnStart()
    {
        string text;
        if (string.IsNullOrEmpty(localizationKey))
        {
            text = "Could not find localization key";
        }
        else
        {
            text = caseModifier.Apply(Locale.GetLocalizedString(localizationKey));
            for (var i = 0; i < unlocalizedWords.Count; i++)
            {
                if (!string.IsNullOrEmpty(unlocalizedWords[i]))
                {
                    text = text.Replace("{" + i + "}", unlocalizedWords[i], StringComparison.Ordinal);
                }
            }
        }
        if (textView != null)
        {
            textView.Text = text;
            // Right-to-left texts come already in the order they are seen.
            textView.VisualOrder = Locale.IsCurrentLanguageRTL();
        }
    }
}
