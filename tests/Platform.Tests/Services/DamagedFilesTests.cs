/*
 * Tests how damaged files are set aside under time-stamped names, and how old copies are pruned,
 * in a temporary folder. A folder that happens to bear such a name must survive both.
 */
using Gatehop.Platform.Services;

namespace Gatehop.Platform.Tests.Services;

public sealed class DamagedFilesTests : IDisposable
{
    private static readonly DateTime Noon = new(2025, 3, 14, 12, 0, 0);

    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    private string Damaged => folder.File("prefs.json");

    [Fact]
    public void A_folder_where_the_copy_would_go_is_left_alone_and_the_next_name_is_used()
    {
        var squatter = Damaged + ".20250314-120000.bad";
        Directory.CreateDirectory(squatter);
        File.WriteAllText(Path.Combine(squatter, "inside"), "kept");
        File.WriteAllText(Damaged, "first");

        var moved = DamagedFiles.MoveAside(Damaged, Noon);
        // The longer base name gives this copy a different first candidate, so the squatter does
        // not stand in its way.
        var copied = DamagedFiles.CopyAside(Damaged + ".other", "second"u8, Noon);

        Assert.Equal(Damaged + ".20250314-120000-2.bad", moved);
        Assert.Equal("first", File.ReadAllText(moved));
        Assert.Equal("kept", File.ReadAllText(Path.Combine(squatter, "inside")));
        Assert.Equal("second", File.ReadAllText(copied));
    }

    [Fact]
    public void Old_copies_beyond_the_newest_few_are_removed_but_never_a_folder()
    {
        var squatter = Damaged + ".20250101-000000.bad";
        Directory.CreateDirectory(squatter);

        // Copies are stamped one minute apart from 12:00. The last is at Kept + 2 minutes, and the
        // first three are pruned, leaving 12:03 to 12:07; the literal names below therefore rely
        // on Kept being 5.
        for (var i = 0; i < DamagedFiles.Kept + 3; i++)
        {
            DamagedFiles.CopyAside(Damaged, "x"u8, Noon.AddMinutes(i));
        }

        Assert.True(Directory.Exists(squatter));
        var files = DamagedFiles.KeptCopies(Damaged).Where(File.Exists).ToList();
        Assert.Equal(DamagedFiles.Kept, files.Count);
        Assert.EndsWith("20250314-120700.bad", files[^1], StringComparison.Ordinal);
        Assert.EndsWith("20250314-120300.bad", files[0], StringComparison.Ordinal);
    }
}
