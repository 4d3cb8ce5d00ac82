/*
 * Exercises three language-aware components in a live scene: one for label alignment, one for the
 * kit's text field and one that swaps an input between two labels. Start must run before the
 * helpers that build the objects, since they need its rig. The tests then type text or change the
 * language, and compare the stored value, the label and the recorded drawing. Throughout, an
 * input's value stays in typed order and shaping touches only the display.
 */
using Tesk.Game.Tests.UI;
using Tesk.Localization;
using Tesk.Platform;
using Tesk.Platform.Headless;
using Tesk.Platform.Input;
using Tesk.Platform.UI;
using Tesk.UI;

namespace Tesk.Game.Tests.Rtl;

/// <summary>
/// The scene components that adapt fixed texts and text inputs to the language: under a saved language at
/// start, and on every later locale change, flipping to right to left and back.
/// </summary>
[Collection("Serial")]
public sealed class RtlComponentsTests : LanguageSceneTests
{
    const string Portuguese = "pt-BR";
    /// <summary>
    /// Four Arabic letters, a space and three Latin letters make 8 characters. The display form has
    /// 7: "abc " comes first, then the joined letters in reverse, with lam and alef merged into one
    /// ligature. The two forms therefore cannot be mistaken for each other.
    /// </summary>
    const string Typed = "\u0633\u0644\u0627\u0645 abc";

    static readonly string Shaped = RtlText.ToDisplayText(Typed)!;

    static string Displayed(string language, string typed) => RtlText.IsRtlLanguage(language) ? RtlText.ToDisplayText(typed)! : typed;

    // ----- text alignment -----

    Label AlignedLabel(HorizontalAlign built, out ChangeTextAlignmentIfArabic component)
    {
        var o = new SceneObject("Title");
        o.Transform.Center(600f, 100f);
        var label = o.AddComponent<Label>();
        label.HorizontalAlign = built;
        component = o.AddComponent<ChangeTextAlignmentIfArabic>();
        // The object joins the canvas last, so the label and its built alignment are in place by
        // then. Rig is null until Start has run.
        o.SetParent(Rig!.Canvas);
        return label;
    }

    [Theory]
    [InlineData(Arabic, HorizontalAlign.Left, HorizontalAlign.Right)]
    [InlineData(Arabic, HorizontalAlign.Center, HorizontalAlign.Right)]
    [InlineData(Arabic, HorizontalAlign.Right, HorizontalAlign.Right)]
    [InlineData(English, HorizontalAlign.Left, HorizontalAlign.Left)]
    [InlineData(English, HorizontalAlign.Center, HorizontalAlign.Center)]
    [InlineData(English, HorizontalAlign.Right, HorizontalAlign.Right)]
    [InlineData(Portuguese, HorizontalAlign.Right, HorizontalAlign.Right)]
    public void Alignment_follows_the_saved_language_from_the_start(string saved, HorizontalAlign built, HorizontalAlign expected)
    {
        Start(saved);

        var label = AlignedLabel(built, out _);

        // No frame has run since the label was built, so the alignment must be set by the time the
        // object has joined the canvas.
        Assert.Equal(expected, label.HorizontalAlign);
    }

    [Theory]
    [InlineData(English, HorizontalAlign.Left)]
    [InlineData(English, HorizontalAlign.Center)]
    [InlineData(Arabic, HorizontalAlign.Left)]
    [InlineData(Arabic, HorizontalAlign.Center)]
    public void Alignment_flips_to_right_for_arabic_and_back_to_the_built_one(string saved, HorizontalAlign built)
    {
        Start(saved);
        var label = AlignedLabel(built, out _);

        // With Arabic saved, the label is right-aligned from the start, yet the first step to
        // Portuguese must bring the built value back. The second visit to Arabic checks that the
        // value survives a full round trip.
        foreach (var language in new[] { Portuguese, Arabic, English, Arabic, Portuguese })
        {
            ChangeLanguage(language);
            Assert.Equal(RtlText.IsRtlLanguage(language) ? HorizontalAlign.Right : built, label.HorizontalAlign);
        }
    }

