using System.Numerics;
using Twofold.Content.Art.Interface;
using Twofold.Content.Components;
using Twofold.Content.Photos;
using Twofold.Content.Prefabs;
using Twofold.Engine.Core;
using Twofold.Engine.Physics2D;
using Twofold.Engine.Rendering;
using Twofold.Game.Ui;
using Twofold.Game.Ui.Actions;

namespace Twofold.Content.Scenes;

/// <summary>
/// The menu's "My pictures" card: "Add pictures" (the photo folder in the file manager), the difficulty of the
/// levels made from new photos, and the own levels, newest first, six to a page: a thumbnail to play, its best
/// stars, a button that removes it after a confirmation and one that shares it as a puzzle file. A level opened
/// from someone else's puzzle file carries a "Received" mark.
/// </summary>
public static class MyPicturesCard
{
    public const string CardName = "Card My Pictures";

    public const string AddName = "Add Pictures";

    public const string ListName = "Pictures";

    public static Animator Build(ContentLibrary library, MenuSprites sprites, int index, int titleCard)
    {
        var card = SceneKit.Ui(CardName, new Vector2(MenuCardSlide.Offstage, 0));
        var animator = card.AddComponent<Animator>(a => a.Animation = new MenuCardSlide(index));
        var t = card.Transform;
        // The own levels are one set: their ribbon tallies the stars they have earned.
        var (tally, tallyStar) = MenuScene.SetRibbon(sprites, t, "MY_PICTURES", "");

        var add = SceneKit.Button<ActionOpenPhotoFolder>(library, AddName, new Vector2(0, 7.1f), new Vector2(6f, 1.5f), InterfaceSprites.ButtonWide, null, t);
        FitLabel(SceneKit.Label(add, "ADD_PICTURES", 30), 6f);
        var controls = new List<Transform> { add.Transform };

        (PhotoDifficulty Difficulty, string Key)[] levels = [(PhotoDifficulty.Easy, "PHOTO-EASY"), (PhotoDifficulty.Normal, "PHOTO-NORMAL"), (PhotoDifficulty.Hard, "PHOTO-HARD")];
        for (int i = 0; i < levels.Length; i++)
        {
            var (difficulty, key) = levels[i];
            var button = SceneKit.Button<ActionPhotoDifficulty>(library, key, new Vector2((i - 1) * 2.9f, 5.5f), new Vector2(2.7f, 1f), InterfaceSprites.ButtonWideSecondary, a => a.difficulty = difficulty, t);
            FitLabel(SceneKit.Label(button, key, 22), 2.7f);
            controls.Add(button.Transform);
        }

        (PhotoFraming Framing, string Key)[] framings = [(PhotoFraming.Crop, "PHOTO-CROP"), (PhotoFraming.Fit, "PHOTO-FIT")];
        for (int i = 0; i < framings.Length; i++)
        {
            var (framing, key) = framings[i];
            var button = SceneKit.Button<ActionPhotoDifficulty>(library, key, new Vector2((i - 0.5f) * 4.1f, 4.3f), new Vector2(3.9f, 0.95f), InterfaceSprites.ButtonWideSecondary, a =>
            {
                a.setsFraming = true;
                a.framing = framing;
            }, t);
            FitLabel(SceneKit.Label(button, key, 20), 3.9f);
            controls.Add(button.Transform);
        }

        var list = SceneKit.Ui(ListName, Vector2.Zero, t);
        var photos = list.AddComponent<PhotoList>(l =>
        {
            l.library = library;
            l.star = sprites.Star;
            l.cardIndex = index;
            l.tally = tally;
            l.tallyStar = tallyStar;
        });

        var hint = SceneKit.Text("Drop Hint", "PHOTO-HINT", new Vector2(0, -7.4f), 18, new Color(1f, 1f, 1f, 0.6f), t);

        // A wide window puts the buttons and the hint on the left and the pictures, three to a row and larger, on
        // the right.
        var layout = card.AddComponent<CardWideLayout>(l =>
        {
            l.parts =
            [
                new() { items = controls, centre = new Vector2(0, 5.8f), size = new Vector2(8.6f, 4.2f), side = -1, wideY = 2.6f },
                new() { items = [hint.Transform], centre = new Vector2(0, -7.4f), size = new Vector2(SceneKit.GuiWidth, 1f), side = -1, wideY = -1.6f, maxGrow = 1.3f },
                new() { items = [list.Transform], centre = PhotoList.WideCentre, size = PhotoList.WideSize, side = 1, wideY = 0f },
            ];
            l.onLayout = wide => photos.Columns = wide ? PhotoList.WideColumns : PhotoList.UprightColumns;
        });
        var back = SceneKit.Button<ActionMenuCard>(library, "Back", new Vector2(-3.8f, -8.6f), new Vector2(1.5f, 1.5f), InterfaceSprites.ButtonRound, a => a.destinationCard = titleCard, t);
        SceneKit.Icon(library, back, InterfaceSprites.IconBack, 0.9f);
        layout.kept = [back.Transform];
        return animator;
    }

