/*
 * Turns a list of engine draw commands into Raylib-ready steps once, in the constructor, so that
 * DrawFrame only walks the list and does no coordinate conversion or texture lookup. Quads go
 * through QuadStep, which reduces four corners to a rectangle and an angle and gets its texture
 * from TextureFor. The steps hold the uploaded texture handles themselves, so drawing must not go
 * on after Dispose. Construction, drawing and disposal all make graphics calls and need the Raylib
 * window open.
 */
using System.Numerics;
using Raylib_cs;
using Twofold.Desktop.Backend;
using Twofold.Engine.Rendering;
using EngineColor = Twofold.Engine.Core.Color;

namespace Twofold.Desktop.Bench;

/// <summary>
/// The baseline of the render benchmark: plain Raylib calls (scissor mode, DrawTexturePro, DrawTextEx, rectangles)
/// drawing the same textures at the same places as one frame the engine drew, worked out once beforehand. It
/// keeps textures of its own, uploaded from the same pixels.
/// </summary>
internal sealed unsafe class BareRaylibLoop : IDisposable
{
    /// <summary>
    /// Kept in command order, because later steps paint over earlier ones and a viewport step clips
    /// what follows it.
    /// </summary>
    private readonly List<Step> steps = [];
    /// <summary>
    /// Keyed by object identity: a texture shared by many quads is uploaded once, however its type
    /// defines equality.
    /// </summary>
    private readonly Dictionary<Texture, Texture2D> textures = new(ReferenceEqualityComparer.Instance);
    /// <summary>
    /// Borrowed from the caller; Dispose leaves it loaded.
    /// </summary>
    private readonly Font font;

    public BareRaylibLoop(IReadOnlyList<DrawCommand> frame, int screenHeight, Font font)
    {
        this.font = font;
        var space = new ScreenSpace(screenHeight, 1f);
        foreach (var c in frame)
        {
            // A command of another kind, or a text command with null text, adds no step, so
            // StepCount can differ from the command count.
            switch (c.Kind)
            {
                case DrawKind.Viewport:
                    var (x, y, w, h) = space.ToRaylibPixels(c.Rect);
                    steps.Add(new Step { Kind = DrawKind.Viewport, Dest = new Rectangle(x, y, w, h) });
                    break;
                case DrawKind.Clear:
                case DrawKind.Gradient:
                    // Raylib places a rectangle by its top-left corner, which here is the smallest
                    // X with the largest Y, since engine Y grows upwards.
                    var tl = space.ToRaylib(new Vector2(c.Rect.XMin, c.Rect.YMax));
                    steps.Add(new Step
                    {
                        Kind = c.Kind,
                        Dest = new Rectangle(tl.X, tl.Y, c.Rect.Width, c.Rect.Height),
                        Tint = ToRaylib(c.Kind == DrawKind.Clear ? c.Tint : c.Top),
                        Tint2 = ToRaylib(c.Kind == DrawKind.Clear ? c.Tint : c.Bottom),
                    });
                    break;
                case DrawKind.Quad:
                    steps.Add(QuadStep(space, c));
                    break;
                case DrawKind.Text when c.Text is not null:
                    var at = space.ToRaylib(c.P0);
                    // Each line becomes its own step, so the line advance is decided here and not
                    // by Raylib. At font size 20 a spacing of 1.5 moves the next line down 30
                    // pixels; a spacing of zero or less moves it 20. An empty line still advances.
                    foreach (var line in c.Text.Split('\n'))
                    {
                        steps.Add(new Step { Kind = DrawKind.Text, Text = line, Position = at, Size = c.FontSize, Tint = ToRaylib(c.Tint) });
                        at.Y += c.FontSize * (c.LineSpacing > 0 ? c.LineSpacing : 1f);
                    }
                    break;
            }
        }
    }

    public int StepCount => steps.Count;

