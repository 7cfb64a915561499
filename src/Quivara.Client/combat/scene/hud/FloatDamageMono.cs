using System.Globalization;
using System.Numerics;
using Quivara.Engine;

namespace Corvane;

/// <summary>
/// The floating number over a fighter: the damage and the heal of the running action, each added up while the
/// action lasts, styled by the first hit's outcome, and faded out when the HUD clears the numbers.
/// </summary>
public class FloatDamageMono : Behaviour
{
    private const float FadeDelay = 0.2f;
    private const float FadeSeconds = 0.15f;
    private static readonly Color CriticalColour = new(1, 0.745f, 0.376f, 1);

    public int dmgnum;
    public int healnum;
    public Text? lbl_dmglabel;
    public Text? lbl_heallabel;
    public SceneObject? obj_criticaltext;
    public CanvasGroup? canvasgroup;
    private Tween? fade;

    protected override void Awake()
    {
        lbl_dmglabel = GameTools.GetChildComponent<Text>(SceneObject, "lbl_dmglabel");
        lbl_heallabel = GameTools.GetChildComponent<Text>(SceneObject, "lbl_heallabel");
        obj_criticaltext = GameTools.GetChild(SceneObject, "obj_criticaltext");
        canvasgroup = SceneObject.GetOrAddComponent<CanvasGroup>();
    }

    public void Init(bool isdmg, BullseyeEnum betype, int num)
    {
        fade?.Kill();
        if (canvasgroup is not null) canvasgroup.Alpha = 1;
        // A pooled number starts both totals afresh, so that no total of an earlier fighter leaks into this one.
        dmgnum = 0;
        healnum = 0;
        if (!isdmg)
        {
            healnum = num;
            SetText(lbl_heallabel, num.ToString(CultureInfo.InvariantCulture));
            SetText(lbl_dmglabel, "");
            return;
        }
        dmgnum = num;
        SetText(lbl_dmglabel, num.ToString(CultureInfo.InvariantCulture));
        SetText(lbl_heallabel, "");
        if (lbl_dmglabel is { } label)
        {
            var (scale, colour) = betype switch
            {
                BullseyeEnum.Thump => (new Vector3(1.2f, 1.2f, 0), Color.White),
                BullseyeEnum.Critical => (new Vector3(1.2f, 1.2f, 0), CriticalColour),
                BullseyeEnum.Dodge => (new Vector3(0.8f, 0.8f, 0), Color.White),
                _ => (Vector3.One, Color.White),
            };
            label.Transform.LocalScale = scale;
            label.Color = colour;
        }
        obj_criticaltext?.SetActiveFunc(false);
    }

    public void AddNumber(bool isdmg, int num)
    {
        if (isdmg)
        {
            dmgnum += num;
            SetText(lbl_dmglabel, dmgnum.ToString(CultureInfo.InvariantCulture));
        }
        else
        {
            healnum += num;
            SetText(lbl_heallabel, healnum.ToString(CultureInfo.InvariantCulture));
        }
    }

    /// <summary>Fades the number out and then hands its object to <paramref name="_act"/>.</summary>
    public void ClearNumber(Action<SceneObject>? _act)
    {
        if (canvasgroup is not { } group)
        {
            _act?.Invoke(SceneObject);
            return;
        }
        fade?.Kill();
        fade = Tween.To(() => group.Alpha, v => group.Alpha = v, 0, FadeSeconds).SetDelay(FadeDelay).SetTarget(this)
            .OnComplete(() => _act?.Invoke(SceneObject));
    }

    private static void SetText(Text? label, string value)
    {
        if (label is not null) label.Value = value;
    }
}
