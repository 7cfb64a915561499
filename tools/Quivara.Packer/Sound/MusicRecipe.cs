/*
 * Renders a YAML music recipe into a loop exactly as long as its bars. Render reads tempo, key and
 * chords, then plays the parts in file order into one bus: Drums and Melody have their own step
 * readers, and other parts play a pattern over each bar's chord. Pitches are MIDI note numbers,
 * built from the key's root plus semitones, and times are seconds until Note and Drum turn them
 * into samples. One random generator runs through all parts, so reordering them changes the result
 * slightly.
 */
using YamlDotNet.RepresentationModel;

namespace Quivara.Packer;

/// <summary>
/// A piece of looping music written as a recipe: tempo, key, a chord per bar and parts that play patterns over
/// the chords (pad, arpeggio, bass, melody, drums). It renders to a stereo loop whose tail wraps round to its start.
/// </summary>
internal static class MusicRecipe
{
    /// <summary>
    /// Semitones above the root for the seven degrees; Chord and Melody index it modulo 7 and add
    /// 12 for each octave passed.
    /// </summary>
    private static readonly int[] Major = [0, 2, 4, 5, 7, 9, 11];
    private static readonly int[] Minor = [0, 2, 3, 5, 7, 8, 10];
    private static readonly string[] Numerals = ["i", "ii", "iii", "iv", "v", "vi", "vii"];

    public static Synth.Bus Render(string file, string text)
    {
        var m = Yaml.Load(file, text);
        var tempo = m.Number(file, "tempo", 96);
        // The tempo node can't be null here: a missing key gives 96, which is in range.
        if (tempo is < 30 or > 260) throw new PackException(file, m.Child("tempo")!.Line(), "tempo is 30 to 260 beats a minute");
        var beats = (int)m.Number(file, "beatsPerBar", 4);
        var root = NoteOf(file, m, m.Text("key", "C"));
        // Any text other than "minor" gives the major scale.
        var scale = m.Text("scale", "major") == "minor" ? Minor : Major;
        if (m.Child("chords") is not YamlSequenceNode chordNodes || chordNodes.Children.Count == 0)
            throw new PackException(file, m.Line(), "chords: a list of numerals, one a bar");
        var chords = chordNodes.Select(n => Chord(file, n, scale)).ToArray();
        var bars = (int)m.Number(file, "bars", chords.Length);
        // Four beats at tempo 96 make a bar of 2.5 seconds.
        var barSeconds = beats * 60 / tempo;
        var bus = new Synth.Bus((int)Math.Round(bars * barSeconds * Synth.Rate));
        // A fixed seed, so that the same recipe renders the same music.
        var random = new Random(7);
        if (m.Child("parts") is not YamlMappingNode parts) throw new PackException(file, m.Line(), "parts: the instruments that play");
        foreach (var (keyNode, partNode) in parts.Children)
        {
            var name = ((YamlScalarNode)keyNode).Value ?? "";
            if (partNode is not YamlMappingNode part) throw new PackException(file, partNode.Line(), $"part {name} must be a mapping");
            var volume = part.Number(file, "volume", 0.5);
            var pan = part.Number(file, "pan", 0);
            var octave = (int)part.Number(file, "octave", 0);
            // A part named after an instrument needs no instrument key. The part's name still
            // picks the code path below, and the instrument only the sound.
            var instrument = part.Text("instrument", name);
            switch (name)
            {
                case "drums":
                    Drums(file, part, bus, bars, barSeconds, volume, random);
                    break;
                case "melody":
                    // The melody sits an octave above the other parts' root unless its octave says
                    // otherwise.
                    Melody(file, part, bus, bars, barSeconds, root + 12 * (1 + octave), scale, instrument, volume, pan, random);
                    break;
                default:
                    // The default pattern is a single step: the chord's first note, held for the
                    // bar.
                    var pattern = Tokens(part.Text("pattern", "0"));
                    for (var bar = 0; bar < bars; bar++)
                    {
                        // Chords repeat when the piece has more bars than the list has entries.
                        var chord = chords[bar % chords.Length];
                        var start = bar * barSeconds;
                        if (instrument == "pad")
                        {
                            // A pad ignores the pattern and sounds the whole chord, each note at
                            // half volume and spread by pitch: semitones 0, 4 and 7 are panned
                            // -0.3, +0.3 and 0 from the part's own pan.
                            foreach (var n in chord)
                                Note(bus, instrument, start, barSeconds, root + n + 12 * octave, volume * 0.5, pan + (n % 5 - 2) * 0.15, random);
                            continue;
                        }
                        // The tokens share the bar equally, so 8 of them in 2.5 seconds last
                        // 0.3125 each.
                        var step = barSeconds / pattern.Length;
                        for (var i = 0; i < pattern.Length; i++)
                        {
                            // Other tokens start no note: a "-" was already counted into the note
                            // before it, and the rest are silent.
                            if (!int.TryParse(pattern[i], out var tone)) continue;
                            var length = step * (1 + Holds(pattern, i));
                            // Bass plays from the chord's root, two octaves down; tone 5 adds a
                            // fifth, 8 an octave and other tones nothing. In C major on chord V,
                            // tone 5 gives 60 - 24 + 7 + 7 = 50. Other instruments use the tone as
                            // an index into the chord.
                            var pitch = instrument == "bass"
                                ? root - 24 + chord[0] + tone switch { 5 => 7, 8 => 12, _ => 0 } + 12 * octave
                                : root + ChordTone(chord, tone) + 12 * octave;
                            Note(bus, instrument, start + i * step, length, pitch, volume, pan, random);
                        }
                    }
                    break;
            }
        }
        // The reverb wraps as the notes do, and there is no fade at the ends, since a fade would
        // be heard at each repeat.
        bus.Reverb(m.Number(file, "reverb", 0.25), wrap: true);
        bus.Normalize(0.8);
        return bus;
    }

