using Gatehop.Platform.Core;

namespace Gatehop.Game;

/// <summary>BigFoot, who kicks. For now it holds what the portals set while they carry it.</summary>
public sealed class BigFoot : Component
{
    /// <summary>A portal has just moved BigFoot; cleared 1 s later.</summary>
    public bool BigFootInPortal;
}
