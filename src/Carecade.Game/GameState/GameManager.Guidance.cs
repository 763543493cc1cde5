namespace Carecade.Game.GameState;

/// <summary>The tutorial's state as the screen shows it: whether it runs, its end, and the drag hint.</summary>
public sealed partial class GameManager
{
    /// <summary>The tutorial has ended while the game runs: the carry limit is the stored one from now on.</summary>
    public event Action? TutorialFinished;

    /// <summary>The drag hint was shown (true) or hidden (false).</summary>
    public event Action<bool>? DragHintChanged;

    /// <summary>The stored step is below the last one; the carry limit is held at 1 meanwhile.</summary>
    public bool IsTutorialRunning => Tutorial.Step(Settings) < Tutorial.Finished;

    public bool IsDragHintShown { get; private set; }

    /// <summary>Ends the tutorial's hold on the game: the stored carry limit applies and the guidance goes.</summary>
    public void FinishTutorial()
    {
        CarryLimit = Settings.GetInt(SaveKeys.CarryLimit);
        TutorialFinished?.Invoke();
    }

    public void ShowDragHint(bool shown)
    {
        IsDragHintShown = shown;
        DragHintChanged?.Invoke(shown);
    }
}