    /// <summary>
    /// Indexes past the chord continue an octave up: in [0, 4, 7], index 4 gives 4 + 12 = 16.
    /// </summary>
    private static int ChordTone(int[] chord, int index) => chord[index % chord.Length] + 12 * (index / chord.Length);

    private static string[] Tokens(string pattern) => pattern.Split(' ', StringSplitOptions.RemoveEmptyEntries);

    /// <summary>
    /// Counts the "-" tokens right after a note: in "0 - - 2" the first has two, so it lasts three
    /// steps. It stops at the pattern's end, so a hold doesn't cross into the next bar.
    /// </summary>
    private static int Holds(string[] tokens, int i)
    {
        var n = 0;
        while (i + 1 + n < tokens.Length && tokens[i + 1 + n] == "-") n++;
        return n;
    }

    /// <summary>
    /// Gives the key as a MIDI note near middle C: C is 60, F# 66 and Bb 70. The table starts at A,
    /// so A and B lie above C. A second character other than # or b changes nothing.
    /// </summary>
    private static int NoteOf(string file, YamlMappingNode m, string key)
    {
        int[] semis = [9, 11, 0, 2, 4, 5, 7];
        if (key.Length == 0 || key[0] is < 'A' or > 'G') throw new PackException(file, m.Child("key")?.Line() ?? 1, $"key is a note name such as C, F# or Bb, not {key}");
        var n = semis[key[0] - 'A'];
        if (key.Length > 1) n += key[1] == '#' ? 1 : key[1] == 'b' ? -1 : 0;
        return 60 + n;
    }

    /// <summary>A triad on a scale degree, as semitones above the key's root.</summary>
    private static int[] Chord(string file, YamlNode node, int[] scale)
    {
        // Case is dropped, so "V" and "v" are the same chord; the scale alone decides whether it
        // is major or minor.
        var text = ((node as YamlScalarNode)?.Value ?? "").ToLowerInvariant();
        var seventh = text.EndsWith('7');
        var degree = Array.IndexOf(Numerals, seventh ? text[..^1] : text);
        if (degree < 0) throw new PackException(file, node.Line(), $"a chord is a numeral from I to VII (V7 adds the seventh), not {text}");
        // Stacks every other scale degree, moving up an octave past the seventh. In major, ii
        // gives [2, 5, 9] and V7 gives [7, 11, 14, 17].
        int Tone(int step) => scale[(degree + step) % 7] + 12 * ((degree + step) / 7);
        return seventh ? [Tone(0), Tone(2), Tone(4), Tone(6)] : [Tone(0), Tone(2), Tone(4)];
    }

