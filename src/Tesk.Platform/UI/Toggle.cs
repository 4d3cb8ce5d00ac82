namespace Tesk.Platform.UI;

/// <summary>
/// An on/off widget: a click flips <see cref="IsOn"/> and raises <see cref="OnValueChanged"/>. The
/// <see cref="Checkmark"/> object is shown exactly while it is on. In a <see cref="ToggleGroup"/> only one
/// toggle is on at a time.
/// </summary>
public sealed class Toggle : Selectable, IPointerClick, IBindsReferences
{
    public const string CheckmarkName = "Checkmark";
    public const string LabelName = "Label";

    bool isOn;
    ToggleGroup? group;
    SceneObject? checkmark;

    public UiEvent<bool> OnValueChanged { get; } = new();

    /// <summary>Setting it notifies when the value changes.</summary>
    public bool IsOn
    {
        get => isOn;
        set => Set(value, notify: true);
    }

    public void SetIsOnWithoutNotify(bool value) => Set(value, notify: false);

    /// <summary>The graphic shown while the toggle is on.</summary>
    public SceneObject? Checkmark
    {
        get => checkmark;
        set
        {
            checkmark = value;
            ShowCheckmark();
        }
    }

    public ToggleGroup? Group
    {
        get => group;
        set
        {
            if (group == value)
                return;
            group?.Unregister(this);
            group = value;
            group?.Register(this);
            ShowCheckmark();
        }
    }

    public void OnPointerClick(PointerEvent e)
    {
        if (!IsInteractable())
            return;
        IsOn = !isOn;
    }

    void Set(bool value, bool notify)
    {
        if (isOn == value)
            return;
        // The group's last toggle on stays on unless the group allows none.
        if (!value && group != null && !group.AllowSwitchOff && !group.IsDestroyed)
            return;
        isOn = value;
        if (value && group != null)
            group.TurnOthersOff(this, notify);
        ShowCheckmark();
        if (notify)
            OnValueChanged.Invoke(isOn);
    }

    internal void SetFromGroup(bool value, bool notify)
    {
        if (isOn == value)
            return;
        isOn = value;
        ShowCheckmark();
        if (notify)
            OnValueChanged.Invoke(isOn);
    }

    void ShowCheckmark()
    {
        if (checkmark != null && !checkmark.IsDestroyed && checkmark.ActiveSelf != isOn)
            checkmark.SetActive(isOn);
    }

    /// <summary>Finds the checkmark by name below the toggle when none was given.</summary>
    public void BindReferences() => checkmark ??= Object.FindDescendant(CheckmarkName);

    protected internal override void OnCreate()
    {
        base.OnCreate();
        BindReferences();
        ShowCheckmark();
    }

    protected internal override void OnDestroy() => group?.Unregister(this);
}
