using System.Numerics;
using Carecade.Engine;
using Carecade.Game.Facilities;
using Carecade.Game.GameState;
using Carecade.Game.Level;
using Carecade.Game.Patients;
using Carecade.Game.Player;

namespace Carecade.Testing;

/// <summary>
/// A crowded hospital for benchmarks and stress tests, built from the level's own dressed pieces and templates: one
/// floor holding wards of 20 × 20 m in two rows, each with 20 beds, 100 patients and places of its own: spawn point,
/// waiting place and place before the desk (both with the level's line), and an exit door in the corridor between
/// the rows. One door for the whole floor would let patients out far more slowly than 200 beds cure them, and the
/// crowd would pile up there. The tutorial is done and the cashier hired. A <see cref="CrowdDriver"/> stands in for
/// the players: it keeps the crowd topped up, lays waiting patients into free beds of their ward (as a carry would),
/// cures them after a while on the bed and serves the desk, so every patient walks the whole road: arrive, wait,
/// bed, cure, desk, pay, exit.
/// </summary>
public sealed class CrowdHospital
{
    public const int PatientsPerWard = 100;
    public const int BedsPerWard = 20;
    public const float WardSize = 20f;
    const float Corridor = 4f;

    /// <param name="patients">The crowd's size: one ward for each hundred patients, at least one.</param>
    public CrowdHospital(int patients, int seed = 1)
    {
        Wards = Math.Max(1, (patients + PatientsPerWard - 1) / PatientsPerWard);
        Host = new SceneFixture(seed);
        var settings = Host.Settings;
        settings.SetInt(SaveKeys.TutorialStep, Tutorial.Finished);
        settings.SetInt(SaveKeys.CashierHired, 1);

        var columns = (Wards + 1) / 2;
        var width = columns * WardSize;
        var depth = 2 * WardSize + Corridor;
        Pieces = new Pieces(Scene);
        var places = new List<WardPlaces>();
        using (Scene.Building())
        {
            Pieces.DefineLayers();
            Pieces.Navigation();
            Pieces.Area("Wards", new Vector3(width / 2, 0, 0), new Vector2(width, depth), Palette.Floor, open: true);
            var managers = Pieces.ManagerObject(new PatientPlaces(new Vector3(1, 0, 0), new Vector3(2, 0, 0), new Vector3(width / 2, 0, 0), new Vector3(3, 0, 0)));
            for (var w = 0; w < Wards; w++)
            {
                // Row 0 south of the corridor, row 1 north; x grows along the row.
                var row = w % 2;
                var x0 = (w / 2) * WardSize;
                var zNear = row == 0 ? -Corridor / 2 : Corridor / 2;
                var sign = row == 0 ? -1f : 1f;
                Vector3 At(float x, float z) => new(x0 + x, 0, zNear + sign * z);
                var ward = new WardPlaces(
                    Root($"WardSpawn{w}", At(2, 1)),
                    Line(Root($"WardWait{w}", At(5, 6))),
                    Line(Root($"WardCash{w}", At(15, 3))),
                    Root($"WardExit{w}", At(10, -1)));
                places.Add(ward);
                for (var b = 0; b < BedsPerWard; b++)
                {
                    var bed = Scene.Instantiate(Pieces.Templates.Bed, At(3 + (b % 5) * 3.5f, 10 + (b / 5) * 2.5f), Quaternion.Identity, managers.BedParent);
                    ward.Beds.Add(bed.GetComponent<HospitalBed>()!);
                }
            }
            Player = Pieces.Player(new Vector3(width - 1, 1.06f, depth / 2 - 1));
            Game = Pieces.GameManager(managers, Player, Layout.Data.Game with { MaxPatients = patients });
            Pieces.SoundPlayer();
            Spawner = managers.Spawner;
            Driver = managers.Object.Add(new CrowdDriver { Target = patients, Wards = places, Player = Player });
        }
        Scene.Navigation.Bake();
    }

    public int Wards { get; }
    public SceneFixture Host { get; }
    public Scene Scene => Host.Scene;
    public Pieces Pieces { get; }
    public GameManager Game { get; }
    public PlayerCharacter Player { get; }
    public PatientSpawner Spawner { get; }
    public CrowdDriver Driver { get; }
    public List<Patient> Live => Spawner.Patients;

    /// <summary>Runs 60 Hz frames for the given scaled seconds.</summary>
    public void Seconds(float seconds)
    {
        var frames = (int)Math.Round(seconds * 60f);
        for (var i = 0; i < frames; i++) Scene.Frame(1f / 60f);
    }

    static Node Line(Node place)
    {
        place.Object.Add(Pieces.PatientLine());
        return place;
    }

    Node Root(string name, Vector3 at)
    {
        var obj = Scene.CreateObject(name);
        obj.Node.Position = at;
        return obj.Node;
    }
}

/// <summary>One ward's places and beds in the <see cref="CrowdHospital"/>.</summary>
public sealed record WardPlaces(Node Spawn, Node Waiting, Node Cash, Node Exit)
{
    public List<HospitalBed> Beds { get; } = [];
}
