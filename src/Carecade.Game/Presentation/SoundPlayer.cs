using Carecade.Engine;
using Carecade.Game.GameState;

namespace Carecade.Game.Presentation;

/// <summary>The sound-effect player and the background music; every effect plays only while "SoundOnOff" reads 0.</summary>
public sealed class SoundPlayer : Behaviour
{
    public static SoundPlayer? Instance
    {
        get => Scene.Current?.Instances.Get<SoundPlayer>();
        private set => Scene.Current?.Instances.Set(value);
    }

    public required AudioSource Music;
    public required AudioSource Click;
    public required AudioSource UpgradeClick;
    public required AudioSource ItemCollect;
    public required AudioSource Unlock;
    public required AudioSource MoneyCollect;
    public required AudioSource Recover;

    /// <summary>The soft tick of a purchase spot draining; optional, a scene without it drains silently.</summary>
    public AudioSource? Tick;

    /// <summary>The puff of carried things thrown away.</summary>
    public AudioSource? Poof;

    // Quick pickups in a row climb a semitone each; so do the ticks of one drain.
    readonly PitchSeries _pickupPitch = new();
    readonly PitchSeries _tickPitch = new(pause: 0.3f, maxSteps: 24);
    double _lastTickAt = double.NegativeInfinity;

    /// <summary>Seconds between two drain ticks.</summary>
    internal const float TickInterval = 0.09f;

    /// <summary>Music volume while it plays; effects keep their own.</summary>
    internal const float MusicLevel = 0.25f;

    // One sound player per scene (scene-wide instances live with their scene, so there is nothing to keep alive
    // across loads): a second copy removes its own object and the first keeps playing.
    protected override void OnCreate()
    {
        var current = Instance;
        if (current is null) Instance = this;
        else if (current != this) Destroy(Object);
    }

    /// <summary>Starts the background music under the "MusicOnOff" gate.</summary>
    public void StartMusic()
    {
        if (Settings.GetInt(SaveKeys.MusicOnOff) != 0) return;
        // Volume first, so the play request already carries it.
        Music.Volume = MusicLevel;
        Music.Play();
    }

    /// <summary>Silences the music without stopping the source.</summary>
    public void StopMusic() => Music.Volume = 0f;

    public void PlayClick() => PlayEffect(Click);

    public void PlayUpgrade() => PlayEffect(UpgradeClick);

    /// <summary>The pickup sound, a semitone higher for each quick pickup in a row.</summary>
    public void PlayItemCollect()
    {
        ItemCollect.Pitch = _pickupPitch.Next(Time.Now);
        PlayEffect(ItemCollect);
    }

    /// <summary>One tick of a purchase drain, at most one per <see cref="TickInterval"/>, rising while it lasts.</summary>
    public void PlayTick()
    {
        if (Tick is null || Time.Now < _lastTickAt + TickInterval) return;
        _lastTickAt = Time.Now;
        Tick.Pitch = _tickPitch.Next(Time.Now);
        PlayEffect(Tick);
    }

    public void PlayUnlock() => PlayEffect(Unlock);

    public void PlayMoneyCollect() => PlayEffect(MoneyCollect);

    public void PlayRecover() => PlayEffect(Recover);

    public void PlayPoof()
    {
        if (Poof is not null) PlayEffect(Poof);
    }

    /// <summary>Plays one effect under the "SoundOnOff" gate; callers may use it on the instance's sources.</summary>
    public void PlayEffect(AudioSource source)
    {
        if (Settings.GetInt(SaveKeys.SoundOnOff) == 0) source.Play();
    }
}
