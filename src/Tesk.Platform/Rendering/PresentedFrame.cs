using System.Numerics;

namespace Tesk.Platform.Rendering;

/// <summary>
/// A copy of the draw list last handed to the renderer, so a frame whose list is the same (same commands,
/// same texture versions, same window size and clear colour) need not be drawn again: the window still
/// shows it. Comparing a few hundred commands costs far less than drawing them with software GL.
/// </summary>
public sealed class PresentedFrame
{
    DrawCommand[] commands = Array.Empty<DrawCommand>();
    int[] textureVersions = Array.Empty<int>();
    int count;
    Color clearColor;
    Vector2 screenSize;
    bool valid;

    /// <summary>Whether <paramref name="list"/> for a window of <paramref name="screen"/> would draw this same picture.</summary>
    public bool Matches(DrawList list, Vector2 screen)
    {
        if (!valid || list.Count != count || screen != screenSize || !list.ClearColor.Equals(clearColor))
            return false;
        var now = list.Commands;
        for (var i = 0; i < now.Length; i++)
        {
            ref readonly var a = ref now[i];
            ref readonly var b = ref commands[i];
            if (!Same(in a, in b))
                return false;
            if (a.Sprite != null && a.Sprite.Texture.Version != textureVersions[i])
                return false;
        }
        return true;
    }

    /// <summary>Remembers <paramref name="list"/> as what the window shows now.</summary>
    public void Store(DrawList list, Vector2 screen)
    {
        var now = list.Commands;
        if (commands.Length < now.Length)
        {
            var size = Math.Max(now.Length, commands.Length * 2);
            commands = new DrawCommand[size];
            textureVersions = new int[size];
        }
        else
        {
            // Drop references so destroyed objects are not kept alive by an old picture.
            Array.Clear(commands, now.Length, Math.Max(0, count - now.Length));
        }
        now.CopyTo(commands);
        for (var i = 0; i < now.Length; i++)
            textureVersions[i] = now[i].Sprite?.Texture.Version ?? 0;
        count = now.Length;
        clearColor = list.ClearColor;
        screenSize = screen;
        valid = true;
    }

    /// <summary>Forgets the picture, so the next frame is drawn whatever it holds.</summary>
    public void Invalidate() => valid = false;

    static bool Same(in DrawCommand a, in DrawCommand b)
        => a.Kind == b.Kind
            && a.Rect.Equals(b.Rect)
            && a.Color.Equals(b.Color)
            && a.Rotation.Equals(b.Rotation)
            && a.Origin.Equals(b.Origin)
            && a.Radius.Equals(b.Radius)
            && a.Thickness.Equals(b.Thickness)
            && a.SliceScale.Equals(b.SliceScale)
            && ReferenceEquals(a.Sprite, b.Sprite)
            && ReferenceEquals(a.Font, b.Font)
            && a.FontSize.Equals(b.FontSize)
            && ReferenceEquals(a.Source, b.Source)
            // A label given an equal new string each frame (a clock) shows the same picture.
            && (ReferenceEquals(a.Text, b.Text) && a.TextStart == b.TextStart && a.TextLength == b.TextLength
                || a.TextSpan.SequenceEqual(b.TextSpan));
}
