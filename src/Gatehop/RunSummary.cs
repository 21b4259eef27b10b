using System.Text;
using System.Text.Json;

namespace Gatehop;

/// <summary>
/// The one JSON line a headless run ends with:
/// <c>{"level":3,"won":true,"stars":3,"frames":1420,"gameSeconds":23.7,"hash":"5f0c33a1b2d4e6f7","sameHash":true}</c>;
/// "hash" is the physics state hash at the end (absent when no scene is open), "sameHash" whether it is the one
/// the replay keeps (absent when the run plays no replay that keeps one).
/// </summary>
public static class RunSummary
{
    public static string Line(int level, bool won, int stars, long frames, double gameSeconds, string? hash = null, string? recordedHash = null)
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer))
        {
            writer.WriteStartObject();
            writer.WriteNumber("level", level);
            writer.WriteBoolean("won", won);
            writer.WriteNumber("stars", stars);
            writer.WriteNumber("frames", frames);
            writer.WriteNumber("gameSeconds", Math.Round(gameSeconds, 1));
            if (hash is not null)
            {
                writer.WriteString("hash", hash);
                if (recordedHash is not null)
                {
                    writer.WriteBoolean("sameHash", hash == recordedHash);
                }
            }
            writer.WriteEndObject();
        }

        return Encoding.UTF8.GetString(buffer.ToArray());
    }
}