    /// <summary>
    /// Plays one line of scale degrees across the whole piece. The notes repeat without regard to
    /// bars, so a phrase may be longer or shorter than one.
    /// </summary>
    private static void Melody(string file, YamlMappingNode part, Synth.Bus bus, int bars, double barSeconds, int root, int[] scale,
        string instrument, double volume, double pan, Random random)
    {
        var notes = Tokens(part.Text("notes", ""));
        if (notes.Length == 0) throw new PackException(file, part.Line(), "melody: notes, scale degrees from 1, '-' to hold and '.' to rest");
        var perBar = (int)part.Number(file, "stepsPerBar", 8);
        var step = barSeconds / perBar;
        var total = bars * perBar;
        for (var i = 0; i < total; i++)
        {
            var token = notes[i % notes.Length];
            if (!int.TryParse(token, out var degree) || degree < 1)
            {
                if (token is not ("-" or ".")) throw new PackException(file, part.Line(), $"melody note {token} is not a degree, '-' or '.'");
                continue;
            }
            // Holds follow the repeat, so a "-" that opens the phrase lengthens the note that
            // ended the previous pass, but they stop at the end of the piece.
            var hold = 0;
            while (hold + i + 1 < total && notes[(i + 1 + hold) % notes.Length] == "-") hold++;
            // Degrees count from 1 and run past the octave: 8 is the root 12 semitones up, and 10
            // in major is 4 + 12 = 16.
            var d = degree - 1;
            var pitch = root + scale[d % 7] + 12 * (d / 7);
            Note(bus, instrument, i * step, step * (1 + hold), pitch, volume, pan, random);
        }
    }

    private static void Drums(string file, YamlMappingNode part, Synth.Bus bus, int bars, double barSeconds, double volume, Random random)
    {
        foreach (var kind in (string[])["kick", "snare", "hat"])
        {
            var pattern = Tokens(part.Text(kind, ""));
            if (pattern.Length == 0) continue;
            // Each drum divides the bar by its own token count, so 4 kicks can run against 16
            // hats.
            var step = barSeconds / pattern.Length;
            for (var bar = 0; bar < bars; bar++)
            {
                for (var i = 0; i < pattern.Length; i++)
                {
                    var hit = pattern[i] switch { "x" => 1.0, "o" => 0.55, "." => 0, _ => throw new PackException(file, part.Line(), $"a drum step is x, o or ., not {pattern[i]}") };
                    // Volume varies between 90 and 100 percent from hit to hit; a rest draws no
                    // random number.
                    if (hit > 0) Drum(bus, kind, bar * barSeconds + i * step, hit * volume * (0.9 + 0.1 * random.NextDouble()), random);
                }
            }
        }
    }

    private static void Drum(Synth.Bus bus, string kind, double start, double volume, Random random)
    {
        var at = (long)(start * Synth.Rate);
        var filter = new Synth.Resonator();
        var length = kind switch { "kick" => 0.35, "snare" => 0.22, _ => 0.06 };
        var n = (int)(length * Synth.Rate);
        var phase = 0.0;
        for (var i = 0; i < n; i++)
        {
            var t = (double)i / Synth.Rate;
            double v;
            switch (kind)
            {
                case "kick":
                    // The pitch drops fast from 135 Hz towards 45, and is near 50 after a tenth of
                    // a second.
                    var hz = 45 + 90 * Math.Exp(-t * 30);
                    phase += hz / Synth.Rate;
                    v = Math.Sin(2 * Math.PI * phase) * Math.Exp(-t * 9) * 1.1;
                    break;
                case "snare":
                    phase += 185.0 / Synth.Rate;
                    // The noise gives the body; the 185 Hz tone beside it dies away sooner.
                    var noise = filter.Step(random.NextDouble() * 2 - 1, 2500, 1800) * 6;
                    v = (noise * Math.Exp(-t * 18) + 0.5 * Math.Sin(2 * Math.PI * phase) * Math.Exp(-t * 30)) * 0.7;
                    break;
                default:
                    v = filter.Step(random.NextDouble() * 2 - 1, 8000, 4000) * 3 * Math.Exp(-t * 70) * 0.5;
                    break;
            }
            // Wrapping lets a hit near the end ring on into the start of the loop.
            bus.Add(at + i, v * volume, kind == "hat" ? 0.25 : 0, wrap: true);
        }
    }

