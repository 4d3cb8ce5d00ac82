using System.Numerics;
using Tesk.Elements;
using Tesk.Localization;
using Tesk.Platform;
using Tesk.Platform.Rendering;
using Tesk.Platform.UI;
using Tesk.UI;

namespace Tesk.Navigation.Auth;

/// <summary>
/// The parts the sign-up, terms and recovery screens share with the sign-in screen's look: the corner
/// buttons and the title above the card, a scrolling area that holds the white card, fields with their
/// icon on the leading side, the red line under a field that says what is wrong, text links, the
/// dropdown field and the consent checkbox. In Arabic every leading part changes sides.
/// </summary>
public static class AccountFormKit
{
    public const string FieldIconName = "FieldIcon";
    public const string ChevronName = "Chevron";
    public const string BoxName = "Box";
    public const string ScrollName = "Scroll";

    public const float CardWidth = 940f;
    public const float CornerInset = ScreenKit.CornerInset;

    /// <summary>Where the scrolling card area starts below the top of the safe area.</summary>
    public const float ContentTop = 220f;

    public static readonly Vector2 RowSize = new(860, 140);

    /// <summary>The title's room between the two corner buttons.</summary>
    public const float TitleWidth = 1080f - 2f * (CornerInset + UiKit.IconButtonSize + 24f);

    static readonly ColorBlock LinkTints = new(Color.White, new Color(0.85f, 0.85f, 1f), new Color(0.7f, 0.7f, 0.85f), new Color(1f, 1f, 1f, 0.5f));

    static readonly ColorBlock FieldTints = new(
        Color.White,
        new Color(0.98f, 0.98f, 1f),
        new Color(0.93f, 0.93f, 0.97f),
        new Color(0.85f, 0.85f, 0.88f, 0.6f));

    // ----- above the card -----

    /// <summary>The round back button in the leading top corner; its arrow turns round in Arabic.</summary>
    public static Button BackButton(SceneObject parent, string name) => ScreenKit.BackButton(parent, name, goesBack: false);

    /// <summary>A round button in the trailing top corner.</summary>
    public static Button CornerButton(SceneObject parent, string name, Sprite icon)
    {
        var button = UiKit.IconButton(parent, name, icon);
        button.Transform.Anchor(1f, 0f, new Vector2(UiKit.IconButtonSize, UiKit.IconButtonSize), new Vector2(-CornerInset, CornerInset));
        button.Object.AddComponent<MirrorIfRtl>();
        return button;
    }

    /// <summary>The screen's title in white between the corner buttons; a long translation shrinks to fit.</summary>
    public static Label ScreenTitle(SceneObject parent, string name, string key)
    {
        var title = UiKit.Label(parent, name, string.Empty, Typography.Title, Palette.TextLight, bold: true, size: new Vector2(TitleWidth, 150));
        title.Transform.Anchor(0.5f, 0f, new Vector2(TitleWidth, 150), new Vector2(0, CornerInset - 11f));
        title.Wrap = false;
        title.BestFit = true;
        title.MinFontSize = Typography.Heading * 0.75f;
        LocalizedText.Bind(title, key);
        return title;
    }

    /// <summary>
    /// The area below the title that scrolls when its content is taller than the window leaves room for
    /// (a short window, wrapped translations): returns the column the card and anything under it go into.
    /// </summary>
    public static SceneObject ScrollArea(SceneObject parent, float top = ContentTop)
    {
        var viewport = new SceneObject(ScrollName, parent);
        viewport.Transform.Stretch(0f, top, 0f, 0f);
        viewport.AddComponent<Clip>();
        // The whole area takes drags, also between the card and the edges.
        var hit = viewport.AddComponent<Image>();
        hit.Color = Color.Clear;
        var content = new SceneObject(ScrollView.ContentName, viewport);
        content.Transform.AnchorMin = Vector2.Zero;
        content.Transform.AnchorMax = new Vector2(1f, 0f);
        content.Transform.Pivot = Vector2.Zero;
        content.Transform.Size = Vector2.Zero;
        UiKit.Column(content, 40f, new Padding(0, 10, 0, 60));
        content.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        var scroll = viewport.AddComponent<ScrollView>();
        scroll.Viewport = viewport;
        scroll.Content = content;
        return content;
    }

    /// <summary>The white card: a column of rows, as tall as what it holds.</summary>
    public static SceneObject Card(SceneObject parent, string name, float spacing = 26f)
    {
        var card = UiKit.Panel(parent, name, new Vector2(CardWidth, 400), shadow: false);
        UiKit.Column(card, spacing, new Padding(40, 48, 40, 44));
        // As wide as the sign-in card whatever its texts; long ones wrap inside it.
        card.AddComponent<LayoutElement>().PreferredWidth = CardWidth;
        return card;
    }

