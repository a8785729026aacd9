using System.Numerics;
using Engine.Assets;
using Engine.Core;
using Engine.Particles;
using Engine.Rendering;

namespace Dromel.Content;

/// <summary>
/// The effect templates under "Effects/": "Spark" (a burst of sparks and an expanding ring in front of the
/// pressed target), "Decal" (the stamp lying on the flattened target's top), "ConcentratePower" (a looping
/// glow that gathers while the press charges) and "Confetti" (a one-shot shower that flutters down in front of
/// the camera). Particle effects end by themselves when their systems finish; the looping one when stopped.
/// </summary>
public static class EffectTemplates
{
    private static readonly Color[] SparkColors = { new(1f, 0.95f, 0.55f), new(1f, 0.82f, 0.2f), new(1f, 0.55f, 0.12f) };
    private static readonly Color[] ChargeColors = { new(0.55f, 0.95f, 1f), new(1f, 0.95f, 0.55f), Color.White };

    private static readonly Color[] ConfettiColors =
    {
        new(1f, 0.5f, 0.65f), new(1f, 0.85f, 0.3f), new(0.45f, 0.9f, 0.7f), new(0.45f, 0.7f, 1f), new(1f, 0.6f, 0.3f), new(0.75f, 0.55f, 1f),
    };

    public static void Register()
    {
        Templates.Register(EffectFactory.PATH + "Spark", BuildSpark);
        Templates.Register(EffectFactory.PATH + "Decal", BuildDecal);
        Templates.Register(EffectFactory.PATH + "ConcentratePower", BuildConcentratePower);
        Templates.Register(EffectFactory.PATH + "Confetti", BuildConfetti);
    }

    private static GameObject BuildSpark()
    {
        var go = new GameObject("Spark");
        // In front of the target (towards the camera) and a little up, where the press face meets it.
        var at = new Vector3(0f, 0.3f, 0.8f);
        var glow = StageMaterials.Unlit("SparkGlow", Color.White, StageTextures.SoftDot);
        var sparks = System(go.Transform, "Sparks", at, glow, p =>
        {
            p.Duration = 0.3f;
            p.Bursts = new[] { new ParticleBurst(0f, 28) };
            p.MaxParticles = 32;
            p.StartLifetime = new ParticleRange(0.3f, 0.55f);
            p.StartSpeed = new ParticleRange(5f, 9f);
            p.StartSize = new ParticleRange(0.16f, 0.3f);
            p.SizeOverLifetime = new ParticleRange(1f, 0.2f);
            p.ConeAngle = 80f;
            p.GravityModifier = 1.5f;
            p.Drag = 3f;
            p.StartColorChoices = SparkColors;
            p.ColorAtDeath = new Color(1f, 0.8f, 0.5f, 0f);
        });
        var ring = System(go.Transform, "Ring", at, glow, p =>
        {
            p.Duration = 0.3f;
            p.Bursts = new[] { new ParticleBurst(0f, 32) };
            p.MaxParticles = 32;
            p.Shape = ParticleShape.Circle;
            p.EvenSpread = true;
            p.Radius = 0.3f;
            p.StartLifetime = 0.3f;
            p.StartSpeed = 7f;
            p.Drag = 8f;
            p.StartSize = 0.2f;
            p.SizeOverLifetime = new ParticleRange(1f, 0.3f);
            p.StartColor = new Color(1f, 0.9f, 0.45f);
            p.ColorAtDeath = new Color(1f, 1f, 1f, 0f);
        });
        go.AddComponent<EffectParticle>().Configure(sparks, ring);
        return go;
    }

    private static GameObject BuildDecal()
    {
        var go = new GameObject("Decal");
        var material = StageMaterials.Unlit("Decal", Color.White, StageTextures.Stamp);
        // The sensor puts the decal 0.2 (target space) above the target's centre height; the quad lies face up
        // just above the top of a standing target there, its picture upright as seen from the camera.
        StageParts.Part(go.Transform, "Stamp", StageParts.UnitQuad, material, new Vector3(0f, -0.17f, 0f), new Vector3(0.5f, 0.5f, 1f),
            Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI / 2f));
        go.AddComponent<EffectDecal>().Configure(material);
        return go;
    }

    private static GameObject BuildConcentratePower()
    {
        var go = new GameObject("ConcentratePower");
        var glow = StageMaterials.Unlit("ChargeGlow", Color.White, StageTextures.SoftDot);
        var motes = System(go.Transform, "Motes", Vector3.Zero, glow, p =>
        {
            p.Loop = true;
            p.SimulationSpace = ParticleSimulationSpace.Local;
            p.RateOverTime = 40f;
            p.MaxParticles = 40;
            p.Shape = ParticleShape.Sphere;
            p.Radius = 0.9f;
            p.StartSpeed = -2.2f;
            p.StartLifetime = 0.4f;
            p.StartSize = new ParticleRange(0.06f, 0.12f);
            p.SizeOverLifetime = new ParticleRange(0.6f, 1.3f);
            p.StartColorChoices = ChargeColors;
            p.ColorAtBirth = new Color(1f, 1f, 1f, 0.2f);
        });
        var core = System(go.Transform, "Core", Vector3.Zero, glow, p =>
        {
            p.Loop = true;
            p.SimulationSpace = ParticleSimulationSpace.Local;
            p.RateOverTime = 6f;
            p.MaxParticles = 8;
            p.Shape = ParticleShape.Sphere;
            p.StartSpeed = 0f;
            p.StartLifetime = 0.5f;
            p.StartSize = 0.5f;
            p.SizeOverLifetime = new ParticleRange(0.6f, 1.6f);
            p.StartColor = new Color(1f, 0.95f, 0.65f, 0.7f);
            p.ColorAtDeath = new Color(1f, 1f, 1f, 0f);
        });
        go.AddComponent<EffectParticle>().Configure(motes, core);
        return go;
    }

    private static GameObject BuildConfetti()
    {
        var go = new GameObject("Confetti");
        var paper = StageMaterials.Unlit("Confetti", Color.White, null);
        // Placed one unit ahead of and one unit above the camera: it pops up a little and flutters down into view.
        var shower = System(go.Transform, "Shower", Vector3.Zero, paper, p =>
        {
            p.Duration = 0.1f;
            p.Bursts = new[] { new ParticleBurst(0f, 70) };
            p.MaxParticles = 80;
            p.Radius = 0.3f;
            p.ConeAngle = 60f;
            p.StartSpeed = new ParticleRange(0.3f, 0.9f);
            p.StartLifetime = new ParticleRange(3.5f, 4.5f);
            p.StartSize = new ParticleRange(0.02f, 0.035f);
            p.StartRotation = new ParticleRange(0f, 360f);
            p.RotationSpeed = new ParticleRange(-300f, 300f);
            p.GravityModifier = 0.06f;
            p.Drag = 1.5f;
            p.StartColorChoices = ConfettiColors;
            p.ColorAtDeath = new Color(1f, 1f, 1f, 0f);
        });
        // Shown over the interface (the result views), not among the scene's transparent objects.
        shower.GameObject.Layer = ForwardRendererData.UI_EFFECT_LAYER;
        go.AddComponent<EffectParticle>().Configure(shower);
        return go;
    }

    private static ParticleSystem System(Transform parent, string name, Vector3 position, Material material, Action<ParticleSystem> setup)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = position;
        var ps = go.AddComponent<ParticleSystem>();
        setup(ps);
        go.AddComponent<ParticleSystemRenderer>().Material = material;
        return ps;
    }
}
