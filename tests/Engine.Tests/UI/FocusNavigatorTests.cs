/*
 * Checks how keyboard focus orders a screen's buttons, moves between them, presses the focused one
 * and brings a row into view. The navigator reads the keys when Update is called with the current
 * root, so each key change is followed by a host Step and then an Update. Buttons report through
 * their own OnClick into ui.Events, which shows that Enter goes the way of a real click. The
 * scrolling test uses ScrollRect alone, without the navigator.
 */
using System.Numerics;
using Engine.Core;
using Engine.Input;
using Engine.UI;

namespace Engine.Tests.UI;

/// <summary>Reading order, the keys, Enter as a finger and scrolling into view, on a plain screen of buttons.</summary>
public sealed class FocusNavigatorTests : IDisposable
{
    private readonly UIScene ui = new();

    public void Dispose() => ui.Dispose();

    /// <summary>
    /// Logs name:click without a pointer id, unlike the scene's targets, as these tests care only
    /// about which button fired and how often.
    /// </summary>
    private Button Button(Component parent, string name, float x, float y, float w = 80f, float h = 40f)
    {
        var rt = UIScene.Rect(parent, name, x, y, w, h);
        rt.GameObject.AddComponent<Image>();
        var b = rt.GameObject.AddComponent<Button>();
        b.OnClick.AddListener(() => ui.Events.Add(name + ":click"));
        return b;
    }

    /// <summary>
    /// Each item is name, x, y and height. In the uneven row "small" has its middle at 50, inside
    /// the 0 to 120 of "tall", so they share a row and x decides. In the last case "low" starts at
    /// 25, under the middle of "high" at 20, so it comes second although it is further left.
    /// </summary>
    public static TheoryData<string, (string name, float x, float y, float h)[], string> Layouts => new()
    {
        { "a column", new[] { ("c", 0f, 200f, 40f), ("a", 0f, 0f, 40f), ("b", 0f, 100f, 40f) }, "a b c" },
        { "a row read left to right", new[] { ("r", 300f, 0f, 40f), ("l", 0f, 0f, 40f), ("m", 150f, 0f, 40f) }, "l m r" },
        // A taller neighbour that starts higher still shares the row of items whose middle it spans.
        { "uneven heights in one row", new[] { ("small", 0f, 30f, 40f), ("tall", 200f, 0f, 120f), ("next", 0f, 200f, 40f) }, "small tall next" },
        { "an item just below a row's middle starts a new row", new[] { ("low", 0f, 25f, 40f), ("high", 200f, 0f, 40f) }, "high low" },
    };

    [Theory]
    [MemberData(nameof(Layouts))]
    public void ReadingOrderIsRowsFromTheTopThenLeftToRight(string what, (string name, float x, float y, float h)[] items, string expected)
    {
        var canvas = ui.Canvas("c", 0);
        var list = items.Select(i => (Selectable)Button(canvas, i.name, i.x, i.y, 80f, i.h)).ToList();
        FocusNavigator.SortReadingOrder(list);
        Assert.True(expected == string.Join(" ", list.Select(s => s.GameObject.Name)), what + ": " + string.Join(" ", list.Select(s => s.GameObject.Name)));
    }

    /// <summary>
    /// One full key stroke, with an Update after the press and another after the release, so a key
    /// that acted on both would show up as a double move or click. Shift goes down before the key
    /// and comes up after it.
    /// </summary>
    private void Key(FocusNavigator nav, GameObject root, KeyCode key, bool shift = false)
    {
        if (shift) ui.Host.KeyDown(KeyCode.LeftShift);
        ui.Host.KeyDown(key);
        ui.Host.Step();
        nav.Update(root);
        ui.Host.KeyUp(key);
        if (shift) ui.Host.KeyUp(KeyCode.LeftShift);
        ui.Host.Step();
        nav.Update(root);
    }

    [Fact]
    public void KeysMoveOverInteractableButtonsOnlyAndEnterClicksTheFocusedOneOnce()
    {
        var canvas = ui.Canvas("c", 0);
        var a = Button(canvas, "a", 10, 10);
        var off = Button(canvas, "off", 110, 10);
        off.Interactable = false;
        var b = Button(canvas, "b", 210, 10);
        var nav = new FocusNavigator();
        ui.Host.Step();
        nav.Update(canvas.GameObject);
        // The disabled button between the two is left out of the candidates, so the moves below
        // step straight from one to the other.
        Assert.Equal(new Selectable[] { a, b }, nav.Candidates);

        // Nothing has the focus yet, so Enter has nothing to press.
        Key(nav, canvas.GameObject, KeyCode.Enter);
        Assert.Empty(ui.Events);
        // Stepping backwards without a focus starts at the last candidate, b. Right from there
        // wraps round to a.
        Key(nav, canvas.GameObject, KeyCode.Tab, shift: true);
        Assert.Same(b, nav.Focused);
        Key(nav, canvas.GameObject, KeyCode.Right);
        Assert.Same(a, nav.Focused);
        Key(nav, canvas.GameObject, KeyCode.Enter);
        Assert.Equal(new[] { "a:click" }, ui.Events);

        // Another root drops the focus and frees Enter.
        var other = ui.Canvas("other", 1);
        Button(other, "x", 10, 300);
        // The same navigator is given another root, and its focus on a must not live on there, or
        // the Enter below would click a second time.
        nav.Update(other.GameObject);
        Assert.Null(nav.Focused);
        Key(nav, other.GameObject, KeyCode.Enter);
        Assert.Equal(new[] { "a:click" }, ui.Events);
    }

    [Theory]
    [InlineData(0, 0f)] // in view already: no move
    [InlineData(5, -80f)] // below the view: the least move that shows it whole
    [InlineData(9, -400f)] // the last: the content's end stops at the view's end
    public void ScrollIntoViewMovesTheLeastAndNeverPastTheEnds(int index, float contentY)
    {
        var canvas = ui.Canvas("c", 0);
        var view = UIScene.Rect(canvas, "view", 0, 0, 200, 400);
        view.GameObject.AddComponent<RectMask2D>();
        var content = UIScene.Rect(view, "content", 0, 0, 200, 800);
        var scroll = view.GameObject.AddComponent<ScrollRect>();
        scroll.Content = content;
        var rows = new List<RectTransform>();
        for (int i = 0; i < 10; i++) rows.Add(UIScene.Rect(content, "row" + i, 0, i * 80, 200, 80));
        scroll.ScrollIntoView(rows[index]);
        // The cases give the content's top as seen on screen, where up is negative, while
        // AnchoredPosition.Y grows upwards, hence the changed sign.
        Assert.Equal(-contentY, content.AnchoredPosition.Y, 3);
        var r = rows[index].GetScreenRect();
        Assert.True(r.Y >= -0.01f && r.Y + r.Height <= 400.01f, r.ToString());
        // No speed may be left over, or the list would drift on from the row it has just shown.
        Assert.Equal(Vector2.Zero, scroll.Velocity);
    }
}
