namespace Tesk.Platform.Input;

/// <summary>Hands the engine this frame's input.</summary>
public interface IInputSource
{
    InputFrame Poll();
}
