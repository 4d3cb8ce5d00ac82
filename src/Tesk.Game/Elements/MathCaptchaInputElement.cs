using System.Globalization;
using Tesk.Platform.UI;

namespace Tesk.Elements;

/// <summary>
/// The arithmetic question shown when a form asks for proof that a person types: a sum, a difference
/// that is never negative, or a small product; the input must hold the answer. A hidden captcha always
/// passes.
/// </summary>
public sealed class MathCaptchaInputElement : SimpleInputElement
{
    public enum CaptchaOperation
    {
        Add = 0,
        Subtract = 1,
        Multiply = 2,
    }

    /// <summary>Operator and closing text of each operation, by operation number.</summary>
    static readonly (string Operator, string Closing)[] Texts =
    {
        (" + ", " = ?"),
        (" \u2212 ", " = ?"),
        (" \u00D7 ", " = ?"),
    };

    /// <summary>The operator and closing texts the questions are made of, as drawn.</summary>
    public static IEnumerable<string> FixedTexts => Texts.SelectMany(t => new[] { t.Operator, t.Closing });

    /// <summary>The locale key of the wrong-answer text that names the operation of the question shown.</summary>
    public string ErrorDescriptionKey => Operation switch
    {
        CaptchaOperation.Subtract => "alert_captcha_description_subtract",
        CaptchaOperation.Multiply => "alert_captcha_description_multiply",
        _ => "alert_captcha_description_add",
    };

    /// <summary>Shows the question.</summary>
    public Label? ChallengeText { get; set; }

    public int ExpectedAnswer { get; private set; }

    /// <summary>The operation of the question shown.</summary>
    public CaptchaOperation Operation { get; private set; }

    /// <summary>Where new questions get their random source; a screenshot run gives seeded ones, so every run asks the same.</summary>
    public static Func<Random> RandomSource { get; set; } = static () => Random.Shared;

    /// <summary>The random source of the questions; tests give a seeded one.</summary>
    public Random Random { get; set; } = RandomSource();

    public void GenerateChallenge()
    {
        var op = (CaptchaOperation)Random.Next(0, 3);
        int a, b, answer;
        switch (op)
        {
            case CaptchaOperation.Add:
                a = Random.Next(0, 80);
                b = Random.Next(0, 80);
                answer = a + b;
                break;
            case CaptchaOperation.Subtract:
                a = Random.Next(2, 80);
                b = Random.Next(0, a);
                answer = a - b;
                break;
            default:
                a = Random.Next(0, 20);
                b = Random.Next(0, 20);
                answer = a * b;
                break;
        }
        Operation = op;
        ExpectedAnswer = answer;
        var (sign, closing) = Texts[(int)op];
        if (ChallengeText != null)
            ChallengeText.Text = a.ToString(CultureInfo.InvariantCulture) + sign + b.ToString(CultureInfo.InvariantCulture) + closing;
    }

    /// <summary>True when the captcha is not shown, or when the input holds the expected number.</summary>
    public bool ValidateAnswer()
    {
        // Its own flag is what SetCaptchaVisible turns off when the form does not need the question.
        if (!Object.ActiveSelf)
            return true;
        var typed = InputField?.Text ?? string.Empty;
        return int.TryParse(typed, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value) && value == ExpectedAnswer;
    }

    public void SetCaptchaVisible(bool visible)
    {
        ChallengeText?.Object.SetActive(visible);
        Object.SetActive(visible);
    }
}
