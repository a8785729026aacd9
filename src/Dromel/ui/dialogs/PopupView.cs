namespace Dromel;

/// <summary>A general question or notice: the caller's localised title and text, OK and (unless hidden) No.</summary>
public class PopupView : DialogView
{
    public void Init(string title, string content, Action? ok, Action? no)
    {
        InitButtons(ok, no);
        if (titleText is not null) titleText.Text = title;
        if (contentText is not null) contentText.Text = content;
        Hide(true);
    }
}
