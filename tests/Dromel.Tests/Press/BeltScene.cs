using System.Numerics;
using Dromel.Content;
using Dromel.Stage;
using Dromel.Tests.Support;
using Engine.Core;
using Engine.Physics;

namespace Dromel.Tests.Press;

/// <summary>The real game booted headless, stepped one physics step per frame, with the stage world at hand.</summary>
internal sealed class BeltScene : IDisposable
{
    public BeltScene()
    {
        Game = new GameHost();
        Game.Host.FrameDelta = Time.FixedDeltaTime;
        Game.Step();
    }

    public GameHost Game { get; }

    public Conveyor Conveyor => Scene.FindFirstObjectByType<Conveyor>()!;
    public CheckZone CheckZone => Scene.FindFirstObjectByType<CheckZone>()!;
    public EndZone EndZone => Scene.FindFirstObjectByType<EndZone>()!;
    public TargetManager Targets => TargetManager.Instance!;
    public EffectManager Effects => EffectManager.Instance!;

    public void Step(int frames = 1) => Game.Step(frames);

    /// <summary>A target from the pool placed as the flows do (at the spawn point), then moved to x on the belt.</summary>
    public Target Spawn(string name = "TargetCan", float? x = null)
    {
        var go = TargetFactory.Instance.Create(name)!;
        go.Transform.LocalPosition = Vector3.Zero;
        go.Transform.LocalRotation = Quaternion.Identity;
        var target = go.GetComponent<Target>()!;
        if (x is float at) Place(go, at);
        return target;
    }

    /// <summary>Stands an object on the belt at x (its centre at half its height).</summary>
    public static void Place(GameObject go, float x, float halfHeight = 0.5f)
    {
        var p = new Vector3(x, StageLayout.BELT_TOP_Y + halfHeight - 0.004f, 0f);
        var rb = go.GetComponent<Rigidbody>();
        if (rb is not null) rb.Position = p;
        else go.Transform.Position = p;
    }

    /// <summary>A plain upright body without a target, friction-free so speeds read exactly.</summary>
    public static Rigidbody Body(string name, float x, float mass = 1f)
    {
        var go = new GameObject(name);
        go.Transform.Position = new Vector3(x, 0.496f, 0f);
        var c = go.AddComponent<CylinderCollider>();
        c.Radius = 0.3f;
        c.Height = 1f;
        c.Material = new PhysicMaterial("Slick", 0f) { FrictionCombine = PhysicMaterialCombine.Minimum };
        var rb = go.AddComponent<Rigidbody>();
        rb.Mass = mass;
        rb.Constraints = Target.CONSTRAINTS;
        return rb;
    }

    public void Dispose() => Game.Dispose();
}
