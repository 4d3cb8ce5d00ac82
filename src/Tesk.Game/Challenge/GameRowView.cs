/*
 * Constructs the scene objects for three kinds of list row in code: the player's turn, the rival's
 * turn and a pending request. Each public method starts with Card, adds the shared avatar and
 * name, then its own lines and action, and finally attaches the component that will fill the row.
 * Texts and avatar sprites stay empty here. The parts are children of the row rather than of the
 * card, so their offsets count from the row's top left or top right corner. Parts placed
 * off-centre carry MirrorIfRtl, and the object names come from the constants of the render
 * components, which is how those components can find them.
 */
using System.Globalization;
using System.Numerics;
using Tesk.Navigation;
using Tesk.Platform;
using Tesk.Platform.Rendering;
using Tesk.Platform.UI;
using Tesk.UI;

namespace Tesk.Challenge;

/// <summary>
/// Builds the rows of the home screen's lists as white cards: the rival's avatar on the leading side, the
/// name, the round and the deadline, both players' pieces on the line below, and on the trailing side the
/// action (play, accept and reject, or a waiting badge). In Arabic every part changes sides.
/// </summary>
public static class GameRowView
{
    /// <summary>
    /// Text widths and button offsets are worked out against this value, so changing it, TextLeft
    /// or an action's size calls for checking that text and action still do not overlap.
    /// </summary>
    public const float Width = 1000f;
    public const float GameHeight = 272f;
    public const float RequestHeight = 200f;
    public const float AvatarSize = 150f;
    /// <summary>
    /// The avatar ring begins at 28 and is 162 wide, so it ends at 190 and leaves a gap of 24
    /// before the text.
    /// </summary>
    public const float TextLeft = 214f;
    public const string CardName = "Card";
    public const string WaitingBadgeName = "WaitingBadge";

    static readonly Color DeadlineColor = Color.FromHex("#E8741A");

    /// <summary>
    /// The text column is 1000 - 214 - 300 = 486 wide and ends at 700. The button, 250 wide and 32
    /// from the right edge, begins at 718, so the two stay 18 apart.
    /// </summary>
    public static SceneObject PlayerTurnRow()
    {
        var row = Card("MyTurnRow", GameHeight);
        Avatar(row, GameHeight);
        var name = Name(row);
        name.Transform.Size = new Vector2(Width - TextLeft - 300f, 64f);
        Line(row, GameRequestPlayerTurnRender.RoundTextName, 104f, Palette.TextDarkMuted, Width - TextLeft - 300f);
        Line(row, GameRequestPlayerTurnRender.DeadlineTextName, 146f, DeadlineColor, Width - TextLeft - 300f, bold: true);
        var play = UiKit.PrimaryButton(row, GameRequestPlayerTurnRender.PlayButtonName, string.Empty, new Vector2(250, 120));
        play.Transform.Anchor(1f, 0f, new Vector2(250, 120), new Vector2(-32, 40));
        play.Object.AddComponent<MirrorIfRtl>();
        Pieces(row);
        // Attached after the children exist, since the component looks them up by name.
        row.AddComponent<GameRequestPlayerTurnRender>();
        return row;
    }

    /// <summary>
    /// The waiting badge is narrower than a play button, so only 160 is reserved: the text is 626
    /// wide and ends at 840, and the badge begins at 1000 - 40 - 104 = 856.
    /// </summary>
    public static SceneObject TheirTurnRow()
    {
        var row = Card("TheirTurnRow", GameHeight);
        Avatar(row, GameHeight);
        var name = Name(row);
        name.Transform.Size = new Vector2(Width - TextLeft - 160f, 64f);
        Line(row, WaitingOpponentRequestRender.RoundTextName, 104f, Palette.TextDarkMuted, Width - TextLeft - 160f);
        Line(row, WaitingOpponentRequestRender.StatusTextName, 146f, Palette.SecondaryText, Width - TextLeft - 160f, bold: true);
        // The hourglass says at a glance that the rival is on turn.
        var badge = new SceneObject(WaitingBadgeName, row);
        badge.Transform.Anchor(1f, 0f, new Vector2(104, 104), new Vector2(-40, 46));
        var face = badge.AddComponent<Image>();
        face.Sprite = KitSprites.Circle;
        face.Color = Palette.SurfaceAlt;
        face.ReceivesPointer = false;
        UiKit.Icon(badge, UiKit.IconName, Icons.Hourglass, 56f, Palette.SecondaryText);
        badge.AddComponent<MirrorIfRtl>();
        Pieces(row);
        row.AddComponent<WaitingOpponentRequestRender>();
        return row;
    }

