namespace Tesk.Platform;

public enum ScreenOrientation
{
    /// <summary>Height at least the width.</summary>
    Portrait,
    Landscape,
}
