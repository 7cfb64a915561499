using System.Collections;
using System.Globalization;
using System.Numerics;
using Quivara.Engine;
using Quivara.Lua;

namespace Corvane;

/// <summary>
/// The sort animation: back to the start of the list, the visible cells hidden, then shown one by one at a fixed
/// interval behind the UI root's click mask. However it ends (done, stopped, nothing to show, the grid closed),
/// the mask comes down.
/// </summary>
public sealed partial class RecyclableGridLayoutGroup
{
    private int sortAnimRun;

    [LuaExport]
    public void PlaySortAnim(int sortingOrder) => PlaySortAnim(sortAnimSpeed, sortingOrder);

    [LuaExport]
    public void PlaySortAnim(float speed, int sortingOrder)
    {
        if (dataListLength <= 0) return;
        Reposition(Vector2.Zero);
        isPlayingSortAnim = true;
        if (sortAnimClickMask_Canvas is { Exists: true } canvas) canvas.SortingOrder = sortingOrder;
        if (sortAnimClickMask is { Exists: true } mask) mask.SetActive(true);
        Refresh();
        DoPlaySortAnim(speed);
    }

    [LuaExport]
    public void SkipSortAnim() => isSkipSortAnim = true;

    /// <summary>Stops the reveal where it is; its cells stay as they are and the mask comes down.</summary>
    public void StopSortAnimCoroutine()
    {
        sortAnimRun++;
        if (sortAnimCoroutine is { } task) StopTask(task);
        sortAnimCoroutine = null;
        EndSortAnim();
    }

    private void DoPlaySortAnim(float speed)
    {
        waitForSeconds ??= new RepeatingDelay(speed);
        sortAnimRun++;
        if (sortAnimCoroutine is { } running) StopTask(running);
        sortAnimCoroutine = null;
        if (!IsActiveAndEnabled)
        {
            EndSortAnim();
            return;
        }
        sortAnimCoroutine = StartTask(Routine_PlaySortAnim());
    }

    private IEnumerator Routine_PlaySortAnim()
    {
        var run = ++sortAnimRun;
        try
        {
            if (showStartLine < 0 || showEndLine < 0) yield break;
            var remaining = 0;
            sortAnimCellGoDic_Sync.Clear();
            var per = constraintCount;
            for (var i = showStartLine; i <= showEndLine; i++)
            {
                for (var j = 0; j < per; j++)
                {
                    var index = i * per + j;
                    if (index >= dataListLength) break;
                    remaining++;
                    if (GetCellGoByIndex(index + 1) is { } cell)
                    {
                        cell.SetActive(false);
                        sortAnimCellGoDic_Sync.Add((index, cell));
                    }
                }
            }
            for (var k = 0; k < sortAnimCellGoDic_Sync.Count; k++)
            {
                if (!isSkipSortAnim) yield return waitForSeconds!.Again();
                (currentCellIndex_sortAnim, currentCellGo_sortAnim) = sortAnimCellGoDic_Sync[k];
                Reveal(currentCellGo_sortAnim, currentCellIndex_sortAnim);
                if (currentCellGo_sortAnim.Exists)
                {
                    LogUtil.Log(string.Format(CultureInfo.InvariantCulture, "Sync RefreshCell_SortAnim: {0} {1} {2} {3} sortAnimCellGoList.Count: {4}", remaining,
                        GameHost.Current.Time.Realtime, currentCellGo_sortAnim.Name, currentCellGo_sortAnim.InstanceId, sortAnimCellGoDic_Sync.Count));
                }
                remaining--;
            }
            if (remaining > 0 && !isSkipSortAnim) yield return waitForSeconds!.Again();
            while (remaining > 0)
            {
                if (sortAnimCellGoDic_Async.Count == 0)
                {
                    yield return null;
                    continue;
                }
                (currentCellIndex_sortAnim, currentCellGo_sortAnim) = sortAnimCellGoDic_Async[0];
                Reveal(currentCellGo_sortAnim, currentCellIndex_sortAnim);
                LogUtil.Log(string.Format(CultureInfo.InvariantCulture, "Async RefreshCell_SortAnim: {0} {1} {2}", remaining, GameHost.Current.Time.Realtime,
                    currentCellGo_sortAnim.Exists ? currentCellGo_sortAnim.Name : ""));
                sortAnimCellGoDic_Async.RemoveAt(0);
                remaining--;
                if (remaining > 0 && !isSkipSortAnim) yield return waitForSeconds!.Again();
            }
            OnSortAnimFinish?.Call();
            LogUtil.Log("OnSortAnimFinish: " + remaining);
        }
        finally
        {
            // A finish function that starts another reveal owns the mask from then on.
            if (run == sortAnimRun)
            {
                sortAnimCoroutine = null;
                EndSortAnim();
            }
        }
    }

    private void Reveal(SceneObject cell, int index)
    {
        if (!cell.Exists) return;
        cell.SetActive(true);
        RefreshCell_SortAnim?.Call(cell, index + 1);
    }

    /// <summary>Closes a reveal that ran, was stopped or found nothing: flags cleared, lists emptied, the mask down.</summary>
    private void EndSortAnim()
    {
        var wasPlaying = isPlayingSortAnim;
        // Cells hidden for a reveal that did not reach them come back as they are.
        ShowPending(sortAnimCellGoDic_Sync);
        ShowPending(sortAnimCellGoDic_Async);
        isSkipSortAnim = false;
        isPlayingSortAnim = false;
        sortAnimCellGoDic_Sync.Clear();
        sortAnimCellGoDic_Async.Clear();
        AsyncSortAnimsObjects.Clear();
        if (wasPlaying && sortAnimClickMask is { Exists: true } mask) mask.SetActive(false);
    }

    private static void ShowPending(List<(int Index, SceneObject Cell)> pending)
    {
        foreach (var (_, cell) in pending)
            if (cell.Exists && !cell.ActiveSelf) cell.SetActive(true);
    }
}
