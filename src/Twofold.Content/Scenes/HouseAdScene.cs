using System.Numerics;
using Twofold.Engine.Core;
using Twofold.Engine.Interface;
using Twofold.Engine.Rendering;
using Twofold.Engine.Scenes;
using Twofold.Game.Ads;
using Twofold.Game.Progress;
using Twofold.Game.Shell;
using Twofold.Game.Localisation;
using Twofold.Game;

namespace Twofold.Content.Scenes;

/// <summary>
/// The house advertisement, passed through between the consent screen and the menu (preloader mode): it
/// advertises an edition of this game the player has not opened yet, with an open button that plays that edition,
/// a "no thanks" button and a "don't show again" switch, on the interface canvas. Once every edition has been
/// opened there is nothing to advertise and it passes straight on.
/// </summary>
public static class HouseAdScene
{
    public const string Name = SceneContract.HouseAdScene;

    public static SceneDefinition Definition(string edition, ContentLibrary library, GameSetup setup) => new(Name, () => Build(edition, library, setup));

    private static void Build(string edition, ContentLibrary library, GameSetup setup)
    {
        PersistentObjects.Add(edition, library, setup);
        var advertised = GameData.FirstUnopenedEdition();
        var ad = new GameObject("HouseAd").AddComponent<TovrelAdGyrotile>(a =>
        {
            a.preloaderMode = true;
            a.nothingToShow = advertised is null;
            a.downloadUrl = advertised is null ? "" : GameLinks.ToEdition(advertised.Name);
        });
        if (advertised is null)
        {
            // Nothing to advertise: the scene passes straight on, and its one frame looks like the screens around it.
            SceneKit.Cameras(SceneKit.Deep);
            return;
        }
        SceneKit.Cameras(new Color(0.08f, 0.3f, 0.32f));

        var canvas = new GameObject("Canvas").AddComponent<Canvas>(c =>
        {
            c.ReferenceResolution = new Vector2(540, 960);
            c.MatchWidthOrHeight = 1f;
        });
        var t = canvas.Transform;
        // Room for two lines: the title is longer in some languages.
        var title = Label(t, "Title", "HOUSE-T", new Vector2(0, 320), new Vector2(500, 100), 36);
        // Four real pictures of the advertised edition, its emblem over them, its name below.
        var cards = Tiles(t);
        var pictures = cards.Select(c => c.Transform.Parent!.GameObject.GetComponent<RectTransform>()!).ToList();
        if (advertised is not null)
        {
            new GameObject("Edition Pictures").AddComponent<Components.EditionThumbnails>(e =>
            {
                e.edition = advertised.Name;
                e.cards = cards;
            });
            var emblem = Box(t, "Emblem", new Vector2(0, 125), new Vector2(96, 96), Color.White);
            emblem.GetComponent<Image>()!.Sprite = library.Art.Get(Art.Interface.InterfaceSprites.EmblemOf(advertised.Name));
            pictures.Add(emblem.GetComponent<RectTransform>()!);
        }
        var name = Label(t, "Edition", "", new Vector2(0, -42), new Vector2(480, 64), 52);
        // The edition by its name, never by its code.
        name.Text = advertised is null ? "" : EditionNames.Of(advertised.Name);
        name.GameObject.GetComponent<LangUIText>()!.Enabled = false;
        var pitch = Label(t, "Pitch", "HOUSE-M", new Vector2(0, -132), new Vector2(480, 110), 24);
        var download = Plate(t, "Download", new Vector2(0, -250), new Vector2(330, 118), library, Art.Interface.InterfaceSprites.ButtonWide);
        download.AddComponent<UiButton>().OnClick.Add(ad.ClickDownload);
        Label(download.Transform, "Label", "HOUSE-OPEN", new Vector2(0, 4), new Vector2(300, 80), 30);
        var skip = Plate(t, "No Thanks", new Vector2(0, -358), new Vector2(260, 93), library, Art.Interface.InterfaceSprites.ButtonWideSecondary);
        skip.AddComponent<UiButton>().OnClick.Add(ad.ClickNoThanks);
        Label(skip.Transform, "Label", "NO-THANKS", new Vector2(0, 3), new Vector2(240, 64), 24);

        var toggleBox = Box(t, "Never Again", new Vector2(-150, -420), new Vector2(36, 36), Color.White);
        var check = Box(toggleBox.Transform, "Check", Vector2.Zero, new Vector2(24, 24), new Color(0.16f, 0.22f, 0.38f));
        ad.toggle = toggleBox.AddComponent<UiToggle>(g =>
        {
            g.Checkmark = check.GetComponent<Image>();
            g.SetIsOnWithoutNotify(false);
        });
        var never = Label(t, "Never Again Label", "NEVER-AGAIN", new Vector2(40, -420), new Vector2(330, 40), 20);
        never.Alignment = TextAnchor.MiddleLeft;

        // A wide window shows the pictures, larger, on the left and the edition's name, its pitch and the buttons on
        // the right, under the title.
        RectTransform Of(Component c) => c.GameObject.GetComponent<RectTransform>()!;
        new GameObject("House Ad Layout").AddComponent<Components.CanvasWideLayout>(l =>
        {
            l.canvas = canvas;
            l.kept = [Of(title)];
            l.parts =
            [
                new() { items = pictures, centre = new Vector2(0, 126), size = new Vector2(362, 290), side = -1, wideY = -40, room = 560 },
                new() { items = [Of(name), Of(pitch), Of(download.GetComponent<UiButton>()!), Of(skip.GetComponent<UiButton>()!), Of(ad.toggle!), Of(never)], centre = new Vector2(0, -225), size = new Vector2(480, 440), side = 1, wideY = -60, room = 560 },
            ];
        });
    }

