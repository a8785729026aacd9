/*
 * Checks where rectangles end up on a 540×960 screen and how the scroll view, slider, row layout
 * and button react to values and fingers. Expected numbers are worked out by hand from anchors,
 * pivots and scale. Screen rectangles count y downwards from the top, while anchored positions
 * count it upwards, so signs differ between the two. Tests that involve a finger queue the input
 * on ui.Host and Step once per change, since controls react frame by frame.
 */
using System.Numerics;
using Engine.Assets;
using Engine.Core;
using Engine.Testing;
using Engine.UI;

namespace Engine.Tests.UI;

public sealed class LayoutAndControlTests : IDisposable
{
    private readonly UIScene ui = new();

    public void Dispose() => ui.Dispose();

    [Theory]
    [InlineData(1080, 1920, 0f, 0.5f)] // 540×960 screen, reference 1080×1920
    [InlineData(1080, 1920, 1f, 0.5f)]
    [InlineData(540, 1920, 0f, 1f)]
    [InlineData(540, 1920, 1f, 0.5f)]
    [InlineData(540, 1920, 0.5f, 0.70710677f)]
    public void ScalerMatchesWidthOrHeightLogarithmically(float refW, float refH, float match, float expected)
    {
        var scaler = ui.Canvas("c", 0).GameObject.AddComponent<CanvasScaler>();
        scaler.ReferenceResolution = new Vector2(refW, refH);
        scaler.MatchWidthOrHeight = match;
        Assert.Equal(expected, scaler.ScaleFactorFor(540, 960), 4);
    }

    [Fact]
    public void AnchorsPivotAndScalerPlaceRectsOnScreen()
    {
        var canvas = ui.Canvas("c", 0);
        // Reference and screen have the same shape, so the scale is 0.5 and every unit below is
        // half a pixel.
        canvas.GameObject.AddComponent<CanvasScaler>().ReferenceResolution = new Vector2(1080, 1920);
        var go = new GameObject("panel");
        var rt = go.AddComponent<RectTransform>();
        go.Transform.SetParent(canvas.Transform, false);
        rt.AnchorMin = rt.AnchorMax = new Vector2(0.5f, 1f);
        rt.Pivot = new Vector2(0.5f, 1f);
        rt.AnchoredPosition = new Vector2(0f, -100f);
        rt.SizeDelta = new Vector2(800f, 300f);
        // 800×300 units become 400×150 px. The pivot is at the top centre, so x is 270 - 200 = 70,
        // and 100 units down from the top gives y = 50.
        Assert.Equal(new RectangleF(70f, 50f, 400f, 150f), rt.GetScreenRect());

        var child = new GameObject("stretch");
        var crt = child.AddComponent<RectTransform>();
        child.Transform.SetParent(go.Transform, false);
        crt.AnchorMin = Vector2.Zero;
        crt.AnchorMax = Vector2.One;
        // With stretched anchors the size is an addition to the parent's: 40 units less is 20 px
        // less, shared by both sides, so the child sits 10 px inside the panel.
        crt.SizeDelta = new Vector2(-40f, -40f);
        Assert.Equal(new RectangleF(80f, 60f, 380f, 130f), crt.GetScreenRect());

        // Scaling works about the pivot at the top centre. The top edge stays at 50 while the
        // width doubles to 800 px, so the left edge moves to 270 - 400 = -130.
        go.Transform.LocalScale = new Vector3(2f, 2f, 1f);
        Assert.Equal(new RectangleF(-130f, 50f, 800f, 300f), rt.GetScreenRect());
    }

    [Fact]
    public void ScrollNormalizedPositionMovesTheContentBetweenItsEnds()
    {
        var canvas = ui.Canvas("c", 0);
        var view = UIScene.Rect(canvas, "view", 0, 0, 540, 1000 - 40);
        var scroll = view.GameObject.AddComponent<ScrollRect>();
        var content = UIScene.Rect(view, "content", 0, 0, 540, 2960);
        scroll.Content = content;
        // 1 is the top and 0 the bottom. The content is 2960 - 960 = 2000 taller than the view, so
        // 0 puts it at 2000 and 0.25 at 0.75 × 2000 = 1500.
        Assert.Equal(1f, scroll.VerticalNormalizedPosition, 4);
        scroll.VerticalNormalizedPosition = 0f;
        Assert.Equal(2000f, content.AnchoredPosition.Y, 3);
        scroll.VerticalNormalizedPosition = 0.25f;
        Assert.Equal(1500f, content.AnchoredPosition.Y, 3);
        Assert.Equal(0.25f, scroll.VerticalNormalizedPosition, 4);
    }

