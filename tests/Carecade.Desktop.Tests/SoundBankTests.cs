/*
 * Checks the synthesized sounds as raw 16-bit samples, the table that gives each game clip its
 * sound, the clip lengths a scene learns from the audio player, and the WAV bytes built from
 * samples. No sound is played, so a machine without an audio device can run it all.
 */
using System.Buffers.Binary;
using Carecade.Engine;
using Carecade.Game.Level;

namespace Carecade.Desktop.Tests;

public sealed class SoundBankTests
{
    /// <summary>
    /// Read from the enum, so a newly added kind is tested without touching this class.
    /// </summary>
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
            // Widened to int first, because Math.Abs on a short throws for -32768.
            peak = Math.Max(peak, Math.Abs((int)s));
            energy += s * (double)s;
        }
        Assert.InRange(peak, 5000, 32000);
        Assert.True(Math.Sqrt(energy / pcm.Length) > 500, "too quiet");
        // A sound that stops far from zero clicks; the music is let off because it loops, and its
        // seam has its own test.
        if (kind != SoundKind.Music) Assert.InRange(Math.Abs((int)pcm[^1]), 0, 200);
    }

    [Fact]
    public void The_music_bed_loops_without_a_jump()
    {
        var pcm = SoundBank.Synthesize(SoundKind.Music);
        // When looping, the first sample follows the last, so that step may be no larger than the
        // largest between neighbours inside.
        var seam = Math.Abs(pcm[^1] - pcm[0]);
        var typicalStep = 0L;
        for (var i = 1; i < pcm.Length; i++) typicalStep = Math.Max(typicalStep, Math.Abs(pcm[i] - pcm[i - 1]));
        Assert.True(seam <= typicalStep, $"seam {seam} larger than any step inside ({typicalStep})");
    }

    [Fact]
    public void Every_clip_the_game_lists_has_a_sound_of_its_own()
    {
        var clips = GameNames.Listed(typeof(Clips));
        Assert.All(clips, clip => Assert.True(SoundBank.ForClip.Knows(clip), $"no sound for \"{clip}\""));
        var kinds = clips.Select(clip => SoundBank.ForClip[clip]).ToList();
        Assert.DoesNotContain(SoundKind.Chime, kinds);
        // Equal counts mean that no two clips share a kind.
        Assert.Equal(kinds.Count, kinds.Distinct().Count());
        Assert.Equal(SoundKind.Music, SoundBank.ForClip[Clips.Music]);
    }

    [Fact]
    public void Each_scene_the_player_is_given_learns_its_clip_lengths()
    {
        // Not started, so silent: no audio device is needed to tell a scene how long its clips are.
        using var player = new AudioPlayer();
        // The second round catches a player that tells only its first scene.
        for (var load = 0; load < 2; load++)
        {
            var scene = new Scene(SettingsStore.InMemory());
            scene.CreateObject("Sound").Add(new AudioSource { Clip = Clips.Recover });
            player.Register(scene);
            Assert.Equal(SoundBank.Seconds(SoundKind.Recover), scene.Audio.ClipLength(Clips.Recover));
        }
    }

    [Fact]
    public void Wav_wraps_the_samples_with_a_correct_header()
    {
        short[] samples = [0, 1000, -1000, short.MaxValue];
        var wav = WavEncoder.Encode(samples, 44100);
        Assert.Equal("RIFF"u8.ToArray(), wav[..4]);
        Assert.Equal("WAVE"u8.ToArray(), wav[8..12]);
        Assert.Equal(wav.Length - 8, BinaryPrimitives.ReadInt32LittleEndian(wav.AsSpan(4)));
        Assert.Equal(44100, BinaryPrimitives.ReadInt32LittleEndian(wav.AsSpan(24)));
        // Four samples of two bytes make 8 data bytes. They start at byte 44, so the third sample,
        // -1000, is at 44 + 2 * 2 = 48.
        Assert.Equal(8, BinaryPrimitives.ReadInt32LittleEndian(wav.AsSpan(40)));
        Assert.Equal(-1000, BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(48)));
    }
}
