namespace Tesk.Navigation;

/// <summary>How a route is shown: a full screen replaces the current one, a modal opens over it.</summary>
public enum ScreenType
{
    Screen = 0,
    Modal = 1,
}
