/*
 * Turns the hospital's JSON text into one HospitalData record and refuses data that breaks its
 * rules. Read parses the text and hands the root entry to Hospital, which pulls each section out
 * through DataEntry accessors and uses the small readers below for sections with rules of their
 * own. Rules within one entry are checked while that entry is read; rules that compare entries
 * across lists run once the whole record exists. A broken rule throws, so the caller gets a
 * complete record or none. Nothing is kept between calls: the static tables are only read.
 */
using System.Numerics;
using System.Text.Json;
using Carecade.Engine;
using Carecade.Game.Facilities;
using Carecade.Game.GameState;
using static System.FormattableString;

namespace Carecade.Game.Level;

/// <summary>
/// Reads the hospital's data file into its records and checks what the builder relies on: every value present and
/// of its kind, ids unique, references known, walls and doors that can be built.
/// </summary>
static class HospitalDataReader
{
    /// <summary>
    /// By default the parser rejects comments and trailing commas; with these options both are
    /// accepted, and comments never show up as elements.
    /// </summary>
    static readonly JsonDocumentOptions Options = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    /// <summary>
    /// Serves twice: as the words a dispenser's "treatment" may use, and as the list of kinds
    /// CheckOnePerKind demands. A word added here therefore also makes a dispenser for it
    /// compulsory.
    /// </summary>
    static readonly Dictionary<string, TreatmentType> Treatments = new()
    {
        ["pill"] = TreatmentType.Pill,
        ["syrup"] = TreatmentType.Syrup,
    };

    /// <summary>
    /// Has the same double role for the pads' "opens" value: each word here needs exactly one pad.
    /// </summary>
    static readonly Dictionary<string, ShopPadKind> ShopPadKinds = new()
    {
        ["upgrades"] = ShopPadKind.Upgrades,
        ["hire"] = ShopPadKind.Hire,
    };

