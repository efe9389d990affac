/*
 * Translates SDL key codes into the engine's Key values through one stateless switch, where codes
 * without an arm become Key.None.
 */
using SDL;

namespace Glimora.Engine;

/// <summary>The window's key codes as the game's keys; the handheld back key and Escape are the same key.</summary>
internal static class KeyMap
{
    /// <summary>
    /// Letters and digits map by offset, so Key must keep A to Z and Alpha0 to Alpha9 consecutive:
    /// SDLK_C is two past SDLK_A and gives Key.A + 2.
    /// </summary>
    internal static Key From(SDL_Keycode code) => code switch
    {
        SDL_Keycode.SDLK_ESCAPE or SDL_Keycode.SDLK_AC_BACK => Key.Escape,
        SDL_Keycode.SDLK_RETURN or SDL_Keycode.SDLK_KP_ENTER => Key.Return,
        SDL_Keycode.SDLK_SPACE => Key.Space,
        SDL_Keycode.SDLK_BACKSPACE => Key.Backspace,
        SDL_Keycode.SDLK_TAB => Key.Tab,
        SDL_Keycode.SDLK_LEFT => Key.Left,
        SDL_Keycode.SDLK_RIGHT => Key.Right,
        SDL_Keycode.SDLK_UP => Key.Up,
        SDL_Keycode.SDLK_DOWN => Key.Down,
        SDL_Keycode.SDLK_F1 => Key.F1,
        SDL_Keycode.SDLK_F2 => Key.F2,
        SDL_Keycode.SDLK_F3 => Key.F3,
        >= SDL_Keycode.SDLK_A and <= SDL_Keycode.SDLK_Z => Key.A + (int)(code - SDL_Keycode.SDLK_A),
        >= SDL_Keycode.SDLK_0 and <= SDL_Keycode.SDLK_9 => Key.Alpha0 + (int)(code - SDL_Keycode.SDLK_0),
        _ => Key.None,
    };
}
