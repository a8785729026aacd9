/*
 * Assembles an animal's head out of stretched unit balls and a few rounded boxes, hung as parts on
 * the head bone that AnimalTemplates.Build passes in. Build lays down the optional mane and the
 * skull, then runs once per side for the eyes, cheeks and ears, and ends with either a muzzle or a
 * pair of tusks. Ear handles one side per call, with side -1 or 1 mirroring X. The parts are
 * children of the bone, so the clips that turn the head carry the whole face along.
 */
using System.Numerics;
using Engine.Core;
using Engine.Rendering;

namespace Dromel.Content;

/// <summary>The head of an animal machine: a big round face with shiny eyes, a muzzle, blushing cheeks and ears.</summary>
public static class AnimalFace
{
    private static readonly Color EyeBlack = new(0.12f, 0.11f, 0.15f);
    private static readonly Color Blush = new(1f, 0.55f, 0.6f);
    private static readonly Color White = new(1f, 1f, 1f);

    public static void Build(Transform head, AnimalLook look, Material fur, Material belly, Material accent)
    {
        var p = AnimalParts.Ball;
        if (look.Mane)
        {
            // Fourteen balls stand about 26 degrees apart on an ellipse just wider than the skull.
            // Neighbours are roughly 0.46 apart but 0.78 wide, so they overlap into a closed ring,
            // and z = -0.2 keeps the ring behind the face.
            var mane = AnimalTemplates.Toon(look.Accent, 0.1f);
            for (int i = 0; i < 14; i++)
            {
                float a = i / 14f * MathF.PI * 2f;
                AnimalParts.Part(head, "Mane", p, mane, new Vector3(MathF.Cos(a) * 1.08f, MathF.Sin(a) * 0.98f - 0.02f, -0.2f), new Vector3(0.78f, 0.78f, 0.6f));
            }
        }
        // Sizes scale a ball of diameter 1, so they are full widths: this skull reaches 1.1 to the
        // sides and 0.925 to the front. The depths of the face parts below are chosen against that
        // surface.
        AnimalParts.Part(head, "Skull", p, fur, Vector3.Zero, new Vector3(2.2f, 1.9f, 1.85f));

        var eye = AnimalTemplates.Toon(EyeBlack, 0.9f);
        var shine = Material.Create(BuiltinShaders.Unlit, White);
        var dark = AnimalTemplates.Toon(look.Accent);
        foreach (int side in new[] { -1, 1 })
        {
            float x = side * 0.4f;
            // The patch reaches z = 0.89 and the eye 0.92, so the eye still shows in front of it.
            // Changing either depth or thickness can bury the eye.
            if (look.EyePatches)
                AnimalParts.Part(head, "Patch", p, dark, new Vector3(x * 1.05f, 0.02f, 0.74f), new Vector3(0.46f, 0.6f, 0.3f), AnimalParts.RotZ(side * -28f));
            AnimalParts.Part(head, "Eye", p, eye, new Vector3(x, 0.06f, 0.84f), new Vector3(0.26f, 0.32f, 0.16f));
            // The x offset is not multiplied by side: both highlights sit towards +X, as if lit
            // from one direction, while the eyes themselves are mirrored.
            AnimalParts.Part(head, "Shine", p, shine, new Vector3(x + 0.05f, 0.13f, 0.92f), new Vector3(0.09f, 0.09f, 0.03f));
            AnimalParts.Part(head, "Cheek", p, AnimalTemplates.Toon(Blush), new Vector3(side * 0.68f, -0.28f, 0.66f), new Vector3(0.3f, 0.16f, 0.1f));
            if (look.Brow)
                AnimalParts.Part(head, "Brow", p, belly, new Vector3(side * 0.36f, 0.34f, 0.8f), new Vector3(0.16f, 0.1f, 0.05f));
            Ear(head, look, side, fur, accent);
        }

        // A trunk takes the place of muzzle, nose and mouth; AnimalTemplates.Trunk adds it to the
        // same head bone later. The Nose colour therefore goes unused on the face of a trunk
        // animal, and the tusks flank the trunk with their lower ends turned outward.
        if (!look.Trunk)
        {
            AnimalParts.Part(head, "Muzzle", p, belly, new Vector3(0f, -0.3f, 0.74f), new Vector3(0.78f, 0.52f, 0.44f));
            AnimalParts.Part(head, "Nose", p, AnimalTemplates.Toon(look.Nose, 0.6f), new Vector3(0f, -0.17f, 0.96f), new Vector3(0.24f, 0.16f, 0.12f));
            AnimalParts.Part(head, "Mouth", p, AnimalTemplates.Toon(new Color(0.55f, 0.25f, 0.3f)), new Vector3(0f, -0.42f, 0.93f), new Vector3(0.16f, 0.09f, 0.05f));
        }
        else
        {
            var tusk = AnimalTemplates.Toon(new Color(1f, 0.98f, 0.92f), 0.5f);
            foreach (int side in new[] { -1, 1 })
                AnimalParts.Part(head, "Tusk", p, tusk, new Vector3(side * 0.34f, -0.52f, 0.78f), new Vector3(0.14f, 0.34f, 0.14f), AnimalParts.RotZ(side * 20f));
        }
    }

