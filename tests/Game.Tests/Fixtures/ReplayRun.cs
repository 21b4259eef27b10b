using System.Numerics;
using Gatehop.Platform.Hosting;

namespace Gatehop.Game.Tests;

/// <summary>
/// How a replay ended: won or not, the stars of the win, where the hero stood, the physics state hash on its last
/// frame, and the errors the game logged on the way.
/// </summary>
internal sealed record ReplayOutcome(bool Won, int Stars, Vector3 HeroPosition, string FinalStateHash, IReadOnlyList<string> Errors);

/// <summary>Plays a replay file of content/replays on the shipped game, from the first frame of its level.</summary>
internal static class ReplayRun
{
    /// <summary>Real frames the win screen may take after the replay's last input: the 4 s of the win sequence and a second more.</summary>
    private const int WinScreenFrames = 300;

    public static string Folder => Path.Combine(ShippedGame.ContentFolder, "replays");

    public static string PathOf(string name) => Path.Combine(Folder, name + ".json");

    /// <summary>The replays by file name without the extension, such as "Level01".</summary>
    public static IEnumerable<string> Names() =>
        Directory.EnumerateFiles(Folder, "*.json").Select(Path.GetFileNameWithoutExtension).OfType<string>().Order(StringComparer.Ordinal);

    public static ReplayOutcome Play(string name) => PlayFile(PathOf(name));

    /// <summary>Plays a replay file from anywhere, such as the tests' own.</summary>
    public static ReplayOutcome PlayFile(string path)
    {
        var script = InputScript.Load(path);
        using var game = new ShippedGame();
        game.Load(script.Level);
        return Play(game, script);
    }

    /// <summary>Plays from the next frame on, which must be the first frame of the replay's level.</summary>
    public static ReplayOutcome Play(ShippedGame game, InputScript script)
    {
        game.Host.Play(script);
        game.Host.RunUntil(() => !game.Host.IsPlaying, script.Length + 1);
        var hash = game.Engine.Scenes.Active!.Physics.StateHash();
        game.Host.RunUntil(() => game.Object("UI/WinScreen").ActiveSelf, WinScreenFrames);
        var main = game.Main;
        var errors = game.Host.Log.Errors.ToList();
        return new ReplayOutcome(main.IWin, main.numberStars, game.Hero.Transform.Position, hash, errors);
    }
}
