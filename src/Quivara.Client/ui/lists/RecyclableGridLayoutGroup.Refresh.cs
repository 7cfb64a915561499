/*
 * Matches cells to the items in view, using the metrics and posList left by the last layout.
 * Refresh first works out the visible lines and a wider window of lines whose cells may stay, then
 * frees cells outside that window, then fills visible indices that have no cell. Freeing must
 * precede filling, because GetCell draws on the queue that freeing feeds. showCellGoDic maps an
 * item index to the instance id of its cell. The scroll methods only move the content and stop its
 * motion; cells follow at the next Refresh.
 */
using System.Numerics;
using Quivara.Engine;
using Quivara.Lua;

namespace Corvane;

/// <summary>The per-frame placement: which lines show, freeing cells that left the window, filling the new indices.</summary>
public sealed partial class RecyclableGridLayoutGroup
{
    public void Refresh()
    {
        if (scrollRect is null || m_rectTrans is null) return;
        CalShowStartLineAndShowEndLine();
        HideCellGo_OutOfTheView();
        ShowCellGo_InTheView();
    }

    private void CalShowStartLineAndShowEndLine()
    {
        var view = ViewSize;
        var at = rectTrans.AnchoredPosition;
        if (Vertical)
        {
            // The view is expressed in the coordinates of posList: Y grows as a vertical list
            // scrolls on, X falls as a horizontal one does, hence the subtraction for its end.
            viewStart = at.Y;
            viewEnd = viewStart + view.Y;
        }
        else
        {
            viewStart = at.X;
            viewEnd = viewStart - view.X;
        }
        // −1 in both means no line is visible, which ShowCellGo_InTheView and the sort animation
        // test for.
        showStartLine = showEndLine = -1;
        // Lines follow each other along the axis, so the first one that reaches into the view is found by
        // search; then the run of visible lines is walked, a few lines at most.
        var k = cellLength + spacingLength > 0 ? FirstLineReachingView() : 0;
        for (; k < posList.Count; k++)
        {
            isShow = IsLineVisible(posList[k]);
            if (isShow)
            {
                if (showStartLine < 0) showStartLine = k;
                showEndLine = k;
            }
            else if (showStartLine >= 0) break;
        }
        var lines = Lines;
        HideStartLine = showStartLine;
        HideEndLine = showEndLine;
        if (showEndLine - showStartLine < showLineCount)
        {
            HideEndLine = showStartLine + showLineCount - 1;
            if (HideEndLine > lines - 1)
            {
                HideStartLine = lines - showLineCount;
                HideEndLine = lines - 1;
            }
            if (HideStartLine < 0) HideStartLine = 0;
        }
    }

    /// <summary>
    /// Strict comparisons: a line that only touches the view's edge does not count as visible. The
    /// horizontal test is mirrored because its edges are negative.
    /// </summary>
    private bool IsLineVisible(Vector2 line) =>
        Vertical ? viewStart < line.Y && line.X < viewEnd : viewStart > line.Y && line.X > viewEnd;

    /// <summary>The first line whose trailing edge lies past the view's start: no line before it can be visible.</summary>
    private int FirstLineReachingView()
    {
        int lo = 0, hi = posList.Count;
        while (lo < hi)
        {
            var mid = (lo + hi) >>> 1;
            var b = posList[mid].Y;
            var reaches = Vertical ? viewStart < b : viewStart > b;
            if (reaches) hi = mid;
            else lo = mid + 1;
        }
        return lo;
    }

    private void HideCellGo_OutOfTheView()
    {
        var per = constraintCount;
        var low = (long)HideStartLine * per;
        var high = (long)per * (HideEndLine + 1);
        needHideIndexList.Clear();
        enumerator = showCellGoDic.GetEnumerator();
        while (enumerator.MoveNext())
        {
            var index = enumerator.Current.Key;
            // Keys are gathered first and removed afterwards, so the dictionary is not changed
            // while it is being enumerated.
            if (index < low || index >= high) needHideIndexList.Add(index);
        }
        foreach (var index in needHideIndexList)
        {
            // The freed cell stays active, which spares a switch off and on when GetCell hands it
            // out again.
            if (allCellRectTransDic.TryGetValue(showCellGoDic[index], out var cell)) RecycleCell(cell, false);
            showCellGoDic.Remove(index);
        }
        needHideIndexList.Clear();
    }

