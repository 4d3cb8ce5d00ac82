namespace Tesk.Platform.Tweening;

/// <summary>Advances every running tween once per frame. (Placeholder.)</summary>
public sealed class TweenRunner
{
    readonly Engine engine;

    internal TweenRunner(Engine engine) => this.engine = engine;

    internal void Step(float delta, float unscaledDelta) { }

    internal void OnObjectDestroyed(SceneObject root) { }
}
