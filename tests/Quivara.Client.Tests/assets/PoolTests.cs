/*
 * Checks pooling at two levels: the pool manager, which scripts and host code address by pool
 * name, and the plain pools that hold objects themselves. A test builds a LoaderFixture first, and
 * Manager() then adds the manager to the facade. Log entries gather in that fixture, so exact
 * checks on its errors also show which calls stayed silent.
 */
using Corvane;
using Quivara.Engine;

namespace Quivara.Client.Tests.Assets;

public sealed class PoolTests
{
    private static ObjectPoolManager Manager() => AppFacade.Instance.AddManager<ObjectPoolManager>(ManagerName.ObjectPool);

    [Fact]
    public void ScenePoolNamesAreOnlyReservedSoSpawningFromThemGivesNil()
    {
        using var f = new LoaderFixture(lua: true);
        // GetResPath answers for 'Known' alone, so the SetPool for 'Unknown' finds no resource and
        // logs, while both calls for 'Known' stay silent.
        f.Lua.DoString("ResConst = { GetResPath = function(name) if name == 'Known' then return 'Prefabs/Known' end end }");
        var m = Manager();
        var r = f.Lua.DoString("""
            local pool = Corvane.LuaHelper.GetObjcetPool()
            pool:SetPool("Known", 2, 4, true, false)
            pool:SetPool("Known", 2, 4, true, false)
            pool:SetPool("Unknown", 1, 1, true, false)
            return pool:IsContainsPool("Known"), pool:GetPool("Known") == nil, pool:Spwan("Known") == nil
            """);
        Assert.Equal(new object?[] { false, true, true }, r);
        Assert.Equal(["<color=#ff00ff>资源池-未发现资源 : </color>Unknown", "No pool available with name: Known; nothing to spawn"], f.Errors);

        var stray = new SceneObject("Stray");
        // Giving an object back to a name without a pool destroys it and warns; the frame runs
        // before the check that it is gone.
        m.Despwan("Known", stray, false);
        f.Test.Frames();
        Assert.False(stray.Exists);
        Assert.Contains("No pool available with name: Known", f.Messages(LogLevel.Warning));
        m.RemovePool("Known");
        m.Clear();
    }

    [Fact]
    public void TheSpriteHolderLivesUnderThePoolRootAndKeepsNothing()
    {
        using var f = new LoaderFixture();
        var m = Manager();
        m.SetSprite("icon");
        m.SetSprite("icon");
        var holder = m.Transform.Find("ObjectPool/SpritesObj");
        Assert.NotNull(holder?.SceneObject.GetComponent<SpritesObj>());
        Assert.Empty(f.Errors);
        m.RemoveSprite("icon");
    }

    [Fact]
    public void APoolMakesWhatItLacksAndNeverHoldsOneObjectTwice()
    {
        using var f = new LoaderFixture();
        var made = 0;
        var released = 0;
        // The first function makes an object when the pool is empty, the second runs on each
        // accepted release. The repeated release is refused, so both counters stay at 1.
        var pool = new Pool<object>(() => { made++; return new object(); }, _ => released++);
        var a = pool.Get();
        pool.Release(a);
        pool.Release(a);
        Assert.Equal((1, 1, 1), (made, released, pool.Count));
        Assert.Single(f.Errors, "Trying to release object of type `Object` that is already pooled.");
        Assert.Same(a, pool.Get());
        Assert.NotSame(a, pool.Get());
    }

    [Fact]
    public void ASceneObjectPoolParksCopiesAndMakesMoreWhenEmpty()
    {
        using var f = new LoaderFixture();
        var m = Manager();
        var prefab = new SceneObject("Bullet");
        var pool = new GameObjectPool("bullets", prefab, 2, 1, m.PoolRootObject, false, null);
        Assert.Equal((2, true), (pool.Size, pool.IsOverflow));
        // Two copies are parked, so the third GetObject has to make one. Only the call that passes
        // true hands its copy out active.
        var taken = new[] { pool.GetObject(), pool.GetObject(), pool.GetObject(true) };
        Assert.Equal(0, pool.Size);
        Assert.All(taken, o => Assert.Equal(("bullets", m.PoolRootObject), (o.Name, o.Transform.Parent)));
        Assert.Equal([false, false, true], taken.Select(o => o.ActiveSelf));
        pool.Clear();
    }

    [Fact]
    public void TheRectangleMapPairsKeysWithRectanglesOverTheShorterList()
    {
        // Three keys meet two rectangles, so "c" has no partner and is dropped.
        var d = new MeshCombineDict { Keys = ["a", "b", "c"], Values = [new RectF(0, 0, 1, 1), new RectF(1, 1, 2, 2)] };
        Assert.Equal(["a", "b"], d.DataDict.Keys);
        Assert.Same(d.DataDict, d.DataDict);
    }
}
