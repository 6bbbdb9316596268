using Altivox.Desktop.Input;
using Altivox.Engine.Input;

namespace Altivox.Desktop.Tests.Input;

public sealed class RaylibInputKeyTests
{
    [Theory]
    [InlineData(false, true, false, true, true, false)] // pressed and let go between two frames: a tap
    [InlineData(false, true, true, true, false, true)] // pressed and still down
    [InlineData(true, false, true, false, false, true)] // held on
    [InlineData(true, false, false, false, true, false)] // let go
    [InlineData(true, true, false, true, true, false)] // let go, pressed and let go again
    [InlineData(true, true, true, true, true, true)] // regression: let go and pressed again, a press once lost
    public void A_key_press_since_the_last_frame_is_never_lost(bool heldBefore, bool pressed, bool heldNow, bool down, bool up, bool held)
    {
        var input = new InputState();
        input.SetKey(Key.Escape, heldBefore);
        input.BeginFrame();

        RaylibInput.FeedKey(input, Key.Escape, pressed, heldNow);

        Assert.Equal((down, up, held), (input.GetKeyDown(Key.Escape), input.GetKeyUp(Key.Escape), input.GetKey(Key.Escape)));
    }
}
