// Paints the play tutorial pages under src/Dromel/Assets/UI/Tutorials: hold to charge, release to press, hit the
// centre, clear the stage. The pictures carry no words, so both language versions get the same pixels.
// Run from the repository root: dotnet run tools/TutorialPainter.cs [output folder]
#:project PaintKit/PaintKit.csproj
using PaintKit;
using static PaintKit.Picture;

var outDir = args.Length > 0 ? args[0] : Path.Combine("src", "Dromel", "Assets", "UI", "Tutorials");
Directory.CreateDirectory(outDir);

const int W = 800, H = 560;
const float Outline = 6f;
const float BeltTop = 388f;
const float PressX = 400f;

var ink = new Rgb(0.17f, 0.16f, 0.27f);
var white = new Rgb(1f, 1f, 1f);
var skyTop = new Rgb(0.60f, 0.80f, 1.00f);
var skyLow = new Rgb(1.00f, 0.91f, 0.86f);
var beltDark = new Rgb(0.36f, 0.37f, 0.44f);
var beltTopColor = new Rgb(0.58f, 0.60f, 0.67f);
var steel = new Rgb(0.72f, 0.74f, 0.80f);
var orange = new Rgb(1.00f, 0.62f, 0.22f);
var pink = new Rgb(1.00f, 0.50f, 0.62f);
var pinkLight = new Rgb(1.00f, 0.78f, 0.84f);
var mint = new Rgb(0.45f, 0.82f, 0.40f);
var sky = new Rgb(0.45f, 0.72f, 1.00f);
var gold = new Rgb(1.00f, 0.80f, 0.18f);
var goldLight = new Rgb(1.00f, 0.92f, 0.55f);

// 1: the finger holds, the charge ring fills and the raised press glows; a can rides in from the left.
Paint("play_tutorial_1", (x, y) =>
{
    var px = Scene(x, y);
    px = MotionLines(px, x, y, 150f, 300f);
    px = Can(px, x, y, 230f, pink);
    for (int i = 0; i < 6; i++)
    {
        float a = MathF.PI * (0.15f + 0.14f * i);
        float cx = PressX + MathF.Cos(a) * 150f, cy = 150f - MathF.Sin(a) * 95f + 60f;
        float ex = PressX + MathF.Cos(a) * 190f, ey = 150f - MathF.Sin(a) * 125f + 60f;
        px = Stroke(px, x, y, cx, cy, ex, ey, 7f, gold);
    }
    px = Press(px, x, y, 210f);
    px = Finger(px, x, y, 660f, 492f, 0.72f, false);
    return px;
});

// 2: the finger lifts, the press slams down and the can is flattened with a burst of sparks.
Paint("play_tutorial_2", (x, y) =>
{
    var px = Scene(x, y);
    px = Burst(px, x, y, PressX, BeltTop - 20f);
    px = Squashed(px, x, y, PressX, pink, false);
    px = Press(px, x, y, BeltTop - 36f);
    px = Finger(px, x, y, 660f, 500f, 0f, true);
    return px;
});

// 3: the press above the can's centre; the bands under the belt show that the middle scores best.
Paint("play_tutorial_3", (x, y) =>
{
    var px = Scene(x, y);
    px = Can(px, x, y, PressX, sky);
    // Dashed centre line from the press to the can.
    if (MathF.Abs(x - PressX) < 4f && y > 150f && y < BeltTop - 156f && ((int)(y / 14f) % 2 == 0)) px = px.Over(new Px(ink.R, ink.G, ink.B, 1f));
    px = Press(px, x, y, 140f);
    // Rating bands: gold in the middle, then pink, sky and mint outwards.
    var bands = new[] { (40f, gold), (110f, pink), (190f, sky), (280f, mint) };
    for (int i = bands.Length - 1; i >= 0; i--)
    {
        var (half, color) = bands[i];
        float d = Sdf.RoundBox(x - PressX, y - 500f, half, 26f, 20f);
        px = px.Over(Layer.Fill(d - Outline, ink));
        px = px.Over(Layer.Fill(d, color));
    }
    px = Star(px, x, y, PressX, 500f, 34f, gold, true);
    return px;
});

