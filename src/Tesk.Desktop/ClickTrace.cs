namespace Tesk.Desktop;

/// <summary>
/// With TESK_TRACE_CLICKS=1 the program reports on stdout that its first frame is up ("ready") and each
/// click it handles ("clicked: NAME"), so tests driving the real window can wait for those instead of
/// sleeping.
/// </summary>
public static class ClickTrace
{
    public const string VariableName = "TESK_TRACE_CLICKS";
    public const string ReadyLine = "ready";
    public const string ClickedPrefix = "clicked: ";

    public static bool Enabled { get; } = Environment.GetEnvironmentVariable(VariableName) == "1";

    public static void Ready() => Emit(ReadyLine);

    public static void Clicked(string objectName) => Emit(ClickedPrefix + objectName);

    static void Emit(string line)
    {
        if (!Enabled)
            return;
        Console.Out.WriteLine(line);
        Console.Out.Flush();
    }
}
