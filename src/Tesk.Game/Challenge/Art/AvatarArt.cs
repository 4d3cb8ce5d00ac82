/*
 * Draws the quiz avatars from vector shapes and offers them as sprites. Register hands the
 * resource store a factory per character and one for the house robot, and the pictures go through
 * KitSprites.Cached under their name. Avatar paints back to front on one painter: backdrop, hair
 * behind, scarf, body, face, features, front hair, worn items; a later step covers an earlier one,
 * so the order of the calls is part of the drawing. The steps share the head ellipse and pick
 * their shapes by the hair style, eye style and extras of the look. Y grows downwards, so angles
 * from pi to two pi pass over the top of the head.
 */
using System.Numerics;
using Tesk.Platform.Rendering;
using Tesk.Platform.Storage;
using Tesk.UI;
using static Tesk.UI.Shapes;

namespace Tesk.Challenge.Art;

/// <summary>
/// The avatar pictures, drawn by our own code: each character's head and shoulders on a round coloured
/// background, 256 pixels wide so they stay crisp from 96 to 192. Registered as sprite resources under
/// <see cref="PathPrefix"/> and their name; the house opponent is a quiz-host robot.
/// </summary>
public static class AvatarArt
{
    /// <summary>
    /// Many coordinates below are plain numbers meant for a 256 pixel square, so changing this
    /// alone would crop the drawing or leave it in a corner, not scale it.
    /// </summary>
    public const int Size = 256;

    public const string PathPrefix = "Challenge/Avatars/";

    /// <summary>The picture name of the house opponent.</summary>
    public const string HouseName = "house";

    /// <summary>
    /// Centre of the head; with the two radii it spans x 72 to 184 and y 56 to 180. Hair and worn
    /// items mostly follow it, but eyes, mouth, neck and shoulders use fixed numbers, so moving the
    /// head means moving those too.
    /// </summary>
    static readonly Vector2 Head = new(128, 118);
    const float HeadRx = 56f;
    const float HeadRy = 62f;

    static readonly Color Ink = Color.FromHex("#2B2233");
    static readonly Color Lips = Color.FromHex("#8A2E3B");
    static readonly Color Gold = Color.FromHex("#F6C445");
    static readonly Color Blush = Color.FromHex("#FF6F86").WithAlpha(0.30f);

    /// <summary>Every character the avatar record can name.</summary>
    public static readonly IReadOnlyList<AvatarLook> Looks = new[]
    {
        new AvatarLook("leo", C("#4FC3F7"), C("#F2C7A5"), C("#6B3E26"), HairStyle.Swept, C("#FF8A1F"), EyeStyle.Round),
        new AvatarLook("maya", C("#F48FB1"), C("#D9A07A"), C("#2B1B17"), HairStyle.Long, C("#7C4DFF"), EyeStyle.Lashes, Extras.Earrings | Extras.OpenSmile),
        new AvatarLook("kofi", C("#81C784"), C("#8D5A3B"), C("#1E1412"), HairStyle.Curly, C("#1E88E5"), EyeStyle.Round, Extras.Glasses),
        new AvatarLook("ruby", C("#FFD54F"), C("#F7D5C0"), C("#D9602B"), HairStyle.Ponytail, C("#26A69A"), EyeStyle.Lashes, Extras.Freckles | Extras.Headband | Extras.OpenSmile, C("#E53935")),
        new AvatarLook("omar", C("#90A4AE"), C("#B07850"), C("#D5D5D5"), HairStyle.Buzz, C("#8D6E63"), EyeStyle.Happy, Extras.Beard),
        new AvatarLook("layla", C("#CE93D8"), C("#E0AC83"), C("#2B1B17"), HairStyle.None, C("#5E35B1"), EyeStyle.Lashes, Extras.Hijab, C("#8E24AA")),
        new AvatarLook("sam", C("#FF8A65"), C("#F5CBA7"), C("#F2C94C"), HairStyle.UnderCap, C("#43A047"), EyeStyle.Round, Extras.Cap | Extras.OpenSmile, C("#E53935")),
        new AvatarLook("zara", C("#4DB6AC"), C("#6B4430"), C("#1B1212"), HairStyle.Bun, C("#FDD835"), EyeStyle.Lashes, Extras.Hoops),
        new AvatarLook("kai", C("#7986CB"), C("#E8B796"), C("#3D5AFE"), HairStyle.Spiky, C("#263238"), EyeStyle.Round, Extras.Headphones, C("#1FC8FF")),
        new AvatarLook("nina", C("#A5D6A7"), C("#F9DCC4"), C("#F06292"), HairStyle.Bob, C("#3949AB"), EyeStyle.Round, Extras.RoundGlasses | Extras.OpenSmile),
        new AvatarLook("theo", C("#FFB74D"), C("#D29B72"), C("#5D4037"), HairStyle.UnderCap, C("#5D4037"), EyeStyle.Happy, Extras.Beanie | Extras.Freckles, C("#00897B")),
        new AvatarLook("amara", C("#64B5F6"), C("#5A3825"), C("#1B1212"), HairStyle.Afro, C("#EC407A"), EyeStyle.Lashes, Extras.Flower | Extras.OpenSmile, C("#FF7043")),
    };

