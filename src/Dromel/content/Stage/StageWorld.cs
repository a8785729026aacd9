using System.Numerics;
using Dromel.Stage;
using Engine.Core;
using Engine.Physics;
using static Dromel.Content.StageLayout;

namespace Dromel.Content;

/// <summary>
/// The stage world of the first engine scene: the belt ("Conveyor") with its body and drive, the check zone
/// behind the press position, the end zone at the belt's end, and the two pools ("TargetManager" at the
/// target spawn point, "EffectManager"). Dimensions are in <see cref="StageLayout"/>.
/// </summary>
public static class StageWorld
{

    public static void Build()
    {
        TargetTemplates.Register();
        EffectTemplates.Register();

        var stage = new GameObject("Stage");
        BuildConveyor(stage.Transform);
        Zone<CheckZone>(stage.Transform, "CheckZone", CHECK_ZONE_CENTER, CHECK_ZONE_SIZE);
        Zone<EndZone>(stage.Transform, "EndZone", END_ZONE_CENTER, END_ZONE_SIZE);

        var targets = new GameObject("TargetManager");
        targets.Transform.Position = TARGET_SPAWN;
        targets.AddComponent<TargetManager>();

        var effects = new GameObject("EffectManager");
        effects.AddComponent<EffectManager>();
    }

    private static void BuildConveyor(Transform parent)
    {
        var go = new GameObject("Conveyor");
        go.Transform.SetParent(parent, false);
        var body = go.AddComponent<BoxCollider>();
        body.Size = new Vector3(BELT_LENGTH, BELT_THICKNESS, BELT_DEPTH);
        body.Center = new Vector3(0f, BELT_TOP_Y - BELT_THICKNESS / 2f, 0f);
        body.Material = new PhysicMaterial("Belt", SURFACE_FRICTION);
        var conveyor = go.AddComponent<Conveyor>();
        conveyor.forcePower = BELT_FORCE_POWER;

        // The belt's look (band, rails, body) is the stage backdrop's; its band scrolls with this drive.
    }

    private static void Zone<T>(Transform parent, string name, Vector3 center, Vector3 size) where T : Component, new()
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = center;
        var box = go.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = true;
        go.AddComponent<T>();
    }
}