    // A label on a button of this width: a long translation is drawn smaller rather than past the plate.
    private static void FitLabel(TextMesh label, float buttonWidth)
    {
        label.MaxWidth = buttonWidth - 0.35f;
        label.MaxLines = 1;
        label.Overflow = TextOverflow.Shrink;
    }

    /// <summary>
    /// The own levels on the card. It builds its entries again whenever the intake's list changes, and while the
    /// card is on screen it looks in the photo folder every few seconds for new pictures.
    /// </summary>
    public sealed class PhotoList : Component
    {
        public const int PerPage = 6;
        private const float ScanEvery = 3f;

        /// <summary>Entries to a row: two in the upright card, three in a wide window (still two rows of a page).</summary>
        public const int UprightColumns = 2, WideColumns = 3;

        // An entry's size and the pitch between entries, in the card's units.
        private const float EntryWidth = 3.5f, EntryHeight = 2.8f, PitchX = 4.1f, PitchY = 3.55f, FirstRowY = 2.3f;

        /// <summary>The middle and the size of the wide arrangement (two rows of three, the page row under them).</summary>
        public static readonly Vector2 WideCentre = new(0f, FirstRowY - (PitchY / 2f) - 0.9f);

        public static readonly Vector2 WideSize = new((WideColumns * PitchX) + 0.4f, PitchY + EntryHeight + 2.8f);

        private int columns = UprightColumns;

        /// <summary>Entries to a row; the list is built again when it changes.</summary>
        public int Columns
        {
            get => columns;
            set
            {
                if (value != columns && value > 0)
                {
                    columns = value;
                    shownVersion = -1;
                }
            }
        }

        public ContentLibrary? library;
        public Sprite? star;

        /// <summary>This card's place among the menu's cards, to come back to after an own level.</summary>
        public int cardIndex;

        /// <summary>Setting: the ribbon's tally of the stars all own levels have earned, and its star (hidden with no level).</summary>
        public TextMesh? tally;

        public SpriteRenderer? tallyStar;

        /// <summary>
        /// Textures decoded for the current page. The list owns them and has to destroy them itself
        /// in Clear, apart from the objects that show them.
        /// </summary>
        private readonly List<Texture> thumbnails = [];
        /// <summary>
        /// The objects built for the current page, including the stars, page controls and the
        /// "empty" text. Many are children of the list and not of each other, so each needs its own
        /// place here.
        /// </summary>
        private readonly List<GameObject> entries = [];
        /// <summary>
        /// The intake version the entries were built from. The value -1 stands for "nothing valid
        /// shown" and makes the next Update rebuild; it relies on the intake not using -1 as a
        /// version.
        /// </summary>
        private int shownVersion = -1;
        private int page;
        private double nextScan;

        /// <summary>The ids of the own levels on the current page, in order.</summary>
        public List<string> Shown { get; } = [];

