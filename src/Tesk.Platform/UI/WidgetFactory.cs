/*
 * Assembles ready-to-use widgets from scene objects, images, labels and clips. Each public method
 * gets a parentless root from Start, adds child objects and components below it, hands those parts
 * to the widget component, and lets Finish attach the root and return the widget. The static
 * colours, font size and corner radius are shared by the methods and read while a widget is built,
 * so set them before calling. Inner sizes are mostly fractions of the requested height, so parts
 * scale with it.
 */
using System.Numerics;
using Tesk.Platform.Rendering;

namespace Tesk.Platform.UI;

/// <summary>
/// Builds the standard object trees of the widgets with a plain look, centred in their parent at the
/// given size (canvas units). Each tree is put together detached and attached last, and each widget gets
/// its parts set at once, so scene builders can fill (e.g. a scroll view's content) before the scene is
/// live. Callers restyle and reposition what they get back.
/// </summary>
public static class WidgetFactory
{
    /// <summary>
    /// Labels take this as it is; the dropdown's arrow uses 0.6 of it, so 40 gives 24.
    /// </summary>
    public static float DefaultFontSize { get; set; } = 40f;

    public static Color TextColor { get; set; } = new(0.12f, 0.12f, 0.14f);

    /// <summary>
    /// Besides hint text, this colours the dropdown arrow and the outlines of toggle boxes, text
    /// inputs and dropdowns.
    /// </summary>
    public static Color PlaceholderColor { get; set; } = new(0.55f, 0.55f, 0.6f);

    public static Color FieldColor { get; set; } = Color.White;

    /// <summary>
    /// Also fills the toggle's checkmark, so changing it restyles more than buttons.
    /// </summary>
    public static Color ButtonColor { get; set; } = new(0.25f, 0.5f, 0.95f);

    public static Color ButtonTextColor { get; set; } = Color.White;

    /// <summary>
    /// Smaller parts use a fraction of this: with 16, a toggle's box gets 8 and its checkmark about
    /// 5.3.
    /// </summary>
    public static float CornerRadius { get; set; } = 16f;

    public static Button CreateButton(SceneObject? parent, string name, string text, Vector2 size)
    {
        var o = Start(name, size);
        var image = o.AddComponent<Image>();
        image.Color = ButtonColor;
        image.CornerRadius = CornerRadius;
        AddLabel(o, Button.LabelName, text, ButtonTextColor, HorizontalAlign.Center);
        return Finish(o, parent, o.AddComponent<Button>());
    }

    public static Toggle CreateToggle(SceneObject? parent, string name, string text, Vector2 size, ToggleGroup? group = null)
    {
        var o = Start(name, size);
        o.AddComponent<Image>().Color = Color.Clear;

        var box = new SceneObject("Box", o);
        // Anchor and pivot sit at the left centre, so the offset is the gap to the left edge. At
        // height 60 the box is 42 square and spans 6 to 48; the label's inset of 57 then leaves a
        // gap of 9.
        box.Transform.Anchor(0f, 0.5f, new Vector2(size.Y * 0.7f, size.Y * 0.7f), new Vector2(size.Y * 0.1f, 0));
        var boxImage = box.AddComponent<Image>();
        boxImage.Color = FieldColor;
        boxImage.CornerRadius = CornerRadius / 2f;
        boxImage.Outline = 3f;
        boxImage.OutlineColor = PlaceholderColor;

        var check = new SceneObject(Toggle.CheckmarkName, box);
        // The inset applies inside the box, not the root: at height 60 it is 8.4 per side, leaving
        // a 25.2 square checkmark in the 42 box.
        check.Transform.Stretch(size.Y * 0.14f, size.Y * 0.14f, size.Y * 0.14f, size.Y * 0.14f);
        var checkImage = check.AddComponent<Image>();
        checkImage.Color = ButtonColor;
        checkImage.CornerRadius = CornerRadius / 3f;

        var labelObject = new SceneObject(Toggle.LabelName, o);
        labelObject.Transform.Stretch(left: size.Y * 0.95f);
        var label = labelObject.AddComponent<Label>();
        label.Text = text;
        label.FontSize = DefaultFontSize;
        label.Color = TextColor;
        label.VerticalAlign = VerticalAlign.Middle;
        label.Wrap = false;

        var toggle = o.AddComponent<Toggle>();
        toggle.TargetImage = boxImage;
        // The setter matches the object's active state to the toggle, which starts off, so the
        // checkmark is hidden here. Being set, it also keeps BindReferences from searching by
        // name.
        toggle.Checkmark = check;
        // Joining registers the toggle while it is off, so it turns no other member off, and a new
        // group starts with none on.
        if (group != null)
            toggle.Group = group;
        return Finish(o, parent, toggle);
    }

    public static TextInput CreateTextInput(SceneObject? parent, string name, string placeholder, Vector2 size)
    {
        var o = Start(name, size);
        var image = o.AddComponent<Image>();
        image.Color = FieldColor;
        image.CornerRadius = CornerRadius;
        image.Outline = 3f;
        image.OutlineColor = PlaceholderColor;

        // Side padding grows with height up to a cap: height 80 gives 24, and from 100 upwards it
        // stays 30.
        var pad = MathF.Min(size.Y * 0.3f, 30f);
        var area = new SceneObject(TextInput.TextAreaName, o);
        area.Transform.Stretch(pad, 8f, pad, 8f);
        // The clip sits on the inner area rather than the root, so the hint and text are cut at
        // the padding while the root's background and outline are not.
        area.AddComponent<Clip>();

        var placeholderObject = new SceneObject(TextInput.PlaceholderName, area);
        placeholderObject.Transform.Stretch();
        var hint = placeholderObject.AddComponent<Label>();
        hint.Text = placeholder;
        hint.FontSize = DefaultFontSize;
        hint.Color = PlaceholderColor;
        hint.Wrap = false;

        var textObject = new SceneObject(TextInput.TextName, area);
        var text = textObject.AddComponent<Label>();
        text.FontSize = DefaultFontSize;
        text.Color = TextColor;

        var input = o.AddComponent<TextInput>();
        input.TextArea = area;
        input.TextLabel = text;
        input.Placeholder = hint;
        input.CaretColor = TextColor;
        return Finish(o, parent, input);
    }

