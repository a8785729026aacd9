/*
 * Builds a sample view and its list row in code and publishes, frame by frame, where the parts are
 * drawn and what the drawing cost. Register must come first, as it puts both builders under the
 * paths from which the view and its rows are made. The loader then adds the view by name, which
 * runs Build, and calls Init to fill the controls before showing it. LateUpdate writes to static
 * fields, which a test can read once the window has closed and must clear before another run.
 */
using Dromel.Content.Views;
using Engine.Rendering.UI;
using Engine.UI;

namespace Dromel.WindowTests.UI;

/// <summary>A view with every kind of control, used to look at the UI in a real window.</summary>
public sealed class UISampleView : UIView
{
    public const string NAME = "UISampleView";
    public const string ROW_PATH = "UI/Views/UISampleView/Row";
    public const string ENGLISH = "Press the cans!";
    /// <summary>
    /// Mixes kana and kanji with a digit and spaces; the window test asks the main font for a glyph
    /// for those characters above 0x2E80.
    /// </summary>
    public const string JAPANESE = "ステージ 1 クリア！ 缶をつぶそう";
    public const int ROWS = 30;

    public static readonly Dictionary<string, RectangleF> Rects = new();
    /// <summary>
    /// Grows by one figure a frame and is sorted by the test for its median, so figures of an
    /// earlier run have to be cleared out.
    /// </summary>
    public static readonly List<double> DrawMilliseconds = new();
    public static int DrawCommands;

    public Image? header;
    public UIText? english;
    public UIText? japanese;
    public CustomButton? playButton;
    public Slider? slider;
    public StageList? list;
    public StageItem? rowTemplate;
    public RectTransform? listViewport;

    /// <summary>The sample's text colour, unlike any other colour on screen.</summary>
    public static readonly Color Ink = new(0.75f, 0.1f, 0.35f);

    /// <summary>
    /// SampleRow picks by index % 2, so a third colour here would not be used.
    /// </summary>
    public static readonly Color[] RowColors = { UIStyle.Sky, UIStyle.Green };

    public static void Register()
    {
        Templates.Register("UI/Views/" + NAME, Build);
        Templates.Register(ROW_PATH, BuildRow);
    }

    /// <summary>
    /// Needs the fields that Build fills in, and has to run before LateUpdate, which reads the
    /// list's first row.
    /// </summary>
    public void Init()
    {
        playButton!.onClickAction = new ButtonAction(() => { }, ButtonSE.OK, ButtonAction.DEFAULT_INTERVAL);
        // Puts the fill's end at 60% of the width: the test expects fill at 30% and bare track at
        // 85%.
        slider!.Value = 0.6f;
        var data = new StageItemData[ROWS];
        // Gives the row's size, the same 860 x 120 as in BuildRow.
        for (int i = 0; i < ROWS; i++) data[i] = new StageItemData { rect = new RectangleF(0, 0, 860f, 120f) };
        list!.Init(data, rowTemplate!);
        list.SetTop();
    }

    protected override void LateUpdate()
    {
        Rects["header"] = header!.RectTransform.GetScreenRect();
        Rects["english"] = english!.RectTransform.GetScreenRect();
        Rects["japanese"] = japanese!.RectTransform.GetScreenRect();
        Rects["button"] = playButton!.GetComponent<RectTransform>()!.GetScreenRect();
        Rects["slider"] = slider!.GetComponent<RectTransform>()!.GetScreenRect();
        Rects["viewport"] = listViewport!.GetScreenRect();
        Rects["row0"] = list!.itemList[0].rectTransform!.GetScreenRect();
        // Leaves out the first frames, whose drawing includes one-time work and would distort the
        // median.
        if (Time.FrameCount > 5) DrawMilliseconds.Add(UIPainter.LastMilliseconds);
        DrawCommands = UIPainter.LastCommandCount;
    }

