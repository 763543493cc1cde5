using Carecade.Game.Level;

namespace Carecade.Desktop;

/// <summary>
/// Every sound the game makes, synthesised as 16-bit mono PCM: short chimes, clicks, a coin ding and a soft looping
/// music bed, one for each clip the level lists in <see cref="Clips"/>. Any other clip plays the plain chime.
/// </summary>
internal static class SoundBank
{
    public const int SampleRate = 44100;

    /// <summary>The music bed: four bars at 100 beats a minute, seamless when looped.</summary>
    public const float MusicSeconds = 4 * 4 * 0.6f;

    /// <summary>The sound for each clip name; an unknown one plays the chime and is logged once.</summary>
    public static readonly NameMap<SoundKind> ForClip = new(
        new Dictionary<string, SoundKind>
        {
            [Clips.Music] = SoundKind.Music,
            [Clips.Click] = SoundKind.Click,
            [Clips.Upgrade] = SoundKind.UpgradeClick,
            [Clips.Collect] = SoundKind.ItemCollect,
            [Clips.Unlock] = SoundKind.Unlock,
            [Clips.Money] = SoundKind.Coin,
            [Clips.Recover] = SoundKind.Recover,
            [Clips.Poof] = SoundKind.Poof,
        },
        SoundKind.Chime,
        "No sound for clip \"{0}\": it plays the plain chime.");

    public static float Seconds(SoundKind kind) => kind switch
    {
        SoundKind.Click => 0.06f,
        SoundKind.UpgradeClick => 0.16f,
        SoundKind.ItemCollect => 0.16f,
        SoundKind.Unlock => 0.75f,
        SoundKind.Coin => 0.45f,
        SoundKind.Recover => 0.9f,
        SoundKind.Poof => 0.22f,
        SoundKind.Music => MusicSeconds,
        _ => 0.5f,
    };

    public static short[] Synthesize(SoundKind kind)
    {
        var buffer = new float[(int)MathF.Round(Seconds(kind) * SampleRate)];
        switch (kind)
        {
            case SoundKind.Click:
                Tone(buffer, 0f, 0.05f, 1900f, 0.8f, decay: 90f);
                Noise(buffer, 0f, 0.012f, 0.25f, seed: 7);
                break;
            case SoundKind.UpgradeClick:
                Tone(buffer, 0f, 0.07f, 880f, 0.6f, decay: 40f);
                Tone(buffer, 0.06f, 0.1f, 1320f, 0.7f, decay: 35f);
                break;
            case SoundKind.ItemCollect:
                Sweep(buffer, 0f, 0.15f, 420f, 980f, 0.8f);
                break;
            case SoundKind.Unlock:
                Bell(buffer, 0.00f, 0.5f, Note(72), 0.5f);
                Bell(buffer, 0.08f, 0.5f, Note(76), 0.5f);
                Bell(buffer, 0.16f, 0.5f, Note(79), 0.5f);
                Bell(buffer, 0.24f, 0.5f, Note(84), 0.6f);
                break;
            case SoundKind.Coin:
                Tone(buffer, 0f, 0.08f, 988f, 0.6f, decay: 12f, square: true);
                Tone(buffer, 0.07f, 0.38f, 1319f, 0.6f, decay: 9f, square: true);
                break;
            case SoundKind.Recover:
                Bell(buffer, 0.0f, 0.85f, Note(76), 0.5f);
                Bell(buffer, 0.12f, 0.75f, Note(79), 0.45f);
                Bell(buffer, 0.24f, 0.65f, Note(84), 0.45f);
                break;
            case SoundKind.Poof:
                // A soft puff: a breath of noise over a falling sweep.
                Noise(buffer, 0f, 0.18f, 0.35f, seed: 11);
                Sweep(buffer, 0f, 0.2f, 700f, 180f, 0.45f);
                break;
            case SoundKind.Music:
                MusicBed(buffer);
                break;
            default:
                Bell(buffer, 0f, 0.48f, Note(79), 0.7f);
                break;
        }
        return ToPcm(buffer, kind == SoundKind.Music ? 0.32f : 0.6f, loop: kind == SoundKind.Music);
    }

    /// <summary>Frequency of a MIDI note number (69 = A4 = 440 Hz).</summary>
    static float Note(int midi) => 440f * MathF.Pow(2f, (midi - 69) / 12f);

    /// <summary>A sine (or soft square) with a short attack and an exponential decay.</summary>
    static void Tone(float[] b, float start, float length, float frequency, float amplitude, float decay, bool square = false, bool wrap = false)
    {
        var s0 = (int)(start * SampleRate);
        var n = (int)(length * SampleRate);
        for (var i = 0; i < n; i++)
        {
            var t = i / (float)SampleRate;
            var phase = 2f * MathF.PI * frequency * t;
            var wave = square ? MathF.Tanh(3f * MathF.Sin(phase)) * 0.6f : MathF.Sin(phase);
            var envelope = MathF.Min(1f, t / 0.004f) * MathF.Exp(-decay * t) * MathF.Min(1f, (n - i) / (0.004f * SampleRate));
            Add(b, s0 + i, wave * envelope * amplitude, wrap);
        }
    }

