/*
 * Checks the client-side input rules: whether form values are filled in, whether password rules
 * are usable, and whether a password meets them. The tests are tables of cases run on static
 * methods, so they need neither rig nor backend.
 */
using Tesk.Authentication;

namespace Tesk.Game.Tests.Account;

public class InputValidationTests
{
    /// <summary>
    /// No values at all count as filled, and so does a single space, since nothing is trimmed. One
    /// null or empty value is enough to fail the whole set.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(true, "a@b.c", "pw")]
    [InlineData(true, " ", "x")]
    [InlineData(false, "a@b.c", "")]
    [InlineData(false, null, "x")]
    [InlineData(false, "", null)]
    public void AllFilled_tests_only_for_empty_values(bool expected, params string?[] values)
        => Assert.Equal(expected, InputValidation.AllFilled(values));

    /// <summary>
    /// Builds rules that demand no character class unless asked, so a row names only the classes it
    /// is about.
    /// </summary>
    static PasswordRequirements Rules(int min, int max, bool lower = false, bool upper = false, bool symbols = false,
        bool numbers = false)
        => new()
        {
            MinLength = min,
            MaxLength = max,
            RequireLowercaseLetter = lower,
            RequireUppercaseLetter = upper,
            RequireSymbols = symbols,
            RequireNumbers = numbers,
        };

    /// <summary>
    /// Rows mostly come in pairs that differ in one respect. With `Rules(8, 8)` eight letters pass
    /// and nine fail, so both bounds are inclusive. A space does not count as a symbol. The emoji
    /// row has four UTF-16 units but three characters and passes `Rules(3, 3)`, so `string.Length`
    /// would be the wrong measure.
    /// </summary>
    public static TheoryData<string, PasswordRequirements, bool> Passwords => new()
    {
        { "abcdefg1", Rules(8, 64, lower: true, numbers: true), true },
        { "abcdefgh", Rules(8, 64, lower: true, numbers: true), false },
        { "ABCDEFG1", Rules(8, 64, lower: true, numbers: true), false },
        { "abc1", Rules(8, 64, lower: true, numbers: true), false },
        { "abcdefgh", Rules(8, 8), true },
        { "abcdefghi", Rules(8, 8), false },
        { "Abcdefgh", Rules(1, 20, upper: true), true },
        { "abcdefgh", Rules(1, 20, upper: true), false },
        { "abc!defg", Rules(1, 20, symbols: true), true },
        { "abc defg", Rules(1, 20, symbols: true), false },
        // Letters outside ASCII count for no class: the digest sees them all as '?'.
        { "\u00e9\u00e9\u00e9\u00e91", Rules(1, 20, lower: true, numbers: true), false },
        { "\u00c9bcdefg1", Rules(1, 20, upper: true), false },
        // A surrogate pair is one character.
        { "ab\U0001F600", Rules(3, 3), true },
        // Rules that cannot be applied admit nothing, not even the empty password of an empty definition.
        { "", Rules(0, 0), false },
        { "abcdefgh", Rules(0, 0), false },
        { "abcdefgh", Rules(10, 5), false },
        { "abcdefgh", Rules(-1, 20), false },
    };

    [Theory]
    [MemberData(nameof(Passwords))]
    public void ValidatePassword_applies_length_and_classes(string password, PasswordRequirements rules, bool expected)
        => Assert.Equal(expected, InputValidation.ValidatePassword(password, rules));

    /// <summary>
    /// A minimum of 0 is usable as long as the maximum is positive: 0 to 10 counts as defined, 0 to
    /// 0 does not. A negative bound or a minimum above the maximum makes the rules unusable.
    /// </summary>
    [Theory]
    [InlineData(0, 0, false)]
    [InlineData(8, 64, true)]
    [InlineData(0, 10, true)]
    [InlineData(11, 10, false)]
    [InlineData(-2, 10, false)]
    [InlineData(0, -1, false)]
    public void IsDefined_only_for_usable_rules(int min, int max, bool expected)
        => Assert.Equal(expected, Rules(min, max).IsDefined());
}
