/*
 * Renders a recipe's syllables, sample by sample, into one bus. Render first checks and collects
 * the whole list, since each syllable needs its neighbours: the previous one's pitch to slide from
 * and the next one's vowel to glide to. Pitch phase and filter state live outside the syllable
 * loop, so the sound runs on across boundaries without clicks. Consonant adds its noise at the
 * start of a syllable, and the finished bus then gets reverb, levelling and end fades, in that
 * order.
 */
using YamlDotNet.RepresentationModel;

namespace Quivara.Packer;

/// <summary>
/// A short sung or spoken-like line by formant synthesis: a breathy pulse at a moving pitch, shaped by three
/// resonances that glide from vowel to vowel, with soft consonant noises between syllables.
/// </summary>
internal static class VoiceRecipe
{
    /// <summary>
    /// Centre frequencies in Hz of the three resonances; the keys are also the vowels a recipe may
    /// use.
    /// </summary>
    private static readonly Dictionary<string, (double F1, double F2, double F3)> Vowels = new()
    {
        ["a"] = (850, 1350, 2850),
        ["e"] = (500, 2100, 2900),
        ["i"] = (330, 2600, 3300),
        ["o"] = (520, 950, 2700),
        ["u"] = (360, 850, 2600),
    };

    public static Synth.Bus Render(string file, string text)
    {
        var m = Yaml.Load(file, text);
        if (m.Child("syllables") is not YamlSequenceNode list || list.Children.Count == 0)
            throw new PackException(file, m.Line(), "syllables: the vowels of the line, each with a length");
        var syllables = new List<(string Vowel, double Length, string Consonant, double Pitch)>();
        foreach (var node in list)
        {
            if (node is not YamlMappingNode s) throw new PackException(file, node.Line(), "a syllable must be a mapping");
            var vowel = s.Text("vowel", "a");
            if (!Vowels.ContainsKey(vowel)) throw new PackException(file, s.Line(), $"vowel is one of a, e, i, o, u, not {vowel}");
            // The clamp keeps the length above zero, which the division by length below relies on.
            // Pitch is in semitones from the base pitch.
            syllables.Add((vowel, Math.Clamp(s.Number(file, "length", 0.2), 0.05, 2), s.Text("consonant", ""), s.Number(file, "pitch", 0)));
        }
        var basePitch = m.Number(file, "pitch", 240);
        // The extra 0.35 s covers the 0.02 s lead-in and leaves about 0.33 s for the reverb to
        // ring out.
        var total = syllables.Sum(static s => s.Length) + 0.35;
        var bus = new Synth.Bus((int)(total * Synth.Rate));
        // A fixed seed makes the same recipe give the same noise on each run.
        var random = new Random(5);
        var f = new[] { new Synth.Resonator(), new Synth.Resonator(), new Synth.Resonator() };
        var breath = new Synth.Resonator();
        // Counted in periods and accumulated, so a change of pitch bends the wave instead of
        // making it jump.
        var phase = 0.0;
        var start = 0.02;
        for (var k = 0; k < syllables.Count; k++)
        {
            var (vowel, length, consonant, pitchStep) = syllables[k];
            // The last syllable has itself as its next vowel, so its glide goes nowhere.
            var next = k + 1 < syllables.Count ? Vowels[syllables[k + 1].Vowel] : Vowels[vowel];
            var here = Vowels[vowel];
            // The first syllable starts on its own pitch. Otherwise the voice slides from the
            // previous one: with base 240, a step from 0 to 12 goes from 240 to 480 Hz.
            var prevPitch = basePitch * Math.Pow(2, (k > 0 ? syllables[k - 1].Pitch : pitchStep) / 12);
            var pitch = basePitch * Math.Pow(2, pitchStep / 12);
            var n = (int)(length * Synth.Rate);
            var at = (long)(start * Synth.Rate);
            // Zero switches off both consonant branches below.
            var consonantLength = consonant.Length > 0 ? 0.05 : 0;
            for (var i = 0; i < n; i++)
            {
                var t = (double)i / Synth.Rate;
                var u = t / length;
                // The last fifth of a syllable glides toward the next vowel, as speech does.
                var glide = Math.Clamp((u - 0.8) / 0.2, 0, 1);
                // The slide takes the first quarter of the syllable; at u = 0.125 it is halfway.
                var hz = prevPitch + (pitch - prevPitch) * Math.Min(1, u * 4);
                // Vibrato of 1.2 percent. Using the time in the line, not in the syllable, keeps
                // it from restarting at each boundary.
                hz *= 1 + 0.012 * Math.Sin(2 * Math.PI * 5.2 * (start + t));
                phase += hz / Synth.Rate;
                var p = phase - Math.Floor(phase);
                // A glottal-like pulse: a steep fall once a period, with a little breath noise.
                var source = (p < 0.6 ? Math.Sin(Math.PI * p / 0.6) : 0) * 2 - 0.8 + (random.NextDouble() - 0.5) * 0.15;
                // The vowel swells in under the consonant: 0.025 s in, it is at half strength.
                var voicedGain = consonantLength > 0 && t < consonantLength ? t / consonantLength : 1;
                var env = Math.Min(1, t / 0.015) * (k == syllables.Count - 1 ? Math.Min(1, (length - t) / 0.12) : 1);
                var f1 = here.F1 + (next.F1 - here.F1) * glide;
                var f2 = here.F2 + (next.F2 - here.F2) * glide;
                var f3 = here.F3 + (next.F3 - here.F3) * glide;
                // Each resonator remembers its last two outputs, so it must be stepped exactly
                // once per sample, in order.
                var v = f[0].StepLevel(source, f1, 90) + f[1].StepLevel(source, f2, 120) * 0.5 + f[2].StepLevel(source, f3, 180) * 0.25;
                v *= voicedGain * env;
                if (t < consonantLength) v += Consonant(consonant, t, consonantLength, breath, random);
                bus.Add(at + i, v, 0, wrap: false);
            }
            start += length;
        }
        // Reverb comes before levelling so that the peak includes the tail. The fade comes last
        // and brings the outermost samples to zero over 96 frames, or 2 ms.
        bus.Reverb(0.2, wrap: false);
        bus.Normalize(0.75);
        bus.FadeEnds(96);
        return bus;
    }

    /// <summary>
    /// The half-sine envelope starts and ends at zero, so the noise joins the vowel without a
    /// click. An unlisted consonant is no error and gets a soft, neutral noise.
    /// </summary>
    private static double Consonant(string c, double t, double length, Synth.Resonator filter, Random random)
    {
        var noise = random.NextDouble() * 2 - 1;
        var env = Math.Sin(Math.PI * t / length);
        // For "k" and "t" the first 12 ms are at full strength and the rest at a fifth, which
        // makes a burst.
        return c switch
        {
            "s" => filter.Step(noise, 6500, 2500) * 3 * env,
            "k" or "t" => filter.Step(noise, 3500, 2000) * 4 * (t < 0.012 ? 1 : 0.2) * env,
            "v" or "r" or "l" or "m" or "n" => filter.Step(noise, 300, 200) * 1.5 * env,
            _ => filter.Step(noise, 1500, 1500) * env,
        };
    }
}
