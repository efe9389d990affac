/*
 * Draws the book's section tabs as one button whose tabs slide and change mesh to show the current
 * section. Touch calls only play sounds and record whether the finger is on the button; the
 * section itself is held by MainMenuCharacterLoader. Tick compares each tab with that section,
 * starts a slide when they differ, and adds a small shift while the button is touched. Setup must
 * run first, because it records the resting positions on which the offsets are built.
 */
using System.Numerics;
using Glimora.Engine;

namespace Glimora;

/// <summary>The bookmark tab that switches the book between the pre-made and the saved section.</summary>
public sealed class CharacterSelectSectionTabButton : UiColliderOnlyButton
{
    /// <summary>Whether a tab stands out as the current section.</summary>
    public enum TabMode
    {
        None = 0,
        Selected = 1,
        Unselected = 2,
    }

    /// <summary>One tab: the section it stands for, its two meshes and its slide.</summary>
    [Serializable]
    public sealed class Tab
    {
        public Node? tabObject;
        public Transform? transform;
        public MeshRenderer? meshFilter;
        public Mesh? selectedMesh;
        public Mesh? unselectedMesh;
        public BookSelectionMode tabType;
        /// <summary>
        /// The state last applied to the tab; Tick detects a section change by comparing it with
        /// the loader's section.
        /// </summary>
        public TabMode tabMode = TabMode.Unselected;
        public bool tabEnabled = true;
        public Curve activeCurve = Curve.Linear(0f, 0f, 1f, 1f);
        /// <summary>
        /// Progress of the slide from 0 to 1, not seconds; -1 means the tab is at rest on its
        /// target.
        /// </summary>
        public float animationTime = -1f;
        public Vector3 initLocalPosition;
        public Vector3 fromLocalPosition;
        public Vector3 targetLocalPosition;
    }

    public Tab[] tabs = [];
    public Curve tabSelectCurve = Curve.Linear(0f, 0f, 1f, 1f);
    public Curve tabUnselectCurve = Curve.Linear(0f, 0f, 1f, 1f);
    /// <summary>
    /// The selected, unselected and touch positions are offsets added to a tab's initLocalPosition,
    /// not positions in themselves.
    /// </summary>
    public Vector3 selectedLocalPosition;
    public Vector3 unselectedLocalPosition;
    public Vector3 disabledLocalPosition;
    public Vector3 onTouchSelectedLocalPosition;
    public Vector3 onTouchUnselectedLocalPosition;
    public float selectTime = 0.2f;
    public float unselectTime = 0.2f;
    public SAEffect? touchInSound;
    public SAEffect? touchOutSound;
    public SAEffect? touchPressSound;

    MainMenuManager? _mainMenuManager;
    MainMenuCharacterLoader? _characterLoader;
    bool _touchOnButton;
    /// <summary>
    /// Eased amount of touch, from 0 for none to 1 for full, which scales the touch offset.
    /// </summary>
    float _touchOnButtonTime;

    // The loader's section changes at the click, so the tab answers at once while the page still turns.
    BookSelectionMode CurrentSection => _characterLoader?.bookSelectionMode ?? BookSelectionMode.PreMadeContent;

    public override void Setup()
    {
        base.Setup();
        _mainMenuManager = MainMenuManager.Instance;
        _characterLoader = _mainMenuManager?.characterLoader;
        var current = _characterLoader?.bookSelectionMode ?? BookSelectionMode.PreMadeContent;
        foreach (var tab in tabs)
        {
            var t = tab.transform ?? tab.tabObject?.Transform;
            tab.tabEnabled = true;
            tab.tabMode = tab.tabType == current ? TabMode.Selected : TabMode.Unselected;
            // Read before the tab is moved below, since each later target is this position plus an
            // offset.
            tab.initLocalPosition = t?.LocalPosition ?? Vector3.Zero;
            tab.targetLocalPosition = tab.initLocalPosition + (tab.tabMode == TabMode.Selected ? selectedLocalPosition : unselectedLocalPosition);
            if (t is not null)
            {
                t.LocalPosition = tab.targetLocalPosition;
            }
            SetMesh(tab);
        }
    }

    static void SetMesh(Tab tab)
    {
        if (tab.meshFilter is not null)
        {
            tab.meshFilter.Mesh = tab.tabMode == TabMode.Selected ? tab.selectedMesh : tab.unselectedMesh;
        }
    }

