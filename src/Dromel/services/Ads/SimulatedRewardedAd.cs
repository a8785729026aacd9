/*
 * Builds a simulated full-screen video in code and reports its outcome to AdsSdk.
 * AdsSdk.ShowRewardedAd calls Create, which notes the start time, builds the interface once and
 * fills it in. From then on Update compares real time with the video's length, reports the reward
 * when the countdown ends and moves the animated parts. Close ends the ad at any moment and
 * reports it hidden, which makes the ad unit loadable again. Within this class the rewarded and
 * closed flags only go from false to true, which keeps each report to one.
 */
using System.Globalization;
using System.Numerics;
using Dromel;
using Engine.Core;
using Engine.UI;

namespace Ads;

/// <summary>
/// The stand-in SDK's full-screen rewarded video: a playing "video" with a countdown to the reward and a close
/// button that is there from the start. Closing before the countdown ends forfeits the reward.
/// </summary>
public sealed class SimulatedRewardedAd : Behaviour
{
    public const int SORTING_ORDER = 30000;

    public string adUnitId = "";
    public float videoSeconds;
    public bool rewarded;
    public bool closed;
    public Label? countdownText;
    public RectTransform? progressFill;
    public RectTransform? ball;
    public Image? screen;
    public Button? closeButton;
    public Button? learnMoreButton;

    /// <summary>
    /// Taken from the real-time clock, so the countdown does not depend on the game's own time
    /// scale.
    /// </summary>
    private float startTime;
    private CanvasScaler? scaler;

    /// <summary>Seconds still to watch before the reward (0 once earned).</summary>
    public float Remaining => MathF.Max(0f, videoSeconds - (Time.RealtimeSinceStartup - startTime));

    internal static SimulatedRewardedAd Create(string adUnitId, float videoSeconds)
    {
        var go = new GameObject("SimulatedRewardedAd");
        go.AddComponent<RectTransform>();
        var canvas = go.AddComponent<Canvas>();
        canvas.SortingOrder = SORTING_ORDER;
        var ad = go.AddComponent<SimulatedRewardedAd>();
        ad.scaler = go.AddComponent<CanvasScaler>();
        ad.scaler.ReferenceResolution = new Vector2(1080f, 1920f);
        ad.scaler.MatchWidthOrHeight = UIView.MatchFor(Screen.Width, Screen.Height);
        // The length and start time must be set before Refresh, which works out the remaining time
        // from them. That first Refresh fills the countdown, so its text is not empty until the
        // first Update.
        ad.adUnitId = adUnitId;
        ad.videoSeconds = videoSeconds;
        ad.startTime = Time.RealtimeSinceStartup;
        ad.Build();
        ad.Refresh();
        return ad;
    }

    private bool Japanese => Application.SystemLanguage == SystemLanguage.Japanese;

