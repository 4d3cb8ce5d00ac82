/*
 * Checks that an input field in Arabic displays its text reshaped for right to left while its
 * value stays as typed, and that the handler behind this follows the language. The rig starts in
 * the right-to-left language; the tests then type, or switch the static current locale.
 */
using Tesk.Localization;
using Tesk.Platform.Headless;
using Tesk.UI;

namespace Tesk.Game.Tests.UI;

[Collection("Serial")]
public class RtlInputTests : IDisposable
{
    const string Typed = "سلام abc";

    readonly UiRig rig = new(RtlText.RtlLanguageCode);
    readonly string previousLocale = LocalizationManager.CurrentLocale;

    public void Dispose()
    {
        LocalizationManager.CurrentLocale = previousLocale;
        rig.Dispose();
    }

    [Fact]
    public void Typed_arabic_is_shown_shaped_right_to_left_while_the_value_keeps_what_was_typed()
    {
        var field = UiKit.InputField(rig.Canvas, "Name", "name");
        rig.Host.Click(field.Object);

        rig.Host.TypeText(Typed);
        rig.Host.RunFrame();

        var input = field.InputField!;
        Assert.Equal(Typed, input.Text);
        Assert.Equal(Typed, field.GetValue());
        Assert.True(input.RightToLeft);
        Assert.Equal(RtlText.ToDisplayText(Typed), input.DisplayedText);
        Assert.Equal(RtlText.ToDisplayText(Typed), input.TextLabel!.Text);
        // Without this the checks above would also hold if ToDisplayText returned its input
        // unchanged.
        Assert.NotEqual(Typed, input.TextLabel.Text);
    }

    [Fact]
    public void Language_changes_register_the_handler_once_for_arabic_and_remove_it_otherwise()
    {
        var field = UiKit.InputField(rig.Canvas, "Name", "name");
        rig.Host.RunFrame();
        var input = field.InputField!;
        Assert.Equal(1, input.OnValueChanged.ListenerCount);

        LocalizationManager.CurrentLocale = "en-US";
        Assert.Equal(0, input.OnValueChanged.ListenerCount);
        Assert.False(input.RightToLeft);
        // With the handler gone, the same text must be displayed unshaped.
        input.Text = Typed;
        Assert.Equal(Typed, input.DisplayedText);

        // Leaving and re-entering Arabic would push the count above 1 if a switch added a handler
        // without removing the earlier one.
        LocalizationManager.CurrentLocale = RtlText.RtlLanguageCode;
        LocalizationManager.CurrentLocale = "pt-BR";
        LocalizationManager.CurrentLocale = RtlText.RtlLanguageCode;

        Assert.Equal(1, input.OnValueChanged.ListenerCount);
        Assert.Equal(Typed, input.Text);
        Assert.Equal(RtlText.ToDisplayText(Typed), input.DisplayedText);
    }
}
