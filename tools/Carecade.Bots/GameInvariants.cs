/*
 * Compares what a scene's game manager, player, bed registry and settings store say about the
 * game, and returns text for the first mismatch. Check runs its rules in a fixed order, using
 * Count to tally each bed's list entries. Each call judges only the present moment.
 */
using System.Globalization;
using Carecade.Engine;
using Carecade.Game.Facilities;
using Carecade.Game.GameState;

namespace Carecade.Bots;

/// <summary>Rules of the running game that must hold after every frame; each check names what broke.</summary>
public static class GameInvariants
{
    /// <summary>The first broken rule, or null when all hold.</summary>
    public static string? Check(Scene scene)
    {
        var game = scene.Instances.Get<GameManager>();
        if (game is null) return "there is no game manager";

        var player = game.Player;
        // Either load alone is fine, as are empty hands; only a mix fails.
        if (player.CarriedPatients.Count > 0 && player.CarriedTreatments.Count > 0)
            return $"the player carries {player.CarriedPatients.Count} patient(s) and {player.CarriedTreatments.Count} treatment(s) at once";

        var registry = game.Beds;
        foreach (var bed in scene.FindObjectsOfType<HospitalBed>())
        {
            // Destroyed beds are exempt, as they need not be on a list.
            if (bed.Object.IsDestroyed) continue;
            var free = Count(registry.FreeBeds, bed);
            var full = Count(registry.OccupiedBeds, bed);
            // A bed listed twice as free gives 2 + 0 = 2 and fails too, which a plain membership
            // test would miss.
            if (free + full != 1)
                return string.Create(CultureInfo.InvariantCulture,
                    $"bed {bed.Object.Name} at {bed.Node.Position} is {free} time(s) on the free list and {full} on the occupied list");
        }

        var stored = scene.Settings.GetInt(SaveKeys.TotalMoney);
        if (game.Currency != stored) return $"the currency reads {game.Currency} but TOTAL_GAME_MONEY holds {stored}";
        return null;
    }

    static int Count(List<HospitalBed> list, HospitalBed bed)
    {
        var n = 0;
        foreach (var b in list)
            if (b == bed) n++;
        return n;
    }
}
