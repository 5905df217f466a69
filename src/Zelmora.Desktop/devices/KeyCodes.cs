/*
 * Builds the lookup tables between the game's input enums and the window library's codes once,
 * when the type is first initialised. BuildKeys fills the forward key table, and BuildReverse
 * inverts it. Static initialisers run in textual order, so ForKeys must stay declared above
 * FromCode, which reads it.
 */
using Raylib_cs;
using Zelmora.Engine.Platform;

namespace Zelmora.Desktop.Devices;

/// <summary>The window library's codes for the game's keys and pad buttons.</summary>
internal static class KeyCodes
{
    /// <summary>Indexed by <see cref="Key"/>; <see cref="KeyboardKey.Null"/> where there is none.</summary>
    public static KeyboardKey[] ForKeys { get; } = BuildKeys();

    /// <summary>The game's key for each of the library's codes, <see cref="Key.None"/> where it has none.</summary>
    public static Key[] FromCode { get; } = BuildReverse();

    /// <summary>Indexed by <see cref="PadButton"/>.</summary>
    public static GamepadButton[] ForPad { get; } =
    [
        GamepadButton.RightFaceDown, GamepadButton.RightFaceRight, GamepadButton.RightFaceLeft, GamepadButton.RightFaceUp,
        GamepadButton.LeftTrigger1, GamepadButton.RightTrigger1, GamepadButton.LeftTrigger2, GamepadButton.RightTrigger2,
        GamepadButton.MiddleLeft, GamepadButton.MiddleRight, GamepadButton.LeftThumb, GamepadButton.RightThumb,
        GamepadButton.LeftFaceUp, GamepadButton.LeftFaceDown, GamepadButton.LeftFaceLeft, GamepadButton.LeftFaceRight,
    ];

    /// <summary>
    /// Starts at 1 to pass over Key.None. If two keys shared a code, the later one would win.
    /// </summary>
    private static Key[] BuildReverse()
    {
        // Each code in ForKeys must be below 512; a larger one would throw here and fail the
        // type's initialisation.
        var keys = new Key[512];
        for (var key = 1; key < ForKeys.Length; key++)
        {
            keys[(int)ForKeys[key]] = (Key)key;
        }

        return keys;
    }

    private static KeyboardKey[] BuildKeys()
    {
        // One slot per enum member, so casting a Key to an index works only while its values run
        // from 0 without gaps. Slots that nothing below fills keep the default, 0.
        var codes = new KeyboardKey[Enum.GetValues<Key>().Length];
        for (var key = Key.A; key <= Key.Z; key++)
        {
            // Relies on both enums keeping their letters consecutive: Key.C is 2 past Key.A, so it
            // takes KeyboardKey.A + 2, which is KeyboardKey.C.
            codes[(int)key] = KeyboardKey.A + (key - Key.A);
        }

        for (var key = Key.Digit0; key <= Key.Digit9; key++)
        {
            // Digit7 is 7 past Digit0 and so takes KeyboardKey.Zero + 7.
            codes[(int)key] = KeyboardKey.Zero + (key - Key.Digit0);
        }

        for (var key = Key.F1; key <= Key.F12; key++)
        {
            codes[(int)key] = KeyboardKey.F1 + (key - Key.F1);
        }

        (Key, KeyboardKey)[] others =
        [
            (Key.Up, KeyboardKey.Up), (Key.Down, KeyboardKey.Down), (Key.Left, KeyboardKey.Left), (Key.Right, KeyboardKey.Right),
            (Key.Space, KeyboardKey.Space), (Key.Enter, KeyboardKey.Enter), (Key.Escape, KeyboardKey.Escape),
            (Key.Backspace, KeyboardKey.Backspace), (Key.Tab, KeyboardKey.Tab), (Key.Delete, KeyboardKey.Delete),
            (Key.Home, KeyboardKey.Home), (Key.End, KeyboardKey.End), (Key.PageUp, KeyboardKey.PageUp), (Key.PageDown, KeyboardKey.PageDown),
            (Key.LeftShift, KeyboardKey.LeftShift), (Key.RightShift, KeyboardKey.RightShift),
            (Key.LeftControl, KeyboardKey.LeftControl), (Key.RightControl, KeyboardKey.RightControl),
            (Key.LeftAlt, KeyboardKey.LeftAlt), (Key.RightAlt, KeyboardKey.RightAlt),
            (Key.Minus, KeyboardKey.Minus), (Key.Equals, KeyboardKey.Equal), (Key.Comma, KeyboardKey.Comma), (Key.Period, KeyboardKey.Period),
            (Key.Slash, KeyboardKey.Slash), (Key.Semicolon, KeyboardKey.Semicolon), (Key.Apostrophe, KeyboardKey.Apostrophe),
            (Key.LeftBracket, KeyboardKey.LeftBracket), (Key.RightBracket, KeyboardKey.RightBracket),
            (Key.Backslash, KeyboardKey.Backslash), (Key.Grave, KeyboardKey.Grave),
        ];
        // Keys outside the three runs share no common offset, so they are paired by hand.
        foreach (var (key, code) in others)
        {
            codes[(int)key] = code;
        }

        return codes;
    }
}
