using System.Numerics;
using Carecade.Engine;
using Carecade.Game.Facilities;
using Carecade.Game.GameState;
using Carecade.Game.Player;
using Carecade.Game.Services;
using static Carecade.Game.Level.Parts;

namespace Carecade.Game.Level;

/// <summary>Builds the hospital scene: rooms, people, facilities, the game's managers and its UI.</summary>
public static partial class Hospital
{
    /// <summary>Builds the whole level into an empty scene; every component's creation runs once all exist.</summary>
    public static void Build(Scene scene)
    {
        var b = new Builder(scene);
        using (scene.Building())
        {
            b.DefineLayers();
            b.BuildRooms();
            b.BuildManagers();
            b.BuildPlayer();
            b.BuildCamera();
            b.BuildFacilities();
            b.BuildUi();
            b.BuildDecor();
        }
        scene.Navigation.Bake();
    }

    /// <summary>The references gathered while building, for the pieces built later that need them.</summary>
    sealed partial class Builder(Scene scene)
    {
        readonly Scene _scene = scene;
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

        /// <summary>The game manager's object, with the bed registry, treatment factory, spawner and haptics; the start beds.</summary>
        public void BuildManagers()
        {
            _managers = _pieces.ManagerObject(new PatientPlaces(Layout.Spawn, Layout.WaitPlace, Layout.ExitDoor, Layout.CashPlace));

            foreach (var at in Layout.StartBeds)
                _scene.Instantiate(_pieces.Templates.Bed, at, Quaternion.Identity, _managers.BedParent);

            var services = Root(_scene, "Services");
            services.Add(new AppEventsStartup());
            services.Add(new AnalyticsStartup());
        }

        /// <summary>Upgrades cost 400 here, not the shop's default 1000, so the whole shop fits into one sitting.</summary>
        const int UpgradePrice = 400;

        /// <summary>The player, its guide arrow, and the game manager, which needs the player.</summary>
        public void BuildPlayer()
        {
            _player = _pieces.Player(Layout.PlayerStart);
            _guideArrow = _pieces.GuideArrow(_player);
            _game = _pieces.GameManager(_managers, _player, maxPatients: 7, UpgradePrice);
        }

        public void BuildCamera()
        {
            Vector3[] spots =
            [
                Layout.EntranceGap + new Vector3(0, 0, 0.8f),
                Layout.WaitPlace,
                new(Layout.StartBeds[0].X + 1.7f, 0, Layout.StartBeds[0].Z),
                Layout.PillDispenser,
                new(Layout.StartBeds[0].X + 1.7f, 0, Layout.StartBeds[0].Z),
                Layout.DeskTrigger,
            ];
            _pieces.Camera(_player, new Vector3(0, 15, -15), spots);
        }
    }
}
