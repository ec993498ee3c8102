using System.Runtime.CompilerServices;

namespace Zorvani.Game.UI.Sound;

/// <summary>
/// Loudness over a note's life: a rise over <see cref="Attack"/>, an exponential fall toward
/// <see cref="Sustain"/> with time constant <see cref="Decay"/>, and after the gate
/// (<see cref="Gate"/> seconds) a release that reaches exactly zero, so no note ends in a click.
/// </summary>
internal readonly record struct Envelope(
    double Attack = 0.004,
    double Decay = double.PositiveInfinity,
    double Sustain = 0,
    double Gate = 1,
    double Release = 0.05,
    bool LinearRelease = false)
{
    /// <summary>
    /// An exponential release needs about five time constants to be inaudible. A linear one lasts
    /// exactly <see cref="Release"/>: with a linear attack of the same length it cross-fades a loop
    /// into itself.
    /// </summary>
    public double Tail => LinearRelease ? Release : Release * 5;

    public double Duration => Gate + Tail;

    public Cursor Start(int rate) => new(this, rate);

    /// <summary>
    /// Walks the envelope one sample at a time with products and sums only: a clip has millions of
    /// samples and an exponential per sample would be most of the synthesis time.
    /// </summary>
    public struct Cursor
    {
        private readonly int _attackSamples;
        private readonly int _gateSamples;
        private readonly int _tailSamples;
        private readonly double _sustain;
        private readonly double _decayStep;
        private readonly double _releaseStep;
        private readonly bool _linearRelease;
        private int _n;
        private double _decay;
        private double _release;

        public Cursor(Envelope env, int rate)
        {
            _attackSamples = Math.Max(0, (int)Math.Round(env.Attack * rate));
            _gateSamples = Math.Max(0, (int)Math.Round(env.Gate * rate));
            _tailSamples = Math.Max(1, (int)Math.Round(env.Tail * rate));
            _sustain = double.IsPositiveInfinity(env.Decay) ? 1 : env.Sustain;
            _decayStep = double.IsPositiveInfinity(env.Decay) ? 1 : Math.Exp(-1.0 / (env.Decay * rate));
            _releaseStep = env.LinearRelease ? 1 : Math.Exp(-1.0 / (Math.Max(env.Release, 1e-6) * rate));
            _linearRelease = env.LinearRelease;
            _n = 0;
            _decay = 1;
            _release = 1;
        }

        public readonly int Length => _gateSamples + _tailSamples;

        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public double Next()
        {
            var n = _n++;
            double level;
            if (n < _attackSamples)
            {
                level = (double)n / _attackSamples;
            }
            else
            {
                level = _sustain + (1 - _sustain) * _decay;
                _decay *= _decayStep;
            }

            if (n < _gateSamples)
                return level;
            var sinceGate = n - _gateSamples;
            if (sinceGate >= _tailSamples)
                return 0;
            var taper = 1 - (double)sinceGate / _tailSamples;
            if (_linearRelease)
                return level * taper;
            var value = level * _release * taper;
            _release *= _releaseStep;
            return value;
        }
    }
}
