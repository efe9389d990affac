/*
 * Runs a station whose flap of tools is shown, hidden and scaled apart from the other controls,
 * and stays shut until the character has a visible beard. Selecting or deselecting the tool box
 * sets _mode and _t, and Tick then moves the scale and ends the mode. Starting and ending the
 * station keep a tool in _pendingToolGUI, which is selected late: by OnStationUpdate once no flap
 * animation runs, or by Tick just before the flap grows. Once opened, the flap is not closed again
 * here.
 */
using System.Numerics;
using Glimora.Engine;

namespace Glimora;

/// <summary>The beard station: its beard tools sit in a flap that opens only once the character has a beard to work on.</summary>
public sealed class BeardStation : Station
{
    /// <summary>Where the flap is in its scale-in or scale-out.</summary>
    public enum FlapAppearDisappearMode
    {
        None = 0,
        Appear = 1,
        Disappear = 2,
    }

    const float AppearTime = 0.4f;
    const float DisappearTime = 0.3f;
    /// <summary>
    /// Compared with the negative countdown in _t, this selects the remembered tool up to 0.05
    /// seconds before the flap starts to grow.
    /// </summary>
    const float PendingSelectLead = -0.05f;

    public ClipPlayer? toolFlap;
    public SAEffect? beardStationIntroSound;
    public ToolGUI? growLotionToolGUI;
    public ToolGUI? scissorsToolGUI;
    public List<ToolGUI> toolsInFlap = [];
    public SAEffect? flapAppearSound;
    public Transform? parentCaseClosed;
    public Transform? parentCaseOpened;
    public float flapAppearDelay = 0.3f;

    AnimationCurveManager? _curves;
    Transform? _flapParent;
    bool _flapClosed = true;
    bool _pendingSelect;
    ToolGUI? _pendingToolGUI;
    bool _selectPendingOnAppear;
    /// <summary>
    /// Below zero this is a countdown in seconds, from 0 to 1 the progress of the scaling; a
    /// finished animation puts it back to -1.
    /// </summary>
    float _t = -1f;
    FlapAppearDisappearMode _mode = FlapAppearDisappearMode.None;
    Vector3 _flapInitScale = Vector3.One;
    bool _flapShown;
    bool _hideFlapAtLateSetup;

    public bool flapClosed => _flapClosed;

    public FlapAppearDisappearMode flapMode => _mode;

    public ToolGUI? pendingToolGUI => _pendingToolGUI;

    Node? Flap => toolFlap?.Node;

    public override void Setup()
    {
        base.Setup();
        _curves = AnimationCurveManager.Instance;
        _pendingToolGUI = growLotionToolGUI;
        _pendingSelect = true;
        ReparentFlap();
        _flapInitScale = Vector3.One;
        // The flap's controls must get their own set-up while the flap is still active, so hiding waits a frame;
        // a flap the multi-station's set-up has already shown stays.
        _hideFlapAtLateSetup = !_flapShown;
    }

    public override void LateSetup()
    {
        base.LateSetup();
        // Mode and _flapShown are checked again because a select or deselect may have come since
        // Setup; a running disappearance hides the flap itself at its end.
        if (_hideFlapAtLateSetup && _mode == FlapAppearDisappearMode.None && !_flapShown)
        {
            HideFlap();
        }
        _hideFlapAtLateSetup = false;
    }

    /// <summary>
    /// Asks the station's own character first, then the game's current one; if neither has hairs to
    /// ask, the answer is no beard.
    /// </summary>
    bool HasVisibleBeard() => _character?.characterHairs?.HasVisibleBeard() ?? Game.Instance?.character?.characterHairs?.HasVisibleBeard() ?? false;

    void HideFlap()
    {
        foreach (var control in toolsInFlap)
        {
            control.StopAllAnimation();
            control.AnimateUnselectClampToEnd();
        }
        Flap?.SetActive(false);
        _flapShown = false;
    }

    void ShowFlap()
    {
        Flap?.SetActive(true);
        foreach (var control in toolsInFlap)
        {
            control.AnimateUnselectClampToEnd();
        }
        _flapShown = true;
    }

    /// <summary>
    /// The flap hangs under one of two parents, depending on whether it is open. The animation
    /// scales that parent, so the flap's own scale is put back to one here.
    /// </summary>
    void ReparentFlap()
    {
        var parent = _flapClosed ? parentCaseClosed : parentCaseOpened;
        if (Flap is { } flap && parent is not null)
        {
            flap.Transform.SetParent(parent, false);
            flap.Transform.LocalScale = Vector3.One;
        }
        _flapParent = parent;
    }

    public override void OnSelectMultiStationToolBox(float totalAppearDelay, bool selectToolBox)
    {
        base.OnSelectMultiStationToolBox(totalAppearDelay, selectToolBox);
        var extraFlapDelay = MathF.Max(totalAppearDelay, 0f);
        if (totalAppearDelay < 0f)
        {
            ShowFlap();
            _mode = FlapAppearDisappearMode.None;
            if (!_flapClosed)
            {
                toolFlap?.Play("openIdle");
                if (_flapParent is not null)
                {
                    _flapParent.LocalScale = _flapInitScale;
                }
            }
        }
        else
        {
            ReparentFlap();
            if (_flapParent is not null)
            {
                _flapParent.LocalScale = Vector3.Zero;
            }
            ShowFlap();
            _mode = FlapAppearDisappearMode.Appear;
            // With a total delay of 0.5 and flapAppearDelay 0.3, _t starts at -0.8: the flap stays
            // at zero scale for 0.8 seconds, then grows for 0.4.
            _t = -(extraFlapDelay + flapAppearDelay);
            AudioManager.PlayEffect(flapAppearSound);
        }
        var hasBeard = HasVisibleBeard();
        if (_flapClosed)
        {
            if (!hasBeard)
            {
                Game.Instance?.toolManager?.SelectTool(ToolType.BeardGrowingLotion, false);
            }
            toolFlap?.Play("closeIdle");
            if (!hasBeard)
            {
                return;
            }
        }
        OpenFlap();
    }