    private static GameObject Build()
    {
        var view = ViewBuilder.View<UISampleView>(NAME, (int)UIViewSortOrder.TITLE_LAYER);
        ViewBuilder.Fill(view, "Background", new Color(0.78f, 0.88f, 1f)).RaycastTarget = false;

        var header = ViewBuilder.Panel(view, "Header", UIStyle.Panel);
        // Hangs from the top centre, 60 units down. The test divides the drawn width by this 960
        // to get the canvas scale: 480 pixels would mean 0.5.
        header.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0f, -60f), new Vector2(960f, 300f));
        view.header = header;
        // The test measures the height of this line's ink against the size 84, so the two must
        // change together.
        view.english = ViewBuilder.Text(header, "English", ENGLISH, 84f, Ink);
        view.english.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0f, -30f), new Vector2(900f, 110f));
        view.japanese = ViewBuilder.Text(header, "Japanese", JAPANESE, 64f, Ink);
        view.japanese.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0f, 40f), new Vector2(900f, 100f));

        var frame = ViewBuilder.Panel(view, "ListFrame", UIStyle.Panel);
        // The insets keep the list clear of its neighbours: the header ends 60 + 300 = 360 units
        // from the top, and the slider reaches 420 + 72 = 492 from the bottom.
        frame.RectTransform.Fill(Vector2.Zero, Vector2.One, new Vector4(60f, 560f, 60f, 400f));
        var scroll = ViewBuilder.ScrollView(frame, "StageList", true, out var content);
        scroll.GetComponent<RectTransform>()!.Fill(Vector2.Zero, Vector2.One, new Vector4(30, 30, 30, 30));
        view.listViewport = scroll.Viewport;
        var list = scroll.GameObject.AddComponent<StageList>();
        list.scrollRect = scroll;
        list.viewportRectTransform = scroll.Viewport;
        list.listContainer = content;
        list.offset = new RectOffset(0, 0, 10, 0);
        // Row height 120 plus this 16 makes the step of 136 that SampleRow.Init divides by, after
        // taking off the top offset of 10. A row at y = -282 gives 272 / 136 = 2, "Stage 3".
        // Change these numbers only together.
        list.spacing = new Vector2(0f, 16f);
        view.list = list;
        // Built through the path given to BuildRow, so that one must be registered before this
        // runs.
        view.rowTemplate = ViewBuilder.Instance<StageItem>(content, ROW_PATH);

        view.slider = ViewBuilder.Slider(view, "Volume", UIStyle.Orange);
        view.slider.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0f), new Vector2(0f, 420f), new Vector2(800f, 72f));

        view.playButton = ViewBuilder.Button(view, "PlayButton", "PLAY", UIStyle.Orange, 80f);
        view.playButton.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0f), new Vector2(0f, 140f), new Vector2(560f, 180f));
        return view.GameObject;
    }

    /// <summary>
    /// Builds one row and wires the fields of StageItem by hand. The component is a SampleRow, so
    /// its own Init runs when the list fills a row.
    /// </summary>
    private static GameObject BuildRow()
    {
        var go = new GameObject("Row");
        var rt = go.AddComponent<RectTransform>();
        rt.Place(new Vector2(0f, 1f), Vector2.Zero, new Vector2(860f, 120f));
        var group = go.AddComponent<CanvasGroup>();
        var item = go.AddComponent<SampleRow>();
        item.canvasGroup = group;
        item.rectTransform = rt;
        var bg = go.AddComponent<Image>();
        bg.CornerRadius = 30f;
        bg.OutlineWidth = 8f;
        bg.OutlineColor = UIStyle.Outline;
        item.bg = bg;
        var button = go.AddComponent<CustomButton>();
        button.TargetGraphic = bg;
        // Left empty here; SampleRow.Init writes the stage name.
        item.label = ViewBuilder.Text(item, "Name", "", 56f, UIStyle.TextLight);
        item.label.OutlineWidth = UIStyle.TEXT_OUTLINE;
        item.label.OutlineColor = UIStyle.Outline;
        return go;
    }
}
