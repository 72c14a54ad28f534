namespace Vantaris.Audio;

/// <summary>The game's own player of plain clips: item sounds, effect tracks and timeline clips, on a ring of sources.</summary>
/// <remarks>
/// The sources are made once, when the manager wakes, and taken in turn without asking whether one still plays, so the
/// 21st sound at once takes over the source of the first. One manager is live at a time; a second destroys itself.
/// The same clip is not started twice within <see cref="RepeatWindow"/> seconds of game time.
/// </remarks>
public sealed class AudioManager : Component
{
    public const int SourceCount = 20;

    /// <summary>Seconds of game time within which the same clip is not started again.</summary>
    public const float RepeatWindow = 0.2f;

    private static AudioManager? instance;
    private static bool hooked;

    public AudioDatabase[] Databases = [];

    /// <summary>The group every source the manager plays on goes to; none leaves effects in Sfx and the music in Music.</summary>
    public AudioGroup? MixerGroup;

    /// <summary>Switches the sound off when the manager first runs.</summary>
    public bool DisableOnStart;

    private readonly AudioSource[] soundSources = new AudioSource[SourceCount];
    private readonly Dictionary<string, AudioClipBase> clipDatabaseMap = new(StringComparer.Ordinal);
    private readonly List<PlayingAudio> playingAudios = [];
    private readonly List<int> audiosToDelete = [];
    private AudioSource? musicSource;
    private AudioSource? voiceSource;
    private int currentSoundSource;
    private Action? onMusicFinish;
    private int audioIds;
    private double lastPlayedSoundTime = double.NegativeInfinity;
    private AudioClip? lastPlayedSoundClip;
    private Routine? musicFadeRoutine;

    /// <summary>The live manager, or null.</summary>
    public static AudioManager? Instance => instance is { IsDestroyed: false } ? instance : null;

    public bool IsAudioEnabled { get; private set; } = true;

    /// <summary>True while the music source is meant to play.</summary>
    public bool IsMusicEnabled { get; private set; }

    /// <summary>1 or 0, with <see cref="IsAudioEnabled"/>: the volume of the mixer's master.</summary>
    public float MasterVolume { get; private set; } = 1f;

    /// <summary>Given to the music source every frame.</summary>
    public float MusicVolume { get; set; } = 1f;

    /// <summary>1 or 0: multiplies the volume of every sound started without a fade.</summary>
    public float SfxVolume { get; private set; } = 1f;

    public bool IsSFXEnabled => SfxVolume > 0f;

    /// <summary>The sounds started and not yet finished, oldest first.</summary>
    public IReadOnlyList<PlayingAudio> PlayingAudios => playingAudios;

    public AudioSource? MusicSource => musicSource;

    public AudioSource? VoiceSource => voiceSource;

    /// <summary>The ring source that the next sound without a source of its own will take.</summary>
    public AudioSource NextSoundSource => soundSources[currentSoundSource];

    protected override void Awake()
    {
        if (Instance is not null)
        {
            SceneObject.Destroy(Object);
            return;
        }
        instance = this;
        Hook();
        foreach (var database in Databases)
        {
            if (database is null) continue;
            foreach (var clip in database.Clips) clipDatabaseMap[clip.Id] = clip;
        }
        for (int i = 0; i < SourceCount; i++) soundSources[i] = NewSource(MixerGroup ?? AudioGroup.Sfx);
        musicSource = NewSource(MixerGroup ?? AudioGroup.Music);
        voiceSource = NewSource(AudioGroup.Voice);
        MusicVolume = 1f;
    }

    private AudioSource NewSource(AudioGroup group)
    {
        var source = Object.AddComponent<AudioSource>();
        // The player's sounds belong to no place in the world: items, effects, menus.
        source.Spatial = false;
        source.Group = group;
        return source;
    }

