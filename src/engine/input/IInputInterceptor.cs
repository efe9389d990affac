using System.Numerics;

namespace Glimora.Engine;

/// <summary>A layer above the game that sees fingers and keys before the game does, such as the platform's own panels.</summary>
/// <remarks>Calls come on the thread that feeds the input, before the game's frame reads it.</remarks>
public interface IInputInterceptor
{
    /// <summary>A finger went down; true claims it, so the game sees neither it nor its moves and lift.</summary>
    bool FingerDown(int id, Vector2 position);

    /// <summary>A claimed finger moved.</summary>
    void FingerMove(int id, Vector2 position);

    /// <summary>A claimed finger lifted, or was cancelled.</summary>
    void FingerUp(int id, Vector2 position, bool canceled);

    /// <summary>A key went down; true swallows it and its release.</summary>
    bool KeyDown(Key key);
}
