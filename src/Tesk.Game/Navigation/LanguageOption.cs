using System.Globalization;

namespace Tesk.Navigation;

/// <summary>One row of the language picker: an available locale's culture and the picker that owns the list.</summary>
public readonly record struct LanguageOption(CultureInfo Culture, PickLanguageScreen Picker);
