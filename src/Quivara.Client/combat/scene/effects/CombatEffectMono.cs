using System.Numerics;
using Quivara.Engine;

namespace Corvane;

/// <summary>
/// One combat effect on the field: its row, its owner's key, the mirrored unit that carries its visual, and
/// its animator and particles. A sustained effect applies its <see cref="Alpha"/> to its materials.
/// </summary>
public class CombatEffectMono : Behaviour
{
    private const string FlipUnitName = "FlipUnit";
    private const string AnimatorUnitName = "AnimatorUnit";
    private const string ParticleUnitName = "ParticalSystemUnit";
    private const int BoneFlipY = 1;
    private const int BoneFlipXZ = 2;

    private static readonly Vector3 HalfTurn = new(0, 180, 0);
    private static readonly Vector3 Upended = new(-180, 0, 0);

    private Renderer[]? renderers;

    /// <summary>The owning fighter's key; 0 for an effect that schedules no hits, blasts or shakes.</summary>
    public int TransId { get; private set; }

    public CombateffectData? effdata { get; private set; }

    /// <summary>The part of the effect that is offset and mirrored.</summary>
    public Transform? FlipUnit { get; private set; }

    public Animator? animator { get; private set; }

    public ParticleSystem? particalsystem { get; private set; }

    /// <summary>A sustained effect's transparency, written by its template's animation; applied when it changes.</summary>
    [Authored]
    public float Alpha { get; set; } = 1;

    public float previousAlpha { get; private set; } = 1;

    /// <summary>A sustained effect: it loops until its holder ends it.</summary>
    public bool isloop { get; private set; }

    /// <summary>Every renderer of the effect, inactive ones included, fetched once.</summary>
    public Renderer[] Renderers => renderers ??= SceneObject.GetComponentsInChildren<Renderer>(true);

    protected override void Update()
    {
        if (!isloop || Alpha == previousAlpha) return;
        EffectAlpha.Apply(Renderers, Alpha);
        previousAlpha = Alpha;
    }

    /// <summary>
    /// Binds the row and the template's parts, applies the row's offset, and for an owned effect schedules its
    /// hits, blasts and shakes on the scene driver.
    /// </summary>
    public void EffectInitFunc(CombateffectData data, int TransfromID)
    {
        TransId = TransfromID;
        effdata = data;
        isloop = data.type == CombatEffectType.Loop;
        FlipUnit = GameTools.GetChild(Transform, FlipUnitName);
        if (FlipUnit is null)
        {
            LogUtil.LogError(SceneObject.Name + "特效没有FlipUnit，找特效检查。");
            return;
        }
        FlipUnit.LocalPosition = new Vector3(data.xShift, 0, data.zShift);
        if (GameTools.GetChild(Transform, AnimatorUnitName) is { } animUnit) animator = animUnit.SceneObject.GetComponent<Animator>();
        if (GameTools.GetChild(Transform, ParticleUnitName) is not { } particleUnit)
        {
            LogUtil.LogError(SceneObject.Name + "粒子特效没有ParticalSystemUnit，找特效检查。");
            return;
        }
        particalsystem = particleUnit.SceneObject.GetComponent<ParticleSystem>();
        if (TransId != 0) CombatSceneManager.instance?.CreateSkillDamageContent(this);
    }

    /// <summary>Mirrors the visual for a flipped fighter: a half-turn without a follow bone, else by the row's flip kind.</summary>
    public void SetFlipUnit(bool f)
    {
        if (FlipUnit is null) return;
        var (scale, angles) = !f ? (Vector3.One, Vector3.Zero)
            : string.IsNullOrEmpty(effdata?.followBone) ? (Vector3.One, HalfTurn)
            : effdata.flipType switch
            {
                BoneFlipY => (new Vector3(1, -1, 1), Upended),
                BoneFlipXZ => (new Vector3(-1, 1, -1), Upended),
                _ => (new Vector3(1, -1, 1), HalfTurn),
            };
        FlipUnit.LocalScale = scale;
        FlipUnit.LocalEulerAngles = angles;
    }

    public void SustainScaleFix(float scale)
    {
        if (FlipUnit is not null) FlipUnit.LocalScale *= scale;
    }

    /// <summary>1 plays the effect at its own speed; any other value holds it still.</summary>
    public void SetTimeScale(float ts)
    {
        var playing = ts == 1;
        if (particalsystem is { } ps)
        {
            if (playing) ps.Play();
            else ps.Pause();
        }
        if (animator is not null) animator.Speed = playing ? 1 : 0;
    }
}