    [Fact]
    public void The_built_alignment_is_kept_from_set_up_when_enabled_again_in_arabic()
    {
        Start(Arabic);
        var label = AlignedLabel(HorizontalAlign.Left, out var component);
        Assert.Equal(HorizontalAlign.Right, label.HorizontalAlign);

        // The label reads Right at this point. A component that recorded the built alignment each
        // time it was enabled would take Right for it, and English would not bring Left back.
        component.Enabled = false;
        component.Enabled = true;
        ChangeLanguage(English);

        Assert.Equal(HorizontalAlign.Left, label.HorizontalAlign);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_disabled_or_destroyed_component_ignores_changes_and_an_enabled_one_catches_up(bool destroy)
    {
        Start(English);
        var label = AlignedLabel(HorizontalAlign.Left, out var component);

        if (destroy)
            component.Destroy();
        else
            component.Enabled = false;
        ChangeLanguage(Arabic);
        Assert.Equal(HorizontalAlign.Left, label.HorizontalAlign);

        if (destroy)
            return;
        // Enabling alone has to apply Arabic: no locale change or frame follows.
        component.Enabled = true;
        Assert.Equal(HorizontalAlign.Right, label.HorizontalAlign);
    }

    // ----- input fixed for arabic (the kit's text field carries it) -----

    TextInput KitField(UiRig r, List<string> changes)
    {
        var input = UiKit.TextField(r.Canvas, "Name", "name");
        input.OnValueChanged.AddListener(changes.Add);
        r.Host.RunFrame();
        // Typed text goes to the focused input, so callers can type as soon as they have the
        // field.
        input.Focus();
        return input;
    }

    [Theory]
    [InlineData(Arabic)]
    [InlineData(English)]
    public void A_typed_value_stays_as_typed_and_only_arabic_shows_it_shaped_from_the_right(string saved)
    {
        var r = Start(saved);
        var changes = new List<string>();
        var input = KitField(r, changes);

        r.Host.TypeText(Typed);
        r.Host.RunFrame();

        var rtl = RtlText.IsRtlLanguage(saved);
        Assert.Equal(Typed, input.Text);
        Assert.Equal(Displayed(saved, Typed), input.TextLabel!.Text);
        // The recorder holds what was drawn, so this fails if the shaped text reaches the label
        // but not the screen.
        Assert.Contains(Displayed(saved, Typed), r.Host.Recorder.DrawnTexts());
        Assert.Equal(rtl, input.RightToLeft);
        Assert.Equal(rtl, input.TextLabel.RightToLeft);
        Assert.Equal(rtl ? HorizontalAlign.Right : HorizontalAlign.Left, input.TextLabel.HorizontalAlign);
        // One notification per typed letter: the shaping never feeds back into the value.
        Assert.Equal(Typed.Length, changes.Count);
        Assert.Equal(Typed, changes[^1]);
    }

    [Fact]
    public void Editing_an_arabic_input_works_on_the_typed_letters()
    {
        var r = Start(Arabic);
        var input = KitField(r, []);
        r.Host.TypeText(Typed);

        r.Host.PressKey(Key.Backspace);
        r.Host.RunFrame();

        // Backspace removes the c, the last typed character. On display the c stands third and the
        // string ends with the seen, so deleting from the displayed text would leave a different
        // value.
        var left = Typed[..^1];
        Assert.Equal(left, input.Text);
        Assert.Equal(RtlText.ToDisplayText(left), input.TextLabel!.Text);
    }

    [Fact]
    public void Language_changes_shape_the_display_and_keep_the_value_registering_the_handler_at_most_once()
    {
        var r = Start(English);
        var input = KitField(r, []);
        r.Host.TypeText(Typed);
        var handlers = input.OnValueChanged.ListenerCount; // the test's own listener; the fixer adds none in English

        // Arabic twice in a row checks that a repeat adds no second handler; Portuguese and
        // English check that leaving Arabic removes it.
        foreach (var language in new[] { Arabic, Arabic, Portuguese, Arabic, English })
        {
            ChangeLanguage(language);
            r.Host.RunFrame();
            var rtl = RtlText.IsRtlLanguage(language);
            Assert.Equal(Typed, input.Text);
            Assert.Equal(Displayed(language, Typed), input.TextLabel!.Text);
            Assert.Equal(rtl, input.TextLabel.RightToLeft);
            Assert.Equal(handlers + (rtl ? 1 : 0), input.OnValueChanged.ListenerCount);
        }
    }

    // ----- input switched to a right-to-left label -----

    sealed record SwitchedInput(TextInput Input, Label Normal, Label Rtl, SwitchInputFieldTextCompToRtlTextIfArabic Component);

    static Label AreaLabel(SceneObject area, string name, bool rtl)
    {
        var o = new SceneObject(name, area);
        o.Transform.Stretch();
        var label = o.AddComponent<Label>();
        label.FontSize = 44f;
        label.RightToLeft = rtl;
        return label;
    }

    SwitchedInput SwitchedField(UiRig r, bool withRtlLabel = true)
    {
        var o = new SceneObject("Nickname");
        o.Transform.Center(800f, 120f);
        o.AddComponent<Image>();
        var area = new SceneObject(TextInput.TextAreaName, o);
        area.Transform.Stretch();
        area.AddComponent<Clip>();
        // The placeholder is right to left too and precedes the other labels, so a search by
        // direction alone would pick it by mistake.
        var placeholder = AreaLabel(area, TextInput.PlaceholderName, rtl: true);
        placeholder.Text = "nickname";
        var normal = AreaLabel(area, TextInput.TextName, rtl: false);
        var rtl = withRtlLabel ? AreaLabel(area, "Rtl Text", rtl: true) : null;
        // Neither the input nor the component is handed its labels here; the tests confirm what
        // they found through TextLabel, NormalText and RtlText.
        var input = o.AddComponent<TextInput>();
        var component = o.AddComponent<SwitchInputFieldTextCompToRtlTextIfArabic>();
        o.SetParent(r.Canvas);
        r.Host.RunFrame();
        input.Focus();
        // Rtl is null when withRtlLabel is false. Such a field must not go to AssertShownThrough,
        // which reads both labels.
        return new SwitchedInput(input, normal, rtl!, component);
    }

    /// <summary>
    /// Checking TextLabel alone would miss a second label left active with the old text, so both
    /// labels' active states are checked.
    /// </summary>
    static void AssertShownThrough(SwitchedInput field, bool rtl)
    {
        var shown = rtl ? field.Rtl : field.Normal;
        var hidden = rtl ? field.Normal : field.Rtl;
        Assert.Same(shown, field.Input.TextLabel);
        Assert.True(shown.Object.ActiveSelf);
        Assert.False(hidden.Object.ActiveSelf);
        Assert.Equal(rtl, field.Input.RightToLeft);
    }

    [Theory]
    [InlineData(Arabic)]
    [InlineData(English)]
    public void An_input_shows_through_the_label_of_the_saved_language(string saved)
    {
        var r = Start(saved);
        var field = SwitchedField(r);

        r.Host.TypeText(Typed);
        r.Host.RunFrame();

        var rtl = RtlText.IsRtlLanguage(saved);
        Assert.Same(field.Normal, field.Component.NormalText);
        Assert.Same(field.Rtl, field.Component.RtlText);
        AssertShownThrough(field, rtl);
        Assert.Equal(Typed, field.Input.Text);
        Assert.Equal(Displayed(saved, Typed), field.Input.TextLabel!.Text);
        var drawn = r.Host.Recorder.DrawnTexts();
        Assert.Contains(Displayed(saved, Typed), drawn);
        // The other form must be absent, or the hidden label could still be drawing: the typed
        // order in Arabic, the shaped one otherwise.
        Assert.DoesNotContain(rtl ? Typed : Shaped, drawn);
    }

    [Theory]
    [InlineData(English)]
    [InlineData(Arabic)]
    public void An_input_switches_labels_on_each_language_change_keeping_its_value(string saved)
    {
        var r = Start(saved);
        var field = SwitchedField(r);
        r.Host.TypeText(Typed);

        // With Arabic saved, the first step repeats the current language and must leave the
        // right-to-left label in use.
        foreach (var language in new[] { Arabic, Portuguese, Arabic, English })
        {
            ChangeLanguage(language);
            r.Host.RunFrame();
            var rtl = RtlText.IsRtlLanguage(language);
            AssertShownThrough(field, rtl);
            Assert.Equal(Typed, field.Input.Text);
            Assert.Equal(Displayed(language, Typed), field.Input.TextLabel!.Text);
            Assert.Contains(Displayed(language, Typed), r.Host.Recorder.DrawnTexts());
        }
    }

    [Fact]
    public void Without_a_right_to_left_label_arabic_keeps_the_own_label_showing_the_shaped_text()
    {
        var r = Start(English);
        // The placeholder is now the only right-to-left label in the area, so there is nothing to
        // switch to and the normal label must carry the shaped text.
        var field = SwitchedField(r, withRtlLabel: false);
        r.Host.TypeText(Typed);

        ChangeLanguage(Arabic);
        r.Host.RunFrame();

        Assert.Null(field.Component.RtlText); // the right-to-left placeholder is not taken for it
        Assert.Same(field.Normal, field.Input.TextLabel);
        Assert.True(field.Normal.Object.ActiveSelf);
        Assert.Equal(Typed, field.Input.Text);
        Assert.Contains(Shaped, r.Host.Recorder.DrawnTexts());
    }
}
