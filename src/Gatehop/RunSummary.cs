using System.Text;
using System.Text.Json;

namespace Gatehop;

/// <summary>The one JSON line a headless run ends with: <c>{"level":3,"won":true,"stars":3,"frames":1420,"gameSeconds":23.7}</c>.</summary>
public static class RunSummary
{
    public static string Line(int level, bool won, int stars, long frames, double gameSeconds)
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
            writer.WriteEndObject();
        }

        return Encoding.UTF8.GetString(buffer.ToArray());
    }
}
