using Hollowpine.Engine;

namespace Hollowpine;

/// <summary>How each effect sounds: short tones and noise bursts with simple envelopes, mono at 22050 Hz.</summary>
internal static class SoundRecipes
{
    private const int Rate = 22050;

    public static AudioClip Pick() => Render("pick", 0.09f, (t, d) => Tone(Sweep(660, 990, t, d), t) * Pluck(t, d, 30f) * 0.6f);

    public static AudioClip Drop() => Render("drop", 0.12f, (t, d) => Tone(Sweep(330, 180, t, d), t) * Pluck(t, d, 25f) * 0.7f);

    public static AudioClip Cash() => Render("cash", 0.28f, (t, d) =>
    {
        float first = t < 0.07f ? Tone(1318.5f, t) * Pluck(t, 0.07f, 20f) : 0f;
        float second = t >= 0.06f ? Tone(1975.5f, t) * Pluck(t - 0.06f, d - 0.06f, 12f) : 0f;
        return (first + second) * 0.45f;
    });

    public static AudioClip Success() => Render("success", 0.5f, (t, d) =>
    {
        // A rising major arpeggio, each note ringing into the next.
        float[] notes = { 523.25f, 659.25f, 783.99f, 1046.5f };
        float step = 0.1f, sum = 0f;
        for (int i = 0; i < notes.Length; i++)
        {
            float local = t - i * step;
            if (local >= 0) sum += Tone(notes[i], t) * Pluck(local, d - i * step, 6f);
        }
        return sum * 0.3f;
    });

    public static AudioClip Failure() => Render("failure", 0.35f, (t, d) =>
        Square(Sweep(220, 110, t, d), t) * Pluck(t, d, 5f) * 0.25f);

    public static AudioClip CarMoveOn() => Render("car move on", 0.45f, (t, d) =>
        (Square(Sweep(70, 140, t, d), t) * 0.5f + Tone(Sweep(140, 280, t, d), t) * 0.5f) * Pluck(t, d, 4f) * 0.35f);

    public static AudioClip Pop() => Render("pop", 0.07f, (t, d) => Tone(Sweep(900, 300, t, d), t) * Pluck(t, d, 40f) * 0.6f);

    public static AudioClip Click() => Render("click", 0.03f, (t, d) => Tone(2400, t) * Pluck(t, d, 120f) * 0.5f);

    private static AudioClip Render(string name, float seconds, Func<float, float, float> sample)
    {
        var samples = new float[(int)(seconds * Rate)];
        for (int i = 0; i < samples.Length; i++)
            samples[i] = Math.Clamp(sample(i / (float)Rate, seconds), -1f, 1f);
        // Short fade at both ends so that no clip starts or stops with a click.
        int fade = Math.Min(samples.Length / 4, Rate / 500);
        for (int i = 0; i < fade; i++)
        {
            float g = i / (float)fade;
            samples[i] *= g;
            samples[^(i + 1)] *= g;
        }
        return new AudioClip(name, samples, Rate);
    }

    private static float Tone(float hz, float t) => MathF.Sin(2f * MathF.PI * hz * t);

    private static float Square(float hz, float t) => Tone(hz, t) >= 0 ? 1f : -1f;

    /// <summary>Frequency gliding from <paramref name="from"/> to <paramref name="to"/> over the clip.</summary>
    private static float Sweep(float from, float to, float t, float d) => from + (to - from) * Math.Clamp(t / d, 0f, 1f);

    /// <summary>Fast attack, exponential decay, reaching silence at the end.</summary>
    private static float Pluck(float t, float d, float decay)
    {
        if (t < 0 || t > d) return 0f;
        float attack = MathF.Min(1f, t / 0.004f);
        return attack * MathF.Exp(-decay * t) * (1f - t / d);
    }
}