    private void Build()
    {
        // AddImage turns raycasts off, so the backdrop switches them on again: stretched over the
        // whole canvas, it catches clicks that miss the buttons before they reach the interface
        // beneath.
        var back = AddImage(this, "Backdrop", new Color(0.06f, 0.06f, 0.1f));
        back.RaycastTarget = true;

        screen = AddImage(this, "Video", new Color(0.35f, 0.7f, 1f), 40f);
        Place(screen.RectTransform, new Vector2(0.5f, 0.5f), new Vector2(0f, 80f), new Vector2(960f, 1100f));
        var floor = AddImage(screen, "Floor", new Color(0.45f, 0.82f, 0.4f), 0f);
        Place(floor.RectTransform, new Vector2(0.5f, 0f), new Vector2(0f, 120f), new Vector2(960f, 240f));
        var bouncing = AddImage(screen, "Can", new Color(1f, 0.5f, 0.62f), 40f);
        bouncing.OutlineWidth = 10f;
        bouncing.OutlineColor = new Color(0.17f, 0.16f, 0.27f);
        ball = bouncing.RectTransform;
        Place(ball, new Vector2(0.5f, 0f), new Vector2(0f, 300f), new Vector2(180f, 240f));
        var headline = AddLabel(screen, "Headline", Japanese ? "シミュレーション広告" : "Simulated video ad", 72f, Color.White);
        headline.OutlineWidth = 5f;
        headline.OutlineColor = new Color(0.17f, 0.16f, 0.27f);
        Place(headline.RectTransform, new Vector2(0.5f, 1f), new Vector2(0f, -120f), new Vector2(900f, 110f));

        var badge = AddImage(this, "AdBadge", new Color(1f, 0.86f, 0.3f), 20f);
        Place(badge.RectTransform, new Vector2(0f, 1f), new Vector2(110f, -80f), new Vector2(140f, 80f));
        AddLabel(badge, "Text", Japanese ? "広告" : "AD", 48f, new Color(0.17f, 0.16f, 0.27f));

        var close = AddImage(this, "CloseButton", new Color(1f, 1f, 1f, 0.92f), 50f);
        Place(close.RectTransform, new Vector2(1f, 1f), new Vector2(-100f, -100f), new Vector2(120f, 120f));
        AddLabel(close, "Text", "×", 90f, new Color(0.1f, 0.1f, 0.15f));
        close.RaycastTarget = true;
        closeButton = close.GameObject.AddComponent<Button>();
        closeButton.TargetGraphic = close;
        closeButton.OnClick.AddListener(Close);

        var learn = AddImage(this, "LearnMoreButton", new Color(0.45f, 0.72f, 1f), 40f);
        Place(learn.RectTransform, new Vector2(0.5f, 0f), new Vector2(0f, 330f), new Vector2(520f, 120f));
        AddLabel(learn, "Text", Japanese ? "詳しく見る" : "Learn more", 54f, Color.White);
        learn.RaycastTarget = true;
        learnMoreButton = learn.GameObject.AddComponent<Button>();
        learnMoreButton.TargetGraphic = learn;
        // Only the click is reported; the video and its countdown carry on.
        learnMoreButton.OnClick.AddListener(() => AdsSdk.ReportClicked(adUnitId));

        countdownText = AddLabel(this, "Countdown", "", 60f, Color.White);
        Place(countdownText.RectTransform, new Vector2(0.5f, 0f), new Vector2(0f, 210f), new Vector2(1000f, 90f));
        var track = AddImage(this, "Progress", new Color(1f, 1f, 1f, 0.25f), 12f);
        Place(track.RectTransform, new Vector2(0.5f, 0f), new Vector2(0f, 130f), new Vector2(900f, 24f));
        var fill = AddImage(track, "Fill", new Color(1f, 0.86f, 0.3f), 12f);
        // The fill gets its width from its anchors alone. With zero offset and size it spans the
        // track from the left edge to AnchorMax.X, which starts at 0 and which Refresh raises to
        // 1.
        progressFill = fill.RectTransform;
        progressFill.AnchorMin = Vector2.Zero;
        progressFill.AnchorMax = new Vector2(0f, 1f);
        progressFill.Pivot = new Vector2(0f, 0.5f);
        progressFill.AnchoredPosition = Vector2.Zero;
        progressFill.SizeDelta = Vector2.Zero;
    }

    protected override void Update()
    {
        // An update that still comes after Close must not report a reward for an ad already
        // reported hidden.
        if (closed) return;
        // Worked out again on each update, so the layout follows a window that is resized while
        // the ad is up.
        if (scaler is not null) scaler.MatchWidthOrHeight = UIView.MatchFor(Screen.Width, Screen.Height);
        // The flag is set before the report, so the reward goes out once, and Refresh comes after
        // both, so the text changes in the same update. With a length of zero or less, Remaining
        // is 0 and the first update earns the reward.
        if (!rewarded && Remaining <= 0f)
        {
            rewarded = true;
            AdsSdk.ReportReward(adUnitId);
        }
        Refresh();
    }

