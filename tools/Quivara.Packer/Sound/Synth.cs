namespace Quivara.Packer;

/// <summary>The building blocks of the generated sounds: notes, oscillators, envelopes, filters and a stereo bus.</summary>
internal static class Synth
{
    public const int Rate = 48000;

    /// <summary>Frequency of a MIDI note number.</summary>
    public static double Hz(double note) => 440 * Math.Pow(2, (note - 69) / 12);

    /// <summary>An oscillator by shape; saw and square are smoothed at their jumps so that they do not alias.</summary>
    public static double Osc(string shape, double phase, double hz)
    {
        var p = phase - Math.Floor(phase);
        switch (shape)
        {
            case "sine":
                return Math.Sin(2 * Math.PI * p);
            case "triangle":
                return 1 - 4 * Math.Abs(p - 0.5);
            case "saw":
                return (2 * p - 1 - Blep(p, hz / Rate)) * 0.6;
            case "square":
                return ((p < 0.5 ? 1 : -1) + Blep(p, hz / Rate) - Blep((p + 0.5) % 1, hz / Rate)) * 0.5;
            default:
                return Math.Sin(2 * Math.PI * p);
        }
    }

    // Smooths the jump of a saw or square over one sample, which keeps its top harmonics from folding back.
    private static double Blep(double t, double dt)
    {
        if (dt <= 0) return 0;
        if (t < dt)
        {
            t /= dt;
            return t + t - t * t - 1;
        }
        if (t > 1 - dt)
        {
            t = (t - 1) / dt;
            return t * t + t + t + 1;
        }
        return 0;
    }

    /// <summary>Attack, decay to sustain, release after <paramref name="hold"/> seconds; t in seconds since the start.</summary>
    public static double Adsr(double t, double hold, double attack, double decay, double sustain, double release)
    {
        if (t < 0) return 0;
        double level;
        if (t < attack) level = t / attack;
        else if (t < attack + decay) level = 1 - (1 - sustain) * ((t - attack) / decay);
        else level = sustain;
        if (t > hold)
        {
            var r = (t - hold) / release;
            level *= r >= 1 ? 0 : Math.Pow(1 - r, 2);
        }
        return level;
    }

    /// <summary>A stereo buffer that sounds are added into, with a loop-aware tail.</summary>
    public sealed class Bus(int frames)
    {
        public readonly float[] Left = new float[frames];
        public readonly float[] Right = new float[frames];

        public int Frames => Left.Length;

        /// <summary>Adds a sample; past the end it wraps round when <paramref name="wrap"/> (a seamless loop).</summary>
        public void Add(long frame, double value, double pan, bool wrap)
        {
            if (frame < 0) return;
            if (frame >= Frames)
            {
                if (!wrap) return;
                frame %= Frames;
            }
            var l = Math.Cos((pan + 1) * Math.PI / 4) * Math.Sqrt(2);
            var r = Math.Sin((pan + 1) * Math.PI / 4) * Math.Sqrt(2);
            Left[frame] += (float)(value * Math.Min(l, 1.2));
            Right[frame] += (float)(value * Math.Min(r, 1.2));
        }

        /// <summary>A small room: a few feedback delays per side, added on top; wraps when looping.</summary>
        public void Reverb(double mix, bool wrap)
        {
            int[] delays = [1557, 1617, 1491, 1422, 1277, 1356];
            var wetL = new float[Frames];
            var wetR = new float[Frames];
            var passes = wrap ? 2 : 1;
            for (var d = 0; d < delays.Length; d++)
            {
                var len = delays[d] + (d % 2) * 23;
                var line = new float[len];
                var pos = 0;
                var lp = 0f;
                var src = d % 2 == 0 ? Left : Right;
                var dst = d % 2 == 0 ? wetL : wetR;
                for (var pass = 0; pass < passes; pass++)
                {
                    for (var i = 0; i < Frames; i++)
                    {
                        var o = line[pos];
                        lp = lp + 0.35f * (o - lp);
                        line[pos] = src[i] + lp * 0.8f;
                        pos = (pos + 1) % len;
                        // The first pass of a loop only warms the lines so the start hears the end's tail.
                        if (pass == passes - 1) dst[i] += o;
                    }
                }
            }
            for (var i = 0; i < Frames; i++)
            {
                Left[i] += (float)(wetL[i] * mix / 3);
                Right[i] += (float)(wetR[i] * mix / 3);
            }
        }

        /// <summary>Scales to a peak and softly limits, so every sound sits at a like level.</summary>
        public void Normalize(double peak)
        {
            var max = 1e-9f;
            for (var i = 0; i < Frames; i++) max = Math.Max(max, Math.Max(Math.Abs(Left[i]), Math.Abs(Right[i])));
            var g = (float)(peak / max);
            for (var i = 0; i < Frames; i++)
            {
                Left[i] = MathF.Tanh(Left[i] * g * 1.1f) / 1.1f;
                Right[i] = MathF.Tanh(Right[i] * g * 1.1f) / 1.1f;
            }
        }

        /// <summary>Short fades at both ends, for sounds that do not loop.</summary>
        public void FadeEnds(int frames)
        {
            for (var i = 0; i < Math.Min(frames, Frames); i++)
            {
                var g = (float)i / frames;
                Left[i] *= g;
                Right[i] *= g;
                Left[Frames - 1 - i] *= g;
                Right[Frames - 1 - i] *= g;
            }
        }
    }

    /// <summary>A two-pole resonator: one formant of a voice, or a ringing body.</summary>
    public sealed class Resonator
    {
        private double y1;
        private double y2;

        public double Step(double x, double hz, double bandwidth)
        {
            var r = Math.Exp(-Math.PI * bandwidth / Rate);
            var a1 = -2 * r * Math.Cos(2 * Math.PI * hz / Rate);
            var a2 = r * r;
            var y = (1 - r) * x - a1 * y1 - a2 * y2;
            y2 = y1;
            y1 = y;
            return y;
        }

        /// <summary>As <see cref="Step"/>, scaled so that the peak passes at unit gain whatever its frequency.</summary>
        public double StepLevel(double x, double hz, double bandwidth) => Step(x, hz, bandwidth) * 2 * Math.Sin(2 * Math.PI * hz / Rate);
    }

    /// <summary>A one-pole low-pass whose cut-off may move.</summary>
    public sealed class LowPass
    {
        private double y;

        public double Step(double x, double hz)
        {
            var a = 1 - Math.Exp(-2 * Math.PI * hz / Rate);
            y += a * (x - y);
            return y;
        }
    }
}
