using Engine.Core;

namespace Dromel;

/// <summary>
/// The effect pool: every effect ever made, each in a container. Every frame it takes back the effects that
/// report themselves ended and parents them under this object again. The first manager to wake is the one.
/// </summary>
public partial class EffectManager : Behaviour
{
    private Transform rootEffect = null!;
    private static EffectManager? sInstance;
    private readonly List<EffectContainer> effectList = new();

    public static EffectManager? Instance => EngineObject.IsAlive(sInstance) ? sInstance : null;

    public Transform RootEffect => rootEffect;

    public IReadOnlyList<EffectContainer> EffectList => effectList;

    protected override void Awake()
    {
        if (Instance is null)
        {
            sInstance = this;
            rootEffect = Transform;
        }
        else
        {
            Destroy(GameObject);
        }
    }

    protected override void OnDestroy()
    {
        if (sInstance == this) sInstance = null;
    }

    /// <summary>The first idle container of exactly this name, made active; none if there is none.</summary>
    public Effect? GetCache(string name)
    {
        for (int i = 0; i < effectList.Count; i++)
        {
            var c = effectList[i];
            if (c.use || !EngineObject.IsAlive(c.effect) || !string.Equals(c.effectName, name, StringComparison.Ordinal)) continue;
            c.Activate();
            return c.effect;
        }
        return null;
    }

    public void Add(GameObject go)
    {
        var effect = go.GetComponent<Effect>();
        if (effect is not null) AddToList(go, effect);
        go.Transform.SetParent(rootEffect, true);
    }

    public void AddToList(GameObject go, Effect effect)
    {
        foreach (var c in effectList)
        {
            if (EngineObject.IsAlive(c.effect)) continue;
            c.effectGO = go;
            c.effect = effect;
            c.effectName = go.Name;
            c.use = true;
            return;
        }
        effectList.Add(new EffectContainer { use = true, effectName = go.Name, effectGO = go, effect = effect });
    }

    protected override void Update()
    {
        for (int i = 0; i < effectList.Count; i++)
        {
            var c = effectList[i];
            if (!c.use || !EngineObject.IsAlive(c.effect) || !c.effect.IsEnd()) continue;
            c.Deactivate();
            c.effectGO.Transform.SetParent(rootEffect, true);
        }
    }
}
