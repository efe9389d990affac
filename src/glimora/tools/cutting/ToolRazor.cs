/*
 * Shaves strands near the finger and paints the skin that the stroke passes over. Action does the
 * worker half: it offers the strands of the hair set to Razor, which shortens, cuts or shaves each
 * one it reaches. ActionMainThread then does the painting, the particles and the foam sound. The
 * halves share a locked queue of stubble bursts and the plain flags _isShaving and
 * _playRemoveWithFoamSound. ActionStart and ActionEnd bracket a stroke, and both clear _isShaving.
 */
using System.Numerics;
using Glimora.Engine;

namespace Glimora;

/// <summary>The razor: shaves strands it touches down to nothing and paints shaved skin where no long strand grows.</summary>
public sealed class ToolRazor : Tool
{
    public BrushSettings? stubbleBrushSetting;
    public ParticleSystem? stubbleParticleTemplate;
    ToolParticleSystem? _stubbleToolParticles;
    /// <summary>
    /// Filled by Shave on the worker and drained by EmitStubbleBursts on the main thread, so any
    /// access must hold the lock on the list itself.
    /// </summary>
    readonly List<StubbleParticleEffectInfo> _stubbleShavingParticleInfos = [];
    public SAEffect? foamRemoveSound;
    SASource? _foamRemoveSource;
    bool _playRemoveWithFoamSound;
    PaintingManager? _paintingManager;
    bool _isShaving;

    public bool IsShaving() => _isShaving;

    public int queuedStubbleBursts
    {
        get
        {
            lock (_stubbleShavingParticleInfos)
            {
                return _stubbleShavingParticleInfos.Count;
            }
        }
    }

    public override void Init()
    {
        base.Init();
        _paintingManager = Game.Instance?.paintingManager;
        _stubbleToolParticles = Game.Instance?.particleEffectsManager?.InstantiateToolParticles(stubbleParticleTemplate);
    }

    public override void Unsetup()
    {
        base.Unsetup();
        // With the emitter gone, EmitStubbleBursts still empties the queue but shows nothing.
        _stubbleToolParticles = null;
    }

    public override void Select(bool playerSelected)
    {
        base.Select(playerSelected);
        _oneShotSoundPenaltyTime = 0.05f;
        if (_stubbleToolParticles is not null)
        {
            _stubbleToolParticles.maxEmitCountPerInterval = 1;
        }
    }

    public override void ActionStart(STTouch touch, float deltaTime)
    {
        base.ActionStart(touch, deltaTime);
        character?.characterAnimator?.InteractionAreaStart(CharacterInteractionAreaType.Combing, touch);
        _isShaving = false;
    }

    public override void ActionEnd(STTouch touch, float deltaTime)
    {
        base.ActionEnd(touch, deltaTime);
        _playRemoveWithFoamSound = false;
        _isShaving = false;
        character?.characterAnimator?.InteractionAreaEnd(CharacterInteractionAreaType.Combing, touch);
    }

    public override void Action(ToolAction action)
    {
        if (hairSet is not { } set)
        {
            return;
        }
        // Asked once, before the loop below starts removing attached particles, so every strand in
        // this pass is judged by the same answer. Without a manager it counts as no foam.
        var foamNear = HairAttachedParticlesManager.Instance?.PositionWillRemoveParticle(action.touchWorldPos) ?? false;
        foreach (var hair in set.hairs)
        {
            hair.RemoveAttachedParticleAt(action.touchWorldPos, HairAttachedParticleType.All);
            // The location test comes first because Razor changes the strand; a strand outside the
            // mask loses its attached particles but keeps its length.
            if ((hair.locationType & affectedHairLocationTypes) != 0 && Razor(action.touchWorldPos, action.prevTouchWorldPos, hair, action.deltaTime, foamNear))
            {
                _didAffectHair = true;
            }
        }
        if (_didAffectHair)
        {
            _pendingToApplySmartHair = false;
            _isShaving = true;
            _didAffectCharacter = true;
        }
        if (!_triggerActionSound)
        {
            // A finger that is nearly still makes no sound. In foam the request goes to
            // PlayFoamSound through its own flag, and the normal action sound stays off.
            if (_didAffectHair && ToolCut.Speed(action) > 0.1f)
            {
                if (foamNear)
                {
                    _playRemoveWithFoamSound = true;
                }
                else
                {
                    _triggerActionSound = true;
                }
            }
            _didAffectHair = false;
        }
    }

