/*
 * Offers two independent ways into the same settings. ToOptions builds the full
 * LocalBackendOptions from an IConfiguration, while ReadDemoPlayers parses the file directly and
 * returns only the player list. Member and Text imitate the configuration lookup for that second
 * path, so a change to how demo players are written has to work in both. DefaultDataFolder
 * supplies the data folder when the settings name none.
 */
using System.Globalization;
using System.Text.Json;
using Microsoft.Extensions.Configuration;

namespace Tesk.Backend;

/// <summary>Reads the "Backend" section of the settings file (and, when run alone, the environment and command line).</summary>
static class BackendSettings
{
    public const string SectionName = "Backend";
    public const string SettingsFileName = "appsettings.json";

    /// <summary>
    /// Resolved against the application's own folder, so the working directory the process starts
    /// in does not matter.
    /// </summary>
    public static string DefaultSettingsFile => Path.Combine(AppContext.BaseDirectory, SettingsFileName);

    public static LocalBackendOptions ToOptions(IConfiguration configuration)
    {
        var section = configuration.GetSection(SectionName);
        // An empty string counts as not set for both folders: the data folder then gets its
        // default and the content folder stays null.
        var options = new LocalBackendOptions
        {
            DataFolder = section["DataFolder"] is { Length: > 0 } data ? data : DefaultDataFolder(),
            ContentFolder = section["ContentFolder"] is { Length: > 0 } content ? content : null,
            DemoPlayers = section.GetSection("DemoPlayers").Get<List<DemoPlayer>>() ?? [],
        };
        // Passing the current value as the fallback keeps the default set by LocalBackendOptions
        // when a key is absent. A value that cannot be converted throws instead of falling back.
        options.Port = section.GetValue("Port", options.Port);
        options.TokenLifetimeSeconds = section.GetValue("TokenLifetimeSeconds", options.TokenLifetimeSeconds);
        options.RefreshTokenLifetimeSeconds = section.GetValue("RefreshTokenLifetimeSeconds", options.RefreshTokenLifetimeSeconds);
        options.PasswordIterations = section.GetValue("PasswordIterations", options.PasswordIterations);
        options.MaxBodyBytes = section.GetValue("MaxBodyBytes", options.MaxBodyBytes);
        options.DefaultGroup = section.GetValue("DefaultGroup", options.DefaultGroup) ?? options.DefaultGroup;
        options.PointsPerWin = section.GetValue("PointsPerWin", options.PointsPerWin);
        // Bind fills the existing Limits object, so limits the section does not mention keep their
        // defaults.
        section.GetSection(nameof(LocalBackendOptions.Limits)).Bind(options.Limits);
        // Has to follow the choice of DataFolder, since the fallback lies inside it: "/data" gives
        // "/data/outbox".
        options.OutboxFolder = section["OutboxFolder"] is { Length: > 0 } outbox
            ? outbox
            : Path.Combine(options.DataFolder, "outbox");
        return options;
    }

    /// <summary>
    /// The demo players of the settings file's "Backend" section, read as the settings reader would (names in
    /// any case, comments, numbers and flags taken as their text). The game's backend reads only this list, so it
    /// is read plainly: the settings reader and its binder cost more at start than the whole file is worth.
    /// </summary>
    public static List<DemoPlayer> ReadDemoPlayers(string settingsFile)
    {
        var players = new List<DemoPlayer>();
        // A missing file simply means no demo players, whereas a file that is not valid JSON
        // throws below.
        if (!File.Exists(settingsFile))
        {
            return players;
        }
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(File.ReadAllBytes(settingsFile),
                new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        }
        catch (JsonException ex)
        {
            // Wrapped so that the message names the settings file, which the parser's own message
            // cannot do.
            throw new InvalidDataException($"The settings file {settingsFile} is not valid JSON: {ex.Message}", ex);
        }
        // Elements are views into the document and unusable after its disposal, so the players
        // must take their strings inside this block.
        using (document)
        {
            // A missing section, or a list that is not an array, gives an empty result rather than
            // an error.
            if (Member(document.RootElement, SectionName) is not { } section ||
                Member(section, nameof(LocalBackendOptions.DemoPlayers)) is not { ValueKind: JsonValueKind.Array } list)
            {
                return players;
            }
            foreach (var item in list.EnumerateArray())
            {
                if (item.ValueKind != JsonValueKind.Object)
                {
                    continue;
                }
                // Read as text so that 3 and "3" both give 3. An absent or null avatar gives 0,
                // while 2.5 or true throws. The range is not checked here.
                var avatar = Text(item, nameof(DemoPlayer.Avatar));
                players.Add(new DemoPlayer
                {
                    Email = Text(item, nameof(DemoPlayer.Email)),
                    Name = Text(item, nameof(DemoPlayer.Name)),
                    Password = Text(item, nameof(DemoPlayer.Password)),
                    Avatar = avatar.Length == 0 ? 0
                        : int.TryParse(avatar, NumberStyles.Integer, CultureInfo.InvariantCulture, out var index) ? index
                        : throw new InvalidDataException($"A demo player's Avatar in {settingsFile} is not a whole number: {avatar}"),
                });
            }
        }
        return players;
    }

    /// <summary>The last member of that name in any case, as the settings reader keeps it.</summary>
    static JsonElement? Member(JsonElement element, string name)
    {
        if (element.ValueKind != JsonValueKind.Object)
        {
            return null;
        }
        // The loop runs to the end on purpose, because a later duplicate wins:
        // {"Name":"A","name":"B"} yields "B".
        JsonElement? found = null;
        foreach (var member in element.EnumerateObject())
        {
            if (string.Equals(member.Name, name, StringComparison.OrdinalIgnoreCase))
            {
                found = member.Value;
            }
        }
        return found;
    }

    /// <summary>
    /// An absent member, null, an object and an array all become "", so callers cannot tell them
    /// apart.
    /// </summary>
    static string Text(JsonElement element, string name) => Member(element, name) is { } value
        ? value.ValueKind switch
        {
            JsonValueKind.String => value.GetString()!,
            JsonValueKind.Number or JsonValueKind.True or JsonValueKind.False => value.GetRawText(),
            _ => "",
        }
        : "";

    /// <summary>Next to the game's own data: $XDG_DATA_HOME/tesk-backend, else ~/.local/share/tesk-backend.</summary>
    public static string DefaultDataFolder()
    {
        // An empty variable is treated as unset; combining with it would give a folder relative to
        // the working directory.
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        var baseFolder = string.IsNullOrEmpty(xdg)
            ? Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share")
            : xdg;
        return Path.Combine(baseFolder, "tesk-backend");
    }
}
