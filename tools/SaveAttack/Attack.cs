using System.Diagnostics;

namespace Gatehop.SaveAttack;

/// <param name="Kills">Saving runs killed at a random moment, spread over <paramref name="Lanes"/> folders attacked side by side.</param>
/// <param name="Pairs">Times two copies run on one folder at once, and are both killed.</param>
/// <param name="LongestWaitMs">A run is killed at a random moment this long at most after it is ready.</param>
public sealed record AttackOptions(int Kills = 100, int Pairs = 10, int Seed = 1, int Lanes = 5, int LongestWaitMs = 30);

public sealed class AttackReport
{
    private readonly Lock gate = new();

    public int Kills { get; private set; }

    public int PairedRuns { get; private set; }

    public int SavedWins { get; private set; }

    public int DamagedFiles { get; private set; }

    public int LostStars { get; private set; }

    public List<string> Problems { get; } = [];

    public TimeSpan Duration { get; internal set; }

    public bool Passed => DamagedFiles == 0 && LostStars == 0 && Problems.Count == 0;

    public string Summary =>
        $"save attack: {Kills} kills, {PairedRuns} paired runs, {SavedWins} wins saved; {DamagedFiles} damaged files, {LostStars} lost stars, {Problems.Count} other problems ({Duration.TotalSeconds:0.0} s)";

    internal void Add(int kills, int pairs, int savedWins, int damaged, int lost, string? problem)
    {
        lock (gate)
        {
            Kills += kills;
            PairedRuns += pairs;
            SavedWins += savedWins;
            DamagedFiles += damaged;
            LostStars += lost;
            if (problem is not null)
            {
                Problems.Add(problem);
            }
        }
    }
}

/// <summary>
/// Kills saving runs at random moments and runs two copies on one data folder, then opens each folder as the
/// game's next start would: no file may be damaged, and no win that a run reported saved may be lost.
/// </summary>
public static class Attack
{
    public static AttackReport Run(AttackOptions options)
    {
        var report = new AttackReport();
        var clock = Stopwatch.StartNew();
        var root = Directory.CreateTempSubdirectory("gatehop-save-attack-").FullName;
        try
        {
            var lanes = Enumerable.Range(0, options.Lanes)
                .Select(lane => Task.Run(() => KillLane(Path.Combine(root, $"kills{lane}"), KillsOfLane(options, lane), new Random(options.Seed * 100 + lane), options, report)))
                .Append(Task.Run(() => Pairs(Path.Combine(root, "pairs"), new Random(options.Seed * 100 - 1), options, report)));
            Task.WaitAll([.. lanes]);
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }

        report.Duration = clock.Elapsed;
        return report;
    }

    private static int KillsOfLane(AttackOptions options, int lane) =>
        (options.Kills / options.Lanes) + (lane < options.Kills % options.Lanes ? 1 : 0);

    /// <summary>One folder, one run after another, each killed mid-save; every run goes on from what the last one left.</summary>
    private static void KillLane(string folder, int kills, Random random, AttackOptions options, AttackReport report)
    {
        var confirmed = new List<int>();
        var found = SavedFolder.Inspect(folder, 0);
        for (var i = 0; i < kills; i++)
        {
            List<int> wins;
            using (var victim = VictimProcess.Start(folder, found.Level + 1, 1))
            {
                Thread.Sleep(random.Next(options.LongestWaitMs + 1));
                victim.Kill();
                wins = victim.SavedWins();
            }

            confirmed.AddRange(wins);
            found = Check(folder, confirmed, report, kills: 1, pairs: 0, wins.Count, $"kill {i + 1} in {Path.GetFileName(folder)}");
        }
    }

    /// <summary>Two copies at once on one folder, winning different levels, both killed; the second to start must not save.</summary>
    private static void Pairs(string folder, Random random, AttackOptions options, AttackReport report)
    {
        var confirmed = new List<int>();
        var found = SavedFolder.Inspect(folder, 0);
        for (var i = 0; i < options.Pairs; i++)
        {
            using var first = VictimProcess.Start(folder, found.Level + 1, 2);
            using var second = VictimProcess.Start(folder, found.Level + 2, 2);
            Thread.Sleep(random.Next(options.LongestWaitMs + 1));
            first.Kill();
            second.Kill();

            string? problem = null;
            var saidSo = second.Errors().Count(line => line.Contains("Another copy of the game", StringComparison.Ordinal));
            if (!first.Saves || second.Saves || saidSo != 1)
            {
                problem = $"pair {i + 1}: the first copy {(first.Saves ? "saved" : "did not save")}, the second {(second.Saves ? "saved" : "did not save")} and said so {saidSo} times";
            }

            var wins = first.SavedWins().Concat(second.SavedWins()).ToList();
            confirmed.AddRange(wins);
            found = Check(folder, confirmed, report, kills: 0, pairs: 1, wins.Count, $"pair {i + 1}", problem);
        }
    }

    private static SavedFolder Check(string folder, List<int> confirmed, AttackReport report, int kills, int pairs, int wins, string run, string? problem = null)
    {
        var found = SavedFolder.Inspect(folder, confirmed.Count == 0 ? 0 : confirmed.Max());
        var (tornStars, torn) = found.TornWin();
        var lost = found.LostStars(confirmed) + tornStars;
        problem ??= torn is null ? null : $"{run}: {torn}";
        problem ??= lost > 0 ? $"{run}: {lost} stars of saved wins are gone (progress {found.Level})" : null;
        problem ??= found.Damage.Count > 0 ? $"{run}: {found.Damage[0]}" : null;
        report.Add(kills, pairs, wins, found.Damage.Count > 0 ? 1 : 0, lost, problem);
        return found;
    }
}
