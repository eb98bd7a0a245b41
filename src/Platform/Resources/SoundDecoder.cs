using NAudio.Wave;
using NVorbis;

namespace Flipside.Platform;

/// <summary>
/// Reads sound files into mono samples with maintained, fully managed readers: WAV (PCM 8 to 32 bits,
/// 32-bit float, extensible headers) through NAudio, Ogg Vorbis through NVorbis.
/// </summary>
public static class SoundDecoder
{
    /// <summary>Longer than this (at the file's own rate) is refused: ten minutes of samples is already 100 MB.</summary>
    public const int MaxSeconds = 600;

    /// <summary>Throws <see cref="InvalidDataException"/> for a file it cannot read.</summary>
    public static SoundAsset ReadWav(string name, byte[] data)
    {
        try
        {
            using var reader = new WaveFileReader(new MemoryStream(data, writable: false));
            var format = reader.WaveFormat;
            var encoding = format.Encoding == WaveFormatEncoding.Extensible ? SubFormat(format) : format.Encoding;
            bool ok = encoding == WaveFormatEncoding.Pcm && format.BitsPerSample is 8 or 16 or 24 or 32
                || encoding == WaveFormatEncoding.IeeeFloat && format.BitsPerSample == 32;
            if (!ok) throw new InvalidDataException($"unsupported sample format {(int)encoding} ({encoding}, {format.BitsPerSample} bits)");
            if (format.Channels <= 0 || format.SampleRate <= 0) throw new InvalidDataException("no channels or no sample rate");
            long frames = reader.SampleCount;
            CheckLength(frames, format.SampleRate);
            // An extensible header only wraps a plain format; the sample reader wants the plain one.
            IWaveProvider samples = format.Encoding != WaveFormatEncoding.Extensible ? reader
                : new RawSourceWaveStream(reader, encoding == WaveFormatEncoding.IeeeFloat
                    ? WaveFormat.CreateIeeeFloatWaveFormat(format.SampleRate, format.Channels)
                    : new WaveFormat(format.SampleRate, format.BitsPerSample, format.Channels));
            return new SoundAsset(name, format.SampleRate, Mono(samples.ToSampleProvider(), format.Channels, frames));
        }
        catch (InvalidDataException) { throw; }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            throw new InvalidDataException(e.Message, e);
        }
    }

    /// <summary>Throws <see cref="InvalidDataException"/> for a file it cannot read.</summary>
    public static SoundAsset ReadOgg(string name, byte[] data)
    {
        try
        {
            using var reader = new VorbisReader(new MemoryStream(data, writable: false), closeOnDispose: true);
            if (reader.Channels <= 0 || reader.SampleRate <= 0) throw new InvalidDataException("no channels or no sample rate");
            long frames = reader.TotalSamples;
            CheckLength(frames, reader.SampleRate);
            var mono = new List<float>((int)Math.Max(0, frames));
            var buffer = new float[4096 * reader.Channels];
            int channels = reader.Channels;
            long limit = (long)MaxSeconds * reader.SampleRate;
            int got;
            while ((got = reader.ReadSamples(buffer, 0, buffer.Length)) > 0)
            {
                for (int i = 0; i + channels <= got; i += channels)
                {
                    float sum = 0;
                    for (int c = 0; c < channels; c++) sum += buffer[i + c];
                    mono.Add(Math.Clamp(sum / channels, -1f, 1f));
                }
                if (mono.Count > limit) throw new InvalidDataException($"longer than {MaxSeconds} s");
            }
            if (mono.Count == 0) throw new InvalidDataException("no samples");
            return new SoundAsset(name, reader.SampleRate, mono.ToArray());
        }
        catch (InvalidDataException) { throw; }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            throw new InvalidDataException(e.Message, e);
        }
    }

    // The tail every standard sub-format GUID shares: {xxxxxxxx-0000-0010-8000-00aa00389b71}.
    private static ReadOnlySpan<byte> GuidTail => new byte[] { 0, 0, 0, 0, 0x10, 0, 0x80, 0, 0, 0xAA, 0, 0x38, 0x9B, 0x71 };

    /// <summary>The plain format inside an extensible header (valid bits, channel mask, then the sub-format GUID).</summary>
    private static WaveFormatEncoding SubFormat(WaveFormat format)
    {
        if (format is WaveFormatExtensible ext) return ext.ToStandardWaveFormat().Encoding;
        if (format is WaveFormatExtraData extra && extra.ExtraData.Length >= 22 && extra.ExtraData.AsSpan(8, 14).SequenceEqual(GuidTail))
            return (WaveFormatEncoding)BitConverter.ToUInt16(extra.ExtraData, 6);
        return WaveFormatEncoding.Extensible;
    }

    private static void CheckLength(long frames, int rate)
    {
        if (frames < 0 || frames > (long)MaxSeconds * rate) throw new InvalidDataException($"{frames} samples at {rate} Hz is outside 0..{MaxSeconds} s");
    }

    private static float[] Mono(ISampleProvider source, int channels, long frames)
    {
        var mono = new float[frames];
        var buffer = new float[4096 * channels];
        long at = 0;
        int got;
        while (at < frames && (got = source.Read(buffer, 0, buffer.Length)) > 0)
        {
            for (int i = 0; i + channels <= got && at < frames; i += channels)
            {
                float sum = 0;
                for (int c = 0; c < channels; c++) sum += buffer[i + c];
                mono[at++] = Math.Clamp(sum / channels, -1f, 1f);
            }
        }
        // A data chunk shorter than its header says is a file cut short.
        if (at < frames) throw new InvalidDataException($"the sound ends after {at} of {frames} samples");
        return mono;
    }
}
