/*
 * Drives the gate through three states: None, Show and Hide. Show opens the GUI and plays a clip,
 * while Hide only starts the closing clip and sets a deadline; OnFrame hides the GUI once that
 * time is reached. HideImmediate and a loss of focus skip the wait and go straight to None. The
 * GUI reports back through ParentalLockAfterStateChange, which raises the events, starts the hide
 * after success or cancel, and picks clips again when the layout changes.
 */
using Glimora.Engine;

namespace Vesk.ParentalGate;

/// <summary>The birth-year gate as the game holds it: it slides the screen in and out with clips and reports success, cancel and hidden.</summary>
public sealed class ParentalLockPanel : Behaviour, ParentalLockGUI.IStateChangeListener
{
    public ParentalLockGUI? ParentalLockGui;
    public ClipPlayer? ParentalLockAnimation;
    public AnimationClip? ShowClipPortrait;
    public AnimationClip? HideClipPortrait;
    public AnimationClip? ShowClipLandscape;
    public AnimationClip? HideClipLandscape;
    public bool hideOnLostApplicationFocus = true;

    float showAnimationTime;
    float hideAnimationTime;
    float timeAnimationFinished;
    AnimationClip? showClip;
    AnimationClip? hideClip;
    ParentalLockState parentalLockState;

    public event OnParentalLockDelegate? OnSuccess;

    public event OnParentalLockDelegate? OnCancel;

    public event OnParentalLockDelegate? OnHidden;

    public bool HideOnLostApplicationFocus
    {
        get => hideOnLostApplicationFocus;
        set => hideOnLostApplicationFocus = value;
    }

    public ParentalLockState State => parentalLockState;

    /// <summary>True from <see cref="Show"/> until the hide clip has played or the gate was hidden at once.</summary>
    public bool IsShowing() => parentalLockState != ParentalLockState.None;

    public void Show()
    {
        // Only a repeated Show is ignored. A call during Hide goes through, and the state change
        // keeps OnFrame from finishing the interrupted hide.
        if (parentalLockState == ParentalLockState.Show)
        {
            return;
        }
        parentalLockState = ParentalLockState.Show;
        timeAnimationFinished = GameTime.Time + showAnimationTime;
        ParentalLockGui?.ShowGUI();
        if (ParentalLockAnimation != null && showClip is not null)
        {
            ParentalLockAnimation.Stop();
            ParentalLockAnimation.Play(showClip.Name);
        }
    }

    public void Hide()
    {
        if (parentalLockState == ParentalLockState.Hide)
        {
            return;
        }
        parentalLockState = ParentalLockState.Hide;
        // With a 0.5 second clip and a call at time 10, the GUI stays up until the first frame at
        // 10.5 or later. Without a clip the length is 0, so the next OnFrame ends the hide.
        timeAnimationFinished = GameTime.Time + hideAnimationTime;
        if (ParentalLockAnimation != null && hideClip is not null)
        {
            ParentalLockAnimation.Play(hideClip.Name);
        }
    }

    public void HideImmediate()
    {
        ParentalLockGui?.HideGUI();
        parentalLockState = ParentalLockState.None;
    }

    public void SetTexts(string title, string instructions, string information, bool languageIsRTL) =>
        ParentalLockGui?.SetTexts(title, instructions, information, languageIsRTL);

    public void SetAudio(AudioClip? buttonTapAudioClip, AudioClip? badInputAudioClip) =>
        ParentalLockGui?.SetAudio(buttonTapAudioClip, badInputAudioClip);

    /// <summary>
    /// Success and cancel raise their event before Hide, so handlers run before this method starts
    /// the closing clip. If a handler has already called Hide, the second call returns at its guard
    /// and the deadline isn't moved.
    /// </summary>
    public void ParentalLockAfterStateChange(ParentalLockGUI.State state)
    {
        switch (state)
        {
            case ParentalLockGUI.State.Hidden:
                OnHidden?.Invoke();
                break;
            case ParentalLockGUI.State.Cancelled:
                OnCancel?.Invoke();
                Hide();
                break;
            case ParentalLockGUI.State.Success:
                OnSuccess?.Invoke();
                Hide();
                break;
            case ParentalLockGUI.State.LayoutChanged:
                PickClips();
                break;
        }
    }

    protected override void OnStart()
    {
        // Until the clips are picked here, both are null and their lengths 0, so an earlier Show
        // opens the GUI without animation.
        PickClips();
        if (ParentalLockGui != null)
        {
            ParentalLockGui.StateChangeListener = this;
        }
    }

    protected override void OnFrame()
    {
        if (parentalLockState == ParentalLockState.Hide && GameTime.Time >= timeAnimationFinished)
        {
            ParentalLockGui?.HideGUI();
            parentalLockState = ParentalLockState.None;
        }
    }

    protected override void OnFocus(bool focused)
    {
        if (focused || !hideOnLostApplicationFocus || parentalLockState == ParentalLockState.None)
        {
            return;
        }
        // Leaving Hide here also cancels the pending deadline, since OnFrame acts only in that
        // state.
        parentalLockState = ParentalLockState.None;
        ParentalLockAnimation?.Stop();
        ParentalLockGui?.HideGUI();
    }

    void PickClips()
    {
        // A square screen counts as portrait: 1000 by 1000 fails the strict comparison. A deadline
        // already running keeps its value; new lengths apply from the next Show or Hide.
        var landscape = Screen.Height < Screen.Width;
        showClip = landscape ? ShowClipLandscape : ShowClipPortrait;
        hideClip = landscape ? HideClipLandscape : HideClipPortrait;
        showAnimationTime = showClip?.Length ?? 0f;
        hideAnimationTime = hideClip?.Length ?? 0f;
        if (ParentalLockAnimation != null)
        {
            foreach (var clip in new[] { showClip, hideClip })
            {
                if (clip is not null)
                {
                    // Show and Hide play clips by name, so the picked ones are added to the player
                    // beforehand.
                    ParentalLockAnimation.AddClip(clip);
                }
            }
        }
    }
}
