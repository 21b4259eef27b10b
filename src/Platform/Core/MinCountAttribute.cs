namespace Gatehop.Platform.Core;

/// <summary>
/// A list the marked component cannot work with when it holds fewer items: the content loader reports a
/// shorter one as a content error with its file and line.
/// </summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class MinCountAttribute(int count) : Attribute
{
    public int Count { get; } = count;
}
