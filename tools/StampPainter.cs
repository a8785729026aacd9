// Paints the stamp pictures under src/Dromel/Assets/UI/Stamps: clean ink shapes on a transparent ground.
// Run from the repository root: dotnet run tools/StampPainter.cs [output folder]
#:package StbImageWriteSharp
using StbImageWriteSharp;

var outDir = args.Length > 0 ? args[0] : Path.Combine("src", "Dromel", "Assets", "UI", "Stamps");
Directory.CreateDirectory(outDir);

const int Size = 256;
// Tests per pixel along each axis, so 4 means 16 tests and 17 possible levels of alpha.
const int Samples = 4;

var stamps = new (string Name, (float R, float G, float B) Ink, Func<float, float, bool> Inside)[]
{
    ("Foot", (0.30f, 0.19f, 0.15f), Shapes.Paw),
    ("Star", (0.88f, 0.56f, 0.05f), (x, y) => Shapes.Star(x, y, 5, 0.92f, 0.40f)),
    ("Heart", (0.86f, 0.16f, 0.30f), Shapes.Heart),
    ("Flower", (0.86f, 0.36f, 0.62f), Shapes.Flower),
    ("Note", (0.22f, 0.26f, 0.62f), Shapes.Note),
    ("Fish", (0.10f, 0.46f, 0.72f), Shapes.Fish),
    ("Clover", (0.16f, 0.56f, 0.26f), Shapes.Clover),
    ("Crown", (0.80f, 0.58f, 0.06f), Shapes.Crown),
    ("Lightning", (0.95f, 0.68f, 0.02f), Shapes.Lightning),
    ("Smile", (0.94f, 0.52f, 0.10f), Shapes.Smile),
};

foreach (var (name, ink, inside) in stamps)
{
    var rgba = new byte[Size * Size * 4];
    for (int py = 0; py < Size; py++)
        for (int px = 0; px < Size; px++)
        {
            int hits = 0;
            for (int sy = 0; sy < Samples; sy++)
                for (int sx = 0; sx < Samples; sx++)
                {
                    // Samples sit at the centres of a 4 by 4 grid within the pixel. The first is
                    // at (0 + 0.125) / 256 * 2 - 1, about -0.999; y is flipped because picture
                    // rows run downwards.
                    float x = ((px + (sx + 0.5f) / Samples) / Size) * 2f - 1f;
                    float y = 1f - ((py + (sy + 0.5f) / Samples) / Size) * 2f;
                    if (inside(x, y)) hits++;
                }
            int i = (py * Size + px) * 4;
            // The ink is written at full strength even where nothing was hit; only alpha carries
            // the coverage, so soft edges do not darken towards black.
            rgba[i] = (byte)(ink.R * 255f + 0.5f);
            rgba[i + 1] = (byte)(ink.G * 255f + 0.5f);
            rgba[i + 2] = (byte)(ink.B * 255f + 0.5f);
            // Integer division: 8 hits of 16 give 127, and all 16 give 255.
            rgba[i + 3] = (byte)(hits * 255 / (Samples * Samples));
        }
    var path = Path.Combine(outDir, name + ".png");
    using (var file = File.Create(path)) new ImageWriter().WritePng(rgba, Size, Size, ColorComponents.RedGreenBlueAlpha, file);
    Console.WriteLine(path);
}

/// <summary>Shapes in a square from -1 to 1, y up; each answers whether a point is inked.</summary>
static class Shapes
{
    /// <summary>
    /// Turns the offset back by the angle and then tests it against an upright ellipse. A positive
    /// angle therefore tilts the shape counter-clockwise, and points on the edge count as inside.
    /// </summary>
    static bool Ellipse(float x, float y, float cx, float cy, float rx, float ry, float angle = 0f)
    {
        float c = MathF.Cos(angle), s = MathF.Sin(angle);
        float dx = x - cx, dy = y - cy;
        float u = dx * c + dy * s, v = -dx * s + dy * c;
        return (u * u) / (rx * rx) + (v * v) / (ry * ry) <= 1f;
    }

    static bool Circle(float x, float y, float cx, float cy, float r) => Ellipse(x, y, cx, cy, r, r);

