using System.Numerics;
using Tesk.Platform;

namespace Tesk.Navigation;

/// <summary>
/// Keeps its object as tall as <see cref="Source"/> plus <see cref="Extra"/>: a card around a column whose
/// rows come and go. The source itself is free to move (slide in) without the card following it.
/// </summary>
public sealed class MatchHeight : Component
{
    public UiTransform? Source { get; set; }

    public float Extra { get; set; }

    protected override void OnUpdate()
    {
        if (Source == null || !Source.Object.ActiveInHierarchy)
            return;
        var height = Source.Rect.Height + Extra;
        if (MathF.Abs(Transform.Size.Y - height) > 0.01f)
            Transform.Size = new Vector2(Transform.Size.X, height);
    }
}
