using System.Numerics;
using Gatehop.Platform.Physics;
using Gatehop.Platform.Rendering;

namespace Gatehop.Platform.Core;

/// <summary>
/// A loaded scene: its objects, the components the engine calls, and its physics world. Additions and
/// removals requested while the engine iterates take effect at safe points: copies join at once but get their
/// first calls in the next phase, destroyed objects leave at the end of the frame.
/// </summary>
public sealed class Scene
{
    private readonly List<GameObject> objects = [];
    private readonly List<Component> pendingStart = [];
    private readonly List<Component> updaters = [];
    private readonly List<Component> steppers = [];
    private readonly List<GameObject> destroyObjects = [];
    private readonly List<Component> destroyComponents = [];

    internal Scene(Engine engine, string name, int buildIndex)
    {
        Engine = engine;
        Name = name;
        BuildIndex = buildIndex;
        Physics = new PhysicsWorld(this);
    }

    public Engine Engine { get; }

    public string Name { get; }

    /// <summary>Position in the scene list; -1 for a scene built in code outside the list.</summary>
    public int BuildIndex { get; }

    public PhysicsWorld Physics { get; }

    /// <summary>Every object of the scene, in creation order.</summary>
    public IReadOnlyList<GameObject> Objects => objects;

    public GameObject CreateObject(string name, Transform? parent = null)
    {
        var created = new GameObject(name, this);
        if (parent is not null)
        {
            created.Transform.SetParent(parent, keepWorld: false);
        }

        objects.Add(created);
        return created;
    }

    /// <summary>The first active object with this name (one destroyed this frame is still there until the frame ends).</summary>
    public GameObject? Find(string name)
    {
        foreach (var candidate in objects)
        {
            if (candidate.Name == name && candidate.ActiveInHierarchy)
            {
                return candidate;
            }
        }

        return null;
    }

    /// <summary>An object by its path from a root ("Hero/Body/Muzzle"), active or not.</summary>
    public GameObject? FindByPath(string path)
    {
        var slash = path.IndexOf('/');
        var rootName = slash < 0 ? path : path[..slash];
        foreach (var candidate in objects)
        {
            if (candidate.Transform.Parent is null && candidate.Name == rootName)
            {
                if (slash < 0)
                {
                    return candidate;
                }

                var found = candidate.Transform.Find(path[(slash + 1)..]);
                if (found is not null)
                {
                    return found.GameObject;
                }
            }
        }

        return null;
    }

    /// <summary>Copies a template (or any object) into this scene; the copy is named "&lt;name&gt;(Clone)".</summary>
    public GameObject Instantiate(GameObject template, Vector3 position, Quaternion rotation, Transform? parent)
    {
        var copy = TemplateCopier.Copy(template);
        copy.Name = template.Name + "(Clone)";
        if (parent is not null)
        {
            copy.Transform.SetParent(parent, keepWorld: false);
        }

        copy.Transform.Position = position;
        copy.Transform.Rotation = rotation;
        Adopt(copy);
        return copy;
    }

    /// <summary>Copies a template under a parent, keeping the template's local placement.</summary>
    public GameObject Instantiate(GameObject template, Transform? parent)
    {
        var copy = TemplateCopier.Copy(template);
        copy.Name = template.Name + "(Clone)";
        if (parent is not null)
        {
            copy.Transform.SetParent(parent, keepWorld: false);
        }

        Adopt(copy);
        return copy;
    }

    /// <summary>Brings a tree built outside any scene into this one, as if it had been loaded with it.</summary>
    public void Adopt(GameObject root)
    {
        if (root.Scene == this)
        {
            return;
        }

        root.MoveToScene(this);
        AddTree(root);
    }

    public void Destroy(GameObject target)
    {
        if (!target.IsDestroyed)
        {
            target.IsDestroyed = true;
            destroyObjects.Add(target);
        }
    }

    public void Destroy(Component target)
    {
        if (!target.IsDestroyed)
        {
            target.IsDestroyed = true;
            destroyComponents.Add(target);
        }
    }

    internal void Register(Component component)
    {
        var hooks = ComponentHooks.Of(component.GetType());
        component.Hooks = hooks;
        if ((hooks & Hooks.Start) != 0)
        {
            pendingStart.Add(component);
        }
        else
        {
            component.Started = true;
        }

        if ((hooks & Hooks.Update) != 0)
        {
            updaters.Add(component);
        }

        if ((hooks & Hooks.PhysicsStep) != 0)
        {
            steppers.Add(component);
        }

        component.OnAttached();
    }

