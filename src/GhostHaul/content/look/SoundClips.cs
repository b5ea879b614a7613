using System.Collections.Concurrent;
using GhostHaul.Engine;

/// <summary>
/// The game's sounds, synthesised from code: a calm, spooky music loop and one short effect per game event.
/// Every clip is mono at <see cref="SAMPLE_RATE"/> and comes out the same on every run. Looping clips ("Music",
/// "CapturingSound") are rendered around a circle, so their last sample leads into their first without a seam.
/// </summary>
public static class SoundClips
{
    public const int SAMPLE_RATE = 44100;

    /// <summary>80 beats a minute, eight bars of four beats: a 24-second loop.</summary>
    public const double MUSIC_BEAT_SECONDS = 0.75;
    public const int MUSIC_BARS = 8;

    private static readonly ConcurrentDictionary<string, AudioClip> Made = new(StringComparer.Ordinal);

    public static IReadOnlyList<string> Names { get; } =
        ["Music", "DamageSound", "BossAttackSound", "CapturingSound", "CaptureSound", "UnlockSound", "LevelUpSound",
            "DeliverySound", "VictorySound"];

    /// <summary>
    /// The clip of that name, its length known at once; its samples are made on the thread pool when an output that
    /// sounds first asks for them (the music takes a good part of a second), so the game starts without waiting
    /// for them and a silent run never makes them. An unknown name logs an error and gives none.
    /// </summary>
    public static AudioClip? Get(string name)
    {
        if (!Names.Contains(name))
        {
            Log.Error($"There is no synthesised sound named '{name}'.");
            return null;
        }
        return Made.GetOrAdd(name, static n => new AudioClip(n, SampleCountOf(n), () => Make(n), SAMPLE_RATE));
    }

    /// <summary>The samples of that clip made here and now, on the calling thread.</summary>
    internal static float[] Make(string name)
    {
        // One buffer a clip, mixed into in place and scaled in place: the music alone is a million samples.
        var mix = new float[SampleCountOf(name)];
        return name switch
        {
            "Music" => Music(mix),
            "DamageSound" => Damage(mix),
            "BossAttackSound" => BossAttack(mix),
            "CapturingSound" => Capturing(mix),
            "CaptureSound" => Capture(mix),
            "UnlockSound" => Unlock(mix),
            "DeliverySound" => Delivery(mix),
            "VictorySound" => Victory(mix),
            _ => LevelUp(mix),
        };
    }

    internal static int SampleCountOf(string name) => Samples(name switch
    {
        "Music" => MUSIC_BARS * 4 * MUSIC_BEAT_SECONDS,
        "DamageSound" => 0.35,
        "BossAttackSound" => 1.0,
        "CapturingSound" => 2.0,
        "CaptureSound" => 0.8,
        "UnlockSound" => 1.6,
        "DeliverySound" => 0.9,
        "VictorySound" => 2.4,
        _ => 0.95,
    });

    // Am F C E | Am F Dm E, in A minor with the dominant E major for the uneasy turn home.
    private static readonly int[] BassRoots = [45, 41, 48, 40, 45, 41, 38, 40];

    private static readonly int[][] Chords =
    [
        [57, 60, 64], [53, 57, 60], [55, 60, 64], [56, 59, 64],
        [57, 60, 64], [53, 57, 60], [53, 57, 62], [56, 59, 64],
    ];

    // Eighth notes, -1 a rest.
    private static readonly int[] Melody =
    [
        76, -1, -1, 72, 74, -1, 72, 69,
        72, -1, -1, 69, 65, -1, 69, -1,
        67, -1, 72, -1, 76, -1, 74, 72,
        71, -1, -1, 68, 64, -1, -1, -1,
        76, -1, -1, 79, 77, -1, 76, 74,
        72, -1, -1, 77, 76, -1, 72, -1,
        74, -1, 77, -1, 76, -1, 74, 71,
        68, -1, -1, 71, -1, -1, 64, -1,
    ];

