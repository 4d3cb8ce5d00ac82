namespace Tesk.Controller;

/// <summary>Body of spending one energy unit.</summary>
public struct EnergySpendRequest
{
    public EnergySpendRequest(string? userId) => this.userId = userId;

    public string? userId { get; set; }
}
