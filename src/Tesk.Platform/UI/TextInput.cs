using System.Numerics;
using Tesk.Platform.Input;
using Tesk.Platform.Rendering;
using Tesk.Platform.UI.TextEditing;

namespace Tesk.Platform.UI;

/// <summary>
/// A single-line text field. Its object carries the background image; a child "Text Area" (a
/// <see cref="Clip"/>) holds the "Text" label, the "Placeholder" label and the caret and selection
/// graphics, which the input creates when the scene has none. The input places the text label itself:
/// it scrolls a long text sideways so the caret stays visible and, with <see cref="RightToLeft"/>, aligns
/// everything to the right edge.
/// <para>
/// Keys: Left/Right/Home/End move the caret (with Shift they select), Backspace/Delete, Ctrl+A/C/X/V,
/// Enter raises <see cref="OnSubmit"/> and keeps the focus. Tab is left to the form (read it from
/// <see cref="EventSystem.Input"/> and move focus with <see cref="Selectable.FindSelectableBelow"/>).
/// A press places the caret, a drag selects, a double click selects a word.
/// </para>
/// </summary>
public sealed class TextInput : Selectable, IDragStart, IDrag, IDragEnd, IBindsReferences
{
    public const string TextAreaName = "Text Area";
    public const string TextName = "Text";
    public const string PlaceholderName = "Placeholder";
    public const string CaretName = "Caret";
    public const string SelectionName = "Selection";

    const double DoubleClickSeconds = 0.4;
    const float DoubleClickPixels = 10f;

    readonly TextEditModel model = new();
    readonly TextMeasure measure;
    bool focused;
    bool dirty = true;
    bool rightToLeft;
    float scroll;
    double blinkStart;
    double lastDownTime = double.NegativeInfinity;
    Vector2 lastDownPosition;
    Image? caret;
    Image? selection;
    float lastAreaWidth = -1, lastAreaHeight = -1, lastFontSize = -1;

    public TextInput() => measure = Measure;

    // ----- parts -----

    /// <summary>The clipped child that holds the text; looked up by name when not set.</summary>
    public SceneObject? TextArea
    {
        get;
        set
        {
            field = value;
            dirty = true;
        }
    }

    /// <summary>The label that shows the (masked or transformed) value; may be swapped at any time.</summary>
    public Label? TextLabel
    {
        get;
        set
        {
            field = value;
            if (value != null)
            {
                // The input scrolls its one line sideways; wrapping would break it instead.
                value.Wrap = false;
                value.ReceivesPointer = false;
            }
            dirty = true;
        }
    }

    /// <summary>Shown while the value is empty.</summary>
    public Label? Placeholder
    {
        get;
        set
        {
            field = value;
            if (value != null)
                value.Wrap = false;
            dirty = true;
        }
    }

    public Image? CaretImage => caret;

    public Image? SelectionImage => selection;

    public Color CaretColor { get; set; } = new(0.1f, 0.1f, 0.1f);

    public Color SelectionColor { get; set; } = new(0.55f, 0.7f, 1f, 0.55f);

    /// <summary>Caret width in canvas units.</summary>
    public float CaretWidth { get; set; } = 3f;

    /// <summary>Seconds of one on-and-off caret cycle (unscaled time); 0 keeps the caret steady.</summary>
    public float CaretBlinkPeriod { get; set; } = 1.06f;

    // ----- value -----

    /// <summary>The value as typed. Setting it filters it like typing does and notifies when it changes.</summary>
    public string Text
    {
        get => model.Text;
        set
        {
            if (model.SetText(value))
                Changed(notify: true);
        }
    }

    public void SetTextWithoutNotify(string? value)
    {
        if (model.SetText(value))
            Changed(notify: false);
    }

    public UiEvent<string> OnValueChanged { get; } = new();

    /// <summary>Enter was pressed while editing.</summary>
    public UiEvent<string> OnSubmit { get; } = new();

    /// <summary>Editing ended: the focus left the input.</summary>
    public UiEvent<string> OnEndEdit { get; } = new();

    public InputContentType ContentType
    {
        get => model.ContentType;
        set
        {
            model.ContentType = value;
            dirty = true;
        }
    }

