using System.Globalization;
using Tesk.Interface.Lists;
using Tesk.Localization;
using Tesk.Platform;
using Tesk.Platform.Rendering;
using Tesk.Platform.UI;
using Tesk.UI;
using Tesk.Utils;

namespace Tesk.Challenge.Screens;

/// <summary>
/// One ranking row: the place, the player's name and the points. The first three places wear a medal
/// colour. Names come from other players and are set as plain text.
/// </summary>
public sealed class RankingComponentRender : Component, IReferenceBinder, IListItem<RankingData>
{
    public const string PositionTextName = "Position";
    public const string NameTextName = "Name";
    public const string PointsTextName = "Points";
    public const string MedalName = "Medal";

    /// <summary>The place shown while the backend has not given one (or gave none).</summary>
    public const string PlaceholderPosition = "–";

    static readonly string[] BoundNames = { PositionTextName, NameTextName, PointsTextName, MedalName };

    static readonly Color[] MedalColors = { Color.FromHex("#FFC531"), Color.FromHex("#C9D2E3"), Color.FromHex("#E08A4A") };

    public Label? PositionText { get; set; }

    public Label? NameText { get; set; }

    public Label? PointsText { get; set; }

    public Image? Medal { get; set; }

    /// <summary>The colour of the place's disc when it wears no medal.</summary>
    public Color PlainMedal { get; set; } = Palette.SurfaceAlt;

    RankingData? rowData;

    public void BindReferences()
    {
        var found = TransformSearch.FindChildrenByNames(Object, BoundNames);
        PositionText ??= found[0]?.GetComponent<Label>();
        NameText ??= found[1]?.GetComponent<Label>();
        PointsText ??= found[2]?.GetComponent<Label>();
        Medal ??= found[3]?.GetComponent<Image>();
    }

    public void Initialize()
    {
    }

    public void Setup(RankingData data)
    {
        rowData = data;
        var place = data.position;
        if (PositionText != null)
            PositionText.Text = place < 1 ? PlaceholderPosition : place.ToString(CultureInfo.CurrentCulture);
        if (NameText != null)
            RtlText.SetTextRtlAware(NameText, data.userName ?? string.Empty, RtlText.ContainsRtlCharacters(data.userName));
        if (PointsText != null)
            PointsText.Text = data.points.ToString(CultureInfo.CurrentCulture);
        if (Medal != null)
            Medal.Color = place is >= 1 and <= 3 ? MedalColors[place - 1] : PlainMedal;
    }

    public void Hide() => Object.SetActive(false);

    public void Show() => Object.SetActive(true);

    /// <summary>The record last shown, so the list can tell which row shows whom.</summary>
    public RankingData GetData() => rowData ?? new RankingData();

    public SceneObject GetRowObject() => Object;
}