    /// <summary>Registers every picture as a sprite resource; doing it again changes nothing.</summary>
    public static void Register()
    {
        // The store gets a factory, not a finished picture; the factory goes through the cache in
        // Avatar.
        foreach (var look in Looks)
        {
            var l = look;
            Resources.RegisterSprite(PathPrefix + l.Name, () => Avatar(l));
        }
        // The robot shares the path prefix and the "avatar:" cache keys with the characters, so no
        // look may be named "house", and two looks may not share a name.
        Resources.RegisterSprite(PathPrefix + HouseName, () => House);
    }

    /// <summary>The character's picture.</summary>
    public static Sprite Avatar(AvatarLook look) => KitSprites.Cached("avatar:" + look.Name, () =>
    {
        var p = new VectorPainter(Size, Size);
        Backdrop(p, look.Background);
        HairBehind(p, look);
        // The scarf needs its back part down before Body, which then adds only folds on top of it.
        if (look.Extras.HasFlag(Extras.Hijab))
            HijabBehind(p, look);
        Body(p, look);
        FaceAndEars(p, look);
        Features(p, look);
        HairInFront(p, look);
        Wear(p, look);
        var pixels = p.ToBytes();
        // The cut to a circle of radius 128 comes after all painting, because the backdrop fills
        // the whole square and shoulders and hair run past the circle. It has to happen before the
        // bytes become a sprite.
        Picture.CutToDisc(pixels, Size, Size / 2f);
        return Picture.ToSprite(Size, Size, pixels, "avatar-" + look.Name);
    });

    /// <summary>The house opponent: a friendly quiz-host robot with a bow tie.</summary>
    public static Sprite House => KitSprites.Cached("avatar:" + HouseName, () =>
    {
        var p = new VectorPainter(Size, Size);
        Backdrop(p, C("#5B3CC4"));
        var metal = C("#ECEFF1");
        var rim = C("#B0BEC5");
        var orange = C("#FF8A1F");
        var glow = C("#1FC8FF");
        // Shoulders and chest plate.
        p.FillPolygon(Ellipse(new Vector2(128, 292), 100, 88), rim);
        // Slightly smaller and lower than the ellipse beneath: the tops lie at y 204 and 214, so a
        // rim of 10 pixels shows above the metal. The centre is below the picture's edge at 256,
        // so only the upper part is seen.
        p.FillPolygon(Ellipse(new Vector2(128, 296), 92, 82), metal);
        p.FillRoundedRect(new RectF(100, 226, 56, 26), 10, C("#CFD8DC"));
        p.FillCircle(new Vector2(114, 239), 5, glow);
        p.FillCircle(new Vector2(130, 239), 5, orange);
        p.FillCircle(new Vector2(146, 239), 5, C("#27C26C"));
        p.FillRoundedRect(new RectF(110, 172, 36, 34), 6, C("#90A4AE"));
        // Bow tie.
        p.FillPolygon(new[] { new Vector2(128, 206), new Vector2(100, 192), new Vector2(100, 222) }, C("#F0455A"));
        p.FillPolygon(new[] { new Vector2(128, 206), new Vector2(156, 192), new Vector2(156, 222) }, C("#F0455A"));
        // The knot goes on last to hide the point where both triangles meet.
        p.FillCircle(new Vector2(128, 206), 8, C("#C62839"));
        // Antenna.
        p.StrokeLine(new Vector2(128, 60), new Vector2(128, 30), 7, C("#90A4AE"));
        p.FillCircle(new Vector2(128, 26), 12, orange);
        p.FillCircle(new Vector2(124, 22), 4, Color.White.WithAlpha(0.7f));
        // Ears.
        p.FillRoundedRect(new RectF(40, 96, 24, 50), 10, orange);
        p.FillRoundedRect(new RectF(192, 96, 24, 50), 10, orange);
        // Head and screen.
        p.FillRoundedRect(new RectF(56, 52, 144, 132), 38, rim);
        // Starts at the same top as the rim but ends at y 176 instead of 184, which leaves 8
        // pixels of rim below and 2 at the sides, like a shadow under the head.
        p.FillRoundedRect(new RectF(58, 52, 140, 124), 36, metal);
        p.FillPolygon(Ellipse(new Vector2(100, 70), 34, 10, -0.2f), Color.White.WithAlpha(0.8f));
        // The screen covers x 74 to 182 and y 78 to 156; eyes, mouth and cheeks are placed inside
        // it and must be painted after it.
        p.FillRoundedRect(new RectF(74, 78, 108, 78), 24, C("#1A1446"));
        p.FillPolygon(Ellipse(new Vector2(104, 110), 11, 14), glow);
        p.FillPolygon(Ellipse(new Vector2(152, 110), 11, 14), glow);
        p.FillCircle(new Vector2(107, 105), 4, Color.White);
        p.FillCircle(new Vector2(155, 105), 4, Color.White);
        p.StrokePolyline(Curve(new Vector2(112, 134), new Vector2(128, 148), new Vector2(144, 134)).ToArray(), 5, glow);
        p.FillCircle(new Vector2(88, 136), 6, C("#FF6F86").WithAlpha(0.45f));
        p.FillCircle(new Vector2(168, 136), 6, C("#FF6F86").WithAlpha(0.45f));
        var pixels = p.ToBytes();
        Picture.CutToDisc(pixels, Size, Size / 2f);
        return Picture.ToSprite(Size, Size, pixels, "avatar-" + HouseName);
    });

