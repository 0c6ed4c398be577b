using Core.PrefsValue;
using Knobworks.Engine;
using Knobworks.Engine.Audio;

// Plays a looping background track and the effect sounds for progress and the win, and owns the
// stored mute switch that the level's mute button reads and sets.
public sealed partial class SoundManager : Singleton<SoundManager>
{
    public const string SoundsMutedKey = "SOUNDS_MUTED";

    public SoundSettings musicSettings = new();
    public SoundSettings fxSettings = new();
    public AudioClip? winFx;
    public AudioClip? goodFx;
    public AudioClip? badFx;
    public AudioClip[] music = [];

    private float lastProgress = -1f;
    private PrefsInt? soundMuted;

    public bool SoundMuted
    {
        get => soundMuted is not null && soundMuted.Value == 1;
        set
        {
            soundMuted ??= new PrefsInt(SoundsMutedKey);
            musicSettings.Mute(value);
            fxSettings.Mute(value);
            soundMuted.Value = value ? 1 : 0;
        }
    }

    protected override void Awake()
    {
        soundMuted = new PrefsInt(SoundsMutedKey);
        var musicSource = GetSource("MusicSource");
        // The player's music volume, not the effects volume, applies to it.
        musicSource.Channel = AudioChannel.Music;
        musicSettings.Source = musicSource;
        fxSettings.Source = GetSource("FXSource");
        // Applies the stored state to both sources and writes it back as 0 or 1.
        SoundMuted = SoundMuted;
        musicSettings.Source.Loop = true;
        if (music.Length > 0)
            musicSettings.Play(music[GameRandom.Range(0, music.Length)]);

        this.Subscribe(EventNames.OnProgressUpdated, HandleProgress);
        this.Subscribe(EventNames.OnWin, HandleWin);
    }

    public void HandleProgress(Component? sender, object? param)
    {
        if (param is not LevelController.ProgressData data)
            return;
        var p = data.Progress;
        // The level's start-up announcement is only heard, not played.
        if (lastProgress != -1f)
            fxSettings.Play(lastProgress > p ? badFx : goodFx);
        lastProgress = p;
    }

    public void HandleWin(Component? sender, object? param) => fxSettings.Play(winFx);

    // A copy gets settings of its own: they hold the source they drive.
    protected override void CopyFrom(Component source)
    {
        base.CopyFrom(source);
        var manager = (SoundManager)source;
        musicSettings = manager.musicSettings.Copy();
        fxSettings = manager.fxSettings.Copy();
        music = (AudioClip[])manager.music.Clone();
    }

    private AudioSource GetSource(string name)
    {
        var holder = new GameObject(name);
        holder.Transform.SetParent(Transform, worldPositionStays: false);
        return holder.AddComponent<AudioSource>();
    }
}
