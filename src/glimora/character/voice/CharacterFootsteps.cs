using Glimora.Engine;

namespace Glimora;

/// <summary>The footstep times of the entry walk; asked once a frame, it answers true once for each step that is due.</summary>
/// <remarks>The run state lives on the asset, so every user of the same asset shares it.</remarks>
public sealed class CharacterFootsteps
{
    public float timeOffset;
    public List<CharacterFootStepSequence> footSteps = [];
    float _timeStarted = -1f;

    public bool IsRunning => _timeStarted >= 0f;

    public void FootStepSequenceStart()
    {
        _timeStarted = GameTime.Time;
        Reset();
    }

    public void Reset()
    {
        foreach (var step in footSteps)
        {
            step.Reset();
        }
    }

    public bool FootStepSequenceUpdate()
    {
        if (_timeStarted < 0f)
        {
            return false;
        }
        var elapsed = GameTime.Time - _timeStarted - timeOffset;
        var remaining = false;
        foreach (var step in footSteps)
        {
            if (step.IsTriggered())
            {
                continue;
            }
            if (elapsed >= step.time)
            {
                step.SetToTriggered();
                return true;
            }
            remaining = true;
        }
        if (!remaining)
        {
            _timeStarted = -1f;
        }
        return false;
    }
}
