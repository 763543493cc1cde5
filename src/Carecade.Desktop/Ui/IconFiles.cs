using System.Buffers.Binary;
using System.Text;

namespace Carecade.Desktop;

/// <summary>
/// Writes the game's icon as the files each desktop wants: PNGs at the usual sizes (Linux), an .ico (Windows) and an
/// .icns (macOS). The .ico and .icns hold PNG images, as Windows (since Vista) and macOS (since 10.7) read them.
/// </summary>
internal static class IconFiles
{
    public const string IcoName = "carecade.ico";
    public const string IcnsName = "carecade.icns";

    static readonly int[] IcoSizes = [16, 24, 32, 48, 64, 128, 256];

    // The .icns entry types for PNG data, with their sizes in pixels.
    static readonly (string Type, int Size)[] IcnsEntries =
        [("icp4", 16), ("icp5", 32), ("icp6", 64), ("ic07", 128), ("ic08", 256), ("ic09", 512), ("ic10", 1024)];

    /// <summary>The PNG file name for one size, e.g. "carecade-48.png".</summary>
    public static string PngName(int size) => $"carecade-{size}.png";

    /// <summary>Writes every icon file into <paramref name="folder"/>, creating it if needed; returns the paths written.</summary>
    public static IReadOnlyList<string> Write(string folder)
    {
        Directory.CreateDirectory(folder);
        var pngs = new Dictionary<int, byte[]>();
        byte[] Png(int size)
        {
            if (!pngs.TryGetValue(size, out var png)) pngs[size] = png = PngEncoder.Encode(GameIcon.Paint(size), size, size);
            return png;
        }

        var written = new List<string>();
        void Save(string name, byte[] bytes)
        {
            var path = Path.Combine(folder, name);
            File.WriteAllBytes(path, bytes);
            written.Add(path);
        }

        foreach (var size in GameIcon.Sizes) Save(PngName(size), Png(size));
        Save(IcoName, Ico(IcoSizes.Select(size => (size, Png(size))).ToList()));
        Save(IcnsName, Icns(IcnsEntries.Select(e => (e.Type, Png(e.Size))).ToList()));
        return written;
    }

    /// <summary>An .ico file: a directory of 16-byte entries, then each image's bytes.</summary>
    internal static byte[] Ico(IReadOnlyList<(int Size, byte[] Png)> images)
    {
        const int HeaderSize = 6, EntrySize = 16;
        var offset = HeaderSize + EntrySize * images.Count;
        var file = new byte[offset + images.Sum(i => i.Png.Length)];
        BinaryPrimitives.WriteUInt16LittleEndian(file.AsSpan(2), 1); // type: icon
        BinaryPrimitives.WriteUInt16LittleEndian(file.AsSpan(4), (ushort)images.Count);
        for (var n = 0; n < images.Count; n++)
        {
            var (size, png) = images[n];
            var entry = file.AsSpan(HeaderSize + EntrySize * n, EntrySize);
            // A size byte of 0 means 256.
            entry[0] = (byte)(size >= 256 ? 0 : size);
            entry[1] = entry[0];
            BinaryPrimitives.WriteUInt16LittleEndian(entry[4..], 1); // colour planes
            BinaryPrimitives.WriteUInt16LittleEndian(entry[6..], 32); // bits per pixel
            BinaryPrimitives.WriteInt32LittleEndian(entry[8..], png.Length);
            BinaryPrimitives.WriteInt32LittleEndian(entry[12..], offset);
            png.CopyTo(file, offset);
            offset += png.Length;
        }
        return file;
    }

    /// <summary>An .icns file: "icns" and the file's length, then each entry's type, length (with its header) and data.</summary>
    internal static byte[] Icns(IReadOnlyList<(string Type, byte[] Png)> entries)
    {
        var file = new byte[8 + entries.Sum(e => 8 + e.Png.Length)];
        Encoding.ASCII.GetBytes("icns").CopyTo(file, 0);
        BinaryPrimitives.WriteInt32BigEndian(file.AsSpan(4), file.Length);
        var offset = 8;
        foreach (var (type, png) in entries)
        {
            Encoding.ASCII.GetBytes(type).CopyTo(file, offset);
            BinaryPrimitives.WriteInt32BigEndian(file.AsSpan(offset + 4), 8 + png.Length);
            png.CopyTo(file, offset + 8);
            offset += 8 + png.Length;
        }
        return file;
    }
}
