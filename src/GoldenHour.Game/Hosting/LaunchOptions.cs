/*
 * Turns the program's command line into one immutable options record, or refuses it with a
 * one-line message. Parse walks the arguments once, taking an option's value through Value or
 * PathValue, which move the shared index past it, and converting text with Whole, PositiveSeconds
 * or Choice. Scene, free drive and vehicle wait in locals until the loop ends, because their rules
 * depend on which options were given together. Only then are the combinations checked and the
 * final record built, so the order of options on the line does not matter, except that a repeated
 * option keeps its last value.
 */
using System.Globalization;
using GoldenHour.Engine;
using GoldenHour.Game.Levels;

namespace GoldenHour.Game.Hosting;

/// <summary>How the program was asked to run, read from its command line. Every option is optional.</summary>
public sealed record LaunchOptions
{
    /// <summary>
    /// Parse accepts --level from 0 to one less than this, so 9 allows 0 to 8. The usage text
    /// spells that range out by hand and must change along with it.
    /// </summary>
    public const int LevelCount = 9;
    /// <summary>
    /// Works like the level count: 5 allows --quality 0 to 4, a range also written by hand in the
    /// usage text.
    /// </summary>
    public const int QualityLevels = 5;
    /// <summary>
    /// The highest value --max-fps takes, itself included; 0 is accepted too and means no limit.
    /// </summary>
    public const int MaxFrameRate = 1000;

    /// <summary>
    /// A raw string without interpolation: the ranges and defaults in it are plain text, so keep
    /// them in step with the constants, the property initialisers and the cases in Parse. The
    /// indentation before the closing quotes is stripped from every line.
    /// </summary>
    public const string Usage = """
        Usage: golden-hour [options]

          --level N            start level N (0-8) at once, skipping the splash and the menu
          --scene NAME         start with the splash, menu, level or adtest (ad test) scene (default: splash)
          --headless           run without a window or sound, 60 frames per game second, as fast as possible
          --seconds S          stop after S seconds of the loop's clock, even while the game is paused
          --frames N           stop after N frames
          --mode NAME          answer the control-mode choice with buttons, tilt or wheel (free drive: drive with them)
          --seed N             seed of the random source (default: 1)
          --profile DIR        keep preferences in DIR
          --content DIR        play the city, levels and fonts in DIR (the shipped ones for any DIR lacks)
          --report FILE        write a JSON summary of the final state to FILE when the run ends
          --screenshot FILE    save a PNG of the last frame to FILE (needs a window)
          --audio-out FILE     write the game's mixed sound to FILE as a WAV (16-bit stereo, 44.1 kHz), headless too
          --input FILE         play the input script in FILE
          --quality N          graphics quality 0-4 (default: chosen for the machine)
          --width N            window width in pixels (default: 1280)
          --height N           window height in pixels (default: 720)
          --fullscreen         open full screen
          --max-fps N          draw at most N frames a second, 0 for no limit (default: vsync, or 60)
          --record FILE        write this session's input to FILE as an input script
          --free-drive         drive the ambulance freely on the long avenue, with no mission and no clock
          --vehicle NAME       with --free-drive, drive the ambulance, hatchback or motorbike (default: ambulance)
          --autoplay           let the game play itself: walk, drive, rescue and deliver (a demo)
          --help               show this text
        """;

