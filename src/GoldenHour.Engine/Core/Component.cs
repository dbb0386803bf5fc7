using System.Collections;
using System.Numerics;
using GoldenHour.Engine.Physics;

namespace GoldenHour.Engine;

/// <summary>
/// A behaviour attached to a scene object. The runtime calls, in a fixed order: on creation, on activation,
/// first frame (before the first tick), physics tick, frame tick, late tick, interface pass,
/// on deactivation and on removal; after each physics step, the trigger and contact callbacks of the object's
/// colliders and of the colliders of its rigid body.
/// </summary>
public abstract class Component
{
    private SceneObject? sceneObject;
    private bool enabled = true;
    private ComponentPhases? phases;

    public SceneObject SceneObject => sceneObject ?? throw new InvalidOperationException($"{GetType().Name} is not attached");
    public Transform Transform => SceneObject.Transform;
    public Scene Scene => SceneObject.Scene;
    public Runtime Runtime => SceneObject.Scene.Runtime;
    public Clock Time => Runtime.Time;
    public string Name => SceneObject.Name;

    internal bool Created { get; private set; }
    internal ComponentPhases Phases => phases ??= ComponentPhaseCache.Of(GetType());
    internal bool EnabledNotified { get; private set; }
    internal bool Started { get; set; }
    public bool IsRemoved { get; internal set; }

    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            if (sceneObject is null || Scene.LifecycleDeferred || IsRemoved || !SceneObject.ActiveInHierarchy) return;
            if (value) Activate();
            else NotifyDisable();
        }
    }

    public bool IsActiveAndEnabled => enabled && !IsRemoved && sceneObject is not null && Created && SceneObject.ActiveInHierarchy;

    internal void Attach(SceneObject owner) => sceneObject = owner;

    internal void Activate()
    {
        if (IsRemoved) return;
        if (!Created)
        {
            Created = true;
            OnCreate();
        }
        if (enabled && !EnabledNotified && SceneObject.ActiveInHierarchy)
        {
            EnabledNotified = true;
            OnEnable();
        }
    }

    internal void NotifyDisable()
    {
        if (!EnabledNotified) return;
        EnabledNotified = false;
        OnDisable();
    }

    /// <summary>Called once, when the object is first active.</summary>
    protected virtual void OnCreate() { }
    protected virtual void OnEnable() { }
    /// <summary>Called before the component's first tick.</summary>
    protected internal virtual void OnStart() { }
    protected internal virtual void PhysicsTick() { }
    protected internal virtual void FrameTick() { }
    protected internal virtual void LateTick() { }
    /// <summary>The immediate-mode label pass.</summary>
    protected internal virtual void InterfacePass(Ui.ImmediateGui gui) { }
    /// <summary>A collider started to overlap a trigger of this object (or this trigger).</summary>
    protected internal virtual void OnTriggerEnter(Collider other) { }
    /// <summary>Every physics step while the overlap lasts, also while the other side sleeps.</summary>
    protected internal virtual void OnTriggerStay(Collider other) { }
    protected internal virtual void OnTriggerExit(Collider other) { }
    protected internal virtual void OnContactStart(Contact contact) { }
    protected internal virtual void OnContactStay(Contact contact) { }
    protected internal virtual void OnContactEnd(Contact contact) { }
    protected virtual void OnDisable() { }
    protected internal virtual void OnRemove() { }

    public Routine StartRoutine(IEnumerator routine) => Runtime.Routines.Start(this, routine);

    /// <summary>Stops one of this component's routines; another component's is left to its owner.</summary>
    public void StopRoutine(Routine? routine)
    {
        if (routine?.Owner == this) routine.Stop();
    }

    public void StopAllRoutines() => Runtime.Routines.StopAll(this);

    /// <summary>Calls <paramref name="call"/> after <paramref name="delay"/> seconds of game time.</summary>
    public void Invoke(Action call, float delay) => Runtime.Routines.Invoke(this, call, delay);

    public void CancelInvoke(Action call) => Runtime.Routines.CancelInvoke(this, call);

    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();

    public void Remove(SceneObject target, float delay = 0f) => Scene.Remove(target, delay);

    public SceneObject Instantiate(Template template, Vector3 position, Quaternion rotation) =>
        Scene.Instantiate(template, position, rotation);
}
