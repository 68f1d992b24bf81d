using Twofold.Content.Art.Verification;

namespace Twofold.Content.Photos;

/// <summary>
/// Splits a board-sized photo into regions of like colour bounded by edges (graph-based segmentation: pixels are
/// joined along the weakest edges first, as long as the edge is no stronger than the variation already inside both
/// parts), at half the board's resolution, and measures each region for the edit planner.
/// </summary>
internal sealed class PhotoSegmentation
{
    /// <summary>How readily regions grow: larger values give fewer, larger regions (CIELAB units times pixels).</summary>
    public const float Coarse = 160f;

    /// <summary>A finer split, for photos whose objects are large and smooth: their parts (a cap, a dial, a cup's rim) become regions too.</summary>
    public const float Fine = 50f;

    /// <summary>The finest split, for the deeper rounds: the parts of small objects (a petal, a wing's spot, a window).</summary>
    public const float Finest = 12f;

    /// <summary>A step across a border at least this large (CIELAB) is an edge of the picture.</summary>
    public const float EdgeStep = 8f;

    /// <summary>Regions smaller than this (half-resolution pixels) are merged into a neighbour.</summary>
    private const int MinSegment = 40;

    /// <summary>
    /// One region id per half-resolution cell, row by row; each id is also that region's index in
    /// Regions.
    /// </summary>
    private readonly int[] labels;

    private PhotoSegmentation(int width, int height, int[] labels, IReadOnlyList<PhotoRegion> regions, float medianEdge)
    {
        Width = width;
        Height = height;
        this.labels = labels;
        Regions = regions;
        MedianEdge = medianEdge;
    }

    /// <summary>The half-resolution grid's size.</summary>
    public int Width { get; }

    public int Height { get; }

    /// <summary>
    /// Ordered by each region's first cell in reading order, not by score.
    /// </summary>
    public IReadOnlyList<PhotoRegion> Regions { get; }

    /// <summary>The median CIELAB step between neighbouring pixels: near 0 for a plain wall, large for noise.</summary>
    public float MedianEdge { get; }

    /// <summary>Whether board pixel (x, y) belongs to region <paramref name="id"/>.</summary>
    public bool Contains(int id, int x, int y)
    {
        // The shift rounds down, so x = -1 gives -1 and is rejected; dividing by 2 would give 0
        // and accept it. On a board 5 wide, Width is 2, so column 4 belongs to no region.
        int hx = x >> 1, hy = y >> 1;
        return hx >= 0 && hy >= 0 && hx < Width && hy < Height && labels[hy * Width + hx] == id;
    }

    public static PhotoSegmentation Run(RgbaImage board, float scale = Coarse)
    {
        int w = board.Width / 2, h = board.Height / 2, n = w * h;
        var (l, a, b) = HalfLab(board, w, h);
        Smooth(l, w, h);
        Smooth(a, w, h);
        Smooth(b, w, h);

        // Edges to the right, down, down-right and down-left, sorted by weight with a counting sort.
        const int buckets = 4096;
        int edgeCount = (w - 1) * h + w * (h - 1) + 2 * (w - 1) * (h - 1);
        var from = new int[edgeCount];
        var to = new int[edgeCount];
        var weight = new float[edgeCount];
        int e = 0;
        for (int y = 0; y < h; y++)
        {
            for (int x = 0; x < w; x++)
            {
                int p = y * w + x;
                if (x + 1 < w)
                {
                    Add(p, p + 1);
                }

                if (y + 1 < h)
                {
                    Add(p, p + w);
                    if (x + 1 < w)
                    {
                        Add(p, p + w + 1);
                    }

                    if (x > 0)
                    {
                        Add(p, p + w - 1);
                    }
                }
            }
        }

        void Add(int p, int q)
        {
            float dl = l[p] - l[q], da = a[p] - a[q], db = b[p] - b[q];
            from[e] = p;
            to[e] = q;
            weight[e] = MathF.Sqrt(dl * dl + da * da + db * db);
            e++;
        }

        var counts = new int[buckets + 1];
        var keys = new int[edgeCount];
        for (int i = 0; i < edgeCount; i++)
        {
            keys[i] = Math.Min(buckets - 1, (int)(weight[i] * 32));
            counts[keys[i] + 1]++;
        }

        for (int i = 0; i < buckets; i++)
        {
            counts[i + 1] += counts[i];
        }

        float medianEdge = 0;
        for (int i = 0; i < buckets; i++)
        {
            if (counts[i + 1] >= edgeCount / 2)
            {
                medianEdge = i / 32f;
                break;
            }
        }

        var order = new int[edgeCount];
        for (int i = 0; i < edgeCount; i++)
        {
            order[counts[keys[i]]++] = i;
        }

        var sets = new DisjointSets(n);
        var inner = new float[n];
        foreach (int i in order)
        {
            int ra = sets.Find(from[i]), rb = sets.Find(to[i]);
            if (ra == rb)
            {
                continue;
            }

            float wgt = weight[i];
            if (wgt <= inner[ra] + scale / sets.Size(ra) && wgt <= inner[rb] + scale / sets.Size(rb))
            {
                int root = sets.Union(ra, rb);
                inner[root] = wgt;
            }
        }

        foreach (int i in order)
        {
            int ra = sets.Find(from[i]), rb = sets.Find(to[i]);
            if (ra != rb && (sets.Size(ra) < MinSegment || sets.Size(rb) < MinSegment))
            {
                sets.Union(ra, rb);
            }
        }

        var labels = new int[n];
        var ids = new Dictionary<int, int>();
        for (int p = 0; p < n; p++)
        {
            int root = sets.Find(p);
            if (!ids.TryGetValue(root, out int id))
            {
                id = ids.Count;
                ids[root] = id;
            }

            labels[p] = id;
        }

        var regions = Measure(labels, ids.Count, w, h, l, a, b);
        return new PhotoSegmentation(w, h, labels, regions, medianEdge);
    }

