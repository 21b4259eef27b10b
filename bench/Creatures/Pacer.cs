using System.Numerics;
using Gatehop.Platform.Core;

namespace Gatehop.Bench.Creatures;

/// <summary>
/// The creatures' way of walking without their logic: it places its body a little further along every frame at
/// a creature's walking speed and turns back every couple of seconds, so the body stays awake and moves over the
/// floor as a creature's does.
/// </summary>
public sealed class Pacer : Component
{
    private const float Speed = 0.5f;
    private const float TurnSeconds = 2f;

    private float walked;
    private float direction = 1f;

    protected override void OnUpdate()
    {
        var step = Speed * Time.DeltaTime;
        walked += step;
        if (walked >= Speed * TurnSeconds)
        {
            walked = 0f;
            direction = -direction;
        }

        Transform.Position += new Vector3(direction * step, 0f, 0f);
    }
}