    /// <summary>Largest value length (UTF-16 units); 0 for none. Lowering it cuts the value (and notifies).</summary>
    public int CharacterLimit
    {
        get => model.CharacterLimit;
        set
        {
            var before = model.Text;
            model.CharacterLimit = value;
            if (!ReferenceEquals(before, model.Text))
                Changed(notify: true);
        }
    }

    /// <summary>
    /// Turns the value into the text drawn (e.g. joined Arabic letters in visual order); the value keeps
    /// what the player typed. Not used for passwords, which always show '*'.
    /// </summary>
    public Func<string, string>? DisplayTransform
    {
        get => model.DisplayTransform;
        set
        {
            model.DisplayTransform = value;
            dirty = true;
        }
    }

    /// <summary>Text, placeholder and caret start from the right edge; Left and Right keys swap.</summary>
    public bool RightToLeft
    {
        get => rightToLeft;
        set
        {
            rightToLeft = value;
            dirty = true;
        }
    }

    /// <summary>What the text label shows: the value, masked or transformed.</summary>
    public string DisplayedText => model.DisplayText;

    // ----- caret and selection -----

    public int CaretPosition
    {
        get => model.Caret;
        set
        {
            model.MoveCaret(value, false);
            CaretMoved();
        }
    }

    public int SelectionAnchor => model.Anchor;

    public string SelectedText => model.SelectedText;

    public void Select(int anchor, int caretIndex)
    {
        model.Select(anchor, caretIndex);
        CaretMoved();
    }

    public void SelectAll()
    {
        model.SelectAll();
        CaretMoved();
    }

    /// <summary>How far (canvas units) the text is scrolled to keep the caret visible.</summary>
    public float ScrollOffset => scroll;

    // ----- focus -----

    /// <summary>True while the input is being edited (holds the keyboard focus).</summary>
    public bool IsFocused => focused;

    /// <summary>Starts editing: takes the keyboard focus, caret at the end.</summary>
    public void Focus()
    {
        if (!IsInteractable())
            return;
        Engine.Current?.Events.SetFocus(this);
    }

    public void ActivateInputField() => Focus();

    /// <summary>Ends editing if this input has the focus.</summary>
    public void DeactivateInputField()
    {
        var events = Engine.Current?.Events;
        if (events != null && events.Focused == this)
            events.ClearFocus();
    }

    public override void Select() => Focus();

    public override void OnFocus()
    {
        focused = true;
        model.MoveEnd(false);
        CaretMoved();
    }

    public override void OnBlur()
    {
        if (!focused)
            return;
        focused = false;
        dirty = true;
        Refresh();
        OnEndEdit.Invoke(model.Text);
    }

    // ----- life cycle -----

    public void BindReferences()
    {
        TextArea ??= Object.FindChild(TextAreaName);
        var holder = TextArea ?? Object;
        TextLabel ??= holder.FindChild(TextName)?.GetComponent<Label>();
        Placeholder ??= holder.FindChild(PlaceholderName)?.GetComponent<Label>();
    }

    protected internal override void OnCreate()
    {
        base.OnCreate();
        BindReferences();
        var area = TextArea ?? Object;
        // Long text scrolls inside the area and must not show outside it.
        if (TextArea != null && TextArea.GetComponent<Clip>() == null)
            TextArea.AddComponent<Clip>();
        selection = area.FindChild(SelectionName)?.GetComponent<Image>() ?? MakeGraphic(area, SelectionName, 0);
        caret = area.FindChild(CaretName)?.GetComponent<Image>() ?? MakeGraphic(area, CaretName, -1);
        selection.ReceivesPointer = false;
        caret.ReceivesPointer = false;
        selection.Enabled = false;
        caret.Enabled = false;
        TextLabel = TextLabel;
        Placeholder = Placeholder;
        Refresh();
    }

    static Image MakeGraphic(SceneObject parent, string name, int index)
    {
        var o = new SceneObject(name);
        o.SetParent(parent, index);
        return o.AddComponent<Image>();
    }

    protected internal override void OnDisable()
    {
        DeactivateInputField();
        base.OnDisable();
    }

