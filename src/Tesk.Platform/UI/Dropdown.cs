using System.Numerics;
using Tesk.Platform.Input;
using Tesk.Platform.Rendering;

namespace Tesk.Platform.UI;

/// <summary>
/// A choice among text options. The caption label shows the chosen option; a click opens the option list
/// on an overlay canvas above everything else (made on open, destroyed on close). Choosing an option or
/// pressing anywhere outside the list closes it. <see cref="OnValueChanged"/> reports a new index.
/// </summary>
public sealed class Dropdown : Selectable, IPointerClick, IBindsReferences
{
    public const string CaptionName = "Label";

    /// <summary>Sort order of the list's overlay canvas; above any ordinary overlay.</summary>
    public const int PopupSortOrder = 30000;

    readonly List<string> options = new();
    int value;
    SceneObject? popup;
    ScrollView? popupScroll;

    public UiEvent<int> OnValueChanged { get; } = new();

    /// <summary>The label that shows the chosen option; looked up by name when not set.</summary>
    public Label? CaptionLabel { get; set; }

    public IReadOnlyList<string> Options => options;

    /// <summary>The index of the chosen option (0 with no options). Setting it notifies when it changes.</summary>
    public int Value
    {
        get => value;
        set => SetValue(value, notify: true);
    }

    public void SetValueWithoutNotify(int index) => SetValue(index, notify: false);

    /// <summary>The chosen option's text, or empty with no options.</summary>
    public string SelectedText => value < options.Count ? options[value] : string.Empty;

    public bool IsExpanded => popup != null && !popup.IsDestroyed;

    /// <summary>The overlay root of the open list (for tests and styling); null while closed.</summary>
    public SceneObject? PopupRoot => IsExpanded ? popup : null;

    /// <summary>Height of one option row in canvas units; 0 uses the dropdown's own height.</summary>
    public float ItemHeight { get; set; }

    /// <summary>Rows shown before the list scrolls.</summary>
    public int MaxVisibleItems { get; set; } = 6;

    public Color ListColor { get; set; } = Color.White;

    public Color ItemColor { get; set; } = Color.White;

    public Color SelectedItemColor { get; set; } = new(0.86f, 0.91f, 1f);

    public Color ItemTextColor { get; set; } = new(0.1f, 0.1f, 0.1f);

    public float ListCornerRadius { get; set; } = 12f;

    /// <summary>
    /// What the caption and the list draw for an option (right-to-left text shaped into visual order, say);
    /// the options and <see cref="SelectedText"/> stay as given. Null draws them as they are.
    /// </summary>
    public Func<string, string>? DisplayTransform { get; set; }

    string Display(string option) => DisplayTransform?.Invoke(option) ?? option;

    // ----- options -----

    /// <summary>Removes every option; the value returns to 0 without notifying.</summary>
    public void ClearOptions()
    {
        options.Clear();
        value = 0;
        Hide();
        RefreshShownValue();
    }

    public void AddOptions(IEnumerable<string> items)
    {
        foreach (var item in items)
            options.Add(item ?? string.Empty);
        RefreshShownValue();
    }

    public void AddOption(string item) => AddOptions([item]);

    /// <summary>Replaces the options; the value is kept when still in range, else clamped (without notifying).</summary>
    public void SetOptions(IEnumerable<string> items)
    {
        options.Clear();
        foreach (var item in items)
            options.Add(item ?? string.Empty);
        value = Math.Clamp(value, 0, Math.Max(0, options.Count - 1));
        Hide();
        RefreshShownValue();
    }

    void SetValue(int index, bool notify)
    {
        index = Math.Clamp(index, 0, Math.Max(0, options.Count - 1));
        if (index == value)
        {
            RefreshShownValue();
            return;
        }
        value = index;
        RefreshShownValue();
        if (notify)
            OnValueChanged.Invoke(value);
    }

    public void RefreshShownValue()
    {
        if (CaptionLabel != null)
            CaptionLabel.Text = Display(SelectedText);
    }

    // ----- life cycle -----

    public void BindReferences() => CaptionLabel ??= Object.FindChild(CaptionName)?.GetComponent<Label>();

    protected internal override void OnCreate()
    {
        base.OnCreate();
        BindReferences();
        RefreshShownValue();
    }

    protected internal override void OnDisable()
    {
        Hide();
        base.OnDisable();
    }

    protected internal override void OnDestroy() => Hide();

    public void OnPointerClick(PointerEvent e)
    {
        if (!IsInteractable())
            return;
        if (IsExpanded)
            Hide();
        else
            Show();
    }

