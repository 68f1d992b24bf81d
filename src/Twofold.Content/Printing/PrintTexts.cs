namespace Twofold.Content.Printing;

/// <summary>The words on a printed puzzle, already in the player's language.</summary>
public sealed record PrintTexts(string Title, string Heading, string AnswersHeading, string Credit);
