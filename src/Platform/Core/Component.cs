using System.Collections;
using System.Numerics;
using Gatehop.Platform.Physics;
using Gatehop.Platform.Routines;
using Gatehop.Platform.Services;

namespace Gatehop.Platform.Core;

/// <summary>
/// Base of every component. The engine calls, each frame and in this order: start (once, before the first
/// physics step or frame update of an enabled component on an active object), the physics-step calls of every
/// physics step due this frame (followed by the world step and the contact calls of that step), the frame
/// updates, then resumes timed routines. Only the calls a component overrides are made, so idle components
/// cost nothing. A disabled component still gets contact calls and its routines go on.
/// </summary>
public abstract class Component
{
    private GameObject? gameObject;
    private bool enabled = true;

    public GameObject GameObject => gameObject ?? throw new InvalidOperationException($"{GetType().Name} is not on a scene object.");

    public Transform Transform => GameObject.Transform;

    public string Name => GameObject.Name;

    public string Tag => GameObject.Tag;

    /// <summary>A disabled component gets no start, frame update or physics step.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value)
            {
                return;
            }

            enabled = value;
            OnEnabledChanged();
        }
    }

    /// <summary>Enabled and on an object that is active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => enabled && gameObject is { ActiveInHierarchy: true };

    public bool IsDestroyed { get; internal set; }

    /// <summary>The engine running the object's scene.</summary>
    public Engine Engine => GameObject.Scene?.Engine ?? throw new InvalidOperationException($"'{GameObject.Path}' is not in a running scene.");

    public Scene Scene => GameObject.Scene ?? throw new InvalidOperationException($"'{GameObject.Path}' is not in a scene.");

    public GameTime Time => Engine.Time;

    public PhysicsWorld Physics => Scene.Physics;

    internal bool Started { get; set; }

    /// <summary>The engine calls this component's type overrides; set when it joins a scene.</summary>
    internal Hooks Hooks { get; set; }

    internal RoutineList Routines { get; private set; } = new();

    public T? GetComponent<T>()
        where T : class => GameObject.GetComponent<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class => GameObject.GetComponentInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>()
        where T : class => GameObject.GetComponentInParent<T>();

    /// <summary>Starts a timed routine: its first steps run at once, up to its first wait.</summary>
    public Routine StartRoutine(IEnumerator steps) => Engine.Routines.Start(this, steps);

    public void StopRoutine(Routine routine) => routine.Stop();

    public void StopAllRoutines() => Routines.StopAll();

    /// <summary>Copies a template into this component's scene at a world position and rotation.</summary>
    public GameObject Instantiate(GameObject template, Vector3 position, Quaternion rotation) =>
        Scene.Instantiate(template, position, rotation, null);

    /// <summary>Copies a template into this component's scene under a parent, keeping the template's local placement.</summary>
    public GameObject Instantiate(GameObject template, Transform parent) => Scene.Instantiate(template, parent);

    public GameObject Instantiate(GameObject template) => Scene.Instantiate(template, null);

    /// <summary>Destroys an object at the end of the frame.</summary>
    public void Destroy(GameObject target) => Scene.Destroy(target);

    /// <summary>Removes a component at the end of the frame.</summary>
    public void Destroy(Component target) => Scene.Destroy(target);

    /// <summary>An active object by name in the active scene.</summary>
    public GameObject? FindObject(string name) => Engine.Scenes.Active?.Find(name);

    protected internal virtual void OnStart()
    {
    }

    protected internal virtual void OnUpdate()
    {
    }

    protected internal virtual void OnPhysicsStep()
    {
    }

    protected internal virtual void OnTriggerBegin(Collider other)
    {
    }

    protected internal virtual void OnTriggerContinue(Collider other)
    {
    }

    protected internal virtual void OnTriggerEnd(Collider other)
    {
    }

    protected internal virtual void OnCollisionBegin(Collision collision)
    {
    }

    protected internal virtual void OnCollisionContinue(Collision collision)
    {
    }

    protected internal virtual void OnCollisionEnd(Collision collision)
    {
    }

    /// <summary>Engine components hook into their scene's services here (a body joins the physics world).</summary>
    internal virtual void OnAttached()
    {
    }

    /// <summary>Engine components leave their scene's services here.</summary>
    internal virtual void OnDetached()
    {
    }

    internal virtual void OnActiveInHierarchyChanged(bool active)
    {
        if (!active)
        {
            Routines.StopAll();
        }
    }

    internal virtual void OnEnabledChanged()
    {
    }

    /// <summary>Run on a fresh copy made from a template: drop the run-time state that belongs to the original.</summary>
    internal virtual void OnCopied()
    {
    }

    /// <summary>
    /// Logs that one of this component's engine calls threw: whole the first time, with the component, its object
    /// and its scene; after that the repeats are counted and summed up when the scene ends.
    /// </summary>
    /// <param name="call">Which call, as it reads after "failed in", such as "its frame update".</param>
    internal void ReportFailure(GameLog log, string call, Exception exception)
    {
        var scene = gameObject?.Scene;
        var site = new FailureSite(this, call, scene);

        // A component that throws in every frame is only counted after the first time: its object's path and the
        // rest of the headline are not built again for each repeat.
        if (log.CountRepeatedFailure(site))
        {
            return;
        }

        var where = gameObject is null ? string.Empty : $" on '{gameObject.Path}'";
        var inScene = scene is null ? string.Empty : $" in scene \"{scene.Name}\"";
        log.Failure(site, $"{GetType().Name}{where}{inScene} failed in {call}", exception);
    }

    internal void Bind(GameObject owner) => gameObject = owner;

    internal Component ShallowCopy()
    {
        var copy = (Component)MemberwiseClone();
        copy.gameObject = null;
        copy.Started = false;
        copy.IsDestroyed = false;
        copy.Routines = new RoutineList();
        copy.OnCopied();
        return copy;
    }
}
