/*
 * Turns the process arguments into a LaunchOptions record by way of System.CommandLine. Parse
 * declares the options, attaches the custom parsers and the cross-option check, and then reads the
 * result in a fixed order: errors first, then the invocation, then the values. The private parsers
 * share one convention: they return the value, or add an error to the result and return null, so a
 * rejected value ends the launch instead of passing for an option left out. A caller tells the
 * outcomes apart by whether the options are null, and uses the exit code when they are.
 */
using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;
using Altivox.Desktop.Window;

namespace Altivox.Desktop.Cli;

/// <summary>
/// The command line. Help and version print and exit 0; a usage error prints what is wrong and exits 2;
/// otherwise the options to launch with come back.
/// </summary>
internal static class LaunchCommandLine
{
    public const int UsageError = 2;

    /// <summary>Options to launch with, or null and the exit code to leave with.</summary>
    public static (LaunchOptions? Options, int ExitCode) Parse(
        IReadOnlyList<string> args, IReadOnlyCollection<string> sceneNames, TextWriter output, TextWriter error)
    {
        ArgumentNullException.ThrowIfNull(args);
        ArgumentNullException.ThrowIfNull(sceneNames);
        ArgumentNullException.ThrowIfNull(output);
        ArgumentNullException.ThrowIfNull(error);

        var dataDir = new Option<string?>("--data-dir")
        {
            Description = "Folder for saved progress and settings (default: the per-user data folder)",
            HelpName = "DIR",
            CustomParser = ParsePath,
        };
        // Adds the library's check for characters that are illegal in a path to the blank check in
        // ParsePath; either one failing stops the launch before the path is resolved.
        dataDir.AcceptLegalFilePathsOnly();
        // Nullable, so leaving the option out gives null and stays distinct from an explicit seed
        // of 0.
        var seed = new Option<int?>("--seed")
        {
            Description = "Seed of the game's random numbers",
            HelpName = "N",
            CustomParser = ParseSeed,
        };
        // The lambda carries the scene names into the parser, because a custom parser receives
        // only the argument result. The same collection feeds the help text and the error message,
        // so the three agree.
        var scene = new Option<string?>("--scene")
        {
            Description = "Scene to start in",
            HelpName = string.Join('|', sceneNames),
            CustomParser = r => ParseScene(r, sceneNames),
        };
        var windowed = new Option<bool>("--windowed") { Description = "Start in a window" };
        var fullscreen = new Option<bool>("--fullscreen") { Description = "Start in borderless fullscreen" };
        var windowSize = new Option<(int Width, int Height)?>("--window-size")
        {
            Description = "Window size in screen units, e.g. 540x960",
            HelpName = "WxH",
            CustomParser = ParseSize,
        };
        var mute = new Option<bool>("--mute") { Description = "Start with the sound off" };
        var verbose = new Option<bool>("--verbose") { Description = "Print every log line; by default only warnings and errors, once each" };
        var noVsync = new Option<bool>("--no-vsync") { Description = "Do not wait for the display's refresh" };
        var offline = new Option<bool>("--offline") { Description = "Play as without a network: no ads or videos load, offers cannot pay" };
        // Three states come out of this: null when the option is absent, true when it stands
        // alone, and the given value when one follows. The arity of zero or one is what lets it
        // stand alone.
        var reduceMotion = new Option<bool?>("--reduce-motion")
        {
            Description = "Keep the idle animations still, and remember it; --reduce-motion false moves them again",
            Arity = ArgumentArity.ZeroOrOne,
        };
        var frames = new Option<int?>("--frames")
        {
            Description = "Run N frames, then exit",
            HelpName = "N",
            CustomParser = ParseFrames,
        };
        var screenshot = new Option<string?>("--screenshot")
        {
            Description = "Capture the last frame into this PNG file",
            HelpName = "FILE",
            CustomParser = ParsePath,
        };
        screenshot.AcceptLegalFilePathsOnly();
        var profile = new Option<bool>("--profile") { Description = "Print what drawing each layer costs, every 10 seconds and at the end" };
        // Hidden options are parsed like the rest but left out of the help.
        var plainRender = new Option<bool>("--plain-render") { Hidden = true };
        var compareRender = new Option<string?>("--compare-render") { Hidden = true };
        compareRender.AcceptLegalFilePathsOnly();
        var captureWindow = new Option<bool>("--capture-window") { Hidden = true };
        var autoplay = new Option<string?>("--autoplay") { Hidden = true, CustomParser = ParsePath };
        autoplay.AcceptLegalFilePathsOnly();

        var root = new RootCommand("Altivox: a casual stacking game.")
        {
            dataDir, seed, scene, windowed, fullscreen, windowSize, mute, verbose, noVsync, offline, reduceMotion, frames, screenshot, profile, plainRender, compareRender, captureWindow, autoplay,
        };
        // Runs as part of parsing, so its message joins the other errors in the result. It
        // compares values, not presence: "--windowed false --fullscreen" passes.
        root.Validators.Add(r =>
        {
            if (r.GetValue(windowed) && r.GetValue(fullscreen))
            {
                r.AddError("--windowed and --fullscreen cannot be used together.");
            }
        });

        // Help and version have actions of their own that run in place of the root's, so this flag
        // stays false for them and becomes true only for a real launch.
        var run = false;
        root.SetAction(_ => run = true);

        var result = root.Parse(args);
        // Must come before Invoke: invoking a result that has errors would run the library's own
        // error report, with its own exit code instead of UsageError.
        if (result.Errors.Count > 0)
        {
            foreach (var e in result.Errors)
            {
                error.WriteLine(e.Message);
            }

            error.WriteLine("Run with --help to see the options.");
            return (null, UsageError);
        }

        // The writers are handed over so that help and version text goes to the caller's output,
        // not straight to the console.
        var code = result.Invoke(new InvocationConfiguration { Output = output, Error = error });
        if (!run)
        {
            return (null, code);
        }

        var shot = result.GetValue(screenshot);
        var dir = result.GetValue(dataDir);
        var play = result.GetValue(autoplay);
        var compare = result.GetValue(compareRender);
        // Paths are made absolute here, against the current folder, so a later change of working
        // folder does not move them. Fullscreen is true or false when one of the two switches is
        // on and null when neither is, leaving the choice open; the validator has already ruled
        // out both.
        var options = new LaunchOptions
        {
            DataDir = string.IsNullOrEmpty(dir) ? null : Path.GetFullPath(dir),
            Seed = result.GetValue(seed),
            Scene = result.GetValue(scene),
            Fullscreen = result.GetValue(fullscreen) ? true : result.GetValue(windowed) ? false : null,
            WindowSize = result.GetValue(windowSize),
            Mute = result.GetValue(mute),
            Verbose = result.GetValue(verbose),
            NoVsync = result.GetValue(noVsync),
            Offline = result.GetValue(offline),
            ReduceMotion = result.GetValue(reduceMotion),
            Frames = result.GetValue(frames),
            Screenshot = string.IsNullOrEmpty(shot) ? null : Path.GetFullPath(shot),
            CaptureWindow = result.GetValue(captureWindow),
            Profile = result.GetValue(profile),
            PlainRender = result.GetValue(plainRender),
            CompareRender = string.IsNullOrEmpty(compare) ? null : Path.GetFullPath(compare),
            Autoplay = string.IsNullOrEmpty(play) ? null : Path.GetFullPath(play),
        };
        return (options, 0);
    }

