using System.Globalization;
using System.Text.Json;
using System.Text.RegularExpressions;

namespace Tesk.Backend.Content;

/// <summary>
/// The shared content folder: registration definitions are read once at start, questions and theme names once
/// when a game first needs them (no one plays in the first seconds, so the start does not parse them); locale
/// files are read on each request so a new version shows without a restart. Outside text never becomes part
/// of a path: languages are matched against the folders that exist, and file names must be plain names.
/// </summary>
sealed partial class ContentStore
{
    public const string DefaultLanguage = "en-US";

    readonly string root;
    readonly Dictionary<string, string> registrations;
    readonly Lazy<Dictionary<int, List<QuestionEntry>>> questions;
    readonly Lazy<ThemeNames> themes;

    ContentStore(string root, Dictionary<string, string> registrations, ILogger logger)
    {
        this.root = root;
        this.registrations = registrations;
        questions = new(() => LoadQuestions(root, logger), LazyThreadSafetyMode.ExecutionAndPublication);
        themes = new(() => ThemeNames.Load(root, logger), LazyThreadSafetyMode.ExecutionAndPublication);
    }

    public ThemeNames Themes => themes.Value;

    /// <summary>Whether the question files have been read (on the first question asked for).</summary>
    internal bool QuestionsRead => questions.IsValueCreated;

    /// <summary>Whether the theme names have been read (on the first round a player reports).</summary>
    internal bool ThemesRead => themes.IsValueCreated;

    public static ContentStore Load(string root, ILogger logger)
    {
        if (!Directory.Exists(root))
        {
            logger.LogWarning("Content folder {Folder} does not exist; no content is served", root);
        }
        return new ContentStore(root, LoadRegistrations(root, logger), logger);
    }

    /// <summary>The registration definition of a language, or of the default language when it has none.</summary>
    public string? RegistrationFor(string language) =>
        registrations.TryGetValue(language, out var text) || registrations.TryGetValue(DefaultLanguage, out text) ? text : null;

    /// <summary>The locale folder of a language, or null for a language we do not ship.</summary>
    public string? LocaleFolder(string language)
    {
        var locales = Path.Combine(root, "locales");
        if (!LanguagePattern().IsMatch(language) || !Directory.Exists(locales))
        {
            return null;
        }
        return Directory.EnumerateDirectories(locales)
            .FirstOrDefault(d => string.Equals(Path.GetFileName(d), language, StringComparison.OrdinalIgnoreCase));
    }

    /// <summary>The version of a language's locale files as decimal text: 404 for a language we do not ship.</summary>
    public Outcome<string> LocaleVersion(string language)
    {
        var folder = LocaleFolder(language);
        var file = folder is null ? null : Path.Combine(folder, "version.txt");
        if (file is null || !File.Exists(file))
        {
            return Refusal.NotFound("Unknown language.");
        }
        var text = File.ReadAllText(file).Trim();
        if (!long.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var version))
        {
            return new Refusal(StatusCodes.Status500InternalServerError, "The version file is not a number.");
        }
        return version.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>A locale file's JSON text as the file has it; <paramref name="name"/> is the file name without extension.</summary>
    public Outcome<string> LocaleFile(string language, string? name)
    {
        if (!IsPlainFileName(name))
        {
            return Refusal.BadRequest("localeFileName must be a plain file name.");
        }
        var folder = LocaleFolder(language);
        if (folder is null)
        {
            return Refusal.NotFound("Unknown language.");
        }
        var file = Path.Combine(folder, name + ".json");
        return File.Exists(file) ? File.ReadAllText(file) : Refusal.NotFound("No such locale file.");
    }

    public static bool IsPlainFileName(string? name) => name is not null && FileNamePattern().IsMatch(name);

