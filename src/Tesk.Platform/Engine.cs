using System.Collections.Concurrent;
using System.Numerics;
using System.Reflection;
using Tesk.Platform.Audio;
using Tesk.Platform.Input;
using Tesk.Platform.Rendering;
using Tesk.Platform.Tweening;
using Tesk.Platform.UI;

namespace Tesk.Platform;

/// <summary>
/// One running game: the scene tree, the frame loop and the engine services. A host (window or headless)
/// creates it, installs its main-thread context and calls <see cref="RunFrame"/> once per frame.
/// Frame order: input → pointer and keyboard events → start and update calls → cooperative tasks →
/// queued async continuations → tweens → layout → draw. Every frame runs all of it up to building the
/// draw list; the list goes to the renderer only when it differs from the one drawn last (or a redraw was
/// asked for), since the window still shows that picture and drawing it again is the costly part.
/// </summary>
public sealed class Engine : IDisposable
{
    static readonly ConcurrentDictionary<Type, bool> UpdateOverrides = new();

    [ThreadStatic] static Engine? threadCurrent;
    static Engine? globalCurrent;

    /// <summary>
    /// Components with an update or start, in the order they were created, each with whether it is enabled in a
    /// live, active object: a frame skips the rest (a game keeps many screens built and hidden) without reading them.
    /// </summary>
    readonly List<Updatable> updatables = new();
    // The slots of the awake entries, in order, so a frame steps over none of the sleeping ones; made again
    // when an entry wakes, sleeps, comes or goes.
    int[] awakeSlots = new int[64];
    int awakeCount;
    bool awakeStale = true;
    readonly List<Component> startQueue = new();
    readonly List<Component> scratch = new();
    readonly PresentedFrame presented = new();
    int updatableNulls;
    bool disposed;

    public Engine(IHostServices host)
    {
        Host = host ?? throw new ArgumentNullException(nameof(host));
        Context = new MainThreadContext();
        Time = new GameTime(host.Clock);
        Scenes = new SceneManager(this);
        Routines = new RoutineRunner(this);
        Tweens = new TweenRunner(this);
        Layout = new LayoutEngine(this);
        Events = new EventSystem(this);
        DrawList = new DrawListBuilder(this);
        Audio = new AudioManager(host.Audio);
        MakeCurrent();
    }

    /// <summary>The engine of the calling main thread (falls back to the last one created).</summary>
    public static Engine? Current => threadCurrent ?? globalCurrent;

    public static Engine RequireCurrent()
        => Current ?? throw new InvalidOperationException("No engine is running on this thread.");

    public IHostServices Host { get; }

    public MainThreadContext Context { get; }

    public GameTime Time { get; }

    public SceneManager Scenes { get; }

    public RoutineRunner Routines { get; }

    public TweenRunner Tweens { get; }

    public LayoutEngine Layout { get; }

    public EventSystem Events { get; }

    public DrawListBuilder DrawList { get; }

    public AudioManager Audio { get; }

    /// <summary>Set by a quit request; hosts stop their loop when it is true.</summary>
    public bool QuitRequested { get; private set; }

    public void RequestQuit() => QuitRequested = true;

    /// <summary>Frames whose draw list went to the renderer.</summary>
    public long FramesDrawn { get; private set; }

    /// <summary>Whether the last frame went to the renderer (false: the window kept the picture before it).</summary>
    public bool LastFrameDrawn { get; private set; }

    /// <summary>
    /// Draws the next frame even when its draw list is the same as the last one: for pictures the list does
    /// not describe (the window's content was lost, the renderer approximated something, a capture).
    /// </summary>
    public void RequestRedraw() => presented.Invalidate();

    /// <summary>Makes this engine the current one for the calling thread and installs its context.</summary>
    public void MakeCurrent()
    {
        threadCurrent = this;
        globalCurrent = this;
        SynchronizationContext.SetSynchronizationContext(Context);
        Context.BindToCurrentThread();
    }

    /// <summary>Runs one frame of <paramref name="deltaSeconds"/> unscaled seconds.</summary>
    public void RunFrame(float deltaSeconds)
    {
        if (disposed)
            return;
        if (threadCurrent != this)
            MakeCurrent();
        else if (SynchronizationContext.Current != Context)
            // A test framework may swap the thread's context between frames; awaits begun in this frame
            // must still resume through ours, or they would wait for a pump that never comes.
            SynchronizationContext.SetSynchronizationContext(Context);

        Time.Advance(deltaSeconds);
        var screen = Host.Window.Size;

        // Layout is brought up to date before input so hit tests see this frame's rectangles.
        Layout.Update(screen);
        var input = Host.Input.Poll();
        Events.Process(input);

        Scenes.Step();
        RunStartAndUpdate();
        Routines.Step();
        Context.Pump();
        Tweens.Step(Time.DeltaTime, Time.UnscaledDeltaTime);
        Audio.Update();
        Layout.Update(screen);
        var list = DrawList.Build(screen);
        LastFrameDrawn = !presented.Matches(list, screen);
        if (!LastFrameDrawn)
            return;
        // Forgotten while drawing: should the renderer fail half-way, the next frame draws again.
        presented.Invalidate();
        Host.Renderer.Render(list);
        presented.Store(list, screen);
        FramesDrawn++;
    }