    private static int? ParseFrames(ArgumentResult result)
    {
        var text = result.Tokens.Count > 0 ? result.Tokens[0].Value : "";
        // NumberStyles.None admits digits only, so "-1", "+5", " 5" and "1,000" fail to parse,
        // while "0" parses and is turned away by the lower bound.
        if (int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var frames) && frames >= 1)
        {
            return frames;
        }

        result.AddError("--frames takes a whole number of at least 1; got '" + text + "'.");
        return null;
    }

    private static string? ParseScene(ArgumentResult result, IReadOnlyCollection<string> sceneNames)
    {
        var text = result.Tokens.Count > 0 ? result.Tokens[0].Value : "";
        // Ordinal comparison makes scene names case-sensitive.
        if (sceneNames.Contains(text, StringComparer.Ordinal))
        {
            return text;
        }

        result.AddError("--scene takes one of " + string.Join(", ", sceneNames) + "; got '" + text + "'.");
        return null;
    }

    private static int? ParseSeed(ArgumentResult result)
    {
        var text = result.Tokens.Count > 0 ? result.Tokens[0].Value : "";
        // A leading sign is allowed, so "-5" is a valid seed; 2147483648 overflows an int and
        // takes the error path.
        if (int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var seed))
        {
            return seed;
        }

        result.AddError("--seed takes a whole number from " + int.MinValue.ToString(CultureInfo.InvariantCulture) + " to "
                        + int.MaxValue.ToString(CultureInfo.InvariantCulture) + "; got '" + text + "'.");
        return null;
    }

    // An empty or blank path would quietly mean the default, or a folder named by spaces.
    private static string? ParsePath(ArgumentResult result)
    {
        // Several options share this parser, so the name for the message is read from the option
        // that owns the argument.
        var name = result.Parent is OptionResult option ? option.Option.Name : "the option";
        var text = result.Tokens.Count > 0 ? result.Tokens[0].Value : "";
        if (string.IsNullOrWhiteSpace(text))
        {
            result.AddError(name + " takes a path; got '" + text + "'.");
            return null;
        }

        return text;
    }

    private static (int Width, int Height)? ParseSize(ArgumentResult result)
    {
        var text = result.Tokens.Count > 0 ? result.Tokens[0].Value : "";
        // Splits at the first x of either case: "540x960" gives index 3, then 540 and 960. Index
        // -1 (no x) and 0 (no width) both fail the test below, and "540x960x2" fails because
        // "960x2" is not all digits. Both limits on each side are inclusive.
        var x = text.IndexOfAny(['x', 'X']);
        if (x > 0 &&
            int.TryParse(text.AsSpan(0, x), NumberStyles.None, CultureInfo.InvariantCulture, out var width) &&
            int.TryParse(text.AsSpan(x + 1), NumberStyles.None, CultureInfo.InvariantCulture, out var height) &&
            width >= WindowSizing.MinWidth && height >= WindowSizing.MinHeight && width <= 16384 && height <= 16384)
        {
            return (width, height);
        }

        result.AddError("--window-size takes WIDTHxHEIGHT, at least " + WindowSizing.MinWidth + "x" +
                        WindowSizing.MinHeight + ", e.g. 540x960; got '" + text + "'.");
        return null;
    }
}
