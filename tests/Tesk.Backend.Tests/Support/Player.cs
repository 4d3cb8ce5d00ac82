using System.Text.Json.Nodes;

namespace Tesk.Backend.Tests.Support;

/// <summary>A signed-in account: its id, its ID token and the rest of its sign-in reply.</summary>
public sealed record Player(string UserId, string Password, string IdToken, string RefreshToken, string SessionId, JsonNode SignIn);
