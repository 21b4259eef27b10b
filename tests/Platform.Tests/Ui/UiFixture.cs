/*
 * Builds the scene objects and bindings that the UI tests share, so that each test states only
 * names, places and sizes.
 */
using System.Numerics;
using Gatehop.Platform.Core;
using Gatehop.Platform.Ui;

namespace Gatehop.Platform.Tests.Ui;

internal static class UiFixture
{
    public static UiButton AddButton(Scene scene, string name, Vector2 centre, Vector2 size, int order = 0)
    {
        var button = AddRect(scene, name, centre, size).AddComponent<UiButton>();
        button.SortingOrder = order;
        return button;
    }

    public static GameObject AddRect(Scene scene, string name, Vector2 centre, Vector2 size, Transform? parent = null)
    {
        var created = scene.CreateObject(name, parent);
        var rect = created.AddComponent<UiRect>();
        rect.Position = centre;
        rect.Size = size;
        return created;
    }

    /// <summary>
    /// Names the component by its runtime type. A null argument looks for an operation without a
    /// parameter, and a number for one that takes one.
    /// </summary>
    public static UiBinding Bind(Component target, string operation, float? argument = null) =>
        new() { Target = target.GameObject, Component = target.GetType().Name, Operation = operation, Argument = argument };
}
