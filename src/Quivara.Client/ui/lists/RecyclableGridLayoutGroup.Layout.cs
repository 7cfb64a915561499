/*
 * Turns an item count into a grid layout and a pool of reusable cells. A refresh stores the count,
 * has CalLayout derive the cell size, line counts, content rectangle and line positions in that
 * order, puts the existing cells back in hideCellGoQueue and makes the missing ones, at once or
 * through InstantiateManager. No cell is placed here: Refresh later takes cells from the queue and
 * positions them by the numbers left in the shared fields. allCellRectTransDic holds the made
 * cells by instance id, and the queue holds only ids that are looked up in it.
 */
using System.Numerics;
using Quivara.Engine;
using Quivara.Lua;

namespace Corvane;

/// <summary>The refreshes by count: the grid's metrics, the content's size and place, and making cells.</summary>
public sealed partial class RecyclableGridLayoutGroup
{
    /// <summary>Refreshes with deferred cells unless <paramref name="isAsync"/> is false.</summary>
    [LuaExport]
    public void RefreshByCount(int count, bool isAsync = true)
    {
        if (isAsync) RefreshByCountAsync(count);
        else RefreshByCountSync(count);
    }

    [LuaExport]
    public void RefreshByCountSync(int count)
    {
        // Runs before CalLayout, so the number of cells kept active comes from the previous
        // layout; the async path recycles against the new one.
        if (isInited) RefreshAllRecycle(count);
        dataListLength = count;
        CalLayout();
        ClearAllInstantiateAsync();
        // With room for 12 cells, 7 items and 5 cells already made, 2 are added. A shrinking list
        // gives a negative number, the loop does nothing and the surplus cells stay in the pool.
        needInstMinCount = Math.Min(cellGoMaxCount, dataListLength) - allCellRectTransDic.Count;
        for (var i = 0; i < needInstMinCount; i++) InstCell();
        RefreshCellSize();
    }

    [LuaExport]
    public void RefreshByCountAsync(int count)
    {
        dataListLength = count;
        CalLayout();
        if (isInited) RefreshAllRecycle(count);
        // Counts finished cells only, since a requested cell enters the dictionary in
        // InstCellCallback; requests still open must therefore be dealt with before new ones are
        // queued, or the pool would outgrow its limit.
        needInstMinCount = Math.Min(cellGoMaxCount, dataListLength) - allCellRectTransDic.Count;
        ClearAllInstantiateAsync();
        for (var i = 0; i < needInstMinCount; i++) InstCellAsync();
        RefreshCellSize();
    }

    /// <summary>Cells per line, as the refresh works it out.</summary>
    public void CalConstraintCount() => constraintCount = Vertical ? columnCount : rowCount;

    private void CalLayout()
    {
        if (scrollRect is null) return;
        CalCellSize();
        CalRowCountAndColumnCount();
        CalConstraintCount();
        CalCellGoMaxCount();
        SetContent();
        CalPosList();
    }

    private void CalCellSize()
    {
        // Stretches the cell across the scroll axis to the view less its leading padding. The
        // counts divide by this size, so it has to be settled first.
        if (!isUseChildForceExpand) return;
        var view = ViewSize;
        if (Vertical) cellSize.X = view.X - padding.Left;
        else cellSize.Y = view.Y - padding.Top;
    }

    // A viewport smaller than its padding would make the counts negative; it holds no cell at all.
    private void CalRowCountAndColumnCount()
    {
        var view = ViewSize;
        var count = Math.Max(dataListLength, 0);
        if (Vertical)
        {
            // n cells need only n − 1 gaps, so one spacing is added to the room before dividing.
            // View 320, padding 10, spacing 10 and cell 100 give 320 ÷ 110, so 2 columns; 7 items
            // then take 4 rows. Zero columns give zero rows through CeilDiv.
            columnCount = Math.Max(0, GridMath.FloorDiv(spacing.X + view.X - padding.Left, spacing.X + cellSize.X));
            rowCount = GridMath.CeilDiv(count, columnCount);
        }
        else
        {
            rowCount = Math.Max(0, GridMath.FloorDiv(spacing.Y + view.Y - padding.Top, spacing.Y + cellSize.Y));
            columnCount = GridMath.CeilDiv(count, rowCount);
        }
    }

    private void CalCellGoMaxCount()
    {
        var view = ViewSize;
        var fit = Vertical
            ? GridMath.FloorDiv(spacing.Y + view.Y - padding.Top, spacing.Y + cellSize.Y)
            : GridMath.FloorDiv(spacing.X + view.X - padding.Left, spacing.X + cellSize.X);
        fit = Math.Max(fit, 0);
        showLineCount = fit + 2;
        cellGoMaxCount = constraintCount * showLineCount;
    }

