namespace Glimora.Engine;

/// <summary>Something the platform shows over a game that stands still, such as a movie or a system screen.</summary>
public interface IFrameHold
{
    /// <summary>Runs once a frame in place of the game's phases; the frame is drawn after it.</summary>
    void Step(float realDelta);
}
