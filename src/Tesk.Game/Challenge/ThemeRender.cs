using Tesk.Platform;
using Tesk.Platform.Rendering;
using Tesk.Platform.UI;
using Tesk.Utils;

namespace Tesk.Challenge;

/// <summary>One theme-piece mark: gray until the player has won the piece, then in the theme's colour.</summary>
public sealed class ThemeRender : Component, IReferenceBinder
{
    /// <summary>The colour of a piece not won.</summary>
    public static readonly Color NotWonColor = new(0.5f, 0.5f, 0.5f, 1f);

    public ThemeDefinition Theme { get; private set; }

    public Image? MarkImage { get; set; }

    public void BindReferences() => MarkImage ??= GetComponent<Image>();

    public void Setup(ThemeDefinition theme)
    {
        Theme = theme;
        ResetColor();
    }

    public void ResetColor()
    {
        if (MarkImage != null)
            MarkImage.Color = NotWonColor;
    }

    /// <summary>Lights the mark when <paramref name="themeName"/> names its theme; otherwise leaves it as it is.</summary>
    public void MarkIfWon(string? themeName)
    {
        if (MarkImage != null && Theme.IsNamed(themeName))
            MarkImage.Color = Theme.Color;
    }
}
