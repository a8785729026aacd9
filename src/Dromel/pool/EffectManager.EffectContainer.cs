using Engine.Core;

namespace Dromel;

public partial class EffectManager
{
    /// <summary>One pooled effect.</summary>
    public sealed class EffectContainer
    {
        public bool use;
        public string effectName = "";
        public GameObject effectGO = null!;
        public Effect effect = null!;

        public void SetUse(bool flag) => use = flag;

        public void Activate()
        {
            use = true;
            effectGO.SetActive(true);
        }

        /// <summary>Not in use any more; the effect puts itself away (inactive).</summary>
        public void Deactivate()
        {
            use = false;
            effect.Deactive();
        }
    }
}
