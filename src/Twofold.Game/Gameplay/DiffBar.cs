using Twofold.Engine.Core;
using Twofold.Engine.Platform;
using Twofold.Engine.Rendering;

namespace Twofold.Game.Gameplay;

/// <summary>
/// The row of indicators that shows how many differences are found: as many indicators as the level has
/// differences, filled from the left.
/// </summary>
public sealed class DiffBar : Component
{
    /// <summary>Setting: the indicator sprites, one per possible difference.</summary>
    public Transform?[] indicators = [];

    /// <summary>Setting: the look of a found difference.</summary>
    public Sprite? on;

    /// <summary>Setting: the look of a difference still to find.</summary>
    public Sprite? off;

    private SortedList<float, SpriteRenderer> indicatorsList = [];

    private int currentDisplay = -1;

    protected override void Start()
    {
        indicatorsList = [];

        var controller = DifferenceController.instance;
        if (controller.IsAlive())
        {
            // The level's own count: a bar that starts after a find still shows every difference of the level.
            for (int i = Math.Max(controller.totalToFind, 0); i < indicators.Length; i++)
            {
                if (indicators[i].IsAlive())
                {
                    indicators[i]!.GameObject.SetActive(false);
                }
            }
        }

        foreach (var indicator in indicators)
        {
            if (!indicator.IsAlive() || !indicator.GameObject.ActiveSelf)
            {
                continue;
            }
            var renderer = indicator.GetComponent<SpriteRenderer>();
            if (renderer is null)
            {
                continue;
            }
            float x = indicator.LocalPosition.X;
            if (!indicatorsList.TryAdd(x, renderer))
            {
                Log.Warning($"Difference bar '{Name}': indicator '{indicator.Name}' stands at the same x as another and is left out.");
            }
        }
    }

    protected override void Update()
    {
        var controller = DifferenceController.instance;
        if (!controller.IsAlive() || currentDisplay == controller.leftToFind)
        {
            return;
        }
        int found = controller.totalToFind - controller.leftToFind;
        var renderers = indicatorsList.Values;
        for (int i = 0; i < renderers.Count; i++)
        {
            if (renderers[i].IsAlive())
            {
                renderers[i].Sprite = i < found ? on : off;
            }
        }
        currentDisplay = controller.leftToFind;
    }
}
