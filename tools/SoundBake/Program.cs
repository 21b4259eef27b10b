/*
 * Runs the baker from the command line: it finds the repository root, has a SoundLibrary bake or
 * compare the sounds there, and prints the problems to standard error. The exit code is 0 only
 * when there are none.
 */
using Gatehop.SoundBake;

// Bakes content/sounds/src/*.sfx into content/sounds/*.wav; with --check it only compares.
const string usage = "usage: SoundBake [--check]   (run anywhere inside the repository)";

bool check = args is ["--check"];
if (args.Length > 0 && !check)
{
    Console.Error.WriteLine(usage);
    return 1;
}

string? root = FindRepositoryRoot(Directory.GetCurrentDirectory());
if (root is null)
{
    Console.Error.WriteLine($"no Gatehop.slnx in {Directory.GetCurrentDirectory()} or above it. {usage}");
    return 1;
}

var library = new SoundLibrary(root);
IReadOnlyList<string> problems = check ? library.Check() : library.BakeAll(Console.Out);
foreach (string problem in problems)
{
    Console.Error.WriteLine(problem);
}

if (check && problems.Count == 0)
{
    Console.WriteLine("every sound matches its source");
}

return problems.Count == 0 ? 0 : 1;

// Climbs from the folder through its parents and stops at the nearest one that holds Gatehop.slnx;
// null means the top was reached without it.
static string? FindRepositoryRoot(string folder)
{
    for (DirectoryInfo? at = new(folder); at is not null; at = at.Parent)
    {
        if (File.Exists(Path.Combine(at.FullName, "Gatehop.slnx")))
        {
            return at.FullName;
        }
    }

    return null;
}
