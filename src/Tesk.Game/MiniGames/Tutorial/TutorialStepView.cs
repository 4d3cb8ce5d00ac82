using System.Numerics;
using Tesk.Navigation;
using Tesk.Platform;
using Tesk.Platform.UI;
using Tesk.UI;

namespace Tesk.MiniGames.Tutorial;

/// <summary>
/// Builds the two views of a tutorial step: a full page for the paged overview (a big picture on a soft tile
/// with the text under it) and a row for the tutorial list (the picture on the leading side, the text beside it).
/// </summary>
public static class TutorialStepView
{
    public const string ObjectName = "TutorialStep";
    public const string TileName = "Tile";
    public const string TextName = "Text";

    public static readonly Vector2 PageSize = new(860, 1000);
    public const float PagePicture = 600f;

    public static readonly Vector2 RowSize = new(860, 300);
    public const float RowPicture = 236f;

    /// <summary>One detached page of the paged overview.</summary>
    public static SceneObject Page()
    {
        var o = new SceneObject(ObjectName);
        o.Transform.Center(PageSize.X, PageSize.Y);

        var tile = UiKit.Panel(o, TileName, new Vector2(PagePicture + 80, PagePicture + 80), Palette.SurfaceAlt, radius: 64f, shadow: false);
        tile.Transform.Anchor(0.5f, 0f, new Vector2(PagePicture + 80, PagePicture + 80), new Vector2(0, 24));
        Picture(tile, PagePicture).Transform.Center(PagePicture, PagePicture);

        var text = UiKit.Label(o, TextName, string.Empty, Typography.Body + 4f, Palette.TextDark, bold: true,
            size: new Vector2(PageSize.X - 40, 260));
        text.Transform.Anchor(0.5f, 1f, new Vector2(PageSize.X - 40, 260), new Vector2(0, -10));
        text.BestFit = true;
        text.MinFontSize = Typography.Small;
        text.LineSpacing = 1.1f;

        o.AddComponent<TutorialStep>();
        return o;
    }

    /// <summary>One detached row of the tutorial list.</summary>
    public static SceneObject Row()
    {
        var o = new SceneObject(ObjectName);
        o.Transform.Center(RowSize.X, RowSize.Y);
        var card = UiKit.Panel(o, TileName, RowSize, Palette.SurfaceAlt, radius: 44f, shadow: false);
        card.Transform.Stretch();

        var holder = new SceneObject(PictureHolderName, o);
        holder.Transform.Anchor(0f, 0.5f, new Vector2(RowPicture, RowPicture), new Vector2(32, 0));
        holder.AddComponent<MirrorIfRtl>();
        Picture(holder, RowPicture).Transform.Stretch();

        var textWidth = RowSize.X - RowPicture - 96;
        var text = UiKit.Label(o, TextName, string.Empty, Typography.Body - 4f, Palette.TextDark, HorizontalAlign.Left,
            size: new Vector2(textWidth, RowSize.Y - 40));
        text.Transform.Anchor(1f, 0.5f, new Vector2(textWidth, RowSize.Y - 40), new Vector2(-32, 0));
        text.Object.AddComponent<MirrorIfRtl>();
        text.BestFit = true;
        text.MinFontSize = Typography.Small - 6f;

        o.AddComponent<TutorialStep>();
        return o;
    }

    const string PictureHolderName = "PictureHolder";

    static Image Picture(SceneObject parent, float size)
    {
        var o = new SceneObject(TutorialStep.PictureName, parent);
        o.Transform.Center(size, size);
        var image = o.AddComponent<Image>();
        image.PreserveAspect = true;
        image.ReceivesPointer = false;
        return image;
    }
}
