namespace Tesk.Platform;

/// <summary>
/// A named node of the scene tree: ordered children, an active flag, a rectangle transform and components.
/// A tree is "live" once it is attached to a loaded scene (or is persistent); components of a live tree
/// receive their life-cycle callbacks.
/// </summary>
public sealed class SceneObject
{
    internal readonly List<SceneObject> children = new();
    internal readonly List<Component> components = new();
    SceneObject? parent;
    bool activeSelf = true;
    bool activeInHierarchy = true;

    public SceneObject(string name)
    {
        Name = name ?? string.Empty;
        Transform = new UiTransform(this);
    }

    /// <summary>Creates an object as the last child of <paramref name="parent"/>.</summary>
    public SceneObject(string name, SceneObject? parent) : this(name)
    {
        if (parent != null)
            SetParent(parent);
    }

    public string Name { get; set; }

    public UiTransform Transform { get; }

    public SceneObject? Parent => parent;

    public IReadOnlyList<SceneObject> Children => children;

    public int ChildCount => children.Count;

    public SceneObject GetChild(int index) => children[index];

    public IReadOnlyList<Component> Components => components;

    /// <summary>The scene this object's root belongs to; null for a detached tree.</summary>
    public Scene? Scene { get; internal set; }

    /// <summary>The engine that runs this tree, or null while it is detached or being built.</summary>
    internal Engine? World
    {
        get => world;
        set
        {
            if (world == value)
                return;
            world = value;
            StructureChanged();
        }
    }

    Engine? world;

    static long structureStamp;

    /// <summary>
    /// Changes whenever an object joins or leaves a scene's roots, goes live or not, turns active or inactive
    /// in its hierarchy or is destroyed, or a component comes, goes or is switched: the layout gathers the roots
    /// again only then.
    /// </summary>
    internal static long StructureStamp => Interlocked.Read(ref structureStamp);

    internal static void StructureChanged() => Interlocked.Increment(ref structureStamp);

    public bool IsLive => World != null;

    public bool IsDestroyed { get; private set; }

    public bool ActiveSelf => activeSelf;

    public bool ActiveInHierarchy => activeInHierarchy && !IsDestroyed;

    /// <summary>User data the hosts and tests may hang on an object (e.g. a tag).</summary>
    public object? Tag { get; set; }

    public int SiblingIndex => parent?.children.IndexOf(this) ?? Scene?.IndexOfRoot(this) ?? 0;

    public SceneObject Root
    {
        get
        {
            var o = this;
            while (o.parent != null)
                o = o.parent;
            return o;
        }
    }

    // ----- hierarchy -----

    public void SetParent(SceneObject? newParent, int index = -1)
    {
        if (IsDestroyed)
            return;
        if (newParent == this)
            throw new InvalidOperationException("An object cannot be its own parent.");
        for (var p = newParent; p != null; p = p.parent)
            if (p == this)
                throw new InvalidOperationException("An object cannot be parented under its own descendant.");

        var wasLive = World;
        var wasActive = ActiveInHierarchy;

        if (parent != null)
            parent.children.Remove(this);
        else
            Scene?.RemoveRootInternal(this);

        parent = newParent;
        if (newParent != null)
        {
            if (index < 0 || index > newParent.children.Count)
                newParent.children.Add(this);
            else
                newParent.children.Insert(index, this);
            SetSceneRecursive(newParent.Scene);
        }
        else
        {
            SetSceneRecursive(null);
        }

        Transform.MarkDirty();
        var nowLive = newParent?.World;
        UpdateHierarchyActive(newParent == null || newParent.ActiveInHierarchy);

        if (wasLive != null && nowLive == null)
            wasLive.OnTreeDetached(this, wasActive);
        else if (wasLive == null && nowLive != null)
            nowLive.OnTreeAttached(this);
        else if (nowLive != null && wasActive != ActiveInHierarchy)
            nowLive.OnActiveChanged(this, ActiveInHierarchy);
    }

