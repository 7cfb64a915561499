namespace Quivara.Engine;

/// <summary>
/// The movie player of a scene object: a <see cref="MoviePlayback"/> stepped once a frame in real time, whose
/// picture goes to the object's renderer (a quad) or raw image. Destroying the component ends its decoders.
/// </summary>
public sealed class MovieController : Behaviour
{
    public MoviePlayback Player { get; } = new();

    protected internal override void Awake() => MovieTarget.Bind(SceneObject, Player.Picture);

    protected internal override void Update() => Player.Update(GameHost.Current.Time.UnscaledDeltaTime);

    protected internal override void OnDestroy() => Player.Dispose();
}