    public static HospitalData Read(string json, string source)
    {
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(json, Options);
        }
        catch (JsonException e)
        {
            var where = e.LineNumber is { } line ? $"line {line + 1}" : "(file)";
            // The parser's message ends with its own zero-based position. Cutting it at " Path:"
            // or " LineNumber:" keeps just the reason, so the text can't disagree with the
            // one-based line above.
            throw new LevelDataException(source, where, "not valid JSON: " + e.Message.Split(" Path:")[0].Split(" LineNumber:")[0]);
        }
        // JSON elements read from the document's memory and fail once it is disposed, so the
        // record must be fully built inside this using.
        using (document) return DataEntry.ReadRoot(document.RootElement, source, Hospital);
    }

    static HospitalData Hospital(DataEntry e)
    {
        // Arguments are evaluated in the order written, so when several sections are faulty the
        // earliest one here is reported. The desk's "cashierWalk" may be left out and then becomes
        // an empty list.
        var data = new HospitalData(
            Game: e.Object("game", g => new GameTuning(g.Count("maxPatients"), g.Count("upgradePrice"), g.Count("cashierPrice"),
                g.Count("bundleValue"))),
            Camera: e.Object("camera", c => new CameraSetup(c.Vector3("offset"), c.Float("pitch"), FieldOfView(c))),
            PlayerStart: e.Object("player", PlayerStart),
            Places: e.Object("places", p => new PatientPlaces(p.Vector3("spawn"), p.Vector3("waiting"), p.Vector3("exit"),
                p.Vector3("cash"))),
            TutorialMarkers: e.Object("tutorial", Markers),
            Areas: e.Named("areas", Area),
            Porch: e.Object("porch", Plane),
            Lawn: e.Object("lawn", Plane),
            Seams: e.Object("seams", s => new SeamLayout(s.Positive("spacing"), s.Positive("width"), s.Float("margin"))),
            Walls: e.Object("walls", Walls),
            Fences: e.Object("fences", f => new FenceLayout(f.Positive("height"), f.Positive("thickness"),
                f.List("segments", s => new FenceSegment(s.Text("name"), Line(s))))),
            Desk: e.Object("desk", d => new DeskLayout(d.Vector3("at"), d.Vector3("trigger"), d.Vector3("cashier"),
                d.Has("cashierWalk") ? d.Vectors("cashierWalk") : [])),
            Dispensers: e.List("dispensers", d => new DispenserPlacement(d.Text("name"), d.Choice("treatment", Treatments),
                d.Vector3("at"), d.Vector3("cabinet"))),
            ShopPads: e.List("shopPads", p => new ShopPadPlacement(p.Text("name"), p.Choice("opens", ShopPadKinds),
                p.Vector3("at"), p.Text("caption"))),
            StartBeds: e.Vectors("startBeds"),
            Beds: e.List("beds", b => new BedSpot(b.Int("id"), b.Vector3("at"), b.Count("price"))),
            ChairRows: e.List("chairRows", r => new ChairRow(r.Vector3("first"), r.Vector3("step"), r.Count("count"),
                r.Float("turn"))),
            Plants: e.Vectors("plants"),
            Trees: e.Vectors("trees"),
            Zones: e.List("zones", z => new ZonePlacement(z.Text("name"), z.Vector3("center"), z.FloorSize("size"),
                Material(z, "material"))),
            EntranceSign: e.Vector3("entranceSign"),
            Plates: e.List("plates", p => new PlatePlacement(p.Text("text"), p.Vector3("at"), p.Float("height"))),
            Ui: e.Object("ui", HospitalUiReader.Read));
        // These checks need the finished record, because they compare beds with areas and entries
        // with their neighbours in the same list.
        CheckIds(e, data);
        CheckOnePerKind(e, "dispensers", data.Dispensers.Select(d => d.Treatment).ToList(), Treatments);
        CheckOnePerKind(e, "shopPads", data.ShopPads.Select(p => p.Opens).ToList(), ShopPadKinds);
        return data;
    }

    static float FieldOfView(DataEntry camera)
    {
        var degrees = camera.Positive("fieldOfView");
        // A perspective view depends on the tangent of half the angle, which has no finite value
        // at 180 degrees, so 179 passes and 180 fails. Invariant keeps the decimal point the same
        // under any system culture.
        if (degrees >= 180) throw camera.Fail("fieldOfView", Invariant($"must be below 180 degrees, got {degrees}"));
        return degrees;
    }

    /// <summary>The player's node starts as high above the floor as it always stands.</summary>
    static Vector3 PlayerStart(DataEntry player)
    {
        var start = player.Vector3("start");
        // Y is the height and the floor lies at 0, so a start exactly on the floor is refused as
        // well.
        if (start.Y <= 0) throw player.Fail("start", Invariant($"the player's node must stand above the floor, got a height of {start.Y}"));
        return start;
    }

    /// <summary>One marker for each tutorial step; the camera tour visits them by step.</summary>
    static IReadOnlyList<TutorialMarker> Markers(DataEntry tutorial)
    {
        var markers = tutorial.List("markers", m => new TutorialMarker(m.Vector3("at"), Arrow(m), m.Positive("ring")));
        // The expected number follows Tutorial.Finished, so changing that value means changing the
        // data file too. Only the count is checked; the markers keep the order of the list.
        if (markers.Count != Tutorial.Finished)
            throw tutorial.Fail("markers", $"expected {Tutorial.Finished} markers, one for each tutorial step, got {markers.Count}");
        return markers;
    }

    static Vector3 Arrow(DataEntry marker)
    {
        var arrow = marker.Vector3("arrow");
        if (arrow.Y <= 0) throw marker.Fail("arrow", Invariant($"the arrow must rest above the floor, got a height of {arrow.Y}"));
        return arrow;
    }

    /// <summary>
    /// The key is the area's name inside "areas", and CheckIds uses it to word its errors. An area
    /// without a "sale" is not for purchase, and Layout leaves it out of its spots. A sale's
    /// barrier goes through Line, so it obeys the same axis and length rules as walls and fences.
    /// </summary>
    static AreaLayout Area(string key, DataEntry a) => new(
        Key: key,
        Id: a.Count("id"),
        Name: a.Text("name"),
        Center: a.Vector3("center"),
        Size: a.FloorSize("size"),
        Floor: Material(a, "floor"),
        Hotspots: a.Ints("hotspots"),
        Sale: a.Optional("sale", s => new AreaSale(s.Vector3("at"), s.Count("price"), s.Text("caption"), s.Float("arrowTurn"),
            s.Object("barrier", Line))));

    static FloorPlane Plane(DataEntry p) => new(p.Vector3("center"), p.FloorSize("size"));

    /// <summary>A line from "from" to "to" that runs along x or along z.</summary>
    static FloorLine Line(DataEntry e)
    {
        var line = new FloorLine(e.Floor("from"), e.Floor("to"));
        // Floor points are Vector2 values whose Y holds the world's z. The comparison is exact:
        // (2, 5) to (8, 5) runs along x and passes, while (2, 5) to (8, 6) changes both
        // coordinates and fails.
        if (line.From.X != line.To.X && line.From.Y != line.To.Y) throw e.Fail("must run along x or along z");
        // Two identical points pass the axis test above, so a line without length has to be caught
        // separately.
        if (line.Length <= 0) throw e.Fail("has no length");
        return line;
    }

    static WallLayout Walls(DataEntry w)
    {
        var height = w.Positive("height");
        var thickness = w.Positive("thickness");
        // One width holds for all doors, and it must be read before the segments because each
        // segment's door check uses it.
        var doorWidth = w.Positive("doorWidth");
        var segments = w.List("segments", s =>
        {
            var line = Line(s);
            // A wall without "doors" gets an empty list, for which CheckDoors has nothing to do.
            var doors = s.Has("doors") ? s.List("doors", d => new DoorPlacement(d.Text("name"), d.Vector3("at"))) : [];
            CheckDoors(s, line, doors, doorWidth);
            return new WallSegment(s.Text("name"), line, doors);
        });
        return new WallLayout(height, thickness, doorWidth, segments);
    }

    /// <summary>
    /// Doors stand on their wall, listed from its west or south end, with some wall left before, between and after
    /// them.
    /// </summary>
    static void CheckDoors(DataEntry wall, FloorLine line, IReadOnlyList<DoorPlacement> doors, float width)
    {
        // A wall may be written in either direction, so its ends are sorted first. From here on,
        // start is the edge of the last solid limit: the wall's end, then each accepted door.
        var start = MathF.Min(Along(line, line.From), Along(line, line.To));
        var end = MathF.Max(Along(line, line.From), Along(line, line.To));
        var across = line.AlongX ? line.From.Y : line.From.X;
        for (var i = 0; i < doors.Count; i++)
        {
            var at = doors[i].At;
            var entry = $"doors[{i}].at";
            // The match is exact, so a door must give the same number for this coordinate as its
            // wall does.
            if ((line.AlongX ? at.Z : at.X) != across) throw wall.Fail(entry, "not on its wall's line");
            var position = line.AlongX ? at.X : at.Z;
            // On a wall from 0 to 10 with doors 2 wide, a door at 3 covers 2 to 4 and moves start
            // to 4. The next at 6 begins at 5 and passes; at 5 it would begin at 4 and fail, since
            // touching counts as overlap. A door listed out of order fails here too.
            if (position - width / 2 <= start) throw wall.Fail(entry, "overlaps the wall's end or the door before it");
            if (position + width / 2 >= end) throw wall.Fail(entry, "overlaps the wall's end");
            start = position + width / 2;
        }
    }

    static float Along(FloorLine line, Vector2 point) => line.AlongX ? point.X : point.Y;

    static Material Material(DataEntry e, string key)
    {
        var name = e.Text(key);
        // A name the palette doesn't know becomes an error on its key, so no null material enters
        // the record.
        return Palette.Find(name) ?? throw e.Fail(key, $"unknown material \"{name}\"");
    }

    /// <summary>
    /// Bed and area ids name purchases in saved progress, so each is used once; each bed spot an area lists exists
    /// and belongs to that area alone.
    /// </summary>
    static void CheckIds(DataEntry e, HospitalData data)
    {
        var source = e.Source;
        // Maps each bed id to its index in the list, so a duplicate's message can name the earlier
        // bed. It must be complete before the hotspots below are looked up.
        var beds = new Dictionary<int, int>();
        for (var i = 0; i < data.Beds.Count; i++)
            if (!beds.TryAdd(data.Beds[i].Id, i))
                throw new LevelDataException(source, $"beds[{i}].id", $"{data.Beds[i].Id} is also beds[{beds[data.Beds[i].Id]}]'s id");

        var areas = new Dictionary<int, string>();
        var owners = new Dictionary<int, string>();
        foreach (var area in data.Areas)
        {
            var entry = "areas." + area.Key;
            if (!areas.TryAdd(area.Id, area.Key))
                throw new LevelDataException(source, entry + ".id", $"{area.Id} is also areas.{areas[area.Id]}'s id");
            foreach (var id in area.Hotspots)
            {
                if (!beds.ContainsKey(id)) throw new LevelDataException(source, entry, $"unknown hotspot {id}");
                // If areas a and b both list hotspot 1, the error falls on b and names a. An area
                // that lists the same hotspot twice fails as well, naming itself. A bed that no
                // area lists is accepted; Layout gives it area 0.
                if (!owners.TryAdd(id, area.Key))
                    throw new LevelDataException(source, entry, $"hotspot {id} is also listed by areas.{owners[id]}");
            }
        }
    }

    /// <summary>The level needs exactly one of each kind (a treatment nobody hands out could never be cured).</summary>
    static void CheckOnePerKind<T>(DataEntry e, string key, IReadOnlyList<T> kinds, Dictionary<string, T> names)
        where T : struct, Enum
    {
        // Walks the table of words rather than the entries, since only that reveals a missing
        // kind. For pill, syrup, pill the error is at index 2; for pill alone, "syrup" leaves
        // first at -1 and is reported as missing.
        foreach (var (word, kind) in names)
        {
            var first = -1;
            for (var i = 0; i < kinds.Count; i++)
            {
                if (!kinds[i].Equals(kind)) continue;
                if (first >= 0) throw new LevelDataException(e.Source, $"{key}[{i}]", $"a second one for \"{word}\"");
                first = i;
            }
            if (first < 0) throw new LevelDataException(e.Source, key, $"none for \"{word}\"");
        }
    }
}