// 4: a row of stamped, flattened cans and three won stars: the stage is cleared.
Paint("play_tutorial_4", (x, y) =>
{
    var px = Scene(x, y);
    px = Squashed(px, x, y, 180f, pink, true);
    px = Squashed(px, x, y, 400f, sky, true);
    px = Squashed(px, x, y, 620f, mint, true);
    px = Star(px, x, y, 250f, 190f, 64f, gold, true);
    px = Star(px, x, y, 400f, 130f, 84f, gold, true);
    px = Star(px, x, y, 550f, 190f, 64f, gold, true);
    // A tick in a green badge under the belt.
    float badge = Sdf.Circle(x - PressX, y - 500f, 44f);
    px = px.Over(Layer.Fill(badge - Outline, ink));
    px = px.Over(Layer.Fill(badge, mint));
    float tick = MathF.Min(Sdf.Segment(x, y, PressX - 22f, 500f, PressX - 6f, 518f), Sdf.Segment(x, y, PressX - 6f, 518f, PressX + 24f, 482f)) - 7f;
    px = px.Over(Layer.Fill(tick, white));
    return px;
});

Px Scene(float x, float y)
{
    float t = Math.Clamp(y / BeltTop, 0f, 1f);
    var px = new Px(Lerp(skyTop.R, skyLow.R, t), Lerp(skyTop.G, skyLow.G, t), Lerp(skyTop.B, skyLow.B, t), 1f);
    // Floor below the belt.
    if (y > BeltTop + 40f) px = new Px(0.93f, 0.88f, 0.80f, 1f);
    // The belt: a dark band with a lighter top, rollers at both ends and slats.
    float belt = Sdf.RoundBox(x - W / 2f, y - (BeltTop + 28f), 370f, 30f, 30f);
    px = px.Over(Layer.Fill(belt - Outline, ink));
    px = px.Over(Layer.Fill(belt, beltDark));
    float top = Sdf.RoundBox(x - W / 2f, y - (BeltTop + 10f), 350f, 8f, 8f);
    px = px.Over(Layer.Fill(top, beltTopColor));
    for (float sx = 70f; sx < W - 40f; sx += 60f) px = px.Over(Layer.Fill(Sdf.RoundBox(x - sx, y - (BeltTop + 38f), 4f, 10f, 3f), ink, 0.5f));
    foreach (var rx in new[] { 60f, W - 60f })
    {
        float roller = Sdf.Circle(x - rx, y - (BeltTop + 28f), 20f);
        px = px.Over(Layer.Fill(roller, steel));
        px = px.Over(Layer.Ring(roller, 2.5f, ink));
    }
    return px;
}

Px Press(Px px, float x, float y, float headBottom)
{
    // Rod from the top edge, then the orange head with a steel plate under it.
    float rod = Sdf.RoundBox(x - PressX, y - (headBottom - 60f) / 2f, 26f, (headBottom - 60f) / 2f + 10f, 6f);
    px = px.Over(Layer.Fill(rod - Outline, ink));
    px = px.Over(Layer.Fill(rod, steel));
    float head = Sdf.RoundBox(x - PressX, y - (headBottom - 50f), 120f, 44f, 22f);
    px = px.Over(Layer.Fill(head - Outline, ink));
    px = px.Over(Layer.Fill(head, orange));
    px = px.Over(Layer.Fill(Sdf.RoundBox(x - PressX + 50f, y - (headBottom - 70f), 40f, 8f, 8f), white, 0.45f));
    float plate = Sdf.RoundBox(x - PressX, y - (headBottom - 6f), 104f, 8f, 4f);
    px = px.Over(Layer.Fill(plate - Outline * 0.7f, ink));
    px = px.Over(Layer.Fill(plate, steel));
    return px;
}

Px Can(Px px, float x, float y, float cx, Rgb body)
{
    const float half = 62f, height = 150f;
    float cy = BeltTop - height / 2f;
    float can = Sdf.RoundBox(x - cx, y - cy, half, height / 2f, 22f);
    px = px.Over(Layer.Fill(can - Outline, ink));
    px = px.Over(Layer.Fill(can, body));
    px = px.Over(Layer.Fill(Sdf.RoundBox(x - cx, y - cy, half - 1f, 22f, 4f), white, 0.75f));
    px = px.Over(Layer.Fill(Sdf.RoundBox(x - cx - 34f, y - cy + 20f, 7f, 44f, 7f), white, 0.5f));
    float lid = Sdf.RoundBox(x - cx, y - (cy - height / 2f + 6f), half - 8f, 6f, 6f);
    px = px.Over(Layer.Fill(lid, steel));
    return px;
}

