/*
 * Paints the UI in two halves that share one static draw list and one stopwatch. BuildCanvases has
 * the list filled and lets UITextCache render changed outlined texts into their textures;
 * PaintCanvases then walks the list, flushes raylib's batch and ages the font atlases. The build
 * has to come first, because painting cached text only reads what the build prepared. DrawCanvases
 * runs both in a row, while a caller with its own render target uses the halves and binds that
 * target again in between when the build returns true.
 */
using System.Diagnostics;
using System.Numerics;
using Engine.Core;
using Engine.UI;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Engine.Rendering.UI;

/// <summary>
/// Draws the UI with raylib: every active canvas in sorting order, in screen space, over whatever was drawn
/// before. Call it inside BeginDrawing, after the 3D scene.
/// </summary>
public static class UIPainter
{
    private static readonly UIDrawList list = new();
    private static readonly Stopwatch watch = new();

    /// <summary>
    /// The eight neighbours of a pixel, scaled by the outline width when used. UITextCache gets the
    /// same array, so cached and directly drawn outlines have the same shape.
    /// </summary>
    private static readonly Vector2[] outlineOffsets =
    {
        new(-1, -1), new(0, -1), new(1, -1), new(-1, 0), new(1, 0), new(-1, 1), new(0, 1), new(1, 1),
    };

    /// <summary>Milliseconds the last call took on the CPU, the GPU batch flush included.</summary>
    public static double LastMilliseconds { get; private set; }

    /// <summary>Drawing steps of the last call.</summary>
    public static int LastCommandCount { get; private set; }

    /// <summary>Builds and draws the canvases into the bound target (the window when drawn after the scene was presented).</summary>
    public static void DrawCanvases()
    {
        BuildCanvases();
        PaintCanvases();
    }

    /// <summary>
    /// The first half of <see cref="DrawCanvases"/>: builds the draw list and renders the cached texts whose content
    /// changed. True when that bound render textures of its own: the caller binds its target again before painting.
    /// </summary>
    internal static bool BuildCanvases()
    {
        watch.Restart();
        // Has to run before Prepare, which would otherwise reuse texture ids of a GL context that
        // is gone.
        ForgetOnNewWindow();
        UIRenderer.Build(list);
        bool rebind = UITextCache.Prepare(list, outlineOffsets);
        watch.Stop();
        return rebind;
    }

    /// <summary>The second half of <see cref="DrawCanvases"/>: draws the list built last.</summary>
    internal static void PaintCanvases()
    {
        // Start resumes the watch that BuildCanvases restarted, so the total is build plus paint,
        // without what the caller does between them.
        watch.Start();
        Execute(list);
        // Submits the quads raylib still holds in its batch; left there, they would be sent after
        // the watch has stopped.
        Rlgl.DrawRenderBatchActive();
        UIFontAtlases.EndFrame();
        watch.Stop();
        LastMilliseconds = watch.Elapsed.TotalMilliseconds;
        LastCommandCount = list.Commands.Count;
    }

    private static nint window;
    private static int lastFrame;

    /// <summary>A new window (a new run in this process) has a new GL context: earlier uploads are gone with the old one.</summary>
    private static void ForgetOnNewWindow()
    {
        nint handle;
        unsafe
        {
            handle = (nint)GetWindowHandle();
        }
        // A frame count that runs backwards, say from 900 to 0, reveals a new run even if the new
        // window got the old handle value. The font, shape and text caches drop their entries
        // without unloading them, as the old ids mean nothing in the new context.
        if (handle != window || Time.FrameCount < lastFrame)
        {
            window = handle;
            UITextureCache.Forget();
            UIFontAtlases.Forget();
            UIShapes.Forget();
            UITextCache.Forget();
        }
        lastFrame = Time.FrameCount;
    }

