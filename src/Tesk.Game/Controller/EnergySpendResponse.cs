namespace Tesk.Controller;

/// <summary>Reply of spending one energy unit.</summary>
public struct EnergySpendResponse
{
    public string? lastEnergyUsed { get; set; }
}
