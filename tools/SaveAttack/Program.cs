using System.Globalization;
using Gatehop.SaveAttack;

// Attacks the saving of progress as a flaky machine would: kills saving runs at random moments, and runs two
// copies on one data folder. "victim FOLDER FIRST STEP" is the saving run the attack starts.
const string usage = "usage: SaveAttack [--kills N] [--pairs N] [--seed N]   |   SaveAttack victim FOLDER FIRST STEP";

if (args is ["victim", var folder, var first, var step])
{
    return SavingRun.Run(folder, ParseLevel(first), int.Parse(step, CultureInfo.InvariantCulture), Console.Out);
}

var options = new AttackOptions();
for (var i = 0; i < args.Length; i += 2)
{
    if (i + 1 >= args.Length || !int.TryParse(args[i + 1], NumberStyles.None, CultureInfo.InvariantCulture, out var value))
    {
        Console.Error.WriteLine(usage);
        return 2;
    }

    switch (args[i])
    {
        case "--kills":
            options = options with { Kills = value };
            break;
        case "--pairs":
            options = options with { Pairs = value };
            break;
        case "--seed":
            options = options with { Seed = value };
            break;
        default:
            Console.Error.WriteLine(usage);
            return 2;
    }
}

var report = Attack.Run(options);
foreach (var problem in report.Problems)
{
    Console.Error.WriteLine(problem);
}

Console.WriteLine(report.Summary);
return report.Passed ? 0 : 1;

static int? ParseLevel(string text) => text == "next" ? null : int.Parse(text, CultureInfo.InvariantCulture);
