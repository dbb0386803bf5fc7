/*
 * Ties a transform to a list of components and passes lifecycle changes on to the owning Scene.
 * Parent, children and path lookups are read from Transform, which holds the hierarchy. Adding a
 * component, toggling the active flag or changing parent leads to activation or deactivation
 * through the scene, unless a build has deferred callbacks; then just the state changes and the
 * scene activates the tree later.
 */
using System.Numerics;

namespace GoldenHour.Engine;

/// <summary>A node of the scene graph: name, tag, layer, active flag, transform and components.</summary>
public sealed class SceneObject
{
    private readonly List<Component> components = [];
    private bool activeSelf = true;

    internal SceneObject(Scene scene, string name)
    {
        Scene = scene;
        Name = name;
        Transform = new Transform(this);
    }

    public Scene Scene { get; internal set; }
    public Runtime Runtime => Scene.Runtime;
    public string Name { get; set; }
    public string Tag { get; set; } = "Untagged";
    public int Layer { get; set; }
    public Transform Transform { get; }
    public IReadOnlyList<Component> Components => components;
    public bool IsRemoved { get; internal set; }
    /// <summary>
    /// Set once removal is queued; the object stays active and can still be found until
    /// ProcessRemovals sets IsRemoved.
    /// </summary>
    internal bool PendingRemoval { get; set; }

    public bool ActiveSelf => activeSelf;

    public bool ActiveInHierarchy
    {
        get
        {
            // Computed on each read by walking to the root: an object whose own flag is true is
            // still inactive under an inactive grandparent.
            for (var t = Transform; t is not null; t = t.Parent)
                if (!t.SceneObject.activeSelf) return false;
            return !IsRemoved;
        }
    }

    public bool CompareTag(string tag) => Tag == tag;

    public SceneObject? Parent => Transform.Parent?.SceneObject;

    public SceneObject GetChild(int index) => Transform.GetChild(index).SceneObject;

    public int ChildCount => Transform.ChildCount;

    public IEnumerable<SceneObject> Children => Transform.Children.Select(t => t.SceneObject);

    /// <summary>This object and all its descendants, depth first.</summary>
    public IEnumerable<SceneObject> SelfAndDescendants()
    {
        // Lazy over the live child lists, so callers that change the tree copy the result first.
        // For A with children B and C, and D under B, the order is A, B, D, C.
        yield return this;
        foreach (var child in Transform.Children)
            foreach (var o in child.SceneObject.SelfAndDescendants())
                yield return o;
    }

    public SceneObject? FindChild(string path) => Transform.Find(path)?.SceneObject;

    public SceneObject CreateChild(string name, Vector3 localPosition = default)
    {
        var child = Scene.CreateObject(name, this);
        child.Transform.LocalPosition = localPosition;
        return child;
    }

    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    public T AddComponent<T>(T component) where T : Component
    {
        // Attached, listed and registered before activation, so lookups made by its callbacks
        // already find the component.
        component.Attach(this);
        components.Add(component);
        Scene.Register(component);
        if (!Scene.LifecycleDeferred && ActiveInHierarchy) component.Activate();
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components)
            if (c is T t && !c.IsRemoved) return t;
        return null;
    }

    public T RequireComponent<T>() where T : class =>
        GetComponent<T>() ?? throw new InvalidOperationException($"{Name} has no {typeof(T).Name}");

    public IEnumerable<T> GetComponents<T>() where T : class => components.Where(c => !c.IsRemoved).OfType<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        // Tests this object before its children, so the first match in depth-first order wins.
        if ((includeInactive || ActiveInHierarchy) && GetComponent<T>() is { } own) return own;
        foreach (var child in Transform.Children)
            if (child.SceneObject.GetComponentInChildren<T>(includeInactive) is { } found) return found;
        return null;
    }

    public IEnumerable<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class =>
        SelfAndDescendants().Where(o => includeInactive || o.ActiveInHierarchy).SelectMany(o => o.GetComponents<T>());

    public void SetActive(bool value)
    {
        if (activeSelf == value) return;
        // Read before the flag changes. Under an inactive parent both readings are false, so the
        // flag is stored and no callbacks run.
        bool wasActive = ActiveInHierarchy;
        activeSelf = value;
        if (Scene.LifecycleDeferred || IsRemoved) return;
        bool isActive = ActiveInHierarchy;
        if (wasActive == isActive) return;
        if (isActive) Scene.ActivateTree(this);
        else Scene.DeactivateTree(this);
    }

    internal void OnParentChanged()
    {
        // Parent change may move the object between active and inactive branches.
        if (Scene.LifecycleDeferred || IsRemoved) return;
        // Unlike SetActive, does not compare with the earlier state, so moving between two active
        // parents runs ActivateTree again on components that are already active.
        if (ActiveInHierarchy) Scene.ActivateTree(this);
        else Scene.DeactivateTree(this);
    }

    public override string ToString() => Name;
}