        protected override void Update()
        {
            var intake = PhotoIntake.instance;
            if (intake is null || library is null)
            {
                return;
            }

            if (intake.TakeReturnToList() && Game.Ui.Menus.MenuManager.instance is { } menu)
            {
                // Back from an own level: the menu opens on this card.
                menu.SwitchTo(cardIndex);
            }

            // On screen when the card sits at the middle of the interface world (the list itself moves aside in a
            // wide window).
            bool onScreen = MathF.Abs((Transform.Parent ?? Transform).Position.X) < 1f;
            if (onScreen && Engine.Timing.Time.Now >= nextScan)
            {
                nextScan = Engine.Timing.Time.Now + ScanEvery;
                intake.ScanInbox();
            }

            if (intake.Version != shownVersion)
            {
                shownVersion = intake.Version;
                Rebuild(intake);
            }
        }

        protected override void OnDestroy() => Clear();

        /// <summary>Turns to another page of the list.</summary>
        public void Turn(int by)
        {
            // No range check here, as Rebuild clamps the page. The rebuild waits for Update
            // because the button that calls this is itself one of the entries that will be
            // destroyed.
            page += by;
            shownVersion = -1;
        }

        /// <summary>
        /// Destroys the objects before the textures they draw, then forgets both. It does nothing
        /// on empty lists, so the first Rebuild can call it too.
        /// </summary>
        private void Clear()
        {
            foreach (var entry in entries)
            {
                Destroy(entry);
            }

            foreach (var texture in thumbnails)
            {
                Destroy(texture);
            }

            entries.Clear();
            thumbnails.Clear();
            Shown.Clear();
        }

        private void Rebuild(PhotoIntake intake)
        {
            Clear();
            var levels = intake.Levels();
            ShowTally(levels);
            int pages = Math.Max(1, (levels.Count + PerPage - 1) / PerPage);
            page = Math.Clamp(page, 0, pages - 1);
            if (levels.Count == 0)
            {
                entries.Add(SceneKit.Text("Empty", "PHOTO-EMPTY", new Vector2(0, 1f), 24, new Color(1f, 1f, 1f, 0.75f), Transform).GameObject);
                return;
            }

            for (int i = 0; i < PerPage && page * PerPage + i < levels.Count; i++)
            {
                var level = levels[page * PerPage + i];
                var at = new Vector2(((i % columns) - ((columns - 1) / 2f)) * PitchX, FirstRowY - (i / columns * PitchY));
                Entry(intake, level, at, EntryWidth, EntryHeight);
                Shown.Add(level.Id);
            }

            if (pages > 1)
            {
                // Upright, the page row sits at the card's foot beside the back button; wide, under the pictures.
                int rows = (PerPage + columns - 1) / columns;
                float y = columns == UprightColumns ? -8.6f : FirstRowY - (rows * PitchY) - 0.9f;
                entries.Add(SceneKit.PlainText("Page", $"{page + 1} / {pages}", new Vector2(0, y), 22, SceneKit.Paper, Transform).GameObject);
                PageButton(-1, new Vector2(-1.6f, y), page > 0);
                PageButton(1, new Vector2(1.6f, y), page < pages - 1);
            }
        }

        private void ShowTally(IReadOnlyList<Photos.StoredPhotoLevel> levels)
        {
            int earned = 0;
            foreach (var level in levels)
            {
                earned += PhotoIntake.Stars(level.Id);
            }
            if (tally.IsAlive())
            {
                tally.Text = levels.Count == 0 ? "" : Game.Ui.Menus.SetStarsText.Line(earned, levels.Count * Game.Progress.Record.LevelStars.Most);
            }
            if (tallyStar.IsAlive())
            {
                tallyStar.Enabled = levels.Count > 0;
            }
        }

