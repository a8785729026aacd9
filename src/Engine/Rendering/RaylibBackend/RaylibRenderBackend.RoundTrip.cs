namespace Engine.Rendering.RaylibBackend;

// Blit(camera → T, material), Blit(T → camera), release T: the temporary only carries the image back, so the
// camera image ends as the material made it either way. The first two blits are held until the release shows
// that nothing else reads T; then it is one blit of the camera image onto itself. Any other call first runs
// what is held, as it came.
internal sealed partial class RaylibRenderBackend
{
    private enum RoundTrip : byte { None, Out, Back }

    private RoundTrip roundTrip;
    private RenderTargetIdentifier heldSource;
    private RenderTargetIdentifier heldTemporary;
    private Material? heldMaterial;
    private int heldPass;

    private bool HoldsForRoundTrip(RenderTargetIdentifier source, RenderTargetIdentifier destination, Material? material, int passIndex)
    {
        if (roundTrip == RoundTrip.Out && source == heldTemporary && destination == heldSource && material is null)
        {
            roundTrip = RoundTrip.Back;
            return true;
        }
        if (roundTrip != RoundTrip.None || !source.IsCameraTarget || destination.NameId < 0 || material is null) return false;
        roundTrip = RoundTrip.Out;
        heldSource = source;
        heldTemporary = destination;
        heldMaterial = material;
        heldPass = passIndex;
        return true;
    }

    private bool CompletesRoundTrip(int nameId)
    {
        if (roundTrip != RoundTrip.Back || nameId != heldTemporary.NameId) return false;
        roundTrip = RoundTrip.None;
        BlitNow(heldSource, heldSource, heldMaterial, heldPass);
        heldMaterial = null;
        ReleaseNow(nameId);
        return true;
    }

    /// <summary>Runs held blits as they came.</summary>
    private void Settle()
    {
        if (roundTrip == RoundTrip.None) return;
        var state = roundTrip;
        roundTrip = RoundTrip.None;
        BlitNow(heldSource, heldTemporary, heldMaterial, heldPass);
        if (state == RoundTrip.Back) BlitNow(heldTemporary, heldSource, null, 0);
        heldMaterial = null;
    }
}
