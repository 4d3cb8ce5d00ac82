using Tesk.Elements;
using Tesk.Platform;

namespace Tesk.Navigation;

/// <summary>Keeps a spinner turning for as long as its object is shown, for loading lines that fade as a whole.</summary>
public sealed class SpinWhileShown : Component
{
    public ActivityIndicator? Spinner { get; set; }

    protected override void OnEnable() => Spinner?.ShowIndicator();

    protected override void OnDisable() => Spinner?.HideIndicatorImmediate();
}
