/*
 * Pairs each source file with a WAV of the same base name and either rewrites the WAVs or reports
 * where they have drifted. BakeAll and Check share the same path: list the sources in order,
 * synthesise each in memory through SoundBaker, then compare bytes with the file on disk. Because
 * the comparison is byte for byte, the synthesis must give identical output for identical text. A
 * source that cannot be baked becomes one problem line and the loop goes on to the next.
 */
namespace Gatehop.SoundBake;

/// <summary>The repository's sounds: sources in content/sounds/src/NAME.sfx, baked to content/sounds/NAME.wav.</summary>
public sealed class SoundLibrary(string root)
{
    private const string SourceExtension = ".sfx";
    private const string OutputExtension = ".wav";

    private readonly string sourceFolder = Path.Combine(root, "content", "sounds", "src");
    private readonly string outputFolder = Path.Combine(root, "content", "sounds");

    /// <summary>Bakes every source, rewriting only WAVs whose bytes change.</summary>
    /// <returns>The problems; the sources without one are baked all the same.</returns>
    public IReadOnlyList<string> BakeAll(TextWriter log)
    {
        var problems = new List<string>();
        foreach (string source in Sources())
        {
            string output = OutputFor(source);
            try
            {
                byte[] wav = Synthesise(source);
                // The existence test comes first because ReadAllBytes throws on a missing file.
                bool changed = !File.Exists(output) || !File.ReadAllBytes(output).AsSpan().SequenceEqual(wav);
                if (changed)
                {
                    File.WriteAllBytes(output, wav);
                }

                log.WriteLine($"{(changed ? "baked" : "same ")}  {Shown(output)}  {Seconds(wav):0.000} s");
            }
            catch (SoundFileException e)
            {
                problems.Add(e.Message);
            }
        }

        return problems;
    }

    /// <summary>Synthesises every source in memory and compares it with the committed WAV.</summary>
    /// <returns>One line for each WAV that is missing, differs from its source, has no source, or whose source is broken.</returns>
    public IReadOnlyList<string> Check()
    {
        var problems = new List<string>();
        var expected = new HashSet<string>(StringComparer.Ordinal);
        foreach (string source in Sources())
        {
            string output = OutputFor(source);
            // Recorded before synthesis, so the WAV of a broken source is reported once for the
            // source and not again as a stray.
            expected.Add(Path.GetFileName(output));
            try
            {
                byte[] wav = Synthesise(source);
                if (!File.Exists(output))
                {
                    problems.Add($"{Shown(output)} is missing; bake {Shown(source)}");
                }
                else if (!File.ReadAllBytes(output).AsSpan().SequenceEqual(wav))
                {
                    problems.Add($"{Shown(output)} differs from {Shown(source)}");
                }
            }
            catch (SoundFileException e)
            {
                problems.Add(e.Message);
            }
        }

        // A stray is a WAV whose file name no source claimed, for instance one left behind after
        // its source was renamed. The names are compared with case.
        IEnumerable<string> strays = Directory.Exists(outputFolder)
            ? Directory.GetFiles(outputFolder, "*" + OutputExtension).Where(f => !expected.Contains(Path.GetFileName(f)))
            : [];
        problems.AddRange(strays.Order(StringComparer.Ordinal).Select(f => $"{Shown(f)} has no source in {Shown(sourceFolder)}"));
        return problems;
    }

    /// <summary>
    /// GetFiles promises no order, so sorting by ordinal keeps the log and the problem list the
    /// same on different machines. A missing folder counts as having no sources.
    /// </summary>
    private IEnumerable<string> Sources() =>
        Directory.Exists(sourceFolder)
            ? Directory.GetFiles(sourceFolder, "*" + SourceExtension).Order(StringComparer.Ordinal)
            : [];

    private string OutputFor(string source) =>
        Path.Combine(outputFolder, Path.GetFileNameWithoutExtension(source) + OutputExtension);

    private byte[] Synthesise(string source) => SoundBaker.Bake(File.ReadAllText(source), Shown(source));

    /// <summary>
    /// Paths are shown relative to the root with forward slashes, so messages read alike on every
    /// platform.
    /// </summary>
    private string Shown(string path) => Path.GetRelativePath(root, path).Replace('\\', '/');

    /// <summary>
    /// Takes off the 44 header bytes and counts two bytes per sample: 88244 bytes are 44100
    /// samples.
    /// </summary>
    private static double Seconds(byte[] wav) => (wav.Length - 44) / 2.0 / VoiceRenderer.SampleRate;
}
