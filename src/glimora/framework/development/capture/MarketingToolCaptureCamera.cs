/*
 * Moves its own transform between the tool copies: Setup fetches the spawner that lists them, and
 * each Tick turns key presses into an index, then covers part of the way to that copy.
 */
using Glimora.Engine;

namespace Glimora;

/// <summary>Steps from one tool copy to the next with the arrow keys (or W and S), gliding there.</summary>
public class MarketingToolCaptureCamera : MasterBehaviour
{
    public Camera? camera;
    public float speed = 12f;

    MarketingSpawnTools? _spawnTools;
    int _currentIndex;

    internal int CurrentIndex => _currentIndex;

    public override void Setup()
    {
        // With no capture root at this moment the field is null, and Tick returns early.
        _spawnTools = MarketingToolCapture.Instance?.spawnTools;
        _currentIndex = 0;
    }

    public override void Tick()
    {
        var tools = _spawnTools?.tools;
        if (tools is null || tools.Count == 0)
        {
            return;
        }
        if (Input.GetKeyDown(Key.Down) || Input.GetKeyDown(Key.S))
        {
            _currentIndex--;
        }
        else if (Input.GetKeyDown(Key.Up) || Input.GetKeyDown(Key.W))
        {
            _currentIndex++;
        }
        // Stops at both ends instead of wrapping; the empty-list return above keeps the upper
        // bound at 0 or more.
        _currentIndex = Math.Clamp(_currentIndex, 0, tools.Count - 1);
        var target = tools[_currentIndex].Transform.Position;
        var at = Transform.Position;
        // At speed 12 and a 0.02 s frame this covers 0.24 of the remaining distance; the clamp
        // prevents overshoot in long frames.
        Transform.Position = at + (target - at) * Utils.Clamp01(GameTime.DeltaTime * speed);
    }
}
