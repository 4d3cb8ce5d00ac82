/*
 * Checks the chain from the window's insets to the layout: the detector turns them into a safe
 * area and announces changes, and panels and borders adapt to it. The detector's state is static,
 * so it is reset before and after each test, and announcements are collected in a list. Tests
 * usually set insets or size first and then call StartDetector, whose single frame makes the first
 * announcement. That area counts from the bottom left, while anchors and screen rectangles count
 * from the top.
 */
using System.Numerics;
using Tesk.Platform;
using Tesk.Platform.Headless;
using Tesk.Platform.Rendering;
using Tesk.Platform.UI;
using Tesk.UI;

namespace Tesk.Game.Tests.StartRoad;

[Collection("Serial")]
public sealed class SafeAreaTests : IDisposable
{
    readonly HeadlessHost host = new(windowSize: new Vector2(1000, 2000));
    /// <summary>
    /// Holds the announcements in order, so tests can check how many there were as well as their
    /// values.
    /// </summary>
    readonly List<RectF> announced = new();

    public SafeAreaTests()
    {
        // Reset comes before adding the listener, so that nothing from an earlier test is left and
        // the new listener is not cleared away.
        SafeAreaDetection.Reset();
        SafeAreaDetection.AddSafeAreaChangedListener(announced.Add);
    }

    public void Dispose()
    {
        host.Dispose();
        SafeAreaDetection.Reset();
    }

    SafeAreaDetection StartDetector()
    {
        var detector = host.Engine.Scenes.PersistentScene.CreateRoot("SafeArea").AddComponent<SafeAreaDetection>();
        host.RunFrame();
        return detector;
    }

    [Fact]
    public void The_first_check_announces_at_once_and_an_unchanged_area_is_not_announced_again()
    {
        // The order is left, top, right, bottom. With 100 at the top and 50 at the bottom, the
        // height is 2000 - 100 - 50 = 1850.
        host.HeadlessWindow.Insets = new Borders(0, 100, 0, 50);
        StartDetector();
        // Bottom-left origin: 50 px up from the bottom, 1850 px high.
        Assert.Equal(new[] { new RectF(0, 50, 1000, 1850) }, announced);
        host.RunSeconds(2f);
        Assert.Single(announced);
    }

    [Fact]
    public void A_rotation_is_announced_within_half_a_second_even_when_the_rectangle_is_unchanged()
    {
        host.HeadlessWindow.Size = new Vector2(1000, 1000);
        StartDetector();
        // Drops the first announcement, so the single one expected below can only come from the
        // resize.
        announced.Clear();
        // Same pixels, other orientation: 1000 x 999 is landscape, and the area follows the size.
        host.HeadlessWindow.Size = new Vector2(1000, 999);
        // One polling interval plus a small margin, as the detector looks at the window at
        // intervals.
        host.RunSeconds(SafeAreaDetection.PollSeconds + 0.05f);
        Assert.Single(announced);
    }

    [Fact]
    public void A_simulated_device_is_used_only_inside_the_design_tool()
    {
        // Neither this nor InDesignTool is put back in the test; it relies on the Reset in
        // Dispose.
        SafeAreaDetection.SimulatedDevice = SimulatedDevice.Device3;
        StartDetector();
        Assert.Equal(new RectF(0, 0, 1000, 2000), SafeAreaDetection.GetSafeArea());

        SafeAreaDetection.InDesignTool = true;
        var area = SafeAreaDetection.GetSafeArea();
        Assert.Equal(0, area.X);
        Assert.Equal(0, area.Y);
        Assert.Equal(1000, area.Width);
        // The area starts at 0 from the bottom, so the missing 2000 - 1884.46 = 115.54 px are all
        // cut off at the top.
        Assert.Equal(1884.46, Math.Round(area.Height, 2));
    }

    /// <summary>
    /// Upright, device 1 loses 83.74 px at the bottom and 2000 - 83.74 - 1807.88 = 108.37 at the
    /// top. Turned, it loses 108.37 on both sides and 56 at the bottom, whereas device 4 loses its
    /// 115.54 on the left only. Device 0 keeps the whole window.
    /// </summary>
    public static TheoryData<int, float, float, RectF> ConfiguredDevices => new()
    {
        // device, window width and height -> the safe area announced (pixels, origin bottom-left)
        { 1, 1000, 2000, new RectF(0, 83.74384f, 1000, 1807.8818f) },
        { 1, 2000, 1000, new RectF(108.37439f, 56, 1783.2513f, 944) },
        { 4, 1000, 2000, new RectF(0, 0, 1000, 1884.4595f) },
        { 4, 2000, 1000, new RectF(115.54054f, 0, 1884.4595f, 1000) },
        { 0, 1000, 2000, new RectF(0, 0, 1000, 2000) },
    };

    [Theory]
    [MemberData(nameof(ConfiguredDevices))]
    public void The_debug_configuration_lays_the_game_out_as_a_notched_phone_upright_and_turned(int device, float width, float height, RectF expected)
    {
        // The configuration is static and not part of SafeAreaDetection, so the test saves it and
        // puts it back itself.
        var previous = Tesk.Debugging.DebugLog.Config;
        Tesk.Debugging.DebugLog.Config = new Tesk.Debugging.DebugConfig { SimulatedDevice = device };
        try
        {
            // Size and configuration are both set before the detector starts, so one announcement
            // already carries the final area.
            host.HeadlessWindow.Size = new Vector2(width, height);
            StartDetector();

            var area = Assert.Single(announced);
            Assert.Equal(expected.X, area.X, 2);
            Assert.Equal(expected.Y, area.Y, 2);
            Assert.Equal(expected.Width, area.Width, 2);
            Assert.Equal(expected.Height, area.Height, 2);
        }
        finally
        {
            Tesk.Debugging.DebugLog.Config = previous;
        }
    }

