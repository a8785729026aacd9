/*
 * Hands the template registry two builder methods, one for a can and one for a cube, under
 * TargetFactory.PATH. Each builder starts from a tagged object made by Body, adds a collider sized
 * from the stage layout, and calls Finish for the rigid body and the Target component. It then
 * hangs the drawn parts below the object and marks it for the target outline. Two static counters,
 * one for each shape, pick the body colour and carry over from one build to the next.
 */
using System.Numerics;
using Dromel.Stage;
using Engine.Assets;
using Engine.Core;
using Engine.Physics;
using static Dromel.Content.StageLayout;

namespace Dromel.Content;

/// <summary>
/// The target templates "Targets/TargetCan" and "Targets/TargetCube": tagged "Target", a collider, a rigid body
/// held upright in the X–Y plane (as <see cref="Target.Play"/> gives a reused target) and the <see cref="Target"/>
/// component; drawn parts below. Cans come in candy colours, cubes in primary colours, in turn.
/// </summary>
public static class TargetTemplates
{
    public const string TAG = "Target";

    /// <summary>
    /// The order here is the order of the turns. Entries can be added or removed freely because the
    /// index wraps at the array's length, but an empty array would make that modulo divide by zero.
    /// </summary>
    private static readonly Color[] CanColors =
    {
        new(1f, 0.55f, 0.68f), new(0.5f, 0.88f, 0.76f), new(1f, 0.86f, 0.42f), new(0.55f, 0.78f, 1f), new(1f, 0.68f, 0.45f),
    };

    private static readonly Color[] CubeColors =
    {
        new(0.95f, 0.3f, 0.32f), new(0.28f, 0.52f, 0.96f), new(1f, 0.82f, 0.2f), new(0.3f, 0.78f, 0.42f),
    };

    private static readonly Color Label = new(0.98f, 0.97f, 0.93f);
    private static readonly Color Tin = new(0.8f, 0.82f, 0.86f);
    private static readonly Color Lid = new(0.9f, 0.91f, 0.94f);
    private static readonly Color Ink = new(0.13f, 0.13f, 0.17f);
    private static readonly Color Blush = new(1f, 0.6f, 0.66f);

    /// <summary>
    /// Counts built cans, not cans in play. The old value is used before it is raised, so counts 0
    /// to 4 take the five colours in order and the sixth can (5 % 5 = 0) starts again at the first.
    /// </summary>
    private static int canCount;
    private static int cubeCount;

    public static void Register()
    {
        Templates.Register(TargetFactory.PATH + "TargetCan", BuildCan);
        Templates.Register(TargetFactory.PATH + "TargetCube", BuildCube);
    }

