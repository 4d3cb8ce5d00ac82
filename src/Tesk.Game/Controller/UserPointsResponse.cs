namespace Tesk.Controller;

/// <summary>Reply of the points request.</summary>
public struct UserPointsResponse
{
    public int points { get; set; }
}
