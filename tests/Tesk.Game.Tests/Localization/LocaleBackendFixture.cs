/*
 * Runs the local backend against a private temporary copy of the content, so that tests can change
 * what is served and leave the shipped files alone. InitializeAsync copies the content first and
 * then starts the backend on that folder. Serve and Remove edit the copy, while RestoreLocales
 * undoes those edits together with the fault counters in the options. DisposeAsync stops the
 * backend before it deletes the folder.
 */
using Tesk.Backend;

namespace Tesk.Game.Tests.Localization;

/// <summary>
/// The real local backend on an ephemeral port, serving a copy of the shipped content that a test may change
/// (served versions and locale files are read on each request). <see cref="RestoreLocales"/> puts the copy back.
/// </summary>
public sealed class LocaleBackendFixture : IAsyncLifetime
{
    /// <summary>
    /// Null until InitializeAsync has finished; Backend throws before then and DisposeAsync skips
    /// it.
    /// </summary>
    LocalBackendHandle? backend;

    public string ContentFolder { get; } = Path.Combine(Path.GetTempPath(), "tesk-locale-content-" + Guid.NewGuid().ToString("N"));

    public LocalBackendHandle Backend => backend ?? throw new InvalidOperationException("The backend has not started.");

    public LocalBackendOptions Options => Backend.Options;

    static string Shipped => Path.Combine(AppContext.BaseDirectory, "content");

    public async Task InitializeAsync()
    {
        Copy(Shipped, ContentFolder);
        backend = await LocalBackend.StartAsync(new LocalBackendOptions { Port = 0, ContentFolder = ContentFolder });
    }

    public void RestoreLocales()
    {
        var locales = Path.Combine(ContentFolder, "locales");
        // Deleting first also drops files that a test added, which copying over the folder would
        // leave behind.
        Directory.Delete(locales, recursive: true);
        Copy(Path.Combine(Shipped, "locales"), locales);
        Options.NextMalformedReplies = 0;
        Options.NextDroppedConnections = 0;
        Options.Next504Replies = 0;
    }

    public void Serve(string language, string? version = null, string? locale = null)
    {
        var folder = Path.Combine(ContentFolder, "locales", language);
        // A null argument leaves that file as it is. The language's folder must exist already,
        // since WriteAllText creates no folders.
        if (version != null)
            File.WriteAllText(Path.Combine(folder, "version.txt"), version);
        if (locale != null)
            File.WriteAllText(Path.Combine(folder, "LocalizationConfig.json"), locale);
    }

    public void Remove(string language, string file) => File.Delete(Path.Combine(ContentFolder, "locales", language, file));

    static void Copy(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var file in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(to, Path.GetRelativePath(from, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target, overwrite: true);
        }
    }

    public async Task DisposeAsync()
    {
        if (backend != null)
            await backend.DisposeAsync();
        // A file still held open leaves the temporary folder behind instead of failing the run.
        try
        {
            Directory.Delete(ContentFolder, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
