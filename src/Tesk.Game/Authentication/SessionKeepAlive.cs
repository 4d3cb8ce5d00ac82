using System.Collections;
using Game.Log;
using Tesk.Controller;
using Tesk.Platform;

namespace Tesk.Authentication;

/// <summary>
/// Keeps a session alive: a cooperative task on the screen router that wakes every 2 seconds, sends a session
/// ping once per interval and refreshes the tokens at half their lifetime. A refresh the backend refuses ends
/// the session; one that fails otherwise (an outage) is tried again at the next tick, and the session ends
/// only when the tokens held have outlived their lifetime and no refresh that could renew them is still on its
/// way. Deadlines are on the engine's monotonic clock, so
/// changing the wall clock cannot delay or hurry them, and the ticks run on unscaled time, so a paused game
/// does not let the tokens run out.
/// </summary>
public sealed class SessionKeepAlive
{
    public const float TickSeconds = 2f;

    readonly AuthenticationState state;
    int refreshesInFlight;

    public SessionKeepAlive(Component host, float intervalSeconds, AuthenticationState? state = null)
    {
        ArgumentNullException.ThrowIfNull(host);
        TickWait = Wait.RealSeconds(TickSeconds);
        Host = host;
        IntervalSeconds = intervalSeconds;
        this.state = state ?? ApiClient.AuthState;
        var now = Now;
        NextPingTime = now + IntervalSeconds;
        NextRefreshTime = now + this.state.ExpiresIn * 0.5;
        TokensExpireAt = LifetimeEnd(now);
    }

    /// <summary>True from <see cref="Start"/> until <see cref="Stop"/>.</summary>
    public bool IsRunning { get; private set; }

    public Component Host { get; }

    /// <summary>Seconds between session pings.</summary>
    public float IntervalSeconds { get; }

    public Routine? Routine { get; private set; }

    public WaitInstruction TickWait { get; }

    /// <summary>When the next ping is due, in seconds of the engine's monotonic clock.</summary>
    public double NextPingTime { get; private set; }

    /// <summary>When the next token refresh is due, in seconds of the engine's monotonic clock.</summary>
    public double NextRefreshTime { get; private set; }

    /// <summary>
    /// When the tokens held stop working, in seconds of the engine's monotonic clock: their lifetime after the
    /// sign-in or the last successful refresh. Infinite when the sign-in gave no lifetime.
    /// </summary>
    public double TokensExpireAt { get; private set; }

    static double Now => Engine.RequireCurrent().Time.RealtimeSinceStartup;

    public void Start()
    {
        if (Routine != null)
            Host.StopRoutine(Routine);
        IsRunning = true;
        Routine = Host.StartRoutine(KeepAliveLoop());
    }

    public void Stop()
    {
        if (Routine != null)
            Host.StopRoutine(Routine);
        IsRunning = false;
    }

    public IEnumerator KeepAliveLoop()
    {
        if (!IsRunning)
            yield break;
        yield return TickWait;
        while (true)
        {
            // Deadlines are re-armed from the time of the check, so a late tick shifts the following ones.
            var now = Now;
            if (IsRunning && now >= TokensExpireAt && refreshesInFlight == 0)
            {
                // Refreshes kept failing until the tokens ran out; it was the network, so the saved sign-in stays.
                // A refresh still on its way may yet bring new tokens, so the end waits for it.
                EndSession(forgetSavedSignIn: false);
                yield break;
            }
            if (now >= NextPingTime)
            {
                LogApi.LogSessionStart(state.GetSessionId(), OnSessionPinged).Forget("Session ping");
                NextPingTime = now + IntervalSeconds;
            }
            if (now >= NextRefreshTime)
            {
                Refresh(now).Forget("Token refresh");
                NextRefreshTime = now + state.ExpiresIn * 0.5;
            }
            if (!IsRunning)
                yield break;
            yield return TickWait;
        }
    }

    async Task Refresh(double startedAt)
    {
        TokenRefreshOutcome outcome;
        refreshesInFlight++;
        try
        {
            outcome = await state.RefreshTokens(state.GetRefreshToken(), HandleSessionExpired);
        }
        finally
        {
            refreshesInFlight--;
        }
        if (!IsRunning)
            return;
        if (outcome == TokenRefreshOutcome.Refreshed)
            TokensExpireAt = LifetimeEnd(startedAt);
        else if (outcome == TokenRefreshOutcome.Failed)
            NextRefreshTime = Now; // the next tick tries again
    }

    double LifetimeEnd(double from) => state.ExpiresIn > 0 ? from + state.ExpiresIn : double.PositiveInfinity;

    /// <summary>A failed ping changes nothing; the sender logs it.</summary>
    public void OnSessionPinged(ApiResponse response)
    {
    }

    /// <summary>Ends the session after the backend refused the refresh: sign-out, the sign-in screen, and an alert.</summary>
    public void HandleSessionExpired() => EndSession(forgetSavedSignIn: true);

    static void EndSession(bool forgetSavedSignIn)
    {
        if (forgetSavedSignIn)
            CurrentUser.SignOut();
        else
            CurrentUser.EndSession();
        SessionShell.NavigateToSignIn();
        SessionShell.NotifyExpired();
    }
}
