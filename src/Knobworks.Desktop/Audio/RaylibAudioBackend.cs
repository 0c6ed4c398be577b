/*
 * Plays engine audio voices through raylib, where a voice is an index into a growing array of
 * slots. CreateVoice hands out a slot, Play loads what the clip needs and starts it, and
 * ReleaseVoice frees the slot for reuse. Decoded data is cached per clip in a dictionary that the
 * voices share, so a second voice on the same clip loads only its own alias or stream. Update has
 * to run regularly, because it feeds the music streams and notices when one-shot sounds have
 * ended.
 */
using Knobworks.Engine.Audio;
using Raylib_cs;

namespace Knobworks.Desktop.Audio;

// Sources on raylib's mixer: looping clips become music streams (decoded as they play), others
// sound aliases of one decoded sound per clip. At most MaxPlaying voices sound at once; a new one
// takes the place of the least important (highest priority number) if it matters more.
public sealed unsafe class RaylibAudioBackend : IAudioBackend, IDisposable
{
    public const int MaxPlaying = 24;

    /// <summary>
    /// Holds at most one loaded asset, Music or Alias, as told by IsMusic. A zero Stream.Buffer
    /// means that asset isn't loaded, so a default Voice is a valid empty slot.
    /// </summary>
    private struct Voice
    {
        public bool InUse;
        public bool Playing;
        public bool IsMusic;
        public AudioClip? Clip;
        public Sound Alias;
        public Music Music;
        public float Volume;
        public int Priority;
    }

    private sealed class ClipAssets
    {
        public Sound Sound;
        public bool HasSound;
        public byte[]? MusicBytes;
    }

    /// <summary>
    /// Keyed by object identity, so two clips with equal samples get separate entries. Samples are
    /// converted on first use and cached; later changes to a clip would not be heard.
    /// </summary>
    private readonly Dictionary<AudioClip, ClipAssets> clips = new(ReferenceEqualityComparer.Instance);
    private Voice[] voices = new Voice[8];
    private bool disposed;

    private RaylibAudioBackend()
    {
    }

    // Null when there is no usable device; the caller then keeps the silent backend.
    public static RaylibAudioBackend? TryOpen()
    {
        var previous = TraceLogLevel.Warning;
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        var ready = StderrSilencer.Run(() =>
        {
            Raylib.InitAudioDevice();
            return Raylib.IsAudioDeviceReady();
        });
        Raylib.SetTraceLogLevel(previous);
        return ready ? new RaylibAudioBackend() : null;
    }

    /// <summary>
    /// Reuses the lowest free slot before growing. With all 8 initial slots taken, the array grows
    /// to 16 and index 8 is returned, so existing indexes stay valid.
    /// </summary>
    public int CreateVoice()
    {
        for (var i = 0; i < voices.Length; i++)
        {
            if (voices[i].InUse) continue;
            voices[i] = new Voice { InUse = true, Volume = 1f };
            return i;
        }
        var index = voices.Length;
        Array.Resize(ref voices, voices.Length * 2);
        voices[index] = new Voice { InUse = true, Volume = 1f };
        return index;
    }

    public void ReleaseVoice(int voice)
    {
        if (!IsValid(voice)) return;
        Stop(voice);
        UnloadVoiceAssets(ref voices[voice]);
        voices[voice] = default;
    }

    /// <summary>
    /// Leaves the voice silent when MakeRoom refuses it, since its earlier sound has already been
    /// stopped.
    /// </summary>
    public void Play(int voice, AudioClip clip, bool loop, int priority)
    {
        if (!IsValid(voice)) return;
        // Comes before MakeRoom so that a voice being restarted doesn't count against the limit,
        // and before IsMusic changes, because Stop uses the old value to pick the stream or the
        // alias.
        Stop(voice);
        if (!MakeRoom(priority)) return;
        ref var v = ref voices[voice];
        // Replaying the same clip in the same mode keeps the loaded asset and just starts it
        // again.
        if (!ReferenceEquals(v.Clip, clip) || v.IsMusic != loop) UnloadVoiceAssets(ref v);
        v.Clip = clip;
        v.IsMusic = loop;
        v.Priority = priority;
        if (loop)
        {
            if (v.Music.Stream.Buffer == 0) v.Music = LoadMusic(clip);
            v.Music.Looping = true;
            Raylib.SetMusicVolume(v.Music, v.Volume);
            Raylib.PlayMusicStream(v.Music);
        }
        else
        {
            if (v.Alias.Stream.Buffer == 0) v.Alias = Raylib.LoadSoundAlias(SoundOf(clip));
            Raylib.SetSoundVolume(v.Alias, v.Volume);
            Raylib.PlaySound(v.Alias);
        }
        v.Playing = true;
    }

