/*
 * Checks how command lines become LaunchOptions and which message each bad one gives. Good lines
 * are compared as whole option objects, bad ones by the exact text of the LaunchOptionsException.
 * Most tests go through a helper that splits one string at spaces; values that it cannot express
 * are passed to LaunchOptions.Parse as an array.
 */
using GoldenHour.Game.Hosting;
using GoldenHour.Game.Levels;

namespace GoldenHour.Game.Tests.Hosting;

public class LaunchOptionsTests
{
    /// <summary>
    /// Splits at spaces and drops empty pieces, so an empty string means no arguments at all. An
    /// empty value or one with a space in it cannot be written this way.
    /// </summary>
    private static LaunchOptions Parse(string commandLine) =>
        LaunchOptions.Parse(commandLine.Split(' ', StringSplitOptions.RemoveEmptyEntries));

    /// <summary>
    /// Each row holds the complete expected result, so an option that is not named must keep its
    /// default. The rows also fix some rules: --level alone selects the level scene, names are read
    /// in any letter case, the last of two --mode options wins, and --vehicle may come before the
    /// --free-drive it needs.
    /// </summary>
    public static TheoryData<string, LaunchOptions> GoodCommandLines => new()
    {
        { "", new() },
        { "--level 3", new() { Scene = StartScene.Level, Level = 3 } },
        { "--level 0 --scene level", new() { Scene = StartScene.Level, Level = 0 } },
        { "--scene level", new() { Scene = StartScene.Level } },
        { "--scene MENU", new() { Scene = StartScene.Menu } },
        { "--scene adtest", new() { Scene = StartScene.AdTest } },
        { "--headless --seconds 200 --frames 12000", new() { Headless = true, Seconds = 200, Frames = 12000 } },
        { "--seconds 0.5", new() { Seconds = 0.5 } },
        { "--mode buttons", new() { Mode = DrivingControls.Buttons } },
        { "--mode Wheel --mode tilt", new() { Mode = DrivingControls.Tilt } },
        { "--seed -7", new() { Seed = -7 } },
        { "--profile /tmp/p --report out/r.json --input in.txt", new() { ProfileDirectory = "/tmp/p", ReportPath = "out/r.json", InputPath = "in.txt" } },
        { "--screenshot s.png --quality 4 --width 1920 --height 1080 --fullscreen",
            new() { ScreenshotPath = "s.png", Quality = 4, Width = 1920, Height = 1080, Fullscreen = true } },
        { "--level 8 --autoplay", new() { Scene = StartScene.Level, Level = 8, Autoplay = true } },
        { "--max-fps 0", new() { MaxFps = 0 } },
        { "--max-fps 144", new() { MaxFps = 144 } },
        { "--content mycity", new() { ContentDirectory = "mycity" } },
        { "--free-drive", new() { FreeDrive = true } },
        { "--vehicle Motorbike --free-drive", new() { FreeDrive = true, Vehicle = FreeDriveVehicle.Motorbike } },
        { "--headless --audio-out mix.wav", new() { Headless = true, AudioOutPath = "mix.wav" } },
    };

    [Theory]
    [MemberData(nameof(GoodCommandLines))]
    public void Reads_a_good_command_line(string commandLine, LaunchOptions expected)
    {
        // This relies on LaunchOptions comparing by value, since the two objects are built
        // separately.
        Assert.Equal(expected, Parse(commandLine));
    }

    [Theory]
    [InlineData("--frobnicate", "unknown option --frobnicate (see --help)")]
    [InlineData("level", "unexpected argument \"level\" (see --help)")]
    [InlineData("--level", "--level needs a value (see --help)")]
    [InlineData("--report --headless", "--report needs a value (see --help)")]
    [InlineData("--level two", "--level needs a whole number from 0 to 8, not \"two\"")]
    [InlineData("--level 9", "--level needs a whole number from 0 to 8, not \"9\"")]
    [InlineData("--level -1", "--level needs a whole number from 0 to 8, not \"-1\"")]
    [InlineData("--level 1.5", "--level needs a whole number from 0 to 8, not \"1.5\"")]
    [InlineData("--frames 0", "--frames needs a whole number of at least 1, not \"0\"")]
    [InlineData("--seed 1e3", "--seed needs a whole number, not \"1e3\"")]
    [InlineData("--seconds 0", "--seconds needs a number of seconds above 0, not \"0\"")]
    [InlineData("--seconds Infinity", "--seconds needs a number of seconds above 0, not \"Infinity\"")]
    [InlineData("--quality 5", "--quality needs a whole number from 0 to 4, not \"5\"")]
    [InlineData("--width 100", "--width needs a whole number from 320 to 7680, not \"100\"")]
    [InlineData("--scene foo", "--scene needs splash, menu, level or adtest, not \"foo\"")]
    [InlineData("--scene 1", "--scene needs splash, menu, level or adtest, not \"1\"")]
    [InlineData("--mode joystick", "--mode needs buttons, tilt or wheel, not \"joystick\"")]
    [InlineData("--level 2 --scene menu", "--level starts a level, so it cannot go with --scene menu")]
    [InlineData("--scene splash --level 2", "--level starts a level, so it cannot go with --scene splash")]
    [InlineData("--headless --screenshot s.png", "--screenshot needs a window, so it cannot go with --headless")]
    [InlineData("--free-drive --vehicle bicycle", "--vehicle needs ambulance, hatchback or motorbike, not \"bicycle\"")]
    [InlineData("--level 2 --vehicle motorbike", "--vehicle chooses what free drive puts you in, so it needs --free-drive")]
    [InlineData("--max-fps -1", "--max-fps needs a whole number from 0 to 1000, not \"-1\"")]
    [InlineData("--max-fps 1001", "--max-fps needs a whole number from 0 to 1000, not \"1001\"")]
    [InlineData("--headless --max-fps 30", "--max-fps limits the window, so it cannot go with --headless")]
    public void Rejects_a_bad_command_line_with_one_line(string commandLine, string message)
    {
        var e = Assert.Throws<LaunchOptionsException>(() => Parse(commandLine));

        Assert.Equal(message, e.Message);
    }

    [Theory]
    [InlineData("--input")]
    [InlineData("--profile")]
    [InlineData("--report")]
    [InlineData("--screenshot")]
    [InlineData("--record")]
    [InlineData("--audio-out")]
    public void Refuses_an_empty_path(string option)
    {
        // Calls the parser directly because the helper would drop the empty string, and the
        // message would then be the one for a missing value.
        var e = Assert.Throws<LaunchOptionsException>(() => LaunchOptions.Parse([option, ""]));

        Assert.Equal($"{option} needs a path, not an empty value", e.Message);
    }

    [Fact]
    public void Shows_the_control_characters_of_a_bad_value_escaped()
    {
        // The value starts with a real escape character. The message must spell it out as \x1b in
        // printable characters, so that printing the error does not send a control sequence to the
        // terminal.
        var e = Assert.Throws<LaunchOptionsException>(() => LaunchOptions.Parse(["--level", "\u001b[2J"]));

        Assert.Equal(@"--level needs a whole number from 0 to 8, not ""\x1b[2J""", e.Message);
    }

    [Fact]
    public void Help_wins_over_everything_else()
    {
        // The level is out of range and stands before --help, and the unknown option stands after
        // it. Either would throw alone, yet the result is a plain help request with nothing else
        // set.
        Assert.Equal(new LaunchOptions { Help = true }, Parse("--level 99 --help --frobnicate"));
    }
}
