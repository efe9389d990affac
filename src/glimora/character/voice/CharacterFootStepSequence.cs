namespace Glimora;

/// <summary>One footstep of the entry walk, at a time from the start.</summary>
[Serializable]
public sealed class CharacterFootStepSequence
{
    public float time;
    bool _isTriggered;

    public void Reset() => _isTriggered = false;

    public void SetToTriggered() => _isTriggered = true;

    public bool IsTriggered() => _isTriggered;
}
