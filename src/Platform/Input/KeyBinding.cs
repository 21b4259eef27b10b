namespace Gatehop.Platform.Input;

/// <summary>While <see cref="Key"/> is held, the on-screen button at <see cref="ButtonPath"/> is pressed.</summary>
public readonly record struct KeyBinding(Key Key, string ButtonPath);
