/*
 * Checks the loading of the hospital's level data and the scene built from it. The failure tests
 * spoil the shipped JSON one entry at a time, or pass text that is not JSON, and compare the error
 * with the exact place and problem it should name. The builder test goes the other way: it alters
 * loaded data, builds a hospital from it and looks for the altered numbers in the scene, and then
 * in the running game.
 */
using System.Numerics;
using System.Text.Json;
using System.Text.Json.Nodes;
using Carecade.Engine;
using Carecade.Game.Facilities;
using Carecade.Game.GameState;
using Carecade.Game.Level;
using Carecade.Game.Player;
using Carecade.Testing;
using Xunit;

namespace Carecade.Game.Tests.Level;

public sealed class HospitalDataTests
{
    /// <summary>
    /// Parses afresh on each call, so a change made for one case cannot leak into the next. The
    /// parser rejects comments by default, hence the option to skip them.
    /// </summary>
    static JsonNode File() => JsonNode.Parse(HospitalData.FileText(), documentOptions: new JsonDocumentOptions
    {
        CommentHandling = JsonCommentHandling.Skip,
    })!;

    /// <summary>
    /// Returns the live object inside the tree, so removing or setting a key on it changes the file
    /// under test. Indexes count from 0, as in the expected messages: beds[3] is the fourth bed.
    /// </summary>
    static JsonObject At(JsonNode root, string key, int index) => root[key]![index]!.AsObject();

    /// <summary>One change to the shipped file each, and the message the loader gives for it.</summary>
    public static TheoryData<string, Action<JsonNode>, string> BadEntries => new()
    {
        { "price removed", j => At(j, "beds", 3).Remove("price"), "beds[3].price: missing" },
        { "price as text", j => At(j, "beds", 3)["price"] = "50", "beds[3].price: expected a whole number, got \"50\"" },
        { "free bed", j => At(j, "beds", 3)["price"] = 0, "beds[3].price: must be at least 1, got 0" },
        { "two numbers for a point", j => At(j, "beds", 2)["at"] = new JsonArray(1, 2), "beds[2].at: expected [x, y, z], got [1,2]" },
        { "misspelt key", j => At(j, "beds", 0)["prise"] = 10, "beds[0].prise: unknown key" },
        { "section missing", j => j.AsObject().Remove("camera"), "camera: missing" },
        { "bed id used twice", j => At(j, "beds", 4)["id"] = 3, "beds[4].id: 3 is also beds[0]'s id" },
        { "area id used twice", j => j["areas"]!["east"]!["id"] = 2, "areas.east.id: 2 is also areas.ward2's id" },
        { "area lists no such spot", j => j["areas"]!["east"]!["hotspots"]!.AsArray().Add(13), "areas.east: unknown hotspot 13" },
        {
            "spot in two areas", j => j["areas"]!["east"]!["hotspots"]!.AsArray().Add(5),
            "areas.east: hotspot 5 is also listed by areas.ward2"
        },
        { "unknown colour", j => At(j, "zones", 1)["material"] = "Lilac", "zones[1].material: unknown material \"Lilac\"" },
        {
            "unknown treatment", j => At(j, "dispensers", 1)["treatment"] = "tea",
            "dispensers[1].treatment: expected one of \"pill\", \"syrup\", got \"tea\""
        },
        { "two pill dispensers", j => At(j, "dispensers", 1)["treatment"] = "pill", "dispensers[1]: a second one for \"pill\"" },
        {
            "tutorial marker short", j => j["tutorial"]!["markers"]!.AsArray().RemoveAt(5),
            "tutorial.markers: expected 6 markers, one for each tutorial step, got 5"
        },
        {
            "tutorial arrow under the floor", j => At(j["tutorial"]!, "markers", 2)["arrow"] = new JsonArray(0, -1, 0),
            "tutorial.markers[2].arrow: the arrow must rest above the floor, got a height of -1"
        },
        {
            "slanted wall", j => At(j["walls"]!, "segments", 0)["to"] = new JsonArray(-10, 24),
            "walls.segments[0]: must run along x or along z"
        },
        {
            "door off its wall", j => At(At(j["walls"]!, "segments", 6), "doors", 1)["at"] = new JsonArray(4, 0, -15),
            "walls.segments[6].doors[1].at: not on its wall's line"
        },
        {
            "doors overlapping", j => At(At(j["walls"]!, "segments", 6), "doors", 1)["at"] = new JsonArray(-2, 0, -16),
            "walls.segments[6].doors[1].at: overlaps the wall's end or the door before it"
        },
        { "free cashier", j => j["game"]!["cashierPrice"] = 0, "game.cashierPrice: must be at least 1, got 0" },
        { "ui section missing", j => j.AsObject().Remove("ui"), "ui: missing" },
        {
            "buy button without a place", j => At(j["ui"]!["upgradePanel"]!, "rows", 1).Remove("buy"),
            "ui.upgradePanel.rows[1].buy: missing"
        },
        {
            "an upgrade row short", j => j["ui"]!["upgradePanel"]!["rows"]!.AsArray().RemoveAt(2),
            "ui.upgradePanel.rows: expected 3 rows (stack, speed, time), got 2"
        },
        {
            "unknown anchor", j => j["ui"]!["drop"]!["anchor"] = "middle",
            "ui.drop.anchor: expected one of \"bottomLeft\", \"bottom\", \"bottomRight\", \"left\", \"center\", \"right\", " +
            "\"topLeft\", \"top\", \"topRight\", got \"middle\""
        },
        { "text without a font size", j => j["ui"]!["money"]!["text"]!.AsObject().Remove("fontSize"), "ui.money.text.fontSize: missing" },
        { "font size on a panel", j => j["ui"]!["dragHint"]!["back"]!["fontSize"] = 20, "ui.dragHint.back.fontSize: unknown key" },
        {
            "flat button", j => j["ui"]!["hirePanel"]!["buy"]!["size"] = new JsonArray(210, 0),
            "ui.hirePanel.buy.size: both sides must be above zero, got [210,0]"
        },
        {
            "offset with a depth", j => j["ui"]!["settings"]!["music"]!["icon"]!["offset"] = new JsonArray(1, 2, 3),
            "ui.settings.music.icon.offset: expected [x, y], got [1,2,3]"
        },
    };

