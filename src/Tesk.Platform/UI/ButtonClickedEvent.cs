namespace Tesk.Platform.UI;

/// <summary>The click notification of a <see cref="Button"/>.</summary>
public sealed class ButtonClickedEvent : UiEvent
{
}
