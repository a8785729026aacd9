/*
 * Builds the animal press machines from a table of looks and registers a factory for each under
 * its template path. Build makes a bone tree with meshes hung on it, adds the sensor and the
 * animation components, solves the arm poses and turns them into three clips, then adds either the
 * IK model or the clip-driven one. Bone names and the clip paths in AnimalClips must agree, since
 * curves find their bones by path. The order inside Build matters: the arm is put into its rest
 * pose before the IK set-up reads the tip position from it.
 */
using System.Numerics;
using Dromel.Machines;
using Dromel.Stage;
using Engine.Animation;
using Engine.Core;
using Engine.Physics;
using Engine.Rendering;
using IK;
using VerySimpleAnimation;

namespace Dromel.Content;

/// <summary>
/// The animal machines: a big, chunky animal standing behind the belt (its legs hidden by the belt) with its head
/// under the gantry beam, stamping the can under the press centre with its front paw (or, for the elephant, the
/// trunk tip). Paw animals play their strike as a clip; IK animals pull the paw or trunk to a moving target.
/// The sensor is the plain press's: at belt height under the press centre.
/// </summary>
public static class AnimalTemplates
{
    /// <summary>
    /// A look with Trunk must also set UsesIK, because the trunk bones are made in the IK branch of
    /// Build. Name becomes part of the template path as well as the root object's name.
    /// </summary>
    public static readonly AnimalLook[] Looks =
    {
        new("PressWhiteRabbit", new(0.97f, 0.96f, 0.98f), new(1f, 1f, 1f), new(1f, 0.66f, 0.76f), new(1f, 0.5f, 0.62f), AnimalEars.Long, false),
        new("PressShibaDog", new(0.95f, 0.6f, 0.28f), new(1f, 0.95f, 0.86f), new(1f, 0.8f, 0.7f), new(0.22f, 0.18f, 0.2f), AnimalEars.Pointy, false) { Brow = true },
        new("PressPanda", new(0.98f, 0.98f, 0.97f), new(1f, 1f, 1f), new(0.2f, 0.2f, 0.24f), new(0.2f, 0.2f, 0.24f), AnimalEars.Round, false) { EyePatches = true, DarkLimbs = true },
        new("PressBrownBear", new(0.6f, 0.4f, 0.27f), new(0.93f, 0.78f, 0.58f), new(0.85f, 0.6f, 0.45f), new(0.25f, 0.16f, 0.12f), AnimalEars.Round, false),
        new("PressElephant", new(0.66f, 0.71f, 0.84f), new(0.8f, 0.84f, 0.94f), new(1f, 0.74f, 0.8f), new(0.66f, 0.71f, 0.84f), AnimalEars.Flap, true) { Trunk = true },
        new("PressGoldenLion", new(1f, 0.8f, 0.36f), new(1f, 0.93f, 0.72f), new(0.85f, 0.42f, 0.16f), new(0.45f, 0.25f, 0.2f), AnimalEars.Round, true) { Mane = true },
    };

    /// <summary>Hips of the body (the lean pivot), behind the belt's back edge.</summary>
    public static readonly Vector3 HIP = new(-1.0f, 0f, -1.0f);
    /// <summary>
    /// Added to HIP, this puts the shoulder at x = 0, the plane of the three paw points.
    /// AnimalPose.Reach solves Y and Z alone, so changing one X without the other makes the paw
    /// land beside the press centre.
    /// </summary>
    public static readonly Vector3 SHOULDER_OFFSET = new(1.0f, 2.45f, 0.55f);
    public const float UPPER_ARM = 1.1f;
    /// <summary>
    /// Both bones together reach 2.2. The farthest solved pose, the impact, needs about 1.63, so
    /// Reach does not have to clamp the distance and the paw meets its point.
    /// </summary>
    public const float FOREARM = 1.1f;

    /// <summary>Paw centre at rest (held before the chest over the belt), raised for the wind-up, and at the strike.</summary>
    public static readonly Vector3 PAW_REST = new(0f, 1.95f, 0.42f);
    public static readonly Vector3 PAW_RAISED = new(0f, 3.35f, 0.3f);
    public static readonly Vector3 PAW_STRIKE = new(0f, 0.78f, 0f);

    /// <summary>
    /// Degrees about Z; the negative sign swings the hanging arm away from the body. The clips
    /// receive the same value, so the built pose and the first key of the idle loop agree.
    /// </summary>
    public const float OTHER_ARM_REST = -14f;
    public const float IK_PRESS_INTERVAL = 0.12f;

