/*
 * Drives a math captcha field through its calls and checks three things: the questions it draws,
 * which typed texts pass, and what hiding it does. Every test starts from a captcha whose Random
 * has a fixed seed, so a failing draw can be repeated. Shown reads the question back from the
 * label, and the tests compare it with Operation and ExpectedAnswer, so the displayed text and the
 * stored answer are checked against each other.
 */
using System.Text.RegularExpressions;
using Tesk.Elements;
using Tesk.UI;
using static Tesk.Elements.MathCaptchaInputElement;

namespace Tesk.Game.Tests.UI;

[Collection("Serial")]
public partial class CaptchaTests : IDisposable
{
    readonly UiRig rig = new();
    readonly MathCaptchaInputElement captcha;

    public CaptchaTests()
    {
        captcha = UiKit.CaptchaField(rig.Canvas, "Captcha", "answer");
        captcha.Random = new Random(1234);
    }

    public void Dispose() => rig.Dispose();

    /// <summary>
    /// Accepts unsigned operands around any single character, so the typographic minus and the
    /// multiplication sign match as well as '+': "12 + 7 = ?" yields 12, '+' and 7.
    /// </summary>
    [GeneratedRegex(@"^(\d+) (.) (\d+) = \?$")]
    private static partial Regex Question();

    /// <summary>The operands and operator the question shows.</summary>
    (int A, char Op, int B) Shown()
    {
        var m = Question().Match(captcha.ChallengeText!.Text);
        Assert.True(m.Success, $"unexpected question '{captcha.ChallengeText.Text}'");
        return (int.Parse(m.Groups[1].Value), m.Groups[2].Value[0], int.Parse(m.Groups[3].Value));
    }

    [Fact]
    public void Every_question_shows_its_operation_within_its_ranges_and_expects_its_result()
    {
        var seen = new HashSet<CaptchaOperation>();
        // Many draws are needed because operation and operands are random; the seen set can then
        // demand all three operations at the end.
        for (var i = 0; i < 3000; i++)
        {
            captcha.GenerateChallenge();
            var (a, op, b) = Shown();
            seen.Add(captcha.Operation);
            switch (captcha.Operation)
            {
                case CaptchaOperation.Add:
                    Assert.Equal('+', op);
                    Assert.InRange(a, 0, 79);
                    Assert.InRange(b, 0, 79);
                    Assert.Equal(a + b, captcha.ExpectedAnswer);
                    break;
                case CaptchaOperation.Subtract:
                    Assert.Equal('\u2212', op);
                    Assert.InRange(a, 2, 79);
                    // The second operand stays below the first, so the result is at least 1: a = 2
                    // allows only b = 0 or 1, giving 2 or 1.
                    Assert.InRange(b, 0, a - 1);
                    Assert.Equal(a - b, captcha.ExpectedAnswer);
                    Assert.InRange(captcha.ExpectedAnswer, 1, 79);
                    break;
                default:
                    Assert.Equal('\u00D7', op);
                    Assert.InRange(a, 0, 19);
                    Assert.InRange(b, 0, 19);
                    Assert.Equal(a * b, captcha.ExpectedAnswer);
                    break;
            }
        }
        Assert.Equal(3, seen.Count);
    }

    [Fact]
    public void A_new_question_replaces_the_answer_and_leaves_the_typed_text()
    {
        captcha.GenerateChallenge();
        captcha.SetValue(captcha.ExpectedAnswer.ToString());
        var before = captcha.ExpectedAnswer;
        var answers = new HashSet<int> { before };
        // Two questions can share an answer by chance, so it redraws until a second distinct one
        // enters the set. The loop stops right there, which leaves the captcha expecting a number
        // other than the typed one.
        for (var i = 0; i < 20 && answers.Count == 1; i++)
        {
            captcha.GenerateChallenge();
            answers.Add(captcha.ExpectedAnswer);
        }

        Assert.True(answers.Count > 1);
        Assert.Equal(before.ToString(), captcha.GetValue());
        Assert.False(captcha.ValidateAnswer());
    }

    /// <summary>
    /// Each pattern is filled with the expected answer: for 12, "{0}1" becomes "121" and "{0}.0"
    /// becomes "12.0". The last entry exceeds the int range and must count as a wrong answer, not
    /// throw.
    /// </summary>
    public static TheoryData<string, bool> Typed => new()
    {
        { "{0}", true },
        { " {0} ", true },
        { "+{0}", true },
        { "{0}1", false },
        { "", false },
        { "abc", false },
        { "{0}.0", false },
        { "99999999999", false },
    };

    [Theory]
    [MemberData(nameof(Typed))]
    public void A_shown_captcha_passes_only_with_the_expected_number(string typed, bool passes)
    {
        captcha.GenerateChallenge();
        captcha.InputField!.SetTextWithoutNotify(string.Format(typed, captcha.ExpectedAnswer));

        Assert.Equal(passes, captcha.ValidateAnswer());
    }

    [Theory]
    [InlineData("")]
    [InlineData("wrong")]
    public void A_hidden_captcha_passes_whatever_was_typed(string typed)
    {
        captcha.GenerateChallenge();
        captcha.InputField!.SetTextWithoutNotify(typed);

        captcha.SetCaptchaVisible(false);

        Assert.True(captcha.ValidateAnswer());
        Assert.False(captcha.Object.ActiveSelf);
        Assert.False(captcha.ChallengeText!.Object.ActiveSelf);
    }

    [Fact]
    public void Showing_the_captcha_again_brings_back_question_and_input()
    {
        captcha.SetCaptchaVisible(false);

        captcha.SetCaptchaVisible(true);

        Assert.True(captcha.Object.ActiveSelf);
        Assert.True(captcha.ChallengeText!.Object.ActiveSelf);
        Assert.False(captcha.ValidateAnswer());
    }

    [Theory]
    [InlineData('+', "alert_captcha_description_add")]
    [InlineData('\u2212', "alert_captcha_description_subtract")]
    [InlineData('\u00D7', "alert_captcha_description_multiply")]
    public void The_wrong_answer_text_names_the_operation_of_the_question_shown(char sign, string key)
    {
        // Redraws until the wanted sign turns up; if 100 draws miss it, the first assertion below
        // fails instead of the loop running on.
        for (var i = 0; i < 100 && Shown(captcha) != sign; i++)
            captcha.GenerateChallenge();
        Assert.Equal(sign, Shown(captcha));
        Assert.Equal(key, captcha.ErrorDescriptionKey);
    }

    char Shown(MathCaptchaInputElement element)
    {
        // A captcha without a question yet would fail the pattern match in the other overload, so
        // one is drawn first.
        if (string.IsNullOrEmpty(element.ChallengeText!.Text))
            element.GenerateChallenge();
        return Shown().Op;
    }
}
