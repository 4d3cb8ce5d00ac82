using Tesk.Platform;
using Tesk.Platform.UI;
using Tesk.Utils;

namespace Tesk.Navigation;

/// <summary>
/// A component that turns the button on its own object into a router command: on creation it finds the
/// app's router and replaces every click handler of the button with <see cref="Clicked"/>.
/// </summary>
public abstract class RouterButton : Component, IReferenceBinder
{
    public Button? Button { get; private set; }

    public NavigationController? Router { get; private set; }

    public void BindReferences() => Button ??= GetComponent<Button>();

    protected override void OnCreate()
    {
        Router = Engine.Current?.Scenes.FindFirst<NavigationController>();
        CheckSetup();
        BindReferences();
        if (Button == null)
            return;
        Button.OnClick.RemoveAllListeners();
        Button.OnClick.AddListener(Clicked);
    }

    /// <summary>Runs once the router is looked up, before the click is taken over.</summary>
    protected virtual void CheckSetup()
    {
    }

    protected abstract void Clicked();
}
