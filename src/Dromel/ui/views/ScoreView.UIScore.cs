namespace Dromel;

public partial class ScoreView
{
    /// <summary>One pooled rating message.</summary>
    public class UIScore
    {
        public bool active;
        public UIText? uiText;

        /// <summary>Seconds since it was shown.</summary>
        public float timer;
    }
}
