/*
 * Starts one-shot reactions by writing a selector number and firing a start trigger, both in
 * TriggerReaction. A tool glance takes two steps: TriggerLookAtTools stores the control with a
 * short random delay, and Tick calls LookAtToolsDelayed once that has passed. Cloth, cut and
 * generic reactions are chosen at the time of the call, using random draws and, for cloth and
 * cuts, the previous choice. Tick also smooths the horizontal cut parameter towards the value set
 * by TriggetCutReaction.
 */
using System.Numerics;
using Glimora.Engine;

namespace Glimora;

/// <summary>One-shot reactions: glances at a picked-up tool, good and bad reactions after an action, cloth drops and haircuts.</summary>
[Serializable]
public sealed class ReactionsSubAnimationController : CharacterSubAnimationController
{
    public float lookAtToolsBetweenTime = 1f;

    const float _triggerLookAtToolsDelayMin = 0.2f;
    const float _triggerLookAtToolsDelayMax = 0.4f;
    const float REACTION_PENALTY_TIME = 4f;
    const float CutAfterGenericReaction = 8f;
    const float GlanceSideReset = 1f;
    const float GlanceMinimumReach = 0.25f;

    int _reactionStartTriggerID;
    int _reactionSelectorID;
    int _reactionAbortTriggerID;
    int _reactionStartStateID;
    int _xParameterID;
    int _cutTagID;
    float _triggerLookAtToolsDelayedTime;
    float _lookAtToolsTimeStamp = float.MinValue;
    /// <summary>
    /// TriggerReaction stamps this for each reaction it starts, not only for tool glances;
    /// CanPlayExpression reads it.
    /// </summary>
    float _lastTimeReactedToTool;
    /// <summary>
    /// Cut positions are mapped to 0 to 1, so 0.5 is the middle.
    /// </summary>
    float _currentX = 0.5f;
    float _targetX = 0.5f;
    ToolGUI? _lookAtToolGUI;
    /// <summary>
    /// The tool handled last; a request for the same one is ignored until another has been handled.
    /// </summary>
    ToolGUI? _prevLookAtToolGUI;
    CharacterReactionType _lastClothReaction = CharacterReactionType.None;
    bool _lastCutVariation;
    public CharacterReactionType lastSide = CharacterReactionType.None;
    /// <summary>
    /// Holds the game time of the last generic reaction, not a span. CanPlayGenericReaction takes 0
    /// to mean that there has been none.
    /// </summary>
    float _timeSinceLastGenericReaction;

    public float CurrentCutX => _currentX;

    public float TargetCutX => _targetX;

    public ToolGUI? PendingToolGlance => _lookAtToolGUI;

    public CharacterReactionType LastClothReaction => _lastClothReaction;

    public override void Init(Character character, CharacterAnimator animator, bool inSalon)
    {
        base.Init(character, animator, inSalon);
        _reactionStartTriggerID = Animator.StringToHash("ReactionStartTrigger");
        _reactionSelectorID = Animator.StringToHash("ReactionSeletor");
        _reactionAbortTriggerID = Animator.StringToHash("ReactionAbortTrigger");
        _reactionStartStateID = Animator.StringToHash("None");
        _xParameterID = Animator.StringToHash("CutOffXInput");
        _cutTagID = Animator.StringToHash("CutReaction");
    }

    public override void Tick()
    {
        // A pending glance is kept while this returns early and is played on a later Tick.
        if (!_inSalon || !IsActiveEnabeledAndNotEntering())
        {
            return;
        }
        // Covers a share of the remaining gap: a frame of 0.02 s closes 16 percent of it, so 0.5
        // heading for 1 becomes 0.58.
        _currentX = Utils.LerpClamped(_currentX, _targetX, GameTime.DeltaTime * 8f);
        _characterAnimator?.SetFloat(_xParameterID, _currentX);
        if (_lookAtToolGUI != null && GameTime.Time > _triggerLookAtToolsDelayedTime)
        {
            LookAtToolsDelayed();
        }
    }

    /// <summary>
    /// Does nothing while the controller is inactive or disabled or the character is entering. The
    /// callers do not learn of this, and what they recorded about their choice stays recorded.
    /// </summary>
    public void TriggerReaction(CharacterReactionType type)
    {
        if (!IsActiveEnabeledAndNotEntering())
        {
            return;
        }
        _characterAnimator?.SetInteger(_reactionSelectorID, (int)type);
        _characterAnimator?.SetTrigger(_reactionStartTriggerID);
        _lastTimeReactedToTool = GameTime.Time;
    }

