namespace Tesk.Platform.Rendering;

/// <summary>Turns a frame's draw list into pixels (or, headless, into a record).</summary>
public interface IRenderer
{
    void Render(DrawList list);
}
