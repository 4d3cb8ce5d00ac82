/*
 * Checks which object receives pointer, wheel and keyboard input, and in what order. Probe,
 * Dragger and Field are small components that write down the calls they get; the tests build boxes
 * on a root, run a frame so that the boxes have rectangles, send input through ui.Host and compare
 * the journal. Boxes are placed in canvas units while input is given in window pixels, and one
 * pixel is two canvas units in the default window, so pixel (100, 100) is canvas (200, 200).
 */
using System.Numerics;
using Tesk.Platform.Headless;
using Tesk.Platform.Input;
using Tesk.Platform.Rendering;
using Tesk.Platform.UI;

namespace Tesk.Platform.Tests.UI;

/// <summary>Writes every pointer event it gets into a shared journal as "Name:kind".</summary>
sealed class Probe : Component, IPointerEnter, IPointerExit, IPointerDown, IPointerUp, IPointerClick, IWheel
{
    /// <summary>
    /// Starts as a list of its own; Listen swaps in the test's shared journal, so entries from
    /// several probes keep one common order.
    /// </summary>
    public List<string> Journal { get; set; } = new();

    public bool ThrowOnClick { get; set; }

    void Note(string kind) => Journal.Add(Name + ":" + kind);

    public void OnPointerEnter(PointerEvent e) => Note("enter");

    public void OnPointerExit(PointerEvent e) => Note("exit");

    public void OnPointerDown(PointerEvent e) => Note("down");

    public void OnPointerUp(PointerEvent e) => Note("up");

    public void OnPointerClick(PointerEvent e)
    {
        // Noted before the throw, so the journal shows the delivery even when the handler fails.
        Note("click");
        if (ThrowOnClick)
            throw new InvalidOperationException("handler broke");
    }

    public void OnWheel(PointerEvent e) => Note("wheel " + e.Wheel.Y);
}

sealed class Dragger : Component, IDragStart, IDrag, IDragEnd
{
    public List<string> Journal { get; set; } = new();

    /// <summary>
    /// Sum of the drag deltas in window pixels, to be compared with the length of the whole
    /// gesture.
    /// </summary>
    public Vector2 Moved { get; private set; }

    public void OnDragStart(PointerEvent e) => Journal.Add(Name + ":dragstart");

    public void OnDrag(PointerEvent e)
    {
        Moved += e.Delta;
        // Consecutive drag entries collapse into one, so the expected list does not depend on the
        // number of move steps. The count is checked first because Journal[^1] throws on an empty
        // list.
        if (Journal.Count == 0 || Journal[^1] != Name + ":drag")
            Journal.Add(Name + ":drag");
    }

    public void OnDragEnd(PointerEvent e) => Journal.Add(Name + ":dragend");
}

/// <summary>
/// Entries go to the field's own journal and carry no object name, so they stay apart from the
/// pointer entries of a test.
/// </summary>
sealed class Field : Component, IKeyboardFocusable
{
    public List<string> Journal { get; } = new();

    public void OnFocus() => Journal.Add("focus");

    public void OnBlur() => Journal.Add("blur");

    public void OnKey(Key key, bool shift, bool control) => Journal.Add("key " + key);

    /// <summary>
    /// Takes a whole code point, so a character outside the 16-bit range still becomes one entry.
    /// </summary>
    public void OnCharacter(int codepoint) => Journal.Add("char " + char.ConvertFromUtf32(codepoint));
}