    /// <summary>
    /// Inner parts are set slightly forward so that they break through the front of the outer part
    /// instead of vanishing inside it. There is no default case: an unlisted shape gives a head
    /// without ears.
    /// </summary>
    private static void Ear(Transform head, AnimalLook look, int side, Material fur, Material accent)
    {
        var p = AnimalParts.Ball;
        switch (look.Ears)
        {
            case AnimalEars.Long:
                {
                    var ear = new GameObject("Ear");
                    ear.Transform.SetParent(head, false);
                    ear.Transform.LocalPosition = new Vector3(side * 0.36f, 0.75f, -0.05f);
                    ear.Transform.LocalRotation = AnimalParts.RotZ(side * -16f);
                    // The centre is 0.55 above the pivot and the half height 0.675, so the lower
                    // end dips 0.125 below the pivot into the skull and leaves no gap when the ear
                    // tilts.
                    AnimalParts.Part(ear.Transform, "Outer", p, fur, new Vector3(0f, 0.55f, 0f), new Vector3(0.44f, 1.35f, 0.3f));
                    AnimalParts.Part(ear.Transform, "Inner", p, accent, new Vector3(0f, 0.55f, 0.1f), new Vector3(0.24f, 1.05f, 0.14f));
                    break;
                }
            case AnimalEars.Pointy:
                {
                    var ear = new GameObject("Ear");
                    ear.Transform.SetParent(head, false);
                    ear.Transform.LocalPosition = new Vector3(side * 0.56f, 0.7f, 0.02f);
                    ear.Transform.LocalRotation = AnimalParts.RotZ(side * -18f);
                    var box = Mesh.RoundedBox(new Vector3(0.55f, 0.55f, 0.2f), 0.1f);
                    // Turned by 45 degrees, the square box stands on a corner: the upper one forms
                    // the tip and the lower one sinks into the skull. The box mesh already has its
                    // real size, hence a scale of one here and 0.6 for the inner ear.
                    AnimalParts.Part(ear.Transform, "Outer", box, fur, new Vector3(0f, 0.12f, 0f), Vector3.One, AnimalParts.RotZ(45f));
                    AnimalParts.Part(ear.Transform, "Inner", box, accent, new Vector3(0f, 0.08f, 0.08f), new Vector3(0.6f, 0.6f, 0.6f), AnimalParts.RotZ(45f));
                    break;
                }
            case AnimalEars.Round:
                // EyePatches also decides the ears: they take the accent colour and get no inner
                // part. The other round-eared looks have fur ears with an accent centre.
                AnimalParts.Part(head, "Ear", p, look.EyePatches ? AnimalTemplates.Toon(look.Accent) : fur, new Vector3(side * 0.74f, 0.72f, -0.05f), new Vector3(0.6f, 0.6f, 0.32f));
                if (!look.EyePatches)
                    AnimalParts.Part(head, "EarInner", p, accent, new Vector3(side * 0.74f, 0.7f, 0.08f), new Vector3(0.34f, 0.34f, 0.12f));
                break;
            case AnimalEars.Flap:
                // The ear spans about x = 0.57 to 1.67 while the skull ends at 1.1, so its inner
                // part is hidden in the head and it seems to grow from the side.
                AnimalParts.Part(head, "Ear", p, fur, new Vector3(side * 1.12f, 0.02f, -0.1f), new Vector3(1.1f, 1.35f, 0.26f), AnimalParts.RotZ(side * -10f));
                AnimalParts.Part(head, "EarInner", p, accent, new Vector3(side * 1.14f, 0.0f, 0.02f), new Vector3(0.78f, 1.0f, 0.1f), AnimalParts.RotZ(side * -10f));
                break;
        }
    }
}
