/*
 * Starts the built game as a separate process through GatehopProcess and checks what a caller can
 * see: the exit code, the two output streams and the files left behind. In these tests the game
 * ends with 0 when the run succeeds, 1 when a replay or level file is refused and 2 when the
 * command line is wrong. The headless and content runs need no display, while the screenshot test
 * needs a virtual screen and is skipped where there is none.
 */
using System.Text.Json;
using Gatehop.Platform.Content;

namespace Gatehop.Desktop.Tests.Executable;

public sealed class ExecutableTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so each theory row gets a folder of its own
    /// and Dispose runs after it.
    /// </summary>
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void A_headless_run_prints_one_summary_line_and_writes_a_recording_that_replays_as_long()
    {
        var record = Path.Combine(folder.Path, "inputs.json");

        var (exit, output, errors) = GatehopProcess.Run("--headless", "--frames", "90", "--data-dir", folder.Path, "--record", record);

        Assert.True(exit == 0, errors);
        // Any second non-empty line on standard output fails here, so log text must go elsewhere.
        var line = Assert.Single(output.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        using var summary = JsonDocument.Parse(line);
        Assert.Equal(0, summary.RootElement.GetProperty("level").GetInt32());
        Assert.False(summary.RootElement.GetProperty("won").GetBoolean());
        Assert.Equal(90, summary.RootElement.GetProperty("frames").GetInt32());
        // 90 frames at 60 a second make 1.5 seconds, which a double holds exactly, so no tolerance
        // is needed.
        Assert.Equal(1.5, summary.RootElement.GetProperty("gameSeconds").GetDouble());
        // No --frames is passed, so the 90 expected below has to come from the recording itself.
        var replayed = GatehopProcess.Run("--headless", "--replay", record, "--data-dir", folder.Path);
        Assert.Contains("\"frames\":90,", replayed.Output, StringComparison.Ordinal);
        // The closing brace is part of the text sought, so sameHash must stay the last property of
        // the summary.
        Assert.Contains("\"sameHash\":true}", replayed.Output, StringComparison.Ordinal);
    }

    /// <summary>Refreshing a shipped replay's hash after a change to the physics: only while the replay still keeps its promise.</summary>
    [Theory]
    [InlineData("\"stars\":3", 0)]
    [InlineData("\"stars\":1", 1)]
    public void Write_hash_stores_the_final_state_hash_in_a_replay_that_still_keeps_its_promise(string promise, int exit)
    {
        var shipped = File.ReadAllText(Path.Combine(ContentFolder.Find()!, "replays", "Level04.json"));
        var hash = System.Text.RegularExpressions.Regex.Match(shipped, "\"hash\":\"([0-9a-f]{16})\",").Groups[1].Value;
        var replay = Path.Combine(folder.Path, "Level04.json");
        // The hash goes together with its trailing comma, which keeps the JSON valid. The second
        // replacement changes nothing in the first row and lowers the promise to one star in the
        // other, which the replay then no longer matches.
        var unhashed = shipped.Replace($"\"hash\":\"{hash}\",", string.Empty, StringComparison.Ordinal).Replace("\"stars\":3", promise, StringComparison.Ordinal);
        File.WriteAllText(replay, unhashed);

        var run = GatehopProcess.Run("--headless", "--replay", replay, "--write-hash");

        Assert.True(exit == run.ExitCode, run.Errors);
        // The whole text is compared, so the hash must return to the same place with the rest
        // untouched, and must equal the shipped one. When the promise is broken, the file must
        // stay as it was written above.
        Assert.Equal(exit == 0 ? shipped.Replace("\"stars\":3", promise, StringComparison.Ordinal) : unhashed, File.ReadAllText(replay));
    }

    /// <summary>
    /// Without a length the last change is at frame 44, and counting from 0 that makes 45 frames.
    /// In the last row --frames 10 wins over the stored 120.
    /// </summary>
    [Theory]
    [InlineData(",\"length\":120", new string[0], 120)]
    [InlineData("", new string[0], 45)]
    [InlineData(",\"length\":120", new[] { "--frames", "10" }, 10)]
    public void A_headless_replay_lasts_its_length_or_until_its_last_change_unless_frames_says_otherwise(string length, string[] more, int frames)
    {
        var replay = Path.Combine(folder.Path, "replay.json");
        // The length fragment brings its own leading comma, so an empty one still leaves valid
        // JSON. With two dollar signs only double braces are filled in, and the single ones stay
        // JSON.
        File.WriteAllText(replay, $$"""{"level":0,"seed":5{{length}},"frames":[{"f":0,"keys":["Right"]},{"f":44,"keys":[]}]}""");

        var (exit, output, errors) = GatehopProcess.Run(["--headless", "--replay", replay, "--data-dir", folder.Path, .. more]);

        Assert.True(exit == 0, errors);
        Assert.Contains($"\"frames\":{frames},", output, StringComparison.Ordinal);
    }

    /// <summary>
    /// In the second row the misspelt name follows six spaces, a dash and a space on the fifth
    /// line, hence position 5:9, both counted from 1.
    /// </summary>
    [Theory]
    [InlineData("Level04.yaml", "a shipped level", 0, "levels ok: 1 level(s) in")]
    [InlineData("Typo.yaml", "rig: LevelRig\nobjects:\n  - name: Thing\n    components:\n      - Rigidbdy: {}\n", 1, "levels/Typo.yaml:5:9: ")]
    [InlineData(null, null, 0, "no level files (*.yaml) in")]
    public void Check_content_of_a_folder_checks_its_level_files_as_the_menu_does(string? file, string? text, int exit, string report)
    {
        var levels = Directory.CreateDirectory(Path.Combine(folder.Path, "levels")).FullName;
        if (file is not null)
        {
            // The text "a shipped level" is a marker: the shipped file of the same name is copied
            // instead of that text being written.
            File.WriteAllText(Path.Combine(levels, file), text == "a shipped level" ? File.ReadAllText(Path.Combine(ContentFolder.Find()!, "levels", file)) : text);
        }

        var run = GatehopProcess.Run("--check-content", levels);

        Assert.Equal(exit, run.ExitCode);
        // The streams are joined because a good report and a complaint need not arrive on the same
        // one.
        Assert.Contains(report, run.Output + run.Errors, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("--frobnicate", "unknown option")]
    [InlineData("--headless", "--headless needs")]
    [InlineData("--headless --frames 10 --data-dir=", "--data-dir needs a name")]
    [InlineData("--headless --frames 10 --record {0}/missing/inputs.json", "there is no folder")]
    public void A_usage_error_prints_the_usage_and_exits_with_2_before_anything_runs(string line, string reason)
    {
        // The folder is filled in before the split, so its path must hold no space.
        var (exit, output, errors) = GatehopProcess.Run(string.Format(line, folder.Path).Split(' '));

        Assert.Equal(2, exit);
        Assert.Empty(output);
        Assert.Contains(reason, errors, StringComparison.Ordinal);
        Assert.Contains("Usage: Gatehop", errors, StringComparison.Ordinal);
        // Only the last row names this folder, and there it shows that the missing subfolder is
        // not created on the way to the error.
        Assert.Empty(Directory.EnumerateFileSystemEntries(folder.Path));
    }

    [Fact]
    public void What_reading_the_preferences_finds_reaches_the_log_file()
    {
        File.WriteAllText(Path.Combine(folder.Path, "prefs.json"), "{ not json");

        var (exit, _, errors) = GatehopProcess.Run("--headless", "--frames", "1", "--data-dir", folder.Path);

        Assert.True(exit == 0, errors);
        Assert.Contains("prefs.json", File.ReadAllText(Path.Combine(folder.Path, "gatehop.log")), StringComparison.Ordinal);
    }

    [Fact]
    public void A_data_folder_that_cannot_be_made_leaves_progress_unsaved_and_the_run_goes_on()
    {
        // A plain file stands where the path needs a folder, so creating the data folder fails
        // whatever rights the user has.
        File.WriteAllText(Path.Combine(folder.Path, "file"), "in the way");

        var (exit, output, errors) = GatehopProcess.Run("--headless", "--frames", "1", "--data-dir", Path.Combine(folder.Path, "file", "data"));

        Assert.True(exit == 0, errors);
        Assert.Contains("\"frames\":1,", output, StringComparison.Ordinal);
        Assert.Contains("cannot be made", errors, StringComparison.Ordinal);
    }

    [Fact]
    public void A_replay_that_is_not_one_is_refused_with_its_name()
    {
        var replay = Path.Combine(folder.Path, "broken.json");
        // This is well-formed JSON with a word where a frame number belongs, so the refusal comes
        // from reading it as a replay, not from its syntax.
        File.WriteAllText(replay, "{\"level\":0,\"frames\":[{\"f\":\"soon\"}]}");

        var (exit, _, errors) = GatehopProcess.Run("--headless", "--replay", replay);

        Assert.Equal(1, exit);
        Assert.Contains("broken.json", errors, StringComparison.Ordinal);
    }

    [SkippableFact]
    public void A_screenshot_of_the_demo_under_a_virtual_screen_is_a_full_picture()
    {
        var shot = Path.Combine(folder.Path, "shot.png");

        var run = GatehopProcess.RunOnVirtualScreen("--data-dir", folder.Path, "--screenshot", shot, "--after-frames", "60");

        // This skips when no virtual screen could be had, fails on any other bad exit, and
        // otherwise returns the error stream for the check below.
        var errors = GatehopProcess.AssertRanOnScreen(run, "xvfb-run is not installed, so no virtual screen can be started for the window.");

        // Without a sound card, as on most test machines, the sound library's own noise must stay out too.
        Assert.All(errors.Split('\n', StringSplitOptions.RemoveEmptyEntries), line => Assert.Matches(@"^\[(info|warn)\] ", line));
        var image = PngImage.Read(shot);
        Assert.Equal((1280, 720), (image.Width, image.Height));
        var (distinct, commonest) = image.ColourCounts();
        // The two limits catch different blanks: too few colours, or many colours in a small area
        // while one fills the rest. Of 921600 pixels, one colour must cover fewer than 552960.
        Assert.True(distinct > 1000, $"only {distinct} colours: the picture looks blank");
        Assert.True(commonest < 0.6, $"one colour covers {commonest:P0} of the picture");
        Assert.True(File.Exists(Path.Combine(folder.Path, "settings.json")));
    }
}
