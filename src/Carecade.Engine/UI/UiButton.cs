namespace Carecade.Engine;

/// <summary>A clickable area; the desktop calls <see cref="Click"/> when a press lands on it.</summary>
public sealed class UiButton : UiElement
{
    readonly List<Action> _handlers = [];

    public bool Interactable { get; set; } = true;

    public void AddListener(Action handler) => _handlers.Add(handler);

    /// <summary>Runs the handlers, if the button is interactable and shown.</summary>
    public bool Click()
    {
        if (!Interactable || !IsAttached || !Object.ActiveInHierarchy) return false;
        foreach (var h in _handlers.ToArray()) h();
        return true;
    }
}
