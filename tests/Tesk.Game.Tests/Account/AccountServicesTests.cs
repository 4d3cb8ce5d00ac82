/*
 * Exercises the account services for registration fields, sign-up, password recovery and
 * verification codes against a running test backend. Each test drives a service through `rig.Run`
 * or `rig.SignIn`, then checks both the returned value and the requests the rig recorded in
 * `Sends`. xUnit builds a new instance per test, so the rig, its request list and the client's
 * process-wide services start fresh, while the backend is shared by the class. Accounts and
 * passwords changed in one test therefore stay changed for the next.
 */
using System.Text.Json;
using Tesk.Authentication;
using Tesk.Backend;
using Tesk.Controller;

namespace Tesk.Game.Tests.Account;

/// <summary>
/// The rig swaps process-wide services such as the log sink and the secure store, so these tests
/// must not run in parallel with others that do the same; sharing one collection keeps them in
/// sequence.
/// </summary>
[Collection("Serial")]
public sealed class AccountServicesTests : IClassFixture<AccountBackendFixture>, IDisposable
{
    readonly AccountRig rig;

    public AccountServicesTests(AccountBackendFixture backend) => rig = new AccountRig(backend);

    public void Dispose() => rig.Dispose();

    [Fact]
    public void Registration_fields_are_fetched_once_per_language()
    {
        var fields = rig.Run(() => RegistrationFieldsService.GetRegistrationFields("en-US"));
        // The order is checked as well as the names, and the lookups by index 2 below rely on it.
        Assert.Equal(["email", "userName", "userArea"], fields.RegistrationFields!.Select(f => f.VarName));
        Assert.Equal("dropdown", fields.RegistrationFields![2].InputType);
        Assert.NotEmpty(fields.RegistrationFields[2].DropdownOptions!);
        Assert.True(fields.PasswordRequirements.IsDefined());
        // Both passwords contain lowercase letters and a digit and differ in length, 11 characters
        // against 6, so the second one is turned down for its length.
        Assert.True(InputValidation.ValidatePassword("longenough1", fields.PasswordRequirements));
        Assert.False(InputValidation.ValidatePassword("short1", fields.PasswordRequirements));

        var again = rig.Run(() => RegistrationFieldsService.GetRegistrationFields("en-US"));
        // The same list instance, together with the single recorded request, shows that the second
        // call was answered from the cache.
        Assert.Same(fields.RegistrationFields, again.RegistrationFields);
        Assert.Single(rig.SendsOf("GET /reg_fields/"));

        // Without an argument the language is pt-BR. It is not cached yet, so a second request
        // goes out, and `Last()` picks that one rather than the en-US fetch.
        rig.Run(() => RegistrationFieldsService.GetRegistrationFields());
        Assert.Equal("GET /reg_fields/pt-BR/get", rig.SendsOf("GET /reg_fields/").Last().What);
    }

    [Fact]
    public void Failed_registration_fields_fetch_is_a_null_list_and_is_asked_again()
    {
        // Spoils just the next reply, so the first fetch fails and the second one gets a proper
        // answer without any resetting here.
        rig.Backend.Backend.Options.NextMalformedReplies = 1;
        var failed = rig.Run(() => RegistrationFieldsService.GetRegistrationFields("ar"));
        Assert.Null(failed.RegistrationFields);
        Assert.False(failed.PasswordRequirements.IsDefined());
        // A failure must leave no cache entry, or the language would stay without fields for as
        // long as the cache lives.
        Assert.False(RegistrationFieldsService.RegistrationFieldsCache.ContainsKey("ar"));

        var loaded = rig.Run(() => RegistrationFieldsService.GetRegistrationFields("ar"));
        Assert.NotEmpty(loaded.RegistrationFields!);
        Assert.Equal(2, rig.SendsOf("GET /reg_fields/ar/get").Count());
    }

    [Fact]
    public void Language_goes_into_the_path_as_one_segment()
    {
        // The backend answers an unknown language with its default definition.
        var data = rig.Run(() => RegistrationFieldsService.GetRegistrationFields("x/../../user/points"));
        // Each slash is escaped to %2F while the dots stay as they are, so the value cannot climb
        // out of /reg_fields/ to another route.
        Assert.Equal("GET /reg_fields/x%2F..%2F..%2Fuser%2Fpoints/get", rig.SendsOf("GET /reg_fields/").Single().What);
        Assert.NotEmpty(data.RegistrationFields!);

        // A value that URL normalisation would resolve away is not sent at all.
        Assert.Null(rig.Run(() => RegistrationFieldsService.GetRegistrationFields("..")).RegistrationFields);
        // Still the one request from above: the call with ".." returned a null list and added
        // nothing to `Sends`.
        Assert.Single(rig.SendsOf("GET /reg_fields/"));
    }

