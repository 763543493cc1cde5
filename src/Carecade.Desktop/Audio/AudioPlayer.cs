using System.Runtime.InteropServices;
using Carecade.Engine;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Carecade.Desktop;

/// <summary>
/// Plays the scene's audio requests through raylib. One-shots use a few aliases of each synthesised sound so quick
/// repeats overlap; looping sources each get a music stream whose volume follows the source live (the game turns
/// music down by setting the volume without stopping it). The listener volume is the master volume. Without an
/// audio device everything is taken and dropped, and the log says so once.
/// </summary>
internal sealed unsafe class AudioPlayer : IDisposable
{
    const int Voices = 4;
    static readonly SoundKind[] Kinds = Enum.GetValues<SoundKind>();

    readonly Dictionary<SoundKind, Sound[]> _sounds = [];
    readonly Dictionary<SoundKind, int> _nextVoice = [];
    readonly Dictionary<SoundKind, (nint Data, int Length)> _wavs = [];
    readonly Dictionary<AudioSource, Sound> _lastOneShot = [];
    readonly Dictionary<AudioSource, Music> _loops = [];
    readonly List<AudioSource> _endedLoops = [];
    readonly HashSet<string> _toldClips = new(StringComparer.Ordinal);
    readonly List<AudioSource> _sourceBuffer = [];
    readonly Action<AudioRequest> _play;
    Scene? _scene;
    Scene? _toldScene;
    bool _openedDevice;

    /// <summary>How long the sound device may take to open before the game gives up on it and runs silent.</summary>
    public static readonly TimeSpan DeviceTimeout = TimeSpan.FromSeconds(2);

    readonly Func<bool> _openDevice;
    readonly TimeSpan _timeout;

    /// <param name="openDevice">Opens the device and says whether it is ready; raylib's by default (tests pass a fake).</param>
    /// <param name="timeout">How long to wait for it; <see cref="DeviceTimeout"/> by default.</param>
    public AudioPlayer(Func<bool>? openDevice = null, TimeSpan? timeout = null)
    {
        _play = Handle;
        _openDevice = openDevice ?? OpenRaylibDevice;
        _timeout = timeout ?? DeviceTimeout;
    }

    /// <summary>True when no audio device could be opened: requests are drained and dropped.</summary>
    public bool IsSilent { get; private set; } = true;

    public void Start()
    {
        switch (OpenDevice())
        {
            case DeviceAnswer.Late:
                Log.Write($"The audio device did not answer within {_timeout.TotalSeconds:0} s: the game runs silent.");
                return;
            case DeviceAnswer.None:
                Log.Write("No audio device: the game runs silent.");
                return;
        }
        IsSilent = false;
        var wav = ".wav"u8;
        foreach (var kind in Kinds)
        {
            var bytes = WavEncoder.Encode(SoundBank.Synthesize(kind), SoundBank.SampleRate);
            // Music streams read from this memory for as long as they play, so it lives until Dispose.
            var data = (nint)NativeMemory.Alloc((nuint)bytes.Length);
            bytes.CopyTo(new Span<byte>((void*)data, bytes.Length));
            _wavs[kind] = (data, bytes.Length);
            if (kind == SoundKind.Music) continue;
            fixed (byte* type = wav)
            {
                var wave = LoadWaveFromMemory((sbyte*)type, (byte*)data, bytes.Length);
                var sound = LoadSoundFromWave(wave);
                UnloadWave(wave);
                var voices = new Sound[Voices];
                voices[0] = sound;
                for (var i = 1; i < Voices; i++) voices[i] = LoadSoundAlias(sound);
                _sounds[kind] = voices;
                _nextVoice[kind] = 0;
            }
        }
    }

    enum DeviceAnswer { Ready, None, Late }

    /// <summary>
    /// Opens the device on a helper thread and waits at most the timeout: a device that blocks (a stuck sound server)
    /// must not hang the start. A device that answers late is never used, and never closed, by this player.
    /// </summary>
    DeviceAnswer OpenDevice()
    {
        var ready = false;
        var opening = new Thread(() => ready = _openDevice()) { IsBackground = true, Name = "Audio device" };
        opening.Start();
        if (!opening.Join(_timeout)) return DeviceAnswer.Late;
        _openedDevice = true;
        return ready ? DeviceAnswer.Ready : DeviceAnswer.None;
    }

    static bool OpenRaylibDevice()
    {
        AlsaQuiet.Apply();
        // raylib's own warning would make a second line; the player's says it for the game.
        SetTraceLogLevel(TraceLogLevel.Error);
        InitAudioDevice();
        SetTraceLogLevel(TraceLogLevel.Warning);
        return IsAudioDeviceReady();
    }

