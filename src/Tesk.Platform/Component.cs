namespace Tesk.Platform;

/// <summary>
/// Behaviour attached to a <see cref="SceneObject"/>. Life cycle: OnCreate (once the tree is live and its
/// references are bound), OnEnable, OnStart (before the first OnUpdate), OnUpdate every frame, OnDisable,
/// OnDestroy. Destroying an enabled component disables it first.
/// </summary>
public abstract class Component
{
    bool enabled = true;
    internal bool created;
    internal bool started;
    internal bool enabledCalled;
    internal bool destroyed;

    /// <summary>Where the engine keeps the component among those it updates (-1: none).</summary>
    internal int updateSlot = -1;

    public SceneObject Object { get; internal set; } = null!;

    public UiTransform Transform => Object.Transform;

    public string Name => Object.Name;

    public bool IsDestroyed => destroyed;

    /// <summary>True when enabled and its object is active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => enabled && !destroyed && Object != null && Object.ActiveInHierarchy;

    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value)
                return;
            enabled = value;
            SceneObject.StructureChanged();
            Object?.Transform.ContentChanged();
            // Null until the component is added to an object; it is synced then.
            Object?.World?.RefreshEnabled(this);
        }
    }

    protected internal virtual void OnCreate() { }

    protected internal virtual void OnEnable() { }

    protected internal virtual void OnStart() { }

    protected internal virtual void OnUpdate() { }

    protected internal virtual void OnDisable() { }

    protected internal virtual void OnDestroy() { }

    public T? GetComponent<T>() where T : class => Object.GetComponent<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
        => Object.GetComponentInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>() where T : class => Object.GetComponentInParent<T>();

    /// <summary>Starts a cooperative task hosted by this component; it runs at once up to its first wait.</summary>
    public Routine StartRoutine(System.Collections.IEnumerator routine)
        => Engine.RequireCurrent().Routines.Start(this, routine);

    public void StopRoutine(Routine? routine)
    {
        if (routine != null)
            routine.Stop();
    }

    public void StopAllRoutines() => Engine.Current?.Routines.StopAll(this);

    /// <summary>Destroys this component (not its object).</summary>
    public void Destroy() => Object.DestroyComponent(this);

    public override string ToString() => $"{GetType().Name} on {Object?.Name}";
}
