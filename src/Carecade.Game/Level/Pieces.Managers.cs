using System.Numerics;
using Carecade.Engine;
using Carecade.Game.Facilities;
using Carecade.Game.GameState;
using Carecade.Game.Patients;
using Carecade.Game.Player;
using Carecade.Game.Presentation;
using static Carecade.Game.Level.Parts;

namespace Carecade.Game.Level;

public sealed partial class Pieces
{
    /// <summary>The player's standing height, where a new bed puts the player down beside itself.</summary>
    const float PlayerStandingHeight = 1.06f;

    /// <summary>Distance between patients standing in line, wider than the gauge drawn over each.</summary>
    const float QueueSpacing = 1.8f;

    /// <summary>
    /// The game manager's object with the bed registry (beds go under a new "BedParent"), the treatment factory, the
    /// patient spawner with its places and the haptics, and the ground node that carried patients are put down under.
    /// The game manager itself joins the object once the player is built (<see cref="GameManager"/>).
    /// </summary>
    public Managers ManagerObject(PatientPlaces places)
    {
        var obj = Root(Scene, "GameManager");
        var bedParent = Root(Scene, "BedParent");
        var beds = obj.Add(new BedRegistry
        {
            BedTemplate = Templates.Bed,
            BedParent = bedParent.Node,
            PlayerResetHeight = PlayerStandingHeight,
        });
        var treatments = obj.Add(new TreatmentFactory { PillTemplate = Templates.Pill, SyrupTemplate = Templates.Syrup });

        var spawn = Root(Scene, "CustomersParent", places.Spawn);
        var wait = Root(Scene, "CustomerWaitPlace", places.Waiting);
        var exit = Root(Scene, "ExitDoor", places.Exit);
        var cash = Root(Scene, "CustomerCASHPlace", places.Cash);
        // Lines run west from both places, across the view, so the pick-up gauges over their heads stay apart.
        wait.Add(PatientLine());
        cash.Add(PatientLine());
        var spawner = obj.Add(new PatientSpawner
        {
            PatientTemplate = Templates.Patient,
            PatientParent = spawn.Node,
            WaitingPlace = wait.Node,
            ExitPlace = exit.Node,
            CashPlace = cash.Node,
        });
        var haptics = obj.Add(new Haptics());
        var ground = Root(Scene, "Ground");
        return new Managers(obj, beds, treatments, spawner, haptics, bedParent.Node, exit.Node, ground.Node);
    }

    /// <summary>The line patients stand in at a waiting place or a cash desk.</summary>
    public static NavQueue PatientLine() => new() { Direction = -Vector3.UnitX, Spacing = QueueSpacing, Slots = 4 };

    /// <summary>
    /// The game manager, on the object built by <see cref="ManagerObject"/>. That object comes first in the scene, so
    /// the manager's creation still runs before every other object's.
    /// </summary>
    public GameManager GameManager(Managers managers, PlayerCharacter player, GameTuning tuning) =>
        managers.Object.Add(new GameManager
        {
            MaxPatients = tuning.MaxPatients,
            UpgradePrice = tuning.UpgradePrice,
            CashierPrice = tuning.CashierPrice,
            BundleValue = tuning.BundleValue,
            MoneyTemplate = Templates.Money,
            Player = player,
            ExitDoor = managers.ExitDoor,
            Ground = managers.Ground,
        });

    /// <summary>The game's feel: coins, rising numbers, shake, markers and the pop-ins, with their burst.</summary>
    public void Feel()
    {
        var feel = Root(Scene, "Feel");
        feel.Add(new FeelEffects());
        var burst = Empty(feel, "UnlockBurst", V(0, 0, 0));
        var effect = burst.Add(new ParticleEffect { Color = Color.FromHex(0x7CE3A4), Count = 40, Duration = 0.8f });
        feel.Add(new PopInEffects { Burst = effect });
        feel.Add(new PurchaseTips());
    }

    /// <summary>The sound player: one source for the music and one for each effect.</summary>
    public SoundPlayer SoundPlayer()
    {
        var sound = Root(Scene, "SoundManager");
        AudioSource Source(string clip, bool loop = false) => sound.Add(new AudioSource { Clip = clip, Loop = loop });
        return sound.Add(new SoundPlayer
        {
            Music = Source(Clips.Music, loop: true),
            Click = Source(Clips.Click),
            UpgradeClick = Source(Clips.Upgrade),
            ItemCollect = Source(Clips.Collect),
            Unlock = Source(Clips.Unlock),
            MoneyCollect = Source(Clips.Money),
            Recover = Source(Clips.Recover),
            Tick = sound.Add(new AudioSource { Clip = Clips.Click, Volume = 0.35f }),
            Poof = Source(Clips.Poof),
        });
    }
}
