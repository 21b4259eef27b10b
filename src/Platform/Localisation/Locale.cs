using System.Diagnostics.CodeAnalysis;

namespace Gatehop.Platform.Localisation;

/// <summary>One language of the game: its code ("en", "ru", ...), its name in itself, and its texts by key.</summary>
public sealed class Locale(string code, string displayName, IReadOnlyDictionary<string, string> texts)
{
    public string Code { get; } = code;

    /// <summary>The language's own name, as the language list shows it ("Deutsch", "Русский").</summary>
    public string DisplayName { get; } = displayName;

    public IReadOnlyDictionary<string, string> Texts { get; } = texts;

    public bool TryGetText(string key, [MaybeNullWhen(false)] out string text) => Texts.TryGetValue(key, out text);

    public override string ToString() => $"{Code} ({DisplayName})";
}
