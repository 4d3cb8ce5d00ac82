using System.Text.Json;
using Tesk.Controller;

namespace Tesk.Navigation.Auth;

/// <summary>What the terms screen hands the sign-in screen after a sign-up: the new account's user id.</summary>
public sealed record RegisterSuccessProps
{
    public RegisterSuccessProps()
    {
    }

    public RegisterSuccessProps(string? userId) => this.userId = userId;

#pragma warning disable IDE1006 // the props' field name is shared with the terms screen
    public string? userId { get; init; }
#pragma warning restore IDE1006

    public string ToJson() => JsonSerializer.Serialize(this, WireJson.Options);

    public static RegisterSuccessProps? FromJson(string? json)
        => string.IsNullOrEmpty(json) ? null : JsonSerializer.Deserialize<RegisterSuccessProps>(json, WireJson.Options);
}
