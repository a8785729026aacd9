using System.Numerics;
using Dromel.Content;
using Engine.Assets;
using Engine.Rendering;

namespace Dromel.Tests.Support;

/// <summary>Screen rectangles of world boxes through a camera, for the layout checks of the headless and window tests.</summary>
public static class ScreenBox
{
    /// <summary>The rectangle around the eight corners of the box from <paramref name="min"/> to <paramref name="max"/>.</summary>
    public static RectangleF Of(Camera cam, Vector3 min, Vector3 max)
    {
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        for (int i = 0; i < 8; i++)
        {
            var p = cam.WorldToScreenPoint(new Vector3((i & 1) == 0 ? min.X : max.X, (i & 2) == 0 ? min.Y : max.Y, (i & 4) == 0 ? min.Z : max.Z));
            x0 = MathF.Min(x0, p.X);
            y0 = MathF.Min(y0, p.Y);
            x1 = MathF.Max(x1, p.X);
            y1 = MathF.Max(y1, p.Y);
        }
        return new RectangleF(x0, y0, x1 - x0, y1 - y0);
    }

    /// <summary>The press, housing and head, from the belt up to the beam.</summary>
    public static RectangleF Press(Camera cam)
        => Of(cam, new Vector3(-0.85f, 0f, -0.85f), new Vector3(0.85f, StageBackdrop.BeamBottom, 0.85f));
}
