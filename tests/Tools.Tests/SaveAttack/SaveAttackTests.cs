using Gatehop.SaveAttack;
using Xunit.Abstractions;

namespace Gatehop.Tools.Tests.SaveAttack;

public sealed class SaveAttackTests(ITestOutputHelper output)
{
    /// <summary>Real processes killed with SIGKILL mid-save, and two copies on one folder: the progress must come through whole.</summary>
    [Fact]
    public void Kills_during_saves_and_two_copies_on_one_folder_damage_no_file_and_lose_no_star()
    {
        var report = Attack.Run(new AttackOptions(Kills: 100, Pairs: 10, Seed: 1));

        output.WriteLine(report.Summary);
        Assert.True(report.Passed, string.Join(Environment.NewLine, [report.Summary, .. report.Problems]));
        Assert.Equal((100, 10), (report.Kills, report.PairedRuns));
        Assert.True(report.SavedWins > 0, "no run saved a win before it was killed: the attack did not reach the saving");
    }
}
