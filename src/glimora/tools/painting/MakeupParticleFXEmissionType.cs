namespace Glimora;

/// <summary>How an effect's update particles run while the touch moves: playing on, or one emitted at a time.</summary>
public enum MakeupParticleFXEmissionType
{
    None = 0,
    Play = 1,
    Emit = 2,
}
