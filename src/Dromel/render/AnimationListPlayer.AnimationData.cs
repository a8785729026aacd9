using Engine.Animation;

namespace VerySimpleAnimation;

public partial class AnimationListPlayer
{
    /// <summary>A named clip of the list with the way it is played.</summary>
    public sealed class AnimationData
    {
        public string clipName = "";
        public AnimationClip? clip;
        public Action? onFinish;
        public float speed = 1f;
        public float offset;
        public float fadeTime = 0.1f;
    }
}
