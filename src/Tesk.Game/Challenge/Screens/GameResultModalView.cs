using System.Numerics;
using Tesk.Platform;
using Tesk.Platform.Rendering;
using Tesk.UI;

namespace Tesk.Challenge.Screens;

/// <summary>Builds the game result: a card with the trophy, the result's title and text and the collect or close button.</summary>
public static class GameResultModalView
{
    public const string ObjectName = "GameResult";

    public static readonly Vector2 PanelSize = new(880f, 1120f);

    public static GameResultModal Build(Scene scene)
    {
        var parts = UiKit.Modal(ObjectName, PanelSize);
        var panel = parts.Panel;

        var picture = UiKit.Icon(panel, GameResultModal.ResultImageName, MatchArt.Trophy, 420f, Color.White);
        picture.Transform.Anchor(0.5f, 0f, new Vector2(420f, 420f), new Vector2(0, 50f));

        var title = UiKit.Title(panel, GameResultModal.TitleTextName, string.Empty, Palette.TextDark);
        title.Transform.Anchor(0.5f, 0f, new Vector2(800f, 130f), new Vector2(0, 490f));
        title.Wrap = false;
        title.BestFit = true;

        var text = UiKit.Label(panel, GameResultModal.DescriptionTextName, string.Empty, Typography.Body, Palette.TextDarkMuted,
            size: new Vector2(780f, 230f));
        text.Transform.Anchor(0.5f, 0f, new Vector2(780f, 230f), new Vector2(0, 630f));
        text.BestFit = true;
        text.MinFontSize = Typography.Small * 0.8f;

        var action = UiKit.BusyButton(panel, GameResultModal.ActionButtonName, string.Empty, new Vector2(700f, 160f));
        action.Transform.Anchor(0.5f, 1f, new Vector2(700f, 160f), new Vector2(0, -64f));

        var modal = (GameResultModal)parts.Root.AddComponent(new GameResultModal());
        scene.AddRoot(parts.Root);
        return modal;
    }
}
