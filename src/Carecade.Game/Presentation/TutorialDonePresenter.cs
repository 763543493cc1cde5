using System.Collections;
using Carecade.Engine;
using Carecade.Game.GameState;

namespace Carecade.Game.Presentation;

/// <summary>Says the tutorial is over and what to aim for next: a banner shown for a few seconds once it ends.</summary>
public sealed class TutorialDonePresenter : GamePresenter
{
    public const float ShownSeconds = 4f;

    public required SceneObject Banner;

    protected override void Bind(GameManager game) => game.TutorialFinished += OnFinished;

    protected override void Unbind(GameManager game) => game.TutorialFinished -= OnFinished;

    void OnFinished()
    {
        Banner.SetActive(true);
        StartRoutine(HideLater());
    }

    IEnumerator HideLater()
    {
        yield return Wait.Seconds(ShownSeconds);
        Banner.SetActive(false);
    }
}
