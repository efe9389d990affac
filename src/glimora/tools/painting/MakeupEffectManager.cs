using Glimora.Engine;

namespace Glimora;

/// <summary>Holds each make-up effect kind once, for the make-up brushes, the mascara and the towel.</summary>
public sealed class MakeupEffectManager : MasterBehaviour
{
    public MakeupParticleFX[] particleEffects = [];

    /// <summary>Called by the salon's particle service when it sets up.</summary>
    public void Initialize(ParticleEffectsManager manager)
    {
        if (!App.IsPlaying)
        {
            return;
        }
        foreach (var effect in particleEffects)
        {
            effect.Init(this);
        }
    }

    public MakeupParticleFX? GetEffectByType(MakeupParticleFXType type)
    {
        foreach (var effect in particleEffects)
        {
            if (effect.effectType == type)
            {
                return effect;
            }
        }
        return null;
    }
}
