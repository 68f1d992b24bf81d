/*
 * Builds a fixed, repeatable scene for the render benchmark out of textures computed in code, so
 * nothing is loaded from disk. Definition hands Build to the scene system, and Build creates
 * everything in one pass: per board a camera, a picture, sprites and texts, then one particle
 * system. Picture and Marker fill RGBA byte arrays and turn them into textures that keep their
 * pixels. The layout uses no randomness, only loop indices, so the objects are placed alike on
 * every load.
 */
using System.Numerics;
using Twofold.Engine.Core;
using Twofold.Engine.Rendering;
using Twofold.Engine.Scenes;
using Twofold.Game;

namespace Twofold.Desktop.Bench;

/// <summary>
/// What a level puts on screen, for measuring: two 1000 × 800 pictures, each seen by its own camera in one half of
/// the screen, 60 sprites over them (some turned, some mirrored), 20 text runs and one particle system.
/// </summary>
internal static class LevelSizedScene
{
    public const string Name = "bench-level";
    public const int PictureWidth = 1000;
    public const int PictureHeight = 800;
    /// <summary>
    /// Both counts are split evenly between the two boards by integer division, so an odd value
    /// would lose one object.
    /// </summary>
    public const int SpriteCount = 60;
    public const int TextCount = 20;

    public static SceneDefinition Definition { get; } = new(Name, Build);

    private static void Build()
    {
        var marker = Marker();
        // All 60 spots share this one sprite and texture, while each board's picture gets its own.
        var markerSprite = Sprite.Create(marker, new Rect(0, 0, marker.Width, marker.Height), new Vector2(0.5f, 0.5f), 100f, "marker")!;
        for (int board = 0; board < 2; board++)
        {
            // Boards sit far apart in the world; each camera sees one.
            float y0 = board * 100f;
            var cam = new GameObject(board == 0 ? SceneContract.TopCamera : SceneContract.BottomCamera);
            cam.Transform.Position = new Vector3(0, y0, -10);
            cam.AddComponent<Camera>(c =>
            {
                // Half the visible height in world units: 8 units in all, which an 800-pixel
                // picture at 100 pixels per unit fills exactly.
                c.OrthographicSize = 4f;
                c.Rect = new Rect(0, board == 0 ? 0.5f : 0f, 1f, 0.5f);
                c.Depth = board;
                c.BackgroundColor = new Color(0.1f, 0.1f, 0.12f);
            });
            var picture = Picture(board);
            var pictureSprite = Sprite.Create(picture, new Rect(0, 0, PictureWidth, PictureHeight), new Vector2(0.5f, 0.5f), 100f, "picture")!;
            var board0 = new GameObject(board == 0 ? SceneContract.TopBoard : SceneContract.BottomBoard);
            board0.Transform.Position = new Vector3(0, y0, 0);
            board0.AddComponent<SpriteRenderer>(s => s.Sprite = pictureSprite);

            for (int i = 0; i < SpriteCount / 2; i++)
            {
                var go = new GameObject($"spot {board}-{i}");
                // Six columns from x -4 to 4 and, with 30 spots, five rows from y0 - 3 to y0 + 3.
                // A sixth row would be centred at y0 + 4.5, outside the camera's view.
                go.Transform.Position = new Vector3(-4f + ((i % 6) * 1.6f), y0 - 3f + ((i / 6) * 1.5f), -1);
                go.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, i * 0.3f);
                go.Transform.LocalScale = new Vector3(0.6f, 0.6f, 1);
                go.AddComponent<SpriteRenderer>(s =>
                {
                    s.Sprite = markerSprite;
                    s.FlipX = i % 3 == 0;
                    s.SortingOrder = 1;
                });
            }
            for (int i = 0; i < TextCount / 2; i++)
            {
                var go = new GameObject($"text {board}-{i}");
                go.Transform.Position = new Vector3(-4.2f + ((i % 2) * 4.4f), y0 + 3.6f - ((i / 2) * 0.8f), -2);
                go.AddComponent<TextMesh>(t =>
                {
                    // Numbers run on across the boards, 1 to 10 and then 11 to 20, so no two texts
                    // are equal. The accented letters make the text go beyond ASCII.
                    t.Text = $"Level {(board * 10) + i + 1}: 3 / 7 – zażółć";
                    t.FontSize = 22;
                    t.CharacterSize = 0.1f;
                    t.SortingOrder = 2;
                });
            }
        }
        var dot = Marker(16);
        var sparkles = new GameObject("sparkles");
        // At y 0 the particles belong to the top board; the bottom camera looks at y 96 to 104.
        sparkles.Transform.Position = new Vector3(0, 0, -3);
        sparkles.AddComponent<ParticleSystem>(p =>
        {
            p.Sprite = Sprite.Create(dot, new Rect(0, 0, dot.Width, dot.Height), new Vector2(0.5f, 0.5f), 100f, "dot");
            // With a lifetime of 2 seconds, about 120 particles are alive once emission has
            // settled.
            p.EmissionRate = 60f;
            p.StartLifetime = 2f;
            p.StartSpeed = 1.5f;
            p.StartSize = 0.2f;
            p.Shape = ParticleEmissionShape.Circle;
            p.ShapeRadius = 2f;
            p.SortingOrder = 3;
        });
    }

    /// <summary>A picture-sized texture with enough detail that the GPU cannot shortcut it.</summary>
    private static Texture Picture(int seed)
    {
        var pixels = new byte[PictureWidth * PictureHeight * 4];
        for (int y = 0; y < PictureHeight; y++)
        {
            for (int x = 0; x < PictureWidth; x++)
            {
                int i = ((y * PictureWidth) + x) * 4;
                // The scaled x stays within a byte, and so does the XOR: x 999 gives 254, which
                // seed 1 turns into 214. Only this channel depends on the seed.
                pixels[i] = (byte)((x * 255 / PictureWidth) ^ (seed * 40));
                pixels[i + 1] = (byte)(y * 255 / PictureHeight);
                // A checkerboard of 25-pixel cells, 40 across and 32 down.
                pixels[i + 2] = (byte)(((x / 25) + (y / 25)) % 2 == 0 ? 200 : 90);
                pixels[i + 3] = 255;
            }
        }
        // The bare loop of the render benchmark uploads the same pixels again after the engine has drawn them.
        var picture = Texture.FromPixels(PictureWidth, PictureHeight, pixels);
        picture.KeepsPixels = true;
        return picture;
    }

    private static Texture Marker(int size = 48)
    {
        var pixels = new byte[size * size * 4];
        float c = size / 2f;
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                int i = ((y * size) + x) * 4;
                // Distance from the pixel's centre to the texture's centre, as a fraction of the
                // half size. For size 48, pixel (44, 24) gives about 0.85 and falls in the ring;
                // the corners exceed 1.
                float d = MathF.Sqrt(((x + 0.5f - c) * (x + 0.5f - c)) + ((y + 0.5f - c) * (y + 0.5f - c))) / c;
                bool ring = d is > 0.7f and < 0.95f;
                pixels[i] = 255;
                pixels[i + 1] = (byte)(ring ? 60 : 255);
                pixels[i + 2] = (byte)(ring ? 60 : 255);
                // Opaque ring, faint inside, fully transparent beyond it, so blending is exercised
                // as well.
                pixels[i + 3] = (byte)(ring ? 255 : d < 0.7f ? 60 : 0);
            }
        }
        var marker = Texture.FromPixels(size, size, pixels);
        // Uploaded again by the bare loop of the render benchmark.
        marker.KeepsPixels = true;
        return marker;
    }
}
