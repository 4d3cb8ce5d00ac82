namespace Tesk.Authentication;

/// <summary>Tokens of a sign-in and their lifetime, as the authentication service sends them.</summary>
public sealed class AuthData
{
    const string Mask = "********";

    public string? AccessToken { get; set; }

    public string? TokenType { get; set; }

    public string? RefreshToken { get; set; }

    public string? IdToken { get; set; }

    /// <summary>Token lifetime in seconds.</summary>
    public int ExpiresIn { get; set; }

    /// <summary>Diagnostic text; the tokens themselves are masked.</summary>
    public override string ToString()
        => "AuthData" + Environment.NewLine
           + "AccessToken: " + Mask + Environment.NewLine
           + "TokenType: " + TokenType + Environment.NewLine
           + "RefreshToken: " + Mask + Environment.NewLine
           + "IdToken: " + Mask + Environment.NewLine
           + "ExpiresIn: " + ExpiresIn.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
