using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Gatehop.Platform.Raylib.Audio;

/// <summary>
/// One sound file, loaded once, and the voices that play it: sound aliases (sharing the loaded samples) for
/// one-shots and voices that end, music streams for loops, which raylib repeats without a gap. Voices go back
/// to the pool when they finish, so a steady game loads nothing.
/// </summary>
internal sealed class ClipVoices(string path, Sound sound)
{
    private readonly Stack<Sound> idleAliases = new();
    private readonly List<Sound> aliases = [];
    private readonly Stack<Music> idleStreams = new();
    private readonly List<Music> streams = [];

    public string Path { get; } = path;

    public Sound RentAlias()
    {
        if (idleAliases.TryPop(out var alias))
        {
            return alias;
        }

        alias = LoadSoundAlias(sound);
        aliases.Add(alias);
        return alias;
    }

    public void Return(Sound alias)
    {
        StopSound(alias);
        idleAliases.Push(alias);
    }

    /// <summary>A looping stream of the file, or null when the file cannot be streamed.</summary>
    public Music? RentStream()
    {
        if (idleStreams.TryPop(out var stream))
        {
            return stream;
        }

        stream = LoadMusicStream(Path);
        if (!IsMusicValid(stream))
        {
            return null;
        }

        stream.Looping = true;
        streams.Add(stream);
        return stream;
    }

    public void Return(Music stream)
    {
        StopMusicStream(stream);
        idleStreams.Push(stream);
    }

    public void Unload()
    {
        foreach (var stream in streams)
        {
            UnloadMusicStream(stream);
        }

        foreach (var alias in aliases)
        {
            UnloadSoundAlias(alias);
        }

        UnloadSound(sound);
    }
}
