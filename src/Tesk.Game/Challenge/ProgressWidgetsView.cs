using System.Numerics;
using Tesk.Navigation;
using Tesk.Platform;
using Tesk.Platform.Rendering;
using Tesk.Platform.UI;
using Tesk.UI;

namespace Tesk.Challenge;

/// <summary>
/// Builds the progress widgets: a player (avatar in a ring of six theme pieces, name under it), the versus
/// card with both players and the "VS" badge between them, a round-point star and the points label.
/// </summary>
public static class ProgressWidgetsView
{
    public const string PiecesName = "Pieces";
    public const string PieceNamePrefix = "Piece";
    public const string FrameName = "Frame";
    public const string BadgeName = "VsBadge";
    public const string BadgeText = "VS";

    public static readonly Vector2 VersusSize = new(1000, 400);
    public const float RingSize = 250f;

    /// <summary>A player: the ring of pieces with the avatar inside, and the name under it.</summary>
    public static UserPanel UserPanel(SceneObject? parent, string name, float width)
    {
        var o = new SceneObject(name);
        o.Transform.Center(width, RingSize + 90f);

        var pieces = new SceneObject(PiecesName, o);
        pieces.Transform.Anchor(0.5f, 0f, new Vector2(RingSize, RingSize));
        var avatar = new SceneObject(Tesk.Challenge.UserPanel.AvatarImageName, pieces);
        avatar.Transform.Center(RingSize * 0.74f, RingSize * 0.74f);
        var avatarBack = avatar.AddComponent<Image>();
        avatarBack.Sprite = KitSprites.Circle;
        avatarBack.Color = Color.White;
        avatarBack.PreserveAspect = true;
        avatarBack.ReceivesPointer = false;
        var frame = new SceneObject(FrameName, pieces);
        frame.Transform.Center(RingSize * 0.78f, RingSize * 0.78f);
        var frameImage = frame.AddComponent<Image>();
        frameImage.Sprite = ProgressArt.AvatarFrame;
        frameImage.ReceivesPointer = false;
        for (var i = 0; i < Tesk.Challenge.UserPanel.MaxMarks; i++)
        {
            var piece = new SceneObject(PieceNamePrefix + i.ToString(System.Globalization.CultureInfo.InvariantCulture), pieces);
            piece.Transform.Stretch();
            piece.Transform.Rotation = i * 60f;
            var image = piece.AddComponent<Image>();
            image.Sprite = ProgressArt.Piece;
            image.Color = ThemeRender.NotWonColor;
            image.PreserveAspect = true;
            image.ReceivesPointer = false;
            piece.AddComponent<ThemeRender>();
        }

        var label = UiKit.Label(o, Tesk.Challenge.UserPanel.NameTextName, string.Empty, Typography.Body - 4f, Palette.TextLight,
            HorizontalAlign.Center, bold: true, new Vector2(width, 70f));
        label.Wrap = false;
        label.BestFit = true;
        label.MinFontSize = Typography.Small * 0.8f;
        label.Transform.Anchor(0.5f, 1f, new Vector2(width, 70f), new Vector2(0, -4f));

        var panel = o.AddComponent<UserPanel>();
        if (parent != null)
            o.SetParent(parent);
        return panel;
    }

    /// <summary>The versus card: the challenger on the left, the opponent on the right, the badge between.</summary>
    public static VersusPanel Versus(SceneObject? parent, string name)
    {
        var card = UiKit.Panel(null, name, VersusSize, Palette.GlassSurface, radius: UiKit.PanelRadius, shadow: false);
        var half = (VersusSize.X - 140f) / 2f;
        var left = UserPanel(card, VersusPanel.ChallengerPanelName, half);
        left.Transform.Anchor(0f, 0.5f, new Vector2(half, RingSize + 90f), new Vector2(24f, 0));
        left.Transform.Pivot = new Vector2(0f, 0.5f);
        var right = UserPanel(card, VersusPanel.OpponentPanelName, half);
        right.Transform.Anchor(1f, 0.5f, new Vector2(half, RingSize + 90f), new Vector2(-24f, 0));
        right.Transform.Pivot = new Vector2(1f, 0.5f);
        // The challenger leads in the reading direction, as on the home screen's rows.
        left.Object.AddComponent<MirrorIfRtl>();
        right.Object.AddComponent<MirrorIfRtl>();

        var badge = new SceneObject(BadgeName, card);
        badge.Transform.Center(110f, 110f, 0f, -40f);
        var disc = badge.AddComponent<Image>();
        disc.Sprite = KitSprites.Circle;
        disc.Color = Palette.Primary;
        disc.ReceivesPointer = false;
        var vs = UiKit.Label(badge, UiKit.LabelName, BadgeText, Typography.Small + 4f, Palette.PrimaryText, bold: true, size: new Vector2(110f, 110f));
        vs.Transform.Stretch();

        var panel = card.AddComponent<VersusPanel>();
        if (parent != null)
            card.SetParent(parent);
        return panel;
    }

    /// <summary>A round-point star, off until its turn's answer was right.</summary>
    public static PointRender PointMark(SceneObject? parent, string name, float size)
    {
        var o = new SceneObject(name);
        o.Transform.Center(size, size);
        var image = o.AddComponent<Image>();
        image.Sprite = ProgressArt.StarOff;
        image.PreserveAspect = true;
        image.ReceivesPointer = false;
        var mark = o.AddComponent<PointRender>();
        mark.OnSprite = ProgressArt.StarOn;
        mark.OffSprite = ProgressArt.StarOff;
        if (parent != null)
            o.SetParent(parent);
        return mark;
    }

    /// <summary>The points label, for the home screen's badge.</summary>
    public static PointsRender Points(SceneObject? parent, string name, Vector2 size, Color? color = null)
    {
        var o = new SceneObject(name);
        o.Transform.Center(size.X, size.Y);
        var label = UiKit.Label(o, PointsRender.PointsTextName, string.Empty, Typography.Body, color ?? Palette.TextLight, bold: true, size: size);
        label.Transform.Stretch();
        label.Wrap = false;
        label.BestFit = true;
        var points = o.AddComponent<PointsRender>();
        if (parent != null)
            o.SetParent(parent);
        return points;
    }
}
