using Gatehop.Platform.Hosting;

namespace Gatehop;

/// <summary>Reading the replay named by <c>--replay</c>, with a message fit for the player when it cannot be used.</summary>
public static class ReplayFile
{
    /// <exception cref="FormatException">The file cannot be read or is not a replay; the message names it.</exception>
    public static InputScript Load(string path)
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
