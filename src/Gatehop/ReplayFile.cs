using Gatehop.Platform.Hosting;

namespace Gatehop;

/// <summary>Reading the replay named by <c>--replay</c>, with a message fit for the player when it cannot be used.</summary>
public static class ReplayFile
{
    /// <summary>
    /// The replay the options name, or null when they name none; false, with the reason on standard error,
    /// when the file cannot be used.
    /// </summary>
    public static bool TryLoad(CommandLineOptions options, out InputScript? replay)
    {
        replay = null;
        if (options.ReplayPath is not { } path)
        {
            return true;
        }

        try
        {
            replay = Load(path);
            return true;
        }
        catch (FormatException e)
        {
            Console.Error.WriteLine($"Gatehop: {e.Message}");
            return false;
        }
    }

    /// <exception cref="FormatException">The file cannot be read or is not a replay; the message names it.</exception>
    private static InputScript Load(string path)
    {
        try
        {
            return InputScript.Load(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new FormatException($"{path}: the replay cannot be read ({e.Message}).", e);
        }
    }
}
