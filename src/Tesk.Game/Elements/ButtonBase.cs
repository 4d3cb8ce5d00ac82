using Tesk.Platform;
using Tesk.Platform.UI;

namespace Tesk.Elements;

/// <summary>
/// A button with its own click notification. On creation it takes the engine button of its object and
/// listens to its clicks through <see cref="HandleClick"/>, which each kind of button overrides.
/// </summary>
public abstract class ButtonBase : Component
{
    Action? onClick;
    Button? listenedTo;

    /// <summary>The engine button on the same object.</summary>
    public Button? ButtonControl { get; set; }

    /// <summary>Raised by <see cref="RaiseClick"/>.</summary>
    public event Action? OnClick
    {
        add => onClick += value;
        remove => onClick -= value;
    }

    protected override void OnCreate()
    {
        ButtonControl = GetComponent<Button>();
        if (ButtonControl == null || ReferenceEquals(listenedTo, ButtonControl))
            return;
        listenedTo = ButtonControl;
        // A lambda so the click goes through the virtual slot and a subclass's override runs.
        ButtonControl.OnClick.AddListener(() => HandleClick());
    }

    /// <summary>What a click of the engine button does.</summary>
    public virtual void HandleClick()
    {
    }

    public void AddClickListener(Action handler) => onClick += handler;

    public void RaiseClick() => onClick?.Invoke();

    public void ClearClickListeners() => onClick = null;
}
