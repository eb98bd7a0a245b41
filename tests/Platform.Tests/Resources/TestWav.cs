using System.Buffers.Binary;

namespace Flipside.Platform.Tests.Assets;

/// <summary>Writes small WAV files for loader tests.</summary>
public static class TestWav
{
    /// <summary>Interleaved samples in [-1, 1] as a WAV of the given format (1 PCM, 3 float) and bits.</summary>
    public static byte[] Encode(float[] interleaved, int channels, int rate, int format, int bits, bool extensible = false)
    {
        int bytes = bits / 8;
        var data = new byte[interleaved.Length * bytes];
        for (int i = 0; i < interleaved.Length; i++)
        {
            var s = data.AsSpan(i * bytes, bytes);
            float v = interleaved[i];
            if (format == 3) { BinaryPrimitives.WriteSingleLittleEndian(s, v); continue; }
            switch (bits)
            {
                case 8: s[0] = (byte)(v * 127 + 128); break;
                case 16: BinaryPrimitives.WriteInt16LittleEndian(s, (short)(v * 32767)); break;
                case 24: { int x = (int)(v * 8388607); s[0] = (byte)x; s[1] = (byte)(x >> 8); s[2] = (byte)(x >> 16); break; }
                default: BinaryPrimitives.WriteInt32LittleEndian(s, (int)(v * 2147483647.0)); break;
            }
        }
        var ms = new MemoryStream();
        void U16(int v) { Span<byte> b = stackalloc byte[2]; BinaryPrimitives.WriteUInt16LittleEndian(b, (ushort)v); ms.Write(b); }
        void U32(long v) { Span<byte> b = stackalloc byte[4]; BinaryPrimitives.WriteUInt32LittleEndian(b, (uint)v); ms.Write(b); }
        int fmtLen = extensible ? 40 : 16;
        ms.Write("RIFF"u8); U32(4 + 8 + fmtLen + 8 + 10 + 8 + data.Length); ms.Write("WAVE"u8);
        ms.Write("fmt "u8); U32(fmtLen);
        U16(extensible ? 0xFFFE : format); U16(channels); U32(rate); U32(rate * channels * bytes); U16(channels * bytes); U16(bits);
        // The sub-format is the format number inside the standard wave GUID (…-0000-0010-8000-00aa00389b71).
        if (extensible) { U16(22); U16(bits); U32(0); U16(format); U16(0); U16(0); U16(0x0010); ms.Write(new byte[] { 0x80, 0, 0, 0xAA, 0, 0x38, 0x9B, 0x71 }); }
        // An odd-sized chunk before the data, padded, as some tools write.
        ms.Write("LIST"u8); U32(9); ms.Write(new byte[10]);
        ms.Write("data"u8); U32(data.Length); ms.Write(data);
        return ms.ToArray();
    }
}