    /// <summary>
    /// Each change breaks one rule in a file that is otherwise as shipped, so the error can only
    /// come from that entry. The change runs on the parsed tree, which is turned back into text
    /// because Parse takes text.
    /// </summary>
    [Theory]
    [MemberData(nameof(BadEntries))]
    public void A_bad_entry_fails_the_load_naming_it(string change, Action<JsonNode> apply, string expected)
    {
        var file = File();
        apply(file);

        var error = Assert.Throws<LevelDataException>(() => HospitalData.Parse(file.ToJsonString(), "test.json"));

        // Compares the whole message: source name, path of the entry, then the problem. Removing
        // the price of the fourth bed must give "test.json: beds[3].price: missing". Assert.True
        // is used so that a failure can name the change that caused it.
        Assert.True(error.Message == "test.json: " + expected, $"{change}: got \"{error.Message}\"");
    }

    [Fact]
    public void Text_that_is_not_json_fails_with_its_line()
    {
        var error = Assert.Throws<LevelDataException>(() => HospitalData.Parse("{\n  \"game\": {\n    \"maxPatients\": 7,,\n"));

        Assert.Equal("line 3", error.Entry);
        Assert.StartsWith("not valid JSON", error.Problem);
    }

    [Fact]
    public void The_builder_places_what_the_data_says()
    {
        var data = HospitalData.Load();
        // Kept so that the same area can be recognised in the Select below, where only its
        // hotspots are replaced.
        var wardTwo = data.Area("ward2");
        // The with expressions make changed copies and leave the loaded data as it was. Each new
        // value is one the checks below look for, so a builder that used a fixed number instead of
        // the data would be caught.
        var changed = data with
        {
            Places = data.Places with { Waiting = new Vector3(-5, 0, -11) },
            Beds = data.Beds.Select(b => b.Id == 5 ? b with { Price = 999, At = new Vector3(-7, 0, 15) } : b).ToArray(),
            Areas = data.Areas.Select(a => a == wardTwo ? a with { Hotspots = [5, 6] } : a).ToArray(),
            Camera = data.Camera with { FieldOfView = 50 },
            Game = data.Game with { CashierPrice = 1500, BundleValue = 40 },
            Ui = data.Ui with { Drop = data.Ui.Drop with { Anchor = new Vector2(0, 0), Offset = new Vector2(90, 100), FontSize = 20 } },
        };
        var fixture = new SceneFixture(seed: 1);

        // Passes the changed data explicitly; HospitalTests leaves that argument out.
        Hospital.Build(fixture.Scene, changed);

        var scene = fixture.Scene;
        Assert.Equal(new Vector3(-5, 0, -11), scene.Find("CustomerWaitPlace")!.Node.Position);
        var spot = scene.Find("BedSpot5")!;
        Assert.Equal(new Vector3(-7, 0, 15), spot.Node.Position);
        // The price is checked twice, in the hotspot's own state and in the text the player reads,
        // since either could miss the data.
        Assert.Equal(999, spot.GetComponent<Hotspot>()!.RemainingPrice);
        Assert.Equal("999", spot.GetComponent<Hotspot>()!.PriceLabel!.Text);
        var floor = scene.Find("Ward2")!.GetComponentInChildren<AreaFloor>()!;
        // Hotspot ids turn into object names, 5 becoming BedSpot5, and the floor must list them in
        // the order the data gives.
        Assert.Equal(["BedSpot5", "BedSpot6"], floor.Hotspots.Select(h => h.Name));
        Assert.Equal(50, scene.FindWithTag("MainCamera")!.GetComponent<Camera>()!.FieldOfView);

        // Shown or hidden, as the tutorial has them.
        SceneObject Named(string name) => scene.Objects.Single(o => o.Name == name);
        var drop = Named("RemoveItems");
        // The anchor and offset must reach every UI element on the object, not just its text.
        Assert.All(drop.Components.OfType<UiElement>(), e => Assert.Equal((new Vector2(0, 0), new Vector2(90, 100)), (e.Anchor, e.Offset)));
        Assert.Equal(20, drop.GetComponent<UiText>()!.FontSize);
        var hire = Named("HireDialog").Node.Children.Single(c => c.Name == "Buy");
        Assert.Equal("1500", hire.Object.GetComponent<UiText>()!.Text);

        // Comes before the purchase and before CashDesk.Instance is read, so that the game code
        // below works on this scene.
        scene.MakeCurrent();
        var game = scene.Instances.Get<GameManager>()!;
        // Exactly the changed cashier price. Ending at 0 shows that the charge follows the data
        // and not only the label; a charge of 1000 would leave 500.
        game.Currency = 1500;
        game.Shop.HireCashier();
        Assert.Equal((true, 0), (game.Shop.IsCashierHired, game.Currency));
        CashDesk.Instance!.AddCashBundle();
        // Single also fails if the call made no bundle or more than one, and it returns the pickup
        // whose value must match the changed BundleValue.
        Assert.Equal(40, Assert.Single(scene.FindObjectsOfType<MoneyPickup>()).Value);
    }
}
