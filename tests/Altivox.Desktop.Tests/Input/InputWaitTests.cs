using Altivox.Desktop.Input;

namespace Altivox.Desktop.Tests.Input;

public sealed class InputWaitTests
{
    private const double Start = 10.0;
    private const double Until = Start + 0.014;

    /// <summary>How long after the input connection the window's own connection receives an event.</summary>
    private const double WindowLag = 0.0003;

    /// <summary>
    /// A window on a scripted clock: input arrives at given times, reaches the input connection at once and the
    /// window <see cref="WindowLag"/> later; a poll reads what has reached each.
    /// </summary>
    private sealed class ScriptedHost(double[] inputs, bool canWait = true, double brokenAt = double.PositiveInfinity) : IInputWaitHost
    {
        private int _drained;

        public double Now { get; private set; } = Start;

        public bool CanWaitForInput => canWait && Now < brokenAt;

        public double LastInputAt { get; private set; } = double.NegativeInfinity;

        public List<double> Polls { get; } = [];

        /// <summary>When the window had read each input, or NaN.</summary>
        public double[] SeenAt { get; } = Enumerable.Repeat(double.NaN, inputs.Length).ToArray();

        public int Calls { get; private set; }

        public bool WaitForInput(double seconds)
        {
            Calls++;
            var wake = Math.Min(Now + seconds, brokenAt);
            if (_drained < inputs.Length && inputs[_drained] <= wake)
            {
                Now = Math.Max(Now, inputs[_drained]);
                return true;
            }

            Now = wake;
            return false;
        }

        public void Nap(double seconds)
        {
            Calls++;
            Now += Math.Max(seconds, 0);
        }

        public void Poll()
        {
            Calls++;
            Polls.Add(Now);
            var drainedBefore = _drained;
            while (_drained < inputs.Length && inputs[_drained] <= Now)
            {
                _drained++;
            }

            if (_drained > drainedBefore)
            {
                LastInputAt = Now;
            }

            for (var i = 0; i < inputs.Length; i++)
            {
                if (double.IsNaN(SeenAt[i]) && inputs[i] + WindowLag <= Now)
                {
                    SeenAt[i] = Now;
                }
            }
        }
    }

    public static TheoryData<string, bool, double, double[], int> Waits => new()
    {
        // What, input can wake the wait, connection breaks at (s after start), inputs (s after start), most polls.
        { "nothing arrives", true, double.PositiveInfinity, [], 1 },
        { "a press and a release 4 ms apart", true, double.PositiveInfinity, [0.003, 0.007], 5 },
        { "a press during the frame's work", true, double.PositiveInfinity, [-0.002], 3 },
        { "wheel steps 2 ms apart", true, double.PositiveInfinity, [0.001, 0.003, 0.005, 0.007], 9 },
        { "no input connection", false, double.PositiveInfinity, [0.003, 0.007], 15 },
        { "the connection breaks", true, 0.005, [0.002, 0.009], 13 },
    };

    [Theory]
    [MemberData(nameof(Waits))]
    public void Input_is_read_within_a_millisecond_of_arriving_and_the_window_is_not_polled_for_nothing(string what, bool canWait, double brokenAt, double[] inputs, int mostPolls)
    {
        var host = new ScriptedHost([.. inputs.Select(t => Start + t)], canWait, Start + brokenAt);

        InputWait.Until(host, Until, pollAtEnd: true);

        Assert.True(host.Now >= Until, what);
        for (var i = 0; i < inputs.Length; i++)
        {
            var arrived = Math.Max(Start + inputs[i], Start);
            Assert.InRange(host.SeenAt[i] - arrived, 0, InputWait.FollowSeconds + WindowLag + 1e-9);
        }

        Assert.InRange(host.Polls.Count, 1, mostPolls);

        // Sleeps are never zero-length loops: calls stay within a few per millisecond.
        Assert.InRange(host.Calls, 1, 3 * 15);
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void A_wait_without_input_reads_the_window_once_at_its_end_only_when_asked(bool pollAtEnd, int polls)
    {
        var host = new ScriptedHost([]);

        InputWait.Until(host, Until, pollAtEnd);

        Assert.Equal(polls, host.Polls.Count);
        Assert.All(host.Polls, at => Assert.Equal(Until, at));
    }

    [Fact]
    public void A_deadline_already_past_waits_and_polls_not_at_all()
    {
        var host = new ScriptedHost([Start - 0.001]);

        InputWait.Until(host, Start - 0.0001, pollAtEnd: true);

        Assert.Equal(0, host.Calls);
    }
}
