namespace Engine.UI;

/// <summary>Clips everything below its object to its rectangle, for drawing and for touches (scroll viewports).</summary>
public sealed class RectMask2D : Core.Behaviour
{
}