    /// <summary>Shortens a long strand once per stroke, cuts through foam near the tip, else shaves it (worker thread).</summary>
    public bool Razor(Vector3 touch, Vector3 prevTouch, Hair hair, float deltaTime, bool foamNear)
    {
        var local3 = hair.trans.InverseTransformPoint(touch);
        var local = new Vector2(local3.X, local3.Y);
        // Foam widens the reach fourfold. The distance is measured in the strand's local plane,
        // with z dropped, and the search runs from the root outwards, so k is the touched point
        // nearest the root by index.
        var reach = foamNear ? 0.2f : 0.05f;
        var k = -1;
        for (var i = 0; i < hair.hairPointsCount; i++)
        {
            if (Vector2.Distance(hair.hairpoints[i].p, local) < reach)
            {
                k = i;
                break;
            }
        }
        if (k < 0)
        {
            return false;
        }
        // A shaved or trimmed strand has length 0.08 and would pass the length test alone;
        // isVisuallyRemoved keeps it out of this branch, so dry contact sends it to Shave.
        if (hair.length >= 0.08f && !hair.isVisuallyRemoved && !foamNear)
        {
            if (!hair.wasGrabbedLastFrame)
            {
                hair.length -= 0.049f;
                // Snapping to 0.07 puts the strand under the 0.08 limit, so the next dry contact
                // shaves it. For example, 0.12 becomes 0.071 and then 0.07, while 0.2 becomes
                // 0.151 and needs further passes.
                if (hair.length < 0.08f)
                {
                    hair.length = 0.07f;
                    hair.ResetHair();
                    hair.wetFactor = 0f;
                }
                hair.UpdateShadowDueToLengthChange();
                hair.wasGrabbedLastFrame = true;
                hair.CutOffHairFromIndex(Vector3.Zero, hair.lengthOfLineRenderer - 6);
            }
            hair.UpdateHairTypeBasedOnLength();
            hair.LimitLength(1f);
        }
        else if (foamNear && k > 1)
        {
            ToolCut.Cut(touch, prevTouch, deltaTime, hair, false);
            return true;
        }
        else
        {
            Shave(hair);
        }
        // Reached after shortening and after shaving. The result is true even if the strand was
        // already grabbed and lost no length, so the contact still counts as shaving.
        hair.UpdatePositions();
        return true;
    }

    void Shave(Hair hair)
    {
        ToolCut.ReleaseBraid(hair, straightenBraidedNeighbours: false);
        hair.UpdateHairTypeBasedOnLength();
        hair.TryRemoveAccessoriesAboveIndex(0);
        hair.isVisuallyRemoved = true;
        // Tested before the flag is set below, so a razor held over a shaved strand queues no
        // second burst. Position and root colour are recorded here for the main thread to use
        // later.
        if (!hair.isShavedWithRazor)
        {
            var info = new StubbleParticleEffectInfo(hair.trans.position, hair.hairColor?.activeRootColor ?? default);
            lock (_stubbleShavingParticleInfos)
            {
                _stubbleShavingParticleInfos.Add(info);
            }
        }
        hair.isShavedWithRazor = true;
        hair.showStubble = false;
        hair.length = 0.08f;
        hair.wetFactor = 0f;
        hair.ResetHair();
        hair.LimitLength(1f);
        hair.UpdateShadowDueToLengthChange();
        if (hair.customLineRenderer is { } line)
        {
            line.isInvisible = true;
            line.SetShavedFrame(0);
        }
    }