    // A few tilted picture cards in the picture's 10:8 shape, each in a white frame; plain colours until the
    // edition's pictures are ready. Returns the cards' pictures.
    private static List<Image> Tiles(Transform canvas)
    {
        var colours = new[] { new Color(0.95f, 0.55f, 0.2f), new Color(0.3f, 0.7f, 0.85f), new Color(0.9f, 0.85f, 0.3f), new Color(0.55f, 0.8f, 0.4f) };
        var pictures = new List<Image>();
        for (int i = 0; i < 4; i++)
        {
            var frame = Box(canvas, "Tile", new Vector2(((i % 2) - 0.5f) * 176, (i / 2 * -132) + 192), new Vector2(166, 134), Color.White);
            frame.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.06f * ((i % 3) - 1));
            pictures.Add(Box(frame.Transform, "Picture", Vector2.Zero, new Vector2(150, 120), colours[i]).GetComponent<Image>()!);
        }
        return pictures;
    }

    // A button's plate of the interface art, as the game's other buttons have.
    private static GameObject Plate(Transform parent, string name, Vector2 at, Vector2 size, ContentLibrary library, string plate)
    {
        var go = Box(parent, name, at, size, Color.White);
        go.GetComponent<Image>()!.Sprite = library.Art.Get(plate, Art.Interface.InterfaceSprites.StateNormal);
        return go;
    }

    // A canvas element of the given size, centred on its parent's middle plus at.
    private static GameObject Element(Transform parent, string name, Vector2 at, Vector2 size)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, worldPositionStays: false);
        go.AddComponent<RectTransform>(rt =>
        {
            rt.AnchorMin = rt.AnchorMax = rt.Pivot = new Vector2(0.5f, 0.5f);
            rt.AnchoredPosition = at;
            rt.SizeDelta = size;
        });
        return go;
    }

    private static GameObject Box(Transform parent, string name, Vector2 at, Vector2 size, Color colour)
    {
        var go = Element(parent, name, at, size);
        go.AddComponent<Image>(i => i.Color = colour);
        return go;
    }

    private static UiText Label(Transform parent, string name, string key, Vector2 at, Vector2 size, int pixels)
    {
        var go = Element(parent, name, at, size);
        var text = go.AddComponent<UiText>(u =>
        {
            u.Text = key;
            u.FontSize = pixels;
            u.Alignment = TextAnchor.MiddleCenter;
            u.Color = Color.White;
        });
        go.AddComponent<LangUIText>(l => l.key = key);
        go.AddComponent<Twofold.Game.Ui.FollowsTextSize>();
        return text;
    }
}
