using System.Collections;
using Game.Log;
using Tesk.Controller;
using Tesk.Platform;

namespace Tesk.Authentication;

/// <summary>
/// Keeps a session alive: a cooperative task on the screen router that wakes every 2 seconds, sends a session
/// ping once per interval and refreshes the tokens at half their lifetime. Deadlines are on the engine's
/// monotonic clock, so changing the wall clock cannot delay or hurry them, and the ticks run on unscaled
/// time, so a paused game does not let the tokens run out.
/// </summary>
public sealed class SessionKeepAlive
{
    public const float TickSeconds = 2f;

    readonly AuthenticationState state;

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
            if (now >= NextPingTime)
            {
                LogApi.LogSessionStart(state.GetSessionId(), OnSessionPinged).Forget("Session ping");
                NextPingTime = now + IntervalSeconds;
            }
            if (now >= NextRefreshTime)
            {
                state.RefreshTokens(state.GetRefreshToken(), HandleSessionExpired).Forget("Token refresh");
                NextRefreshTime = now + state.ExpiresIn * 0.5;
            }
            if (!IsRunning)
                yield break;
            yield return TickWait;
        }
    }

    /// <summary>A failed ping changes nothing; the sender logs it.</summary>
    public void OnSessionPinged(ApiResponse response)
    {
    }

    /// <summary>Ends the session after a failed refresh: sign-out, the sign-in screen, and an alert.</summary>
    public void HandleSessionExpired()
    {
        CurrentUser.SignOut();
        SessionShell.NavigateToSignIn();
        SessionShell.NotifyExpired();
    }
}