    internal void RunStarts()
    {
        var count = pendingStart.Count;
        var anyStarted = false;
        for (var i = 0; i < count; i++)
        {
            var component = pendingStart[i];
            if (!component.Started && !component.IsDestroyed && component.IsActiveAndEnabled)
            {
                Call(component, CallKind.Start);
            }

            anyStarted |= component.Started;
        }

        if (anyStarted)
        {
            pendingStart.RemoveAll(static c => c.Started || c.IsDestroyed);
        }
    }

    internal void RunPhysicsStepCalls() => RunCalls(steppers, CallKind.PhysicsStep);

    internal void RunUpdates() => RunCalls(updaters, CallKind.Update);

    internal void RemoveDestroyed()
    {
        if (destroyObjects.Count == 0 && destroyComponents.Count == 0)
        {
            return;
        }

        // Destroying may run code that destroys more; take the lists as they stand now.
        for (var i = 0; i < destroyComponents.Count; i++)
        {
            var component = destroyComponents[i];
            Detach(component);
            component.GameObject.RemoveComponent(component);
        }

        for (var i = 0; i < destroyObjects.Count; i++)
        {
            var target = destroyObjects[i];
            target.Transform.SetParent(null, keepWorld: true);
            RemoveTree(target);
        }

        destroyObjects.Clear();
        destroyComponents.Clear();
        objects.RemoveAll(static o => o.IsDestroyed);
        pendingStart.RemoveAll(static c => c.IsDestroyed);
        updaters.RemoveAll(static c => c.IsDestroyed);
        steppers.RemoveAll(static c => c.IsDestroyed);
    }

    /// <summary>Ends the scene: every routine stops and every body leaves the world.</summary>
    internal void Unload()
    {
        foreach (var o in objects)
        {
            foreach (var component in o.Components)
            {
                component.Routines.StopAll();
                component.OnDetached();
            }
        }

        Physics.Dispose();
        Engine.Log.EndScope(this, "its scene ended");
    }

    private void AddTree(GameObject root)
    {
        objects.Add(root);
        foreach (var component in root.Components)
        {
            Register(component);
        }

        foreach (var child in root.Transform.Children)
        {
            AddTree(child.GameObject);
        }
    }

    private void RemoveTree(GameObject target)
    {
        target.IsDestroyed = true;
        foreach (var component in target.ComponentList)
        {
            Detach(component);
        }

        foreach (var child in target.Transform.Children)
        {
            RemoveTree(child.GameObject);
        }
    }

    private static void Detach(Component component)
    {
        component.IsDestroyed = true;
        component.Routines.StopAll();
        component.OnDetached();
    }

    private void RunCalls(List<Component> list, CallKind kind)
    {
        var count = list.Count;
        for (var i = 0; i < count; i++)
        {
            var component = list[i];
            if (component.IsDestroyed || !component.IsActiveAndEnabled)
            {
                continue;
            }

            if (!component.Started)
            {
                // A start sets its object up: what it moves there is put in place, not slid, even inside a step.
                var motion = Engine.Rendering.MotionStep;
                Engine.Rendering.MotionStep = RenderWorld.NoMotion;
                Call(component, CallKind.Start);
                Engine.Rendering.MotionStep = motion;
                if (!component.IsActiveAndEnabled)
                {
                    continue;
                }
            }

            Call(component, kind);
        }
    }

    internal void Call(Component component, CallKind kind)
    {
        try
        {
            switch (kind)
            {
                case CallKind.Start:
                    component.Started = true;
                    component.OnStart();
                    break;
                case CallKind.Update:
                    component.OnUpdate();
                    break;
                case CallKind.PhysicsStep:
                    component.OnPhysicsStep();
                    break;
            }
        }
        catch (Exception e)
        {
            component.ReportFailure(Engine.Log, Describe(kind), e);
        }
    }

    private static string Describe(CallKind kind) => kind switch
    {
        CallKind.Start => "its start",
        CallKind.Update => "its frame update",
        _ => "its physics step",
    };

    internal enum CallKind
    {
        Start,
        Update,
        PhysicsStep,
    }
}