    static void Backdrop(VectorPainter p, Color background)
    {
        p.Clear(background);
        // A pale disc at the upper left and a dark one at the lower right suggest light from the
        // upper left; the hair shine sits on the same side.
        p.FillCircle(new Vector2(70, 58), 150, Color.Lerp(background, Color.White, 0.22f).WithAlpha(0.55f));
        p.FillCircle(new Vector2(214, 232), 90, Color.Lerp(background, Color.Black, 0.12f).WithAlpha(0.35f));
    }

    /// <summary>
    /// Paints the hair that the head, ears and shirt will partly cover. Styles without a case here
    /// have nothing behind the head and are drawn by HairInFront alone, or not at all for None.
    /// </summary>
    static void HairBehind(VectorPainter p, AvatarLook look)
    {
        var hair = look.Hair;
        // Back hair is 12 percent darker, so that the front hair in the plain colour stands out
        // from it.
        var back = Color.Lerp(hair, Color.Black, 0.12f);
        switch (look.HairStyle)
        {
            case HairStyle.Long:
                // The box runs from x 56 to 200 and y 48 to 236. Its lower edge disappears behind
                // the shirt, which Body paints later and which reaches up to about y 227 even at
                // the box's sides.
                p.FillPolygon(RoundedRect(Head.X - HeadRx - 16, Head.Y - HeadRy - 8, (HeadRx + 16) * 2, 236 - (Head.Y - HeadRy - 8), HeadRx + 16, 16), back);
                break;
            case HairStyle.Bob:
                // Ends at y 174 (48 + 126), just above the chin at 180, which is what makes this
                // the short cut.
                p.FillPolygon(RoundedRect(Head.X - HeadRx - 14, Head.Y - HeadRy - 8, (HeadRx + 14) * 2, HeadRy * 2 + 2, 46, 16), back);
                break;
            case HairStyle.Afro:
                p.FillCircle(Head - new Vector2(0, 18), 86, back);
                // Fourteen circles of radius 24 on a ring of 84 stand about 37 pixels apart, less
                // than their width of 48, so they overlap into a bumpy edge without gaps.
                for (var k = 0; k < 14; k++)
                    p.FillCircle(Polar(Head - new Vector2(0, 18), 84, k * MathF.Tau / 14), 24, back);
                break;
            case HairStyle.Curly:
                // Nine circles, both ends included, go from the left side over the top to the
                // right; about 23 pixels apart and 34 wide, they overlap.
                for (var k = 0; k <= 8; k++)
                    p.FillCircle(Polar(Head - new Vector2(0, 4), HeadRx + 4, MathF.PI + k * MathF.PI / 8), 17, back);
                break;
            case HairStyle.Ponytail:
                // Hangs on the right side only; the ear and the head painted later cover its inner
                // edge.
                p.FillPolygon(Ellipse(new Vector2(Head.X + HeadRx + 14, Head.Y + 26), 22, 52, -0.35f), back);
                break;
            case HairStyle.Bun:
                // The bun spans y 14 to 70 and the head starts at 56, so its lowest 14 pixels tuck
                // in behind the head. It stands clear above it, hence the plain hair colour and
                // its own highlight.
                p.FillCircle(new Vector2(Head.X, Head.Y - HeadRy - 14), 28, hair);
                p.FillCircle(new Vector2(Head.X - 8, Head.Y - HeadRy - 22), 9, Color.Lerp(hair, Color.White, 0.18f));
                break;
        }
    }

    static void HijabBehind(VectorPainter p, AvatarLook look)
    {
        // The scarf takes the accent, or the shirt colour when there is none. Body and FaceAndEars
        // repeat this choice for the folds, so the three must stay the same.
        var scarf = look.Accent ?? look.Shirt;
        p.FillPolygon(new[] { new Vector2(52, 150), new Vector2(204, 150), new Vector2(236, 256), new Vector2(20, 256) }, Color.Lerp(scarf, Color.Black, 0.08f));
        p.FillPolygon(Ellipse(Head + new Vector2(0, 2), HeadRx + 20, HeadRy + 22), scarf);
    }

