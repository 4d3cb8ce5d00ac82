using System.Text.Json.Serialization;

namespace Tesk.Controller;

/// <summary>Reply of the energy recharge.</summary>
public struct EnergyRechargeResponse
{
    [JsonRequired]
    public string? lastEnergyRecharged { get; set; }
}