    private static float[] Music(float[] mix)
    {
        var beat = MUSIC_BEAT_SECONDS;
        var bar = 4 * beat;
        // The bells go in first, alone, so their echo runs on them in place before the band joins.
        for (var b = 0; b < MUSIC_BARS; b++)
        {
            for (var e = 0; e < 8; e++)
            {
                var note = Melody[b * 8 + e];
                if (note >= 0)
                    Bell(mix, b * bar + e * beat / 2, 1.6, Hz(note), 0.15, 3.2);
            }
        }
        // A dotted-eighth echo, round the loop so the tail feeds its own beginning.
        Echo(mix, Samples(0.75 * beat), 0.38);
        var noise = 0x5EEDu;
        for (var b = 0; b < MUSIC_BARS; b++)
        {
            var t0 = b * bar;
            foreach (var note in Chords[b])
                Pad(mix, t0, bar + 0.8, Hz(note), 0.055);
            var root = Hz(BassRoots[b]);
            Bass(mix, t0, 1.4 * beat, root, 0.24);
            Bass(mix, t0 + 2 * beat, 0.9 * beat, root, 0.2);
            Bass(mix, t0 + 3.5 * beat, 0.45 * beat, root * 1.5, 0.13);
            for (var q = 0; q < 4; q++)
            {
                if (q % 2 == 0)
                    Kick(mix, t0 + q * beat, 0.3);
                else
                    Brush(mix, t0 + q * beat, 0.045, ref noise);
                Brush(mix, t0 + (q + 0.5) * beat, 0.018, ref noise);
            }
        }
        return Finish(mix, 0.6, fadeEdges: false);
    }

    private static float[] Damage(float[] mix)
    {
        var noise = 0xDA3Au;
        Sweep(mix, 0, 0.3, 170, 55, 0.6, 14);
        for (var i = 0; i < Samples(0.12); i++)
            mix[i] += (float)(NextNoise(ref noise) * 0.35 * Math.Exp(-i / (double)SAMPLE_RATE * 30));
        LowPass(mix, 0.25);
        for (var i = 0; i < Samples(0.08); i++)
            mix[i] += (float)(Square(90 * i / (double)SAMPLE_RATE) * 0.15 * (1 - i / (double)Samples(0.08)));
        return Finish(mix, 0.85, fadeEdges: true);
    }

    private static float[] BossAttack(float[] mix)
    {
        var length = mix.Length / (double)SAMPLE_RATE;
        var whoosh = new float[mix.Length];
        var noise = 0xB055u;
        double phase = 0;
        for (var i = 0; i < mix.Length; i++)
        {
            var t = i / (double)SAMPLE_RATE;
            var f = 50 + 35 * Math.Sin(Math.PI * t / length) + 4 * Math.Sin(2 * Math.PI * 7 * t);
            phase += f / SAMPLE_RATE;
            var envelope = Math.Min(t / 0.12, 1) * Math.Exp(-t * 2.2);
            mix[i] = (float)((Saw(phase) * 0.5 + Math.Sin(2 * Math.PI * phase * 0.5) * 0.5) * envelope);
            whoosh[i] = (float)(NextNoise(ref noise) * Math.Sin(Math.PI * Math.Min(t / 0.7, 1)) * 0.4);
        }
        LowPass(mix, 0.08);
        LowPass(whoosh, 0.05);
        for (var i = 0; i < mix.Length; i++)
            mix[i] += whoosh[i];
        return Finish(mix, 0.85, fadeEdges: true);
    }

    /// <summary>Two seconds of hum whose every frequency completes whole cycles, so it loops without a click.</summary>
    private static float[] Capturing(float[] mix)
    {
        var noise = new float[mix.Length];
        var random = 0xCA97u;
        for (var i = 0; i < mix.Length; i++)
        {
            var t = i / (double)SAMPLE_RATE;
            var tremolo = 0.75 + 0.25 * Math.Sin(2 * Math.PI * 6 * t);
            var whine = Math.Sin(2 * Math.PI * (880 * t - 20 / (2 * Math.PI * 3) * Math.Cos(2 * Math.PI * 3 * t)));
            mix[i] = (float)(tremolo * (0.5 * Math.Sin(2 * Math.PI * 110 * t) + 0.3 * Math.Sin(2 * Math.PI * 220 * t)
                + 0.15 * Math.Sin(2 * Math.PI * 331 * t)) + 0.08 * whine);
            noise[i] = (float)NextNoise(ref random);
        }
        LowPass(noise, 0.1, circular: true);
        for (var i = 0; i < mix.Length; i++)
            mix[i] += noise[i] * 0.25f;
        return Finish(mix, 0.7, fadeEdges: false);
    }

    private static float[] Capture(float[] mix)
    {
        Sweep(mix, 0, 0.25, 300, 1300, 0.45, 6);
        Bell(mix, 0.2, 0.6, Hz(88), 0.3, 5);
        Bell(mix, 0.26, 0.54, Hz(95), 0.22, 5);
        return Finish(mix, 0.85, fadeEdges: true);
    }

