using Twofold.Engine.Core;
using Twofold.Game.Progress;

namespace Twofold.Content.Prefabs;

/// <summary>
/// Tells the progress store which level this scene is, for a level opened without the store (the developer's
/// --level, or a scene started on its own): the level number label and the finished-level record need it.
/// </summary>
public sealed class LevelEntry : Component
{
    /// <summary>Setting: the level's global number.</summary>
    public int level;

    protected override void Awake()
    {
        var store = GameData.instance;
        if (store.IsAlive() && store.currentLevel != level)
        {
            store.currentLevel = level;
        }
    }
}
