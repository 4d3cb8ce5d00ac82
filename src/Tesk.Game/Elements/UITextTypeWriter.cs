using System.Collections;
using Tesk.Platform;
using Tesk.Platform.UI;

namespace Tesk.Elements;

/// <summary>
/// Reveals a text one character at a time, <see cref="Delay"/> seconds apart. The same text again does not
/// restart it; <see cref="ShowFullText"/> stops the typing and shows a text at once.
/// </summary>
public sealed class UITextTypeWriter : Component
{
    /// <summary>What the label is reset to before a new text types in.</summary>
    public const string StartingText = "";

    public Label? Text { get; set; }

    public float Delay { get; set; } = 0.125f;

    public Action? OnTypingComplete { get; set; }

    /// <summary>The text last asked for, typed or shown.</summary>
    public string? CurrentText { get; private set; }

    public bool IsTyping { get; private set; }

    public Routine? TypingTask { get; private set; }

    public void PlayText(string? text)
    {
        if (string.Equals(text, CurrentText, StringComparison.Ordinal))
            return;
        Reset();
        CurrentText = text;
        TypingTask = StartRoutine(TypeText(text ?? string.Empty));
    }

    public void ShowFullText(string? text)
    {
        Reset();
        CurrentText = text;
        if (Text != null)
            Text.Text = text ?? string.Empty;
    }

    void Reset()
    {
        if (Text != null)
            Text.Text = StartingText;
        IsTyping = false;
        StopRoutine(TypingTask);
        TypingTask = null;
    }

    IEnumerator TypeText(string story)
    {
        IsTyping = true;
        for (var i = 0; i < story.Length; i++)
        {
            // A surrogate pair is one character on screen: it goes in whole.
            var take = char.IsHighSurrogate(story[i]) && i + 1 < story.Length ? 2 : 1;
            if (Text != null)
                Text.Text += story.Substring(i, take);
            i += take - 1;
            yield return Wait.Seconds(Delay);
        }
        OnTypingComplete?.Invoke();
        IsTyping = false;
        TypingTask = null;
    }
}
