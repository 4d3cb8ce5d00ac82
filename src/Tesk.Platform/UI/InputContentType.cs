namespace Tesk.Platform.UI;

/// <summary>What a text input accepts and how it shows it.</summary>
public enum InputContentType
{
    /// <summary>Any printable text on one line.</summary>
    Standard = 0,
    /// <summary>ASCII e-mail address characters, no spaces.</summary>
    Email = 1,
    /// <summary>ASCII digits with an optional leading minus.</summary>
    IntegerNumber = 2,
    /// <summary>Any printable text, shown as one '*' per character; never copied out.</summary>
    Password = 3,
}
