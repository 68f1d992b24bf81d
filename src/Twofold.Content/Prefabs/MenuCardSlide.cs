using System.Numerics;
using Twofold.Engine.Rendering;
using Twofold.Game.Ui.Menus;

namespace Twofold.Content.Prefabs;

/// <summary>
/// A menu card's "visible" animation: a shown card slides in to the middle; a hidden one slides off to the side
/// of the cards before or after the one now shown, so that paging through the cards looks like a row moving.
/// </summary>
public sealed class MenuCardSlide(int card) : TransitionAnimation
{
    /// <summary>How far off the middle a hidden card rests, in world units.</summary>
    public const float Offstage = 25f;

    public const float Seconds = 0.35f;

    private bool shown;
    private bool known;
    private Vector3 origin;
    private Vector3 target;

    protected override void React(Animator animator)
    {
        bool visible = animator.GetBool(MenuManager.VisibleParameter);
        if (known && visible == shown)
        {
            return;
        }
        known = true;
        shown = visible;
        var current = MenuManager.instance;
        int side = current is not null && current.currentMenu > card ? -1 : 1;
        origin = animator.Transform.Position;
        if (visible && MathF.Abs(origin.X) < 0.01f)
        {
            // Already in the middle (placed there when the menu opened): nothing to move.
            return;
        }
        if (visible && MathF.Abs(origin.X) >= Offstage - 0.01f)
        {
            origin = origin with { X = side * Offstage };
        }
        target = visible ? Vector3.Zero : new Vector3(side * Offstage, origin.Y, origin.Z);
        if (!visible && MathF.Abs(origin.X) >= Offstage - 0.01f)
        {
            // Hidden already; keep it on the side it is on.
            return;
        }
        BeginTransition(Seconds);
    }

    protected override void Apply(Animator animator, float progress)
    {
        float t = 1f - ((1f - progress) * (1f - progress) * (1f - progress));
        animator.Transform.Position = Vector3.Lerp(origin, target, t);
    }
}
