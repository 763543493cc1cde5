using Carecade.Engine;

namespace Carecade.SettingsWriter;

/// <summary>Each frame raises "Frame" by one and writes every other key from it, so a reader can tell a torn file.</summary>
public sealed class FrameCounter : Behaviour
{
    public const int BedKeys = 200;

    public int Count { get; private set; }

    protected override void OnFrame()
    {
        Count = Settings.GetInt("Frame") + 1;
        Settings.SetInt("Frame", Count);
        Settings.SetFloat("Check", CheckValue(Count));
        for (var i = 0; i < BedKeys; i++) Settings.SetInt(BedKey(i), Count);
    }

    public static float CheckValue(int count) => BitConverter.Int32BitsToSingle(0x3F800000 + count);

    public static string BedKey(int i) => "Bed " + i;
}
