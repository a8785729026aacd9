/*
 * Computes how far a point lies from the edge of a shape, in the same units as the coordinates.
 * Shapes are centred on or placed from the origin, so a caller moves one by shifting the point it
 * passes in. Subtracting a number from a result grows the shape by that much, and the smaller of
 * two results joins two shapes.
 */
namespace PaintKit;

/// <summary>Signed distances of shapes, y up; negative inside.</summary>
public static class Sdf
{
    public static float Circle(float x, float y, float r) => MathF.Sqrt(x * x + y * y) - r;

    public static float RoundBox(float x, float y, float hx, float hy, float r)
    {
        // The half sizes include the rounding: with hx = hy = 0.5 and r = 0.1, the point (0.6, 0)
        // gives 0.2 - 0.1 = 0.1.
        float qx = MathF.Abs(x) - hx + r, qy = MathF.Abs(y) - hy + r;
        float ox = MathF.Max(qx, 0f), oy = MathF.Max(qy, 0f);
        return MathF.Sqrt(ox * ox + oy * oy) + MathF.Min(MathF.Max(qx, qy), 0f) - r;
    }

    /// <summary>
    /// Plain distance to the line, never negative; callers subtract a half-width to make a stroke.
    /// The two ends must differ, as their squared distance is the divisor.
    /// </summary>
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
        // Atan2 answers in -π..π; the shift makes it 0..2π, so from and to must lie in that range,
        // with from the smaller.
        if (a < 0f) a += MathF.Tau;
        if (a >= from && a <= to) return MathF.Abs(MathF.Sqrt(x * x + y * y) - r) - w;
        // Beyond the sweep the nearest point is one of the two ends, which gives the stroke round
        // caps.
        float d1 = Circle(x - r * MathF.Cos(from), y - r * MathF.Sin(from), 0f);
        float d2 = Circle(x - r * MathF.Cos(to), y - r * MathF.Sin(to), 0f);
        return MathF.Min(d1, d2) - w;
    }

    /// <summary>A heart with its point at the origin, about one unit tall, y up.</summary>
    public static float Heart(float x, float y)
    {
        x = MathF.Abs(x);
        if (y + x > 1f)
        {
            float ax = x - 0.25f, ay = y - 0.75f;
            return MathF.Sqrt(ax * ax + ay * ay) - MathF.Sqrt(2f) / 4f;
        }
        // Below the lobe, the nearest edge point is either the notch at (0, 1) or the foot of the
        // perpendicular on the diagonal y = x.
        float m = 0.5f * MathF.Max(x + y, 0f);
        float d1x = x, d1y = y - 1f, d2x = x - m, d2y = y - m;
        return MathF.Sqrt(MathF.Min(d1x * d1x + d1y * d1y, d2x * d2x + d2y * d2y)) * MathF.Sign(x - y);
    }

    /// <summary>A five-pointed star, point up: outer radius <paramref name="r"/>, inner ratio <paramref name="rf"/>.</summary>
    public static float Star(float x, float y, float r, float rf)
    {
        const float k1x = 0.809016994375f, k1y = -0.587785252292f;
        const float k2x = -k1x, k2y = k1y;
        float px = MathF.Abs(x), py = y;
        // Mirroring at two lines, after the one at the y axis, folds all five arms onto one, so a
        // single edge is enough to measure.
        float d1 = 2f * MathF.Max(k1x * px + k1y * py, 0f);
        px -= d1 * k1x;
        py -= d1 * k1y;
        float d2 = 2f * MathF.Max(k2x * px + k2y * py, 0f);
        px -= d2 * k2x;
        py -= d2 * k2y;
        px = MathF.Abs(px);
        py -= r;
        float bax = rf * -k1y, bay = rf * k1x - 1f;
        // The edge runs from the tip at h = 0 to the inner corner at h = r, which lies at radius r
        // * rf.
        float h = Math.Clamp((px * bax + py * bay) / (bax * bax + bay * bay), 0f, r);
        float ex = px - bax * h, ey = py - bay * h;
        return MathF.Sqrt(ex * ex + ey * ey) * MathF.Sign(py * bax - px * bay);
    }
}
