using System.Numerics;
using Carecade.Engine;
using Carecade.Game.Facilities;
using Carecade.Game.GameState;
using Carecade.Game.Level.Models;
using Carecade.Game.Patients;
using Carecade.Game.Player;
using Carecade.Game.Presentation;
using Carecade.Game.Services;
using static Carecade.Game.Level.Parts;

namespace Carecade.Game.Level;

/// <summary>Builds the hospital scene: rooms, people, facilities, the game's managers and its UI.</summary>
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
            b.BuildDecor();
            b.Wire();
        }
        // After creation, so references the components find themselves are checked too.
        SceneCheck.RequireReferences(scene);
        scene.Navigation.Bake();
    }

    /// <summary>The references gathered while building, wired into the managers at the end.</summary>
    sealed partial class Builder(Scene scene, HospitalData level)
    {
        readonly Scene _scene = scene;

        /// <summary>The level's data: every position, size, price and id the builder places.</summary>
        readonly HospitalData _level = level;

        SceneObject _gameObject = null!;
        GameManager _game = null!;
        BedRegistry _upgrades = null!;
        PatientSpawner _customers = null!;
        MoneyLabelPresenter _ui = null!;
        SceneObject _guideArrow = null!;
        SceneObject _cashier = null!;
        SceneObject _hirePad = null!;
        PlayerCharacter _player = null!;
        SceneObject _ground = null!;
        SceneObject _bedParent = null!;
        SceneObject _exitDoor = null!;
        readonly Dictionary<int, HospitalArea> _areas = [];
        readonly Dictionary<int, AreaFloor> _areaPlanes = [];

        int Layer(string name) => _scene.Layers.Define(name);

        public void DefineLayers()
        {
            Layer(LayerNames.Player);
            Layer(LayerNames.Customer);
            Layer(LayerNames.Hotspot);
            Layer(LayerNames.HospitalBed);
            Layer(LayerNames.Money);
        }

        /// <summary>The game manager's object, with the bed registry, treatment factory, spawner and currency display.</summary>
        public void BuildManagers()
        {
            _gameObject = Root(_scene, "GameManager");
            _game = _gameObject.Add(new GameManager
            {
                MaxPatients = _level.Game.MaxPatients,
                UpgradePrice = _level.Game.UpgradePrice,
            });
            _bedParent = Root(_scene, "BedParent");
            _upgrades = _gameObject.Add(new BedRegistry
            {
                BedTemplate = Templates.Bed,
                BedParent = _bedParent.Node,
                PlayerResetHeight = _level.Player.StandHeight,
            });
            _gameObject.Add(new TreatmentFactory { PillTemplate = Templates.Pill, SyrupTemplate = Templates.Syrup });

            var places = _level.Places;
            var spawn = Root(_scene, "CustomersParent", places.Spawn);
            var wait = Root(_scene, "CustomerWaitPlace", places.Waiting);
            _exitDoor = Root(_scene, "ExitDoor", places.Exit);
            var cash = Root(_scene, "CustomerCASHPlace", places.Cash);
            _customers = _gameObject.Add(new PatientSpawner
            {
                PatientTemplate = Templates.Patient,
                PatientParent = spawn.Node,
                WaitingPlace = wait.Node,
                ExitPlace = _exitDoor.Node,
                CashPlace = cash.Node,
            });
            _ui = _gameObject.Add(new MoneyLabelPresenter());
            _gameObject.Add(new Haptics());
            _ground = Root(_scene, "Ground");

            foreach (var at in _level.StartBeds)
                _scene.Instantiate(Templates.Bed, at, Quaternion.Identity, _bedParent.Node);

            var services = Root(_scene, "Services");
            services.Add(new AppEventsStartup());
            services.Add(new AnalyticsStartup());
        }

        public void BuildPlayer()
        {
            var setup = _level.Player;
            var player = Root(_scene, "Player", setup.Start);
            player.Tag = LayerNames.PlayerTag;
            player.Layer = Layer(LayerNames.Player);
            // The mover is the player's collider too: probes and trigger zones find the player through it.
            player.Add(new CharacterMover { Radius = setup.Radius, Height = setup.Height });
            player.Add(new Rigidbody { Constraints = RigidbodyConstraints.FreezeRotation });
            var animator = player.Add(new Animator("IsRunning", "IsCarrying"));
            var rig = PlayerModel.Build(player, setup.StandHeight);
            CharacterModel.Animate(player, rig, animator, "IsRunning", "IsCarrying");

            var carry = Empty(player, "CarryParent", setup.Carry);
            var drop = Empty(player, "CustomerDropPosition", setup.Drop);
            var collect = Empty(player, "CollectEffect", setup.CollectEffect);
            collect.Add(PlayerModel.CollectSparkle());

            _player = player.Add(new PlayerCharacter
            {
                CarryAnchor = carry.Node,
                MovementSpeed = setup.Speed,
                RotationSpeed = setup.TurnSpeed,
                Animator = animator,
                PatientDropPoint = drop.Node,
                ProbeRadius = setup.Reach,
                CollectEffect = collect,
                TouchMovementThreshold = setup.DragThreshold,
            });

            // The guide arrow lies on the floor around the player and points at the tutorial's current marker.
            var arrow = Empty(player, "GuideArrow", setup.GuideArrow);
            GuideArrowModel.Build(arrow);
            arrow.Add(new GuideArrow());
            _guideArrow = arrow;
        }

        public void BuildCamera()
        {
            var setup = _level.Camera;
            var camera = Root(_scene, "Main Camera", _level.Player.Start + setup.Offset);
            camera.Tag = LayerNames.MainCameraTag;
            camera.Node.Rotation = MathX.FromEuler(setup.Pitch, 0, 0);
            camera.Add(new Camera { FieldOfView = setup.FieldOfView });
            var follow = camera.Add(new CameraFollow { Offset = setup.Offset, PlayerTarget = _player.Node });

            // Markers keep the state the scene gives them once the tutorial is over, so only an unfinished
            // tutorial starts with the first one shown.
            var tutorialRunning = _scene.Settings.GetInt(SaveKeys.TutorialStep) < Tutorial.Finished;
            var spots = _level.TutorialMarkers;
            var markers = new Node[spots.Count];
            for (var i = 0; i < spots.Count; i++)
            {
                var marker = Root(_scene, $"TutorialMarker{i}", spots[i]);
                TutorialMarkerModel.Build(marker);
                marker.SetActive(i == 0 && tutorialRunning);
                markers[i] = marker.Node;
            }
            follow.TourMarkers = markers;
        }

        public void Wire()
        {
            _game.MoneyTemplate = Templates.Money;
            _game.Player = _player;
            _game.ExitDoor = _exitDoor.Node;
            _game.Ground = _ground.Node;
        }
    }
}