    /// <summary>A bell: a sine with a quieter octave and fifth partial, slowly fading.</summary>
    static void Bell(float[] b, float start, float length, float frequency, float amplitude, bool wrap = false)
    {
        var s0 = (int)(start * SampleRate);
        var n = (int)(length * SampleRate);
        for (var i = 0; i < n; i++)
        {
            var t = i / (float)SampleRate;
            var w = 2f * MathF.PI * frequency * t;
            var wave = MathF.Sin(w) + 0.35f * MathF.Sin(2f * w) * MathF.Exp(-8f * t) + 0.12f * MathF.Sin(3f * w) * MathF.Exp(-14f * t);
            var envelope = MathF.Min(1f, t / 0.006f) * MathF.Exp(-5.5f * t / length) * MathF.Min(1f, (n - i) / (0.01f * SampleRate));
            Add(b, s0 + i, wave * envelope * amplitude, wrap);
        }
    }

    static void Sweep(float[] b, float start, float length, float from, float to, float amplitude)
    {
        var s0 = (int)(start * SampleRate);
        var n = (int)(length * SampleRate);
        var phase = 0f;
        for (var i = 0; i < n; i++)
        {
            var u = i / (float)n;
            phase += 2f * MathF.PI * (from + (to - from) * u * u) / SampleRate;
            var envelope = MathF.Min(1f, i / (0.005f * SampleRate)) * (1f - u) * (1f - u);
            Add(b, s0 + i, MathF.Sin(phase) * envelope * amplitude, false);
        }
    }

    static void Noise(float[] b, float start, float length, float amplitude, int seed)
    {
        var random = new Random(seed);
        var s0 = (int)(start * SampleRate);
        var n = (int)(length * SampleRate);
        for (var i = 0; i < n; i++)
            Add(b, s0 + i, (float)(random.NextDouble() * 2 - 1) * amplitude * (1f - i / (float)n), false);
    }

    /// <summary>
    /// A soft pad over C–Am–F–G with a bass note and a light plucked arpeggio. Notes that ring past the end wrap to
    /// the start, so the loop has no seam.
    /// </summary>
    static void MusicBed(float[] b)
    {
        const float Beat = 0.6f;
        int[][] chords = [[60, 64, 67], [57, 60, 64], [53, 57, 60], [55, 59, 62]];
        for (var bar = 0; bar < 4; bar++)
        {
            var barStart = bar * 4 * Beat;
            var chord = chords[bar];
            foreach (var note in chord) Pad(b, barStart, 4 * Beat + 0.5f, Note(note), 0.16f);
            Tone(b, barStart, 1.1f, Note(chord[0] - 12), 0.32f, decay: 2.2f, wrap: true);
            Tone(b, barStart + 2 * Beat, 1.1f, Note(chord[0] - 12), 0.24f, decay: 2.2f, wrap: true);
            for (var step = 0; step < 8; step++)
            {
                var note = chord[step % 3] + 12 + (step == 3 || step == 7 ? 12 : 0);
                Tone(b, barStart + step * Beat * 0.5f, 0.5f, Note(note), 0.12f, decay: 7f, wrap: true);
            }
        }
    }

    /// <summary>Two slightly detuned sines with a slow swell in and out.</summary>
    static void Pad(float[] b, float start, float length, float frequency, float amplitude)
    {
        var s0 = (int)(start * SampleRate);
        var n = (int)(length * SampleRate);
        for (var i = 0; i < n; i++)
        {
            var t = i / (float)SampleRate;
            var w = 2f * MathF.PI * frequency * t;
            var wave = MathF.Sin(w) + 0.6f * MathF.Sin(w * 1.004f) + 0.15f * MathF.Sin(2f * w);
            var envelope = MathF.Min(1f, t / 0.5f) * MathF.Min(1f, (length - t) / 0.6f);
            Add(b, s0 + i, wave * envelope * amplitude, true);
        }
    }

    static void Add(float[] b, int index, float value, bool wrap)
    {
        if (wrap) index %= b.Length;
        else if ((uint)index >= (uint)b.Length) return;
        b[index] += value;
    }

    /// <summary>Normalises to a peak, rounds off with a soft limiter and fades the ends of one-shots to avoid clicks.</summary>
    static short[] ToPcm(float[] b, float peak, bool loop)
    {
        var max = 1e-6f;
        foreach (var v in b) max = MathF.Max(max, MathF.Abs(v));
        var gain = peak / max;
        var fade = loop ? 0 : Math.Min(b.Length / 4, (int)(0.003f * SampleRate));
        var pcm = new short[b.Length];
        for (var i = 0; i < b.Length; i++)
        {
            var v = MathF.Tanh(b[i] * gain * 1.2f) / MathF.Tanh(1.2f);
            if (fade > 0 && i >= b.Length - fade) v *= (b.Length - 1 - i) / (float)fade;
            pcm[i] = (short)Math.Clamp(MathF.Round(v * short.MaxValue), short.MinValue, short.MaxValue);
        }
        return pcm;
    }
}