    protected override void Start()
    {
        if (DisableOnStart) EnableAudio(false);
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    public void EnableAudio(bool isEnabled)
    {
        IsAudioEnabled = isEnabled;
        MasterVolume = isEnabled ? 1f : 0f;
        Sound.SetVolume(AudioGroup.Master, MasterVolume);
    }

    public void ToggleSFX() => SfxVolume = SfxVolume == 0f ? 1f : 0f;

    /// <summary>Plays the catalogue entry <paramref name="id"/> on a ring source, once, without a fade.</summary>
    public int PlaySound(string id) => PlaySound(id, null, false, 0f);

    /// <summary>Plays the catalogue entry <paramref name="id"/> with its clip and volume; −1 when the catalogue has none.</summary>
    public int PlaySound(string id, AudioSource? source, bool loop, float fadeInTime)
    {
        if (FindAudio(id) is not { AudioClip: { } clip } data) return -1;
        return PlaySound(clip, source, loop, data.Volume, fadeInTime);
    }

    public int PlaySound(AudioClip clip) => PlaySound(clip, null, false, 1f, 0f);

    public int PlaySound(AudioClip clip, bool loop, float volume, float fadeInTime) => PlaySound(clip, null, loop, volume, fadeInTime);

    /// <summary>Starts <paramref name="clip"/> on <paramref name="source"/>, or on the next ring source; answers its sound id,
    /// or −1 when the same clip started less than <see cref="RepeatWindow"/> seconds of game time ago.</summary>
    /// <param name="fadeInTime">Seconds of game time over which the volume rises from 0; 0 or less starts at full volume.</param>
    public int PlaySound(AudioClip clip, AudioSource? source, bool loop, float volume, float fadeInTime)
    {
        Log.Info($"[AudioManager] PlaySound={clip}, Source={source}");
        if (source is null)
        {
            source = soundSources[currentSoundSource];
            currentSoundSource = (currentSoundSource + 1) % SourceCount;
        }
        if (MixerGroup is { } group) source.Group = group;
        source.Clip = clip;
        var playing = new PlayingAudio { AudioClip = clip, AudioSource = source, Volume = volume, Id = audioIds++ };

        double now = Time.GameTime;
        if (clip == lastPlayedSoundClip && now - lastPlayedSoundTime < RepeatWindow) return -1;
        lastPlayedSoundClip = clip;
        lastPlayedSoundTime = now;

        // A source plays one sound: whatever it played before is over, and its id must not stop the new one.
        ForgetSoundsOn(source);
        if (fadeInTime > 0f) playing.FadeIn(fadeInTime);
        source.Loop = loop;
        source.Volume = SfxVolume * volume;
        playing.Play();
        playing.Update(0f);
        playingAudios.Add(playing);
        return playing.Id;
    }

    private void ForgetSoundsOn(AudioSource source)
    {
        for (int i = playingAudios.Count - 1; i >= 0; i--)
        {
            if (playingAudios[i].AudioSource == source) playingAudios.RemoveAt(i);
        }
    }

    public void StopSound(int id) => StopSound(id, 0f);

    /// <summary>Stops the sound at once, or fades it out over <paramref name="fadeOutTime"/> seconds of game time.</summary>
    public void StopSound(int id, float fadeOutTime)
    {
        foreach (var playing in playingAudios)
        {
            if (playing.Id != id) continue;
            if (fadeOutTime > 0f) playing.FadeOut(fadeOutTime);
            else playing.Stop();
            return;
        }
    }

    /// <summary>The clip the catalogue gives for <paramref name="id"/> now; null when it has no such entry.</summary>
    public AudioClipData? FindAudio(string id) => clipDatabaseMap.TryGetValue(id, out var entry) ? entry.GetAudioData() : null;

    /// <summary>Plays <paramref name="clip"/> (or the music source's clip) as the music; <paramref name="onFinish"/> runs once
    /// when it ends by itself.</summary>
    public void PlayMusic(AudioClip? clip, Action? onFinish)
    {
        if (musicSource is null) return;
        StopRoutine(musicFadeRoutine);
        if (clip is not null) musicSource.Clip = clip;
        musicSource.Play();
        onMusicFinish = onFinish;
        IsMusicEnabled = true;
    }

    /// <summary>Stops the music, fading it out over <paramref name="fadeOutTime"/> seconds of scaled time.</summary>
    public void StopMusic(float fadeOutTime)
    {
        StopRoutine(musicFadeRoutine);
        musicFadeRoutine = null;
        if (fadeOutTime > 0f) musicFadeRoutine = StartRoutine(FadeOutMusic(fadeOutTime));
        else EndMusic();
    }

    // Runs after the frame's update, so the faded volume is the one heard and not the one the update just set.
    private IEnumerator FadeOutMusic(float fadeOutTime)
    {
        float from = MusicVolume;
        float left = fadeOutTime;
        while (true)
        {
            left -= Time.DeltaTime;
            if (left <= 0f) break;
            if (musicSource is not null) musicSource.Volume = Maths.Clamp01(left / fadeOutTime) * from;
            yield return null;
        }
        EndMusic();
    }

    private void EndMusic()
    {
        musicSource?.Stop();
        IsMusicEnabled = false;
    }

    public void ResumeMusic()
    {
        musicSource?.Play();
        IsMusicEnabled = true;
    }

    public void ToggleMusic()
    {
        if (!IsMusicEnabled) ResumeMusic();
        else EndMusic();
    }

    public void PlayVoice(AudioClip clip)
    {
        if (voiceSource is null) return;
        voiceSource.Clip = clip;
        voiceSource.Play();
    }

    public void StopVoice() => voiceSource?.Stop();

    protected override void Update()
    {
        if (IsMusicEnabled && onMusicFinish is { } finished && musicSource is { IsPlaying: false })
        {
            onMusicFinish = null;
            finished();
        }
        float deltaTime = Time.DeltaTime;
        audiosToDelete.Clear();
        for (int i = 0; i < playingAudios.Count; i++)
        {
            var playing = playingAudios[i];
            playing.Update(deltaTime);
            if (playing.IsFinished()) audiosToDelete.Add(i);
        }
        for (int i = audiosToDelete.Count - 1; i >= 0; i--) playingAudios.RemoveAt(audiosToDelete[i]);
        if (musicSource is not null) musicSource.Volume = MusicVolume;
    }

    // The live manager is process-wide state; a test's reset forgets it with the scene it was in.
    private static void Hook()
    {
        if (hooked) return;
        hooked = true;
        Runtime.Resetting += static () =>
        {
            instance = null;
            hooked = false;
        };
    }
}
