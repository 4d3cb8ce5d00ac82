/*
 * Holds the three values of an energy recharge as given to the constructor, and can print them as
 * labelled lines.
 */
using System.Globalization;

namespace Tesk.Controller;

/// <summary>Body of the energy recharge.</summary>
public struct EnergyPatchRequest
{
    public EnergyPatchRequest(string? userId, int energyAmount, string? lastEnergyUsed)
    {
        this.userId = userId;
        this.energyAmount = energyAmount;
        this.lastEnergyUsed = lastEnergyUsed;
    }

    public string? userId { get; set; }

    /// <summary>The energy after the recharge.</summary>
    public int energyAmount { get; set; }

    /// <summary>Always null in a recharge.</summary>
    public string? lastEnergyUsed { get; set; }

    /// <summary>
    /// A null string joins as empty text, so a null lastEnergyUsed leaves its label with nothing
    /// after it.
    /// </summary>
    public override readonly string ToString()
        => "userId: " + userId + "\n"
           + "energyAmount: " + energyAmount.ToString(CultureInfo.InvariantCulture) + "\n"
           + "lastEnergyUsed: " + lastEnergyUsed + "\n";
}
