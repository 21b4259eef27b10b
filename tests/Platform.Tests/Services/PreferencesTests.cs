/*
 * Tests the integer preference store against real files in a temporary folder: saving and
 * reloading, damaged or unreadable files, competing stores and failed writes. Tests open stores
 * through Open, which fixes the clock and records each store for disposal, and use Reopen to see
 * what really reached the disk. One log is shared by the stores of a test, so line counts cover
 * them all. The recurring rule is that a file's old contents are either kept aside or left
 * untouched, and never silently lost.
 */
using System.Diagnostics;
using Gatehop.Platform.Services;

namespace Gatehop.Platform.Tests.Services;

public sealed class PreferencesTests : IDisposable
{
    private static readonly DateTime Noon = new(2025, 3, 14, 12, 0, 0);

    private readonly TempFolder folder = new();
    private readonly GameLog log = new() { Console = false };
    private readonly List<Preferences> opened = [];

    /// <summary>
    /// Stores are closed first, since they were given the log and the folder, and the folder is
    /// deleted last.
    /// </summary>
    public void Dispose()
    {
        opened.ForEach(store => store.Dispose());
        log.Dispose();
        folder.Dispose();
    }

    private string PrefsFile => folder.File(Preferences.FileName);

    private List<string> KeptCopies => DamagedFiles.KeptCopies(PrefsFile);

    /// <summary>
    /// The clock is passed in as a function, so the stamps in the names of kept copies are known
    /// beforehand; without an argument it stands at Noon.
    /// </summary>
    private Preferences Open(DateTime? now = null)
    {
        var store = Preferences.Open(folder.Path, log, () => now ?? Noon);
        opened.Add(store);
        return store;
    }

    private Preferences Reopen()
    {
        // The old stores must be closed first, because a second store on the same folder does not
        // save. Closed stores stay in the list, so Dispose must stand being called again.
        opened.ForEach(store => store.Dispose());
        return Open();
    }

