/*
 * Runs the booted game and checks that its real objects are set up for the outline passes. The
 * test first looks at the components and materials of two target prefabs, the press and the belt,
 * then renders one frame into a recording backend and checks which objects the no-outline and
 * normals passes really drew.
 */
using Dromel.Machines;
using Dromel.Render.Outline;
using Dromel.Tests.Support;
using Engine.Assets;
using Engine.Core;
using Engine.Rendering;
using Engine.Testing;

namespace Dromel.Tests.Render;

/// <summary>Which objects of the real game take part in the outline, and which stay out of it.</summary>
public sealed class OutlineObjectsTests : IDisposable
{
    private readonly GameHost game = new();

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Inactive children count too, while renderers without a material or with a queue above the
    /// opaque range are left out.
    /// </summary>
    private static List<MeshRenderer> Opaque(GameObject root)
    {
        var list = new List<MeshRenderer>();
        root.GetComponentsInChildren(list, includeInactive: true);
        return list.Where(static r => r.Material is { } m && m.RenderQueue <= RenderQueue.GeometryLast).ToList();
    }

    [Fact]
    public void TargetsThePressAndTheBeltDrawTheirTypeAndNormalsWhileTheCloudsTakeNoOutline()
    {
        // The press and the belt are taken from the running scene, so the game has to run for a
        // while before they are looked up.
        game.Step(30);
        var can = EngineObject.Instantiate(Resources.Load<GameObject>(TargetFactory.PATH + "TargetCan")!)!;
        var cube = EngineObject.Instantiate(Resources.Load<GameObject>(TargetFactory.PATH + "TargetCube")!)!;
        game.Step();
        var press = PressMachine.Instance!.pressMachineModel!.GameObject;
        var belt = GameObject.Find("BeltBlock")!;

        foreach (var (root, type) in new[] { (can, ObjectType.Target), (cube, ObjectType.Target), (press, ObjectType.Machine), (belt, ObjectType.Conveyor) })
        {
            var parts = Opaque(root);
            Assert.NotEmpty(parts);
            foreach (var r in parts)
            {
                var id = r.GameObject.GetComponent<ObjectIdComponent>();
                Assert.True(id is not null, $"{root.Name}/{r.GameObject.Name} has no object id");
                Assert.Equal(type, id.objectType);
                // The renderer has to draw with the component's own copy, because the id colour is
                // written there and not on the shared material.
                Assert.Same(id.instanceMaterial, r.Material);
                Assert.Equal(id.ConvertToColor((uint)type), r.Material!.GetColor("_ObjId"));
                // Masking with both bits and comparing with one checks two things at once:
                // DEPTH_NORMALS is set and NO_OUTLINE is not.
                Assert.Equal(RenderingLayers.DEPTH_NORMALS, r.RenderingLayerMask & (RenderingLayers.DEPTH_NORMALS | RenderingLayers.NO_OUTLINE));
            }
        }

        // Drawn once: only the clouds go into the no-outline mask, and nothing of the backdrop writes normals.
        var backend = new RecordingRenderBackend();
        backend.RenderFrame();
        // Several draws may come from objects of the same name, so the names are reduced to
        // distinct ones before comparing.
        var masked = backend.Draws.Where(static d => d.Pass is NoOutlineRenderPass).Select(static d => d.Renderer!.GameObject.Name).Distinct().ToList();
        Assert.Equal(new[] { "Puff" }, masked);
        var withNormals = backend.Draws.Where(static d => d.Pass is DepthNormalsRenderPass).Select(static d => d.Renderer!).ToList();
        Assert.NotEmpty(withNormals);
        // Objects without an id component, such as the backdrop, must not appear in the normals
        // pass.
        Assert.All(withNormals, static r => Assert.NotNull(r.GameObject.GetComponent<ObjectIdComponent>()));
        // The belt's own material copy is the one that scrolls.
        var band = GameObject.Find("Band")!;
        Assert.Same(band.GetComponent<Dromel.Content.BeltBand>()!.material, band.GetComponent<MeshRenderer>()!.Material);
    }
}