    private void ShowCellGo_InTheView()
    {
        if (showStartLine < 0 || showEndLine < showStartLine) return;
        var per = constraintCount;
        for (var i = showStartLine; i <= showEndLine; i++)
        {
            for (var j = 0; j < per; j++)
            {
                currentCellIndex = i * per + j;
                // The last line may be only partly filled.
                if (currentCellIndex >= dataListLength) break;
                if (showCellGoDic.ContainsKey(currentCellIndex)) continue;
                currentCellRectTrans = GetCell();
                // No free cell is left, for instance while async ones are still being made; the
                // indices without a cell are tried again at the next Refresh.
                if (currentCellRectTrans is null) return;
                if (Vertical)
                {
                    currentX = padding.Left + j * (cellSize.X + spacing.X);
                    currentY = -(padding.Top + i * (cellSize.Y + spacing.Y));
                }
                else
                {
                    currentX = padding.Left + i * (cellSize.X + spacing.X);
                    currentY = -(padding.Top + j * (cellSize.Y + spacing.Y));
                }
                currentPos = new Vector2(currentX, currentY);
                currentCellRectTrans.AnchoredPosition = currentPos;
                showCellGoDic[currentCellIndex] = currentCellRectTrans.InstanceId;
                var cellObject = currentCellRectTrans.SceneObject;
                // The Lua side counts items from 1, the grid from 0.
                RefreshCell?.Call(cellObject, currentCellIndex + 1);
                // Remove succeeds only for a cell made while the animation plays. It is filled,
                // then hidden and queued for the reveal routine to show in its turn.
                if (isPlayingSortAnim && AsyncSortAnimsObjects.Remove(currentCellRectTrans))
                {
                    sortAnimCellGoDic_Async.Add((currentCellIndex, cellObject));
                    cellObject.SetActive(false);
                }
            }
        }
    }

    /// <summary>A free cell, active; null when none is free. Cells destroyed by others are dropped on the way.</summary>
    private RectTransform? GetCell()
    {
        while (hideCellGoQueue.TryDequeue(out var id))
        {
            // The id has already left the queue, so skipping it here drops a destroyed cell for
            // good.
            if (!allCellRectTransDic.TryGetValue(id, out getTmpCellRectTrans) || !getTmpCellRectTrans.Exists) continue;
            if (!getTmpCellRectTrans.SceneObject.ActiveSelf) getTmpCellRectTrans.SceneObject.SetActive(true);
            return getTmpCellRectTrans;
        }
        return null;
    }

    [LuaExport]
    public void Reposition() => Reposition(Vector2.Zero);

    [LuaExport]
    public void Reposition(Vector2 position)
    {
        var current = rectTrans.AnchoredPosition;
        rectTrans.AnchoredPosition = Vertical ? new Vector2(current.X, position.Y) : new Vector2(position.X, current.Y);
        // Without this, leftover scroll motion could carry the content away from the new position.
        scrollRect?.StopMovement();
    }

    /// <summary>Brings the line of the item at <paramref name="index"/> (counted from 0) to the view's start, as far as the list allows.</summary>
    [LuaExport]
    public void ScrollToIndex(int index)
    {
        LogUtil.Log("ScrollToIndex:" + index);
        var line = GetLineFromCellIndex(index);
        var current = rectTrans.AnchoredPosition;
        if (Vertical)
        {
            reContentPos = new Vector2(current.X, (cellSize.Y + spacing.Y) * line + padding.Top);
        }
        else
        {
            var x = (cellSize.X + spacing.X) * line + padding.Left;
            if (rectTrans.Pivot.X == 0) x = -x;
            reContentPos = new Vector2(x, current.Y);
        }
        rectTrans.AnchoredPosition = reContentPos;
        scrollRect?.StopMovement();
    }

    /// <summary>The line of an item counted from 0, capped so that the last lines fill the view.</summary>
    [LuaExport]
    public int GetLineFromCellIndex(int index)
    {
        var i = index < 0 ? 0 : Math.Min(index, dataListLength - 1);
        var line = GridMath.Div(i, constraintCount);
        var lines = Lines;
        if (line > lines - showLineCount) line = lines - showLineCount + 1;
        return line;
    }
}
