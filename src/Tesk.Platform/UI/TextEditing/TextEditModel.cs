using System.Buffers;
using System.Globalization;
using System.Text;

namespace Tesk.Platform.UI.TextEditing;

/// <summary>Measures the width of a piece of displayed text.</summary>
public delegate float TextMeasure(ReadOnlySpan<char> text);

/// <summary>
/// The editing state of a single-line text field, free of any drawing: the value, the caret and the
/// selection (indices in UTF-16 units, always on character boundaries), filtering by content type and
/// character limit, the masked or transformed text to display and the mapping between caret positions
/// and horizontal offsets in that display.
/// </summary>
public sealed class TextEditModel
{
    string text = string.Empty;
    int caret;
    int anchor;
    int limit;
    Func<string, string>? displayTransform;
    string? displayCache;
    string? maskCache;

    /// <summary>The value as typed.</summary>
    public string Text => text;

    /// <summary>Where typing goes; the moving end of the selection.</summary>
    public int Caret => caret;

    /// <summary>The fixed end of the selection; equals <see cref="Caret"/> when nothing is selected.</summary>
    public int Anchor => anchor;

    public int SelectionStart => Math.Min(caret, anchor);

    public int SelectionEnd => Math.Max(caret, anchor);

    public bool HasSelection => caret != anchor;

    public string SelectedText => text.Substring(SelectionStart, SelectionEnd - SelectionStart);

    public int Length => text.Length;

    /// <summary>Applies to later edits and to <see cref="SetText"/>; the current value is left as it is.</summary>
    public InputContentType ContentType
    {
        get;
        set
        {
            field = value;
            InvalidateDisplay();
        }
    }

    /// <summary>Largest value length in UTF-16 units; 0 means no limit. Setting it cuts a longer value.</summary>
    public int CharacterLimit
    {
        get => limit;
        set
        {
            limit = Math.Max(0, value);
            if (limit > 0 && text.Length > limit)
                Replace(CutToLimit(text, limit));
        }
    }

    /// <summary>Turns the value into what is drawn (e.g. joined right-to-left letters); the value is untouched.</summary>
    public Func<string, string>? DisplayTransform
    {
        get => displayTransform;
        set
        {
            displayTransform = value;
            InvalidateDisplay();
        }
    }

    public bool IsMasked => ContentType == InputContentType.Password;

    /// <summary>The text to draw: the value masked with '*' for passwords, else transformed when asked.</summary>
    public string DisplayText => displayCache ??= BuildDisplay(text);

    /// <summary>Replaces the value, filtered and cut like typed text; the caret keeps its place where it can.</summary>
    /// <returns>Whether the value changed.</returns>
    public bool SetText(string? value)
    {
        var clean = CharacterFilter.Filter(ContentType, default, default, (value ?? string.Empty).AsSpan(), limit);
        return Replace(clean);
    }

    bool Replace(string value)
    {
        var changed = !string.Equals(value, text, StringComparison.Ordinal);
        text = value;
        caret = Snap(Math.Min(caret, text.Length));
        anchor = Snap(Math.Min(anchor, text.Length));
        if (changed)
            InvalidateDisplay();
        return changed;
    }

    // ----- editing -----

    /// <summary>Types or pastes <paramref name="input"/> over the selection.</summary>
    /// <returns>Whether the value changed. Input that the field refuses entirely leaves the selection in place.</returns>
    public bool Insert(string input)
    {
        if (string.IsNullOrEmpty(input))
            return false;
        var start = SelectionStart;
        var end = SelectionEnd;
        var before = text.AsSpan(0, start);
        var after = text.AsSpan(end);
        var accepted = CharacterFilter.Filter(ContentType, before, after, input.AsSpan(), limit);
        if (accepted.Length == 0)
            return false;
        text = string.Concat(before, accepted, after);
        caret = anchor = start + accepted.Length;
        InvalidateDisplay();
        return true;
    }

    public bool InsertCodepoint(int codepoint)
    {
        if (!Rune.IsValid(codepoint))
            return false;
        return Insert(new Rune(codepoint).ToString());
    }

