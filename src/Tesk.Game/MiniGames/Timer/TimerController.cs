using System.Globalization;
using Tesk.Navigation;
using Tesk.Platform;
using Tesk.Platform.UI;
using Tesk.Transitions;
using Tesk.Utils;

namespace Tesk.MiniGames.Timer;

/// <summary>
/// A countdown label. Its owner sets the seconds, feeds it each frame's elapsed time and is told once when
/// the time is up; the timer has no frame update of its own. The remaining time is never clamped, so the
/// last tick may show a value just below zero.
/// </summary>
public sealed class TimerController : Component, IReferenceBinder, ITransition
{
    public const string TimerTextName = "TimerText";

    /// <summary>How <see cref="SetTime"/> shows the seconds.</summary>
    public const string StartFormat = "0";

    /// <summary>How each tick shows the seconds.</summary>
    public const string TickFormat = "0";

    readonly List<Action> timeUpHandlers = new();

    // What each whole number of seconds shows, made once per culture: the countdown then sets its label
    // every frame without making a new text. Both formats show whole numbers, so a value shows as its
    // rounded value does.
    readonly Dictionary<int, string> tickTexts = new();
    CultureInfo? textsCulture;
    string? negativeZeroText;

    float remainingTime;
    bool timedOut;

    public Label? TimerText { get; set; }

    public MovementTransition? MovementTransition { get; set; }

    /// <summary>True once a tick reached zero, until the next <see cref="SetTime"/>.</summary>
    public bool TimedOut => timedOut;

    public void BindReferences()
    {
        TimerText ??= TransformSearch.FindChildByName(Object, TimerTextName)?.GetComponent<Label>();
        MovementTransition ??= GetComponent<MovementTransition>();
    }

    /// <summary>Starts a countdown of <paramref name="seconds"/>; handlers added earlier stay registered.</summary>
    public void SetTime(float seconds)
    {
        remainingTime = seconds;
        timedOut = false;
        PrepareTexts(seconds);
        if (TimerText != null)
            TimerText.Text = remainingTime.ToString(StartFormat, CultureInfo.CurrentCulture);
    }

    /// <summary>One countdown step; nothing at all once the time is up.</summary>
    public void Tick(float elapsedSeconds)
    {
        if (timedOut)
            return;
        remainingTime -= elapsedSeconds;
        if (TimerText != null)
            TimerText.Text = TickText(remainingTime);
        if (remainingTime > 0f)
            return;
        // Set first: a handler that calls SetTime restarts the countdown.
        timedOut = true;
        foreach (var handler in timeUpHandlers.ToArray())
        {
            try
            {
                handler();
            }
            catch (Exception ex)
            {
                PlatformLog.Exception(ex, "A time-up handler failed");
            }
        }
    }

    /// <summary>Adds a handler of the time-up; there is no removal, and a handler added twice runs twice.</summary>
    public void AddTimeUpListener(Action handler)
    {
        ArgumentNullException.ThrowIfNull(handler);
        timeUpHandlers.Add(handler);
    }

    public float GetRemainingTime() => remainingTime;

    public void TransitionIn()
    {
        Object.SetActive(true);
        MovementTransition?.TransitionIn();
    }

    /// <summary>Slides the widget away; the object stays active.</summary>
    public void TransitionOut() => MovementTransition?.TransitionOut();

    public void HideImmediate()
    {
        Object.SetActive(false);
        MovementTransition?.HideImmediate();
    }

    /// <summary>Activates the widget with its slide at the hidden end, ready for <see cref="TransitionIn"/>.</summary>
    public void ShowImmediate()
    {
        Object.SetActive(true);
        MovementTransition?.HideImmediate();
    }

    string TickText(float value)
    {
        var culture = CultureInfo.CurrentCulture;
        if (!ReferenceEquals(culture, textsCulture))
            ResetTexts(culture);
        var whole = (int)MathF.Round(value, MidpointRounding.AwayFromZero);
        if (whole == 0 && value < 0f)
            return negativeZeroText ??= (-0f).ToString(TickFormat, culture);
        if (!tickTexts.TryGetValue(whole, out var text))
            tickTexts[whole] = text = ((float)whole).ToString(TickFormat, culture);
        return text;
    }

    void PrepareTexts(float seconds)
    {
        var culture = CultureInfo.CurrentCulture;
        if (!ReferenceEquals(culture, textsCulture))
            ResetTexts(culture);
        var top = (int)MathF.Min(MathF.Ceiling(MathF.Max(seconds, 0f)), 3600f);
        for (var s = 0; s <= top; s++)
            if (!tickTexts.ContainsKey(s))
                tickTexts[s] = ((float)s).ToString(TickFormat, culture);
    }

    void ResetTexts(CultureInfo culture)
    {
        textsCulture = culture;
        tickTexts.Clear();
        negativeZeroText = null;
    }
}
