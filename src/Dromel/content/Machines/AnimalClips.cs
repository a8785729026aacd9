using Dromel.Machines;
using Engine.Animation;

namespace Dromel.Content;

/// <summary>
/// The clips of an animal machine: "Idle" (a breathing, swaying loop), "AttackReady" (the wind-up: lean back,
/// crouch, paw up; holds at its end) and "Attack" (the paw stamps down onto the belt and comes back). "Attack"
/// switches the sensor on as the paw arrives and off once it lifts.
/// </summary>
public static class AnimalClips
{
    public const float IDLE_LENGTH = 2.4f;
    public const float READY_LENGTH = 0.3f;
    public const float ATTACK_LENGTH = 0.5f;

    /// <summary>The paw is on the target from here until <see cref="LIFT_TIME"/>: by the second frame at 30 frames a
    /// second, the frame in which the can the sensor finds is flattened.</summary>
    public const float STRIKE_TIME = 0.05f;
    public const float LIFT_TIME = 0.2f;

    /// <summary>The sensor is on from the strike's first frame, so the release shows as soon as the press head's
    /// does; off once the paw lifts.</summary>
    public const float SENSOR_ON_TIME = 0f;
    public const float SENSOR_OFF_TIME = 0.24f;

    public const string BODY = "Body";
    public const string HEAD = "Body/Head";
    public const string ARM = "Body/ArmR";
    public const string FORE = "Body/ArmR/ForeR";
    public const string OTHER_ARM = "Body/ArmL";

    /// <summary>The rest, raised and struck poses of the stamping arm; none for an animal without one.</summary>
    public readonly record struct ArmPoses(AnimalPose Rest, AnimalPose Raised, AnimalPose Strike, AnimalPose Impact);

    public static AnimationClip Idle(ArmPoses? arm, float otherArmRest)
    {
        var clip = new AnimationClip("Idle", isLooping: true);
        float[] t = { 0f, 0.6f, 1.2f, 1.8f, IDLE_LENGTH };
        Curve(clip, BODY, AnimatedProperty.ScaleY, t, 1f, 1.015f, 1.03f, 1.015f, 1f);
        Curve(clip, BODY, AnimatedProperty.ScaleX, t, 1f, 0.993f, 0.985f, 0.993f, 1f);
        Curve(clip, BODY, AnimatedProperty.RotationZ, t, 0f, 1.5f, 0f, -1.5f, 0f);
        Curve(clip, HEAD, AnimatedProperty.RotationZ, t, 0f, 6f, 0f, -6f, 0f);
        Curve(clip, HEAD, AnimatedProperty.RotationX, t, 0f, -3f, 0f, -3f, 0f);
        Curve(clip, OTHER_ARM, AnimatedProperty.RotationZ, t, otherArmRest, otherArmRest + 8f, otherArmRest, otherArmRest + 8f, otherArmRest);
        if (arm is { } a)
        {
            float s = a.Rest.Shoulder, e = a.Rest.Elbow;
            Curve(clip, ARM, AnimatedProperty.RotationX, t, s, s - 4f, s, s - 4f, s);
            Curve(clip, FORE, AnimatedProperty.RotationX, t, e, e + 7f, e, e + 7f, e);
        }
        return clip;
    }

    public static AnimationClip AttackReady(ArmPoses? arm, float otherArmRest)
    {
        var clip = new AnimationClip("AttackReady");
        float[] t = { 0f, 0.2f, READY_LENGTH };
        var raised = arm?.Raised ?? new AnimalPose(-7f, new(1.05f, 0.94f), 0f, 0f);
        Curve(clip, BODY, AnimatedProperty.RotationX, t, 0f, raised.Lean * 1.3f, raised.Lean);
        Curve(clip, BODY, AnimatedProperty.ScaleX, t, 1f, raised.Squash.X * 1.01f, raised.Squash.X);
        Curve(clip, BODY, AnimatedProperty.ScaleY, t, 1f, raised.Squash.Y * 0.99f, raised.Squash.Y);
        Curve(clip, BODY, AnimatedProperty.RotationZ, t, 0f, 0f, 0f);
        Curve(clip, HEAD, AnimatedProperty.RotationX, t, 0f, -10f, -8f);
        Curve(clip, HEAD, AnimatedProperty.RotationZ, t, 0f, -4f, -3f);
        Curve(clip, OTHER_ARM, AnimatedProperty.RotationZ, t, otherArmRest, otherArmRest - 26f, otherArmRest - 22f);
        if (arm is { } a)
        {
            Curve(clip, ARM, AnimatedProperty.RotationX, t, a.Rest.Shoulder, a.Raised.Shoulder - 6f, a.Raised.Shoulder);
            Curve(clip, FORE, AnimatedProperty.RotationX, t, a.Rest.Elbow, a.Raised.Elbow - 6f, a.Raised.Elbow);
        }
        return clip;
    }

    public static AnimationClip Attack(ArmPoses? arm, float otherArmRest)
    {
        var clip = new AnimationClip("Attack");
        float[] t = { 0f, STRIKE_TIME, LIFT_TIME, ATTACK_LENGTH };
        var rest = arm?.Rest ?? new AnimalPose(0f, new(1f, 1f), 0f, 0f);
        var raised = arm?.Raised ?? new AnimalPose(-7f, new(1.05f, 0.94f), 0f, 0f);
        var strike = arm?.Strike ?? new AnimalPose(6f, new(0.97f, 1.04f), 0f, 0f);
        var impact = arm?.Impact ?? new AnimalPose(5f, new(1.04f, 0.96f), 0f, 0f);
        AnimalPose[] poses = { raised, strike, impact, rest };
        Curve(clip, BODY, AnimatedProperty.RotationX, t, poses.Select(p => p.Lean).ToArray());
        Curve(clip, BODY, AnimatedProperty.ScaleX, t, poses.Select(p => p.Squash.X).ToArray());
        Curve(clip, BODY, AnimatedProperty.ScaleY, t, poses.Select(p => p.Squash.Y).ToArray());
        Curve(clip, BODY, AnimatedProperty.RotationZ, t, 0f, 0f, 0f, 0f);
        Curve(clip, HEAD, AnimatedProperty.RotationX, t, -8f, 10f, 8f, 0f);
        Curve(clip, HEAD, AnimatedProperty.RotationZ, t, -3f, 2f, 2f, 0f);
        Curve(clip, OTHER_ARM, AnimatedProperty.RotationZ, t, otherArmRest - 22f, otherArmRest - 4f, otherArmRest - 6f, otherArmRest);
        if (arm is not null)
        {
            Curve(clip, ARM, AnimatedProperty.RotationX, t, poses.Select(p => p.Shoulder).ToArray());
            Curve(clip, FORE, AnimatedProperty.RotationX, t, poses.Select(p => p.Elbow).ToArray());
        }
        clip.AddEvent(new AnimationEvent { Time = SENSOR_ON_TIME, FunctionName = nameof(AnimationEventReceiver.SetSensor), IntParameter = 1 });
        clip.AddEvent(new AnimationEvent { Time = SENSOR_OFF_TIME, FunctionName = nameof(AnimationEventReceiver.SetSensor), IntParameter = 0 });
        return clip;
    }

    /// <summary>A channel through the given values at the given times, flat at every key.</summary>
    public static void Curve(AnimationClip clip, string path, AnimatedProperty property, float[] times, params float[] values)
    {
        var keys = new Keyframe[times.Length];
        for (int i = 0; i < times.Length; i++) keys[i] = new Keyframe(times[i], values[i]);
        clip.SetCurve(path, property, new AnimationCurve(keys));
    }
}
