using Tesk.Platform;
using Tesk.Platform.Rendering;
using Tesk.Platform.UI;
using Tesk.Utils;

namespace Tesk.Popup.Feedback;

/// <summary>The row of three stars: the first <c>count</c> full, the rest empty.</summary>
public sealed class StarController : Component, IReferenceBinder
{
    public const string FirstStarName = "Star1";
    public const string SecondStarName = "Star2";
    public const string ThirdStarName = "Star3";

    static readonly string[] StarNames = { FirstStarName, SecondStarName, ThirdStarName };

    public Sprite? FullStarSprite { get; set; }

    public Sprite? EmptyStarSprite { get; set; }

    public List<Image> Stars { get; private set; } = new();

    /// <summary>The full stars shown.</summary>
    public int FullStars { get; private set; }

    public void ResetStars()
    {
        FullStars = 0;
        foreach (var star in Stars)
            star.Sprite = EmptyStarSprite;
    }

    /// <summary>Fills the first <paramref name="count"/> stars; a count beyond the row fills the whole row.</summary>
    public void SetStars(int count)
    {
        ResetStars();
        FullStars = Math.Clamp(count, 0, Stars.Count);
        for (var i = 0; i < FullStars; i++)
            Stars[i].Sprite = FullStarSprite;
    }

    public void BindReferences()
    {
        var found = TransformSearch.FindChildrenByNames(Object, StarNames);
        var stars = new List<Image>();
        foreach (var o in found)
            if (o?.GetComponent<Image>() is { } image)
                stars.Add(image);
        Stars = stars;
    }
}
