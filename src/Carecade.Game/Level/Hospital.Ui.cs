/*
 * Builds the screen UI under one Hud object, taking positions from the level data and starting
 * texts and colours from the code. BuildUi runs after the player, game manager and facilities
 * exist, because it hands their references to presenters. Dialogs and notices are built as groups,
 * switched off, and given to presenters that sit on the Hud. Button clicks go straight to the
 * player, the shop or the settings panel through lambdas. CoinButton and Toggle are the shared
 * builders for buy buttons and settings rows.
 */
using System.Globalization;
using Carecade.Engine;
using Carecade.Game.GameState;
using Carecade.Game.Presentation;
using static Carecade.Game.Level.Ui;

namespace Carecade.Game.Level;

public static partial class Hospital
{
    sealed partial class Builder
    {
        HospitalUi Placed => _level.Ui;

        /// <summary>The screen UI: money, settings, drop button, shop panels, the not-enough notice, the drag hint and the tutorial's end.</summary>
        public void BuildUi()
        {
            var hud = Parts.Root(_scene, "Hud");
            var money = Placed.Money;
            // The three money pieces overlap, so their orders step up by one: the back lowest,
            // then the coin, then the amount.
            Pill(hud, "MoneyBack", money.Back, PanelColor, HudOrder);
            Panel(hud, "MoneyIcon", money.Icon, Gold, Sprites.Coin, order: HudOrder + 1);
            hud.Add(new MoneyLabelPresenter
            {
                Label = Label(hud, "MoneyText", money.Text, "0", align: TextAlign.Center, order: HudOrder + 2, bold: true),
            });

            BuildSettings(hud);
            BuildSound();

            // The lambda reads _player when clicked, while the presenter added next takes
            // _guideArrow as it is now; BuildPlayer must have set both before the UI is built.
            var drop = Button(hud, "RemoveItems", Placed.Drop, Warn, "DROP", () => _player.ClearHands(), order: HudOrder);
            hud.Add(new TutorialGuidePresenter { DropButton = drop, GuideArrow = _guideArrow });

            BuildUpgradePanel(hud);
            BuildHirePanel(hud);

            var notEnough = Group(hud, "NotEnoughDialog");
            Pill(notEnough, "Back", Placed.NotEnough.Back, Warn, NoticeOrder);
            Label(notEnough, "Text", Placed.NotEnough.Text, "NOT ENOUGH MONEY", Color.White, order: NoticeOrder + 1, bold: true);
            // The notice starts hidden. Its presenter goes on the HUD, since on the notice itself
            // it would be switched off along with it.
            notEnough.SetActive(false);
            hud.Add(new NotEnoughMoneyPresenter { Notice = notEnough });
            hud.Add(new ShopFeedbackPresenter());

            var hint = Group(hud, "DragHint");
            var dragHint = Placed.DragHint;
            // Above the shop panels should the player wander onto one while it shows.
            Panel(hint, "Back", dragHint.Back, Color.White, order: NoticeOrder + 2);
            // Orders 2 to 4 above NoticeOrder also keep the hint over the two notices, which use
            // only NoticeOrder and the one after it.
            Panel(hint, "Hand", dragHint.Hand, Accent, Sprites.Hand, order: NoticeOrder + 3);
            Label(hint, "Text", dragHint.Text, "DRAG TO MOVE", order: NoticeOrder + 4, bold: true);
            Label(hint, "Keys", dragHint.Keys, "or use WASD / arrows", Muted, order: NoticeOrder + 4);
            hint.SetActive(false);
            hud.Add(new DragHintPresenter { Hint = hint });

            var done = Group(hud, "TutorialDone");
            var banner = Placed.TutorialDone;
            Pill(done, "Back", banner.Back, Good, NoticeOrder);
            Label(done, "Title", banner.Title, "WELL DONE!", Color.White, order: NoticeOrder + 1, bold: true);
            Label(done, "Text", banner.Text, "Now earn money and buy more beds", Color.White, order: NoticeOrder + 1);
            done.SetActive(false);
            hud.Add(new TutorialDonePresenter { Banner = done });
        }

