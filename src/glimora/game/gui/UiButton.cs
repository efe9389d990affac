/*
 * Tracks whether a button is pressed, whether the finger is over it and which touch it holds, and
 * plays clips as these change. InterestedInTouch tests a touch against the collider, and the press
 * and release methods set the state. In between, UpdateOnButton turns a finger sliding on or off
 * into OnIn and OnOut, which subclasses extend with their own feedback.
 */
using Glimora.Engine;

namespace Glimora;

/// <summary>A screen button with optional clips for press, release and release outside.</summary>
public class UiButton : UiButtonBase
{
    public const string pressAnimation = "ButtonPressAnimation";
    public const string releaseAnimation = "ButtonReleaseAnimation";
    public const string releaseOutsideAnimation = "ButtonReleaseOutsideAnimation";

    public float fadeLength = 0.2f;
    public bool hideOnStart;
    public bool visible;
    public bool onButton;
    public Collider? ccCollider;
    public ClipPlayer? ccAnimation;
    public Renderer? ccRenderer;
    public Transform? graphicsTransform;
    public bool isPressed;
    /// <summary>
    /// Whether OnIn and OnOut play the standard clips. The overloads that take a clip name turn it
    /// off, so that sliding on and off does not replace the caller's clip.
    /// </summary>
    protected bool _animationsPlayOnLogicChange;

    /// <summary>A touch the button holds itself.</summary>
    public STTouch? touch;

    protected Node? _node;

    public override void Setup()
    {
        _node = Node;
        // References that are already set are kept; for the clip player and renderer the node
        // itself is searched before its children.
        ccCollider ??= GetComponent<Collider>();
        ccAnimation ??= GetComponent<ClipPlayer>() ?? GetComponentInChildren<ClipPlayer>(true);
        ccRenderer ??= GetComponent<Renderer>() ?? GetComponentInChildren<Renderer>(true);
        graphicsTransform = Transform.ChildCount > 0 ? Transform.GetChild(0) : Transform;
        if (hideOnStart)
        {
            Node.SetActive(false);
            visible = false;
        }
        else
        {
            visible = true;
        }
    }

    public override void Press(bool playAnimation, bool activate)
    {
        isPressed = true;
        onButton = true;
        _animationsPlayOnLogicChange = playAnimation;
        if (playAnimation)
        {
            PlayAnimation(pressAnimation);
        }
    }

    public override void Release(bool playAnimation)
    {
        isPressed = false;
        onButton = false;
        // Set even when playAnimation is false, so an OnOut called after the release, as the
        // spinning button does, still plays its clip.
        _animationsPlayOnLogicChange = true;
        if (playAnimation)
        {
            PlayAnimation(releaseAnimation);
        }
        // Once the touch is dropped, a query with ignoreIfHasOne can accept a new one.
        ReleaseTouch();
    }

    public override void ReleaseOutside(bool playAnimation)
    {
        isPressed = false;
        onButton = false;
        _animationsPlayOnLogicChange = playAnimation;
        if (playAnimation)
        {
            PlayAnimation(releaseOutsideAnimation);
        }
        ReleaseTouch();
    }

    public virtual void Press(string animationClipName, STTouch? pressTouch)
    {
        isPressed = true;
        onButton = true;
        _animationsPlayOnLogicChange = false;
        // Played directly, without PlayAnimation's cross-fade and its check that the clip exists;
        // only a missing player is tolerated.
        ccAnimation?.Play(animationClipName);
    }

    public virtual void Release(string animationClipName)
    {
        isPressed = false;
        onButton = false;
        _animationsPlayOnLogicChange = false;
        PlayAnimation(animationClipName);
        ReleaseTouch();
    }

    public virtual void ReleaseOutside(string animationClipName)
    {
        isPressed = false;
        onButton = false;
        _animationsPlayOnLogicChange = false;
        PlayAnimation(animationClipName);
        ReleaseTouch();
    }

    public virtual bool IsPressed() => isPressed;

    public virtual void SetAnimation(string animationName, float animationTime)
    {
        // The player and the named clip must both exist, as neither is checked here.
        var clip = ccAnimation![animationName]!;
        clip.Time = animationTime;
        ccAnimation.Play(animationName);
    }

    /// <summary>
    /// Passes false, so a touch already held does not stop the hit test.
    /// </summary>
    public virtual bool RaycastTouch(STTouch rayTouch, Camera? camera) => InterestedInTouch(rayTouch, false, camera);

    public virtual void UpdateTouch()
    {
        if (touch is { State: STTouchState.Release })
        {
            touch = null;
        }
    }

    public virtual void TakeTouch(STTouch heldTouch) => touch = heldTouch;

    public virtual void ReleaseTouch() => touch = null;

    /// <summary>
    /// A null collider matches nothing, even when ccCollider is null too.
    /// </summary>
    public virtual bool Compare(Collider? other) => other != null && other == ccCollider;

    public virtual void Show() => visible = true;

    public virtual void Hide() => visible = false;

    public virtual void OnOut()
    {
        onButton = false;
        if (_animationsPlayOnLogicChange)
        {
            PlayAnimation(releaseOutsideAnimation);
        }
    }

    public virtual void OnIn()
    {
        onButton = true;
        if (_animationsPlayOnLogicChange)
        {
            PlayAnimation(pressAnimation);
        }
    }

    /// <summary>
    /// Acts on changes only: from off the button, the inputs true, true, false give one OnIn and
    /// then one OnOut. The result says whether the button is hidden, not whether the finger is on
    /// it.
    /// </summary>
    public override bool UpdateOnButton(bool onButtonNow)
    {
        if (onButtonNow && !onButton)
        {
            OnIn();
        }
        else if (!onButtonNow && onButton)
        {
            OnOut();
        }
        return !visible;
    }

    public override bool InterestedInTouch(STTouch rayTouch, bool ignoreIfHasOne, Camera? camera)
    {
        // The visible flag plays no part here; node activity and the collider's own state decide.
        if (!Node.ActiveInHierarchy || ccCollider == null || !ccCollider!.Enabled || (ignoreIfHasOne && touch is not null))
        {
            return false;
        }
        camera ??= DefaultGuiCamera();
        // The ray reaches 100 units, and with no camera to be found the answer is false.
        return camera != null && ccCollider.Raycast(rayTouch.ToRay(camera), out _, 100f);
    }

    public override Collider? GetCollider() => ccCollider;

    /// <summary>Cross-fades to a clip by name; nothing when there is no player or no such clip.</summary>
    protected void PlayAnimation(string name)
    {
        if (ccAnimation == null || ccAnimation![name] is null)
        {
            return;
        }
        ccAnimation.CrossFade(name, fadeLength);
    }
}