    /// <summary>
    /// Paints neck and shirt, or just two folds when a scarf is worn: the early return keeps the
    /// shirt from covering the scarf that HijabBehind has already painted.
    /// </summary>
    static void Body(VectorPainter p, AvatarLook look)
    {
        var shirt = look.Shirt;
        if (look.Extras.HasFlag(Extras.Hijab))
        {
            // The scarf falls over the shoulders; only its folds show.
            var scarf = look.Accent ?? shirt;
            p.StrokePolyline(Curve(new Vector2(70, 200), new Vector2(90, 232), new Vector2(84, 256)).ToArray(), 4, Color.Lerp(scarf, Color.Black, 0.2f));
            p.StrokePolyline(Curve(new Vector2(186, 200), new Vector2(166, 232), new Vector2(172, 256)).ToArray(), 4, Color.Lerp(scarf, Color.Black, 0.2f));
            return;
        }
        var neck = Color.Lerp(look.Skin, Color.Black, 0.12f);
        p.FillRoundedRect(new RectF(106, 150, 44, 70), 16, neck);
        // Centred below the picture, so only the top of the ellipse shows as shoulders, from y 202
        // down. It also covers the lower end of the neck, which the next shapes open again as a
        // neckline.
        p.FillPolygon(Ellipse(new Vector2(128, 292), 104, 90), shirt);
        // Neckline and a little light on the shoulders.
        p.FillPolygon(Ellipse(new Vector2(128, 206), 26, 12), neck);
        p.FillPolygon(new[] { new Vector2(102, 204), new Vector2(154, 204), new Vector2(128, 232) }, neck);
        // The collar follows the V of the triangle above, 2 pixels further out, and so covers the
        // seam between skin and shirt.
        p.StrokePolyline(new[] { new Vector2(100, 204), new Vector2(128, 234), new Vector2(156, 204) }, 6, Color.Lerp(shirt, Color.Black, 0.18f));
        p.FillPolygon(Ellipse(new Vector2(70, 222), 30, 12, -0.45f), Color.White.WithAlpha(0.12f));
    }

    static void FaceAndEars(VectorPainter p, AvatarLook look)
    {
        var skin = look.Skin;
        var shade = Color.Lerp(skin, Color.Black, 0.14f);
        if (look.Extras.HasFlag(Extras.Hijab))
        {
            // The face is 6 pixels smaller in both radii and 6 lower, which leaves a band of scarf
            // around it while the chin stays at y 180 (124 + 56), as on a bare head.
            p.FillPolygon(Ellipse(Head + new Vector2(0, 6), HeadRx - 6, HeadRy - 6), skin);
            var fold = Color.Lerp(look.Accent ?? look.Shirt, Color.Black, 0.22f);
            // The fold runs over the top and 0.15 pi past the horizontal on both sides, leaving
            // the chin open. Its radii, 3 pixels beyond the face, put the 5 pixel line right on
            // the edge of the scarf.
            p.StrokePolyline(Arc(Head + new Vector2(0, 6), HeadRx - 3, HeadRy - 3, MathF.PI * 0.85f, MathF.PI * 2.15f, 40).ToArray(), 5, fold);
            p.FillCircle(new Vector2(Head.X + 40, Head.Y + 62), 7, Gold);
            return;
        }
        // Ears come before the head, which then hides their inner part: the centre is 54 from the
        // middle and the radius 14, so 12 pixels stick out beyond the head's 56. With a scarf the
        // return above leaves them out.
        foreach (var side in new[] { -1f, 1f })
        {
            var ear = new Vector2(Head.X + side * (HeadRx - 2), Head.Y + 8);
            p.FillCircle(ear, 14, skin);
            p.FillCircle(ear + new Vector2(side * 1.5f, 1), 7, shade);
        }
        p.FillPolygon(Ellipse(Head, HeadRx, HeadRy), skin);
        // A soft shadow under the hairline and light on the forehead give the face some roundness.
        p.FillPolygon(Ellipse(Head + new Vector2(-16, -26), 22, 12, -0.3f), Color.White.WithAlpha(0.10f));
    }

