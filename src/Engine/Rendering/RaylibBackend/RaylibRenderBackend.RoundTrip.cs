namespace Engine.Rendering.RaylibBackend;

// Blit(camera → T, material), Blit(T → camera), release T: the temporary only carries the image back, so the
// camera image ends as the material made it either way. The first two blits are held until the release shows
// that nothing else reads T; then it is one blit of the camera image onto itself. That blit is held too while it
// only needs the camera image as it was: when the camera's next step is to go onto the window, the material draws
// straight there (same size) or without carrying the scene depth along (scaled), as nothing after it reads that
// depth. Any other call first runs what is held, as it came.
internal sealed partial class RaylibRenderBackend
{
    private enum RoundTrip : byte { None, Out, Back }

    private RoundTrip roundTrip;
    private RenderTargetIdentifier heldSource;
    private RenderTargetIdentifier heldTemporary;
    private Material? heldMaterial;
    private int heldPass;

    // The camera image through heldMaterial onto itself, not yet drawn.
    private bool selfBlitHeld;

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
        if (heldSource.IsCameraTarget && !cameraOnWindow && !onScreenTarget && cameraTarget is not null && heldMaterial!.Shader.Blend == BlendMode.Off)
            selfBlitHeld = true;
        else
        {
            BlitNow(heldSource, heldSource, heldMaterial, heldPass);
            heldMaterial = null;
        }
        ReleaseNow(nameId);
        return true;
    }

    /// <summary>
    /// Draws a held blit of the camera image onto itself on the way to the window: true when the image is on the
    /// window afterwards (it was drawn there), false when the camera target holds it and is still to be copied.
    /// </summary>
    private bool ResolveHeldSelfBlit(bool toWindow, int width, int height)
    {
        if (!selfBlitHeld) return false;
        if (!toWindow)
        {
            Settle();
            return false;
        }
        selfBlitHeld = false;
        var material = heldMaterial;
        heldMaterial = null;
        var source = cameraTarget!;
        if (source.Width == width && source.Height == height)
        {
            CopyInto(source.Rt.Texture, source.Width, source.Height, window, material, heldPass);
            return true;
        }
        spare = EnsureSize(spare, source.Width, source.Height);
        spare.SetFilter(source.Filter);
        CopyInto(source.Rt.Texture, source.Width, source.Height, spare, material, heldPass);
        (cameraTarget, spare) = (spare, cameraTarget);
        return false;
    }

    /// <summary>Runs held blits as they came.</summary>
    private void Settle()
    {
        if (selfBlitHeld)
        {
            selfBlitHeld = false;
            BlitNow(heldSource, heldSource, heldMaterial, heldPass);
            heldMaterial = null;
        }
        if (roundTrip == RoundTrip.None) return;
        var state = roundTrip;
        roundTrip = RoundTrip.None;
        BlitNow(heldSource, heldTemporary, heldMaterial, heldPass);
        if (state == RoundTrip.Back) BlitNow(heldTemporary, heldSource, null, 0);
        heldMaterial = null;
    }
}