    /// <summary>Tells the scene how long each of its clips lasts, so <see cref="AudioSource.IsPlaying"/> ends on time.</summary>
    public void Register(Scene scene)
    {
        _sourceBuffer.Clear();
        var objects = scene.Objects;
        for (var i = 0; i < objects.Count; i++) objects[i].GetComponents(_sourceBuffer);
        foreach (var source in _sourceBuffer) Learn(scene, source.Clip);
        _sourceBuffer.Clear();
    }

    /// <summary>Tells a scene a clip's length once; a newly loaded scene is told afresh.</summary>
    void Learn(Scene scene, string clip)
    {
        if (!ReferenceEquals(scene, _toldScene))
        {
            _toldClips.Clear();
            _toldScene = scene;
        }
        if (!_toldClips.Add(clip)) return;
        scene.Audio.SetClipLength(clip, SoundBank.Seconds(SoundBank.ForClip[clip]));
    }

    /// <summary>Once a frame: takes the requests and keeps the loops streaming.</summary>
    public void Update(Scene scene)
    {
        _scene = scene;
        scene.Audio.Drain(_play);
        if (IsSilent) return;
        SetMasterVolume(scene.Audio.ListenerVolume);
        foreach (var (source, music) in _loops)
        {
            if (!source.IsAttached || source.Object.IsRemoved)
            {
                _endedLoops.Add(source);
                continue;
            }
            var shown = source.Object.ActiveInHierarchy;
            SetMusicVolume(music, shown ? Math.Clamp(source.Volume, 0f, 1f) : 0f);
            UpdateMusicStream(music);
        }
        foreach (var source in _endedLoops) StopLoop(source);
        _endedLoops.Clear();
    }

    void Handle(AudioRequest request)
    {
        if (_scene is not null) Learn(_scene, request.Clip);
        if (IsSilent) return;
        var kind = SoundBank.ForClip[request.Clip];
        if (request.Action == AudioAction.Stop)
        {
            StopLoop(request.Source);
            if (_lastOneShot.Remove(request.Source, out var playing)) StopSound(playing);
            return;
        }
        if (request.Loop || kind == SoundKind.Music)
        {
            // Asking a loop that already plays to play again keeps it going rather than restarting the bed.
            if (_loops.ContainsKey(request.Source)) return;
            var (data, length) = _wavs[kind];
            fixed (byte* type = ".wav"u8)
            {
                var music = LoadMusicStreamFromMemory((sbyte*)type, (byte*)data, length);
                music.Looping = true;
                SetMusicVolume(music, Math.Clamp(request.Volume, 0f, 1f));
                PlayMusicStream(music);
                _loops[request.Source] = music;
            }
            return;
        }
        var voices = _sounds[kind];
        var index = _nextVoice[kind];
        _nextVoice[kind] = (index + 1) % voices.Length;
        var sound = voices[index];
        SetSoundVolume(sound, Math.Clamp(request.Volume, 0f, 1f));
        SetSoundPitch(sound, Math.Clamp(request.Pitch, 0.25f, 4f));
        PlaySound(sound);
        _lastOneShot[request.Source] = sound;
    }

    /// <summary>Holds the loops while the window is minimised (an unfed stream would stutter) and resumes them after.</summary>
    public void SetPaused(bool paused)
    {
        if (IsSilent) return;
        foreach (var music in _loops.Values)
        {
            if (paused) PauseMusicStream(music);
            else ResumeMusicStream(music);
        }
    }

    /// <summary>Silences everything the previous scene started (its sources are gone with it).</summary>
    public void StopAll()
    {
        foreach (var source in _loops.Keys) _endedLoops.Add(source);
        foreach (var source in _endedLoops) StopLoop(source);
        _endedLoops.Clear();
        foreach (var sound in _lastOneShot.Values) StopSound(sound);
        _lastOneShot.Clear();
    }

    void StopLoop(AudioSource source)
    {
        if (!_loops.Remove(source, out var music)) return;
        StopMusicStream(music);
        UnloadMusicStream(music);
    }

    public void Dispose()
    {
        if (!IsSilent)
        {
            foreach (var music in _loops.Values)
            {
                StopMusicStream(music);
                UnloadMusicStream(music);
            }
            _loops.Clear();
            foreach (var voices in _sounds.Values)
            {
                for (var i = 1; i < voices.Length; i++) UnloadSoundAlias(voices[i]);
                UnloadSound(voices[0]);
            }
            _sounds.Clear();
            foreach (var (data, _) in _wavs.Values) NativeMemory.Free((void*)data);
            _wavs.Clear();
            IsSilent = true;
        }
        // Only the player that opened the device closes it; one that was never started leaves it alone.
        if (_openedDevice && IsAudioDeviceReady()) CloseAudioDevice();
        _openedDevice = false;
    }
}