    static void Features(VectorPainter p, AvatarLook look)
    {
        var skin = look.Skin;
        // Follows the face that FaceAndEars moves 6 pixels down under a scarf. Wear uses the same
        // shift for glasses; change all three together.
        var dy = look.Extras.HasFlag(Extras.Hijab) ? 6f : 0f;
        var leftEye = new Vector2(106, 124 + dy);
        var rightEye = new Vector2(150, 124 + dy);

        p.FillCircle(new Vector2(90, 148 + dy), 11, Blush);
        p.FillCircle(new Vector2(166, 148 + dy), 11, Blush);
        if (look.Extras.HasFlag(Extras.Freckles))
        {
            var dot = Color.Lerp(skin, Color.FromHex("#7A3B1E"), 0.55f);
            foreach (var (x, y) in new[] { (94f, 138f), (101f, 143f), (88f, 144f), (162f, 138f), (155f, 143f), (168f, 144f) })
                p.FillCircle(new Vector2(x, y + dy), 2.4f, dot);
        }
        // The beard goes before the mouth, which would otherwise be buried under it.
        if (look.Extras.HasFlag(Extras.Beard))
            Beard(p, look);

        // The side is -1 for the left eye and 1 for the right, and mirrors lashes and brows so
        // they point outwards. The white glints in the eyes are not mirrored, as both eyes catch
        // the same light.
        foreach (var (eye, side) in new[] { (leftEye, -1f), (rightEye, 1f) })
        {
            switch (look.Eyes)
            {
                case EyeStyle.Happy:
                    // The angles go from just past pi to just short of two pi, so the line arches
                    // upwards like an eye closed in a smile.
                    p.StrokePolyline(Arc(eye + new Vector2(0, 3), 9, 8, MathF.PI * 1.08f, MathF.PI * 1.92f, 16).ToArray(), 5.5f, Ink);
                    break;
                // Round and Lashes share this open eye; Lashes only adds the stroke at the outer
                // corner.
                default:
                    p.FillPolygon(Ellipse(eye, 8, 10.5f), Ink);
                    p.FillCircle(eye + new Vector2(2.6f, -3.6f), 3.2f, Color.White);
                    p.FillCircle(eye + new Vector2(-2.6f, 4f), 1.4f, Color.White.WithAlpha(0.7f));
                    if (look.Eyes == EyeStyle.Lashes)
                        p.StrokeLine(eye + new Vector2(side * 6, -8), eye + new Vector2(side * 12, -12), 3.5f, Ink);
                    break;
            }
            // Brows, in a darker shade of the hair (the scarf's wearer keeps dark brows).
            var brow = look.HairStyle == HairStyle.None || look.Hair.R + look.Hair.G + look.Hair.B > 2.2f
                ? Color.Lerp(look.Hair, Ink, 0.55f) : Color.Lerp(look.Hair, Ink, 0.3f);
            var inner = eye + new Vector2(-side * 9, -18);
            var outer = eye + new Vector2(side * 10, -19);
            // The brow gets 55 percent ink when the hair's channels add up to more than 2.2, else
            // 30. For example, #D5D5D5 adds up to about 2.5 and would be too pale on the skin,
            // while #F2C94C stays at about 2.04.
            p.StrokePolyline(Curve(inner, eye + new Vector2(side * 2, -24), outer, 8).ToArray(), 5.5f, brow);
        }

        p.StrokePolyline(Curve(new Vector2(123, 137 + dy), new Vector2(128, 147 + dy), new Vector2(134, 138 + dy), 8).ToArray(), 4.5f,
            Color.Lerp(skin, Color.Black, 0.28f));
        var mouthY = 158 + dy;
        if (look.Extras.HasFlag(Extras.OpenSmile))
        {
            // The outline goes from the left corner along the lower lip to the right corner, and
            // closing the polygon draws the straight upper lip.
            var mouth = new List<Vector2> { new(110, mouthY - 2) };
            mouth.AddRange(Curve(new Vector2(110, mouthY - 2), new Vector2(128, mouthY + 30), new Vector2(146, mouthY - 2), 20));
            p.FillPolygon(mouth.ToArray(), Lips);
            p.FillPolygon(new[] { new Vector2(113, mouthY - 1), new Vector2(143, mouthY - 1), new Vector2(140, mouthY + 4), new Vector2(116, mouthY + 4) }, Color.White);
            // The curve bottoms out at mouthY + 14, half way to its control point; the tongue ends
            // at mouthY + 13.5 and so just fits inside the lips.
            p.FillPolygon(Ellipse(new Vector2(128, mouthY + 9), 9, 4.5f), Color.FromHex("#F2788A"));
        }
        else
        {
            p.StrokePolyline(Curve(new Vector2(111, mouthY - 2), new Vector2(128, mouthY + 14), new Vector2(145, mouthY - 2), 16).ToArray(), 5.5f, Lips);
        }
    }

    static void Beard(VectorPainter p, AvatarLook look)
    {
        var beard = look.Hair;
        var outline = new List<Vector2>();
        // With angles between 0 and pi this arc runs below the centre, from the right cheek around
        // the chin to the left. The points after it lead back along the upper edge, left to right,
        // so the outline closes without crossing itself.
        outline.AddRange(Arc(Head, HeadRx + 1, HeadRy + 3, 0.12f, MathF.PI - 0.12f, 32));
        outline.Add(new Vector2(Head.X - HeadRx + 8, Head.Y + 8));
        outline.AddRange(Curve(new Vector2(Head.X - HeadRx + 8, Head.Y + 8), new Vector2(Head.X - 30, Head.Y + 36), new Vector2(Head.X, Head.Y + 30), 12));
        outline.AddRange(Curve(new Vector2(Head.X, Head.Y + 30), new Vector2(Head.X + 30, Head.Y + 36), new Vector2(Head.X + HeadRx - 8, Head.Y + 8), 12));
        p.FillPolygon(outline.ToArray(), beard);
        // Two ellipses tilted opposite ways form the moustache, slightly darker so that it shows
        // against the beard. At y 149 they sit just above the mouth at 158.
        p.FillPolygon(Ellipse(new Vector2(Head.X - 12, Head.Y + 31), 15, 6.5f, 0.22f), Color.Lerp(beard, Color.Black, 0.08f));
        p.FillPolygon(Ellipse(new Vector2(Head.X + 12, Head.Y + 31), 15, 6.5f, -0.22f), Color.Lerp(beard, Color.Black, 0.08f));
    }