[Collection("Engine")]
public class PointerRoutingTests
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so the journal starts empty
    /// every time.
    /// </summary>
    readonly List<string> journal = new();

    /// <summary>
    /// Position and size are canvas units from the parent's top left corner. The Image is what
    /// makes the box catch the pointer, even without a handler on it.
    /// </summary>
    static SceneObject Box(SceneObject parent, string name, float x, float y, float w, float h)
    {
        var o = UiTestHost.Child(parent, name, t => t.Anchor(0, 0, new Vector2(w, h), new Vector2(x, y)));
        o.AddComponent<Image>();
        return o;
    }

    /// <summary>
    /// Returns the probe so that a test can still change it, for example disable it or make it
    /// throw.
    /// </summary>
    Probe Listen(SceneObject o)
    {
        var p = o.AddComponent<Probe>();
        p.Journal = journal;
        return p;
    }

    List<string> Clicks() => journal.Where(j => j.EndsWith(":click")).ToList();

    /// <summary>
    /// A null receiver means that nobody gets the click: Front has no working handler but still
    /// catches the pointer and so shields Back, which is its sibling and not its parent. "Back"
    /// means that Front lets the pointer through altogether.
    /// </summary>
    public static TheoryData<string, string?> TopmostCases() => new()
    {
        { "siblings", "Front" },
        { "overlay", "Overlay" },
        { "front-blocks-input-false", "Back" },
        { "front-not-interactable", null },
        { "front-image-without-handler", null },
        { "front-image-ignores-pointer", "Back" },
        { "front-plain-label", "Back" },
        { "front-disabled-handler", null },
    };

    [Theory]
    [MemberData(nameof(TopmostCases))]
    public void Click_goes_to_the_topmost_element_that_catches_the_pointer(string scenario, string? receiver)
    {
        using var ui = new UiTestHost();
        if (scenario == "overlay")
        {
            // Created first, in the persistent scene, yet drawn and hit above the scene canvas.
            var overlayRoot = ui.Host.Engine.Scenes.PersistentScene.CreateRoot("OverlayCanvas");
            overlayRoot.AddComponent<Canvas>().IsOverlay = true;
            Listen(Box(overlayRoot, "Overlay", 100, 100, 200, 200));
        }
        var root = ui.Root();
        Listen(Box(root, "Back", 0, 0, 400, 400));
        var front = Box(root, "Front", 100, 100, 200, 200);
        switch (scenario)
        {
            case "front-blocks-input-false":
                Listen(front);
                // Takes Front out of hit testing, unlike Interactable = false below, which keeps
                // it as a shield but silences its handler.
                front.AddComponent<CanvasGroup>().BlocksInput = false;
                break;
            case "front-not-interactable":
                Listen(front);
                front.AddComponent<CanvasGroup>().Interactable = false;
                break;
            case "front-image-without-handler":
                break;
            case "front-image-ignores-pointer":
                front.GetComponent<Image>()!.ReceivesPointer = false;
                break;
            case "front-plain-label":
                // Box has added an Image that would catch the pointer, so it must go to leave the
                // label alone on the object.
                front.GetComponent<Image>()!.Destroy();
                front.AddComponent<Label>().Text = "Over the back";
                break;
            case "front-disabled-handler":
                Listen(front).Enabled = false;
                break;
            // Covers siblings and overlay. In the overlay case Front listens too, so the overlay
            // has to win over both boxes.
            default:
                Listen(front);
                break;
        }
        ui.Frame();
        // Canvas (200, 200), the middle of Front and also inside Back, so only the stacking and
        // the scenario decide.
        ui.Host.ClickAt(new Vector2(100, 100));
        Assert.Equal(receiver == null ? [] : [receiver + ":click"], Clicks());
    }

    [Fact]
    public void Click_bubbles_to_the_nearest_handler_above_the_hit_object()
    {
        using var ui = new UiTestHost();
        var button = Box(ui.Root(), "Button", 0, 0, 400, 200);
        Listen(button);
        // Has an Image but no probe: it is the hit object, and the events have to climb to Button.
        var icon = Box(button, "Icon", 10, 10, 50, 50);
        ui.Frame();
        ui.Host.Click(icon);
        Assert.Equal(["Button:enter", "Button:down", "Button:up", "Button:click"], journal);
    }

    [Fact]
    public void Clip_keeps_hits_outside_it_from_its_children()
    {
        using var ui = new UiTestHost();
        var root = ui.Root();
        Listen(Box(root, "Behind", 0, 0, 1080, 1920));
        var viewport = Box(root, "Viewport", 0, 0, 1080, 400);
        viewport.GetComponent<Image>()!.ReceivesPointer = false;
        viewport.AddComponent<Clip>();
        // Reaches from canvas Y 300 to 700, while the viewport ends at 400, so its lower 300 units
        // are clipped.
        Listen(Box(viewport, "Row", 0, 300, 1080, 400));
        ui.Frame();
        ui.Host.ClickAt(new Vector2(100, 175)); // canvas y 350: inside the clip
        ui.Host.ClickAt(new Vector2(100, 300)); // canvas y 600: the row is there, but clipped away
        Assert.Equal(["Row:click", "Behind:click"], Clicks());
    }

    [Fact]
    public void Click_needs_the_release_over_the_element_that_got_the_press()
    {
        using var ui = new UiTestHost();
        var root = ui.Root();
        Listen(Box(root, "A", 0, 0, 200, 200));
        Listen(Box(root, "B", 400, 0, 200, 200));
        ui.Frame();
        ui.Host.ScriptedInput.PointerDown(new Vector2(50, 50));
        // Canvas (500, 100), over B. Hover moves to B first, then A still gets the up because it
        // had the press; neither box gets a click.
        ui.Host.ScriptedInput.PointerUp(new Vector2(250, 50));
        ui.Host.Drain();
        Assert.Equal(["A:enter", "A:down", "A:exit", "B:enter", "A:up"], journal);
    }

    [Fact]
    public void Hover_change_sends_exit_then_enter()
    {
        using var ui = new UiTestHost();
        var root = ui.Root();
        Listen(Box(root, "A", 0, 0, 200, 200));
        Listen(Box(root, "B", 400, 0, 200, 200));
        ui.Frame();
        // The second point stays inside A and must add no entry. The last is canvas (1000, 1000),
        // outside both boxes, which leaves nothing hovered.
        ui.Host.PointerPath([new Vector2(50, 50), new Vector2(60, 50), new Vector2(250, 50), new Vector2(500, 500)]);
        Assert.Equal(["A:enter", "A:exit", "B:enter", "B:exit"], journal);
        Assert.Null(ui.Host.Engine.Events.Hovered);
    }

    /// <summary>
    /// The distance is in window pixels: 3 must stay a click and 60 must become a drag, so the
    /// threshold has to lie between them.
    /// </summary>
    [Theory]
    [InlineData(3f, false)]
    [InlineData(60f, true)]
    public void Moving_past_the_threshold_while_held_drags_instead_of_clicking(float distance, bool drags)
    {
        using var ui = new UiTestHost();
        var list = Box(ui.Root(), "List", 0, 0, 1080, 1000);
        list.AddComponent<Dragger>().Journal = journal;
        var item = Box(list, "Item", 0, 0, 1080, 400);
        Listen(item);
        ui.Frame();
        // Even the long drag ends at canvas Y 220, inside the 400-high Item, so no hover change
        // gets into the journal. Item has no drag handler, so the drag goes to its parent List.
        ui.Host.Drag(new Vector2(100, 50), new Vector2(100, 50 + distance), steps: 6);
        if (drags)
        {
            Assert.Equal(["Item:enter", "Item:down", "List:dragstart", "List:drag", "List:dragend", "Item:up"], journal);
            // The full distance must arrive, including the part covered before the threshold was
            // passed.
            Assert.Equal(distance, list.GetComponent<Dragger>()!.Moved.Y, 3);
        }
        else
        {
            Assert.Equal(["Item:enter", "Item:down", "Item:up", "Item:click"], journal);
        }
    }

    [Fact]
    public void Wheel_goes_to_the_hovered_handler_chain()
    {
        using var ui = new UiTestHost();
        var panel = Box(ui.Root(), "Panel", 0, 0, 1000, 1000);
        Listen(panel);
        // Lies under the pointer but has no handler, so the wheel has to climb to Panel.
        Box(panel, "Inner", 0, 0, 100, 100);
        ui.Frame();
        ui.Host.Wheel(new Vector2(20, 20), -2);
        Assert.Contains("Panel:wheel -2", journal);
    }

    [Fact]
    public void Throwing_handler_is_logged_and_routing_goes_on()
    {
        using var ui = new UiTestHost();
        var root = ui.Root();
        Listen(Box(root, "Broken", 0, 0, 200, 200)).ThrowOnClick = true;
        Listen(Box(root, "Fine", 400, 0, 200, 200));
        ui.Frame();
        ui.Host.Click("Broken");
        ui.Host.Click("Fine");
        Assert.Equal(["Broken:click", "Fine:click"], Clicks());
        Assert.True(ui.Log.Contains("handler broke"));
        // Moving on to Fine must send one exit to Broken, which shows that the exception left the
        // hover state intact.
        Assert.Equal(1, journal.Count(j => j == "Broken:exit"));
    }

    [Fact]
    public void Focus_follows_presses_and_keys_go_to_the_focused_component()
    {
        using var ui = new UiTestHost();
        var root = ui.Root();
        Box(root, "Background", 0, 0, 1080, 1920);
        var input = Box(root, "Input", 100, 100, 400, 100);
        var field = input.AddComponent<Field>();
        var events = ui.Host.Engine.Events;
        ui.Frame();

        // This text must be dropped: the field's journal below begins with "focus", not with a
        // character.
        ui.Host.TypeText("x"); // nothing has focus yet
        ui.Host.Click("Input");
        Assert.Same(input, events.FocusedObject);
        ui.Host.TypeText("hé");
        ui.Host.PressKey(Key.Enter);
        ui.Host.PressKey(Key.Tab);
        ui.Host.PressKey(Key.Escape);
        // Background has no focusable component, so pressing it takes the focus away. The blur
        // comes before "y" is typed, and that character reaches nobody.
        ui.Host.Click("Background");
        ui.Host.TypeText("y");
        // Tab, Enter and Escape arrive as ordinary keys and leave the focus where it is.
        Assert.Equal(["focus", "char h", "char é", "key Enter", "key Tab", "key Escape", "blur"], field.Journal);
        Assert.Null(events.Focused);
    }

    [Fact]
    public void Destroyed_components_leave_hover_press_and_focus()
    {
        using var ui = new UiTestHost();
        var root = ui.Root();
        var a = Box(root, "A", 0, 0, 200, 200);
        Listen(a);
        var field = a.AddComponent<Field>();
        var events = ui.Host.Engine.Events;
        ui.Frame();
        ui.Host.ScriptedInput.PointerDown(new Vector2(50, 50));
        ui.Host.Drain();
        Assert.Same(field, events.Focused);
        // Destroyed between press and release, while A is hovered, pressed and focused at once.
        SceneObject.Destroy(a);
        ui.Host.ScriptedInput.PointerUp(new Vector2(50, 50));
        ui.Host.MovePointer(new Vector2(500, 500));
        // No up, click or exit may follow for the destroyed box, and the error check below makes
        // sure that dropping it raised nothing in the log.
        Assert.Equal(["A:enter", "A:down"], journal);
        Assert.Null(events.Focused);
        Assert.Null(events.Hovered);
        Assert.DoesNotContain(ui.Log.Lines, l => l.Level == LogLevel.Error);
    }

    [Fact]
    public void Hit_test_follows_rotation()
    {
        using var ui = new UiTestHost();
        var root = ui.Root();
        Listen(Box(root, "Back", 0, 0, 1080, 1920));
        var diamond = UiTestHost.Child(root, "Diamond", t =>
        {
            t.Center(400, 400);
            t.Rotation = 45;
        });
        diamond.AddComponent<Image>();
        Listen(diamond);
        ui.Frame();
        // Inside the diamond's bounds but outside its shape: the offsets add up to 20 pixels, and
        // the edge needs about 141 here.
        var corner = diamond.Transform.ScreenRect.Position + new Vector2(10, 10);
        Assert.Same(root.FindChild("Back"), ui.Host.Engine.Events.HitTest(corner));
        Assert.Same(diamond, ui.Host.Engine.Events.HitTest(diamond.Transform.ScreenCenter));
    }
}
