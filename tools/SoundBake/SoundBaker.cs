namespace Gatehop.SoundBake;

/// <summary>From the text of one sound source to the bytes of its WAV file.</summary>
public static class SoundBaker
{
    /// <param name="text">The source file's contents.</param>
    /// <param name="file">The source's name, for error messages.</param>
    /// <exception cref="SoundFileException">The source cannot be read or makes no sound.</exception>
    public static byte[] Bake(string text, string file)
    {
        SoundDefinition sound = SoundParser.Parse(text, file);
        try
        {
            return WavEncoder.Encode(SoundRenderer.Render(sound));
        }
        catch (InvalidOperationException e)
        {
            throw new SoundFileException(file, 0, e.Message);
        }
    }
}
