using System.Collections;

namespace Quivara.Engine;

/// <summary>A selectable that raises <see cref="OnClick"/> when clicked with the primary button or submitted.</summary>
public class Button : Selectable, IPointerClickHandler, ISubmitHandler
{
    private TaskHandle? flash;

    public UIEvent OnClick { get; } = new();

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.Button != PointerButton.Left) return;
        Press();
    }

    /// <summary>The submit key clicks too, and shows the pressed state for a moment.</summary>
    public virtual void OnSubmit(BaseEventData eventData)
    {
        Press();
        if (!IsActiveAndEnabled || !IsInteractable()) return;
        Show(SelectionState.Pressed, false);
        StopTask(flash);
        flash = StartTask(ShowCurrentLater());
    }

    private void Press()
    {
        if (!IsActiveAndEnabled || !IsInteractable()) return;
        OnClick.Invoke();
    }

    private IEnumerator ShowCurrentLater()
    {
        var end = GameHost.Current.Time.UnscaledTime + Colors.FadeDuration;
        while (GameHost.Current.Time.UnscaledTime < end) yield return null;
        Show(CurrentSelectionState, false);
        flash = null;
    }
}
