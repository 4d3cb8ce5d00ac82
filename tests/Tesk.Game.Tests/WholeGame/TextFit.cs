using Tesk.Platform;
using Tesk.Platform.Rendering;
using Tesk.Platform.UI;

namespace Tesk.Game.Tests.WholeGame;

/// <summary>
/// Finds the texts of a tree that do not fit: a line wider than its label, lines taller than it, or a label
/// cut by the clipping area it sits in or by the window's edge. Texts inside scrolling lists are checked for
/// fit but not for clipping, since scrolling cuts rows on purpose.
/// </summary>
public static class TextFit
{
    /// <summary>How far a text may pass its box before it counts (antialiasing, rounding, accents).</summary>
    const float Slack = 2f;

    /// <summary>Share of a line's height that may stand out of the box: a line's height includes its leading.</summary>
    const float LeadingShare = 0.2f;

    /// <summary>Texts looked at since the process started, so a test can tell it saw any.</summary>
    public static int Checked { get; private set; }

    public static List<string> Problems(SceneObject root, Vector2Like window)
    {
        var problems = new List<string>();
        Walk(root, problems, window, clip: null, scrolled: false);
        return problems;
    }

    public readonly record struct Vector2Like(float Width, float Height);

    static void Walk(SceneObject o, List<string> problems, Vector2Like window, RectF? clip, bool scrolled)
    {
        if (!o.ActiveInHierarchy)
            return;
        if (o.GetComponent<CanvasGroup>() is { Alpha: <= 0.01f })
            return;
        scrolled |= o.GetComponent<ScrollView>() != null;
        if (o.GetComponent<Clip>() != null)
            clip = o.Transform.ScreenRect;
        if (o.GetComponent<Label>() is { } label && label.Enabled && label.Text.Length > 0 && label.Color.A > 0.01f)
            Check(label, problems, window, clip, scrolled);
        foreach (var child in o.Children)
            Walk(child, problems, window, clip, scrolled);
    }

    static void Check(Label label, List<string> problems, Vector2Like window, RectF? clip, bool scrolled)
    {
        Checked++;
        var rect = label.Transform.Rect;
        var name = Path(label.Object) + " \"" + Short(label.Text) + "\"";
        foreach (var line in label.Lines)
        {
            if (line.Width > rect.Width + Slack)
            {
                problems.Add($"{name}: a line is {line.Width:F0} wide in a box of {rect.Width:F0} (size {label.DisplayedFontSize:F1} of {label.FontSize:F1}, min {label.MinFontSize:F1}, best fit {label.BestFit}, wrap {label.Wrap})");
                break;
            }
        }
        var lineHeight = label.LineHeightAt(label.DisplayedFontSize);
        var height = label.LineCount * lineHeight;
        if (height - lineHeight * LeadingShare > rect.Height + Slack)
            problems.Add($"{name}: {label.LineCount} lines {height:F0} high in a box of {rect.Height:F0}");
        if (scrolled)
            return;
        var screen = label.Transform.ScreenRect;
        var ink = Ink(label, screen);
        if (clip is { } c && !Inside(ink, c))
            problems.Add($"{name}: cut by its clipping area");
        if (!Inside(ink, new RectF(0, 0, window.Width, window.Height)))
            problems.Add($"{name}: goes past the window's edge");
    }

    /// <summary>The part of the label's window rectangle its lines cover, horizontally by their width.</summary>
    static RectF Ink(Label label, RectF screen)
    {
        var widest = 0f;
        foreach (var line in label.Lines)
            widest = MathF.Max(widest, line.Width);
        var scale = label.Transform.Rect.Width > 0 ? screen.Width / label.Transform.Rect.Width : 1f;
        var w = MathF.Min(screen.Width, widest * scale);
        var x = label.EffectiveHorizontalAlign switch
        {
            HorizontalAlign.Left => screen.X,
            HorizontalAlign.Right => screen.Right - w,
            _ => screen.X + (screen.Width - w) / 2f,
        };
        return new RectF(x, screen.Y, w, screen.Height);
    }

    static bool Inside(RectF inner, RectF outer)
        => inner.X >= outer.X - Slack && inner.Y >= outer.Y - Slack && inner.Right <= outer.Right + Slack
            && inner.Y + inner.Height <= outer.Y + outer.Height + Slack;

    static string Short(string text) => text.Length <= 40 ? text : text[..40] + "…";

    static string Path(SceneObject o)
    {
        var parts = new List<string>();
        for (var p = o; p != null; p = p.Parent)
            parts.Add(p.Name);
        parts.Reverse();
        return string.Join('/', parts);
    }
}
