/*
 * Blows strands away from a point that wanders around the finger, dries them, and shows and sounds
 * the air stream. Action moves the wandering offset on the worker and passes the resulting point
 * to Blowdry for each strand. ActionMainThread keeps both emitters at the finger and turns them
 * towards the head, starting them when they are idle. ActionEnd stops them and closes the sound
 * that ActionStart opened.
 */
using System.Numerics;
using Glimora.Engine;

namespace Glimora;

/// <summary>The blow-dryer: every strand is pushed away from a wandering blow point near the finger and dries.</summary>
public sealed class ToolBlowdryier : Tool
{
    public ParticleSystem? bigAirParticleTemplate;
    public ParticleSystem? smallAirParticleTemplate;
    public CharacterInteractionAreaType interactionArea = CharacterInteractionAreaType.HairDryer;
    public SAEffect? blowdryierStartSound;
    public SAEffect? blowdryierEndSound;
    SASource? _blowdryierStartSoundSource;
    float _lastStartSoundTime;
    /// <summary>
    /// Pairs the two sounds: the end sound plays if this stroke also played the start sound.
    /// </summary>
    bool _playedStartSound;
    Vector3 _randomWorldOffset;
    ParticleSystem? _mainParticles;
    ParticleSystem? _secondaryParticles;

    public Vector3 randomWorldOffset => _randomWorldOffset;

    public bool playedStartSound => _playedStartSound;

    public override void Init()
    {
        _isSelected = false;
        _playedStartSound = false;
        // Counts as a start sound just played, so a stroke within 0.3 seconds of Init is silent.
        _lastStartSoundTime = GameTime.Time;
        var particles = Game.Instance?.particleEffectsManager;
        _mainParticles = bigAirParticleTemplate is null ? null : particles?.Instantiate(bigAirParticleTemplate);
        _secondaryParticles = smallAirParticleTemplate is null ? null : particles?.Instantiate(smallAirParticleTemplate);
    }

    public override void Deselect()
    {
        base.Deselect();
        _randomWorldOffset = Vector3.Zero;
    }

    public override void ActionStart(STTouch touch, float deltaTime)
    {
        // Quick taps do not stack sounds. If a start sound plays at 1.0 and the next stroke begins
        // at 1.2, that second stroke has neither a start nor an end sound.
        if (GameTime.Time - _lastStartSoundTime > 0.3f)
        {
            _blowdryierStartSoundSource = AudioManager.PlayEffect(blowdryierStartSound, AudioManager.GetPan(touch.Position.X), 0f, -1f);
            _playedStartSound = true;
            _lastStartSoundTime = GameTime.Time;
        }
        character?.characterAnimator?.InteractionAreaStart(interactionArea, touch);
    }

    public override void ActionMainThread(ToolAction action)
    {
        base.ActionMainThread(action);
        PositionParticleSystems(action.touchWorldPos);
        character?.characterAnimationController?.loop?.ActiveLoopUpdate(AnimatorLoopType.HairDryerLoop, AnimatorLoopPriority.Tool, 0.5f);
        if (action.touch is { } areaTouch)
        {
            character?.characterAnimator?.InteractionAreaUpdate(interactionArea, areaTouch);
        }
    }

    public override void ActionEnd(STTouch touch, float deltaTime)
    {
        base.ActionEnd(touch, deltaTime);
        _triggerActionSound = false;
        if (_mainParticles is { IsPlaying: true })
        {
            _mainParticles.Stop();
        }
        if (_secondaryParticles is { IsPlaying: true })
        {
            _secondaryParticles.Stop();
        }
        if (_playedStartSound)
        {
            // A start sound that is still running is faded out so that it does not play on under
            // the end sound.
            if (_blowdryierStartSoundSource is { } source && !source.IsDone())
            {
                source.FadeOut(0.1f);
            }
            _playedStartSound = false;
            AudioManager.PlayEffect(blowdryierEndSound, AudioManager.GetPan(touch.Position.X), 0f, -1f);
        }
        character?.characterAnimator?.InteractionAreaEnd(interactionArea, touch);
    }