        void BuildSettings(SceneObject hud)
        {
            // The toggles come first because SettingsPanel takes their icons and switches, and the
            // gear button comes last because its handler needs the finished panel object.
            var menu = Placed.Settings;
            var panel = Group(hud, "SettingsPanel");
            // A drop-down under the gear, drawn over everything else while it is open.
            Panel(panel, "Back", menu.Back, Color.White, order: MenuOrder);
            Label(panel, "Title", menu.Title, "SETTINGS", order: MenuOrder + 1, bold: true);
            // The toggles' handlers reach the panel, which is built right after them with their icons.
            SettingsPanel manager = null!;
            // Each handler captures the variable manager, not its value, so a click reaches the
            // panel assigned further down. The text given to manager.Toggle is a key of its own
            // and can differ from the caption: "Vibration" sends "VIBRATE" and "Less motion" sends
            // "MOTION".
            var (soundIcon, soundSwitch) = Toggle(panel, "Sound", menu.Sound, () => manager.Toggle("SOUND"));
            var (musicIcon, musicSwitch) = Toggle(panel, "Music", menu.Music, () => manager.Toggle("MUSIC"));
            var (vibrationIcon, vibrationSwitch) = Toggle(panel, "Vibration", menu.Vibration, () => manager.Toggle("VIBRATE"));
            var (motionIcon, motionSwitch) = Toggle(panel, "Less motion", menu.Motion, () => manager.Toggle("MOTION"));
            manager = panel.Add(new SettingsPanel
            {
                SoundIcon = soundIcon,
                MusicIcon = musicIcon,
                VibrationIcon = vibrationIcon,
                SoundOnSprite = Sprites.SoundOn,
                SoundOffSprite = Sprites.SoundOff,
                MusicOnSprite = Sprites.MusicOn,
                MusicOffSprite = Sprites.MusicOff,
                VibrationOnSprite = Sprites.VibrateOn,
                VibrationOffSprite = Sprites.VibrateOff,
                MotionIcon = motionIcon,
                MotionReducedSprite = Sprites.MotionReduced,
                MotionFullSprite = Sprites.MotionFull,
                SoundSwitch = soundSwitch,
                MusicSwitch = musicSwitch,
                VibrationSwitch = vibrationSwitch,
                MotionSwitch = motionSwitch,
            });

            // The panel's own start applies the stored settings, so it is built shown and folded away after
            // its first frame; the gear opens and closes it.
            panel.Add(new FoldAfterStart());
            var button = menu.Button;
            // The button hangs on the HUD rather than the panel, so it is still there to reopen a
            // folded panel. ActiveSelf is read at each click, which makes the one button both open
            // and close.
            Button(hud, "SettingsButton", button.Anchor, button.Offset, button.Size, Accent, "",
                () => panel.SetActive(!panel.ActiveSelf), order: HudOrder + 5);
            // The button has an empty caption; the gear is a separate picture, ordered above it so
            // the button's fill does not cover it.
            Panel(hud, "Gear", menu.Gear, Color.White, Sprites.Gear, order: HudOrder + 7);
        }

        /// <summary>A toggle button with its caption, its icon and, at its right end, a switch that says ON or OFF.</summary>
        static (UiRawImage Icon, ToggleSwitch Switch) Toggle(SceneObject panel, string caption, SettingsToggleUi place, Action onClick)
        {
            var button = place.Button;
            // The button is the row's lowest layer at MenuOrder + 2, with the switch's pill at 3
            // and the label, icon and state text at 4. The caption also prefixes the child names,
            // as in "SoundToggle".
            Button(panel, caption + "Toggle", button.Anchor, button.Offset, button.Size, Accent, "", onClick, order: MenuOrder + 2);
            Label(panel, caption + "Label", place.Label, caption, Color.White, TextAlign.Left, order: MenuOrder + 4, bold: true);
            // No picture is set here; SettingsPanel receives this icon together with both sprites
            // of its pair.
            var icon = panel.AddChild(caption + "Icon").Add(new UiRawImage
            {
                Anchor = place.Icon.Anchor,
                Offset = place.Icon.Offset,
                Size = place.Icon.Size,
                Order = MenuOrder + 4,
            });
            // The pill and its text share one place, so the word lies on the pill. Both start in
            // the on state, and ToggleSwitch is given the pill, the text and the two colours to
            // change between.
            var back = Pill(panel, caption + "Switch", place.State, Good, MenuOrder + 3);
            var state = Label(panel, caption + "State", place.State, ToggleSwitch.OnText, Color.White, order: MenuOrder + 4, bold: true);
            return (icon, new ToggleSwitch(back, state, Good, Muted));
        }

        void BuildSound() => _pieces.SoundPlayer();

