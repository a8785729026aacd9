using Dromel.Stage;
using Engine.Core;

namespace Dromel;

public partial class TargetManager
{
    /// <summary>One pooled target.</summary>
    public sealed class TargetContainer
    {
        /// <summary>Handed out and not yet taken back.</summary>
        public bool use;

        /// <summary>The object's name when it was listed; requests beginning with it reuse this target.</summary>
        public string targetName = "";

        public GameObject targetGO = null!;
        public Target target = null!;

        public void Activate()
        {
            use = true;
            targetGO.SetActive(true);
        }

        public void Deactivate()
        {
            use = false;
            targetGO.SetActive(false);
        }
    }
}
