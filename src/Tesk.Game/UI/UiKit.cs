using System.Numerics;
using Tesk.Elements;
using Tesk.Localization;
using Tesk.Platform;
using Tesk.Platform.Rendering;
using Tesk.Platform.Tweening;
using Tesk.Platform.UI;
using Tesk.Transitions;
using Tesk.Transitions.Models;

namespace Tesk.UI;

/// <summary>
/// Builders of the app's standard objects, so every screen has the same look: screen and modal roots,
/// cards, labels, icons, buttons (plain, busy, round), text fields, the captcha and the spinner.
/// <para>
/// Each builder puts its tree together detached and attaches it to <c>parent</c> last (null leaves it
/// detached), so widgets find their parts when they are created. Objects come centred in their parent at
/// the given size (canvas units); move them with <c>Transform.Anchor(...)</c> or place them in a layout
/// group, which reads their size as their preferred size. Texts are set as given: screens set localized
/// texts through the right-to-left-aware setter.
/// </para>
/// </summary>
public static class UiKit
{
    public const string BackgroundName = "Background";
    public const string BackdropName = "Backdrop";
    public const string PanelName = "Panel";
    public const string ShadowName = "Shadow";
    public const string FaceName = "Face";
    public const string LabelName = "Label";
    public const string IndicatorName = "Indicator";
    public const string IconName = "Icon";
    public const string QuestionSuffix = "Question";

    public const float PanelRadius = 48f;
    public const float ButtonRadius = 44f;
    public const float FieldRadius = 30f;
    public const float ShadowBlur = 36f;

    public const float ScreenFadeSeconds = 0.3f;
    public const float ModalFadeSeconds = 0.25f;

    /// <summary>Modals of a scene draw above its screens.</summary>
    public const int ModalSortOrder = 100;

    public static readonly Vector2 ButtonSize = new(760, 150);
    public static readonly Vector2 FieldSize = new(860, 140);
    public const float IconButtonSize = 128f;
    public const float IndicatorSize = 110f;

    // Pressed is clearly darker: a quarter off, which reads as pushed in on every face colour.
    static readonly ColorBlock ButtonTints = new(
        Color.White,
        new Color(0.94f, 0.94f, 0.94f),
        new Color(0.74f, 0.74f, 0.74f),
        new Color(0.72f, 0.72f, 0.76f, 0.55f));

    // Glass is a faint white over the background: darkening it would hardly show, so it lights up instead
    // (its alpha is raised: the tint multiplies the face's own faint alpha).
    static readonly ColorBlock GlassTints = new(
        Color.White,
        new Color(1f, 1f, 1f, 1.5f),
        new Color(1f, 1f, 1f, 2.6f),
        new Color(1f, 1f, 1f, 0.55f));

    static readonly ColorBlock FieldTints = new(
        Color.White,
        new Color(0.98f, 0.98f, 1f),
        new Color(0.95f, 0.95f, 0.98f),
        new Color(0.85f, 0.85f, 0.88f, 0.6f));

    // ----- roots -----

    /// <summary>
    /// A full-screen screen root: its own canvas, a canvas group faded by a <see cref="CanvasGroupAlphaTransition"/>
    /// and, when asked, the gradient background as its first child. Add the screen component and the
    /// content, then add the root to the scene.
    /// </summary>
    public static SceneObject ScreenRoot(string name, bool background = true, int sortOrder = 0)
    {
        var root = new SceneObject(name);
        root.Transform.Stretch();
        root.AddComponent<Canvas>().SortOrder = sortOrder;
        GroupFade(root, ScreenFadeSeconds);
        if (background)
            Background(root);
        return root;
    }

    /// <summary>An object stretched over its parent and kept inside the device's safe area: the parent of a screen's content.</summary>
    public static SceneObject SafeArea(SceneObject parent, string name)
    {
        var safe = new SceneObject(name, parent);
        safe.Transform.Stretch();
        safe.AddComponent<SafeAreaPanel>();
        return safe;
    }

