using Twofold.Engine.Ads;
using Twofold.Engine.Core;
using Twofold.Engine.Interface;
using Twofold.Engine.Rendering;
using Twofold.Game.Shell;

namespace Twofold.Game.Ui;

/// <summary>
/// Draws the text on its object (a text mesh or a canvas text) at the player's text size, from the moment it comes
/// to life; <see cref="ApplyAll"/> gives every text of the loaded scenes a newly chosen size. The text's box stays
/// as authored, so a larger text wraps (or narrows, where its box says so) inside the same room.
/// </summary>
public sealed class FollowsTextSize : Component
{
    /// <summary>The most this text grows, whatever the setting (a large number on a small plate grows less).</summary>
    public float largest = float.PositiveInfinity;

    protected override void Awake() => Apply();

    /// <summary>Gives the text the size now chosen.</summary>
    public void Apply()
    {
        float factor = MathF.Min(PlayerSettings.Current.TextFactor, MathF.Max(1f, largest));
        if (GetComponent<TextMesh>() is { } mesh)
        {
            mesh.SizeFactor = factor;
        }
        if (GetComponent<UiText>() is { } text)
        {
            text.SizeFactor = factor;
        }
    }

    /// <summary>Every text of the loaded scenes (switched off ones too) and the simulated ads' words take the size now chosen.</summary>
    public static void ApplyAll()
    {
        if (AdScreen.Simulated)
        {
            AdScreen.Settings.TextScale = PlayerSettings.Current.TextFactor;
        }
        foreach (var text in FindObjectsOfType<FollowsTextSize>(includeInactive: true))
        {
            text.Apply();
        }
    }
}