    /// <summary>Deletes the selection, or the code point before the caret.</summary>
    public bool Backspace()
    {
        if (HasSelection)
            return DeleteSelection();
        if (caret == 0)
            return false;
        var from = caret - 1;
        if (from > 0 && char.IsLowSurrogate(text[from]) && char.IsHighSurrogate(text[from - 1]))
            from--;
        RemoveRange(from, caret);
        return true;
    }

    /// <summary>Deletes the selection, or the character after the caret.</summary>
    public bool Delete()
    {
        if (HasSelection)
            return DeleteSelection();
        if (caret >= text.Length)
            return false;
        RemoveRange(caret, NextBoundary(caret));
        return true;
    }

    public bool DeleteSelection()
    {
        if (!HasSelection)
            return false;
        RemoveRange(SelectionStart, SelectionEnd);
        return true;
    }

    void RemoveRange(int from, int to)
    {
        text = string.Concat(text.AsSpan(0, from), text.AsSpan(to));
        caret = anchor = from;
        InvalidateDisplay();
    }

    // ----- clipboard -----

    /// <summary>The selected text to put on the clipboard; null for a password field or an empty selection.</summary>
    public string? Copy() => IsMasked || !HasSelection ? null : SelectedText;

    /// <summary>Takes the selection out for the clipboard; a password field gives nothing and keeps its value.</summary>
    public string? Cut()
    {
        var copied = Copy();
        if (copied != null)
            DeleteSelection();
        return copied;
    }

    // ----- caret and selection -----

    public void MoveLeft(bool extend)
    {
        if (HasSelection && !extend)
            Collapse(SelectionStart);
        else
            MoveCaret(PreviousBoundary(caret), extend);
    }

    public void MoveRight(bool extend)
    {
        if (HasSelection && !extend)
            Collapse(SelectionEnd);
        else
            MoveCaret(NextBoundary(caret), extend);
    }

    public void MoveHome(bool extend) => MoveCaret(0, extend);

    public void MoveEnd(bool extend) => MoveCaret(text.Length, extend);

    /// <summary>Puts the caret at <paramref name="index"/> (snapped to a character boundary); keeps the anchor when extending.</summary>
    public void MoveCaret(int index, bool extend)
    {
        caret = Snap(Math.Clamp(index, 0, text.Length));
        if (!extend)
            anchor = caret;
    }

    public void Select(int anchorIndex, int caretIndex)
    {
        anchor = Snap(Math.Clamp(anchorIndex, 0, text.Length));
        caret = Snap(Math.Clamp(caretIndex, 0, text.Length));
    }

    public void SelectAll() => Select(0, text.Length);

    void Collapse(int index) => caret = anchor = index;

    /// <summary>Selects the word at <paramref name="index"/> (a whole password, whose words are not shown).</summary>
    public void SelectWordAt(int index)
    {
        var (start, end) = WordAt(index);
        Select(start, end);
    }

    /// <summary>
    /// The run of one kind of character (word letters, spaces or other signs) at <paramref name="index"/>.
    /// A word that ends at the index wins over the space after it, so a double click just past a word's
    /// last letter still takes the word.
    /// </summary>
    public (int Start, int End) WordAt(int index)
    {
        if (text.Length == 0)
            return (0, 0);
        if (IsMasked)
            return (0, text.Length);
        index = Snap(Math.Clamp(index, 0, text.Length));
        var atIndex = index < text.Length ? Classify(index) : CharKind.None;
        var beforeIndex = index > 0 ? Classify(PreviousBoundary(index)) : CharKind.None;
        CharKind kind;
        int probe;
        if (atIndex == CharKind.Word || beforeIndex != CharKind.Word && atIndex != CharKind.None)
        {
            kind = atIndex;
            probe = index;
        }
        else
        {
            kind = beforeIndex;
            probe = PreviousBoundary(index);
        }

        var start = probe;
        while (start > 0)
        {
            var prev = PreviousBoundary(start);
            if (Classify(prev) != kind)
                break;
            start = prev;
        }
        var end = probe;
        while (end < text.Length && Classify(end) == kind)
            end = NextBoundary(end);
        return (start, end);
    }

    enum CharKind { None, Word, Space, Other }