    private static float[] Unlock(float[] mix)
    {
        int[] arpeggio = [69, 73, 76, 81, 85];
        for (var k = 0; k < arpeggio.Length; k++)
            Bell(mix, k * 0.11, 1.6 - k * 0.11, Hz(arpeggio[k]), 0.22, 2.5);
        Pad(mix, 0.3, 1.3, Hz(57), 0.1);
        Pad(mix, 0.3, 1.3, Hz(64), 0.08);
        return Finish(mix, 0.85, fadeEdges: true);
    }

    // A bright coin-like chime rising a fifth: the load cashed in.
    private static float[] Delivery(float[] mix)
    {
        Sweep(mix, 0, 0.18, 500, 900, 0.25, 8);
        Bell(mix, 0.06, 0.8, Hz(84), 0.26, 4);
        Bell(mix, 0.16, 0.7, Hz(91), 0.24, 4);
        return Finish(mix, 0.85, fadeEdges: true);
    }

    // The level-up fanfare's big sister: a rising arpeggio over a held chord, for the boss beaten.
    private static float[] Victory(float[] mix)
    {
        int[] arpeggio = [60, 64, 67, 72, 76, 79, 84];
        for (var k = 0; k < arpeggio.Length; k++)
            Bell(mix, k * 0.09, 2.3 - k * 0.09, Hz(arpeggio[k]), 0.2, 2.2);
        Pad(mix, 0.55, 1.8, Hz(48), 0.12);
        Pad(mix, 0.55, 1.8, Hz(55), 0.1);
        Pad(mix, 0.55, 1.8, Hz(64), 0.08);
        return Finish(mix, 0.85, fadeEdges: true);
    }

    private static float[] LevelUp(float[] mix)
    {
        int[] fanfare = [72, 76, 79, 84];
        for (var k = 0; k < fanfare.Length; k++)
        {
            var start = k * 0.085;
            var last = k == fanfare.Length - 1;
            var length = last ? 0.95 - start : 0.11;
            var f = Hz(fanfare[k]);
            var from = Samples(start);
            for (var i = 0; i < Samples(length) && from + i < mix.Length; i++)
            {
                var t = i / (double)SAMPLE_RATE;
                var vibrato = last ? 1 + 0.006 * Math.Sin(2 * Math.PI * 6 * t) : 1;
                var p = f * vibrato * t;
                var tone = Math.Sin(2 * Math.PI * p) + Math.Sin(6 * Math.PI * p) / 3 + Math.Sin(10 * Math.PI * p) / 5;
                mix[from + i] += (float)(tone * 0.25 * Math.Min(t / 0.005, 1) * Math.Exp(-t * (last ? 3.5 : 8)));
            }
        }
        return Finish(mix, 0.85, fadeEdges: true);
    }

    private static double Hz(int midi) => 440 * Math.Pow(2, (midi - 69) / 12.0);

    private static int Samples(double seconds) => (int)Math.Round(seconds * SAMPLE_RATE);

    private static double Saw(double phase) => 2 * (phase - Math.Floor(phase + 0.5));

    private static double Square(double phase) => phase - Math.Floor(phase) < 0.5 ? 1 : -1;

    /// <summary>Adds into the buffer around a circle: a note running past the end continues at the start.</summary>
    private static void Add(float[] buffer, int index, double value) => buffer[index % buffer.Length] += (float)value;

    private static void Bell(float[] buffer, double start, double length, double f, double amplitude, double decay)
    {
        var from = Samples(start);
        for (var i = 0; i < Samples(length); i++)
        {
            var t = i / (double)SAMPLE_RATE;
            var envelope = Math.Min(t / 0.004, 1) * Math.Exp(-t * decay);
            var tone = Math.Sin(2 * Math.PI * f * t) + 0.3 * Math.Sin(2 * Math.PI * f * 2.76 * t) * Math.Exp(-t * 4);
            Add(buffer, from + i, tone * envelope * amplitude);
        }
    }

    private static void Pad(float[] buffer, double start, double length, double f, double amplitude)
    {
        var from = Samples(start);
        var count = Samples(length);
        for (var i = 0; i < count; i++)
        {
            var t = i / (double)SAMPLE_RATE;
            var envelope = Math.Min(t / 0.5, 1) * Math.Min((length - t) / 0.7, 1);
            var tone = Math.Sin(2 * Math.PI * f * t) + 0.6 * Math.Sin(2 * Math.PI * f * 1.003 * t) + 0.15 * Math.Sin(4 * Math.PI * f * t);
            Add(buffer, from + i, tone * envelope * amplitude * (0.85 + 0.15 * Math.Sin(2 * Math.PI * 0.5 * t)));
        }
    }

