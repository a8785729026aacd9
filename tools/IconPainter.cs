// Paints the header and start-view icons under src/Dromel/Assets/UI/Icons: chunky shapes with the UI's dark
// outline on a transparent ground, anti-aliased from signed distances. Also the application icon (the press over
// the belt) at the sizes a desktop asks for, under src/Dromel/Assets/UI/AppIcon, and the macOS bundle's icon file
// made of the same pictures, tools/release/Dromel.icns.
// Run from the repository root: dotnet run tools/IconPainter.cs [output folder]
#:package StbImageWriteSharp
using StbImageWriteSharp;

var outDir = args.Length > 0 ? args[0] : Path.Combine("src", "Dromel", "Assets", "UI", "Icons");
Directory.CreateDirectory(outDir);
var appIconDir = Path.Combine(outDir, "..", "AppIcon");
Directory.CreateDirectory(appIconDir);

const int Size = 128;

// The UI's outline ink and the fills of each icon.
var ink = new Rgb(0.17f, 0.16f, 0.27f);
var gold = new Rgb(1.00f, 0.80f, 0.18f);
var goldDeep = new Rgb(0.93f, 0.60f, 0.10f);
var slot = new Rgb(0.84f, 0.82f, 0.90f);
var white = new Rgb(1f, 1f, 1f);

const float Outline = 0.13f;

Paint("Coin", (x, y) =>
{
    float d = Sdf.Circle(x, y, 0.84f);
    var px = Layer.Empty;
    px = px.Over(Layer.Fill(d - Outline, ink));
    px = px.Over(Layer.Fill(d, gold));
    // A deeper inner ring and an embossed bar make it read as a coin at small sizes.
    px = px.Over(Layer.Ring(Sdf.Circle(x, y, 0.56f), 0.05f, goldDeep));
    px = px.Over(Layer.Fill(Sdf.RoundBox(x, y, 0.09f, 0.30f, 0.09f), goldDeep));
    px = px.Over(Layer.Fill(Sdf.Arc(x, y, 0.68f, 2.0f, 2.9f, 0.055f), white, 0.85f));
    return px;
});

Paint("Star", (x, y) => StarIcon(x, y, gold, true));
Paint("StarSlot", (x, y) => StarIcon(x, y, slot, false));

Paint("Back", (x, y) =>
{
    // A left chevron: two thick strokes meeting at the left.
    float d = MathF.Min(Sdf.Segment(x, y, 0.28f, 0.62f, -0.30f, 0.02f), Sdf.Segment(x, y, -0.30f, 0.02f, 0.28f, -0.58f)) - 0.17f;
    var px = Layer.Empty;
    px = px.Over(Layer.Fill(d - Outline, ink));
    px = px.Over(Layer.Fill(d, white));
    return px;
});

Paint("Touch", (x, y) =>
{
    // A fingertip mark: a filled dot inside a ring.
    var px = Layer.Empty;
    float ring = MathF.Abs(Sdf.Circle(x, y, 0.72f)) - 0.09f;
    px = px.Over(Layer.Fill(ring - Outline * 0.8f, ink));
    px = px.Over(Layer.Fill(ring, white));
    float dot = Sdf.Circle(x, y, 0.34f);
    px = px.Over(Layer.Fill(dot - Outline * 0.8f, ink));
    px = px.Over(Layer.Fill(dot, white));
    return px;
});

