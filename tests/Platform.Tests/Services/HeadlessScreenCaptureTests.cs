/*
 * Checks that capturing without a window returns false, creates no file and logs the path that was
 * asked for, so the caller can tell why.
 */
using Gatehop.Platform.Services;

namespace Gatehop.Platform.Tests.Services;

public sealed class HeadlessScreenCaptureTests
{
    [Fact]
    public void Without_a_window_a_capture_writes_nothing_and_says_so()
    {
        using var folder = new TempFolder();
        using var log = new GameLog { Console = false };
        var path = folder.File("shot.png");

        Assert.False(new HeadlessScreenCapture(log).Capture(path));
        Assert.False(File.Exists(path));
        Assert.True(log.Contains(path));
    }
}
