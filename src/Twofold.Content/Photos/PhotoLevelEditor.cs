using System.Globalization;
using SkiaSharp;
using Twofold.Content.Art;
using Twofold.Engine.Ads;
using Twofold.Engine.Core;
using Twofold.Engine.Input;
using Twofold.Engine.Interface;
using Twofold.Engine.Platform;
using Twofold.Engine.Rendering;
using Twofold.Engine.Timing;
using Twofold.Game.Gameplay;
using Twofold.Game.Localisation;
using Twofold.Game.Shell;
using Twofold.Game.Ui;

namespace Twofold.Content.Photos;

/// <summary>
/// Where the player checks a level made from a photo before it is kept: both copies, each proposed difference
/// ringed and numbered on them, and four answers in the game's panel look. Reject turns the chosen difference down
/// and the maker puts a new one, verified with the rest, in its place; Start again draws a fresh set; Keep keeps the
/// level; Cancel keeps nothing. The maker's work runs on a worker while the panel goes on drawing with a turning
/// sign. The mouse chooses a difference by its ring on either copy and presses the buttons; the keys and the pad
/// choose with up and down, move the focus among the buttons with left and right (or Tab), press with Confirm and
/// cancel with Back. It is the top surface of the modal stack, so nothing beneath it reacts.
/// </summary>
public sealed class PhotoLevelEditor : Component
{
    public const string ObjectName = "Photo Level Editor";

    /// <summary>The panel's buttons, left to right.</summary>
    public enum Answer
    {
        Reject,
        StartAgain,
        Cancel,
        Keep,
    }

    private static readonly Answer[] Answers = [Answer.Reject, Answer.StartAgain, Answer.Cancel, Answer.Keep];

    private static readonly GuiStyle PlainCard = new() { Background = PanelLook.Card, Backdrop = PanelLook.Shade, Padding = 6 };
    private static readonly GuiStyle PlainMain = new() { Background = PanelLook.PrimaryFace, ActiveBackground = PanelLook.PrimaryPressed, TextColor = PanelLook.Ink, Alignment = TextAnchor.MiddleCenter, WordWrap = false };
    private static readonly GuiStyle PlainOther = new() { Background = PanelLook.SecondaryFace, ActiveBackground = PanelLook.SecondaryPressed, TextColor = PanelLook.Ink, Alignment = TextAnchor.MiddleCenter, WordWrap = false };

    private readonly GuiStyle titleStyle = new() { TextColor = PanelLook.Ink, Alignment = TextAnchor.MiddleCenter, WordWrap = true, Padding = 0 };
    private readonly GuiStyle lineStyle = new() { TextColor = PanelLook.Ink, Alignment = TextAnchor.MiddleCenter, WordWrap = true, Padding = 0 };
    private readonly GuiStyle tagStyle = new() { TextColor = PanelLook.Ink, Alignment = TextAnchor.LowerLeft, WordWrap = false, Padding = 1 };
    private readonly GuiStyle numberStyle = new() { TextColor = PanelLook.Ink, Background = new Color(1f, 1f, 1f, 0.92f), Alignment = TextAnchor.MiddleCenter, WordWrap = false, Padding = 0 };
    private readonly GuiStyle chosenNumberStyle = new() { TextColor = PanelLook.Ink, Background = FocusRing.Colour, Alignment = TextAnchor.MiddleCenter, WordWrap = false, Padding = 0 };
    private readonly GuiStyle hitStyle = new() { Background = Color.Clear, ActiveBackground = Color.Clear };
    private readonly GuiStyle frameStyle = new() { Background = new Color(0.1f, 0.12f, 0.2f, 1f) };
    private readonly GuiStyle topStyle = new(), bottomStyle = new(), ringStyle = new(), chosenRingStyle = new();
    private GuiStyle panelStyle = PlainCard;
    private GuiStyle mainStyle = PlainMain.Clone(), otherStyle = PlainOther.Clone(), dimStyle = PlainOther.Clone();
    private GuiStyle? mainFrom, otherFrom;
    private readonly Action<int> contents;
    private readonly Rect[] buttons = new Rect[Answers.Length];
    private readonly Rect[] copies = new Rect[2];
    private readonly List<Asset> assets = [];

    private PhotoLevelDraft? draft;
    private Action<PhotoLevelDraft>? kept;
    private Action<PhotoLevelDraft>? cancelled;
    private Task<bool>? work;
    private Answer working;
    private int shownBottom = -1, version;
    private int chosen;
    private int focus = Array.IndexOf(Answers, Answer.Keep);
    private int openedFrame = -1;
    private string status = "";
    private Rect panel;
    private float scale = 1f;
    private int font;

