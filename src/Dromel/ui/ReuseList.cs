/*
 * Lays out a long scroll list and shows it through a small pool of row objects. Init gives each
 * data entry a rectangle, sizes the container and fills the pool; from then on Update passes the
 * scroll position to UpdateList, which finds the first visible row and hands the entries from
 * there to the pool through UpdateItem, where a subclass places and fills the object. In a
 * vertical list positions run from zero downwards into the negative.
 */
using System.Numerics;
using Engine.Assets;
using Engine.Core;
using Engine.UI;

namespace Dromel;

/// <summary>
/// A long scroll list shown with only as many row objects as fit in the viewport plus one: rows are laid out once,
/// and each frame the pooled objects are handed the first visible row and the rows after it.
/// </summary>
public abstract class ReuseList<TItem, TData> : Behaviour where TItem : BaseItem where TData : BaseData
{
    public ScrollRect? scrollRect;
    public RectTransform? viewportRectTransform;
    public RectTransform? listContainer;
    public TItem? itemTemplate;
    public RectOffset offset;
    public Vector2 spacing;
    public TData[] dataList = Array.Empty<TData>();
    public List<TItem> itemList = new();
    public bool isVertical;
    public bool ready;
    /// <summary>
    /// Data index bound to the first pooled object; -1 makes the next UpdateList bind the pool
    /// whatever the head is.
    /// </summary>
    public int headIndex = -1;
    public int dataCount;

    protected virtual void UpdateItem(TItem item, TData data)
    {
    }

    public void Init(TData[] dataList, TItem itemTemplate)
    {
        this.itemTemplate = itemTemplate;
        this.dataList = dataList;
        headIndex = -1;
        isVertical = scrollRect?.Vertical ?? true;
        dataCount = dataList.Length;

        var p = isVertical ? new Vector2(0f, -offset.Top) : new Vector2(-offset.Left, 0f);
        var m = new Vector2(float.MaxValue, float.MaxValue);
        foreach (var data in dataList)
        {
            var s3 = data.GetSize();
            var s = new Vector2(s3.X, s3.Y);
            data.rect = new RectangleF(p.X, p.Y, s.X, s.Y);
            // Vertical example: top offset 10, heights of 100 and spacing 5 give tops -10, -115
            // and -220, and a container length of 325.
            p = isVertical ? p - spacing - new Vector2(0f, s.Y) : p - spacing + new Vector2(s.X, 0f);
            m = Vector2.Min(m, s);
        }

        if (listContainer is not null)
        {
            if (isVertical) listContainer.SetSizeWithCurrentAnchors(RectTransform.Axis.Vertical, MathF.Abs(p.Y));
            else listContainer.SetSizeWithCurrentAnchors(RectTransform.Axis.Horizontal, MathF.Abs(p.X));
        }

        // The pool is built once, sized by the smallest row of that call; a later Init reuses it
        // at the same count.
        if (itemList.Count == 0 && listContainer is not null)
        {
            int n = GetMaxNumberOfVisibleItem(m);
            itemTemplate.GameObject.SetActive(true);
            for (int i = 0; i < n; i++)
            {
                var item = EngineObject.Instantiate(itemTemplate, listContainer.Transform);
                if (item is null) break;
                item.Transform.LocalScale = Vector3.One;
                if (item.rectTransform is not null) item.rectTransform.AnchoredPosition = Vector2.Zero;
                itemList.Add(item);
                item.Activate(true);
            }
        }

        itemTemplate.GameObject.SetActive(false);
        UpdateList(scrollRect?.NormalizedPosition ?? new Vector2(0f, 1f));
        ready = true;
    }

    protected override void Update()
    {
        if (ready && scrollRect is not null) UpdateList(scrollRect.NormalizedPosition);
    }

    public void UpdateList(Vector2 normalizedPosition)
    {
        if (dataCount == 0 || listContainer is null || viewportRectTransform is null) return;
        float contentLength = Length(listContainer.Rect.Size());
        float viewLength = Length(viewportRectTransform.Rect.Size());
        float q = isVertical ? normalizedPosition.Y : normalizedPosition.X;
        float hidden = contentLength - viewLength;
        // Vertical example: content 2000 and view 800 give 0 at position 1, -600 at 0.5 and -1200
        // at 0. The minimum keeps 0 when the content is shorter than the view or pulled past its
        // top.
        float cur = MathF.Min(0f, hidden * q - hidden);
        var viewSize = viewportRectTransform.Rect.Size();
        var visible = isVertical ? new RectangleF(0f, cur, viewSize.X, viewSize.Y) : new RectangleF(cur, 0f, viewSize.X, viewSize.Y);

        int head = GetVisibleIndexHead(cur, visible);
        // Rows are bound again only when the head moves, so a changed entry stays unseen until
        // then or the next Init.
        if (head == -1 || head == headIndex) return;
        headIndex = head;
        int k = head;
        foreach (var item in itemList)
        {
            UpdateItem(item, dataList[k]);
            // Surplus objects repeat the last entry: 10 entries, 6 objects and head 7 give 7, 8,
            // 9, 9, 9, 9.
            k = Math.Min(k + 1, dataCount - 1);
        }
    }

    public void SetTop()
    {
        if (scrollRect is not null) scrollRect.VerticalNormalizedPosition = 1f;
        UpdateList(scrollRect?.NormalizedPosition ?? new Vector2(0f, 1f));
    }

    public int GetMaxNumberOfVisibleItem(Vector2 minSize)
    {
        if (viewportRectTransform is null) return 1;
        float view = Length(viewportRectTransform.Rect.Size());
        float step = Length(minSize) + (isVertical ? spacing.Y : spacing.X);
        // View 800, smallest row 100 and spacing 10 give 7.27, rounded up to 8, plus one: 9.
        return (int)MathF.Ceiling(view / step) + 1;
    }

    public int GetVisibleIndexHead(float cur, RectangleF visibleRect)
    {
        // The row before the search result may still reach into the view, so the scan starts
        // there.
        int start = Math.Max(0, GetIndexBinarySeach(cur, 0, dataCount - 1) - 1);
        for (int i = start; i < dataCount; i++)
            if (IsVisible(visibleRect, dataList[i].rect)) return i;
        return 0;
    }

    /// <summary>
    /// Needs rows in layout order. With tops -10, -115, -220, -325, -430 and cur -250 it returns 3,
    /// the first row starting below cur; if none does, endIndex.
    /// </summary>
    public int GetIndexBinarySeach(float cur, int startIndex, int endIndex)
    {
        int start = startIndex, end = endIndex;
        while (start + 1 < end)
        {
            int mid = (start + end) / 2;
            var r = dataList[mid].rect;
            if (CheckGreater(cur, new Vector2(r.X, r.Y))) start = mid;
            else end = mid;
        }
        return end;
    }

    public bool CheckGreater(float value, Vector2 pos) => isVertical ? value < pos.Y : value < pos.X;

    public bool IsVisible(RectangleF viewport, RectangleF item)
    {
        float vc = isVertical ? viewport.Y : viewport.X, vl = isVertical ? viewport.Height : viewport.Width;
        float ic = isVertical ? item.Y : item.X, il = isVertical ? item.Height : item.Width;
        // One edge inside the view is enough, borders included: a row from 220 to 320 shows in a
        // view from 250 to 1050.
        float a = MathF.Abs(vc), c = MathF.Abs(vc - vl), b = MathF.Abs(ic), d = MathF.Abs(ic - il);
        return (a <= b && b <= c) || (a <= d && d <= c);
    }

    private float Length(Vector2 v) => isVertical ? v.Y : v.X;
}
