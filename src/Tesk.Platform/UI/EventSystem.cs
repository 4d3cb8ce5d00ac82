using Tesk.Platform.Input;

namespace Tesk.Platform.UI;

/// <summary>Routes pointer and keyboard input to widgets. (Placeholder.)</summary>
public sealed class EventSystem
{
    readonly Engine engine;

    internal EventSystem(Engine engine) => this.engine = engine;

    internal void Process(InputFrame input) { }

    internal void OnComponentDestroyed(Component c) { }
}
