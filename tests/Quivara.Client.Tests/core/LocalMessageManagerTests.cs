/*
 * Pins the message bus, LocalMessageManager, and the way BaseMono components use it. Listeners
 * subscribe under a text key and Notify calls them with the publisher's argument array; Sink and
 * Hud record those calls. Unlike EventDispatcher, the bus accepts the same listener twice and
 * delivers to the list as it stood when Notify began. Each test opens a TestHost before it touches
 * the bus, and the last ones cover particle effects and the removal of a destroyed component's
 * listeners.
 */
using System.Reflection;
using Quivara.Engine;
using Quivara.Engine.Tests;

namespace Quivara.Client.Tests.Core;

public sealed class LocalMessageManagerTests
{
    private sealed class Sink(string name, List<string> calls)
    {
        public void On(object?[] p) => calls.Add(name);
    }

    [Fact]
    public void ASecondSubscriptionIsASecondCall()
    {
        using var t = new TestHost();
        var calls = new List<string>();
        var a = new Sink("a", calls);
        var bus = LocalMessageManager.instance;
        bus.AddNotifyListener(NotifyConst.ADD_COMBO_NUMBER, a.On);
        bus.AddNotifyListener(NotifyConst.ADD_COMBO_NUMBER, a.On);
        bus.Notify(NotifyConst.ADD_COMBO_NUMBER);
        Assert.Equal(2, calls.Count);
        // Takes away one of the two equal subscriptions, so the next Notify adds a single call: 2
        // + 1 = 3.
        bus.RemoveNotifyListener(NotifyConst.ADD_COMBO_NUMBER, a.On);
        bus.Notify(NotifyConst.ADD_COMBO_NUMBER);
        Assert.Equal(3, calls.Count);
    }

    [Fact]
    public void ChangesDuringADeliveryTakeEffectFromTheNextOne()
    {
        using var t = new TestHost();
        var calls = new List<string>();
        var bus = LocalMessageManager.instance;
        var other = new Sink("other", calls);
        var late = new Sink("late", calls);
        LocalMessageManager.NotifyLMDelegate? self = null;
        // Changes the list from inside a delivery: it removes itself and other, which is still
        // waiting, and adds late.
        self = p =>
        {
            calls.Add("self");
            bus.RemoveNotifyListener("k", self!);
            bus.RemoveNotifyListener("k", other.On);
            bus.AddNotifyListener("k", late.On);
        };
        bus.AddNotifyListener("k", self);
        bus.AddNotifyListener("k", other.On);
        bus.Notify("k");
        // The removed listener is still called in this delivery, so a subscriber must be ready for
        // one last message after unsubscribing.
        Assert.Equal(new[] { "self", "other" }, calls);
        bus.Notify("k");
        Assert.Equal(new[] { "self", "other", "late" }, calls);
    }

    [Fact]
    public void EveryListenerGetsThePublishersArrayAndAnExceptionReachesThePublisher()
    {
        using var t = new TestHost();
        var bus = LocalMessageManager.instance;
        var seen = new List<object?[]>();
        bus.AddNotifyListener("k", p => seen.Add(p));
        bus.AddNotifyListener("k", p => seen.Add(p));
        // The array itself is passed on, not a copy, so a change made by one listener would be
        // seen by those after it.
        var payload = new object?[] { 1, "two", null };
        bus.Notify("k", payload);
        Assert.Equal(2, seen.Count);
        Assert.All(seen, p => Assert.Same(payload, p));

        bus.AddNotifyListener("bad", p => throw new InvalidOperationException("boom"));
        bus.AddNotifyListener("bad", p => seen.Add(p));
        // Nothing is caught on the way: the publisher gets the exception and the second listener
        // is not reached, so the count stays 2.
        Assert.Throws<InvalidOperationException>(() => bus.Notify("bad"));
        Assert.Equal(2, seen.Count);
    }

