using System.Numerics;
using Tesk.Platform;
using Tesk.Platform.Tweening;

namespace Tesk.TestScenes;

/// <summary>Brings the placeholder panel in: it rises from below while growing to full size.</summary>
public sealed class PanelIntro : Component
{
    protected override void OnStart()
    {
        var home = Transform.Position;
        Transform.Position = home + new Vector2(0, 240);
        Transform.UniformScale = 0.6f;
        Transform.Move(home, PlaceholderScene.IntroSeconds).SetEase(Ease.OutCubic);
        Transform.Scale(1f, PlaceholderScene.IntroSeconds).SetEase(Ease.OutBack);
    }
}
