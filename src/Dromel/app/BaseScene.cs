using System.Collections;

namespace Dromel;

/// <summary>
/// A logical scene run by the scene manager: it prepares views and objects when entered and tidies up when left.
/// The routines of the base end at once.
/// </summary>
public class BaseScene
{
    public virtual void OnPreload()
    {
    }

    public virtual IEnumerator OnBeforeEnter()
    {
        yield break;
    }

    public virtual IEnumerator OnEnter()
    {
        yield break;
    }

    public virtual IEnumerator OnExit()
    {
        yield break;
    }

    public virtual IEnumerator OnAfterExit()
    {
        yield break;
    }

    public virtual void Update()
    {
    }

    public virtual void Destroy()
    {
    }
}