    public override void Action(ToolAction action)
    {
        _triggerActionSound = true;
        // For a random value from 0 to 1 the step lies between -0.15 and 0.15. The same step goes
        // to x and y, so the offset wanders along a diagonal.
        var step = (_perFrameRandom01 - 0.5f) * 0.3f;
        _randomWorldOffset += new Vector3(step, step, 0f);
        // The limit is on the squared length, so it acts beyond about 0.63 units and pulls the
        // offset well back inside. For example, (0.46, 0.46) has a squared length of 0.423 and
        // becomes (0.184, 0.184).
        if (_randomWorldOffset.LengthSquared() > 0.4f)
        {
            _randomWorldOffset *= 0.4f;
        }
        var blowPoint = action.touchWorldPos + _randomWorldOffset;
        if (hairSet is { } set)
        {
            for (var k = 0; k < set.hairCount && k < set.hairs.Length; k++)
            {
                Blowdry(blowPoint, set.hairs[k], action.deltaTime);
            }
            set.hairUpdates = 10;
        }
        _didAffectCharacter = true;
    }

    /// <summary>Pushes a strand away from the blow point, the push falling off with distance, and dries it (worker thread).</summary>
    public void Blowdry(Vector3 blowPoint, Hair hair, float deltaTime)
    {
        // Shampoo is cleared before the test for removed strands, so stubble loses it too, though
        // its wetness is left alone.
        hair.shampooFactor = -0.1f;
        hair.RemoveAllShampooMovingAwayFrom(blowPoint);
        if (hair.isVisuallyRemoved)
        {
            return;
        }
        var lb3 = hair.trans.InverseTransformPoint(blowPoint);
        var lb = new Vector2(lb3.X, lb3.Y);
        if (hair.hairPointsCount >= 2)
        {
            // Starts at 1 so that the root stays fixed to the head.
            for (var i = 1; i < hair.hairPointsCount; i++)
            {
                ref var point = ref hair.hairpoints[i];
                var away = point.p - lb;
                var d = away.Length();
                // A point exactly at the blow point has no direction to go: it stays put.
                if (d <= 1e-6f)
                {
                    continue;
                }
                // The push is 6 * deltaTime / d along the unit direction, so twice the distance
                // gives half the push. With deltaTime 0.02 a point 0.5 away moves 0.24, and one 2
                // away moves 0.06.
                point.p += away / d * (6f * deltaTime / d);
            }
        }
        if (hair.wetFactor > 0f)
        {
            // Full wetness of 1 is gone in 1.25 seconds. The last step may end slightly below
            // zero, after which the test above skips the strand and its colours are left as they
            // are.
            hair.wetFactor -= 0.8f * deltaTime;
            hair.UpdateColors();
        }
        hair.LimitLength(1f);
        hair.UpdatePositions();
        if (hair.length > 0.2f)
        {
            // Gives strands differing counts: a random value of 0.5 yields 6, and the range runs
            // from 2 to 10.
            hair.goDownTotalFrames = (int)(8f * _perFrameRandom01 + 2f);
        }
    }

    /// <summary>Turns an emitter, which blows along its +z, from a point towards the head in the picture's plane.</summary>
    public static Quaternion BlowRotation(Vector3 from, Vector3 head)
    {
        // A head straight above gives 90 degrees and one to the right gives 0. If both points
        // coincide, Atan2 returns 0 and the stream blows along +x.
        var angle = MathF.Atan2(head.Y - from.Y, head.X - from.X) * 180f / MathF.PI;
        // A quarter turn about y first lays +z along +x; the turn about z then aims it. The other order always blows along x.
        return Rotations.AngleAxis(angle, Vector3.UnitZ) * Rotations.AngleAxis(90f, Vector3.UnitY);
    }

    void PositionParticleSystems(Vector3 t)
    {
        // Without a head collider the finger stands in for the head, which leads to the near case
        // below.
        var head = character?.characterReferences?.colliders?.headCollider?.Transform.Position ?? t;
        var aim = t;
        if (Vector2.Distance(new Vector2(t.X, t.Y), new Vector2(head.X, head.Y)) > 0.2f)
        {
            if (_mainParticles is not null)
            {
                _mainParticles.RateOverTime = 8f;
            }
        }
        else
        {
            if (_mainParticles is not null)
            {
                _mainParticles.RateOverTime = 20f;
            }
            // Close to the head its direction is barely defined, so the aim is scattered by -0.15
            // to 0.45 on each axis. The emitters themselves stay at the finger, because their
            // position uses t.
            aim.X += 0.6f * _perFrameRandom01 - 0.15f;
            aim.Y += 0.6f * _perFrameRandom01 - 0.15f;
        }
        var rotation = BlowRotation(aim, head);
        foreach (var system in new[] { _mainParticles, _secondaryParticles })
        {
            if (system is null)
            {
                continue;
            }
            system.Transform.Position = new Vector3(t.X, t.Y, 0.3f);
            system.Transform.Rotation = rotation;
            if (!system.IsPlaying)
            {
                system.Play();
            }
        }
    }
}
