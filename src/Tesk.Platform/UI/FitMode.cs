namespace Tesk.Platform.UI;

public enum FitMode
{
    /// <summary>The size comes from the transform as usual.</summary>
    Unconstrained,
    MinSize,
    PreferredSize,
}
