using System.Globalization;
using System.Numerics;
using Twofold.Content.Art.Interface;
using Twofold.Content.Components;
using Twofold.Content.Prefabs;
using Twofold.Engine.Core;
using Twofold.Engine.Rendering;
using Twofold.Game.Localisation;
using Twofold.Game.Progress;
using Twofold.Game.Progress.Record;
using Twofold.Game.Ui;
using Twofold.Game.Ui.Actions;

namespace Twofold.Content.Scenes;

/// <summary>
/// The menu's statistics card: what the play history says of the editions' levels (levels finished per edition,
/// stars, best and median time, misses and hints per level, the longest run won without a miss, days played in a
/// row), a chart of the time of each of the last fifty levels, and the own photos' figures apart.
/// </summary>
public static class StatisticsCard
{
    public const string CardName = "Card Statistics";

    public const string ChartName = "Chart";

    /// <summary>The rows of the card: the name of the row's value text, and the language key of its label.</summary>
    public static readonly (string Name, string Key)[] Rows =
    [
        ("Finished", "STATS-FINISHED"),
        ("Stars", "STATS-STARS"),
        ("Best", "STATS-BEST"),
        ("Median", "STATS-MEDIAN"),
        ("Misses", "STATS-MISSES"),
        ("Hints", "STATS-HINTS"),
        ("Clean", "STATS-CLEAN"),
        ("Days", "STATS-DAYS"),
    ];

    internal const float Left = -4.6f, Right = 4.6f, FirstRow = 7.0f, RowStep = 0.95f;
    internal const float ChartBottom = -5.2f, ChartHeight = 3.2f;

    public static Animator Build(ContentLibrary library, int index, int titleCard)
    {
        var card = SceneKit.Ui(CardName, new Vector2(MenuCardSlide.Offstage, 0));
        var animator = card.AddComponent<Animator>(a => a.Animation = new MenuCardSlide(index));
        var t = card.Transform;
        var heading = SceneKit.Text("Heading", "STATS", new Vector2(0f, 8.7f), 34, SceneKit.Paper, t);

        var values = new List<TextMesh>();
        var labels = new List<TextMesh>();
        for (int i = 0; i < Rows.Length; i++)
        {
            float y = FirstRow - (i * RowStep);
            var label = SceneKit.Text("Label " + Rows[i].Name, Rows[i].Key, new Vector2(Left, y), 22, new Color(1f, 1f, 1f, 0.85f), t);
            label.Anchor = TextAnchor.MiddleLeft;
            label.Alignment = TextAlignment.Left;
            // The label's box and the value's share the row without meeting.
            label.MaxWidth = 5.0f;
            label.MaxLines = 2;
            label.MaxHeight = RowStep;
            labels.Add(label);
            var value = SceneKit.PlainText(Rows[i].Name, "", new Vector2(Right, y), 22, SceneKit.Paper, t);
            value.Anchor = TextAnchor.MiddleRight;
            value.Alignment = TextAlignment.Right;
            value.MaxWidth = 4.0f;
            value.MaxLines = 1;
            value.Overflow = TextOverflow.Shrink;
            value.MaxHeight = RowStep;
            values.Add(value);
        }

        var chartLabel = SceneKit.Text("Chart Label", "STATS-CHART", new Vector2(0, ChartBottom + ChartHeight + 0.55f), 20, new Color(1f, 1f, 1f, 0.75f), t);
        var chart = SceneKit.Ui(ChartName, Vector2.Zero, t);
        var own = SceneKit.PlainText("Own", "", new Vector2(0, -6.4f), 20, new Color(1f, 1f, 1f, 0.8f), t);
        own.MaxWidth = Right - Left;
        own.MaxLines = 2;
        // Where the chart of times would be, clear of the rows above it.
        var empty = SceneKit.Text("Empty", "STATS-NONE", new Vector2(0, ChartBottom + (ChartHeight / 2f)), 24, new Color(1f, 1f, 1f, 0.75f), t);
        empty.MaxWidth = Right - Left;
        empty.MaxHeight = ChartHeight;

        card.AddComponent<StatisticsBoard>(b =>
        {
            b.values = values;
            b.chart = chart.Transform;
            b.chartLabel = chartLabel;
            b.own = own;
            b.empty = empty;
        });

        // A wide window shows the figures on the left and the chart with the own photos' line on the right.
        float rowsTop = FirstRow + 0.45f, rowsBottom = FirstRow - ((Rows.Length - 1) * RowStep) - 0.45f;
        float chartTop = ChartBottom + ChartHeight + 0.85f, chartFoot = -6.95f;
        var layout = card.AddComponent<CardWideLayout>(l => l.parts =
        [
            new() { items = [.. labels.Select(l => l.Transform), .. values.Select(v => v.Transform)], centre = new Vector2(0, (rowsTop + rowsBottom) / 2f), size = new Vector2(Right - Left, rowsTop - rowsBottom), side = -1, wideY = 0f },
            new() { items = [chartLabel.Transform, chart.Transform, own.Transform], centre = new Vector2(0, (chartTop + chartFoot) / 2f), size = new Vector2(Right - Left, chartTop - chartFoot), side = 1, wideY = 0f },
            new() { items = [empty.Transform], centre = new Vector2(0, ChartBottom + (ChartHeight / 2f)), size = new Vector2(Right - Left, 1f), side = 1, wideY = 1.5f, maxGrow = 1.3f },
        ]);

        var back = SceneKit.Button<ActionMenuCard>(library, "Back", new Vector2(-3.8f, -8.6f), new Vector2(1.5f, 1.5f), InterfaceSprites.ButtonRound, a => a.destinationCard = titleCard, t);
        SceneKit.Icon(library, back, InterfaceSprites.IconBack, 0.9f);
        layout.kept = [heading.Transform, back.Transform];
        return animator;
    }