    protected internal override void OnUpdate()
    {
        base.OnUpdate();
        if (focused && !IsInteractable())
        {
            DeactivateInputField();
            return;
        }
        var area = (TextArea ?? Object).Transform.Rect;
        if (area.Width != lastAreaWidth || area.Height != lastAreaHeight || (TextLabel != null && TextLabel.TextSize != lastFontSize))
            dirty = true;
        if (dirty)
            Refresh();
        UpdateCaretBlink();
    }

    // ----- keyboard -----

    public override void OnKey(Key key, bool shift, bool control)
    {
        if (!focused || !IsInteractable())
            return;
        switch (key)
        {
            case Key.Left when rightToLeft:
            case Key.Right when !rightToLeft:
                model.MoveRight(shift);
                CaretMoved();
                break;
            case Key.Left:
            case Key.Right:
                model.MoveLeft(shift);
                CaretMoved();
                break;
            case Key.Home:
                model.MoveHome(shift);
                CaretMoved();
                break;
            case Key.End:
                model.MoveEnd(shift);
                CaretMoved();
                break;
            case Key.Backspace:
                Edited(model.Backspace());
                break;
            case Key.Delete:
                Edited(model.Delete());
                break;
            case Key.Enter:
                OnSubmit.Invoke(model.Text);
                break;
            case Key.A when control:
                model.SelectAll();
                CaretMoved();
                break;
            case Key.C when control:
                CopyToClipboard(model.Copy());
                break;
            case Key.X when control:
                var cut = model.Cut();
                if (cut != null)
                {
                    CopyToClipboard(cut);
                    Edited(true);
                }
                break;
            case Key.V when control:
                var pasted = Clipboard()?.GetText();
                if (!string.IsNullOrEmpty(pasted))
                    Edited(model.Insert(pasted));
                break;
        }
    }

    public override void OnCharacter(int codepoint)
    {
        if (!focused || !IsInteractable())
            return;
        Edited(model.InsertCodepoint(codepoint));
    }

    static IClipboard? Clipboard() => Engine.Current?.Host.Clipboard;

    static void CopyToClipboard(string? text)
    {
        if (!string.IsNullOrEmpty(text))
            Clipboard()?.SetText(text);
    }

    // ----- pointer -----

    public override void OnPointerDown(PointerEvent e)
    {
        base.OnPointerDown(e);
        if (!IsInteractable() || !focused)
            return;
        var index = IndexAt(e.Position);
        var now = Engine.Current?.Time.UnscaledTime ?? 0;
        var isDouble = now - lastDownTime <= DoubleClickSeconds && Vector2.Distance(e.Position, lastDownPosition) <= DoubleClickPixels;
        lastDownTime = isDouble ? double.NegativeInfinity : now; // a third press starts over
        lastDownPosition = e.Position;
        if (isDouble)
            model.SelectWordAt(index);
        else
            model.MoveCaret(index, e.Shift);
        CaretMoved();
    }

    public void OnDragStart(PointerEvent e) { }

    public void OnDrag(PointerEvent e)
    {
        if (!focused || !IsInteractable())
            return;
        model.MoveCaret(IndexAt(e.Position), extend: true);
        CaretMoved();
    }

    public void OnDragEnd(PointerEvent e) { }

    /// <summary>The caret position nearest to a window point.</summary>
    public int IndexAt(Vector2 screen)
    {
        var t = (TextArea ?? Object).Transform;
        var local = t.ScreenToLocal(screen);
        if (float.IsNaN(local.X))
            return model.Caret;
        var r = t.Rect;
        var fromStart = rightToLeft ? r.Right - local.X : local.X - r.X;
        return model.IndexAtOffset(fromStart + scroll, measure);
    }

    // ----- refresh -----

    void Edited(bool changed)
    {
        if (changed)
            Changed(notify: true);
        else
            CaretMoved();
    }

    void Changed(bool notify)
    {
        CaretMoved();
        if (notify)
            OnValueChanged.Invoke(model.Text);
    }

