using Quivara.Engine;

/// <summary>Deactivates its object one second (of game time) after each activation.</summary>
public sealed class InactiveWhenAMomentLater : Behaviour
{
    public const float Delay = 1;

    protected override void OnEnable() => Invoke(nameof(SetInactive), Delay);

    // A deactivation still pending from an earlier showing would cut the next one short.
    protected override void OnDisable() => CancelInvoke(nameof(SetInactive));

    public void SetInactive() => SceneObject.SetActive(false);
}
