using System.Numerics;
using Tesk.Platform.Rendering;
using Tesk.Platform.Text;

namespace Tesk.Platform.UI;

/// <summary>
/// Plain text in the object's rectangle. The text is shown as it stands (never read as markup). Lines are
/// broken at '\n' and, with <see cref="Wrap"/>, at spaces to the rectangle's width (long words are broken
/// between characters). Lines that overflow the rectangle are still drawn unless a <see cref="Clip"/> cuts them.
/// Right-to-left text arrives shaped and in visual order; <see cref="RightToLeft"/> makes wrapping take the
/// first line from the end of the string, and <see cref="MirrorAlignment"/> swaps Left and Right alignment.
/// Line breaks are cached until the text, size, font, width or flags change. Changing what the label
/// measures (text, font, size, wrapping, direction, line spacing, best fit) lays it out again on the next pass.
/// </summary>
public sealed class Label : Component
{
    string text = string.Empty;
    TextLine[] lines = new TextLine[4];
    int lineCount;
    string? displayed;

    // cache key of the last line layout
    string? keyText;
    Font? keyFont;
    float keySize = -1, keyWidth = -1, keyHeight = -1, keyMin = -1;
    bool keyWrap, keyRtl, keyBestFit, valid;

    // cache of the unwrapped measure used for preferred width
    string? prefText;
    Font? prefFont;
    float prefSize = -1, prefWidth, prefLines;
    bool prefRtl;

    float fontSize = 40f;
    bool wrap = true;
    bool rightToLeft;
    Font? font;
    float lineSpacing = 1f;
    bool bestFit;
    float minFontSize = 12f;
    Color color = Color.Black;
    HorizontalAlign horizontalAlign = HorizontalAlign.Left;
    VerticalAlign verticalAlign = VerticalAlign.Top;
    bool mirrorAlignment;
    float scriptFactor = 1f;

    /// <summary>The shown text. Null is taken as empty.</summary>
    public string Text
    {
        get => text;
        set
        {
            value ??= string.Empty;
            var same = string.Equals(text, value, StringComparison.Ordinal);
            text = value;
            if (same)
                return;
            scriptFactor = ScriptSize.For(value);
            Remeasure();
        }
    }

    /// <summary>Em size in canvas units, as Latin text is set; see <see cref="TextSize"/>.</summary>
    public float FontSize { get => fontSize; set => Change(ref fontSize, value); }

    /// <summary>
    /// The em size the current text is measured and drawn at (before best fit): <see cref="FontSize"/> times
    /// its script's factor (<see cref="ScriptSize"/>), so Arabic reads as large as Latin beside it.
    /// </summary>
    public float TextSize => fontSize * scriptFactor;

    public Color Color { get => color; set => Restyle(ref color, value); }

    public HorizontalAlign HorizontalAlign { get => horizontalAlign; set => Restyle(ref horizontalAlign, value); }

    public VerticalAlign VerticalAlign { get => verticalAlign; set => Restyle(ref verticalAlign, value); }

    public bool Wrap { get => wrap; set => Change(ref wrap, value); }

    /// <summary>The text is right-to-left, already shaped and in visual order.</summary>
    public bool RightToLeft { get => rightToLeft; set => Change(ref rightToLeft, value); }

    /// <summary>When set together with <see cref="RightToLeft"/>, Left and Right alignment are swapped on display.</summary>
    public bool MirrorAlignment { get => mirrorAlignment; set => Restyle(ref mirrorAlignment, value); }

    /// <summary>Null uses <see cref="Rendering.Font.Default"/> (or the located default font).</summary>
    public Font? Font
    {
        get => font;
        set
        {
            if (ReferenceEquals(font, value))
                return;
            font = value;
            Remeasure();
        }
    }

    /// <summary>Line height as a multiple of the font's own line height.</summary>
    public float LineSpacing { get => lineSpacing; set => Change(ref lineSpacing, value); }

