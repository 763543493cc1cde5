using System.Numerics;
using Carecade.Engine;
using Carecade.Game.Facilities;
using Carecade.Game.GameState;
using Carecade.Game.Player;
using Carecade.Game.Services;
using static Carecade.Game.Level.Parts;

namespace Carecade.Game.Level;

/// <summary>
/// Builds the hospital scene from its data file: rooms, people, facilities, the game's managers and its UI. The data
/// says where each piece stands, how big the rooms are, what things cost, which ids and areas they have and where the
/// screen UI goes; the pieces say what each thing is made of.
/// </summary>
public static partial class Hospital
{
    /// <summary>Builds the hospital from its data file into an empty scene; every component's creation runs once all exist.</summary>
    public static void Build(Scene scene) => Build(scene, HospitalData.Load());

    /// <summary>Builds a level from the given data into an empty scene.</summary>
    public static void Build(Scene scene, HospitalData level)
    {
        var b = new Builder(scene, level);
        using (scene.Building())
        {
            b.DefineLayers();
            b.BuildRooms();
            b.BuildManagers();
            b.BuildPlayer();
            b.BuildCamera();
            b.BuildFacilities();
            b.BuildUi();
            b.BuildFeel();
            b.BuildDecor();
        }
        scene.Navigation.Bake();
    }

    /// <summary>The references gathered while building, for the pieces built later that need them.</summary>
    sealed partial class Builder(Scene scene, HospitalData level)
    {
        readonly Scene _scene = scene;
        readonly HospitalData _level = level;
        readonly Pieces _pieces = new(scene);

        Managers _managers = null!;
        GameManager _game = null!;
        SceneObject _guideArrow = null!;
        SceneObject _cashier = null!;
        SceneObject _hirePad = null!;
        PlayerCharacter _player = null!;
        readonly Dictionary<int, HospitalArea> _areas = [];
        readonly Dictionary<int, AreaFloor> _areaPlanes = [];

        public void DefineLayers() => _pieces.DefineLayers();

        public void BuildFeel() => _pieces.Feel();

        /// <summary>The game manager's object, with the bed registry, treatment factory, spawner and haptics; the start beds.</summary>
        public void BuildManagers()
        {
            _managers = _pieces.ManagerObject(_level.Places);

            foreach (var at in _level.StartBeds)
                _scene.Instantiate(_pieces.Templates.Bed, at, Quaternion.Identity, _managers.BedParent);

            var services = Root(_scene, "Services");
            services.Add(new AppEventsStartup());
            services.Add(new AnalyticsStartup());
        }

        /// <summary>The player, its guide arrow, and the game manager, which needs the player.</summary>
        public void BuildPlayer()
        {
            _player = _pieces.Player(_level.PlayerStart);
            _guideArrow = _pieces.GuideArrow(_player);
            _game = _pieces.GameManager(_managers, _player, _level.Game);
        }

        public void BuildCamera() => _pieces.Camera(_player, _level.Camera, _level.TutorialMarkers);
    }
}