    public PhotoLevelEditor() => contents = Contents;

    /// <summary>The level being checked.</summary>
    public PhotoLevelDraft? Draft => draft;

    /// <summary>The chosen difference (0 is the first).</summary>
    public int Chosen => chosen;

    /// <summary>The focused button.</summary>
    public Answer Focused => Answers[focus];

    /// <summary>True while the maker looks for a new difference or a fresh set.</summary>
    public bool Working => work is not null;

    /// <summary>The line under the pictures: the chosen difference, or what the last answer did.</summary>
    public string Status => status;

    /// <summary>Where <paramref name="answer"/>'s button was last drawn, in interface pixels (top-left origin).</summary>
    public Rect ButtonRect(Answer answer) => Offset(buttons[Array.IndexOf(Answers, answer)]);

    /// <summary>Where difference <paramref name="index"/>'s ring was last drawn on the top (0) or bottom (1) copy, in interface pixels.</summary>
    public Rect RingRect(int index, int copy) => draft is null ? default : Offset(Ring(copies[copy], draft.Differences[index]));

    /// <summary>Where the top (0) or bottom (1) copy was last drawn, in interface pixels.</summary>
    public Rect CopyRect(int copy) => Offset(copies[copy]);

    /// <summary>The open editor, or null.</summary>
    public static PhotoLevelEditor? Find() => FindObjectsOfType<PhotoLevelEditor>().FirstOrDefault(e => e.IsAlive());

    /// <summary>
    /// Opens the editor on <paramref name="level"/> over whatever shows; <paramref name="keep"/> is called with the
    /// level when the player keeps it, <paramref name="cancel"/> when they cancel (the editor has closed by then).
    /// </summary>
    public static PhotoLevelEditor Open(PhotoLevelDraft level, Action<PhotoLevelDraft> keep, Action<PhotoLevelDraft> cancel)
    {
        ArgumentNullException.ThrowIfNull(level);
        var go = new GameObject(ObjectName);
        // A scene may change beneath it (a level ends): the question stays until it is answered.
        DontDestroyOnLoad(go);
        go.AddComponent<ModalSurface>();
        var editor = go.AddComponent<PhotoLevelEditor>();
        editor.draft = level;
        editor.kept = keep;
        editor.cancelled = cancel;
        editor.openedFrame = Time.FrameCount;
        editor.Describe();
        return editor;
    }

    /// <summary>Chooses difference <paramref name="index"/> (wrapping round the list).</summary>
    public void Choose(int index)
    {
        if (draft is null || work is not null)
        {
            return;
        }

        int count = draft.Differences.Count;
        chosen = ((index % count) + count) % count;
        Describe();
    }

    /// <summary>Presses <paramref name="answer"/>, as a click on its button would.</summary>
    public void Press(Answer answer)
    {
        if (draft is null)
        {
            return;
        }

        focus = Array.IndexOf(Answers, answer);
        switch (answer)
        {
            case Answer.Cancel:
                // Whatever the maker is still doing is let go: nothing of it is kept.
                Close();
                cancelled?.Invoke(draft);
                break;
            case Answer.Keep when work is null:
                Close();
                kept?.Invoke(draft);
                break;
            case Answer.Reject when work is null:
                Start(answer, chosen);
                break;
            case Answer.StartAgain when work is null:
                Start(answer, 0);
                break;
        }
    }

    protected override void Update()
    {
        Settle();
        var input = Engine.Input.Input.For(this);
        if (!input.Receives || Time.FrameCount <= openedFrame)
        {
            return;
        }

        if (input.Released(InputAction.Back))
        {
            Press(Answer.Cancel);
            return;
        }

        if (input.Pressed(InputAction.Confirm))
        {
            Press(Answers[focus]);
            return;
        }

        int move = input.Pressed(InputAction.Right) || input.Pressed(InputAction.NextFocus) ? 1
            : input.Pressed(InputAction.Left) || input.Pressed(InputAction.PreviousFocus) ? -1
            : 0;
        if (move != 0)
        {
            focus = (focus + move + Answers.Length) % Answers.Length;
            return;
        }

        int step = input.Pressed(InputAction.Down) ? 1 : input.Pressed(InputAction.Up) ? -1 : 0;
        if (step != 0)
        {
            Choose(chosen + step);
        }
    }

    protected override void OnDestroy()
    {
        foreach (var asset in assets)
        {
            Destroy(asset);
        }

        assets.Clear();
    }

    private void Close() => Destroy(GameObject);

