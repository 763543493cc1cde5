using Carecade.Engine;
using static Carecade.Game.Ui;

namespace Carecade.Game;

public static partial class Hospital
{
    sealed partial class Builder
    {
        /// <summary>The screen UI: money, settings, drop button, shop panels, the not-enough notice and the drag hint.</summary>
        public void BuildUi()
        {
            var hud = Parts.Root(_scene, "Hud");
            var top = P(0.5f, 1f);
            Panel(hud, "MoneyBack", top, P(0, -52), P(230, 68), PanelColor);
            Panel(hud, "MoneyIcon", top, P(-72, -52), P(46, 46), Color.White, Sprites.Coin, order: 1);
            _ui.TextCurrency = Label(hud, "MoneyText", top, P(18, -52), P(150, 56), "0", 40, align: TextAlign.Center);

            BuildSettings(hud);
            BuildSound();

            var drop = Button(hud, "RemoveItems", P(1f, 0f), P(-86, 96), P(132, 76), Warn, "DROP", () => _player.ClearPlayerHands());
            _game.BTN_Remove_ITEM = drop;

            BuildUpgradePanel(hud);
            BuildHirePanel(hud);

            var notEnough = Group(hud, "NotEnoughDialog");
            Panel(notEnough, "Back", P(0.5f, 0.5f), P(0, 150), P(440, 92), Warn.WithAlpha(0.95f), order: 20);
            Label(notEnough, "Text", P(0.5f, 0.5f), P(0, 150), P(420, 80), "NOT ENOUGH MONEY", 34, Color.White, order: 21);
            notEnough.SetActive(false);
            _game.Not_Enough_Dialog = notEnough;

            var hint = Group(hud, "DragHint");
            Panel(hint, "Back", P(0.5f, 0f), P(0, 230), P(400, 130), PanelColor, order: 20);
            Panel(hint, "Hand", P(0.5f, 0f), P(-130, 230), P(80, 80), Accent, Sprites.Hand, order: 21);
            Label(hint, "Text", P(0.5f, 0f), P(40, 250), P(260, 50), "DRAG TO MOVE", 34, order: 22);
            Label(hint, "Keys", P(0.5f, 0f), P(40, 205), P(260, 40), "or use WASD / arrows", 22, order: 22);
            hint.SetActive(false);
            _game.Tutorial_Object = hint;
        }

        void BuildSettings(SceneObject hud)
        {
            var corner = P(1f, 1f);
            var panel = Group(hud, "SettingsPanel");
            Panel(panel, "Back", corner, P(-150, -250), P(270, 290), PanelColor, order: 30);
            Label(panel, "Title", corner, P(-150, -135), P(240, 40), "SETTINGS", 30, order: 31);
            var manager = panel.Add(new Sound_Music_Vibrate_Manager
            {
                S_ON_Img = Sprites.SoundOn, S_Off_Img = Sprites.SoundOff,
                M_ON_Img = Sprites.MusicOn, M_Off_Img = Sprites.MusicOff,
                V_ON_Img = Sprites.VibrateOn, V_Off_Img = Sprites.VibrateOff,
            });
            manager.R_sound_Img = Toggle(panel, "Sound", -190, () => manager.Sound_Music_ON_Off("SOUND"));
            manager.R_Music_Img = Toggle(panel, "Music", -260, () => manager.Sound_Music_ON_Off("MUSIC"));
            manager.R_Vibrate_Img = Toggle(panel, "Vibration", -330, () => manager.Sound_Music_ON_Off("VIBRATE"));

            // The panel's own start applies the stored settings, so it is built shown and folded away after
            // its first frame; the gear opens and closes it.
            panel.Add(new FoldAfterStart());
            Button(hud, "SettingsButton", corner, P(-50, -52), P(68, 68), Accent, "", () => panel.SetActive(!panel.ActiveSelf), order: 5);
            Panel(hud, "Gear", corner, P(-50, -52), P(44, 44), Color.White, Sprites.Gear, order: 7);
        }