    /// <summary>Shrinks the font (down to <see cref="MinFontSize"/>) until the text fits the rectangle.</summary>
    public bool BestFit { get => bestFit; set => Change(ref bestFit, value); }

    /// <summary>
    /// The smallest size best fit goes down to, for every script alike: a larger floor for Arabic would let a
    /// text that fits in Latin overflow its rectangle in Arabic.
    /// </summary>
    public float MinFontSize { get => minFontSize; set => Change(ref minFontSize, value); }

    public bool ReceivesPointer { get; set; }

    void Change<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value))
            return;
        field = value;
        Remeasure();
    }

    void Remeasure() => Object?.Transform.MarkMeasure();

    /// <summary>A change of how the lines are drawn, not of what they measure.</summary>
    void Restyle<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value))
            return;
        field = value;
        Object?.Transform.ContentChanged();
    }

    public Font ResolvedFont => Font ?? Rendering.Font.Default ?? FontLocator.DefaultFont;

    /// <summary>The alignment actually used, after right-to-left mirroring.</summary>
    public HorizontalAlign EffectiveHorizontalAlign
    {
        get
        {
            if (!(RightToLeft && MirrorAlignment))
                return HorizontalAlign;
            return HorizontalAlign switch
            {
                HorizontalAlign.Left => HorizontalAlign.Right,
                HorizontalAlign.Right => HorizontalAlign.Left,
                _ => HorizontalAlign,
            };
        }
    }

    /// <summary>The font size the lines were laid out at (below <see cref="TextSize"/> when best fit shrank it).</summary>
    public float DisplayedFontSize
    {
        get
        {
            EnsureLayout();
            return keySize;
        }
    }

    public int LineCount
    {
        get
        {
            EnsureLayout();
            return lineCount;
        }
    }

    /// <summary>The lines as laid out for the current rectangle.</summary>
    public ReadOnlySpan<TextLine> Lines
    {
        get
        {
            EnsureLayout();
            return lines.AsSpan(0, lineCount);
        }
    }

    /// <summary>What is shown: the laid-out lines joined by '\n', top line first.</summary>
    public string DisplayedText
    {
        get
        {
            EnsureLayout();
            if (displayed != null)
                return displayed;
            if (lineCount == 1 && lines[0].Start == 0 && lines[0].Length == text.Length)
                return displayed = text;
            var sb = new System.Text.StringBuilder(text.Length + lineCount);
            for (var i = 0; i < lineCount; i++)
            {
                if (i > 0)
                    sb.Append('\n');
                sb.Append(text, lines[i].Start, lines[i].Length);
            }
            return displayed = sb.ToString();
        }
    }

    public float LineHeightAt(float size) => ResolvedFont.LineHeight(size) * LineSpacing;

    /// <summary>Width of the widest hard line at <see cref="TextSize"/> (no wrapping), canvas units.</summary>
    public float PreferredWidth
    {
        get
        {
            MeasureUnwrapped();
            return prefWidth;
        }
    }

    /// <summary>Height of the text at <see cref="TextSize"/>, wrapped to the current width when wrapping.</summary>
    public float PreferredHeight => PreferredHeightFor(Transform.Rect.Width);

    public Vector2 PreferredSize => new(PreferredWidth, PreferredHeight);

    /// <summary>Height at <see cref="TextSize"/> when laid out at <paramref name="width"/> canvas units.</summary>
    public float PreferredHeightFor(float width)
    {
        if (text.Length == 0)
            return 0f;
        if (!Wrap || width <= 0 || width >= PreferredWidth)
            return prefLines * LineHeightAt(TextSize);
        if (!BestFit)
        {
            Layout(width, Transform.Rect.Height);
            return lineCount * LineHeightAt(TextSize);
        }
        var n = LineBreaker.Break(text, ResolvedFont, TextSize, width, true, RightToLeft, ref scratchLines, out _);
        return n * LineHeightAt(TextSize);
    }

    TextLine[] scratchLines = new TextLine[4];

    /// <summary>Size of <paramref name="sample"/> at this label's font and size, unwrapped, canvas units.</summary>
    public Vector2 MeasureText(string? sample)
    {
        if (string.IsNullOrEmpty(sample))
            return Vector2.Zero;
        var size = fontSize * ScriptSize.For(sample);
        var n = LineBreaker.Break(sample, ResolvedFont, size, float.PositiveInfinity, false, RightToLeft, ref scratchLines, out _);
        float w = 0;
        for (var i = 0; i < n; i++)
            w = MathF.Max(w, scratchLines[i].Width);
        return new Vector2(w, n * LineHeightAt(size));
    }

    void MeasureUnwrapped()
    {
        var font = ResolvedFont;
        if (ReferenceEquals(prefText, text) && prefFont == font && prefSize == TextSize && prefRtl == RightToLeft)
            return;
        prefText = text;
        prefFont = font;
        prefSize = TextSize;
        prefRtl = RightToLeft;
        var n = LineBreaker.Break(text, font, TextSize, float.PositiveInfinity, false, RightToLeft, ref scratchLines, out _);
        float w = 0;
        for (var i = 0; i < n; i++)
            w = MathF.Max(w, scratchLines[i].Width);
        prefWidth = w;
        prefLines = n;
    }

    internal void EnsureLayout()
    {
        var r = Transform.Rect;
        Layout(r.Width, r.Height);
    }

    /// <summary>Lays the text out for a rectangle of the given size (canvas units); cached.</summary>
    internal void Layout(float width, float height)
    {
        var font = ResolvedFont;
        var wrap = Wrap;
        var rtl = RightToLeft;
        var best = BestFit && MinFontSize < TextSize;
        // The height only matters to best fit.
        var h = best ? height : 0f;
        if (valid && ReferenceEquals(keyText, text) && keyFont == font && keyWrap == wrap && keyRtl == rtl
            && keyBestFit == best && keyWidth == width && keyHeight == h
            && (best ? keyMin == MinFontSize && keyMaxSize == TextSize : keySize == TextSize))
            return;
        valid = true;
        keyText = text;
        keyFont = font;
        keyWrap = wrap;
        keyRtl = rtl;
        keyBestFit = best;
        keyWidth = width;
        keyHeight = h;
        keyMin = MinFontSize;
        keyMaxSize = TextSize;
        displayed = null;

        if (!best)
        {
            keySize = TextSize;
            lineCount = LineBreaker.Break(text, font, TextSize, width, wrap, rtl, ref lines, out _);
            return;
        }

        // Largest whole size that fits; sizes are searched by bisection since fitting is monotonic enough.
        var lo = MathF.Max(1f, MinFontSize);
        var hi = TextSize;
        if (Fits(font, hi, width, height, wrap, rtl))
        {
            keySize = hi;
        }
        else
        {
            var fit = lo;
            var a = (int)MathF.Ceiling(lo);
            var b = (int)MathF.Floor(hi);
            while (a <= b)
            {
                var mid = (a + b) >> 1;
                if (Fits(font, mid, width, height, wrap, rtl))
                {
                    fit = mid;
                    a = mid + 1;
                }
                else
                {
                    b = mid - 1;
                }
            }
            keySize = fit;
        }
        lineCount = LineBreaker.Break(text, font, keySize, width, wrap, rtl, ref lines, out _);
    }

    float keyMaxSize = -1;

    bool Fits(Font font, float size, float width, float height, bool wrap, bool rtl)
    {
        var n = LineBreaker.Break(text, font, size, width, wrap, rtl, ref lines, out var brokeWord);
        if (brokeWord)
            return false;
        if (width > 0)
            for (var i = 0; i < n; i++)
                if (lines[i].Width > width + 0.01f)
                    return false;
        return height <= 0 || n * font.LineHeight(size) * LineSpacing <= height + 0.01f;
    }
}
