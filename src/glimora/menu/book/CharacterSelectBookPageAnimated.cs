/*
 * Times a page turn: Play starts the clip, shows the page and stores a state with its start and
 * end times, and Tick sets the state back to None when the game clock reaches the end.
 */
using Glimora.Engine;

namespace Glimora;

/// <summary>A turning page: it plays the page-turn clip and shows the old page's pictures while the book loads the next.</summary>
public sealed class CharacterSelectBookPageAnimated : CharacterSelectBookPage
{
    public ClipPlayer? flipPageAnimation;

    CharacterSelectBook.FlipPageState _flipPageState = CharacterSelectBook.FlipPageState.None;
    float _timeFlipStarted;
    float _timeFlipEnds;

    public CharacterSelectBook.FlipPageState flipPageState => _flipPageState;

    public void Play(string clipName, float startTime, float endTime, CharacterSelectBook.FlipPageState state)
    {
        if (flipPageAnimation is not null)
        {
            flipPageAnimation.Stop();
            flipPageAnimation.Play(clipName);
        }
        SetEnabledPageRenderers(true);
        _timeFlipStarted = startTime;
        _timeFlipEnds = endTime;
        _flipPageState = state;
    }

    public bool IsAnimating() => _flipPageState != CharacterSelectBook.FlipPageState.None;

    public override void Tick()
    {
        base.Tick();
        var now = GameTime.Time;
        // The clip's own length is not consulted, so both times must be on the GameTime.Time
        // clock. With start 2 and end 2.5, the turn ends on the first Tick at 2.5 or later.
        if (_flipPageState != CharacterSelectBook.FlipPageState.None && now > _timeFlipStarted && now >= _timeFlipEnds)
        {
            _flipPageState = CharacterSelectBook.FlipPageState.None;
        }
    }
}
