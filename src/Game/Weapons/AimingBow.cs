using Gatehop.Platform.Core;

namespace Gatehop.Game;

/// <summary>A marker some bow objects of the levels carry; it has no behaviour of its own.</summary>
public sealed class AimingBow : Component;
