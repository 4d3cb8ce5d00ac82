namespace Tesk.Elements;

/// <summary>A plain text button: a click raises its notification.</summary>
public sealed class ButtonText : ButtonBase
{
    public override void HandleClick() => RaiseClick();
}
