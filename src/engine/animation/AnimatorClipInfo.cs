namespace Glimora.Engine;

/// <summary>A clip that an animator state plays, and its share of the state.</summary>
public readonly record struct AnimatorClipInfo(AnimationClip Clip, float Weight);
