namespace Gatehop.Platform.Services;

/// <summary>
/// One place that can fail again and again: an owner (such as a component) and which of its calls. Failures of
/// equal sites are one failure, reported once and then counted.
/// </summary>
/// <param name="Scope">What the site lives in (its scene); the repeats are summed up when it ends.</param>
public readonly record struct FailureSite(object Owner, string Call, object? Scope);
