using System.Collections;
using Tesk.Debugging;
using Tesk.Platform;
using Tesk.Platform.Rendering;

namespace Tesk.UI;

/// <summary>
/// The one persistent watcher of the safe area. Every half second it compares the safe area, the window
/// size and the orientation with what it saw last and announces a change to the layout elements.
/// Rectangles here are window pixels with the origin at the bottom-left corner (x and y of the lower-left
/// corner, then width and height), so the elements' margin rules read the same on every platform; the
/// engine's own top-left safe area is converted on the way in.
/// </summary>
public sealed class SafeAreaDetection : Component
{
    public const float PollSeconds = 0.5f;

    /// <summary>The orientation code before the first check; no real orientation has it.</summary>
    const int UnknownOrientation = 5;

    // Per simulated device: portrait, then landscape, as fractions of the window (x, y, width, height).
    static readonly RectF[] SimulatedAreas =
    [
        new(0f, 0.04187192f, 1f, 0.9039409f), new(0.054187194f, 0.056f, 0.89162564f, 0.944f),
        new(0f, 0.03794643f, 1f, 0.9129464f), new(0.04910714f, 0.050724637f, 0.90178573f, 0.9492754f),
        new(0f, 0f, 1f, 0.94222975f), new(0f, 0f, 0.94222975f, 1f),
        new(0f, 0f, 1f, 0.94222975f), new(0.05777027f, 0f, 0.94222975f, 1f),
    ];

    int lastWidth;
    int lastHeight;
    int lastOrientation = UnknownOrientation;
    WaitInstruction? pollWait;

    /// <summary>The safe area last announced; all zero until the first check.</summary>
    public static RectF CurrentSafeArea { get; private set; }

    /// <summary>Raised with <see cref="CurrentSafeArea"/> on every detected change.</summary>
    public static event Action<RectF>? SafeAreaChanged;

    /// <summary>Read only inside the design-time tool; an installed app reports the platform's safe area.</summary>
    public static SimulatedDevice SimulatedDevice { get; set; }

    /// <summary>Whether the app runs inside the design-time tool. Our builds never do; tests switch it on.</summary>
    internal static bool InDesignTool { get; set; }

    public const string ObjectName = "SafeAreaDetection";

    /// <summary>Adds the detector's object to a scene (the start scene); it keeps itself alive from then on.</summary>
    public static SafeAreaDetection Create(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        return scene.CreateRoot(ObjectName).AddComponent<SafeAreaDetection>();
    }

    public static void AddSafeAreaChangedListener(Action<RectF> handler) => SafeAreaChanged += handler;

    public static void RemoveSafeAreaChangedListener(Action<RectF> handler) => SafeAreaChanged -= handler;

    /// <summary>Forgets the announced area, the handlers and the simulation; used by test fixtures.</summary>
    internal static void Reset()
    {
        CurrentSafeArea = default;
        SafeAreaChanged = null;
        SimulatedDevice = SimulatedDevice.None;
        InDesignTool = false;
    }

    /// <summary>Lays the game out as on a notched device (None: as the window is), from now on.</summary>
    public static void SimulateDevice(SimulatedDevice device)
    {
        SimulatedDevice = device;
        InDesignTool = device != SimulatedDevice.None;
    }

    protected override void OnCreate()
    {
        // The debug configuration stands in for the design-time tool's device choice.
        if (DebugLog.SimulatedDevice is >= 1 and <= 4)
            SimulateDevice((SimulatedDevice)DebugLog.SimulatedDevice);
        StartRoutine(PollSafeArea());
        Engine.RequireCurrent().Scenes.MakePersistent(Object);
    }

    /// <summary>The platform's safe area, or the simulated device's inside the design-time tool.</summary>
    public static RectF GetSafeArea()
    {
        var width = Display.Width;
        var height = Display.Height;
        if (InDesignTool && SimulatedDevice != SimulatedDevice.None)
        {
            var index = ((int)SimulatedDevice - 1) * 2 + (width < height ? 0 : 1);
            var f = SimulatedAreas[index];
            return new RectF(f.X * width, f.Y * height, f.Width * width, f.Height * height);
        }
        // The engine measures from the top-left corner; the rules above measure from the bottom-left.
        var area = Display.SafeArea;
        return new RectF(area.X, height - (area.Y + area.Height), area.Width, area.Height);
    }

    IEnumerator PollSafeArea()
    {
        pollWait ??= Wait.Seconds(PollSeconds);
        while (true)
        {
            var area = GetSafeArea();
            var width = (int)Display.Width;
            var height = (int)Display.Height;
            var orientation = (int)Display.Orientation;
            if (area != CurrentSafeArea || width != lastWidth || height != lastHeight || orientation != lastOrientation)
            {
                lastWidth = width;
                lastHeight = height;
                lastOrientation = orientation;
                CurrentSafeArea = area;
                SafeAreaChanged?.Invoke(CurrentSafeArea);
            }
            yield return pollWait;
        }
    }
}
