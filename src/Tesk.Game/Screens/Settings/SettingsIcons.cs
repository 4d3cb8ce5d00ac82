using System.Numerics;
using Tesk.Platform.Rendering;
using Tesk.UI;

namespace Tesk.Screens.Settings;

/// <summary>
/// The settings' icons, drawn by our own code like the kit's (<see cref="Icons"/>): white shapes on a transparent
/// 128x128 picture that an image's colour tints.
/// </summary>
public static class SettingsIcons
{
    const float Stroke = 13f;
    static readonly Color Ink = Color.White;

    /// <summary>A pair of beamed notes, for the music.</summary>
    public static Sprite Music => Icons.Icon("settings-music", p => MusicNotes(p));

    /// <summary>The notes struck through: music off.</summary>
    public static Sprite MusicOff => Icons.Icon("settings-music-off", p =>
    {
        MusicNotes(p);
        StrikeThrough(p);
    });

    /// <summary>A speaker with two sound waves.</summary>
    public static Sprite Sound => Icons.Icon("settings-sound", p =>
    {
        Speaker(p);
        p.StrokePolyline(ArcPoints(new Vector2(62, 64), 22, -0.85f, 0.85f), 9, Ink);
        p.StrokePolyline(ArcPoints(new Vector2(62, 64), 40, -0.85f, 0.85f), 9, Ink);
    });

    /// <summary>The speaker with a cross where the waves were: sound off.</summary>
    public static Sprite SoundOff => Icons.Icon("settings-sound-off", p =>
    {
        Speaker(p);
        p.StrokeLine(new Vector2(78, 48), new Vector2(108, 80), 10, Ink);
        p.StrokeLine(new Vector2(108, 48), new Vector2(78, 80), 10, Ink);
    });

    /// <summary>A question mark, for how to play.</summary>
    public static Sprite Help => Icons.Icon("settings-help", p =>
    {
        var hook = new List<Vector2>(ArcPoints(new Vector2(64, 46), 22, -MathF.PI, MathF.PI * 0.35f));
        hook.Add(new Vector2(64, 72));
        hook.Add(new Vector2(64, 80));
        p.StrokePolyline(hook.ToArray(), Stroke + 1, Ink);
        p.FillCircle(new Vector2(64, 102), 9, Ink);
    });

    /// <summary>A door frame with an arrow leaving it, for signing out.</summary>
    public static Sprite SignOut => Icons.Icon("settings-sign-out", p =>
    {
        p.StrokePolyline(new[] { new Vector2(66, 24), new Vector2(28, 24), new Vector2(28, 104), new Vector2(66, 104) }, 10, Ink);
        p.StrokeLine(new Vector2(52, 64), new Vector2(104, 64), 10, Ink);
        p.StrokePolyline(new[] { new Vector2(86, 44), new Vector2(106, 64), new Vector2(86, 84) }, 10, Ink);
    }, mirrorsInRtl: true);

    /// <summary>A chevron pointing along the reading direction (right), for rows that open something.</summary>
    public static Sprite ChevronRight => Icons.Icon("settings-chevron-right", p =>
        p.StrokePolyline(new[] { new Vector2(50, 32), new Vector2(82, 64), new Vector2(50, 96) }, Stroke, Ink));

    static void MusicNotes(VectorPainter p)
    {
        p.FillPolygon(new[] { new Vector2(46, 30), new Vector2(104, 18), new Vector2(104, 34), new Vector2(46, 46) }, Ink);
        p.StrokeLine(new Vector2(50, 38), new Vector2(50, 94), 9, Ink);
        p.StrokeLine(new Vector2(100, 26), new Vector2(100, 82), 9, Ink);
        p.FillPolygon(Icons.Ellipse(new Vector2(38, 96), 16, 12), Ink);
        p.FillPolygon(Icons.Ellipse(new Vector2(88, 84), 16, 12), Ink);
    }

    static void Speaker(VectorPainter p)
        => p.FillPolygon(new[] { new Vector2(18, 50), new Vector2(38, 50), new Vector2(64, 26), new Vector2(64, 102), new Vector2(38, 78), new Vector2(18, 78) }, Ink);

    static void StrikeThrough(VectorPainter p) => p.StrokeLine(new Vector2(22, 22), new Vector2(108, 108), 10, Ink);

    static Vector2[] ArcPoints(Vector2 c, float r, float from, float to, int steps = 16)
    {
        var points = new Vector2[steps + 1];
        for (var i = 0; i <= steps; i++)
            points[i] = Shapes.Polar(c, r, from + (to - from) * i / steps);
        return points;
    }
}
