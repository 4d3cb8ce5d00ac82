using System.Globalization;
using Tesk.Backend.Accounts;
using Tesk.Backend.Http;
using Tesk.Backend.Wire;

namespace Tesk.Backend.Content;

/// <summary>Registration definitions, locale versions and files, and the question fetch.</summary>
internal static class ContentEndpoints
{
    public static void Map(RouteGroupBuilder game, RouteGroupBuilder files)
    {
        game.MapGet("/reg_fields/{lang}/get", Registration);
        game.MapGet("/locales/{lang}/version", LocaleVersion);
        game.MapPost("/questions/{category}/{group}", Question);
        files.MapGet("/locales/{lang}/get", LocaleFile);
    }

    private static IResult Registration(string lang, BackendContext backend)
    {
        var text = backend.Content.RegistrationFor(lang);
        return text is null ? ApiReply.NotFound("No registration definition.") : ApiReply.OkText(text);
    }

    private static IResult LocaleVersion(string lang, BackendContext backend)
    {
        var folder = backend.Content.LocaleFolder(lang);
        var file = folder is null ? null : Path.Combine(folder, "version.txt");
        if (file is null || !File.Exists(file))
        {
            return ApiReply.NotFound("Unknown language.");
        }
        var text = File.ReadAllText(file).Trim();
        if (!long.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var version))
        {
            return ApiReply.Error(StatusCodes.Status500InternalServerError, "The version file is not a number.");
        }
        return ApiReply.OkText(version.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>The locale JSON text as the file has it; localeFileName is the file name without extension.</summary>
    private static IResult LocaleFile(string lang, HttpContext context, BackendContext backend)
    {
        var names = context.Request.Query["localeFileName"];
        if (names.Count != 1 || !ContentStore.IsPlainFileName(names[0]))
        {
            return ApiReply.BadRequest("localeFileName must be a plain file name.");
        }
        var folder = backend.Content.LocaleFolder(lang);
        if (folder is null)
        {
            return ApiReply.NotFound("Unknown language.");
        }
        var file = Path.Combine(folder, names[0] + ".json");
        return File.Exists(file) ? ApiReply.OkText(File.ReadAllText(file)) : ApiReply.NotFound("No such locale file.");
    }

    /// <summary>A random question of the category that is not in the sent list; any one once all are listed.</summary>
    private static async Task<IResult> Question(string category, string group, HttpContext context, BackendContext backend)
    {
        var (_, body, error) = await Authentication.RequireWithBodyAsync<AnsweredQuestionsInCategory>(context, backend);
        if (error is not null)
        {
            return error;
        }
        if (!int.TryParse(category, NumberStyles.None, CultureInfo.InvariantCulture, out var index))
        {
            return ApiReply.BadRequest("The category must be a number.");
        }
        if (body!.CategoryIndex != index.ToString(CultureInfo.InvariantCulture))
        {
            return ApiReply.BadRequest("CategoryIndex does not match the path.");
        }
        var all = backend.Content.QuestionsOf(index);
        if (all is null)
        {
            return ApiReply.NotFound("No questions in that category.");
        }
        var answered = new HashSet<string>(body.QuestionIds?.OfType<string>() ?? [], StringComparer.Ordinal);
        var fresh = all.Where(q => !answered.Contains(q.UniqueId)).ToList();
        var pool = fresh.Count > 0 ? fresh : all;
        return ApiReply.OkText(pool[Random.Shared.Next(pool.Count)].Json);
    }
}