    // Runs the maker's answer on a worker; the frame looks for its end in Settle.
    private void Start(Answer answer, int index)
    {
        var level = draft!;
        working = answer;
        status = Tr(answer == Answer.Reject ? "EDITOR-LOOKING" : "EDITOR-LOOKING-SET");
        work = Task.Run(() => answer == Answer.Reject ? level.Reject(index) : level.StartAgain());
    }

    private void Settle()
    {
        if (work is not { IsCompleted: true } done)
        {
            return;
        }

        work = null;
        int count = draft!.Differences.Count;
        if (done.IsFaulted)
        {
            Log.Warning($"Photos: the maker failed while checking \"{draft.Name}\" ({done.Exception?.GetBaseException().Message}); the differences stay as they were.");
            status = Tr(working == Answer.Reject ? "EDITOR-NONE" : "EDITOR-NO-FRESH");
            return;
        }

        version++;
        bool changed = done.Result;
        if (working == Answer.Reject)
        {
            status = changed ? string.Format(CultureInfo.CurrentCulture, Tr("EDITOR-REPLACED"), chosen + 1) : Tr("EDITOR-NONE");
        }
        else
        {
            chosen = changed ? 0 : chosen;
            status = changed ? string.Format(CultureInfo.CurrentCulture, Tr("EDITOR-FRESH"), count) : Tr("EDITOR-NO-FRESH");
        }

        Log.Info($"Photos: \"{draft.Name}\": {(working == Answer.Reject ? "difference " + (chosen + 1) + (changed ? " replaced" : " could not be replaced") : changed ? "a fresh set drawn" : "no fresh set found")}.");
    }

    // The line naming the chosen difference and how to choose another.
    private void Describe()
    {
        if (draft is null)
        {
            return;
        }

        var spot = draft.Differences[chosen];
        status = string.Format(CultureInfo.CurrentCulture, Tr("EDITOR-CHOSEN"), chosen + 1, draft.Differences.Count, Tr(LevelReview.LabelKey(spot.Change)))
            + "\n" + Tr("EDITOR-CHOOSE");
    }

    protected override void OnGui()
    {
        if (draft is null)
        {
            return;
        }

        Pictures();
        int width = Screen.Width;
        // The banner is drawn over the interface: the panel keeps above it.
        int height = Math.Max(1, Screen.Height - (int)MathF.Ceiling(AdScreen.BannerRect.Height));
        scale = PanelLook.Scale(width, Screen.Height);
        font = Math.Max(12, (int)(0.034f * 540f * scale * PlayerSettings.Current.TextFactor));
        panelStyle = PanelLook.Style(PanelLook.PanelStyle, PlainCard);
        var mainSource = PanelLook.Style(PanelLook.PrimaryButtonStyle, PlainMain);
        var otherSource = PanelLook.Style(PanelLook.SecondaryButtonStyle, PlainOther);
        if (!ReferenceEquals(mainSource, mainFrom))
        {
            (mainFrom, mainStyle) = (mainSource, mainSource.Clone());
        }

        if (!ReferenceEquals(otherSource, otherFrom))
        {
            (otherFrom, otherStyle) = (otherSource, otherSource.Clone());
            dimStyle = otherSource.Clone();
            dimStyle.TextColor = new Color(PanelLook.Ink.R, PanelLook.Ink.G, PanelLook.Ink.B, 0.4f);
        }

        titleStyle.FontSize = (int)(font * 1.2f);
        lineStyle.FontSize = mainStyle.FontSize = otherStyle.FontSize = dimStyle.FontSize = panelStyle.FontSize = font;
        tagStyle.FontSize = Math.Max(11, (int)(font * 0.75f));
        numberStyle.FontSize = chosenNumberStyle.FontSize = Math.Max(11, (int)(font * 0.85f));

        float w = MathF.Round(width * 0.97f);
        float h = MathF.Round(height * 0.97f);
        panel = new Rect(MathF.Round((width - w) / 2f), MathF.Round((height - h) / 2f), w, h);
        panel = Gui.Window(3, panel, contents, "", panelStyle);
    }