    /// <summary>The gradient background, stretched over its parent.</summary>
    public static Image Background(SceneObject? parent, string name = BackgroundName)
    {
        var o = new SceneObject(name);
        o.Transform.Stretch();
        var image = o.AddComponent<Image>();
        image.Sprite = KitSprites.Background;
        image.Color = Color.White;
        return Finish(o, parent, image);
    }

    /// <summary>
    /// A modal over the current screen: a root on a canvas above the scene's screens, faded as a whole,
    /// holding a dimming backdrop (it catches the pointer, so the screen behind gets nothing) and a white
    /// card that scales in.
    /// </summary>
    public static ModalParts Modal(string name, Vector2 panelSize)
    {
        var root = new SceneObject(name);
        root.Transform.Stretch();
        root.AddComponent<Canvas>().SortOrder = ModalSortOrder;
        var fade = GroupFade(root, ModalFadeSeconds);

        var backdropObject = new SceneObject(BackdropName, root);
        backdropObject.Transform.Stretch();
        var backdrop = backdropObject.AddComponent<Image>();
        backdrop.Color = Palette.Backdrop;

        var panel = Panel(root, PanelName, panelSize);
        var scale = PopScale(panel, 0.85f, 0.35f, ModalFadeSeconds);
        return new ModalParts(root, backdrop, panel, fade, scale);
    }

    /// <summary>
    /// A full-screen dimming image that fades in and out with an <see cref="ImageAlphaTransition"/>;
    /// it catches the pointer while shown. It starts hidden.
    /// </summary>
    public static ImageAlphaTransition Backdrop(SceneObject? parent, string name = BackdropName, float seconds = 0.25f)
    {
        var o = new SceneObject(name);
        o.Transform.Stretch();
        var image = o.AddComponent<Image>();
        image.Color = Palette.Backdrop.WithAlpha(0f);
        var fade = o.AddComponent<ImageAlphaTransition>();
        fade.Image = image;
        fade.Details = FadeDetails(seconds, Palette.Backdrop.A);
        o.SetActive(false);
        return Finish(o, parent, fade);
    }

    // ----- fades and pops -----

    /// <summary>
    /// The app's standard fade: from transparent to <paramref name="shown"/> over <paramref name="seconds"/>,
    /// easing out, the object made inactive once faded out unless told otherwise.
    /// </summary>
    public static AlphaTweenDetails FadeDetails(float seconds, float shown = 1f, Func<float, float>? ease = null,
        bool disableOnTransitionOut = true) => new()
    {
        OnScreenValue = shown,
        OffScreenValue = 0f,
        Duration = seconds,
        Ease = ease ?? Ease.OutQuad,
        DisableOnTransitionOut = disableOnTransitionOut,
    };

    /// <summary>Makes the object fade as a whole: a canvas group and its transition with <see cref="FadeDetails"/>.</summary>
    public static CanvasGroupAlphaTransition GroupFade(SceneObject o, float seconds)
    {
        o.AddComponent<CanvasGroup>();
        var fade = o.AddComponent<CanvasGroupAlphaTransition>();
        fade.Details = FadeDetails(seconds);
        return fade;
    }

    /// <summary>
    /// Makes the object pop in: it grows from <paramref name="hidden"/> to full size with a slight overshoot
    /// and shrinks back to <paramref name="hidden"/> on the way out (by <paramref name="outEase"/>, else speeding up).
    /// </summary>
    public static ScaleTransition PopScale(SceneObject o, float hidden, float inSeconds, float outSeconds, Func<float, float>? outEase = null)
    {
        var scale = o.AddComponent<ScaleTransition>();
        scale.Target = o;
        scale.InDetails = new ScaleTweenDetails { TargetValue = 1f, DefaultValue = hidden, Duration = inSeconds, Ease = Ease.OutBack };
        scale.OutDetails = new ScaleTweenDetails { TargetValue = hidden, DefaultValue = hidden, Duration = outSeconds, Ease = outEase ?? Ease.InQuad };
        return scale;
    }

    // ----- content -----

