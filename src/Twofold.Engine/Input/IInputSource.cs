namespace Twofold.Engine.Input;

/// <summary>Where a host's input comes from: the window in the game, a script in tests.</summary>
public interface IInputSource
{
    /// <summary>Fills <paramref name="snapshot"/> with what happened since the last poll.</summary>
    void Poll(InputSnapshot snapshot);
}
