using System.Numerics;
using Altivox.Desktop.Window;
using Altivox.Engine.Input;
using Raylib_cs;

namespace Altivox.Desktop.Input;

/// <summary>
/// Reads the keyboard, mouse, touch and first gamepad from Raylib once a frame and writes the engine's
/// input. Presses are drained from Raylib's queue, so a key pressed and released within one frame still
/// counts. The pointer goes through the letter-box into engine screen units.
/// Raylib keeps no queue for mouse buttons: a click shorter than one frame is not seen.
/// </summary>
internal sealed class RaylibInput
{
    private const int Gamepad = 0;

    private readonly bool[] _pressed = new bool[Enum.GetValues<Key>().Length];

    /// <summary>F11 went down this frame: the host toggles fullscreen.</summary>
    public bool FullscreenToggled { get; private set; }

    /// <summary>M went down this frame: the host toggles mute.</summary>
    public bool MuteToggled { get; private set; }

    public void Feed(InputState input, LetterBox letterBox)
    {
        ArgumentNullException.ThrowIfNull(input);
        input.BeginFrame();
        Array.Clear(_pressed);
        FullscreenToggled = false;
        MuteToggled = false;

        int code;
        while ((code = Raylib.GetKeyPressed()) != 0)
        {
            var device = (KeyboardKey)code;
            FullscreenToggled |= device == KeyboardKey.F11;
            MuteToggled |= device == KeyboardKey.M;
            var key = KeyMap.ToEngine(device);
            if (key != Key.None)
            {
                _pressed[(int)key] = true;
            }
        }

        // Typed characters are not read, but the queue is emptied so it never fills.
        while (Raylib.GetCharPressed() != 0)
        {
        }

        var pad = Raylib.IsGamepadAvailable(Gamepad);
        var padDrop = pad && Raylib.IsGamepadButtonDown(Gamepad, GamepadButton.RightFaceDown);
        var padBack = pad && Raylib.IsGamepadButtonDown(Gamepad, GamepadButton.RightFaceRight);
        if (pad && Raylib.IsGamepadButtonPressed(Gamepad, GamepadButton.RightFaceRight))
        {
            _pressed[(int)Key.Escape] = true;
        }

        if (pad && Raylib.IsGamepadButtonPressed(Gamepad, GamepadButton.RightFaceDown))
        {
            _pressed[(int)Key.Space] = true;
        }

        var entries = KeyMap.Entries;
        for (var i = 0; i < entries.Length; i++)
        {
            var (key, main, alternate) = entries[i];
            var held = Raylib.IsKeyDown(main) || (alternate != KeyboardKey.Null && Raylib.IsKeyDown(alternate));
            held |= (key == Key.Space && padDrop) || (key == Key.Escape && padBack);
            if (_pressed[(int)key] && !held)
            {
                input.TapKey(key);
            }
            else
            {
                input.SetKey(key, held);
            }
        }

        Vector2 window;
        bool pointerHeld;
        if (Raylib.IsMouseButtonDown(MouseButton.Left) || Raylib.GetTouchPointCount() == 0)
        {
            window = Raylib.GetMousePosition();
            pointerHeld = Raylib.IsMouseButtonDown(MouseButton.Left);
        }
        else
        {
            window = Raylib.GetTouchPosition(0);
            pointerHeld = true;
        }

        input.SetPointer(letterBox.WindowToCanvas(window), pointerHeld);
    }
}
