/*
 * Steps through a time-sorted private copy of a sound sequence, driven by one Run call per frame.
 * The constructor copies and sorts the entries; Run compares its own clock with the next entry,
 * plays it when due and then advances the clock. Once the last entry has played, HasFinished turns
 * true and further Run calls do nothing, so a replay needs a new runner.
 */
using Glimora.Engine;

namespace Glimora;

/// <summary>Plays a timed sequence of salon sounds, at most one a frame, once.</summary>
public sealed class TimedSoundEffectRunner
{
    readonly CharacterTimedSoundEffects? _timedSoundEffectsReference;
    readonly List<TimedSoundEffect> _sortedSoundFx = [];
    readonly float _startDelay;
    int _nextIndex;
    float _currentTime;
    /// <summary>
    /// Trigger time of the last sorted entry, without the start delay; the divisor that turns the
    /// clock into curve time.
    /// </summary>
    readonly float _longestTriggerTime;
    bool _hasFinished;
    readonly AudioHub? _audioHub;

    public TimedSoundEffectRunner(CharacterTimedSoundEffects? effects)
    {
        // A null or empty sequence finishes at once, which also keeps the [^1] below off an empty
        // list.
        if (effects?.soundEffects is not { Count: > 0 })
        {
            Log.Warning("The timed sound effects isn't set.");
            _hasFinished = true;
            return;
        }
        _timedSoundEffectsReference = effects;
        _audioHub = Game.Instance?.audioManager?.audioHub;
        _startDelay = effects.startDelay;
        foreach (var e in effects.soundEffects)
        {
            // Copies are sorted, so the order of the shared sequence's own list stays as it was.
            _sortedSoundFx.Add(e.Clone());
        }
        _sortedSoundFx.Sort(SortByTime);
        _longestTriggerTime = _sortedSoundFx[^1].triggerTime;
    }

    public bool HasFinished => _hasFinished;

    public static int SortByTime(TimedSoundEffect a, TimedSoundEffect b) => a.triggerTime.CompareTo(b.triggerTime);

    public void Run()
    {
        if (_hasFinished || _timedSoundEffectsReference is null)
        {
            return;
        }
        var next = _sortedSoundFx[_nextIndex];
        // With a delay of 1 and a trigger time of 0.5, the entry plays on the first call where the
        // clock has reached 1.5.
        if (_currentTime >= next.triggerTime + _startDelay)
        {
            // Guards the division when no trigger time is above 0; the curves are then read at 1.
            var t = _longestTriggerTime > 0f ? _currentTime / _longestTriggerTime : 1f;
            var pan = _timedSoundEffectsReference.stereoPan.Evaluate(t);
            var volume = _timedSoundEffectsReference.volume.Evaluate(t);
            var sound = next.soundEffectType switch
            {
                TimedSoundEffectType.Footstep => _audioHub?.footstepSounds,
                TimedSoundEffectType.Sit => _audioHub?.sitSound,
                TimedSoundEffectType.Jump => _audioHub?.jumpSound,
                _ => _audioHub?.landingSound,
            };
            AudioManager.PlayEffect(sound, pan, volume, -1f);
            // One entry per call: a second one due at the same time waits for the next Run.
            _nextIndex++;
        }
        if (_nextIndex < _sortedSoundFx.Count)
        {
            _currentTime += GameTime.DeltaTime;
        }
        else
        {
            _hasFinished = true;
        }
    }
}
