/*
 * Creates each prop kind once and offers it in two ways: by name through a static field, and in
 * sequence through All. Sharing works because a kind gets what varies from its arguments: Draw
 * takes size, colours, variant and details from the Prop it is handed. Static initialisers run
 * from top to bottom, so the fields must be filled before the list that copies their references. A
 * new kind needs both a field and an entry in All; the compiler does not notice if the second is
 * forgotten.
 */
using Twofold.Content.Art.Composition;

namespace Twofold.Content.Art.Props;

/// <summary>The one instance of every prop kind; kinds hold no state, so scenes share them.</summary>
internal static class PropKinds
{
    /// <summary>
    /// Typed as the base class, so callers work through the PropKind members and do not depend on a
    /// concrete kind. If a constructor here throws, the whole class becomes unusable with a
    /// TypeInitializationException, not just that one field.
    /// </summary>
    public static readonly PropKind Cloud = new CloudKind();
    public static readonly PropKind Sun = new SunKind();
    public static readonly PropKind Moon = new MoonKind();
    public static readonly PropKind Star = new StarKind();
    public static readonly PropKind Bird = new BirdKind();
    public static readonly PropKind Balloon = new BalloonKind();
    public static readonly PropKind Tree = new TreeKind();
    public static readonly PropKind Pine = new PineKind();
    public static readonly PropKind House = new HouseKind();
    public static readonly PropKind Fence = new FenceKind();
    public static readonly PropKind Bush = new BushKind();
    public static readonly PropKind Flower = new FlowerKind();
    /// <summary>
    /// RockKind takes its random shape from a generator built inside Draw from the prop's seed, so
    /// even this shared instance carries nothing over from one rock to the next.
    /// </summary>
    public static readonly PropKind Rock = new RockKind();
    public static readonly PropKind Mushroom = new MushroomKind();
    public static readonly PropKind Windmill = new WindmillKind();
    public static readonly PropKind Sheep = new SheepKind();
    public static readonly PropKind Boat = new BoatKind();
    public static readonly PropKind Lighthouse = new LighthouseKind();
    /// <summary>
    /// The field name differs from the class name here, so a search for one does not find the
    /// other; the same goes for Books and BookKind.
    /// </summary>
    public static readonly PropKind Parasol = new UmbrellaKind();
    public static readonly PropKind Sandcastle = new SandcastleKind();
    public static readonly PropKind Shell = new ShellKind();
    public static readonly PropKind Crate = new CrateKind();
    public static readonly PropKind Buoy = new BuoyKind();
    public static readonly PropKind Building = new BuildingKind();
    public static readonly PropKind Lamp = new LampKind();
    public static readonly PropKind Car = new CarKind();
    public static readonly PropKind Coral = new CoralKind();
    public static readonly PropKind Seaweed = new SeaweedKind();
    public static readonly PropKind Fish = new FishKind();
    public static readonly PropKind Chest = new ChestKind();
    public static readonly PropKind Jellyfish = new JellyfishKind();
    public static readonly PropKind Planet = new PlanetKind();
    public static readonly PropKind Rocket = new RocketKind();
    public static readonly PropKind Saucer = new SaucerKind();
    public static readonly PropKind Snowman = new SnowmanKind();
    public static readonly PropKind Mug = new MugKind();
    public static readonly PropKind Teapot = new TeapotKind();
    public static readonly PropKind Fruit = new FruitKind();
    public static readonly PropKind Jar = new JarKind();
    public static readonly PropKind Books = new BookKind();
    public static readonly PropKind Block = new BlockKind();
    public static readonly PropKind Ball = new BallKind();
    public static readonly PropKind Teddy = new TeddyKind();
    public static readonly PropKind Robot = new RobotKind();
    public static readonly PropKind Tent = new TentKind();
    public static readonly PropKind Campfire = new CampfireKind();
    public static readonly PropKind Lantern = new LanternKind();
    public static readonly PropKind Cactus = new CactusKind();
    public static readonly PropKind Palm = new PalmKind();
    public static readonly PropKind Pot = new PotKind();
    public static readonly PropKind Butterfly = new ButterflyKind();
    public static readonly PropKind Birdhouse = new BirdhouseKind();
    public static readonly PropKind Gnome = new GnomeKind();
    public static readonly PropKind Bowl = new BowlKind();
    public static readonly PropKind Comet = new CometKind();

    /// <summary>
    /// Must stay below the fields: placed above them, it would be filled while they were still
    /// null. The entries follow the order of the declarations, and code that picks by index would
    /// get other kinds if that order changed. The getter returns the same list on each call, since
    /// the initialiser runs once.
    /// </summary>
    public static IReadOnlyList<PropKind> All { get; } =
    [
        Cloud, Sun, Moon, Star, Bird, Balloon, Tree, Pine, House, Fence, Bush, Flower, Rock, Mushroom, Windmill, Sheep,
        Boat, Lighthouse, Parasol, Sandcastle, Shell, Crate, Buoy, Building, Lamp, Car, Coral, Seaweed, Fish, Chest,
        Jellyfish, Planet, Rocket, Saucer, Snowman, Mug, Teapot, Fruit, Jar, Books, Block, Ball, Teddy, Robot, Tent,
        Campfire, Lantern, Cactus, Palm, Pot, Butterfly, Birdhouse, Gnome, Bowl, Comet,
    ];
}