    public void AbortCurrentReaction()
    {
        // With no reaction running, an abort trigger would find nothing to end and could stay
        // pending into the next reaction.
        if (IsAtStart())
        {
            return;
        }
        _characterAnimator?.SetInteger(_reactionSelectorID, -1);
        _characterAnimator?.SetTrigger(_reactionAbortTriggerID);
        // Withdraws a start that the animator has not yet used, so the aborted reaction does not
        // begin after all.
        _characterAnimator?.ResetTrigger(_reactionStartTriggerID);
    }

    /// <summary>Called from the worker step by the cutting tools; reads one float.</summary>
    public bool CanPlayExpression(float currentTime) => _lastTimeReactedToTool + REACTION_PENALTY_TIME < currentTime;

    public void TriggerLookAtTools(ToolGUI control)
    {
        if (Game.Instance?.salonEnterManager is { animatingEnter: true })
        {
            return;
        }
        if (_characterAnimator is { } animator && animator.IsInReactionState())
        {
            return;
        }
        var now = GameTime.Time;
        // Refused requests are not remembered. The spacing counts from the last glance that
        // played, not from the last request.
        if (now < _lookAtToolsTimeStamp + lookAtToolsBetweenTime || control == _prevLookAtToolGUI)
        {
            return;
        }
        // Another request during the delay replaces the control and restarts the wait, so passing
        // quickly over several tools leads to one glance, at the last of them.
        _triggerLookAtToolsDelayedTime = now + GameRandom.Range(_triggerLookAtToolsDelayMin, _triggerLookAtToolsDelayMax);
        _lookAtToolGUI = control;
    }

    void LookAtToolsDelayed()
    {
        var control = _lookAtToolGUI!;
        var now = GameTime.Time;
        if (now - _lookAtToolsTimeStamp > GlanceSideReset)
        {
            lastSide = CharacterReactionType.None;
        }
        var local = _character!.Transform.InverseTransformPoint(control.Transform.Position);
        var flat = new Vector2(local.X, local.Y);
        var r = flat.Length();
        // Signed angle from the local up axis; negative leans towards local +x.
        var a = MathF.Atan2(flat.X, flat.Y) * -Rotations.Rad2Deg;
        CharacterReactionType glance;
        // A tool at local (0.3, 0.1) is about 0.32 away at an angle of about -72 degrees, which
        // selects the right glance. One within 0.25, or straight above, has no clear side and goes
        // to the middle cases.
        if (a < 0f && r > GlanceMinimumReach && lastSide != CharacterReactionType.LookAtToolsRight)
        {
            glance = CharacterReactionType.LookAtToolsRight;
        }
        else if (a > 0f && r > GlanceMinimumReach)
        {
            glance = lastSide == CharacterReactionType.LookAtToolsLeft ? CharacterReactionType.LookAtToolsMiddle : CharacterReactionType.LookAtToolsLeft;
        }
        else if (lastSide == CharacterReactionType.LookAtToolsMiddle)
        {
            _prevLookAtToolGUI = control;
            _lookAtToolGUI = null;
            return;
        }
        else
        {
            glance = CharacterReactionType.LookAtToolsMiddle;
        }
        TriggerReaction(glance);
        lastSide = glance;
        if (GameRandom.Range(0f, 1f) > 0.5f)
        {
            _character.characterAudio.PlayReactionToolSelect();
        }
        _lookAtToolsTimeStamp = now;
        _prevLookAtToolGUI = control;
        _lookAtToolGUI = null;
    }

    public void TriggerClothReaction()
    {
        // The draw favours ShortA below 0.4, ShortB below 0.8 and Standard above, but a choice
        // equal to the last one is exchanged, so no cloth reaction is chosen twice running. After
        // ShortA, a draw of 0.3 fails the first test and gives ShortB; after ShortB, 0.5 gives
        // Standard.
        var v = GameRandom.Range(0f, 1f);
        CharacterReactionType choice;
        if (v < 0.4f && _lastClothReaction != CharacterReactionType.ClothesDropShortA)
        {
            choice = CharacterReactionType.ClothesDropShortA;
        }
        else if (v < 0.8f)
        {
            choice = _lastClothReaction == CharacterReactionType.ClothesDropShortB ? CharacterReactionType.ClothesDropStandard : CharacterReactionType.ClothesDropShortB;
        }
        else if (_lastClothReaction == CharacterReactionType.ClothesDropStandard)
        {
            choice = GameRandom.Range(0f, 1f) < 0.5f ? CharacterReactionType.ClothesDropShortB : CharacterReactionType.ClothesDropShortA;
        }
        else
        {
            choice = CharacterReactionType.ClothesDropStandard;
        }
        _lastClothReaction = choice;
        TriggerReaction(choice);
    }