    /// <summary>
    /// A rounded card with a soft shadow. The returned object holds the shadow and the face
    /// (<see cref="ShadowName"/>, <see cref="FaceName"/>, both outside any layout of the card) as its first
    /// children; put the content after them.
    /// </summary>
    public static SceneObject Panel(SceneObject? parent, string name, Vector2 size, Color? color = null,
        float radius = PanelRadius, bool shadow = true)
    {
        var o = new SceneObject(name);
        o.Transform.Center(size.X, size.Y);
        if (shadow)
        {
            var s = new SceneObject(ShadowName, o);
            // Below and wider than the card, as if lit from above.
            s.Transform.Stretch(-ShadowBlur, -ShadowBlur * 0.6f, -ShadowBlur, -ShadowBlur * 1.5f);
            s.Transform.IgnoreLayout = true;
            var si = s.AddComponent<Image>();
            si.Sprite = KitSprites.Shadow(radius, ShadowBlur);
            si.Color = Palette.Shadow;
            si.ReceivesPointer = false;
        }
        var f = new SceneObject(FaceName, o);
        f.Transform.Stretch();
        f.Transform.IgnoreLayout = true;
        var face = f.AddComponent<Image>();
        face.Sprite = KitSprites.Panel(radius);
        face.Color = color ?? Palette.Surface;
        return Finish(o, parent, o);
    }

    /// <summary>The face image of a card built by <see cref="Panel"/>.</summary>
    public static Image? FaceOf(SceneObject panel) => panel.FindChild(FaceName)?.GetComponent<Image>();

    public static Label Label(SceneObject? parent, string name, string text, float fontSize = Typography.Body,
        Color? color = null, HorizontalAlign align = HorizontalAlign.Center, bool bold = false, Vector2? size = null)
    {
        var o = new SceneObject(name);
        var s = size ?? new Vector2(900, fontSize * 1.5f);
        o.Transform.Center(s.X, s.Y);
        var label = o.AddComponent<Label>();
        label.Text = text;
        label.FontSize = fontSize;
        label.Color = color ?? Palette.TextLight;
        label.HorizontalAlign = align;
        label.VerticalAlign = VerticalAlign.Middle;
        label.Wrap = true;
        label.Font = bold ? Typography.Bold : null;
        return Finish(o, parent, label);
    }

    /// <summary>A big bold screen title.</summary>
    public static Label Title(SceneObject? parent, string name, string text, Color? color = null)
        => Label(parent, name, text, Typography.Title, color, HorizontalAlign.Center, bold: true, new Vector2(960, 130));

    /// <summary>A bold heading, e.g. of a card.</summary>
    public static Label Heading(SceneObject? parent, string name, string text, Color? color = null)
        => Label(parent, name, text, Typography.Heading, color, HorizontalAlign.Center, bold: true, new Vector2(900, 90));

    /// <summary>An icon (see <see cref="Icons"/>) tinted by <paramref name="color"/>, kept square.</summary>
    public static Image Icon(SceneObject? parent, string name, Sprite sprite, float size, Color? color = null)
    {
        var o = new SceneObject(name);
        o.Transform.Center(size, size);
        var image = o.AddComponent<Image>();
        image.Sprite = sprite;
        image.Color = color ?? Palette.TextLight;
        image.PreserveAspect = true;
        image.ReceivesPointer = false;
        if (Icons.MirrorsInRtl(sprite))
            o.AddComponent<RtlMirroredIcon>();
        return Finish(o, parent, image);
    }

    // ----- buttons -----

    /// <summary>
    /// A raised, rounded button with a bold caption (child <see cref="LabelName"/>): state tints, and a
    /// short squeeze when pressed.
    /// </summary>
    public static Button Button(SceneObject? parent, string name, string text, Vector2? size = null, ButtonStyle style = ButtonStyle.Primary)
    {
        var o = ButtonObject(name, size ?? ButtonSize, style, out var button);
        CaptionLabel(o, text, style);
        return Finish(o, parent, button);
    }

