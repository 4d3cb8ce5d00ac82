/*
 * Decode walks the chunks once, collecting header fields, palette and compressed bytes, then
 * inflates the joined data, undoes the row filters and widens each pixel to four bytes. Unfilter
 * restores one row at a time and reads the restored row above, so rows must be handled top to
 * bottom. Encode runs the other way with filter 0 on each row, and WriteChunk frames its pieces
 * with length, type and CRC. The static signature and CRC table are the only shared state, and are
 * only read once set.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;

namespace Tesk.Platform.Rendering;

/// <summary>
/// A small PNG codec: decodes 8-bit grey, grey+alpha, RGB, RGBA and palette pictures (not interlaced) into
/// RGBA8, top row first, and encodes RGBA8 without filtering. Enough for pictures fetched from the web and
/// for screenshots; anything else is refused with <see cref="InvalidDataException"/>.
/// </summary>
public static class PngCodec
{
    static readonly byte[] Signature = { 137, 80, 78, 71, 13, 10, 26, 10 };
    static readonly uint[] CrcTable = MakeCrcTable();

    /// <summary>The largest picture decoded, in pixels, so a hostile header cannot ask for gigabytes.</summary>
    public const int MaxPixels = 4096 * 4096;

    public static (int Width, int Height, byte[] Rgba) Decode(ReadOnlySpan<byte> data)
    {
        if (data.Length < 8 || !data[..8].SequenceEqual(Signature))
            throw new InvalidDataException("Not a PNG file.");
        int width = 0, height = 0, colorType = -1;
        byte[]? palette = null;
        byte[]? paletteAlpha = null;
        using var idat = new MemoryStream();
        var pos = 8;
        // Twelve bytes is the smallest chunk: length, type and CRC with an empty body. A shorter
        // tail ends the loop without an error, so a missing IEND is tolerated.
        while (pos + 12 <= data.Length)
        {
            // A length of 0x80000000 or more turns negative in the cast, which the check below
            // rejects.
            var length = (int)BinaryPrimitives.ReadUInt32BigEndian(data[pos..]);
            var type = Encoding.ASCII.GetString(data.Slice(pos + 4, 4));
            if (length < 0 || pos + 12 + length > data.Length)
                throw new InvalidDataException("Truncated PNG chunk.");
            var body = data.Slice(pos + 8, length);
            switch (type)
            {
                case "IHDR":
                    if (body.Length < 13)
                        throw new InvalidDataException("Short PNG header.");
                    width = (int)BinaryPrimitives.ReadUInt32BigEndian(body);
                    height = (int)BinaryPrimitives.ReadUInt32BigEndian(body[4..]);
                    var depth = body[8];
                    colorType = body[9];
                    var interlace = body[12];
                    if (depth != 8 || interlace != 0 || colorType is not (0 or 2 or 3 or 4 or 6))
                        throw new InvalidDataException($"Unsupported PNG: depth {depth}, colour type {colorType}, interlace {interlace}.");
                    // The product is taken as long because 65536 x 65536 would wrap to 0 in int
                    // and pass the limit. Dimensions too big for int arrive here negative.
                    if (width <= 0 || height <= 0 || (long)width * height > MaxPixels)
                        throw new InvalidDataException($"Unsupported PNG size {width}x{height}.");
                    break;
                case "PLTE":
                    palette = body.ToArray();
                    break;
                case "tRNS":
                    paletteAlpha = body.ToArray();
                    break;
                case "IDAT":
                    // The IDAT bodies are pieces of one zlib stream, cut at arbitrary points, so
                    // they are joined before inflating.
                    idat.Write(body);
                    break;
                case "IEND":
                    // Moving to the end makes the loop condition fail, so bytes after IEND are
                    // ignored; continue skips the normal advance.
                    pos = data.Length;
                    continue;
            }
            pos += 12 + length;
        }
        if (width <= 0 || height <= 0)
            throw new InvalidDataException("PNG without a header.");
        // Checked after the loop, which lets the pixel conversion below rely on a non-null
        // palette.
        if (colorType == 3 && palette == null)
            throw new InvalidDataException("Palette PNG without a palette.");

        // Bytes per pixel in the file, also the distance Unfilter looks back to the left. The
        // default is type 6, the only other one the header check admits.
        var channels = colorType switch { 0 => 1, 2 => 3, 3 => 1, 4 => 2, _ => 4 };
        var stride = width * channels;
        // Each row carries a leading filter byte: a 2x2 RGB picture has stride 6 and 14 raw bytes,
        // with the second row's filter at index 7.
        var raw = new byte[(stride + 1) * height];
        idat.Position = 0;
        // ReadExactly throws EndOfStreamException when the stream inflates to fewer bytes than the
        // header implies.
        using (var z = new ZLibStream(idat, CompressionMode.Decompress))
            z.ReadExactly(raw);

        var pixels = new byte[stride * height];
        for (var y = 0; y < height; y++)
        {
            var filter = raw[y * (stride + 1)];
            var src = raw.AsSpan(y * (stride + 1) + 1, stride);
            var row = pixels.AsSpan(y * stride, stride);
            var prev = y > 0 ? pixels.AsSpan((y - 1) * stride, stride) : Span<byte>.Empty;
            Unfilter(filter, src, row, prev, channels);
        }

        var rgba = new byte[width * height * 4];
        for (int i = 0, j = 0; i < rgba.Length; i += 4, j += channels)
        {
            switch (colorType)
            {
                case 0:
                    rgba[i] = rgba[i + 1] = rgba[i + 2] = pixels[j];
                    rgba[i + 3] = 255;
                    break;
                case 3:
                    var entry = pixels[j];
                    // Entry 5 occupies bytes 15 to 17, so it needs a palette of at least 18 bytes.
                    if (entry * 3 + 2 >= palette!.Length)
                        throw new InvalidDataException("PNG palette index out of range.");
                    rgba[i] = palette[entry * 3];
                    rgba[i + 1] = palette[entry * 3 + 1];
                    rgba[i + 2] = palette[entry * 3 + 2];
                    // The alpha table may be shorter than the palette; entries beyond its end are
                    // opaque.
                    rgba[i + 3] = paletteAlpha != null && entry < paletteAlpha.Length ? paletteAlpha[entry] : (byte)255;
                    break;
                case 4:
                    rgba[i] = rgba[i + 1] = rgba[i + 2] = pixels[j];
                    rgba[i + 3] = pixels[j + 1];
                    break;
                case 2:
                    rgba[i] = pixels[j];
                    rgba[i + 1] = pixels[j + 1];
                    rgba[i + 2] = pixels[j + 2];
                    rgba[i + 3] = 255;
                    break;
                default:
                    pixels.AsSpan(j, 4).CopyTo(rgba.AsSpan(i));
                    break;
            }
        }
        return (width, height, rgba);
    }

    /// <summary>
    /// Fills row from left to right, since filters 1, 3 and 4 read bytes of row restored earlier in
    /// the same pass. Neighbours outside the picture count as 0, and an empty prev marks the first
    /// row.
    /// </summary>
    static void Unfilter(byte filter, ReadOnlySpan<byte> src, Span<byte> row, ReadOnlySpan<byte> prev, int bpp)
    {
        for (var x = 0; x < src.Length; x++)
        {
            int a = x >= bpp ? row[x - bpp] : 0;
            int b = prev.IsEmpty ? 0 : prev[x];
            int c = x >= bpp && !prev.IsEmpty ? prev[x - bpp] : 0;
            var predicted = filter switch
            {
                0 => 0,
                1 => a,
                2 => b,
                3 => (a + b) >> 1,
                4 => Paeth(a, b, c),
                _ => throw new InvalidDataException($"Unknown PNG filter {filter}."),
            };
            // The cast keeps the sum modulo 256, as the filters require: 200 + 100 gives 44.
            row[x] = (byte)(src[x] + predicted);
        }
    }

    /// <summary>
    /// Picks the neighbour closest to a + b - c, with ties going to a, then b. For a=10, b=20, c=12
    /// the estimate is 18, the distances are 8, 2 and 6, and b wins. Changing the tie order would
    /// corrupt pictures.
    /// </summary>
    static int Paeth(int a, int b, int c)
    {
        var p = a + b - c;
        var pa = Math.Abs(p - a);
        var pb = Math.Abs(p - b);
        var pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }

    /// <summary>RGBA, no filtering: small enough for test output and goldens, and simple.</summary>
    public static byte[] Encode(int width, int height, byte[] rgba)
    {
        using var output = new MemoryStream();
        output.Write(Signature);
        var header = new byte[13];
        BinaryPrimitives.WriteUInt32BigEndian(header, (uint)width);
        BinaryPrimitives.WriteUInt32BigEndian(header.AsSpan(4), (uint)height);
        // Eight bits per channel, colour type 6 (RGBA); the last three header bytes stay 0, which
        // includes no interlacing.
        header[8] = 8;
        header[9] = 6;
        WriteChunk(output, "IHDR", header);

        using var packed = new MemoryStream();
        // Disposing the compressor writes the end of the zlib stream, so it must happen before
        // packed is read; leaveOpen keeps packed usable afterwards.
        using (var z = new ZLibStream(packed, CompressionLevel.Optimal, leaveOpen: true))
        {
            var stride = width * 4;
            for (var y = 0; y < height; y++)
            {
                z.WriteByte(0);
                z.Write(rgba, y * stride, stride);
            }
        }
        WriteChunk(output, "IDAT", packed.ToArray());
        WriteChunk(output, "IEND", Array.Empty<byte>());
        return output.ToArray();
    }

    static void WriteChunk(Stream output, string type, byte[] body)
    {
        Span<byte> word = stackalloc byte[4];
        BinaryPrimitives.WriteUInt32BigEndian(word, (uint)body.Length);
        output.Write(word);
        var typeBytes = Encoding.ASCII.GetBytes(type);
        output.Write(typeBytes);
        output.Write(body);
        // The length counts only the body, but the CRC covers type and body. Crc returns the bare
        // running value, so the two calls chain, with the starting ones and final inversion
        // applied here.
        var crc = Crc(Crc(0xFFFFFFFFu, typeBytes), body) ^ 0xFFFFFFFFu;
        BinaryPrimitives.WriteUInt32BigEndian(word, crc);
        output.Write(word);
    }

    static uint Crc(uint crc, ReadOnlySpan<byte> bytes)
    {
        foreach (var b in bytes)
            crc = CrcTable[(crc ^ b) & 0xFF] ^ (crc >> 8);
        return crc;
    }

    /// <summary>
    /// Entry n is the effect of shifting byte n through eight bits of the reflected CRC-32
    /// polynomial. For n = 128, seven shifts leave 1 and the eighth yields 0xEDB88320.
    /// </summary>
    static uint[] MakeCrcTable()
    {
        var table = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            var c = n;
            for (var k = 0; k < 8; k++)
                c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            table[n] = c;
        }
        return table;
    }
}
