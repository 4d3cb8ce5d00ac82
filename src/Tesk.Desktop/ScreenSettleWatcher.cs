using Tesk.Navigation;
using Tesk.Platform.Raylib;

namespace Tesk.Desktop;

/// <summary>
/// Tells when a screen the router showed has come to rest: its scene is loaded, the cover is gone and no
/// animation runs any more (or a few seconds have passed, should one keep running).
/// </summary>
public sealed class ScreenSettleWatcher
{
    /// <summary>Frames after the change before a screen counts as settled, so enters that chain have begun.</summary>
    public const int MinFrames = 20;

    /// <summary>Frames after which a screen counts as settled even while something still animates.</summary>
    public const int MaxFrames = 300;

    readonly RaylibHost host;
    string? route;
    long changedAt;

    public ScreenSettleWatcher(RaylibHost host, NavigationController router)
    {
        ArgumentNullException.ThrowIfNull(host);
        ArgumentNullException.ThrowIfNull(router);
        this.host = host;
        router.ScreenChanged += _ =>
        {
            Resting = null;
            route = router.CurrentScreen?.Name;
            changedAt = host.FrameCount;
        };
        host.FramePresented += OnFrame;
    }

    /// <summary>The route of the screen that settled and is still shown, or null while a change is under way.</summary>
    public string? Resting { get; private set; }

    /// <summary>Raised once per screen change, with the route of the screen that settled.</summary>
    public event Action<string>? Settled;

    void OnFrame(long frame)
    {
        if (route == null)
            return;
        var age = frame - changedAt;
        if (age < MinFrames || (host.Engine.Tweens.ActiveCount > 0 && age < MaxFrames))
            return;
        var settled = route;
        route = null;
        Resting = settled;
        Settled?.Invoke(settled);
    }
}
