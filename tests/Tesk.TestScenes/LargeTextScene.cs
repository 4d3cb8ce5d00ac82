using System.Numerics;
using Tesk.Platform;
using Tesk.Platform.Rendering;
using Tesk.Platform.Text;
using Tesk.Platform.UI;

namespace Tesk.TestScenes;

/// <summary>
/// Lines of text, each in its own band of the window, for checking that text is drawn whole on the very frame
/// it first appears, where atlases take in glyphs as texts need them: at a large size Latin with accents and
/// digits, Arabic in presentation forms, and a sign outside the characters every atlas starts with next to
/// one the font lacks; at a small size a Latin line and, below it, an Arabic one.
/// </summary>
public static class LargeTextScene
{
    public const string SceneName = "LargeText";

    /// <summary>The value of <c>--scene</c> that runs this scene.</summary>
    public const string OptionName = "large-text";

    /// <summary>The lines, top to bottom; the Arabic ones are "مرحبا بكم", left to right as drawn.</summary>
    public static readonly string[] Lines =
    {
        "Tesk 2026 ÁÇ",
        "\uFEE2\uFEDC\uFE92 \uFE8E\uFE92\uFEA3\uFEAE\uFEE3",
        "\u221A9 \u0671",
        "Your turn, round 3",
        "\uFEE2\uFEDC\uFE92 \uFE8E\uFE92\uFEA3\uFEAE\uFEE3",
    };

    /// <summary>
    /// The sizes the lines are shown at: the first three large enough that their atlas holds only the glyphs
    /// drawn at that size. A line with Arabic letters is given a size that its script's factor brings to these.
    /// </summary>
    public static readonly float[] FontSizes = { 150, 150, 150, 44, 44 };

    public static readonly Color Background = Color.FromHex("#141B33");
    public static readonly Color[] Colors =
    {
        Color.FromHex("#FFFFFF"), Color.FromHex("#FFD166"), Color.FromHex("#06D6A0"), Color.FromHex("#FFFFFF"), Color.FromHex("#FFD166"),
    };

    public static void Build(Scene scene)
    {
        var root = scene.CreateRoot("Canvas");
        root.AddComponent<Canvas>();
        root.AddComponent<Image>().Color = Background;
        root.Transform.Stretch();
        for (var i = 0; i < Lines.Length; i++)
        {
            var line = new SceneObject("Line" + i, root);
            line.Transform.AnchorMin = new Vector2(0f, i / (float)Lines.Length);
            line.Transform.AnchorMax = new Vector2(1f, (i + 1) / (float)Lines.Length);
            line.Transform.Size = Vector2.Zero;
            var label = line.AddComponent<Label>();
            label.Text = Lines[i];
            label.FontSize = FontSizes[i] / ScriptSize.For(Lines[i]);
            label.Color = Colors[i];
            label.HorizontalAlign = HorizontalAlign.Center;
            label.VerticalAlign = VerticalAlign.Middle;
            label.Wrap = false;
        }
    }
}