Paint("Lock", (x, y) =>
{
    // A padlock: a grey shackle over a gold body with a dark keyhole.
    var px = Layer.Empty;
    float shackle = Sdf.Arc(x, y - 0.12f, 0.36f, 0f, MathF.PI, 0.10f);
    shackle = MathF.Min(shackle, MathF.Min(Sdf.Segment(x, y, -0.36f, 0.12f, -0.36f, -0.1f), Sdf.Segment(x, y, 0.36f, 0.12f, 0.36f, -0.1f)) - 0.10f);
    px = px.Over(Layer.Fill(shackle - Outline, ink));
    px = px.Over(Layer.Fill(shackle, slot));
    float body = Sdf.RoundBox(x, y + 0.36f, 0.62f, 0.44f, 0.16f);
    px = px.Over(Layer.Fill(body - Outline, ink));
    px = px.Over(Layer.Fill(body, gold));
    px = px.Over(Layer.Fill(Sdf.RoundBox(x, y + 0.62f, 0.52f, 0.08f, 0.06f), goldDeep));
    float hole = MathF.Min(Sdf.Circle(x, y + 0.28f, 0.12f), Sdf.Segment(x, y, 0f, -0.30f, 0f, -0.48f) - 0.06f);
    px = px.Over(Layer.Fill(hole, ink));
    return px;
});

// The application icon: the game's press (a red gantry with a yellow stripe, the grey head hanging from it) over a
// squashed can on the belt, on a sky tile with the UI's outline.
var sky = new Rgb(0.62f, 0.84f, 0.98f);
var skyLow = new Rgb(0.98f, 0.86f, 0.80f);
var red = new Rgb(0.93f, 0.36f, 0.30f);
var stripe = new Rgb(1.00f, 0.80f, 0.25f);
var steel = new Rgb(0.62f, 0.64f, 0.72f);
var steelDark = new Rgb(0.30f, 0.30f, 0.38f);
var can = new Rgb(0.35f, 0.78f, 0.62f);
Px AppIcon(float x, float y)
{
    var px = Layer.Empty;
    float tile = Sdf.RoundBox(x, y, 0.96f, 0.96f, 0.30f);
    float t = Math.Clamp((0.9f - y) / 1.8f, 0f, 1f);
    var ground = new Rgb(sky.R + (skyLow.R - sky.R) * t, sky.G + (skyLow.G - sky.G) * t, sky.B + (skyLow.B - sky.B) * t);
    px = px.Over(Layer.Fill(tile, ink));
    px = px.Over(Layer.Fill(tile + 0.07f, ground));
    // The gantry: two posts under a beam.
    float posts = MathF.Min(Sdf.RoundBox(x + 0.62f, y - 0.05f, 0.12f, 0.62f, 0.04f), Sdf.RoundBox(x - 0.62f, y - 0.05f, 0.12f, 0.62f, 0.04f));
    px = px.Over(Layer.Fill(posts - Outline * 0.6f, ink));
    px = px.Over(Layer.Fill(posts, red));
    float beam = Sdf.RoundBox(x, y - 0.62f, 0.82f, 0.16f, 0.08f);
    px = px.Over(Layer.Fill(beam - Outline * 0.6f, ink));
    px = px.Over(Layer.Fill(beam, red));
    px = px.Over(Layer.Fill(Sdf.RoundBox(x, y - 0.64f, 0.68f, 0.05f, 0.03f), stripe));
    // The head, its dark band and the stamp plate underneath.
    float head = Sdf.RoundBox(x, y - 0.20f, 0.30f, 0.26f, 0.05f);
    px = px.Over(Layer.Fill(head - Outline * 0.6f, ink));
    px = px.Over(Layer.Fill(head, steel));
    px = px.Over(Layer.Fill(Sdf.RoundBox(x - 0.14f, y - 0.24f, 0.05f, 0.18f, 0.03f), white, 0.45f));
    float band = Sdf.RoundBox(x, y + 0.08f, 0.36f, 0.07f, 0.03f);
    px = px.Over(Layer.Fill(band - Outline * 0.5f, ink));
    px = px.Over(Layer.Fill(band, steelDark));
    // A can squashed under it, on the belt.
    float squashed = Sdf.RoundBox(x, y + 0.30f, 0.30f, 0.09f, 0.06f);
    px = px.Over(Layer.Fill(squashed - Outline * 0.6f, ink));
    px = px.Over(Layer.Fill(squashed, can));
    float belt = Sdf.RoundBox(x, y + 0.56f, 0.84f, 0.14f, 0.14f);
    px = px.Over(Layer.Fill(belt - Outline * 0.6f, ink));
    px = px.Over(Layer.Fill(belt, steelDark));
    px = px.Over(Layer.Fill(Sdf.RoundBox(x, y + 0.47f, 0.78f, 0.03f, 0.02f), stripe));
    for (int i = -2; i <= 2; i++) px = px.Over(Layer.Fill(Sdf.Circle(x - i * 0.30f, y + 0.60f, 0.045f), steel));
    return px;
}

