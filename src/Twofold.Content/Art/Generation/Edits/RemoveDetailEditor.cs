namespace Twofold.Content.Art.Generation.Edits;

/// <summary>A detail taken off: the commonest kind on the last levels.</summary>
internal sealed class RemoveDetailEditor : DetailEditor
{
    public override EditKind Kind => EditKind.RemoveDetail;

    public override double FirstWeight => 0.6;

    public override double LastWeight => 3.5;

    protected override bool TakesAway => true;
}
