namespace Tesk.Backend.Games;

/// <summary>The outcome of applying a game rule: 200, or the refusal's status and message.</summary>
internal readonly record struct RuleResult(int Status, string Message)
{
    public static readonly RuleResult Ok = new(200, "");

    public bool IsOk => Status == 200;

    public static RuleResult BadRequest(string message) => new(400, message);

    public static RuleResult Conflict(string message) => new(409, message);
}
