using System.Numerics;
using Tesk.Elements;
using Tesk.Navigation;
using Tesk.Platform;
using Tesk.Platform.Rendering;
using Tesk.Platform.UI;
using Tesk.UI;

namespace Tesk.Challenge.Screens;

/// <summary>
/// The parts the match's message cards share (the category, the question result, the game result): a
/// picture, a one-line title and a text, each centred at a distance from the card's top, and the busy
/// button at its foot.
/// </summary>
public static class MatchCardKit
{
    public static readonly Vector2 ButtonSize = new(700f, 160f);

    /// <summary>A square picture centred <paramref name="top"/> below the card's top edge.</summary>
    public static Image Picture(SceneObject card, string name, Sprite sprite, float side, float top, Color color)
    {
        var picture = UiKit.Icon(card, name, sprite, side, color);
        picture.Transform.Anchor(0.5f, 0f, new Vector2(side, side), new Vector2(0, top));
        return picture;
    }

    /// <summary>The card's title: one line that shrinks to fit its width.</summary>
    public static Label Title(SceneObject card, string name, float width, float top)
    {
        var title = UiKit.Title(card, name, string.Empty, Palette.TextDark);
        title.Transform.Anchor(0.5f, 0f, new Vector2(width, 130f), new Vector2(0, top));
        title.Wrap = false;
        title.BestFit = true;
        return title;
    }

    /// <summary>The card's text under the title: it wraps, and a long one shrinks to fit its box.</summary>
    public static Label Text(SceneObject card, string name, Vector2 size, float top)
    {
        var text = UiKit.Label(card, name, string.Empty, Typography.Body, Palette.TextDarkMuted, size: size);
        text.Transform.Anchor(0.5f, 0f, size, new Vector2(0, top));
        text.BestFit = true;
        text.MinFontSize = Typography.Small * 0.8f;
        return text;
    }

    /// <summary>The busy button <paramref name="bottom"/> above the card's foot; with a key its caption is that locale text.</summary>
    public static ButtonTextWithCallback Button(SceneObject card, string name, float bottom, string? captionKey = null)
    {
        var button = UiKit.BusyButton(card, name, string.Empty, ButtonSize);
        button.Transform.Anchor(0.5f, 1f, ButtonSize, new Vector2(0, -bottom));
        if (captionKey != null && button.Object.FindChild(UiKit.LabelName)?.GetComponent<Label>() is { } label)
            LocalizedText.Bind(label, captionKey);
        return button;
    }
}
