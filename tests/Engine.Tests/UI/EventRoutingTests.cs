/*
 * Routes touches, mouse clicks and bound keys through small canvases on a simulated host and
 * checks which object hears about them and in what order. Targets made with ui.Target log lines of
 * the form name:event:pointerId into the shared ui.Events list, while plain buttons are counted
 * through their own OnClick listeners. Input is queued on ui.Host and takes effect when Step runs
 * a frame, so the place of each Step decides what falls into one frame. Most checks compare the
 * event list in order, so an extra, missing or swapped event fails as well.
 */
using System.Numerics;
using Engine.Core;
using Engine.Input;
using Engine.Testing;
using Engine.UI;

namespace Engine.Tests.UI;

public sealed class EventRoutingTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so each case starts with its
    /// own scene and Dispose ends it.
    /// </summary>
    private readonly UIScene ui = new();
    /// <summary>
    /// Halfway across the 540×960 area that the full-size targets cover, so a tap here lies inside
    /// both of two stacked ones.
    /// </summary>
    private static readonly Vector2 Center = new(270, 480);

    public void Dispose() => ui.Dispose();

    /// <summary>
    /// Keeps the clicks in the order they were logged and drops enter, down, up and exit, for tests
    /// where only the final receiver matters.
    /// </summary>
    private List<string> Clicks() => ui.Events.Where(e => e.Contains(":click:")).ToList();

    [Theory]
    [InlineData(10, 5, "upper")]
    [InlineData(5, 10, "lower")]
    [InlineData(7, 7, "upper")] // equal order: the later canvas in the hierarchy is on top
    public void TopMostCanvasTakesTheTouch(int upperOrder, int lowerOrder, string winner)
    {
        // The lower canvas is created first, so at equal order (7, 7) the upper one wins by coming
        // later, while at (5, 10) the order number overrides that.
        var lower = ui.Canvas("lowerCanvas", lowerOrder);
        var upper = ui.Canvas("upperCanvas", upperOrder);
        ui.Target(lower, "lower", 0, 0, 540, 960);
        ui.Target(upper, "upper", 0, 0, 540, 960);
        ui.Host.Tap(Center);
        // A tap given without an id is logged under pointer -1. The single entry also shows that
        // the covered canvas got no click of its own.
        Assert.Equal(new[] { $"{winner}:click:-1" }, Clicks());
    }

    [Fact]
    public void WithinACanvasTheLaterChildWinsAndMissesGoBelow()
    {
        var canvas = ui.Canvas("c", 0);
        ui.Target(canvas, "first", 0, 0, 300, 300);
        ui.Target(canvas, "second", 100, 100, 300, 300);
        // "first" spans 0 to 300 and "second" 100 to 400 on both axes. (150, 150) lies in both and
        // goes to the later child, (50, 50) only in "first", and (500, 900) in neither, so three
        // taps give two clicks.
        ui.Host.Tap(new Vector2(150, 150));
        ui.Host.Tap(new Vector2(50, 50));
        ui.Host.Tap(new Vector2(500, 900));
        Assert.Equal(new[] { "second:click:-1", "first:click:-1" }, Clicks());
    }

    [Fact]
    public void AGroupThatDoesNotBlockLetsTouchesThrough()
    {
        var lower = ui.Canvas("lowerCanvas", 0);
        var upper = ui.Canvas("upperCanvas", 10);
        ui.Target(lower, "lower", 0, 0, 540, 960);
        ui.Target(upper, "upper", 0, 0, 540, 960);
        // The upper target still covers the whole screen and has the higher order. Only this flag
        // takes it out of the hit test, so the touch lands on the canvas below.
        upper.GameObject.AddComponent<CanvasGroup>().BlocksRaycasts = false;
        ui.Host.Tap(Center);
        Assert.Equal(new[] { "lower:click:-1" }, Clicks());
    }

    [Fact]
    public void ABlockingNonInteractableGroupSwallowsTouches()
    {
        var lower = ui.Canvas("lowerCanvas", 0);
        var upper = ui.Canvas("upperCanvas", 10);
        ui.Target(lower, "lower", 0, 0, 540, 960);
        var rt = UIScene.Rect(upper, "button", 0, 0, 540, 960);
        rt.GameObject.AddComponent<Image>();
        var button = rt.GameObject.AddComponent<Button>();
        int clicked = 0;
        button.OnClick.AddListener(() => clicked++);
        // The group sits on the canvas, not on the button, so the test also shows that it governs
        // the children under it.
        var group = upper.GameObject.AddComponent<CanvasGroup>();
        group.Interactable = false;

        ui.Host.Tap(Center);
        Assert.Equal(0, clicked);
        // "lower" logs every event it gets, so an empty list means that the touch ended at the
        // blocking group and did not fall through.
        Assert.Empty(ui.Events);

        // The same tap now clicks, which shows that the group, and not the button's position or
        // setup, stopped the first one.
        group.Interactable = true;
        ui.Host.Tap(Center);
        Assert.Equal(1, clicked);
    }

    [Fact]
    public void TouchesKeepTheirIdsAndEachGetsItsOwnUpAndClick()
    {
        var canvas = ui.Canvas("c", 0);
        ui.Target(canvas, "left", 0, 0, 270, 960);
        ui.Target(canvas, "right", 270, 0, 270, 960);
        // Both fingers go down before a single Step, so one frame has to deal with two new
        // pointers, and finger 3 comes first as it was pressed first.
        ui.Host.PointerDown(3, new Vector2(100, 100));
        ui.Host.PointerDown(7, new Vector2(400, 100));
        ui.Host.Step();
        // The fingers lift in the opposite order to their presses, so a release matched to the
        // oldest or latest press instead of its id would click the wrong side.
        ui.Host.PointerUp(7);
        ui.Host.Step();
        ui.Host.PointerUp(3);
        ui.Host.Step();
        Assert.Equal(
            new[] { "left:enter:3", "left:down:3", "right:enter:7", "right:down:7", "right:up:7", "right:click:7", "right:exit:7", "left:up:3", "left:click:3", "left:exit:3" },
            ui.Events);
    }

    [Theory]
    [InlineData(3)] // the same finger again
    [InlineData(5)] // another finger
    public void ATouchAfterALiftedOneStartsAsANewTouchRightAway(int next)
    {
        var canvas = ui.Canvas("c", 0);
        ui.Target(canvas, "left", 0, 0, 270, 960);
        ui.Host.PointerDown(3, new Vector2(100, 100));
        ui.Host.Step();
        ui.Host.PointerUp(3);
        // This frame delivers the lift. With id 3 the next press then begins a new touch under a
        // number that has just been used.
        ui.Host.Step();

        // Well inside the double-click time of the first tap, on the same button: a touch is never a double tap.
        ui.Host.PointerDown(next, new Vector2(120, 300));
        ui.Host.Step();
        var data = UIEventSystem.GetPointer(next)!;
        // A count of 1 shows that the earlier tap is not added to this one, for the same finger as
        // well as for another.
        Assert.Equal((next, 1, false, false), (data.PointerId, data.ClickCount, data.FromKey, data.Dragging));
        Assert.Equal(new Vector2(120, 300), data.PressPosition);
        Assert.Equal("left", data.PointerPress?.Name);
        ui.Host.PointerUp(next);
        ui.Host.Step();
        // A lifted touch has no pointer data left after its frame, so a later lookup of the id
        // gives null.
        Assert.Null(UIEventSystem.GetPointer(next));
        Assert.Equal(new[] { "left:click:3", $"left:click:{next}" }, Clicks());
    }

    [Fact]
    public void AMouseClickShorterThanAFrameIsDownThenUpThenClickInThatFrame()
    {
        var canvas = ui.Canvas("c", 0);
        ui.Target(canvas, "back", 0, 0, 200, 200);
        var rt = UIScene.Rect(canvas, "start", 0, 400, 540, 200);
        rt.GameObject.AddComponent<Image>();
        int started = 0;
        rt.GameObject.AddComponent<Button>().OnClick.AddListener(() => started++);

        // Press and release both happen before the next poll, so the frame has to report them
        // although the button is up at either end of it.
        ui.Host.QuickClick(new Vector2(100, 100));
        ui.Host.Step();
        // There is no exit at the end: the mouse still hovers over "back", whereas a lifted finger
        // leaves its target.
        Assert.Equal(new[] { "back:enter:-1", "back:down:-1", "back:up:-1", "back:click:-1" }, ui.Events);
        Assert.True(Input.Input.GetMouseButtonDown(0));
        Assert.True(Input.Input.GetMouseButtonUp(0));
        Assert.False(Input.Input.GetMouseButton(0));
        // One frame carries two entries for the same click, so code that reads Pointers must not
        // expect a single phase per frame.
        Assert.Equal(new[] { PointerPhase.Began, PointerPhase.Ended }, Input.Input.Pointers.Select(p => p.Phase));

        // Quick clicks in frames one after another each count.
        for (int i = 0; i < 3; i++)
        {
            ui.Host.QuickClick(new Vector2(270, 500));
            ui.Host.Step();
        }
        Assert.Equal(3, started);
        // "start" is a plain button that does not log, so the list still holds only the click on
        // "back" and the three later ones are counted by started.
        Assert.Equal(new[] { "back:click:-1" }, Clicks());
    }

    [Fact]
    public void AQuickLiftWhileHeldIsAClickAndTheButtonStaysDown()
    {
        var canvas = ui.Canvas("c", 0);
        ui.Target(canvas, "button", 0, 0, 200, 200);
        ui.Host.PointerDown(-1, new Vector2(100, 100));
        ui.Host.Step();
        // Drops the enter and down of the first press, so the next check sees only what the quick
        // lift causes.
        ui.Events.Clear();
        ui.Host.QuickClick(new Vector2(100, 100)); // up and down again between two polls
        ui.Host.Step();
        // The button was already held, so the lift comes first and completes a click, and the new
        // press follows. From a released button the order is down, up, click.
        Assert.Equal(new[] { "button:up:-1", "button:click:-1", "button:down:-1" }, ui.Events);
        Assert.True(Input.Input.GetMouseButton(0));
        ui.Host.PointerUp(-1);
        ui.Host.Step();
        // The quick lift gave one click and the final release gives the second, which belongs to
        // the press that was begun in between.
        Assert.Equal(2, Clicks().Count);
    }

    [Fact]
    public void SlidingOffSendsExitAndTheReleaseElsewhereIsNoClick()
    {
        var canvas = ui.Canvas("c", 0);
        ui.Target(canvas, "button", 0, 0, 200, 200);
        ui.Host.PointerDown(0, new Vector2(100, 100));
        ui.Host.Step();
        // y = 400 is below the 200 px high target, so the exit comes while the finger is still
        // down. The later up still goes to the object that was pressed, but without a click.
        ui.Host.PointerMove(0, new Vector2(100, 400));
        ui.Host.Step();
        ui.Host.PointerUp(0);
        ui.Host.Step();
        Assert.Equal(new[] { "button:enter:0", "button:down:0", "button:exit:0", "button:up:0" }, ui.Events);
    }

    [Fact]
    public void ChildHitsBubbleToTheNearestHandlerAndEnterReachesParents()
    {
        var canvas = ui.Canvas("c", 0);
        var parent = ui.Target(canvas, "parent", 0, 0, 400, 400);
        var child = UIScene.Rect(parent, "label", 50, 50, 100, 100);
        child.GameObject.AddComponent<Image>();
        // The point lies on the label, which has an image to be hit but handles no events. Each
        // event is therefore logged by the parent, and once only.
        ui.Host.Tap(new Vector2(60, 60), 0);
        Assert.Equal(new[] { "parent:enter:0", "parent:down:0", "parent:up:0", "parent:click:0", "parent:exit:0" }, ui.Events);
    }

    [Fact]
    public void ABoundKeyPressesItsButtonOnlyWhereAFingerCould()
    {
        var canvas = ui.Canvas("c", 0);
        var button = ui.Target(canvas, "press", 0, 480, 540, 480);
        UIEventSystem.BindKey(KeyCode.Space, button.GameObject);
        ui.Host.KeyDown(KeyCode.Space);
        ui.Host.Step();
        ui.Host.KeyUp(KeyCode.Space);
        ui.Host.Step();
        // A key acts as a pointer of its own with an id starting at FirstKeyPointerId, so its
        // events can be told from those of touches and the mouse.
        int keyPointer = UIEventSystem.FirstKeyPointerId;
        Assert.Equal(new[] { $"press:enter:{keyPointer}", $"press:down:{keyPointer}", $"press:up:{keyPointer}", $"press:click:{keyPointer}", $"press:exit:{keyPointer}" }, ui.Events);

        ui.Events.Clear();
        var cover = ui.Canvas("cover", 100);
        // The guard has only an image and handles nothing, but on a canvas of order 100 it lies
        // over the button. A finger could not reach the button, so the key must not either.
        UIScene.Rect(cover, "guard", 0, 0, 540, 960).GameObject.AddComponent<Image>();
        ui.Host.KeyDown(KeyCode.Space);
        ui.Host.Step();
        ui.Host.KeyUp(KeyCode.Space);
        ui.Host.Step();
        Assert.Empty(ui.Events);
        // Bindings are made through a static call and not on the scene, so the test takes its own
        // back.
        UIEventSystem.UnbindKey(KeyCode.Space);
    }

    [Fact]
    public void AKeyTapShorterThanAFrameIsDownThenUpThenClickInThatFrame()
    {
        var canvas = ui.Canvas("c", 0);
        var button = ui.Target(canvas, "back", 0, 0, 200, 200);
        UIEventSystem.BindKey(KeyCode.Escape, button.GameObject);
        ui.Host.QuickKey(KeyCode.Escape);
        ui.Host.Step();
        int keyPointer = UIEventSystem.FirstKeyPointerId;
        Assert.Equal(new[] { $"back:enter:{keyPointer}", $"back:down:{keyPointer}", $"back:up:{keyPointer}", $"back:click:{keyPointer}", $"back:exit:{keyPointer}" }, ui.Events);
        // A key's pointer data can still be looked up after the release, only no longer pressed,
        // while GetPointer gives null for a lifted touch.
        Assert.False(UIEventSystem.GetPointer(keyPointer)!.IsPressed, "the key's finger is lifted again");

        ui.Events.Clear();
        // An idle frame must add nothing, which shows that the short tap left no press or release
        // waiting.
        ui.Host.Step();
        Assert.Empty(ui.Events);
        UIEventSystem.UnbindKey(KeyCode.Escape);
    }

    [Fact]
    public void DraggingAScrollListMovesItAndCancelsTheRowsClick()
    {
        var canvas = ui.Canvas("c", 0);
        var view = UIScene.Rect(canvas, "scroll", 0, 0, 540, 500);
        view.GameObject.AddComponent<Image>();
        view.GameObject.AddComponent<RectMask2D>();
        var scroll = view.GameObject.AddComponent<ScrollRect>();
        var content = UIScene.Rect(view, "content", 0, 0, 540, 2000);
        scroll.Content = content;
        ui.Target(content, "row", 0, 0, 540, 100);

        // The finger moves up 40 px in two steps, from 50 to 20 to 10. Each move gets a frame, so
        // the drag is under way before the lift.
        ui.Host.PointerDown(0, new Vector2(200, 50));
        ui.Host.Step();
        ui.Host.PointerMove(0, new Vector2(200, 20));
        ui.Host.Step();
        ui.Host.PointerMove(0, new Vector2(200, 10));
        ui.Host.Step();
        ui.Host.PointerUp(0);
        ui.Host.Step();

        Assert.Empty(Clicks());
        // The row still hears that the finger was lifted, so it can end its pressed state. Only
        // the click is withheld.
        Assert.Contains("row:up:0", ui.Events);
        // A loose bound, well below the 40 px the finger moved: the test asks that the content
        // follows upwards, not by exactly how much.
        Assert.True(content.AnchoredPosition.Y > 5f, $"content at {content.AnchoredPosition}");
    }

    [Fact]
    public void TouchesOutsideAClipAreNotDelivered()
    {
        var canvas = ui.Canvas("c", 0);
        var view = UIScene.Rect(canvas, "viewport", 0, 0, 540, 300);
        view.GameObject.AddComponent<RectMask2D>();
        ui.Target(view, "row", 0, 200, 540, 300);
        // The row reaches from 200 to 500 but the clip ends at 300. y = 400 is on the row yet
        // outside the clip, y = 250 is inside both, so only the second tap clicks.
        ui.Host.Tap(new Vector2(100, 400));
        ui.Host.Tap(new Vector2(100, 250));
        Assert.Equal(new[] { "row:click:-1" }, Clicks());
    }
}
