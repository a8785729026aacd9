/*
 * Ties a string key to a colour, which stays white if the record omits it.
 */
using Engine.Core;

namespace Master;

/// <summary>A named colour.</summary>
public sealed class MasterColor : MasterElement<string>
{
    public Color color = Color.White;

    public MasterColor()
    {
    }

    public MasterColor(string id, Color color) : base(id)
    {
        this.color = color;
    }
}
