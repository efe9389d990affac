namespace Glimora;

/// <summary>A make-up station: leaving it gives the character its normal blinking back.</summary>
public sealed class MakeUpStation : Station
{
    public override void OnStationEnd()
    {
        base.OnStationEnd();
        if (_character?.characterAnimator?.animator != null)
        {
            _character.characterAnimationController?.eyeBlink?.SetEyeBlinkMode(EyeBlinkModeType.Normal);
        }
    }
}
