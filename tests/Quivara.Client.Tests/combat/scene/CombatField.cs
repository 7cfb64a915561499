using Corvane;

namespace Quivara.Client.Tests.Combat.Scene;

/// <summary>
/// Three squad units p0..p2 and three enemies e0..e2 (slots 0..2, full HP 100), added to the driver in that
/// order, so that roster order is p0 p1 p2 e0 e1 e2; fighters are named so that tests can write lists as text.
/// </summary>
internal sealed class CombatField
{
    public CombatField(CombatHost h)
    {
        Scene = CombatSceneManager.instance!;
        for (var i = 0; i < 3; i++) P[i] = Place(h.Fighter<NewCombatPlayer>("p" + i), CombatSide.Player, i);
        for (var i = 0; i < 3; i++) E[i] = Place(h.Fighter<NewCombatEnemy>("e" + i), CombatSide.Enemy, i);
    }

    public CombatSceneManager Scene { get; }

    public NewCombatPlayer[] P { get; } = new NewCombatPlayer[3];

    public NewCombatEnemy[] E { get; } = new NewCombatEnemy[3];

    /// <summary>A fighter by its name.</summary>
    public NewCombatBase this[string name] => name[0] == 'p' ? P[name[1] - '0'] : E[name[1] - '0'];

    public static string Names(IEnumerable<NewCombatBase> list) => string.Join(",", list.Select(f => f.SceneObject.Name));

    public static void Hide(NewCombatBase f) =>
        f.propbuffdict[(int)ParticularState.invisible] = [new NewBuff(new BuffstateData { id = 5001, bsInfluence = 5001 }, false, 0)];

    private T Place<T>(T f, int side, int slot) where T : NewCombatBase
    {
        (f.m_basetype, f.m_index, f.MaxHp, f.Hp) = (side, slot, 100, 100);
        Scene.AddRole(f);
        return f;
    }
}
