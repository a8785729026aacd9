using Engine.Core;

namespace Engine.UI;

/// <summary>
/// Alpha, interactable and blocks-touches switches for an object and everything below it. Nested groups multiply
/// alpha and AND the switches, up to a group that ignores its parents.
/// </summary>
public sealed class CanvasGroup : Component
{
    public float Alpha { get; set; } = 1f;
    public bool Interactable { get; set; } = true;
    public bool BlocksRaycasts { get; set; } = true;
    public bool IgnoreParentGroups { get; set; }

    internal override bool TakesFrameCalls => false;

    /// <summary>Whether the groups above an object (and on it) let its selectables react.</summary>
    public static bool AllowsInteraction(GameObject go)
    {
        for (var t = go.Transform; t is not null; t = t.Parent)
        {
            var g = t.GameObject.GetComponent<CanvasGroup>();
            if (g is null) continue;
            if (!g.Interactable) return false;
            if (g.IgnoreParentGroups) break;
        }
        return true;
    }
}
