namespace Scootaway.Tools.SoundGen;

/// <summary>Renders a recipe to samples in [-1, 1]. Pure arithmetic with a seeded noise source, so a recipe always gives the same sound.</summary>
internal static class Synth
{
    /// <summary>A short fade at the end of a one-off sound, so a tail cut by its length does not click.</summary>
    private const double EndFade = 0.004;

    public static readonly string[] Waves = ["sine", "triangle", "saw", "square", "noise"];

    /// <summary>
    /// A loop is rendered three times end to end and the middle copy kept: it then carries the tails of
    /// the copy before it and the filters are warm at both ends, exactly as the loop sounds repeating.
    /// </summary>
    public static float[] Render(string name, SoundRecipe recipe, RecipeBook book)
    {
        int sampleRate = book.SampleRate;
        int frames = (int)Math.Round(recipe.Length * sampleRate);
        int copies = recipe.Loop ? 3 : 1;
        var mix = new double[frames * copies];
        var layerBuffer = new double[mix.Length];
        for (int i = 0; i < recipe.Layers.Count; i++)
        {
            var layer = recipe.Layers[i];
            uint seed = layer.Seed ?? Hash($"{name}#{i}");
            Array.Clear(layerBuffer);
            for (int copy = 0; copy < copies; copy++)
            {
                foreach (var note in Notes.Of($"{name}: layers[{i}].notes", layer, recipe.Length, book.Patterns)) RenderVoice(layerBuffer, layer, note, copy * frames, sampleRate, ref seed);
            }
            Filter(layerBuffer, layer, sampleRate);
            for (int k = 0; k < mix.Length; k++) mix[k] += layerBuffer[k] * layer.Gain;
        }
        if (recipe.Echo is Echo echo) mix = AddEcho(mix, echo, sampleRate);
        BlockDc(mix);
        var result = new float[frames];
        int offset = recipe.Loop ? frames : 0;
        for (int k = 0; k < frames; k++) result[k] = (float)mix[offset + k];
        if (!recipe.Loop)
        {
            int fade = Math.Min(frames, (int)(EndFade * sampleRate));
            for (int k = 0; k < fade; k++) result[frames - 1 - k] *= k / (float)fade;
        }
        return result;
    }

    private static void RenderVoice(double[] buffer, Layer layer, Note note, int offset, int rate, ref uint seed)
    {
        double total = note.Gate + layer.Release;
        int first = offset + (int)Math.Round(note.Start * rate);
        int count = Math.Min((int)Math.Round(total * rate), buffer.Length - first);
        double endFreq = layer.FreqEnd is float end && end > 0 ? end * (note.Frequency / layer.Freq) : note.Frequency;
        // Vibrato swings the frequency linearly, so over whole vibrato cycles a drone keeps whole wave cycles and loops cleanly.
        double swing = Math.Pow(2, layer.VibratoDepth / 12.0) - 1;
        double phase = 0;
        for (int i = 0; i < count; i++)
        {
            double t = i / (double)rate;
            double freq = note.Frequency * Math.Pow(endFreq / note.Frequency, t / total);
            if (swing != 0) freq *= 1 + (swing * Math.Sin(2 * Math.PI * layer.VibratoRate * t));
            double step = freq / rate;
            double x = Oscillator(layer, phase, step, ref seed);
            phase += step;
            phase -= Math.Floor(phase);
            buffer[first + i] += x * Envelope(layer, t, note.Gate);
        }
    }

    /// <summary>One-pole low- and high-pass over the whole layer, so overlapping notes share one filter as in an instrument.</summary>
    private static void Filter(double[] buffer, Layer layer, int rate)
    {
        double lowAlpha = layer.Lowpass is float lp ? OnePole(lp, rate) : 1;
        double highAlpha = layer.Highpass is float hp ? OnePole(hp, rate) : 0;
        double low = 0, lowForHigh = 0;
        for (int i = 0; i < buffer.Length; i++)
        {
            low += lowAlpha * (buffer[i] - low);
            double x = low;
            if (highAlpha > 0)
            {
                lowForHigh += highAlpha * (x - lowForHigh);
                x -= lowForHigh;
            }
            buffer[i] = x;
        }
    }