    /// <summary>
    /// Runs the commands in list order, so later ones cover earlier ones. The local clipped tracks
    /// whether a scissor is on.
    /// </summary>
    private static void Execute(UIDrawList drawList)
    {
        var commands = drawList.Commands;
        bool clipped = false;
        for (int i = 0; i < commands.Count; i++)
        {
            var c = commands[i];
            switch (c.Kind)
            {
                case UIDrawKind.Rect:
                    DrawRectangleRec(R(c.Rect), C(c.Color));
                    break;
                case UIDrawKind.RoundedRect:
                    DrawRounded(c);
                    break;
                case UIDrawKind.Sprite:
                    DrawSprite(c);
                    break;
                case UIDrawKind.SlicedSprite:
                    DrawSliced(c);
                    break;
                case UIDrawKind.Text:
                    DrawText(c);
                    break;
                case UIDrawKind.PushClip:
                    // Raylib has one scissor at a time, so a new clip replaces the current one and
                    // is not intersected with it here.
                    if (clipped) EndScissorMode();
                    Scissor(c.Rect);
                    clipped = true;
                    break;
                case UIDrawKind.PopClip:
                    EndScissorMode();
                    // The pop command itself carries the clip to return to: HasClip tells whether
                    // there is one and Rect holds it, so no stack is needed here.
                    clipped = c.HasClip;
                    if (clipped) Scissor(c.Rect);
                    break;
            }
        }
        // A list that ends inside a clip must not leave the scissor on for whatever is drawn next.
        if (clipped) EndScissorMode();
    }

    /// <summary>
    /// Rounds outwards so that partly covered edge pixels stay visible: X 10.4 with width 20.2
    /// gives x 10 and, from the right edge 30.6, width 21. A negative size becomes 0.
    /// </summary>
    private static void Scissor(Engine.Assets.RectangleF r)
    {
        int x = (int)MathF.Floor(r.X), y = (int)MathF.Floor(r.Y);
        int w = (int)MathF.Ceiling(r.X + r.Width) - x, h = (int)MathF.Ceiling(r.Y + r.Height) - y;
        BeginScissorMode(x, y, Math.Max(0, w), Math.Max(0, h));
    }

    private static void DrawRounded(in UIDrawCommand c)
    {
        var rect = R(c.Rect);
        float ow = c.OutlineWidth;
        if (ow > 0f && c.OutlineColor.A > 0f)
        {
            // The outline is a full shape in the outline colour with the fill laid over it, so it
            // takes its width from inside the rectangle.
            UIShapes.RoundedRect(rect, c.Radius, C(c.OutlineColor));
            ow = MathF.Max(1f, MathF.Round(ow));
            // Both edges are rounded before the inset, as UIShapes rounds them, to keep the border
            // even. X 10.3, width 100 and outline 2 give a fill from 12 to 108 inside 10 to 110. A
            // fill left without size is not drawn.
            rect = new Rectangle(MathF.Round(rect.X) + ow, MathF.Round(rect.Y) + ow,
                MathF.Round(rect.X + rect.Width) - MathF.Round(rect.X) - 2f * ow, MathF.Round(rect.Y + rect.Height) - MathF.Round(rect.Y) - 2f * ow);
            UIShapes.RoundedRect(rect, MathF.Max(0f, c.Radius - ow), C(c.Color));
        }
        else UIShapes.RoundedRect(rect, c.Radius, C(c.Color));
    }

    private static void DrawSprite(in UIDrawCommand c)
    {
        var s = c.Sprite!;
        var tex = UITextureCache.Get(s.Texture);
        var src = new Rectangle(s.Rect.X, s.Rect.Y, s.Rect.Width, s.Rect.Height);
        DrawTexturePro(tex, src, R(c.Rect), Vector2.Zero, 0f, C(c.Color));
    }

