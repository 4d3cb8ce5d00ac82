using Microsoft.Extensions.Configuration;

namespace Tesk.Backend;

/// <summary>Reads the "Backend" section of the settings file (and, when run alone, the environment and command line).</summary>
static class BackendSettings
{
    public const string SectionName = "Backend";
    public const string SettingsFileName = "appsettings.json";

    public static string DefaultSettingsFile => Path.Combine(AppContext.BaseDirectory, SettingsFileName);

    public static LocalBackendOptions ToOptions(IConfiguration configuration)
    {
        var section = configuration.GetSection(SectionName);
        var options = new LocalBackendOptions
        {
            DataFolder = section["DataFolder"] is { Length: > 0 } data ? data : DefaultDataFolder(),
            ContentFolder = section["ContentFolder"] is { Length: > 0 } content ? content : null,
            DemoPlayers = section.GetSection("DemoPlayers").Get<List<DemoPlayer>>() ?? [],
        };
        options.Port = section.GetValue("Port", options.Port);
        options.TokenLifetimeSeconds = section.GetValue("TokenLifetimeSeconds", options.TokenLifetimeSeconds);
        options.RefreshTokenLifetimeSeconds = section.GetValue("RefreshTokenLifetimeSeconds", options.RefreshTokenLifetimeSeconds);
        options.PasswordIterations = section.GetValue("PasswordIterations", options.PasswordIterations);
        options.MaxBodyBytes = section.GetValue("MaxBodyBytes", options.MaxBodyBytes);
        options.DefaultGroup = section.GetValue("DefaultGroup", options.DefaultGroup) ?? options.DefaultGroup;
        options.PointsPerWin = section.GetValue("PointsPerWin", options.PointsPerWin);
        section.GetSection(nameof(LocalBackendOptions.Limits)).Bind(options.Limits);
        options.OutboxFolder = section["OutboxFolder"] is { Length: > 0 } outbox
            ? outbox
            : Path.Combine(options.DataFolder, "outbox");
        return options;
    }

    public static List<DemoPlayer> ReadDemoPlayers(string settingsFile)
    {
        if (!File.Exists(settingsFile))
        {
            return [];
        }
        var configuration = new ConfigurationBuilder().AddJsonFile(Path.GetFullPath(settingsFile), optional: true).Build();
        return configuration.GetSection(SectionName).GetSection("DemoPlayers").Get<List<DemoPlayer>>() ?? [];
    }

    /// <summary>Next to the game's own data: $XDG_DATA_HOME/tesk-backend, else ~/.local/share/tesk-backend.</summary>
    public static string DefaultDataFolder()
    {
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        var baseFolder = string.IsNullOrEmpty(xdg)
            ? Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share")
            : xdg;
        return Path.Combine(baseFolder, "tesk-backend");
    }
}