    private static GameObject BuildCan()
    {
        var go = Body("TargetCan");
        var collider = go.AddComponent<CylinderCollider>();
        collider.Radius = CAN_RADIUS;
        collider.Height = CAN_HEIGHT;
        collider.Material = new PhysicMaterial("Can", SURFACE_FRICTION);
        Finish(go);

        var t = go.Transform;
        var cyl = StageParts.UnitCylinder;
        var color = CanColors[canCount++ % CanColors.Length];
        // The collider takes a radius, while the drawn parts are sized by full width, hence the
        // doubling.
        float d = CAN_RADIUS * 2f;
        StageParts.Part(t, "Body", cyl, StageMaterials.Toon("CanBody", color), Vector3.Zero, new Vector3(d, 0.8f, d));
        // Slightly wider than the body, 0.006 on each side, so the two surfaces don't coincide and
        // flicker. The band below is wider again for the same reason, and being 0.06 high against
        // 0.22 it leaves 0.08 of label showing above and below.
        StageParts.Part(t, "Label", cyl, StageMaterials.Toon("CanLabel", Label), new Vector3(0, 0.04f, 0), new Vector3(d + 0.012f, 0.22f, d + 0.012f));
        StageParts.Part(t, "Band", cyl, StageMaterials.Toon("CanBand", color), new Vector3(0, 0.04f, 0), new Vector3(d + 0.02f, 0.06f, d + 0.02f));
        var tin = StageMaterials.Toon("CanRim", Tin);
        // The body is 0.8 high and ends at 0.4 from the centre; a rim 0.1 high centred at 0.45
        // continues from there to 0.5. These heights are literals, so they need changing by hand
        // along with CAN_HEIGHT.
        StageParts.Part(t, "RimTop", cyl, tin, new Vector3(0, 0.45f, 0), new Vector3(d - 0.02f, 0.1f, d - 0.02f));
        StageParts.Part(t, "RimBottom", cyl, tin, new Vector3(0, -0.45f, 0), new Vector3(d - 0.02f, 0.1f, d - 0.02f));
        StageParts.Part(t, "Lid", cyl, StageMaterials.Toon("CanLid", Lid), new Vector3(0, 0.49f, 0), new Vector3(d - 0.1f, 0.025f, d - 0.1f));
        StageParts.Part(t, "Tab", StageParts.UnitBox, tin, new Vector3(0.06f, 0.51f, 0), new Vector3(0.16f, 0.02f, 0.08f));
        Dromel.Render.Outline.OutlineObjects.Mark(go, Dromel.Render.Outline.ObjectType.Target);
        return go;
    }

    private static GameObject BuildCube()
    {
        var go = Body("TargetCube");
        var collider = go.AddComponent<BoxCollider>();
        collider.Size = new Vector3(CUBE_SIZE);
        collider.Material = new PhysicMaterial("Cube", SURFACE_FRICTION);
        Finish(go);

        var t = go.Transform;
        var color = CubeColors[cubeCount++ % CubeColors.Length];
        float s = CUBE_SIZE;
        StageParts.Part(t, "Body", StageParts.UnitBox, StageMaterials.Toon("CubeBody", color), Vector3.Zero, new Vector3(s));
        // A friendly face on the side that looks at the camera (+Z).
        float front = s / 2f + 0.005f;
        var ink = StageMaterials.Toon("CubeInk", Ink);
        var sphere = StageParts.UnitSphere;
        // The eyes are 0.03 deep and centred 0.005 in front of the cube's face, so they stand out
        // by 0.02 and the rest is sunk in. The sideways offsets don't scale with CUBE_SIZE; only
        // the depth does.
        StageParts.Part(t, "EyeLeft", sphere, ink, new Vector3(-0.13f, 0.08f, front), new Vector3(0.09f, 0.12f, 0.03f));
        StageParts.Part(t, "EyeRight", sphere, ink, new Vector3(0.13f, 0.08f, front), new Vector3(0.09f, 0.12f, 0.03f));
        StageParts.Part(t, "Mouth", StageParts.UnitBox, ink, new Vector3(0, -0.08f, front), new Vector3(0.12f, 0.03f, 0.01f));
        var blush = StageMaterials.Toon("CubeBlush", Blush);
        StageParts.Part(t, "CheekLeft", sphere, blush, new Vector3(-0.22f, -0.04f, front), new Vector3(0.1f, 0.06f, 0.02f));
        StageParts.Part(t, "CheekRight", sphere, blush, new Vector3(0.22f, -0.04f, front), new Vector3(0.1f, 0.06f, 0.02f));
        Dromel.Render.Outline.OutlineObjects.Mark(go, Dromel.Render.Outline.ObjectType.Target);
        return go;
    }

    private static GameObject Body(string name) => new(name) { Tag = TAG };

    /// <summary>
    /// The rigid body has to exist before Target is configured, because Configure receives it.
    /// </summary>
    private static void Finish(GameObject go)
    {
        var rb = go.AddComponent<Rigidbody>();
        rb.Constraints = Target.CONSTRAINTS;
        go.AddComponent<Target>().Configure(rb, Vector3.One, new Vector3(2f, 0.35f, 2f), true);
    }
}