    // ----- in the card -----

    /// <summary>The card's emblem: an icon on a tinted disc.</summary>
    public static SceneObject Emblem(SceneObject card, string name, float side, Color tint, Sprite icon, float iconSize, Color iconColor)
    {
        var emblem = new SceneObject(name, card);
        emblem.Transform.Center(side, side);
        var disc = emblem.AddComponent<Image>();
        disc.Sprite = KitSprites.Circle;
        disc.Color = tint;
        UiKit.Icon(emblem, UiKit.IconName, icon, iconSize, iconColor);
        return emblem;
    }

    /// <summary>A wrapped text bound to a locale key.</summary>
    public static Label Text(SceneObject parent, string name, string key, float size, Color color, HorizontalAlign align = HorizontalAlign.Center,
        bool bold = false, float width = 860f)
    {
        var label = UiKit.Label(parent, name, string.Empty, size, color, align, bold, new Vector2(width, size * 1.4f));
        LocalizedText.Bind(label, key);
        return label;
    }

    /// <summary>A form field with its icon on the leading side.</summary>
    public static SimpleInputElement Field(SceneObject? parent, string name, string? placeholderKey, InputContentType type, Sprite icon)
    {
        var element = UiKit.InputField(null, name, string.Empty, RowSize, type);
        var input = element.InputField!;
        if (placeholderKey != null && input.Placeholder != null)
            LocalizedText.Bind(input.Placeholder, placeholderKey);
        // Room for the icon before the text.
        input.TextArea?.Transform.Stretch(112f, 10f, 40f, 10f);
        input.TextArea?.AddComponent<MirrorIfRtl>();
        LeadingIcon(input.Object, icon);
        if (parent != null)
            input.Object.SetParent(parent);
        return element;
    }

    static void LeadingIcon(SceneObject field, Sprite icon)
    {
        var image = UiKit.Icon(field, FieldIconName, icon, 56f, Palette.TextDarkMuted);
        image.Transform.Anchor(0f, 0.5f, new Vector2(56, 56), new Vector2(40, 0));
        image.Object.AddComponent<MirrorIfRtl>();
    }

    /// <summary>
    /// A field-shaped choice among texts: the leading icon, the chosen option, a chevron on the trailing
    /// side. Options are drawn shaped in Arabic while the chosen text stays as the definition has it.
    /// </summary>
    public static Dropdown DropdownField(SceneObject? parent, string name, Sprite icon)
    {
        var o = new SceneObject(name);
        o.Transform.Center(RowSize.X, RowSize.Y);
        var face = o.AddComponent<Image>();
        face.Sprite = KitSprites.Field(UiKit.FieldRadius);
        face.Color = Color.White;

        var captionObject = new SceneObject(Dropdown.CaptionName, o);
        captionObject.Transform.Stretch(112f, 10f, 104f, 10f);
        captionObject.AddComponent<MirrorIfRtl>();
        var caption = captionObject.AddComponent<Label>();
        caption.FontSize = Typography.Body;
        caption.Color = Palette.Placeholder;
        caption.VerticalAlign = VerticalAlign.Middle;
        caption.HorizontalAlign = HorizontalAlign.Left;
        caption.MirrorAlignment = true;
        caption.Wrap = false;
        caption.BestFit = true;
        caption.MinFontSize = Typography.Small * 0.8f;

        LeadingIcon(o, icon);
        var chevron = UiKit.Icon(o, ChevronName, Icons.ChevronDown, 52f, Palette.TextDarkMuted);
        chevron.Transform.Anchor(1f, 0.5f, new Vector2(52, 52), new Vector2(-44, 0));
        chevron.Object.AddComponent<MirrorIfRtl>();

        var dropdown = o.AddComponent<Dropdown>();
        dropdown.CaptionLabel = caption;
        dropdown.Colors = FieldTints;
        dropdown.TargetImage = face;
        dropdown.ItemHeight = 110f;
        dropdown.MaxVisibleItems = 6;
        dropdown.ListCornerRadius = UiKit.FieldRadius;
        dropdown.ItemTextColor = Palette.TextDark;
        dropdown.SelectedItemColor = Palette.Primary.WithAlpha(0.16f);
        if (parent != null)
            o.SetParent(parent);
        return dropdown;
    }

    /// <summary>The line under a field that says what is wrong with it, in red; hidden until needed.</summary>
    public static Label ErrorText(SceneObject parent, string name)
    {
        var label = UiKit.Label(parent, name, string.Empty, Typography.Small, Palette.Error, HorizontalAlign.Left, size: new Vector2(RowSize.X, 48));
        label.Object.SetActive(false);
        return label;
    }