    public static Button PrimaryButton(SceneObject? parent, string name, string text, Vector2? size = null)
        => Button(parent, name, text, size, ButtonStyle.Primary);

    public static Button SecondaryButton(SceneObject? parent, string name, string text, Vector2? size = null)
        => Button(parent, name, text, size, ButtonStyle.Secondary);

    /// <summary>A kit button with a <see cref="ButtonText"/>: listen with <c>AddClickListener</c>.</summary>
    public static ButtonText TextButton(SceneObject? parent, string name, string text, Vector2? size = null, ButtonStyle style = ButtonStyle.Primary)
    {
        var o = ButtonObject(name, size ?? ButtonSize, style, out _);
        CaptionLabel(o, text, style);
        var element = o.AddComponent<ButtonText>();
        return Finish(o, parent, element);
    }

    /// <summary>
    /// A kit button that turns busy when clicked (<see cref="ButtonTextWithCallback"/>): its caption fades
    /// out and a spinner (child <see cref="IndicatorName"/>) takes its place until the caller stops it.
    /// </summary>
    public static ButtonTextWithCallback BusyButton(SceneObject? parent, string name, string text, Vector2? size = null, ButtonStyle style = ButtonStyle.Primary)
    {
        var s = size ?? ButtonSize;
        var o = ButtonObject(name, s, style, out _);
        var caption = CaptionLabel(o, text, style);
        var fade = caption.Object.AddComponent<InterfaceTextAlphaTransition>();
        fade.Text = caption;
        fade.Details = FadeDetails(0.15f);
        var spinnerSize = MathF.Min(s.Y - KitSprites.ButtonLip, s.X) * 0.62f;
        var indicator = ActivityIndicator(o, IndicatorName, spinnerSize, TextColor(style));
        indicator.Transform.Position = new Vector2(0, -KitSprites.ButtonLip / 2f);
        var element = o.AddComponent<ButtonTextWithCallback>();
        element.LabelTransition = fade;
        element.Indicator = indicator;
        return Finish(o, parent, element);
    }

    /// <summary>A round button showing an icon (child <see cref="IconName"/>), e.g. back, close or settings.</summary>
    public static Button IconButton(SceneObject? parent, string name, Sprite icon, float size = IconButtonSize, ButtonStyle style = ButtonStyle.Glass)
    {
        var o = new SceneObject(name);
        o.Transform.Center(size, size);
        o.AddComponent<PressFeedback>();
        var face = o.AddComponent<Image>();
        face.Sprite = KitSprites.Circle;
        face.Color = FaceColor(style);
        var button = o.AddComponent<Button>();
        button.Colors = Tints(style);
        button.DisabledImageColor = DisabledFaceColor(style);
        button.TargetImage = face;
        AddBounce(o);
        Icon(o, IconName, icon, size * 0.5f, TextColor(style));
        return Finish(o, parent, button);
    }

    static SceneObject ButtonObject(string name, Vector2 size, ButtonStyle style, out Button button)
    {
        var o = new SceneObject(name);
        o.Transform.Center(size.X, size.Y);
        // First on the object: it shares each pointer event between the tints and the bounce.
        o.AddComponent<PressFeedback>();
        var face = o.AddComponent<Image>();
        face.Sprite = KitSprites.ButtonFace(MathF.Min(ButtonRadius, (size.Y - KitSprites.ButtonLip) / 2f));
        face.Color = FaceColor(style);
        button = o.AddComponent<Button>();
        button.Colors = Tints(style);
        button.DisabledImageColor = DisabledFaceColor(style);
        button.TargetImage = face;
        AddBounce(o);
        return o;
    }

    static Label CaptionLabel(SceneObject button, string text, ButtonStyle style)
    {
        var o = new SceneObject(LabelName, button);
        // The caption sits on the face, above the lip.
        o.Transform.Stretch(28f, 0f, 28f, KitSprites.ButtonLip);
        var label = o.AddComponent<Label>();
        label.Text = text;
        label.FontSize = Typography.Button;
        label.Font = Typography.Bold;
        label.Color = TextColor(style);
        label.HorizontalAlign = HorizontalAlign.Center;
        label.VerticalAlign = VerticalAlign.Middle;
        label.Wrap = false;
        // Long translations shrink instead of spilling over the edge.
        label.BestFit = true;
        label.MinFontSize = Typography.Small * 0.8f;
        return label;
    }

