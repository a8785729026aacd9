/*
 * Exercises ReuseList, which shows many data rows through a small pool of row objects that are
 * bound to new data while scrolling. Register builds the templates and has to run before a view is
 * added, so the constructor calls it first. NewList adds the view and fills its list with rows 100
 * units high. The tests scroll by calling UpdateList or by moving the scroll view, then read
 * headIndex and the data each pooled row last received.
 */
using System.Numerics;
using Dromel.Content.Views;
using Dromel.Tests.Support;
using Engine.Assets;
using Engine.Core;
using Engine.UI;

namespace Dromel.Tests.UI;

public sealed class ReuseListTests : IDisposable
{
    private readonly GameHost game;

    public ReuseListTests()
    {
        Register();
        game = new GameHost();
        game.Step();
    }

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Keeps the data it was last given, so a test can tell which entry a pooled object is showing.
    /// </summary>
    public sealed class Row : BaseItem
    {
        public RowData? shown;

        public void Init(RowData data) => shown = data;
    }

    public sealed class RowData : BaseData
    {
        public int index;
    }

    /// <summary>A vertical list with a 1000-unit viewport, top padding 20 and spacing 10 that counts its row updates.</summary>
    public sealed class CountingList : ReuseList<Row, RowData>
    {
        public int updates;

        /// <summary>
        /// Places the row at the rectangle the layout worked out for its data. The counter lets a
        /// test prove that a small scroll rebinds nothing.
        /// </summary>
        protected override void UpdateItem(Row item, RowData data)
        {
            updates++;
            item.rectTransform!.AnchoredPosition = new Vector2(data.rect.X, data.rect.Y);
            item.rectTransform.SizeDelta = new Vector2(data.rect.Width, data.rect.Height);
            item.Init(data);
        }
    }

    public sealed class ListView : UIView
    {
        public CountingList? list;
        public Row? row;
    }

