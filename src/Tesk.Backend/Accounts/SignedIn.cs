namespace Tesk.Backend.Accounts;

/// <summary>Marks the route groups whose endpoints act for a signed-in player.</summary>
sealed class SignedIn
{
    static readonly SignedIn Marker = new();

    SignedIn()
    {
    }

    /// <summary>A group under <paramref name="prefix"/> whose every endpoint is handed the <see cref="Caller"/>.</summary>
    public static RouteGroupBuilder MapGroup(IEndpointRouteBuilder routes, string prefix) =>
        routes.MapGroup(prefix).WithMetadata(Marker);

    public static bool IsRequiredBy(Endpoint? endpoint) => endpoint?.Metadata.GetMetadata<SignedIn>() is not null;
}
