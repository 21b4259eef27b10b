using System.Reflection;
using Gatehop.Platform.Core;

namespace Gatehop.Platform.Ui;

/// <summary>
/// Calls the bindings of one element's events. Each binding is resolved on first use; one that does not
/// resolve is reported once and then does nothing, so a content mistake never stops the game.
/// </summary>
internal sealed class UiBindingInvoker
{
    private readonly Dictionary<UiBinding, BoundOperation?> resolved = [];

    /// <param name="value">A value the event passes (a drop-down's index); it goes to one-number operations.</param>
    public void Invoke(Component owner, List<UiBinding> bindings, string eventName, float? value = null)
    {
        // A bound operation may edit the list it was called from; walk it by index and tolerate that.
        for (var i = 0; i < bindings.Count; i++)
        {
            var binding = bindings[i];
            var operation = Find(owner, binding, eventName, value.HasValue);
            if (operation is null || operation.Target.IsDestroyed)
            {
                continue;
            }

            try
            {
                operation.Invoke(value ?? binding.Argument);
            }
            catch (TargetInvocationException e) when (e.InnerException is not null)
            {
                Report(owner, eventName, $"{binding} failed: {e.InnerException.GetType().Name}: {e.InnerException.Message}");
            }
        }
    }

    private BoundOperation? Find(Component owner, UiBinding binding, string eventName, bool eventPassesValue)
    {
        if (resolved.TryGetValue(binding, out var known))
        {
            return known;
        }

        var operation = BoundOperation.Resolve(binding, eventPassesValue || binding.Argument.HasValue, out var problem);
        if (operation is null)
        {
            Report(owner, eventName, $"{problem}; the binding does nothing");
        }

        resolved[binding] = operation;
        return operation;
    }

    private static void Report(Component owner, string eventName, string message) =>
        owner.Engine.Log.Error($"{owner.GetType().Name} '{owner.GameObject.Path}' {eventName}: {message}.");
}
