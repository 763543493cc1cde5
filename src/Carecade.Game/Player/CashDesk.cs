using Carecade.Engine;
using Carecade.Game.GameState;

namespace Carecade.Game.Player;

/// <summary>The cash desk's row of slots: each payment lays one money pickup on the next slot.</summary>
public sealed class CashDesk : Behaviour
{
    public static CashDesk? Instance
    {
        get => Scene.Current?.Instances.Get<CashDesk>();
        private set => Scene.Current?.Instances.Set(value);
    }

    public SceneObject[] Slots = [];
    public SceneObject[] SlotDisplays = [];
    public int NextSlot;

    /// <summary>A bundle was laid on the desk, with the slot it lies on.</summary>
    public event Action<MoneyPickup, int>? BundleLaid;

    protected override void OnCreate() => Instance = this;

    /// <summary>Lays one bundle on the next slot; once every slot is used, further bundles pile on the last one.</summary>
    public void AddCashBundle()
    {
        var count = Slots.Length;
        if (count == 0) return;
        var slot = Slots[NextSlot].Node;
        var game = GameManager.Instance;
        var bundle = Instantiate(game.MoneyTemplate, slot.Position, slot.Rotation);
        var slotIndex = NextSlot;
        if (NextSlot < count - 1) NextSlot++;
        if (bundle.GetComponent<MoneyPickup>() is { } pickup)
        {
            pickup.Value = game.BundleValue;
            BundleLaid?.Invoke(pickup, slotIndex);
        }
    }

    /// <summary>Steps the slot index back after a collection and starts that slot's display.</summary>
    public void RemoveCashBundle()
    {
        if (NextSlot < 1) return;
        NextSlot--;
        // A scene with too few display objects still collects; it just shows nothing.
        if (NextSlot < SlotDisplays.Length) SlotDisplays[NextSlot]?.SetActive(true);
    }
}
