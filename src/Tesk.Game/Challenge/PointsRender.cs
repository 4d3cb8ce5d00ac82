using System.Globalization;
using Tesk.Localization;
using Tesk.Platform;
using Tesk.Platform.UI;
using Tesk.Utils;

namespace Tesk.Challenge;

/// <summary>The player's points as a localized label.</summary>
public sealed class PointsRender : Component, IReferenceBinder
{
    public const string PointsTextName = "PointsText";
    public const string PointsFormatKey = "points_format";

    public Label? PointsText { get; set; }

    public void BindReferences()
        => PointsText ??= TransformSearch.FindChildByName(Object, PointsTextName)?.GetComponent<Label>();

    public void SetPoints(int points)
    {
        if (PointsText == null)
            return;
        var format = LocalizationManager.GetText(PointsFormatKey);
        RtlText.SetTextRtlAware(PointsText, string.Format(CultureInfo.CurrentCulture, format, points.ToString(CultureInfo.InvariantCulture)));
    }
}
