namespace Gatehop.Platform.Localisation;

/// <summary>One translated text of a PO file: its key, its text and the line its msgid starts on.</summary>
public sealed record PoEntry(string Key, string Text, int Line);
