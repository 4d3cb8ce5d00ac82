using System.Numerics;
using Tesk.Platform.Input;
using Tesk.Platform.Rendering;
using Tesk.Platform.UI;

namespace Tesk.Platform.Headless;

/// <summary>Test helpers that act like a player on the headless host: click, drag, type, read what is shown.</summary>
public static class HeadlessHostExtensions
{
    /// <summary>An object by name in the loaded scenes (roots first, then descendants), or null.</summary>
    public static SceneObject? FindObject(this HeadlessHost host, string name) => host.Engine.Scenes.FindObject(name);

    /// <summary>Like <see cref="FindObject"/> but fails clearly when the object is missing.</summary>
    public static SceneObject RequireObject(this HeadlessHost host, string name)
        => host.FindObject(name) ?? throw new InvalidOperationException($"No object named '{name}' is loaded.");

    /// <summary>Runs frames until every scripted input step has been delivered.</summary>
    public static void Drain(this HeadlessHost host, int maxFrames = 10_000)
    {
        for (var i = 0; i < maxFrames && host.ScriptedInput.HasPending; i++)
            host.RunFrame();
    }

    /// <summary>Presses at the centre of the named object one frame and releases there the next.</summary>
    public static SceneObject Click(this HeadlessHost host, string objectName)
    {
        var obj = host.RequireObject(objectName);
        host.Click(obj);
        return obj;
    }

    public static void Click(this HeadlessHost host, SceneObject obj)
    {
        ArgumentNullException.ThrowIfNull(obj);
        if (!obj.ActiveInHierarchy)
            throw new InvalidOperationException($"'{obj.Name}' is not active and cannot be clicked.");
        if (obj.Transform.LayoutPass == 0)
            host.RunFrame();
        host.ClickAt(obj.Transform.ScreenCenter);
    }

    public static void ClickAt(this HeadlessHost host, Vector2 point)
    {
        host.ScriptedInput.PointerDown(point);
        host.ScriptedInput.PointerUp(point);
        host.Drain();
    }

    /// <summary>
    /// Moves the pointer through <paramref name="points"/>, one point per frame. With <paramref name="held"/>
    /// the button goes down at the first point and up at the last.
    /// </summary>
    public static void PointerPath(this HeadlessHost host, IReadOnlyList<Vector2> points, bool held = false)
    {
        if (points.Count == 0)
            return;
        var input = host.ScriptedInput;
        if (held)
            input.PointerDown(points[0]);
        else
            input.MovePointer(points[0]);
        for (var i = 1; i < points.Count; i++)
            input.MovePointer(points[i]);
        if (held)
            input.PointerUp(points[^1]);
        host.Drain();
    }

    /// <summary>Presses at <paramref name="from"/>, moves in <paramref name="steps"/> even steps and releases at <paramref name="to"/>.</summary>
    public static void Drag(this HeadlessHost host, Vector2 from, Vector2 to, int steps = 8)
    {
        var points = new List<Vector2>(steps + 1);
        for (var i = 0; i <= steps; i++)
            points.Add(Vector2.Lerp(from, to, i / (float)Math.Max(1, steps)));
        host.PointerPath(points, held: true);
    }

    public static void MovePointer(this HeadlessHost host, Vector2 point)
    {
        host.ScriptedInput.MovePointer(point);
        host.Drain();
    }

    public static void Wheel(this HeadlessHost host, Vector2 at, float notches)
    {
        host.ScriptedInput.MovePointer(at);
        host.ScriptedInput.Wheel(new Vector2(0, notches));
        host.Drain();
    }

    /// <summary>Types the text into whatever holds the keyboard focus (one frame).</summary>
    public static void TypeText(this HeadlessHost host, string text)
    {
        host.ScriptedInput.TypeText(text);
        host.Drain();
    }

    public static void PressKey(this HeadlessHost host, Key key, bool shift = false, bool control = false)
    {
        host.ScriptedInput.PressKey(key, shift, control);
        if (shift || control)
            host.ScriptedInput.ReleaseModifiers();
        host.Drain();
    }

    /// <summary>What the label on the named object (or the first label below it) shows.</summary>
    public static string LabelText(this HeadlessHost host, string objectName)
    {
        var obj = host.RequireObject(objectName);
        var label = obj.GetComponentInChildren<Label>(includeInactive: true)
            ?? throw new InvalidOperationException($"'{objectName}' has no label.");
        return label.DisplayedText;
    }

    /// <summary>A copy of the commands drawn in the last frame.</summary>
    public static DrawCommand[] LastDrawn(this HeadlessHost host) => host.Recorder.LastFrame.ToArray();

    /// <summary>True when the last frame drew anything for the named object.</summary>
    public static bool WasDrawn(this HeadlessHost host, string objectName)
    {
        foreach (var c in host.Recorder.LastFrame)
            if (c.Source != null && c.Source.Name == objectName && c.Kind is not (DrawCommandKind.PushClip or DrawCommandKind.PopClip))
                return true;
        return false;
    }

    /// <summary>The names of the objects drawn last frame, in drawing order (each once per command).</summary>
    public static List<string> DrawnObjectNames(this HeadlessHost host)
    {
        var names = new List<string>();
        foreach (var c in host.Recorder.LastFrame)
            if (c.Source != null && c.Kind is not (DrawCommandKind.PushClip or DrawCommandKind.PopClip))
                names.Add(c.Source.Name);
        return names;
    }
}
