using System.Numerics;
using Engine.Assets;

namespace Dromel;

/// <summary>Data of one row of a recycling list: its layout rectangle (top-left corner, size).</summary>
public abstract class BaseData
{
    public RectangleF rect;

    public virtual Vector3 GetSize() => new(rect.Width, rect.Height, 0f);
}
