using System.Numerics;
using Twofold.Engine.Audio;
using Twofold.Engine.Core;
using Twofold.Engine.Hosting;
using Twofold.Engine.Input;
using Twofold.Engine.Physics2D;
using Twofold.Engine.Rendering;
using Twofold.Engine.Resources;
using Twofold.Engine.Scenes;
using Twofold.Game.Localisation;
using Twofold.Game.Shell;
using Twofold.Game.Tests.Progress.Doubles;
using Twofold.Game.Ui;

namespace Twofold.Game.Tests.Ui;

/// <summary>
/// A scene with a shell and two buttons, A and B, side by side near the top of a 1080 x 1920 screen. The main
/// camera sits at the origin with half-height 5, so one unit is 192 pixels and the screen centre is the world
/// origin. Each button is a 2 x 2 box on the interface layer with a sprite, a child label and a recording action
/// that writes "A+" / "A-" (or "B+" / "B-") to <see cref="Log"/>. The scene is loaded and started by the constructor.
/// </summary>
internal sealed class ButtonRig : IDisposable
{
    /// <summary>Frames long enough that the same clip in two successive taps is not merged by the shell.</summary>
    public const double Dt = 1 / 20.0;

    public static readonly Vector2 AtA = new(252, 1632);
    public static readonly Vector2 NearA = AtA + new Vector2(30, 20);
    public static readonly Vector2 AtB = new(828, 1632);

    /// <summary>The gap between the two buttons: no collider there.</summary>
    public static readonly Vector2 Off = new(540, 1632);

    public static readonly Color TextColor = new(0.2f, 0.4f, 0.6f, 0.5f);
    public static readonly Color MainColor = new(0.9f, 0.8f, 0.7f, 1f);
    public static readonly Color SelectedColor = new(0.1f, 0.2f, 0.3f, 1f);
    public static readonly Color SelectedTextColor = new(1f, 0f, 0f, 1f);

    public ButtonRig(
        Action<GenericActionButton>? a = null,
        Action<GenericActionButton>? b = null,
        bool withShell = true,
        bool animOnA = false,
        bool bareA = false,
        string language = "en",
        MemoryProvider? languageFiles = null)
    {
        Host = HeadlessHost.Create(
            [new SceneDefinition("buttons", () => Build(a, b, withShell, animOnA, bareA, languageFiles is not null))],
            width: 1080,
            height: 1920,
            language: language,
            resources: languageFiles is null ? null : [languageFiles]);
        var texture = Texture.Create(4, 4);
        MainSprite = Sprite.Create(texture, new Rect(0, 0, 2, 2), new Vector2(0.5f, 0.5f), name: "main")!;
        SelectedSprite = Sprite.Create(texture, new Rect(2, 2, 2, 2), new Vector2(0.5f, 0.5f), name: "selected")!;
        Host.Frame(Dt);
    }

    public HeadlessHost Host { get; }

    public List<string> Log { get; } = [];

    public Sprite MainSprite { get; }

    public Sprite SelectedSprite { get; }

    public AudioClip Click { get; } = AudioClip.Silent("click", 0.2);

    public AudioClip Selected { get; } = AudioClip.Silent("selected", 0.2);

    public Capsule Shell => Capsule.instance ?? throw new InvalidOperationException("No shell.");

    public GenericActionButton A { get; private set; } = null!;

    public GenericActionButton B { get; private set; } = null!;

    public RecordingAnim? AnimA { get; private set; }

    public void Dispose() => Host.Dispose();

    private void Build(Action<GenericActionButton>? a, Action<GenericActionButton>? b, bool withShell, bool animOnA, bool bareA, bool withLanguage)
    {
        var cam = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        cam.Transform.Position = new Vector3(0, 0, -10);
        cam.AddComponent<Camera>(c => c.OrthographicSize = 5f);
        if (withShell)
        {
            new GameObject("Capsule").AddComponent<Capsule>();
        }
        if (withLanguage)
        {
            new GameObject("LangManager").AddComponent<LangManager>();
        }
        A = MakeButton("A", new Vector3(-1.5f, 3.5f, 0), a, bare: bareA);
        if (animOnA)
        {
            AnimA = A.GameObject.AddComponent<RecordingAnim>();
        }
        B = MakeButton("B", new Vector3(1.5f, 3.5f, 0), b, bare: false);
    }

