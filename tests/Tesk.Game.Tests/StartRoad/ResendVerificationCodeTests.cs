/*
 * Attaches the resend component to an object in the running game's active scene, calls it directly
 * and runs the host until a listener hears the outcome. Each case expects exactly one
 * notification, success or failure, and a success must also add one message to the backend's
 * outbox. The outbox is shared by the class's tests, so it is compared with a count taken
 * beforehand.
 */
using Tesk.Authentication;
using Tesk.Backend;
using Tesk.Navigation;
using Tesk.Platform;

namespace Tesk.Game.Tests.StartRoad;

/// <summary>The verification-code resend component against the local backend: one notification per outcome.</summary>
[Collection("Serial")]
public sealed class ResendVerificationCodeTests : IClassFixture<StartRoadBackend>
{
    readonly StartRoadBackend backend;

    public ResendVerificationCodeTests(StartRoadBackend backend) => this.backend = backend;

    [Theory]
    // An account's address: the code is posted to its outbox.
    [InlineData(StartRoadBackend.AnaEmail, null)]
    // The backend refuses an address that is not one.
    [InlineData("not an address", "BadRequest")]
    // Refused before it is sent: "." cannot be one path segment.
    [InlineData(".", "InvalidArgument")]
    public void A_resend_raises_success_or_failure_with_the_replys_name(string email, string? failure)
    {
        using var rig = new StartRoadRig(backend, savedLanguage: "en-US");
        rig.RunUntilShown(Routes.SignIn, 40f);
        var holder = new SceneObject("Resend");
        var manager = holder.AddComponent<ResendVerificationCodeManager>();
        rig.Host.ActiveScene!.AddRoot(holder);
        var succeeded = 0;
        var failures = new List<string>();
        manager.AddSucceededListener(() => succeeded++);
        manager.AddFailedListener(failures.Add);
        // A listener removed again hears nothing.
        void Stray() => throw new InvalidOperationException("a removed listener was called");
        // Added and removed before the resend, so a removal that did nothing would make the
        // success case throw.
        manager.AddSucceededListener(Stray);
        manager.RemoveSucceededListener(Stray);
        var before = backend.Backend.Outbox.Messages.Count(m => m.Kind == Outbox.VerificationKind);

        manager.ResendCode(email);
        Assert.True(rig.Host.RunUntil(() => succeeded + failures.Count > 0, 20f), "no notification came");
        // The wait ends at the first notification; five more frames give a wrongly repeated one
        // the chance to be counted.
        rig.Host.RunFrames(5);

        if (failure == null)
        {
            Assert.Equal(1, succeeded);
            Assert.Empty(failures);
            Assert.Equal(before + 1, backend.Backend.Outbox.Messages.Count(m => m.Kind == Outbox.VerificationKind));
        }
        else
        {
            Assert.Equal(0, succeeded);
            Assert.Equal(new[] { failure }, failures);
        }
    }

    [Fact]
    public async Task A_resend_without_listeners_is_quiet()
    {
        using var rig = new StartRoadRig(backend, savedLanguage: "en-US");
        rig.RunUntilShown(Routes.SignIn, 40f);
        var holder = new SceneObject("Resend");
        var manager = holder.AddComponent<ResendVerificationCodeManager>();
        rig.Host.ActiveScene!.AddRoot(holder);
        var task = manager.ResendCodeAsync(StartRoadBackend.BrunoEmail);
        // IsCompleted is also true for a failed task, so the await that follows is what brings an
        // exception to light.
        Assert.True(rig.Host.RunUntil(() => task.IsCompleted, 20f));
        await task;
        Assert.NotNull(manager.Service);
    }
}