    /// <summary>
    /// Draws a sprite as a 3×3 grid: corners keep their border size, edges stretch along one axis
    /// and the centre along both.
    /// </summary>
    private static void DrawSliced(in UIDrawCommand c)
    {
        var s = c.Sprite!;
        var tex = UITextureCache.Get(s.Texture);
        var color = C(c.Color);
        var sr = s.Rect;
        var b = s.Border; // left, bottom, right, top in sprite pixels
        var d = c.Border;  // the same in screen pixels
        var dst = c.Rect;
        float dl = d.X, dr = d.Z, dt = d.W, db = d.Y;
        // Borders wider than the target shrink in proportion: 30 + 30 in a width of 40 scales by
        // 2/3 to 20 each, which leaves the middle column no width.
        float sx = dl + dr > dst.Width ? dst.Width / (dl + dr) : 1f;
        float sy = dt + db > dst.Height ? dst.Height / (dt + db) : 1f;
        dl *= sx; dr *= sx; dt *= sy; db *= sy;
        Span<float> srcX = stackalloc float[] { sr.X, sr.X + b.X, sr.X + sr.Width - b.Z, sr.X + sr.Width };
        // Rows run from the top down, so the top border (W) comes before the bottom one (Y).
        Span<float> srcY = stackalloc float[] { sr.Y, sr.Y + b.W, sr.Y + sr.Height - b.Y, sr.Y + sr.Height };
        Span<float> dstX = stackalloc float[] { dst.X, dst.X + dl, dst.X + dst.Width - dr, dst.X + dst.Width };
        Span<float> dstY = stackalloc float[] { dst.Y, dst.Y + dt, dst.Y + dst.Height - db, dst.Y + dst.Height };
        for (int row = 0; row < 3; row++)
        {
            for (int col = 0; col < 3; col++)
            {
                float w = dstX[col + 1] - dstX[col], h = dstY[row + 1] - dstY[row];
                if (w <= 0f || h <= 0f) continue;
                var src = new Rectangle(srcX[col], srcY[row], srcX[col + 1] - srcX[col], srcY[row + 1] - srcY[row]);
                DrawTexturePro(tex, src, new Rectangle(dstX[col], dstY[row], w, h), Vector2.Zero, 0f, color);
            }
        }
    }

    private static void DrawText(in UIDrawCommand c)
    {
        // Prepare asked Takes the same question while building, so an accepted text already has
        // its texture.
        if (UITextCache.Takes(c))
        {
            UITextCache.Draw(c);
            return;
        }
        var label = c.Label!;
        var font = label.Font;
        if (font is null) return;
        var raster = UIFontAtlases.Get(font, c.RasterSize);
        var layout = label.CurrentLayout;
        var glyphs = layout.Glyphs;
        // Whole-pixel origin, as in UITextCache.Draw, so a text does not shift when it starts to
        // fade and leaves the cache.
        float x0 = MathF.Round(c.Rect.X), y0 = MathF.Round(c.Rect.Y);
        float size = c.FontPixelSize;
        var baseColor = c.Color;
        if (c.TextOutline > 0f && c.OutlineColor.A > 0f)
        {
            var oc = C(c.OutlineColor);
            // At least one pixel: a width of 0.3 would otherwise round to 0 and hide the outline
            // behind the glyph.
            float o = MathF.Max(1f, MathF.Round(c.TextOutline));
            // All outlines are drawn before any fill, or a glyph's outline would cover part of its
            // neighbour.
            for (int i = 0; i < glyphs.Count; i++)
            {
                var g = glyphs[i];
                foreach (var off in outlineOffsets)
                    DrawTextCodepoint(raster, g.Codepoint, new Vector2(x0 + g.X + off.X * o, y0 + g.Y + off.Y * o), size, oc);
            }
        }
        for (int i = 0; i < glyphs.Count; i++)
        {
            var g = glyphs[i];
            // A run's own colour replaces the label's, but the alphas multiply, so coloured runs
            // fade with the label: 0.5 × 0.5 gives 0.25.
            var color = g.Color is { } run ? run with { A = run.A * baseColor.A } : baseColor;
            DrawTextCodepoint(raster, g.Codepoint, new Vector2(x0 + g.X, y0 + g.Y), size, C(color));
        }
    }

    private static Rectangle R(Engine.Assets.RectangleF r) => new(r.X, r.Y, r.Width, r.Height);

    private static Raylib_cs.Color C(Engine.Core.Color c)
    {
        var (r, g, b, a) = c.ToBytes();
        return new Raylib_cs.Color(r, g, b, a);
    }
}
