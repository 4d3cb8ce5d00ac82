namespace Tesk.Backend;

/// <summary>An account for local play, read from the settings file. The password is the text a player types.</summary>
public sealed class DemoPlayer
{
    public string Email { get; set; } = "";

    public string Name { get; set; } = "";

    public string Password { get; set; } = "";

    public int Avatar { get; set; }
}