    /// <summary>Draws the frame and presents it.</summary>
    public void DrawFrame()
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.Black);
        // A later viewport simply replaces the scissor rectangle, so one EndScissorMode after the
        // loop is enough. Without it the clip would carry over and limit the next frame's
        // ClearBackground.
        bool clipping = false;
        foreach (var s in steps)
        {
            switch (s.Kind)
            {
                case DrawKind.Viewport:
                    Raylib.BeginScissorMode((int)s.Dest.X, (int)s.Dest.Y, (int)s.Dest.Width, (int)s.Dest.Height);
                    clipping = true;
                    break;
                case DrawKind.Clear:
                    Raylib.DrawRectangleRec(s.Dest, s.Tint);
                    break;
                case DrawKind.Gradient:
                    Raylib.DrawRectangleGradientV((int)s.Dest.X, (int)s.Dest.Y, (int)s.Dest.Width, (int)s.Dest.Height, s.Tint, s.Tint2);
                    break;
                // QuadStep leaves the default texture, id 0, on quads without one. DrawTexturePro
                // draws nothing for that id, so they go to the plain rectangle call.
                case DrawKind.Quad when s.Texture.Id == 0:
                    Raylib.DrawRectanglePro(s.Dest, s.Origin, s.Rotation, s.Tint);
                    break;
                case DrawKind.Quad:
                    Raylib.DrawTexturePro(s.Texture, s.Source, s.Dest, s.Origin, s.Rotation, s.Tint);
                    break;
                case DrawKind.Text:
                    Raylib.DrawTextEx(font, s.Text!, s.Position, s.Size, 0, s.Tint);
                    break;
            }
        }
        if (clipping)
        {
            Raylib.EndScissorMode();
        }
        Raylib.EndDrawing();
    }

    /// <summary>
    /// Takes the quad as a rectangle: P0 to P1 gives its width and angle, P0 to P3 its height. With
    /// Y down, P0 (0,100), P1 (50,100), P3 (0,60) give a cross product of 50 * -40 = -2000, not
    /// mirrored. Swapping left and right gives +2000, and the quad then starts at P2 with the edge
    /// direction reversed, so the angle is still 0.
    /// </summary>
    private Step QuadStep(ScreenSpace space, in DrawCommand c)
    {
        var p0 = space.ToRaylib(c.P0);
        var p1 = space.ToRaylib(c.P1);
        var p2 = space.ToRaylib(c.P2);
        var p3 = space.ToRaylib(c.P3);
        var along = p1 - p0;
        var up = p3 - p0;
        // A reversed winding is a mirrored sprite: draw it from its screen-left top corner with the source flipped.
        bool mirrored = ((along.X * up.Y) - (along.Y * up.X)) > 0;
        var topLeft = p3;
        if (mirrored)
        {
            topLeft = p2;
            along = p0 - p1;
        }
        float width = along.Length();
        float height = up.Length();
        // Raylib wants degrees, turning clockwise on screen. Step.Origin is zero, so the turn is
        // about topLeft and that corner stays in place.
        float rotation = MathF.Atan2(along.Y, along.X) * (180f / MathF.PI);
        var texture = c.Texture is null ? default : TextureFor(c.Texture);
        float tw = texture.Width > 0 ? texture.Width : 1;
        float th = texture.Height > 0 ? texture.Height : 1;
        // Sorting the opposite corners keeps the source size positive, which leaves mirroring to
        // the winding test alone. U from 0.25 to 0.75 on a 400-texel texture gives X 100 and width
        // 200.
        var uvMin = Vector2.Min(c.Uv0, c.Uv2);
        var uvMax = Vector2.Max(c.Uv0, c.Uv2);
        var source = new Rectangle(uvMin.X * tw, uvMin.Y * th, (uvMax.X - uvMin.X) * tw, (uvMax.Y - uvMin.Y) * th);
        if (mirrored)
        {
            source.Width = -source.Width;
        }
        return new Step
        {
            Kind = DrawKind.Quad,
            Texture = texture,
            Source = source,
            Dest = new Rectangle(topLeft.X, topLeft.Y, width, height),
            Origin = Vector2.Zero,
            Rotation = rotation,
            Tint = ToRaylib(c.Tint),
        };
    }

    private Texture2D TextureFor(Texture texture)
    {
        if (textures.TryGetValue(texture, out var known))
        {
            return known;
        }
        Texture2D uploaded;
        // The pixels need pinning only for this call, which copies them to the GPU. The image
        // points at managed memory, so it must not go to UnloadImage.
        fixed (byte* pixels = texture.Pixels)
        {
            var image = new Image { Data = pixels, Width = texture.Width, Height = texture.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            uploaded = Raylib.LoadTextureFromImage(image);
        }
        Raylib.SetTextureFilter(uploaded, TextureFilter.Bilinear);
        textures[texture] = uploaded;
        return uploaded;
    }

    private static Color ToRaylib(EngineColor color)
    {
        var (r, g, b, a) = color.ToBytes();
        return new Color(r, g, b, a);
    }

    /// <summary>
    /// Unloads the uploaded textures and empties the cache, so a second call does nothing.
    /// </summary>
    public void Dispose()
    {
        foreach (var t in textures.Values)
        {
            if (Raylib.IsTextureValid(t))
            {
                Raylib.UnloadTexture(t);
            }
        }
        textures.Clear();
    }

    /// <summary>
    /// One prepared draw call. Kind decides which fields DrawFrame reads; the others stay at their
    /// defaults.
    /// </summary>
    private struct Step
    {
        public DrawKind Kind;
        public Texture2D Texture;
        public Rectangle Source;
        public Rectangle Dest;
        public Vector2 Origin;
        public float Rotation;
        public Color Tint;
        public Color Tint2;
        public string? Text;
        public Vector2 Position;
        public float Size;
    }
}
