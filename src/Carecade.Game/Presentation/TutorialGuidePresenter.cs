using Carecade.Engine;
using Carecade.Game.GameState;

namespace Carecade.Game.Presentation;

/// <summary>
/// While the tutorial runs the guide arrow shows and the drop button does not; its end swaps them. Either object
/// may be absent.
/// </summary>
public sealed class TutorialGuidePresenter : GamePresenter
{
    public SceneObject? DropButton;
    public SceneObject? GuideArrow;

    protected override void Bind(GameManager game)
    {
        game.TutorialFinished += OnFinished;
        Show(game.IsTutorialRunning);
    }

    protected override void Unbind(GameManager game) => game.TutorialFinished -= OnFinished;

    void OnFinished() => Show(running: false);

    void Show(bool running)
    {
        DropButton?.SetActive(!running);
        GuideArrow?.SetActive(running);
    }
}
