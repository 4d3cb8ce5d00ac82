/*
 * Checks that MirrorIfRtl moves a child to the mirrored place in its parent under Arabic and puts
 * it back under English. Each test builds a card and child in a live scene and takes the child's
 * English screen rectangle as the reference. It then changes the language, runs a frame and
 * compares the new rectangle with that reference reflected inside the card. The inherited Dispose
 * takes the scene down and resets the localization manager.
 */
using System.Numerics;
using Tesk.Game.Tests.UI;
using Tesk.Localization;
using Tesk.Navigation;
using Tesk.Platform;
using Tesk.Platform.Rendering;

namespace Tesk.Game.Tests.Rtl;

/// <summary>
/// The component that mirrors a control's place in Arabic: every kind of placement lands mirrored inside
/// its parent, arrows turn, and switching back restores the place it was built with.
/// </summary>
[Collection("Serial")]
public sealed class MirrorIfRtlTests : LanguageSceneTests
{
    public enum Placement { LeftCorner, RightEdge, Stretched, CentredOffset, PivotInside }

    /// <summary>A 1000 × 400 card with one child placed as asked; the child carries the mirror.</summary>
    static (SceneObject Card, SceneObject Child, MirrorIfRtl Mirror) Build(SceneObject canvas, Placement placement, bool flip)
    {
        var card = new SceneObject("Card", canvas);
        card.Transform.Center(1000f, 400f);
        var child = new SceneObject("Child", card);
        var t = child.Transform;
        switch (placement)
        {
            case Placement.LeftCorner:
                t.Anchor(0f, 0f, new Vector2(120, 80), new Vector2(40, 30));
                break;
            case Placement.RightEdge:
                t.Anchor(1f, 0.5f, new Vector2(64, 64), new Vector2(-56, 10));
                break;
            case Placement.Stretched:
                // The insets all differ, so swapping the wrong pair, or none, gives a rectangle
                // the test rejects.
                t.Stretch(112f, 10f, 40f, 20f);
                break;
            case Placement.CentredOffset:
                // The offset of -150 matters: a child in the exact centre would mirror onto itself
                // and prove nothing.
                t.Center(200f, 100f, -150f, 25f);
                break;
            case Placement.PivotInside:
                t.Anchor(1f, 0.5f, new Vector2(64, 64), new Vector2(-88, 0));
                t.Pivot = new Vector2(0.5f, 0.5f);
                break;
        }
        if (flip)
            t.Rotation = 180f;
        // The mirror is added last, when the anchors, pivot and rotation it has to restore are
        // already set.
        var mirror = (MirrorIfRtl)child.AddComponent(new MirrorIfRtl { Flip = flip });
        return (card, child, mirror);
    }

    /// <summary>
    /// Reflects left and right, keeping top and size. In a parent from 0 to 1000, a child from 40
    /// to 160 gets its left at 0 + 1000 - 160 = 840.
    /// </summary>
    static RectF Mirrored(RectF r, RectF within)
        => new(within.Left + within.Right - r.Right, r.Top, r.Width, r.Height);

    static void AssertClose(RectF expected, RectF actual)
    {
        Assert.Equal(expected.Left, actual.Left, 2);
        Assert.Equal(expected.Top, actual.Top, 2);
        Assert.Equal(expected.Width, actual.Width, 2);
        Assert.Equal(expected.Height, actual.Height, 2);
    }

    public static TheoryData<Placement, bool> Placements()
    {
        var data = new TheoryData<Placement, bool>();
        foreach (var p in Enum.GetValues<Placement>())
            data.Add(p, false);
        // A turning arrow turns about its pivot, so arrows are built with a centred one.
        data.Add(Placement.CentredOffset, true);
        data.Add(Placement.PivotInside, true);
        return data;
    }

    [Theory]
    [MemberData(nameof(Placements))]
    public void Arabic_mirrors_the_place_inside_the_parent_and_the_other_languages_restore_it(Placement placement, bool flip)
    {
        var ui = Start(English);
        var (card, child, mirror) = Build(ui.Canvas, placement, flip);
        ui.Host.RunFrame();
        var built = child.Transform.ScreenRect;
        var cardRect = card.Transform.ScreenRect;
        Assert.False(mirror.IsMirrored);

        ChangeLanguage(Arabic);
        ui.Host.RunFrame();
        Assert.True(mirror.IsMirrored);
        AssertClose(Mirrored(built, cardRect), child.Transform.ScreenRect);
        // Mirroring adds half a turn to the built 180 degrees. The raw value is compared, so 0
        // would look the same but fail.
        Assert.Equal(flip ? 360f : 0f, child.Transform.Rotation, 3);

        ChangeLanguage(English);
        ui.Host.RunFrame();
        Assert.False(mirror.IsMirrored);
        AssertClose(built, child.Transform.ScreenRect);
        Assert.Equal(flip ? 180f : 0f, child.Transform.Rotation, 3);
    }

    [Fact]
    public void Built_while_arabic_is_saved_it_starts_mirrored_and_a_second_switch_does_not_mirror_twice()
    {
        var ui = Start(English);
        var (card, child, _) = Build(ui.Canvas, Placement.LeftCorner, flip: false);
        ui.Host.RunFrame();
        var built = child.Transform.ScreenRect;
        // The first card only supplies the English rectangle; the second is built in the same
        // place, so that rectangle serves as its reference too.
        SceneObject.Destroy(card);
        ui.Host.RunFrame();

        ChangeLanguage(Arabic);
        var (card2, child2, mirror2) = Build(ui.Canvas, Placement.LeftCorner, flip: false);
        ui.Host.RunFrame();
        Assert.True(mirror2.IsMirrored);
        AssertClose(Mirrored(built, card2.Transform.ScreenRect), child2.Transform.ScreenRect);

        // Choosing Arabic again (a second locale change to it) leaves the place where it is.
        LocalizationManager.CurrentLocale = English;
        // Mirroring an already mirrored place would bring back the built one, and the check below
        // would fail.
        LocalizationManager.CurrentLocale = Arabic;
        ui.Host.RunFrame();
        AssertClose(Mirrored(built, card2.Transform.ScreenRect), child2.Transform.ScreenRect);
    }

    [Fact]
    public void A_mirror_that_is_disabled_stops_following_and_catches_up_when_enabled()
    {
        var ui = Start(English);
        var (card, child, mirror) = Build(ui.Canvas, Placement.RightEdge, flip: false);
        ui.Host.RunFrame();
        var built = child.Transform.ScreenRect;

        // The language changes while the object is inactive, so the mirror must be right after
        // activation without a further change.
        child.SetActive(false);
        ChangeLanguage(Arabic);
        child.SetActive(true);
        ui.Host.RunFrame();

        Assert.True(mirror.IsMirrored);
        AssertClose(Mirrored(built, card.Transform.ScreenRect), child.Transform.ScreenRect);
    }
}
