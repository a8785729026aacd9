/*
 * Follows pooled effects from creation through play, end and storage to reuse. Each test opens its
 * own BeltScene, asks EffectFactory for an effect by name, and steps the scene so that the pool
 * can put ended effects away. EffectList and RootEffect show the result from the pool's side. An
 * effect comes back for reuse only after it has ended and a step has passed, so tests of reuse
 * keep that order.
 */
using System.Numerics;
using Dromel.Tests.Press;
using Engine.Assets;
using Engine.Core;

namespace Dromel.Tests.Pool;

public class EffectPoolTests
{
    [Fact]
    public void SparkEndsByItselfAndIsReusedNextTime()
    {
        using var s = new BeltScene();
        var spark = EffectFactory.Instance.Create<EffectParticle>("Spark")!;
        Assert.Equal("Spark", spark.GameObject.Name);
        spark.Transform.Position = new Vector3(1, 0.5f, 0);
        spark.Play();
        s.Step();
        Assert.False(spark.IsEnd());
        Assert.True(spark.GameObject.ActiveSelf);

        // Nobody calls Stop here: the particles must run out by themselves. The limit of 60 makes
        // a spark that never ends fail the test instead of running forever.
        Assert.True(s.Game.Host.RunUntil(() => !spark.GameObject.ActiveSelf, 60));
        // The entry stays in the list with its use flag cleared, which is what lets the next
        // request find it.
        Assert.False(s.Effects.EffectList[0].use);
        Assert.Same(s.Effects.RootEffect, spark.Transform.Parent);

        var again = EffectFactory.Instance.Create<EffectParticle>("Spark")!;
        Assert.Same(spark, again);
        Assert.True(again.GameObject.ActiveSelf);
        // Reuse activates the object but does not start it, so the caller has to call Play again.
        Assert.All(again.Particles, p => Assert.False(p.IsPlaying));
    }

    [Fact]
    public void StoppedParticleEffectIsFrozenThenStartsAgainWhenReused()
    {
        using var s = new BeltScene();
        var charge = EffectFactory.Instance.Create<EffectParticle>("ConcentratePower")!;
        charge.Play();
        // Ten steps let particles appear, so that the count checked below tells a freeze from a
        // clear.
        s.Step(10);
        Assert.False(charge.IsEnd());
        charge.Stop();
        Assert.True(charge.IsEnd());
        Assert.All(charge.Particles, p => Assert.True(p.IsPaused && p.ParticleCount > 0));
        s.Step();
        // Stop ends the effect at once, but the object is put away only by the following step.
        Assert.False(charge.GameObject.ActiveSelf);

        var again = EffectFactory.Instance.Create<Effect>("ConcentratePower")!;
        Assert.Same(charge, again);
        again.Play();
        Assert.False(again.IsEnd());
        // A time of zero shows a fresh start; resuming the pause would carry on from the ten steps
        // already played.
        Assert.All(charge.Particles, p => Assert.True(p.IsPlaying && p.Time == 0f));
    }

    [Fact]
    public void EffectNamesMustBeEqualToBeReused()
    {
        using var s = new BeltScene();
        var spark = EffectFactory.Instance.Create<EffectParticle>("Spark")!;
        spark.Play();
        spark.Stop();
        s.Step();
        // The spark is idle by now, so these nulls come from the names alone: "Spar" is shorter
        // than the pooled name and "SparkLarge" only begins with it.
        Assert.Null(EffectFactory.Instance.Create("Spar"));
        Assert.Null(EffectFactory.Instance.Create("SparkLarge"));
        Assert.Same(spark.GameObject, EffectFactory.Instance.Create("Spark"));
    }

    [Fact]
    public void DecalEndsOnceItsTargetIsPutAwayAndWaitsReset()
    {
        using var s = new BeltScene();
        var target = s.Spawn("TargetCan", -2f);
        s.Step(3);
        target.Pressed(Vector3.Zero);
        var decal = EffectFactory.Instance.Create<EffectDecal>("Decal")!;
        decal.SetTarget(target.Transform);
        decal.Transform.LocalPosition = new Vector3(0.05f, target.Transform.Position.Y + 0.2f, 0f);
        decal.Play();
        Assert.Same(target.Transform, decal.Transform.Parent);
        Assert.Equal(Quaternion.Identity, decal.Transform.Rotation);
        s.Step();
        Assert.False(decal.IsEnd());
        // The decal must be away from the origin first, or the reset to zero checked below would
        // prove nothing.
        Assert.NotEqual(Vector3.Zero, decal.Transform.Position);

        // The target pool puts the target away without anyone stopping the decal.
        target.GameObject.SetActive(false);
        // True before any step has run: switching the target off is enough to end the decal.
        Assert.True(decal.IsEnd());
        s.Step();
        Assert.False(decal.GameObject.ActiveSelf);
        // Moving back under the root also clears the offset, scale and rotation, so the next user
        // does not inherit the old target's placement.
        Assert.Same(s.Effects.RootEffect, decal.Transform.Parent);
        Assert.Equal(Vector3.Zero, decal.Transform.Position);
        Assert.Equal(Vector3.One, decal.Transform.LocalScale);
        Assert.Equal(Quaternion.Identity, decal.Transform.Rotation);

        var again = EffectFactory.Instance.Create<EffectDecal>("Decal")!;
        Assert.Same(decal, again);
    }

    [Fact]
    public void DecalShowsTheGivenStamp()
    {
        using var s = new BeltScene();
        var decal = EffectFactory.Instance.Create<EffectDecal>("Decal")!;
        var stamp = Sprite.Create(new Texture2D(4, 4, null, "Paw"));
        decal.SetSprite(stamp);
        Assert.Same(stamp.Texture, decal.Material!.MainTexture);
        decal.SetSprite(null);
        // A null sprite is ignored, and the stamp set before it stays on the material.
        Assert.Same(stamp.Texture, decal.Material!.MainTexture);
    }

    [Fact]
    public void DecalWithoutATargetCountsAsEnded()
    {
        using var s = new BeltScene();
        var decal = EffectFactory.Instance.Create<EffectDecal>("Decal")!;
        decal.Play();
        Assert.True(decal.IsEnd());
    }

    [Fact]
    public void EveryEffectTemplateIsThere()
    {
        using var s = new BeltScene();
        EffectFactory.Instance.PreloadTemplates();
        // Preloading adds no entries, so the four counted at the end come from the four Create
        // calls.
        Assert.Empty(s.Effects.EffectList);
        Assert.NotNull(EffectFactory.Instance.Create<EffectParticle>("Spark"));
        Assert.NotNull(EffectFactory.Instance.Create<EffectDecal>("Decal"));
        Assert.NotNull(EffectFactory.Instance.Create<Effect>("ConcentratePower"));
        var confetti = EffectFactory.Instance.Create<EffectParticle>("Confetti")!;
        confetti.Play();
        Assert.True(s.Game.Host.RunUntil(() => !confetti.GameObject.ActiveSelf, 50 * 6));
        // Confetti has been put away by now yet still counts, because entries are kept for reuse.
        Assert.Equal(4, s.Effects.EffectList.Count);
        Assert.NotNull(Resources.Load<GameObject>("Effects/Spark"));
    }
}
