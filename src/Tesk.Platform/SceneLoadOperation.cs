namespace Tesk.Platform;

/// <summary>
/// A running single-mode scene load. Progress climbs to 0.9 and holds there until
/// <see cref="AllowSceneActivation"/> is set; then the old scene is torn down and the new one built.
/// </summary>
public sealed class SceneLoadOperation
{
    internal SceneLoadOperation(string sceneName) => SceneName = sceneName;

    public string SceneName { get; }

    public float Progress { get; internal set; }

    public bool IsDone { get; internal set; }

    public bool AllowSceneActivation { get; set; } = true;

    /// <summary>The scene that was built, once done.</summary>
    public Scene? Scene { get; internal set; }

    public event Action<SceneLoadOperation>? Completed;

    internal void RaiseCompleted()
    {
        try
        {
            Completed?.Invoke(this);
        }
        catch (Exception ex)
        {
            PlatformLog.Exception(ex, "Scene load completion handler failed");
        }
    }
}
