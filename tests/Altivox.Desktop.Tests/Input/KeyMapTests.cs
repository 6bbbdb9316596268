/*
 * Checks the table that ties raylib's keyboard keys to the engine's, first for completeness over
 * the whole Key enum and then by sample lookups through ToEngine.
 */
using Altivox.Desktop.Input;
using Altivox.Engine.Input;
using Raylib_cs;

namespace Altivox.Desktop.Tests.Input;

public sealed class KeyMapTests
{
    [Fact]
    public void Every_engine_key_has_exactly_one_device_key()
    {
        foreach (var key in Enum.GetValues<Key>())
        {
            // Counting the matches catches both a key left out (0) and one entered twice (2); None
            // must have no entry.
            var entries = Array.FindAll(KeyMap.Entries, e => e.Key == key);
            Assert.Equal(key == Key.None ? 0 : 1, entries.Length);
        }
    }

    // device key → engine key
    [Theory]
    [InlineData(KeyboardKey.Escape, Key.Escape)]
    [InlineData(KeyboardKey.Space, Key.Space)]
    [InlineData(KeyboardKey.KpEnter, Key.Enter)]
    [InlineData(KeyboardKey.A, Key.A)]
    [InlineData(KeyboardKey.Z, Key.Z)]
    [InlineData(KeyboardKey.Nine, Key.Digit9)]
    [InlineData(KeyboardKey.Kp3, Key.Digit3)]
    [InlineData(KeyboardKey.F12, Key.F12)]
    [InlineData(KeyboardKey.RightControl, Key.RightControl)]
    [InlineData(KeyboardKey.CapsLock, Key.None)]
    public void Device_keys_map_to_engine_keys(KeyboardKey device, Key expected)
    {
        // A device key without an entry, such as CapsLock, comes back as Key.None rather than
        // failing.
        Assert.Equal(expected, KeyMap.ToEngine(device));
    }
}
