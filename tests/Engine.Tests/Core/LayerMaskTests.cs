/*
 * Checks the lookup between layer names and numbers, for the engine's own layers and for those a
 * game adds. The names are process-wide, so the engine is reset before and after each test to keep
 * one test's names out of the next.
 */
using Engine.Core;
using Engine.Hosting;

namespace Engine.Tests.Core;

public sealed class LayerMaskTests : IDisposable
{
    public LayerMaskTests() => GameBoot.ResetEngine(static () => 0d, 540, 960);

    public void Dispose() => GameBoot.ResetEngine(static () => 0d, 540, 960);

    [Theory]
    [InlineData("Default", 0)]
    [InlineData("UI", 5)]
    [InlineData("Water", 4)]
    [InlineData("UIEffect", -1)]
    [InlineData("", -1)]
    [InlineData("ui", -1)]
    public void EngineLayersHaveTheirNames(string name, int layer)
    {
        Assert.Equal(layer, LayerMask.NameToLayer(name));
        // An unknown name gives -1, which has no name to look up in return.
        if (layer >= 0) Assert.Equal(name, LayerMask.LayerToName(layer));
    }

    [Fact]
    public void AGameNamesItsOwnLayersButNotTheEnginesAndAFreshBootForgetsThem()
    {
        LayerMask.SetLayerName(8, "UIEffect");
        LayerMask.SetLayerName(LayerMask.UI, "Menus");
        LayerMask.SetLayerName(32, "Beyond");

        Assert.Equal(8, LayerMask.NameToLayer("UIEffect"));
        Assert.Equal("UI", LayerMask.LayerToName(LayerMask.UI));
        Assert.Equal(-1, LayerMask.NameToLayer("Menus"));
        Assert.Equal("", LayerMask.LayerToName(32));
        // Bits 5 and 8 give 32 + 256 = 288; the unknown name "Nowhere" adds no bit.
        Assert.Equal((1 << 5) | (1 << 8), LayerMask.GetMask("UI", "UIEffect", "Nowhere"));

        GameBoot.ResetEngine(static () => 0d, 540, 960);
        Assert.Equal(-1, LayerMask.NameToLayer("UIEffect"));
        Assert.Equal(0, LayerMask.GetMask("UIEffect"));
    }
}
