/*
 * Connects the content routes to the ContentStore held by BackendContext. Map spreads them over
 * three route groups, and whoever creates those groups decides their prefixes and access rules.
 * The handlers check what the store does not, then turn its null or refusal into an error reply
 * and its text into a success.
 */
using System.Globalization;
using Tesk.Backend.Http;
using Tesk.Backend.Wire;

namespace Tesk.Backend.Content;

/// <summary>Registration definitions, locale versions and files, and the question fetch.</summary>
static class ContentEndpoints
{
    public static void Map(RouteGroupBuilder game, RouteGroupBuilder signedIn, RouteGroupBuilder files)
    {
        game.MapGet("/reg_fields/{lang}/get", Registration);
        game.MapGet("/locales/{lang}/version", LocaleVersion);
        signedIn.MapPost("/questions/{category}/{group}", Question);
        files.MapGet("/locales/{lang}/get", LocaleFile);
    }

    static IResult Registration(string lang, BackendContext backend)
    {
        // The store falls back to the default language, so 404 means that one has no definition
        // either.
        var text = backend.Content.RegistrationFor(lang);
        return text is null ? ApiReply.NotFound("No registration definition.") : ApiReply.OkText(text);
    }

    static IResult LocaleVersion(string lang, BackendContext backend) => Text(backend.Content.LocaleVersion(lang));

    static IResult LocaleFile(string lang, HttpContext context, BackendContext backend)
    {
        // Only a single localeFileName counts; none or several become null, which the store
        // refuses as a bad request.
        var names = context.Request.Query["localeFileName"];
        return Text(backend.Content.LocaleFile(lang, names.Count == 1 ? names[0] : null));
    }

    /// <summary>A question exactly as the content file has it; the group in the path does not choose among them.</summary>
    static async Task<IResult> Question(string category, string group, HttpContext context, BackendContext backend)
    {
        var (body, error) = await JsonBody.ReadAsync<AnsweredQuestionsInCategory>(context);
        if (error is not null)
        {
            return error;
        }
        // NumberStyles.None admits digits only, so "-1", "+1" and " 1" are refused.
        if (!int.TryParse(category, NumberStyles.None, CultureInfo.InvariantCulture, out var index))
        {
            return ApiReply.BadRequest("The category must be a number.");
        }
        // The body is compared with the number written plainly: for path "007" it must say "7".
        if (body!.CategoryIndex != index.ToString(CultureInfo.InvariantCulture))
        {
            return ApiReply.BadRequest("CategoryIndex does not match the path.");
        }
        // A missing id list counts as nothing answered yet, and OfType drops null entries.
        var question = backend.Content.PickQuestion(index, body.QuestionIds?.OfType<string>() ?? []);
        return question is null ? ApiReply.NotFound("No questions in that category.") : ApiReply.OkText(question.Json);
    }

    static EnvelopeResult Text(Outcome<string> outcome) =>
        outcome.Refusal is { } refusal ? ApiReply.Refused(refusal) : ApiReply.OkText(outcome.Value!);
}
