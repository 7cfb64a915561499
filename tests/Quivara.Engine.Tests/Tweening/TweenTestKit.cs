namespace Quivara.Engine.Tests.Tweening;

/// <summary>A test host whose clock already runs, and a value to tween.</summary>
internal sealed class TweenKit : IDisposable
{
    public TweenKit()
    {
        Test = new TestHost();
        // The first frame of a host has no length; run it so that the next frames step by their full length.
        Test.Frames();
    }

    public TestHost Test { get; }

    public float Value { get; set; }

    public List<string> Calls { get; } = new();

    public Tweener<float> ToValue(float end, float duration) =>
        Tween.To(() => Value, v => Value = v, end, duration).SetEase(Ease.Linear);

    public void Frames(int count, double step) => Test.Frames(count, step);

    public void Dispose() => Test.Dispose();
}
