using Tesk.Platform.Rendering;

namespace Tesk.Platform.Headless;

/// <summary>Keeps a copy of the last frame's draw list so tests can read what would be on screen.</summary>
public sealed class RecordingRenderer : IRenderer
{
    DrawCommand[] last = Array.Empty<DrawCommand>();
    int count;

    public int FramesRendered { get; private set; }

    public ReadOnlySpan<DrawCommand> LastFrame => last.AsSpan(0, count);

    public void Render(DrawList list)
    {
        FramesRendered++;
        var cmds = list.Commands;
        if (last.Length < cmds.Length)
            last = new DrawCommand[Math.Max(cmds.Length, last.Length * 2)];
        Array.Clear(last, 0, count);
        cmds.CopyTo(last);
        count = cmds.Length;
    }

    /// <summary>The text lines drawn last frame, in drawing order.</summary>
    public List<string> DrawnTexts()
    {
        var list = new List<string>();
        foreach (var c in LastFrame)
            if (c.Kind == DrawCommandKind.Text && c.Text != null)
                list.Add(c.TextSpan.ToString());
        return list;
    }
}
