/*
 * Feeds the scene loader 500 randomly damaged versions of one level and demands a clean outcome
 * for each: either a scene with objects, or located errors and an empty scene. Damage produces the
 * text and a description of what it did, the test writes it to Mutant.yaml and builds it, and a
 * thrown exception fails the run with that description. One library and one engine serve all
 * rounds, so a bad file must not spoil later ones either.
 */
using System.Text.RegularExpressions;
using Gatehop.Platform.Content;
using Gatehop.Platform.Core;

namespace Gatehop.Platform.Tests.Content;

/// <summary>A damaged level never crashes the loader: it loads, or it reports its own errors.</summary>
public partial class LoaderRobustnessTests
{
    /// <summary>
    /// Fragments that mean something to YAML or to the level format, including a template that uses
    /// itself, so insertions hit more than plain text.
    /// </summary>
    private static readonly string[] Junk =
    [
        ":", "- ", "[", "]", "{", "}", ",", "#", "&a ", "*a", "!x ", "\"", "'", "\t", "~", "null", "?", "|", ">", "%", "@", "`",
        "---", "...", "1e400", "-0", "NaN", "/", "//", "#Camera", "template: Box", "template: Loop", "rig: Rig", "\n", "    ", "Hero",
        "Rigidbody", "Size: [1", "[[[[[[[[", "\u00e9", "\u0000",
    ];

    [Fact]
    public void Five_hundred_damaged_copies_of_a_level_load_or_report_errors()
    {
        using var temp = new TempFolder();
        var folder = Path.Combine(temp.Path, "content");
        ContentFixtures.CopyFolder(ContentFixtures.Folder, folder);
        var original = File.ReadAllText(Path.Combine(folder, "levels", "Web.yaml"));
        var library = new ContentLibrary(folder, ContentFixtures.Types);
        var engine = ContentFixtures.QuietEngine();
        // The fixed seed replays the same sequence, so a failure reported for round i can be
        // reproduced. Adding, removing or reordering draws in Damage changes the copies that
        // follow.
        var random = new Random(20261222);
        int loaded = 0, refused = 0;

        for (var i = 0; i < 500; i++)
        {
            var (text, damage) = Damage(original, random);
            File.WriteAllText(Path.Combine(folder, "levels", "Mutant.yaml"), text);
            var scene = new Scene(engine, "Mutant", -1);
            SceneBuildResult result;
            try
            {
                result = new SceneFile(library, "Mutant", "levels/Mutant.yaml").Build(scene);
            }
            catch (Exception e)
            {
                Assert.Fail($"damage {i} ({damage}) threw {e}");
                // Assert.Fail already throws; this tells the compiler that the catch never falls
                // through with result unassigned.
                throw;
            }

            if (result.Succeeded)
            {
                loaded++;
                Assert.NotEmpty(scene.Objects);
            }
            else
            {
                refused++;
                Assert.NotEmpty(result.Errors);
                Assert.All(result.Errors, error => Assert.Matches(ErrorLine(), error));
                Assert.Empty(scene.Objects);
            }

            scene.Unload();
        }

        // Both outcomes must occur, or the damage says nothing about one of them.
        Assert.True(loaded > 0 && refused > 0, $"loaded {loaded}, refused {refused}");
    }

    /// <summary>
    /// Requires file, line, column and a message that is not blank, such as
    /// "content/levels/Mutant.yaml:3:5: x".
    /// </summary>
    [GeneratedRegex(@"^content/[\w/.]+\.yaml:\d+:\d+: \S")]
    private static partial Regex ErrorLine();

    private static (string Text, string Damage) Damage(string text, Random random)
    {
        var steps = new List<string>();
        // The upper bound is exclusive, so a copy gets one to three steps, each working on the
        // text left by the one before.
        for (var n = random.Next(1, 4); n > 0; n--)
        {
            var lines = text.Split('\n').ToList();
            var line = random.Next(lines.Count);
            // May equal the text's length, which lets junk land at the very end.
            var at = random.Next(text.Length + 1);
            switch (random.Next(6))
            {
                case 0:
                    lines.RemoveAt(line);
                    steps.Add($"delete line {line + 1}");
                    text = string.Join('\n', lines);
                    break;
                case 1:
                    lines.Insert(line, lines[line]);
                    steps.Add($"duplicate line {line + 1}");
                    text = string.Join('\n', lines);
                    break;
                case 2:
                    // May pick the same line, in which case this step changes nothing.
                    var other = random.Next(lines.Count);
                    (lines[line], lines[other]) = (lines[other], lines[line]);
                    steps.Add($"swap lines {line + 1} and {other + 1}");
                    text = string.Join('\n', lines);
                    break;
                // An earlier truncation can leave the text empty; the guard then sends this case
                // to default, which inserts junk instead.
                case 3 when text.Length > 0:
                    // Pulls a position at the end back onto the last character: with length 10, 10
                    // becomes 9.
                    var index = Math.Min(at, text.Length - 1);
                    var replacement = (char)random.Next(32, 127);
                    steps.Add($"character {index} to '{replacement}'");
                    text = text[..index] + replacement + text[(index + 1)..];
                    break;
                case 4:
                    steps.Add($"truncate at {at}");
                    text = text[..at];
                    break;
                default:
                    var junk = Junk[random.Next(Junk.Length)];
                    steps.Add($"insert \"{junk}\" at {at}");
                    text = text[..at] + junk + text[at..];
                    break;
            }
        }

        return (text, string.Join(", ", steps));
    }
}