    /// <summary>One note of a melodic instrument, written straight into the bus.</summary>
    public static void Note(Synth.Bus bus, string instrument, double start, double length, double midi, double volume, double pan, Random random)
    {
        var hz = Synth.Hz(midi);
        // Attack, decay and release are in seconds, while sustain is a level: a pluck has 0 and
        // dies away even while it is held.
        var (attack, decay, sustain, release) = instrument switch
        {
            "pad" => (0.35, 0.4, 0.8, 0.8),
            "bass" => (0.01, 0.25, 0.7, 0.12),
            "pluck" => (0.003, 0.35, 0.0, 0.2),
            "bell" => (0.004, 0.9, 0.15, 0.6),
            "lead" => (0.03, 0.2, 0.7, 0.25),
            _ => (0.01, 0.3, 0.5, 0.3),
        };
        // Notes end 0.02 seconds early so that repeated ones stay apart, but pads fill their time
        // so that chords join.
        var hold = Math.Max(0.02, length - (instrument == "pad" ? 0 : 0.02));
        // The release comes on top of the hold, so a pad sounds 0.8 seconds into the next bar.
        var n = (int)((hold + release) * Synth.Rate);
        var at = (long)(start * Synth.Rate);
        var filter = new Synth.LowPass();
        // Three random numbers are drawn here whatever the instrument, though only the pluck uses
        // the detune, at most 0.1 percent either way.
        var detune = 1 + (random.NextDouble() - 0.5) * 0.002;
        double p1 = random.NextDouble(), p2 = random.NextDouble(), p3 = 0;
        for (var i = 0; i < n; i++)
        {
            var t = (double)i / Synth.Rate;
            var env = Synth.Adsr(t, hold, attack, decay, sustain, release);
            // Silent samples after the attack are skipped; within the attack a zero level is only
            // the start of the rise.
            if (env <= 0 && t > attack) continue;
            double v;
            switch (instrument)
            {
                case "pad":
                    // Two saws 0.3 percent either side of the pitch beat slowly against each
                    // other: at 440 Hz, about 2.6 times a second.
                    p1 += hz * 1.003 / Synth.Rate;
                    p2 += hz * 0.997 / Synth.Rate;
                    v = filter.Step(Synth.Osc("saw", p1, hz) + Synth.Osc("saw", p2, hz), 900 + 500 * Math.Sin(t * 0.8));
                    break;
                case "bass":
                    p1 += hz / Synth.Rate;
                    v = filter.Step(Synth.Osc("saw", p1, hz) * 0.6 + Math.Sin(2 * Math.PI * p1) * 0.8, 420 + 900 * Math.Exp(-t * 12));
                    break;
                case "pluck":
                    p1 += hz * detune / Synth.Rate;
                    // The cutoff falls from 6200 towards 1200, so the note starts bright and dulls
                    // as a plucked string does.
                    v = filter.Step(Synth.Osc("triangle", p1, hz) + 0.3 * Synth.Osc("saw", p1, hz), 1200 + 5000 * Math.Exp(-t * 14));
                    break;
                case "bell":
                    p1 += hz / Synth.Rate;
                    p2 += hz * 2.0 / Synth.Rate;
                    p3 += hz * 3.01 / Synth.Rate;
                    // The higher partials fade sooner, and the third is slightly off a whole
                    // multiple, which gives the metallic colour.
                    v = Math.Sin(2 * Math.PI * p1) + 0.35 * Math.Sin(2 * Math.PI * p2) * Math.Exp(-t * 3) + 0.15 * Math.Sin(2 * Math.PI * p3) * Math.Exp(-t * 6);
                    break;
                case "lead":
                    // Vibrato of 5.5 cycles a second and 0.4 percent depth, which grows in over
                    // the first third of a second.
                    p1 += hz * (1 + 0.004 * Math.Sin(2 * Math.PI * 5.5 * t) * Math.Min(1, t * 3)) / Synth.Rate;
                    v = filter.Step(Synth.Osc("square", p1, hz), 2200);
                    break;
                default:
                    p1 += hz / Synth.Rate;
                    // The instrument's name is passed on as the wave, so a part can ask for "sine"
                    // or "square" directly.
                    v = Synth.Osc(instrument, p1, hz);
                    break;
            }
            bus.Add(at + i, v * env * volume, pan, wrap: true);
        }
    }
}