    public override bool UpdateOnButton(bool onButton)
    {
        // The button is updated repeatedly while a finger is held, so a sound is played only when
        // the finger enters or leaves.
        if (onButton != _touchOnButton)
        {
            AudioManager.PlayEffect(onButton ? touchInSound : touchOutSound);
        }
        _touchOnButton = onButton;
        return base.UpdateOnButton(onButton);
    }

    public override void Press(bool playAnimation, bool activate)
    {
        // Starting from false makes the first update with the finger on the button count as
        // entering, which plays touchInSound.
        _touchOnButton = false;
        base.Press(playAnimation, activate);
    }

    public override void Release(bool playAnimation)
    {
        AudioManager.PlayEffect(touchPressSound);
        // Cleared directly rather than through UpdateOnButton, so lifting the finger does not add
        // touchOutSound to the press sound.
        _touchOnButton = false;
        base.Release(playAnimation);
    }

    public void EnableSwitchingTab(bool enable)
    {
        foreach (var tab in tabs)
        {
            tab.tabObject?.SetActive(enable);
            tab.tabEnabled = enable;
        }
        if (collider is not null)
        {
            collider.Enabled = enable;
        }
    }

    public bool HasSavedCharacters() => (_characterLoader?.GetTotalNumbersOfCharacters(BookSelectionMode.Saved) ?? 0) > 0;

    public override void Tick()
    {
        base.Tick();
        var dt = GameTime.DeltaTime;
        // Closes part of the gap each frame: at 0.02 s a frame, 0.32 of it. The clamp keeps a
        // frame longer than 1/16 s from overshooting.
        _touchOnButtonTime += ((_touchOnButton ? 1f : 0f) - _touchOnButtonTime) * Math.Clamp(dt * 16f, 0f, 1f);
        var current = CurrentSection;
        foreach (var tab in tabs)
        {
            var t = tab.transform ?? tab.tabObject?.Transform;
            if (t is null)
            {
                continue;
            }
            // A disabled tab only eases to its last target. Its tabMode is left alone, so a
            // section change made meanwhile starts its slide once the tab is enabled again.
            if (!tab.tabEnabled)
            {
                t.LocalPosition += (tab.targetLocalPosition - t.LocalPosition) * Math.Clamp(dt * 8f, 0f, 1f);
                continue;
            }
            var isCurrent = tab.tabType == current;
            // True for one frame per change, because tabMode is brought up to date inside.
            if (isCurrent && tab.tabMode != TabMode.Selected || !isCurrent && tab.tabMode != TabMode.Unselected)
            {
                tab.animationTime = 0f;
                tab.activeCurve = isCurrent ? tabSelectCurve : tabUnselectCurve;
                tab.targetLocalPosition = tab.initLocalPosition + (isCurrent ? selectedLocalPosition : unselectedLocalPosition);
                // The slide starts wherever the tab stands now, even partway through an earlier
                // slide.
                tab.fromLocalPosition = t.LocalPosition;
                tab.tabMode = isCurrent ? TabMode.Selected : TabMode.Unselected;
                SetMesh(tab);
            }
            Vector3 position;
            if (tab.animationTime >= 0f && tab.animationTime < 1f)
            {
                // With selectTime 0.2 and a 0.02 s frame, progress grows by 0.1, about ten frames
                // in all. The lower bound avoids dividing by zero: a time of 0 completes the slide
                // in a single frame.
                tab.animationTime += dt / Math.Max(tab.tabMode == TabMode.Selected ? selectTime : unselectTime, 0.0001f);
                position = tab.fromLocalPosition + (tab.targetLocalPosition - tab.fromLocalPosition) * tab.activeCurve.Evaluate(Math.Clamp(tab.animationTime, 0f, 1f));
                if (tab.animationTime > 1f)
                {
                    tab.animationTime = -1f;
                }
            }
            else
            {
                // At rest the target is used exactly, so a curve that does not end at 1 makes the
                // tab jump when its slide finishes.
                position = tab.targetLocalPosition;
            }
            var touchOffset = tab.tabMode == TabMode.Selected ? onTouchSelectedLocalPosition : onTouchUnselectedLocalPosition;
            // The touch shift is added on top of the slide and never stored in the target, so it
            // fades out by itself. The touch amount is shared, so all enabled tabs shift together,
            // each by the offset for its mode.
            t.LocalPosition = position + touchOffset * Math.Clamp(_touchOnButtonTime, 0f, 1f);
        }
    }
}
