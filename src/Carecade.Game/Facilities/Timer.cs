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

    /// <summary>Begins a run of "PLAYER_BUFFER_SPEED" seconds from a full gauge; clears <see cref="timerFinished"/>.</summary>
    public void StartPickingCounter()
    {
        var length = Settings.GetFloat(SaveKeys.PLAYER_BUFFER_SPEED);
        timerFinished = false;
        IsTimerRunning = true;
        duration = length;
        ShowGauge(true);
        fillImage.FillAmount = 1f;
        // A start during a run replaces it, so two runs never complete one after the other.
        StopRoutine(run);
        run = StartRoutine(CO_Timer(duration));
    }

    /// <summary>Abandons the run, if any, without completing it; <see cref="timerFinished"/> is left as it is.</summary>
    public void StopPickingCounter()
    {
        time = duration = Settings.GetFloat(SaveKeys.PLAYER_BUFFER_SPEED);
        ShowGauge(false);
        StopRoutine(run);
        run = null;
        IsTimerRunning = false;
    }

    /// <summary>Completes the run: raises <see cref="timerFinished"/> and hides the gauge.</summary>
    public void FinishPickingCounter()
    {
        var length = Settings.GetFloat(SaveKeys.PLAYER_BUFFER_SPEED);
        time = length;
        timerFinished = true;
        IsTimerRunning = false;
        duration = length;
        ShowGauge(false);
    }

    /// <summary>
    /// The run. Completion goes by elapsed engine time since its first step; the gauge only follows the frame deltas.
    /// Someone hiding the gauge ends the run without completion.
    /// </summary>
    public IEnumerator CO_Timer(float duration)
    {
        IsTimerRunning = true;
        var startedAt = Time.Now;
        time = duration;
        while (Time.Now - startedAt < duration)
        {
            time -= Time.DeltaTime;
            fillImage.FillAmount = time / duration;
            if (!fillImage.Object.ActiveSelf)
            {
                StopPickingCounter();
                yield break;
            }
            yield return null;
        }
        if (fillImage.Object.ActiveSelf) FinishPickingCounter();
    }

    void ShowGauge(bool shown)
    {
        fillImage.Object.SetActive(shown);
        Back_Image?.Object.SetActive(shown);
    }
}
