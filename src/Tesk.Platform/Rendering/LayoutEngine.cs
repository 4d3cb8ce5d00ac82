using System.Numerics;

namespace Tesk.Platform.Rendering;

/// <summary>Computes every live object's rectangle and window transform. (Placeholder until layout lands.)</summary>
public sealed class LayoutEngine
{
    readonly Engine engine;

    internal LayoutEngine(Engine engine) => this.engine = engine;

    internal void Update(Vector2 screenSize) { }
}
