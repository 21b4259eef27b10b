using Gatehop.Platform.Core;

namespace Gatehop.Platform.Content;

/// <summary>
/// A player's own level: a scene file of their folder, built with the shipped templates, rig and assets. Its
/// scene is named <see cref="ScenePrefix"/> + <see cref="Name"/>, so that no file name can stand for a shipped
/// scene; one with errors lists them, and its scene entry carries the first as the reason it cannot be played.
/// </summary>
public sealed record CustomLevel(string Name, string FullPath, string DisplayPath, IReadOnlyList<ContentError> Errors)
{
    public const string ScenePrefix = "Custom/";

    public string SceneName => ScenePrefix + Name;

    public SceneEntry ToEntry(ContentLibrary library) =>
        new(SceneName, new CustomLevelScene(library, FullPath, DisplayPath)) { Problem = Errors.Count == 0 ? null : Errors[0].ToString() };

    private sealed class CustomLevelScene(ContentLibrary library, string fullPath, string displayPath) : ISceneContent
    {
        // Read again when started: the file may have been changed since the list was made, and is checked anew.
        public SceneBuildResult Build(Scene scene)
        {
            var errors = library.BuildSceneFile(fullPath, displayPath, scene);
            return errors.Count == 0 ? SceneBuildResult.Success : SceneBuildResult.Failure([.. errors.Select(e => e.ToString())]);
        }
    }
}

/// <summary>
/// Finds and checks the level files (<c>*.yaml</c>) a player has put in a folder. A file is outside input, so it
/// reaches nothing but the content it names by name (templates, sprites, sounds, animation tables, never by
/// path): it must be a plain file (not a link to somewhere else), of a plain name, no larger than
/// <see cref="ContentLibrary.LargestFile"/>; each is built once on a throwaway engine so the list can say
/// which ones load.
/// </summary>
public static class CustomLevelFolder
{
    /// <summary>The folder of the data folder that holds them.</summary>
    public const string FolderName = "levels";

    /// <summary>More files than that are left out (and said so), so a folder full of files cannot stall the start.</summary>
    public const int MostLevels = 200;

    private const int LongestName = 64;

    /// <summary>
    /// The levels in <paramref name="folder"/>, sorted by name; none when the folder is missing. Each is built
    /// and then handed to <paramref name="check"/>, which may name what a level needs besides loading (a level
    /// controller, say). Files past <see cref="MostLevels"/> are counted in <paramref name="leftOut"/>.
    /// </summary>
    public static IReadOnlyList<CustomLevel> Load(ContentLibrary library, string folder, Func<Scene, string?> check, out int leftOut)
    {
        leftOut = 0;
        if (!Directory.Exists(folder))
        {
            return [];
        }

        List<string> files;
        try
        {
            files = [.. Directory.EnumerateFiles(folder, "*.yaml").Order(StringComparer.OrdinalIgnoreCase)];
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return [new CustomLevel(FolderName, folder, FolderName, [new ContentError(FolderName, 1, 1, string.Empty, $"the folder cannot be read: {e.Message}")])];
        }

        leftOut = Math.Max(0, files.Count - MostLevels);
        var engine = new Engine();
        engine.Log.Console = false;
        return [.. files.Take(MostLevels).Select(file => Check(library, file, engine, check))];
    }

    private static CustomLevel Check(ContentLibrary library, string file, Engine engine, Func<Scene, string?> check)
    {
        var name = Path.GetFileNameWithoutExtension(file);
        var display = $"{Path.GetFileName(Path.GetDirectoryName(file))}/{Path.GetFileName(file)}";
        var refusal = !IsPlainName(name)
            ? $"the file name \"{name}\" is not a plain name: use letters, digits, spaces, '_', '-' and '.', at most {LongestName}"
            : new FileInfo(file).LinkTarget is not null
                ? "the file is a link; put the level file itself in the folder"
                : null;
        if (refusal is not null)
        {
            return new CustomLevel(name, file, display, [new ContentError(display, 1, 1, string.Empty, refusal)]);
        }

        var scene = new Scene(engine, CustomLevel.ScenePrefix + name, -1);
        try
        {
            var errors = library.BuildSceneFile(file, display, scene);
            if (errors.Count == 0 && check(scene) is { } missing)
            {
                errors = [new ContentError(display, 1, 1, string.Empty, missing)];
            }

            // The player's own mistakes first: a level that lacks what the rig refers to also breaks the rig's wiring.
            return new CustomLevel(name, file, display, [.. errors.OrderBy(e => e.File == display ? 0 : 1)]);
        }
        finally
        {
            scene.Unload();
        }
    }

    private static bool IsPlainName(string name) =>
        name.Length is > 0 and <= LongestName && name[0] is not ('.' or ' ') && name.All(c => char.IsLetterOrDigit(c) || c is ' ' or '_' or '-' or '.');
}
