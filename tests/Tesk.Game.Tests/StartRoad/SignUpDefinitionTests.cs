/*
 * Checks that a sign-up definition which cannot work ends in a load error and a return to the
 * sign-in screen. FaultyContentBackend copies the content to a temporary folder, damages one
 * language file in each of three ways and then starts the backend on that folder, so the saved
 * language of a rig selects the fault. Another test drops connections instead, and a table of JSON
 * texts tests the rule RegistrationPayload.CanCarry directly, without a screen.
 */
using System.Text.Json.Nodes;
using Tesk.Authentication;
using Tesk.Backend;
using Tesk.Localization;
using Tesk.Navigation;
using Tesk.Navigation.Auth;
using Tesk.Platform.Headless;

namespace Tesk.Game.Tests.StartRoad;

/// <summary>
/// Definitions the sign-up form cannot honour, served by a backend whose content has one fault per
/// language: the player is told the form cannot be loaded and taken back to the sign-in screen.
/// </summary>
[Collection("Serial")]
public sealed class SignUpDefinitionTests : IClassFixture<SignUpDefinitionTests.FaultyContentBackend>
{
    readonly FaultyContentBackend backend;

    public SignUpDefinitionTests(FaultyContentBackend backend) => this.backend = backend;

    [Theory]
    // A field name twice.
    [InlineData("en-US")]
    // A field named like the digest.
    [InlineData("pt-BR")]
    // Rules no password can meet.
    [InlineData("ar")]
    public void A_definition_the_form_cannot_honour_is_a_load_error(string language)
    {
        using var rig = new StartRoadRig(backend.Start, savedLanguage: language);
        rig.RunUntilShown(Routes.SignIn, 40f);
        rig.Host.Click(rig.Screen<LoginScreen>().SignUpButton!.Object);
        Assert.True(rig.Host.RunUntil(() => rig.AlertShown, 20f), "no alert came up");
        rig.Host.RunSeconds(0.8f);
        var title = Text(RegisterScreen.LoadErrorTitleKey);
        // In a right-to-left language the dialog holds the text converted for display, so the
        // plain lookup would not match it.
        Assert.Equal(RtlText.UseRtl() ? RtlText.ToDisplayText(title) : title, rig.Alerts.Dialog!.TitleText!.Text);
        // The test does not close the alert or press back: the return has to come from the sign-up
        // screen itself.
        rig.RunUntilShown(Routes.SignIn);
        var screen = rig.Screen<RegisterScreen>();
        // The sign-up screen is inspected after it was left: no row may have been built from the
        // bad definition, and the loading overlay has to be off.
        Assert.Empty(screen.ShownRows());
        Assert.False(screen.LoadingOverlay!.Object.ActiveSelf);
    }

    static string Text(string key) => LocalizationManager.GetText(key);

    [Fact]
    public void A_definition_that_cannot_be_fetched_is_a_load_error_too()
    {
        using var rig = new StartRoadRig(backend.Start, savedLanguage: "en-US");
        rig.RunUntilShown(Routes.SignIn, 40f);
        // Drops ten connections and not just one, so that a few repeated tries would fail as well.
        backend.Start.Backend.Options.NextDroppedConnections = 10;
        try
        {
            rig.Host.Click(rig.Screen<LoginScreen>().SignUpButton!.Object);
            Assert.True(rig.Host.RunUntil(() => rig.AlertShown, 20f), "no alert came up");
        }
        finally
        {
            // The backend is shared by the tests of this class, so drops left over would hit the
            // next one.
            backend.Start.Backend.Options.NextDroppedConnections = 0;
        }
        rig.Host.RunSeconds(0.8f);
        Assert.Equal(Text(RegisterScreen.LoadErrorTitleKey), rig.Alerts.Dialog!.TitleText!.Text);
        rig.RunUntilShown(Routes.SignIn);
    }

