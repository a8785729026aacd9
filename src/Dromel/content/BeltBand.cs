using System.Numerics;
using Dromel.Stage;
using Engine.Core;
using Engine.Rendering;

namespace Dromel.Content;

/// <summary>Scrolls the belt band's grooves (one repeat per metre) at the drive speed, so the belt visibly runs.</summary>
public sealed class BeltBand : Behaviour
{
    public Material? material;
    private Conveyor? conveyor;

    // The renderer may draw its own copy of the material (the outline gives the belt an id colour): scroll that one.
    protected override void Start()
    {
        if (GetComponent<MeshRenderer>()?.Material is { } drawn) material = drawn;
    }

    protected override void Update()
    {
        if (material is null) return;
        if (conveyor is null || !IsAlive(conveyor)) conveyor = Scene.FindFirstObjectByType<Conveyor>();
        if (conveyor is null) return;
        var offset = material.MainTextureOffset;
        float x = offset.X - conveyor.CurrentSpeed * Time.DeltaTime;
        material.MainTextureOffset = new Vector2(x - MathF.Floor(x), offset.Y);
    }
}