    /// <summary>
    /// Parse sets this to Level whenever a level index is given. With free drive it stays at
    /// Splash, so FreeDrive has to be looked at first.
    /// </summary>
    public StartScene Scene { get; init; } = StartScene.Splash;
    /// <summary>The level index for <see cref="StartScene.Level"/>; null plays the first.</summary>
    public int? Level { get; init; }
    public bool Headless { get; init; }
    /// <summary>
    /// Null when not asked for; a value from Parse is finite and above 0.
    /// </summary>
    public double? Seconds { get; init; }
    /// <summary>
    /// Null when not asked for. Parse accepts 1 up to int.MaxValue, although the type could hold
    /// more.
    /// </summary>
    public long? Frames { get; init; }
    public DrivingControls? Mode { get; init; }
    public int Seed { get; init; } = 1;
    public string? ProfileDirectory { get; init; }
    /// <summary>The player's own content folder, read before the shipped one.</summary>
    public string? ContentDirectory { get; init; }
    public string? ReportPath { get; init; }
    public string? ScreenshotPath { get; init; }
    /// <summary>Where to write the mixed sound as a WAV file.</summary>
    public string? AudioOutPath { get; init; }
    public string? InputPath { get; init; }
    public string? RecordPath { get; init; }
    public int? Quality { get; init; }
    public int Width { get; init; } = 1280;
    public int Height { get; init; } = 720;
    public bool Fullscreen { get; init; }
    /// <summary>Frames a second the window draws at most, 0 for no limit; null leaves it to vsync or the default cap.</summary>
    public int? MaxFps { get; init; }
    public bool Help { get; init; }
    /// <summary>Open the free-drive scene instead of <see cref="Scene"/>.</summary>
    public bool FreeDrive { get; init; }
    /// <summary>What free drive puts the player in; null leaves it to the menu's last choice.</summary>
    public FreeDriveVehicle? Vehicle { get; init; }
    /// <summary>The built-in player plays the levels.</summary>
    public bool Autoplay { get; init; }

    /// <summary>Reads a command line; throws <see cref="LaunchOptionsException"/> on anything it cannot use.</summary>
    public static LaunchOptions Parse(IReadOnlyList<string> args)
    {
        // Help wins over everything, even an invalid option elsewhere or a place where a value was
        // expected, because it is looked for before the loop reads anything.
        if (args.Contains("--help")) return new LaunchOptions { Help = true };
        var options = new LaunchOptions();
        // Null means --scene was not given, which the checks below must tell apart from an
        // explicit --scene splash.
        StartScene? scene = null;
        bool freeDrive = false;
        FreeDriveVehicle? vehicle = null;
        // The index also moves inside the cases: Value advances it by one, so the loop's own step
        // lands on the next option and not on the value just read.
        for (int i = 0; i < args.Count; i++)
        {
            string option = args[i];
            switch (option)
            {
                case "--level": options = options with { Level = Whole(option, Value(args, ref i), 0, LevelCount - 1) }; break;
                case "--scene": scene = Choice<StartScene>(option, Value(args, ref i)); break;
                case "--headless": options = options with { Headless = true }; break;
                case "--seconds": options = options with { Seconds = PositiveSeconds(option, Value(args, ref i)) }; break;
                case "--frames": options = options with { Frames = Whole(option, Value(args, ref i), 1, int.MaxValue) }; break;
                case "--mode": options = options with { Mode = Choice<DrivingControls>(option, Value(args, ref i)) }; break;
                case "--seed": options = options with { Seed = Whole(option, Value(args, ref i), int.MinValue, int.MaxValue) }; break;
                case "--profile": options = options with { ProfileDirectory = PathValue(args, ref i) }; break;
                case "--content": options = options with { ContentDirectory = PathValue(args, ref i) }; break;
                case "--report": options = options with { ReportPath = PathValue(args, ref i) }; break;
                case "--screenshot": options = options with { ScreenshotPath = PathValue(args, ref i) }; break;
                case "--audio-out": options = options with { AudioOutPath = PathValue(args, ref i) }; break;
                case "--input": options = options with { InputPath = PathValue(args, ref i) }; break;
                case "--quality": options = options with { Quality = Whole(option, Value(args, ref i), 0, QualityLevels - 1) }; break;
                case "--width": options = options with { Width = Whole(option, Value(args, ref i), 320, 7680) }; break;
                case "--height": options = options with { Height = Whole(option, Value(args, ref i), 240, 4320) }; break;
                case "--fullscreen": options = options with { Fullscreen = true }; break;
                case "--max-fps": options = options with { MaxFps = Whole(option, Value(args, ref i), 0, MaxFrameRate) }; break;
                case "--record": options = options with { RecordPath = PathValue(args, ref i) }; break;
                case "--free-drive": freeDrive = true; break;
                case "--vehicle": vehicle = Choice<FreeDriveVehicle>(option, Value(args, ref i)); break;
                case "--autoplay": options = options with { Autoplay = true }; break;
                default:
                    throw new LaunchOptionsException(option.StartsWith('-')
                        ? $"unknown option {MessageText.Escape(option)} (see --help)"
                        : $"unexpected argument {MessageText.Quote(option)} (see --help)");
            }
        }

        // Naming the level scene as well is harmless, so "--level 3 --scene level" passes while
        // "--level 3 --scene menu" is refused. Level 0 counts as given, since the test is for
        // null.
        if (options.Level is not null && scene is not (null or StartScene.Level))
            throw new LaunchOptionsException($"--level starts a level, so it cannot go with --scene {scene.ToString()!.ToLowerInvariant()}");
        // Any explicit scene is refused here, even splash, the default.
        if (freeDrive && (options.Level is not null || scene is not null))
            throw new LaunchOptionsException("--free-drive opens its own scene, so it cannot go with --level or --scene");
        if (vehicle is not null && !freeDrive)
            throw new LaunchOptionsException("--vehicle chooses what free drive puts you in, so it needs --free-drive");
        if (options.Headless && options.ScreenshotPath is not null)
            throw new LaunchOptionsException("--screenshot needs a window, so it cannot go with --headless");
        if (options.Headless && options.MaxFps is not null)
            throw new LaunchOptionsException("--max-fps limits the window, so it cannot go with --headless");
        // A level index decides the scene first, then an explicit --scene, then Splash.
        return options with
        {
            Scene = options.Level is not null ? StartScene.Level : scene ?? StartScene.Splash,
            FreeDrive = freeDrive,
            Vehicle = vehicle,
        };
    }

