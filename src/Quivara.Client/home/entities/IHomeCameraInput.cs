using Quivara.Engine;

namespace House;

/// <summary>
/// What the home UI surface forwards to the home camera: its pointer operations and its raycast-filter answer.
/// The home camera component implements it.
/// </summary>
public interface IHomeCameraInput
{
    void OnPointerDown(PointerEventData eventData);

    void OnPointerUp(PointerEventData eventData);

    void OnBeginDrag(PointerEventData eventData);

    void OnDrag(PointerEventData eventData);

    void OnEndDrag(PointerEventData eventData);

    bool IsRaycastLocationValid(System.Numerics.Vector2 screenPoint, Camera? eventCamera);
}
