namespace Dromel;

public partial class ToastView
{
    /// <summary>One pooled toast.</summary>
    public class TextData
    {
        public bool active;
        public UIToast? uiToast;

        /// <summary>Seconds since it was shown.</summary>
        public float timer;
    }
}
