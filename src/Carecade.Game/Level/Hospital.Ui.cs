using System.Globalization;
using System.Numerics;
using Carecade.Engine;
using Carecade.Game.GameState;
using Carecade.Game.Presentation;
using static Carecade.Game.Level.Ui;

namespace Carecade.Game.Level;

public static partial class Hospital
{
    sealed partial class Builder
    {
        // Reference pixels of a 960-high window. The shop panels open above the DROP button and below the middle of
        // the screen, where the player stands, so neither covers the other.
        const float DropY = 80;
        const float PanelBottom = 136;
        const float PanelHeight = 330;

        /// <summary>The title row of both shop panels; the not-enough notice shows over it.</summary>
        const float PanelTitleY = PanelBottom + PanelHeight - 36;

        /// <summary>The screen UI: money, settings, drop button, shop panels, the not-enough notice and the drag hint.</summary>
        public void BuildUi()
        {
            var hud = Parts.Root(_scene, "Hud");
            var top = P(0.5f, 1f);
            Pill(hud, "MoneyBack", top, P(0, -52), P(220, 64), PanelColor, HudOrder);
            Panel(hud, "MoneyIcon", top, P(-78, -52), P(48, 48), Gold, Sprites.Coin, order: HudOrder + 1);
            hud.Add(new MoneyLabelPresenter
            {
                Label = Label(hud, "MoneyText", top, P(18, -52), P(140, 56), "0", 38, align: TextAlign.Center,
                    order: HudOrder + 2, bold: true),
            });

            BuildSettings(hud);
            BuildSound();

            var drop = Button(hud, "RemoveItems", P(1f, 0f), P(-84, DropY), P(128, 68), Warn, "DROP",
                () => _player.ClearHands(), 28, order: HudOrder);
            hud.Add(new TutorialGuidePresenter { DropButton = drop, GuideArrow = _guideArrow });

            BuildUpgradePanel(hud);
            BuildHirePanel(hud);

            var notEnough = Group(hud, "NotEnoughDialog");
            // It only follows a press on a shop panel, so it covers that panel's title for a moment and nothing else.
            Pill(notEnough, "Back", P(0.5f, 0f), P(0, PanelTitleY), P(440, 62), Warn, NoticeOrder);
            Label(notEnough, "Text", P(0.5f, 0f), P(0, PanelTitleY), P(420, 56), "NOT ENOUGH MONEY", 30, Color.White,
                order: NoticeOrder + 1, bold: true);
            notEnough.SetActive(false);
            hud.Add(new NotEnoughMoneyPresenter { Notice = notEnough });
            hud.Add(new ShopFeedbackPresenter());

            var hint = Group(hud, "DragHint");
            // Shown for a few seconds early in the tutorial; above the shop panels should the player wander onto one.
            Panel(hint, "Back", P(0.5f, 0f), P(0, 220), P(400, 124), Color.White, order: NoticeOrder + 2);
            Panel(hint, "Hand", P(0.5f, 0f), P(-132, 220), P(76, 76), Accent, Sprites.Hand, order: NoticeOrder + 3);
            Label(hint, "Text", P(0.5f, 0f), P(40, 240), P(270, 50), "DRAG TO MOVE", 32, order: NoticeOrder + 4, bold: true);
            Label(hint, "Keys", P(0.5f, 0f), P(40, 198), P(270, 36), "or use WASD / arrows", 22, Muted, order: NoticeOrder + 4);
            hint.SetActive(false);
            hud.Add(new DragHintPresenter { Hint = hint });
        }

        void BuildSettings(SceneObject hud)
        {
            var corner = P(1f, 1f);
            var panel = Group(hud, "SettingsPanel");
            // A drop-down under the gear, drawn over everything else while it is open.
            Panel(panel, "Back", corner, P(-148, -234), P(264, 256), Color.White, order: MenuOrder);
            Label(panel, "Title", corner, P(-148, -134), P(240, 40), "SETTINGS", 26, order: MenuOrder + 1, bold: true);
            // The toggles' handlers reach the panel, which is built right after them with their icons.
            SettingsPanel manager = null!;
            var soundIcon = Toggle(panel, "Sound", -184, () => manager.Toggle("SOUND"));
            var musicIcon = Toggle(panel, "Music", -244, () => manager.Toggle("MUSIC"));
            var vibrationIcon = Toggle(panel, "Vibration", -304, () => manager.Toggle("VIBRATE"));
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
            });