    CharKind Classify(int index)
    {
        if (Rune.DecodeFromUtf16(text.AsSpan(index), out var rune, out _) != OperationStatus.Done)
            return CharKind.Other;
        if (Rune.IsWhiteSpace(rune))
            return CharKind.Space;
        if (Rune.IsLetterOrDigit(rune) || rune.Value == '_')
            return CharKind.Word;
        var cat = Rune.GetUnicodeCategory(rune);
        return cat is UnicodeCategory.NonSpacingMark or UnicodeCategory.SpacingCombiningMark
            or UnicodeCategory.EnclosingMark or UnicodeCategory.ConnectorPunctuation
            ? CharKind.Word
            : CharKind.Other;
    }

    // ----- character boundaries (user-perceived characters, so accents and pairs move as one) -----

    public int NextBoundary(int index)
    {
        if (index >= text.Length)
            return text.Length;
        var len = StringInfo.GetNextTextElementLength(text.AsSpan(index));
        return Math.Min(text.Length, index + Math.Max(1, len));
    }

    public int PreviousBoundary(int index)
    {
        if (index <= 0)
            return 0;
        var i = 0;
        var last = 0;
        while (i < index)
        {
            last = i;
            i = NextBoundary(i);
        }
        return last;
    }

    /// <summary>Moves an index that falls inside a character back to that character's start.</summary>
    int Snap(int index)
    {
        if (index <= 0 || index >= text.Length)
            return Math.Clamp(index, 0, text.Length);
        if (char.IsLowSurrogate(text[index]) && char.IsHighSurrogate(text[index - 1]))
            return index - 1;
        return index;
    }

    // ----- display and geometry -----

    /// <summary>Width of the displayed text that corresponds to the value before <paramref name="index"/>.</summary>
    public float OffsetOf(int index, TextMeasure measure)
    {
        index = Math.Clamp(index, 0, text.Length);
        if (index == 0)
            return 0;
        if (IsMasked)
            return measure(Mask().AsSpan(0, MaskedLength(index)));
        if (displayTransform == null)
            return measure(text.AsSpan(0, index));
        if (index == text.Length)
            return measure(DisplayText);
        return measure(displayTransform(text[..index]));
    }

    /// <summary>The character boundary whose offset is nearest to <paramref name="offset"/>.</summary>
    public int IndexAtOffset(float offset, TextMeasure measure)
    {
        if (offset <= 0 || text.Length == 0)
            return 0;
        var best = 0;
        var bestDistance = offset;
        var i = 0;
        while (i < text.Length)
        {
            i = NextBoundary(i);
            var distance = Math.Abs(OffsetOf(i, measure) - offset);
            if (distance < bestDistance)
            {
                best = i;
                bestDistance = distance;
            }
        }
        return best;
    }

    /// <summary>
    /// The scroll (offset of the visible window into the displayed text) that keeps the caret visible:
    /// unchanged while the caret is inside the window, moved by just enough otherwise, and never past the
    /// text's end, so shortening a long text pulls it back into view.
    /// </summary>
    public static float ScrollToShow(float scroll, float caretOffset, float textWidth, float viewWidth)
    {
        if (viewWidth <= 0)
            return Math.Max(0, caretOffset);
        if (caretOffset > scroll + viewWidth)
            scroll = caretOffset - viewWidth;
        if (caretOffset < scroll)
            scroll = caretOffset;
        var max = Math.Max(0, textWidth - viewWidth);
        return Math.Clamp(scroll, 0, max);
    }

    string BuildDisplay(string value)
    {
        if (IsMasked)
            return Mask();
        if (displayTransform == null)
            return value;
        return displayTransform(value) ?? string.Empty;
    }

    string Mask() => maskCache ??= new string('*', MaskedLength(text.Length));

    /// <summary>Number of mask stars for the value before <paramref name="index"/>: one per character.</summary>
    int MaskedLength(int index)
    {
        var n = 0;
        for (var i = 0; i < index; i = NextBoundary(i))
            n++;
        return n;
    }

    void InvalidateDisplay()
    {
        displayCache = null;
        maskCache = null;
    }

    static string CutToLimit(string value, int max)
    {
        var cut = max;
        if (char.IsLowSurrogate(value[cut]) && char.IsHighSurrogate(value[cut - 1]))
            cut--;
        return value[..cut];
    }
}