    /// <summary>
    /// Fills the card from the play history: at the start, and again whenever the history has grown since (the
    /// card is built with the menu, so that is only after a level, but it costs nothing to look).
    /// </summary>
    public sealed class StatisticsBoard : Component
    {
        public List<TextMesh> values = [];
        public Transform? chart;
        public TextMesh? chartLabel;
        public TextMesh? own;
        public TextMesh? empty;

        private int shownPlays = -1;
        private string shownLanguage = "";
        private readonly List<GameObject> bars = [];

        /// <summary>The figures the card shows now; null before the first look at the history.</summary>
        public PlayStatistics? Shown { get; private set; }

        protected override void Update()
        {
            var store = GameData.instance;
            if (!store.IsAlive())
            {
                return;
            }
            var lang = LangManager.instance;
            string language = lang.IsAlive() ? lang.suffix : "";
            var plays = store.History.Plays;
            if (plays.Count == shownPlays && language == shownLanguage)
            {
                return;
            }
            shownPlays = plays.Count;
            shownLanguage = language;
            Fill(plays, lang);
        }

        private void Fill(IReadOnlyList<PlayRecord> plays, LangManager? lang)
        {
            var today = DateOnly.FromDateTime(DateTime.Now);
            var editions = PlayStatistics.Of(plays, today, PlayKind.Edition, PlayKind.Daily);
            var photos = PlayStatistics.Of(plays, today, PlayKind.OwnPhoto);
            Shown = editions;
            var culture = CultureOf(lang);
            string Text(string key) => lang.IsAlive() ? lang.GetString(key) : key;

            string finished = string.Join("  ", Edition.All.Select(e => e.Name + " " + editions.FinishedByEdition.GetValueOrDefault(e.Name).ToString(culture)));
            string[] shown =
            [
                finished,
                editions.Stars.ToString(culture) + " / " + editions.StarsPossible.ToString(culture),
                Time(editions.BestSeconds),
                Time(editions.MedianSeconds),
                editions.MissesPerLevel.ToString("0.0", culture),
                editions.HintsPerLevel.ToString("0.0", culture),
                editions.LongestCleanRun.ToString(culture),
                string.Format(culture, Text("STATS-DAYS-BEST"), editions.DaysInARow, editions.LongestDaysInARow),
            ];
            for (int i = 0; i < values.Count && i < shown.Length; i++)
            {
                if (values[i].IsAlive())
                {
                    values[i].Text = shown[i];
                }
            }
            if (own.IsAlive())
            {
                own.Text = string.Format(culture, Text("STATS-OWN"), photos.Played, photos.Won) +
                    (photos.BestSeconds is double best ? "  " + Time(best) : "");
            }
            if (empty.IsAlive())
            {
                empty.GameObject.SetActive(editions.Played == 0 && photos.Played == 0);
            }
            if (chartLabel.IsAlive())
            {
                chartLabel.GameObject.SetActive(editions.RecentTimes.Count > 0);
            }
            DrawChart(editions.RecentTimes);
        }

        // One bar a play, its height the play's time against the slowest of them; won plays in the accent colour,
        // lost ones darker, so the two differ in brightness as well as hue.
        private void DrawChart(IReadOnlyList<(double Seconds, bool Won)> times)
        {
            foreach (var bar in bars)
            {
                Destroy(bar);
            }
            bars.Clear();
            if (chart is null || times.Count == 0)
            {
                return;
            }
            double slowest = Math.Max(1, times.Max(t => t.Seconds));
            float slot = (Right - Left) / PlayStatistics.ChartPlays;
            var square = SceneSprites.Square();
            for (int i = 0; i < times.Count; i++)
            {
                var (seconds, won) = times[i];
                float height = Math.Max(0.06f, (float)(seconds / slowest) * ChartHeight);
                var at = new Vector2(Left + (slot * (i + 0.5f)), ChartBottom + (height / 2f));
                var colour = won ? SceneKit.Accent : new Color(0.55f, 0.3f, 0.35f);
                bars.Add(SceneKit.Sprite("Bar " + i.ToString(CultureInfo.InvariantCulture), square, at, new Vector2(slot * 0.78f, height), colour, order: 3, parent: chart).GameObject);
            }
            bars.Add(SceneKit.Sprite("Baseline", square, new Vector2(0, ChartBottom - 0.03f), new Vector2(Right - Left, 0.05f), new Color(1f, 1f, 1f, 0.5f), order: 3, parent: chart).GameObject);
            var top = SceneKit.PlainText("Slowest", Time(slowest), new Vector2(Left, ChartBottom + ChartHeight + 0.1f), 16, new Color(1f, 1f, 1f, 0.7f), chart);
            top.Anchor = TextAnchor.LowerLeft;
            bars.Add(top.GameObject);
        }

        private static string Time(double? seconds) => seconds is double s ? Game.Gameplay.Timer.GetTimeString((float)s) : "–";

        private static CultureInfo CultureOf(LangManager? lang)
        {
            var language = lang.IsAlive() ? GameLanguages.WithSuffix(lang.suffix) : null;
            try
            {
                return CultureInfo.GetCultureInfo(language?.Code ?? "en");
            }
            catch (CultureNotFoundException)
            {
                return CultureInfo.InvariantCulture;
            }
        }
    }
}