    [Fact]
    public void KeysAreTheirExactTexts()
    {
        using var t = new TestHost();
        var bus = LocalMessageManager.instance;
        var got = new List<string>();
        bus.AddNotifyListener(NotifyConst.CLEAR_COMBAT_UI, p => got.Add("clear"));
        bus.AddNotifyListener(NotifyConst.SUPPORT_BTN_OUT_ROUND, p => got.Add("support"));
        // Two spellings are sent for each constant and just one of each pair may arrive, since
        // keys match by exact text.
        bus.Notify("close_combat_ui");
        bus.Notify("clear_combat_ui");
        bus.Notify("supporty_btn_out_round");
        bus.Notify("support_btn_out_round");
        Assert.Equal(new[] { "clear", "support" }, got);

        // Reads the constants by reflection, so a new key is checked without being listed here.
        var keys = typeof(NotifyConst).GetFields(BindingFlags.Public | BindingFlags.Static).Select(f => (string)f.GetValue(null)!).ToList();
        // The number is pinned and has to change whenever a key is added or removed.
        Assert.Equal(45, keys.Count);
        // Two constants with the same text would deliver to each other's listeners.
        Assert.Equal(keys.Count, keys.Distinct().Count());
    }

    [Fact]
    public void RemovingUnderAnUnknownKeyWarnsOnlyWhenTheKeyWasNeverSubscribed()
    {
        using var t = new TestHost();
        var warnings = new List<string>();
        t.Host.Log.MessageLogged += e => { if (e.Level == LogLevel.Warning) warnings.Add(e.Message); };
        var bus = LocalMessageManager.instance;
        var a = new Sink("a", new List<string>());
        bus.RemoveNotifyListener("never", a.On);
        bus.AddNotifyListener("once", a.On);
        bus.RemoveNotifyListener("once", a.On);
        // The key has no listeners left but is still known to the bus, so this removal gives no
        // warning; only "never" does.
        bus.RemoveNotifyListener("once", a.On);
        Assert.Equal(new[] { "error: never remove fail!" }, warnings);
    }

    /// <summary>
    /// Gives the tests a way to BaseMono's subscription and particle calls.
    /// </summary>
    public sealed class Hud : BaseMono
    {
        public List<string> Calls { get; } = new();

        public void Listen(params string[] keys)
        {
            // Each pass of the loop has its own k, so every listener records the key it was added
            // under.
            foreach (var k in keys) AddNotifyListener(k, p => Calls.Add(k));
        }

        public void Play(ParticleSystem par) => PlayParticleEffect(par);

        public void Hide(ParticleSystem par) => HideParticleEffect(par);
    }

    /// <summary>
    /// The first row is played by the call itself. In the second, activation starts the effect
    /// through PlayOnAwake. In the third the object is only activated, and the effect stays silent.
    /// </summary>
    [Theory]
    [InlineData(true, false, true)]
    [InlineData(false, true, true)]
    [InlineData(false, false, false)]
    public void PlayingAnEffectActivatesItsObjectAndPlaysAnActiveOne(bool active, bool playOnAwake, bool plays)
    {
        using var t = new TestHost();
        var hud = new SceneObject("hud").AddComponent<Hud>();
        var par = new SceneObject("fx").AddComponent<ParticleSystem>();
        par.Settings = new ParticleSettings { PlayOnAwake = playOnAwake };
        // Stopped first, so that IsPlaying below can only come from the Play call.
        par.Stop();
        par.SceneObject.SetActive(active);
        hud.Play(par);
        Assert.True(par.SceneObject.ActiveSelf);
        Assert.Equal(plays, par.IsPlaying);
        hud.Hide(par);
        Assert.False(par.SceneObject.ActiveSelf);
    }

    [Fact]
    public void ADestroyedComponentLeavesNoneOfItsListenersOnTheBus()
    {
        using var t = new TestHost();
        var quiet = new SceneObject("quiet").AddComponent<Hud>();
        EngineObject.DestroyImmediate(quiet.SceneObject);
        // A component that never subscribed must not create the bus merely by being destroyed.
        Assert.False(LocalMessageManager.instantiated);

        var hud = new SceneObject("hud").AddComponent<Hud>();
        // The doubled key gives two calls for one Notify, and destruction has to remove both
        // subscriptions as well as the one under the other key.
        hud.Listen(NotifyConst.INIT_COMBAT_UI, NotifyConst.REFRESH_ROLE_BUFFS, NotifyConst.REFRESH_ROLE_BUFFS);
        LocalMessageManager.instance.Notify(NotifyConst.REFRESH_ROLE_BUFFS);
        Assert.Equal(2, hud.Calls.Count);
        EngineObject.DestroyImmediate(hud.SceneObject);
        LocalMessageManager.instance.Notify(NotifyConst.REFRESH_ROLE_BUFFS);
        LocalMessageManager.instance.Notify(NotifyConst.INIT_COMBAT_UI);
        // Still the two calls from before the destruction, so neither key reaches the component
        // any more.
        Assert.Equal(2, hud.Calls.Count);
    }
}
