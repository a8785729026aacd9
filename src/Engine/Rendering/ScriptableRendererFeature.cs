namespace Engine.Rendering;

/// <summary>
/// Adds passes to the renderer: <see cref="Create"/> once before its first frame, then
/// <see cref="AddRenderPasses"/> for every camera of every frame while the feature is active.
/// </summary>
public abstract class ScriptableRendererFeature
{
    internal bool created;

    public string Name { get; set; }

    protected ScriptableRendererFeature()
    {
        Name = GetType().Name;
    }

    public bool IsActive { get; private set; } = true;

    public void SetActive(bool active) => IsActive = active;

    public abstract void Create();

    public abstract void AddRenderPasses(ScriptableRenderer renderer, RenderingData renderingData);
}
