namespace Tesk.Platform.UI;

/// <summary>
/// Keeps at most one of its toggles on: turning one on turns the others off (each notifies). Unless
/// <see cref="AllowSwitchOff"/> is set, the toggle that is on cannot be turned off by a click or by code;
/// another one must be turned on instead.
/// </summary>
public sealed class ToggleGroup : Component
{
    readonly List<Toggle> toggles = new();

    public bool AllowSwitchOff { get; set; }

    public IReadOnlyList<Toggle> Toggles => toggles;

    public bool AnyTogglesOn()
    {
        foreach (var t in toggles)
            if (t.IsOn)
                return true;
        return false;
    }

    /// <summary>The toggle that is on, or null.</summary>
    public Toggle? ActiveToggle
    {
        get
        {
            foreach (var t in toggles)
                if (t.IsOn)
                    return t;
            return null;
        }
    }

    /// <summary>Turns every toggle off, even when switching off is not allowed (e.g. to reset a form).</summary>
    public void SetAllTogglesOff(bool notify = true)
    {
        foreach (var t in toggles.ToArray())
            t.SetFromGroup(false, notify);
    }

    internal void Register(Toggle toggle)
    {
        if (toggles.Contains(toggle))
            return;
        toggles.Add(toggle);
        // A toggle that joins while on wins, as if it had just been turned on.
        if (toggle.IsOn)
            TurnOthersOff(toggle, notify: false);
    }

    internal void Unregister(Toggle toggle) => toggles.Remove(toggle);

    internal void TurnOthersOff(Toggle on, bool notify)
    {
        foreach (var t in toggles.ToArray())
            if (t != on && t.IsOn)
                t.SetFromGroup(false, notify);
    }

    protected internal override void OnDestroy()
    {
        foreach (var t in toggles.ToArray())
            t.Group = null;
        toggles.Clear();
    }
}
