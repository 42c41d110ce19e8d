using System.Numerics;

namespace ChromaClimb.Engine.Core;

/// <summary>An object of a scene: a transform, a set of components, a name, a tag and a layer.</summary>
public sealed class SceneObject
{
    private readonly List<Component> components = new();
    private bool activeSelf = true;
    private bool activeInHierarchy = true;

    internal SceneObject(World world, string name, bool isTemplate)
    {
        World = world;
        Name = name;
        IsTemplate = isTemplate;
        Transform = new Transform(this);
        Id = world.NextObjectId();
    }

    public World World { get; }

    public int Id { get; private set; }

    public string Name { get; set; }

    public string Tag { get; set; } = "Untagged";

    /// <summary>Layer index 0..31, used by ray masks.</summary>
    public int Layer { get; set; }

    public Transform Transform { get; }

    /// <summary>Templates are never live: no callbacks, no physics, no drawing. Copies of them are.</summary>
    public bool IsTemplate { get; }

    /// <summary>Survives scene loads.</summary>
    public bool Persistent { get; internal set; }

    /// <summary>Set once destruction is asked for; the object leaves the world at the end of the frame.</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>False once destroyed (now or pending): the stand-in for a null check on a destroyed object.</summary>
    public bool IsAlive => !IsDestroyed;

    internal bool Removed { get; set; }

    /// <summary>The template this object is the root of a copy of (null for everything else).</summary>
    internal SceneObject? SourceTemplate { get; set; }

    /// <summary>Kept for the next copy of its template once removed (<see cref="World.Recycle"/>).</summary>
    internal bool RecycleRequested { get; set; }

    internal int SceneGeneration { get; set; }

    public bool ActiveSelf => activeSelf;

    /// <summary>Shown: this object and every parent are active.</summary>
    public bool ActiveInHierarchy => activeInHierarchy;

    /// <summary>Back in the world as a new copy would be made: a new id, the template's name, tag, layer and switch.</summary>
    internal void ResetForReuse(SceneObject template, int id, int sceneGeneration)
    {
        Id = id;
        Name = template.Name;
        Tag = template.Tag;
        Layer = template.Layer;
        activeSelf = template.activeSelf;
        Persistent = false;
        IsDestroyed = false;
        Removed = false;
        RecycleRequested = false;
        SourceTemplate = null;
        SceneGeneration = sceneGeneration;
    }

    /// <summary>Recomputes the cached shown flag of this subtree after a switch or a new parent.</summary>
    internal void RefreshHierarchy()
    {
        var parentShown = Transform.Parent?.SceneObject.activeInHierarchy ?? true;
        activeInHierarchy = activeSelf && parentShown;
        var t = Transform;
        for (var i = 0; i < t.ChildCount; i++)
        {
            t.GetChild(i).SceneObject.RefreshHierarchy();
        }
    }

    /// <summary>Takes part in the running world: shown, not a template, not destroyed (or about to be).</summary>
    internal bool IsLive => !IsTemplate && !Removed && !IsDestroyed && activeInHierarchy;

    internal List<Component> ComponentList => components;

    public int ComponentCount => components.Count;

    public Component GetComponentAt(int index) => components[index];

    public void SetActive(bool active)
    {
        if (activeSelf == active)
        {
            return;
        }

        var was = ActiveInHierarchy;
        activeSelf = active;
        RefreshHierarchy();
        OnHierarchyActivityMaybeChanged(was);
    }

    internal void OnHierarchyActivityMaybeChanged(bool wasActiveInHierarchy)
    {
        if (IsTemplate || Removed)
        {
            return;
        }

        var now = ActiveInHierarchy;
        if (now == wasActiveInHierarchy)
        {
            return;
        }

        World.Lifecycle.ActivityChanged(this, now);
    }

    public T AddComponent<T>() where T : Component, new()
    {
        var c = new T();
        Attach(c);
        return c;
    }

    public T AddComponent<T>(T component) where T : Component
    {
        Attach(component);
        return component;
    }

    private void Attach(Component c)
    {
        if (c.IsAttached)
        {
            throw new InvalidOperationException($"{c.GetType().Name} already belongs to '{c.SceneObject.Name}'.");
        }

        c.Bind(this);
        components.Add(c);
        if (!IsTemplate)
        {
            World.Lifecycle.ComponentAdded(c);
        }
    }

    public T? GetComponent<T>() where T : class
    {
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is T t)
            {
                return t;
            }
        }

        return null;
    }

    public T RequireComponent<T>() where T : class =>
        GetComponent<T>() ?? throw new InvalidOperationException($"'{Name}' has no {typeof(T).Name}.");

    public bool TryGetComponent<T>(out T component) where T : class
    {
        var found = GetComponent<T>();
        component = found!;
        return found is not null;
    }

    /// <summary>First component of type T on this object or any descendant (hidden ones included).</summary>
    public T? GetComponentInChildren<T>() where T : class
    {
        var own = GetComponent<T>();
        if (own is not null)
        {
            return own;
        }

        for (var i = 0; i < Transform.ChildCount; i++)
        {
            var found = Transform.GetChild(i).SceneObject.GetComponentInChildren<T>();
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>Collects every component of type T in this subtree into <paramref name="into"/>.</summary>
    public void GetComponentsInChildren<T>(List<T> into) where T : class
    {
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is T t)
            {
                into.Add(t);
            }
        }

        for (var i = 0; i < Transform.ChildCount; i++)
        {
            Transform.GetChild(i).SceneObject.GetComponentsInChildren(into);
        }
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var c = t.SceneObject.GetComponent<T>();
            if (c is not null)
            {
                return c;
            }
        }

        return null;
    }

    public bool CompareTag(string tag) => Tag == tag;

    /// <summary>Creates a child object at the given local position.</summary>
    public SceneObject CreateChild(string childName, Vector3 localPosition = default)
    {
        var child = IsTemplate ? World.CreateTemplate(childName) : World.Create(childName);
        child.Transform.SetParent(Transform, keepWorldPosition: false);
        child.Transform.LocalPosition = localPosition;
        return child;
    }

    public override string ToString() => Name;
}
