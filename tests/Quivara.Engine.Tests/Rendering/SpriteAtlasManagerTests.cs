/*
 * Checks how SpriteAtlasManager binds tags to atlases on demand. Resolving an unbound tag raises
 * AtlasRequested with the tag and a callback, which a handler may call at once, later, or with
 * null. The manager is static, so each test makes a TestHost first to start from a clean state.
 */
namespace Quivara.Engine.Tests.Rendering;

public sealed class SpriteAtlasManagerTests
{
    private static SpriteAtlas Atlas(string tag)
    {
        var a = new SpriteAtlas(tag, new Texture2D(8, 8));
        a.Add("dot", new RectF(0, 0, 2, 2), default);
        return a;
    }

    [Fact]
    public void ASynchronousAnswerBindsAtOnceAndIsNotAskedAgain()
    {
        using var t = new TestHost();
        var asked = new List<string>();
        SpriteAtlasManager.AtlasRequested += (tag, register) =>
        {
            asked.Add(tag);
            register(Atlas(tag));
        };
        // GetSprite raises the one request, and both Resolve calls after it are served from the
        // binding.
        Assert.NotNull(SpriteAtlasManager.GetSprite("icons", "dot"));
        Assert.Same(SpriteAtlasManager.Resolve("icons"), SpriteAtlasManager.Resolve("icons"));
        Assert.Equal(new[] { "icons" }, asked);
    }

    [Fact]
    public void ALateAnswerBindsWhenItComesAndARequestIsNotRepeatedWhileItIsPending()
    {
        using var t = new TestHost();
        var pending = new List<Action<SpriteAtlas?>>();
        var registered = new List<SpriteAtlas>();
        // Keeps the callback without calling it, so the request stays open and the second Resolve
        // must return null without raising the event again.
        SpriteAtlasManager.AtlasRequested += (_, register) => pending.Add(register);
        SpriteAtlasManager.AtlasRegistered += registered.Add;

        Assert.Null(SpriteAtlasManager.Resolve("late"));
        Assert.Null(SpriteAtlasManager.Resolve("late"));
        Assert.Single(pending);
        var atlas = Atlas("late");
        pending[0](atlas);
        Assert.Same(atlas, SpriteAtlasManager.Resolve("late"));
        Assert.Equal(new[] { atlas }, registered);
    }

    [Fact]
    public void AMissingOrDestroyedAtlasIsAskedForAgain()
    {
        using var t = new TestHost();
        // One answer per request. The null binds nothing but ends the request, so the next Resolve
        // asks again, and the third answer is used after the first atlas is destroyed: three
        // requests in all.
        var answers = new Queue<SpriteAtlas?>(new[] { null, Atlas("a"), Atlas("a") });
        var asks = 0;
        SpriteAtlasManager.AtlasRequested += (_, register) =>
        {
            asks++;
            register(answers.Dequeue());
        };
        Assert.Null(SpriteAtlasManager.Resolve("a"));
        var first = SpriteAtlasManager.Resolve("a");
        Assert.NotNull(first);
        // Destroying the atlas takes its sprites with it: the sprite object can still be fetched,
        // but its Exists is false.
        EngineObject.DestroyImmediate(first);
        Assert.False(first!.GetSprite("dot")!.Exists);
        var second = SpriteAtlasManager.Resolve("a");
        Assert.NotSame(first, second);
        Assert.Equal(3, asks);
    }

    [Fact]
    public void ANewHostStartsWithNoBindingsOrHandlers()
    {
        using (new TestHost())
        {
            SpriteAtlasManager.Register(Atlas("kept"));
            // Would be called by the Resolve below if handlers outlived their host, so the null
            // result depends on the new host having dropped it.
            SpriteAtlasManager.AtlasRequested += (_, _) => throw new InvalidOperationException("old host");
        }
        using var t = new TestHost();
        Assert.False(SpriteAtlasManager.IsBound("kept"));
        Assert.Null(SpriteAtlasManager.Resolve("kept"));
    }
}