    void RunStartAndUpdate()
    {
        if (startQueue.Count > 0)
        {
            scratch.Clear();
            scratch.AddRange(startQueue);
            startQueue.Clear();
            foreach (var c in scratch)
            {
                if (c.destroyed || c.started)
                    continue;
                if (!c.IsActiveAndEnabled || c.Object.World != this)
                    continue; // re-queued when it is enabled again (or attached again)
                c.started = true;
                Invoke(c, static x => x.OnStart(), "OnStart");
            }
            scratch.Clear();
        }

        var count = updatables.Count;
        if (awakeStale)
            GatherAwake();
        for (var k = 0; k < awakeCount; k++)
        {
            var slot = awakeSlots[k];
            UpdateSlot(slot);
            if (awakeStale)
            {
                // An update woke or put to sleep others: the rest of this frame reads every entry, so one
                // woken further on still gets its update now.
                for (var i = slot + 1; i < count; i++)
                    UpdateSlot(i);
                break;
            }
        }

        if (updatableNulls > 64 && updatableNulls > updatables.Count / 2)
        {
            var write = 0;
            for (var read = 0; read < updatables.Count; read++)
            {
                var entry = updatables[read];
                if (entry.Component == null)
                    continue;
                entry.Component.updateSlot = write;
                updatables[write++] = entry;
            }
            updatables.RemoveRange(write, updatables.Count - write);
            updatableNulls = 0;
            awakeStale = true;
        }
    }

    void UpdateSlot(int i)
    {
        var (c, awake) = updatables[i];
        // A detached tree was disabled when it left; it gets no updates until it is attached again.
        if (!awake || c == null || !c.started || !c.IsActiveAndEnabled || c.Object.World != this)
            return;
        try
        {
            c.OnUpdate();
        }
        catch (Exception ex)
        {
            PlatformLog.Exception(ex, $"OnUpdate of {c} failed");
        }
    }

    void GatherAwake()
    {
        awakeStale = false;
        awakeCount = 0;
        for (var i = 0; i < updatables.Count; i++)
        {
            if (!updatables[i].Awake)
                continue;
            if (awakeCount == awakeSlots.Length)
                Array.Resize(ref awakeSlots, awakeSlots.Length * 2);
            awakeSlots[awakeCount++] = i;
        }
    }

    readonly record struct Updatable(Component? Component, bool Awake);

    /// <summary>Records whether the component's enable callback stands, keeping its update entry in step.</summary>
    void SetEnabledCalled(Component c, bool value)
    {
        c.enabledCalled = value;
        if (HoldsUpdate(c) && updatables[c.updateSlot].Awake != value)
        {
            updatables[c.updateSlot] = new Updatable(c, value);
            awakeStale = true;
        }
    }

    /// <summary>Whether the component's update entry is in this engine's list (a tree may move to another engine).</summary>
    bool HoldsUpdate(Component c)
        => c.updateSlot >= 0 && c.updateSlot < updatables.Count && ReferenceEquals(updatables[c.updateSlot].Component, c);

    static void Invoke(Component c, Action<Component> call, string what)
    {
        try
        {
            call(c);
        }
        catch (Exception ex)
        {
            PlatformLog.Exception(ex, $"{what} of {c} failed");
        }
    }

    // ----- life cycle plumbing -----

    internal void OnTreeAttached(SceneObject root) => OnTreesAttached(new[] { root });

    /// <summary>Brings several trees live together (a new scene's roots): all are bound before any is created.</summary>
    internal void OnTreesAttached(IReadOnlyList<SceneObject> roots)
    {
        var list = new List<Component>();
        foreach (var root in roots)
            SetWorld(root, this, list);
        // References are bound on every new tree before any creation callback runs.
        foreach (var c in list)
            if (!c.created && c is IBindsReferences binder)
            {
                try
                {
                    binder.BindReferences();
                }
                catch (Exception ex)
                {
                    PlatformLog.Exception(ex, $"BindReferences of {c} failed");
                }
            }
        foreach (var c in list)
            Create(c);
        foreach (var c in list)
            Sync(c);
    }

    static void SetWorld(SceneObject o, Engine? world, List<Component>? collect)
    {
        o.World = world;
        if (collect != null)
            collect.AddRange(o.components);
        foreach (var child in o.children)
            SetWorld(child, world, collect);
    }

    internal void OnTreeDetached(SceneObject root, bool wasActive)
    {
        var list = new List<Component>();
        SetWorld(root, null, list);
        foreach (var c in list)
            if (c.enabledCalled)
            {
                SetEnabledCalled(c, false);
                Invoke(c, static x => x.OnDisable(), "OnDisable");
            }
    }