    /// <summary>
    /// Paints the hair over the forehead, after the face. None has no case, so a look with that
    /// style needs a scarf, or the head stays bare.
    /// </summary>
    static void HairInFront(VectorPainter p, AvatarLook look)
    {
        var hair = look.Hair;
        var shine = Color.Lerp(hair, Color.White, 0.22f);
        // Hairlines are written in fractions of the head's radii: (0.84, -0.28) is x 128 + 47 =
        // 175 and y 118 - 17.4, about 101. They follow a change of head size.
        var rx = HeadRx;
        var ry = HeadRy;
        switch (look.HairStyle)
        {
            case HairStyle.Swept:
                // Two curves meet at about (122, 82): the hairline rises from the right temple,
                // then drops in a long sweep to the left one. The shared point must stay equal in
                // both or the edge gets a step.
                p.FillPolygon(Cap(6, 8, Fringe(
                    (0.84f, -0.28f),
                    Curve(new Vector2(Head.X + 0.84f * rx, Head.Y - 0.28f * ry), new Vector2(Head.X + 0.45f * rx, Head.Y - 0.70f * ry), new Vector2(Head.X - 0.10f * rx, Head.Y - 0.58f * ry), 12),
                    Curve(new Vector2(Head.X - 0.10f * rx, Head.Y - 0.58f * ry), new Vector2(Head.X - 0.55f * rx, Head.Y - 0.50f * ry), new Vector2(Head.X - 0.90f * rx, Head.Y - 0.08f * ry), 12))), hair);
                // Angles between 1.25 and 1.45 pi lie up and to the left of the centre, on the lit
                // side, and the reduced radii keep the shine inside the hair.
                p.StrokePolyline(Arc(Head, rx - 14, ry - 10, MathF.PI * 1.25f, MathF.PI * 1.45f, 8).ToArray(), 5, shine);
                break;
            case HairStyle.Long:
            // Both styles share this front; HairBehind makes the difference, with falling hair for
            // one and a knot on top for the other.
            case HairStyle.Bun:
                // Parted a little right of the middle, falling to both temples.
                var part = new Vector2(Head.X + 0.18f * rx, Head.Y - 0.86f * ry);
                p.FillPolygon(Cap(6, 8, Fringe(
                    (0.86f, -0.05f),
                    Curve(new Vector2(Head.X + 0.86f * rx, Head.Y - 0.05f * ry), new Vector2(Head.X + 0.55f * rx, Head.Y - 0.60f * ry), part, 12),
                    Curve(part, new Vector2(Head.X - 0.45f * rx, Head.Y - 0.55f * ry), new Vector2(Head.X - 0.88f * rx, Head.Y - 0.02f * ry), 12))), hair);
                p.StrokePolyline(Arc(Head, rx - 16, ry - 12, MathF.PI * 1.2f, MathF.PI * 1.4f, 8).ToArray(), 5, shine);
                break;
            case HairStyle.Ponytail:
                // A single curve joins the temples. Its control point lies right of the middle,
                // the side where HairBehind hangs the tail.
                p.FillPolygon(Cap(5, 7, Fringe(
                    (0.86f, -0.12f),
                    Curve(new Vector2(Head.X + 0.86f * rx, Head.Y - 0.12f * ry), new Vector2(Head.X + 0.2f * rx, Head.Y - 0.78f * ry), new Vector2(Head.X - 0.88f * rx, Head.Y - 0.12f * ry), 20))), hair);
                break;
            case HairStyle.Bob:
                var bangs = new List<Vector2>();
                // Builds a zigzag from right to left: seven points at y 96 with six tips between
                // them at y 102. The check for i below 6 leaves out a tip that would fall beyond
                // the left end.
                for (var i = 0; i <= 6; i++)
                {
                    var x = Head.X + (0.9f - i * 0.3f) * rx;
                    bangs.Add(new Vector2(x, Head.Y - 0.36f * ry));
                    if (i < 6)
                        bangs.Add(new Vector2(x - 0.15f * rx, Head.Y - 0.26f * ry));
                }
                // Added end points at y 124 bring the hair down beside the face before the bangs
                // start and after they end.
                p.FillPolygon(Cap(8, 8, new[] { new Vector2(Head.X + 0.9f * rx, Head.Y + 0.1f * ry) }.Concat(bangs).Append(new Vector2(Head.X - 0.9f * rx, Head.Y + 0.1f * ry))), hair);
                p.StrokePolyline(Arc(Head, rx - 12, ry - 10, MathF.PI * 1.22f, MathF.PI * 1.42f, 8).ToArray(), 5, shine);
                break;
            case HairStyle.Curly:
            case HairStyle.Afro:
                var top = Head.Y - 0.50f * ry;
                // Five curls of about 20 pixels hang from y 87 down to 96. They are listed from
                // right to left because Cap needs that direction.
                p.FillPolygon(Cap(4, 6, new[] { new Vector2(Head.X + 0.88f * rx, Head.Y - 0.1f * ry) }
                    .Concat(Bumps(new Vector2(Head.X + 0.88f * rx, top), new Vector2(Head.X - 0.88f * rx, top), 5, 9))
                    .Append(new Vector2(Head.X - 0.88f * rx, Head.Y - 0.1f * ry))), hair);
                break;
            case HairStyle.Buzz:
                // Only 2 to 3 pixels beyond the head, and a little transparent, so it reads as
                // cropped hair with skin showing through.
                p.FillPolygon(Cap(2, 3, Fringe(
                    (0.9f, -0.05f),
                    Curve(new Vector2(Head.X + 0.9f * rx, Head.Y - 0.05f * ry), new Vector2(Head.X, Head.Y - 0.78f * ry), new Vector2(Head.X - 0.9f * rx, Head.Y - 0.05f * ry), 20))),
                    hair.WithAlpha(0.95f));
                break;
            case HairStyle.Spiky:
                var spikes = new List<Vector2>();
                const int count = 9;
                // Nineteen points go from left to right over the top, even ones at the base and
                // odd ones as tips, which gives nine spikes starting and ending at the base. At i
                // = 9 the angle is 1.5 pi, the tallest tip: 118 - 66 * 1.45 is about y 22.
                for (var i = 0; i <= count * 2; i++)
                {
                    var a = MathF.PI * 0.98f + i * MathF.PI * 1.04f / (count * 2);
                    var r = i % 2 == 0 ? 1f : 1.45f;
                    spikes.Add(Head + new Vector2(MathF.Cos(a) * (rx + 4) * (i % 2 == 0 ? 1f : 1.18f), MathF.Sin(a) * (ry + 4) * r));
                }
                var fringe = new List<Vector2> { new(Head.X + 0.9f * rx, Head.Y - 0.02f * ry) };
                for (var i = 0; i <= 8; i++)
                {
                    var x = Head.X + (0.82f - i * 0.205f) * rx;
                    fringe.Add(new Vector2(x, Head.Y - (i % 2 == 0 ? 0.62f : 0.42f) * ry));
                }
                fringe.Add(new Vector2(Head.X - 0.9f * rx, Head.Y - 0.02f * ry));
                // The spikes end on the right, so the fringe, listed from right to left, continues
                // the outline back to its start. This style does without Cap because its outer
                // edge is no plain arc.
                spikes.AddRange(fringe);
                p.FillPolygon(spikes.ToArray(), hair);
                break;
            case HairStyle.UnderCap:
                // Only the strips beside the ears are drawn, since the hat hides the rest. They
                // start at y 92, under the edge of the cap or beanie that Wear adds; without
                // either, the crown would be bald.
                foreach (var side in new[] { -1f, 1f })
                    p.FillPolygon(new[]
                    {
                        new Vector2(Head.X + side * (rx + 3), Head.Y - 0.42f * ry),
                        new Vector2(Head.X + side * (rx - 14), Head.Y - 0.42f * ry),
                        new Vector2(Head.X + side * (rx - 8), Head.Y - 0.05f * ry),
                        new Vector2(Head.X + side * (rx + 1), Head.Y + 0.06f * ry),
                    }, hair);
                break;
        }
    }

