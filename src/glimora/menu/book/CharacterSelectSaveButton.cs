namespace Glimora;

/// <summary>The book's save button; a finger does nothing to it while it shrinks away.</summary>
public sealed class CharacterSelectSaveButton : UiAnimationCurveButton
{
    public override bool UpdateOnButton(bool onButton)
    {
        if (_mode == UiButtonMode.Remove || !IsEnabled())
        {
            return false;
        }
        return base.UpdateOnButton(onButton);
    }
}
