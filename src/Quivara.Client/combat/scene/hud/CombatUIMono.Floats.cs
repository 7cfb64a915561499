/*
 * Shows the passing texts and numbers of a fight. Each buff text takes a slot from floattextlist,
 * shared by all fighters, and frees it when its fade completes. Damage is summed in one widget per
 * fighter, held in floatnumdict until ClearAllFloat releases it. The combo counter is a single
 * board that AddComboNumber raises and ClearComboNumber resets and fades out.
 */
using System.Globalization;
using System.Numerics;
using Quivara.Engine;

namespace Corvane;

public partial class CombatUIMono
{
    private const int DebuffText = 2;
    private const int BuffText = 3;
    private static readonly Color DebuffColour = new(0.96f, 0.31f, 0.31f, 1);
    private static readonly Color BuffColour = new(0.1f, 0.627f, 0.976f, 1);
    private static readonly Color OtherColour = new(0.9f, 0.729f, 0.31f, 1);
    private const float BuffRise = 30;
    private const float BuffRiseSeconds = 0.8f;
    private const float BuffFadeDelay = 0.5f;
    private const float BuffFadeSeconds = 0.31f;
    private const float ComboPopSeconds = 0.2f;
    private const float ComboFadeSeconds = 0.5f;

    private void BuffFloatText(NewCombatBase role, int type, string? text, string? icon)
    {
        var go = UIAddChild("CombatBuffFloat", Anchor(role));
        go.Transform.LocalScale = Vector3.One;
        if (GameTools.GetChildComponent<Image>(go, "spr_icon") is { } image)
        {
            var has = !string.IsNullOrEmpty(icon);
            image.SceneObject.SetActiveFunc(has);
            if (has) image.SetHudSprite(icon!);
        }
        var group = go.GetOrAddComponent<CanvasGroup>();
        // A recycled text was faded to 0 by its last use, so it must be made visible again.
        group.Alpha = 1;
        if (GameTools.GetChildComponent<Text>(go, "lbl_bftext") is { } label)
        {
            label.Value = text ?? "";
            label.Color = type switch { DebuffText => DebuffColour, BuffText => BuffColour, _ => OtherColour };
        }
        var k = GetFloatIndex();
        floattextlist.Add(k);
        // The slot staggers the start: slot 0 begins at (0, 0), slot 2 at (10, 30).
        var start = new Vector3(5 * k, 15 * k, 0);
        go.Transform.LocalPosition = start;
        go.Transform.DoLocalMove(start + new Vector3(BuffRise, BuffRise, 0), BuffRiseSeconds).SetTarget(go);
        // The fade ends at 0.5 + 0.31 = 0.81 seconds, just after the 0.8 second rise, so the
        // widget is not pooled while it is still moving.
        Tween.To(() => group.Alpha, v => group.Alpha = v, 0, BuffFadeSeconds).SetDelay(BuffFadeDelay).SetTarget(go).OnComplete(() =>
        {
            floattextlist.Remove(k);
            AddToRecycleDict(go);
        });
    }

    /// <summary>The lowest free slot for a buff text, shared by all fighters so that texts on screen never overlap.</summary>
    public int GetFloatIndex()
    {
        // Max would throw on an empty list. Otherwise the first gap is taken: slots 0 and 2 give
        // 1, while 0 and 1 have no gap and give 2.
        if (floattextlist.Count == 0) return 0;
        var m = floattextlist.Max();
        for (var i = 0; i < m; i++)
            if (!floattextlist.Contains(i)) return i;
        return m + 1;
    }

    private void FloatDamage(NewCombatBase role, bool isdmg, int amount)
    {
        var key = role.FighterKey;
        // Further hits add to the number already on screen instead of stacking a second widget on
        // the fighter.
        if (floatnumdict.TryGetValue(key, out var shown))
        {
            shown.AddNumber(isdmg, amount);
            return;
        }
        var go = UIAddChild("CombatFloatNum", Anchor(role));
        var number = go.GetOrAddComponent<FloatDamageMono>();
        number.Init(isdmg, role.m_bullseyetype, amount);
        go.Transform.LocalScale = Vector3.One;
        go.Transform.LocalPosition = Vector3.Zero;
        floatnumdict[key] = number;
    }

    private void ClearAllFloat()
    {
        ClearComboNumber();
        // Each number gets the pool method as a callback to release its widget; with the
        // dictionary emptied, the next hit starts a new count.
        foreach (var number in floatnumdict.Values) number.ClearNumber(AddToRecycleDict);
        floatnumdict.Clear();
    }

    private void AddComboNumber()
    {
        if (obj_comboboard is not null) obj_comboboard.Alpha = 1;
        // A pop still running from the previous hit would fight the new one over the label's
        // scale.
        combosizetween?.Kill();
        hitnumber++;
        if (lbl_combonum is not { } label) return;
        label.Value = hitnumber.ToString(CultureInfo.InvariantCulture);
        label.Transform.LocalScale = new Vector3(2, 2, 0);
        combosizetween = label.Transform.DoScale(Vector3.One, ComboPopSeconds).SetTarget(label);
    }

    /// <summary>
    /// The count restarts at once, but the label keeps its last number while the board fades over
    /// half a second.
    /// </summary>
    public void ClearComboNumber()
    {
        comboalphatween?.Kill();
        hitnumber = 0;
        if (obj_comboboard is not { } board) return;
        comboalphatween = Tween.To(() => board.Alpha, v => board.Alpha = v, 0, ComboFadeSeconds).SetEase(Ease.OutBounce).SetTarget(board);
    }
}
