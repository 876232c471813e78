/*
 * Turns the argument list into one HostOptions record, or into null and a text to show the user. A
 * single pass reads the flags into locals, with small converters that throw FormatException on a
 * bad value; the loop catches it and makes it the error text. Only after the whole line is read
 * are combinations and input files checked, so the order of the flags does not matter there. The
 * first fault found ends the parse, and defaults are filled in last, when the record is built.
 */
using System.Globalization;
using ChalkMoto.Platform.Device;
using ChalkMoto.Platform.Timing;

namespace ChalkMoto.Platform.Hosting;

/// <summary>Reads the game's command line; a wrong value fails with a message that names the flag.</summary>
public static class CommandLine
{
    /// <summary>The shortest fixed frame duration a run takes.</summary>
    public const float MinFrameDt = 0.0001f;

    /// <summary>The shortest side a window opens with (and can be dragged to).</summary>
    public const int MinWindowSide = 180;

    /// <summary>The longest side a window opens with: larger frames than this do not fit a texture everywhere.</summary>
    public const int MaxWindowSide = 8192;

    /// <summary>The flags, under the product's name.</summary>
    public static string Usage =>
        $"""
        usage: {Application.ProductName} [--headless] [--data-dir DIR] [--scene NAME] [--script FILE] [--replay FILE] [--edit FILE]
                         [--frames N | --seconds S] [--frame-dt SECONDS]
                         [--print-saved-state] [--screenshot FILE.png] [--window WIDTHxHEIGHT]
                         [--ads-fail-loads] [--ads-slow SECONDS]
                         [--list-notifications] [--dev] [--timings]
        """;

    /// <summary>Parses <paramref name="args"/>; on a fault returns null and sets <paramref name="error"/>.</summary>
    public static HostOptions? Parse(IReadOnlyList<string> args, string defaultDataDir, out string? error)
    {
        error = null;
        bool headless = false, print = false, adsFail = false, listNotifications = false, dev = false, timings = false;
        float? adsSlow = null;
        // Null means the flag was not given, which the checks after the loop and the defaults rely
        // on. A flag given twice keeps its last value.
        string? dataDir = null, scene = null, script = null, screenshot = null, replay = null, edit = null;
        int? frames = null;
        float? seconds = null, frameDt = null;
        (int, int)? window = null;
        for (var i = 0; i < args.Count; i++)
        {
            var flag = args[i];
            // Takes the flag's value and moves the loop's own index onto it, so the loop goes on
            // behind it: with "--frames 600 --dev", i goes from 0 to 1 here and the next flag read
            // is "--dev" at 2.
            string Next()
            {
                // A following flag is not swallowed as the value: "--data-dir --dev" fails here. A
                // single dash passes, so "--frames -5" is refused by PositiveInt with its own
                // message.
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                    throw new FormatException($"{flag} needs a value");
                return args[++i];
            }
            try
            {
                switch (flag)
                {
                    case "--headless": headless = true; break;
                    case "--print-saved-state": print = true; break;
                    case "--ads-fail-loads": adsFail = true; break;
                    case "--list-notifications": listNotifications = true; break;
                    case "--dev": dev = true; break;
                    case "--timings": timings = true; break;
                    case "--ads-slow": adsSlow = PositiveFloat(flag, Next()); break;
                    case "--data-dir": dataDir = Folder(flag, Next()); break;
                    case "--scene": scene = Next(); break;
                    case "--script": script = Next(); break;
                    case "--replay": replay = Next(); break;
                    case "--edit": edit = Next(); break;
                    case "--screenshot": screenshot = Next(); break;
                    case "--window": window = WindowSize(flag, Next()); break;
                    case "--frames": frames = PositiveInt(flag, Next()); break;
                    case "--seconds": seconds = PositiveFloat(flag, Next()); break;
                    case "--frame-dt": frameDt = FrameDuration(flag, Next()); break;
                    // Help leaves by the same way as a fault, so the flags after it are not read
                    // and the caller gets null; the catch below knows it by this exact message and
                    // shows the usage alone.
                    case "--help" or "-h": throw new FormatException("help");
                    default: throw new FormatException($"unknown flag '{flag}'");
                }
            }
            catch (FormatException e)
            {
                error = e.Message == "help" ? Usage : $"{e.Message}\n{Usage}";
                return null;
            }
        }
        // FrameLimit looks at the frames first and would ignore the seconds without a word.
        if (frames != null && seconds != null)
        {
            error = $"--frames and --seconds cannot be used together\n{Usage}";
            return null;
        }
        if (script != null && !File.Exists(script))
        {
            error = $"--script: no file at '{script}'";
            return null;
        }
        // This comes before the check that the replay exists, so a conflict is reported ahead of a
        // missing recording.
        if (replay != null && (script != null || scene != null))
        {
            error = "--replay plays its own level with its own input: leave out --script and --scene";
            return null;
        }
        if (replay != null && !File.Exists(replay))
        {
            error = $"--replay: no file at '{replay}'";
            return null;
        }
        if (edit != null && (scene != null || replay != null))
        {
            error = "--edit opens the editor on its level: leave out --scene and --replay";
            return null;
        }
        if (edit != null && !File.Exists(edit))
        {
            error = $"--edit: no file at '{edit}'";
            return null;
        }
        if (headless && screenshot != null)
        {
            error = "--screenshot needs a window: leave out --headless";
            return null;
        }
        if (headless && window != null)
        {
            error = "--window sizes the window: leave out --headless";
            return null;
        }
        // The data folder and the edited level end up as absolute paths; script, replay and
        // screenshot stay as typed. Without --frame-dt a windowed run keeps null, meaning no fixed
        // duration, while a headless one gets 1/60 s.
        return new HostOptions
        {
            Headless = headless,
            DataDir = dataDir ?? Path.GetFullPath(defaultDataDir),
            Scene = scene,
            Script = script,
            Replay = replay,
            Edit = edit == null ? null : Path.GetFullPath(edit),
            Frames = frames,
            Seconds = seconds,
            FrameDt = frameDt ?? (headless ? 1f / 60f : null),
            PrintSavedState = print,
            Screenshot = screenshot,
            Window = window,
            AdsFailLoads = adsFail,
            AdsSlowSeconds = adsSlow,
            ListNotifications = listNotifications,
            Dev = dev,
            Timings = timings,
        };
    }