    public void TriggetCutReaction(Vector3 cutPosition, float probability, bool cutBeard)
    {
        var now = GameTime.Time;
        // Besides the random draw, a generic reaction holds cut reactions back for 8 s.
        if (GameRandom.Range(0f, 1f) > probability || now < _timeSinceLastGenericReaction + CutAfterGenericReaction)
        {
            return;
        }
        // Switched before the height test, so a low cut also advances the alternation between
        // CutUpA and CutUpB.
        _lastCutVariation = !_lastCutVariation;
        var center = _character?.characterHairs.hairCenter;
        // Heights are compared in world space. Passing None still goes through TriggerReaction, so
        // it stamps the reaction time that CanPlayExpression reads.
        if (center != null && cutPosition.Y < center!.Position.Y)
        {
            // A low cut off the beard gets the beard reaction; anywhere else below the head, none.
            TriggerReaction(cutBeard ? CharacterReactionType.CutBeardB : CharacterReactionType.None);
            return;
        }
        var local = _character!.Transform.InverseTransformPoint(cutPosition);
        // Maps local x from -0.4 to 0.4 onto 0 to 1: 0.2 gives 0.75, and 0.4 or more gives 1.
        var x = Math.Clamp(local.X / 0.4f, -1f, 1f) * 0.5f + 0.5f;
        _targetX = x;
        // During a cut reaction Tick lets the parameter glide to the new side. Otherwise it is set
        // at once, so that the new reaction does not begin on the side of an earlier cut.
        if (!IsAtCutReaction())
        {
            _currentX = x;
            _characterAnimator?.SetFloat(_xParameterID, x);
        }
        TriggerReaction(_lastCutVariation ? CharacterReactionType.CutUpA : CharacterReactionType.CutUpB);
    }

    public void TryTriggerGenericReaction(float probability, float negativePositive, float smallBig)
    {
        probability = Math.Clamp(probability, 0f, 1f);
        if (GameRandom.Range(0f, 1f) > probability)
        {
            return;
        }
        CharacterReactionType type;
        // Only the signs count, and the two zeros differ: smallBig 0 means small, negativePositive
        // 0 means positive. The pair -0.2 and 0.5 gives ReactionNegativeBig.
        if (smallBig > 0f)
        {
            type = negativePositive >= 0f ? CharacterReactionType.ReactionPositiveBig : CharacterReactionType.ReactionNegativeBig;
        }
        else
        {
            type = negativePositive >= 0f ? CharacterReactionType.ReactionPositiveSmall : CharacterReactionType.ReactionNegativeSmall;
        }
        // Stamped before the call, so the cooldowns start even if TriggerReaction refuses to play.
        _timeSinceLastGenericReaction = GameTime.Time;
        TriggerReaction(type);
    }

    public bool CanPlayGenericReaction(float coolDown) =>
        Utils.Approximately(_timeSinceLastGenericReaction, 0f) || GameTime.Time > _timeSinceLastGenericReaction + coolDown;

    /// <summary>
    /// True only in the resting state with no clip coming next, so a reaction that is still fading
    /// in already counts as started. Without an animator it is true as well, which makes
    /// AbortCurrentReaction do nothing.
    /// </summary>
    bool IsAtStart()
    {
        if (_characterAnimator is null)
        {
            return true;
        }
        var layer = (int)AnimatorLayer.Reactions;
        return _characterAnimator.GetCurrentAnimatorStateInfo(layer).ShortNameHash == _reactionStartStateID
            && _characterAnimator.GetNextAnimatorClipInfoCount(layer) == 0;
    }

    /// <summary>
    /// Tests the tag rather than the name, so each state tagged CutReaction counts. Only the
    /// current state is read, not one being faded into.
    /// </summary>
    bool IsAtCutReaction() =>
        _characterAnimator is not null && _characterAnimator.GetCurrentAnimatorStateInfo((int)AnimatorLayer.Reactions).TagHash == _cutTagID;
}