    private static List<PhotoRegion> Measure(int[] labels, int count, int w, int h, float[] l, float[] a, float[] b)
    {
        var area = new int[count];
        var sum = new double[count * 6]; // L, a, b, L², x, y
        var box = new int[count * 4];
        for (int i = 0; i < count; i++)
        {
            box[i * 4] = int.MaxValue;
            box[i * 4 + 1] = int.MaxValue;
            box[i * 4 + 2] = -1;
            box[i * 4 + 3] = -1;
        }

        double gl = 0, ga = 0, gb = 0;
        for (int y = 0; y < h; y++)
        {
            for (int x = 0; x < w; x++)
            {
                int p = y * w + x, id = labels[p];
                area[id]++;
                int s = id * 6;
                sum[s] += l[p];
                sum[s + 1] += a[p];
                sum[s + 2] += b[p];
                sum[s + 3] += l[p] * l[p];
                sum[s + 4] += x;
                sum[s + 5] += y;
                gl += l[p];
                ga += a[p];
                gb += b[p];
                int k = id * 4;
                box[k] = Math.Min(box[k], x);
                box[k + 1] = Math.Min(box[k + 1], y);
                box[k + 2] = Math.Max(box[k + 2], x);
                box[k + 3] = Math.Max(box[k + 3], y);
            }
        }

        int total = w * h;
        gl /= total;
        ga /= total;
        gb /= total;
        var mean = new float[count * 3];
        for (int i = 0; i < count; i++)
        {
            mean[i * 3] = (float)(sum[i * 6] / area[i]);
            mean[i * 3 + 1] = (float)(sum[i * 6 + 1] / area[i]);
            mean[i * 3 + 2] = (float)(sum[i * 6 + 2] / area[i]);
        }

        // Contrast along borders: each border step adds the distance between the two regions' mean colours, and
        // the step of the picture itself across the border (from a pixel before it to one after, past the blur).
        var contrast = new double[count];
        var outline = new double[count];
        var edged = new int[count];
        var border = new int[count];
        for (int y = 0; y < h; y++)
        {
            for (int x = 0; x < w; x++)
            {
                int p = y * w + x, id = labels[p];
                if (x + 1 < w && labels[p + 1] != id)
                {
                    Border(id, labels[p + 1], y * w + Math.Max(x - 1, 0), y * w + Math.Min(x + 2, w - 1));
                }

                if (y + 1 < h && labels[p + w] != id)
                {
                    Border(id, labels[p + w], Math.Max(y - 1, 0) * w + x, Math.Min(y + 2, h - 1) * w + x);
                }
            }
        }

        void Border(int i, int j, int before, int after)
        {
            float dl = mean[i * 3] - mean[j * 3], da = mean[i * 3 + 1] - mean[j * 3 + 1], db = mean[i * 3 + 2] - mean[j * 3 + 2];
            double d = Math.Sqrt(dl * dl + da * da + db * db);
            float sl = l[before] - l[after], sa = a[before] - a[after], sb = b[before] - b[after];
            double step = Math.Sqrt(sl * sl + sa * sa + sb * sb);
            contrast[i] += d;
            contrast[j] += d;
            outline[i] += step;
            outline[j] += step;
            if (step >= EdgeStep)
            {
                edged[i]++;
                edged[j]++;
            }

            border[i]++;
            border[j]++;
        }

        var regions = new List<PhotoRegion>(count);
        for (int i = 0; i < count; i++)
        {
            float ml = mean[i * 3], ma = mean[i * 3 + 1], mb = mean[i * 3 + 2];
            float c = border[i] == 0 ? 0 : (float)(contrast[i] / border[i]);
            float edge = border[i] == 0 ? 0 : (float)(outline[i] / border[i]);
            float edgedShare = border[i] == 0 ? 0 : edged[i] / (float)border[i];
            float u = MathF.Sqrt((float)((ml - gl) * (ml - gl) + (ma - ga) * (ma - ga) + (mb - gb) * (mb - gb)));
            double variance = sum[i * 6 + 3] / area[i] - ml * (double)ml;
            float texture = (float)Math.Sqrt(Math.Max(0, variance));
            float score = 0.6f * c + 0.4f * u;
            regions.Add(new PhotoRegion(i, box[i * 4] * 2, box[i * 4 + 1] * 2, box[i * 4 + 2] * 2 + 1, box[i * 4 + 3] * 2 + 1, area[i] * 4,
                (float)(sum[i * 6 + 4] / area[i] * 2 + 1), (float)(sum[i * 6 + 5] / area[i] * 2 + 1), ml, ma, mb, c, u, texture, score) { Outline = edge, Edged = edgedShare });
        }

        return regions;
    }

