/*
 * Checks that a part payment survives a restart, using a real settings file in a temporary folder.
 * The first session pays 30 coins into the cheapest bed spot until the player has none left, and
 * its store is disposed. A second store on the same path then builds a new hospital, whose spot
 * and money must match the values noted before.
 */
using Carecade.Engine;
using Carecade.Game.Facilities;
using Carecade.Game.GameState;
using Carecade.Game.Tests.GameState;
using Carecade.Testing;
using Xunit;

namespace Carecade.Game.Tests.Scenarios;

/// <summary>Progress kept across a quit and a new start of the real hospital, on a real settings file.</summary>
public sealed class SavedProgressTests
{
    [Fact]
    public void Coins_paid_into_a_half_paid_spot_are_still_paid_after_a_relaunch()
    {
        var folder = Directory.CreateTempSubdirectory("carecade-halfpaid-");
        try
        {
            var path = Path.Combine(folder.FullName, "settings.json");
            int id, price, paidBefore, moneyBefore;
            // The block disposes the first store before the second opens the same file; the locals
            // above carry the expected values across.
            using (var settings = SettingsStore.Open(path))
            {
                GameStateFixture.Relaunch(settings, Tutorial.Finished);
                settings.SetInt(SaveKeys.TotalMoney, 30);
                var run = new HospitalRun(settings);
                run.Run("start", 0.5f);
                var spot = Cheapest(run.Scene);
                (id, price) = (spot.Id, spot.RemainingPrice);
                // At 30 coins or less the spot would be paid in full and no half-paid state would
                // exist to test.
                Assert.True(price > 30, $"spot {id} costs {price}");
                run.WalkTo("walk onto the spot", spot.Node.Position, 0.3f, 30f);
                run.RunUntil("pay", () => run.Game.Currency == 0, 20f);
                // With a price of 50, for example, 20 would remain and this gives 30.
                paidBefore = price - spot.RemainingPrice;
                moneyBefore = run.Game.Currency;
            }
            Assert.Equal(30, paidBefore);

            using var again = SettingsStore.Open(path);
            var relaunched = new HospitalRun(again);
            relaunched.Run("start again", 0.5f);
            var same = Spot(relaunched.Scene, id);
            Assert.Equal(price - paidBefore, same.RemainingPrice);
            Assert.Equal((price - paidBefore).ToString(System.Globalization.CultureInfo.InvariantCulture), same.PriceLabel!.Text);
            Assert.Equal(moneyBefore, relaunched.Game.Currency);
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    static Hotspot Cheapest(Scene scene) =>
        scene.FindObjectsOfType<Hotspot>().Where(h => h.Kind == HotspotKind.Purchase && h.Purchase == PurchaseKind.Bed)
            .OrderBy(h => h.RemainingPrice).First();

    /// <summary>
    /// Looks the spot up by id, since the relaunched scene has its own objects; Single throws if
    /// none or several match.
    /// </summary>
    static Hotspot Spot(Scene scene, int id) => scene.FindObjectsOfType<Hotspot>().Single(h => h.Id == id && h.Kind == HotspotKind.Purchase && h.Purchase == PurchaseKind.Bed);
}
