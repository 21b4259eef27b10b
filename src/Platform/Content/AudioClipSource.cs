using Gatehop.Platform.Audio;

namespace Gatehop.Platform.Content;

/// <summary>Sound clips by name from <c>sounds/NAME.wav</c>, each read once.</summary>
internal sealed class AudioClipSource(ContentLibrary library) : IAssetSource
{
    private readonly Dictionary<string, AudioClip> clips = new(StringComparer.Ordinal);

    public Type AssetType => typeof(AudioClip);

    public string Kind => "sound clip";

    public object? Find(string name, ContentErrors errors, out string problem)
    {
        problem = string.Empty;
        if (clips.TryGetValue(name, out var known))
        {
            return known;
        }

        var path = Path.Combine(library.Folder, "sounds", name + ".wav");
        if (!ContentNames.IsFileName(name) || !File.Exists(path))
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
            problem = $"the sound clip \"{name}\" does not load: {e.Message}";
            return null;
        }
    }
}
