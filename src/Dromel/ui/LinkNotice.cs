using Engine.Core;

namespace Dromel;

/// <summary>
/// When no browser opened a page (privacy policy, terms of use), shows its address in a notice with Copy (to the
/// system clipboard) and OK, so that a link never does nothing visible.
/// </summary>
public sealed class LinkNotice : Behaviour
{
    protected override void Update()
    {
        if (!URLUtility.TryTakeNotOpened(out var url)) return;
        var text = Master.MasterManager.Instance.Text;
        var popup = UIViewManager.Instance.AddView<PopupView>("PopupView", true);
        if (popup is null) return;
        popup.Init(text.Localize("link_title"), string.Format(System.Globalization.CultureInfo.InvariantCulture,
            text.Localize("link_not_opened_text"), url), null, null);
        popup.ShowOkOnly();
        popup.ShowCopy(url, text.Localize("common_copy"), text.Localize("common_copied"));
        popup.Open();
    }
}
