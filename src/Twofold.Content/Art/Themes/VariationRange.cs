namespace Twofold.Content.Art.Themes;

/// <summary>
/// The versions a theme allows: the lights, weathers and seasons that suit it, and how far its horizon may move.
/// Successive levels of one theme walk through the combinations with the light changing every time (when the
/// theme has more than one), so two of them never look alike at a glance.
/// </summary>
internal sealed record VariationRange(TimeOfDay[] Times, Weather[] Weathers, Season[] Seasons, float HorizonRange = 0)
{
    /// <summary>The <paramref name="occurrence"/>-th version (0, 1, ...) of a theme, fixed by its seed.</summary>
    public SceneVariation Pick(int occurrence, ulong themeSeed)
    {
        var combos = new List<(TimeOfDay T, Weather W, Season S)>();
        foreach (var t in Times)
        {
            foreach (var w in Weathers)
            {
                foreach (var s in Seasons)
                {
                    combos.Add((t, w, s));
                }
            }
        }

        new ArtRandom(themeSeed).Shuffle(combos);
        // Deal the shuffled combinations round the lights in turn, so neighbours in the list differ in light.
        var byTime = Times.Select(t => new Queue<(TimeOfDay T, Weather W, Season S)>(combos.Where(c => c.T == t))).ToList();
        var order = new List<(TimeOfDay T, Weather W, Season S)>(combos.Count);
        for (int i = 0; order.Count < combos.Count; i++)
        {
            var queue = byTime[i % byTime.Count];
            if (queue.Count > 0)
            {
                order.Add(queue.Dequeue());
            }
        }

        var pick = order[occurrence % order.Count];
        // Horizons step through five places; consecutive occurrences land at least two steps apart.
        float horizon = HorizonRange * ((occurrence * 2 % 5) - 2) / 2f;
        return new SceneVariation(pick.T, pick.W, pick.S, horizon);
    }
}