    /// <summary>
    /// The hair over the top of the head: an arc <paramref name="grow"/> pixels beyond the head (more at the top),
    /// from below the left temple over to the right, back along <paramref name="fringe"/> (right to left).
    /// </summary>
    static Vector2[] Cap(float grow, float growTop, IEnumerable<Vector2> fringe)
    {
        var points = new List<Vector2>();
        // The 0.14 at both ends takes the hair slightly below the head's centre: with growTop 8 it
        // peaks at y 48 and ends near y 128.
        points.AddRange(Arc(Head, HeadRx + grow, HeadRy + growTop, MathF.PI - 0.14f, MathF.Tau + 0.14f, 48));
        // The arc stops at the right temple, so a fringe listed from left to right would make the
        // outline cross itself.
        points.AddRange(fringe);
        return points.ToArray();
    }

    static IEnumerable<Vector2> Fringe((float X, float Y) start, params IEnumerable<Vector2>[] parts)
    {
        // The start is in fractions of the head's radii, but the parts must already be in pixels.
        yield return new Vector2(Head.X + start.X * HeadRx, Head.Y + start.Y * HeadRy);
        foreach (var part in parts)
            foreach (var q in part)
                yield return q;
    }

    /// <summary>Round curls along a line from <paramref name="a"/> to <paramref name="b"/>, bulging downwards.</summary>
    static IEnumerable<Vector2> Bumps(Vector2 a, Vector2 b, int count, float depth)
    {
        for (var i = 0; i < count; i++)
        {
            // The cast avoids integer division, which would give 0 for i below count. One curl
            // ends exactly where the next begins.
            var from = Vector2.Lerp(a, b, i / (float)count);
            var to = Vector2.Lerp(a, b, (i + 1) / (float)count);
            // The control point lies twice the depth below the line, as the curve gets only half
            // way to it: depth 9 puts it 18 down and the curl hangs 9.
            var mid = (from + to) / 2 + new Vector2(0, depth * 2);
            foreach (var q in Curve(from, mid, to, 8))
                yield return q;
        }
    }

