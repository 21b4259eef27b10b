using Gatehop.Platform.Audio;

namespace Gatehop.Platform.Content;

/// <summary>
/// Sound clips by name from <c>sounds/NAME.wav</c>, each read once. A file that is there but does not read as
/// a sound is reported once and gives a silent clip, so the scenes that use it still load.
/// </summary>
internal sealed class AudioClipSource(ContentLibrary library) : IAssetSource
{
    private readonly Dictionary<string, AudioClip> clips = new(StringComparer.Ordinal);

    public Type AssetType => typeof(AudioClip);

    public string Kind => "sound clip";

    public object? Find(string name, ContentErrors errors, out string problem) => Find(name, out problem);

    public object? StandIn(string name, ContentError missing) => null;

    public AudioClip? Find(string name, out string problem)
    {
        problem = string.Empty;
        if (clips.TryGetValue(name, out var known))
        {
            return known;
        }

        if (!ContentNames.IsFileName(name))
        {
            problem = ContentNames.NotAName(Kind, name);
            return null;
        }

        var path = Path.Combine(library.Folder, "sounds", name + ".wav");
        if (!File.Exists(path))
        {
            problem = $"no sound clip \"{name}\" (no file {library.DisplayPath(path)})";
            return null;
        }

        try
        {
            return clips[name] = AudioClip.FromWav(path, name);
        }
        catch (InvalidDataException e)
        {
            library.ReportDamaged(path, 1, e.Message, $"the clip \"{name}\" plays as silence");

            // No file behind it, so no backend tries to play the damaged one.
            return clips[name] = new AudioClip(name, 0f);
        }
    }
}