    static void AddBounce(SceneObject o)
    {
        var bounce = o.AddComponent<InterfaceScaleTween>();
        bounce.PressEnabled = true;
        bounce.HoverEnabled = false;
        // The squeeze eases there and back within one tween, so it always ends at full size.
        bounce.PressDetails = new ScaleTweenDetails { TargetValue = 0.93f, DefaultValue = 1f, Duration = 0.2f, Ease = PressCurve };
    }

    /// <summary>Goes to the target and back: 0 at both ends, 1 in the middle.</summary>
    public static readonly Func<float, float> PressCurve = static t => MathF.Sin(MathF.PI * Math.Clamp(t, 0f, 1f));

    static ColorBlock Tints(ButtonStyle style) => style == ButtonStyle.Glass ? GlassTints : ButtonTints;

    /// <summary>
    /// The face a disabled button shows instead of its own: the same grey in every screen. Glass keeps its
    /// tint, which already fades its faint face.
    /// </summary>
    public static Color? DisabledFaceColor(ButtonStyle style) => style switch
    {
        ButtonStyle.Primary => Palette.DisabledFace,
        ButtonStyle.Secondary => Palette.DisabledSecondaryFace,
        _ => null,
    };

    public static Color FaceColor(ButtonStyle style) => style switch
    {
        ButtonStyle.Secondary => Palette.Secondary,
        ButtonStyle.Glass => Palette.GlassSurface.WithAlpha(0.18f),
        _ => Palette.Primary,
    };

    public static Color TextColor(ButtonStyle style) => style switch
    {
        ButtonStyle.Secondary => Palette.SecondaryText,
        ButtonStyle.Glass => Palette.TextLight,
        _ => Palette.PrimaryText,
    };

    // ----- inputs -----

    /// <summary>
    /// A rounded single-line text field with a placeholder. In the right-to-left language it runs from the
    /// right and shows typed Arabic joined (<see cref="FixInputFieldTextIfArabic"/>); its value stays as typed.
    /// </summary>
    public static TextInput TextField(SceneObject? parent, string name, string placeholder, Vector2? size = null,
        InputContentType contentType = InputContentType.Standard)
    {
        var s = size ?? FieldSize;
        var o = new SceneObject(name);
        o.Transform.Center(s.X, s.Y);
        var face = o.AddComponent<Image>();
        face.Sprite = KitSprites.Field(FieldRadius);
        face.Color = Color.White;

        var area = new SceneObject(TextInput.TextAreaName, o);
        area.Transform.Stretch(40f, 10f, 40f, 10f);
        area.AddComponent<Clip>();

        var hintObject = new SceneObject(TextInput.PlaceholderName, area);
        hintObject.Transform.Stretch();
        var hint = hintObject.AddComponent<Label>();
        hint.Text = placeholder;
        hint.FontSize = Typography.Body;
        hint.Color = Palette.Placeholder;
        hint.Wrap = false;

        var textObject = new SceneObject(TextInput.TextName, area);
        var text = textObject.AddComponent<Label>();
        text.FontSize = Typography.Body;
        text.Color = Palette.TextDark;

        var input = o.AddComponent<TextInput>();
        input.TextArea = area;
        input.TextLabel = text;
        input.Placeholder = hint;
        input.ContentType = contentType;
        input.CaretColor = Palette.Primary;
        input.CaretWidth = 4f;
        input.SelectionColor = Palette.Primary.WithAlpha(0.3f);
        input.Colors = FieldTints;
        input.TargetImage = face;
        o.AddComponent(new FocusOutline { Input = input, Face = face, Radius = FieldRadius });
        // Right to left, with shaped letters on display, while Arabic is in use.
        o.AddComponent<FixInputFieldTextIfArabic>().InputField = input;
        return Finish(o, parent, input);
    }