    public void SetSiblingIndex(int index)
    {
        if (parent != null)
        {
            parent.children.Remove(this);
            index = Math.Clamp(index, 0, parent.children.Count);
            parent.children.Insert(index, this);
        }
        else
        {
            Scene?.MoveRoot(this, index);
        }
        Transform.MarkDirty();
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    internal void SetSceneRecursive(Scene? scene)
    {
        Scene = scene;
        foreach (var c in children)
            c.SetSceneRecursive(scene);
    }

    internal void AttachAsRoot(Scene scene)
    {
        if (parent != null)
        {
            parent.children.Remove(this);
            parent = null;
        }
        SetSceneRecursive(scene);
        UpdateHierarchyActive(true);
    }

    // ----- activation -----

    public void SetActive(bool value)
    {
        if (IsDestroyed || activeSelf == value)
            return;
        var before = ActiveInHierarchy;
        activeSelf = value;
        Transform.ContentChanged();
        UpdateHierarchyActive(parent == null || parent.ActiveInHierarchy);
        if (World != null && before != ActiveInHierarchy)
            World.OnActiveChanged(this, ActiveInHierarchy);
    }

    void UpdateHierarchyActive(bool parentActive)
    {
        var now = parentActive && activeSelf;
        if (activeInHierarchy != now)
            StructureChanged();
        activeInHierarchy = now;
        foreach (var c in children)
            c.UpdateHierarchyActive(now);
    }

    // ----- components -----

    public T AddComponent<T>() where T : Component, new()
    {
        var c = new T();
        AddComponent(c);
        return c;
    }

    public Component AddComponent(Component component)
    {
        if (IsDestroyed)
            throw new InvalidOperationException($"Cannot add a component to destroyed object '{Name}'.");
        ArgumentNullException.ThrowIfNull(component);
        if (component.destroyed)
            throw new InvalidOperationException($"A destroyed {component.GetType().Name} cannot be added to '{Name}'.");
        if (component.Object != null && component.Object != this)
            throw new InvalidOperationException("The component belongs to another object.");
        // Added twice it would be drawn, hit and destroyed twice.
        if (components.Contains(component))
            return component;
        component.Object = this;
        components.Add(component);
        StructureChanged();
        Transform.ContentChanged();
        World?.OnComponentAdded(component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components)
            if (!c.destroyed && c is T t)
                return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    public void GetComponents<T>(List<T> results) where T : class
    {
        foreach (var c in components)
            if (!c.destroyed && c is T t)
                results.Add(t);
    }

    /// <summary>Self first, then children depth-first; inactive objects only when asked.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
            return null;
        var own = GetComponent<T>();
        if (own != null)
            return own;
        foreach (var child in children)
        {
            var found = child.GetComponentInChildren<T>(includeInactive);
            if (found != null)
                return found;
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list;
    }

    void CollectInChildren<T>(List<T> list, bool includeInactive) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
            return;
        GetComponents(list);
        foreach (var child in children)
            child.CollectInChildren(list, includeInactive);
    }

    /// <summary>Self first, then each parent up to the root.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var o = this; o != null; o = o.parent)
        {
            var c = o.GetComponent<T>();
            if (c != null)
                return c;
        }
        return null;
    }

    /// <summary>Depth-first search of the subtree (self excluded) for the first object with this name.</summary>
    public SceneObject? FindDescendant(string name)
    {
        foreach (var child in children)
        {
            if (child.Name == name)
                return child;
            var found = child.FindDescendant(name);
            if (found != null)
                return found;
        }
        return null;
    }

    /// <summary>A direct child by name, or null.</summary>
    public SceneObject? FindChild(string name)
    {
        foreach (var child in children)
            if (child.Name == name)
                return child;
        return null;
    }

    /// <summary>Path of names separated by '/', relative to this object.</summary>
    public SceneObject? FindPath(string path)
    {
        var o = this;
        foreach (var part in path.Split('/', StringSplitOptions.RemoveEmptyEntries))
        {
            o = o.FindChild(part);
            if (o == null)
                return null;
        }
        return o;
    }

    public string PathFromRoot
    {
        get
        {
            var parts = new List<string>();
            for (var o = this; o != null; o = o.parent)
                parts.Add(o.Name);
            parts.Reverse();
            return string.Join('/', parts);
        }
    }

    // ----- destruction -----

    internal void DestroyComponent(Component component)
    {
        if (component.destroyed || component.Object != this)
            return;
        // A component created while its tree was live still gets OnDestroy after the tree was detached.
        var world = World ?? (component.created ? Engine.Current : null);
        if (world != null)
            world.DestroyComponent(component);
        else
            component.destroyed = true;
        components.Remove(component);
        StructureChanged();
        Transform.ContentChanged();
    }

    /// <summary>Destroys this object, its children and their components, and detaches it.</summary>
    public static void Destroy(SceneObject? obj) => obj?.DestroySelf();

    void DestroySelf()
    {
        if (IsDestroyed)
            return;
        // A tree detached after it was live has no world, but its created components still get OnDestroy.
        (World ?? (WasEverLive(this) ? Engine.Current : null))?.DestroyTree(this);
        MarkDestroyed(this);
        Transform.ContentChanged();
        if (parent != null)
        {
            parent.children.Remove(this);
            parent = null;
        }
        else
        {
            Scene?.RemoveRootInternal(this);
        }
        Scene = null;
    }

    static bool WasEverLive(SceneObject o)
    {
        foreach (var c in o.components)
            if (c.created && !c.destroyed)
                return true;
        foreach (var child in o.children)
            if (WasEverLive(child))
                return true;
        return false;
    }

    static void MarkDestroyed(SceneObject o)
    {
        o.IsDestroyed = true;
        o.World = null;
        StructureChanged();
        foreach (var c in o.components)
            c.destroyed = true;
        foreach (var child in o.children)
            MarkDestroyed(child);
    }

    /// <summary>Destroys the current children, last first; a child's callbacks may destroy its siblings meanwhile.</summary>
    public void DestroyChildren()
    {
        if (children.Count == 0)
            return;
        var snapshot = children.ToArray();
        for (var i = snapshot.Length - 1; i >= 0; i--)
            Destroy(snapshot[i]);
    }

    public override string ToString() => $"SceneObject '{Name}'";
}
