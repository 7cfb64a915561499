using System.Collections;
using Quivara.Engine;

/// <summary>
/// One toast note: shown for <see cref="waitTime"/> seconds, of which the last <see cref="tweenTime"/> fade its
/// group out at one unit of transparency a second; then the note hides itself.
/// </summary>
public sealed class NotificationNote : Behaviour
{
    [Authored]
    public float waitTime = 3;

    [Authored]
    public float tweenTime = 1;

    private CanvasGroup? group;
    private bool mStartTween;

    protected override void Start()
    {
        group = GetComponent<CanvasGroup>();
        Invoke(nameof(StartFade), waitTime - tweenTime);
    }

    protected override void Update()
    {
        if (mStartTween && group is not null) group.Alpha -= GameHost.Current.Time.DeltaTime;
    }

    private void StartFade()
    {
        mStartTween = true;
        Invoke(nameof(Hide), tweenTime);
    }

    /// <summary>The same fade as a resumable task: waits until the fade is due, then starts it.</summary>
    public IEnumerator WaitAndDisable()
    {
        yield return new WaitForSeconds(waitTime - tweenTime);
        StartFade();
    }

    private void Hide() => SceneObject.SetActive(false);
}