    /// <summary>A text field with the form wrapper (<see cref="SimpleInputElement"/>) on it.</summary>
    public static SimpleInputElement InputField(SceneObject? parent, string name, string placeholder, Vector2? size = null,
        InputContentType contentType = InputContentType.Standard)
    {
        var input = TextField(null, name, placeholder, size, contentType);
        var element = input.Object.AddComponent<SimpleInputElement>();
        element.InputField = input;
        return Finish(input.Object, parent, element);
    }

    /// <summary>
    /// The arithmetic captcha: a question label ("<paramref name="name"/>Question") and, after it, a
    /// number field carrying the <see cref="MathCaptchaInputElement"/>; both become children of
    /// <paramref name="parent"/> (stack them in a column). The first question is drawn on creation.
    /// </summary>
    public static MathCaptchaInputElement CaptchaField(SceneObject? parent, string name, string placeholder, Vector2? size = null,
        Color? questionColor = null)
    {
        var s = size ?? FieldSize;
        var question = Label(parent, name + QuestionSuffix, string.Empty, Typography.Heading, questionColor ?? Palette.TextDark,
            HorizontalAlign.Center, bold: true, new Vector2(s.X, Typography.Heading * 1.5f));
        var input = TextField(null, name, placeholder, s, InputContentType.IntegerNumber);
        var element = input.Object.AddComponent<MathCaptchaInputElement>();
        element.InputField = input;
        element.ChallengeText = question;
        element.GenerateChallenge();
        return Finish(input.Object, parent, element);
    }

    // ----- activity -----

    /// <summary>The spinner, hidden until <see cref="Elements.ActivityIndicator.ShowIndicator"/>.</summary>
    public static ActivityIndicator ActivityIndicator(SceneObject? parent, string name, float size = IndicatorSize, Color? color = null)
    {
        var o = new SceneObject(name);
        o.Transform.Center(size, size);
        var image = o.AddComponent<Image>();
        image.Sprite = Icons.Spinner;
        image.Color = color ?? Palette.Primary;
        image.PreserveAspect = true;
        image.ReceivesPointer = false;
        PopScale(o, 0f, 0.22f, 0.16f);
        var spin = o.AddComponent<InterfaceSpinTransition>();
        spin.Details = new RotationTransitionDetails { TargetValue = new Vector3(0f, 0f, 360f), Duration = 1.1f, Ease = Ease.Linear };
        var indicator = o.AddComponent<ActivityIndicator>();
        indicator.IconImage = image;
        return Finish(o, parent, indicator);
    }

    // ----- layout -----

    /// <summary>Stacks the object's children top to bottom, each at its own size (wrapped labels at their text height).</summary>
    public static VerticalLayoutGroup Column(SceneObject obj, float spacing, Padding padding = default,
        ChildAlignment alignment = ChildAlignment.TopCenter) =>
        Stack<VerticalLayoutGroup>(obj, spacing, padding, alignment);

    /// <summary>Lays the object's children out left to right, each at its own size.</summary>
    public static HorizontalLayoutGroup Row(SceneObject obj, float spacing, Padding padding = default,
        ChildAlignment alignment = ChildAlignment.MiddleCenter) =>
        Stack<HorizontalLayoutGroup>(obj, spacing, padding, alignment);

    static T Stack<T>(SceneObject obj, float spacing, Padding padding, ChildAlignment alignment)
        where T : HorizontalOrVerticalLayoutGroup, new()
    {
        var stack = obj.AddComponent<T>();
        stack.Spacing = spacing;
        stack.Padding = padding;
        stack.ChildAlignment = alignment;
        stack.ControlChildWidth = true;
        stack.ControlChildHeight = true;
        return stack;
    }

    static T Finish<T>(SceneObject o, SceneObject? parent, T result)
    {
        if (parent != null)
            o.SetParent(parent);
        return result;
    }
}