    public override void ActionMainThread(ToolAction action)
    {
        base.ActionMainThread(action);
        // Skin is painted where no visible strand is rooted in the way; this does not depend on
        // whether Razor changed a strand.
        if (action.touch is { } touch && NoLongStrandRootedUnder(action))
        {
            _paintingManager?.MakeDraw(touch, stubbleBrushSetting, null, false, false, true, 0.2f);
            _didAffectCharacter = true;
        }
        EmitStubbleBursts();
        PlayFoamSound(action);
        // Holding the razor over the head collider counts as shaving even when no strand was hit.
        // The flag then stays set until the stroke ends or a new one starts.
        if (!_isShaving && action.touch is { } held && character?.characterReferences?.colliders?.headCollider is { } head
            && head.Raycast(held.ToRay(), out _, 100f))
        {
            _isShaving = true;
        }
        if (action.touch is { } areaTouch)
        {
            character?.characterAnimator?.InteractionAreaUpdate(CharacterInteractionAreaType.Combing, areaTouch);
        }
        if (character?.characterAnimator is { isInReactionState: false })
        {
            character.characterAudio?.PlayShavingUpdate();
        }
    }

    bool NoLongStrandRootedUnder(ToolAction action)
    {
        if (hairSet is not { } set)
        {
            return true;
        }
        foreach (var hair in set.hairs)
        {
            // Back hair and strands already shaved do not hold the paint back.
            if (hair.isBackHair || hair.isShavedWithRazor)
            {
                continue;
            }
            var cur3 = hair.trans.InverseTransformPoint(action.touchWorldPos);
            var prv3 = hair.trans.InverseTransformPoint(action.prevTouchWorldPos);
            var root = hair.hairpoints[0].p;
            var m = new Vector2(prv3.X - cur3.X, prv3.Y - cur3.Y);
            var toPrev = new Vector2(prv3.X, prv3.Y) - root;
            var r = toPrev - m * Vector2.Dot(toPrev, m);
            // A strand without a custom line renderer, or with an invisible one, cannot block the
            // paint either.
            if (hair.customLineRenderer is { isInvisible: false } && r.Length() < 0.1f)
            {
                return false;
            }
        }
        return true;
    }

    void EmitStubbleBursts()
    {
        lock (_stubbleShavingParticleInfos)
        {
            // Walking backwards lets RemoveAt drop the last entry without shifting the others.
            // Entries go even when there is no emitter, so the queue cannot pile up.
            for (var i = _stubbleShavingParticleInfos.Count - 1; i >= 0; i--)
            {
                var info = _stubbleShavingParticleInfos[i];
                if (_stubbleToolParticles is { } particles)
                {
                    particles.SetColor(info.color);
                    particles.SetPosition(Game.Instance?.particleEffectsManager?.WorldPositionToParticlePlane(info.position) ?? info.position);
                    particles.Emit(1);
                }
                _stubbleShavingParticleInfos.RemoveAt(i);
            }
        }
    }

    void PlayFoamSound(ToolAction action)
    {
        if (_foamRemoveSource is null)
        {
            // One foam sound plays at a time. A request made too soon after the last one-shot
            // stays in the flag and is tried again on a later call, unless the stroke ends first.
            if (_playRemoveWithFoamSound && GameTime.Time > _lastTimePlayedOneShotSound + _oneShotSoundPenaltyTime)
            {
                var pan = action.touch is { } t ? AudioManager.GetPan(t.Position.X) : 0f;
                _foamRemoveSource = AudioManager.PlayEffect(foamRemoveSound, pan, -1f, -1f);
                _lastTimePlayedOneShotSound = GameTime.Time;
                _playRemoveWithFoamSound = false;
            }
        }
        else if (_foamRemoveSource.IsDone())
        {
            // Requests made while the sound was playing are dropped here, so another needs fresh
            // contact with foam.
            _playRemoveWithFoamSound = false;
            _foamRemoveSource = null;
        }
    }
}
