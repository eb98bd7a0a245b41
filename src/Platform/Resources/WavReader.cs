/*
 * Walks the chunks of a RIFF file held in memory, then turns its sample bytes into one averaged
 * channel. The walk only notes the format fields and a slice of the data, so the two chunks may
 * come in either order and a repeated one replaces the earlier. Checks and decoding follow once
 * the walk ends, with Sample scaling each channel's value.
 */
using System.Buffers.Binary;

namespace Flipside.Platform;

/// <summary>Reads a RIFF WAVE file (PCM 8/16/24/32-bit or 32-bit float, any channel count) into mono samples.</summary>
public static class WavReader
{
    private const int FormatPcm = 1, FormatFloat = 3, FormatExtensible = 0xFFFE;

    /// <summary>Throws <see cref="InvalidDataException"/> for a file that is not a WAV it can read.</summary>
    public static SoundAsset Read(string name, ReadOnlySpan<byte> data)
    {
        if (data.Length < 12 || !data[..4].SequenceEqual("RIFF"u8) || !data.Slice(8, 4).SequenceEqual("WAVE"u8))
            throw new InvalidDataException("not a RIFF WAVE file");
        int format = 0, channels = 0, rate = 0, bits = 0;
        ReadOnlySpan<byte> samples = default;
        bool haveData = false;
        int at = 12;
        while (at + 8 <= data.Length)
        {
            var id = data.Slice(at, 4);
            // Kept as a long because the size field is unsigned 32-bit and adding the pad byte
            // could overflow it.
            long size = BinaryPrimitives.ReadUInt32LittleEndian(data.Slice(at + 4, 4));
            int body = at + 8;
            // A chunk that claims more than the file holds is cut to the bytes left, so a
            // truncated data chunk still yields its remaining samples.
            int len = (int)Math.Min(size, data.Length - body);
            if (id.SequenceEqual("fmt "u8))
            {
                if (len < 16) throw new InvalidDataException("short fmt chunk");
                var f = data.Slice(body, len);
                format = BinaryPrimitives.ReadUInt16LittleEndian(f);
                channels = BinaryPrimitives.ReadUInt16LittleEndian(f[2..]);
                rate = (int)BinaryPrimitives.ReadUInt32LittleEndian(f[4..]);
                bits = BinaryPrimitives.ReadUInt16LittleEndian(f[14..]);
                // The sub-format GUID starts at byte 24, and its first two bytes carry the plain
                // format code.
                if (format == FormatExtensible && len >= 26) format = BinaryPrimitives.ReadUInt16LittleEndian(f[24..]);
            }
            else if (id.SequenceEqual("data"u8))
            {
                samples = data.Slice(body, len);
                haveData = true;
            }
            // Chunks are padded to an even size.
            at = body + (int)Math.Min(size + (size & 1), int.MaxValue - body);
        }
        // A rate above int.MaxValue turns negative in the cast and is refused here too.
        if (channels == 0 || rate <= 0) throw new InvalidDataException("no fmt chunk");
        if (!haveData) throw new InvalidDataException("no data chunk");
        bool ok = format == FormatPcm && bits is 8 or 16 or 24 or 32 || format == FormatFloat && bits == 32;
        if (!ok) throw new InvalidDataException($"unsupported sample format {format} with {bits} bits");
        int bytes = bits / 8;
        int frame = bytes * channels;
        // Integer division drops an incomplete last frame: 10 bytes of 16-bit stereo give 2
        // frames.
        int frames = samples.Length / frame;
        var mono = new float[frames];
        for (int i = 0; i < frames; i++)
        {
            float sum = 0;
            for (int ch = 0; ch < channels; ch++)
                sum += Sample(samples.Slice(i * frame + ch * bytes, bytes), format, bits);
            mono[i] = sum / channels;
        }
        return new SoundAsset(name, rate, mono);
    }

    private static float Sample(ReadOnlySpan<byte> s, int format, int bits)
    {
        if (format == FormatFloat) return Math.Clamp(BinaryPrimitives.ReadSingleLittleEndian(s), -1f, 1f);
        // 8-bit samples are unsigned around 128; the wider ones are signed. For 24 bits the shift
        // up and back extends the sign: 0x800000 becomes -8388608, hence -1.
        return bits switch
        {
            8 => (s[0] - 128) / 128f,
            16 => BinaryPrimitives.ReadInt16LittleEndian(s) / 32768f,
            24 => ((s[0] | (s[1] << 8) | (s[2] << 16)) << 8 >> 8) / 8388608f,
            _ => BinaryPrimitives.ReadInt32LittleEndian(s) / 2147483648f,
        };
    }
}
