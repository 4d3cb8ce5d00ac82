using System.Numerics;
using Tesk.Platform;
using Tesk.Platform.Rendering;
using Tesk.Platform.UI;

namespace Tesk.TestScenes;

/// <summary>
/// The window check without the game: a rounded panel that slides and scales in, the title, a greeting in
/// Arabic (already shaped, in visual order) and a button that answers a tap.
/// </summary>
public static class PlaceholderScene
{
    public const string SceneName = "Placeholder";

    /// <summary>The value of <c>--scene</c> that runs this scene.</summary>
    public const string OptionName = "placeholder";
    public const string PanelName = "Panel";
    public const string TitleName = "Title";
    public const string GreetingName = "Greeting";
    public const string ButtonName = "TapButton";
    public const string ButtonLabelName = "TapLabel";

    public const string TitleText = "Tesk";
    /// <summary>"مرحبا" in presentation forms, left to right as drawn.</summary>
    public const string GreetingText = "\uFE8E\uFE92\uFEA3\uFEAE\uFEE3";
    public const string TapText = "Tap";
    public const string TappedText = "Tapped";

    /// <summary>Seconds the panel takes to come in.</summary>
    public const float IntroSeconds = 0.5f;

    public static readonly Color Background = Color.FromHex("#141B33");
    public static readonly Color PanelColor = Color.FromHex("#2B3766");
    public static readonly Color TitleColor = Color.FromHex("#FFFFFF");
    public static readonly Color GreetingColor = Color.FromHex("#FFD166");
    public static readonly Color ButtonColor = Color.FromHex("#EF476F");
    public static readonly Color ButtonTextColor = Color.FromHex("#FFFFFF");

    public static void Build(Scene scene)
    {
        var root = scene.CreateRoot("Canvas");
        root.AddComponent<Canvas>();
        root.AddComponent<Image>().Color = Background;
        root.Transform.Stretch();

        var panel = new SceneObject(PanelName, root);
        panel.Transform.Center(880, 1100);
        var panelImage = panel.AddComponent<Image>();
        panelImage.Color = PanelColor;
        panelImage.CornerRadius = 56;
        panelImage.ReceivesPointer = false;

        var title = new SceneObject(TitleName, panel);
        title.Transform.Anchor(0.5f, 0f, new Vector2(800, 200), new Vector2(0, 110));
        AddLine(title, TitleText, 150, TitleColor);

        var greeting = new SceneObject(GreetingName, panel);
        greeting.Transform.Center(800, 160, 0, -40);
        AddLine(greeting, GreetingText, 110, GreetingColor).RightToLeft = true;

        var button = new SceneObject(ButtonName, panel);
        button.Transform.Anchor(0.5f, 1f, new Vector2(520, 160), new Vector2(0, -120));
        var buttonImage = button.AddComponent<Image>();
        buttonImage.Color = ButtonColor;
        buttonImage.CornerRadius = 80;

        var buttonText = new SceneObject(ButtonLabelName, button);
        buttonText.Transform.Stretch();
        AddLine(buttonText, TapText, 72, ButtonTextColor);

        button.AddComponent<TapButton>();
        panel.AddComponent<PanelIntro>();
    }

    /// <summary>A single unwrapped line, centred in its object.</summary>
    static Label AddLine(SceneObject o, string text, float fontSize, Color color)
    {
        var label = o.AddComponent<Label>();
        label.Text = text;
        label.FontSize = fontSize;
        label.Color = color;
        label.HorizontalAlign = HorizontalAlign.Center;
        label.VerticalAlign = VerticalAlign.Middle;
        label.Wrap = false;
        return label;
    }
}
