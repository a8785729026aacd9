using Engine.Core;

namespace Dromel;

/// <summary>Base of the pooled effects: it tells the effect pool when it has finished and how to put it away.</summary>
public abstract class Effect : Behaviour
{
    protected bool isEnd;

    public void SetEnd(bool flag) => isEnd = flag;

    public virtual bool IsEnd() => isEnd;

    public virtual void Play() => isEnd = false;

    /// <summary>Called by the pool when it takes the effect back.</summary>
    public virtual void Deactive() => GameObject.SetActive(false);

    public virtual void Stop() => isEnd = true;
}
