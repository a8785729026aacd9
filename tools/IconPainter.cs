// Paints the header and start-view icons under src/Dromel/Assets/UI/Icons: chunky shapes with the UI's dark
// outline on a transparent ground, anti-aliased from signed distances.
// Run from the repository root: dotnet run tools/IconPainter.cs [output folder]
#:project PaintKit/PaintKit.csproj
using PaintKit;

var outDir = args.Length > 0 ? args[0] : Path.Combine("src", "Dromel", "Assets", "UI", "Icons");
Directory.CreateDirectory(outDir);

const int Size = 128;

// The UI's outline ink and the fills of each icon.
var ink = new Rgb(0.17f, 0.16f, 0.27f);
var gold = new Rgb(1.00f, 0.80f, 0.18f);
var goldDeep = new Rgb(0.93f, 0.60f, 0.10f);
var slot = new Rgb(0.84f, 0.82f, 0.90f);
var white = new Rgb(1f, 1f, 1f);

const float Outline = 0.13f;

// Distances are in the -1..1 square of the icon: the soft edge is one of its pixels there.
Layer.Edge = 2f / Size;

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

void Paint(string name, Func<float, float, Px> shade)
{
    // Pixel centres mapped onto the -1..1 square, y up.
    var rgba = Picture.Paint(Size, Size, (px, py) => shade(((px + 0.5f) / Size) * 2f - 1f, 1f - ((py + 0.5f) / Size) * 2f));
    Picture.SavePng(Path.Combine(outDir, name + ".png"), rgba, Size, Size);
}