        private void Entry(PhotoIntake intake, Photos.StoredPhotoLevel level, Vector2 at, float w, float h)
        {
            var texture = Texture.Decode(intake.Store?.Thumbnail(level.Id), "thumbnail " + level.Id);
            Sprite picture;
            if (texture is null)
            {
                picture = SceneSprites.Square();
            }
            else
            {
                thumbnails.Add(texture);
                picture = Sprite.Create(texture, new Rect(0, 0, texture.Width, texture.Height), new Vector2(0.5f, 0.5f), texture.Width / w, "thumbnail")!;
            }

            // The thumbnail is the play button.
            var go = SceneKit.Ui("Photo " + level.Id, at, Transform);
            go.Transform.LocalScale = new Vector3(w / picture.WorldSize.X, h / picture.WorldSize.Y, 1f);
            go.AddComponent<SpriteRenderer>(r =>
            {
                r.Sprite = picture;
                r.SortingOrder = 2;
            });
            go.AddComponent<BoxCollider2D>(b => b.Size = picture.WorldSize);
            go.AddComponent<ActionPlayPhoto>(a => a.levelId = level.Id);
            go.AddComponent<GenericActionButton>(b =>
            {
                b.mainSprite = picture;
                b.clickedSound = library!.Sounds.Get(Sounds.GameSounds.Tap);
            });
            entries.Add(go);

            int stars = PhotoIntake.Stars(level.Id);
            for (int s = 0; s < 3; s++)
            {
                var glyph = SceneKit.Sprite("Star", star!, at + new Vector2((s - 1) * 0.58f, -h / 2f - 0.36f), new Vector2(0.5f, 0.5f),
                    s < stars ? new Color(1f, 0.85f, 0.3f) : new Color(1f, 1f, 1f, 0.22f), order: 3, parent: Transform);
                entries.Add(glyph.GameObject);
            }

            var remove = SceneKit.Button<ActionRemovePhoto>(library!, "Remove " + level.Id, at + new Vector2(w / 2f - 0.35f, h / 2f - 0.35f), new Vector2(0.8f, 0.8f), InterfaceSprites.ButtonRound, a => a.levelId = level.Id, Transform, order: 4);
            remove.confirmation = true;
            remove.confirm_title = "PHOTO-REMOVE-T";
            remove.confirm_message = "PHOTO-REMOVE-M";
            SceneKit.Icon(library!, remove, InterfaceSprites.IconClose, 0.5f);
            entries.Add(remove.GameObject);

            var share = SceneKit.Button<ActionSharePhoto>(library!, "Share " + level.Id, at + new Vector2(-w / 2f + 0.85f, -h / 2f + 0.38f), new Vector2(1.6f, 0.6f), InterfaceSprites.ButtonWideSecondary, a => a.levelId = level.Id, Transform, order: 4);
            SceneKit.Label(share, "PUZZLE-SHARE", 17);
            entries.Add(share.GameObject);

            if (level.Received)
            {
                var mark = SceneKit.Ui("Received " + level.Id, at + new Vector2(-w / 2f + 0.85f, h / 2f - 0.3f), Transform);
                SceneKit.Sprite("Plate", SceneSprites.Square(), Vector2.Zero, new Vector2(1.6f, 0.48f), new Color(0.16f, 0.22f, 0.38f, 0.85f), order: 4, parent: mark.Transform);
                SceneKit.Text("Mark", "PUZZLE-RECEIVED-MARK", Vector2.Zero, 16, SceneKit.Paper, mark.Transform, order: 5);
                entries.Add(mark);
            }
        }

        /// <summary>
        /// The sign of the step picks the name and mirrors the back icon for the forward button.
        /// </summary>
        private void PageButton(int by, Vector2 at, bool usable)
        {
            var button = SceneKit.Button<ActionTurnPhotoPage>(library!, by < 0 ? "Page Back" : "Page On", at, new Vector2(1.1f, 1.1f), InterfaceSprites.ButtonRound, a =>
            {
                a.list = this;
                a.by = by;
            }, Transform);
            var icon = SceneKit.Icon(library!, button, InterfaceSprites.IconBack, 0.6f);
            icon.FlipX = by > 0;
            // Set together, so a button that looks disabled also takes no clicks.
            button.grayedOut = !usable;
            button.clickable = usable;
            entries.Add(button.GameObject);
        }
    }

    /// <summary>Turns the list of own levels a page on or back.</summary>
    public sealed class ActionTurnPhotoPage : GenAction
    {
        public PhotoList? list;
        public int by;

        /// <summary>
        /// Does nothing without a list; otherwise the new page appears when the list next updates.
        /// </summary>
        public override void Activate() => list?.Turn(by);
    }
}
