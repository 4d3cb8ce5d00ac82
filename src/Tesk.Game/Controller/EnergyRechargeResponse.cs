namespace Tesk.Controller;

/// <summary>Reply of the energy recharge.</summary>
public struct EnergyRechargeResponse
{
    public string? lastEnergyRecharged { get; set; }
}
