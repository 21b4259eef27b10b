using Gatehop.Platform.Ui;

namespace Gatehop.Platform.Content;

/// <summary>
/// Checks a button binding when the scene loads, so a misspelt component or operation is a content error
/// rather than a button that silently does nothing.
/// </summary>
internal static class BindingCheck
{
    /// <summary>Null when the binding names an operation that exists; otherwise why not.</summary>
    public static string? Problem(UiBinding binding)
    {
        // Without an argument the operation may still take the number an event passes (a drop-down's index).
        if (BoundOperation.Resolve(binding, takesNumber: binding.Argument.HasValue, out var problem) is not null
            || (!binding.Argument.HasValue && BoundOperation.Resolve(binding, takesNumber: true, out _) is not null))
        {
            return null;
        }

        return problem;
    }
}
