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

        MatchCardKit.Picture(panel, GameResultModal.ResultImageName, MatchArt.Trophy, 420f, 50f, Color.White);
        MatchCardKit.Title(panel, GameResultModal.TitleTextName, 800f, 490f);
        MatchCardKit.Text(panel, GameResultModal.DescriptionTextName, new Vector2(780f, 230f), 630f);
        MatchCardKit.Button(panel, GameResultModal.ActionButtonName, 64f);

        var modal = (GameResultModal)parts.Root.AddComponent(new GameResultModal());
        scene.AddRoot(parts.Root);
        return modal;
    }
}
