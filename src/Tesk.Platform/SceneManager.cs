namespace Tesk.Platform;

/// <summary>Named scene builders, the active scene, the persistent scene and single-mode loading.</summary>
public sealed class SceneManager
{
    // Progress added per frame while loading; a load reaches the 0.9 gate in a few frames.
    const float ProgressPerFrame = 0.3f;

    readonly Engine engine;
    readonly Dictionary<string, Action<Scene>> builders = new(StringComparer.Ordinal);
    readonly List<SceneLoadOperation> loads = new();
    bool swapping;

    internal SceneManager(Engine engine)
    {
        this.engine = engine;
        PersistentScene = new Scene("(persistent)", persistent: true) { World = engine, IsLoaded = true };
    }

    public Scene? ActiveScene { get; private set; }

    public Scene PersistentScene { get; }

    /// <summary>The scene whose builder is running, if any; objects made meanwhile belong there.</summary>
    internal Scene? SceneBeingBuilt { get; private set; }

    public string ActiveSceneName => ActiveScene?.Name ?? string.Empty;

    public IEnumerable<string> RegisteredScenes => builders.Keys;

    /// <summary>Registers the builder of a scene: it creates the scene's root objects.</summary>
    public void Register(string sceneName, Action<Scene> builder)
    {
        ArgumentException.ThrowIfNullOrEmpty(sceneName);
        builders[sceneName] = builder ?? throw new ArgumentNullException(nameof(builder));
    }

    public bool IsRegistered(string sceneName) => builders.ContainsKey(sceneName);

    /// <summary>Every loaded scene: the active one and the persistent one.</summary>
    public IEnumerable<Scene> LoadedScenes
    {
        get
        {
            if (ActiveScene != null)
                yield return ActiveScene;
            yield return PersistentScene;
        }
    }

    /// <summary>Keeps an object (moved to the root of the persistent scene) alive across scene loads.</summary>
    public void MakePersistent(SceneObject obj)
    {
        var root = obj.Root;
        if (root.Scene == PersistentScene)
            return;
        PersistentScene.AddRoot(root);
    }

    /// <summary>Loads a scene at once, replacing the active one. Used for the start scene.</summary>
    public Scene LoadScene(string sceneName)
    {
        var op = new SceneLoadOperation(sceneName);
        Activate(op);
        return op.Scene!;
    }

    /// <summary>Starts an asynchronous single-mode load; it advances once per frame.</summary>
    public SceneLoadOperation LoadSceneAsync(string sceneName)
    {
        if (!builders.ContainsKey(sceneName))
            throw new ArgumentException($"No scene named '{sceneName}' is registered.", nameof(sceneName));
        var op = new SceneLoadOperation(sceneName);
        loads.Add(op);
        return op;
    }

    internal void Step()
    {
        if (loads.Count == 0)
            return;
        // Loads advance in the order they were started; each finishes independently.
        for (var i = 0; i < loads.Count; i++)
        {
            var op = loads[i];
            if (op.Progress < 0.9f)
            {
                op.Progress = Math.Min(0.9f, op.Progress + ProgressPerFrame);
                continue;
            }
            if (!op.AllowSceneActivation)
                continue;
            loads.RemoveAt(i);
            i--;
            Activate(op);
            op.RaiseCompleted();
        }
    }

    void Activate(SceneLoadOperation op)
    {
        if (!builders.TryGetValue(op.SceneName, out var builder))
            throw new ArgumentException($"No scene named '{op.SceneName}' is registered.");
        // A load from inside a teardown or a builder would build a scene that the outer load then
        // replaces without tearing it down, leaving its objects running outside any scene.
        if (swapping)
            throw new InvalidOperationException(
                $"Scene '{op.SceneName}' cannot be loaded while another scene is being torn down or built; use LoadSceneAsync.");

        swapping = true;
        Scene scene;
        try
        {
            var old = ActiveScene;
            if (old != null)
            {
                old.IsLoaded = false;
                old.Closed = true;
                // Callbacks may destroy other roots (or move them away) while this runs: take the last one each time.
                while (old.roots.Count > 0)
                {
                    var root = old.roots[^1];
                    SceneObject.Destroy(root);
                    if (old.roots.Count > 0 && ReferenceEquals(old.roots[^1], root))
                    {
                        old.roots.RemoveAt(old.roots.Count - 1);
                        SceneObject.StructureChanged();
                    }
                }
                old.World = null;
            }

            scene = new Scene(op.SceneName);
            SceneBeingBuilt = scene;
            try
            {
                builder(scene);
            }
            catch (Exception ex)
            {
                PlatformLog.Exception(ex, $"Building scene '{op.SceneName}' failed");
            }
        }
        finally
        {
            swapping = false;
            SceneBeingBuilt = null;
        }
        ActiveScene = scene;
        scene.IsLoaded = true;
        scene.World = engine;
        // One pass for all roots: a creation callback may use any object of the scene, bound or not.
        engine.OnTreesAttached(scene.roots.ToArray());
        op.Scene = scene;
        op.Progress = 1f;
        op.IsDone = true;
    }

    /// <summary>The first component of a type across all loaded scenes (inactive objects included).</summary>
    public T? FindFirst<T>(bool includeInactive = true) where T : class
    {
        foreach (var scene in LoadedScenes)
            foreach (var root in scene.roots)
            {
                var c = root.GetComponentInChildren<T>(includeInactive);
                if (c != null)
                    return c;
            }
        return null;
    }

    public List<T> FindAll<T>(bool includeInactive = true) where T : class
    {
        var list = new List<T>();
        foreach (var scene in LoadedScenes)
            foreach (var root in scene.roots)
                list.AddRange(root.GetComponentsInChildren<T>(includeInactive));
        return list;
    }

    /// <summary>A root object by name in the loaded scenes, then a descendant by name.</summary>
    public SceneObject? FindObject(string name)
    {
        foreach (var scene in LoadedScenes)
            foreach (var root in scene.roots)
            {
                if (root.Name == name)
                    return root;
                var found = root.FindDescendant(name);
                if (found != null)
                    return found;
            }
        return null;
    }
}
