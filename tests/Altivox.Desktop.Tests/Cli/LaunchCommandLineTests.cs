/*
 * Checks how command-line arguments become launch options, an exit code and printed text. The
 * tests go through the Parse helper, which hands the parser in-memory writers and a fixed list of
 * scene names, so the console is not needed to read the messages. Help and usage errors must give
 * null options, which tells them apart from accepted arguments, whose options are then compared.
 */
using Altivox.Desktop.Cli;

namespace Altivox.Desktop.Tests.Cli;

public sealed class LaunchCommandLineTests
{
    /// <summary>
    /// The scene names the parser may accept: "testcard" passes below, while "nowhere" is refused
    /// because it is not listed.
    /// </summary>
    private static readonly string[] Scenes = ["testcard", "game"];

    private static (LaunchOptions? Options, int Code, string Output, string Error) Parse(params string[] args)
    {
        using var output = new StringWriter();
        using var error = new StringWriter();
        var (options, code) = LaunchCommandLine.Parse(args, Scenes, output, error);
        return (options, code, output.ToString(), error.ToString());
    }

    [Fact]
    public void Help_lists_the_options_and_exits_0()
    {
        var (options, code, output, _) = Parse("--help");

        Assert.Null(options);
        Assert.Equal(0, code);
        foreach (var name in new[] { "--data-dir", "--seed", "--scene", "--windowed", "--fullscreen", "--mute", "--no-vsync", "--frames", "--screenshot", "--window-size" })
        {
            Assert.Contains(name, output, StringComparison.Ordinal);
        }

        // This name must stay out of the help text; the test does not say whether the parser
        // accepts it.
        Assert.DoesNotContain("--capture-window", output, StringComparison.Ordinal);
    }

    /// <summary>
    /// The option at fault comes first in each row, because the test looks for args[0] in the
    /// message. The seed 99999999999 is numeric but larger than a 32-bit integer holds.
    /// </summary>
    [Theory]
    [InlineData("--frobnicate")]
    [InlineData("--frames", "0")]
    [InlineData("--frames", "many")]
    [InlineData("--seed", "1.5")]
    [InlineData("--scene", "nowhere")]
    [InlineData("--windowed", "--fullscreen")]
    [InlineData("--window-size", "12x")]
    [InlineData("--window-size", "100x100")]
    [InlineData("--window-size", "-540x960")]
    [InlineData("--screenshot")]
    [InlineData("--seed", "99999999999")]
    [InlineData("--data-dir", "")]
    [InlineData("--data-dir", "   ")]
    [InlineData("--screenshot", " ")]
    public void A_usage_error_says_what_is_wrong_and_exits_2(params string[] args)
    {
        var (options, code, _, error) = Parse(args);

        Assert.Null(options);
        Assert.Equal(LaunchCommandLine.UsageError, code);
        Assert.Contains("--help", error, StringComparison.Ordinal);
        // The closing hint is cut out first, so the option's name has to come from the message
        // itself.
        Assert.Contains(args[0], error.Replace("Run with --help", "", StringComparison.Ordinal), StringComparison.Ordinal);
        // An exception's type name in the text would show that a raw .NET error reached the
        // player.
        Assert.DoesNotContain("System.", error, StringComparison.Ordinal);
    }

    // arguments → the reduced-motion choice to save (null: keep what is saved)
    [Theory]
    [InlineData(new string[0], null)]
    [InlineData(new[] { "--reduce-motion" }, true)]
    [InlineData(new[] { "--reduce-motion", "--mute" }, true)]
    [InlineData(new[] { "--reduce-motion", "true" }, true)]
    [InlineData(new[] { "--reduce-motion", "false" }, false)]
    public void Reduce_motion_is_a_switch_that_can_also_be_turned_off(string[] args, bool? expected)
    {
        // The row with "--mute" expects true: an option name after the switch must not be taken as
        // its value.
        var (options, code, _, _) = Parse(args);

        Assert.Equal(0, code);
        Assert.Equal(expected, options!.ReduceMotion);
    }

    [Fact]
    public void Options_are_read_and_paths_made_absolute_against_the_working_directory()
    {
        var (options, code, _, _) = Parse(
            "--scene", "testcard", "--seed", "42", "--frames", "120", "--screenshot", "shots/out.png",
            "--data-dir", "data", "--fullscreen", "--mute", "--no-vsync", "--window-size", "960x540");

        Assert.Equal(0, code);
        Assert.NotNull(options);
        Assert.Equal("testcard", options.Scene);
        Assert.Equal(42, options.Seed);
        Assert.Equal(120, options.Frames);
        // The path went in relative; on Windows this also requires its slash to become a
        // backslash.
        Assert.Equal(Path.Combine(Environment.CurrentDirectory, "shots", "out.png"), options.Screenshot);
        Assert.Equal(Path.Combine(Environment.CurrentDirectory, "data"), options.DataDir);
        Assert.True(options.Fullscreen);
        Assert.True(options.Mute);
        Assert.True(options.NoVsync);
        Assert.Equal((960, 540), options.WindowSize);
    }

    [Fact]
    public void No_options_leave_every_choice_to_the_defaults()
    {
        var (options, code, _, _) = Parse();

        Assert.Equal(0, code);
        // These are two separate instances, so the check relies on options comparing by value.
        Assert.Equal(new LaunchOptions(), options);
    }

    [Fact]
    public void Windowed_asks_for_a_window()
    {
        // Had the parser refused the switch, Options would be null and the test would fail here.
        Assert.False(Parse("--windowed").Options!.Fullscreen);
    }
}
