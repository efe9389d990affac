namespace Glimora;

/// <summary>What a popup message says about itself; it picks the icon, the sound and the panel colour.</summary>
public enum MessageType
{
    None = 0,
    Loading = 1,
    Error = 2,
    Fail = 3,
    Success = 4,
    Waiting = 5,
}