    private void Contents(int id)
    {
        var level = draft!;
        float rim = PanelLook.Rim(panelStyle, panel) * DrawnShare(panelStyle);
        float side = MathF.Round(rim + (6f * scale));
        float inner = panel.Width - (2 * side);
        float y = MathF.Round(rim + (2f * scale));
        float titleHeight = titleStyle.FontSize * 1.6f;
        Gui.Label(new Rect(side, y, inner, titleHeight), Tr("EDITOR-TITLE"), titleStyle);
        y += titleHeight;

        // The buttons: one row when the four fit at a readable width, else two rows of two.
        float buttonHeight = MathF.Round(MathF.Max(40f * scale, font * 2.3f));
        float gap = MathF.Round(10f * scale);
        bool oneRow = (inner - (3 * gap)) / 4f >= font * 7.5f;
        float buttonsHeight = oneRow ? buttonHeight : (2 * buttonHeight) + gap;
        float statusHeight = font * 2.8f;
        float bottomEdge = panel.Height - MathF.Round(rim + (8f * scale));
        float picturesHeight = bottomEdge - buttonsHeight - statusHeight - gap - y;

        LayCopies(new Rect(side, y, inner, picturesHeight), gap, MathF.Round(tagStyle.FontSize * 1.5f));
        // The captions name the photo and how many differences the changed copy holds.
        DrawCopy(0, topStyle, Tr("EDITOR-ORIGINAL") + " · " + level.Name);
        DrawCopy(1, bottomStyle, string.Format(CultureInfo.CurrentCulture, Tr("EDITOR-SUB"), Tr("EDITOR-CHANGED"), level.Differences.Count));
        for (int i = 0; i < level.Differences.Count; i++)
        {
            for (int copy = 0; copy < 2; copy++)
            {
                var ring = Ring(copies[copy], level.Differences[i]);
                Gui.Box(ring, "", i == chosen ? chosenRingStyle : ringStyle);
                float badge = MathF.Round(numberStyle.FontSize * 1.45f);
                var number = new Rect(MathF.Round(ring.XMax - (badge * 0.7f)), MathF.Round(ring.Y - (badge * 0.3f)), badge, badge);
                Gui.Label(number, (i + 1).ToString(CultureInfo.InvariantCulture), i == chosen ? chosenNumberStyle : numberStyle);
                if (Gui.Button(ring, "", hitStyle))
                {
                    Choose(i);
                    return;
                }
            }
        }

        float statusTop = copies[1].YMax + gap;
        string line = work is null ? status : status + new string('.', 1 + ((int)(Time.RealTime * 3) % 3));
        Gui.Label(new Rect(side, MathF.Round(statusTop), inner, statusHeight), line, lineStyle);

        float buttonsTop = MathF.Round(statusTop + statusHeight);
        float perRow = oneRow ? 4 : 2;
        float buttonWidth = MathF.Round((inner - ((perRow - 1) * gap)) / perRow);
        for (int i = 0; i < Answers.Length; i++)
        {
            int row = oneRow ? 0 : i / 2, col = oneRow ? i : i % 2;
            buttons[i] = new Rect(side + (col * (buttonWidth + gap)), buttonsTop + (row * (buttonHeight + gap)), buttonWidth, buttonHeight);
        }

        for (int i = 0; i < Answers.Length; i++)
        {
            var answer = Answers[i];
            bool usable = work is null || answer == Answer.Cancel;
            string text = answer == Answer.Reject ? string.Format(CultureInfo.CurrentCulture, Tr("EDITOR-REJECT"), chosen + 1) : Tr(LabelKey(answer));
            var style = !usable ? dimStyle : answer == Answer.Keep ? mainStyle : otherStyle;
            if (Gui.Button(buttons[i], text, style) && usable)
            {
                Press(answer);
                return;
            }
        }

        FocusRing.DrawAround(buttons[focus]);
    }

    // Both copies as large as the space allows, each under its caption: side by side when that gives the larger
    // pictures, else one above the other.
    private void LayCopies(Rect area, float gap, float caption)
    {
        float aspect = LevelPictures.Width / (float)LevelPictures.Height;
        float stackedW = MathF.Min(area.Width, (area.Height - gap - (2 * caption)) / 2f * aspect);
        float besideW = MathF.Min((area.Width - gap) / 2f, (area.Height - caption) * aspect);
        if (besideW > stackedW)
        {
            float ph = MathF.Round(besideW / aspect), pw = MathF.Round(besideW);
            float x = MathF.Round(area.X + ((area.Width - (2 * pw) - gap) / 2f));
            float y = MathF.Round(area.Y + caption + ((area.Height - caption - ph) / 2f));
            copies[0] = new Rect(x, y, pw, ph);
            copies[1] = new Rect(x + pw + gap, y, pw, ph);
        }
        else
        {
            float pw = MathF.Round(stackedW), ph = MathF.Round(stackedW / aspect);
            float x = MathF.Round(area.X + ((area.Width - pw) / 2f));
            copies[0] = new Rect(x, area.Y + caption, pw, ph);
            copies[1] = new Rect(x, area.Y + (2 * caption) + ph + gap, pw, ph);
        }
    }

