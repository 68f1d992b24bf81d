namespace Twofold.Content.Art.Generation.Edits;

/// <summary>A detail put on where a prop had a gap for one.</summary>
internal sealed class AddDetailEditor : DetailEditor
{
    public override EditKind Kind => EditKind.AddDetail;

    public override double FirstWeight => 0.5;

    public override double LastWeight => 3;

    protected override bool TakesAway => false;
}
