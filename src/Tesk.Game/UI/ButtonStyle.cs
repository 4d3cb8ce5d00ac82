namespace Tesk.UI;

/// <summary>The looks of kit buttons.</summary>
public enum ButtonStyle
{
    /// <summary>The main action: orange face, white text.</summary>
    Primary,

    /// <summary>A second action beside a primary one: pale face, indigo text.</summary>
    Secondary,

    /// <summary>On the dark background: translucent white face, white text.</summary>
    Glass,
}
