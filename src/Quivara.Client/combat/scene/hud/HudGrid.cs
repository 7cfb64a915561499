using Quivara.Engine;

namespace Corvane;

/// <summary>
/// How every list of the combat HUD is laid into its container: rows are reused in place, copies of the first
/// child are added when the list outgrows them, and rows past the list are hidden, never removed. The charge pips
/// of skills are one such list.
/// </summary>
public static class HudGrid
{
    public const string PipFull = "pic_zd_bossenergy_03";
    public const string PipCharged = "pic_zd_bossenergy_02";
    public const string PipEmpty = "pic_zd_bossenergy_01";

    /// <summary>Lays <paramref name="count"/> items into the container's rows, copying <paramref name="template"/> when rows run out.</summary>
    public static void Fill(Transform container, SceneObject template, int count, Action<SceneObject, int> lay)
    {
        var start = container.ChildCount;
        var hidden = 0;
        for (var i = 0; i < count || i < start; i++)
        {
            if (i < count && i >= container.ChildCount)
            {
                lay(BaseMono.SelfInstChild(template, container, true), i);
            }
            else if (i < count)
            {
                var row = container.GetChild(i).SceneObject;
                row.SetActiveFunc(true);
                lay(row, i);
            }
            else
            {
                // Surplus rows go from the last backwards, so exactly those from the item count on end hidden.
                container.GetChild(container.ChildCount - 1 - hidden).SceneObject.SetActiveFunc(false);
                hidden++;
            }
        }
    }

    /// <summary>
    /// Charge pips: one per turn of the full charge, lit when charged, all bright when the skill is ready. The
    /// first child of <paramref name="predict"/> is the pip.
    /// </summary>
    public static void Pips(Transform predict, int maxcd, int currentcd)
    {
        if (predict.ChildCount == 0) return;
        var template = predict.GetChild(0).SceneObject;
        Fill(predict, template, Math.Max(0, maxcd), (pip, i) =>
        {
            var name = currentcd == 0 ? PipFull : i < maxcd - currentcd ? PipCharged : PipEmpty;
            pip.GetComponent<Image>()?.SetHudSprite(name);
        });
    }
}
