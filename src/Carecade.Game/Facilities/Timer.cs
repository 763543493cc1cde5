using System.Collections;
using Carecade.Engine;

namespace Carecade.Game;

/// <summary>
/// The fill timer of every patient pick-up and every dispenser: runs for "PLAYER_BUFFER_SPEED" seconds while its
/// gauge drains, then raises <see cref="timerFinished"/>. Users poll it; it has no callback.
/// </summary>
public sealed class Timer : Behaviour
{
    public float duration;
    public UiImage fillImage = null!;
    public UiImage? Back_Image;
    public bool timerFinished;
    public bool IsTimerRunning;
    public float time;

    internal Routine? run; // the CO_Timer in progress, ended by StopPickingCounter

    public void StartPickingCounter() { }

    public void StopPickingCounter() { }

    public void FinishPickingCounter() { }

    public IEnumerator CO_Timer(float duration)
    {
        yield break;
    }
}
