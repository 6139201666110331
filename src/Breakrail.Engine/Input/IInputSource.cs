namespace Breakrail.Engine.Input;

/// <summary>Where the frame's raw input comes from: the window, or a script in tests.</summary>
public interface IInputSource
{
    /// <summary>Reads what happened since the last call; the frame may be the same object, refilled, at the next call.</summary>
    RawInputFrame Poll();
}
