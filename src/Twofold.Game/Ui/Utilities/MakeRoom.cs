using System.Numerics;
using Twofold.Engine.Core;
using Twofold.Engine.Interface;
using Twofold.Engine.Timing;

namespace Twofold.Game.Ui.Utilities;

/// <summary>
/// Slides an interface element between its full place and a place at the side, to make room for another element
/// and to take the room back. It starts out sliding to its full place.
/// </summary>
public sealed class MakeRoom : Component
{
    /// <summary>Setting: the anchored position that takes the room.</summary>
    public Vector2 postionFull;

    /// <summary>Setting: the anchored position that leaves the room.</summary>
    public Vector2 positionSide;

    /// <summary>Setting: canvas units per second.</summary>
    public float speed = 2000f;

    /// <summary>Where the element is sliding to.</summary>
    public Vector2 targetPosition;

    public RectTransform? rt;

    /// <summary>True while the element has not reached <see cref="targetPosition"/>.</summary>
    public bool changed;

    protected override void Awake()
    {
        rt = GetComponent<RectTransform>();
        if (!rt.IsAlive())
        {
            Destroy(this);
            return;
        }
        targetPosition = postionFull;
        changed = true;
    }

    protected override void Update()
    {
        if (!changed || !rt.IsAlive())
        {
            return;
        }
        var at = MathUtil.MoveTowards(rt.AnchoredPosition, targetPosition, speed * Time.DeltaTime);
        rt.AnchoredPosition = at;
        if (MathUtil.Approximately(at, targetPosition))
        {
            changed = false;
        }
    }

    /// <summary>Slides the element to its full place.</summary>
    public void TakeOver()
    {
        targetPosition = postionFull;
        changed = true;
    }

    /// <summary>Slides the element to its place at the side.</summary>
    public void MoveOver()
    {
        targetPosition = positionSide;
        changed = true;
    }
}
