using System.Buffers.Binary;
using System.IO.Compression;

namespace FerryPilot.Engine;

/// <summary>
/// Reads a PNG picture from bytes that came from outside (a download). The size in the header is checked against
/// the caller's limits before a single pixel is inflated, and the inflater never gives more bytes than the header
/// promised, so a small file cannot unpack into a huge one. Anything it cannot read is an error text, never an
/// exception. Reads every standard colour type and bit depth; interlaced pictures are refused.
/// </summary>
public static class PngReader
{
    static ReadOnlySpan<byte> Signature => [137, 80, 78, 71, 13, 10, 26, 10];

    /// <summary>
    /// The picture in <paramref name="data"/>, or null with <paramref name="error"/> saying why: not a PNG, damaged,
    /// or wider or taller than <paramref name="maxSide"/>, or more than <paramref name="maxPixels"/> pixels.
    /// </summary>
    public static Texture2D? Read(byte[] data, int maxSide, long maxPixels, out string error, string name = "")
    {
        try
        {
            return ReadChecked(data ?? [], maxSide, maxPixels, name, out error);
        }
        catch (Exception e) when (e is InvalidDataException or IOException or ArgumentException or OverflowException)
        {
            // A damaged compressed stream: the picture is unusable, the game goes on.
            error = "the picture is damaged: " + e.Message;
            return null;
        }
    }

