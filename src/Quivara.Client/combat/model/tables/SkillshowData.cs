namespace Corvane;

/// <summary>One show step of a skill branch: animation, feature display, effects, moves and event times. Fields are named after the row's columns.</summary>
public sealed class SkillshowData : BaseData
{
    public string? aniName;
    public int tweenUI;
    public float featureDelay;
    public string? additionEffect;
    public int camAnimation;
    public string? skillVideo;
    public float goEvt;
    public float goTime;
    public float backEvt;
    public float backTime;
    public float forceEnd;
    public float extraEvt;
    public string? fireEvt;
    public float appendEvt;
    public string? soundID;
    public string? featureLabel;
    public int skillLightEffect;
    public int combatExtra;
}
