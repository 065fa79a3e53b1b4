namespace Skyfront.Engine;

/// <summary>
/// A sound as PCM samples, mono or stereo, interleaved, kept either as 16-bit integers
/// or as floats in −1..1. Shared between every source that plays it (clones never copy it).
/// </summary>
public sealed class AudioClip
{
    public const int MAX_FREQUENCY = 192000;

    readonly short[]? _pcm16;
    readonly float[]? _float;

    public string name { get; set; }

    /// <summary>Sample frames per second.</summary>
    public int frequency { get; }

    /// <summary>1 (mono) or 2 (stereo, interleaved left then right).</summary>
    public int channels { get; }

    /// <summary>Sample frames (one value per channel each).</summary>
    public int samples { get; }

    /// <summary>Seconds.</summary>
    public float length => (float)((double)samples / frequency);

    public bool isFloat => _float != null;

    /// <summary>Bumped whenever the samples change, so a backend knows to convert them again.</summary>
    public int version { get; private set; }

    public AudioClip(string name, short[] interleaved, int channels, int frequency)
    {
        ArgumentNullException.ThrowIfNull(interleaved);
        this.name = name ?? "";
        this.channels = CheckChannels(channels);
        this.frequency = CheckFrequency(frequency);
        samples = CheckLength(interleaved.Length, channels);
        _pcm16 = interleaved;
    }

    public AudioClip(string name, float[] interleaved, int channels, int frequency)
    {
        ArgumentNullException.ThrowIfNull(interleaved);
        this.name = name ?? "";
        this.channels = CheckChannels(channels);
        this.frequency = CheckFrequency(frequency);
        samples = CheckLength(interleaved.Length, channels);
        _float = interleaved;
    }

    /// <summary>A silent float clip to be filled with <see cref="SetData"/>.</summary>
    public static AudioClip Create(string name, int lengthSamples, int channels, int frequency)
    {
        if (lengthSamples < 0) throw new ArgumentOutOfRangeException(nameof(lengthSamples), lengthSamples, "A clip cannot have a negative length.");
        CheckChannels(channels);
        return new AudioClip(name, new float[(long)lengthSamples * channels], channels, frequency);
    }

    /// <summary>
    /// Writes interleaved float samples starting at a sample frame; values are clamped to −1..1
    /// for 16-bit clips. False (and nothing written) when they do not fit.
    /// </summary>
    public bool SetData(ReadOnlySpan<float> data, int offsetSamples)
    {
        long start = (long)offsetSamples * channels;
        if (offsetSamples < 0 || start + data.Length > (long)samples * channels) return false;
        if (_float != null) data.CopyTo(_float.AsSpan((int)start));
        else
        {
            var target = _pcm16!.AsSpan((int)start, data.Length);
            for (int i = 0; i < data.Length; i++) target[i] = ToPcm16(data[i]);
        }
        version++;
        return true;
    }

    /// <summary>Reads interleaved float samples starting at a sample frame. False when they do not fit.</summary>
    public bool GetData(Span<float> data, int offsetSamples)
    {
        long start = (long)offsetSamples * channels;
        if (offsetSamples < 0 || start + data.Length > (long)samples * channels) return false;
        if (_float != null) _float.AsSpan((int)start, data.Length).CopyTo(data);
        else
        {
            var source = _pcm16!.AsSpan((int)start, data.Length);
            for (int i = 0; i < data.Length; i++) data[i] = source[i] / 32768f;
        }
        return true;
    }

    /// <summary>Every sample as 16-bit PCM, interleaved: what most audio devices want.</summary>
    public void CopyPcm16(Span<short> destination)
    {
        int count = samples * channels;
        if (destination.Length < count) throw new ArgumentException($"The clip has {count} values.", nameof(destination));
        if (_pcm16 != null) _pcm16.AsSpan(0, count).CopyTo(destination);
        else
            for (int i = 0; i < count; i++) destination[i] = ToPcm16(_float![i]);
    }

    public override string ToString() => $"{name} (AudioClip {channels}ch {frequency} Hz {length:0.###} s)";

    static short ToPcm16(float value)
    {
        if (float.IsNaN(value)) return 0;
        float scaled = Math.Clamp(value, -1f, 1f) * 32767f;
        return (short)MathF.Round(scaled);
    }

    static int CheckChannels(int channels)
    {
        if (channels != 1 && channels != 2) throw new ArgumentOutOfRangeException(nameof(channels), channels, "Clips are mono (1) or stereo (2).");
        return channels;
    }

    static int CheckFrequency(int frequency)
    {
        if (frequency <= 0 || frequency > MAX_FREQUENCY) throw new ArgumentOutOfRangeException(nameof(frequency), frequency, $"The sample rate must be 1 to {MAX_FREQUENCY} Hz.");
        return frequency;
    }

    static int CheckLength(int values, int channels)
    {
        if (values % channels != 0) throw new ArgumentException($"{values} values do not split into {channels} channels.");
        return values / channels;
    }
}