    /// <summary>Shows <paramref name="text"/> under its field, or hides the line when it is null.</summary>
    public static void ShowError(Label? label, string? text)
    {
        if (label == null)
            return;
        if (string.IsNullOrEmpty(text))
        {
            label.Object.SetActive(false);
            return;
        }
        label.HorizontalAlign = HorizontalAlign.Left;
        RtlText.SetTextRtlAware(label, text);
        label.Object.SetActive(true);
    }

    /// <summary>A kit button whose caption is a locale text.</summary>
    public static void Localized(SceneObject button, string key)
    {
        var caption = button.FindChild(UiKit.LabelName)?.GetComponent<Label>();
        if (caption != null)
            LocalizedText.Bind(caption, key);
    }

    /// <summary>A text link: the caption alone, in <paramref name="color"/>, reacting like a button; long captions wrap.</summary>
    public static Button LinkButton(SceneObject parent, string name, string key, Color color, float width = 860f)
    {
        var o = new SceneObject(name);
        o.Transform.Center(width, 80);
        var hit = o.AddComponent<Image>();
        hit.Color = Color.Clear;
        // The caption sets the link's height: a wrapped translation makes it taller, not clipped.
        UiKit.Column(o, 0f, new Padding(0, 12, 0, 12));
        var label = UiKit.Label(o, UiKit.LabelName, string.Empty, Typography.Small + 4f, color, bold: true, size: new Vector2(width, 56));
        LocalizedText.Bind(label, key);
        var button = o.AddComponent<Button>();
        button.TargetLabel = label;
        button.Colors = LinkTints;
        o.SetParent(parent);
        return button;
    }

    /// <summary>A soft pill that opens a document: an icon and the caption, which shrinks to fit.</summary>
    public static Button DocumentButton(SceneObject parent, string name, string key, Sprite icon, float width)
    {
        var button = UiKit.Button(null, name, string.Empty, new Vector2(width, 116), ButtonStyle.Secondary);
        Localized(button.Object, key);
        var caption = button.Object.FindChild(UiKit.LabelName)!;
        // Room for the icon before the caption.
        caption.Transform.Stretch(96f, 0f, 28f, KitSprites.ButtonLip);
        caption.AddComponent<MirrorIfRtl>();
        if (caption.GetComponent<Label>() is { } label)
        {
            // A name too long for its pill shrinks instead of running past it.
            label.Wrap = false;
            label.BestFit = true;
            label.MinFontSize = Typography.Small * 0.7f;
        }
        var image = UiKit.Icon(button.Object, FieldIconName, icon, 48f, Palette.SecondaryText);
        image.Transform.Anchor(0f, 0.5f, new Vector2(48, 48), new Vector2(36, -KitSprites.ButtonLip / 2f));
        image.Object.AddComponent<MirrorIfRtl>();
        button.Object.SetParent(parent);
        return button;
    }

    /// <summary>
    /// A consent line: a rounded box that shows a tick while on, and its wrapped text beside it. The whole
    /// line is the toggle, so a press on the text counts too.
    /// </summary>
    public static Toggle Checkbox(SceneObject parent, string name, string key)
    {
        var o = new SceneObject(name);
        o.Transform.Center(RowSize.X, 96);
        var hit = o.AddComponent<Image>();
        hit.Color = Color.Clear;
        var row = UiKit.Row(o, 28f, new Padding(0, 8, 0, 8), ChildAlignment.MiddleLeft);
        row.ControlChildWidth = true;

        var box = new SceneObject(BoxName, o);
        box.Transform.Center(80, 80);
        var boxFace = box.AddComponent<Image>();
        boxFace.Sprite = KitSprites.Field(22f);
        boxFace.Color = Color.White;
        var check = new SceneObject(Toggle.CheckmarkName, box);
        check.Transform.Stretch();
        var fill = check.AddComponent<Image>();
        fill.Sprite = KitSprites.Panel(22f);
        fill.Color = Palette.Success;
        UiKit.Icon(check, UiKit.IconName, Icons.Check, 60f, Color.White);

        var label = UiKit.Label(o, UiKit.LabelName, string.Empty, Typography.Small + 2f, Palette.TextDark, HorizontalAlign.Left, size: new Vector2(RowSize.X - 108f, 80));
        LocalizedText.Bind(label, key);

        o.AddComponent<LayoutElement>().PreferredWidth = RowSize.X;
        var toggle = o.AddComponent<Toggle>();
        toggle.Checkmark = check;
        toggle.TargetImage = boxFace;
        toggle.Colors = FieldTints;
        o.SetParent(parent);
        return toggle;
    }
}