    public void Stop(int voice)
    {
        if (!IsValid(voice)) return;
        ref var v = ref voices[voice];
        if (!v.Playing) return;
        if (v.IsMusic) Raylib.StopMusicStream(v.Music);
        else Raylib.StopSound(v.Alias);
        v.Playing = false;
    }

    /// <summary>
    /// The volume is stored even when nothing is loaded; Play applies it later.
    /// </summary>
    public void SetVolume(int voice, float volume)
    {
        if (!IsValid(voice)) return;
        ref var v = ref voices[voice];
        v.Volume = volume;
        if (v.IsMusic && v.Music.Stream.Buffer != 0) Raylib.SetMusicVolume(v.Music, volume);
        else if (!v.IsMusic && v.Alias.Stream.Buffer != 0) Raylib.SetSoundVolume(v.Alias, volume);
    }

    /// <summary>
    /// A finished one-shot still counts as playing until the next Update clears its flag.
    /// </summary>
    public bool IsPlaying(int voice) => IsValid(voice) && voices[voice].Playing;

    public void Update(float unscaledDeltaTime)
    {
        for (var i = 0; i < voices.Length; i++)
        {
            ref var v = ref voices[i];
            if (!v.Playing) continue;
            if (v.IsMusic) Raylib.UpdateMusicStream(v.Music);
            else if (!Raylib.IsSoundPlaying(v.Alias)) v.Playing = false;
        }
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        for (var i = 0; i < voices.Length; i++)
            if (voices[i].InUse) ReleaseVoice(i);
        foreach (var assets in clips.Values)
            if (assets.HasSound) Raylib.UnloadSound(assets.Sound);
        clips.Clear();
        Raylib.CloseAudioDevice();
    }

    /// <summary>
    /// Finds the playing voice with the highest priority number, the first one on a tie. With 24
    /// playing and 200 the highest number, a request at 201 is refused, while 200 or lower stops
    /// that voice. The stopped voice keeps its slot and loaded asset.
    /// </summary>
    private bool MakeRoom(int priority)
    {
        var playing = 0;
        var weakest = -1;
        for (var i = 0; i < voices.Length; i++)
        {
            if (!voices[i].Playing) continue;
            playing++;
            if (weakest < 0 || voices[i].Priority > voices[weakest].Priority) weakest = i;
        }
        if (playing < MaxPlaying) return true;
        if (voices[weakest].Priority < priority) return false;
        Stop(weakest);
        return true;
    }

    private Sound SoundOf(AudioClip clip)
    {
        var assets = AssetsOf(clip);
        if (!assets.HasSound)
        {
            var wav = new byte[WavBytes.SizeOf(clip)];
            WavBytes.Write(clip, wav);
            fixed (byte* data = wav)
            {
                var wave = Raylib.LoadWaveFromMemory((sbyte*)FileTypeWav, data, wav.Length);
                assets.Sound = Raylib.LoadSoundFromWave(wave);
                // The sound holds its own copy of the samples, so both the wave and the temporary
                // WAV bytes can go.
                Raylib.UnloadWave(wave);
            }
            assets.HasSound = true;
        }
        return assets.Sound;
    }

    private Music LoadMusic(AudioClip clip)
    {
        var assets = AssetsOf(clip);
        // One pinned copy per clip, shared by its streams and kept until the backend goes away:
        // raylib reads it for as long as any of those streams lives.
        assets.MusicBytes ??= WavBytes.ToPinnedArray(clip);
        // The pointer outlives this fixed block only because the array was allocated pinned and
        // the clip's entry keeps it referenced.
        fixed (byte* data = assets.MusicBytes)
            return Raylib.LoadMusicStreamFromMemory((sbyte*)FileTypeWav, data, assets.MusicBytes.Length);
    }

    private ClipAssets AssetsOf(AudioClip clip)
    {
        if (!clips.TryGetValue(clip, out var assets))
        {
            assets = new ClipAssets();
            clips.Add(clip, assets);
        }
        return assets;
    }

    private static void UnloadVoiceAssets(ref Voice v)
    {
        if (v.Music.Stream.Buffer != 0) Raylib.UnloadMusicStream(v.Music);
        if (v.Alias.Stream.Buffer != 0) Raylib.UnloadSoundAlias(v.Alias);
        v.Music = default;
        v.Alias = default;
    }

    /// <summary>
    /// The uint cast folds both range checks into one: -1 becomes 4294967295 and fails the length
    /// test.
    /// </summary>
    private bool IsValid(int voice) => !disposed && (uint)voice < (uint)voices.Length && voices[voice].InUse;

    private static byte* FileTypeWav
    {
        get
        {
            // A u8 literal sits in the module's static data, which the collector doesn't move, so
            // the pointer stays good after the fixed block.
            fixed (byte* p = ".wav\0"u8) return p;
        }
    }
}
