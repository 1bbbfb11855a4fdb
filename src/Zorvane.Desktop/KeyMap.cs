/*
 * Looks keys up in an array indexed by SDL scancode, filled once at type initialisation, so each
 * key event costs one bounds check and one read.
 */
using SDL;

namespace Zorvane.Desktop;

/// <summary>Maps SDL's physical key positions to the engine's keys, so WASD stays put on any layout.</summary>
internal static class KeyMap
{
    private static readonly Key[] byScancode = Build();

    public static Key FromScancode(SDL_Scancode scancode)
    {
        var i = (int)scancode;
        // Scancodes outside the table give Key.None; unset entries inside it hold the Key whose
        // value is zero.
        return i >= 0 && i < byScancode.Length ? byScancode[i] : Key.None;
    }

    private static Key[] Build()
    {
        // Right Shift has the highest scancode mapped here. Mapping a higher one needs a longer
        // array, or the write throws while the type initialises.
        var map = new Key[(int)SDL_Scancode.SDL_SCANCODE_RSHIFT + 1];
        // The runs of letters, digits and function keys rely on both enums numbering them
        // consecutively in the same order.
        for (var i = 0; i < 26; i++)
            map[(int)SDL_Scancode.SDL_SCANCODE_A + i] = Key.A + i;
        // SDL orders the digit row 1..9 then 0.
        for (var i = 0; i < 9; i++)
            map[(int)SDL_Scancode.SDL_SCANCODE_1 + i] = Key.Digit1 + i;
        map[(int)SDL_Scancode.SDL_SCANCODE_0] = Key.Digit0;
        for (var i = 0; i < 12; i++)
            map[(int)SDL_Scancode.SDL_SCANCODE_F1 + i] = Key.F1 + i;
        map[(int)SDL_Scancode.SDL_SCANCODE_SPACE] = Key.Space;
        map[(int)SDL_Scancode.SDL_SCANCODE_EQUALS] = Key.EqualsSign;
        map[(int)SDL_Scancode.SDL_SCANCODE_KP_PLUS] = Key.KeypadPlus;
        map[(int)SDL_Scancode.SDL_SCANCODE_ESCAPE] = Key.Escape;
        map[(int)SDL_Scancode.SDL_SCANCODE_RETURN] = Key.Enter;
        // Both Enter keys give the same Key, so the game cannot tell them apart, unlike the left
        // and right Shift and Control keys.
        map[(int)SDL_Scancode.SDL_SCANCODE_KP_ENTER] = Key.Enter;
        map[(int)SDL_Scancode.SDL_SCANCODE_BACKSPACE] = Key.Backspace;
        map[(int)SDL_Scancode.SDL_SCANCODE_TAB] = Key.Tab;
        map[(int)SDL_Scancode.SDL_SCANCODE_LEFT] = Key.Left;
        map[(int)SDL_Scancode.SDL_SCANCODE_RIGHT] = Key.Right;
        map[(int)SDL_Scancode.SDL_SCANCODE_UP] = Key.Up;
        map[(int)SDL_Scancode.SDL_SCANCODE_DOWN] = Key.Down;
        map[(int)SDL_Scancode.SDL_SCANCODE_LSHIFT] = Key.LeftShift;
        map[(int)SDL_Scancode.SDL_SCANCODE_RSHIFT] = Key.RightShift;
        map[(int)SDL_Scancode.SDL_SCANCODE_LCTRL] = Key.LeftControl;
        map[(int)SDL_Scancode.SDL_SCANCODE_RCTRL] = Key.RightControl;
        return map;
    }
}
