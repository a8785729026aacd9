using System.Globalization;
using System.Numerics;
using Engine.Core;

namespace Dromel;

/// <summary>
/// Floating star-reward toasts from a fixed pool: each rises 160 units per second and fades out over its first
/// second, but keeps its pool entry for three seconds. With every entry taken a new toast is dropped.
/// </summary>
public partial class ToastView : UIView
{
    public const float speed = 160.0f;

    /// <summary>How long a toast holds its pool entry, in seconds.</summary>
    public const float HOLD_TIME = 3f;

    public static readonly Vector2 diff = new(0f, 1f);
    public static readonly Vector2 initPos = new(0f, 100f);

    /// <summary>The pool; entries and their toasts are wired in the template.</summary>
    public List<TextData> textList = new();

    public void Init()
    {
        foreach (var entry in textList)
        {
            entry.timer = 0f;
            entry.active = false;
            if (entry.uiToast is not { } toast) continue;
            if (toast.uiText is { } text)
            {
                text.Text = "";
                ScoreView.SetAlpha(text, 1f);
            }
            if (toast.rectTransform is not null) toast.rectTransform.AnchoredPosition = initPos;
            if (toast.canvasGroup is not null) toast.canvasGroup.Alpha = 0f;
        }
    }

    /// <summary>Shows one toast: "+stars" in white, or an empty toast for 0 stars.</summary>
    public void ShowMessage(int stars, Color col)
    {
        TextData? entry = null;
        foreach (var e in textList)
        {
            if (e.active) continue;
            entry = e;
            break;
        }
        if (entry is null) return;
        entry.active = true;
        var toast = entry.uiToast;
        if (toast?.uiText is { } text)
        {
            text.Text = stars > 0 ? string.Format(CultureInfo.InvariantCulture, "<color=white>+{0}</color>", stars) : "";
            text.Color = col;
        }
        if (toast?.rectTransform is { } rt)
        {
            rt.AnchoredPosition = initPos;
            rt.Transform.LocalScale = Vector3.One;
        }
        if (toast?.canvasGroup is { } group) group.Alpha = 1f;
        entry.timer = 0f;
    }

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        foreach (var entry in textList)
        {
            if (!entry.active) continue;
            var toast = entry.uiToast;
            if (toast?.rectTransform is { } rt) rt.AnchoredPosition += diff * speed * dt;
            if (toast?.canvasGroup is { } group) group.Alpha = MathF.Max(0f, 1f - entry.timer);
            entry.timer += dt;
            if (entry.timer > HOLD_TIME)
            {
                entry.active = false;
                if (toast?.canvasGroup is { } g) g.Alpha = 0f;
            }
        }
    }
}