    /// <summary>
    /// Adds the look names to the caller's set and registers factories without building anything;
    /// the machine is made when its factory runs.
    /// </summary>
    public static void Register(HashSet<string> names)
    {
        foreach (var look in Looks)
        {
            names.Add(look.Name);
            var l = look;
            Engine.Assets.Templates.Register(string.Format(System.Globalization.CultureInfo.InvariantCulture, PressMachine.PATH, look.Name), () => Build(l));
        }
    }

    /// <summary>
    /// Returns a complete machine under a new root. Positions are worked out with that root still
    /// unmoved, so world and root space coincide during the build.
    /// </summary>
    public static GameObject Build(AnimalLook look)
    {
        var root = new GameObject(look.Name);
        var fur = Toon(look.Fur, 0.15f);
        var belly = Toon(look.Belly);
        var accent = Toon(look.Accent);
        // Dark-limbed animals share one accent material between arms and shoulder band; the others
        // reuse the fur instance.
        var limb = look.DarkLimbs ? Toon(look.Accent, 0.1f) : fur;

        // A paw animal stands one unit to the side so that its right shoulder is over the press
        // centre. A trunk animal strikes from its middle, so its body is centred.
        var hip = look.Trunk ? HIP with { X = 0f } : HIP;
        var body = Bone(root.Transform, "Body", hip);
        AnimalParts.Part(body, "Torso", AnimalParts.Ball, fur, new Vector3(0f, 1.3f, 0f), new Vector3(1.9f, 3.0f, 1.6f));
        AnimalParts.Part(body, "Belly", AnimalParts.Ball, belly, new Vector3(0.05f, 1.2f, 0.5f), new Vector3(1.25f, 1.9f, 0.8f));
        if (look.DarkLimbs)
            AnimalParts.Part(body, "Shoulders", AnimalParts.Ball, limb, new Vector3(0f, 2.35f, 0f), new Vector3(2.0f, 0.9f, 1.5f));

        var head = Bone(body, "Head", new Vector3(look.Trunk ? 0f : 0.1f, 3.3f, 0.18f));
        AnimalFace.Build(head, look, fur, belly, accent);

        ArmRig? strikeArm = null;
        // A trunk animal gets a plain ball as its right arm. With strikeArm left null, poses is
        // null too, and the clips leave out the arm curves, whose forearm bone does not exist
        // here.
        if (!look.Trunk) strikeArm = StrikeArm(body, limb, look);
        else AnimalParts.Part(body, "ArmR", AnimalParts.Ball, limb, new Vector3(0.85f, 1.9f, 0.45f), new Vector3(0.62f, 0.9f, 0.62f));
        OtherArm(body, look.Trunk ? new Vector3(-0.8f, 2.2f, 0.3f) : new Vector3(-0.8f, 2.3f, 0.25f), limb, look);

        var sensorObject = new GameObject("Sensor");
        sensorObject.Transform.SetParent(root.Transform, false);
        sensorObject.Transform.Position = PressMachineTemplates.SENSOR_CENTER;
        var box = sensorObject.AddComponent<BoxCollider>();
        box.Size = PressMachineTemplates.SENSOR_SIZE;
        box.IsTrigger = true;
        var sensor = sensorObject.AddComponent<Sensor>();

        var animator = root.AddComponent<Animator>();
        var player = root.AddComponent<AnimationListPlayer>();
        // The SetSensor events in the attack clip name a method of this receiver, which is why it
        // needs the sensor reference.
        root.AddComponent<AnimationEventReceiver>().sensor = sensor;

        // Strike and impact share one paw point but differ in lean and squash: the paw stays
        // planted while the body settles. The lean and squash numbers match the fallbacks in
        // AnimalClips for animals without arm poses, so a change belongs in both places.
        AnimalClips.ArmPoses? poses = strikeArm is null ? null : new AnimalClips.ArmPoses(
            AnimalPose.Reach(hip, hip + SHOULDER_OFFSET, UPPER_ARM, FOREARM, PAW_REST, 0f, Vector2.One),
            AnimalPose.Reach(hip, hip + SHOULDER_OFFSET, UPPER_ARM, FOREARM, PAW_RAISED, -7f, new Vector2(1.05f, 0.94f)),
            AnimalPose.Reach(hip, hip + SHOULDER_OFFSET, UPPER_ARM, FOREARM, PAW_STRIKE, 6f, new Vector2(0.97f, 1.04f)),
            AnimalPose.Reach(hip, hip + SHOULDER_OFFSET, UPPER_ARM, FOREARM, PAW_STRIKE, 5f, new Vector2(1.04f, 0.96f)));
        if (strikeArm is { } arm && poses is { } p)
        {
            // The rest pose works out at about 3 degrees for the shoulder and -126 for the elbow,
            // which folds the paw up before the chest. The IK branch takes its start point from
            // the tip, so this has to come first.
            arm.Shoulder.LocalEulerAngles = new Vector3(p.Rest.Shoulder, 0f, 0f);
            arm.Elbow.LocalEulerAngles = new Vector3(p.Rest.Elbow, 0f, 0f);
        }
        Add(player, AnimalClips.Idle(poses, OTHER_ARM_REST), 0.2f);
        Add(player, AnimalClips.AttackReady(poses, OTHER_ARM_REST), 0.1f);
        // The strike starts from the wind-up's end pose: no fade, so the paw leaves at once.
        Add(player, AnimalClips.Attack(poses, OTHER_ARM_REST), 0f);

        if (look.UsesIK)
        {
            var model = root.AddComponent<PressMachineAnimalIK>();
            model.Animator = animator;
            model.Player = player;
            model.Sensor = sensor;
            // The trunk a shade lighter than the face, so it reads against the body behind it.
            var chain = look.Trunk ? Trunk(head, belly, accent) : strikeArm!.Value;
            // The target hangs on the root, not on the chain, so the bones can chase it without
            // dragging it along.
            var target = new GameObject("PawTarget");
            target.Transform.SetParent(root.Transform, false);
            var rest = chain.Tip.Position;
            target.Transform.LocalPosition = rest;
            var constraint = chain.Shoulder.GameObject.AddComponent<ChainIKConstraint>();
            constraint.Root = chain.Shoulder;
            constraint.Tip = chain.Tip;
            constraint.Target = target.Transform;
            // At weight zero the constraint does not pull, so the chain begins in its built or
            // animated pose.
            constraint.Weight = 0f;
            var ik = root.AddComponent<ChainIK>();
            ik.chainIKConstraint = constraint;
            ik.target = target.Transform;
            ik.startPos = rest;
            // The trunk tip goes 0.06 lower than a paw. Its first joint sits right above the press
            // centre at about y = 3.05, so the target is 2.33 away, within the trunk's length of
            // 2.56.
            ik.endPos = look.Trunk ? PAW_STRIKE with { Y = 0.72f } : PAW_STRIKE;
            model.ChainIK = ik;
            // The press curve set next has slopes 0 and 2 at its ends, which makes it t squared:
            // halfway through, a quarter of the way is done.
            model.PressInterval = IK_PRESS_INTERVAL;
            // Down: fast at the end, like the press head. Up: a short dwell on the target, then an eased lift.
            model.PressCurve = new AnimationCurve(new Keyframe(0f, 0f, 0f, 0f), new Keyframe(1f, 1f, 2f, 2f));
            // Here 0 means still on the target and 1 fully back. The value stays 0 for the first
            // 35 percent, and the flat keys ease the rest, passing 0.5 at time 0.675.
            model.ReleaseCurve = new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(0.35f, 0f), new Keyframe(1f, 1f));
        }
        else
        {
            var model = root.AddComponent<PressMachineAnimal>();
            model.Animator = animator;
            model.Player = player;
            model.Sensor = sensor;
        }
        Dromel.Render.Outline.OutlineObjects.Mark(root, Dromel.Render.Outline.ObjectType.Machine);
        return root;
    }

    /// <summary>The joints of a bone chain: its first joint and the point that should reach the target.</summary>
    private readonly record struct ArmRig(Transform Shoulder, Transform Elbow, Transform Tip);

    /// <summary>
    /// Each bone hangs along its parent's -Y, as AnimalPose.Reach assumes, so turning shoulder and
    /// elbow about X is enough to place the paw. The tubes are centred on their own middle and are
    /// therefore shifted down by half a bone length.
    /// </summary>
    private static ArmRig StrikeArm(Transform body, Material limb, AnimalLook look)
    {
        var shoulder = Bone(body, "ArmR", SHOULDER_OFFSET);
        AnimalParts.Part(shoulder, "ShoulderBall", AnimalParts.Ball, limb, Vector3.Zero, new Vector3(0.66f, 0.66f, 0.66f));
        AnimalParts.Part(shoulder, "Upper", AnimalParts.Tube, limb, new Vector3(0f, -UPPER_ARM / 2f, 0f), new Vector3(0.5f, UPPER_ARM, 0.5f));
        var elbow = Bone(shoulder, "ForeR", new Vector3(0f, -UPPER_ARM, 0f));
        AnimalParts.Part(elbow, "ElbowBall", AnimalParts.Ball, limb, Vector3.Zero, new Vector3(0.52f, 0.52f, 0.52f));
        AnimalParts.Part(elbow, "Fore", AnimalParts.Tube, limb, new Vector3(0f, -FOREARM / 2f, 0f), new Vector3(0.52f, FOREARM, 0.52f));
        var paw = Bone(elbow, "PawR", new Vector3(0f, -FOREARM, 0f));
        // On dark limbs the accent is the limb colour itself, so the pads get a lighter grey to
        // stay visible.
        AnimalParts.Paw(paw, limb, Toon(look.DarkLimbs ? new Color(0.4f, 0.4f, 0.46f) : look.Accent), 0.9f);
        return new ArmRig(shoulder, elbow, paw);
    }

    private static void OtherArm(Transform body, Vector3 at, Material limb, AnimalLook look)
    {
        var arm = Bone(body, "ArmL", at);
        arm.LocalEulerAngles = new Vector3(0f, 0f, OTHER_ARM_REST);
        AnimalParts.Part(arm, "Ball", AnimalParts.Ball, limb, Vector3.Zero, new Vector3(0.56f, 0.56f, 0.56f));
        AnimalParts.Part(arm, "Arm", AnimalParts.Tube, limb, new Vector3(0f, -0.45f, 0f), new Vector3(0.46f, 0.9f, 0.46f));
        var paw = Bone(arm, "PawL", new Vector3(0f, -0.95f, 0.05f));
        AnimalParts.Paw(paw, limb, Toon(look.DarkLimbs ? new Color(0.4f, 0.4f, 0.46f) : look.Accent), 0.7f);
    }

    /// <summary>
    /// Each angle adds to those above it: -8, -22, -48 and -86 degrees, a curl that ends almost
    /// level and points forward. The two arrays are read in step and need equal lengths, with at
    /// least two entries to fill both returned joints.
    /// </summary>
    private static ArmRig Trunk(Transform head, Material fur, Material accent)
    {
        float[] angles = { -8f, -14f, -26f, -38f };
        float[] radius = { 0.27f, 0.24f, 0.21f, 0.19f };
        const float segment = 0.64f;
        var parent = head;
        Transform first = null!, second = null!;
        var at = new Vector3(0f, -0.25f, 0.82f);
        for (int i = 0; i < angles.Length; i++)
        {
            var bone = Bone(parent, "Trunk" + (i + 1), at);
            bone.LocalEulerAngles = new Vector3(angles[i], 0f, 0f);
            // The ball is slightly wider than the tube (2.1 against 2 radii) and covers the seam
            // where two segments bend.
            AnimalParts.Part(bone, "Ring", AnimalParts.Ball, fur, Vector3.Zero, new Vector3(radius[i] * 2.1f, radius[i] * 2.1f, radius[i] * 2.1f));
            AnimalParts.Part(bone, "Segment", AnimalParts.Tube, fur, new Vector3(0f, -segment / 2f, 0f), new Vector3(radius[i] * 2f, segment, radius[i] * 2f));
            if (i == 0) first = bone;
            if (i == 1) second = bone;
            parent = bone;
            // The first bone starts on the face; from here on, each one starts at the lower end of
            // the segment before it, and the tip uses the last value.
            at = new Vector3(0f, -segment, 0f);
        }
        var tip = Bone(parent, "TrunkTip", at);
        AnimalParts.Part(tip, "Nostrils", AnimalParts.Ball, fur, Vector3.Zero, new Vector3(0.46f, 0.3f, 0.46f));
        AnimalParts.Part(tip, "Pad", AnimalParts.Ball, accent, new Vector3(0f, -0.1f, 0f), new Vector3(0.34f, 0.14f, 0.34f));
        return new ArmRig(first, second, tip);
    }

    private static void Add(AnimationListPlayer player, AnimationClip clip, float fadeTime)
        => player.animationDataList.Add(new AnimationListPlayer.AnimationData { clipName = clip.Name, clip = clip, speed = 1f, fadeTime = fadeTime });

    /// <summary>
    /// Bones carry no mesh or scale of their own, so child offsets stay in plain units and only the
    /// parts hung on them are stretched.
    /// </summary>
    private static Transform Bone(Transform parent, string name, Vector3 position)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = position;
        return go.Transform;
    }

    /// <summary>
    /// Makes a new material on each call; parts share one only when the caller keeps the result, as
    /// with fur. A specular of zero or less leaves the shader's own default in place rather than
    /// writing zero.
    /// </summary>
    internal static Material Toon(Color color, float specular = 0f)
    {
        var m = Material.Create(BuiltinShaders.Toon, color);
        m.SetColor("_RimColor", new Color(1f, 1f, 1f, 0.35f));
        if (specular > 0f) m.SetFloat("_Specular", specular);
        return m;
    }
}