    private static double Oscillator(Layer layer, double phase, double step, ref uint seed)
    {
        switch (layer.Wave)
        {
            case "sine":
                return Math.Sin(2 * Math.PI * phase);
            case "triangle":
                return (4 * Math.Abs(phase - 0.5)) - 1;
            case "saw":
                return (2 * phase) - 1 - PolyBlep(phase, step);
            case "square":
                double duty = Math.Clamp(layer.Duty, 0.05, 0.95);
                double square = phase < duty ? 1 : -1;
                return square + PolyBlep(phase, step) - PolyBlep((phase + 1 - duty) % 1, step);
            case "noise":
                seed ^= seed << 13;
                seed ^= seed >> 17;
                seed ^= seed << 5;
                return (seed / (double)uint.MaxValue * 2) - 1;
            default:
                throw new FormatException($"unknown wave '{layer.Wave}' ({string.Join(", ", Waves)})");
        }
    }

    /// <summary>Smooths the jump of a saw or square over one sample, which keeps high notes from aliasing into harshness.</summary>
    private static double PolyBlep(double phase, double step)
    {
        if (phase < step)
        {
            double x = phase / step;
            return x + x - (x * x) - 1;
        }
        if (phase > 1 - step)
        {
            double x = (phase - 1) / step;
            return (x * x) + x + x + 1;
        }
        return 0;
    }

    /// <summary>Attack, decay to the sustain level, hold until the gate closes, then release; curved so fades sound even.</summary>
    private static double Envelope(Layer layer, double t, double gate)
    {
        double held = Math.Min(t, gate);
        double level;
        if (layer.Attack > 0 && held < layer.Attack) level = held / layer.Attack;
        else if (layer.Decay > 0 && held < layer.Attack + layer.Decay)
        {
            double x = 1 - ((held - layer.Attack) / layer.Decay);
            level = layer.Sustain + ((1 - layer.Sustain) * x * x);
        }
        else level = layer.Sustain;
        if (t <= gate) return level;
        double fade = 1 - ((t - gate) / Math.Max(layer.Release, 1e-6));
        return fade <= 0 ? 0 : level * fade * fade;
    }

    private static double[] AddEcho(double[] dry, Echo echo, int rate)
    {
        var wet = (double[])dry.Clone();
        int delay = (int)Math.Round(echo.Delay * rate);
        double gain = 1;
        for (int k = 1; k <= echo.Repeats; k++)
        {
            gain *= echo.Feedback;
            for (int i = 0; i < dry.Length; i++)
            {
                int at = i + (k * delay);
                if (at >= dry.Length) break;
                wet[at] += dry[i] * gain;
            }
        }
        return wet;
    }

    /// <summary>
    /// A gentle high-pass near 17 Hz: uneven squares and gated saws leave an offset that would waste
    /// headroom and click where a sound starts or stops.
    /// </summary>
    private static void BlockDc(double[] buffer)
    {
        const double Pole = 0.995;
        double lastIn = 0, lastOut = 0;
        for (int i = 0; i < buffer.Length; i++)
        {
            double x = buffer[i];
            lastOut = x - lastIn + (Pole * lastOut);
            lastIn = x;
            buffer[i] = lastOut;
        }
    }

    private static double OnePole(float cutoff, int rate) => 1 - Math.Exp(-2 * Math.PI * cutoff / rate);

    /// <summary>FNV-1a, never 0 (xorshift would stay at 0).</summary>
    private static uint Hash(string text)
    {
        uint hash = 2166136261;
        foreach (char c in text) hash = (hash ^ c) * 16777619;
        return hash == 0 ? 1 : hash;
    }
}