    /// <summary>
    /// Adds what is worn over the finished face and hair; where items overlap, the later one lies
    /// on top. Scarf, beard, freckles and open smile are handled by the earlier steps.
    /// </summary>
    static void Wear(VectorPainter p, AvatarLook look)
    {
        // Red stands in when a look has no accent, unlike the scarf, which falls back to the shirt
        // colour.
        var accent = look.Accent ?? C("#E53935");
        var x = look.Extras;
        var dy = x.HasFlag(Extras.Hijab) ? 6f : 0f;
        if (x.HasFlag(Extras.Headband))
            p.StrokePolyline(Arc(Head, HeadRx + 2, HeadRy + 2, MathF.PI * 1.16f, MathF.PI * 1.84f, 24).ToArray(), 11, accent);
        if (x.HasFlag(Extras.Cap))
        {
            var rim = Head.Y - 0.30f * HeadRy;
            var dome = Arc(Head, HeadRx + 7, HeadRy + 8, MathF.PI + 0.08f, MathF.Tau - 0.08f, 40).ToList();
            // The two added points close the dome along the rim, at about y 99. The brim painted
            // next spans y 88 to 114 and hides that lower edge; it is shifted 6 pixels to the
            // right.
            p.FillPolygon(dome.Append(new Vector2(Head.X + HeadRx + 4, rim)).Prepend(new Vector2(Head.X - HeadRx - 4, rim)).ToArray(), accent);
            p.FillPolygon(Ellipse(new Vector2(Head.X + 6, rim + 2), HeadRx + 22, 13), Color.Lerp(accent, Color.Black, 0.22f));
            p.StrokeLine(new Vector2(Head.X, Head.Y - HeadRy - 6), new Vector2(Head.X, rim - 4), 3, Color.Lerp(accent, Color.Black, 0.18f));
            p.FillCircle(new Vector2(Head.X, Head.Y - HeadRy - 7), 6, Color.Lerp(accent, Color.Black, 0.18f));
            p.FillPolygon(Ellipse(new Vector2(Head.X - 24, Head.Y - HeadRy + 16), 16, 8, -0.4f), Color.White.WithAlpha(0.25f));
        }
        if (x.HasFlag(Extras.Beanie))
        {
            var band = Head.Y - 0.40f * HeadRy;
            var dome = Arc(Head + new Vector2(0, -4), HeadRx + 7, HeadRy + 8, MathF.PI, MathF.Tau, 40).ToArray();
            p.FillPolygon(dome, accent);
            p.FillCircle(new Vector2(Head.X, Head.Y - HeadRy - 20), 16, Color.Lerp(accent, Color.White, 0.45f));
            p.FillRoundedRect(new RectF(Head.X - HeadRx - 10, band - 10, (HeadRx + 10) * 2, 24), 11, Color.Lerp(accent, Color.Black, 0.16f));
            // Ribs go on after the band, every 12 pixels from x 74 to 182, ten in all.
            for (var rib = Head.X - HeadRx + 2; rib < Head.X + HeadRx; rib += 12)
                p.StrokeLine(new Vector2(rib, band - 6), new Vector2(rib, band + 10), 2.5f, Color.Lerp(accent, Color.Black, 0.3f));
        }
        if (x.HasFlag(Extras.Headphones))
        {
            var dark = C("#263238");
            p.StrokePolyline(Arc(Head, HeadRx + 13, HeadRy + 14, MathF.PI + 0.12f, MathF.Tau - 0.12f, 32).ToArray(), 11, dark);
            // The ear pads follow the headband so that they cover its two ends, and they hide the
            // ears.
            foreach (var side in new[] { -1f, 1f })
            {
                var cx = Head.X + side * (HeadRx + 8);
                p.FillRoundedRect(new RectF(cx - 13, Head.Y - 16, 26, 50), 12, dark);
                p.FillRoundedRect(new RectF(cx - 7, Head.Y - 8, 14, 34), 7, accent);
            }
        }
        if (x.HasFlag(Extras.Glasses) || x.HasFlag(Extras.RoundGlasses))
        {
            var frame = C("#263238");
            foreach (var eye in new[] { new Vector2(106, 124 + dy), new Vector2(150, 124 + dy) })
            {
                // With both flags set, the round frame wins. The lens centres repeat the eye
                // positions in Features and must move with them.
                if (x.HasFlag(Extras.RoundGlasses))
                {
                    p.FillCircle(eye, 16, Color.White.WithAlpha(0.18f));
                    p.StrokeCircle(eye, 16, 4.5f, frame);
                }
                else
                {
                    var lens = new RectF(eye.X - 18, eye.Y - 13, 36, 27);
                    p.FillRoundedRect(lens, 9, Color.White.WithAlpha(0.18f));
                    p.StrokeRoundedRect(lens, 9, 4.5f, frame);
                }
            }
            // The bridge runs from x 121 to 135, far enough to touch both frame shapes: the inner
            // edges are at 124 and 132 for square lenses, 122 and 134 for round ones.
            p.StrokePolyline(Curve(new Vector2(121, 122 + dy), new Vector2(128, 117 + dy), new Vector2(135, 122 + dy), 6).ToArray(), 4, frame);
        }
        if (x.HasFlag(Extras.Earrings))
            foreach (var side in new[] { -1f, 1f })
                p.FillCircle(new Vector2(Head.X + side * (HeadRx - 1), Head.Y + 25), 5.5f, Gold);
        // The hoop's top, at y 149 - 9 = 140, meets the bottom of the ear (126 + 14), so it seems
        // to hang from the lobe.
        if (x.HasFlag(Extras.Hoops))
            foreach (var side in new[] { -1f, 1f })
                p.StrokeCircle(new Vector2(Head.X + side * (HeadRx - 1), Head.Y + 31), 9, 3.5f, Gold);
        if (x.HasFlag(Extras.Flower))
        {
            var at = new Vector2(Head.X + HeadRx - 2, Head.Y - HeadRy + 14);
            // Five petals, 72 degrees apart, start with one pointing straight up. They stop 1
            // pixel short of the middle, and the yellow centre painted last covers that gap.
            for (var k = 0; k < 5; k++)
                p.FillCircle(Polar(at, 11, -MathF.PI / 2 + k * MathF.Tau / 5), 10, accent);
            p.FillCircle(at, 7, C("#FFD54F"));
        }
    }

    static Color C(string hex) => Color.FromHex(hex);
}
