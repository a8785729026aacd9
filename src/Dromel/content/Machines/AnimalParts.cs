using System.Numerics;
using Engine.Core;
using Engine.Rendering;

namespace Dromel.Content;

/// <summary>Shared unit meshes of the animal bodies and the small parts built from them.</summary>
public static class AnimalParts
{
    private static Mesh? ball;
    private static Mesh? tube;

    /// <summary>A sphere of diameter 1, smooth enough for a head filling a fifth of the screen.</summary>
    public static Mesh Ball => ball ??= Mesh.Sphere(0.5f, 18, 28);

    /// <summary>A cylinder of diameter 1 and height 1 around Y.</summary>
    public static Mesh Tube => tube ??= Mesh.Cylinder(0.5f, 1f, 24);

    public static GameObject Part(Transform parent, string name, Mesh mesh, Material material, Vector3 position, Vector3 size, Quaternion? rotation = null)
        => StageParts.Part(parent, name, mesh, material, position, size, rotation);

    /// <summary>A round mitten paw centred on its bone with three toes in front and a pad underneath.</summary>
    public static void Paw(Transform paw, Material fur, Material pad, float size)
    {
        Part(paw, "Mitten", Ball, fur, Vector3.Zero, new Vector3(0.95f, 0.8f, 0.9f) * size);
        for (int i = -1; i <= 1; i++)
            Part(paw, "Toe", Ball, fur, new Vector3(i * 0.25f, -0.28f, 0.26f) * size, new Vector3(0.32f, 0.3f, 0.32f) * size);
        Part(paw, "Pad", Ball, pad, new Vector3(0f, -0.34f, 0.05f) * size, new Vector3(0.5f, 0.16f, 0.42f) * size);
        for (int i = -1; i <= 1; i++)
            Part(paw, "Bean", Ball, pad, new Vector3(i * 0.25f, -0.42f, 0.28f) * size, new Vector3(0.16f, 0.08f, 0.16f) * size);
    }

    public static Quaternion RotZ(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * MathF.PI / 180f);
}