    private static (float[] L, float[] A, float[] B) HalfLab(RgbaImage board, int w, int h)
    {
        var l = new float[w * h];
        var a = new float[w * h];
        var b = new float[w * h];
        byte[] px = board.Pixels;
        int stride = board.Width * 4;
        for (int y = 0; y < h; y++)
        {
            for (int x = 0; x < w; x++)
            {
                // Index i is the top-left pixel of the 2 x 2 block and j the one below it; pixels
                // take 4 bytes, of which the fourth is not read.
                int i = 2 * y * stride + 2 * x * 4, j = i + stride;
                // Adding 2 before the shift rounds to nearest: 10, 10, 11 and 12 sum to 43 and
                // give 11, not 10.
                byte r = (byte)((px[i] + px[i + 4] + px[j] + px[j + 4] + 2) >> 2);
                byte g = (byte)((px[i + 1] + px[i + 5] + px[j + 1] + px[j + 5] + 2) >> 2);
                byte bl = (byte)((px[i + 2] + px[i + 6] + px[j + 2] + px[j + 6] + 2) >> 2);
                var (ll, aa, bb) = CieLab.FromRgb(r, g, bl);
                int p = y * w + x;
                l[p] = (float)ll;
                a[p] = (float)aa;
                b[p] = (float)bb;
            }
        }

        return (l, a, b);
    }

    /// <summary>A 1-2-1 blur across and down, so single JPEG-noisy pixels do not split regions.</summary>
    private static void Smooth(float[] v, int w, int h)
    {
        // The across pass writes here and the down pass reads only from here, so neither mixes
        // blurred values into its own input. The result replaces v.
        var t = new float[v.Length];
        for (int y = 0; y < h; y++)
        {
            int row = y * w;
            for (int x = 0; x < w; x++)
            {
                // At the border the cell stands in for its missing neighbour: a row starting 8, 4
                // gives (8 + 16 + 4) / 4 = 7.
                float left = v[row + Math.Max(x - 1, 0)], right = v[row + Math.Min(x + 1, w - 1)];
                t[row + x] = (left + 2 * v[row + x] + right) * 0.25f;
            }
        }

        for (int y = 0; y < h; y++)
        {
            int up = Math.Max(y - 1, 0) * w, down = Math.Min(y + 1, h - 1) * w, row = y * w;
            for (int x = 0; x < w; x++)
            {
                v[row + x] = (t[up + x] + 2 * t[row + x] + t[down + x]) * 0.25f;
            }
        }
    }

    private sealed class DisjointSets
    {
        private readonly int[] parent;
        private readonly int[] size;

        public DisjointSets(int n)
        {
            parent = new int[n];
            size = new int[n];
            for (int i = 0; i < n; i++)
            {
                parent[i] = i;
                size[i] = 1;
            }
        }

        public int Find(int x)
        {
            while (parent[x] != x)
            {
                // Pointing each visited cell at its grandparent shortens the path for later
                // lookups without changing the root.
                parent[x] = parent[parent[x]];
                x = parent[x];
            }

            return x;
        }

        /// <summary>
        /// Meaningful for a root only; the entry of an absorbed cell is no longer updated.
        /// </summary>
        public int Size(int root) => size[root];

        /// <summary>
        /// Both arguments must be different roots, or the size would be counted twice. The larger
        /// set's root survives and is returned, which keeps the trees shallow.
        /// </summary>
        public int Union(int a, int b)
        {
            if (size[a] < size[b])
            {
                (a, b) = (b, a);
            }

            parent[b] = a;
            size[a] += size[b];
            return a;
        }
    }
}