var appSizes = new[] { 16, 32, 48, 64, 128, 256, 512 };
var appPngs = new Dictionary<int, byte[]>();
foreach (int size in appSizes) appPngs[size] = PaintAt(Path.Combine(appIconDir, $"Dromel-{size}.png"), AppIcon, size);
WriteIcns(Path.Combine("tools", "release", "Dromel.icns"), appPngs);

// An .icns file is a list of typed chunks; these types hold PNG data of one size each.
static void WriteIcns(string path, Dictionary<int, byte[]> pngs)
{
    var types = new (string type, int size)[] { ("icp4", 16), ("icp5", 32), ("icp6", 64), ("ic07", 128), ("ic08", 256), ("ic09", 512) };
    using var body = new MemoryStream();
    foreach (var (type, size) in types)
    {
        body.Write(System.Text.Encoding.ASCII.GetBytes(type));
        WriteBigEndian(body, pngs[size].Length + 8);
        body.Write(pngs[size]);
    }
    Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
    using var file = File.Create(path);
    file.Write("icns"u8);
    WriteBigEndian(file, (int)body.Length + 8);
    body.Position = 0;
    body.CopyTo(file);
    Console.WriteLine(Path.GetFullPath(path));
}

static void WriteBigEndian(Stream s, int v)
{
    Span<byte> b = stackalloc byte[4];
    System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(b, v);
    s.Write(b);
}

Px StarIcon(float x, float y, Rgb fill, bool shine)
{
    float d = Sdf.Star(x, y + 0.06f, 0.80f, 0.46f) - 0.07f;
    var px = Layer.Empty;
    px = px.Over(Layer.Fill(d - Outline, ink));
    px = px.Over(Layer.Fill(d, fill));
    if (shine)
    {
        px = px.Over(Layer.Fill(Sdf.Star(x, y + 0.06f, 0.42f, 0.46f) - 0.02f, new Rgb(1f, 0.9f, 0.45f), 0.9f));
        px = px.Over(Layer.Fill(Sdf.Circle(x + 0.17f, y - 0.20f, 0.07f), white, 0.9f));
    }
    return px;
}

void Paint(string name, Func<float, float, Px> shade) => PaintAt(Path.Combine(outDir, name + ".png"), shade, Size);

/// <summary>Paints <paramref name="shade"/> into a square PNG of <paramref name="size"/> pixels; returns the file's bytes.</summary>
static byte[] PaintAt(string path, Func<float, float, Px> shade, int size)
{
    Layer.Edge = 2f / size;
    var rgba = new byte[size * size * 4];
    for (int py = 0; py < size; py++)
        for (int px = 0; px < size; px++)
        {
            float x = ((px + 0.5f) / size) * 2f - 1f;
            float y = 1f - ((py + 0.5f) / size) * 2f;
            var c = shade(x, y);
            int i = (py * size + px) * 4;
            rgba[i] = ToByte(c.R);
            rgba[i + 1] = ToByte(c.G);
            rgba[i + 2] = ToByte(c.B);
            rgba[i + 3] = ToByte(c.A);
        }
    using var png = new MemoryStream();
    new ImageWriter().WritePng(rgba, size, size, ColorComponents.RedGreenBlueAlpha, png);
    File.WriteAllBytes(path, png.ToArray());
    Console.WriteLine(path);
    return png.ToArray();
}

static byte ToByte(float v) => (byte)Math.Clamp((int)(v * 255f + 0.5f), 0, 255);

