namespace Engine.Rendering;

/// <summary>
/// Marks the commands recorded while it is open as one timed stretch of its sampler:
/// <c>using (new ProfilingScope(cmd, sampler)) { ... }</c>.
/// </summary>
public readonly struct ProfilingScope : IDisposable
{
    private readonly CommandBuffer? cmd;
    private readonly ProfilingSampler? sampler;

    public ProfilingScope(CommandBuffer cmd, ProfilingSampler sampler)
    {
        this.cmd = cmd;
        this.sampler = sampler;
        cmd.BeginSample(sampler);
    }

    public void Dispose() => cmd?.EndSample(sampler!);
}