    private GenericActionButton MakeButton(string name, Vector3 position, Action<GenericActionButton>? configure, bool bare)
    {
        var go = new GameObject(name) { Layer = Layers.Ui };
        go.Transform.Position = position;
        go.AddComponent<BoxCollider2D>(c => c.Size = new Vector2(2, 2));
        if (!bare)
        {
            go.AddComponent<SpriteRenderer>(r => r.Sprite = MainSprite);
            var label = new GameObject(name + " label");
            label.Transform.SetParent(go.Transform, worldPositionStays: false);
            label.AddComponent<TextMesh>(t =>
            {
                t.Text = name;
                t.Color = TextColor;
            });
        }
        var button = go.AddComponent<GenericActionButton>(btn =>
        {
            btn.mainColor = MainColor;
            btn.selectedColor = SelectedColor;
            btn.selectedTextColor = SelectedTextColor;
            btn.selectedSprite = SelectedSprite;
            btn.clickedSound = Click;
            btn.selectedSound = Selected;
            configure?.Invoke(btn);
        });
        go.AddComponent<RecordingAction>(r =>
        {
            r.log = Log;
            r.label = name;
        });
        return button;
    }

    // ---- Fingers --------------------------------------------------------------------------------------------

    /// <summary>One frame in which finger 0 is in <paramref name="phase"/> at <paramref name="at"/>.</summary>
    public void Finger(TouchPhase phase, Vector2 at, int id = 0)
    {
        Host.Input.Touch(id, phase, at);
        Host.Frame(Dt);
    }

    /// <summary>A finger goes down and comes up at <paramref name="at"/>; one quiet frame follows.</summary>
    public void Tap(Vector2 at)
    {
        Finger(TouchPhase.Began, at);
        Finger(TouchPhase.Ended, at);
        Host.Frame(Dt);
    }

    /// <summary>Runs frames with no finger down.</summary>
    public void Idle(int frames = 1) => Host.Frames(frames, Dt);

    /// <summary>Clicks the mouse at an interface point (top-left origin, y down), as the dialog's buttons are placed.</summary>
    public void ClickInterface(Vector2 interfacePoint)
    {
        var screen = new Vector2(interfacePoint.X, Host.HeadlessPlatform.Height - interfacePoint.Y);
        Host.Input.MouseDown(screen);
        Host.Frame(Dt);
        Host.Input.MouseUp(screen);
        Host.Frame(Dt);
    }

    // ---- Looks and sounds -----------------------------------------------------------------------------------

    public static SpriteRenderer SpriteOf(GenericActionButton button) => button.GetComponent<SpriteRenderer>()!;

    public static TextMesh TextOf(GenericActionButton button) => button.GetComponentInChildren<TextMesh>()!;

    /// <summary>The button shows its highlighted look (the colours' alpha is the gray-out's business).</summary>
    public bool Highlighted(GenericActionButton button) =>
        ReferenceEquals(SpriteOf(button).Sprite, SelectedSprite) &&
        SpriteOf(button).Color.WithAlpha(1f) == SelectedColor &&
        TextOf(button).Color.WithAlpha(1f) == SelectedTextColor;

    /// <summary>The button shows its normal look.</summary>
    public bool Normal(GenericActionButton button) =>
        ReferenceEquals(SpriteOf(button).Sprite, MainSprite) &&
        SpriteOf(button).Color.WithAlpha(1f) == MainColor &&
        TextOf(button).Color.WithAlpha(1f) == TextColor.WithAlpha(1f);

    public int Plays(AudioClip clip) => GenAnimFixture<GenAnim>.Plays(Shell, clip);

    /// <summary>Every sound started on the shell's three effect sources.</summary>
    public int AllPlays() => Shell.GameObject.GetComponents<AudioSource>().Take(3).Sum(s => s.PlayCount);

    /// <summary>Takes what the log holds and empties it.</summary>
    public List<string> TakeLog()
    {
        var taken = Log.ToList();
        Log.Clear();
        return taken;
    }
}