    /// <summary>
    /// Each case pairs a definition with whether it can carry a sign-up. The last two show the
    /// limit: four required kinds of character need at least four places, so a maximum of 3 fails
    /// and 4 passes.
    /// </summary>
    public static TheoryData<string, bool> Definitions => new()
    {
        { """{"RegistrationFields":[{"VarName":"email","InputType":"text"}],"PasswordRequirements":{"MinLength":8,"MaxLength":64}}""", true },
        { """{"RegistrationFields":[],"PasswordRequirements":{"MinLength":8,"MaxLength":64}}""", false },
        { """{"PasswordRequirements":{"MinLength":8,"MaxLength":64}}""", false },
        { """{"RegistrationFields":[{"VarName":"email"},{"VarName":"email"}],"PasswordRequirements":{"MinLength":8,"MaxLength":64}}""", false },
        { """{"RegistrationFields":[{"VarName":"password"}],"PasswordRequirements":{"MinLength":8,"MaxLength":64}}""", false },
        { """{"RegistrationFields":[{"VarName":""}],"PasswordRequirements":{"MinLength":8,"MaxLength":64}}""", false },
        { """{"RegistrationFields":[{"VarName":"email"}],"PasswordRequirements":{"MinLength":0,"MaxLength":0}}""", false },
        { """{"RegistrationFields":[{"VarName":"email"}],"PasswordRequirements":{"MinLength":9,"MaxLength":8}}""", false },
        { """{"RegistrationFields":[{"VarName":"email"}],"PasswordRequirements":{"MinLength":1,"MaxLength":3,"RequireNumbers":true,"RequireUppercaseLetter":true,"RequireLowercaseLetter":true,"RequireSymbols":true}}""", false },
        { """{"RegistrationFields":[{"VarName":"email"}],"PasswordRequirements":{"MinLength":1,"MaxLength":4,"RequireNumbers":true,"RequireUppercaseLetter":true,"RequireLowercaseLetter":true,"RequireSymbols":true}}""", true },
    };

    [Theory]
    [MemberData(nameof(Definitions))]
    public void Only_a_definition_with_distinct_free_field_names_and_rules_some_password_meets_can_carry_a_sign_up(string json, bool usable)
    {
        // Each text has to parse, even the one without a field list, so that a false result comes
        // from the rule and not from the reader.
        Assert.True(Tesk.Controller.WireJson.TryRead<RegistrationFieldsData>(json, out var definition, out var failure), failure);
        Assert.Equal(usable, RegistrationPayload.CanCarry(definition));
    }

    /// <summary>The shipped content with one fault in each language's sign-up definition.</summary>
    public sealed class FaultyContentBackend : IAsyncLifetime
    {
        /// <summary>
        /// Each fixture gets a folder of its own, so the faults never touch the content next to the
        /// test binaries.
        /// </summary>
        readonly string folder = Directory.CreateTempSubdirectory("tesk-signup-content-").FullName;

        public StartRoadBackend Start { get; } = new();

        /// <summary>
        /// The order matters: the files are copied, then damaged, and only then is the backend
        /// started on the folder, so it cannot serve the sound version.
        /// </summary>
        public async Task InitializeAsync()
        {
            CopyFolder(Path.Combine(AppContext.BaseDirectory, "content"), folder);
            // A JsonNode can have only one parent, so adding the first field again without cloning
            // it would throw.
            Change("en-US", fields => fields.Add(fields[0]!.DeepClone()));
            // Gives the second field the reserved key as its name, so the file needs at least two
            // fields.
            Change("pt-BR", fields => fields[1]!["VarName"] = RegistrationPayload.DigestKey);
            Change("ar", (definition, _) =>
            {
                // An upper-case letter and a symbol already fill the two places allowed. The rules
                // become impossible through a further kind that the copied file requires, so this
                // case depends on that content.
                var rules = definition["PasswordRequirements"]!;
                rules["MaxLength"] = 2;
                rules["MinLength"] = 1;
                rules["RequireUppercaseLetter"] = true;
                rules["RequireSymbols"] = true;
            });
            await Start.InitializeAsync(folder);
        }

        /// <summary>
        /// For edits that need only the field list. It passes on to the overload below, which does
        /// the file work.
        /// </summary>
        void Change(string language, Action<JsonArray> edit) => Change(language, (_, fields) => edit(fields));

        /// <summary>
        /// The edit changes the parsed tree in place, and the tree is then written over the same
        /// file. A file without a RegistrationFields array makes this throw.
        /// </summary>
        void Change(string language, Action<JsonNode, JsonArray> edit)
        {
            var path = Path.Combine(folder, "registration", language + ".json");
            var definition = JsonNode.Parse(File.ReadAllText(path))!;
            edit(definition, definition["RegistrationFields"]!.AsArray());
            File.WriteAllText(path, definition.ToJsonString());
        }

        static void CopyFolder(string from, string to)
        {
            // Folders come first, because File.Copy does not create them. Swapping the source path
            // for the target path keeps the layout, subfolders included.
            foreach (var dir in Directory.GetDirectories(from, "*", SearchOption.AllDirectories))
                Directory.CreateDirectory(dir.Replace(from, to, StringComparison.Ordinal));
            foreach (var file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
                File.Copy(file, file.Replace(from, to, StringComparison.Ordinal), overwrite: true);
        }

        public async Task DisposeAsync()
        {
            // The backend is stopped before its content folder is deleted. A file still in use
            // raises an IOException, which is ignored so that a leftover temporary folder does not
            // fail the run.
            await Start.DisposeAsync();
            try
            {
                Directory.Delete(folder, recursive: true);
            }
            catch (IOException)
            {
            }
        }
    }
}
