/*
 * Pins down how CommandLine.Parse turns an argument array into a CommandLineOptions value, or into
 * a UsageException when the line breaks a rule. The tests call the parser in-process and share no
 * state, so their order does not matter. The theories write a command line as one string and split
 * it at each space, so a row cannot hold an argument with a space inside it.
 */
using Gatehop.Platform.Raylib.Settings;

namespace Gatehop.Desktop.Tests;

public class CommandLineTests
{
    [Fact]
    public void No_arguments_open_the_window_on_the_first_scene()
    {
        var options = CommandLine.Parse([]);

        // The two objects are separate, so this holds only while CommandLineOptions compares by
        // value.
        Assert.Equal(new CommandLineOptions(), options);
    }

    [Fact]
    public void Every_option_is_read()
    {
        // The options are chosen to be allowed together: --after-frames comes with --screenshot,
        // and --replay is left out because --record excludes it.
        var options = CommandLine.Parse(["--level", "3", "--data-dir", "/tmp/x", "--lang", "ru", "--no-ads", "--fullscreen", "--record", "r.json", "--screenshot", "s.png", "--after-frames", "30"]);

        Assert.Equal(3, options.Level);
        Assert.Equal("/tmp/x", options.DataDir);
        Assert.Equal("ru", options.Language);
        Assert.True(options.NoAds);
        Assert.Equal(WindowMode.Fullscreen, options.WindowMode);
        Assert.Equal("r.json", options.RecordPath);
        Assert.Equal("s.png", options.ScreenshotPath);
        Assert.Equal(30, options.AfterFrames);
    }

    [Theory]
    [InlineData("--check-content", null)]
    [InlineData("--check-content levels", "levels")]
    [InlineData("--check-content=levels", "levels")]
    [InlineData("--check-content --no-ads", null)]
    public void Check_content_checks_the_shipped_content_or_the_folder_it_names(string line, string? folder)
    {
        // In the last row the word after --check-content is itself an option, so it is not taken
        // as the folder and CheckFolder stays null.
        var options = CommandLine.Parse(line.Split(' '));

        Assert.True(options.CheckContent);
        Assert.Equal(folder, options.CheckFolder);
    }

    [Theory]
    [InlineData("--headless --frames 120", 120, null)]
    [InlineData("--headless --replay level3.json", null, "level3.json")]
    [InlineData("--headless --replay=level3.json --frames=600", 600, "level3.json")]
    public void A_headless_run_needs_frames_or_a_replay(string line, int? frames, string? replay)
    {
        // In the last row the replay and the frame count are both kept; neither replaces the
        // other.
        var options = CommandLine.Parse(line.Split(' '));

        Assert.True(options.Headless);
        Assert.Equal(frames, options.Frames);
        Assert.Equal(replay, options.ReplayPath);
    }

    /// <summary>
    /// The frame rows sit just outside the range, at 0 and 216001, where 216000 is 60 frames times
    /// 3600 seconds. 2147483648 is one more than an int can hold, and it must end in the same usage
    /// error rather than an overflow.
    /// </summary>
    [Theory]
    [InlineData("--bogus", "unknown option --bogus")]
    [InlineData("level3", "unexpected argument")]
    [InlineData("--level", "--level needs a value")]
    [InlineData("--level --no-ads", "--level needs a value")]
    [InlineData("--level three", "whole number")]
    [InlineData("--level -1", "whole number")]
    [InlineData("--headless --frames 0", "whole number from 1 to 216000")]
    [InlineData("--headless --frames 216001", "whole number from 1 to 216000 (one hour of frames)")]
    [InlineData("--screenshot a.png --after-frames 2147483648", "whole number from 1 to 216000")]
    [InlineData("--data-dir=", "--data-dir needs a name, not an empty one")]
    [InlineData("--record=", "--record needs a name")]
    [InlineData("--screenshot=", "--screenshot needs a name")]
    [InlineData("--headless --replay=", "--replay needs a name")]
    [InlineData("--headless", "--headless needs --frames N or --replay FILE")]
    [InlineData("--frames 10", "--frames is for --headless runs")]
    [InlineData("--headless --frames 10 --screenshot a.png", "no window")]
    [InlineData("--headless --frames 10 --fullscreen", "no window")]
    [InlineData("--windowed --fullscreen", "cannot be used together")]
    [InlineData("--after-frames 5", "--after-frames goes with --screenshot")]
    [InlineData("--record a.json --replay b.json", "--record and --replay cannot be used together")]
    [InlineData("--no-ads=yes", "--no-ads takes no value")]
    [InlineData("--write-hash", "--write-hash goes with --headless --replay FILE")]
    [InlineData("--replay a.json --write-hash", "--write-hash goes with --headless")]
    [InlineData("--headless --replay a.json --frames 10 --write-hash", "the replay's own length")]
    public void A_usage_error_says_what_is_wrong(string line, string expected)
    {
        // Assert.Throws accepts exactly UsageException, so a parsing exception that slips through
        // fails the row.
        var error = Assert.Throws<UsageException>(() => CommandLine.Parse(line.Split(' ')));

        Assert.Contains(expected, error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Help_wins_over_an_incomplete_line()
    {
        // --headless alone is refused for lack of --frames or --replay, so this passes only if
        // --help is honoured before that rule.
        Assert.True(CommandLine.Parse(["--headless", "--help"]).Help);
    }
}
