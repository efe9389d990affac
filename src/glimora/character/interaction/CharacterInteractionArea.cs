using System.Numerics;
using Glimora.Engine;

namespace Glimora;

/// <summary>Makes the seated character answer one kind of touch with its body: it fades a layer in while active and feeds its blend inputs.</summary>
public abstract class CharacterInteractionArea : Component
{
    public CharacterInteractionAreaType interactionAreaType;

    protected Character? _character;
    protected CharacterAnimator? _characterAnimator;
    protected CharacterAnimationController? _characterAnimationController;

    public virtual void Init(Character character, CharacterAnimator animator)
    {
        _character = character;
        _characterAnimator = animator;
        _characterAnimationController = character.characterAnimationController;
    }

    public abstract bool IsActive();

    public virtual void Tick()
    {
    }

    public virtual void LateTick()
    {
    }

    public virtual void TouchStart(STTouch touch)
    {
    }

    public virtual void TouchUpdate(STTouch touch)
    {
    }

    public virtual void TouchEnd(STTouch touch)
    {
    }

    protected static ZoomManager? Zoom => Game.Instance?.zoomManager;

    /// <summary>The touch's point on the magnifier's touch plane, so it stays right while the lens is down.</summary>
    protected static Vector3 TouchWorld(STTouch touch) => Zoom is { } zoom && zoom != null ? zoom.GetZoomAreaWorldPosition(touch) : Vector3.Zero;

    /// <summary>The weight at which the other curve shows the value this one shows, so a switch does not make the layer jump.</summary>
    protected static float HandOver(Curve from, Curve to, float weight) =>
        to.FindFirstTimeOfValue(from.Evaluate(weight), out var time, 0.01f, 200) ? time : 0f;

    protected static float Clamp01(float v) => Math.Clamp(v, 0f, 1f);

    protected static Vector2 MoveTowards(Vector2 from, Vector2 to, float fraction) => from + (to - from) * Clamp01(fraction);
}
