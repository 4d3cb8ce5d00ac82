namespace Tesk.Platform;

/// <summary>A loaded scene: a name and its root objects in order.</summary>
public sealed class Scene
{
    internal readonly List<SceneObject> roots = new();

    internal Scene(string name, bool persistent = false)
    {
        Name = name;
        IsPersistent = persistent;
    }

    public string Name { get; }

    /// <summary>The scene that holds objects kept across scene loads.</summary>
    public bool IsPersistent { get; }

    public bool IsLoaded { get; internal set; }

    /// <summary>Set when the scene is unloaded: it takes no new roots from then on.</summary>
    internal bool Closed { get; set; }

    internal Engine? World { get; set; }

    public IReadOnlyList<SceneObject> RootObjects => roots;

    /// <summary>Adds a root object; when the scene is live the tree goes live at once.</summary>
    public SceneObject AddRoot(SceneObject root)
    {
        ArgumentNullException.ThrowIfNull(root);
        if (root.Scene == this && root.Parent == null)
            return root;
        // An unloaded scene is never drawn or updated again; what joined it would run on unseen.
        if (Closed)
            throw new InvalidOperationException($"{this} has been unloaded; no objects can join it.");
        if (root.IsDestroyed)
            throw new InvalidOperationException($"{root} is destroyed and cannot join {this}.");
        var oldWorld = root.World;
        var wasActive = root.ActiveInHierarchy;
        root.Scene?.RemoveRootInternal(root);
        root.AttachAsRoot(this);
        roots.Add(root);
        SceneObject.StructureChanged();
        root.Transform.MarkDirty();
        if (oldWorld != null && World == null)
            oldWorld.OnTreeDetached(root, wasActive);
        else if (oldWorld == null && World != null)
            World.OnTreeAttached(root);
        else if (World != null && wasActive != root.ActiveInHierarchy)
            World.OnActiveChanged(root, root.ActiveInHierarchy); // e.g. taken out of an inactive parent
        return root;
    }

    /// <summary>Creates a new root object in this scene.</summary>
    public SceneObject CreateRoot(string name) => AddRoot(new SceneObject(name));

    internal void RemoveRootInternal(SceneObject root)
    {
        if (roots.Remove(root))
            SceneObject.StructureChanged();
    }

    internal int IndexOfRoot(SceneObject root) => roots.IndexOf(root);

    internal void MoveRoot(SceneObject root, int index)
    {
        if (!roots.Remove(root))
            return;
        roots.Insert(Math.Clamp(index, 0, roots.Count), root);
        SceneObject.StructureChanged();
    }

    public override string ToString() => $"Scene '{Name}'";
}
