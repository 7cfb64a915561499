/*
 * Renders one sound effect from its YAML recipe into a stereo bus. Each layer is computed sample
 * by sample from its own oscillator phase, filters and envelope, and is added to the shared bus at
 * its delay. Reverb, normalising and end fades then run once over the mix. Recipe faults checked
 * here throw PackException with the line.
 */
using YamlDotNet.RepresentationModel;

namespace Quivara.Packer;

/// <summary>
/// A short sound effect as layers: each an oscillator, a noise or a bell tone sliding from one pitch to another
/// under an attack-decay envelope, optionally delayed, filtered and panned.
/// </summary>
internal static class EffectRecipe
{
    public static Synth.Bus Render(string file, string text)
    {
        var m = Yaml.Load(file, text);
        var length = m.Number(file, "length", 0.5);
        if (length is <= 0 or > 20) throw new PackException(file, m.Line(), "length is more than 0 and at most 20 seconds");
        if (m.Child("layers") is not YamlSequenceNode layers || layers.Children.Count == 0)
            throw new PackException(file, m.Line(), "layers: the sounds that make the effect");
        var bus = new Synth.Bus((int)(length * Synth.Rate));
        // The fixed seed makes the noise repeat from run to run. Noise layers share the generator,
        // so adding one changes the noise of those after it.
        var random = new Random(11);
        foreach (var node in layers)
        {
            if (node is not YamlMappingNode layer) throw new PackException(file, node.Line(), "a layer must be a mapping");
            var wave = layer.Text("wave", "sine");
            if (wave is not ("sine" or "triangle" or "saw" or "square" or "noise" or "bell"))
                throw new PackException(file, layer.Line(), $"wave is sine, triangle, saw, square, noise or bell, not {wave}");
            var from = layer.Number(file, "from", 440);
            var to = layer.Number(file, "to", from);
            var delay = layer.Number(file, "delay", 0);
            // The lower bounds on attack and decay keep the envelope's divisions away from zero.
            var attack = Math.Max(0.0005, layer.Number(file, "attack", 0.002));
            var decay = Math.Max(0.001, layer.Number(file, "decay", 0.2));
            var volume = layer.Number(file, "volume", 0.5);
            var pan = layer.Number(file, "pan", 0);
            var cutoff = layer.Number(file, "cutoff", 16000);
            var filter = new Synth.LowPass();
            var ring = new Synth.Resonator();
            var phase = 0.0;
            // Four decay times after the attack the envelope is down to e^-10, about 0.00005, so
            // the cut is not heard. The defaults give 0.802 seconds.
            var n = (int)((attack + decay * 4) * Synth.Rate);
            var at = (long)(delay * Synth.Rate);
            for (var i = 0; i < n; i++)
            {
                var t = (double)i / Synth.Rate;
                var slide = Math.Min(1, t / (attack + decay));
                // The slide is even in musical intervals, not in hertz: from 440 to 880, the
                // halfway point is about 622.
                var hz = from * Math.Pow(to / from, slide);
                // Phase is summed in cycles, because computing it from time and the current pitch
                // would distort a slide.
                phase += hz / Synth.Rate;
                var env = t < attack ? t / attack : Math.Exp(-(t - attack) / decay * 2.5);
                var v = wave switch
                {
                    "noise" => ring.Step(random.NextDouble() * 2 - 1, hz, hz * 0.8) * 4,
                    "bell" => Math.Sin(2 * Math.PI * phase) + 0.4 * Math.Sin(2 * Math.PI * phase * 2.76) * Math.Exp(-t * 8),
                    _ => Synth.Osc(wave, phase, hz),
                };
                bus.Add(at + i, filter.Step(v, cutoff) * env * volume, pan, wrap: false);
            }
        }
        // Normalising after the reverb lets the peak include it, and fading last keeps the reverb
        // from filling the ends again.
        bus.Reverb(m.Number(file, "reverb", 0.1), wrap: false);
        bus.Normalize(m.Number(file, "peak", 0.8));
        bus.FadeEnds(64);
        return bus;
    }
}
