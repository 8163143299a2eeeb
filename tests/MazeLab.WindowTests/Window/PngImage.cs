/*
 * Turns a PNG file into plain RGB bytes so that tests can check a screenshot's size and single
 * pixels. Load reads the file and hands it to Decode, which walks the chunks, joins the compressed
 * image data, inflates it and undoes the row filters through Unfilter and Paeth. The private
 * constructor is reached once all of that has succeeded, so a caller gets a complete image or an
 * InvalidDataException for the cases checked here.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace MazeLab.WindowTests;

/// <summary>
/// A decoded PNG: 8-bit truecolour, RGB or RGBA,, not interlaced (what the program writes).
/// Anything else is refused with a clear message rather than misread.
/// </summary>
public sealed class PngImage
{
    private static readonly byte[] Signature = { 137, 80, 78, 71, 13, 10, 26, 10 };

    private PngImage(int width, int height, byte[] rgb)
    {
        Width = width;
        Height = height;
        _rgb = rgb;
    }

    /// <summary>
    /// Rows from the top down, three bytes per pixel without padding; alpha is not kept.
    /// </summary>
    private readonly byte[] _rgb;

    public int Width { get; }
    public int Height { get; }

    public (byte R, byte G, byte B) this[int x, int y]
    {
        get
        {
            // In an image 4 wide, pixel (1, 2) starts at byte (2 * 4 + 1) * 3 = 27.
            int i = (y * Width + x) * 3;
            return (_rgb[i], _rgb[i + 1], _rgb[i + 2]);
        }
    }

    public static PngImage Load(string path) => Decode(File.ReadAllBytes(path));

    public static PngImage Decode(byte[] file)
    {
        if (file.Length < 8 || !file.AsSpan(0, 8).SequenceEqual(Signature))
            throw new InvalidDataException("not a PNG file");
        int pos = 8, width = 0, height = 0, channels = 0;
        using var idat = new MemoryStream();
        while (pos + 8 <= file.Length)
        {
            int length = BinaryPrimitives.ReadInt32BigEndian(file.AsSpan(pos));
            string type = System.Text.Encoding.ASCII.GetString(file, pos + 4, 4);
            var data = file.AsSpan(pos + 8, length);
            switch (type)
            {
                case "IHDR":
                    width = BinaryPrimitives.ReadInt32BigEndian(data);
                    height = BinaryPrimitives.ReadInt32BigEndian(data[4..]);
                    byte depth = data[8], colourType = data[9], interlace = data[12];
                    if (depth != 8 || interlace != 0 || (colourType != 2 && colourType != 6))
                        throw new InvalidDataException($"unsupported PNG: depth {depth}, colour type {colourType}, interlace {interlace}");
                    channels = colourType == 6 ? 4 : 3;
                    break;
                case "IDAT":
                    // The compressed stream may be split over several IDAT chunks at any byte, so
                    // they are joined in file order before inflating.
                    idat.Write(data);
                    break;
            }
            if (type == "IEND") break;
            // The 12 is length, type and checksum, four bytes each; the checksum is skipped
            // unread. A 13-byte IHDR at 8 puts the next chunk at 33.
            pos += 12 + length;
        }
        if (channels == 0) throw new InvalidDataException("PNG without a header");

        idat.Position = 0;
        using var z = new ZLibStream(idat, CompressionMode.Decompress);
        int stride = width * channels;
        // Each row is stored with one filter byte in front of its pixels, hence stride + 1.
        var raw = new byte[(stride + 1) * height];
        int read = 0;
        // A decompressing stream may return fewer bytes than asked for, so one Read is not enough.
        while (read < raw.Length)
        {
            int n = z.Read(raw, read, raw.Length - read);
            if (n == 0) throw new InvalidDataException("PNG image data ends early");
            read += n;
        }

        var rgb = new byte[width * height * 3];
        // All zeros, which is what the filters take as the row above the first. Later the two
        // buffers swap roles, so no row needs a new array.
        var prev = new byte[stride];
        var line = new byte[stride];
        for (int y = 0; y < height; y++)
        {
            byte filter = raw[y * (stride + 1)];
            Array.Copy(raw, y * (stride + 1) + 1, line, 0, stride);
            Unfilter(filter, line, prev, channels);
            for (int x = 0; x < width; x++)
            {
                rgb[(y * width + x) * 3] = line[x * channels];
                rgb[(y * width + x) * 3 + 1] = line[x * channels + 1];
                rgb[(y * width + x) * 3 + 2] = line[x * channels + 2];
            }
            (prev, line) = (line, prev);
        }
        return new PngImage(width, height, rgb);
    }

    /// <summary>
    /// Works in place from left to right, because a must be the already restored byte one pixel
    /// back. The casts wrap as the format demands: 200 + 100 gives 44.
    /// </summary>
    private static void Unfilter(byte filter, byte[] line, byte[] prev, int bpp)
    {
        for (int i = 0; i < line.Length; i++)
        {
            int a = i >= bpp ? line[i - bpp] : 0, b = prev[i], c = i >= bpp ? prev[i - bpp] : 0;
            line[i] = filter switch
            {
                0 => line[i],
                1 => (byte)(line[i] + a),
                2 => (byte)(line[i] + b),
                3 => (byte)(line[i] + (a + b) / 2),
                4 => (byte)(line[i] + Paeth(a, b, c)),
                _ => throw new InvalidDataException($"unknown PNG filter {filter}"),
            };
        }
    }

    /// <summary>
    /// Picks the neighbour nearest to a + b - c, with ties going to a, then b. For a = 10, b = 20,
    /// c = 12 the estimate is 18, the distances are 8, 2 and 6, and b wins.
    /// </summary>
    private static int Paeth(int a, int b, int c)
    {
        int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}
