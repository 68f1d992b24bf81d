using Twofold.Engine.Core;
using Twofold.Engine.Rendering;
using Twofold.Game.Progress;

namespace Twofold.Content.Prefabs;

/// <summary>The padlock on a menu level button: shown while the level's lock block is closed.</summary>
public sealed class LevelLockBadge : Component
{
    /// <summary>Setting: the level the button starts.</summary>
    public int level;

    protected override void Start()
    {
        var store = GameData.instance;
        var badge = GetComponent<SpriteRenderer>();
        if (badge is not null)
        {
            badge.Enabled = store.IsAlive() && !store.IsLevelUnlocked(level);
        }
    }
}
