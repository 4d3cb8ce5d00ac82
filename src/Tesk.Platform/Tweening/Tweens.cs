using System.Numerics;
using Tesk.Platform.Rendering;

namespace Tesk.Platform.Tweening;

/// <summary>
/// Factories of tweens on the current engine. Each returns the running <see cref="Tween"/>, which starts from
/// the current value and is first advanced in the next tween step. The transform factories are extension
/// methods and target the transform's object, so destroying the object stops them silently.
/// </summary>
public static class Tweens
{
    static TweenRunner Runner => Engine.RequireCurrent().Tweens;

    /// <summary>Tweens a float read by <paramref name="get"/> and written by <paramref name="set"/>.</summary>
    public static Tween To(Func<float> get, Action<float> set, float to, float duration)
    {
        ArgumentNullException.ThrowIfNull(get);
        ArgumentNullException.ThrowIfNull(set);
        return LinkToSetter(Runner.Add(new FloatTween(get, set, to, duration)), set);
    }

    /// <summary>Tweens a 2D vector read by <paramref name="get"/> and written by <paramref name="set"/>.</summary>
    public static Tween To(Func<Vector2> get, Action<Vector2> set, Vector2 to, float duration)
    {
        ArgumentNullException.ThrowIfNull(get);
        ArgumentNullException.ThrowIfNull(set);
        return LinkToSetter(Runner.Add(new Vector2Tween(get, set, to, duration)), set);
    }

    /// <summary>Tweens only the alpha of a colour; red, green and blue stay as they are now.</summary>
    public static Tween Fade(Func<Color> get, Action<Color> set, float toAlpha, float duration)
    {
        ArgumentNullException.ThrowIfNull(get);
        ArgumentNullException.ThrowIfNull(set);
        return LinkToSetter(Runner.Add(new ColorAlphaTween(get, set, toAlpha, duration)), set);
    }

    /// <summary>Moves the local position (<see cref="UiTransform.Position"/>).</summary>
    public static Tween Move(this UiTransform transform, Vector2 to, float duration)
        => Add(transform, TransformTween.Property.Position, to, duration);

    /// <summary>Moves the local position; z is ignored.</summary>
    public static Tween Move(this UiTransform transform, Vector3 to, float duration)
        => Add(transform, TransformTween.Property.Position, new Vector2(to.X, to.Y), duration);

    /// <summary>Scales uniformly (both axes to <paramref name="to"/>).</summary>
    public static Tween Scale(this UiTransform transform, float to, float duration)
        => Add(transform, TransformTween.Property.Scale, new Vector2(to, to), duration);

    /// <summary>Scales per axis.</summary>
    public static Tween Scale(this UiTransform transform, Vector2 to, float duration)
        => Add(transform, TransformTween.Property.Scale, to, duration);

    /// <summary>Scales per axis; z is ignored.</summary>
    public static Tween Scale(this UiTransform transform, Vector3 to, float duration)
        => Add(transform, TransformTween.Property.Scale, new Vector2(to.X, to.Y), duration);

    /// <summary>
    /// Rotates to <paramref name="toDegrees"/> (clockwise). With <paramref name="shortestPath"/> it turns by at
    /// most half a turn; looped with <see cref="LoopKind.Incremental"/> each cycle then adds the target angle
    /// itself to where the previous cycle ended, so an endless spin to 360 keeps turning (see
    /// <c>SetLoops(-1, LoopKind.Incremental)</c>); a zero target does not move.
    /// </summary>
    public static Tween Rotate(this UiTransform transform, float toDegrees, float duration, bool shortestPath = false)
        => Add(transform, TransformTween.Property.Rotation, new Vector2(toDegrees, 0f), duration, shortestPath);

    /// <summary>Rotates to Euler angles in degrees; only z turns a flat object on screen.</summary>
    public static Tween Rotate(this UiTransform transform, Vector3 toEulerDegrees, float duration, bool shortestPath = false)
        => Rotate(transform, toEulerDegrees.Z, duration, shortestPath);

    /// <summary>Kills every tween of <paramref name="target"/> (its target, or its owner's object).</summary>
    public static int KillAll(SceneObject target, bool complete = false)
        => Engine.Current?.Tweens.KillAll(target, complete) ?? 0;

    public static int KillAll(UiTransform target, bool complete = false) => KillAll(target.Object, complete);

    /// <summary>Kills every tween owned by <paramref name="owner"/>.</summary>
    public static int KillAll(Component owner, bool complete = false)
        => Engine.Current?.Tweens.KillAll(owner, complete) ?? 0;

    /// <summary>
    /// A setter that is a method of a component (a lambda using only <c>this</c>), of an object or of a
    /// transform writes into that object: its destruction then stops the tween silently, as for the
    /// transform tweens. Setters closing over other values leave the linking to the caller.
    /// </summary>
    static Tween LinkToSetter(Tween tween, Delegate set)
    {
        switch (set.Target)
        {
            case Component c:
                tween.SetLink(c);
                break;
            case SceneObject o:
                tween.SetTarget(o);
                break;
            case UiTransform t:
                tween.SetTarget(t.Object);
                break;
        }
        return tween;
    }

    static Tween Add(UiTransform transform, TransformTween.Property property, Vector2 to, float duration, bool shortestPath = false)
    {
        ArgumentNullException.ThrowIfNull(transform);
        return Runner.Add(new TransformTween(transform, property, to, duration, shortestPath));
    }
}
