using Carecade.Engine;
using Carecade.Game.GameState;

namespace Carecade.Game.Presentation;

/// <summary>Shows the tutorial's drag hint while the game manager says so.</summary>
public sealed class DragHintPresenter : GamePresenter
{
    public required SceneObject Hint;

    protected override void Bind(GameManager game)
    {
        game.DragHintChanged += Show;
        Show(game.IsDragHintShown);
    }

    protected override void Unbind(GameManager game) => game.DragHintChanged -= Show;

    void Show(bool shown) => Hint.SetActive(shown);
}
