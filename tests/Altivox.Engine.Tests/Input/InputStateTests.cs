/*
 * Checks how raw key events become the held, pressed and released answers that game code reads.
 * The first two tests drive an InputState directly, with BeginFrame marking where one-frame edges
 * expire. The last one feeds keys through the host and records what a component sees in Update,
 * which ties the frame boundary to Step.
 */
using Altivox.Engine.Input;
using Altivox.Engine.Tests.Scenes;

namespace Altivox.Engine.Tests.Input;

public sealed class InputStateTests
{
    // What the host does, in order ("frame" starts a new frame) → what the game reads for the key
    [Theory]
    [InlineData("press", true, true, false)]
    [InlineData("press frame", true, false, false)]
    [InlineData("press frame press", true, false, false)]
    [InlineData("press frame release", false, false, true)]
    [InlineData("press frame release frame", false, false, false)]
    [InlineData("press release", false, true, true)]
    [InlineData("release", false, false, false)]
    [InlineData("tap", false, true, true)]
    [InlineData("tap frame", false, false, false)]
    [InlineData("press frame tap", false, true, true)]
    [InlineData("press frame releaseAll", false, false, true)]
    public void Key_edges_last_one_frame(string script, bool held, bool down, bool up)
    {
        var input = new InputState();
        // Plays the script word by word; "frame" falls to the default case.
        foreach (var step in script.Split(' '))
        {
            switch (step)
            {
                case "press":
                    input.SetKey(Key.Space, true);
                    break;
                case "release":
                    input.SetKey(Key.Space, false);
                    break;
                case "tap":
                    input.TapKey(Key.Space);
                    break;
                case "releaseAll":
                    input.ReleaseAll();
                    break;
                default:
                    input.BeginFrame();
                    break;
            }
        }

        // A second press of a held key gives no new down edge, while a tap sets both edges in one
        // frame and leaves the key up, so a press shorter than a frame is not lost.
        Assert.Equal((held, down, up), (input.GetKey(Key.Space), input.GetKeyDown(Key.Space), input.GetKeyUp(Key.Space)));
        // A key that was never touched must stay clear of all three states.
        Assert.False(input.GetKey(Key.Enter) || input.GetKeyDown(Key.Enter) || input.GetKeyUp(Key.Enter));
    }

    [Fact]
    public void The_back_key_is_Escape()
    {
        var input = new InputState();

        input.TapKey(Key.Escape);

        Assert.True(input.BackKeyDown);
        input.BeginFrame();
        Assert.False(input.BackKeyDown);
    }

    [Fact]
    public void Keys_fed_through_the_host_reach_Update_for_exactly_one_frame()
    {
        using var host = TestScenes.WithProbe(out var probe);
        var seen = new List<string>();
        probe.OnUpdate = p =>
        {
            var input = p.Engine.Input;
            seen.Add((input.GetKeyDown(Key.Space) ? "D" : "-") + (input.GetKey(Key.Space) ? "H" : "-") + (input.GetKeyUp(Key.Space) ? "U" : "-"));
        };

        host.TapKey(Key.Space);
        host.Step(2);
        host.SetKey(Key.Space, true);
        host.Step(2);
        host.SetKey(Key.Space, false);
        host.Step(2);

        // One entry per step. Input fed before a step is visible in that step, and its edges are
        // gone in the next: the tap reads "D-U", then "---".
        Assert.Equal(["D-U", "---", "DH-", "-H-", "--U", "---"], seen);
    }
}
