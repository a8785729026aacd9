using System.Numerics;
using Engine.Assets;
using Engine.Core;
using Engine.Rendering;

namespace Dromel;

/// <summary>
/// A stamp picture that sticks to a target: a child of the target while it shows, aligned with the world axes,
/// taking the target's squash through its parent. It ends when the target is stopped or deactivated.
/// </summary>
public class EffectDecal : Effect
{
    protected Transform? parent;
    protected Material? material;

    public Transform? Parent => parent;
    public Material? Material => material;

    /// <summary>The template's material, whose main texture shows the stamp.</summary>
    internal void Configure(Material decalMaterial) => material = decalMaterial;

    /// <summary>Sticks the decal to a target, keeping its world placement.</summary>
    public void SetTarget(Transform target)
    {
        parent = target;
        Transform.SetParent(target, true);
    }

    public void SetSprite(Sprite? sprite)
    {
        if (sprite is null || material is null) return;
        material.SetTexture(Material.MainTex, sprite.Texture);
    }

    public override void Play()
    {
        isEnd = false;
        Transform.LocalScale = Vector3.One;
        Transform.Rotation = Quaternion.Identity;
        GameObject.SetActive(true);
    }

    /// <summary>Ended when marked so, or once its target is gone or no longer active in itself.</summary>
    public override bool IsEnd()
    {
        if (isEnd) return true;
        if (!EngineObject.IsAlive(parent) || !parent.GameObject.ActiveSelf)
        {
            isEnd = true;
            return true;
        }
        return false;
    }

    public override void Deactive()
    {
        var root = EffectManager.Instance?.RootEffect;
        if (root is not null) Transform.SetParent(root, true);
        Transform.LocalScale = Vector3.One;
        Transform.Position = Vector3.Zero;
        Transform.Rotation = Quaternion.Identity;
        base.Deactive();
    }

    public override void Stop() => isEnd = true;
}
