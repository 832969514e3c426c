/*
 * Turns the argument list into an AppOptions record in one pass from left to right, stopping at
 * the first problem, so a result carries either options or a single message. Parse splits each
 * argument into a name and an optional inline value, lets IsSwitch and IsValueOption classify the
 * name, and hands values to Apply, which checks them and returns an updated copy of the options.
 * CheckScene is a separate step, because Parse accepts a scene name that is not blank without
 * knowing which scenes exist. Nothing is printed and no state is kept between calls. A new option
 * has to be added to the usage text, to one of the two classifiers and to the matching switch
 * statement.
 */
using System.Globalization;
using Sanitron.Engine;

namespace Sanitron;

/// <summary>
/// Reads the app's command line. Options take their value as the next argument or after "=":
/// <c>--frames 30</c> or <c>--frames=30</c>. A bad value gives a message naming the option and the
/// value; the app prints it and exits with <see cref="ExitBadArguments"/>.
/// </summary>
public static class CommandLine
{
    /// <summary>Exit status for a command line that could not be used.</summary>
    public const int ExitBadArguments = 2;

    /// <summary>The usage text printed by --help.</summary>
    public const string Usage = """
        Usage: Sanitron [options]

          --scene NAME          start in the scene NAME
          --frames N            run N frames, then exit
          --frame-time SECONDS  give every frame this duration instead of measuring it
          --screenshot FILE     write the last frame to FILE (a .png), at the end or at exit
          --seed N              seed the random numbers (0 or more) so a run repeats
          --size WxH            open the window W by H pixels (default: as it was left,
                                else 1280x720)
          --fullscreen          start covering the screen (F11 or Alt+Enter toggles)
          --uncapped            draw as fast as possible and print the frame rate at exit
          --town FILE           play the town in FILE (a town file from the editor) at once
          --data-dir DIR        keep progress, settings and logs in DIR instead of the
                                player's own folders (~/.local/share/sanitron and
                                ~/.local/state/sanitron)
          --report-startup      print when each start-up step ended (seconds since start)
          --report-memory       print the memory the game holds when it ends
          --dump-sounds DIR     write every sound into DIR as a WAV file, then exit
          --version             print the game's version
          --help                show this text
        """;

    /// <summary>
    /// Both limits come from WindowState, so the range that --size accepts and the range its
    /// message quotes stay the same.
    /// </summary>
    private const int MinWindow = WindowState.MinSide;
    private const int MaxWindow = WindowState.MaxSide;

    /// <summary>Reads the arguments into options, or an error message.</summary>
    public static CommandLineResult Parse(IReadOnlyList<string> args)
    {
        ArgumentNullException.ThrowIfNull(args);
        var options = new AppOptions();

        // Help (then the version) wins wherever it stands, whatever else the line holds.
        if (args.Any(a => a is "--help" or "-h"))
        {
            // The scan matches whole arguments before any value is paired with its option, so
            // "--scene --help" shows the help rather than naming a scene, and errors elsewhere on
            // the line go unreported.
            return new CommandLineResult(options with { ShowHelp = true }, null);
        }

        if (args.Any(a => a is "--version"))
        {
            return new CommandLineResult(options with { ShowVersion = true }, null);
        }

        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            if (!arg.StartsWith("--", StringComparison.Ordinal) && arg is not "-h")
            {
                return Fail($"Unexpected argument '{SafeText.Echo(arg)}': options start with \"--\" (see --help).");
            }

            var name = arg;
            string? inline = null;
            // Only the first "=" splits, so "--data-dir=a=b" gives the value "a=b". "--scene="
            // gives an empty inline value, not null, so it does not take the next argument and
            // Apply rejects it as blank.
            var eq = arg.IndexOf('=');
            if (eq > 0)
            {
                name = arg[..eq];
                inline = arg[(eq + 1)..];
            }

            // "--help=1" also ends here, because the scan above matches only the bare word.
            if (inline is not null && IsSwitch(name))
            {
                // "--fullscreen=0" must not quietly mean "--fullscreen".
                return Fail($"{SafeText.Echo(name)} is a switch and takes no value, not '{SafeText.Echo(inline)}' (leave it out to turn it off).");
            }

            // Each case continues the outer loop, so a switch never consumes the argument after
            // it.
            switch (name)
            {
                case "--fullscreen":
                    options = options with { Fullscreen = true };
                    continue;
                case "--uncapped":
                    options = options with { Uncapped = true };
                    continue;
                case "--report-startup":
                    options = options with { ReportStartup = true };
                    continue;
                case "--report-memory":
                    options = options with { ReportMemory = true };
                    continue;
            }

            // The name is checked before a value is looked for, so a misspelt option at the end of
            // the line is reported as unknown, not as lacking a value.
            if (!IsValueOption(name))
            {
                return Fail($"Unknown option '{SafeText.Echo(name)}' (see --help).");
            }

            string value;
            if (inline is not null)
            {
                value = inline;
            }
            else if (i + 1 < args.Count)
            {
                // Advancing i keeps the loop from reading the value as an option. The argument is
                // taken as it stands, even with leading dashes: "--seed --uncapped" fails in Apply
                // because "--uncapped" is not a number.
                value = args[++i];
            }
            else
            {
                return Fail($"{SafeText.Echo(name)} needs a value (see --help).");
            }

            var (next, error) = Apply(options, name, value);
            if (error is not null)
            {
                return Fail(error);
            }

            // When an option is repeated, the later value replaces the earlier one.
            options = next;
        }