readonly record struct Rgb(float R, float G, float B);

/// <summary>A straight (not premultiplied) colour with coverage.</summary>
readonly record struct Px(float R, float G, float B, float A)
{
    /// <summary>This pixel painted over by <paramref name="top"/>.</summary>
    public Px Over(Px top)
    {
        float a = top.A + A * (1f - top.A);
        if (a <= 0f) return default;
        float below = A * (1f - top.A);
        return new Px((top.R * top.A + R * below) / a, (top.G * top.A + G * below) / a, (top.B * top.A + B * below) / a, a);
    }
}

static class Layer
{
    public static readonly Px Empty = default;

    /// <summary>One pixel-wide soft edge in the -1..1 square, for the size being painted.</summary>
    public static float Edge = 2f / 128f;

    public static Px Fill(float sdf, Rgb c, float opacity = 1f)
    {
        float coverage = Math.Clamp(0.5f - sdf / Edge, 0f, 1f);
        return new Px(c.R, c.G, c.B, coverage * opacity);
    }

    public static Px Ring(float sdf, float halfWidth, Rgb c) => Fill(MathF.Abs(sdf) - halfWidth, c);
}

/// <summary>Signed distances in the -1..1 square, y up; negative inside.</summary>
static class Sdf
{
    public static float Circle(float x, float y, float r) => MathF.Sqrt(x * x + y * y) - r;

    public static float RoundBox(float x, float y, float hx, float hy, float r)
    {
        float qx = MathF.Abs(x) - hx + r, qy = MathF.Abs(y) - hy + r;
        float ox = MathF.Max(qx, 0f), oy = MathF.Max(qy, 0f);
        return MathF.Sqrt(ox * ox + oy * oy) + MathF.Min(MathF.Max(qx, qy), 0f) - r;
    }

    public static float Segment(float x, float y, float ax, float ay, float bx, float by)
    {
        float px = x - ax, py = y - ay, dx = bx - ax, dy = by - ay;
        float h = Math.Clamp((px * dx + py * dy) / (dx * dx + dy * dy), 0f, 1f);
        float ex = px - dx * h, ey = py - dy * h;
        return MathF.Sqrt(ex * ex + ey * ey);
    }

    /// <summary>A stroke of half-width <paramref name="w"/> along a circle between two angles (radians, from +x).</summary>
    public static float Arc(float x, float y, float r, float from, float to, float w)
    {
        float a = MathF.Atan2(y, x);
        if (a < 0f) a += MathF.Tau;
        if (a >= from && a <= to) return MathF.Abs(MathF.Sqrt(x * x + y * y) - r) - w;
        float d1 = Circle(x - r * MathF.Cos(from), y - r * MathF.Sin(from), 0f);
        float d2 = Circle(x - r * MathF.Cos(to), y - r * MathF.Sin(to), 0f);
        return MathF.Min(d1, d2) - w;
    }

    /// <summary>A five-pointed star, point up: outer radius <paramref name="r"/>, inner ratio <paramref name="rf"/>.</summary>
    public static float Star(float x, float y, float r, float rf)
    {
        const float k1x = 0.809016994375f, k1y = -0.587785252292f;
        const float k2x = -k1x, k2y = k1y;
        float px = MathF.Abs(x), py = y;
        float d1 = 2f * MathF.Max(k1x * px + k1y * py, 0f);
        px -= d1 * k1x;
        py -= d1 * k1y;
        float d2 = 2f * MathF.Max(k2x * px + k2y * py, 0f);
        px -= d2 * k2x;
        py -= d2 * k2y;
        px = MathF.Abs(px);
        py -= r;
        float bax = rf * -k1y, bay = rf * k1x - 1f;
        float h = Math.Clamp((px * bax + py * bay) / (bax * bax + bay * bay), 0f, r);
        float ex = px - bax * h, ey = py - bay * h;
        return MathF.Sqrt(ex * ex + ey * ey) * MathF.Sign(py * bax - px * bay);
    }
}
