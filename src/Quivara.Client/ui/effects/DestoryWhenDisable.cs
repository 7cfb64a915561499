using Quivara.Engine;

/// <summary>Destroys its object when it is disabled.</summary>
public sealed class DestoryWhenDisable : Behaviour
{
    protected override void OnDisable()
    {
        if (!GameHost.Current.IsQuitting) EngineObject.Destroy(SceneObject);
    }
}