        return new CommandLineResult(options, null);
    }

    /// <summary>The message for a start scene that is not among the registered scenes, or null when it is.</summary>
    public static string? CheckScene(string scene, IEnumerable<string> registered)
    {
        // Sorting gives the message a steady order whatever order the scenes were registered in.
        // The match is case-sensitive.
        var names = registered.Order(StringComparer.Ordinal).ToArray();
        return names.Contains(scene, StringComparer.Ordinal)
            ? null
            : $"--scene: there is no scene named '{SafeText.Echo(scene)}'. Scenes: {string.Join(", ", names)}.";
    }

    private static bool IsSwitch(string name) =>
        name is "--help" or "-h" or "--version" or "--fullscreen" or "--uncapped" or "--report-startup" or "--report-memory";

    /// <summary>
    /// Each name here except --dump-sounds needs its own case in Apply, whose default branch stores
    /// the value as the sounds folder.
    /// </summary>
    private static bool IsValueOption(string name) =>
        name is "--scene" or "--frames" or "--frame-time" or "--screenshot" or "--seed" or "--size" or "--dump-sounds" or "--data-dir" or "--town";

    /// <summary>
    /// On failure the options come back unchanged beside the message; on success the error is null,
    /// which is what Parse tests.
    /// </summary>
    private static (AppOptions Options, string? Error) Apply(AppOptions options, string name, string value)
    {
        switch (name)
        {
            case "--scene":
                return value.Trim().Length == 0 ? (options, "--scene needs a scene name.") : (options with { Scene = value }, null);
            case "--frames":
                // NumberStyles.None allows digits only, so "+5", "-5" and " 5" fail, as does
                // 2147483648, which overflows an int. "0" parses but is refused by the second
                // test.
                return int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var frames) && frames > 0
                    ? (options with { Frames = frames }, null)
                    : (options, $"--frames: '{SafeText.Echo(value)}' is not a whole number of frames above 0.");
            case "--frame-time":
                // The invariant culture makes "0.02" read the same on every system. Exponents such
                // as "2e-2" are allowed; the IsFinite test turns away "Infinity" and "NaN", which
                // TryParse accepts.
                return float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var seconds) && float.IsFinite(seconds) && seconds > 0
                    ? (options with { FrameTime = seconds }, null)
                    : (options, $"--frame-time: '{SafeText.Echo(value)}' is not a number of seconds above 0.");
            case "--screenshot":
                if (value.Trim().Length == 0)
                {
                    return (options, "--screenshot needs a file name.");
                }

                // Only the name's ending is checked, in either case, so "shot.PNG" passes; the
                // file itself is not touched here.
                return string.Equals(Path.GetExtension(value), ".png", StringComparison.OrdinalIgnoreCase)
                    ? (options with { ScreenshotPath = value }, null)
                    : (options, $"--screenshot: '{SafeText.Echo(value)}' must be a .png file.");
            case "--seed":
                // Unlike --frames, zero is a valid value.
                return int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var seed)
                    ? (options with { Seed = seed }, null)
                    : (options, $"--seed: '{SafeText.Echo(value)}' is not a whole number from 0 to {int.MaxValue}.");
            case "--size":
                // The pattern matches only a non-null pair, so width and height are set together
                // or not at all.
                return ParseSize(value) is (int w, int h)
                    ? (options with { Width = w, Height = h }, null)
                    : (options, $"--size: '{SafeText.Echo(value)}' is not a window size like 1280x720 (each side {MinWindow} to {MaxWindow} pixels).");
            case "--data-dir":
                return value.Trim().Length == 0 ? (options, "--data-dir needs a folder.") : (options with { DataDir = value }, null);
            case "--town":
                return value.Trim().Length == 0 ? (options, "--town needs a town file.") : (options with { TownFile = value }, null);
            default:
                return value.Trim().Length == 0 ? (options, "--dump-sounds needs a folder.") : (options with { DumpSoundsFolder = value }, null);
        }
    }

    private static (int, int)? ParseSize(string value)
    {
        // "1280x720" splits into "1280" and "720". "1280x" leaves an empty second part that fails
        // to parse, and "1x2x3" gives three parts, so both return null. The limits themselves are
        // allowed sizes.
        var parts = value.Split('x', 'X');
        if (parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var w)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var h)
            && w is >= MinWindow and <= MaxWindow && h is >= MinWindow and <= MaxWindow)
        {
            return (w, h);
        }

        return null;
    }

    /// <summary>
    /// Null options are what make the result's Ok false.
    /// </summary>
    private static CommandLineResult Fail(string message) => new(null, message);
}
