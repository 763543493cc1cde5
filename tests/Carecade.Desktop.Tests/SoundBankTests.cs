using System.Buffers.Binary;

namespace Carecade.Desktop.Tests;

public sealed class SoundBankTests
{
    public static TheoryData<SoundKind> Kinds => [.. Enum.GetValues<SoundKind>()];

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Every_sound_is_audible_unclipped_and_as_long_as_it_says(SoundKind kind)
    {
        var pcm = SoundBank.Synthesize(kind);
        Assert.Equal((int)MathF.Round(SoundBank.Seconds(kind) * SoundBank.SampleRate), pcm.Length);
        var peak = 0;
        double energy = 0;
        foreach (var s in pcm)
        {
            peak = Math.Max(peak, Math.Abs((int)s));
            energy += s * (double)s;
        }
        Assert.InRange(peak, 5000, 32000);
        Assert.True(Math.Sqrt(energy / pcm.Length) > 500, "too quiet");
        if (kind != SoundKind.Music) Assert.InRange(Math.Abs((int)pcm[^1]), 0, 200);
    }

    [Fact]
    public void The_music_bed_loops_without_a_jump()
    {
        var pcm = SoundBank.Synthesize(SoundKind.Music);
        var seam = Math.Abs(pcm[^1] - pcm[0]);
        var typicalStep = 0L;
        for (var i = 1; i < pcm.Length; i++) typicalStep = Math.Max(typicalStep, Math.Abs(pcm[i] - pcm[i - 1]));
        Assert.True(seam <= typicalStep, $"seam {seam} larger than any step inside ({typicalStep})");
    }

    [Theory]
    [InlineData("Playarea_BG", SoundKind.Music)]
    [InlineData("Music", SoundKind.Music)]
    [InlineData("BT_Sound", SoundKind.Click)]
    [InlineData("Click", SoundKind.Click)]
    [InlineData("BT_upgrade_Sound", SoundKind.UpgradeClick)]
    [InlineData("Item_Collect", SoundKind.ItemCollect)]
    [InlineData("Unlock_New_Item", SoundKind.Unlock)]
    [InlineData("MoneyCollect", SoundKind.Coin)]
    [InlineData("Recover_Sound", SoundKind.Recover)]
    [InlineData("", SoundKind.Chime)]
    [InlineData("Whatever", SoundKind.Chime)]
    public void Clip_names_pick_a_sound_by_what_they_say(string clip, SoundKind expected) =>
        Assert.Equal(expected, SoundBank.Resolve(clip));

    [Fact]
    public void Wav_wraps_the_samples_with_a_correct_header()
    {
        short[] samples = [0, 1000, -1000, short.MaxValue];
        var wav = WavEncoder.Encode(samples, 44100);
        Assert.Equal("RIFF"u8.ToArray(), wav[..4]);
        Assert.Equal("WAVE"u8.ToArray(), wav[8..12]);
        Assert.Equal(wav.Length - 8, BinaryPrimitives.ReadInt32LittleEndian(wav.AsSpan(4)));
        Assert.Equal(44100, BinaryPrimitives.ReadInt32LittleEndian(wav.AsSpan(24)));
        Assert.Equal(8, BinaryPrimitives.ReadInt32LittleEndian(wav.AsSpan(40)));
        Assert.Equal(-1000, BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(48)));
    }
}
