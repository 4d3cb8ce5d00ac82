using Tesk.Elements;
using Tesk.Navigation;
using Tesk.Platform;

namespace Tesk.Desktop;

/// <summary>
/// With TESK_TRACE_SCREENS=1 the program reports on stdout each screen the router shows ("screen: NAME")
/// and when it has come to rest ("settled: NAME", then the arithmetic questions it shows), so tests driving
/// the real window can follow the game's road and click once a screen stands still, without reading pixels. It also tells when the first picture
/// is on screen ("first frame"), which start-up measurements time.
/// </summary>
public static class ScreenTrace
{
    public const string VariableName = "TESK_TRACE_SCREENS";
    public const string ScreenPrefix = "screen: ";
    public const string SettledPrefix = "settled: ";
    public const string QuestionPrefix = "question: ";
    public const string FirstFrameLine = "first frame";

    static int firstFrameTold;

    public static bool Enabled { get; } = Environment.GetEnvironmentVariable(VariableName) == "1";

    public static void Attach(NavigationController router, ScreenSettleWatcher watcher)
    {
        ArgumentNullException.ThrowIfNull(router);
        ArgumentNullException.ThrowIfNull(watcher);
        if (!Enabled)
            return;
        router.ScreenChanged += _ => Emit(ScreenPrefix + router.CurrentScreen?.Name);
        watcher.Settled += route =>
        {
            Emit(SettledPrefix + route);
            EmitQuestions();
        };
    }

    /// <summary>Tells that the first picture is up; only the first call of a run tells it.</summary>
    public static void FirstFrame()
    {
        if (Enabled && Interlocked.Exchange(ref firstFrameTold, 1) == 0)
            Emit(FirstFrameLine);
    }

    /// <summary>
    /// The arithmetic questions on screen as the player reads them ("question: 12 + 5 = ?"), so a test that
    /// types into the real window can answer them as a player would, without reading pixels.
    /// </summary>
    static void EmitQuestions()
    {
        var scenes = Engine.Current?.Scenes;
        if (scenes == null)
            return;
        foreach (var captcha in scenes.FindAll<MathCaptchaInputElement>(includeInactive: false))
            if (captcha.Object.ActiveInHierarchy && captcha.ChallengeText is { } question)
                Emit(QuestionPrefix + question.Text);
    }

    static void Emit(string line)
    {
        Console.Out.WriteLine(line);
        Console.Out.Flush();
    }
}
