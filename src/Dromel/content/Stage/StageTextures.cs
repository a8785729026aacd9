using Engine.Assets;
using Engine.Core;

namespace Dromel.Content;

/// <summary>Small pictures drawn in code: a soft round dot for particles and a stand-in stamp for decals.</summary>
public static class StageTextures
{
    private static Texture2D? softDot;
    private static Texture2D? stamp;

    /// <summary>White, opaque in the middle and fading to clear at the rim.</summary>
    public static Texture2D SoftDot => softDot ??= MakeSoftDot(32);

    /// <summary>A red rubber-stamp mark (ring and star) shown until the press gives the decal its stamp.</summary>
    public static Texture2D Stamp => stamp ??= MakeStamp(128);

    private static Texture2D MakeSoftDot(int n)
    {
        var tex = new Texture2D(n, n, null, "SoftDot");
        float c = (n - 1) / 2f;
        for (int y = 0; y < n; y++)
            for (int x = 0; x < n; x++)
            {
                float d = MathF.Sqrt((x - c) * (x - c) + (y - c) * (y - c)) / c;
                float a = Mathf.Clamp01(1f - d);
                tex.SetPixel(x, y, new Color(1f, 1f, 1f, a * a * (3f - 2f * a)));
            }
        tex.Apply();
        return tex;
    }

    private static Texture2D MakeStamp(int n)
    {
        var tex = new Texture2D(n, n, null, "Stamp");
        var ink = new Color(0.86f, 0.16f, 0.2f, 1f);
        float c = (n - 1) / 2f;
        for (int y = 0; y < n; y++)
            for (int x = 0; x < n; x++)
            {
                float dx = (x - c) / c, dy = (c - y) / c;
                float r = MathF.Sqrt(dx * dx + dy * dy);
                bool ring = r > 0.82f && r < 0.97f;
                bool star = r < StarRadius(MathF.Atan2(dy, dx)) * 0.68f;
                tex.SetPixel(x, y, ring || star ? ink : Color.Clear);
            }
        tex.Apply();
        return tex;
    }

    /// <summary>Radius (0..1) of a five-pointed star outline at an angle, one point straight up.</summary>
    private static float StarRadius(float angle)
    {
        const float inner = 0.45f;
        float sector = MathF.Tau / 5f;
        float a = angle - MathF.PI / 2f;
        a -= MathF.Floor(a / sector) * sector;
        float t = MathF.Abs(a - sector / 2f) / (sector / 2f);
        return inner + (1f - inner) * t;
    }
}