    private static string Value(IReadOnlyList<string> args, ref int i)
    {
        // Only a double dash marks a missing value, so "--seed -5" reads -5 while "--profile
        // --headless" is refused. The index has not moved yet, so the message names the option.
        if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
            throw new LaunchOptionsException($"{args[i]} needs a value (see --help)");
        return args[++i];
    }

    private static string PathValue(IReadOnlyList<string> args, ref int i)
    {
        string path = Value(args, ref i);
        // Value has already advanced the index, so the option's name is now one place back. Only
        // the length is checked here, not whether the path exists.
        return path.Length > 0 ? path : throw new LaunchOptionsException($"{args[i - 1]} needs a path, not an empty value");
    }

    private static int Whole(string option, string text, int min, int max)
    {
        // A leading sign is the only extra allowed: "-5" and "+5" parse, while "5.0", "1,000", "
        // 5" and numbers too big for an int fail.
        if (int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int value) && value >= min && value <= max)
            return value;
        // The wording follows the bounds: nothing for --seed, which takes any int, " of at least
        // 1" for --frames, and " from 0 to 4" for --quality.
        string range = min == int.MinValue ? "" : max == int.MaxValue ? $" of at least {min}" : $" from {min} to {max}";
        throw new LaunchOptionsException($"{option} needs a whole number{range}, not {MessageText.Quote(text)}");
    }

    private static double PositiveSeconds(string option, string text)
    {
        // The invariant culture keeps the point as decimal separator on every machine, so "1.5"
        // and "1e3" work. "NaN" and "Infinity" parse as doubles, hence the separate finite check.
        if (double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out double value) && double.IsFinite(value) && value > 0)
            return value;
        throw new LaunchOptionsException($"{option} needs a number of seconds above 0, not {MessageText.Quote(text)}");
    }

    private static T Choice<T>(string option, string text) where T : struct, Enum
    {
        // Comparing names, ignoring case, keeps out the numbers and comma-separated lists that
        // Enum.TryParse would accept: "MENU" matches, "1" does not.
        foreach (var value in Enum.GetValues<T>())
            if (string.Equals(value.ToString(), text, StringComparison.OrdinalIgnoreCase)) return value;
        // The names come from the enum, so a new member appears in the message by itself: "splash,
        // menu, level or adtest" for StartScene. The phrasing needs an enum with at least two
        // members.
        var names = Enum.GetNames<T>().Select(n => n.ToLowerInvariant()).ToArray();
        throw new LaunchOptionsException($"{option} needs {string.Join(", ", names[..^1])} or {names[^1]}, not {MessageText.Quote(text)}");
    }
}
