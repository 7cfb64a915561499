namespace Quivara.Engine;

/// <summary>What every UI event carries: the event system that sent it and whether a handler used it up.</summary>
public class BaseEventData
{
    public BaseEventData(EventSystem? eventSystem) => EventSystem = eventSystem;

    public EventSystem? EventSystem { get; }

    /// <summary>Set by a handler that consumed the event, so that later handlers can leave it alone.</summary>
    public bool Used { get; private set; }

    public void Use() => Used = true;

    public void Reset() => Used = false;

    public SceneObject? SelectedObject
    {
        get => EventSystem?.SelectedObject;
        set => EventSystem?.SetSelectedGameObject(value, this);
    }
}
