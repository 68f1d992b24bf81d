using System.Globalization;
using System.Numerics;
using Raylib_cs;
using Twofold.Content.Art;
using Twofold.Content.Scenes;
using Twofold.Desktop.Backend;
using Twofold.Engine.Core;
using Twofold.Engine.Input;
using Twofold.Engine.Rendering;
using Twofold.Engine.Scenes;
using Twofold.Game;
using Twofold.Game.Progress;

namespace Twofold.Desktop.Bench;

/// <summary>
/// "idle": what the game costs the machine while the player looks and does nothing, in the real window through the
/// game's own loop and pacing. CPU per second of the whole process (the software GL driver's threads included) on the
/// menu, in a level, on the win screen and with the window hidden, each beside its bare reference run in the same
/// window in alternating blocks: a bare Raylib window at the game's rate for the menu, plain Raylib drawing the
/// level's two pictures at the same places for the level and the win screen, and a bare window left drawing while
/// hidden. Then the pixels a level frame fills beside the plain frame's, and the resident memory of the game on the
/// menu and in the level beside bare windows started as their own processes.
/// </summary>
internal static class IdleBench
{
    private const int Rounds = 3;
    private const double BlockSeconds = 4;
    private const double SettleSeconds = 3;

    public static int Run()
    {
        var edition = Edition.Of(GameScenes.DefaultEdition);
        int level = edition.FirstLevel;
        var script = new ScriptedInput();
        using var runner = BenchGame.Start(input: script);
        if (runner is null)
        {
            return 3;
        }
        runner.Host.RequestLoad(GameScenes.MenuIndex);
        runner.RunFor(SettleSeconds);
        int rate = runner.Host.TargetFrameRate > 0 ? runner.Host.TargetFrameRate : GameRunner.DefaultFrameRate;
        double menuRss = ResidentMemory.MiB();
        var menuHeap = GC.GetGCMemoryInfo();
        var rows = new List<Row>();

        using (var bare = PlainPicturesLoop.Bare())
        {
            rows.Add(Compare("menu", runner, "bare window", () => PacedLoop.Run(bare.DrawFrame, rate, BlockSeconds)));
        }

        if (GameData.instance is { } store)
        {
            store.forceUnlock = true;
            store.LoadLevel(level, true);
        }
        int scene = edition.SceneOf(level);
        for (int i = 0; i < 600 && (SceneManager.ActiveSceneIndex != scene || EngineObject.FindObjectOfType<Game.Shell.LoadingWiper>() is not null); i++)
        {
            runner.RunFor(1.0 / rate);
        }
        if (SceneManager.ActiveSceneIndex != scene)
        {
            Console.Error.WriteLine("idle: the level never opened.");
            return 1;
        }
        runner.RunFor(SettleSeconds);
        double levelRss = ResidentMemory.MiB();
        var (width, height) = runner.Host.Platform.ScreenSize;
        var levelFrame = runner.Backend.LastFrame.ToList();
        double levelScreens = runner.Backend.LastFrameScreens;
        var pictures = new LevelPictureProvider(log: Console.Error.WriteLine);
        byte[] topPng = pictures.Load(edition.PicturePath(level, LevelPictureProvider.TopPart)) ?? [];
        byte[] bottomPng = pictures.Load(edition.PicturePath(level, LevelPictureProvider.BottomPart)) ?? [];
        var topTexture = BoardTexture(SceneContract.TopBoard);
        var bottomTexture = BoardTexture(SceneContract.BottomBoard);
        if (topTexture is null || bottomTexture is null || topPng.Length == 0 || bottomPng.Length == 0)
        {
            Console.Error.WriteLine("idle: the level's pictures were not found.");
            return 1;
        }
        using var plain = PlainPicturesLoop.Of(levelFrame, height, topTexture, topPng, bottomTexture, bottomPng);
        if (plain.PictureCount != 2)
        {
            Console.Error.WriteLine($"idle: the level's frame drew {plain.PictureCount} board pictures, not two.");
            return 1;
        }
        rows.Add(Compare("level", runner, "plain two pictures", () => PacedLoop.Run(plain.DrawFrame, rate, BlockSeconds)));

        FindEverything(runner, script);
        runner.RunFor(SettleSeconds);
        bool won = Game.Gameplay.DifferenceController.instance is { gameOver: true };
        rows.Add(Compare(won ? "win screen" : "win screen (not reached)", runner, "plain two pictures", () => PacedLoop.Run(plain.DrawFrame, rate, BlockSeconds)));

        // Hidden on the win screen: a level in play would pause as its window went (and stay paused).
        Raylib.SetWindowState(ConfigFlags.HiddenWindow);
        runner.RunFor(1);
        using (var bare = PlainPicturesLoop.Bare())
        {
            rows.Add(Compare("hidden", runner, "bare window, hidden", () => PacedLoop.Run(bare.DrawFrame, rate, BlockSeconds)));
        }
        Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
        runner.RunFor(1);


        Console.Out.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"idle: {width} x {height} window, the game's rate {rate} frames a second; CPU as % of one core, the whole process, median of {Rounds} blocks of {BlockSeconds:0} s"));
        Console.Out.WriteLine("idle: state       game CPU  frames drawn/s  reference              reference CPU  ratio");
        foreach (var r in rows)
        {
            Console.Out.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"idle: {r.State,-11} {r.GameCpu,7:0.0} %  {r.DrawnPerSecond,14:0.0}  {r.Reference,-21} {r.ReferenceCpu,11:0.0} %  {r.GameCpu / r.ReferenceCpu,5:0.00}"));
        }

        var stats = DrawStatistics.Of(levelFrame, width, height);
        // What the window filled for the level's last frame, its own clear included; the plain frame clears too.
        double gameScreens = levelScreens;
        double plainScreens = 1 + (plain.PicturePixels / ((double)width * height));
        Console.Out.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"idle: draw statistics: a level frame fills {gameScreens:0.00} screens of pixels in {stats.Commands} commands; the plain frame of its two pictures {plainScreens:0.00} (goal 2.00)"));

        string folder = Path.Combine(Path.GetTempPath(), "twofold-idle-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        double? bareRss, picturesRss;
        try
        {
            string top = Path.Combine(folder, "top.png"), bottom = Path.Combine(folder, "bottom.png");
            File.WriteAllBytes(top, topPng);
            File.WriteAllBytes(bottom, bottomPng);
            bareRss = BareWindowChild.Measure();
            picturesRss = BareWindowChild.Measure(top, bottom);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
        Console.Out.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"idle: of the menu's resident memory, the managed heap held {menuHeap.HeapSizeBytes / 1048576.0:0} MiB ({menuHeap.TotalCommittedBytes / 1048576.0:0} MiB committed) at the last collection"));
        Console.Out.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"idle: resident memory (no collection forced): the game's menu {menuRss:0} MiB beside a bare window's {bareRss:0} MiB (ratio {menuRss / bareRss:0.00}, goal 1.6); its level {levelRss:0} MiB beside a bare window holding the two pictures {picturesRss:0} MiB (ratio {levelRss / picturesRss:0.00}, goal 1.6)"));

        var byState = rows.ToDictionary(r => r.State);
        Row Of(string state) => byState.TryGetValue(state, out var r) ? r : rows.First(r => r.State.StartsWith(state, StringComparison.Ordinal));
        Console.Out.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"idle: CPU against the reference: menu {Of("menu").GameCpu / Of("menu").ReferenceCpu:0.00} (goal 1.1), level {Of("level").GameCpu / Of("level").ReferenceCpu:0.00} (goal 1.1), {Of("win screen").State} {Of("win screen").GameCpu / Of("win screen").ReferenceCpu:0.00} (goal: no more than the level's); hidden {Of("hidden").GameCpu:0.0} % of a core (goal 2); a level frame {gameScreens:0.00} screens of pixels (goal 2.00)"));
        return 0;
    }

    /// <summary>Alternating blocks of the game's own loop and of the reference; medians of each.</summary>
    private static Row Compare(string state, GameRunner runner, string reference, Action referenceBlock)
    {
        var game = new List<double>();
        var drawn = new List<double>();
        var bare = new List<double>();
        for (int round = 0; round < Rounds; round++)
        {
            long before = runner.Backend.FramesPresented;
            var (cpu, seconds) = Timed(() => runner.RunFor(BlockSeconds));
            game.Add(cpu);
            drawn.Add((runner.Backend.FramesPresented - before) / seconds);
            bare.Add(Timed(referenceBlock).Cpu);
        }
        return new Row(state, Median.Of(game), Median.Of(drawn), reference, Median.Of(bare));
    }

    /// <summary>The process's CPU over the block as a percentage of one core, and the block's wall seconds.</summary>
    private static (double Cpu, double Seconds) Timed(Action block)
    {
        var wall = CpuClock.Wall();
        var cpu = CpuClock.Process();
        block();
        double seconds = wall.Elapsed.TotalSeconds;
        return (100 * (CpuClock.Process() - cpu).TotalSeconds / seconds, seconds);
    }

    private static Texture? BoardTexture(string board) =>
        GameObject.Find(board)?.GetComponent<SpriteRenderer>()?.Sprite?.Texture;

    /// <summary>Clicks every difference on the top board, as a player finishing the level does.</summary>
    private static void FindEverything(GameRunner runner, ScriptedInput input)
    {
        var top = GameObject.Find(SceneContract.TopCamera)?.GetComponent<Camera>();
        var spots = GameObject.Find($"/{SceneContract.TopBoard}/{SceneContract.SpotFolder}")?.Transform;
        if (top is null || spots is null)
        {
            return;
        }
        var places = new List<Vector2>();
        for (int s = 0; s < spots.ChildCount; s++)
        {
            places.Add(top.WorldToScreenPoint(spots.GetChild(s).Position).ToVector2());
        }
        foreach (var at in places)
        {
            input.MouseDown(at);
            runner.Step();
            input.MouseUp(at);
            runner.Step();
            runner.RunFor(0.3);
        }
    }

    private readonly record struct Row(string State, double GameCpu, double DrawnPerSecond, string Reference, double ReferenceCpu);
}
