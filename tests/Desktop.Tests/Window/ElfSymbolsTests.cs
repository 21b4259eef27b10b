/*
 * Checks that a lookup in a native library's symbols returns the requested names it holds, each
 * with a nonzero value, and returns nothing, without throwing, for a file that is no library.
 */
using Gatehop.Platform.Raylib.Window;

namespace Gatehop.Desktop.Tests.Window;

public sealed class ElfSymbolsTests
{
    private static readonly string Raylib = Path.Combine(AppContext.BaseDirectory, "runtimes", "linux-x64", "native", "libraylib.so");

    [SkippableFact]
    public void The_shipped_raylib_lists_the_mouse_button_callback_setter_that_clicks_are_queued_by()
    {
        Skip.IfNot(File.Exists(Raylib), $"{Raylib} is not beside the tests.");

        var found = ElfSymbols.Find(Raylib, ["glfwSetMouseButtonCallback", "GetWindowHandle", "NoSuchFunction"]);

        // Sorted ordinally, so the lookup's own order does not matter; capital G comes before
        // small g.
        Assert.Equal(["GetWindowHandle", "glfwSetMouseButtonCallback"], found.Keys.Order(StringComparer.Ordinal));
        Assert.All(found.Values, value => Assert.NotEqual(0UL, value));
    }

    [Fact]
    public void A_file_that_is_not_a_library_lists_nothing()
    {
        var file = Path.GetTempFileName();
        try
        {
            // The text begins with the four ELF magic bytes, so a test of the magic alone would
            // accept it and then run out of header.
            File.WriteAllText(file, "\u007fELF but nothing more");

            Assert.Empty(ElfSymbols.Find(file, ["GetWindowHandle"]));
        }
        finally
        {
            File.Delete(file);
        }
    }
}