    static bool Box(float x, float y, float x0, float y0, float x1, float y1) => x >= x0 && x <= x1 && y >= y0 && y <= y1;

    /// <summary>
    /// Even-odd test: a ray towards +x flips the answer at each side it crosses, so corners may run
    /// in either direction and the outline may be concave. Starting j at the last corner closes the
    /// outline.
    /// </summary>
    static bool Polygon(float x, float y, (float X, float Y)[] p)
    {
        bool inside = false;
        for (int i = 0, j = p.Length - 1; i < p.Length; j = i++)
            if ((p[i].Y > y) != (p[j].Y > y) && x < (p[j].X - p[i].X) * (y - p[i].Y) / (p[j].Y - p[i].Y) + p[i].X)
                inside = !inside;
        return inside;
    }

    public static bool Paw(float x, float y)
    {
        // The main pad: a soft triangle of three overlapping circles.
        bool pad = Ellipse(x, y, 0f, -0.38f, 0.46f, 0.36f) || Circle(x, y, -0.26f, -0.48f, 0.26f) || Circle(x, y, 0.26f, -0.48f, 0.26f);
        // The toes on the right repeat those on the left with x and angle negated, so change them
        // in pairs.
        bool toes = Ellipse(x, y, -0.66f, 0.10f, 0.17f, 0.23f, 0.45f) || Ellipse(x, y, -0.26f, 0.46f, 0.18f, 0.25f, 0.15f)
            || Ellipse(x, y, 0.26f, 0.46f, 0.18f, 0.25f, -0.15f) || Ellipse(x, y, 0.66f, 0.10f, 0.17f, 0.23f, -0.45f);
        return pad || toes;
    }

    public static bool Star(float x, float y, int points, float outer, float inner)
    {
        var p = new (float, float)[points * 2];
        for (int i = 0; i < p.Length; i++)
        {
            float r = i % 2 == 0 ? outer : inner;
            // Starts straight up and steps by π / points, 36 degrees for five points, alternating
            // tips and inner corners. The shift of 0.06 down puts the top tip at 0.92 - 0.06 =
            // 0.86.
            float a = MathF.PI / 2f + i * MathF.PI / points;
            p[i] = (r * MathF.Cos(a), r * MathF.Sin(a) - 0.06f);
        }
        return Polygon(x, y, p);
    }

    public static bool Heart(float x, float y)
    {
        float u = x / 0.82f, v = (y + 0.08f) / 0.82f;
        float a = u * u + v * v - 1f;
        // The heart curve (u² + v² - 1)³ = u²v³, with negative values inside. On the axis it runs
        // from the point at v = -1, which is y = -0.90, to the notch at v = 1, which is y = 0.74.
        return a * a * a - u * u * v * v * v <= 0f;
    }

    public static bool Flower(float x, float y)
    {
        bool petals = false;
        for (int i = 0; i < 5; i++)
        {
            float a = MathF.PI / 2f + i * 2f * MathF.PI / 5f;
            // The long axis of each petal points outwards, so its tip reaches 0.50 + 0.40 = 0.90
            // from the centre.
            petals |= Ellipse(x, y, 0.50f * MathF.Cos(a), 0.50f * MathF.Sin(a), 0.40f, 0.30f, a);
        }
        float d2 = x * x + y * y;
        bool gap = d2 <= 0.30f * 0.30f && d2 >= 0.21f * 0.21f;
        // The clear ring from 0.21 to 0.30 parts the petals from the middle; && binds tighter than
        // ||, so the middle disc is inked regardless of the ring.
        return petals && !gap || Circle(x, y, 0f, 0f, 0.21f);
    }

    public static bool Note(float x, float y)
    {
        bool head = Ellipse(x, y, -0.28f, -0.58f, 0.30f, 0.21f, 0.45f);
        bool stem = Box(x, y, -0.02f, -0.58f, 0.10f, 0.80f);
        // The first two corners lie on the stem's right side at x = 0.10, so the flag joins it
        // without a gap.
        bool flag = Polygon(x, y, new[] { (0.10f, 0.80f), (0.10f, 0.50f), (0.55f, 0.20f), (0.62f, 0.36f), (0.40f, 0.55f) });
        return head || stem || flag;
    }

