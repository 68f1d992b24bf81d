namespace Twofold.Content.Art.Verification;

/// <summary>
/// How much of a picture holds something to search: the picture is cut into a grid of cells (4 x 4 unless asked
/// otherwise), and a cell holds detail when at least <see cref="DetailShare"/> of its pixels lie on an edge, by the
/// same rule as <see cref="Clutter"/>: the summed step of R, G and B to the next pixel right or below is
/// <see cref="Clutter.EdgeStep"/> or more. A smooth sky or a plain wall has none; one cloud's outline, a row of
/// tiles or a shelf of things gives a cell its detail. Photographs fill nearly every cell.
/// </summary>
public static class Fill
{
    /// <summary>Share of a cell's pixels on an edge from which the cell counts as holding detail.</summary>
    public const double DetailShare = 0.02;

    /// <summary>Cells along each side of the picture's grid.</summary>
    public const int Grid = 4;

    /// <summary>The share (0 to 1) of the grid's cells that hold detail.</summary>
    public static double CellsWithDetail(RgbaImage picture, int grid = Grid) => Cells(picture, grid).Count(c => c) / (double)(grid * grid);

    /// <summary>For each cell of the grid, rows from the top, whether it holds detail.</summary>
    public static bool[] Cells(RgbaImage picture, int grid = Grid)
    {
        ArgumentNullException.ThrowIfNull(picture);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(grid);
        var edges = new int[grid * grid];
        var pixels = new int[grid * grid];
        int w = picture.Width, h = picture.Height;
        var p = picture.Pixels;
        for (int y = 0; y < h; y++)
        {
            int row = Math.Min(grid - 1, y * grid / h) * grid;
            for (int x = 0; x < w; x++)
            {
                int i = (y * w + x) * 4;
                int cell = row + Math.Min(grid - 1, x * grid / w);
                pixels[cell]++;
                if ((x + 1 < w && Step(p, i, i + 4) >= Clutter.EdgeStep) || (y + 1 < h && Step(p, i, i + w * 4) >= Clutter.EdgeStep))
                {
                    edges[cell]++;
                }
            }
        }

        var held = new bool[edges.Length];
        for (int cell = 0; cell < edges.Length; cell++)
        {
            held[cell] = pixels[cell] > 0 && edges[cell] >= DetailShare * pixels[cell];
        }

        return held;
    }

    private static int Step(byte[] p, int a, int b) =>
        Math.Abs(p[a] - p[b]) + Math.Abs(p[a + 1] - p[b + 1]) + Math.Abs(p[a + 2] - p[b + 2]);
}
