using Twofold.Engine.Rendering;

namespace Twofold.Engine.Ads;

/// <summary>
/// The game's focus ring, lent to the full-screen ads so the close button, once it shows, is ringed as the game rings
/// the control that Confirm presses: the ring's picture drawn in nine slices with corners of <paramref name="Border"/>
/// of its pixels, over the button grown on each side by <paramref name="Reach"/> (of the button's width and height).
/// </summary>
public sealed record AdFocusRing(Sprite Image, float Border, Func<float, float, float> Reach);