    internal void OnComponentAdded(Component c)
    {
        LayoutComponentChanged(c);
        if (c is IBindsReferences binder)
        {
            try
            {
                binder.BindReferences();
            }
            catch (Exception ex)
            {
                PlatformLog.Exception(ex, $"BindReferences of {c} failed");
            }
        }
        Create(c);
        Sync(c);
    }

    void Create(Component c)
    {
        if (c.created || c.destroyed)
            return;
        c.created = true;
        if (HasUpdate(c.GetType()))
        {
            c.updateSlot = updatables.Count;
            updatables.Add(new Updatable(c, c.enabledCalled));
            awakeStale |= c.enabledCalled;
        }
        Invoke(c, static x => x.OnCreate(), "OnCreate");
    }

    internal void OnActiveChanged(SceneObject o, bool nowActive)
    {
        o.Transform.MarkActiveChanged(nowActive);
        var list = new List<Component>();
        Collect(o, list);
        foreach (var c in list)
            Sync(c);
    }

    static void Collect(SceneObject o, List<Component> list)
    {
        list.AddRange(o.components);
        foreach (var child in o.children)
            Collect(child, list);
    }

    internal void RefreshEnabled(Component c)
    {
        LayoutComponentChanged(c);
        Sync(c);
    }

    /// <summary>Components that size or place objects lay their object out again when they come, go or switch.</summary>
    static void LayoutComponentChanged(Component c)
    {
        if (c is LayoutGroup or Label or LayoutElement or ContentSizeFitter)
            c.Object?.Transform.MarkLayout();
    }

    /// <summary>Brings the enable/disable callbacks in line with the component's state.</summary>
    void Sync(Component c)
    {
        if (!c.created || c.destroyed || c.Object.World != this)
            return;
        var want = c.IsActiveAndEnabled;
        if (want && !c.enabledCalled)
        {
            SetEnabledCalled(c, true);
            Invoke(c, static x => x.OnEnable(), "OnEnable");
            if (!c.started && c.IsActiveAndEnabled)
                startQueue.Add(c);
        }
        else if (!want && c.enabledCalled)
        {
            SetEnabledCalled(c, false);
            Invoke(c, static x => x.OnDisable(), "OnDisable");
        }
    }

    internal void DestroyComponent(Component c)
    {
        if (c.destroyed)
            return;
        LayoutComponentChanged(c);
        if (c.enabledCalled)
        {
            SetEnabledCalled(c, false);
            Invoke(c, static x => x.OnDisable(), "OnDisable");
        }
        c.destroyed = true;
        SceneObject.StructureChanged();
        Routines.StopAll(c);
        if (c.created)
            Invoke(c, static x => x.OnDestroy(), "OnDestroy");
        if (HoldsUpdate(c))
        {
            awakeStale |= updatables[c.updateSlot].Awake;
            updatables[c.updateSlot] = default;
            c.updateSlot = -1;
            updatableNulls++;
        }
        Events.OnComponentDestroyed(c);
    }

    internal void DestroyTree(SceneObject root)
    {
        // The parent loses a child: its arrangement and bounds change.
        root.Parent?.Transform.MarkMeasure();
        var list = new List<Component>();
        // Disable and destroy callbacks may add components or children to the dying tree; those go
        // through the same steps in another round. The cap only guards against a tree that refills itself.
        for (var round = 0; round < 8; round++)
        {
            list.Clear();
            CollectLive(root, list);
            if (list.Count == 0)
                break;
            foreach (var c in list)
                if (c.enabledCalled)
                {
                    SetEnabledCalled(c, false);
                    Invoke(c, static x => x.OnDisable(), "OnDisable");
                }
            foreach (var c in list)
                DestroyComponent(c);
        }
        Tweens.OnObjectDestroyed(root);
    }

    static void CollectLive(SceneObject o, List<Component> list)
    {
        foreach (var c in o.components)
            if (!c.destroyed)
                list.Add(c);
        foreach (var child in o.children)
            CollectLive(child, list);
    }

    static bool HasUpdate(Type t) => UpdateOverrides.GetOrAdd(t, static type =>
    {
        var m = type.GetMethod(nameof(Component.OnUpdate), BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public);
        var s = type.GetMethod(nameof(Component.OnStart), BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public);
        return (m != null && m.DeclaringType != typeof(Component)) || (s != null && s.DeclaringType != typeof(Component));
    });

    public void Dispose()
    {
        if (disposed)
            return;
        disposed = true;
        Context.Close();
        Audio.Dispose();
        if (threadCurrent == this)
            threadCurrent = null;
        if (globalCurrent == this)
            globalCurrent = null;
        if (SynchronizationContext.Current == Context)
            SynchronizationContext.SetSynchronizationContext(null);
    }
}
