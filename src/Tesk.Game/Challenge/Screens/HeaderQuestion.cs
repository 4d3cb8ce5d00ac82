/*
 * Puts a theme's icon and name into an Image and a Label found by name beneath its object; Setup
 * skips a part that is missing, so both must be bound or assigned before it is called.
 */
using Tesk.Localization;
using Tesk.Platform;
using Tesk.Platform.Rendering;
using Tesk.Platform.UI;
using Tesk.Utils;

namespace Tesk.Challenge.Screens;

/// <summary>The theme's icon and name above the question.</summary>
public sealed class HeaderQuestion : Component, IReferenceBinder
{
    public const string IconName = "HeaderIcon";
    public const string TitleName = "HeaderTitle";

    static readonly string[] BoundNames = { IconName, TitleName };

    public Image? Icon { get; set; }

    public Label? Title { get; set; }

    public void BindReferences()
    {
        var found = TransformSearch.FindChildrenByNames(Object, BoundNames);
        // Indexes follow the order of BoundNames, and a part assigned earlier is kept.
        Icon ??= found[0]?.GetComponent<Image>();
        Title ??= found[1]?.GetComponent<Label>();
    }

    public void Setup(Sprite? icon, string? name)
    {
        if (Icon != null)
            Icon.Sprite = icon;
        if (Title != null)
            RtlText.SetTextRtlAware(Title, name);
    }
}
