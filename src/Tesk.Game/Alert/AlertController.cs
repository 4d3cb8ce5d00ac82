using System.Globalization;
using Tesk.Platform;
using Tesk.Platform.Storage;
using Tesk.Transitions;
using Tesk.Utils;

namespace Tesk.Alert;

/// <summary>
/// The one alert dialog of the run: it shows one alert at a time and keeps at most one request waiting
/// (the newest), which opens as soon as the open alert has left. It lives on an overlay canvas above the
/// screens and survives scene loads. Reach it through <see cref="GetInstance"/>.
/// </summary>
public sealed class AlertController : Component
{
    public const string BackdropName = "AlertBackdrop";
    public const string DialogName = "AlertDialog";

    static readonly string[] ChildNames = { BackdropName, DialogName };

    Engine? owner;

    /// <summary>The controller in use, cached by <see cref="GetInstance"/>.</summary>
    public static AlertController? Instance { get; private set; }

    public ImageAlphaTransition? Backdrop { get; private set; }

    public AlertComponent? Dialog { get; private set; }

    /// <summary>True while no alert is open or opening: a request given now opens at once.</summary>
    public bool IsIdle { get; private set; }

    public bool IsInitialized { get; private set; }

    /// <summary>The one request waiting for the open alert to close.</summary>
    public AlertRequest? PendingRequest { get; private set; }

    /// <summary>
    /// The controller: the cached one, else the first one in the loaded scenes, else a new one built from
    /// the alert template and kept for the run. Null when no engine runs (tools, code outside a frame).
    /// </summary>
    public static AlertController? GetInstance()
    {
        var engine = Engine.Current;
        if (engine == null)
            return null;
        var cached = Instance;
        if (cached != null && !cached.IsDestroyed && cached.owner == engine)
            return cached;

        var found = engine.Scenes.FindFirst<AlertController>();
        if (found == null)
        {
            AlertView.EnsureRegistered();
            var tree = Resources.Instantiate(AlertView.TemplatePath) ?? AlertView.Build();
            if (!tree.IsLive)
                engine.Scenes.PersistentScene.AddRoot(tree);
            found = tree.GetComponent<AlertController>()
                ?? throw new InvalidOperationException("The alert template has no alert controller.");
        }
        Instance = found;
        found.Initialize();
        return found;
    }

    protected override void OnCreate() => Initialize();

    public void Initialize()
    {
        if (IsInitialized)
            return;
        var children = TransformSearch.FindChildrenByNames(Object, ChildNames);
        Backdrop = children[0]?.GetComponent<ImageAlphaTransition>();
        Dialog = children[1]?.GetComponent<AlertComponent>();
        if (Backdrop == null || Dialog == null)
        {
            PlatformLog.Error($"{this}: the alert needs the children '{BackdropName}' and '{DialogName}'.");
            return;
        }
        Dialog.Initialize();

        var backdrop = Backdrop;
        Dialog.AddAlertOpenListener(backdrop.TransitionIn);
        Dialog.AddAlertCloseStartListener(backdrop.TransitionOut);

        backdrop.HideImmediate();
        Dialog.Movement?.HideImmediate();
        IsIdle = true;

        Dialog.AddAlertOpenListener(HandleAlertOpened);
        Dialog.AddAlertClosedListener(HandleAlertClosed);

        owner = Engine.Current;
        owner?.Scenes.MakePersistent(Object);
        IsInitialized = true;
    }

    /// <summary>Opens the request now when idle; otherwise keeps it as the one waiting, replacing an earlier one.</summary>
    public void ShowAlert(AlertRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        Initialize();
        if (Dialog == null)
            return;
        if (IsIdle)
            Dialog.OpenAlert(request);
        else
            PendingRequest = request;
    }

    /// <summary>
    /// Starts the open alert's leave; nothing when none is open. A loading request still waiting is
    /// dropped too: the wait it stood for is over, and nobody would close it once it opened.
    /// </summary>
    public void CloseAlert()
    {
        if (PendingRequest?.RequestType == AlertRequestType.Loading)
            PendingRequest = null;
        if (IsIdle)
            return;
        Dialog?.Movement?.TransitionOut();
    }

    public void HandleAlertOpened() => IsIdle = false;

    public void HandleAlertClosed()
    {
        IsIdle = true;
        var pending = PendingRequest;
        if (pending == null)
            return;
        PendingRequest = null;
        ShowAlert(pending);
    }

    public void TesteAlert1Button() => ShowTestAlert(1);

    public void TesteAlert2Button() => ShowTestAlert(2);

    public void TesteAlert3Button() => ShowTestAlert(3);

    void ShowTestAlert(int count)
    {
        var buttons = new List<AlertButtonData>();
        for (var i = 1; i <= count; i++)
        {
            var n = i;
            buttons.Add(new AlertButtonData(n.ToString(CultureInfo.InvariantCulture),
                () => PlatformLog.Info(string.Format(CultureInfo.InvariantCulture, AlertTexts.TestLogLine, n)), true));
        }
        ShowAlert(new AlertRequest
        {
            Title = AlertTexts.TestTitle,
            Description = string.Format(CultureInfo.InvariantCulture, AlertTexts.TestDescription, count),
            Buttons = buttons,
        });
    }
}