            // The panel's own start applies the stored settings, so it is built shown and folded away after
            // its first frame; the gear opens and closes it.
            panel.Add(new FoldAfterStart());
            Button(hud, "SettingsButton", corner, P(-50, -52), P(64, 64), Accent, "", () => panel.SetActive(!panel.ActiveSelf),
                order: HudOrder + 5);
            Panel(hud, "Gear", corner, P(-50, -52), P(42, 42), Color.White, Sprites.Gear, order: HudOrder + 7);
        }

        UiRawImage Toggle(SceneObject panel, string caption, float y, Action onClick)
        {
            var corner = P(1f, 1f);
            Button(panel, caption + "Toggle", corner, P(-148, y), P(232, 52), Accent, "", onClick, order: MenuOrder + 2);
            Label(panel, caption + "Label", corner, P(-118, y), P(150, 46), caption, 22, Color.White, TextAlign.Left,
                order: MenuOrder + 4, bold: true);
            var icon = panel.AddChild(caption + "Icon");
            return icon.Add(new UiRawImage { Anchor = corner, Offset = P(-226, y), Size = P(36, 36), Order = MenuOrder + 4 });
        }

        void BuildSound() => _pieces.SoundManager();

        void BuildUpgradePanel(SceneObject hud)
        {
            var bottom = P(0.5f, 0f);
            var dialog = Group(hud, "UpgradeDialog");
            Panel(dialog, "Back", bottom, P(0, PanelBottom + PanelHeight / 2), P(500, PanelHeight), PanelColor, order: PanelOrder);
            Label(dialog, "Title", bottom, P(0, PanelTitleY), P(460, 44), "UPGRADES", 32, order: PanelOrder + 1, bold: true);
            var price = _game.UpgradePrice.ToString(CultureInfo.InvariantCulture);

            void Row(string name, float y, UpgradeLine line, Action buy)
            {
                Panel(dialog, name + "Row", bottom, P(0, y), P(468, 76), Accent.WithAlpha(0.1f), order: PanelOrder + 1);
                var current = Label(dialog, name + "Current", bottom, P(-118, y), P(200, 50), "", 26, align: TextAlign.Left,
                    order: PanelOrder + 2, bold: true);
                var next = Label(dialog, name + "Next", bottom, P(32, y), P(90, 50), "", 26, Good, order: PanelOrder + 2, bold: true);
                var button = CoinButton(dialog, name + "Buy", bottom, P(160, y), P(136, 60), price, buy, PanelOrder + 3);
                // On the HUD, not the panel: a hidden panel's components hear nothing.
                hud.Add(new UpgradeLinePresenter
                {
                    Line = line,
                    CurrentLabel = current,
                    NextLabel = next,
                    Button = button.GetComponent<UiButton>(),
                });
            }

            Row("Stack", PanelBottom + 218, UpgradeLine.Carry, () => _game.Shop.BuyCarry());
            Row("Speed", PanelBottom + 136, UpgradeLine.Speed, () => _game.Shop.BuySpeed());
            Row("Time", PanelBottom + 54, UpgradeLine.FillTime, () => _game.Shop.BuyFillTime());
            dialog.SetActive(false);
            hud.Add(new UpgradePanelPresenter { Panel = dialog });
        }

        void BuildHirePanel(SceneObject hud)
        {
            var bottom = P(0.5f, 0f);
            var dialog = Group(hud, "HireDialog");
            Panel(dialog, "Back", bottom, P(0, PanelBottom + PanelHeight / 2), P(500, PanelHeight), PanelColor, order: PanelOrder);
            Label(dialog, "Title", bottom, P(0, PanelTitleY), P(460, 44), "HIRE A CASHIER", 32, order: PanelOrder + 1, bold: true);
            Panel(dialog, "PortraitBack", bottom, P(0, PanelBottom + 196), P(92, 92), Palette.CashierVest.Color.WithAlpha(0.18f),
                order: PanelOrder + 1).Roundness = 0.5f;
            Panel(dialog, "Portrait", bottom, P(0, PanelBottom + 196), P(76, 76), Palette.CashierVest.Color, Sprites.Person,
                order: PanelOrder + 2);
            Label(dialog, "Text", bottom, P(0, PanelBottom + 122), P(460, 36), "Serves the cash desk for good", 22, Muted,
                order: PanelOrder + 1);
            var price = UpgradeShop.CashierPrice.ToString(CultureInfo.InvariantCulture);
            CoinButton(dialog, "Buy", bottom, P(0, PanelBottom + 56), P(210, 66), price, () => _game.Shop.HireCashier(),
                PanelOrder + 2, 30);
            dialog.SetActive(false);
            hud.Add(new HirePanelPresenter { Panel = dialog });
            hud.Add(new CashierPresenter { Cashier = _cashier, HirePad = _hirePad });
        }

        /// <summary>A green buy button with a coin before its price; greyed out once it can buy no more.</summary>
        static SceneObject CoinButton(SceneObject parent, string name, Vector2 anchor, Vector2 offset, Vector2 size,
            string price, Action buy, int order, float fontSize = 26)
        {
            var button = Button(parent, name, anchor, offset, size, Good, price, buy, fontSize, order);
            var coin = size.Y * 0.56f;
            var left = offset.X - size.X / 2 + 10;
            Panel(button, "Coin", anchor, P(left + coin / 2, offset.Y), P(coin, coin), Gold, Sprites.Coin, order: order + 1);
            var text = button.GetComponent<UiText>()!;
            var textLeft = left + coin + 2;
            var textRight = offset.X + size.X / 2 - 8;
            text.Offset = P((textLeft + textRight) / 2, offset.Y);
            text.Size = P(textRight - textLeft, size.Y);
            button.Add(new ButtonLook { Button = button.GetComponent<UiButton>()!, Image = button.GetComponent<UiImage>()!, Ready = Good });
            return button;
        }
    }
}