    void CaretMoved()
    {
        blinkStart = Engine.Current?.Time.UnscaledTime ?? 0;
        dirty = true;
        if (Object != null && Object.IsLive)
            Refresh();
    }

    float Measure(ReadOnlySpan<char> s)
    {
        var label = TextLabel;
        if (label == null)
            return 0f;
        return label.ResolvedFont.MeasureWidth(s, label.TextSize);
    }

    void Refresh()
    {
        dirty = false;
        var label = TextLabel;
        var areaObject = TextArea ?? Object;
        var area = areaObject.Transform.Rect;
        lastAreaWidth = area.Width;
        lastAreaHeight = area.Height;
        lastFontSize = label?.TextSize ?? -1;

        var display = model.DisplayText;
        var empty = model.Length == 0;
        if (Placeholder != null)
        {
            if (Placeholder.Enabled != empty)
                Placeholder.Enabled = empty;
            AlignLabel(Placeholder);
        }
        if (label == null)
            return;
        if (!ReferenceEquals(label.Text, display))
            label.Text = display;
        AlignLabel(label);

        var textWidth = measure(display);
        var caretOffset = model.OffsetOf(model.Caret, measure);
        var view = MathF.Max(0f, area.Width - CaretWidth);
        scroll = focused ? TextEditModel.ScrollToShow(scroll, caretOffset, textWidth, view) : 0f;

        var lineHeight = label.LineHeightAt(label.TextSize);
        var inset = MathF.Max(0f, (area.Height - lineHeight) / 2f);
        var labelWidth = MathF.Max(textWidth, area.Width) + CaretWidth;
        Place(label.Transform, -scroll, labelWidth, 0f);

        if (caret != null)
        {
            caret.Color = CaretColor;
            Place(caret.Transform, caretOffset - scroll, CaretWidth, inset);
        }
        if (selection != null)
        {
            var show = focused && model.HasSelection;
            if (show)
            {
                var x0 = model.OffsetOf(model.SelectionStart, measure);
                var x1 = model.OffsetOf(model.SelectionEnd, measure);
                selection.Color = SelectionColor;
                Place(selection.Transform, x0 - scroll, x1 - x0, inset);
            }
            if (selection.Enabled != show)
                selection.Enabled = show;
        }
        UpdateCaretBlink();
    }

    void AlignLabel(Label l)
    {
        l.RightToLeft = rightToLeft;
        var align = rightToLeft ? HorizontalAlign.Right : HorizontalAlign.Left;
        if (l.HorizontalAlign != align)
            l.HorizontalAlign = align;
        l.MirrorAlignment = false;
        l.VerticalAlign = VerticalAlign.Middle;
    }

    /// <summary>
    /// Places a child of the text area at <paramref name="fromStart"/> canvas units from the start edge
    /// (left, or right for right-to-left), full height minus <paramref name="inset"/> top and bottom.
    /// </summary>
    void Place(UiTransform t, float fromStart, float width, float inset)
    {
        var edge = rightToLeft ? 1f : 0f;
        var anchorMin = new Vector2(edge, 0f);
        var anchorMax = new Vector2(edge, 1f);
        var pivot = new Vector2(edge, 0.5f);
        var position = new Vector2(rightToLeft ? -fromStart : fromStart, 0f);
        var size = new Vector2(MathF.Max(0f, width), -2f * inset);
        if (t.AnchorMin != anchorMin)
            t.AnchorMin = anchorMin;
        if (t.AnchorMax != anchorMax)
            t.AnchorMax = anchorMax;
        if (t.Pivot != pivot)
            t.Pivot = pivot;
        if (t.Position != position)
            t.Position = position;
        if (t.Size != size)
            t.Size = size;
        t.IgnoreLayout = true;
    }

    void UpdateCaretBlink()
    {
        if (caret == null)
            return;
        var visible = focused && !model.HasSelection;
        if (visible && CaretBlinkPeriod > 0)
        {
            var now = Engine.Current?.Time.UnscaledTime ?? 0;
            var phase = (now - blinkStart) % CaretBlinkPeriod;
            visible = phase < CaretBlinkPeriod / 2f;
        }
        if (caret.Enabled != visible)
            caret.Enabled = visible;
    }
}
