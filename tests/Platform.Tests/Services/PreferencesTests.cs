using Gatehop.Platform.Services;

namespace Gatehop.Platform.Tests.Services;

public sealed class PreferencesTests : IDisposable
{
    private readonly TempFolder folder = new();
    private readonly GameLog log = new() { Console = false };

    public void Dispose()
    {
        log.Dispose();
        folder.Dispose();
    }

    private string PrefsFile => folder.File(Preferences.FileName);

    private Preferences Open() => Preferences.Open(folder.Path, log);

    [Fact]
    public void Values_survive_into_a_new_store_on_the_same_folder()
    {
        var first = Open();
        first.SetInt("Level", 7);
        first.SetInt("Stars3", 2);
        first.SetInt("Negative", -5);
        first.SetInt("Gone", 1);
        first.DeleteKey("Gone");

        var second = Open();

        Assert.Equal(7, second.GetInt("Level"));
        Assert.Equal(2, second.GetInt("Stars3"));
        Assert.Equal(-5, second.GetInt("Negative"));
        Assert.False(second.HasKey("Gone"));
        Assert.False(File.Exists(PrefsFile + ".tmp"));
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
        var store = Open();
        store.SetInt("Level", 7);
        store.DeleteAll();

        Assert.False(Open().HasKey("Level"));
    }

    [Theory]
    [InlineData("{\"Level\": 3", "not JSON")]
    [InlineData("", "not JSON")]
    [InlineData("[1, 2]", "the top level is an array")]
    [InlineData("{\"Level\": \"three\"}", "\"Level\" is \"three\", not a whole number")]
    [InlineData("{\"Level\": 1.5}", "\"Level\" is 1.5, not a whole number")]
    [InlineData("{\"Level\": 3000000000}", "\"Level\" is 3000000000, not a whole number")]
    [InlineData("{\"Level\": null}", "\"Level\" is null, not a whole number")]
    public void A_damaged_file_is_kept_as_bad_and_the_store_starts_empty_saying_so(string contents, string reason)
    {
        File.WriteAllText(PrefsFile, contents);
        File.WriteAllText(PrefsFile + ".bad", "an older damaged file");

        var store = Open();

        Assert.False(store.HasKey("Level"));
        Assert.False(File.Exists(PrefsFile));
        Assert.Equal(contents, File.ReadAllText(PrefsFile + ".bad"));
        var line = Assert.Single(log.Lines);
        Assert.Contains("damaged", line, StringComparison.Ordinal);
        Assert.Contains(reason, line, StringComparison.Ordinal);

        store.SetInt("Level", 1);
        Assert.Equal(1, Open().GetInt("Level"));
    }

    [Fact]
    public void A_write_interrupted_before_its_rename_leaves_the_old_values_and_its_leftover_is_removed()
    {
        File.WriteAllText(PrefsFile, "{\"Level\": 4}");
        File.WriteAllText(PrefsFile + ".tmp", "{\"Level\": 5");

        var store = Open();

        Assert.Equal(4, store.GetInt("Level"));
        Assert.False(File.Exists(PrefsFile + ".tmp"));
        Assert.Contains("unfinished write", Assert.Single(log.Lines), StringComparison.Ordinal);
    }

    /// <summary>As root, permissions do not stop a write; a data folder under a plain file fails for everyone.</summary>
    [Fact]
    public void A_failed_write_is_logged_kept_in_memory_and_saved_with_the_next_change()
    {
        var blocker = folder.File("blocker");
        File.WriteAllText(blocker, "a file where the data folder's parent should be");
        var dataFolder = Path.Combine(blocker, "gatehop");
        var store = Preferences.Open(dataFolder, log);

        store.SetInt("Level", 2);

        Assert.Equal(2, store.GetInt("Level"));
        Assert.True(store.HasUnsavedChanges);
        Assert.Contains("could not be saved", Assert.Single(log.Lines), StringComparison.Ordinal);

        File.Delete(blocker);
        store.SetInt("Stars1", 3);

        Assert.False(store.HasUnsavedChanges);
        var reopened = Preferences.Open(dataFolder, log);
        Assert.Equal(2, reopened.GetInt("Level"));
        Assert.Equal(3, reopened.GetInt("Stars1"));
    }

    [Fact]
    public void A_store_in_memory_writes_nothing()
    {
        var store = Preferences.InMemory(log);
        store.SetInt("Level", 2);

        Assert.Null(store.FilePath);
        Assert.Equal(2, store.GetInt("Level"));
        Assert.Empty(Directory.EnumerateFileSystemEntries(folder.Path));
    }
}
