namespace Tesk.Platform.Rendering;

/// <summary>A frame's draw commands, reused from frame to frame to keep drawing allocation-free.</summary>
public sealed class DrawList
{
    DrawCommand[] items = new DrawCommand[256];

    public int Count { get; private set; }

    public Color ClearColor { get; set; } = Color.Black;

    public ReadOnlySpan<DrawCommand> Commands => items.AsSpan(0, Count);

    public ref DrawCommand this[int index] => ref items[index];

    public void Clear()
    {
        // Drop references so destroyed objects are not kept alive by last frame's commands.
        Array.Clear(items, 0, Count);
        Count = 0;
    }

    /// <summary>Appends copies of <paramref name="commands"/> and returns them, to be adjusted in place.</summary>
    internal Span<DrawCommand> AddRange(ReadOnlySpan<DrawCommand> commands)
    {
        if (Count + commands.Length > items.Length)
            Array.Resize(ref items, Math.Max(items.Length * 2, Count + commands.Length));
        var added = items.AsSpan(Count, commands.Length);
        commands.CopyTo(added);
        Count += commands.Length;
        return added;
    }

    /// <summary>Drops the commands from <paramref name="count"/> on.</summary>
    internal void Truncate(int count)
    {
        Array.Clear(items, count, Count - count);
        Count = count;
    }

    public ref DrawCommand Add()
    {
        if (Count == items.Length)
            Array.Resize(ref items, items.Length * 2);
        return ref items[Count++];
    }
}