    /// <summary>With the keyboard focus: Up and Down step through the options, Enter opens or closes the list.</summary>
    public override void OnKey(Key key, bool shift, bool control)
    {
        if (!IsInteractable())
            return;
        switch (key)
        {
            case Key.Up:
                Value = value - 1;
                break;
            case Key.Down:
                Value = value + 1;
                break;
            case Key.Enter:
                if (IsExpanded)
                    Hide();
                else
                    Show();
                break;
        }
    }

    // ----- the list -----

    /// <summary>Opens the option list below the dropdown (above it when there is no room below).</summary>
    public void Show()
    {
        var engine = Object.World;
        var scene = Object.Root.Scene;
        if (IsExpanded || engine == null || scene == null || !IsActiveAndEnabled)
            return;

        var scale = engine.Layout.CanvasScale;
        var canvasSize = engine.Layout.CanvasSize;
        var own = Transform.ScreenRect;
        var rowHeight = ItemHeight > 0 ? ItemHeight : MathF.Max(1f, own.Height / scale);
        var rows = Math.Max(1, Math.Min(options.Count, Math.Max(1, MaxVisibleItems)));
        var width = own.Width / scale;
        var height = rows * rowHeight;
        var x = own.X / scale;
        var y = own.Bottom / scale;
        if (y + height > canvasSize.Y && own.Y / scale - height >= 0)
            y = own.Y / scale - height;

        var root = new SceneObject($"{Object.Name} List");
        var canvas = root.AddComponent<Canvas>();
        canvas.IsOverlay = true;
        canvas.SortOrder = PopupSortOrder;

        // Catches every press outside the list and closes it.
        var blocker = new SceneObject("Blocker", root);
        blocker.Transform.Stretch();
        blocker.AddComponent<Image>().Color = Color.Clear;
        blocker.AddComponent<DropdownBlocker>().Owner = this;

        var list = new SceneObject("List", root);
        list.Transform.AnchorMin = list.Transform.AnchorMax = Vector2.Zero;
        list.Transform.Pivot = Vector2.Zero;
        list.Transform.Position = new Vector2(x, y);
        list.Transform.Size = new Vector2(width, height);
        var background = list.AddComponent<Image>();
        background.Color = ListColor;
        background.CornerRadius = ListCornerRadius;

        var viewport = new SceneObject(ScrollView.ViewportName, list);
        viewport.Transform.Stretch();
        viewport.AddComponent<Clip>();
        var content = new SceneObject(ScrollView.ContentName, viewport);
        content.Transform.AnchorMin = Vector2.Zero;
        content.Transform.AnchorMax = new Vector2(1f, 0f);
        content.Transform.Pivot = Vector2.Zero;
        content.Transform.Size = Vector2.Zero;
        content.AddComponent<VerticalLayoutGroup>().ExpandChildWidth = true;
        content.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;

        var fontSize = CaptionLabel?.FontSize ?? rowHeight * 0.45f;
        var font = CaptionLabel?.Font;
        for (var i = 0; i < options.Count; i++)
        {
            var index = i;
            var item = new SceneObject($"Item {i}", content);
            item.AddComponent<LayoutElement>().PreferredHeight = rowHeight;
            var image = item.AddComponent<Image>();
            image.Color = i == value ? SelectedItemColor : ItemColor;
            var button = item.AddComponent<Button>();
            button.OnClick.AddPersistentListener(() => Choose(index));
            var text = new SceneObject("Label", item);
            text.Transform.Stretch(left: rowHeight * 0.3f, right: rowHeight * 0.3f);
            var label = text.AddComponent<Label>();
            label.Text = Display(options[i]);
            label.FontSize = fontSize;
            label.Font = font;
            label.Color = ItemTextColor;
            label.Wrap = false;
            label.VerticalAlign = VerticalAlign.Middle;
            if (CaptionLabel != null)
            {
                label.HorizontalAlign = CaptionLabel.HorizontalAlign;
                label.RightToLeft = CaptionLabel.RightToLeft;
                label.MirrorAlignment = CaptionLabel.MirrorAlignment;
            }
        }

        var scroll = list.AddComponent<ScrollView>();
        scroll.Viewport = viewport;
        scroll.Content = content;
        popup = root;
        popupScroll = scroll;
        scene.AddRoot(root);

        // Lay the new list out now so the chosen row can be scrolled into view at once.
        engine.Layout.UpdateNow();
        scroll.ScrollIntoViewVertically(value * rowHeight, (value + 1) * rowHeight);
    }

    public void Hide()
    {
        var root = popup;
        popup = null;
        popupScroll = null;
        if (root != null && !root.IsDestroyed)
            SceneObject.Destroy(root);
    }

    /// <summary>The list's scroll view while it is open.</summary>
    public ScrollView? ListScrollView => IsExpanded ? popupScroll : null;

    void Choose(int index)
    {
        Hide();
        Value = index;
    }
}