    [Fact]
    public void Sign_up_with_the_digest_then_sign_in()
    {
        const string email = "newcomer@tesk.test";
        const string password = "Fresh-pass9";
        // The record carries the digest in place of the password. The sign-in below is given the
        // plain text, so it succeeds only if both ways lead to the same credential.
        var form = new Dictionary<string, string>
        {
            ["email"] = email,
            ["userName"] = "Newcomer",
            ["userArea"] = "Student",
            ["password"] = PasswordHasher.HashPassword(password),
        };
        var json = JsonSerializer.Serialize(form);

        Assert.False(rig.Run(() => RegistrationService.Register(json)).IsError());
        // Sending the identical record again is answered with 409, because the address is taken by
        // then.
        Assert.Equal(409, rig.Run(() => RegistrationService.Register(json)).StatusCode);
        Assert.Equal("POST /signup", rig.Sends[0].What);

        var result = rig.SignIn(email, password);
        Assert.False(result.errorOnAuth);
        Assert.Equal("Newcomer", result.userData.personalData.userName);
    }

    [Theory]
    [InlineData("Student")]
    [InlineData(null)]
    public void Fixed_shape_sign_up_record_is_accepted_with_or_without_the_optional_area(string? area)
    {
        var email = "fixed-" + (area ?? "none").ToLowerInvariant() + "@tesk.test";
        const string password = "Fixed-pass3";

        var reply = rig.Run(() => RegistrationService.Register(WireJson.Write(new RegisterModel(email, password, "Fixed", area))));

        Assert.False(reply.IsError(), reply.ToString());
        Assert.False(rig.SignIn(email, password).errorOnAuth);
    }

    [Fact]
    public void Password_recovery_by_e_mail_code()
    {
        var email = AccountBackendFixture.Email(0);
        var code = rig.Run(() => PasswordRecoveryService.RequestRecoveryCode(email));
        Assert.False(code.IsError());
        Assert.Equal("GET /password/code/player0%40tesk.test", rig.Sends.Last().What);
        // The reply itself is checked only for success; the code is read from the backend's
        // outbox, where the player's e-mail would be found.
        var sent = rig.Backend.Backend.Outbox.Latest(email, Outbox.RecoveryKind);
        Assert.NotNull(sent?.Code);

        const string newPassword = "Other-pass7";
        var model = new ResetPasswordModel(sent!.Code, email, newPassword);
        // The model digests the password it is given, so callers pass plain text. Passing a digest
        // would hash it twice and set a password nobody can type.
        Assert.Equal(PasswordHasher.HashPassword(newPassword), model.newPassword);
        Assert.False(rig.Run(() => PasswordRecoveryService.ResetPassword(model)).IsError());
        Assert.DoesNotContain(newPassword, ApiClient.Config.LastRequest!, StringComparison.Ordinal);

        // The old password has to fail and the new one to work; either check alone would not prove
        // that the password was replaced.
        Assert.True(rig.SignIn(email).errorOnAuth);
        Assert.False(rig.SignIn(email, newPassword).errorOnAuth);
        // Put the shared player back as the other tests expect it.
        rig.Run(() => PasswordRecoveryService.RequestRecoveryCode(email));
        var back = new ResetPasswordModel(rig.Backend.Backend.Outbox.Latest(email, Outbox.RecoveryKind)!.Code, email, AccountBackendFixture.Password);
        Assert.False(rig.Run(() => PasswordRecoveryService.ResetPassword(back)).IsError());
    }

    [Theory]
    [InlineData("..")]
    [InlineData(".")]
    public void Address_that_cannot_be_a_path_segment_is_refused_without_a_request(string email)
    {
        // The 400 is made by the client itself, as the empty `Sends` at the end confirms. URL
        // normalisation would drop such a segment and change the route.
        Assert.Equal(400, rig.Run(() => PasswordRecoveryService.RequestRecoveryCode(email)).StatusCode);
        Assert.Equal(400, rig.Run(() => new VerificationCodeService().ResendVerificationCode(email)).StatusCode);
        Assert.Empty(rig.Sends);
    }

    [Fact]
    public void Verification_code_resend_uses_the_project_id_and_the_address()
    {
        var reply = rig.Run(() => new VerificationCodeService().ResendVerificationCode(AccountBackendFixture.Email(1)));
        Assert.False(reply.IsError(), reply.ToString());
        // The first segment is the project id the rig passes to `ForLocalBackend`, and the @ of
        // the address is escaped to %40.
        Assert.Equal("GET /tesk/verification/player1%40tesk.test/resend", rig.Sends.Single().What);
    }
}
