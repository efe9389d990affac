namespace Glimora;

/// <summary>One pending request for a loop pose: what, how strongly, and for how much longer.</summary>
public record struct AnimatorLoopPriorityPair(AnimatorLoopType animatorLoopType, int priority, float timeout, bool activeThisFrame);
