/*
 * Turns command-line options into a set of level pictures. Main reads the options and finds the
 * content folder, then Render loads that content, picks the levels, and loads, draws and saves
 * them one at a time. The bitmaps stay in memory until the contact sheet has been composed from
 * them, and are disposed afterwards. The exit code is 0 when every level was drawn, 1 when the
 * content folder is missing or a level did not load, and 2 when an argument cannot be used.
 */
using System.Globalization;
using Gatehop.Platform.Content;
using Gatehop.Platform.Core;
using SkiaSharp;

namespace Gatehop.LevelOverview;

/// <summary>
/// Renders every level of the scene list to one PNG each (its whole extent, from its corner markers) and a
/// contact sheet of them all, for reviewing the level set. Headless: the levels are built by the game's own
/// content loader and drawn from the sprite atlas in software, so no window or display is needed. The pictures
/// go to a folder outside the repository (the system's temporary folder unless --out names one).
/// </summary>
public static class Program
{
    private const string Usage = """
        Usage: dotnet run --project tools/LevelOverview -- [--out DIR] [--scale PX] [--no-colliders] [--levels DIR]

          --out DIR        where the pictures go (default: gatehop-levels in the system's temporary folder)
          --scale PX       pixels per unit (default 32; the game's normal zoom is 64)
          --no-colliders   leave out the outlines of the colliders (blue solid, orange triggers) and the grid
          --levels DIR     draw the level files of DIR (custom levels) instead of the scene list
        """;

    public static int Main(string[] args)
    {
        var output = Path.Combine(Path.GetTempPath(), "gatehop-levels");
        var scale = 32f;
        var colliders = true;
        string? levelFolder = null;
        for (var i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                // The value is taken with ++i, so the loop does not read it again as an option. As
                // the last argument, --out fails this guard and ends in the default case.
                case "--out" when i + 1 < args.Length:
                    output = args[++i];
                    break;
                // The parse and the range are part of the guard, so a bad value also ends in the
                // default case: "--scale 200" parses but exceeds 128, and the message quotes
                // "--scale", not the 200. The invariant culture makes "48.5" read the same under
                // every regional setting.
                case "--scale" when i + 1 < args.Length && float.TryParse(args[i + 1], NumberStyles.Float, CultureInfo.InvariantCulture, out var s) && s is >= 4f and <= 128f:
                    scale = s;
                    i++;
                    break;
                case "--no-colliders":
                    colliders = false;
                    break;
                case "--levels" when i + 1 < args.Length:
                    levelFolder = args[++i];
                    break;
                default:
                    Console.Error.WriteLine($"LevelOverview: cannot use \"{args[i]}\" here (a scale is 4 to 128).");
                    Console.Error.WriteLine(Usage);
                    return 2;
            }
        }

        var content = ContentFolder.Find();
        if (content is null)
        {
            Console.Error.WriteLine("LevelOverview: no content folder found above the working folder.");
            return 1;
        }

        return Render(content, output, scale, colliders, levelFolder);
    }

    private static int Render(string content, string output, float scale, bool colliders, string? levelFolder)
    {
        // Does nothing when the folder exists, so pictures of other names from an earlier run stay
        // in it.
        Directory.CreateDirectory(output);
        var library = new ContentLibrary(content, new ComponentTypes(typeof(Game.Main).Assembly));
        var scenes = SceneList.Load(library).Entries.ToList();
        // The first entry of the scene list is left out of the pictures, though SetList below
        // still receives the whole list. An index of -1 marks a level without a build index, as
        // every custom level is here.
        var levels = levelFolder is null
            ? scenes.Skip(1).Select(entry => (Caption: $"{entry.BuildIndex}  {entry.Name}", Entry: entry, Index: entry.BuildIndex ?? -1)).ToList()
            : [.. CustomLevelFolder.Load(library, levelFolder, Game.LevelRigCheck.Missing, out _).Select(level => (Caption: level.Name, Entry: level.ToEntry(library) with { Problem = null }, Index: -1))];
        using var atlas = SKImage.FromEncodedData(Path.Combine(content, "sprites", "atlas.png"));
        using var typeface = SKTypeface.FromFile(Path.Combine(content, "fonts", "Comfortaa-Bold.ttf"));
        var picture = new LevelPicture(atlas, scale, colliders);
        var drawn = new List<(string Caption, SKBitmap? Picture)>();
        var failed = 0;
        foreach (var (caption, entry, index) in levels)
        {
            // A new engine for each level keeps the errors reported below to that level's own log.
            var engine = new Engine();
            engine.Log.Console = false;
            engine.Scenes.SetList(scenes);
            var scene = engine.Scenes.LoadNow(entry, index);
            if (scene is null)
            {
                Console.Error.WriteLine($"{entry.Name} does not load: {string.Join(" / ", engine.Log.Errors.Take(3))}");
                // The failed level keeps its place in the list with a null picture, and the
                // remaining levels are still drawn.
                drawn.Add((caption + " (does not load)", null));
                failed++;
                continue;
            }

            // One frame: starts set what the content leaves to them (an animator's first picture).
            engine.RunFrame(default);
            var bitmap = picture.Draw(scene, engine);
            var file = Path.Combine(output, $"{SafeName(entry.Name)}.png");
            Save(bitmap, file);
            Console.WriteLine(file);
            drawn.Add((caption, bitmap));
        }

        using (var sheet = ContactSheet.Compose(drawn, typeface))
        {
            var file = Path.Combine(output, "contact-sheet.png");
            Save(sheet, file);
            Console.WriteLine(file);
        }

        // Only now can the bitmaps go, since Compose above works from them; levels that did not
        // load have none.
        foreach (var (_, bitmap) in drawn)
        {
            bitmap?.Dispose();
        }

        return failed == 0 ? 0 : 1;
    }

    /// <summary>
    /// Replaces each character other than a letter, digit, '-' or '_', so "Level 1: Go" becomes
    /// "Level_1__Go" and a path separator in a name cannot point into another folder.
    /// </summary>
    private static string SafeName(string name) => string.Concat(name.Select(c => char.IsLetterOrDigit(c) || c is '-' or '_' ? c : '_'));

    private static void Save(SKBitmap bitmap, string file)
    {
        using var data = bitmap.Encode(SKEncodedImageFormat.Png, 100);
        using var stream = File.Create(file);
        data.SaveTo(stream);
    }
}
