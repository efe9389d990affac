/*
 * Keeps a list of requested loops with priorities and time-outs and, on each active Tick, sends
 * the winner to the animator if it differs from the last one sent. Callers repeat ActiveLoopUpdate
 * for as long as they want a pose, because an entry expires by itself and a later request then
 * adds it again. Tick requests the idle loop at priority 0, which wins when nothing higher is
 * waiting. The mood is held here as well but plays no part in the choice.
 */
using Glimora.Engine;

namespace Glimora;

/// <summary>Chooses the looping body pose among the requests of tools and stations: the highest priority wins, the newest on a tie.</summary>
[Serializable]
public sealed class LoopSubAnimationController : CharacterSubAnimationController
{
    public const float DEFAULT_LOOP_TIMEOUT = 0.5f;

    CharacterMoodType _currentCharacterMoodType;
    List<AnimatorLoopPriorityPair> _activeLoops = [];
    AnimatorLoopType _selectedActiveLoop = AnimatorLoopType.None;

    public AnimatorLoopType SelectedLoop => _selectedActiveLoop;

    public IReadOnlyList<AnimatorLoopPriorityPair> ActiveLoops => _activeLoops;

    public override void Init(Character character, CharacterAnimator animator, bool inSalon)
    {
        base.Init(character, animator, inSalon);
        _activeLoops = [];
        if (inSalon)
        {
            DebugGUI.Instance?.Button("Switch Mood", SwtichMood, CharacterRendering.CharacterVariationPanel);
        }
    }

    public void ActiveLoopUpdate(AnimatorLoopType type, AnimatorLoopPriority priority, float timeout) => ActiveLoopUpdate(type, (int)priority, timeout);

    public void ActiveLoopUpdate(AnimatorLoopType type, int priority, float timeout)
    {
        // A repeated request keeps the entry it has: its time-out is not renewed.
        foreach (var entry in _activeLoops)
        {
            // A type has at most one entry, so a repeat with another priority is ignored too until
            // the entry expires.
            if (entry.animatorLoopType == type)
            {
                return;
            }
        }
        // New entries go to the end, so a higher index means a newer request; Tick relies on this
        // to settle ties.
        _activeLoops.Add(new AnimatorLoopPriorityPair(type, priority, timeout, true));
    }

    public void ActiveLoopUpdate(StationType station, float timeout)
    {
        switch (station)
        {
            case StationType.HatsGlasses:
            case StationType.Accessories:
            case StationType.Eyelashes:
                ActiveLoopUpdate(AnimatorLoopType.BeardLoop, AnimatorLoopPriority.Station, timeout);
                break;
            case StationType.MakeUp:
            case StationType.FacePaint:
                ActiveLoopUpdate(AnimatorLoopType.MakeupLoop, AnimatorLoopPriority.Station, timeout);
                break;
        }
    }

    public void SetMood(CharacterMoodType mood)
    {
        _currentCharacterMoodType = mood;
        _characterAnimator?.SetMoodType(mood);
    }

    public CharacterMoodType GetMood() => _currentCharacterMoodType;

    public override void Tick()
    {
        if (!_active)
        {
            return;
        }
        // Requested before the search so that the list is not empty and an active Tick ends with a
        // real loop rather than None.
        ActiveLoopUpdate(AnimatorLoopType.IdleLoop, 0, DEFAULT_LOOP_TIMEOUT);
        var bestType = AnimatorLoopType.None;
        var bestPriority = int.MinValue;
        var bestActive = false;
        var dt = GameTime.DeltaTime;
        // Going backwards visits the newest request first and lets RemoveAt drop an entry without
        // shifting those still to be visited.
        for (var i = _activeLoops.Count - 1; i >= 0; i--)
        {
            var entry = _activeLoops[i];
            // The strict comparison keeps the newer of two equals: priorities 0, 5, 5 select the
            // last entry. An older one takes over on a tie only if the newer is not marked
            // activeThisFrame.
            if (entry.priority > bestPriority || (entry.priority == bestPriority && !bestActive && entry.activeThisFrame))
            {
                bestType = entry.animatorLoopType;
                bestPriority = entry.priority;
                bestActive = entry.activeThisFrame;
            }
            // The time-out is lowered after the entry has competed, so even a request with a
            // time-out of 0 counts for one Tick.
            entry.timeout -= dt;
            if (entry.timeout <= 0f)
            {
                _activeLoops.RemoveAt(i);
            }
            else
            {
                _activeLoops[i] = entry;
            }
        }
        if (bestType != _selectedActiveLoop)
        {
            _selectedActiveLoop = bestType;
            _characterAnimator?.SetLoopType(bestType);
        }
    }

    /// <summary>Steps the mood Happy, Cool, Emo and round, swapping the voice pack to match; a development switch.</summary>
    public void SwtichMood()
    {
        if (_character is null)
        {
            return;
        }
        var audio = _character.characterAudio;
        // The order matters: the unload has to act while the old pack is assigned, and LoadSalon
        // below after the new one is in place.
        audio.UnloadSalon();
        var next = _currentCharacterMoodType switch
        {
            CharacterMoodType.Happy => CharacterMoodType.Cool,
            CharacterMoodType.Cool => CharacterMoodType.Emo,
            _ => CharacterMoodType.Happy,
        };
        if (Game.Instance?.characterAudioPackManager is { } packs)
        {
            audio.audioPack = packs.GetAudioPack(next, audio.GetVoiceType());
        }
        audio.LoadSalon();
        SetMood(next);
    }
}
