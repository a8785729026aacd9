using System.Globalization;
using Engine.Assets;
using Engine.Core;
using Engine.UI;
using Master;

namespace Dromel;

/// <summary>
/// A paged tutorial from the tutorial table: title, text, picture and page counter. The close button shows only
/// on the last page, so the player leaves from there.
/// </summary>
public class TutorialView : UIView
{
    public const string PICTURE_PATH = "UI/Tutorials/{0}{1}";

    public CustomButton? nextButton;
    public CustomButton? prevButton;
    public CustomButton? closeButton;

    /// <summary>Esc closes the tutorial once its close button shows (the last page).</summary>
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
        SetData(0);
        bool paged = pageNum > 1;
        prevButton?.GameObject.SetActive(paged);
        nextButton?.GameObject.SetActive(paged);
        // A group without pages shows an empty page that can still be closed.
        closeButton?.GameObject.SetActive(pageNum <= 1);
        if (pageNum == 0) Log.Warning("Tutorial group has no pages : " + key);
    }

    /// <summary>Opens without scrolling: a plain fade-in.</summary>
    public void Open() => Show(false);

    public void SetData(int page)
    {
        if (page < 1)
        {
            page = 0;
            SetInteractable(prevButton, false);
            SetInteractable(nextButton, true);
            closeButton?.GameObject.SetActive(false);
        }
        else if (page < pageNum - 1)
        {
            SetInteractable(prevButton, true);
            SetInteractable(nextButton, true);
            closeButton?.GameObject.SetActive(false);
        }
        else
        {
            page = pageNum - 1;
            SetInteractable(nextButton, false);
            SetInteractable(prevButton, true);
            closeButton?.GameObject.SetActive(true);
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

    public string GetPageString() => string.Format(CultureInfo.InvariantCulture, "{0}/{1}", currentPage + 1, pageNum);

    /// <summary>The page picture in the device's language ("_ja" on a Japanese device, "_en" otherwise).</summary>
    public Sprite? LoadSprite(string assetName)
        => Resources.Load<Sprite>(SpritePath(assetName));

    public static string SpritePath(string assetName)
        => string.Format(CultureInfo.InvariantCulture, PICTURE_PATH, assetName,
            Application.SystemLanguage == SystemLanguage.Japanese ? "_ja" : "_en");

    private static void SetInteractable(CustomButton? button, bool interactable)
    {
        if (button is not null) button.Interactable = interactable;
    }

    private static void SetText(UIText? label, string text)
    {
        if (label is not null) label.Text = text;
    }
}
