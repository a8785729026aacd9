using System.Numerics;
using Dromel.Machines;
using Dromel.Stage;
using Engine.Animation;
using Engine.Assets;
using Engine.Core;
using Engine.Physics;
using Engine.Rendering;

namespace Dromel.Content;

/// <summary>
/// The machine templates "PressMachines/{assetName}". The animals (<see cref="AnimalTemplates"/>) have their own
/// bodies; every other machine is the plain hydraulic press: a ram housing under the gantry beam, a ram and a head
/// that slams down onto the belt, and the sensor at belt height under the head.
/// </summary>
public static class PressMachineTemplates
{
    /// <summary>Head centre at rest, just under the housing (bottom 4.6), and fully pressed.</summary>
    public static readonly Vector3 INIT_POS = new(0f, 4.25f, 0f);
    public static readonly Vector3 END_POS = new(0f, 0.72f, 0f);

    public const float HEAD_RADIUS = 0.62f;
    public const float HEAD_HEIGHT = 0.55f;
    public const float PLATE_HEIGHT = 0.09f;

    /// <summary>Sensor: centred under the press at belt height. A can (radius 0.35) is caught while its centre is
    /// within 0.5 of the press centre; targets are at z = 0 and stand 0..1 high.</summary>
    public static readonly Vector3 SENSOR_CENTER = new(0f, 0.5f, 0f);
    public static readonly Vector3 SENSOR_SIZE = new(0.3f, 0.8f, 1.0f);

    private static readonly (string name, Color head, Color accent)[] Machines =
    {
        ("PressBlackCat", new(0.25f, 0.26f, 0.31f), new(1f, 0.8f, 0.3f)),
        ("PressWhiteRabbit", new(0.96f, 0.95f, 0.97f), new(1f, 0.62f, 0.72f)),
        ("PressShibaDog", new(0.95f, 0.62f, 0.3f), new(0.98f, 0.95f, 0.88f)),
        ("PressPanda", new(0.97f, 0.97f, 0.97f), new(0.18f, 0.18f, 0.2f)),
        ("PressBrownBear", new(0.55f, 0.37f, 0.25f), new(0.95f, 0.8f, 0.6f)),
        ("PressElephant", new(0.62f, 0.68f, 0.8f), new(0.95f, 0.75f, 0.8f)),
        ("PressGoldenLion", new(1f, 0.78f, 0.25f), new(0.85f, 0.45f, 0.2f)),
    };

    private static readonly Color Steel = new(0.62f, 0.66f, 0.76f);
    private static readonly Color Dark = new(0.3f, 0.31f, 0.37f);
    private static readonly Color Chrome = new(0.86f, 0.88f, 0.92f);

    public static void Register()
    {
        var names = new HashSet<string>();
        // The animals first: their own bodies replace the plain look for their names.
        AnimalTemplates.Register(names);
        foreach (var (name, head, accent) in Machines)
        {
            if (!names.Add(name)) continue;
            Templates.Register(string.Format(System.Globalization.CultureInfo.InvariantCulture, PressMachine.PATH, name), () => Build(name, head, accent));
        }
        // Any further machine of the master table gets the plain look until it has its own.
        var master = Master.MasterManager.Instance.Machine;
        if (master is null) return;
        foreach (var m in master.GetAll())
        {
            if (string.IsNullOrEmpty(m.assetName) || !names.Add(m.assetName)) continue;
            var asset = m.assetName;
            Templates.Register(string.Format(System.Globalization.CultureInfo.InvariantCulture, PressMachine.PATH, asset), () => Build(asset, Machines[0].head, Machines[0].accent));
        }
    }

    private static GameObject Build(string name, Color headColor, Color accent)
    {
        var root = new GameObject(name);
        var model = root.AddComponent<PressMachineModel>();

        float housingBottom = StageBackdrop.PressHousingBottom;
        float beamBottom = StageBackdrop.BeamBottom;
        Part(root.Transform, "Housing", Mesh.Cylinder(0.75f, beamBottom - housingBottom + 0.2f, 32), Toon(Steel, 0.5f), new Vector3(0, (beamBottom + housingBottom) / 2f - 0.1f, 0));
        Part(root.Transform, "HousingRing", Mesh.Cylinder(0.85f, 0.16f, 32), Toon(Dark), new Vector3(0, housingBottom + 0.08f, 0));

        var rod = Part(root.Transform, "Ram", Mesh.Cylinder(0.26f, 1f, 24), Toon(Chrome, 0.7f), new Vector3(0, housingBottom, 0));

        var head = new GameObject("Head");
        head.Transform.SetParent(root.Transform, false);
        head.Transform.Position = INIT_POS;
        Part(head.Transform, "Block", Mesh.RoundedBox(new Vector3(HEAD_RADIUS * 2f, HEAD_HEIGHT, 1.1f), 0.14f, 4), Toon(headColor, 0.3f), Vector3.Zero);
        Part(head.Transform, "Stripe", Mesh.RoundedBox(new Vector3(HEAD_RADIUS * 2f + 0.02f, 0.12f, 1.12f), 0.05f), Toon(accent), new Vector3(0, 0.08f, 0));
        Part(head.Transform, "Plate", Mesh.RoundedBox(new Vector3(HEAD_RADIUS * 1.7f, PLATE_HEIGHT, 0.95f), 0.03f), Toon(Dark), new Vector3(0, -HEAD_HEIGHT / 2f - PLATE_HEIGHT / 2f + 0.01f, 0));
        foreach (var x in new[] { -0.42f, 0.42f })
            Part(head.Transform, "Bolt", Mesh.Sphere(0.06f, 6, 10), Toon(Chrome, 0.6f), new Vector3(x, -0.08f, 0.56f));

        var ram = root.AddComponent<PressRam>();
        ram.head = head.Transform;
        ram.rod = rod.Transform;
        ram.housingBottom = housingBottom;
        ram.headHalfHeight = HEAD_HEIGHT / 2f;

        var sensorObject = new GameObject("Sensor");
        sensorObject.Transform.SetParent(root.Transform, false);
        sensorObject.Transform.Position = SENSOR_CENTER;
        var box = sensorObject.AddComponent<BoxCollider>();
        box.Size = SENSOR_SIZE;
        box.IsTrigger = true;
        var sensor = sensorObject.AddComponent<Sensor>();

        model.Head = head.Transform;
        model.Sensor = sensor;
        model.initPos = INIT_POS;
        model.endPos = END_POS;
        // Down: the weight of the rest position falls off quadratically, so the head is on the target within two frames.
        model.pressCurve = new AnimationCurve(new Keyframe(0f, 0f, 0f, 0f), new Keyframe(1f, 1f, 2f, 2f));
        // Up: a dwell on the target, then an eased lift that is home by the last frame of the phase (the stroke
        // leaves the head where its last step put it, and at 30 or 60 frames that step samples below 0.4).
        model.releaseCurve = new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(0.4f, 0f), new Keyframe(1f, 1f));
        Dromel.Render.Outline.OutlineObjects.Mark(root, Dromel.Render.Outline.ObjectType.Machine);
        return root;
    }

    private static GameObject Part(Transform parent, string name, Mesh mesh, Material material, Vector3 position)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = position;
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = material;
        return go;
    }

    private static Material Toon(Color color, float specular = 0f)
    {
        var m = Material.Create(BuiltinShaders.Toon, color);
        m.SetColor("_RimColor", new Color(1f, 1f, 1f, 0.3f));
        if (specular > 0f) m.SetFloat("_Specular", specular);
        return m;
    }
}
