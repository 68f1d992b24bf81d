using System.Globalization;
using System.Numerics;
using Twofold.Content.Art;
using Twofold.Content.Art.Interface;
using Twofold.Content.Components;
using Twofold.Content.Scenes;
using Twofold.Engine.Core;
using Twofold.Engine.Hosting;
using Twofold.Engine.Platform;
using Twofold.Engine.Rendering;
using Twofold.Engine.Resources;
using Twofold.Game.Localisation;
using Twofold.Game.Progress;
using Twofold.Game.Ui;
using Twofold.Game.Ui.Actions;

namespace Twofold.Content.Daily;

/// <summary>
/// The menu's card of the days' puzzles: today's picture (the button that plays it), whether today is solved, the
/// streak of days solved, and a calendar of the days that can be played, a week to a row from Monday, each day a
/// button with a star once it is solved.
/// </summary>
public static class DailyCard
{
    public const string CardName = "Card Today";

    /// <summary>The title card's button that turns to this card.</summary>
    public const string TodayButtonName = "Today";

    /// <summary>Today's picture on the card, the button that plays it.</summary>
    public const string PlayButtonName = "Play Today";

    /// <summary>The name of the calendar's button of <paramref name="day"/>.</summary>
    public static string DayButtonName(DateOnly day) => "Day " + day.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);

    private const float ThumbWidth = 5.0f, ThumbHeight = 4.0f, ThumbY = 4.75f;
    private const float CellWidth = 1.36f, CellHeight = 0.98f, CellPitchX = 1.42f, CellPitchY = 1.06f, FirstCellY = -0.35f;

    public static Animator Build(ContentLibrary library, int index, int titleCard, DateOnly today)
    {
        var card = SceneKit.Ui(CardName, new Vector2(MenuCardSlide.Offstage, 0));
        var animator = card.AddComponent<Animator>(a => a.Animation = new MenuCardSlide(index));
        var t = card.Transform;
        var heading = SceneKit.Text("Heading", "DAILY", new Vector2(0f, 8.7f), 34, SceneKit.Paper, t);
        var date = SceneKit.PlainText("Date", "", new Vector2(0f, 7.6f), 22, new Color(1f, 1f, 1f, 0.85f), t);
        date.MaxWidth = SceneKit.GuiWidth - (2 * SceneKit.TextMargin);
        date.MaxLines = 1;
        date.Overflow = TextOverflow.Shrink;

        var play = SceneKit.Button<ActionPlayDay>(library, PlayButtonName, new Vector2(0, ThumbY), new Vector2(ThumbWidth + 0.3f, ThumbHeight + 0.3f), InterfaceSprites.ButtonWideSecondary, a => a.day = today, t);
        var state = SceneKit.PlainText("State", "", new Vector2(0f, 2.2f), 24, SceneKit.Paper, t);
        state.MaxWidth = SceneKit.GuiWidth - (2 * SceneKit.TextMargin);
        state.MaxLines = 1;
        state.Overflow = TextOverflow.Shrink;
        var streak = SceneKit.PlainText("Streak", "", new Vector2(0f, 1.35f), 22, SceneKit.Accent, t);
        streak.MaxWidth = SceneKit.GuiWidth - (2 * SceneKit.TextMargin);
        streak.MaxLines = 1;
        streak.Overflow = TextOverflow.Shrink;

        // The calendar: a column a weekday, Monday first; the oldest playable day starts the first row.
        var days = DailyPuzzles.Window(today);
        int offset = (int)days[0].DayOfWeek == 0 ? 6 : (int)days[0].DayOfWeek - 1;
        var weekdays = new List<TextMesh>();
        for (int c = 0; c < 7; c++)
        {
            weekdays.Add(SceneKit.PlainText("Weekday " + c.ToString(CultureInfo.InvariantCulture), "", new Vector2(Column(c), FirstCellY + 0.78f), 16, new Color(1f, 1f, 1f, 0.7f), t));
        }
        var cells = new List<(DateOnly Day, GenericActionButton Button)>();
        var stars = new List<GameObject>();
        for (int i = 0; i < days.Count; i++)
        {
            var day = days[i];
            int slot = offset + i;
            var at = new Vector2(Column(slot % 7), FirstCellY - (CellPitchY * (slot / 7)));
            var button = SceneKit.Button<ActionPlayDay>(library, DayButtonName(day), at, new Vector2(CellWidth, CellHeight),
                day == today ? InterfaceSprites.ButtonWide : InterfaceSprites.ButtonWideSecondary, a => a.day = day, t);
            var label = SceneKit.Label(button, day.Day.ToString(CultureInfo.InvariantCulture), 20, localised: false);
            label.Transform.LocalPosition = new Vector3(-0.18f / button.Transform.LocalScale.X, label.Transform.LocalPosition.Y, 0);
            var star = SceneKit.Icon(library, button, InterfaceSprites.IconStar, 0.42f, over: 6);
            star.Transform.LocalPosition = new Vector3(0.36f / button.Transform.LocalScale.X, 0, 0);
            star.GameObject.SetActive(false);
            cells.Add((day, button));
            stars.Add(star.GameObject);
        }

        card.AddComponent<DailyBoard>(b =>
        {
            b.today = today;
            b.date = date;
            b.state = state;
            b.streak = streak;
            b.play = play;
            b.playScale = play.Transform.LocalScale;
            b.weekdays = weekdays;
            b.stars = stars;
            b.days = [.. days];
        });

        // A wide window puts today's picture with its state on the left and the calendar, larger, on the right.
        var layout = card.AddComponent<CardWideLayout>(l => l.parts =
        [
            new() { items = [play.Transform, state.Transform, streak.Transform], centre = new Vector2(0, 3.95f), size = new Vector2(8f, 6.1f), side = -1, wideY = 0.2f },
            new() { items = [.. weekdays.Select(w => w.Transform), .. cells.Select(c => c.Button.Transform)], centre = new Vector2(0, -2.2f), size = new Vector2(10f, 5.9f), side = 1, wideY = 0.2f },
        ]);

        var back = SceneKit.Button<ActionMenuCard>(library, "Back", new Vector2(-3.8f, -8.6f), new Vector2(1.5f, 1.5f), InterfaceSprites.ButtonRound, a => a.destinationCard = titleCard, t);
        SceneKit.Icon(library, back, InterfaceSprites.IconBack, 0.9f);
        layout.kept = [heading.Transform, date.Transform, back.Transform];
        return animator;
    }

    private static float Column(int c) => (c - 3) * CellPitchX;

    /// <summary>
    /// Keeps the card true to the play history: today's state, the streak and the calendar's stars, again whenever
    /// the history grows or the language changes. Today's picture is read (drawn first if need be) and shrunk on a
    /// worker; the frame only makes the texture.
    /// </summary>
    public sealed class DailyBoard : Component
    {
        /// <summary>The thumbnail's size in pixels: a quarter of the picture each way.</summary>
        public const int ThumbScale = 4;

        public DateOnly today;
        public TextMesh? date;
        public TextMesh? state;
        public TextMesh? streak;
        public GenericActionButton? play;

        /// <summary>The play button's scale as built: the thumbnail fills it whatever a wide window has grown it by.</summary>
        public Vector3 playScale = Vector3.One;
        public List<TextMesh> weekdays = [];
        public List<GameObject> stars = [];
        public List<DateOnly> days = [];

        /// <summary>Days not yet solved that are drawn into the picture cache ahead, newest first, once the card is shown.</summary>
        public const int DaysWarmed = 6;

        private Task<DecodedPicture?>? thumbnail;
        private bool warmed;
        private bool thumbnailShown;
        private int shownPlays = -1;
        private string shownLanguage = "";

        /// <summary>The streak the card shows now.</summary>
        public int ShownStreak { get; private set; }

        /// <summary>Whether the card shows today as solved.</summary>
        public bool ShownSolved { get; private set; }

        protected override void Start()
        {
            var resources = EngineHost.Current.Resources;
            var day = today;
            // Ahead-of-time work: a level the player asks for meanwhile is prepared first.
            var shrunk = new TaskCompletionSource<DecodedPicture?>(TaskCreationOptions.RunContinuationsAsynchronously);
            BackgroundWork.RunWhenIdle(() =>
            {
                try
                {
                    shrunk.SetResult(Shrunk(resources.Load(LevelPictureProvider.DailyPath(day, LevelPictureProvider.TopPart), DecodedPicture.FromPng)));
                }
                catch (Exception e)
                {
                    shrunk.SetException(e);
                }
            });
            thumbnail = shrunk.Task;
        }

        protected override void Update()
        {
            if (!thumbnailShown && thumbnail is { IsCompleted: true } done)
            {
                thumbnailShown = true;
                ShowThumbnail(done.IsCompletedSuccessfully ? done.Result : null);
            }

            var store = GameData.instance;
            if (!store.IsAlive())
            {
                return;
            }
            if (!warmed && Game.Ui.Menus.MenuManager.instance is { } menu && menu.currentMenu >= 0 && menu.currentMenu < menu.menus.Count && menu.menus[menu.currentMenu]?.GameObject == GameObject)
            {
                // The player is looking at the calendar: the days they are likely to open next open without drawing.
                warmed = true;
                var solved = DailyPuzzles.Solved(store.History.Plays);
                foreach (var day in days.AsEnumerable().Reverse().Where(d => d != today && !solved.Contains(d)).Take(DaysWarmed))
                {
                    int index = EngineHost.Current.BuildIndexOf(DailyLevelScene.NameOf(day));
                    if (index >= 0)
                    {
                        Engine.Scenes.SceneManager.WarmScene(index);
                    }
                }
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

        private void Fill(IReadOnlyList<Game.Progress.Record.PlayRecord> plays, LangManager? lang)
        {
            string Text(string key) => lang.IsAlive() ? lang.GetString(key) : key;
            var culture = CultureOf(lang);
            var solved = DailyPuzzles.Solved(plays);
            bool tried = plays.Any(p => DailyPuzzles.DayOf(p) == today);
            ShownSolved = solved.Contains(today);
            ShownStreak = DailyPuzzles.Streak(plays, today);
            if (date.IsAlive())
            {
                date.Text = today.ToString("D", culture) + "  ·  " + LevelCode.ForDay(today);
            }
            if (state.IsAlive())
            {
                state.Text = Text(ShownSolved ? "DAILY-SOLVED" : tried ? "DAILY-TRIED" : "DAILY-OPEN");
            }
            if (streak.IsAlive())
            {
                streak.Text = string.Format(culture, Text("DAILY-STREAK"), ShownStreak);
            }
            for (int c = 0; c < weekdays.Count; c++)
            {
                if (weekdays[c].IsAlive())
                {
                    weekdays[c].Text = culture.DateTimeFormat.GetShortestDayName((DayOfWeek)((c + 1) % 7));
                }
            }
            for (int i = 0; i < stars.Count && i < days.Count; i++)
            {
                if (stars[i].IsAlive())
                {
                    stars[i].SetActive(solved.Contains(days[i]));
                }
            }
        }

        private void ShowThumbnail(DecodedPicture? picture)
        {
            if (picture is null || !play.IsAlive())
            {
                Log.Warning($"Daily: no picture of {LevelCode.ForDay(today)} for the menu; its button shows a plain plate.");
                return;
            }
            var texture = Texture.FromPixels(picture.Width, picture.Height, picture.Rgba);
            var sprite = Sprite.Create(texture, new Rect(0, 0, texture.Width, texture.Height), new Vector2(0.5f, 0.5f), texture.Width / ThumbWidth, "today's thumbnail")!;
            var s = playScale;
            var shown = SceneKit.Sprite("Thumbnail", sprite, Vector2.Zero, new Vector2(ThumbWidth, ThumbHeight), Color.White, order: 3, parent: play.Transform);
            shown.Transform.LocalScale = new Vector3(1f / s.X, 1f / s.Y, 1f);
        }

        /// <summary>The picture a quarter of its size each way, each pixel the mean of the sixteen it stands for.</summary>
        internal static DecodedPicture? Shrunk(DecodedPicture? picture)
        {
            if (picture is null || picture.Width < ThumbScale || picture.Height < ThumbScale)
            {
                return picture;
            }
            int w = picture.Width / ThumbScale, h = picture.Height / ThumbScale;
            var rgba = new byte[w * h * 4];
            for (int y = 0; y < h; y++)
            {
                for (int x = 0; x < w; x++)
                {
                    for (int ch = 0; ch < 4; ch++)
                    {
                        int sum = 0;
                        for (int dy = 0; dy < ThumbScale; dy++)
                        {
                            int row = ((y * ThumbScale) + dy) * picture.Width;
                            for (int dx = 0; dx < ThumbScale; dx++)
                            {
                                sum += picture.Rgba[((row + (x * ThumbScale) + dx) * 4) + ch];
                            }
                        }
                        rgba[(((y * w) + x) * 4) + ch] = (byte)(sum / (ThumbScale * ThumbScale));
                    }
                }
            }
            return new DecodedPicture(w, h, rgba);
        }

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
