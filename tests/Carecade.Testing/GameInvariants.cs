/*
 * Tests a scene's game state for contradictions and returns a description of the first one found.
 * Check goes from the manager to the player's load, the beds and the money, and later rules stay
 * untested once one fails. It keeps no state between calls.
 */
using System.Globalization;
using Carecade.Engine;
using Carecade.Game;

namespace Carecade.Testing;

/// <summary>Rules of the running game that must hold after every frame; each check names what broke.</summary>
public static class GameInvariants
{
    /// <summary>The first broken rule, or null when all hold.</summary>
    public static string? Check(Scene scene)
    {
        var game = scene.Instances.Get<Manager_Game>();
        if (game is null) return "there is no game manager";

        var player = game.Player;
        if (player.listCustomers.Count > 0 && player.listTreatments.Count > 0)
            return $"the player carries {player.listCustomers.Count} patient(s) and {player.listTreatments.Count} treatment(s) at once";

        var registry = game.ManagerUpgrades;
        foreach (var bed in scene.FindObjectsOfType<Controller_HospitalBed>())
        {
            if (bed.Object.IsDestroyed) continue;
            var free = Count(registry.ListEmptyHospitalBeds, bed);
            var full = Count(registry.ListFullHospitalBeds, bed);
            // A bed on neither list sums to 0, and one on both to 1 + 1 = 2, so a single test
            // catches either.
            if (free + full != 1)
                return string.Create(CultureInfo.InvariantCulture,
                    $"bed {bed.Object.Name} at {bed.Node.Position} is {free} time(s) on the free list and {full} on the occupied list");
        }

        var stored = scene.Settings.GetInt(SaveKeys.TOTAL_GAME_MONEY);
        // The match is exact, so a currency change must reach the store before this runs.
        if (game.Currency != stored) return $"the currency reads {game.Currency} but TOTAL_GAME_MONEY holds {stored}";
        return null;
    }

    /// <summary>
    /// Counts repeats instead of stopping at the first match, so a duplicate entry shows.
    /// </summary>
    static int Count(List<Controller_HospitalBed> list, Controller_HospitalBed bed)
    {
        var n = 0;
        foreach (var b in list)
            if (b == bed) n++;
        return n;
    }
}
