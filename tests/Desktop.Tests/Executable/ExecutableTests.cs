using System.Text.Json;

namespace Gatehop.Desktop.Tests.Executable;

public sealed class ExecutableTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("gatehop-run-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void A_headless_run_prints_one_summary_line_and_writes_its_recording()
    {
        var record = Path.Combine(folder, "inputs.json");

        var (exit, output, errors) = GatehopProcess.Run("--headless", "--frames", "90", "--data-dir", folder, "--record", record);

        Assert.True(exit == 0, errors);
        var line = Assert.Single(output.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        using var summary = JsonDocument.Parse(line);
        Assert.Equal(0, summary.RootElement.GetProperty("level").GetInt32());
        Assert.False(summary.RootElement.GetProperty("won").GetBoolean());
        Assert.Equal(90, summary.RootElement.GetProperty("frames").GetInt32());
        Assert.Equal(1.5, summary.RootElement.GetProperty("gameSeconds").GetDouble());
        Assert.True(File.Exists(record));
    }

    [Fact]
    public void A_headless_replay_lasts_until_its_last_input_change()
    {
        var replay = Path.Combine(folder, "replay.json");
        File.WriteAllText(replay, """{"level":0,"seed":5,"frames":[{"f":0,"keys":["Right"]},{"f":44,"keys":[]}]}""");

        var (exit, output, errors) = GatehopProcess.Run("--headless", "--replay", replay, "--data-dir", folder);

        Assert.True(exit == 0, errors);
        Assert.Contains("\"frames\":45", output, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("--frobnicate")]
    [InlineData("--headless")]
    public void A_usage_error_prints_the_usage_and_exits_with_2(string arg)
    {
        var (exit, output, errors) = GatehopProcess.Run(arg);

        Assert.Equal(2, exit);
        Assert.Empty(output);
        Assert.Contains("Usage: Gatehop", errors, StringComparison.Ordinal);
    }

    [Fact]
    public void A_replay_that_is_not_one_is_refused_with_its_name()
    {
        var replay = Path.Combine(folder, "broken.json");
        File.WriteAllText(replay, "{\"level\":0,\"frames\":[{\"f\":\"soon\"}]}");

        var (exit, _, errors) = GatehopProcess.Run("--headless", "--replay", replay);

        Assert.Equal(1, exit);
        Assert.Contains("broken.json", errors, StringComparison.Ordinal);
    }

    [SkippableFact]
    public void A_screenshot_of_the_demo_under_a_virtual_screen_is_a_full_picture()
    {
        var shot = Path.Combine(folder, "shot.png");

        var run = GatehopProcess.RunOnVirtualScreen("--data-dir", folder, "--screenshot", shot, "--after-frames", "60");

        Skip.If(run is null, "xvfb-run is not installed, so no virtual screen can be started for the window.");
        var (exit, _, errors) = run.Value;
        Skip.If(exit != 0 && (errors.Contains("Xvfb failed to start", StringComparison.Ordinal) || errors.Contains("No window could be opened", StringComparison.Ordinal)), $"the virtual screen could not be used: {errors}");
        Assert.True(exit == 0, errors);
        var image = PngImage.Read(shot);
        Assert.Equal((1280, 720), (image.Width, image.Height));
        var (distinct, commonest) = image.ColourCounts();
        Assert.True(distinct > 1000, $"only {distinct} colours: the picture looks blank");
        Assert.True(commonest < 0.6, $"one colour covers {commonest:P0} of the picture");
        Assert.True(File.Exists(Path.Combine(folder, "settings.json")));
    }
}
