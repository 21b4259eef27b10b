namespace Gatehop.Desktop.Tests;

public class RunSummaryTests
{
    [Fact]
    public void The_summary_is_one_json_line_with_game_seconds_to_a_tenth()
    {
        Assert.Equal("""{"level":3,"won":true,"stars":3,"frames":1420,"gameSeconds":23.7}""", RunSummary.Line(3, true, 3, 1420, 1420 / 60.0));
    }
}
