using System.Text.Json.Serialization;

namespace Tesk.Controller;

/// <summary>Reply of spending one energy unit.</summary>
public struct EnergySpendResponse
{
    [JsonRequired]
    public string? lastEnergyUsed { get; set; }
}
