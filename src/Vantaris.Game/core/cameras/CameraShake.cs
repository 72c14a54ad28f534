namespace Vantaris.Cameras;

/// <summary>Shakes its object by noise: the local position is the sum of the offsets of the presets now playing.</summary>
/// <remarks>Put it on a parent of the camera (or of whatever shakes), whose own rest position is the zero vector.</remarks>
public sealed class CameraShake : Component
{
    /// <summary>One authored kind of shake: how long, how strong and how fast its noise runs, and its envelope.</summary>
    public sealed class Shake
    {
        public string Name = "";

        /// <summary>Seconds of scaled time; 0 or less ends the shake on its first frame.</summary>
        public float Duration = 1f;

        /// <summary>Metres of offset at an envelope of 1.</summary>
        public float Strength = 0.1f;

        /// <summary>Noise units per second.</summary>
        public float NoiseSpeed = 1f;

        /// <summary>The envelope over the shake's normalised time, 0 to 1; none holds it at 1.</summary>
        public Curve? Curve;

        /// <summary>Starts over at the end instead of finishing, until its component goes away.</summary>
        public bool IsLooping;

        private float elapsedTime;
        // Where each axis samples the noise, so the three axes move independently.
        private Vector3 noisePos;
        private float noiseTime;

        /// <summary>This frame's offset.</summary>
        public Vector3 CurrentPosition { get; private set; }

        /// <summary>Starts over with fresh noise; the noise clock runs on, so a replay does not repeat the last shake.</summary>
        public void Play()
        {
            noisePos = new Vector3(Rng.Range(0f, 10f), Rng.Range(0f, 10f), Rng.Range(0f, 10f));
            elapsedTime = 0f;
        }

        /// <summary>Advances by <paramref name="deltaTime"/> seconds and works out the offset; true once finished.</summary>
        public bool Update(float deltaTime)
        {
            if (Duration <= 0f) return true;
            float elapsed = elapsedTime + deltaTime;
            elapsedTime = IsLooping && elapsed >= Duration ? 0f : elapsed;
            noiseTime += NoiseSpeed * deltaTime;
            // Gradient noise lies in [0, 1], so the offset leans to the positive side of each axis.
            var noise = new Vector3(
                Noise.Perlin(noisePos.X, noiseTime),
                Noise.Perlin(noisePos.Y, noiseTime),
                Noise.Perlin(noisePos.Z, noiseTime));
            float envelope = Curve?.Evaluate(elapsedTime / Duration) ?? 1f;
            CurrentPosition = noise * (envelope * Strength);
            return elapsedTime >= Duration;
        }
    }

    public Shake[] Shakes = [];

    /// <summary>Played when the component starts; empty plays nothing.</summary>
    public string DefaultShakeName = "";

    // One entry a preset, in the order they were last (re)started.
    private readonly List<Shake> playingShakes = [];

    /// <summary>The presets now playing, oldest start first.</summary>
    public IReadOnlyList<Shake> PlayingShakes => playingShakes;

    protected override void Start()
    {
        if (DefaultShakeName.Length > 0) PlayShake(DefaultShakeName);
    }

    /// <summary>Starts the preset of that name, or starts it over when it plays; an unknown name is ignored.</summary>
    public void PlayShake(string name)
    {
        if (GetShake(name) is not { } shake) return;
        playingShakes.Remove(shake);
        playingShakes.Add(shake);
        shake.Play();
    }

    /// <summary>The first preset with exactly this name, else null.</summary>
    public Shake? GetShake(string name)
    {
        foreach (var shake in Shakes)
        {
            if (shake.Name == name) return shake;
        }
        return null;
    }

    protected override void Update()
    {
        float deltaTime = Time.DeltaTime;
        var offset = Vector3.Zero;
        for (int i = playingShakes.Count - 1; i >= 0; i--)
        {
            var shake = playingShakes[i];
            if (shake.Update(deltaTime)) playingShakes.RemoveAt(i);
            else offset += shake.CurrentPosition;
        }
        Transform.LocalPosition = offset;
    }
}
