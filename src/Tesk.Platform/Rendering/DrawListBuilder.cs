using System.Numerics;

namespace Tesk.Platform.Rendering;

/// <summary>Walks the live tree in drawing order and fills the frame's draw list. (Placeholder.)</summary>
public sealed class DrawListBuilder
{
    readonly Engine engine;
    readonly DrawList list = new();

    internal DrawListBuilder(Engine engine) => this.engine = engine;

    internal DrawList Build(Vector2 screenSize)
    {
        list.Clear();
        return list;
    }
}
