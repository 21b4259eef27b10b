/*
 * Tests the JSON line that sums up a run, where the hash and its comparison appear only when a
 * hash, and a kept one to compare with, are passed.
 */
namespace Gatehop.Desktop.Tests;

public class RunSummaryTests
{
    [Fact]
    public void The_summary_is_one_json_line_with_game_seconds_to_a_tenth()
    {
        // 1420 / 60 = 23.666..., which rounds to 23.7.
        Assert.Equal("""{"level":3,"won":true,"stars":3,"frames":1420,"gameSeconds":23.7}""", RunSummary.Line(3, true, 3, 1420, 1420 / 60.0));
    }

    [Theory]
    [InlineData(null, ""","hash":"00000000000000aa"}""")]
    [InlineData("00000000000000aa", ""","hash":"00000000000000aa","sameHash":true}""")]
    [InlineData("00000000000000bb", ""","hash":"00000000000000aa","sameHash":false}""")]
    public void The_summary_ends_with_the_final_state_hash_and_whether_it_is_the_replay_s(string? kept, string end)
    {
        Assert.EndsWith(end, RunSummary.Line(1, false, 0, 60, 1, "00000000000000aa", kept), StringComparison.Ordinal);
    }
}
