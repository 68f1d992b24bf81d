using System.Numerics;
using Twofold.Engine.Core;
using Twofold.Engine.Rendering;
using Twofold.Game;
using Twofold.Game.Ui.Menus;

namespace Twofold.Content.Components;

/// <summary>
/// A menu card's "visible" animation: a shown card slides in to the middle; a hidden one slides off to the side
/// of the cards before or after the one now shown, so that paging through the cards looks like a row moving.
/// Hidden cards rest beyond the edge of the screen however wide the window is, and move further out when it widens.
/// </summary>
public sealed class MenuCardSlide(int card) : TransitionAnimation
{
    /// <summary>How far off the middle a hidden card rests at least, in world units.</summary>
    public const float Offstage = 25f;

    /// <summary>Half the width of a card's contents, the ribbon included, in world units.</summary>
    public const float CardHalfWidth = 6f;

    public const float Seconds = 0.35f;

    private bool shown;
    private bool known;
    private Vector3 origin;
    private Vector3 target;

    /// <summary>How far off the middle a hidden card must rest to be out of sight on the screen as it is now.</summary>
    public static float RestingDistance()
    {
        var gui = GameObject.FindWithTag(SceneContract.GuiCameraTag)?.GetComponent<Camera>();
        float halfWidth = gui.IsAlive() ? gui.HalfWidth : 0f;
        // A card laid out for a wide window is as wide as the screen.
        return MathF.Max(Offstage, halfWidth + MathF.Max(CardHalfWidth, halfWidth) + 1f);
    }

    protected override void React(Animator animator)
    {
        bool visible = animator.GetBool(MenuManager.VisibleParameter);
        if (known && visible == shown)
        {
            if (!visible && !Transitioning)
            {
                KeepOutOfSight(animator);
            }
            return;
        }
        known = true;
        shown = visible;
        var current = MenuManager.instance;
        int side = current is not null && current.currentMenu > card ? -1 : 1;
        float away = RestingDistance();
        origin = animator.Transform.Position;
        if (visible && MathF.Abs(origin.X) < 0.01f)
        {
            // Already in the middle (placed there when the menu opened): nothing to move.
            return;
        }
        if (visible && MathF.Abs(origin.X) >= Offstage - 0.01f)
        {
            origin = origin with { X = side * away };
        }
        target = visible ? Vector3.Zero : new Vector3(side * away, origin.Y, origin.Z);
        if (!visible && MathF.Abs(origin.X) >= Offstage - 0.01f)
        {
            // Hidden already; keep it on the side it is on, out of sight.
            KeepOutOfSight(animator);
            return;
        }
        BeginTransition(Seconds);
    }

    private static void KeepOutOfSight(Animator animator)
    {
        var p = animator.Transform.Position;
        float away = RestingDistance();
        if (MathF.Abs(p.X) < away - 0.01f)
        {
            animator.Transform.Position = p with { X = (p.X < 0 ? -1 : 1) * away };
        }
    }

    protected override void Apply(Animator animator, float progress)
    {
        float t = 1f - ((1f - progress) * (1f - progress) * (1f - progress));
        animator.Transform.Position = Vector3.Lerp(origin, target, t);
    }
}