Px Squashed(Px px, float x, float y, float cx, Rgb body, bool stamped)
{
    float can = Sdf.RoundBox(x - cx, y - (BeltTop - 20f), 92f, 20f, 14f);
    px = px.Over(Layer.Fill(can - Outline, ink));
    px = px.Over(Layer.Fill(can, body));
    if (stamped)
    {
        // A heart stamp on the flattened top.
        float heart = Sdf.Heart((x - cx) / 18f, -(y - (BeltTop - 22f)) / 18f + 0.55f) * 18f;
        px = px.Over(Layer.Fill(heart, white, 0.95f));
    }
    else px = px.Over(Layer.Fill(Sdf.RoundBox(x - cx, y - (BeltTop - 20f), 88f, 5f, 4f), pinkLight, 0.9f));
    return px;
}

Px Burst(Px px, float x, float y, float cx, float cy)
{
    for (int i = 0; i < 10; i++)
    {
        float a = MathF.PI * (1.05f + 0.9f * i / 9f);
        float r0 = 150f, r1 = 215f;
        px = Stroke(px, x, y, cx + MathF.Cos(a) * r0, cy + MathF.Sin(a) * r0 * 0.55f, cx + MathF.Cos(a) * r1, cy + MathF.Sin(a) * r1 * 0.55f,
            8f, i % 2 == 0 ? gold : white);
    }
    return px;
}

Px MotionLines(Px px, float x, float y, float from, float to)
{
    for (int i = 0; i < 3; i++)
    {
        float ly = BeltTop - 40f - i * 42f;
        px = Stroke(px, x, y, from - 110f + i * 16f, ly, from - 40f + i * 16f, ly, 5f, white);
    }
    _ = to;
    return px;
}

Px Finger(Px px, float x, float y, float cx, float cy, float charge, bool lifted)
{
    // A touch mark: white dot in a ring; the charge fills a gold arc around it; a lifted finger gets an up arrow.
    float ring = MathF.Abs(Sdf.Circle(x - cx, y - cy, 40f)) - 6f;
    px = px.Over(Layer.Fill(ring - 4f, ink));
    px = px.Over(Layer.Fill(ring, white));
    float dot = Sdf.Circle(x - cx, y - cy, 20f);
    px = px.Over(Layer.Fill(dot - 4f, ink));
    px = px.Over(Layer.Fill(dot, lifted ? white : gold));
    if (charge > 0f)
    {
        float track = MathF.Abs(Sdf.Circle(x - cx, y - cy, 58f)) - 7f;
        px = px.Over(Layer.Fill(track - 3f, ink));
        px = px.Over(Layer.Fill(track, white, 0.8f));
        float a = MathF.Atan2(x - cx, -(y - cy));
        if (a < 0f) a += MathF.Tau;
        if (a <= charge * MathF.Tau) px = px.Over(Layer.Fill(track, gold));
    }
    if (lifted)
    {
        float shaft = Sdf.Segment(x, y, cx, cy - 60f, cx, cy - 118f) - 8f;
        float headL = Sdf.Segment(x, y, cx, cy - 124f, cx - 24f, cy - 98f) - 8f;
        float headR = Sdf.Segment(x, y, cx, cy - 124f, cx + 24f, cy - 98f) - 8f;
        float arrow = MathF.Min(shaft, MathF.Min(headL, headR));
        px = px.Over(Layer.Fill(arrow - 4f, ink));
        px = px.Over(Layer.Fill(arrow, white));
    }
    return px;
}

Px Star(Px px, float x, float y, float cx, float cy, float r, Rgb fill, bool shine)
{
    float u = (x - cx) / r, v = -(y - cy) / r;
    float d = (Sdf.Star(u, v, 0.95f, 0.46f) - 0.06f) * r;
    px = px.Over(Layer.Fill(d - Outline, ink));
    px = px.Over(Layer.Fill(d, fill));
    if (shine) px = px.Over(Layer.Fill((Sdf.Star(u, v, 0.5f, 0.46f) - 0.02f) * r, goldLight, 0.9f));
    return px;
}

Px Stroke(Px px, float x, float y, float ax, float ay, float bx, float by, float halfWidth, Rgb color)
{
    float d = Sdf.Segment(x, y, ax, ay, bx, by) - halfWidth;
    px = px.Over(Layer.Fill(d - 3f, ink));
    return px.Over(Layer.Fill(d, color));
}

void Paint(string name, Func<float, float, Px> shade)
{
    var rgba = Picture.Paint(W, H, (px, py) => shade(px + 0.5f, py + 0.5f));
    foreach (var suffix in new[] { "_en", "_ja" })
        Picture.SavePng(Path.Combine(outDir, name + suffix + ".png"), rgba, W, H);
}