    [Fact]
    public void ScrollPulledPastTheTopSpringsBack()
    {
        var canvas = ui.Canvas("c", 0);
        var view = UIScene.Rect(canvas, "view", 0, 0, 540, 500);
        view.GameObject.AddComponent<Image>();
        var scroll = view.GameObject.AddComponent<ScrollRect>();
        var content = UIScene.Rect(view, "content", 0, 0, 540, 2000);
        scroll.Content = content;
        ui.Host.PointerDown(0, new Vector2(100, 100));
        ui.Host.Step();
        // Seven moves take the finger from 100 to 300, 200 px in all, with a frame for each so
        // that the drag builds up as it would under a real finger.
        for (int y = 120; y <= 300; y += 30)
        {
            ui.Host.PointerMove(0, new Vector2(100, y));
            ui.Host.Step();
        }
        float pulled = content.AnchoredPosition.Y;
        // Negative means pulled below the top. The content must follow by more than 20 px but by
        // less than 180 of the finger's 200.
        Assert.True(pulled < -20f && pulled > -180f, $"rubber band gives less than the finger moved: {pulled}");
        ui.Host.PointerUp(0);
        // Sixty frames without input give the spring time to bring the content back to its end.
        ui.Host.Step(60);
        Assert.Equal(0f, content.AnchoredPosition.Y, 1);
    }

    [Fact]
    public void SliderFollowsThePointerAndReportsEachChange()
    {
        var canvas = ui.Canvas("c", 0);
        var rt = UIScene.Rect(canvas, "slider", 20, 100, 500, 60);
        rt.GameObject.AddComponent<Image>();
        var slider = rt.GameObject.AddComponent<Slider>();
        var fill = UIScene.Rect(rt, "fill", 20, 100, 500, 60);
        slider.FillRect = fill;
        var values = new List<float>();
        slider.OnValueChanged.AddListener(values.Add);

        // The track starts at x = 20 and is 500 wide, so 145 gives 125 / 500 = 0.25 and 395 gives
        // 0.75. 900 is beyond the end and is held at 1. The press alone already sets a value.
        ui.Host.PointerDown(0, new Vector2(145, 130));
        ui.Host.Step();
        ui.Host.PointerMove(0, new Vector2(395, 130));
        ui.Host.Step();
        ui.Host.PointerMove(0, new Vector2(900, 130));
        ui.Host.Step();
        ui.Host.PointerUp(0);
        ui.Host.Step();

        Assert.Equal(new[] { 0.25f, 0.75f, 1f }, values.Select(v => MathF.Round(v, 3)));
        Assert.Equal(1f, fill.AnchorMax.X);
        // The fill has to follow a silent change too, while the list of reported values stays at
        // three.
        slider.SetValueWithoutNotify(0.5f);
        Assert.Equal(3, values.Count);
        Assert.Equal(0.5f, fill.AnchorMax.X);
    }

    [Fact]
    public void HorizontalLayoutRowsChildrenAndFitsTheContainer()
    {
        var canvas = ui.Canvas("c", 0);
        var row = UIScene.Rect(canvas, "row", 0, 0, 10, 200);
        var layout = row.GameObject.AddComponent<HorizontalLayoutGroup>();
        layout.Padding = new RectOffset(10, 30, 0, 0);
        layout.Spacing = 20f;
        layout.FitWidthToChildren = true;
        var a = UIScene.Rect(row, "a", 0, 0, 100, 100);
        var b = UIScene.Rect(row, "b", 0, 0, 150, 100);
        var hidden = UIScene.Rect(row, "hidden", 0, 0, 999, 100);
        // An inactive child takes neither width nor spacing. Its 999 would show at once in the sum
        // below.
        hidden.GameObject.SetActive(false);
        // Runs the layout directly, so the sizes can be read without stepping a frame.
        layout.LayoutNow();
        // The row was made only 10 wide and grows to 310: padding, both children and one gap, as
        // there is no spacing after the last child.
        Assert.Equal(10f + 100f + 20f + 150f + 30f, row.Rect.Width);
        Assert.Equal(new RectangleF(10f, 50f, 100f, 100f), a.GetScreenRect());
        // b starts after the left padding, a and the gap: 10 + 100 + 20 = 130. Both children are
        // 100 high in a 200 high row and centred, hence y = 50.
        Assert.Equal(new RectangleF(130f, 50f, 150f, 100f), b.GetScreenRect());
    }

    [Fact]
    public void SelectableTintFollowsPressAndInteractable()
    {
        var canvas = ui.Canvas("c", 0);
        var rt = UIScene.Rect(canvas, "b", 0, 0, 200, 200);
        var image = rt.GameObject.AddComponent<Image>();
        var button = rt.GameObject.AddComponent<Button>();
        button.TargetGraphic = image;
        ui.Host.PointerDown(0, new Vector2(50, 50));
        ui.Host.Step();
        Assert.Equal(SelectionState.Pressed, button.CurrentState);
        Assert.Equal(button.Colors.Pressed, image.TintColor);
        // Lifts the finger before the button is disabled, so the last check sees the disabled
        // colour on a button that is no longer pressed.
        ui.Host.PointerUp(0);
        ui.Host.Step();
        button.Interactable = false;
        ui.Host.Step();
        Assert.Equal(button.Colors.Disabled, image.TintColor);
    }
}