        UiRawImage Toggle(SceneObject panel, string caption, float y, Action onClick)
        {
            var corner = P(1f, 1f);
            Button(panel, caption + "Toggle", corner, P(-150, y), P(240, 58), Accent, "", onClick, order: 32);
            Label(panel, caption + "Label", corner, P(-125, y), P(150, 50), caption, 26, Color.White, TextAlign.Left, order: 34);
            var icon = panel.AddChild(caption + "Icon");
            return icon.Add(new UiRawImage { Anchor = corner, Offset = P(-232, y), Size = P(44, 44), Order = 34 });
        }

        void BuildSound()
        {
            var sound = Parts.Root(_scene, "SoundManager");
            AudioSource Source(string clip, bool loop = false) => sound.Add(new AudioSource { Clip = clip, Loop = loop });
            sound.Add(new Sound_Manager
            {
                Playarea_BG = Source(Clips.Music, loop: true),
                BT_Sound = Source(Clips.Click),
                BT_upgrade_Sound = Source(Clips.Upgrade),
                Item_Collect = Source(Clips.Collect),
                Unlock_New_Item = Source(Clips.Unlock),
                MoneyCollect = Source(Clips.Money),
                Recover_Sound = Source(Clips.Recover),
            });
        }

        void BuildUpgradePanel(SceneObject hud)
        {
            var bottom = P(0.5f, 0f);
            var dialog = Group(hud, "UpgradeDialog");
            Panel(dialog, "Back", bottom, P(0, 300), P(500, 400), PanelColor, order: 20);
            Label(dialog, "Title", bottom, P(0, 462), P(460, 50), "UPGRADES", 36, order: 21);
            var price = _game.Upgrade_price.ToString(System.Globalization.CultureInfo.InvariantCulture);

            (UiText current, UiText next, SceneObject button) Row(string name, float y, Action buy)
            {
                Panel(dialog, name + "Row", bottom, P(0, y), P(470, 90), Accent.WithAlpha(0.12f), order: 21);
                var current = Label(dialog, name + "Current", bottom, P(-120, y), P(210, 50), "", 28, align: TextAlign.Left, order: 22);
                var next = Label(dialog, name + "Next", bottom, P(35, y), P(90, 50), "", 28, Good, order: 22);
                var button = Button(dialog, name + "Buy", bottom, P(160, y), P(130, 66), Good, price, buy, 28, order: 23);
                return (current, next, button);
            }

            var stack = Row("Stack", 390, () => _game.BT_PLAYER_STACK_UPGRADE());
            var speed = Row("Speed", 290, () => _game.BT_PLAYER_MOVE_SPEED_UPGRADE());
            var time = Row("Time", 190, () => _game.BT_PLAYER_ITEM_BUFFER_SPEED_UPGRADE());
            _game.Current_UPG_TXT = stack.current;
            _game.UPG_NXT_Inc_TXT = stack.next;
            _game.BTN_UPGRADE = stack.button;
            _game.P_SPEED_Current_UPG_TXT = speed.current;
            _game.P_SPEED_UPG_NXT_Inc_TXT = speed.next;
            _game.BTN_P_Speed_UPGRADE = speed.button;
            _game.P_Buffer_Current_UPG_TXT = time.current;
            _game.P_Buffer_UPG_NXT_Inc_TXT = time.next;
            _game.BTN_P_Buffer_UPGRADE = time.button;
            dialog.SetActive(false);
            _game.Upgrade_Dialog = dialog;
        }

        void BuildHirePanel(SceneObject hud)
        {
            var bottom = P(0.5f, 0f);
            var dialog = Group(hud, "HireDialog");
            Panel(dialog, "Back", bottom, P(0, 260), P(460, 230), PanelColor, order: 20);
            Label(dialog, "Title", bottom, P(0, 340), P(420, 50), "HIRE A CASHIER", 34, order: 21);
            Label(dialog, "Text", bottom, P(0, 292), P(420, 40), "Serves the cash desk for good", 24, order: 21);
            Button(dialog, "Buy", bottom, P(0, 210), P(200, 72), Good, "1000", () => _game.BT_Hire_CASHIER_BUY(), 32, order: 22);
            dialog.SetActive(false);
            _game.HireMe_Dialog = dialog;
        }
    }
}