    void OpenFlap()
    {
        // A flap that is already open just takes its open pose, so the opening clip and the intro
        // sound belong to the change from closed to open.
        if (!_flapClosed)
        {
            toolFlap?.Play("openIdle");
            return;
        }
        _flapClosed = false;
        toolFlap?.CrossFade("open", 0.2f);
        toolFlap?.PlayQueued("openIdle");
        AudioManager.PlayEffect(beardStationIntroSound);
    }

    public override void OnDeselectMultiStationToolBox(float totalDisappearDelay)
    {
        base.OnDeselectMultiStationToolBox(totalDisappearDelay);
        // A departure with a positive delay asks Tick for the early selection on the next
        // appearance. The flap itself starts to shrink at once, whatever the delay.
        _selectPendingOnAppear = totalDisappearDelay > 0f;
        ReparentFlap();
        _t = 0f;
        _mode = FlapAppearDisappearMode.Disappear;
    }

    public override void OnStationStart()
    {
        // Read before the base call, which marks the station as visited; read later, a first visit
        // could not be told from a return and would not choose between scissors and lotion.
        var firstTime = !visitedThisVisit;
        base.OnStationStart();
        if (firstTime)
        {
            _pendingToolGUI = HasVisibleBeard() ? scissorsToolGUI : growLotionToolGUI;
            _pendingSelect = true;
        }
        else if (_pendingToolGUI != null)
        {
            _pendingSelect = true;
        }
    }

    public override void OnStationUpdate()
    {
        base.OnStationUpdate();
        if (_flapClosed && HasVisibleBeard())
        {
            OpenFlap();
        }
        if (_pendingSelect && _mode == FlapAppearDisappearMode.None)
        {
            SelectPending();
            _pendingSelect = false;
        }
    }

    void SelectPending()
    {
        if (_pendingToolGUI == null)
        {
            return;
        }
        selectedToolGUI = _pendingToolGUI;
        Game.Instance?.toolManager?.SelectTool(_pendingToolGUI!.tool, false);
    }

    public override void OnStationEnd()
    {
        base.OnStationEnd();
        // The tool selected on leaving is what the next start selects again; null leaves nothing
        // pending.
        _pendingToolGUI = selectedToolGUI;
    }

    public override void SelectToolGUI(ToolGUI control, STTouch? touch)
    {
        // A tool inside the shut flap cannot be picked. If the lotion is selected it is poked
        // instead, and the selection stays as it was.
        if (_flapClosed && toolsInFlap.Contains(control))
        {
            var remembered = selectedToolGUI;
            if (remembered != null && remembered!.tool == ToolType.BeardGrowingLotion)
            {
                growLotionToolGUI?.PokeAnimation();
            }
            return;
        }
        base.SelectToolGUI(control, touch);
        if (touch is not null)
        {
            // The child's pick wins over the control the station chose for itself as the flap comes in, or that
            // choice would take the tool away once the flap has landed; a later start re-selects the pick itself.
            _pendingSelect = false;
            _selectPendingOnAppear = false;
            if (selectedToolGUI != null)
            {
                _pendingToolGUI = selectedToolGUI;
            }
        }
    }

    public override void Tick()
    {
        base.Tick();
        if (_mode == FlapAppearDisappearMode.None)
        {
            return;
        }
        var dt = GameTime.DeltaTime;
        if (_mode == FlapAppearDisappearMode.Appear && _t < 0f)
        {
            _t += dt;
            if (_selectPendingOnAppear && _t > PendingSelectLead && !_flapClosed)
            {
                SelectPending();
                _selectPendingOnAppear = false;
            }
        }
        // Progress is a share of the animation time: a 0.02 second tick adds 0.05 while appearing
        // and about 0.067 while disappearing. The tick that ends the countdown already takes its
        // first step here.
        if (_t >= 0f && _t < 1f)
        {
            _t += dt / (_mode == FlapAppearDisappearMode.Appear ? AppearTime : DisappearTime);
            var curve = _mode == FlapAppearDisappearMode.Appear ? _curves?.toolGuiAppearOnTableCurve : _curves?.toolGuiDisappearOnTableCurve;
            // Without a curve the scale is linear: at _t 0.25 it is 0.25 while appearing and 0.75
            // while disappearing.
            var v = curve?.EvaluateNormalized(_t) ?? new Vector2(_mode == FlapAppearDisappearMode.Appear ? _t : 1f - _t);
            if (_flapParent is not null)
            {
                _flapParent.LocalScale = new Vector3(v.X * _flapInitScale.X, v.Y * _flapInitScale.Y, v.X * _flapInitScale.Z);
            }
        }
        if (_t >= 1f)
        {
            // The parent returns to full scale even after a disappearance, so the flap must be
            // switched off in this same tick or it would show again at full size.
            if (_flapParent is not null)
            {
                _flapParent.LocalScale = _flapInitScale;
            }
            if (_mode == FlapAppearDisappearMode.Disappear)
            {
                HideFlap();
            }
            _t = -1f;
            _mode = FlapAppearDisappearMode.None;
        }
    }
}
