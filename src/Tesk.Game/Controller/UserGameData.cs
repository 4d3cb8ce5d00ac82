using System.Globalization;

namespace Tesk.Controller;

/// <summary>Tutorial flag, energy and its times, points and ranking group of the player.</summary>
public struct UserGameData
{
    /// <summary>Minutes until the next energy unit can be collected.</summary>
    public const int EnergyRechargeMinutes = 30;

    public bool completedTutorial { get; set; }

    public int energy { get; set; }

    /// <summary>Date-time text of the last recharge, as the backend wrote it.</summary>
    public string? lastEnergyRecharged { get; set; }

    /// <summary>Date-time text of the last use, as the backend wrote it.</summary>
    public string? lastEnergyUsed { get; set; }

    public int points { get; set; }

    public string? group { get; set; }

    /// <summary>
    /// When the next energy unit is due, in local time: 30 minutes after the last recharge, or after the
    /// last use when no recharge is recorded; null when neither time can be read.
    /// </summary>
    public readonly DateTime? GetNextEnergyTime()
    {
        var text = string.IsNullOrEmpty(lastEnergyRecharged) ? lastEnergyUsed : lastEnergyRecharged;
        return WireTime.TryParseLocal(text, out var time) ? time.AddMinutes(EnergyRechargeMinutes) : null;
    }

    public override readonly string ToString()
        => "Game data\n"
           + "points: " + points.ToString(CultureInfo.InvariantCulture) + "\n"
           + "energy: " + energy.ToString(CultureInfo.InvariantCulture) + "\n"
           + "group: " + group + "\n";
}
