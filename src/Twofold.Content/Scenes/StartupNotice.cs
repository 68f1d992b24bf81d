namespace Twofold.Content.Scenes;

/// <summary>A notice the game shows once as it starts: a language table key and the text put in its "{0}".</summary>
public sealed record StartupNotice(string Key, string Argument);
