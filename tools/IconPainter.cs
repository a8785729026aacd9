// Paints the header and start-view icons under src/Dromel/Assets/UI/Icons: chunky shapes with the UI's dark
// outline on a transparent ground, anti-aliased from signed distances. Also the application icon (the press over
// the belt) at the sizes a desktop asks for, under src/Dromel/Assets/UI/AppIcon, and the macOS bundle's icon file
// made of the same pictures, tools/release/Dromel.icns.
// Run from the repository root: dotnet run tools/IconPainter.cs [output folder]
#:project PaintKit/PaintKit.csproj
using PaintKit;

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

// Paints shade into a square PNG of size pixels; returns the file's bytes.
static byte[] PaintAt(string path, Func<float, float, Px> shade, int size)
{
    // Pixel centres mapped onto the -1..1 square, y up; the soft edge is one pixel of this size.
    Layer.Edge = 2f / size;
    var rgba = Picture.Paint(size, size, (px, py) => shade(((px + 0.5f) / size) * 2f - 1f, 1f - ((py + 0.5f) / size) * 2f));
    Picture.SavePng(path, rgba, size, size);
    return File.ReadAllBytes(path);
}
