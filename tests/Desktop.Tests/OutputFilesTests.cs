/*
 * Tests the check of the --record and --screenshot paths that comes before a run.
 * OutputFiles.Check either throws a UsageException saying what is wrong with a path, or returns
 * options with full paths and leaves the files as they were. Each test works in a temporary folder
 * of its own.
 */
namespace Gatehop.Desktop.Tests;

public sealed class OutputFilesTests : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [SkippableTheory]
    [InlineData("missing/inputs.json", null, "--record {0}/missing/inputs.json: there is no folder {0}/missing.")]
    [InlineData("{0}", null, "--record {0} is a folder; name a file.")]
    [InlineData("notes.txt/inputs.json", null, "there is no folder {0}/notes.txt")]
    [InlineData("/sys/gatehop-inputs.json", null, "--record /sys/gatehop-inputs.json cannot be written")]
    [InlineData(null, "missing/shot.png", "--screenshot {0}/missing/shot.png: there is no folder")]
    [InlineData(null, "shot.jpg", "--screenshot writes a PNG picture; name it shot.png.")]
    public void A_file_that_cannot_be_written_where_it_is_named_is_a_usage_error_before_the_run(string? record, string? screenshot, string expected)
    {
        Skip.If(record is not null && record.StartsWith("/sys/", StringComparison.Ordinal) && !OperatingSystem.IsLinux(), "/sys is Linux's.");
        // A plain file standing where notes.txt/inputs.json needs a folder.
        File.WriteAllText(Path.Combine(folder.Path, "notes.txt"), "not a folder");
        var options = new CommandLineOptions { RecordPath = Place(record), ScreenshotPath = Place(screenshot) };

        var error = Assert.Throws<UsageException>(() => OutputFiles.Check(options));

        // Some rows give only part of the message, hence Contains; {0} becomes the test's folder.
        Assert.Contains(string.Format(expected, folder.Path), error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Files_that_can_be_written_are_left_as_they_were_and_named_in_full()
    {
        var existing = Path.Combine(folder.Path, "old.json");
        File.WriteAllText(existing, "kept");
        // The ending in capitals must pass as a PNG name too.
        var fresh = Path.Combine(folder.Path, "shot.PNG");
        var relative = Path.GetRelativePath(Environment.CurrentDirectory, existing);

        var options = OutputFiles.Check(new CommandLineOptions { RecordPath = relative, ScreenshotPath = fresh });

        Assert.Equal((existing, fresh), (options.RecordPath, options.ScreenshotPath));
        Assert.Equal("kept", File.ReadAllText(existing));
        Assert.False(File.Exists(fresh));
    }

    /// <summary>
    /// Path.Combine drops the folder when the name is rooted, so "{0}" gives the folder itself and
    /// the /sys path stays as it is; null leaves the option unset.
    /// </summary>
    private string? Place(string? name) => name is null ? null : Path.Combine(folder.Path, string.Format(name, folder.Path));
}
