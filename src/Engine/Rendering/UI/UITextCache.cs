using System.Numerics;
using Engine.UI;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Engine.Rendering.UI;

/// <summary>
/// Outlined texts drawn into a texture of their own once per content (the eight outline copies of every glyph and
/// the glyph itself, blended as they would be on the screen), then drawn from it in one quad each frame. The
/// texture holds premultiplied colour: put over the screen it gives what drawing the glyphs there gives.
/// </summary>
internal static class UITextCache
{
    private const int UnusedFramesBeforeUnload = 300;

    private sealed class Entry
    {
        public RenderTexture2D Rt;
        public int Width, Height;
        public int X, Y;
        public int Signature;
        public bool Valid;
        public int LastUsed;
    }

    private static readonly Dictionary<Label, Entry> entries = new();
    private static readonly List<Label> stale = new();
    private static int frame;

    /// <summary>Whether the text is drawn from the cache: an outlined text of opaque colours (a fading one is drawn as it is).</summary>
    public static bool Takes(in UIDrawCommand c)
        => c.Label?.Font is not null && c.TextOutline > 0f && c.OutlineColor.A >= 1f && c.Color.A >= 1f && c.Label.CurrentLayout.Glyphs.Count > 0;

    /// <summary>Renders the texts of the list whose content changed. Binds render textures: the caller binds its target again.</summary>
    public static bool Prepare(UIDrawList list, Vector2[] outlineOffsets)
    {
        frame++;
        bool drew = false;
        var commands = list.Commands;
        for (int i = 0; i < commands.Count; i++)
        {
            var c = commands[i];
            if (c.Kind != UIDrawKind.Text || !Takes(c)) continue;
            var label = c.Label!;
            if (!entries.TryGetValue(label, out var e))
            {
                e = new Entry();
                entries[label] = e;
            }
            e.LastUsed = frame;
            var raster = UIFontAtlases.Get(label.Font!, c.RasterSize);
            int signature = Signature(c, raster);
            if (e.Valid && e.Signature == signature) continue;
            Render(e, c, raster, outlineOffsets);
            e.Signature = signature;
            e.Valid = true;
            drew = true;
        }
        if (frame % 60 == 0) Evict();
        return drew;
    }

    /// <summary>Draws a text <see cref="Takes"/> accepted from its texture.</summary>
    public static void Draw(in UIDrawCommand c)
    {
        if (!entries.TryGetValue(c.Label!, out var e) || !e.Valid) return;
        float x0 = MathF.Round(c.Rect.X), y0 = MathF.Round(c.Rect.Y);
        BeginBlendMode(Raylib_cs.BlendMode.AlphaPremultiply);
        DrawTexturePro(e.Rt.Texture, new Rectangle(0, 0, e.Width, -e.Height), new Rectangle(x0 + e.X, y0 + e.Y, e.Width, e.Height), Vector2.Zero, 0f, Raylib_cs.Color.White);
        EndBlendMode();
    }

    public static void Forget() => entries.Clear();

    // What the picture depends on: glyphs and their places, colours, sizes, outline and the atlas they come from.
    private static int Signature(in UIDrawCommand c, Raylib_cs.Font raster)
    {
        var h = new HashCode();
        h.Add(raster.Texture.Id);
        h.Add(c.FontPixelSize);
        h.Add(c.Color);
        h.Add(c.OutlineColor);
        h.Add(c.TextOutline);
        var glyphs = c.Label!.CurrentLayout.Glyphs;
        h.Add(glyphs.Count);
        for (int i = 0; i < glyphs.Count; i++)
        {
            var g = glyphs[i];
            h.Add(g.Codepoint);
            h.Add(g.X);
            h.Add(g.Y);
            h.Add(g.Color);
        }
        return h.ToHashCode();
    }

    private static void Render(Entry e, in UIDrawCommand c, Raylib_cs.Font raster, Vector2[] outlineOffsets)
    {
        var glyphs = c.Label!.CurrentLayout.Glyphs;
        float size = c.FontPixelSize;
        float o = MathF.Max(1f, MathF.Round(c.TextOutline));
        // A glyph stays within a size and a half of its pen position; the outline and a pixel of filtering around it.
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        for (int i = 0; i < glyphs.Count; i++)
        {
            minX = MathF.Min(minX, glyphs[i].X);
            minY = MathF.Min(minY, glyphs[i].Y);
            maxX = MathF.Max(maxX, glyphs[i].X);
            maxY = MathF.Max(maxY, glyphs[i].Y);
        }
        int pad = (int)MathF.Ceiling(o) + 2;
        int x = (int)MathF.Floor(minX - size * 0.25f) - pad, y = (int)MathF.Floor(minY - size * 0.25f) - pad;
        int w = (int)MathF.Ceiling(maxX + size * 1.5f) + pad - x, h = (int)MathF.Ceiling(maxY + size * 1.5f) + pad - y;
        if (e.Rt.Id == 0 || e.Width < w || e.Height < h)
        {
            if (e.Rt.Id != 0) UnloadRenderTexture(e.Rt);
            e.Width = Math.Max(w, e.Width);
            e.Height = Math.Max(h, e.Height);
            e.Rt = LoadRenderTexture(e.Width, e.Height);
            SetTextureFilter(e.Rt.Texture, TextureFilter.Point);
        }
        e.X = x;
        e.Y = y;
        Rlgl.DrawRenderBatchActive();
        BeginTextureMode(e.Rt);
        ClearBackground(new Raylib_cs.Color(0, 0, 0, 0));
        Rlgl.DisableDepthTest();
        Rlgl.DisableBackfaceCulling();
        Rlgl.EnableColorBlend();
        // Colour blends as on the screen; alpha gathers coverage, so the texture is the premultiplied result.
        Rlgl.SetBlendFactorsSeparate(0x0302, 0x0303, 1, 0x0303, 0x8006, 0x8006);
        BeginBlendMode(Raylib_cs.BlendMode.CustomSeparate);
        var oc = C(c.OutlineColor);
        for (int i = 0; i < glyphs.Count; i++)
        {
            var g = glyphs[i];
            foreach (var off in outlineOffsets)
                DrawTextCodepoint(raster, g.Codepoint, new Vector2(g.X - x + off.X * o, g.Y - y + off.Y * o), size, oc);
        }
        var baseColor = c.Color;
        for (int i = 0; i < glyphs.Count; i++)
        {
            var g = glyphs[i];
            var color = g.Color is { } run ? run with { A = run.A * baseColor.A } : baseColor;
            DrawTextCodepoint(raster, g.Codepoint, new Vector2(g.X - x, g.Y - y), size, C(color));
        }
        EndBlendMode();
        EndTextureMode();
    }

    private static void Evict()
    {
        stale.Clear();
        foreach (var (label, e) in entries)
            if (frame - e.LastUsed > UnusedFramesBeforeUnload) stale.Add(label);
        foreach (var label in stale)
        {
            if (entries[label].Rt.Id != 0) UnloadRenderTexture(entries[label].Rt);
            entries.Remove(label);
        }
    }

    private static Raylib_cs.Color C(Engine.Core.Color c)
    {
        var (r, g, b, a) = c.ToBytes();
        return new Raylib_cs.Color(r, g, b, a);
    }
}
