/*
 * Checks how the log stays bounded without losing what matters: early errors outlive the recent
 * lines, repeated failures and lines are counted instead of written out, and overlong lines are
 * cut. Console output is off in each test, and results are read from the log's own lists or its
 * file.
 */
using Gatehop.Platform.Services;

namespace Gatehop.Platform.Tests.Services;

public class GameLogTests
{
    [Fact]
    public void The_first_errors_are_kept_however_many_lines_follow_them()
    {
        using var log = new GameLog { Console = false };
        log.Error("the hero template lost its camera");
        // Enough different lines to push the error out of the recent ones, so Contains no longer
        // finds it while Errors still does.
        for (var i = 0; i < 600; i++)
        {
            log.Info($"line {i}");
        }

        Assert.False(log.Contains("lost its camera"));
        Assert.Equal(["[error] the hero template lost its camera"], log.Errors);
        Assert.Equal(1, log.ErrorCount);
    }

    [Fact]
    public void Failures_still_repeating_when_the_log_closes_are_summed_up_then_and_one_that_never_repeated_adds_nothing()
    {
        var log = new GameLog { Console = false };
        var scene = new object();
        var repeating = new FailureSite("mover", "its frame update", scene);
        var once = new FailureSite("mover", "its start", scene);
        for (var i = 0; i < 3; i++)
        {
            log.Failure(repeating, "Mover failed in its frame update", new InvalidOperationException("no floor"));
        }

        log.Failure(once, "Mover failed in its start", new InvalidOperationException("no camera"));
        // Closed by hand, as closing is what writes the summary. Of three repeats the first was
        // logged in full and two were only counted, which makes three errors with the single start
        // failure.
        log.Dispose();

        Assert.Equal(3, log.Errors.Count);
        Assert.StartsWith("[error] Mover failed in its frame update: InvalidOperationException: no floor", log.Errors[0], StringComparison.Ordinal);
        Assert.StartsWith("[error] Mover failed in its start: InvalidOperationException: no camera", log.Errors[1], StringComparison.Ordinal);
        Assert.Equal("[error] Mover failed in its frame update 2 more times, until the game closed.", log.Errors[2]);
    }

    [Fact]
    public void A_line_that_keeps_coming_is_written_a_few_times_then_counted_at_powers_of_ten()
    {
        using var log = new GameLog { Console = false };

        for (var i = 0; i < 1000; i++)
        {
            log.Warn("the same");
            log.Info(i % 2 == 0 ? "even" : "odd");
        }

        Assert.Equal(
            ["[warn] the same", "[warn] the same", "[warn] the same", "[warn] the same (seen 10 times)", "[warn] the same (seen 100 times)", "[warn] the same (seen 1000 times)"],
            log.Lines.Where(line => line.Contains("same", StringComparison.Ordinal)));
        // The warning comes 1000 times: three written, then counts at 10, 100 and 1000, so 6.
        // "even" and "odd" come 500 times each: three plus counts at 10 and 100, so 5 each. Lines
        // are counted by text although they alternate.
        Assert.Equal(6 + 5 + 5, log.Lines.Count);
    }

    [Fact]
    public void A_very_long_line_is_cut_in_the_file_as_well()
    {
        using var folder = new TempFolder();
        var path = folder.File("game.log");
        // The inner block closes the log before the file is read back.
        using (var log = new GameLog { Console = false })
        {
            log.OpenFile(path);
            log.Error(new string('x', 10_000_000));
        }

        var line = Assert.Single(File.ReadAllLines(path));
        Assert.InRange(line.Length, 16_000, 16_100);
        Assert.EndsWith("characters cut)", line, StringComparison.Ordinal);
    }
}
