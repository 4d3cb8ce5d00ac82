using Tesk.Platform;

namespace Tesk.Transitions;

/// <summary>A full-area blocker: active, it swallows the pointer for everything below it.</summary>
public sealed class InterfaceUserBlock : Component
{
    public void BlockInput() => Object.SetActive(true);

    public void UnblockInput() => Object.SetActive(false);
}
