namespace Tesk.Navigation;

/// <summary>Turns the button on its object into a return to the persistent settings screen.</summary>
public sealed class ButtonCloseNavigation : RouterButton
{
    protected override void Clicked() => OnCloseClicked();

    public void OnCloseClicked() => Router?.ShowPersistentScreen();
}