    /// <summary>
    /// The lower card has no round line and no pieces line, so the name moves down from 30 to 44
    /// and the deadline sits at 112, just under the name's lower edge at 108.
    /// </summary>
    public static SceneObject PendingRow()
    {
        var row = Card("PendingRow", RequestHeight);
        Avatar(row, RequestHeight);
        var name = Name(row);
        name.Transform.Size = new Vector2(Width - TextLeft - 300f, 64f);
        name.Transform.Position = new Vector2(TextLeft, 44f);
        Line(row, PendingRequestRender.DeadlineTextName, 112f, DeadlineColor, Width - TextLeft - 300f, bold: true);
        var accept = RoundButton(row, PendingRequestRender.AcceptButtonName, Icons.Check, Palette.Success, -32f);
        var reject = RoundButton(row, PendingRequestRender.RejectButtonName, Icons.Close, Palette.Error, -162f);
        // RoundButton leaves the vertical offset at 0, so it is set here; (200 - 112) / 2 gives
        // 44. The horizontal value repeats the offset passed above, and both have to change
        // together.
        accept.Transform.Position = new Vector2(-32f, (RequestHeight - 112f) / 2f);
        reject.Transform.Position = new Vector2(-162f, (RequestHeight - 112f) / 2f);
        row.AddComponent<PendingRequestRender>();
        return row;
    }

    /// <summary>
    /// The row is 24 taller than its card: 4 above it and 20 below, which forms the gap between
    /// neighbouring cards. A 272 card therefore gives a row of 296, and PreferredHeight repeats
    /// that figure for the layout.
    /// </summary>
    static SceneObject Card(string name, float height)
    {
        var row = new SceneObject(name);
        row.Transform.Center(Width, height + 24f);
        row.AddComponent<LayoutElement>().PreferredHeight = height + 24f;
        var card = UiKit.Panel(row, CardName, new Vector2(Width - 8f, height), radius: 40f);
        card.Transform.Anchor(0.5f, 0f, new Vector2(Width - 8f, height), new Vector2(0, 4f));
        return row;
    }

    /// <summary>
    /// Centres the ring on the card, with the leading 4 matching the card's own top offset. For a
    /// height of 272 the top is 4 + (272 - 162) / 2 = 59, and for 200 it is 23.
    /// </summary>
    static void Avatar(SceneObject row, float height)
    {
        var ring = new SceneObject("AvatarRing", row);
        ring.Transform.Anchor(0f, 0f, new Vector2(AvatarSize + 12f, AvatarSize + 12f), new Vector2(28f, 4f + (height - AvatarSize - 12f) / 2f));
        var ringImage = ring.AddComponent<Image>();
        ringImage.Sprite = KitSprites.Circle;
        ringImage.Color = Palette.SurfaceAlt;
        ringImage.ReceivesPointer = false;
        ring.AddComponent<MirrorIfRtl>();
        // Sits centred in the ring, which is already mirrored, so it needs no MirrorIfRtl of its
        // own. The name is the same for all three kinds of row.
        var avatar = new SceneObject(GameRequestPlayerTurnRender.AvatarName, ring);
        avatar.Transform.Center(AvatarSize, AvatarSize);
        var image = avatar.AddComponent<Image>();
        image.PreserveAspect = true;
        image.ReceivesPointer = false;
    }

    /// <summary>
    /// Returns the label because the callers narrow its width of 600 to the room their action
    /// leaves.
    /// </summary>
    static Label Name(SceneObject row)
    {
        var label = UiKit.Label(row, GameRequestPlayerTurnRender.NameTextName, string.Empty, Typography.Body + 4f, Palette.TextDark,
            HorizontalAlign.Left, bold: true, new Vector2(600, 64));
        // Keeps a long name on one line; BestFit then adapts the text to the box instead of
        // letting it wrap into the round line.
        label.Wrap = false;
        label.BestFit = true;
        label.Transform.Anchor(0f, 0f, new Vector2(600, 64), new Vector2(TextLeft, 30f));
        label.Object.AddComponent<MirrorIfRtl>();
        return label;
    }