    /// <summary>A random question of the category that is not among <paramref name="answered"/>; any one once all are.</summary>
    public QuestionEntry? PickQuestion(int category, IEnumerable<string> answered)
    {
        if (!questions.Value.TryGetValue(category, out var all) || all.Count == 0)
        {
            return null;
        }
        var seen = new HashSet<string>(answered, StringComparer.Ordinal);
        var fresh = all.Where(q => !seen.Contains(q.UniqueId)).ToList();
        var pool = fresh.Count > 0 ? fresh : all;
        return pool[Random.Shared.Next(pool.Count)];
    }

    static Dictionary<string, string> LoadRegistrations(string root, ILogger logger)
    {
        var found = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        var folder = Path.Combine(root, "registration");
        if (!Directory.Exists(folder))
        {
            return found;
        }
        foreach (var file in Directory.EnumerateFiles(folder, "*.json"))
        {
            var text = File.ReadAllText(file).Trim();
            try
            {
                using var doc = JsonDocument.Parse(text);
                if (doc.RootElement.ValueKind != JsonValueKind.Object ||
                    !doc.RootElement.TryGetProperty("RegistrationFields", out var fields) || fields.ValueKind != JsonValueKind.Array)
                {
                    logger.LogError("Registration file {File} has no RegistrationFields list; skipped", file);
                    continue;
                }
            }
            catch (JsonException ex)
            {
                logger.LogError("Registration file {File} is not valid JSON ({Reason}); skipped", file, ex.Message);
                continue;
            }
            found[Path.GetFileNameWithoutExtension(file)] = text;
        }
        return found;
    }

    static Dictionary<int, List<QuestionEntry>> LoadQuestions(string root, ILogger logger)
    {
        var found = new Dictionary<int, List<QuestionEntry>>();
        var folder = Path.Combine(root, "questions");
        if (!Directory.Exists(folder))
        {
            return found;
        }
        foreach (var file in Directory.EnumerateFiles(folder, "*.json"))
        {
            var stem = Path.GetFileNameWithoutExtension(file);
            if (!CategoryFilePattern().IsMatch(stem))
            {
                continue;
            }
            var category = int.Parse(stem, CultureInfo.InvariantCulture);
            var categoryText = category.ToString(CultureInfo.InvariantCulture);
            var list = new List<QuestionEntry>();
            var ids = new HashSet<string>(StringComparer.Ordinal);
            try
            {
                using var doc = JsonDocument.Parse(File.ReadAllText(file));
                if (doc.RootElement.ValueKind != JsonValueKind.Array)
                {
                    logger.LogError("Question file {File} is not a JSON array; skipped", file);
                    continue;
                }
                foreach (var item in doc.RootElement.EnumerateArray())
                {
                    if (item.ValueKind != JsonValueKind.Object ||
                        !item.TryGetProperty("UniqueID", out var id) || id.ValueKind != JsonValueKind.String ||
                        string.IsNullOrEmpty(id.GetString()) ||
                        !item.TryGetProperty("CategoryIndex", out var index) || index.ValueKind != JsonValueKind.String ||
                        index.GetString() != categoryText)
                    {
                        logger.LogWarning("A question in {File} lacks its UniqueID or has another CategoryIndex; skipped", file);
                        continue;
                    }
                    if (!ids.Add(id.GetString()!))
                    {
                        logger.LogWarning("Question {Id} appears twice in {File}; the second is skipped", id.GetString(), file);
                        continue;
                    }
                    list.Add(new QuestionEntry(id.GetString()!, item.GetRawText()));
                }
            }
            catch (JsonException ex)
            {
                logger.LogError("Question file {File} is not valid JSON ({Reason}); skipped", file, ex.Message);
                continue;
            }
            found[category] = list;
        }
        return found;
    }

    [GeneratedRegex("^[A-Za-z]{2,3}(-[A-Za-z0-9]{2,8}){0,2}$")]
    private static partial Regex LanguagePattern();

    [GeneratedRegex("^[A-Za-z0-9_-]{1,64}$")]
    private static partial Regex FileNamePattern();

    [GeneratedRegex("^[0-9]{1,3}$")]
    private static partial Regex CategoryFilePattern();
}
