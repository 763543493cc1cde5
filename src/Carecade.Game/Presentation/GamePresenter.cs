using Carecade.Engine;
using Carecade.Game.GameState;

namespace Carecade.Game.Presentation;

/// <summary>
/// A presenter bound to the scene's game manager for as long as it is enabled: it subscribes to the rules' events
/// in <see cref="Bind"/> and lets go in <see cref="Unbind"/>. It must be built after the game manager (the level
/// builds the managers first), so the state it shows at binding is already loaded; a scene that gets this wrong
/// fails at its build, naming the object.
/// </summary>
public abstract class GamePresenter : Behaviour
{
    GameManager? _game;

    protected GameManager Game => _game ?? throw new InvalidOperationException($"{GetType().Name} is not bound");

    protected sealed override void OnEnable()
    {
        _game = Scene.Instances.Get<GameManager>()
            ?? throw new InvalidOperationException($"{Object.Name}: {GetType().Name} needs the game manager built before it");
        Bind(_game);
    }

    protected sealed override void OnDisable()
    {
        if (_game is null) return;
        Unbind(_game);
        _game = null;
    }

    /// <summary>Subscribes to the events and shows the current state.</summary>
    protected abstract void Bind(GameManager game);

    protected abstract void Unbind(GameManager game);
}