    /// <summary>
    /// The top is measured from the row's upper edge, and the name must match the one the row's
    /// render component searches for.
    /// </summary>
    static Label Line(SceneObject row, string name, float top, Color color, float width, bool bold = false)
    {
        var label = UiKit.Label(row, name, string.Empty, Typography.Small, color, HorizontalAlign.Left, bold, new Vector2(width, 46));
        label.Wrap = false;
        label.BestFit = true;
        label.Transform.Anchor(0f, 0f, new Vector2(width, 46), new Vector2(TextLeft, top));
        label.Object.AddComponent<MirrorIfRtl>();
        return label;
    }

    /// <summary>The pieces line: the player's small avatar and six sockets, then the rival's.</summary>
    static void Pieces(SceneObject row)
    {
        var line = new SceneObject("PiecesLine", row);
        // A little below the deadline line, and clear of the card's lower edge.
        line.Transform.Anchor(0f, 0f, new Vector2(Width - TextLeft - 32f, 56f), new Vector2(TextLeft, 202f));
        line.AddComponent<MirrorIfRtl>();
        // The second strip starts at 390. With six pieces the first one ends at 62 + 6 * 44 = 326
        // and the second at 716, inside the line's width of 754.
        Strip(line, GameRequestPlayerTurnRender.OwnAvatarName, GameRequestPlayerTurnRender.OwnPiecesName, 0f);
        Strip(line, GameRequestPlayerTurnRender.RivalAvatarName, GameRequestPlayerTurnRender.RivalPiecesName, 390f);
    }

    /// <summary>
    /// Places a 52 wide avatar at left and the sockets 62 from it, which leaves a gap of 10. Line,
    /// strip and socket are each mirrored because each is positioned relative to its own parent.
    /// </summary>
    static void Strip(SceneObject line, string avatarName, string piecesName, float left)
    {
        var avatar = new SceneObject(avatarName, line);
        avatar.Transform.Anchor(0f, 0.5f, new Vector2(52, 52), new Vector2(left, 0));
        var image = avatar.AddComponent<Image>();
        image.PreserveAspect = true;
        image.ReceivesPointer = false;
        avatar.AddComponent<MirrorIfRtl>();

        var strip = new SceneObject(piecesName, line);
        const float piece = 38f;
        const float gap = 6f;
        strip.Transform.Anchor(0f, 0.5f, new Vector2(PiecesStrip.PieceCount * (piece + gap), piece), new Vector2(left + 62f, 0));
        strip.AddComponent<MirrorIfRtl>();
        for (var i = 0; i < PiecesStrip.PieceCount; i++)
        {
            // The index in the name tells the sockets apart. Each one is 44 further along than the
            // last, so socket 0 is at 0 and socket 5 at 220.
            var o = new SceneObject(PiecesStrip.PiecePrefix + i.ToString(CultureInfo.InvariantCulture), strip);
            o.Transform.Anchor(0f, 0.5f, new Vector2(piece, piece), new Vector2(i * (piece + gap), 0));
            var dot = o.AddComponent<Image>();
            dot.Sprite = KitSprites.Circle;
            dot.PreserveAspect = true;
            dot.ReceivesPointer = false;
            o.AddComponent<MirrorIfRtl>();
        }
        // Added once the sockets it works on have been created.
        strip.AddComponent<PiecesStrip>();
    }

    /// <summary>
    /// Replaces the primary style's colour with the given one, so accept and reject differ only in
    /// icon, tint and place. At 112 wide, offsets of -32 and -162 leave 18 between them.
    /// </summary>
    static Button RoundButton(SceneObject row, string name, Sprite icon, Color color, float offset)
    {
        var button = UiKit.IconButton(row, name, icon, 112f, ButtonStyle.Primary);
        if (button.TargetImage != null)
            button.TargetImage.Color = color;
        button.Transform.Anchor(1f, 0f, new Vector2(112, 112), new Vector2(offset, 0));
        button.Object.AddComponent<MirrorIfRtl>();
        return button;
    }
}
