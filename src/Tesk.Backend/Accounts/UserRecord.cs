/*
 * Carries one account's values in memory, with the id and creation time fixed once the object is
 * built. The setters check nothing, so code that changes Energy or Avatar has to apply the limits
 * declared here itself.
 */
namespace Tesk.Backend.Accounts;

/// <summary>One account row.</summary>
sealed class UserRecord
{
    public const int MaxEnergy = 5;
    public const int MaxAvatarIndex = 255;

    public required string UserId { get; init; }

    public required string UserName { get; set; }

    public string? UserArea { get; set; }

    public int Avatar { get; set; }

    public bool AvatarCompleted { get; set; }

    public bool CompletedTutorial { get; set; }

    public bool RulesViewed { get; set; }

    public bool OverviewWatched { get; set; }

    public int Energy { get; set; }

    public string? LastEnergyRecharged { get; set; }

    public string? LastEnergyUsed { get; set; }

    public int Points { get; set; }

    public required string Group { get; set; }

    /// <summary>
    /// Salt, hash and iteration count belong together: a password can be checked only with the salt
    /// and count its hash was made with.
    /// </summary>
    public required byte[] PasswordSalt { get; set; }

    public required byte[] PasswordHash { get; set; }

    public int PasswordIterations { get; set; }

    public required string CreatedAt { get; init; }
}
