using Tesk.Platform;

namespace Tesk.Transitions;

/// <summary>Holds a rectangle size tween's settings for the scene that uses it; no behaviour of its own.</summary>
public sealed class InterfaceRectTransformTween : Component
{
    public UiTransform? Target { get; set; }

    public InterfaceScaleRectTransformDetails Details { get; set; }
}
