using System.Collections;
using System.Globalization;
using Tesk.Platform;
using Tesk.Platform.UI;
using Tesk.Utils;

namespace Tesk.Controller;

/// <summary>
/// The energy widget: the energy out of five, the time left to the next unit counted down once a second, and
/// the collect button once a unit is due. It reads the signed-in profile and refreshes itself whenever it
/// becomes visible, at the end of a countdown and after a collect.
/// </summary>
public sealed class EnergyRenderComponent : Component, IReferenceBinder
{
    public const string EnergyTextName = "EnergyText";
    public const string TimerTextName = "TimerText";
    public const string CollectButtonName = "CollectButton";

    /// <summary>The energy, then the most there can be.</summary>
    public const string EnergyFormat = "{0}/{1}";

    /// <summary>Minutes and seconds left; hours only when there are any.</summary>
    public const string ShortTimeFormat = @"mm\:ss";
    public const string LongTimeFormat = @"h\:mm\:ss";

    static readonly string[] BoundNames = { EnergyTextName, TimerTextName, CollectButtonName };

    public Label? EnergyText { get; private set; }

    public Label? TimerText { get; private set; }

    public Button? CollectButton { get; private set; }

    /// <summary>The running countdown; a stopped or finished one stays here until the next replaces it.</summary>
    public Routine? CountdownTask { get; private set; }

    /// <summary>Whether a press of the collect button may recharge now.</summary>
    public bool Collectable { get; private set; }

    public void BindReferences()
    {
        var found = TransformSearch.FindChildrenByNames(Object, BoundNames);
        EnergyText ??= found[0]?.GetComponent<Label>();
        TimerText ??= found[1]?.GetComponent<Label>();
        CollectButton ??= found[2]?.GetComponent<Button>();
    }

    protected override void OnCreate()
    {
        if (CollectButton == null)
            return;
        CollectButton.OnClick.RemoveAllListeners();
        CollectButton.OnClick.AddListener(OnCollectEnergyClicked);
    }

    protected override void OnEnable() => RefreshEnergyView();

    /// <summary>Shows the profile's energy and decides between full, counting down and collectable.</summary>
    public void RefreshEnergyView()
    {
        // A refresh always starts from a clean state, so two countdowns never run side by side.
        StopRoutine(CountdownTask);
        var user = UserData.Current;
        var energy = user?.GameData.energy ?? 0;
        if (EnergyText != null)
            EnergyText.Text = string.Format(CultureInfo.InvariantCulture, EnergyFormat, energy, UserData.MaxEnergy);
        SetTimerText(string.Empty);
        CollectButton?.Object.SetActive(false);
        Collectable = false;
        if (user == null || energy >= UserData.MaxEnergy)
            return;

        // A time that cannot be read leaves the unit collectable: the backend decides whether it is due.
        var next = user.GameData.GetNextEnergyTime();
        if (next is { } due && due >= DeviceClock.LocalNow)
        {
            CountdownTask = StartRoutine(CountdownRoutine(due));
            return;
        }
        CollectButton?.Object.SetActive(true);
        Collectable = true;
    }

    /// <summary>Shows the time left once a second; when it is up the view is refreshed, which offers the collect.</summary>
    public IEnumerator CountdownRoutine(DateTime timeToCollectEnergy)
    {
        ShowTimeLeft(timeToCollectEnergy);
        while (true)
        {
            yield return new WaitSeconds(1f);
            if (timeToCollectEnergy <= DeviceClock.LocalNow)
            {
                RefreshEnergyView();
                yield break;
            }
            ShowTimeLeft(timeToCollectEnergy);
        }
    }

    public void OnCollectEnergyClicked() => CollectAsync().Forget("Energy collect");

    internal async Task CollectAsync()
    {
        if (!Collectable)
            return;
        Collectable = false;
        CollectButton?.Object.SetActive(false);
        UiSounds.PlayClickSound();
        var user = UserData.Current;
        if (user != null)
            await user.RechargeEnergy();
        if (!IsDestroyed)
            RefreshEnergyView();
    }

    /// <summary>The time left in the widget's format: minutes and seconds, with hours in front when there are any.</summary>
    public static string FormatTimeLeft(TimeSpan left)
    {
        if (left < TimeSpan.Zero)
            left = TimeSpan.Zero;
        return left.ToString(left.TotalHours >= 1 ? LongTimeFormat : ShortTimeFormat, CultureInfo.InvariantCulture);
    }

    void ShowTimeLeft(DateTime due) => SetTimerText(FormatTimeLeft(due - DeviceClock.LocalNow));

    void SetTimerText(string text)
    {
        if (TimerText != null)
            TimerText.Text = text;
    }
}
