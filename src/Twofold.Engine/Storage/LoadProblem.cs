namespace Twofold.Engine.Storage;

/// <summary>What went wrong reading a preference file; <see cref="Usable"/> when the values that survived can be kept.</summary>
internal sealed record LoadProblem(string Reason, bool Usable);