    private static void Register()
    {
        // The row is registered under a path of its own because the view's template instantiates
        // it by that path.
        Templates.Register("UI/Views/ListView/Row", () =>
        {
            var go = new GameObject("Row");
            var rt = go.AddComponent<RectTransform>();
            rt.Place(new Vector2(0f, 1f), Vector2.Zero, new Vector2(1000f, 100f));
            var row = go.AddComponent<Row>();
            row.rectTransform = rt;
            row.canvasGroup = go.AddComponent<CanvasGroup>();
            return go;
        });
        Templates.Register("UI/Views/ListView", () =>
        {
            var view = ViewBuilder.View<ListView>("ListView", 1000);
            var scroll = ViewBuilder.ScrollView(view, "List", true, out var content);
            scroll.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1000f, 1000f));
            var list = scroll.GameObject.AddComponent<CountingList>();
            list.scrollRect = scroll;
            list.viewportRectTransform = scroll.Viewport;
            list.listContainer = content;
            list.offset = new RectOffset(0, 0, 20, 0);
            list.spacing = new Vector2(0f, 10f);
            view.list = list;
            view.row = ViewBuilder.Instance<Row>(content, "UI/Views/ListView/Row");
            return view.GameObject;
        });
    }

    private CountingList NewList(int rows)
    {
        var view = UIViewManager.Instance.AddView<ListView>("ListView", false)!;
        // Only the sizes matter here; Init works out the Y positions, which the layout test reads
        // back from dataList.
        var data = Enumerable.Range(0, rows).Select(i => new RowData { index = i, rect = new RectangleF(0, 0, 1000f, 100f) }).ToArray();
        view.list!.Init(data, view.row!);
        return view.list;
    }

    /// <summary>
    /// Turns an offset cur, zero at the top and negative downward, into a normalized position with
    /// 1 at the top and 0 at the bottom. For 100 rows the hidden height is 11020 - 1000 = 10020, so
    /// -250 gives about 0.975. The content must be taller than the viewport, or the divisor is not
    /// positive.
    /// </summary>
    private static float Normalized(CountingList list, float cur)
    {
        float hidden = list.listContainer!.Rect.Height - list.viewportRectTransform!.Rect.Height;
        return 1f + cur / hidden;
    }

    [Fact]
    public void RowsAreLaidOutDownwardAndTheContentHoldsThemAll()
    {
        var list = NewList(100);
        // 20 of padding plus 100 rows of 100 + 10; the last row's spacing counts too.
        Assert.Equal(11020f, list.listContainer!.Rect.Height, 2);
        Assert.Equal(new[] { -20f, -130f, -240f, -350f }, list.dataList.Take(4).Select(d => d.rect.Y));
        Assert.Equal(-20f - 99 * 110f, list.dataList[99].rect.Y);
        // At a pitch of 110, at most ten rows can touch the 1000-unit viewport; the pool holds one
        // more.
        Assert.Equal(11, list.itemList.Count);
        Assert.False(list.itemTemplate!.GameObject.ActiveSelf);
        Assert.Equal(Enumerable.Range(0, 11), list.itemList.Select(i => i.shown!.index));
    }

    [Fact]
    public void ScrollingMakesTheFirstVisibleRowTheHead()
    {
        var list = NewList(100);
        // Row 1 ends at -230, above the offset of -250, while row 2 runs from -240 to -340 and is
        // the first with an edge in view.
        list.UpdateList(new Vector2(0f, Normalized(list, -250f)));
        Assert.Equal(2, list.headIndex);
        Assert.Equal(Enumerable.Range(2, 11), list.itemList.Select(i => i.shown!.index));
        Assert.Equal(new Vector2(0f, -240f), list.itemList[0].rectTransform!.AnchoredPosition);

        int updates = list.updates;
        // Offsets -300 and -330 are still above row 2's bottom edge at -340, so no row is rebound;
        // -345 passes it and row 3 becomes the head.
        list.UpdateList(new Vector2(0f, Normalized(list, -300f)));
        list.UpdateList(new Vector2(0f, Normalized(list, -330f)));
        Assert.Equal(updates, list.updates);
        list.UpdateList(new Vector2(0f, Normalized(list, -345f)));
        Assert.Equal(3, list.headIndex);
    }

    [Fact]
    public void AShortListRepeatsItsLastRowInTheSparePooledObjects()
    {
        var list = NewList(3);
        Assert.Equal(11, list.itemList.Count);
        // The pool size does not shrink with the data: the eight spare objects are all bound to
        // row 2 and lie on top of each other at its position.
        Assert.Equal(new[] { 0, 1, 2, 2, 2, 2, 2, 2, 2, 2, 2 }, list.itemList.Select(i => i.shown!.index));
        Assert.All(list.itemList.Skip(2), i => Assert.Equal(new Vector2(0f, -240f), i.rectTransform!.AnchoredPosition));
    }

    [Fact]
    public void TheScrollViewDrivesTheListEveryFrame()
    {
        var list = NewList(100);
        game.Step();
        // Only the scroll position is set; the next step has to carry it to the list without a
        // call to UpdateList.
        list.scrollRect!.VerticalNormalizedPosition = 0f;
        game.Step();
        // Fully down, cur is -(11020 - 1000); row 90's bottom edge (-10020) is the first edge inside the viewport.
        Assert.Equal(90, list.headIndex);
        // Rows 90 to 99 are ten for eleven objects, so the last object repeats row 99.
        Assert.Equal(99, list.itemList[^1].shown!.index);
    }

    [Fact]
    public void ARowTallerThanTheViewportWithBothEdgesOutsideIsNotVisible()
    {
        var list = NewList(3);
        // Y is the top edge and heights run downward, so this spans -300 to -1300. The first row
        // runs from -100 to -1600 with neither edge inside; the other two only touch -300, one
        // with its top and one with its bottom, and that counts as visible.
        var viewport = new RectangleF(0f, -300f, 1000f, 1000f);
        Assert.False(list.IsVisible(viewport, new RectangleF(0f, -100f, 1000f, 1500f)));
        Assert.True(list.IsVisible(viewport, new RectangleF(0f, -300f, 1000f, 100f)));
        Assert.True(list.IsVisible(viewport, new RectangleF(0f, -200f, 1000f, 100f)));
    }

    [Fact]
    public void ALaterInitKeepsThePoolAndShowsTheNewRows()
    {
        var list = NewList(100);
        var pool = list.itemList.ToArray();
        // Indices start at 100, so these rows cannot be mistaken for the earlier 0 to 99.
        var data = Enumerable.Range(0, 5).Select(i => new RowData { index = 100 + i, rect = new RectangleF(0, 0, 1000f, 200f) }).ToArray();
        list.Init(data, list.itemTemplate!);
        Assert.Equal(pool, list.itemList);
        Assert.Equal(20f + 5 * 210f, list.listContainer!.Rect.Height, 2);
        Assert.Equal(100, list.itemList[0].shown!.index);
    }
}
