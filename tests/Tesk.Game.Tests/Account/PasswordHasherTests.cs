/*
 * Checks PasswordHasher.HashPassword in three ways: against fixed digests, by comparing two inputs
 * that must reduce to the same ASCII bytes, and by the shape of the output. Each test calls the
 * static method directly, with no setup or shared state.
 */
using Tesk.Authentication;

namespace Tesk.Game.Tests.Account;

public class PasswordHasherTests
{
    [Theory]
    [InlineData("", "e3b0c44298fc1c149afbf4c8996fb92427ae41e4649b934ca495991b7852b855")]
    [InlineData("abc", "ba7816bf8f01cfea414140de5dae2223b00361a396177a9cb410ff61f20015ad")]
    // A character outside ASCII is hashed as '?'.
    [InlineData("é", "8a8de823d5ed3e12746a62ef169bcf372be0ca44f0a1236abc35df05d96928e1")]
    public void Digest_is_sha256_of_the_ascii_text_in_lower_case_hex(string password, string expected)
        => Assert.Equal(expected, PasswordHasher.HashPassword(password));

    /// <summary>
    /// The expected side is hashed too, so the substitution shows without a hex constant: "café"
    /// must give the very digest of "caf?".
    /// </summary>
    [Theory]
    [InlineData("caf\u00e9", "caf?")]
    [InlineData("\u00e9\u00e8", "??")]
    // A character outside the basic plane is two code units, so two '?'.
    [InlineData("a\U0001F600b", "a??b")]
    public void Every_code_unit_outside_ascii_becomes_a_question_mark(string password, string sameAs)
        => Assert.Equal(PasswordHasher.HashPassword(sameAs), PasswordHasher.HashPassword(password));

    [Fact]
    public void Digest_never_contains_the_password_and_is_64_hex_digits()
    {
        var digest = PasswordHasher.HashPassword("Secret123");
        Assert.Matches("^[0-9a-f]{64}$", digest);
        Assert.DoesNotContain("Secret123", digest, StringComparison.Ordinal);
    }
}
