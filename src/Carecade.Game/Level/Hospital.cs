using System.Numerics;
using Carecade.Engine;
using Carecade.Game.Facilities;
using Carecade.Game.GameState;
using Carecade.Game.Patients;
using Carecade.Game.Player;
using Carecade.Game.Presentation;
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
            b.Wire();
        }
        // After creation, so references the components find themselves are checked too.
        SceneCheck.RequireReferences(scene);
        scene.Navigation.Bake();
    }

    /// <summary>The references gathered while building, wired into the managers at the end.</summary>
    sealed partial class Builder(Scene scene)
    {
        readonly Scene _scene = scene;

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
        readonly Node[] _markers = new Node[6];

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
            _game = _gameObject.Add(new GameManager { MaxPatients = 7, UpgradePrice = UpgradePrice });
            _bedParent = Root(_scene, "BedParent");
            _upgrades = _gameObject.Add(new BedRegistry
            {
                BedTemplate = Templates.Bed,
                BedParent = _bedParent.Node,
                PlayerResetHeight = 1.06f,
            });
            _gameObject.Add(new TreatmentFactory { PillTemplate = Templates.Pill, SyrupTemplate = Templates.Syrup });

            var spawn = Root(_scene, "CustomersParent", Layout.Spawn);
            var wait = Root(_scene, "CustomerWaitPlace", Layout.WaitPlace);
            _exitDoor = Root(_scene, "ExitDoor", Layout.ExitDoor);
            var cash = Root(_scene, "CustomerCASHPlace", Layout.CashPlace);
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

            foreach (var at in Layout.StartBeds)
                _scene.Instantiate(Templates.Bed, at, Quaternion.Identity, _bedParent.Node);

            var services = Root(_scene, "Services");
            services.Add(new AppEventsStartup());
            services.Add(new AnalyticsStartup());
        }

        /// <summary>Upgrades cost 400 here, not the shop's default 1000, so the whole shop fits into one sitting.</summary>
        const int UpgradePrice = 400;

        public void BuildPlayer()
        {
            var player = Root(_scene, "Player", Layout.PlayerStart);
            player.Tag = LayerNames.PlayerTag;
            player.Layer = Layer(LayerNames.Player);
            // The mover is the player's collider too: probes and trigger zones find the player through it.
            player.Add(new CharacterMover { Radius = 0.5f, Height = 2f });
            player.Add(new Rigidbody { Constraints = RigidbodyConstraints.FreezeRotation });
            var animator = player.Add(new Animator("IsRunning", "IsCarrying"));
            var rig = CharacterModel.Build(player, Palette.NurseScrubs, Palette.NurseScrubs, Palette.Skin, footY: -1.06f);
            var frame = rig.Body.Node.GetChild(0).Object;
            // The cap sits over the hair's crown (its top above the hair), with a red cross on its front.
            Shape(frame, "Cap", Engine.Shape.Cylinder(0.48f, 0.15f), Palette.NurseCap, V(0, 2.05f, 0));
            Shape(frame, "CapCrossH", Engine.Shape.Box(0.16f, 0.05f, 0.04f), Palette.EmergencyRed, V(0, 2.05f, 0.245f), shadow: false);
            Shape(frame, "CapCrossV", Engine.Shape.Box(0.05f, 0.12f, 0.04f), Palette.EmergencyRed, V(0, 2.05f, 0.245f), shadow: false);
            Shape(frame, "Hair", Engine.Shape.Sphere(0.52f), Palette.Hair, V(0, 1.84f, -0.05f));
            CharacterModel.Animate(player, rig, animator, "IsRunning", "IsCarrying");

            var carry = Empty(player, "CarryParent", V(0, 1.45f, 0.75f));
            var drop = Empty(player, "CustomerDropPosition", V(1.4f, -1.06f, 0));
            var collect = Empty(player, "CollectEffect", V(0, 0.8f, 0));
            collect.Add(new ParticleEffect { Color = Color.FromHex(0xFFE066), Count = 18 });

            _player = player.Add(new PlayerCharacter
            {
                CarryAnchor = carry.Node,
                MovementSpeed = 7f,
                RotationSpeed = 720f,
                Animator = animator,
                PatientDropPoint = drop.Node,
                ProbeRadius = 1.5f,
                CollectEffect = collect,
                TouchMovementThreshold = 12f,
            });

            // The guide arrow lies on the floor around the player and points at the tutorial's current marker.
            var arrow = Empty(player, "GuideArrow", V(0, -1.0f, 0));
            var pointer = Empty(arrow, "Pointer");
            Box(pointer, "Shaft", V(0.34f, 0.05f, 0.8f), Palette.Arrow, V(0, 0.03f, 1.5f), shadow: false);
            Scaled(pointer, "Tip", Engine.Shape.Cone(0.9f, 0.7f), Palette.Arrow, V(0, 0.03f, 2.2f), V(90, 0, 0), V(1, 1, 0.12f),
                shadow: false);
            arrow.Add(new GuideArrow());
            _guideArrow = arrow;
        }

        const float CameraFieldOfView = 64f;

        public void BuildCamera()
        {
            var camera = Root(_scene, "Main Camera", Layout.PlayerStart + new Vector3(0, 15, -15));
            camera.Tag = LayerNames.MainCameraTag;
            camera.Node.Rotation = MathX.FromEuler(45, 0, 0);
            // The offset and pitch are the game's; a wider lens shows most of a ward across a phone-shaped window.
            camera.Add(new Camera { FieldOfView = CameraFieldOfView });
            var follow = camera.Add(new CameraFollow { Offset = new Vector3(0, 15, -15), PlayerTarget = _player.Node });

            Vector3[] spots =
            [
                Layout.EntranceGap + new Vector3(0, 0, 0.8f),
                Layout.WaitPlace,
                new(Layout.StartBeds[0].X + 1.7f, 0, Layout.StartBeds[0].Z),
                Layout.PillDispenser,
                new(Layout.StartBeds[0].X + 1.7f, 0, Layout.StartBeds[0].Z),
                Layout.DeskTrigger,
            ];
            // Markers keep the state the scene gives them once the tutorial is over, so only an unfinished
            // tutorial starts with the first one shown.
            var tutorialRunning = _scene.Settings.GetInt(SaveKeys.TutorialStep) < Tutorial.Finished;
            for (var i = 0; i < spots.Length; i++)
            {
                var marker = Root(_scene, $"TutorialMarker{i}", spots[i]);
                var bob = Empty(marker, "Bob", V(0, 2.3f, 0));
                Shape(bob, "Arrow", Engine.Shape.Cone(1.0f, 0.9f), Palette.Marker, V(0, 0, 0), V(180, 0, 0), shadow: false);
                Shape(bob, "Stem", Engine.Shape.Cylinder(0.42f, 0.8f), Palette.Marker, V(0, 0.8f, 0), shadow: false);
                bob.Add(new SpinY { Step = 3f });
                bob.Add(new Bobbing { Height = 0.45f, Speed = 5f });
                Shape(marker, "Ring", Engine.Shape.Cylinder(2.2f, 0.02f), Palette.MarkerRing, V(0, 0.035f, 0), shadow: false);
                Shape(marker, "Spot", Engine.Shape.Cylinder(1.3f, 0.02f), Palette.MarkerRing, V(0, 0.04f, 0), shadow: false);
                marker.SetActive(i == 0 && tutorialRunning);
                _markers[i] = marker.Node;
            }
            follow.TourMarkers = _markers;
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
