using Twofold.Engine.Core;
using Twofold.Engine.Rendering;
using Twofold.Game.Progress;
using Twofold.Game.Ui;

namespace Twofold.Content.Components;

/// <summary>
/// The padlock on a menu level button: shown, and the button given its locked face, while the level's lock block
/// is closed. A tap still goes to the store, which offers the unlock.
/// </summary>
public sealed class LevelLockBadge : Component
{
    /// <summary>Setting: the level the button starts.</summary>
    public int level;

    /// <summary>Setting: the button's face while its level is locked.</summary>
    public Sprite? lockedFace;

    /// <summary>Setting: the button's number, moved aside by <see cref="labelShift"/> to leave the padlock room.</summary>
    public TextMesh? label;

    /// <summary>Setting: how far the number moves right while the padlock shows, in the button's own units.</summary>
    public float labelShift;

    /// <summary>Setting: the widest the number may be while the padlock shows (0: as it was made).</summary>
    public float lockedWidth;

    protected override void Start()
    {
        var store = GameData.instance;
        bool locked = store.IsAlive() && !store.IsLevelUnlocked(level);
        var badge = GetComponent<SpriteRenderer>();
        if (badge is not null)
        {
            badge.Enabled = locked;
        }
        if (locked && label.IsAlive())
        {
            var at = label!.Transform.LocalPosition;
            label.Transform.LocalPosition = at with { X = at.X + labelShift };
            if (lockedWidth > 0f)
            {
                label.MaxWidth = lockedWidth;
            }
        }
        var button = Transform.Parent?.GetComponent<GenericActionButton>();
        if (locked && lockedFace is not null && button is not null)
        {
            button.mainSprite = lockedFace;
            var face = button.GetComponent<SpriteRenderer>();
            if (face is not null)
            {
                face.Sprite = lockedFace;
            }
        }
    }
}