    [Fact]
    public void Values_survive_into_a_new_store_on_the_same_folder()
    {
        var first = Open();
        first.SetInt("Level", 7);
        first.SetInt("Stars3", 2);
        first.SetInt("Negative", -5);
        first.SetInt("Gone", 1);
        first.DeleteKey("Gone");

        var second = Reopen();

        Assert.Equal(7, second.GetInt("Level"));
        Assert.Equal(2, second.GetInt("Stars3"));
        Assert.Equal(-5, second.GetInt("Negative"));
        Assert.False(second.HasKey("Gone"));
        Assert.False(File.Exists(PrefsFile + ".tmp"));
        // An ordinary save and reload is silent, so any line here would mean that a sound file was
        // taken for a damaged one.
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void An_absent_key_reads_zero_or_the_default_given()
    {
        var store = Open();

        Assert.False(store.HasKey("Level"));
        Assert.Equal(0, store.GetInt("Level"));
        Assert.Equal(1, store.GetInt("Level", 1));
    }

    [Fact]
    public void Deleting_everything_is_saved_too()
    {
        Open().SetInt("Level", 7);
        Reopen().DeleteAll();

        Assert.False(Reopen().HasKey("Level"));
    }

    [Fact]
    public void Changes_made_in_one_write_reach_the_file_together()
    {
        var store = Open();
        store.SetInt("Lvl", 2);

        // Until the returned object is disposed, changes stay in memory. The file therefore lacks
        // StarsLvl3 inside the block, and a crash there could not leave a new level without its
        // stars.
        using (store.OneWrite())
        {
            store.SetInt("Lvl", 3);
            store.SetInt("StarsLvl3", 2);
            Assert.DoesNotContain("StarsLvl3", File.ReadAllText(PrefsFile), StringComparison.Ordinal);
        }

        var reopened = Reopen();
        Assert.Equal((3, 2), (reopened.GetInt("Lvl"), reopened.GetInt("StarsLvl3")));
    }

    [Theory]
    [InlineData("{\"Level\": 3", "not JSON")]
    [InlineData("", "not JSON")]
    [InlineData("[1, 2]", "the top level is an array")]
    [InlineData("\"Level\"", "the top level is a string")]
    public void A_file_that_is_not_an_object_is_kept_aside_and_the_store_starts_empty_saying_so(string contents, string reason)
    {
        File.WriteAllText(PrefsFile, contents);
        // This name has no time stamp, so it is not counted among the kept copies, and it must not
        // be overwritten either.
        File.WriteAllText(PrefsFile + ".bad", "an older damaged file");

        var store = Open();

        Assert.False(store.HasKey("Level"));
        Assert.False(File.Exists(PrefsFile));
        Assert.Equal(contents, File.ReadAllText(Assert.Single(KeptCopies)));
        Assert.Equal("an older damaged file", File.ReadAllText(PrefsFile + ".bad"));
        var line = Assert.Single(log.Lines);
        Assert.Contains("damaged", line, StringComparison.Ordinal);
        Assert.Contains(reason, line, StringComparison.Ordinal);
        Assert.Contains(Assert.Single(KeptCopies), line, StringComparison.Ordinal);

        // Having set the damaged file aside, the store can save again under the normal name.
        store.SetInt("Level", 1);
        Assert.Equal(1, Reopen().GetInt("Level"));
    }

    [Fact]
    public void A_wrong_value_is_dropped_alone_and_the_file_as_it_was_is_kept_aside()
    {
        // Four of the six values are not 32-bit integers: a string, a fraction, a null and
        // 3000000000, which is above 2147483647. The other two must survive.
        const string Damaged = """{"Lvl": "abc", "StarsLvl1": 3, "Half": 1.5, "Huge": 3000000000, "None": null, "SumStars": 3}""";
        File.WriteAllText(PrefsFile, Damaged);

        var store = Open();

        Assert.Equal((3, 3), (store.GetInt("StarsLvl1"), store.GetInt("SumStars")));
        Assert.False(store.HasKey("Lvl") || store.HasKey("Half") || store.HasKey("Huge") || store.HasKey("None"));
        Assert.Equal(Damaged, File.ReadAllText(Assert.Single(KeptCopies)));
        Assert.Contains("4 damaged values", log.Lines.First(), StringComparison.Ordinal);
        foreach (var problem in new[] { "\"Lvl\" is \"abc\"", "\"Half\" is 1.5", "\"Huge\" is 3000000000", "\"None\" is null" })
        {
            Assert.Contains(log.Lines, line => line.Contains(problem, StringComparison.Ordinal));
        }

        // The file is mended at once, so the next start finds nothing to drop.
        var reopened = Reopen();
        Assert.Equal(3, reopened.GetInt("StarsLvl1"));
        Assert.Single(KeptCopies);
        // One summary line and one line for each of the four dropped values, all from the first
        // opening; the reopened store added none.
        Assert.Equal(5, log.Lines.Count);
    }

    [Fact]
    public void A_value_dropped_later_keeps_the_file_as_it_was_read_aside()
    {
        const string Saved = """{"Lvl": -5, "StarsLvl1": 2}""";
        File.WriteAllText(PrefsFile, Saved);
        var store = Open();
        // This change rewrites the file before the drop, so the copy kept aside can only match
        // Saved if the store holds on to the contents it first read.
        store.SetInt("StarsLvl2", 1);

        // Each pair is a key and the reason to log. A key that is not in the store is passed over
        // without a line.
        store.Drop([("Lvl", "not a level"), ("Absent", "never there")]);

        Assert.False(store.HasKey("Lvl"));
        Assert.Equal(Saved, File.ReadAllText(Assert.Single(KeptCopies)));
        Assert.Contains(log.Lines, line => line.Contains("\"Lvl\" is -5, not a level", StringComparison.Ordinal));
        Assert.DoesNotContain(log.Lines, line => line.Contains("Absent", StringComparison.Ordinal));
        var reopened = Reopen();
        Assert.Equal((false, 2, 1), (reopened.HasKey("Lvl"), reopened.GetInt("StarsLvl1"), reopened.GetInt("StarsLvl2")));
    }

    [Fact]
    public void A_flood_of_damage_logs_a_few_short_lines()
    {
        var huge = new string('x', 500_000);
        // The sequence is lazy, and Take(2) below builds only two of these half-million-character
        // entries. With the thousand short ones the file comes to about 1,013,000 characters, just
        // under the 1,048,576 limit, so it is rejected value by value and not for its size.
        var entries = Enumerable.Range(0, 1000).Select(i => $"\"{huge[..(i + 100)]}{i}\": \"{huge}\"");
        File.WriteAllText(PrefsFile, "{" + string.Join(",", entries.Take(2)) + "," + string.Join(",", Enumerable.Range(0, 1000).Select(i => $"\"k{i}\": true")) + "}");

        Open();

        Assert.InRange(log.Lines.Count, 2, 8);
        Assert.All(log.Lines, line => Assert.True(line.Length < 400, line));
    }

    /// <summary>
    /// The first text picks the case in the switch below; the second must appear in the log line.
    /// </summary>
    public static TheoryData<string, string> NotRegularFiles => new()
    {
        { "a folder", "a folder, not a file" },
        { "a FIFO", "not a regular file" },
        { "a link to /dev/zero", "not a regular file" },
        { "a link to nothing", "not a regular file" },
        { "over 1 MB", "larger than 1024 KB" },
    };

    [Theory]
    [MemberData(nameof(NotRegularFiles))]
    public void Only_a_regular_file_of_a_sane_size_is_read_anything_else_is_kept_aside(string kind, string reason)
    {
        switch (kind)
        {
            case "a folder":
                Directory.CreateDirectory(PrefsFile);
                File.WriteAllText(Path.Combine(PrefsFile, "inside"), "kept");
                break;
            case "a FIFO":
                // Opening a FIFO to read normally waits for a writer, and /dev/zero never ends, so
                // the store has to check the kind of file before it reads.
                Process.Start("mkfifo", PrefsFile)!.WaitForExit();
                break;
            case "a link to /dev/zero":
                File.CreateSymbolicLink(PrefsFile, "/dev/zero");
                break;
            case "a link to nothing":
                File.CreateSymbolicLink(PrefsFile, folder.File("nowhere"));
                break;
            default:
                // Valid JSON, padded with 1,048,576 spaces so that only its size can be the reason
                // to refuse it.
                File.WriteAllText(PrefsFile, "{\"Lvl\": 1," + new string(' ', 1024 * 1024) + "}");
                break;
        }

        var store = Open();

        Assert.False(store.HasKey("Lvl"));
        var line = Assert.Single(log.Lines);
        Assert.Contains(reason, line, StringComparison.Ordinal);
        Assert.Single(KeptCopies);
        store.SetInt("Lvl", 2);
        Assert.Equal(2, Reopen().GetInt("Lvl"));
    }

    [Fact]
    public void A_file_locked_by_another_program_is_never_overwritten()
    {
        File.WriteAllText(PrefsFile, "{\"Lvl\": 12}");
        // The exclusive handle makes the store's read fail. That says nothing about the contents,
        // so the store must neither move the file nor save over it, and both changes stay in
        // memory with a single log line.
        using (new FileStream(PrefsFile, FileMode.Open, FileAccess.ReadWrite, FileShare.None))
        {
            var store = Open();
            store.SetInt("Lvl", 1);
            store.SetInt("StarsLvl1", 3);

            Assert.False(store.Saves);
            Assert.Contains("cannot be read", Assert.Single(log.Lines), StringComparison.Ordinal);
        }

        Assert.Equal("{\"Lvl\": 12}", File.ReadAllText(PrefsFile));
        Assert.Empty(KeptCopies);
        // With the lock gone, the old value reads back as if nothing had happened.
        Assert.Equal(12, Reopen().GetInt("Lvl"));
    }

    [Fact]
    public void A_damaged_file_that_cannot_be_kept_aside_is_left_alone_and_nothing_is_saved()
    {
        File.WriteAllText(PrefsFile, "not json");
        // Folders take up the plain stamped name and the ones numbered 2 to 9, so no candidate is
        // free for the fixed time. Saving would then destroy the only copy, which is why the store
        // stops saving.
        for (var i = 1; i <= 9; i++)
        {
            Directory.CreateDirectory(PrefsFile + (i == 1 ? ".20250314-120000.bad" : $".20250314-120000-{i}.bad"));
        }

        var store = Open();
        store.SetInt("Lvl", 1);

        Assert.False(store.Saves);
        Assert.Contains("cannot be moved aside", Assert.Single(log.Lines), StringComparison.Ordinal);
        Assert.Equal("not json", File.ReadAllText(PrefsFile));
    }

    [Fact]
    public void Each_damage_gets_its_own_time_stamped_copy_and_the_newest_few_are_kept()
    {
        for (var i = 0; i < DamagedFiles.Kept + 2; i++)
        {
            File.WriteAllText(PrefsFile, $"damage {i}");
            // Integer division gives each pair of damages the same second, so names must also
            // differ within one stamp. Each store is closed at once to let the next one own the
            // folder.
            Open(Noon.AddSeconds(i / 2)).Dispose();
        }

        // Damages 0 and 1 are the oldest and are gone. Both sides are sorted by text, so only the
        // set of contents is compared, not the order of the names.
        Assert.Equal(
            Enumerable.Range(2, DamagedFiles.Kept).Select(i => $"damage {i}").Order(StringComparer.Ordinal),
            KeptCopies.Select(File.ReadAllText).Order(StringComparer.Ordinal));
    }

    [Fact]
    public void A_second_store_on_the_folder_reads_but_saves_nothing_and_says_so_once()
    {
        var first = Open();
        first.SetInt("StarsLvl1", 3);

        var second = Open();
        second.SetInt("StarsLvl2", 3);
        second.SetInt("StarsLvl3", 3);
        // The first store goes on saving after the second was refused, and its StarsLvl4 must
        // reach the file while the second's StarsLvl2 must not.
        first.SetInt("StarsLvl4", 3);

        Assert.Equal(3, second.GetInt("StarsLvl1"));
        Assert.False(second.Saves);
        Assert.Contains("Another copy of the game", Assert.Single(log.Lines), StringComparison.Ordinal);
        var reopened = Reopen();
        Assert.Equal((3, false, 3), (reopened.GetInt("StarsLvl1"), reopened.HasKey("StarsLvl2"), reopened.GetInt("StarsLvl4")));
        // Once both stores are closed, the folder can be owned again.
        Assert.True(reopened.Saves);
    }

    [Fact]
    public void A_write_interrupted_before_its_rename_leaves_the_old_values_and_its_leftover_is_removed()
    {
        File.WriteAllText(PrefsFile, "{\"Level\": 4}");
        // The leftover is cut off in the middle of its JSON. It must be removed and not used, even
        // though its value is the newer one.
        File.WriteAllText(PrefsFile + ".tmp", "{\"Level\": 5");

        var store = Open();

        Assert.Equal(4, store.GetInt("Level"));
        Assert.False(File.Exists(PrefsFile + ".tmp"));
        Assert.Contains("unfinished write", Assert.Single(log.Lines), StringComparison.Ordinal);
    }

    /// <summary>As root, permissions do not stop a write; a data folder under a plain file fails for everyone.</summary>
    [Fact]
    public void A_failed_write_is_logged_once_kept_in_memory_and_saved_with_the_next_change()
    {
        var blocker = folder.File("blocker");
        File.WriteAllText(blocker, "a file where the data folder's parent should be");
        // A path below a plain file cannot be created, so each save fails until the blocker is
        // deleted.
        var dataFolder = Path.Combine(blocker, "gatehop");
        using var store = Preferences.Open(dataFolder, log);

        store.SetInt("Level", 2);
        store.SetInt("Level", 3);

        Assert.Equal(3, store.GetInt("Level"));
        Assert.True(store.HasUnsavedChanges);
        Assert.Contains("could not be saved", Assert.Single(log.Lines), StringComparison.Ordinal);

        File.Delete(blocker);
        // One successful save writes the whole store, so Level 3 from the failed attempts reaches
        // the disk along with Stars1.
        store.SetInt("Stars1", 3);

        Assert.False(store.HasUnsavedChanges);
        // Closed before the end of its scope, so that the folder is free for the store opened
        // next.
        store.Dispose();
        using var reopened = Preferences.Open(dataFolder, log);
        Assert.Equal(3, reopened.GetInt("Level"));
        Assert.Equal(3, reopened.GetInt("Stars1"));
    }

    [Fact]
    public void A_store_in_memory_writes_nothing()
    {
        var store = Preferences.InMemory(log);
        store.SetInt("Level", 2);

        Assert.Null(store.FilePath);
        Assert.Equal(2, store.GetInt("Level"));
        // The temporary folder is still empty, so no preference file, leftover or lock was created
        // in it.
        Assert.Empty(Directory.EnumerateFileSystemEntries(folder.Path));
    }
}
