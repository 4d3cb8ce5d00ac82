using Tesk.Platform;
using Tesk.Platform.Rendering;
using Tesk.Platform.UI;
using Tesk.UI;
using Tesk.Utils;

namespace Tesk.Challenge;

/// <summary>
/// The six theme pieces a player holds, as six small badges: a won piece shows its theme's icon, a missing one
/// an empty socket.
/// </summary>
public sealed class PiecesStrip : Component, IReferenceBinder
{
    public const string PiecePrefix = "Piece";
    public const int PieceCount = ThemesCollection.NUM_THEMES;

    static readonly string[] BoundNames = Enumerable.Range(0, PieceCount).Select(i => PiecePrefix + i).ToArray();

    static readonly Color Socket = new(0.86f, 0.87f, 0.94f);

    readonly Image?[] pieces = new Image?[PieceCount];

    /// <summary>How many pieces the last <see cref="Setup"/> showed as won.</summary>
    public int Held { get; private set; }

    public void BindReferences()
    {
        var found = TransformSearch.FindChildrenByNames(Object, BoundNames);
        for (var i = 0; i < PieceCount; i++)
            pieces[i] ??= found[i]?.GetComponent<Image>();
    }

    /// <summary>Shows the pieces held; each is matched to its theme by name in any shipped language.</summary>
    public void Setup(List<GameDataWin>? wins)
    {
        var themes = ChallengeState.ThemeAssets?.Themes;
        var held = 0;
        if (wins != null)
        {
            foreach (var win in wins)
            {
                if (held >= PieceCount)
                    break;
                var theme = FindTheme(themes, win.ThemeName);
                var image = pieces[held];
                if (image != null)
                {
                    image.Sprite = theme?.Icon ?? KitSprites.Circle;
                    image.Color = theme?.Icon != null ? Color.White : Palette.Primary;
                }
                held++;
            }
        }
        Held = held;
        for (var i = held; i < PieceCount; i++)
        {
            if (pieces[i] is not { } image)
                continue;
            image.Sprite = KitSprites.Circle;
            image.Color = Socket;
        }
    }

    static ThemeDefinition? FindTheme(List<ThemeDefinition>? themes, string? name)
    {
        if (themes == null || string.IsNullOrEmpty(name))
            return null;
        foreach (var t in themes)
            if (t.IsNamed(name))
                return t;
        return null;
    }
}