    private void Refresh()
    {
        float elapsed = Time.RealtimeSinceStartup - startTime;
        if (countdownText is not null)
        {
            // Rounded up, so the text does not reach 0 while there is time left: 4.2 s into a 5 s
            // video, the remaining 0.8 s reads as 1.
            int seconds = (int)MathF.Ceiling(Remaining);
            countdownText.Text = rewarded
                ? (Japanese ? "報酬を獲得しました！ ×で閉じる" : "Reward earned! Close with ×")
                : string.Format(CultureInfo.InvariantCulture, Japanese ? "報酬まであと {0} 秒" : "Reward in {0} s", seconds);
        }
        // A length of zero or less counts as finished, which avoids dividing by zero. Otherwise 2
        // s of a 5 s video gives 0.4, a fill over 40% of the track, and the clamp holds it at 1
        // once the video is over.
        float progress = videoSeconds <= 0f ? 1f : Math.Clamp(elapsed / videoSeconds, 0f, 1f);
        if (progressFill is not null) progressFill.AnchorMax = new Vector2(progress, 1f);
        if (ball is not null)
        {
            // The absolute sine makes the ball bounce off its lowest point about every 1.05 s (π /
            // 3), between heights 300 and 640, while a slower sine swings it 280 units to either
            // side.
            float hop = MathF.Abs(MathF.Sin(elapsed * 3f));
            ball.AnchoredPosition = new Vector2(MathF.Sin(elapsed * 1.3f) * 280f, 300f + hop * 340f);
        }
    }

    /// <summary>The player closes the video: the SDK reports it hidden, with or without the reward before.</summary>
    public void Close()
    {
        // The flag goes up before the report, so a second call, even one made by a subscriber
        // during the report, does nothing.
        if (closed) return;
        closed = true;
        EngineObject.Destroy(GameObject);
        // ReportHidden empties the unit before raising its event, so AdsReward can ask for the
        // next load from inside its handler.
        AdsSdk.ReportHidden(this);
    }

    /// <summary>
    /// The new image fills its parent until the caller gives it a fixed rectangle with Place. It
    /// ignores raycasts, so decoration takes no clicks; the backdrop and the buttons opt in
    /// afterwards.
    /// </summary>
    private static Image AddImage(Component parent, string name, Color color, float radius = 0f)
    {
        var go = new GameObject(name);
        var rt = go.AddComponent<RectTransform>();
        go.Transform.SetParent(parent.Transform, false);
        rt.Stretch();
        var image = go.AddComponent<Image>();
        image.Color = color;
        image.CornerRadius = radius;
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>
    /// Labels ignore raycasts, so a press on a button's caption reaches the button's image behind
    /// it.
    /// </summary>
    private static Label AddLabel(Component parent, string name, string text, float size, Color color)
    {
        var go = new GameObject(name);
        var rt = go.AddComponent<RectTransform>();
        go.Transform.SetParent(parent.Transform, false);
        rt.Stretch();
        var label = go.AddComponent<Label>();
        label.Font = UIFonts.Main;
        label.FontSize = size;
        label.Color = color;
        label.Alignment = TextAnchor.MiddleCenter;
        label.Wrap = false;
        label.RaycastTarget = false;
        label.Text = text;
        return label;
    }

    /// <summary>
    /// Both anchors sit on one point, so the size is the full size in canvas units and the position
    /// runs from that point to the rectangle's centre. The close button, at (-100, -100) from the
    /// top right corner and 120 wide and high, thus stays 40 units clear of both edges.
    /// </summary>
    private static void Place(RectTransform rt, Vector2 anchor, Vector2 position, Vector2 size)
    {
        rt.AnchorMin = anchor;
        rt.AnchorMax = anchor;
        rt.Pivot = new Vector2(0.5f, 0.5f);
        rt.AnchoredPosition = position;
        rt.SizeDelta = size;
    }
}
