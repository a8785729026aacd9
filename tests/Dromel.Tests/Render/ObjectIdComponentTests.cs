/*
 * Checks how ObjectIdComponent turns an object type into a colour and puts it on a material copy
 * of its own, and how GraphicsUtility.SetGraphics picks the quality level. Part builds a renderer
 * with given materials and runs SetupMaterial on it, after which the tests compare the renderer's
 * slots with the materials passed in. The engine is reset before a test, and the scene and
 * pipeline are cleared after it, because both are static state.
 */
using System.Numerics;
using Dromel.Render.Outline;
using Engine.Core;
using Engine.Hosting;
using Engine.Rendering;

namespace Dromel.Tests.Render;

public sealed class ObjectIdComponentTests : IDisposable
{
    public ObjectIdComponentTests() => GameBoot.ResetEngine(static () => 0d, 540, 960);

    public void Dispose()
    {
        Scene.Unload();
        RenderPipeline.Reset();
    }

    /// <summary>
    /// The id is split into four bytes, highest first. Machine, for example, gives 3 and 232 in
    /// blue and alpha, which is 3 * 256 + 232 = 1000, and Conveyor gives 39 * 256 + 16 = 10000. The
    /// last row fills the four channels with different bytes, so a swapped order would fail.
    /// </summary>
    [Theory]
    [InlineData(ObjectType.Target, 0, 0, 0, 10)]
    [InlineData(ObjectType.Machine, 0, 0, 3, 232)]
    [InlineData(ObjectType.Conveyor, 0, 0, 39, 16)]
    [InlineData((ObjectType)0x11223344u, 0x11, 0x22, 0x33, 0x44)]
    public void TheIdColourHoldsTheIdsBytesFromRedToAlpha(ObjectType type, int r, int g, int b, int a)
    {
        var id = new GameObject("Part").AddComponent<ObjectIdComponent>();
        var c = id.ConvertToColor((uint)type);
        Assert.Equal((r / 255f, g / 255f, b / 255f, a / 255f), (c.R, c.G, c.B, c.A));
        // ConvertToColor also stores its result in the component, and UpdateMaterial later relies
        // on that stored colour.
        Assert.Equal(c, id.color);
    }

    private static (MeshRenderer, ObjectIdComponent) Part(ObjectType type, params Material[] materials)
    {
        var go = new GameObject("Part");
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = Mesh.Box(Vector3.One);
        r.Materials = materials;
        var id = go.AddComponent<ObjectIdComponent>();
        // The type and renderer must be set before SetupMaterial, which takes the colour from the
        // one and the material slots from the other.
        id.objectType = type;
        id.myRenderer = r;
        id.SetupMaterial();
        return (r, id);
    }

    [Fact]
    public void OnlyTheFirstMaterialWithAnIdPropertyIsCopiedAndColoured()
    {
        var unlit = Material.Create(BuiltinShaders.Unlit);
        var first = Material.Create(BuiltinShaders.Toon);
        var second = Material.Create(BuiltinShaders.Toon);
        var (r, id) = Part(ObjectType.Machine, unlit, first, second);

        // Slot 0 has no id property and is passed over, slot 1 is replaced by the coloured copy,
        // and slot 2 keeps its material although it has the property too.
        var slots = r.Materials;
        Assert.Same(unlit, slots[0]);
        Assert.NotSame(first, slots[1]);
        Assert.Same(id.instanceMaterial, slots[1]);
        Assert.Same(second, slots[2]);
        Assert.Equal(id.ConvertToColor((uint)ObjectType.Machine), slots[1]!.GetColor("_ObjId"));
        // The shared material keeps the default id, so other objects drawing it are not retyped.
        Assert.Equal(Color.White, first.GetColor("_ObjId"));
    }

    [Fact]
    public void MaterialsWithoutAnIdPropertyAndObjectsWithoutARendererAreLeftAlone()
    {
        var unlit = Material.Create(BuiltinShaders.Unlit);
        var (r, id) = Part(ObjectType.Target, unlit);
        Assert.Same(unlit, r.Material);
        Assert.Null(id.instanceMaterial);

        var bare = new GameObject("Bare").AddComponent<ObjectIdComponent>();
        bare.SetupMaterial();
        // With no renderer there is no copy to colour, and both calls have to return without
        // throwing.
        bare.UpdateMaterial();
        Assert.Null(bare.instanceMaterial);
    }

    [Fact]
    public void TargetsAndStampsShareTheirIdColourWhileMachineAndConveyorEachHaveTheirOwn()
    {
        var colours = new[] { ObjectType.Target, ObjectType.Stamp, ObjectType.Machine, ObjectType.Conveyor }
            .Select(t => Part(t, Material.Create(BuiltinShaders.Toon)).Item2.instanceMaterial!.GetColor("_ObjId"))
            .ToArray();
        // Target and Stamp have the same colour, so four types give three distinct colours.
        Assert.Equal(colours[0], colours[1]);
        Assert.Equal(3, colours.Distinct().Count());
    }

    [Fact]
    public void UpdateMaterialPutsTheStoredColourBackOnTheCopy()
    {
        var (_, id) = Part(ObjectType.Conveyor, Material.Create(BuiltinShaders.Toon));
        // Red stands for a change made from elsewhere; UpdateMaterial has to overwrite it without
        // making a new copy.
        id.instanceMaterial!.SetColor("_ObjId", Color.Red);
        id.UpdateMaterial();
        Assert.Equal(id.color, id.instanceMaterial.GetColor("_ObjId"));
    }

    /// <summary>
    /// Levels 0 and 1 are accepted; 2 and -1 lie outside them and leave the level as it was.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 0)]
    [InlineData(0, 1, 1)]
    [InlineData(1, 2, 1)]
    [InlineData(0, -1, 0)]
    [InlineData(1, 1, 1)]
    public void SetGraphicsPicksAQualityLevelAndIgnoresValuesOutsideTheTwo(int before, int graphics, int after)
    {
        RenderPipeline.QualityLevel = before;
        GraphicsUtility.SetGraphics(graphics);
        Assert.Equal(after, RenderPipeline.QualityLevel);
    }
}
