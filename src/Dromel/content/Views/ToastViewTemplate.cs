using System.Numerics;
using Engine.Core;
using Engine.UI;

namespace Dromel.Content.Views;

/// <summary>"UI/Views/ToastView": a pool of star toasts (a star and "+n") centred on the screen, all hidden.</summary>
public static class ToastViewTemplate
{
    public const string PATH = "UI/Views/ToastView";

    /// <summary>Toasts holding an entry at once; each holds one for three seconds.</summary>
    public const int POOL_SIZE = 6;

    public static GameObject Build()
    {
        var view = ViewBuilder.View<ToastView>("ToastView", (int)UIViewSortOrder.TIPS_LAYER);
        for (int i = 0; i < POOL_SIZE; i++)
        {
            var rt = InPlayParts.Block(view, "Toast" + i, InPlayParts.Center, ToastView.initPos, new Vector2(460f, 200f));
            var toast = rt.GameObject.AddComponent<UIToast>();
            toast.rectTransform = rt;
            toast.canvasGroup = rt.GameObject.AddComponent<CanvasGroup>();
            toast.canvasGroup.Alpha = 0f;
            toast.image = InPlayParts.Icon(rt, "Star", InPlayParts.STAR_ICON, InPlayParts.MiddleLeft, Vector2.Zero, 190f);
            toast.uiText = InPlayParts.FillLabel(rt, "Text", "", 140f, Color.White, new Vector4(200f, 0f, 0f, 0f), TextAnchor.MiddleLeft)
                .Outlined(7f).OneLine();
            toast.uiText.OutlineColor = ScoreView.OutlineFor(UIStyle.Yellow);
            view.textList.Add(new ToastView.TextData { uiToast = toast });
        }
        return view.GameObject;
    }
}
