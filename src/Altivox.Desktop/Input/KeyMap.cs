using Altivox.Engine.Input;
using Raylib_cs;

namespace Altivox.Desktop.Input;

/// <summary>Which keyboard key stands for each engine key. Keypad Enter counts as Enter.</summary>
internal static class KeyMap
{
    /// <summary>Engine keys with the device keys that hold them; every engine key but None is listed once.</summary>
    public static readonly (Key Key, KeyboardKey Device, KeyboardKey Alternate)[] Entries = Build();

    /// <summary>The engine key a device key stands for, or <see cref="Key.None"/>.</summary>
    public static Key ToEngine(KeyboardKey device)
    {
        foreach (var (key, main, alternate) in Entries)
        {
            if (main == device || (alternate != KeyboardKey.Null && alternate == device))
            {
                return key;
            }
        }

        return Key.None;
    }

    private static (Key, KeyboardKey, KeyboardKey)[] Build()
    {
        var list = new List<(Key, KeyboardKey, KeyboardKey)>
        {
            (Key.Escape, KeyboardKey.Escape, KeyboardKey.Null),
            (Key.Space, KeyboardKey.Space, KeyboardKey.Null),
            (Key.Enter, KeyboardKey.Enter, KeyboardKey.KpEnter),
            (Key.Backspace, KeyboardKey.Backspace, KeyboardKey.Null),
            (Key.Tab, KeyboardKey.Tab, KeyboardKey.Null),
            (Key.Left, KeyboardKey.Left, KeyboardKey.Null),
            (Key.Right, KeyboardKey.Right, KeyboardKey.Null),
            (Key.Up, KeyboardKey.Up, KeyboardKey.Null),
            (Key.Down, KeyboardKey.Down, KeyboardKey.Null),
            (Key.LeftShift, KeyboardKey.LeftShift, KeyboardKey.Null),
            (Key.RightShift, KeyboardKey.RightShift, KeyboardKey.Null),
            (Key.LeftControl, KeyboardKey.LeftControl, KeyboardKey.Null),
            (Key.RightControl, KeyboardKey.RightControl, KeyboardKey.Null),
            (Key.Slash, KeyboardKey.Slash, KeyboardKey.KpDivide),
        };

        // Letters, digits and function keys run in the same order in both enums.
        for (var i = 0; i < 26; i++)
        {
            list.Add((Key.A + i, KeyboardKey.A + i, KeyboardKey.Null));
        }

        for (var i = 0; i < 10; i++)
        {
            list.Add((Key.Digit0 + i, KeyboardKey.Zero + i, KeyboardKey.Kp0 + i));
        }

        for (var i = 0; i < 12; i++)
        {
            list.Add((Key.F1 + i, KeyboardKey.F1 + i, KeyboardKey.Null));
        }

        return [.. list];
    }
}
