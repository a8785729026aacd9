using System.Numerics;

namespace Dromel.Content;

/// <summary>
/// Where the stage world sits, in world units (1 unit = 1 metre; gravity 9.81 units/s²). The sensor's rating
/// distances (0.032 Perfect, 0.123 Marvelous, 0.265 Excellent) are in the same units, measured along the belt
/// from the press centre to the target centre: a can is 0.70 wide, so Perfect means within about 3 cm
/// (a tenth of the can's radius) of dead centre, Excellent within three quarters of the radius.
/// </summary>
public static class StageLayout
{
    /// <summary>Top face of the belt; targets stand on it. The press hangs over x = 0.</summary>
    public const float BELT_TOP_Y = 0f;

    /// <summary>The belt runs along +X (screen right) from x = -6.5 to +6.5, so it spans the screen with room to spare.</summary>
    public const float BELT_LENGTH = 13f;

    /// <summary>Depth of the belt along Z; targets ride in the plane z = 0.</summary>
    public const float BELT_DEPTH = 1.6f;

    /// <summary>Thickness of the belt's solid collider below its top face.</summary>
    public const float BELT_THICKNESS = 0.5f;

    /// <summary>Belt acceleration given to slow bodies (units/s²): 0.2 units/s per physics step, so a target rides
    /// within 0.2 of the drive speed instead of the 1.0 the component's default of 50 would allow.</summary>
    public const float BELT_FORCE_POWER = 10f;

    /// <summary>Friction of the belt surface and the targets (averaged per pair): a target above the drive speed
    /// loses about 1 unit/s every second.</summary>
    public const float SURFACE_FRICTION = 0.1f;

    /// <summary>Where the target pool's root sits: new targets are placed here, off-screen on the left, just above the belt.</summary>
    public static readonly Vector3 TARGET_SPAWN = new(-5f, 0.52f, 0f);

    /// <summary>Check zone: x 1.5 to 2.0, y 0 to 2, z ±1. A target enters it once its leading edge is 1.5 past the
    /// press centre, well after any press could reach it, and no target can step over 0.5 + its own width.</summary>
    public static readonly Vector3 CHECK_ZONE_CENTER = new(1.75f, 1f, 0f);
    public static readonly Vector3 CHECK_ZONE_SIZE = new(0.5f, 2f, 2f);

    /// <summary>End zone: x 5.0 to 6.5 (the belt's end), y 0 to 3, z ±1, off-screen on the right; even at the sweep
    /// speed of 20 (0.4 per step) nothing crosses it unseen.</summary>
    public static readonly Vector3 END_ZONE_CENTER = new(5.75f, 1.5f, 0f);
    public static readonly Vector3 END_ZONE_SIZE = new(1.5f, 3f, 2f);

    /// <summary>Can: radius 0.35, height 1.0, centred on its object (standing, its centre is at y = 0.5).</summary>
    public const float CAN_RADIUS = 0.35f;
    public const float CAN_HEIGHT = 1f;

    /// <summary>Cube: 0.7 on each side, centred on its object.</summary>
    public const float CUBE_SIZE = 0.7f;
}
