namespace Twofold.Game.Shell;

/// <summary>The listeners of one string event; the kind every event of the game uses.</summary>
public sealed class QvStringEvent : QvEvent<string>
{
}
