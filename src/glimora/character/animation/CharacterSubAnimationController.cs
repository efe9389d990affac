namespace Glimora;

/// <summary>One aspect of the character's animation, driven through the animator wrapper; ticked by the animation controller.</summary>
[Serializable]
public abstract class CharacterSubAnimationController
{
    public bool enabled = true;
    protected bool _inSalon;
    protected Character? _character;
    protected CharacterAnimator? _characterAnimator;
    protected bool _active;

    public bool IsActive => _active;

    public virtual void Activate(bool active) => _active = active;

    public virtual void Deactivate() => Activate(false);

    public virtual void Init(Character character, CharacterAnimator animator, bool inSalon)
    {
        _character = character;
        _characterAnimator = animator;
        _inSalon = inSalon;
    }

    public virtual void _Tick()
    {
        if (enabled)
        {
            Tick();
        }
    }

    public virtual void Tick()
    {
    }

    public virtual void _LateTick()
    {
        if (enabled)
        {
            LateTick();
        }
    }

    public virtual void LateTick()
    {
    }

    public bool IsEnterering() => _character?.characterAnimationController.isEntering ?? false;

    public bool IsActiveAndEnabeled() => _active && enabled;

    public bool IsActiveEnabeledAndNotEntering() => IsActiveAndEnabeled() && !IsEnterering();

    /// <summary>A uniform value between the two components of a range, both included.</summary>
    protected static float RandomIn(System.Numerics.Vector2 range) => Engine.GameRandom.Range(range.X, range.Y);
}
