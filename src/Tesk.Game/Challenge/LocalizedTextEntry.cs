namespace Tesk.Challenge;

/// <summary>A text in one language, as questions and answers carry them.</summary>
public sealed class LocalizedTextEntry
{
    public LocalizedTextEntry()
    {
    }

    public LocalizedTextEntry(string? lang, string? text)
    {
        this.lang = lang;
        this.text = text;
    }

    public string? lang { get; set; }

    public string? text { get; set; }
}
