/*
 * Exercises a queue that makes at most one copy of a scene object per frame. A request gets a
 * handle and is served inside the call when the frame's turn is free and nothing waits ahead of
 * it; otherwise later frames work through the queue in order. The callback receives the copy and
 * the handle. The tests count callbacks between stepped frames to see exactly when a turn is used.
 */
using Quivara.Engine;
using static InstantiateManager;

namespace Quivara.Client.Tests.Assets;

public sealed class InstantiateManagerTests
{
    private static SceneObject Original() => new("Cell");

    [Fact]
    public void OneObjectIsMadePerFrameInOrderAndACancelledRequestIsDroppedUnanswered()
    {
        using var f = new LoaderFixture();
        f.Test.Frames();
        var original = Original();
        var made = new List<uint>();
        void Record(SceneObject? go, uint handle) => made.Add(handle);

        var first = InstantiateAsync(original, Record);
        var second = InstantiateAsync(original, Record);
        var cancelled = InstantiateAsync(original, Record);
        var fourth = InstantiateAsync(original, Record);
        CanelInstantiateAsync(cancelled);
        CanelInstantiateAsync(999);
        // The cancelled request keeps its number, so the one after it is 4. Cancelling the unknown
        // handle 999 has no effect.
        Assert.Equal([1u, 2u, 3u, 4u], [first, second, cancelled, fourth]);
        Assert.Equal([first], made);

        f.Test.Frames();
        Assert.Equal([first, second], made);
        f.Test.Frames();
        // The cancelled request at the head is dropped without using the frame's turn; the next waits for the next call.
        Assert.Equal([first, second], made);
        // This request joins at the tail, but its call serves the head of the queue, so fourth is
        // made here and late follows a frame later.
        var late = InstantiateAsync(original, Record);
        Assert.Equal([first, second, fourth], made);
        f.Test.Frames();
        Assert.Equal([first, second, fourth, late], made);
    }

    [Fact]
    public void NothingMoreIsMadeWhileTimeStandsStillAndACallbackThatThrowsStillUsesTheTurn()
    {
        using var f = new LoaderFixture();
        f.Test.Frames();
        var original = Original();
        var count = 0;
        // Served at once, inside the call, so the callback's error reaches the caller.
        Assert.Throws<InvalidOperationException>(() => InstantiateAsync(original, (_, _) =>
        {
            count++;
            // The turn is already used by the object this callback was called for, so the nested
            // request is queued and count stays at 1.
            InstantiateAsync(original, (_, _) => count++);
            throw new InvalidOperationException("cell failed");
        }));
        Assert.Equal(1, count);
        // With time stopped the turn is not renewed, however many frames run.
        f.Test.Host.Time.TimeScale = 0;
        f.Test.Frames(3);
        Assert.Equal(1, count);
        f.Test.Host.Time.TimeScale = 1;
        f.Test.Frames();
        Assert.Equal(2, count);
    }

    [Fact]
    public void PlacementIsKeptOrSetAndAHalfGivenPlacementIsAnError()
    {
        using var f = new LoaderFixture();
        f.Test.Frames();
        var original = Original();
        original.Transform.LocalPosition = new(1, 2, 0);
        var parent = new SceneObject("Parent").Transform;
        parent.Position = new(10, 0, 0);
        var made = new List<SceneObject?>();
        var m = InstantiateManager.instance!;
        // Without position and rotation the copy keeps its own local placement, so (1, 2, 0) is
        // relative to the parent.
        m.Enqueue(original, null, null, parent, (go, _) => made.Add(go));
        f.Test.Frames();
        // A given position is in world space: it stays (5, 5, 5) although the parent stands at
        // (10, 0, 0).
        m.Enqueue(original, new(5, 5, 5), System.Numerics.Quaternion.Identity, parent, (go, _) => made.Add(go));
        f.Test.Frames();
        // A position without a rotation makes nothing, but the callback still runs, with null.
        m.Enqueue(original, new(5, 5, 5), null, null, (go, _) => made.Add(go));
        f.Test.Frames();
        Assert.Equal((parent, new System.Numerics.Vector3(1, 2, 0)), (made[0]!.Transform.Parent, made[0]!.Transform.LocalPosition));
        Assert.Equal((parent, new System.Numerics.Vector3(5, 5, 5)), (made[1]!.Transform.Parent, made[1]!.Transform.Position));
        Assert.Null(made[2]);
        Assert.Contains("InstantiateSync error 参数错误", f.Errors);
    }

    [Fact]
    public void HandlesWrapOnceAndSkipThoseStillQueued()
    {
        using var f = new LoaderFixture();
        f.Test.Frames();
        var original = Original();
        uint Queue() => InstantiateAsync(original, null);
        // Request 1 is served at once and frees its handle, while 2 and 3 stay queued.
        var early = new[] { Queue(), Queue(), Queue() };
        // The next handle is MaxValue; counting then wraps past 0 to 1, which is free again, and
        // skips 2 and 3 because they are still queued, which gives 4.
        InstantiateManager.GlobalHandle = uint.MaxValue - 1;
        var late = new[] { Queue(), Queue(), Queue() };
        Assert.Equal([1u, 2u, 3u, uint.MaxValue, 1u, 4u], early.Concat(late));
        Assert.Single(f.Messages(LogLevel.Warning), "实例化 可能 缓冲池子满了");

        // Five requests are waiting, 2, 3, MaxValue, 1 and 4, so six frames empty the queue and
        // numbering goes on at 5.
        f.Test.Frames(6);
        Assert.Equal(5u, Queue());
        Assert.Contains("缓存为0 不用递增 虚惊一场", f.Messages(LogLevel.Info));
    }

    [Fact]
    public void TheScriptFormCallsItsFunctionOnceWithTheObjectAndTheHandle()
    {
        using var f = new LoaderFixture(lua: true);
        f.Lua.SetPath("original", Original());
        // The request is served before InstantiateAsync_Lua returns, so calls is already 1 and
        // madeHandle equals h. Lua numbers come back as doubles.
        var r = f.Lua.DoString("""
            calls = 0
            local h = InstantiateManager.InstantiateAsync_Lua(original, function(go, handle) calls = calls + 1; made = go; madeHandle = handle end)
            return h, calls, madeHandle, made ~= nil
            """);
        Assert.Equal(new object?[] { 1.0, 1.0, 1.0, true }, r);
    }

    [Fact]
    public void ScriptsReachTheQueueThroughItsSingletonBaseAndCanDisposeIt()
    {
        using var f = new LoaderFixture(lua: true);
        // Dispose does not show within the script: instantiated is still true on return and is
        // false after the next frame.
        var r = f.Lua.DoString("""
            local s = Tamsel.Patterns.SingletonBehaviour_InstantiateManager
            local m = s.instance
            local same = m == s.instance
            m:Dispose()
            return s.instantiated, same, m:HasEventListener("x", function() end)
            """);
        Assert.Equal(new object?[] { true, true, false }, r);
        f.Test.Frames(1);
        Assert.False(InstantiateManager.instantiated);
    }
}
