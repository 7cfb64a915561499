/*
 * Covers Singleton, for plain classes, and SingletonBehaviour, for components on scene objects.
 * Reading the static instance property finds or creates the object, while instantiated tells
 * whether one is currently known without creating it. Each test opens its own TestHost, and the
 * first test shows that a new host starts without the plain instance of the one before. The nested
 * classes count or fail their construction so that the tests can observe it.
 */
using Quivara.Engine;
using Quivara.Engine.Tests;
using Tamsel.Patterns;

namespace Quivara.Client.Tests.Core;

public sealed class SingletonTests
{
    private sealed class Counted : Singleton<Counted>
    {
        /// <summary>
        /// Static fields outlive a host, so the test sets this to 0 before it counts.
        /// </summary>
        public static int Made;

        private Counted()
        {
            Interlocked.Increment(ref Made);
            // Spinning keeps the constructor busy, so that other threads can ask for the instance
            // while it is still being made.
            Thread.SpinWait(10_000);
        }
    }

    private sealed class Flaky : Singleton<Flaky>
    {
        /// <summary>
        /// Singleton calls the constructor itself and passes nothing in, so the test steers it
        /// through this static flag.
        /// </summary>
        public static bool Fail = true;

        private Flaky()
        {
            if (Fail) throw new InvalidOperationException("not yet");
        }
    }

    public sealed class Manager : SingletonBehaviour<Manager>
    {
        public int Woken;

        protected override void Awake()
        {
            base.Awake();
            Woken++;
        }
    }

    [Fact]
    public void OnePlainInstancePerHostEvenWhenRacedFromThreads()
    {
        Counted.Made = 0;
        Counted first;
        using (new TestHost())
        {
            var seen = new Counted[8];
            Parallel.For(0, seen.Length, i => seen[i] = Counted.instance);
            first = seen[0];
            Assert.All(seen, s => Assert.Same(first, s));
            Assert.Equal(1, Counted.Made);
            Assert.True(Counted.instantiated);
        }
        using (new TestHost())
        {
            Assert.False(Counted.instantiated);
            Assert.NotSame(first, Counted.instance);
        }
    }

    [Fact]
    public void AFailingConstructorLeavesItUnmadeForTheNextTry()
    {
        using var t = new TestHost();
        Flaky.Fail = true;
        // Assert.Throws accepts the exact type only, so the constructor's exception must come out
        // unwrapped and not inside a TargetInvocationException.
        Assert.Throws<InvalidOperationException>(() => Flaky.instance);
        Assert.False(Flaky.instantiated);
        Flaky.Fail = false;
        Assert.NotNull(Flaky.instance);
    }

    [Fact]
    public void AComponentSingletonIsCreatedUnderThePersistentHolder()
    {
        using var t = new TestHost();
        var m = Manager.instance!;
        Assert.Same(m, Manager.instance);
        // The instance was read twice but woke once, so the second read did not create or wake
        // another.
        Assert.Equal(1, m.Woken);
        Assert.Equal(nameof(Manager), m.SceneObject.Name);
        var holder = m.Transform.Parent!.SceneObject;
        Assert.Equal(SingletonBehaviourUtility.GAME_OBJECTS_ROOT_NAME, holder.Name);
        Assert.Same(t.Host.Scenes.PersistentScene, holder.Scene);

        m.Dispose();
        t.Frames();
        Assert.False(Manager.instantiated);
        var again = Manager.instance!;
        Assert.NotSame(m, again);
        // The second instance goes under the existing holder; a second root of that name would
        // fail here.
        Assert.Single(t.Host.Scenes.AllRoots(), r => r.Name == SingletonBehaviourUtility.GAME_OBJECTS_ROOT_NAME);
    }

    [Fact]
    public void AfterTheQuitStepThereIsNoInstance()
    {
        using var t = new TestHost();
        var m = Manager.instance;
        Assert.NotNull(m);
        t.Host.Quit();
        // After Quit the property gives null even though the component made earlier still exists.
        Assert.Null(Manager.instance);
        Assert.True(m!.Exists);
    }

    [Fact]
    public void AHolderChildWithoutTheComponentGivesNothingAndCreatesNothing()
    {
        using var t = new TestHost();
        // The holder is built by hand with a child that has the manager's name but not its
        // component. Access finds that child by name, returns null, and adds neither a component
        // nor a second child, on repeated reads too.
        var holder = new SceneObject(SingletonBehaviourUtility.GAME_OBJECTS_ROOT_NAME);
        new SceneObject(nameof(Manager)).Transform.SetParent(holder.Transform);
        Assert.Null(Manager.instance);
        Assert.Null(Manager.instance);
        Assert.Equal(1, holder.Transform.ChildCount);
        Assert.Empty(t.Host.Scenes.FindAll<Manager>(true));
    }

    [Fact]
    public void ExtraComponentsAreDestroyedAndAnyDestructionForgetsTheInstance()
    {
        using var t = new TestHost();
        var warnings = new List<string>();
        t.Host.Log.MessageLogged += e => { if (e.Level == LogLevel.Warning) warnings.Add(e.Message); };
        var first = new SceneObject("one").AddComponent<Manager>();
        var second = new SceneObject("two").AddComponent<Manager>();

        // With two components present, this first access is what keeps the earlier one, logs the
        // single warning and has the other destroyed.
        Assert.Same(first, Manager.instance);
        Assert.Equal("There is more than one sInstance of Singleton of type \"" + typeof(Manager).FullName
            + "\". Keeping the first. Destroying the others.", Assert.Single(warnings));
        t.Frames();
        Assert.False(second.Exists);
        // The extra one's destruction also forgot the kept one; the next access finds it again.
        Assert.False(Manager.instantiated);
        Assert.Same(first, Manager.instance);
        // The kept component was put on an ordinary object by hand, yet its object ends up in the
        // persistent scene.
        Assert.Same(t.Host.Scenes.PersistentScene, first.SceneObject.Scene);
    }
}
