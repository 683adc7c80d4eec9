using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;

namespace FerryPilot.Tests.Support;

/// <summary>Writes small PNG files for the picture tests: any colour type and depth, rows unfiltered.</summary>
public static class TestPng
{
    /// <summary>A PNG of <paramref name="rows"/> (packed samples, top row first, no filter bytes).</summary>
    public static byte[] Encode(int width, int height, int colourType, int bitDepth, byte[] rows, byte[]? palette = null,
        byte[]? alpha = null, int interlace = 0)
    {
        int stride = rows.Length / height;
        var raw = new MemoryStream();
        for (int y = 0; y < height; y++)
        {
            raw.WriteByte(0);
            raw.Write(rows, y * stride, stride);
        }
        return Assemble(width, height, colourType, bitDepth, Compress(raw.ToArray()), palette, alpha, interlace);
    }

    /// <summary>A header claiming <paramref name="width"/> x <paramref name="height"/> over a tiny body of zeros.</summary>
    public static byte[] Claiming(int width, int height) =>
        Assemble(width, height, 6, 8, Compress(new byte[4096]), null, null, 0);

    static byte[] Compress(byte[] data)
    {
        var packed = new MemoryStream();
        using (var z = new ZLibStream(packed, CompressionLevel.Optimal, leaveOpen: true)) z.Write(data);
        return packed.ToArray();
    }

    static byte[] Assemble(int width, int height, int colourType, int bitDepth, byte[] idat, byte[]? palette, byte[]? alpha, int interlace)
    {
        var file = new MemoryStream();
        file.Write([137, 80, 78, 71, 13, 10, 26, 10]);
        var ihdr = new byte[13];
        BinaryPrimitives.WriteUInt32BigEndian(ihdr, (uint)width);
        BinaryPrimitives.WriteUInt32BigEndian(ihdr.AsSpan(4), (uint)height);
        ihdr[8] = (byte)bitDepth;
        ihdr[9] = (byte)colourType;
        ihdr[12] = (byte)interlace;
        Chunk(file, "IHDR", ihdr);
        if (palette != null) Chunk(file, "PLTE", palette);
        if (alpha != null) Chunk(file, "tRNS", alpha);
        Chunk(file, "IDAT", idat);
        Chunk(file, "IEND", []);
        return file.ToArray();
    }

    static void Chunk(Stream s, string type, byte[] body)
    {
        var len = new byte[4];
        BinaryPrimitives.WriteUInt32BigEndian(len, (uint)body.Length);
        s.Write(len);
        s.Write(Encoding.ASCII.GetBytes(type));
        s.Write(body);
        s.Write(new byte[4]); // the check sum is not read
    }
}
