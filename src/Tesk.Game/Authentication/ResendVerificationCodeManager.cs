using Tesk.Platform;
using Tesk.Utils;

namespace Tesk.Authentication;

/// <summary>
/// Asks the authentication service to send an account verification code again and tells how it went:
/// <see cref="OnResendSucceeded"/>, or <see cref="OnResendFailed"/> with the reply's name.
/// </summary>
public sealed class ResendVerificationCodeManager : Component
{
    Action? succeeded;
    Action<string>? failed;

    public VerificationCodeService? Service { get; private set; }

    public event Action? OnResendSucceeded
    {
        add => succeeded += value;
        remove => succeeded -= value;
    }

    public event Action<string>? OnResendFailed
    {
        add => failed += value;
        remove => failed -= value;
    }

    protected override void OnCreate() => Initialize();

    /// <summary>Creates the verification-code service once.</summary>
    public void Initialize() => Service ??= new VerificationCodeService();

    public void AddSucceededListener(Action handler) => succeeded += handler;

    public void RemoveSucceededListener(Action handler) => succeeded -= handler;

    public void AddFailedListener(Action<string> handler) => failed += handler;

    public void RemoveFailedListener(Action<string> handler) => failed -= handler;

    /// <summary>Sends the request; nobody awaits it, its outcome arrives through the two notifications.</summary>
    public void ResendCode(string? email) => ResendCodeAsync(email).Forget("Resending a verification code");

    public async Task ResendCodeAsync(string? email)
    {
        Initialize();
        var reply = await Service!.ResendVerificationCode(email);
        if (reply.IsError())
            Notify.Raise(failed, reply.Name ?? string.Empty, "the failed verification-code resend");
        else
            Notify.Raise(succeeded, "the verification-code resend");
    }
}