    private static void Bass(float[] buffer, double start, double length, double f, double amplitude)
    {
        var from = Samples(start);
        var count = Samples(length);
        for (var i = 0; i < count; i++)
        {
            var t = i / (double)SAMPLE_RATE;
            var envelope = Math.Min(t / 0.01, 1) * Math.Exp(-t * 2.5) * Math.Min((length - t) / 0.05, 1);
            var tone = Math.Tanh(1.6 * Math.Sin(2 * Math.PI * f * t));
            Add(buffer, from + i, tone * envelope * amplitude);
        }
    }

    private static void Kick(float[] buffer, double start, double amplitude) => Sweep(buffer, start, 0.25, 110, 42, amplitude, 16);

    /// <summary>A sine gliding from one frequency to another with an exponential decay.</summary>
    private static void Sweep(float[] buffer, double start, double length, double from, double to, double amplitude, double decay)
    {
        var first = Samples(start);
        var count = Samples(length);
        double phase = 0;
        for (var i = 0; i < count; i++)
        {
            var t = i / (double)SAMPLE_RATE;
            phase += (from + (to - from) * Math.Sqrt(t / length)) / SAMPLE_RATE;
            var envelope = Math.Min(t / 0.003, 1) * Math.Exp(-t * decay);
            Add(buffer, first + i, Math.Sin(2 * Math.PI * phase) * envelope * amplitude);
        }
    }

    private static void Brush(float[] buffer, double start, double amplitude, ref uint noise)
    {
        var from = Samples(start);
        double previous = 0;
        for (var i = 0; i < Samples(0.09); i++)
        {
            var t = i / (double)SAMPLE_RATE;
            var n = NextNoise(ref noise);
            // A first difference leaves the hiss and drops the rumble.
            Add(buffer, from + i, (n - previous) * 0.5 * amplitude * Math.Exp(-t * 45));
            previous = n;
        }
    }

    /// <summary>
    /// A feedback echo around the loop, in place: a first lap takes the loop's dry tail into its start, and a
    /// second lap adds what the echoes of that lap carried round the seam, kept in a ring one delay long, so no
    /// dry copy of the whole buffer is needed.
    /// </summary>
    internal static void Echo(float[] buffer, int delay, double feedback)
    {
        var n = buffer.Length;
        // Over the seam each lap reads a tail it has not yet written: the loop must be over two delays long.
        if (delay <= 0 || 2 * delay >= n)
            throw new ArgumentOutOfRangeException(nameof(delay), delay, "The echo needs a loop over two delays long.");
        for (var i = 0; i < n; i++)
            buffer[i] = (float)(buffer[i] + feedback * buffer[(i - delay + n) % n]);
        var carried = new float[delay];
        for (var i = 0; i < n; i++)
        {
            var k = i % delay;
            // Over the seam the first lap read the dry tail; the wet tail adds its own echo, twice delayed.
            carried[k] = (float)(i < delay ? feedback * feedback * buffer[i - 2 * delay + n] : feedback * carried[k]);
            buffer[i] += carried[k];
        }
    }

    private static void LowPass(float[] buffer, double amount, bool circular = false)
    {
        double state = circular ? buffer[^1] : 0;
        for (var lap = 0; lap < (circular ? 2 : 1); lap++)
        {
            for (var i = 0; i < buffer.Length; i++)
            {
                state += amount * (buffer[i] - state);
                if (lap == (circular ? 1 : 0))
                    buffer[i] = (float)state;
            }
        }
    }

    /// <summary>Scales to the wanted peak, in place; one-shots get a few milliseconds of fade so they start and end silent.</summary>
    private static float[] Finish(float[] mix, double peak, bool fadeEdges)
    {
        if (fadeEdges)
        {
            var fadeIn = Math.Min(Samples(0.002), mix.Length);
            var fadeOut = Math.Min(Samples(0.015), mix.Length);
            for (var i = 0; i < fadeIn; i++)
                mix[i] *= i / (float)fadeIn;
            for (var i = 0; i < fadeOut; i++)
                mix[mix.Length - 1 - i] *= i / (float)fadeOut;
        }
        var max = 1e-9;
        foreach (var v in mix)
            max = Math.Max(max, Math.Abs(v));
        var scale = peak / max;
        for (var i = 0; i < mix.Length; i++)
            mix[i] = (float)(mix[i] * scale);
        return mix;
    }

    /// <summary>A small xorshift generator, so every noise burst is the same on every run.</summary>
    private static double NextNoise(ref uint state)
    {
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return state / (double)uint.MaxValue * 2 - 1;
    }
}
