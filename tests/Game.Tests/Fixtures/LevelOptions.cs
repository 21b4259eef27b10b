using System.Numerics;
using Gatehop.Platform.Core;

namespace Gatehop.Game.Tests;

internal enum Pan
{
    None,
    Horizontal,
    Vertical,
}

/// <summary>What the test levels look like; every level of a test game is built from the same options.</summary>
internal sealed record LevelOptions
{
    public Pan Pan { get; init; } = Pan.None;

    public Vector2 LeftDown { get; init; } = new(-10f, -1f);

    public Vector2 RightUp { get; init; } = new(40f, 15f);

    public Vector3 CameraStart { get; init; } = new(0f, 4.625f, -10f);

    public float HeroX { get; init; }

    public float SecondOnLevelforSkip { get; init; } = 30f;

    public float SecondOnLevelforStar { get; init; } = 60f;

    /// <summary>Whether the camera knows the jump button (some levels have none).</summary>
    public bool CameraHasJumpButton { get; init; } = true;

    /// <summary>With a value, the sound mixer lists one monster, active or not.</summary>
    public bool? FirstMonsterActive { get; init; }

    /// <summary>Whether the floor runs under the whole level; without it the test builds its own.</summary>
    public bool Floor { get; init; } = true;

    /// <summary>More objects for the test, built after the rig.</summary>
    public Action<Scene>? Extra { get; init; }
}
