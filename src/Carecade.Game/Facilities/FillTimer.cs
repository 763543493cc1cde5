using System.Collections;
using Carecade.Engine;
using Carecade.Game.GameState;

namespace Carecade.Game.Facilities;

/// <summary>
/// The fill timer of every patient pick-up and every dispenser: runs for "PLAYER_BUFFER_SPEED" seconds while its
/// gauge drains, then raises <see cref="IsFinished"/>. Users poll it; it has no callback.
/// </summary>
public sealed class FillTimer : Behaviour
{
    public float Duration;
    public required UiImage Fill;
    public UiImage? Back;
    public bool IsFinished;
    public bool IsRunning;
    public float Remaining;

    internal Routine? ActiveRun; // the run in progress, ended by StopFill

    /// <summary>Begins a run of "PLAYER_BUFFER_SPEED" seconds from a full gauge; clears <see cref="IsFinished"/>.</summary>
    public void StartFill()
    {
        var length = Settings.GetFloat(SaveKeys.FillTime);
        IsFinished = false;
        IsRunning = true;
        Duration = length;
        ShowGauge(true);
        Fill.FillAmount = 1f;
        // A start during a run replaces it, so two runs never complete one after the other.
        StopRoutine(ActiveRun);
        ActiveRun = StartRoutine(Run(Duration));
    }

    /// <summary>Abandons the run, if any, without completing it; <see cref="IsFinished"/> is left as it is.</summary>
    public void StopFill()
    {
        Remaining = Duration = Settings.GetFloat(SaveKeys.FillTime);
        ShowGauge(false);
        StopRoutine(ActiveRun);
        ActiveRun = null;
        IsRunning = false;
    }

    /// <summary>Completes the run: raises <see cref="IsFinished"/> and hides the gauge.</summary>
    public void FinishFill()
    {
        var length = Settings.GetFloat(SaveKeys.FillTime);
        Remaining = length;
        IsFinished = true;
        IsRunning = false;
        Duration = length;
        ShowGauge(false);
    }

    /// <summary>
    /// The run. Completion goes by elapsed engine time since its first step; the gauge only follows the frame deltas.
    /// Someone hiding the gauge ends the run without completion.
    /// </summary>
    public IEnumerator Run(float duration)
    {
        IsRunning = true;
        var startedAt = Time.Now;
        Remaining = duration;
        while (Time.Now - startedAt < duration)
        {
            Remaining -= Time.DeltaTime;
            Fill.FillAmount = Remaining / duration;
            if (!Fill.Object.ActiveSelf)
            {
                StopFill();
                yield break;
            }
            yield return null;
        }
        if (Fill.Object.ActiveSelf) FinishFill();
    }

    void ShowGauge(bool shown)
    {
        Fill.Object.SetActive(shown);
        Back?.Object.SetActive(shown);
    }
}
