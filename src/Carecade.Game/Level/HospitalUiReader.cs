/*
 * Builds the HospitalUi record from the "ui" entry that HospitalDataReader passes in. Read goes
 * through the sections, and Toggle, Place and TextPlace turn their nested objects into placement
 * records, so elements share one set of keys. The rules added here are the anchor words and the
 * number of upgrade rows; the other values rely on the DataEntry accessors.
 */
using System.Numerics;

namespace Carecade.Game.Level;

/// <summary>Reads the level's "ui" section: each element's anchor, offset and size, and the font size of those with text.</summary>
static class HospitalUiReader
{
    /// <summary>Upgrade rows, top to bottom: the carry stack, the speed and the fill time.</summary>
    public const int UpgradeRows = 3;

    /// <summary>
    /// Lets the file name an anchor by word instead of by coordinates. Place and TextPlace share
    /// the table, so a new word works for both, and the keys are case-sensitive.
    /// </summary>
    static readonly Dictionary<string, Vector2> Anchors = new()
    {
        ["bottomLeft"] = new(0f, 0f),
        ["bottom"] = new(0.5f, 0f),
        ["bottomRight"] = new(1f, 0f),
        ["left"] = new(0f, 0.5f),
        ["center"] = new(0.5f, 0.5f),
        ["right"] = new(1f, 0.5f),
        ["topLeft"] = new(0f, 1f),
        ["top"] = new(0.5f, 1f),
        ["topRight"] = new(1f, 1f),
    };

    public static HospitalUi Read(DataEntry ui) => new(
        Money: ui.Object("money", m => new MoneyCounterUi(Place(m, "back"), Place(m, "icon"), TextPlace(m, "text"))),
        Drop: TextPlace(ui, "drop"),
        Settings: ui.Object("settings", s => new SettingsMenuUi(Place(s, "button"), Place(s, "gear"), Place(s, "back"),
            TextPlace(s, "title"), Toggle(s, "sound"), Toggle(s, "music"), Toggle(s, "vibration"), Toggle(s, "motion"))),
        UpgradePanel: ui.Object("upgradePanel", UpgradePanel),
        HirePanel: ui.Object("hirePanel", h => new HirePanelUi(Place(h, "back"), TextPlace(h, "title"), Place(h, "portraitBack"),
            Place(h, "portrait"), TextPlace(h, "text"), TextPlace(h, "buy"))),
        NotEnough: ui.Object("notEnough", n => new NoticeUi(Place(n, "back"), TextPlace(n, "text"))),
        DragHint: ui.Object("dragHint", d => new DragHintUi(Place(d, "back"), Place(d, "hand"), TextPlace(d, "text"),
            TextPlace(d, "keys"))),
        TutorialDone: ui.Object("tutorialDone", b => new BannerUi(Place(b, "back"), TextPlace(b, "title"), TextPlace(b, "text"))));

    static UpgradePanelUi UpgradePanel(DataEntry panel)
    {
        var back = Place(panel, "back");
        var title = TextPlace(panel, "title");
        var rows = panel.List("rows", r => new UpgradeRowUi(Place(r, "back"), TextPlace(r, "current"), TextPlace(r, "next"),
            TextPlace(r, "buy")));
        // Rows carry no key saying what they upgrade; their position in the list decides it. A
        // missing or extra row is therefore refused, and reordering rows in the file changes which
        // upgrade each one shows.
        if (rows.Count != UpgradeRows)
            throw panel.Fail("rows", $"expected {UpgradeRows} rows (stack, speed, time), got {rows.Count}");
        return new UpgradePanelUi(back, title, rows);
    }

    static SettingsToggleUi Toggle(DataEntry settings, string key) =>
        settings.Object(key, t => new SettingsToggleUi(Place(t, "button"), TextPlace(t, "label"), Place(t, "icon"),
            TextPlace(t, "state")));

    static UiPlace Place(DataEntry e, string key) =>
        e.Object(key, p => new UiPlace(p.Choice("anchor", Anchors), p.ScreenPoint("offset"), p.ScreenSize("size")));

    /// <summary>
    /// Differs from Place in also requiring "fontSize", so an element switched from Place to this
    /// needs that key in the data.
    /// </summary>
    static UiTextPlace TextPlace(DataEntry e, string key) =>
        e.Object(key, p => new UiTextPlace(p.Choice("anchor", Anchors), p.ScreenPoint("offset"), p.ScreenSize("size"),
            p.Positive("fontSize")));
}
