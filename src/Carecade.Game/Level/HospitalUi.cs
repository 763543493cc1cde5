using System.Numerics;

namespace Carecade.Game.Level;

/// <summary>
/// Where the screen UI stands, as the level's data file gives it: the money counter, the DROP button, the settings
/// drop-down, the shop panels, the not-enough notice, the drag hint and the tutorial's closing banner. Texts, colours and draw order stay in code.
/// </summary>
public sealed record HospitalUi(
    MoneyCounterUi Money,
    UiTextPlace Drop,
    SettingsMenuUi Settings,
    UpgradePanelUi UpgradePanel,
    HirePanelUi HirePanel,
    NoticeUi NotEnough,
    DragHintUi DragHint,
    BannerUi TutorialDone);

/// <summary>
/// A screen element's place: a point of the window in 0–1 (x right, y up), the element's centre as an offset from
/// it, and its size, both in reference pixels of a 960-pixel-high window.
/// </summary>
public record UiPlace(Vector2 Anchor, Vector2 Offset, Vector2 Size);

/// <summary>The place of an element with text, and its font size in reference pixels.</summary>
public sealed record UiTextPlace(Vector2 Anchor, Vector2 Offset, Vector2 Size, float FontSize) : UiPlace(Anchor, Offset, Size);

public sealed record MoneyCounterUi(UiPlace Back, UiPlace Icon, UiTextPlace Text);

/// <summary>The gear that opens the drop-down, the drop-down itself and its three toggles.</summary>
public sealed record SettingsMenuUi(
    UiPlace Button,
    UiPlace Gear,
    UiPlace Back,
    UiTextPlace Title,
    SettingsToggleUi Sound,
    SettingsToggleUi Music,
    SettingsToggleUi Vibration,
    SettingsToggleUi Motion);

/// <summary>A toggle: its button, caption and icon, and the switch that says ON or OFF.</summary>
public sealed record SettingsToggleUi(UiPlace Button, UiTextPlace Label, UiPlace Icon, UiTextPlace State);

/// <summary>The upgrade panel: its rows are the carry stack, the speed and the fill time, in that order.</summary>
public sealed record UpgradePanelUi(UiPlace Back, UiTextPlace Title, IReadOnlyList<UpgradeRowUi> Rows);

/// <summary>An upgrade row: its band, the current value, the next step and the buy button.</summary>
public sealed record UpgradeRowUi(UiPlace Back, UiTextPlace Current, UiTextPlace Next, UiTextPlace Buy);

public sealed record HirePanelUi(UiPlace Back, UiTextPlace Title, UiPlace PortraitBack, UiPlace Portrait, UiTextPlace Text,
    UiTextPlace Buy);

public sealed record NoticeUi(UiPlace Back, UiTextPlace Text);

public sealed record DragHintUi(UiPlace Back, UiPlace Hand, UiTextPlace Text, UiTextPlace Keys);

/// <summary>A banner with a title over a line of text.</summary>
public sealed record BannerUi(UiPlace Back, UiTextPlace Title, UiTextPlace Text);
