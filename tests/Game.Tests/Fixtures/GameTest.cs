using Gatehop.Platform.Core;

namespace Gatehop.Game.Tests;

/// <summary>Base of the game's tests: each starts from the class-wide values a fresh run of the app has.</summary>
public abstract class GameTest
{
    protected GameTest() => StaticsRegistry.ResetAll(typeof(Main).Assembly);
}
