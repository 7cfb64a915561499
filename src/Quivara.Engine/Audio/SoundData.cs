namespace Quivara.Engine;

/// <summary>Decoded sound held in memory: interleaved stereo float at its own sample rate.</summary>
public sealed class SoundData
{
    public SoundData(string name, float[] samples, int sampleRate)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(sampleRate, 1);
        Name = name;
        Samples = samples;
        SampleRate = sampleRate;
    }

    public string Name { get; }

    /// <summary>Left and right, one pair a frame.</summary>
    public float[] Samples { get; }

    public int SampleRate { get; }

    public int Frames => Samples.Length / 2;

    public double Seconds => (double)Frames / SampleRate;
}
