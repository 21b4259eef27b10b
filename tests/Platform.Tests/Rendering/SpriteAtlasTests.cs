/*
 * Checks reading a sprite atlas from a JSON file: sizes, pivots, slices, the image path, the
 * placeholder for unknown names and the errors for damaged or missing files. Tests write their
 * JSON through Write into a temporary folder, load it with SpriteAtlas.Load and inspect the atlas
 * or the exception.
 */
using System.Numerics;
using Gatehop.Platform.Rendering;

namespace Gatehop.Platform.Tests.Rendering;

public sealed class SpriteAtlasTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so each case has a folder of its
    /// own and the fixed file name in Write cannot clash. Dispose removes it afterwards.
    /// </summary>
    private readonly DirectoryInfo folder = Directory.CreateTempSubdirectory("gatehop-atlas-");

    public void Dispose() => folder.Delete(recursive: true);

    private string Write(string json)
    {
        var path = Path.Combine(folder.FullName, "atlas.json");
        File.WriteAllText(path, json);
        return path;
    }

    [Fact]
    public void SpritesTakeTheirSizePivotAndSlicesFromTheFile()
    {
        var path = Write("""
            {"pixelsPerUnit":128,"sprites":{
              "hero_stand":{"x":0,"y":0,"w":103,"h":180,"pivotX":0.5,"pivotY":0},
              "panel":{"x":110,"y":4,"w":256,"h":128,"slice":[16,8,24,32]},
              "btn":{"x":0,"y":200,"w":192,"h":96,"pixelsPerUnit":256}
            }}
            """);

        var atlas = SpriteAtlas.Load(path);

        var hero = atlas.Get("hero_stand");
        Assert.Equal(new PixelRect(0, 0, 103, 180), hero.Rect);
        // World size is pixels divided by pixels per unit, here with the file's 128.
        TinyScene.Close(new Vector2(103f / 128f, 180f / 128f), hero.Size);
        Assert.Equal(new Vector2(0.5f, 0f), hero.Pivot);
        Assert.True(hero.Border.IsEmpty);
        // The image path comes from the JSON path with its extension changed to png; no image was
        // written, so loading does not need one to exist.
        Assert.Equal(Path.Combine(folder.FullName, "atlas.png"), hero.ImagePath);
        Assert.False(hero.IsPlaceholder);

        var panel = atlas.Get("panel");
        Assert.Equal(new SpriteBorder(16, 8, 24, 32), panel.Border);
        // The file gives panel no pivot, so this is the default, the centre.
        Assert.Equal(new Vector2(0.5f, 0.5f), panel.Pivot);
        TinyScene.Close(new Vector2(2f, 1f), panel.Size);

        // A sprite baked at a scale of its own keeps its size in the world.
        TinyScene.Close(new Vector2(0.75f, 0.375f), atlas.Get("btn").Size);
        Assert.Equal(3, atlas.Count);
    }

    [Fact]
    public void AMissingSpriteIsAPlaceholderReportedOncePerName()
    {
        var reports = new List<string>();
        var atlas = SpriteAtlas.Load(Write("""{"pixelsPerUnit":64,"sprites":{}}"""), reports.Add);

        var first = atlas.Get("door");
        var again = atlas.Get("door");
        atlas.Get("key");

        Assert.Same(Sprite.Placeholder, first);
        Assert.Same(first, again);
        Assert.True(first.IsPlaceholder);
        Assert.Equal(Vector2.One, first.Size);
        // Three lookups give two reports: one for door, whose second lookup stays quiet, and one
        // for key.
        Assert.Equal(2, reports.Count);
        Assert.Contains("\"door\"", reports[0]);
        Assert.Contains("atlas.json", reports[0]);
    }

    [Theory]
    [InlineData("""{"pixelsPerUnit":64,"sprites":{""", 1, "not valid JSON")]
    [InlineData("""[1,2]""", 1, "one object")]
    [InlineData("""{"sprites":{}}""", 1, "\"pixelsPerUnit\"")]
    [InlineData("""{"pixelsPerUnit":0,"sprites":{}}""", 1, "must be positive")]
    [InlineData("""{"pixelsPerUnit":64}""", 1, "\"sprites\"")]
    [InlineData("""{"pixelsPerUnit":64,"sprites":{"a":{"x":0,"y":0,"w":-4,"h":8}}}""", 1, "sprite \"a\"")]
    [InlineData("""{"pixelsPerUnit":64,"sprites":{"a":{"x":"0","y":0,"w":4,"h":8}}}""", 1, "\"x\"")]
    [InlineData("""{"pixelsPerUnit":64,"sprites":{"a":{"x":0,"y":0,"w":4.5,"h":8}}}""", 1, "\"w\"")]
    [InlineData("""{"pixelsPerUnit":64,"sprites":{"a":{"x":0,"y":0,"w":4,"h":8,"slice":[1,2,3]}}}""", 1, "\"slice\"")]
    [InlineData("""{"pixelsPerUnit":64,"sprites":{"a":{"x":0,"y":0,"w":4,"h":8,"pivotX":"left"}}}""", 1, "\"pivotX\"")]
    [InlineData("""{"pixelsPerUnit":64,"sprites":{"a":{"x":0,"y":0,"w":4,"h":8,"pixelsPerUnit":-2}}}""", 1, "must be positive")]
    [InlineData("{\n  \"pixelsPerUnit\": 64,\n  \"sprites\": {\n    \"a\": {\"x\":0,\"y\":0,\"w\":4,\"h\":8},\n    \"b\": {\"x\":0,\"y\":0,\"w\":0,\"h\":8}\n  }\n}", 5, "sprite \"b\" needs")]
    [InlineData("{\n  \"pixelsPerUnit\": 64,\n  \"sprites\": {\n    \"a\": {\"x\":0,\"y\":0,,}\n  }\n}", 4, "not valid JSON")]
    public void ADamagedFileNamesItselfTheLineAndTheProblem(string json, int line, string problem)
    {
        var path = Write(json);

        var error = Assert.Throws<SpriteAtlasException>(() => SpriteAtlas.Load(path));

        Assert.Equal((path, line), (error.FileName, error.Line));
        // The message puts the path and line ahead of the problem, while Problem holds the
        // description that the cases match in part.
        Assert.StartsWith($"{path}:{line}: ", error.Message);
        Assert.Contains(problem, error.Problem);
    }

    [Fact]
    public void AFileThatIsNotThereNamesItself()
    {
        var path = Path.Combine(folder.FullName, "missing.json");

        var error = Assert.Throws<SpriteAtlasException>(() => SpriteAtlas.Load(path));

        // A missing file raises the same exception type as a damaged one, so a caller can handle
        // both in one place.
        Assert.StartsWith(path, error.Message);
    }
}
