/*
 * Rebuilds the atlas and window icon in memory from the repository's SVG sources and fails if the
 * committed copies differ.
 */
using Gatehop.ArtBake;

namespace Gatehop.Tools.Tests.ArtBake;

public class CommittedSpritesTests
{
    [Fact]
    public void CommittedAtlasAndIconMatchTheArtSources()
    {
        var baker = new ArtBaker(ArtPaths.FindRepository(AppContext.BaseDirectory));

        var problems = baker.Check();

        Assert.True(problems.Count == 0,
            "content/sprites is stale; run `dotnet run --project tools/ArtBake`:\n" + string.Join("\n", problems));
    }
}
