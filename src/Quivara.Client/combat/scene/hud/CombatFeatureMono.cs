using System.Globalization;
using System.Numerics;
using Quivara.Engine;

namespace Corvane;

/// <summary>
/// The cut-in of a skill: the acting unit's large portrait and the skill's name. While it plays the whole fight
/// runs at a tenth of its speed and the banner at ten times that, so it reads at its own pace; the banner's clip
/// calls <see cref="EndFeature"/> at its end.
/// </summary>
public class CombatFeatureMono : Behaviour
{
    public const string FeatureState = "CombatUI_featurewig_1";
    public const float SlowMotion = 0.1f;

    public Image? spr_feature;
    public Text? lbl_skillname;
    public bool isplaying;
    public Animator? featureanimator;

    protected override void Awake()
    {
        spr_feature = GameTools.GetChildComponent<Image>(SceneObject, "spr_feature");
        lbl_skillname = GameTools.GetChildComponent<Text>(SceneObject, "lbl_skillname");
        featureanimator = SceneObject.GetComponent<Animator>();
    }

    public void Init(int id, SkillshowData data)
    {
        if (isplaying) LogUtil.LogError("正在播放立绘动画，检查为何重复播放");
        isplaying = true;
        if (DataCacheManager.instance.GetExcelData<ShowqvData>(id) is { } row && spr_feature is { } portrait)
        {
            portrait.SetHudSprite(row.qvCard1 ?? "");
            portrait.SetNativeSize();
            portrait.Transform.LocalPosition = new Vector3(row.deviationX2, row.deviationY2, 0);
            portrait.Transform.LocalScale = new Vector3(row.zoomX2, row.zoomY2, 0);
        }
        if (lbl_skillname is not null) lbl_skillname.Value = GameTools.GetI18n("Skillshow_featureLabel_" + data.id.ToString(CultureInfo.InvariantCulture));
        HudDriver.Current?.AddRoleDelayClocker(data.featureDelay, StartFeatureAnimator);
    }

    public void StartFeatureAnimator()
    {
        if (HudDriver.Current is not { } driver) return;
        SceneObject.SetActiveFunc(true);
        if (featureanimator is not null)
        {
            featureanimator.Speed = driver.playertimescalse * driver.cutintimescale * 10;
            featureanimator.Play(FeatureState, 0);
        }
        driver.cutintimescale = SlowMotion;
        GameHost.Current.Time.TimeScale = driver.playertimescalse * SlowMotion;
    }

    /// <summary>Called by the banner's clip at its end: the fight takes its own speed again.</summary>
    public void EndFeature()
    {
        isplaying = false;
        // A fight that ended during the cut-in leaves no driver: the harbour gets its own speed back all the same.
        var driver = HudDriver.Current;
        if (driver is not null) driver.cutintimescale = 1;
        GameHost.Current.Time.TimeScale = driver?.playertimescalse ?? 1;
    }
}
