/*
 * Runs the bake or the check from the command line, on the repository found from the current
 * directory. Exit code 0 means success, 1 means the check found problems, and 2 means bad usage or
 * a failure.
 */
namespace Gatehop.ArtBake;

/// <summary>
/// <c>dotnet run --project tools/ArtBake</c> bakes content/art into content/sprites;
/// <c>-- --check</c> only compares and exits 1 naming the sprites that are out of date.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        // Only no argument or exactly "--check" is accepted, so a mistyped option cannot start a
        // bake that overwrites the sprites.
        if (args.Length > 1 || (args.Length == 1 && args[0] != "--check"))
        {
            Console.Error.WriteLine("usage: ArtBake [--check]");
            return 2;
        }

        try
        {
            var paths = ArtPaths.FindRepository(Directory.GetCurrentDirectory());
            var baker = new ArtBaker(paths);
            if (args.Length == 0)
            {
                baker.Bake();
                Console.WriteLine($"baked {paths.ArtDirectory} into {paths.SpritesDirectory}");
                return 0;
            }

            var problems = baker.Check();
            foreach (var problem in problems)
            {
                Console.WriteLine(problem);
            }

            Console.WriteLine(problems.Count == 0 ? "sprites are up to date" : $"{problems.Count} sprite(s) out of date: run dotnet run --project tools/ArtBake");
            return problems.Count == 0 ? 0 : 1;
        }
        catch (Exception e) when (e is IOException or InvalidDataException or InvalidOperationException or UnauthorizedAccessException)
        {
            // Expected failures print just their message; exceptions of other types escape with
            // their stack trace.
            Console.Error.WriteLine(e.Message);
            return 2;
        }
    }
}