        void BuildUpgradePanel(SceneObject hud)
        {
            // The dialog is filled with three rows of the same make and then hidden; each row's
            // presenter is added to the HUD on the way.
            var placed = Placed.UpgradePanel;
            var dialog = Group(hud, "UpgradeDialog");
            Panel(dialog, "Back", placed.Back, PanelColor, order: PanelOrder);
            Label(dialog, "Title", placed.Title, "UPGRADES", order: PanelOrder + 1, bold: true);
            // Formatted once and used as the starting text of all three buttons. The function
            // passed beside it reads the price from _game again whenever it is called.
            var price = _game.UpgradePrice.ToString(CultureInfo.InvariantCulture);

            void Row(string name, UpgradeRowUi row, UpgradeLine line, Action buy)
            {
                Panel(dialog, name + "Row", row.Back, Accent.WithAlpha(0.1f), order: PanelOrder + 1);
                // Both labels start empty and are handed to the row's presenter below, along with
                // the upgrade line they belong to.
                var current = Label(dialog, name + "Current", row.Current, "", align: TextAlign.Left, order: PanelOrder + 2,
                    bold: true);
                var next = Label(dialog, name + "Next", row.Next, "", Good, order: PanelOrder + 2, bold: true);
                var button = CoinButton(dialog, name + "Buy", row.Buy, price, () => _game.UpgradePrice, buy, PanelOrder + 3);
                // On the HUD, not the panel: a hidden panel's components hear nothing.
                hud.Add(new UpgradeLinePresenter
                {
                    Line = line,
                    CurrentLabel = current,
                    NextLabel = next,
                    Button = button.GetComponent<UiButton>(),
                });
            }

            // Rows are matched by position, so the order in the level data decides where each
            // upgrade appears, and fewer than three entries throws here. The name only prefixes
            // the row's child objects.
            Row("Stack", placed.Rows[0], UpgradeLine.Carry, () => _game.Shop.BuyCarry());
            Row("Speed", placed.Rows[1], UpgradeLine.Speed, () => _game.Shop.BuySpeed());
            Row("Time", placed.Rows[2], UpgradeLine.FillTime, () => _game.Shop.BuyFillTime());
            dialog.SetActive(false);
            hud.Add(new UpgradePanelPresenter { Panel = dialog });
        }

        void BuildHirePanel(SceneObject hud)
        {
            // Needs _cashier and _hirePad from BuildFacilities: the presenters below copy the
            // references at once, so building this panel earlier would give them null.
            var placed = Placed.HirePanel;
            var dialog = Group(hud, "HireDialog");
            Panel(dialog, "Back", placed.Back, PanelColor, order: PanelOrder);
            Label(dialog, "Title", placed.Title, "HIRE A CASHIER", order: PanelOrder + 1, bold: true);
            // The backing uses the same vest colour as the portrait but at 0.18 alpha, so the
            // full-strength figure stands out against it.
            Panel(dialog, "PortraitBack", placed.PortraitBack, Palette.CashierVest.Color.WithAlpha(0.18f),
                order: PanelOrder + 1).Roundness = 0.5f;
            Panel(dialog, "Portrait", placed.Portrait, Palette.CashierVest.Color, Sprites.Person, order: PanelOrder + 2);
            Label(dialog, "Text", placed.Text, "Serves the cash desk for good", Muted, order: PanelOrder + 1);
            var price = _game.Shop.CashierPrice.ToString(CultureInfo.InvariantCulture);
            CoinButton(dialog, "Buy", placed.Buy, price, () => _game.Shop.CashierPrice, () => _game.Shop.HireCashier(),
                PanelOrder + 2);
            dialog.SetActive(false);
            hud.Add(new HirePanelPresenter { Panel = dialog });
            // This presenter and the walk-in share the one cashier object that BuildDesk placed.
            hud.Add(new CashierPresenter { Cashier = _cashier, HirePad = _hirePad });
            hud.Add(new CashierWalkIn { Cashier = _cashier, Way = _level.Desk.CashierWalk });
        }

        /// <summary>
        /// A green buy button with a coin before its price, laid out inside the button's place; dimmed while the money
        /// is short of <paramref name="cost"/>, greyed out with "MAX" once it can buy no more.
        /// </summary>
        static SceneObject CoinButton(SceneObject parent, string name, UiTextPlace place, string price, Func<int> cost,
            Action buy, int order)
        {
            // The price becomes the button's own text, which is then moved aside for the coin
            // instead of adding a second label.
            var button = Button(parent, name, place, Good, price, buy, order);
            var (offset, size) = (place.Offset, place.Size);
            // The place's offset is treated as its centre. For a 100 by 50 button centred at 0,
            // the coin is 28 wide, left is -40 and the coin's centre is at -26.
            var coin = size.Y * 0.56f;
            var left = offset.X - size.X / 2 + 10;
            var coinImage = Panel(button, "Coin", place.Anchor, P(left + coin / 2, offset.Y), P(coin, coin), Gold, Sprites.Coin, order: order + 1);
            var text = button.GetComponent<UiText>()!;
            // Continuing that example, the text runs from -10 to 42, so it is centred at 16 and 52
            // wide. The width left is the button's width less the coin and 20 for the gaps, so a
            // place narrower than that would give the text a negative width.
            var textLeft = left + coin + 2;
            var textRight = offset.X + size.X / 2 - 8;
            text.Offset = P((textLeft + textRight) / 2, offset.Y);
            text.Size = P(textRight - textLeft, size.Y);
            // The cost goes in as a function, not a number, so the look can compare against the
            // current price rather than the one formatted at building.
            button.Add(new ButtonLook
            {
                Button = button.GetComponent<UiButton>()!,
                Image = button.GetComponent<UiImage>()!,
                Ready = Good,
                Price = cost,
                Coin = coinImage.Object,
                PriceText = text,
            });
            return button;
        }
    }
}