    private void SetContent()
    {
        var view = ViewSize;
        var rt = rectTrans;
        var width = cellSize.X * columnCount + padding.Left + padding.Right + spacing.X * (columnCount - 1);
        var height = MathF.Max(cellSize.Y * rowCount + padding.Top + padding.Bottom + spacing.Y * (rowCount - 1), 0);
        contentSizeDelta = new Vector2(width, height);
        rt.SizeDelta = contentSizeDelta;
        var current = rt.AnchoredPosition;
        if (Vertical)
        {
            // Half the leftover width centres the content: a view of 320 and a width of 220 give
            // 50. The horizontal case negates the half because Y grows upwards.
            contentOffsetXorY_autoCenter = isIgnoreAutoSetContent ? 0 : (view.X - width) * 0.5f;
            // Content shorter than the view goes back to the start; otherwise the scroll position
            // survives the refresh.
            contentXorY_scrollDir = height < view.Y ? 0 : current.Y;
            contentPos = new Vector2(contentOffsetXorY_autoCenter, contentXorY_scrollDir);
        }
        else
        {
            contentOffsetXorY_autoCenter = isIgnoreAutoSetContent ? 0 : (view.Y - height) * -0.5f;
            contentXorY_scrollDir = width < view.X ? 0 : current.X;
            contentPos = new Vector2(contentXorY_scrollDir, contentOffsetXorY_autoCenter);
        }
        rt.AnchoredPosition = contentPos;
    }

    private void CalPosList()
    {
        posList.Clear();
        var lines = Lines;
        if (Vertical)
        {
            cellLength = cellSize.Y;
            spacingLength = spacing.Y;
            startPos = padding.Top;
        }
        else
        {
            cellLength = cellSize.X;
            spacingLength = spacing.X;
            startPos = padding.Left;
        }
        for (var k = 0; k < lines; k++)
        {
            tmpPos = startPos + k * (cellLength + spacingLength);
            tmpPosCount = Vertical ? new Vector2(tmpPos, tmpPos + cellLength) : new Vector2(-tmpPos, -tmpPos - cellLength);
            posList.Add(tmpPosCount);
        }
    }

    /// <summary>Gives every cell back to the free queue, the first active ones first so that the cells on screen are reused.</summary>
    private void RefreshAllRecycle(int count)
    {
        // Leaves out the two spare lines, so about a viewful of cells stays active. Zero or less
        // keeps none, and the active cells are then all hidden.
        var keep = Math.Min(constraintCount * (showLineCount - 2), count);
        showCellGoDic.Clear();
        hideCellGoQueue.Clear();
        var kept = 0;
        foreach (var (_, cell) in allCellRectTransDic)
        {
            if (kept < keep && cell.Exists && cell.SceneObject.ActiveSelf)
            {
                kept++;
                RecycleCell(cell, false);
            }
        }
        kept = 0;
        // The first pass changed no active state, so this one meets the same kept cells in the
        // same order and skips them; queueing them again would hand one cell to two items. The
        // others are hidden and queued behind them.
        foreach (var (_, cell) in allCellRectTransDic)
        {
            if (kept < keep && cell.Exists && cell.SceneObject.ActiveSelf)
            {
                kept++;
                continue;
            }
            RecycleCell(cell, true);
        }
    }

    private void RecycleCell(RectTransform cell, bool hide)
    {
        if (hide && cell.Exists && cell.SceneObject.ActiveSelf) cell.SceneObject.SetActive(false);
        hideCellGoQueue.Enqueue(cell.InstanceId);
    }

    private void InstCell()
    {
        if (cellRectTrans is not { Exists: true } template)
        {
            LogUtil.LogError(Name + ": the grid has no cell template");
            return;
        }
        var made = SceneObject.Instantiate(template.SceneObject, rectTrans);
        if (made.RectTransform is not { } cell) return;
        SetAnchorAndPivot(cell);
        RecycleCell(cell, true);
        allCellRectTransDic[cell.InstanceId] = cell;
    }

    private void InstCellAsync()
    {
        if (cellRectTrans is not { Exists: true } template)
        {
            LogUtil.LogError(Name + ": the grid has no cell template");
            return;
        }
        var handle = InstantiateManager.InstantiateAsync(template, rectTrans, instCellCallback);
        // A request served at once has already been answered and dropped its handle.
        if (handle != 0 && InstantiateManager.IsPending(handle)) AsyncInstiatedList.Add(handle);
    }

    private void InstCellCallback(SceneObject? made, uint handle)
    {
        AsyncInstiatedList.Remove(handle);
        if (!Exists || made?.RectTransform is not { } cell) return;
        SetAnchorAndPivot(cell);
        RecycleCell(cell, true);
        allCellRectTransDic[cell.InstanceId] = cell;
        // RefreshCellSize ran when the request was made, before this cell existed, so the size is
        // set here.
        cell.SizeDelta = cellSize;
        // Marks a cell that arrives during the sort animation; ShowCellGo_InTheView then hides it
        // once filled and passes it to the reveal.
        if (isPlayingSortAnim) AsyncSortAnimsObjects.Add(cell);
    }

    private void RefreshCellSize()
    {
        var t = rectTrans;
        for (var i = 0; i < t.ChildCount; i++)
            if (t.GetChild(i) is RectTransform child) child.SizeDelta = cellSize;
    }
}
