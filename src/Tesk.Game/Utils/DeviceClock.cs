namespace Tesk.Utils;

/// <summary>
/// The device's wall clock, for the rules that compare the backend's times with the player's own time (the
/// one-day rule, the energy countdown). Tests move it through <see cref="Provider"/>.
/// </summary>
public static class DeviceClock
{
    public static TimeProvider Provider { get; set; } = TimeProvider.System;

    /// <summary>The device's current local time.</summary>
    public static DateTime LocalNow => Provider.GetLocalNow().DateTime;

    public static void Reset() => Provider = TimeProvider.System;
}