    public static bool Fish(float x, float y)
    {
        bool body = Ellipse(x, y, -0.12f, 0f, 0.62f, 0.40f);
        bool tail = Polygon(x, y, new[] { (0.38f, 0f), (0.90f, 0.42f), (0.80f, 0f), (0.90f, -0.42f) });
        bool eye = Circle(x, y, -0.42f, 0.10f, 0.08f);
        // An ellipse minus a taller one shifted 0.04 to the left leaves a thin crescent, which is
        // cut out of the body like the eye.
        bool gill = Ellipse(x, y, -0.18f, 0f, 0.05f, 0.26f) && !Ellipse(x, y, -0.22f, 0f, 0.05f, 0.30f);
        return (body || tail) && !eye && !gill;
    }

    public static bool Clover(float x, float y)
    {
        const float cy = 0.16f;
        bool leaves = false;
        for (int i = 0; i < 4; i++)
        {
            float a = MathF.PI / 4f + i * MathF.PI / 2f;
            // Each leaf is a small heart whose point touches the centre.
            float u = x - 0.30f * MathF.Cos(a), v = y - cy - 0.30f * MathF.Sin(a);
            // Turns the leaf's outward direction onto +y, so that Heart, whose point is at the
            // bottom, has its point towards the centre.
            float turn = MathF.PI / 2f - a;
            float ru = u * MathF.Cos(turn) - v * MathF.Sin(turn);
            float rv = u * MathF.Sin(turn) + v * MathF.Cos(turn);
            // Multiplying by 0.82 cancels the division inside Heart, so the leaf's scale is 0.36
            // alone.
            leaves |= Heart(ru / 0.36f * 0.82f, rv / 0.36f * 0.82f - 0.10f);
        }
        bool veins = MathF.Abs(x) < 0.03f || MathF.Abs(y - cy) < 0.03f;
        bool stem = Polygon(x, y, new[] { (-0.04f, cy), (0.06f, cy), (0.36f, -0.90f), (0.24f, -0.94f) });
        // The stem is inked only outside the leaves; otherwise it would fill the clear veins it
        // passes through.
        return leaves && !veins || stem && !leaves;
    }

    public static bool Crown(float x, float y)
    {
        bool body = Polygon(x, y, new[] { (-0.78f, -0.42f), (-0.86f, 0.42f), (-0.40f, 0.02f), (0f, 0.62f), (0.40f, 0.02f), (0.86f, 0.42f), (0.78f, -0.42f) });
        bool jewels = Circle(x, y, -0.86f, 0.48f, 0.11f) || Circle(x, y, 0f, 0.68f, 0.12f) || Circle(x, y, 0.86f, 0.48f, 0.11f);
        // The band ends at -0.50 and the body starts at -0.42, which leaves a clear strip between
        // them.
        bool band = Box(x, y, -0.80f, -0.66f, 0.80f, -0.50f);
        bool hole = Circle(x, y, 0f, -0.18f, 0.11f);
        return (body || jewels || band) && !hole;
    }

    public static bool Lightning(float x, float y)
        => Polygon(x, y, new[] { (0.18f, 0.94f), (-0.52f, -0.06f), (-0.06f, -0.06f), (-0.22f, -0.94f), (0.54f, 0.12f), (0.08f, 0.12f) });

    public static bool Smile(float x, float y)
    {
        bool face = Circle(x, y, 0f, 0f, 0.90f);
        bool eyes = Ellipse(x, y, -0.32f, 0.26f, 0.10f, 0.17f) || Ellipse(x, y, 0.32f, 0.26f, 0.10f, 0.17f);
        float d = MathF.Sqrt(x * x + (y - 0.05f) * (y - 0.05f));
        // Part of a ring around (0, 0.05): the radii set the thickness of the mouth, and the limit
        // on y keeps only the lower arc.
        bool mouth = d >= 0.44f && d <= 0.58f && y < -0.08f;
        return face && !eyes && !mouth;
    }
}

/// <summary>A minimal PNG writer: 8-bit RGBA, one zlib stream, no filtering.</summary>
