namespace Gatehop.Platform.Content;

/// <summary>What a content check found: how much it loaded and every error.</summary>
public sealed record ContentCheckReport(int Scenes, int Templates, int AnimationTables, int Sounds, int Locales, IReadOnlyList<ContentError> Errors)
{
    public bool Succeeded => Errors.Count == 0;
}
