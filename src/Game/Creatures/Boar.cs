using Gatehop.Platform.Core;

namespace Gatehop.Game;

/// <summary>The Boar, who eats. For now it holds what the portals set when they carry it.</summary>
public sealed class Boar : Component
{
    /// <summary>A portal has just moved the boar; cleared 1 s later.</summary>
    public bool BoarInPortal;

    /// <summary>A portal has moved the boar in this level.</summary>
    public bool boarwasmove;
}
