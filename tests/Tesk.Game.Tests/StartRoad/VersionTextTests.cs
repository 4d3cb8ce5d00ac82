/*
 * Checks that a version label is rewritten when the locale changes while it is active, and brought
 * up to date on activation if the change came while it was inactive. The number comes from a
 * static delegate, which the constructor replaces with a fixed one.
 */
using Tesk.Elements;
using Tesk.Game.Tests.Localization;
using Tesk.Localization;
using Tesk.Platform.Headless;
using Tesk.Platform.UI;

namespace Tesk.Game.Tests.StartRoad;

[Collection("Serial")]
public sealed class VersionTextTests : LocalizationRig
{
    readonly HeadlessHost host = new();
    readonly Func<string> previousVersion = GameVersionText.Version;

    public VersionTextTests() => GameVersionText.Version = () => "2.4.1";

    /// <summary>
    /// The delegate is static and outlives this instance, so the saved one goes back before the
    /// host and the base rig are torn down.
    /// </summary>
    public override void Dispose()
    {
        GameVersionText.Version = previousVersion;
        host.Dispose();
        base.Dispose();
    }

    Label AddVersionText()
    {
        var o = host.Engine.Scenes.PersistentScene.CreateRoot("Version");
        var label = o.AddComponent<Label>();
        o.AddComponent<GameVersionText>();
        return label;
    }

    [Fact]
    public void The_version_follows_the_language_while_shown_and_catches_up_when_shown_again()
    {
        SaveLanguage("en-US");
        LocalizationManager.CurrentLocale = "en-US";
        var label = AddVersionText();
        Assert.Equal("Version 2.4.1", label.Text);

        SaveLanguage("pt-BR");
        LocalizationManager.CurrentLocale = "pt-BR";
        Assert.Equal("Versão 2.4.1", label.Text);

        label.Object.SetActive(false);
        SaveLanguage("ar");
        LocalizationManager.CurrentLocale = "ar";
        // The inactive label still holds the Portuguese text; only the activation below brings the
        // Arabic one.
        Assert.Equal("Versão 2.4.1", label.Text);

        label.Object.SetActive(true);
        Assert.Equal(RtlText.ToDisplayText("الإصدار 2.4.1"), label.Text);
        Assert.True(label.RightToLeft);
    }
}
