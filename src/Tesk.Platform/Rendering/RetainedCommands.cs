using System.Numerics;

namespace Tesk.Platform.Rendering;

/// <summary>
/// The draw commands a subtree produced, with what they were made from: the top object's content stamp, window
/// transform, position and size, the alpha it inherited and the layout epoch. While all but the transform and
/// position hold, the subtree is drawn from these, moved as its top object moved.
/// </summary>
sealed class RetainedCommands
{
    DrawCommand[] commands = Array.Empty<DrawCommand>();
    Vector2[] centers = Array.Empty<Vector2>();

    public int Count;
    public long Stamp;
    public long Epoch;
    public float Alpha;
    public Matrix3x2 World;
    public Vector2 Position;
    public Vector2 Size;

    /// <summary>The commands include clips, which stay window-aligned: they can follow a shift, not a turn.</summary>
    public bool HasClip;

    public ReadOnlySpan<DrawCommand> Commands => commands.AsSpan(0, Count);

    /// <summary>
    /// The window point at the middle of each command's turned rectangle: while it stays inside the clip, the
    /// command is one drawing afresh would make too (it culls only what lies wholly outside).
    /// </summary>
    public ReadOnlySpan<Vector2> Centers => centers.AsSpan(0, Count);

    /// <summary>The box around <see cref="Centers"/>: while all of it stays well inside the clip, so does every centre.</summary>
    public Vector2 CentersMin;
    public Vector2 CentersMax;

    /// <summary>The sprite commands <paramref name="source"/> made with <paramref name="before"/> draw <paramref name="now"/>.</summary>
    public void SwapSprite(SceneObject source, Sprite before, Sprite now)
    {
        for (var i = 0; i < Count; i++)
        {
            ref var c = ref commands[i];
            if (c.Kind == DrawCommandKind.Sprite && ReferenceEquals(c.Sprite, before) && ReferenceEquals(c.Source, source))
                c.Sprite = now;
        }
    }

    public void Store(ReadOnlySpan<DrawCommand> made)
    {
        if (made.Length > commands.Length)
        {
            // A subtree's commands seldom grow: sized to fit, as many subtrees may keep theirs.
            commands = new DrawCommand[made.Length];
            centers = new Vector2[commands.Length];
        }
        else
            // Drop references so destroyed objects are not kept alive by old commands.
            Array.Clear(commands, made.Length, Math.Max(0, Count - made.Length));
        made.CopyTo(commands);
        Count = made.Length;
        HasClip = false;
        var min = new Vector2(float.PositiveInfinity);
        var max = new Vector2(float.NegativeInfinity);
        for (var i = 0; i < made.Length; i++)
        {
            ref readonly var c = ref made[i];
            if (c.Kind == DrawCommandKind.PushClip)
                HasClip = true;
            var center = c.Rect.Center;
            if (c.Rotation != 0f)
            {
                var (sin, cos) = MathF.SinCos(c.Rotation * (MathF.PI / 180f));
                var v = center - c.Origin;
                center = c.Origin + new Vector2(v.X * cos - v.Y * sin, v.X * sin + v.Y * cos);
            }
            centers[i] = center;
            min = Vector2.Min(min, center);
            max = Vector2.Max(max, center);
        }
        CentersMin = min;
        CentersMax = max;
    }
}
