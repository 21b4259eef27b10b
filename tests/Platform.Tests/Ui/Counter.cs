/*
 * Counts calls and records number arguments, so a test can tell which bound operation ran, how
 * often and with what value; Fail throws on demand.
 */
using Gatehop.Platform.Core;

namespace Gatehop.Platform.Tests.Ui;

/// <summary>The operations buttons are bound to in these tests.</summary>
public sealed class Counter : Component
{
    public int Hits { get; private set; }

    public List<float> Values { get; } = [];

    public void Hit() => Hits++;

    public void Add(float amount) => Values.Add(amount);

    public void Choose(int index) => Values.Add(index);

    public void Fail() => throw new InvalidOperationException("out of order");
}
