using System.Numerics;
using Tesk.Navigation;
using Tesk.Platform;
using Tesk.Platform.UI;
using Tesk.UI;

namespace Tesk.Challenge.Screens;

/// <summary>
/// Builds the roulette screen: the leave button and the round in a pill at the top, the versus card with
/// both players (this turn's two stars under the badge), the wheel and the spin button at the foot. In
/// Arabic the leave button, the two players and the two stars change sides.
/// </summary>
public static class RouletteScreenView
{
    public const string ObjectName = "Roulette";
    public const string SafeAreaName = "SafeArea";
    public const string RoundPillName = "RoundPill";
    public const string WheelAreaName = "WheelArea";
    public const string WheelSlotName = "WheelSlot";
    public const string SpinKey = "roulette_spin";

    public const float WheelSize = 860f;
    public const float PointSize = 84f;

    public static RouletteScreen Build(Scene scene)
    {
        var root = UiKit.ScreenRoot(ObjectName);
        var safe = UiKit.SafeArea(root, SafeAreaName);

        var quit = UiKit.IconButton(safe, RouletteScreen.QuitButtonName, Icons.Close);
        quit.Transform.Anchor(0f, 0f, new Vector2(UiKit.IconButtonSize, UiKit.IconButtonSize), new Vector2(56, 48));
        quit.Object.AddComponent<MirrorIfRtl>();

        var pill = UiKit.Panel(safe, RoundPillName, new Vector2(420, 100), Palette.GlassSurface, radius: 50f, shadow: false);
        pill.Transform.Anchor(0.5f, 0f, new Vector2(420, 100), new Vector2(0, 62));
        var round = UiKit.Label(pill, RouletteScreen.RoundTextName, string.Empty, Typography.Body, Palette.TextLight, bold: true, size: new Vector2(380, 100));
        round.Transform.Stretch(20f, 0f, 20f, 0f);
        round.Wrap = false;
        round.BestFit = true;

        var versus = ProgressWidgetsView.Versus(safe, RouletteScreen.VersusPanelName);
        versus.Transform.Anchor(0.5f, 0f, ProgressWidgetsView.VersusSize, new Vector2(0, 200));
        var first = ProgressWidgetsView.PointMark(versus.Object, RouletteScreen.FirstPointName, PointSize);
        first.Transform.Center(PointSize, PointSize, -PointSize * 0.55f, 80f);
        first.Object.AddComponent<MirrorIfRtl>();
        var second = ProgressWidgetsView.PointMark(versus.Object, RouletteScreen.SecondPointName, PointSize);
        second.Transform.Center(PointSize, PointSize, PointSize * 0.55f, 80f);
        second.Object.AddComponent<MirrorIfRtl>();

        // The wheel stands in the middle of the room between the players and the spin button, which keeps to
        // the bottom: a taller window spreads them evenly instead of leaving a gap under the wheel.
        var slot = new SceneObject(WheelSlotName, safe);
        slot.Transform.Stretch(0f, 620f, 0f, 280f);
        var area = new SceneObject(WheelAreaName, slot);
        area.Transform.Center(WheelSize, WheelSize);
        RouletteWheelView.Build(area, WheelSize);

        var spin = UiKit.Button(safe, RouletteScreen.SpinButtonName, string.Empty, new Vector2(700, 170));
        spin.Transform.Anchor(0.5f, 1f, new Vector2(700, 170), new Vector2(0, -110));
        if (spin.Object.FindChild(UiKit.LabelName)?.GetComponent<Label>() is { } caption)
        {
            caption.FontSize = Typography.Title * 0.8f;
            LocalizedText.Bind(caption, SpinKey);
        }

        var screen = (RouletteScreen)root.AddComponent(new RouletteScreen());
        scene.AddRoot(root);
        return screen;
    }
}
