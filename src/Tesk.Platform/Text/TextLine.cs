namespace Tesk.Platform.Text;

/// <summary>One laid-out line: a range of the source string (visual order) and its width at the laid-out size.</summary>
public readonly record struct TextLine(int Start, int Length, float Width);
