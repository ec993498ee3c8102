using Zorvani.Game.UI.Sound;

namespace Zorvani.Game.Garage;

/// <summary>
/// The showroom's engine, synthesised: a starter that cranks and catches, a low idle and a
/// throatier note under load. Each is a train of cylinder firings (a low pulse with a few
/// harmonics) over a little exhaust noise; the pedal raises the pitch of the load note while held.
/// </summary>
public static class EngineSounds
{
    public const int SampleRate = ClipSynth.SampleRate;
    /// <summary>Firings per second at idle; the pedal's pitch multiplies it.</summary>
    public const double IdleFiring = 26;

    public static SoundClip Start() => Render("EngineStart", 1.9, t =>
    {
        // Cranking: the starter turns the engine over about nine times a second, then it catches,
        // flares up and settles to idle.
        if (t < 0.75) return (Crank: true, Firing: 9 + 2 * t, Load: 0.3);
        double after = t - 0.75;
        double flare = Math.Exp(-after * 3.2);
        return (Crank: false, Firing: IdleFiring + 38 * flare * Math.Min(1, after * 8), Load: 0.35 + 0.5 * flare);
    }, peak: 0.7);

    public static SoundClip Idle() => Render("EngineIdle", 0.8, _ => (false, IdleFiring, 0.25), peak: 0.55);

    public static SoundClip Accelerator() => Render("EngineAccelerator", 0.8, _ => (false, IdleFiring * 1.25, 0.85), peak: 0.65);

    private static SoundClip Render(string name, double seconds, Func<double, (bool Crank, double Firing, double Load)> curve, double peak)
    {
        int n = (int)(seconds * SampleRate);
        var mix = new double[n];
        double phase = 0, low = 0, band = 0;
        uint noise = 0x2545F491u;
        for (int i = 0; i < n; i++)
        {
            double t = i / (double)SampleRate;
            var (crank, firing, load) = curve(t);
            phase += firing / SampleRate;
            double cycle = phase - Math.Floor(phase);
            // One firing: a sharp rise and a quick fall within each cycle, brighter under load.
            double pulse = Math.Exp(-cycle * (crank ? 9 : 6 - 2 * load)) - 0.35;
            double body = 0;
            for (int k = 1; k <= 5; k++)
                body += Math.Sin(2 * Math.PI * k * phase) / (k * (1.6 - load));
            noise ^= noise << 13; noise ^= noise >> 17; noise ^= noise << 5;
            double white = noise / (double)uint.MaxValue * 2 - 1;
            low += (white - low) * 0.08;
            band += (low - band) * 0.3;
            double exhaust = (low - band) * (0.5 + load) * (0.6 + pulse);
            double value = crank
                ? 0.55 * pulse + 0.25 * body * 0.4 + 0.5 * exhaust + 0.15 * Math.Sin(2 * Math.PI * 180 * t) * (0.5 + 0.5 * pulse)
                : 0.6 * pulse + 0.35 * body + 0.6 * exhaust;
            mix[i] = value;
        }
        return new SoundClip(name, SampleRate, ToPcm(mix, peak), false);
    }

    private static short[] ToPcm(double[] mix, double peak)
    {
        // Remove the offset the pulses leave, fade both ends so nothing clicks, and scale to the peak.
        double mean = 0;
        foreach (var v in mix) mean += v;
        mean /= Math.Max(1, mix.Length);
        int fade = Math.Min(mix.Length / 4, SampleRate / 50);
        double max = 1e-9;
        for (int i = 0; i < mix.Length; i++)
        {
            double v = mix[i] - mean;
            if (i < fade) v *= i / (double)fade;
            int fromEnd = mix.Length - 1 - i;
            if (fromEnd < fade) v *= fromEnd / (double)fade;
            mix[i] = v;
            max = Math.Max(max, Math.Abs(v));
        }
        var pcm = new short[mix.Length];
        double scale = peak * short.MaxValue / max;
        for (int i = 0; i < mix.Length; i++) pcm[i] = (short)Math.Round(mix[i] * scale);
        return pcm;
    }
}
