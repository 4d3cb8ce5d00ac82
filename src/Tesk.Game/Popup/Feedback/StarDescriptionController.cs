/*
 * Writes a title and a description through RtlText into two labels that BindReferences finds by
 * child name unless they are already set.
 */
using Tesk.Localization;
using Tesk.Platform;
using Tesk.Platform.UI;
using Tesk.Utils;

namespace Tesk.Popup.Feedback;

/// <summary>The title and the line under the stars.</summary>
public sealed class StarDescriptionController : Component, IReferenceBinder
{
    public const string TitleName = "StarTitle";
    public const string DescriptionName = "StarDescription";

    /// <summary>
    /// The order matters: BindReferences takes index 0 as the title and 1 as the description.
    /// </summary>
    static readonly string[] BoundNames = { TitleName, DescriptionName };

    public Label? Title { get; set; }

    public Label? Description { get; set; }

    public void SetTexts(string? title, string? description)
    {
        // Each label is checked separately, so with only Title bound the title still shows and the
        // description is dropped.
        if (Title != null)
            RtlText.SetTextRtlAware(Title, title);
        if (Description != null)
            RtlText.SetTextRtlAware(Description, description);
    }

    public void BindReferences()
    {
        var found = TransformSearch.FindChildrenByNames(Object, BoundNames);
        Title ??= found[0]?.GetComponent<Label>();
        Description ??= found[1]?.GetComponent<Label>();
    }
}
