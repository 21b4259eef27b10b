/*
 * Exercises baking and checking of a whole sound folder. All but one of the tests build a small
 * repository layout in a temporary folder, write .sfx sources there, bake them and compare the
 * problem lists that BakeAll and Check return. The remaining one runs Check on the real
 * repository, and so fails when a committed WAV is stale.
 */
using Gatehop.SoundBake;

namespace Gatehop.Tools.Tests.SoundBake;

public sealed class SoundLibraryTests : IDisposable
{
    /// <summary>
    /// Ends with a line break so that a test can append another key.
    /// </summary>
    private const string Beep = "wave = sine\nsustain = 0.05\n";

    /// <summary>
    /// xUnit makes a new instance for each test, so each gets its own root and no test sees
    /// another's files.
    /// </summary>
    private readonly string root = Directory.CreateTempSubdirectory("soundbake-").FullName;

    public SoundLibraryTests()
    {
        // This also creates content/sounds, the parent folder where the WAVs go.
        Directory.CreateDirectory(SourceFolder);
    }

    private string SourceFolder => Path.Combine(root, "content", "sounds", "src");

    private string Wav(string name) => Path.Combine(root, "content", "sounds", name + ".wav");

    public void Dispose() => Directory.Delete(root, recursive: true);

    private void WriteSource(string name, string text) => File.WriteAllText(Path.Combine(SourceFolder, name + ".sfx"), text);

    [Fact]
    public void TheCommittedSoundsMatchTheirSources()
    {
        Assert.Empty(new SoundLibrary(RepositoryFolder.Root).Check());
    }

    [Fact]
    public void BakingWritesOneWavPerSourceAndThenTheCheckPasses()
    {
        WriteSource("beep", Beep);
        WriteSource("boop", Beep + "frequency = 220");
        var library = new SoundLibrary(root);

        Assert.Empty(library.BakeAll(TextWriter.Null));

        Assert.True(File.Exists(Wav("beep")));
        Assert.True(File.Exists(Wav("boop")));
        Assert.Empty(library.Check());
    }

    [Fact]
    public void TheCheckNamesEveryWavThatIsStaleMissingOrWithoutSource()
    {
        WriteSource("changed", Beep);
        WriteSource("deleted", Beep);
        WriteSource("kept", Beep);
        var library = new SoundLibrary(root);
        library.BakeAll(TextWriter.Null);

        WriteSource("changed", Beep + "frequency = 880");
        File.Delete(Wav("deleted"));
        // The stray is a valid WAV, so only its missing source can be the complaint.
        File.Copy(Wav("kept"), Wav("stray"));

        // The list is compared whole and in order, which also proves that the untouched "kept" is
        // not reported.
        Assert.Equal(
            [
                "content/sounds/changed.wav differs from content/sounds/src/changed.sfx",
                "content/sounds/deleted.wav is missing; bake content/sounds/src/deleted.sfx",
                "content/sounds/stray.wav has no source in content/sounds/src",
            ],
            library.Check());
    }

    [Fact]
    public void ABrokenSourceIsReportedWithItsLineAndTheOthersStillBake()
    {
        WriteSource("broken", "# fine so far\nwave = sine\nvolume = loud");
        WriteSource("good", Beep);
        var library = new SoundLibrary(root);

        IReadOnlyList<string> problems = library.BakeAll(TextWriter.Null);

        Assert.Equal(["content/sounds/src/broken.sfx:3: 'volume' wants a number from 0 to 1, got 'loud'"], problems);
        Assert.True(File.Exists(Wav("good")));
        // Check must report the broken source in the same words as BakeAll, not just call its WAV
        // missing.
        Assert.Contains(problems[0], library.Check());
    }
}
