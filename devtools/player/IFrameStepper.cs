using System.Numerics;

namespace Glimora.DevTools;

/// <summary>What a scripted hand needs from whoever runs the game: frames stepped, and positions on the surface.</summary>
internal interface IFrameStepper
{
    /// <summary>Steps frames of 1/60 s.</summary>
    void Step(int frames = 1);

    /// <summary>Positions as fractions of the surface, from the bottom left.</summary>
    Vector2 At(float x, float y);
}
