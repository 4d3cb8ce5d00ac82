namespace Tesk.Controller;

/// <summary>Body of a game request sent to a chosen opponent.</summary>
public struct DirectRequestModel
{
    public DirectRequestModel(string? userId, string? opponentId)
    {
        this.userId = userId;
        this.opponentId = opponentId;
    }

    public string? userId { get; set; }

    public string? opponentId { get; set; }

    public override readonly string ToString() => $"Direct request\nuserId: {userId}\nopponentId: {opponentId}\n";
}