    /// <summary>Width and height from the header alone, or null when <paramref name="data"/> is not a PNG.</summary>
    public static (int width, int height)? Size(byte[] data)
    {
        if (data == null || data.Length < 24 || !data.AsSpan(0, 8).SequenceEqual(Signature)) return null;
        if (!data.AsSpan(12, 4).SequenceEqual("IHDR"u8)) return null;
        uint w = BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(16)), h = BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(20));
        return w > int.MaxValue || h > int.MaxValue ? null : ((int)w, (int)h);
    }

    sealed class Header
    {
        public int Width, Height, BitDepth, ColourType, Channels;
        public int BitsPerPixel => Channels * BitDepth;
        public int Stride => (int)(((long)Width * BitsPerPixel + 7) / 8);
        /// <summary>Bytes back to the same sample of the pixel before, for the filters (at least one).</summary>
        public int FilterStep => Math.Max(1, BitsPerPixel / 8);
    }

    static Texture2D? ReadChecked(byte[] data, int maxSide, long maxPixels, string name, out string error)
    {
        error = "";
        if (data.Length < 8 || !data.AsSpan(0, 8).SequenceEqual(Signature))
        {
            error = "not a PNG picture";
            return null;
        }
        Header? header = null;
        byte[]? palette = null, paletteAlpha = null;
        using var compressed = new MemoryStream();
        int at = 8;
        bool ended = false;
        while (!ended)
        {
            if (at + 8 > data.Length) { error = "the picture is cut short"; return null; }
            uint length = BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(at));
            var type = data.AsSpan(at + 4, 4);
            at += 8;
            if (length > data.Length - at - 4) { error = "the picture is cut short"; return null; }
            var body = data.AsSpan(at, (int)length);
            at += (int)length + 4; // the chunk's check sum is not needed: the compressed data has its own

            if (header == null && !type.SequenceEqual("IHDR"u8)) { error = "the picture has no header"; return null; }
            if (type.SequenceEqual("IHDR"u8))
            {
                header = ReadHeader(body, maxSide, maxPixels, out error);
                if (header == null) return null;
            }
            else if (type.SequenceEqual("PLTE"u8)) palette = body.ToArray();
            else if (type.SequenceEqual("tRNS"u8)) paletteAlpha = body.ToArray();
            else if (type.SequenceEqual("IDAT"u8)) compressed.Write(body);
            else if (type.SequenceEqual("IEND"u8)) ended = true;
        }
        if (header!.ColourType == 3 && (palette == null || palette.Length < 3))
        {
            error = "the picture has no palette";
            return null;
        }

        var rows = Inflate(compressed, header, out error);
        if (rows == null) return null;
        if (!Unfilter(rows, header, out error)) return null;
        var texture = new Texture2D(header.Width, header.Height, name);
        ToRgba(rows, header, palette, paletteAlpha, texture.pixels);
        texture.Apply();
        return texture;
    }

    static Header? ReadHeader(ReadOnlySpan<byte> body, int maxSide, long maxPixels, out string error)
    {
        error = "";
        if (body.Length < 13) { error = "the picture's header is damaged"; return null; }
        uint w = BinaryPrimitives.ReadUInt32BigEndian(body), h = BinaryPrimitives.ReadUInt32BigEndian(body[4..]);
        var header = new Header { BitDepth = body[8], ColourType = body[9] };
        if (w == 0 || h == 0) { error = "the picture has no pixels"; return null; }
        if (w > maxSide || h > maxSide || (long)w * h > maxPixels)
        {
            error = $"the picture is {w} x {h} pixels, larger than allowed ({maxSide} a side, {maxPixels} in all)";
            return null;
        }
        header.Width = (int)w;
        header.Height = (int)h;
        header.Channels = header.ColourType switch { 0 => 1, 2 => 3, 3 => 1, 4 => 2, 6 => 4, _ => 0 };
        bool depthFits = header.ColourType switch
        {
            0 => header.BitDepth is 1 or 2 or 4 or 8 or 16,
            3 => header.BitDepth is 1 or 2 or 4 or 8,
            2 or 4 or 6 => header.BitDepth is 8 or 16,
            _ => false,
        };
        if (header.Channels == 0 || !depthFits)
        {
            error = $"the picture has colour type {header.ColourType} at {header.BitDepth} bits, which is not a PNG kind";
            return null;
        }
        if (body[10] != 0 || body[11] != 0) { error = "the picture uses an unknown compression or filter method"; return null; }
        if (body[12] != 0) { error = "interlaced pictures are not read"; return null; }
        return header;
    }

    /// <summary>Exactly the bytes the header promises (a filter byte and a row, per row), no more.</summary>
    static byte[]? Inflate(MemoryStream compressed, Header header, out string error)
    {
        error = "";
        long expected = (long)header.Height * (header.Stride + 1);
        var rows = new byte[expected];
        compressed.Position = 0;
        using var inflater = new ZLibStream(compressed, CompressionMode.Decompress, leaveOpen: true);
        int filled = 0;
        while (filled < rows.Length)
        {
            int read = inflater.Read(rows, filled, rows.Length - filled);
            if (read == 0) break;
            filled += read;
        }
        if (filled < rows.Length)
        {
            error = "the picture's pixels are cut short";
            return null;
        }
        return rows;
    }

    static bool Unfilter(byte[] rows, Header header, out string error)
    {
        error = "";
        int stride = header.Stride, step = header.FilterStep;
        for (int y = 0; y < header.Height; y++)
        {
            int row = y * (stride + 1) + 1;
            int above = row - (stride + 1);
            byte filter = rows[row - 1];
            for (int i = 0; i < stride; i++)
            {
                int a = i >= step ? rows[row + i - step] : 0;
                int b = y > 0 ? rows[above + i] : 0;
                int c = y > 0 && i >= step ? rows[above + i - step] : 0;
                int add = filter switch
                {
                    0 => 0,
                    1 => a,
                    2 => b,
                    3 => (a + b) / 2,
                    4 => Paeth(a, b, c),
                    _ => -1,
                };
                if (add < 0) { error = $"the picture has an unknown row filter {filter}"; return false; }
                rows[row + i] = (byte)(rows[row + i] + add);
            }
        }
        return true;
    }

    static int Paeth(int a, int b, int c)
    {
        int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }

    /// <summary>Into RGBA, rows bottom to top as textures keep them.</summary>
    static void ToRgba(byte[] rows, Header header, byte[]? palette, byte[]? paletteAlpha, byte[] pixels)
    {
        int stride = header.Stride;
        for (int y = 0; y < header.Height; y++)
        {
            int row = y * (stride + 1) + 1;
            int target = (header.Height - 1 - y) * header.Width * 4;
            for (int x = 0; x < header.Width; x++, target += 4)
            {
                byte r, g, b, a = 255;
                switch (header.ColourType)
                {
                    case 0:
                        r = g = b = Sample(rows, row, x, 0, header);
                        break;
                    case 2:
                        r = Sample(rows, row, x, 0, header); g = Sample(rows, row, x, 1, header); b = Sample(rows, row, x, 2, header);
                        break;
                    case 3:
                        int index = RawSample(rows, row, x, header);
                        int p = index * 3;
                        if (p + 2 < palette!.Length) { r = palette[p]; g = palette[p + 1]; b = palette[p + 2]; }
                        else r = g = b = 0;
                        if (paletteAlpha != null && index < paletteAlpha.Length) a = paletteAlpha[index];
                        break;
                    case 4:
                        r = g = b = Sample(rows, row, x, 0, header); a = Sample(rows, row, x, 1, header);
                        break;
                    default:
                        r = Sample(rows, row, x, 0, header); g = Sample(rows, row, x, 1, header);
                        b = Sample(rows, row, x, 2, header); a = Sample(rows, row, x, 3, header);
                        break;
                }
                pixels[target] = r; pixels[target + 1] = g; pixels[target + 2] = b; pixels[target + 3] = a;
            }
        }
    }

    /// <summary>Channel <paramref name="channel"/> of pixel <paramref name="x"/> scaled to 0 … 255.</summary>
    static byte Sample(byte[] rows, int row, int x, int channel, Header h)
    {
        if (h.BitDepth == 8) return rows[row + x * h.Channels + channel];
        if (h.BitDepth == 16) return rows[row + (x * h.Channels + channel) * 2];
        int value = RawSample(rows, row, x, h);
        return (byte)(value * 255 / ((1 << h.BitDepth) - 1));
    }

    /// <summary>The unscaled value of a one-channel pixel of 1, 2, 4 or 8 bits.</summary>
    static int RawSample(byte[] rows, int row, int x, Header h)
    {
        if (h.BitDepth == 8) return rows[row + x];
        int bit = x * h.BitDepth;
        int shift = 8 - h.BitDepth - bit % 8;
        return (rows[row + bit / 8] >> shift) & ((1 << h.BitDepth) - 1);
    }
}