    public static Dropdown CreateDropdown(SceneObject? parent, string name, IEnumerable<string> options, Vector2 size)
    {
        var o = Start(name, size);
        var image = o.AddComponent<Image>();
        image.Color = FieldColor;
        image.CornerRadius = CornerRadius;
        image.Outline = 3f;
        image.OutlineColor = PlaceholderColor;

        var caption = new SceneObject(Dropdown.CaptionName, o);
        // The right inset equals the height, keeping the caption clear of the arrow. At height 80
        // the caption ends 80 from the right edge, and the arrow covers 60 to 20 from it.
        caption.Transform.Stretch(left: 30f, right: size.Y);
        var label = caption.AddComponent<Label>();
        label.FontSize = DefaultFontSize;
        label.Color = TextColor;
        label.VerticalAlign = VerticalAlign.Middle;
        label.Wrap = false;

        var arrow = new SceneObject("Arrow", o);
        arrow.Transform.Anchor(1f, 0.5f, new Vector2(size.Y * 0.5f, size.Y * 0.5f), new Vector2(-size.Y * 0.25f, 0));
        var arrowLabel = arrow.AddComponent<Label>();
        arrowLabel.Text = "\u25BC";
        arrowLabel.FontSize = DefaultFontSize * 0.6f;
        arrowLabel.Color = PlaceholderColor;
        arrowLabel.HorizontalAlign = HorizontalAlign.Center;
        arrowLabel.VerticalAlign = VerticalAlign.Middle;

        var dropdown = o.AddComponent<Dropdown>();
        dropdown.CaptionLabel = label;
        dropdown.ItemTextColor = TextColor;
        dropdown.AddOptions(options);
        return Finish(o, parent, dropdown);
    }

    /// <summary>
    /// A clipped, scrolling area. With <paramref name="horizontal"/> false its content is a column: a
    /// <see cref="VerticalLayoutGroup"/> whose height follows its rows (a <see cref="ContentSizeFitter"/>).
    /// </summary>
    public static ScrollView CreateScrollView(SceneObject? parent, string name, Vector2 size, bool vertical = true, bool horizontal = false)
    {
        var o = Start(name, size);
        o.AddComponent<Image>().Color = Color.Clear;

        var viewport = new SceneObject(ScrollView.ViewportName, o);
        viewport.Transform.Stretch();
        viewport.AddComponent<Clip>();

        var content = new SceneObject(ScrollView.ContentName, viewport);
        var t = content.Transform;
        // With pivot and minimum anchor at the top left and y pointing down, the content grows
        // right and down, and its position is the offset of its top-left corner.
        t.Pivot = Vector2.Zero;
        t.AnchorMin = Vector2.Zero;
        if (horizontal)
        {
            // Scrolling both ways needs equal anchors, so the size is absolute and starts as the
            // view's. Scrolling only sideways stretches the height with the viewport, so its size
            // delta is 0 and only the width is free.
            t.AnchorMax = vertical ? Vector2.Zero : new Vector2(0f, 1f);
            t.Size = vertical ? size : new Vector2(size.X, 0f);
        }
        else
        {
            // Stretched across the viewport, the column takes its width from there, and its height
            // starts at 0 for the fitter to set. This branch depends on horizontal alone, so it
            // also runs when both directions are off.
            t.AnchorMax = new Vector2(1f, 0f);
            t.Size = Vector2.Zero;
            var column = content.AddComponent<VerticalLayoutGroup>();
            column.ExpandChildWidth = true;
            content.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        }

        var view = o.AddComponent<ScrollView>();
        view.Viewport = viewport;
        view.Content = content;
        view.Vertical = vertical;
        view.Horizontal = horizontal;
        return Finish(o, parent, view);
    }

    /// <summary>
    /// The root has no parent yet, so changes made while building mark no ancestors for layout.
    /// </summary>
    static SceneObject Start(string name, Vector2 size)
    {
        var o = new SceneObject(name);
        o.Transform.Center(size.X, size.Y);
        return o;
    }

    /// <summary>
    /// Insets the text 12 units left and right and none above or below: a 200 wide parent leaves
    /// 176, on one line because wrapping is off.
    /// </summary>
    static Label AddLabel(SceneObject parent, string name, string text, Color color, HorizontalAlign align)
    {
        var o = new SceneObject(name, parent);
        o.Transform.Stretch(12f, 0f, 12f, 0f);
        var label = o.AddComponent<Label>();
        label.Text = text;
        label.FontSize = DefaultFontSize;
        label.Color = color;
        label.HorizontalAlign = align;
        label.VerticalAlign = VerticalAlign.Middle;
        label.Wrap = false;
        return label;
    }

    /// <summary>
    /// Call it last: the widget argument is evaluated first, so even a component added in the call
    /// itself, as for the button, is on the root before it joins the parent.
    /// </summary>
    static T Finish<T>(SceneObject o, SceneObject? parent, T widget)
    {
        // Without a parent the finished tree stays detached, and the caller has to attach it.
        if (parent != null)
            o.SetParent(parent);
        return widget;
    }
}
