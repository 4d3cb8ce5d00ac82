using Tesk.Platform;
using Tesk.Platform.Tweening;

namespace Tesk.Navigation;

/// <summary>Gives its object one eased turn each time it is shown, like a roulette coming to rest.</summary>
public sealed class SpinIn : Component
{
    Tween? spin;

    public float Seconds { get; set; } = 1.6f;

    public float Degrees { get; set; } = 360f;

    protected override void OnEnable()
    {
        spin?.Kill();
        Transform.Rotation = -Degrees;
        spin = Transform.Rotate(0f, Seconds).SetEase(Ease.OutCubic).SetLink(this);
    }

    protected override void OnDisable()
    {
        spin?.Kill();
        spin = null;
        Transform.Rotation = 0f;
    }
}
