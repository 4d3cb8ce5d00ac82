/*
 * Builds the rules card in a UI rig for each shipped language, fills its steps with the texts read
 * from the locale files, and compares the drawn font sizes. Locale and safe area are shared static
 * state, so they are reset after each case.
 */
using System.Text.Json;
using Tesk.Challenge.Screens;
using Tesk.Game.Tests.UI;
using Tesk.Localization;
using Tesk.Platform;
using Tesk.Platform.UI;
using Tesk.UI;
using Tesk.Utils;

namespace Tesk.Game.Tests.Lobby;

/// <summary>
/// The four steps of the rules card, with the shipped texts of each language, are drawn at one size: a step
/// whose text needs a line more than the others must still fit its room rather than shrink below them.
/// </summary>
[Collection("Serial")]
public sealed class RulesStepTypeTests : IDisposable
{
    public void Dispose()
    {
        SafeAreaDetection.Reset();
        LocalizationManager.ResetForTests();
    }

    /// <summary>
    /// Reads the shipped file directly, so the layout is tested with the real texts without loading
    /// the locale tables. A missing key throws instead of giving an empty text that would fit
    /// anywhere.
    /// </summary>
    static string Shipped(string language, string key)
    {
        var path = Path.Combine(AppContext.BaseDirectory, "content", "locales", language, "LocalizationConfig.json");
        using var doc = JsonDocument.Parse(File.ReadAllText(path));
        foreach (var entry in doc.RootElement.GetProperty("Fields").EnumerateArray())
            if (entry.GetProperty("Key").GetString() == key)
                return entry.GetProperty("Value").GetString()!;
        throw new KeyNotFoundException(key);
    }

    [Theory]
    [InlineData("pt-BR")]
    [InlineData("en-US")]
    [InlineData("ar")]
    public void Every_step_is_drawn_at_the_same_size(string language)
    {
        LocalizationManager.ResetForTests();
        using var rig = new UiRig(language);
        LocalizationManager.CurrentLocale = language;
        RulesScreen? screen = null;
        // The builder runs when the scene is loaded and hands the screen out through the captured
        // variable, so screen must not be used before that.
        rig.Engine.Scenes.Register("Rules", scene => screen = RulesScreenView.Build(scene));
        rig.Engine.Scenes.LoadScene("Rules");
        rig.Host.RunFrame();
        screen!.ShowImmediate();
        rig.Host.RunFrame();

        var labels = new List<Label>();
        for (var i = 0; i < RulesScreenView.StepKeys.Length; i++)
        {
            // Step objects count from 1 and keys from 0: StepKeys[0] belongs to "Step1".
            var step = TransformSearch.FindChildByName(screen.Object, "Step" + (i + 1))!;
            var label = step.FindChild("Text")!.GetComponent<Label>()!;
            RtlText.SetTextRtlAware(label, Shipped(language, RulesScreenView.StepKeys[i]));
            labels.Add(label);
        }
        rig.Host.RunFrames(2);

        var sizes = labels.Select(l => l.DisplayedFontSize).ToArray();
        // Each size is held against the requested text size and not only against the others, so
        // four labels shrunk equally would fail as well.
        Assert.All(sizes, s => Assert.Equal(labels[0].TextSize, s, 2));
    }
}