    private static string Folder(string flag, string text)
    {
        try
        {
            // Trimming only tests for a blank name; the path is resolved from the text as given.
            // The exception thrown here passes the filter below untouched, as FormatException is
            // none of the listed types.
            return text.Trim().Length > 0 ? Path.GetFullPath(text) : throw new FormatException($"{flag} needs a folder, not an empty name");
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            // Parse catches FormatException only, so path errors have to be turned into one.
            throw new FormatException($"{flag}: '{text}' is not a usable folder name ({e.Message})");
        }
    }

    // Below a tenth of a millisecond a second of run time takes over ten thousand frames; above the
    // clock's longest frame the duration would be cut short without a word.
    private static float FrameDuration(string flag, string text) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) && v >= MinFrameDt && v <= Clock.MaxFrameDuration ? v
        : throw new FormatException($"{flag} takes a number of seconds from {MinFrameDt.ToString(CultureInfo.InvariantCulture)} to {Clock.MaxFrameDuration.ToString("0.####", CultureInfo.InvariantCulture)}, not '{text}'");

    /// <summary>
    /// "1280x720" splits into two parts and gives (1280, 720); "1280x720x2" gives three and is
    /// refused, as is "100x720", whose width is below the minimum.
    /// </summary>
    private static (int, int) WindowSize(string flag, string text)
    {
        var parts = text.Split('x', 'X');
        if (parts.Length == 2 && Side(parts[0]) is { } w && Side(parts[1]) is { } h) return (w, h);
        throw new FormatException($"{flag} takes the window's size as WIDTHxHEIGHT in pixels, each side from {MinWindowSide} to {MaxWindowSide} (such as 1280x720), not '{text}'");

        // Digits only: a sign, a space or a number too large for an int gives null, like a side
        // out of range.
        static int? Side(string part) =>
            int.TryParse(part, NumberStyles.None, CultureInfo.InvariantCulture, out var v) && v is >= MinWindowSide and <= MaxWindowSide ? v : null;
    }

    /// <summary>
    /// NumberStyles.None admits no sign or spaces, and a number beyond int fails to parse, so only
    /// "0" is left for the comparison to refuse.
    /// </summary>
    private static int PositiveInt(string flag, string text) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var v) && v > 0 ? v
        : throw new FormatException($"{flag} takes a whole number above 0, not '{text}'");

    /// <summary>
    /// The invariant culture reads "1.5" alike on every machine. NaN fails the comparison with 0,
    /// and infinity needs the test of its own.
    /// </summary>
    private static float PositiveFloat(string flag, string text) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) && v > 0 && float.IsFinite(v) ? v
        : throw new FormatException($"{flag} takes a number of seconds above 0, not '{text}'");
}
