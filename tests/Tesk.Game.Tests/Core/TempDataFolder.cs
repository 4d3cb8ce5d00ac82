using Tesk.Localization;
using Tesk.Platform.Storage;

namespace Tesk.Game.Tests.Core;

/// <summary>
/// A temporary folder made the game's data folder, with its own preferences file and, when given, a saved
/// language. Disposing puts the process-wide data folder and preferences back and deletes the folder when
/// this created it.
/// </summary>
public sealed class TempDataFolder : IDisposable
{
    readonly bool owned;

    /// <param name="prefix">Starts the name of the new folder under the system's temporary folder.</param>
    /// <param name="language">Saved as the chosen language; none leaves the language unchosen.</param>
    /// <param name="existing">A folder of the caller's to use instead, kept on disposal (a restart on the same data).</param>
    public TempDataFolder(string prefix, string? language = null, string? existing = null)
    {
        owned = existing == null;
        FolderPath = existing ?? Path.Combine(Path.GetTempPath(), prefix + "-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(FolderPath);
        DataFiles.Root = FolderPath;
        Preferences.Current = new Preferences(Path.Combine(FolderPath, Preferences.FileName));
        if (language != null)
            Preferences.Current.SetString(LanguageService.SavedLanguageKey, language);
    }

    public string FolderPath { get; }

    public void Dispose()
    {
        Preferences.Current = null!;
        DataFiles.Root = string.Empty;
        if (!owned)
            return;
        try
        {
            Directory.Delete(FolderPath, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
