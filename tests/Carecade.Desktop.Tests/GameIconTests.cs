/*
 * Follows the icon from painted pixels to packed files. Paint gives RGBA bytes, PngEncoder wraps
 * them, and Decode reads them back through raylib to compare. The packing test calls Program.Main
 * in process, then walks the .ico and .icns tables by hand and passes each embedded picture to
 * Sizes, which accepts it only if it decodes as a PNG. xUnit builds a new instance for each case,
 * so each has its own temporary folder, deleted in Dispose.
 */
using System.Buffers.Binary;
using System.Text;
using Raylib_cs;

namespace Carecade.Desktop.Tests;

/// <summary>The game's icon: its pixels, the PNG they are stored in, and the .ico and .icns files the publish step packs.</summary>
public sealed class GameIconTests : IDisposable
{
    /// <summary>
    /// Sizes compares these first, since an .ico entry may also hold a bitmap, which has no such
    /// signature.
    /// </summary>
    static readonly byte[] PngSignature = [137, 80, 78, 71, 13, 10, 26, 10];

    readonly string _folder = Directory.CreateTempSubdirectory("carecade-icons-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>Decodes a PNG with raylib's own reader: width, height and RGBA bytes.</summary>
    static unsafe (int Width, int Height, byte[] Rgba) Decode(byte[] png)
    {
        var image = Raylib.LoadImageFromMemory(".png", png);
        try
        {
            Assert.True(image.Width > 0, "raylib could not read the PNG");
            // The length below assumes four bytes a pixel, so any other layout has to be converted
            // first.
            if (image.Format != PixelFormat.UncompressedR8G8B8A8) Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            // The pixels live in raylib's own memory, so they are copied out before the finally
            // block frees the image.
            var bytes = new ReadOnlySpan<byte>(image.Data, image.Width * image.Height * 4).ToArray();
            return (image.Width, image.Height, bytes);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    [Theory]
    [InlineData(16)]
    [InlineData(48)]
    [InlineData(512)]
    public void The_png_holds_exactly_the_painted_pixels(int size)
    {
        var pixels = GameIcon.Paint(size);

        var png = PngEncoder.Encode(pixels, size, size);
        var (width, height, decoded) = Decode(png);

        Assert.Equal((size, size), (width, height));
        Assert.Equal(pixels, decoded);
        // raylib's reader skips checksums; stricter ones refuse the file. The closing chunk's is always AE426082.
        Assert.Equal([0, 0, 0, 0, (byte)'I', (byte)'E', (byte)'N', (byte)'D', 0xAE, 0x42, 0x60, 0x82], png[^12..]);
    }

    [Fact]
    public void Every_size_has_clear_corners_and_edges_that_blend_without_dark_fringes()
    {
        foreach (var size in GameIcon.Sizes)
        {
            var pixels = GameIcon.Paint(size);
            Assert.Equal(0, pixels[3]);
            // Alpha is the fourth byte of a pixel, hence the + 3. At size 16 the last pixel starts
            // at 255 * 4 = 1020 and its alpha is byte 1023.
            Assert.Equal(0, pixels[(size * size - 1) * 4 + 3]);
            // Row size / 2, column size / 2: at size 16 that is pixel 8 * 16 + 8 = 136, byte 544.
            var centre = (size / 2 * size + size / 2) * 4;
            Assert.Equal(255, pixels[centre + 3]);
            // Every colour in the icon, and every blend of them, keeps green at 124 or more: a half-covered edge pixel
            // that lost its colour (straight alpha stored as premultiplied) would be darker.
            for (var i = 0; i < pixels.Length; i += 4)
            {
                // The colour of a fully clear pixel never shows, so it is not judged.
                if (pixels[i + 3] == 0) continue;
                Assert.True(pixels[i + 1] >= 120, $"{size} px: pixel {i / 4} is dark ({pixels[i]}, {pixels[i + 1]}, {pixels[i + 2]}, {pixels[i + 3]})");
            }
        }
    }

    [Fact]
    public void Write_icons_leaves_each_png_and_an_ico_and_icns_whose_entries_point_at_whole_pngs()
    {
        // This folder does not exist yet, so the command has to create it.
        var folder = Path.Combine(_folder, "new");

        Assert.Equal(0, Program.Main(["--write-icons", folder]));

        foreach (var size in GameIcon.Sizes)
            Assert.Equal((size, size), Sizes(File.ReadAllBytes(Path.Combine(folder, IconFiles.PngName(size)))));

        var ico = File.ReadAllBytes(Path.Combine(folder, IconFiles.IcoName));
        // An .ico opens with six bytes: a reserved word, the type (1 for icons) and the number of
        // entries.
        Assert.Equal(1, BinaryPrimitives.ReadUInt16LittleEndian(ico.AsSpan(2)));
        var count = BinaryPrimitives.ReadUInt16LittleEndian(ico.AsSpan(4));
        var icoSizes = new List<int>();
        // Pictures begin after the header and 16 bytes for each entry, at byte 54 for three
        // entries. The loop raises this to the furthest byte a picture reaches.
        var end = 6 + 16 * count;
        for (var n = 0; n < count; n++)
        {
            var entry = ico.AsSpan(6 + 16 * n, 16);
            var length = BinaryPrimitives.ReadInt32LittleEndian(entry[8..]);
            var offset = BinaryPrimitives.ReadInt32LittleEndian(entry[12..]);
            // The width is a single byte, which cannot hold 256, so the format writes 0 for it.
            var side = entry[0] == 0 ? 256 : entry[0];
            Assert.Equal((side, side), Sizes(ico.AsSpan(offset, length).ToArray()));
            icoSizes.Add(side);
            end = Math.Max(end, offset + length);
        }
        // The furthest picture must end exactly where the file does, with nothing cut off or left
        // over.
        Assert.Equal(ico.Length, end);
        Assert.Contains(16, icoSizes);
        Assert.Contains(256, icoSizes);

        var icns = File.ReadAllBytes(Path.Combine(folder, IconFiles.IcnsName));
        Assert.Equal("icns", Encoding.ASCII.GetString(icns, 0, 4));
        Assert.Equal(icns.Length, BinaryPrimitives.ReadInt32BigEndian(icns.AsSpan(4)));
        var types = new Dictionary<string, int>();
        // Entries follow the 8-byte file header. Each starts with a four-letter type and a
        // big-endian length that counts those 8 bytes too, so the picture takes length - 8 and the
        // next entry starts at at + length.
        for (var at = 8; at < icns.Length;)
        {
            var length = BinaryPrimitives.ReadInt32BigEndian(icns.AsSpan(at + 4));
            types[Encoding.ASCII.GetString(icns, at, 4)] = Sizes(icns.AsSpan(at + 8, length - 8).ToArray()).Width;
            at += length;
            Assert.True(at <= icns.Length, "an .icns entry runs past the end of the file");
        }
        Assert.Equal(16, types["icp4"]);
        Assert.Equal(512, types["ic09"]);
        Assert.Equal(1024, types["ic10"]);
    }

    [Fact]
    public void Write_icons_without_a_folder_is_refused()
    {
        Assert.Equal(2, Program.Main(["--write-icons"]));
    }

    [Fact]
    public void The_version_is_the_project_files_without_a_source_revision()
    {
        // Three numbers and nothing after them: a text such as 1.2.3+abc would fail.
        Assert.Matches(@"^\d+\.\d+\.\d+$", GameVersion.Text);
        Assert.NotEqual("0.0.0", GameVersion.Text);
    }

    static (int Width, int Height) Sizes(byte[] png)
    {
        Assert.Equal(PngSignature, png[..8]);
        var (width, height, _) = Decode(png);
        return (width, height);
    }
}
