using System.Text.Json;
using Tesk.Platform.Rendering;

namespace Tesk.Platform.Storage;

/// <summary>
/// Built-in resources by path: JSON records and texts read from files under the resource folders
/// (by default <c>Resources</c> and <c>content</c> beside the program), sprites and object templates
/// registered by code. Paths are relative with '/' separators; a record path may leave out ".json".
/// A missing or unreadable resource is logged as an error and answered with null, never an exception.
/// </summary>
public static class Resources
{
    static readonly Dictionary<string, Func<Sprite>> spriteFactories = new(StringComparer.Ordinal);
    static readonly Dictionary<string, Sprite> sprites = new(StringComparer.Ordinal);
    static readonly Dictionary<string, Func<SceneObject>> templates = new(StringComparer.Ordinal);
    static readonly object Gate = new();
    static string[] roots = DefaultRoots();

    /// <summary>How records are read: property names match case-insensitively; comments and trailing commas are allowed.</summary>
    public static JsonSerializerOptions JsonOptions { get; set; } = new()
    {
        PropertyNameCaseInsensitive = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    /// <summary>The folders searched for files, in order.</summary>
    public static IReadOnlyList<string> Roots => roots;

    public static void SetRoots(params string[] folders)
    {
        ArgumentNullException.ThrowIfNull(folders);
        roots = folders.Select(Path.GetFullPath).ToArray();
    }

    public static string[] DefaultRoots() => new[]
    {
        Path.Combine(AppContext.BaseDirectory, "Resources"),
        Path.Combine(AppContext.BaseDirectory, "content"),
    };

    internal static void ResetForTests()
    {
        lock (Gate)
        {
            spriteFactories.Clear();
            sprites.Clear();
            templates.Clear();
        }
        roots = DefaultRoots();
    }

    // ----- files -----

    /// <summary>True when a file, a sprite or a template is there under this path.</summary>
    public static bool Exists(string path)
    {
        if (!IsValid(path))
            return false;
        lock (Gate)
        {
            if (spriteFactories.ContainsKey(path) || templates.ContainsKey(path))
                return true;
        }
        return Find(path, ".json") != null || Find(path, ".txt") != null;
    }

    /// <summary>A file's text; the path may leave out ".txt" or ".json".</summary>
    public static string? LoadText(string path)
    {
        if (!CheckPath(path))
            return null;
        var file = Find(path, ".txt") ?? Find(path, ".json");
        if (file == null)
        {
            PlatformLog.Error($"Resource '{path}' was not found (searched {string.Join(", ", roots)}).");
            return null;
        }
        try
        {
            return File.ReadAllText(file);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            PlatformLog.Error($"Resource '{path}' could not be read: {ex.Message}");
            return null;
        }
    }

    /// <summary>A JSON record; the path may leave out ".json". Null when missing or not valid for <typeparamref name="T"/>.</summary>
    public static T? LoadJson<T>(string path)
    {
        if (!CheckPath(path))
            return default;
        var file = Find(path, ".json");
        if (file == null)
        {
            PlatformLog.Error($"Resource '{path}' was not found (searched {string.Join(", ", roots)}).");
            return default;
        }
        try
        {
            using var stream = File.OpenRead(file);
            return JsonSerializer.Deserialize<T>(stream, JsonOptions);
        }
        catch (Exception ex) when (ex is JsonException or IOException or UnauthorizedAccessException or NotSupportedException)
        {
            PlatformLog.Error($"Resource '{path}' is not a valid {typeof(T).Name}: {ex.Message}");
            return default;
        }
    }

    static string? Find(string path, string extension)
    {
        foreach (var root in roots)
        {
            var full = Path.GetFullPath(Path.Combine(root, path));
            if (File.Exists(full))
                return full;
            if (!path.EndsWith(extension, StringComparison.OrdinalIgnoreCase) && File.Exists(full + extension))
                return full + extension;
        }
        return null;
    }

    // ----- sprites -----

    /// <summary>Registers how to make a sprite; it is made once, on first load.</summary>
    public static void RegisterSprite(string path, Func<Sprite> make)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        ArgumentNullException.ThrowIfNull(make);
        lock (Gate)
        {
            spriteFactories[path] = make;
            sprites.Remove(path);
        }
    }

    public static Sprite? LoadSprite(string path)
    {
        Func<Sprite>? make;
        lock (Gate)
        {
            if (sprites.TryGetValue(path, out var cached))
                return cached;
            spriteFactories.TryGetValue(path, out make);
        }
        if (make == null)
        {
            PlatformLog.Error($"No sprite is registered at '{path}'.");
            return null;
        }
        Sprite? sprite;
        try
        {
            sprite = make();
        }
        catch (Exception ex)
        {
            PlatformLog.Exception(ex, $"Making sprite '{path}' failed");
            return null;
        }
        if (sprite == null)
        {
            PlatformLog.Error($"The sprite at '{path}' was made empty.");
            return null;
        }
        lock (Gate)
            sprites[path] = sprite;
        return sprite;
    }

    // ----- templates -----

    /// <summary>Registers the builder of an object tree; every instantiation builds a new tree.</summary>
    public static void RegisterTemplate(string path, Func<SceneObject> build)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        ArgumentNullException.ThrowIfNull(build);
        lock (Gate)
            templates[path] = build;
    }

    /// <summary>
    /// Builds the template's tree detached, then attaches it under <paramref name="parent"/> (or as a root
    /// of the active scene, or of the scene being built while a builder runs), so references are bound on
    /// the whole tree before any creation callback runs.
    /// </summary>
    public static SceneObject? Instantiate(string path, SceneObject? parent = null)
    {
        Func<SceneObject>? build;
        lock (Gate)
            templates.TryGetValue(path, out build);
        if (build == null)
        {
            PlatformLog.Error($"No template is registered at '{path}'.");
            return null;
        }
        if (parent != null && parent.IsDestroyed)
        {
            PlatformLog.Error($"Template '{path}' was asked for under a destroyed object.");
            return null;
        }

        SceneObject? tree;
        try
        {
            tree = build();
        }
        catch (Exception ex)
        {
            PlatformLog.Exception(ex, $"Building template '{path}' failed");
            return null;
        }
        if (tree == null)
        {
            PlatformLog.Error($"Template '{path}' built nothing.");
            return null;
        }

        if (parent != null)
        {
            tree.SetParent(parent);
        }
        else if (SceneToJoin() is { } scene)
        {
            scene.AddRoot(tree);
        }
        else
        {
            PlatformLog.Warning($"Template '{path}' was built with no scene to join; it stays detached.");
        }
        return tree;
    }

    /// <summary>The scene being built while a builder runs, else the active scene unless it is being unloaded.</summary>
    static Scene? SceneToJoin()
    {
        var scenes = Engine.Current?.Scenes;
        if (scenes == null)
            return null;
        if (scenes.SceneBeingBuilt is { } building)
            return building;
        return scenes.ActiveScene is { Closed: false } active ? active : null;
    }

    static bool IsValid(string? path)
    {
        if (string.IsNullOrEmpty(path) || path.Contains('\0') || Path.IsPathRooted(path))
            return false;
        foreach (var part in path.Split('/', '\\'))
            if (part == "..")
                return false;
        return true;
    }

    static bool CheckPath(string? path)
    {
        if (IsValid(path))
            return true;
        PlatformLog.Error($"'{path}' is not a valid resource path.");
        return false;
    }
}
