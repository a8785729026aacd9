using System.Globalization;
using Engine.Assets;
using Engine.Core;
using Engine.Input;
using Engine.UI;
using Master;

namespace Dromel;

/// <summary>
/// A paged tutorial from the tutorial table: title, text, picture and page counter. The close button shows only
/// on the last page, where it takes Next's place; Back is hidden on the first. Esc closes the tutorial on any page,
/// as the close button does.
/// </summary>
public class TutorialView : UIView
{
    public const string PICTURE_PATH = "UI/Tutorials/{0}{1}";

    public CustomButton? nextButton;
    public CustomButton? prevButton;
    public CustomButton? closeButton;

    /// <summary>Esc presses the close button where it shows (the last page); on the other pages <see cref="Update"/> closes.</summary>
    public override CustomButton? EscapeButton
        => closeButton is not null && closeButton.GameObject.ActiveInHierarchy ? closeButton : null;

    public override bool StopsEscape => true;
    public UIText? titleText;
    public UIText? contentText;
    public RectTransform? frameRt;
    public UIText? pageText;
    public Image? image;
    public Action? onClose;
    public List<MasterTutorial> masterTutorialList = new();
    public int pageNum;
    public int currentPage;

    public void Init(string key, Action? close)
    {
        onClose = close;
        if (nextButton is not null) nextButton.onClickAction = new ButtonAction(OnPushNext, ButtonSE.OK, ButtonAction.DEFAULT_INTERVAL);
        if (prevButton is not null) prevButton.onClickAction = new ButtonAction(OnPushPrev, ButtonSE.OK, ButtonAction.DEFAULT_INTERVAL);
        if (closeButton is not null) closeButton.onClickAction = new ButtonAction(OnPushClose, ButtonSE.OK, ButtonAction.DEFAULT_INTERVAL);
        Hide(true);
        masterTutorialList = MasterManager.Instance.Tutorial.GetByGroupId(key);
        currentPage = 0;
        pageNum = masterTutorialList.Count;
        // A group without pages shows an empty page that can still be closed.
        SetData(0);
        if (pageNum == 0) Log.Warning("Tutorial group has no pages : " + key);
    }

    /// <summary>Opens without scrolling: a plain fade-in.</summary>
    public void Open() => Show(false);

    public void SetData(int page)
    {
        // A button that cannot be used is not shown: no Back on the first page, Close in Next's place on the last.
        bool paged = pageNum > 1;
        if (page < 1)
        {
            page = 0;
            ShowButtons(prev: false, next: paged, close: !paged);
        }
        else if (page < pageNum - 1) ShowButtons(prev: true, next: true, close: false);
        else
        {
            page = pageNum - 1;
            ShowButtons(prev: true, next: false, close: true);
        }
        currentPage = page;
        if (page < 0 || page >= masterTutorialList.Count)
        {
            currentPage = 0;
            SetText(titleText, "");
            SetText(contentText, "");
            if (image is not null) image.Sprite = null;
            SetText(pageText, "");
            return;
        }
        var record = masterTutorialList[page];
        var texts = MasterManager.Instance.Text;
        SetText(titleText, texts.Localize(record.title));
        SetText(contentText, texts.Localize(record.desc));
        if (image is not null) image.Sprite = LoadSprite(record.assetName);
        SetText(pageText, GetPageString());
    }

    public void OnPushNext()
    {
        if (currentPage + 1 < pageNum) SetData(currentPage + 1);
    }

    public void OnPushPrev()
    {
        if (currentPage - 1 >= 0) SetData(currentPage - 1);
    }

    public void OnPushClose()
    {
        Hide(false);
        onClose?.Invoke();
    }

    /// <summary>Esc on a page without the close button closes all the same, as a tap on it would.</summary>
    protected override void Update()
    {
        if (!Input.GetKeyDown(KeyCode.Escape) || EscapeButton is not null || !IsOnScreen) return;
        if (GameSceneManager.Instance is { IsGuarded: true } || UIViewManager.Instance.TopEscapeView() != this) return;
        closeButton?.onClickAction?.OnAction(true);
    }

    public string GetPageString() => string.Format(CultureInfo.InvariantCulture, "{0}/{1}", currentPage + 1, pageNum);

    /// <summary>The page picture in the device's language ("_ja" on a Japanese device, "_en" otherwise).</summary>
    public Sprite? LoadSprite(string assetName)
        => Resources.Load<Sprite>(SpritePath(assetName));

    public static string SpritePath(string assetName)
        => string.Format(CultureInfo.InvariantCulture, PICTURE_PATH, assetName,
            Application.SystemLanguage == SystemLanguage.Japanese ? "_ja" : "_en");

    private void ShowButtons(bool prev, bool next, bool close)
    {
        prevButton?.GameObject.SetActive(prev);
        nextButton?.GameObject.SetActive(next);
        closeButton?.GameObject.SetActive(close);
    }

    private static void SetText(UIText? label, string text)
    {
        if (label is not null) label.Text = text;
    }
}