    /// <summary>
    /// Anchors are fractions of the window, with y from the top: min is 100/1000 = 0.1 and 200/2000
    /// = 0.1, max is 1 - 50/1000 = 0.95 and 1 - 100/2000 = 0.95. An axis that does not conform runs
    /// from 0 to 1.
    /// </summary>
    public static TheoryData<bool, bool, Vector2, Vector2> PanelCases => new()
    {
        // Insets left 100, top 200, right 50, bottom 100 on 1000 x 2000.
        { true, true, new Vector2(0.1f, 0.1f), new Vector2(0.95f, 0.95f) },
        { false, true, new Vector2(0f, 0.1f), new Vector2(1f, 0.95f) },
        { true, false, new Vector2(0.1f, 0f), new Vector2(0.95f, 1f) },
    };

    [Theory]
    [MemberData(nameof(PanelCases))]
    public void A_panel_anchors_to_the_safe_area_along_the_axes_it_conforms_to(bool conformX, bool conformY, Vector2 min, Vector2 max)
    {
        host.HeadlessWindow.Insets = new Borders(100, 200, 50, 100);
        // The area is announced before the panel exists, so the panel has to pick up the current
        // one rather than wait for a change.
        StartDetector();
        var root = host.Engine.Scenes.PersistentScene.CreateRoot("Screen");
        root.Transform.Stretch();
        root.AddComponent<Canvas>();
        var panelObject = new SceneObject("Panel");
        panelObject.Transform.Stretch();
        var panel = panelObject.AddComponent(new SafeAreaPanel { ConformX = conformX, ConformY = conformY });
        panelObject.SetParent(root);
        host.RunFrame();

        AssertNear(min, panelObject.Transform.AnchorMin);
        AssertNear(max, panelObject.Transform.AnchorMax);
        // The panel's window rectangle is the safe area itself where it conforms.
        var rect = panelObject.Transform.ScreenRect;
        Assert.Equal(conformX ? 100 : 0, rect.X, 1);
        Assert.Equal(conformY ? 200 : 0, rect.Y, 1);
        Assert.NotNull(panel);
    }

    [Fact]
    public void A_panel_created_before_any_detection_collapses_until_the_first_announcement()
    {
        var root = host.Engine.Scenes.PersistentScene.CreateRoot("Screen");
        root.Transform.Stretch();
        var panelObject = new SceneObject("Panel");
        panelObject.AddComponent<SafeAreaPanel>();
        panelObject.SetParent(root);
        host.RunFrame();
        // Equal minimum and maximum anchors leave the panel no extent until an area is known.
        Assert.Equal(new Vector2(0f, 1f), panelObject.Transform.AnchorMin);
        Assert.Equal(new Vector2(0f, 1f), panelObject.Transform.AnchorMax);

        // The window has no insets here, so the first announcement opens the panel to the full 0
        // to 1 on both axes.
        StartDetector();
        Assert.Equal(Vector2.Zero, panelObject.Transform.AnchorMin);
        Assert.Equal(Vector2.One, panelObject.Transform.AnchorMax);
    }

    [Theory]
    [InlineData(0f, 200f)] // pivot on the top edge: grows by the top margin
    [InlineData(1f, 100f)] // pivot on the bottom edge: grows by the bottom margin
    public void A_growing_border_grows_by_the_margin_on_its_pivot_side(float pivotY, float expectedGrowth)
    {
        // The top and bottom margins differ, so growing by the wrong one would show in the result.
        host.HeadlessWindow.Insets = new Borders(0, 200, 0, 100);
        StartDetector();
        var root = host.Engine.Scenes.PersistentScene.CreateRoot("Screen");
        root.Transform.Stretch();
        root.AddComponent<Canvas>();
        host.RunFrame();
        var bar = new SceneObject("Bar");
        bar.Transform.Anchor(0.5f, pivotY, new Vector2(1080, 150));
        var element = bar.AddComponent(new SafeAreaGrowingBorderElement { ConformX = false });
        // No frame runs between this and the checks, so the bar must already have grown on being
        // attached.
        bar.SetParent(root);

        // 1000 x 2000 pixels is a 1080 x 2160 canvas: one pixel is 1.08 canvas units.
        Assert.Equal(150 + expectedGrowth * 1.08f, bar.Transform.Size.Y, 2);
        Assert.Equal(1080f, bar.Transform.Size.X, 2);
        Assert.NotNull(element);
    }

    [Fact]
    public void A_disabled_element_stops_following_and_catches_up_when_enabled_again()
    {
        StartDetector();
        var root = host.Engine.Scenes.PersistentScene.CreateRoot("Screen");
        root.Transform.Stretch();
        var panelObject = new SceneObject("Panel", root);
        panelObject.AddComponent<SafeAreaPanel>();
        host.RunFrame();
        panelObject.SetActive(false);

        host.HeadlessWindow.Insets = new Borders(0, 400, 0, 0);
        // Long enough for the detector to notice the new insets, so the unchanged anchor shows
        // that the disabled panel ignored them.
        host.RunSeconds(1f);
        Assert.Equal(Vector2.Zero, panelObject.Transform.AnchorMin);

        panelObject.SetActive(true);
        // Expected right after enabling, with no frame in between: the top inset gives 400/2000 =
        // 0.2.
        AssertNear(new Vector2(0f, 0.2f), panelObject.Transform.AnchorMin);
    }

    /// <summary>
    /// Compares to three decimals, because anchors come from float divisions and need not match
    /// exactly.
    /// </summary>
    static void AssertNear(Vector2 expected, Vector2 actual)
    {
        Assert.Equal(expected.X, actual.X, 3);
        Assert.Equal(expected.Y, actual.Y, 3);
    }
}
