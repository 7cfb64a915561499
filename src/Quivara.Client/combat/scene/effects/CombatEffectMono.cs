using System.Numerics;
using Quivara.Engine;

namespace Corvane;

/// <summary>One combat effect on the field: its row, its owner's key and the mirrored unit that carries its visual.</summary>
public class CombatEffectMono : Behaviour
{
    private const string FlipUnitName = "FlipUnit";

    /// <summary>The owning fighter's key; 0 for an effect that schedules no hits.</summary>
    public int TransId { get; private set; }

    public CombateffectData? effdata { get; private set; }

    public Transform? FlipUnit { get; private set; }

    /// <summary>A looping effect, kept until its holder lets it go.</summary>
    public bool isloop { get; private set; }

    /// <summary>Binds the row and makes the flip unit that holds the visual, offset by the row's shift.</summary>
    public void EffectInitFunc(CombateffectData data, int transfromId)
    {
        TransId = transfromId;
        effdata = data;
        isloop = data.type == CombatEffectType.Loop;
        var unit = new SceneObject(FlipUnitName);
        unit.Layer = SceneObject.Layer;
        unit.Transform.SetParent(Transform, false);
        unit.Transform.LocalPosition = new Vector3(data.xShift, 0, data.zShift);
        FlipUnit = unit.Transform;
    }

    /// <summary>Mirrors the visual for a flipped fighter: a half-turn without a follow bone, else by the row's flip kind.</summary>
    public void SetFlipUnit(bool f)
    {
        if (FlipUnit is null) return;
        if (!f)
        {
            FlipUnit.LocalScale = Vector3.One;
            FlipUnit.LocalEulerAngles = Vector3.Zero;
        }
        else if (string.IsNullOrEmpty(effdata?.followBone))
        {
            FlipUnit.LocalEulerAngles = new Vector3(0, 180, 0);
        }
        else if (effdata.flipType == 1)
        {
            FlipUnit.LocalScale = new Vector3(-1, 1, 1);
        }
        else
        {
            FlipUnit.LocalEulerAngles = new Vector3(0, 180, 0);
        }
    }

    public void SustainScaleFix(float _scale)
    {
        if (FlipUnit is not null) FlipUnit.LocalScale *= _scale;
    }
}
