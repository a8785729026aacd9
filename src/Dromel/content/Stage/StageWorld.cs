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
    private static readonly Color Rubber = new(0.28f, 0.3f, 0.36f);
    private static readonly Color Slat = new(0.44f, 0.47f, 0.55f);
    private static readonly Color Frame = new(0.64f, 0.67f, 0.74f);
    private static readonly Color Rail = new(1f, 0.72f, 0.3f);
    private static readonly Color Steel = new(0.78f, 0.8f, 0.85f);
    private static readonly Color Leg = new(0.5f, 0.53f, 0.6f);
    private static readonly Color Cap = new(0.93f, 0.93f, 0.95f);
    private static readonly Color CapBar = new(0.35f, 0.37f, 0.43f);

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

        var t = go.Transform;
        var box = StageParts.UnitBox;
        var cylinder = StageParts.UnitCylinder;
        float half = BELT_LENGTH / 2f;
        StageParts.Part(t, "Belt", box, StageMaterials.Toon("BeltRubber", Rubber), new Vector3(0, -0.05f, 0), new Vector3(BELT_LENGTH, 0.1f, BELT_DEPTH - 0.1f));
        StageParts.Part(t, "Frame", box, StageMaterials.Toon("BeltFrame", Frame), new Vector3(0, -0.27f, 0), new Vector3(BELT_LENGTH + 0.2f, 0.34f, BELT_DEPTH + 0.02f));
        foreach (var z in new[] { -1f, 1f })
        {
            StageParts.Part(t, z > 0 ? "RailFront" : "RailBack", box, StageMaterials.Toon("BeltRail", Rail),
                new Vector3(0, -0.03f, z * (BELT_DEPTH / 2f + 0.04f)), new Vector3(BELT_LENGTH + 0.3f, 0.18f, 0.08f));
        }
        foreach (var x in new[] { -half, half })
            StageParts.Part(t, "Roller", cylinder, StageMaterials.Toon("BeltRoller", Steel), new Vector3(x, -0.3f, 0), new Vector3(0.6f, BELT_DEPTH + 0.04f, 0.6f), StageParts.AlongZ);
        foreach (var x in new[] { -half + 1.3f, half - 1.3f })
            foreach (var z in new[] { -0.6f, 0.6f })
                StageParts.Part(t, "Leg", box, StageMaterials.Toon("BeltLeg", Leg), new Vector3(x, -1.14f, z), new Vector3(0.2f, 1.4f, 0.2f));

        // Slats across the belt, 0.5 apart, slide along its top.
        const float spacing = 0.5f;
        int n = (int)(BELT_LENGTH / spacing);
        var slatMaterial = StageMaterials.Toon("BeltSlat", Slat);
        var slats = new Transform[n];
        for (int i = 0; i < n; i++)
            slats[i] = StageParts.Part(t, "Slat", box, slatMaterial, Vector3.Zero, new Vector3(0.1f, 0.012f, BELT_DEPTH - 0.16f)).Transform;

        // Caps on the front rail with a bar that turns like the rollers behind them.
        var capMaterial = StageMaterials.Toon("BeltCap", Cap);
        var barMaterial = StageMaterials.Toon("BeltCapBar", CapBar);
        var spinners = new List<Transform>();
        for (float x = -half + 0.75f; x < half; x += 1.5f)
        {
            StageParts.Part(t, "Cap", cylinder, capMaterial, new Vector3(x, -0.03f, BELT_DEPTH / 2f + 0.09f), new Vector3(0.13f, 0.02f, 0.13f), StageParts.AlongZ);
            var pivot = new GameObject("Spinner");
            pivot.Transform.SetParent(t, false);
            pivot.Transform.LocalPosition = new Vector3(x, -0.03f, BELT_DEPTH / 2f + 0.1f);
            StageParts.Part(pivot.Transform, "Bar", box, barMaterial, Vector3.Zero, new Vector3(0.1f, 0.022f, 0.01f));
            spinners.Add(pivot.Transform);
        }

        go.AddComponent<ConveyorSurface>().Configure(conveyor, slats, BELT_LENGTH, spacing, 0.001f, spinners.ToArray(), 0.065f);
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
