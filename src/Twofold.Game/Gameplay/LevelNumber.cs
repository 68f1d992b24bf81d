using System.Globalization;
using Twofold.Engine.Core;
using Twofold.Engine.Rendering;
using Twofold.Game.Progress;

namespace Twofold.Game.Gameplay;

/// <summary>Labels the level with its global number ("LV 17") on the object's text mesh, once, on the first frame.</summary>
public sealed class LevelNumber : Component
{
    public const string Prefix = "LV ";

    private TextMesh? tm;

    protected override void Start()
    {
        tm = GetComponent<TextMesh>();
        var store = GameData.instance;
        if (tm is null || !store.IsAlive())
        {
            return;
        }
        tm.Text = Prefix + store!.currentLevel.ToString(CultureInfo.InvariantCulture);
    }
}
