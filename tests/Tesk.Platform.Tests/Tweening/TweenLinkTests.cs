/*
 * Checks when a float tween is tied to the life of a component without an explicit link. `Fader`
 * starts a tween whose setter belongs to the component, and destroying its object must end it
 * without a completion or an error. A setter over local variables has no such owner and runs to
 * its end.
 */
using Tesk.Platform.Tests.Core;
using Tesk.Platform.Tweening;

namespace Tesk.Platform.Tests.Tweening;

[Collection("Engine")]
public sealed class TweenLinkTests : IDisposable
{
    readonly TestEngine t = new();

    public void Dispose() => t.Dispose();

    /// <summary>Fades a value of its own through a setter that uses only <c>this</c>.</summary>
    sealed class Fader : Component
    {
        public float Level;
        public int Completions;

        /// <summary>
        /// A lambda that captures just `this` gives a delegate whose target is the component;
        /// capturing a local as well would make the target a closure object.
        /// </summary>
        public Tween Fade() => Tweens.To(() => Level, v => Level = v, 1f, 1f).OnComplete(() => Completions++);
    }

    [Fact]
    public void A_float_tween_writing_into_a_component_dies_silently_with_it()
    {
        var fader = t.Root("Fader").AddComponent<Fader>();
        var tween = fader.Fade();
        t.Frames(10);
        var level = fader.Level;

        SceneObject.Destroy(fader.Object);
        t.Frames(120);

        Assert.False(tween.IsPlaying);
        Assert.Equal(level, fader.Level);
        Assert.Equal(0, fader.Completions);
        Assert.Equal(0, t.Errors);
    }

    [Fact]
    public void A_float_tween_on_a_closure_is_not_tied_to_anything()
    {
        var value = 0f;
        var completions = 0;
        var tween = Tweens.To(() => value, v => value = v, 1f, 0.5f).OnComplete(() => completions++);
        Assert.Null(tween.Owner);
        Assert.Null(tween.Target);
        t.Frames(31);
        Assert.Equal(1f, value);
        Assert.Equal(1, completions);
    }
}