    private void DrawCopy(int copy, GuiStyle picture, string caption)
    {
        var r = copies[copy];
        float edge = MathF.Max(1f, MathF.Round(scale * 1.5f));
        Gui.Box(new Rect(r.X - edge, r.Y - edge, r.Width + (2 * edge), r.Height + (2 * edge)), "", frameStyle);
        Gui.Box(r, "", picture);
        // The caption sits above the copy, so it hides none of the picture.
        float tagHeight = MathF.Round(tagStyle.FontSize * 1.5f);
        Gui.Label(new Rect(r.X, r.Y - edge - tagHeight, r.Width, tagHeight), caption, tagStyle);
    }

    // A difference's ring on a copy: its circle scaled to the copy, a little wider so the change shows inside it.
    private static Rect Ring(Rect copy, Art.DifferenceSpot spot)
    {
        float k = copy.Width / LevelPictures.Width;
        float r = MathF.Max(10f, (spot.Radius * k) + 3f);
        return new Rect(MathF.Round(copy.X + (spot.X * k) - r), MathF.Round(copy.Y + (spot.Y * k) - r), MathF.Round(2 * r), MathF.Round(2 * r));
    }

    // The copies' textures, made again when the changed copy changes; the rings once.
    private void Pictures()
    {
        if (topStyle.Image is null)
        {
            topStyle.Image = Picture((byte[])draft!.Top.Clone(), draft.Width, draft.Height, "editor top");
            ringStyle.Image = RingSprite(new SKColor(255, 255, 255), 5f, "editor ring");
            chosenRingStyle.Image = RingSprite(new SKColor(255, 204, 64), 9f, "editor chosen ring");
        }

        if (shownBottom != version)
        {
            shownBottom = version;
            if (bottomStyle.Image is { } old)
            {
                assets.Remove(old.Texture);
                assets.Remove(old);
                Destroy(old.Texture);
                Destroy(old);
            }

            bottomStyle.Image = Picture((byte[])draft!.Bottom.Clone(), draft.Width, draft.Height, "editor bottom");
        }
    }

    private Sprite Picture(byte[] rgba, int w, int h, string name)
    {
        var texture = Texture.FromPixels(w, h, rgba);
        var sprite = Sprite.Create(texture, new Rect(0, 0, w, h), new System.Numerics.Vector2(0.5f, 0.5f), 100f, name)!;
        foreach (Asset asset in new Asset[] { texture, sprite })
        {
            DontDestroyOnLoad(asset);
            assets.Add(asset);
        }

        return sprite;
    }

    // A ring of the given colour with a dark rim either side, so it reads on light and dark photos alike.
    private Sprite RingSprite(SKColor colour, float thickness, string name)
    {
        const int size = 128;
        var info = new SKImageInfo(size, size, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        using var bitmap = new SKBitmap(info);
        using (var canvas = new SKCanvas(bitmap))
        using (var paint = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke })
        {
            canvas.Clear(SKColors.Transparent);
            float radius = (size / 2f) - (thickness / 2f) - 3f;
            paint.StrokeWidth = thickness + 4f;
            paint.Color = new SKColor(20, 24, 40, 200);
            canvas.DrawCircle(size / 2f, size / 2f, radius, paint);
            paint.StrokeWidth = thickness;
            paint.Color = colour;
            canvas.DrawCircle(size / 2f, size / 2f, radius, paint);
        }

        return Picture(bitmap.GetPixelSpan().ToArray(), size, size, name);
    }

    // The share of its full size the panel picture was drawn at. The skin's rim counts the full-size picture's pixels,
    // so over a half-size picture it comes out twice as wide as the rim drawn; the pictures here need that room.
    private static float DrawnShare(GuiStyle style) =>
        style.Image is { } picture && Art.Interface.InterfaceCatalogue.All.TryGetValue(Art.Interface.InterfaceSprites.PanelDialog, out var full)
            ? Math.Clamp(picture.Rect.Width / full.CellWidth, 0.25f, 1f)
            : 1f;

    private Rect Offset(Rect r) => new(r.X + panel.X, r.Y + panel.Y, r.Width, r.Height);

    private static string LabelKey(Answer answer) => answer switch
    {
        Answer.StartAgain => "EDITOR-AGAIN",
        Answer.Cancel => "EDITOR-CANCEL",
        _ => "EDITOR-KEEP",
    };

    private static string Tr(string key)
    {
        var lang = LangManager.instance;
        return lang.IsAlive() ? lang.GetString(key) : key;
    }
}
